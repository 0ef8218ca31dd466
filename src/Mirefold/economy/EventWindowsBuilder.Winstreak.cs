/*
 * Builds the win-streak window with the parts of all its modes at once, leaving visible only those
 * of the plain mode: the tip and the single OK button. The warning and the two pairs of buttons
 * start inactive, and each button calls its own method of WinstreakController. The plates are
 * built first, then the bombs are hung on them by name. Register finds the window by its object
 * name.
 */
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The win-streak window: the head picture, three step plates with their bombs joined by arrows, the tip or
/// the warning, and the buttons of each mode.</summary>
internal static partial class EventWindowsBuilder
{
    const int StreakWidth = 1240, StreakHeight = 820;

    static void BuildWinstreak(Transform windows)
    {
        var (window, content) = WindowFrames.FittedWindow("WinstreakController", windows, PanelDepth + 5, StreakWidth, StreakHeight);
        var streak = window.AddComponent<WinstreakController>();
        WindowFrames.Frame(content, StreakWidth, StreakHeight, "winstreak_title");
        // The picture's name is read from the controller, so the component has to be added before
        // this line.
        ShellObjects.Sprite("Image", content, streak.goodSprite, 230, 210, new Vector3(0, 225, 0), depth: 3);
        (string Path, float X)[] icons = [("Item_0", 0), ("Item_1", -40), ("Item_1", 40), ("Item_2", 0)];
        for (var k = 0; k < WinstreakController.Steps; k++)
        {
            // The plates stand at x -370, 0 and 370; the offset of 1 centres three steps only.
            var plate = ShellObjects.Sprite($"Item_{k}", content, "_0008_orange-podlogka", 250, 200, new Vector3((k - 1) * 370, -20, 0), depth: 2);
            var step = Plain("LabelStep", plate.transform, 34, new Vector3(0, 120, 0), 5, 240);
            step.text = (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            ShellObjects.Sprite("Mark", plate.transform, "IconCheck", 80, 80, new Vector3(90, -70, 0), depth: 6).gameObject.SetActive(false);
        }
        for (var i = 0; i < icons.Length; i++)
        {
            // The lookup relies on the loop above having named the plates; a path without a plate
            // would fail here.
            var plate = content.Find(icons[i].Path)!;
            // Entry 2 is the second bomb on Item_1, so it needs a name different from its
            // sibling's.
            var name = i == 2 ? "Sprite (1)" : "Sprite";
            ShellObjects.Sprite(name, plate, "smallBomb", 100, 100, new Vector3(icons[i].X, 0, 0), depth: 4);
        }
        // The arrows sit halfway between plates: the gap runs from 125 to 245, so an arrow 80 wide
        // has 20 free on each side.
        ShellObjects.Sprite("SpriteArrow_1", content, "_0002_arrow", 80, 60, new Vector3(-185, -20, 0), depth: 3);
        ShellObjects.Sprite("SpriteArrow_2", content, "_0002_arrow", 80, 60, new Vector3(185, -20, 0), depth: 3);
        Text("LabelTip", content, "winstreak_tip", 38, new Vector3(0, -190, 0), 1080);
        // The warning shares the tip's place, so only one of them should be active.
        Text("LabelWarning", content, "winstreak_warning", 38, new Vector3(0, -190, 0), 1080).gameObject.SetActive(false);

        const float row = -320;
        WindowFrames.Pill("ButtonOK", content, "ButtonGreen", "daily_ok", 360, 110, new Vector3(0, row, 0), WindowFrames.MossInk, streak.Close);
        // Both pairs use the same places, x -230 and 230. Their inner edges are at -40 and 40
        // while ButtonOK reaches from -180 to 180, so showing a pair means hiding ButtonOK and the
        // other pair.
        WindowFrames.Pill("ButtonOK_Lose", content, "ButtonRed", "winstreak_give_up", 380, 110, new Vector3(-230, row, 0), WindowFrames.BerryInk, streak.OkLose_Btn).SetActive(false);
        WindowFrames.Pill("ButtonBuyMoves", content, "ButtonGreen", "winstreak_buy_moves", 380, 110, new Vector3(230, row, 0), WindowFrames.MossInk, streak.BuyMoves_Btn).SetActive(false);
        WindowFrames.Pill("ButtonOK_Exit", content, "ButtonRed", "winstreak_leave", 380, 110, new Vector3(-230, row, 0), WindowFrames.BerryInk, streak.OkExit_Btn).SetActive(false);
        WindowFrames.Pill("ButtonBackToGame", content, "ButtonGreen", "winstreak_back", 380, 110, new Vector3(230, row, 0), WindowFrames.MossInk, streak.BackToGame_Btn).SetActive(false);
    }
}
