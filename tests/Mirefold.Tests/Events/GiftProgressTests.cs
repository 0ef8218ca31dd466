/*
 * Follows the gift-progress event through wins, prizes, its end and its cooldown. Running writes
 * the saved state, Home launches it and quiets the other windows, and EventWins applies a win and
 * queues what it opens. A win changes Storage at once, while windows appear only as the driver
 * runs frames, so tests read counts and the save file first and wait for windows after. A Launch
 * makes a new host, so Storage has to be read again from the run after it.
 */
using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;
using tempEvents = Mirefold.Storage.tempEvents;

namespace Mirefold.Tests.Events;

/// <summary>The gift-progress event from its start by passed levels to its end by time or by its last prize: every
/// normal win counts, each prize is granted and saved by the win that earns it (a kill before its window keeps it),
/// the window shows it, and the event comes back after its cooldown.</summary>
public sealed class GiftProgressTests
{
    static readonly DateTime Now = EventRun.StartUtc;
    const string Close = EventRun.Progress + "/Content/ButtonOk";

    /// <summary>
    /// The event already running with the given wins, by default with 30 hours left. The tests pick
    /// counts around the prizes: 2 is one win short of the first, at 3, and 19 one short of the
    /// last, at 20.
    /// </summary>
    static ReturningPlayer Running(int wins, DateTime? end = null) => new()
    {
        LevelsPassed = 8,
        Records =
        [
            "workingTempEvents|1",
            "giftProgressTime|" + SaveFields.Date(end ?? Now.AddHours(30)),
            "giftProgressPassed|" + SaveFields.Int(wins),
        ],
    };

    /// <summary>
    /// QuietHome changes the Storage of the current launch, so it comes after the start, and a test
    /// that launches again before a win calls it again.
    /// </summary>
    static EventRun Home(ReturningPlayer player)
    {
        var run = new EventRun(player);
        EventWins.QuietHome(run.Storage);
        return run;
    }

    [Fact]
    public void The_win_at_the_start_level_starts_the_event_counts_it_and_its_window_stays_open()
    {
        using var run = Home(new ReturningPlayer { LevelsPassed = 4 });
        // Read before the win because the end is compared exactly; Win runs no frames itself.
        var at = run.Clock.UtcNow;
        EventWins.Win(run, passedBefore: 5);
        var s = run.Storage;

        Assert.Contains(tempEvents.GiftProgress, s.workingTempEvents);
        Assert.Equal(1, s.giftProgressPassed);
        Assert.Equal(at.AddHours(48), s.giftProgressTime);
        run.AwaitWindow(EventRun.Progress);
        // Time enough for a window that closes itself to start doing so.
        run.Driver.Frames(120);
        // the first counted win keeps the window open
        Assert.True(run.Shown(EventRun.Progress));
        Assert.Equal(GiftProgressController.ValueOf(1), GiftProgressController.Instance!.progressBar[0].value);
        run.TapAndAwaitClosed(Close, EventRun.Progress);
        Assert.Empty(s.OpenQueve);
    }

    /// <summary>
    /// The fifth win lies between prizes, so nothing but the bar changes.
    /// </summary>
    [Fact]
    public void A_counted_win_fills_the_bar_and_the_window_closes_itself()
    {
        using var run = Home(Running(wins: 4));
        EventWins.Win(run, passedBefore: 9);
        // Seeing the window first matters: before it opens, the wait for it to be gone would be
        // met at once.
        run.Driver.RunUntil(() => run.Shown(EventRun.Progress), 60, "the window");
        run.Driver.RunUntil(() => !run.Shown(EventRun.Progress), 300, "the window closes itself");
        Assert.Equal(5, run.Storage.giftProgressPassed);
        Assert.Empty(run.Storage.OpenQueve);
    }

    [Fact]
    public void A_prize_is_granted_by_its_win_and_survives_a_kill_before_its_window()
    {
        using var run = Home(Running(wins: 2));
        // Taken after the launch and before the win, so the difference is the prize alone.
        var food = run.Storage.foodValue;
        EventWins.Win(run, passedBefore: 9);
        // granted and saved before anything shows
        Assert.Equal(food + 1, run.Storage.foodValue);
        // Read from the file with no frame run since the win, which shows the prize does not
        // depend on its window.
        Assert.Equal("FoodValue|" + (food + 1), run.Saved("FoodValue"));

        // Starting again without closing anything stands for the kill. The food must be one up,
        // not two, so loading does not grant the prize again.
        run.Launch(Now.AddMinutes(1));
        Assert.Equal(food + 1, run.Storage.foodValue);
        Assert.Equal(3, run.Storage.giftProgressPassed);
        Assert.False(run.Shown(EventRun.Gift));
    }

