/*
 * Assembles the About window under the given parent in one pass: a hidden root with its panel and
 * controller, the fader, then a content object that holds the frame, texts and buttons. The
 * controller is added before the buttons because their click handlers are bound to that instance.
 * Depths rise from 1 for the frame to 2 for the texts, which keeps the words in front of it.
 */
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Builds the About window's objects, hidden until it opens. Sizes and font sizes are canvas units.</summary>
internal static class AboutWindowBuilder
{
    /// <summary>Small windows draw above the screens and the HUD.</summary>
    public const int WindowPanelDepth = 30;

    public static AboutController Build(Transform windows)
    {
        var window = ShellObjects.Hidden("AboutController", windows);
        window.AddComponent<UIPanel>().depth = WindowPanelDepth;
        var about = window.AddComponent<AboutController>();

        ShellObjects.Fader(window.transform);

        var content = ShellObjects.Child("Content", window.transform);
        var frame = ShellObjects.Child("Window", content.transform).AddComponent<UISprite>();
        frame.spriteName = "Window";
        frame.type = SpriteType.Sliced;
        frame.width = 1000;
        frame.height = 640;
        frame.depth = 1;

        var ink = ShellObjects.PanelInk;
        var title = ShellObjects.Label("LabelTitle", content.transform, "", 64, new Vector3(0, 200, 0), depth: 2);
        title.AddComponent<UILocalize>().key = "about_title";
        title.bold = true;
        title.color = ink;
        ShellObjects.Label("LabelVer", content.transform, "", 40, new Vector3(0, 80, 0), depth: 2).color = ink;

        var terms = ShellObjects.Button("ButtonTerms", content.transform, "ButtonGreen", 440, 120, new Vector3(0, -150, 0), about.PrivacyPolicyBtn);
        terms.GetComponent<UISprite>()!.type = SpriteType.Sliced;
        var termsLabel = ShellObjects.Label("Label", terms.transform, "", 44, Vector3.Zero, depth: 4);
        termsLabel.width = 380;
        termsLabel.AddComponent<UILocalize>().key = "about_terms";

        // The frame is 1000 by 640, so its corner lies at (500, 320) from the middle; this centre
        // sits 30 inside both edges.
        ShellObjects.Button("ButtonClose", content.transform, "Close", 90, 90, new Vector3(470, 290, 0), about.Close);
        return about;
    }
}
