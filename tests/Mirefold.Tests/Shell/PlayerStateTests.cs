/*
 * Checks the player state that Storage keeps: lives and their restore time, play time, running
 * events, the daily session count, the next level, the counters and developer mode. Most tests put
 * Storage into a chosen state, then use a setter or run one physics step, since timed changes are
 * made in that step. Time comes from the run's clock, which tests move by hand. Some tests build a
 * smaller scene to see how Storage behaves when parts of the home screen are absent.
 */
using Xunit;
using Mirefold.Platform;
using static Mirefold.Storage;

namespace Mirefold.Tests.Shell;

public class PlayerStateTests
{
    /// <summary>
    /// The timer starts only when lives stood exactly at maxLives and go down. From 3 of 3 to 2 it
    /// starts; from 4 to 3, with a maximum of 3, it does not, although a life is lost.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 2, true)]   // the first life lost from full starts the timer
    [InlineData(5, 5, 4, true)]
    [InlineData(3, 2, 1, false)]  // already short of full: the timer keeps running as it was
    [InlineData(3, 3, 3, false)]
    [InlineData(3, 3, 4, false)]
    [InlineData(3, 4, 3, false)]  // above full is not full
    public void Lowering_lives_from_full_starts_the_restore_timer(int maxLives, int before, int after, bool timerStarts)
    {
        using var run = new ShellRun();
        var s = run.Storage;
        s.maxLives = maxLives;
        // Writing the field sets the starting count without the setter, whose timer logic is what
        // the test measures.
        s._lives = before;
        var earlier = new DateTime(2026, 4, 30, 8, 0, 0);
        s.lifeRestoredIn = earlier;

        s.lives = after;

        Assert.Equal(after, s.lives);
        // A started timer is due 600 seconds from now, the time one life takes; otherwise the
        // earlier time must be untouched.
        Assert.Equal(timerStarts ? run.LocalNow.AddSeconds(600) : earlier, s.lifeRestoredIn);
    }

    [Fact]
    public void A_second_life_lost_before_the_first_returns_leaves_the_restore_time()
    {
        using var run = new ShellRun();
        var s = run.Storage;
        s._lives = 3;
        s.lives = 2;
        var restore = s.lifeRestoredIn;
        // Time has to move between the two losses, or a timer started afresh would give the same
        // restore time and go unnoticed.
        run.Host.Clock.Advance(TimeSpan.FromMinutes(4));

        s.lives = 1;

        Assert.Equal(restore, s.lifeRestoredIn);
    }

    [Fact]
    public void After_a_long_absence_lives_come_back_one_per_physics_step()
    {
        using var run = new ShellRun();
        var s = run.Storage;
        var analytics = AnalitycsController.Instance!;
        s.PlayerConfigured = true;
        s._lives = 0;
        // Lives fall due 25, 15 and 5 minutes ago, at steps of 600 seconds, so three are owed. The
        // next would come 5 minutes from now.
        var due = run.LocalNow.AddMinutes(-25);
        s.lifeRestoredIn = due;

        for (var step = 1; step <= 3; step++)
        {
            run.PhysicsStep();
            Assert.Equal(step, s.lives);
        }
        // A further step must add nothing: three lives have come back and the next one is not due.
        run.PhysicsStep();

        Assert.Equal(3, s.lives);
        // The restore time moves on from the old due time, not from now, so the minutes already
        // waited towards the next life are kept.
        Assert.Equal(due.AddSeconds(3 * 600), s.lifeRestoredIn);
        // One analytics event is held for each life returned, not one for the whole absence.
        Assert.Equal(Enumerable.Repeat("ORV_LivesGet|1|0|1|none", 3), analytics.SendHoldEvents.Where(l => l.StartsWith("ORV_LivesGet")));
    }

    [Fact]
    public void No_life_returns_before_its_time()
    {
        using var run = new ShellRun();
        var s = run.Storage;
        s.PlayerConfigured = true;
        s._lives = 1;
        s.lifeRestoredIn = run.LocalNow.AddSeconds(1);

        run.PhysicsStep();
        Assert.Equal(1, s.lives);

        // The life was due in one second, so two seconds put the clock clearly past it.
        run.Host.Clock.Advance(TimeSpan.FromSeconds(2));
        run.PhysicsStep();
        Assert.Equal(2, s.lives);
    }

