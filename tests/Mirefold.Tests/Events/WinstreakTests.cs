/*
 * Follows the win streak from its first win through its three steps to its end and restart.
 * Running writes the saved state, Home launches it and quiets the home screen, and EventWins
 * applies a win and queues the window. The step count changes with the win, but its item lights up
 * only while the window's routine runs, so tests check Storage and the window separately. After a
 * Launch the state is read from run.Storage again.
 */
using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;
using tempEvents = Mirefold.Storage.tempEvents;

namespace Mirefold.Tests.Events;

/// <summary>The win-streak event: started by the win at its level, raised by each normal win up to three steps (its
/// window lighting the step just reached), ended by its time with a cooldown, across saves and loads.</summary>
public sealed class WinstreakTests
{
    static readonly DateTime Now = EventRun.StartUtc;
    const string Content = EventRun.Streak + "/Content";

    /// <summary>
    /// A streak already running at the given steps. Keep the three streak records first, because
    /// the start test replaces them by skipping three. The other two events have ends 40 hours
    /// ahead and are not in the working list, so a win does not start them.
    /// </summary>
    static ReturningPlayer Running(int steps, DateTime? end = null) => new()
    {
        LevelsPassed = 40,
        Records =
        [
            "workingTempEvents|2",
            "winstreakTime|" + SaveFields.Date(end ?? Now.AddHours(30)),
            "winstreak|" + SaveFields.Int(steps),
            // the other events of a player this far are cooling down
            "giftProgressTime|" + SaveFields.Date(Now.AddHours(40)),
            $"beevent|{SaveFields.Date(Now.AddHours(40))}|{SaveFields.Date(Now.AddHours(40))}|3|0|0|0|-1|4",
        ],
    };

    static EventRun Home(ReturningPlayer player)
    {
        var run = new EventRun(player);
        EventWins.QuietHome(run.Storage);
        return run;
    }

    [Fact]
    public void The_win_at_the_start_level_starts_the_streak_and_lights_its_first_step_a_second_later()
    {
        var player = Running(0);
        // Swaps the three streak records for an empty working list and a default time, so no event
        // runs and no streak cooldown holds the start back. The cooldowns of the other events are
        // kept.
        using var run = Home(player with { LevelsPassed = 36, Records = ["workingTempEvents", "winstreakTime|" + SaveFields.Date(default), .. player.Records.Skip(3)] });
        EventWins.Win(run, passedBefore: 37);
        var s = run.Storage;
        Assert.Contains(tempEvents.Winstreak, s.workingTempEvents);
        Assert.Equal(1, s.winstreak);

        run.Driver.RunUntil(() => run.Shown(EventRun.Streak), 60, "the window");
        // Far enough in for the window to be drawn, yet before the new step lights.
        run.Driver.Frames(20);
        Assert.Equal("_0008_orange-podlogka", run.Driver.SpriteName(Content + "/Item_0"));
        Assert.False(run.Shown(Content + "/Item_0/Mark"));
        // AwaitWindow also waits for LockBtns to clear, by which time the step has changed its
        // sprite and shows its mark.
        run.AwaitWindow(EventRun.Streak);
        Assert.Equal("_0007_active_podlogka", run.Driver.SpriteName(Content + "/Item_0"));
        Assert.True(run.Shown(Content + "/Item_0/Mark"));
        Assert.True(run.Shown(Content + "/ButtonOK"));
        Assert.False(run.Shown(Content + "/ButtonBuyMoves"));
        // The window must still be open after these frames; it closes on its button.
        run.Driver.Frames(120);
        Assert.True(run.Shown(EventRun.Streak));
        run.TapAndAwaitClosed(Content + "/ButtonOK", EventRun.Streak);
        Assert.Empty(s.OpenQueve);
    }

    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(2, 3, true)]
    // at three steps a win changes nothing and opens nothing
    [InlineData(3, 3, false)]
    public void Each_win_raises_the_streak_up_to_three_steps(int before, int after, bool window)
    {
        using var run = Home(Running(before));
        EventWins.Win(run, passedBefore: 40);
        run.Driver.Frames(30);
        Assert.Equal(after, run.Storage.winstreak);
        Assert.Equal(window, run.Shown(EventRun.Streak));
        // The file must agree with Storage in the unchanged case too, where three steps stay
        // three.
        Assert.Equal("winstreak|" + after, run.Saved("winstreak"));
    }

    [Fact]
    public void A_bee_level_win_does_not_count()
    {
        using var run = Home(Running(1));
        // Set by hand and followed by Apply, as Win would clear it and count a normal level.
        run.Storage.isBeeEventLevel = true;
        EventWins.Apply(run);
        Assert.Equal(1, run.Storage.winstreak);
    }

    [Fact]
    public void The_streak_ends_with_its_time_and_starts_again_after_the_cooldown()
    {
        // Two minutes ahead, so the streak is still running at launch and ends during play when
        // the clock passes it.
        var end = Now.AddMinutes(2);
        using var run = Home(Running(2, end));
        run.Clock.Set(end.AddSeconds(1));
        run.Driver.Frames(3);
        var s = run.Storage;
        Assert.DoesNotContain(tempEvents.Winstreak, s.workingTempEvents);
        // Counted from the scheduled end and compared exactly, so the second by which the clock
        // overshot it must not show.
        Assert.Equal((0, end.AddHours(48)), (s.winstreak, s.winstreakTime));

        // saved as ended: a restart inside the cooldown does not bring it back, and a win there starts nothing
        run.Launch(end.AddHours(1));
        EventWins.QuietHome(run.Storage);
        Assert.DoesNotContain(tempEvents.Winstreak, run.Storage.workingTempEvents);
        EventWins.Win(run, passedBefore: 40);
        Assert.DoesNotContain(tempEvents.Winstreak, run.Storage.workingTempEvents);

        // An hour after the 48-hour cooldown; the win starts a new streak at 1 instead of going on
        // from the old 2.
        run.Launch(end.AddHours(49));
        EventWins.QuietHome(run.Storage);
        EventWins.Win(run, passedBefore: 41);
        Assert.Contains(tempEvents.Winstreak, run.Storage.workingTempEvents);
        Assert.Equal(1, run.Storage.winstreak);
    }

    [Fact]
    public void The_HUD_button_opens_the_window_with_the_steps_reached()
    {
        using var run = Home(Running(2));
        // the money box runs too, ahead of the streak in the HUD's order
        Assert.Equal([tempEvents.Moneybox, tempEvents.Winstreak], run.Storage.workingTempEvents);
        // Buttons are numbered from 0 in the list's order, so the streak, second behind the money
        // box, is ButtonEvent_1.
        run.Driver.Tap("UI Root/InformController/PanelLeftUI/ButtonEvent_1");
        run.AwaitWindow(EventRun.Streak);
        // Items count from 0 too: two steps reach Item_1 and leave Item_2 unmarked.
        Assert.True(run.Shown(Content + "/Item_1/Mark"));
        Assert.False(run.Shown(Content + "/Item_2/Mark"));
        run.Driver.PressKey(KeyCode.Escape);
        run.Driver.RunUntil(() => !run.Shown(EventRun.Streak), 60, "the back key closes it");
    }
}
