/*
 * Tests the Plus methods on DateTime, which clamp to DateTime.MinValue and DateTime.MaxValue where
 * the plain Add methods would throw. Hour sums are checked row by row, the other units against the
 * plain .NET sums. The last test takes the same limits to GameClock, whose UTC time and local time
 * can reach the end at different moments.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.HostTests;

/// <summary>Date sums stop at the calendar's ends instead of throwing, keep the kind of the time they move, and are
/// the plain sums everywhere else.</summary>
public sealed class BoundedTimeTests
{
    static readonly DateTime Last = DateTime.MaxValue, First = DateTime.MinValue;

    /// <summary>
    /// In the first row 48 hours from noon on 30 December 9999 would land in the year 10000, so the
    /// sum stops at the last tick. NaN leaves the time as it was, and the infinities go to the
    /// ends.
    /// </summary>
    public static TheoryData<DateTime, double, DateTime> HourSums => new()
    {
        { new DateTime(9999, 12, 30, 12, 0, 0, DateTimeKind.Utc), 48, DateTime.SpecifyKind(Last, DateTimeKind.Utc) },
        { new DateTime(9999, 12, 31, 23, 59, 59, 500, DateTimeKind.Utc), 0.0001, DateTime.SpecifyKind(Last, DateTimeKind.Utc) },
        { Last, 1, Last },
        { new DateTime(1, 1, 1, 5, 0, 0), -6, First },
        { First, -0.5, First },
        { new DateTime(2200, 12, 31, 23, 0, 0, DateTimeKind.Utc), 2, new DateTime(2201, 1, 1, 1, 0, 0, DateTimeKind.Utc) },
        { new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Local), -1.25, new DateTime(1969, 12, 31, 22, 45, 0, DateTimeKind.Local) },
        { new DateTime(2026, 5, 1, 9, 0, 0), double.NaN, new DateTime(2026, 5, 1, 9, 0, 0) },
        { new DateTime(2026, 5, 1, 9, 0, 0), double.PositiveInfinity, Last },
        { new DateTime(2026, 5, 1, 9, 0, 0), double.NegativeInfinity, First },
    };

    [Theory]
    [MemberData(nameof(HourSums))]
    public void Hours_added_stop_at_the_calendars_ends(DateTime t, double hours, DateTime expected)
    {
        var sum = t.PlusHours(hours);
        Assert.Equal(expected, sum);
        // Needs its own check because DateTime equality compares ticks only and ignores the kind.
        Assert.Equal(t.Kind, sum.Kind);
    }

    [Fact]
    public void Within_the_calendar_every_unit_gives_the_plain_sum_to_the_tick()
    {
        // The extra 4567 ticks are a fraction of a millisecond, so a sum rounded to milliseconds
        // would not match.
        var t = new DateTime(2026, 5, 1, 9, 0, 0, 123, DateTimeKind.Utc).AddTicks(4567);
        foreach (var v in new[] { 0.0, 1, -1, 1.0 / 3, -2.5e-4, 1e5 })
        {
            Assert.Equal(t.AddSeconds(v), t.PlusSeconds(v));
            Assert.Equal(t.AddMinutes(v), t.PlusMinutes(v));
            Assert.Equal(t.AddHours(v), t.PlusHours(v));
            Assert.Equal(t.AddDays(v), t.PlusDays(v));
            Assert.Equal(t + TimeSpan.FromSeconds(v), t.Plus(TimeSpan.FromSeconds(v)));
        }
        // Two ticks from one tick before the end would overshoot by one; the next line mirrors
        // this at the start.
        Assert.Equal(Last, Last.AddTicks(-1).Plus(TimeSpan.FromTicks(2)));
        Assert.Equal(First, First.AddTicks(1).Plus(TimeSpan.FromTicks(-2)));
    }

    [Fact]
    public void A_clock_at_the_calendars_end_stands_still_and_its_local_time_too()
    {
        // 23:00 UTC plus the two-hour offset would be 01:00 on a day that does not exist, so local
        // time is at the end while UTC still has an hour left.
        var clock = GameClock.Fixed(new DateTime(9999, 12, 31, 23, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(2));
        Assert.Equal(Last, DateTime.SpecifyKind(clock.Now, DateTimeKind.Unspecified));
        clock.Advance(TimeSpan.FromHours(3));
        Assert.Equal(DateTime.SpecifyKind(Last, DateTimeKind.Utc), clock.UtcNow);
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
    }
}
