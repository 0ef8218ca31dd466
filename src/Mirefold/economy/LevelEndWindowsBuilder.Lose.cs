/*
 * Assembles the out-of-moves window as a tree of objects under the given parent and ties its
 * buttons to the LoseController on the window's root. Build runs it after the victory window. The
 * tree starts hidden with placeholder texts: LoseController.FullfillTier later places the offer's
 * items, switches the bomb items on and writes the counts and the price. Child names such as
 * "Label" matter, because SetLabel looks the item's text up by that name.
 */
using System.Numerics;
using Mirefold.Platform;
using static Mirefold.ShellObjects;
using static Mirefold.ScreenParts;

namespace Mirefold;

/// <summary>The out-of-moves window: the player's coins at the top, the goals still open, the offer's items (the
/// extra moves and up to four bonus bombs), the buy and advert buttons, and the close button that gives up.</summary>
internal static partial class LevelEndWindowsBuilder
{
    /// <summary>The pictures of the bonus bombs of item (1) to item (4): the small, mid, big and huge bomb as the
    /// board draws them (the board's mid bomb wears "bigBomb" and its big bomb "midBomb").</summary>
    static readonly string[] OfferBombs = ["smallBomb", "bigBomb", "midBomb", "hugeBomb"];

    static void BuildLose(Transform windows)
    {
        var window = ShellObjects.Hidden("LoseController", windows);
        window.AddComponent<UIPanel>().depth = LosePanelDepth;
        // The controller is added before the buttons, because they take its methods as their click
        // handlers.
        var lose = window.AddComponent<LoseController>();
        var w = window.transform;

        ShellObjects.Fader(w);
        // Fader has to run first, since this lookup relies on the child it leaves under the
        // window. The coin counter hangs on the fader and not on Content, which
        // LoadController.OpenCor and CloseCor receive as a separate argument.
        var fader = w.Find("ButtonFader")!;
        var coins = WindowFrames.SlicedButton("ButtonSoftValue", fader, "PanelTop", 320, 96, new Vector3(0, 470, 0), depth: 2, lose.SoftValueBtn);
        Sprite("Icon", coins.transform, "IconCoin", 64, 64, new Vector3(-110, 0, 0), depth: 3);
        WindowFrames.Outlined(ShellObjects.Label("Label", coins.transform, "0", 44, new Vector3(10, 0, 0), depth: 3)).width = 170;
        Sprite("Plus", coins.transform, "IconPlus", 48, 48, new Vector3(122, 0, 0), depth: 3);

        var content = ShellObjects.Child("Content", w).transform;
        Sliced("Window", content, "Window", 1000, 740, new Vector3(0, -20, 0), depth: 1);
        var header = Sliced("Header", content, "WindowHeader", 640, 120, new Vector3(0, 330, 0), depth: 2);
        WindowFrames.Outlined(Text("Label", header.transform, "lose_title", 56, new Vector3(0, 8, 0), depth: 3, width: 520));
        ShellObjects.Button("ButtonClose", content, "Close", 90, 90, new Vector3(470, 320, 0), lose.Exit_Btn);

        Text("LabelGoals", content, "lose_goals", 40, new Vector3(0, 225, 0), depth: 2, width: 800).color = ShellObjects.PanelInk;
        var tasks = ShellObjects.Child("Tasks", content, new Vector3(0, 120, 0)).transform;
        // The three goals are built on one spot and switched off, so code that shows them must
        // also spread them out. The frame is a child of the picture but has depth 3 against its 4,
        // so it draws behind.
        for (var i = 0; i < 3; i++)
        {
            var task = Sprite($"Task ({i})", tasks, "Button", 90, 90, Vector3.Zero, depth: 4).gameObject;
            task.AddComponent<TheGoal>();
            Sprite("Frame", task.transform, "GoalFrame", 130, 130, Vector3.Zero, depth: 3);
            var count = ShellObjects.Label("Label", task.transform, "0", 40, new Vector3(0, -62, 0), depth: 5);
            count.width = 140;
            WindowFrames.Outlined(count);
            task.SetActive(false);
        }

        var moves = Sprite("Item_Moves", content, "_0007_active_podlogka", 150, 150, new Vector3(0, -150, 0), depth: 2);
        Sprite("Icon", moves.transform, "IconMoves", 90, 90, new Vector3(0, 10, 0), depth: 3);
        // The text matches MovesPerPurchase. FullfillTier rewrites it for the first tier and from
        // the last tier on; in between it leaves the label as it stands.
        WindowFrames.Outlined(ShellObjects.Label("Label", moves.transform, "+5", 48, new Vector3(0, -52, 0), depth: 4)).width = 150;
        // Index 0 gives "Item (1)" with smallBomb, index 3 "Item (4)" with hugeBomb. The items
        // stay stacked at the centre until FullfillTier gives them a place.
        for (var i = 0; i < OfferBombs.Length; i++)
        {
            var item = Sprite($"Item ({i + 1})", content, "_0008_orange-podlogka", 130, 130, Vector3.Zero, depth: 2);
            Sprite("Icon", item.transform, OfferBombs[i], 96, 96, new Vector3(0, 6, 0), depth: 3);
            WindowFrames.Outlined(ShellObjects.Label("Label", item.transform, "1", 44, new Vector3(42, -42, 0), depth: 4)).width = 80;
            item.gameObject.SetActive(false);
        }

        var buy = WindowFrames.SlicedButton("BuyBtn", content, "ButtonGreen", 380, 120, new Vector3(0, -315, 0), depth: 2, lose.Buy_Btn);
        Sprite("Icon", buy.transform, "IconCoin", 70, 70, new Vector3(-110, 6, 0), depth: 3);
        WindowFrames.Outlined(ShellObjects.Label("LabelCost", buy.transform, "900", 56, new Vector3(40, 6, 0), depth: 3)).width = 200;

        // This button spans x 60 to 440 and the buy button -190 to 190, so buy has to move aside
        // before both can show.
        var watch = WindowFrames.SlicedButton("WatchBtn", content, "ButtonBlue", 380, 120, new Vector3(250, -315, 0), depth: 2, lose.WatchADBtn);
        Sprite("Icon", watch.transform, "IconAdvert", 70, 70, new Vector3(-115, 6, 0), depth: 3);
        var steps = Sprite("SpriteSteps", watch.transform, "IconMoves", 60, 60, new Vector3(0, 6, 0), depth: 3);
        WindowFrames.Outlined(ShellObjects.Label("Label", steps.transform, "+5", 52, new Vector3(85, 0, 0), depth: 4)).width = 130;
        watch.SetActive(false);
    }
}
