using System.Numerics;
using Mirefold.Platform;
using static Mirefold.ShellObjects;

namespace Mirefold;

/// <summary>Builds the in-level booster purchase window, hidden until a booster runs out: the player's coins at
/// the top (the way to the shop), the booster's name on the ribbon, its picture on a plate with the three pieces
/// sold, what it does, and the buy button with the price. Sizes and positions are canvas units.</summary>
internal static class BuyBoostersWindowBuilder
{
    /// <summary>Over the level screen and its end windows: it opens from the board in play.</summary>
    public const int PanelDepth = 38;
    const float MinWindowScale = 0.8f;

    public static void Build(Transform windows)
    {
        var window = ShellObjects.Hidden("BuyBoostersController", windows);
        window.AddComponent<UIPanel>().depth = PanelDepth;
        var shop = window.AddComponent<BuyBoostersController>();
        var w = window.transform;

        ShellObjects.Fader(w);
        var coins = WindowFrames.SlicedButton("ButtonSoftValue", w.Find("ButtonFader")!, "PanelTop", 320, 96, new Vector3(0, 470, 0), depth: 2, shop.SoftValueBtn);
        Sprite("Icon", coins.transform, "IconCoin", 64, 64, new Vector3(-110, 0, 0), depth: 3);
        WindowFrames.Outlined(ShellObjects.Label("Label", coins.transform, "0", 44, new Vector3(10, 0, 0), depth: 3)).width = 170;
        Sprite("Plus", coins.transform, "IconPlus", 48, 48, new Vector3(122, 0, 0), depth: 3);

        var contentObject = ShellObjects.Child("Content", w);
        var fit = contentObject.AddComponent<TheAnchore>();
        fit.scaleAnchore = true;
        fit.minScale = MinWindowScale;
        var content = contentObject.transform;
        Sliced("Window", content, "Window", 860, 700, new Vector3(0, -20, 0), depth: 1);
        ShellObjects.Button("ButtonClose", content, "Close", 90, 90, new Vector3(400, 300, 0), shop.Close);

        Sprite("Plate", content, "_0007_active_podlogka", 230, 230, new Vector3(0, 120, 0), depth: 2);
        Sprite("Sprite", content, "boost1", 180, 180, new Vector3(0, 126, 0), depth: 3);
        var count = WindowFrames.Outlined(ShellObjects.Label("LabelCount", content, "x" + BuyBoostersController.PiecesPerOffer, 56, new Vector3(95, 30, 0), depth: 4));
        count.width = 120;
        var desc = ShellObjects.Label("LabelDesc", content, "", 40, new Vector3(0, -80, 0), depth: 2);
        desc.width = 720;
        desc.height = 120;
        desc.color = ShellObjects.PanelInk;

        var above = ShellObjects.Child("PanelAbove", content).transform;
        Sliced("Header", above, "WindowHeader", 640, 120, new Vector3(0, 320, 0), depth: 2);
        var title = WindowFrames.Outlined(ShellObjects.Label("LabelTitle", above, "", 56, new Vector3(0, 328, 0), depth: 3));
        title.width = 520;
        var buy = WindowFrames.SlicedButton("ButtonOK", above, "ButtonGreen", 380, 120, new Vector3(0, -255, 0), depth: 2, shop.BuyBtn);
        Sprite("Icon", buy.transform, "IconCoin", 70, 70, new Vector3(-110, 6, 0), depth: 3);
        WindowFrames.Outlined(ShellObjects.Label("LabelCost", buy.transform, "0", 56, new Vector3(40, 6, 0), depth: 3)).width = 200;
    }
}