    [Fact]
    public void Play_time_grows_by_each_physics_step()
    {
        using var run = new ShellRun();
        for (var i = 0; i < 50; i++) run.PhysicsStep();
        // Fifty steps make one second, 0.02 seconds a step; comparing to four decimals allows for
        // rounding in the sum.
        Assert.Equal(1.0, run.Storage.SecondsInGame, 4);
    }

    /// <summary>
    /// The full order is 5, 3, 4, 2, 1, whatever order the events were added in, and events already
    /// in the list are sorted too: 1, 5 plus 3 gives 5, 3, 1. Adding 5 when it is there makes no
    /// duplicate, and 9, which has no place in the order, is left out.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 5 }, 3, new[] { 5, 3, 1 })]
    [InlineData(new[] { 5, 3, 1 }, 5, new[] { 5, 3, 1 })]
    [InlineData(new int[0], 2, new[] { 2 })]
    [InlineData(new[] { 1, 2, 3, 4 }, 5, new[] { 5, 3, 4, 2, 1 })]
    [InlineData(new[] { 4, 2 }, 9, new[] { 4, 2 })]
    public void Running_events_keep_one_fixed_order(int[] before, int added, int[] expected)
    {
        using var run = new ShellRun();
        var s = run.Storage;
        s.workingTempEvents = before.Select(e => (tempEvents)e).ToList();

        s.AddTempEvent((tempEvents)added);

        Assert.Equal(expected.Select(e => (tempEvents)e), s.workingTempEvents);
    }

    /// <summary>Days are offsets from today; null leaves the value unset (0), as a new player has it.</summary>
    [Theory]
    // before the seventh level nothing is counted
    [InlineData(6, null, null, 0, false, false)]
    // the day of the last session is not counted again
    [InlineData(10, 0, null, 1, false, false)]
    // no gift planned: nothing is counted
    [InlineData(7, -1, null, null, false, false)]
    // a new day resets the count; the due day makes the long-session gift due
    [InlineData(7, -1, -1, 0, true, true)]
    // a new day before the due day is counted without the gift
    [InlineData(7, -1, null, 1, true, false)]
    public void Levels_are_counted_by_day_from_the_seventh_level_and_the_due_day_makes_the_long_session_gift_due_once(
        int passed, int? lastSession, int? lastCounted, int? due, bool counted, bool giftDue)
    {
        using var run = new ShellRun();
        var s = run.Storage;
        // Sessions are identified by the UTC day of the year, so an offset of -1 means yesterday
        // and a due of 1 means tomorrow.
        var today = run.Host.Clock.UtcNow.DayOfYear;
        s.lastPassedLevelId = passed;
        if (lastSession is { } ls) s.lastSessionID = today + ls;
        if (lastCounted is { } lc) s.lastCountedSession = today + lc;
        if (due is { } d) s.nextLongSessionEventID = today + d;
        // A count other than zero makes a reset visible: a counted day turns 3 into 0, an
        // uncounted one leaves 3.
        s.match3sessionsPlayed = 3;
        // Taken before the step, so that cases which count nothing compare with whatever the field
        // held, set or unset.
        var countedBefore = s.lastCountedSession;

        run.PhysicsStep();

        Assert.Equal(counted ? today : countedBefore, s.lastCountedSession);
        Assert.Equal(counted ? 0 : 3, s.match3sessionsPlayed);
        // The new target of sessions for the gift may vary, so only its bounds are checked, 2 and
        // 4 included.
        if (counted) Assert.InRange(s.match3sessionsForEvent, 2, 4);
        GiftController.GiftType[] gifts = giftDue ? [GiftController.GiftType.LongSession] : [];
        Assert.Equal(gifts, s.giftAwail);

        // the same day again: the count goes on and the gift is due once
        s.match3sessionsPlayed = 1;
        run.PhysicsStep();
        Assert.Equal(1, s.match3sessionsPlayed);
        Assert.Equal(gifts, s.giftAwail);
    }

