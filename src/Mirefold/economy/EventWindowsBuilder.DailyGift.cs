/*
 * Builds the daily gift window and connects both its close buttons to DailyGiftController.Close.
 * BuildDailyGift lays out the grid and calls DayItem once for each day, which builds a card with
 * its own TheDailyGiftItem and two animation states. Register finds the window by its object name,
 * so Build has to run first.
 */
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The daily gift: seven day cards, four above and three below, each with its day number, its icons, the
/// glowing marker of a day still to come and the check of a day taken; the close button below.</summary>
internal static partial class EventWindowsBuilder
{
    const int DailyWidth = 1160, DailyHeight = 860;
    const int DayCard = 230;

    static void BuildDailyGift(Transform windows)
    {
        var (window, content) = WindowFrames.FittedWindow("DailyGiftController", windows, PanelDepth, DailyWidth, DailyHeight);
        var daily = window.AddComponent<DailyGiftController>();
        WindowFrames.Frame(content, DailyWidth, DailyHeight, "daily_title");
        WindowFrames.CloseButton(content, DailyWidth, DailyHeight, daily.Close);
        Text("LabelInfo", content, "daily_info", 38, new Vector3(0, 280, 0), 960);
        for (var i = 0; i < DailyGiftController.Days; i++)
        {
            var row = i < 4 ? 0 : 1;
            // Each row is centred on its own count: days 0 to 3 get columns -1.5 to 1.5, days 4 to
            // 6 get -1 to 1. With a step of 258, day 0 is at (-387, 110) and day 4 at (-258,
            // -160).
            var column = row == 0 ? i - 1.5f : i - 5f;
            DayItem(i, content, new Vector3(column * (DayCard + 28), 110 - row * (DayCard + 40), 0));
        }
        WindowFrames.Pill("ButtonOk", content, "ButtonGreen", "daily_ok", 360, 110, new Vector3(0, -360, 0), WindowFrames.MossInk, daily.Close);
    }

    static void DayItem(int index, Transform content, Vector3 at)
    {
        var card = ShellObjects.Child($"Item_{index}", content, at);
        card.AddComponent<TheDailyGiftItem>();
        ShellObjects.Sliced("Back", card.transform, "Slot", DayCard, DayCard, Vector3.Zero, depth: 2);
        var day = Plain("LabelDay", card.transform, 34, new Vector3(0, 82, 0), 5, DayCard);
        // Object names count from 0 and the translation keys from 1, so Item_0 uses daily_day_1.
        day.AddComponent<UILocalize>().key = $"daily_day_{index + 1}";
        foreach (var (name, x) in (ReadOnlySpan<(string, float)>)[("Sprite_1", -42f), ("Sprite_2", 42f)])
            ShellObjects.Sprite(name, card.transform, "", 90, 90, new Vector3(x, 10, 0), depth: 4);
        // The rays lie between the card's back at 2 and the icons at 4, and reach 20 units past
        // each edge.
        var marker = ShellObjects.Sprite("Fader", card.transform, "GiftRays", DayCard + 40, DayCard + 40, Vector3.Zero, depth: 3);
        marker.alpha = 0.6f;
        var animator = marker.AddComponent<Animator>();
        // Alpha ends where it began, so the loop is smooth; the scale key is there because Take
        // ends at 1.3.
        animator.AddState("Idle", new AnimationClip
        {
            name = "Idle", length = 1.4f, loop = true,
            tracks = { Track("", AnimatedProperty.Alpha, (0, 0.35f), (0.7f, 0.7f), (1.4f, 0.35f)), Track("", AnimatedProperty.ScaleXY, (0, 1)) },
        });
        animator.AddState("Take", new AnimationClip
        {
            name = "Take", length = 0.6f,
            tracks = { Track("", AnimatedProperty.Alpha, (0, 0.8f), (0.6f, 0)), Track("", AnimatedProperty.ScaleXY, (0, 1), (0.6f, 1.3f)) },
        });
        var taken = ShellObjects.Sprite("BackSpr", card.transform, "IconCheck", 110, 110, new Vector3(60, -60, 0), depth: 6);
        // The check is hidden by alpha while its object stays active, so showing it means raising
        // alpha.
        taken.alpha = 0;
    }
}
