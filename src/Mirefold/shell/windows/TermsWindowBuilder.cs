using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Builds the terms window, hidden until shown: the parchment with its ribbon, the terms in the panel's ink
/// and a button back. It lies above the consent window, which opens it.</summary>
internal static class TermsWindowBuilder
{
    public const int Depth = ConsentWindowBuilder.Depth + 5;
    const int Width = 1240, Height = 860;

    public static void Build(Transform windows)
    {
        var (window, content) = WindowFrames.Window("TermsController", windows, Depth);
        var terms = window.AddComponent<TermsController>();
        // narrower windows than square shrink it to fit
        content.gameObject.AddComponent<CanvasPlacement>().fitWidth = Width + 60;
        WindowFrames.Frame(content, Width, Height, "terms_title");
        var text = WindowFrames.Text("LabelText", content, "terms_text", 30, new Vector3(0, 10, 0), ShellObjects.PanelInk);
        text.width = Width - 140;
        text.height = Height - 300;
        WindowFrames.CloseButton(content, Width, Height, terms.Close);
        WindowFrames.Pill("ButtonBack", content, "ButtonGreen", "terms_back", 320, 116, new Vector3(0, -Height / 2f + 90, 0),
            WindowFrames.MossInk, terms.Close);
    }
}