    [Fact]
    public void The_next_level_record_is_loaded_by_number_and_is_empty_past_the_last()
    {
        // A fresh folder name keeps runs at the same time from sharing level files.
        var assets = Path.Combine(Path.GetTempPath(), "mirefold-levels-" + Guid.NewGuid().ToString("N"));
        var levels = Path.Combine(assets, "Levels");
        Directory.CreateDirectory(levels);
        using var run = new ShellRun(assetsDir: assets);
        File.WriteAllText(Path.Combine(levels, "Level 1.json"), "{ \"TurnsCounter\": 21 }");
        File.WriteAllText(Path.Combine(levels, "Level 2.json"), "{ \"TurnsCounter\": 22 }");
        var s = run.Storage;

        // The next level is the last passed plus one: 1 loads "Level 2.json", whose 22 turns tell
        // it apart from level 1.
        s.lastPassedLevelId = 1;
        s.LoadNextLevel();
        Assert.Equal(22, s.currentLevel?.TurnsCounter);

        s.lastPassedLevelId = 2;
        s.LoadNextLevel();
        // There is no file for level 3, and the record loaded before must be cleared, not kept.
        Assert.Null(s.currentLevel);
        Directory.Delete(assets, recursive: true);
    }

    /// <summary>
    /// Pairs the path of a label with the setter that should redraw it; the same rows also supply
    /// the labels that must stay as they were.
    /// </summary>
    public static TheoryData<string, Action<Storage, int>> CounterLabels => new()
    {
        { "PanelTopUI/ButtonSoftValue/Label", (s, v) => s.softValue = v },
        { "PanelTopUI/GoalHolder/ButtonGoalValue/Label", (s, v) => s.goalValue = v },
        { "PanelTopUI/FoodHolder/ButtonFoodValue/Label", (s, v) => s.foodValue = v },
    };

    [Theory]
    [MemberData(nameof(CounterLabels))]
    public void Setting_a_counter_redraws_its_hud_label(string labelPath, Action<Storage, int> set)
    {
        using var run = new ShellRun();
        // The other labels are read before the change, so a setter that writes to the wrong label
        // is caught.
        var others = CounterLabels.Select(row => (string)row[0]).Where(p => p != labelPath).ToList();
        var before = others.Select(p => run.Driver.Label("UI Root/InformController/" + p)).ToList();

        set(run.Storage, 1250);

        Assert.Equal("1250", run.Driver.Label("UI Root/InformController/" + labelPath));
        Assert.Equal(before, others.Select(p => run.Driver.Label("UI Root/InformController/" + p)));
    }

    [Fact]
    public void Counters_hold_their_values_without_a_hud()
    {
        // The scene holds Storage alone, so the setters find no labels to redraw.
        using var run = new ShellRun(host => new GameObject("UI Root").AddComponent<Storage>());
        var s = run.Storage;
        // A negative value is stored as it is; the setter does not raise it to zero.
        s.softValue = -5;
        s.goalValue = 7;
        s.foodValue = 0;
        Assert.Equal((-5, 7, 0), (s.softValue, s.goalValue, s.foodValue));
    }

    [Fact]
    public void The_developer_toggle_of_the_home_screen_is_bound_hidden_and_read_by_dev_mode()
    {
        UIToggle? toggle = null;
        using var run = new ShellRun(host =>
        {
            var root = new GameObject("UI Root");
            // The innermost call runs first, giving UI Root/PanelYard/PanelUI/RightAncoreHolder.
            // Storage is added after the toggle, so the toggle is already in place when Storage
            // binds it.
            var holder = ShellRun.Child("RightAncoreHolder", ShellRun.Child("PanelUI", ShellRun.Child("PanelYard", root.transform).transform).transform);
            toggle = ShellRun.Child("ToggleDev", holder.transform).AddComponent<UIToggle>();
            root.AddComponent<Storage>();
        });
        var s = run.Storage;

        Assert.Same(toggle, s.devModeToggle);
        Assert.False(toggle!.gameObject.ActiveSelf);
        Assert.False(s.DevMode);
        // DevMode follows the toggle's present value, even while the toggle is hidden.
        toggle.value = true;
        Assert.True(s.DevMode);
    }

    [Fact]
    public void Without_a_home_screen_dev_mode_is_off()
    {
        using var run = new ShellRun(host => new GameObject("UI Root").AddComponent<Storage>());
        // With no toggle to bind, the field stays null and DevMode must answer false instead of
        // failing.
        Assert.Null(run.Storage.devModeToggle);
        Assert.False(run.Storage.DevMode);
    }
}
