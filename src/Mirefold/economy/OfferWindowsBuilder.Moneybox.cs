/*
 * Assembles the money box window from fixed parts and hands its taps to MoneyboxController, which
 * is added before the buttons so that its methods can be passed to them. The tip and the price are
 * created empty, and the sum starts at "0". The main page hangs under the fitted content, while
 * the info page is that content's sibling, so either can be shown without the other.
 */
using System.Numerics;
using Mirefold.Platform;
using static Mirefold.ShellObjects;

namespace Mirefold;

/// <summary>The money box: the jar with its content, the bars to 3000 and to 5000 with their marks, the tip, the
/// buy button with the store's price, and the info page behind the "i" button.</summary>
internal static partial class OfferWindowsBuilder
{
    const int BoxWidth = 1000, BoxHeight = 820;

    static void BuildMoneybox(Transform windows)
    {
        // Register finds the window by this exact name and skips it without an error when nothing
        // matches, so a rename has to be made there too.
        var (window, content) = Window("MoneyboxController", windows, BoxWidth, BoxHeight, "moneybox_title");
        var box = window.AddComponent<MoneyboxController>();
        WindowFrames.CloseButton(content, BoxWidth, BoxHeight, box.Close);

        Sprite("Jar", content, "MoneyJar", 260, 260, new Vector3(-260, 150, 0), depth: 3);
        var money = Child("SpriteMoneyBack", content, new Vector3(130, 170, 0)).transform;
        Sliced("Plate", money, "PanelTop", 380, 110, Vector3.Zero, depth: 3);
        Sprite("Coin", money, "IconCoin", 70, 70, new Vector3(-130, 0, 0), depth: 4);
        WindowFrames.Outlined(Label("LabelMoney", money, "0", 60, new Vector3(30, 2, 0), depth: 4)).width = 260;
        WindowFrames.SlicedButton("ButtonInfo", content, "ButtonBlue", 80, 80, new Vector3(BoxWidth / 2f - 90, 150, 0), depth: 4, box.BtnInfo);
        WindowFrames.Outlined(Label("Label", content.Find("ButtonInfo")!, "i", 42, new Vector3(0, 2, 0), depth: 5)).width = 60;

        // Each bar is 380 wide, so the first spans x -390 to -10 and the second 10 to 390; the
        // 3000 mark covers the gap at 0 and the 5000 mark caps the right end.
        Bar("Progress Bar_1", content, new Vector3(-200, -10, 0), 380);
        Bar("Progress Bar_2", content, new Vector3(200, -10, 0), 380);
        Mark("Sprite3000", content, "3000", new Vector3(0, -10, 0));
        Mark("Sprite5000", content, "5000", new Vector3(400, -10, 0));

        Ink("LabelTip0", content, "", 38, new Vector3(0, -130, 0), 860, lines: 2);
        var buy = StoreBuyButton("ButtonOK", content, MoneyboxController.Product, new Vector3(0, -280, 0), 440, 120, box.BtnBuy);
        WindowFrames.Outlined(Label("LabelCost", buy.transform, "", 44, new Vector3(0, 4, 0), depth: 5)).width = 400;

        // the info page takes the main page's place, on a parchment of its own
        var info = Child("ContentInfo", window.transform).transform;
        info.gameObject.SetActive(false);
        // Outside the content the page gets none of its scaling, so it carries its own, which
        // stops shrinking at 0.75.
        var fit = info.gameObject.AddComponent<TheAnchore>();
        fit.scaleAnchore = true;
        fit.minScale = 0.75f;
        Sliced("Window", info, "Window", BoxWidth, BoxHeight, Vector3.Zero, depth: 1).AddComponent<BoxCollider>();
        Ink("LabelInfoTitle", info, "moneybox_info_title", 48, new Vector3(0, 200, 0), 800).bold = true;
        Ink("LabelInfo", info, "moneybox_info", 40, new Vector3(0, 10, 0), 820, lines: 5);
        WindowFrames.Pill("ButtonBack", info, "ButtonGreen", "moneybox_back", 320, 110, new Vector3(0, -280, 0), WindowFrames.MossInk, box.BtnCloseInfo);
    }

    /// <summary>A threshold mark on the bars: its number, replaced by a check mark once reached.</summary>
    static void Mark(string name, Transform content, string number, Vector3 at)
    {
        var mark = Child(name, content, at).transform;
        Sprite("Back", mark, "Slot", 110, 110, Vector3.Zero, depth: 5);
        // The number hangs under an empty holder beside the check mark, so hiding the holder
        // leaves the check mark alone. Both draw at depth 6 on the same spot, so they are not
        // meant to show together.
        var text = Child("Sprite", mark).transform;
        WindowFrames.Outlined(Label("Label", text, number, 28, Vector3.Zero, depth: 6)).width = 110;
        Sprite("SpriteCheckmark", mark, "IconCheck", 80, 80, Vector3.Zero, depth: 6).gameObject.SetActive(false);
    }
}
