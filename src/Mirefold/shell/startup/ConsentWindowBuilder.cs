using System.Numerics;
using Mirefold.Platform;
using static Mirefold.ScreenParts;
using static Mirefold.ShellObjects;

namespace Mirefold;

/// <summary>Builds the consent window "PrivacyController", hidden until the start-up opens it over the start
/// screen: why the game asks, a link to the terms and OK.</summary>
internal static class ConsentWindowBuilder
{
    public const int Depth = 65;

    public static PrivacyController Build(Transform windows)
    {
        var window = ShellObjects.Hidden("PrivacyController", windows);
        Panel(window, Depth);
        var privacy = window.AddComponent<PrivacyController>();
        // the fader stays dark and takes every tap beside the window: only OK goes on
        ShellObjects.Fader(window.transform).color = Color.black.WithAlpha(LoadController.FaderAlpha);

        var content = ShellObjects.Child("Content", window.transform).transform;
        // narrower windows than square shrink it to fit
        content.gameObject.AddComponent<CanvasPlacement>().fitWidth = 1100;
        Sliced("Window", content, "Window", 1040, 680, new Vector3(0, -10, 0), depth: 1);
        Sliced("Header", content, "WindowHeader", 640, 120, new Vector3(0, 320, 0), depth: 2);
        var title = Text("LabelTitle", content, "privacy_title", 50, new Vector3(0, 328, 0), depth: 3, width: 520);
        title.bold = true;
        Sprite("Picture", content, "Consent_Leaf", 150, 150, new Vector3(0, 170, 0), depth: 2);
        var text = Text("LabelText", content, "privacy_text", 36, new Vector3(0, -10, 0), depth: 2, width: 880);
        text.height = 190;
        text.color = ShellObjects.PanelInk;

        var terms = Button("ButtonTerms", content, "ButtonBlue", 420, 110, new Vector3(-230, -230, 0), depth: 3, privacy.PrivacyBtn, sliced: true);
        terms.AddComponent<ButtonSound>();
        Text("Label", terms.transform, "privacy_terms", 38, new Vector3(0, 4, 0), depth: 4, width: 380).bold = true;
        var ok = Button("ButtonOk", content, "ButtonGreen", 420, 110, new Vector3(230, -230, 0), depth: 3, privacy.OkBtn, sliced: true);
        ok.AddComponent<ButtonSound>();
        Text("Label", ok.transform, "privacy_ok", 42, new Vector3(0, 4, 0), depth: 4, width: 380).bold = true;
        return privacy;
    }
}
