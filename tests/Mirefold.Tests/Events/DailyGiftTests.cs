using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Events;

/// <summary>The daily gift over the days: the next day goes on with the cycle, a missed day starts it again, day 7
/// leads to day 1, one gift per UTC date whatever the local time zone or the clock does, and a window never shown
/// grants nothing.</summary>
public sealed class DailyGiftTests
{
    const string Ok = EventRun.Daily + "/Content/ButtonOk";
    static readonly DateTime Now = EventRun.StartUtc;

    static ReturningPlayer Player(DateTime lastTake, int taken) => new()
    {
        LevelsPassed = 10,
        Records = ["lastDailyID|" + SaveFields.Date(lastTake), "lastDailyNum|" + SaveFields.Int(taken)],
    };

    /// <summary>The pre-level and in-level booster counts, as "3,2,2|1,0,0,0".</summary>
    static string Goods(Storage s) => Goods(s.powerups, s.boosters);

    static string Goods(IEnumerable<int> powerups, IEnumerable<int> boosters) => string.Join(",", powerups) + "|" + string.Join(",", boosters);

    public static TheoryData<string, DateTime, int, int, int[], int[]> Days => new()
    {
        // case, last take, days taken before, taken after, pre-level boosters after, in-level boosters after
        { "the next day", Now.AddDays(-1), 1, 2, [3, 3, 2], [0, 0, 0, 0] },
        { "day 4", Now.AddHours(-20), 3, 4, [3, 2, 2], [1, 0, 0, 0] },
        { "day 7 ends the cycle", Now.AddDays(-1), 6, 0, [2, 2, 3], [0, 0, 1, 0] },
        { "after day 7 day 1", Now.AddDays(-1), 0, 1, [3, 2, 2], [0, 0, 0, 0] },
        { "a missed day starts again", Now.AddDays(-2), 3, 1, [3, 2, 2], [0, 0, 0, 0] },
        // the same day of the year, a year earlier, is another date
        { "a year later", Now.AddYears(-1), 2, 1, [3, 2, 2], [0, 0, 0, 0] },
    };

    [Theory, MemberData(nameof(Days))]
    public void A_load_on_a_later_date_grants_the_days_gift_once(string _, DateTime lastTake, int taken, int after, int[] powerups, int[] boosters)
    {
        using var run = new EventRun(Player(lastTake, taken));
        run.AwaitWindow(EventRun.Daily);
        run.Driver.Frames(150);
        var s = run.Storage;

        Assert.Equal(after, s.lastDailyNum);
        Assert.Equal(Goods(powerups, boosters), Goods(s));
        Assert.Equal(Now, s.lastDailyID, TimeSpan.FromMinutes(1));
        Assert.Equal("lastDailyNum|" + after, run.Saved("lastDailyNum"));
        // every taken day shows as taken, the others still to come
        var items = DailyGiftController.Instance!.gifts;
        var shownTaken = after == 0 ? DailyGiftController.Days : after;
        for (var i = 0; i < items.Count; i++) Assert.Equal(i < shownTaken, items[i].Taken);

        run.TapAndAwaitClosed(Ok, EventRun.Daily);
        Assert.Empty(s.OpenQueve);

        // the same date again: nothing more
        run.Launch(Now.AddHours(3));
        run.Driver.Frames(60);
        Assert.False(run.Shown(EventRun.Daily));
        Assert.Equal(Goods(powerups, boosters), Goods(run.Storage));
    }

    public static TheoryData<string, DateTime, bool> Dates => new()
    {
        { "taken earlier today", Now.AddHours(-8), false },
        { "never taken: the start level's win gives the first", default, false },
        // the clock was moved back a day: that day was taken, and it is not taken twice
        { "taken on the clock's tomorrow", Now.AddDays(1), false },
    };

    [Theory, MemberData(nameof(Dates))]
    public void No_gift_comes_on_a_date_already_taken(string _, DateTime lastTake, bool shown)
    {
        using var run = new EventRun(Player(lastTake, 2));
        run.Driver.Frames(90);
        Assert.Equal(shown, run.Shown(EventRun.Daily));
        Assert.Equal(2, run.Storage.lastDailyNum);
        Assert.Equal(lastTake, run.Storage.lastDailyID);
    }

    [Fact]
    public void A_take_far_in_the_clocks_future_counts_as_today_and_the_cycle_goes_on_tomorrow()
    {
        // taken while the clock ran a year ahead, then the clock was set right
        using var run = new EventRun(Player(Now.AddYears(1), 2));
        run.Driver.Frames(90);
        Assert.False(run.Shown(EventRun.Daily));
        Assert.Equal(Now, run.Storage.lastDailyID, TimeSpan.FromMinutes(1));

        run.Launch(Now.AddDays(1));
        run.AwaitWindow(EventRun.Daily);
        run.Driver.Frames(60);
        Assert.Equal(3, run.Storage.lastDailyNum);
    }

    [Theory]
    // far west of UTC: the local date is the same, the UTC date has moved on
    [InlineData("2026-04-30T23:30:00Z", "2026-05-01T00:30:00Z", -11, true)]
    // far east: the local date has moved on, the UTC date has not
    [InlineData("2026-05-01T00:10:00Z", "2026-05-01T23:50:00Z", 14, false)]
    public void The_day_turns_at_midnight_UTC_in_every_time_zone(string lastTake, string now, int localOffsetHours, bool due)
    {
        var take = DateTime.Parse(lastTake, null, System.Globalization.DateTimeStyles.AdjustToUniversal);
        var at = DateTime.Parse(now, null, System.Globalization.DateTimeStyles.AdjustToUniversal);
        using var run = new EventRun(Player(take, 1), at, TimeSpan.FromHours(localOffsetHours));
        run.Driver.Frames(90);
        Assert.Equal(due, run.Shown(EventRun.Daily));
        Assert.Equal(due ? 2 : 1, run.Storage.lastDailyNum);
    }

    [Fact]
    public void A_gift_queued_and_never_shown_grants_nothing_and_comes_again_at_the_next_load()
    {
        using var run = new EventRun(Player(Now.AddHours(-2), 1));
        var s = run.Storage;
        var before = Goods(s);
        // back home from a win on a new UTC date: rate-us shows first and the daily gift waits behind it
        run.Clock.Set(Now.AddDays(1));
        var victory = VictoryController.Instance!;
        victory.applyRateUs = victory.applyDaily = true;
        victory.CheckForEventToStart();
        run.Driver.Frames(30);
        Assert.Equal([Storage.openQueve.RateUs, Storage.openQueve.DailyGift], s.OpenQueve);
        Assert.Equal(before, Goods(s));

        // the game is killed with the gift still queued
        run.Launch(Now.AddDays(1).AddMinutes(5));
        run.AwaitWindow(EventRun.Daily);
        run.Driver.Frames(90);
        Assert.Equal(2, run.Storage.lastDailyNum);
        // day 2: one smallBomb and one midBomb booster
        Assert.Equal("3,3,2|0,0,0,0", Goods(run.Storage));
    }

    [Fact]
    public void Two_showings_on_one_date_grant_the_day_once()
    {
        using var run = new EventRun(Player(Now.AddDays(-1), 1));
        run.AwaitWindow(EventRun.Daily);
        run.Driver.Frames(90);
        run.TapAndAwaitClosed(Ok, EventRun.Daily);
        var after = Goods(run.Storage);

        DailyGiftController.Instance!.PreCount();
        run.AwaitWindow(EventRun.Daily);
        run.Driver.Frames(90);
        Assert.Equal(2, run.Storage.lastDailyNum);
        Assert.Equal(after, Goods(run.Storage));
    }
}
