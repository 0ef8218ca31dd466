/*
 * Checks how saved end times hold up when the clock jumps either way or a record lies too far
 * ahead. Each test builds a ReturningPlayer whose records are dated from Now, starts it through
 * EventRun, moves the clock, and runs a few frames so the game can react before Storage is read.
 * Setting run.Clock moves time inside one running game, while run.Launch starts a new one from the
 * save. Lives restore and booster ends are kept in local time and the other ends in UTC, so each
 * must be compared with its own clock.
 */
using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;
using tempEvents = Mirefold.Storage.tempEvents;

namespace Mirefold.Tests.Events;

/// <summary>The player's clock moved: set back, no time left on lives, boosters or events grows and nothing ends or
/// comes round twice; set far forward, what should end ends once; a timer whose end lies beyond its grant is cut
/// back to it.</summary>
public sealed class ClockTests
{
    /// <summary>
    /// The same instant EventRun starts its clock at by default, so an offset from Now in a record
    /// is the time left at launch.
    /// </summary>
    static readonly DateTime Now = EventRun.StartUtc;
    const string LivesInfo = "UI Root/InformController/PanelTopUI/ButtonLives/LabelInfo";

    /// <summary>Unlimited lives, a pre-level booster's unlimited use, the gift progress and the bee event running.</summary>
    static ReturningPlayer Timers() => new()
    {
        LevelsPassed = 20,
        Records =
        [
            "infLivesTime|" + SaveFields.Date(Now.AddHours(1)),
            $"InfPowerups|{SaveFields.Date(DateTime.SpecifyKind(Now + ShellRun.LocalOffset, DateTimeKind.Unspecified).AddMinutes(30))}|{SaveFields.Date(default)}|{SaveFields.Date(default)}",
            "workingTempEvents|1|4",
            "giftProgressTime|" + SaveFields.Date(Now.AddHours(20)),
            "giftProgressPassed|2",
            $"beevent|{SaveFields.Date(Now.AddHours(30))}|{SaveFields.Date(Now.AddHours(30))}|3|1|0|0|1|4",
        ],
    };

    /// <summary>
    /// Time left on lives, booster, gift progress and bee event, in that fixed order, so two
    /// snapshots can be compared index by index. The booster's end is local and is measured against
    /// Clock.Now; the other three use UtcNow.
    /// </summary>
    static TimeSpan[] Left(EventRun run)
    {
        var s = run.Storage;
        return [s.infLivesTime - run.Clock.UtcNow, s.infPowerupsTimes[0] - run.Clock.Now, s.giftProgressTime - run.Clock.UtcNow, s.beeventEndTime - run.Clock.UtcNow];
    }

    /// <summary>
    /// Three hours back is enough to show the error: the one-hour lives would read four hours if
    /// their end stayed where it was.
    /// </summary>
    [Theory]
    [InlineData(2 * 365 * 24)]
    [InlineData(3)]
    public void A_clock_set_back_while_playing_leaves_every_timer_its_time(int hoursBack)
    {
        using var run = new EventRun(Timers());
        var before = Left(run);
        run.Clock.Set(run.Clock.UtcNow.AddHours(-hoursBack));
        run.Driver.Frames(3);
        var after = Left(run);
        // The upper bound is the old remainder itself, so no timer may gain anything; the second
        // below it covers the frames just run.
        for (var i = 0; i < before.Length; i++) Assert.InRange(after[i], before[i] - TimeSpan.FromSeconds(1), before[i]);
        // the unlimited lives still show under an hour, not years of minutes
        Assert.Matches(@"^[0-5]\d:\d\d$", run.Driver.Label(LivesInfo));
        // Moving the ends must not finish the event either.
        Assert.Contains(tempEvents.GiftProgress, run.Storage.workingTempEvents);
    }

    [Fact]
    public void A_game_run_days_ahead_then_started_on_the_right_date_keeps_the_time_its_timers_had_left()
    {
        using var run = new EventRun(Timers(), Now.AddDays(3));
        // The end from Timers() is two days past on this clock, so a fresh hour is given here.
        run.Storage.infLivesTime = run.Clock.UtcNow.AddHours(1);
        // Launch brings back only what is in the save file, so without this the new end would be
        // lost.
        run.Storage.Save();

        // The clock is now three days behind the one that wrote the save; an end left as saved
        // would show 73 hours instead of one.
        run.Launch(Now);
        Assert.InRange(run.Storage.infLivesTime - run.Clock.UtcNow, TimeSpan.FromMinutes(59), TimeSpan.FromHours(1));
        Assert.Matches(@"^[0-5]\d:\d\d$", run.Driver.Label(LivesInfo));
    }