    [Fact]
    public void The_third_win_closes_the_window_and_the_gift_window_shows_the_prize_once()
    {
        using var run = Home(Running(wins: 2));
        var food = run.Storage.foodValue;
        EventWins.Win(run, passedBefore: 9);
        run.Driver.RunUntil(() => run.Shown(EventRun.Progress), 60, "the window");
        // Both conditions are needed, since the gift must follow the progress window and not lie
        // over it.
        run.Driver.RunUntil(() => run.Shown(EventRun.Gift) && !run.Shown(EventRun.Progress), 400, "the gift after the bars fill");
        Assert.Equal("_0000_got_gift", run.Driver.SpriteName(EventRun.Progress + "/Content/Item_0"));
        var gift = GiftController.Instance!;
        Assert.Equal(GiftController.GiftType.GiftProgress_0, gift.currentType);
        Assert.Contains(gift.giftItems, i => i.gameObject.ActiveSelf && i.Type == TheGiftItem.type.Bone);
        // Still one up: the gift window shows the prize that the win granted and adds nothing.
        Assert.Equal(food + 1, run.Storage.foodValue);
    }

    [Fact]
    public void The_last_prize_ends_the_event_and_its_cooldown_counts_from_then()
    {
        using var run = Home(Running(wins: 19));
        EventWins.Win(run, passedBefore: 9);
        var s = run.Storage;
        Assert.Equal(20, s.giftProgressPassed);
        // The count stays at 20 after the win; the event leaves the list and the count returns to
        // 0 only as the frames run.
        run.Driver.RunUntil(() => !s.workingTempEvents.Contains(tempEvents.GiftProgress), 600, "the event ends");
        Assert.Equal(0, s.giftProgressPassed);
        // Counting from the scheduled end would give Now plus 78 hours, far outside the tolerance.
        Assert.Equal(run.Clock.UtcNow.AddHours(48), s.giftProgressTime, TimeSpan.FromSeconds(20));
    }

    [Fact]
    public void A_last_prize_whose_window_never_showed_ends_the_event_at_the_next_load()
    {
        using var run = Home(Running(wins: 19));
        EventWins.Win(run, passedBefore: 9);
        // The save holds 20 wins with the event still listed, and the load has to finish it.
        run.Launch(Now.AddMinutes(2));
        run.Driver.Frames(5);
        Assert.DoesNotContain(tempEvents.GiftProgress, run.Storage.workingTempEvents);
        Assert.Equal(0, run.Storage.giftProgressPassed);
    }

    [Fact]
    public void The_event_ends_with_its_time_its_cooldown_counts_from_the_end_and_a_later_win_starts_it_again()
    {
        var end = Now.AddHours(-3);
        // the game was closed while the event ran and comes back after its end
        using var run = Home(Running(wins: 5, end));
        var s = run.Storage;
        Assert.DoesNotContain(tempEvents.GiftProgress, s.workingTempEvents);
        // The cooldown runs from the event's own end, not from the launch that noticed it: Now
        // less 3 hours plus 48 is Now plus 45 hours.
        Assert.Equal((0, end.AddHours(48)), (s.giftProgressPassed, s.giftProgressTime));
        Assert.Equal("giftProgressPassed|0", run.Saved("giftProgressPassed"));

        // a win in the cooldown counts nothing
        EventWins.Win(run, passedBefore: 9);
        Assert.DoesNotContain(tempEvents.GiftProgress, s.workingTempEvents);

        // One hour past the 48-hour cooldown, so the next win may start the event afresh at 1.
        run.Launch(end.AddHours(49));
        EventWins.QuietHome(run.Storage);
        EventWins.Win(run, passedBefore: 10);
        Assert.Contains(tempEvents.GiftProgress, run.Storage.workingTempEvents);
        Assert.Equal(1, run.Storage.giftProgressPassed);
    }

    [Fact]
    public void A_bee_level_win_counts_nothing()
    {
        using var run = Home(Running(wins: 4));
        // Apply is used directly because Win clears this flag and moves to a normal level.
        run.Storage.isBeeEventLevel = true;
        EventWins.Apply(run);
        Assert.Equal(4, run.Storage.giftProgressPassed);
        Assert.False(run.Shown(EventRun.Progress));
    }

    [Fact]
    public void Opened_from_the_HUD_nothing_moves_and_a_prize_to_come_tells_the_wins_it_needs()
    {
        using var run = Home(Running(wins: 2));
        run.Driver.Tap("UI Root/InformController/PanelLeftUI/ButtonEvent_0");
        run.AwaitWindow(EventRun.Progress);
        // Opened by hand the window must stay, unlike after a counted win, when it closes itself.
        run.Driver.Frames(90);
        Assert.True(run.Shown(EventRun.Progress));
        Assert.Equal(2, run.Storage.giftProgressPassed);
        run.Driver.Tap(EventRun.Progress + "/Content/Item_0");
        Assert.True(run.Shown(EventRun.Progress + "/Content/Item_0/Sprite"));
        // Two wins are in and the first prize comes at three, so the label must name 1.
        Assert.Contains("1", run.Driver.Label(EventRun.Progress + "/Content/Item_0/Sprite/Label"));
    }
}
