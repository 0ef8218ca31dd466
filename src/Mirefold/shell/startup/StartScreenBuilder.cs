/*
 * Builds the start screen once under the given windows parent and hands back its controller, which
 * the Play button calls when clicked. The picture and reeds hang under one covering child and
 * scale together, while the logo, bar and button sit directly on the screen root. Depths rise from
 * the picture at 0 to the bar's label at 6.
 */
using System.Numerics;
using Mirefold.Platform;
using static Mirefold.ScreenParts;
using static Mirefold.ShellObjects;

namespace Mirefold;

/// <summary>Builds the start screen "GameStartController", hidden until the start-up opens it: the swamp at dawn
/// filling the window, the logo, the loading bar and the Play button.</summary>
internal static class StartScreenBuilder
{
    public const int Depth = 60;

    public static GameStartController Build(Transform windows)
    {
        var screen = ShellObjects.Hidden("GameStartController", windows);
        Panel(screen, Depth);
        // Added before the widgets because the Play button below takes its click handler from this
        // instance.
        var start = screen.AddComponent<GameStartController>();

        // the picture covers the window at any shape; its collider keeps taps from what lies behind
        var cover = ShellObjects.Child("Background", screen.transform);
        cover.AddComponent<CanvasCover>();
        Sprite("Sprite", cover.transform, "Background_Start", (int)CanvasCover.DesignWidth + 8, (int)CanvasCover.DesignHeight + 8, Vector3.Zero, depth: 0)
            .AddComponent<BoxCollider>();
        // Centred at x -720 and 520 wide, the reeds span -980 to -460, so they run 20 past the
        // left edge of the 1920-wide layout; the right side mirrors this.
        Sprite("ReedsLeft", cover.transform, "Start_Reeds", 520, 620, new Vector3(-720, -250, 0), depth: 1);
        Sprite("ReedsRight", cover.transform, "Start_Reeds", 520, 620, new Vector3(720, -250, 0), depth: 1).flipHorizontally = true;

        Sprite("Logo", screen.transform, "Logo", 1050, 375, new Vector3(0, 170, 0), depth: 3).AddComponent<CanvasPlacement>().fitWidth = 1100;

        var bar = ShellObjects.Child("Progress Bar", screen.transform, new Vector3(0, -300, 0));
        Sliced("Back", bar.transform, "Bar_bg", 760, 64, Vector3.Zero, depth: 4);
        // 8 smaller than the back each way, which leaves a rim of 4 around a full bar.
        var fill = Sliced("Foreground", bar.transform, "Bar_fill", 752, 56, Vector3.Zero, depth: 5);
        bar.AddComponent<UIProgressBar>().foreground = fill;
        var label = ShellObjects.Label("Label", bar.transform, "", 38, new Vector3(0, 2, 0), depth: 6);
        label.width = 700;
        label.bold = true;
        label.outlineColor = HudBuilder.HudInk;

        var play = Button("ButtonPlay", screen.transform, "_0000_playbutt", 460, 160, new Vector3(0, -290, 0), depth: 4, start.Play_Btn, sliced: true);
        play.AddComponent<ButtonSound>();
        var caption = Text("Label", play.transform, "play", 72, new Vector3(0, 8, 0), depth: 5, width: 400);
        caption.bold = true;
        caption.outlineColor = new Color(0.18f, 0.32f, 0.1f);
        // The button spans y -370 to -210 and so lies over the bar at -332 to -268; it starts
        // inactive to leave that place to the bar.
        play.SetActive(false);
        return start;
    }
}
