/*
 * Writes a save built from the mid-game fixture, launches the game on it, calls Play and compares
 * the stored state with what the start made of it. Returning bundles these steps; tests that need
 * a sparse file, or that stop before Play, use SaveRun themselves. The saved lives are still
 * absent until Play, as the last test shows, so state is read after it. Expected times are counted
 * from SaveRun.StartUtc, and a test moves the start by passing utc.
 */
using Mirefold.Platform.Services;
using Xunit;
using static Mirefold.Storage;

namespace Mirefold.Tests.Save;

/// <summary>What a returning player's start does beyond reading the records: values fixed on load, the events started
/// or stopped by level, the day rules, and lives restored for the time away.</summary>
public class ReturnRulesTests
{
    /// <summary>Launches on a save of the mid-game player with some lines replaced or added, and plays.</summary>
    static SaveRun Returning(SaveRun run, DateTime? utc = null, params string[] changes)
    {
        var lines = MidGameSave.Lines();
        foreach (var change in changes)
        {
            var key = change.Split('|')[0];
            var at = lines.FindIndex(l => l.Split('|')[0] == key);
            // A change takes the place of the first line with the same key, so
            // "LastPassedLevelID|12" replaces the fixture's 23 and the order of records stays. For
            // a repeated key such as ThePet, just the first line would change.
            if (at >= 0) lines[at] = change;
            else lines.Insert(lines.Count - 3, change);
        }
        run.WriteSave(lines);
        run.Launch(utc: utc);
        run.Play();
        return run;
    }

    [Fact]
    public void A_sparse_save_of_a_player_past_level_one_finishes_the_tutorial_pads_the_lists_and_shows_the_dog()
    {
        using var run = new SaveRun();
        run.WriteSave(["Powerups|1|1|1", "Boosters|0|0|0|0", "TutorialStep|0", "LastPassedLevelID|12"]);
        run.Launch();
        run.Play();
        var s = run.Storage;

        // The file says step 0, but level 12 is passed, so the load moves the step to 99. The
        // dates, pet and lives checked below have no line in this file, so they are what the load
        // fills in by itself.
        Assert.Equal(99, s.TutorialStep);
        Assert.Equal([default, default, default], s.infPowerupsTimes);
        Assert.Equal("Dog", s.lastShowedPet?.name);
        Assert.Equal(3, s.lives);
        Assert.Contains(run.Warnings, w => w.Contains("no readable lives record"));
    }

    [Theory]
    [InlineData(11, true, false)]
    [InlineData(12, true, true)]
    [InlineData(12, false, false)]
    [InlineData(13, false, true)]
    public void The_money_box_starts_above_its_level_and_stops_below_it(int passed, bool running, bool runsAfter)
    {
        // In this record 5 stands for the money box, and a bare key means that nothing runs. Level
        // 12 is the border: a running box goes on there but a new one does not start, while 11
        // stops it and 13 starts it.
        using var run = Returning(new SaveRun(), null, "LastPassedLevelID|" + passed, running ? "workingTempEvents|5" : "workingTempEvents");

        Assert.Equal(runsAfter, run.Storage.workingTempEvents.Contains(tempEvents.Moneybox));
    }

    [Fact]
    public void Running_events_read_in_fixed_order_without_doubles()
    {
        // The file lists the gift progress (1) before a doubled money box (5|5). At level 12 the
        // money box does not start by itself, so its single entry comes from the record.
        using var run = Returning(new SaveRun(), null, "LastPassedLevelID|12", "workingTempEvents|1|5|5");

        Assert.Equal([tempEvents.Moneybox, tempEvents.GiftProgress], run.Storage.workingTempEvents);
    }