    [Fact]
    public void A_clock_set_far_forward_ends_each_event_once_and_back_again_brings_nothing_back()
    {
        using var run = new EventRun(Timers());
        var s = run.Storage;
        var progressEnd = s.giftProgressTime;
        run.Clock.Set(Now.AddYears(3));
        run.Driver.Frames(5);
        Assert.Empty(s.workingTempEvents.Where(e => e is tempEvents.GiftProgress or tempEvents.Beevent));
        // The same field holds the cooldown once the event is over. It counts from the scheduled
        // end: Now plus 20 hours plus 48 is Now plus 68 hours.
        Assert.Equal(progressEnd.AddHours(48), s.giftProgressTime);
        var beeCooldown = s.beeventEndTime;
        // The bee event's cooldown counts from the moment its end is noticed, three years on, not
        // from its scheduled end.
        Assert.Equal(Now.AddYears(3).AddHours(48), beeCooldown, TimeSpan.FromSeconds(1));

        // Both original ends lie ahead again on this clock, so an event judged by its old end
        // alone would come back.
        run.Clock.Set(Now.AddMinutes(1));
        run.Driver.Frames(5);
        Assert.Empty(s.workingTempEvents.Where(e => e is tempEvents.GiftProgress or tempEvents.Beevent));
        Assert.Equal(0, s.giftProgressPassed);
        // the cooldowns keep the time they had left
        Assert.InRange(s.beeventEndTime - run.Clock.UtcNow, TimeSpan.FromHours(48) - TimeSpan.FromSeconds(2), TimeSpan.FromHours(48));
    }

    [Fact]
    public void A_bee_refresh_is_given_once_however_the_clock_moves()
    {
        var refresh = Now.AddHours(1);
        // Replacing Records drops the timers set up in Timers() and keeps its LevelsPassed,
        // leaving the bee event as the one under test.
        using var run = new EventRun(Timers() with
        {
            Records = ["workingTempEvents|4", $"beevent|{SaveFields.Date(Now.AddHours(30))}|{SaveFields.Date(refresh)}|0|4|1|0|4|4"],
        });
        var s = run.Storage;
        run.Clock.Set(refresh.AddMinutes(1));
        run.Driver.Frames(3);
        Assert.Equal((3, 0), (s.beeStarsLeft, s.beeLevelPassed));
        // Spending the stars makes a second grant visible, as it would put them back to 3.
        s.beeStarsLeft = 0;

        // Going back and then forward passes the original refresh time a second time.
        run.Clock.Set(Now);
        run.Driver.Frames(3);
        run.Clock.Set(refresh.AddMinutes(2));
        run.Driver.Frames(3);
        Assert.Equal(0, s.beeStarsLeft);
    }

    /// <summary>
    /// Each end lies beyond its grant, such as a refresh 19 hours off against 2. In that last row
    /// the event's own end, 20 hours off, is within 48, so only the refresh is too far.
    /// </summary>
    public static TheoryData<string, string, int> FarAhead => new()
    {
        // record, the field that holds the end, its grant in hours
        { "giftProgressTime|" + SaveFields.Date(Now.AddYears(10)), "giftProgressTime", 48 },
        { $"beevent|{SaveFields.Date(Now.AddYears(2))}|{SaveFields.Date(Now.AddYears(2))}|3|0|0|0|-1|4", "beeventEndTime", 48 },
        { $"beevent|{SaveFields.Date(Now.AddHours(20))}|{SaveFields.Date(Now.AddHours(19))}|0|2|0|0|2|4", "beeventRefreshTime", 2 },
    };

    [Theory, MemberData(nameof(FarAhead))]
    public void A_saved_end_further_ahead_than_its_grant_is_cut_back_to_it(string record, string field, int grantHours)
    {
        // The clockSeen date is an hour before the launch, so the start does not look like a clock
        // set back and the cut must come from the grant limit.
        using var run = new EventRun(new ReturningPlayer { LevelsPassed = 20, Records = ["workingTempEvents|1|4", "clockSeen|" + SaveFields.Date(Now.AddHours(-1)), record] });
        var s = run.Storage;
        // Any name but the first two reads beeventRefreshTime, so a row for another field needs
        // its own arm.
        var end = field switch
        {
            "giftProgressTime" => s.giftProgressTime,
            "beeventEndTime" => s.beeventEndTime,
            _ => s.beeventRefreshTime,
        };
        Assert.InRange(end - run.Clock.UtcNow, TimeSpan.FromHours(grantHours) - TimeSpan.FromSeconds(10), TimeSpan.FromHours(grantHours));
        Assert.Contains(run.Host.Log, l => l.Level == "warn" && l.Message.Contains("cut back"));
    }

    [Fact]
    public void The_next_life_is_never_further_than_one_restore_away()
    {
        // Adding an offset keeps the Kind of Now, so the local value is marked Unspecified before
        // it is written.
        var local = DateTime.SpecifyKind(Now + ShellRun.LocalOffset, DateTimeKind.Unspecified);
        using var run = new EventRun(new ReturningPlayer { Records = ["Lives|1|3", "LiveRestoreIn|" + SaveFields.Date(local.AddYears(1))] });
        Assert.InRange(run.Storage.lifeRestoredIn - run.Clock.Now, TimeSpan.FromMinutes(9), TimeSpan.FromMinutes(10));
    }
}