    [Fact]
    public void The_bee_event_starts_at_its_level_and_the_newbie_offer_when_its_time_has_come()
    {
        using var run = Returning(new SaveRun(), null, "LastPassedLevelID|17", "workingTempEvents",
            "newbieOffer|2026-04-30T09:00:00.0000000Z|0001-01-01T00:00:00.0000000", "Market|False|False|False",
            // the last run's cooldown ended yesterday
            "beevent|2026-04-30T09:00:00.0000000Z|2026-04-30T09:00:00.0000000Z|3|0|0|0|-1|4");
        var s = run.Storage;

        Assert.Equal([tempEvents.Moneybox, tempEvents.Newbie, tempEvents.Beevent], s.workingTempEvents);
        // Both periods last 48 hours from this start. The second of slack is there because they
        // begin somewhere inside the start-up, not exactly at StartUtc.
        Assert.Equal(SaveRun.StartUtc.AddHours(48), s.beeventEndTime, TimeSpan.FromSeconds(1));
        Assert.Equal(s.beeventEndTime, s.beeventRefreshTime);
        Assert.Equal(SaveRun.StartUtc.AddHours(48), s.newBieOfferLeftTime, TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void A_bee_event_cooling_down_does_not_start_again_on_a_restart()
    {
        const string coolingDown = "beevent|2026-05-02T12:00:00.0000000Z|2026-05-02T12:00:00.0000000Z|3|0|0|0|-1|4";
        // The second date in the record decides: 2 May, 12:00 UTC is still ahead of this start,
        // and one minute past for the later run below.
        using var run = Returning(new SaveRun(), null, "LastPassedLevelID|17", "workingTempEvents", coolingDown);
        var s = run.Storage;

        Assert.DoesNotContain(tempEvents.Beevent, s.workingTempEvents);
        // DateTime equality compares ticks and ignores the kind, so a date without a kind can be
        // checked against the UTC record.
        Assert.Equal(new DateTime(2026, 5, 2, 12, 0, 0), s.beeventEndTime);

        // once the cooldown is over the next start begins it
        using var later = Returning(new SaveRun(), new DateTime(2026, 5, 2, 12, 1, 0, DateTimeKind.Utc), "LastPassedLevelID|17", "workingTempEvents", coolingDown);
        Assert.Contains(tempEvents.Beevent, later.Storage.workingTempEvents);
    }

    [Theory]
    // the same day of the year, a year apart, is another day
    [InlineData("2025-05-01T08:00:00.0000000Z", false)]
    [InlineData("2026-05-01T07:00:00.0000000Z", true)]
    [InlineData("2026-04-30T23:00:00.0000000Z", false)]
    public void The_day_rules_compare_whole_dates(string lastSeen, bool sameDay)
    {
        using var run = Returning(new SaveRun(), null, "lastLoginTime|" + lastSeen, "IsBaloonInfiniteStep|True",
            "lastSessionTime|" + lastSeen + "|121", "lastSessionID|121", "match3sessionsPlayed|2", "match3sessionsForEvent|9");
        var s = run.Storage;

        Assert.Equal(sameDay, s.IsBaloonInfiniteStep);
        // On another day the second half compares the field with itself, so this line then proves
        // just that the played count went to 0. The range below shows that the saved 9 was
        // replaced by a value from 2 to 4.
        Assert.Equal(sameDay ? (2, 9) : (0, s.match3sessionsForEvent), (s.match3sessionsPlayed, s.match3sessionsForEvent));
        Assert.InRange(s.match3sessionsForEvent, 2, sameDay ? 9 : 4);
        Assert.Equal(SaveRun.StartUtc, s.lastLoginTime, TimeSpan.FromSeconds(1));
    }

    [Theory]
    [InlineData(120, 6)]
    [InlineData(121, 5)]
    public void A_new_counting_day_counts_one_more_rate_us_day(int lastCounted, int rateUsDays)
    {
        // 1 May 2026 is day 121 of the year. A last counted day of 120 is therefore yesterday and
        // takes the count from 5 to 6, while 121 is today and leaves it at 5.
        using var run = Returning(new SaveRun(), null, $"lastSessionTime|2026-04-30T18:00:00.0000000Z|{lastCounted}", "rateUs|5|0|False|False");

        Assert.Equal((rateUsDays, 3, 121), (run.Storage.currentRateUsTimes, run.Storage.nextRateUsTimes, run.Storage.lastCountedSession));
    }

    [Fact]
    public void A_loaded_player_is_saved_at_once_and_again_a_second_later()
    {
        // nothing bought that ends a running event on return: the HUD would save that end too
        using var run = Returning(new SaveRun(), null, "Market|False|False|False");
        var saves = run.Host.Log.Count(l => l.Message == "Saved");

        // One frame more than a second at sixty frames, so the second save falls inside the wait.
        run.Driver.Frames(61);

        Assert.Equal(1, saves);
        Assert.Equal(2, run.Host.Log.Count(l => l.Message == "Saved"));
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(5, 1)]    // past one restore
    [InlineData(25, 3)]   // past several
    [InlineData(45, 3)]   // past more than the lives missing: full, and no further
    public void Lives_come_back_for_the_time_away_once_the_save_stands(int minutesAway, int lives)
    {
        // LiveRestoreIn is a local time written without an offset, so the kind is cleared before
        // SaveFields.Date formats it.
        var restoreAt = DateTime.SpecifyKind(SaveRun.StartUtc + SaveRun.LocalOffset, DateTimeKind.Unspecified);
        // saved an hour earlier, so coming back a little before the restore is no clock set back
        using var run = Returning(new SaveRun(), SaveRun.StartUtc.AddMinutes(minutesAway), "Lives|0|3", "LiveRestoreIn|" + SaveFields.Date(restoreAt),
            "clockSeen|" + SaveFields.Date(SaveRun.StartUtc.AddHours(-1)));
        run.Driver.Frames(10);
        var s = run.Storage;

        Assert.Equal(lives, s.lives);
        // Each life moves the next restore on by 600 seconds. After 25 minutes lives came at 0, 10
        // and 20 minutes and the next is due at 30; after 45 minutes five would fit, but the
        // maximum of 3 stops both the lives and the date.
        Assert.Equal(restoreAt.AddSeconds(600 * lives), s.lifeRestoredIn);
        var gained = run.Service<TestAnalytics>().EventsNamed("Lives_Get").ToList();
        Assert.Equal(lives, gained.Count);
        Assert.All(gained, e => Assert.Equal("Time", e[0].Value));
    }

    [Fact]
    public void No_life_is_restored_or_reported_while_the_start_screen_waits()
    {
        using var run = new SaveRun();
        run.WriteSave(MidGameSave.Lines().Select(l => l.StartsWith("Lives|") ? "Lives|3|3" : l));
        run.Launch();
        run.Driver.Frames(120);

        Assert.DoesNotContain(AnalitycsController.Instance!.SendHoldEvents, l => l.StartsWith("ORV_LivesGet"));
        Assert.Empty(run.Service<TestAnalytics>().EventsNamed("Lives_Get"));
        // The file holds three lives, so 0 shows that it has not been applied yet: Play was not
        // called.
        Assert.Equal(0, run.Storage.lives);
    }
}
