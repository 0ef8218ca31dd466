namespace Mirefold.Platform;

/// <summary>Date arithmetic that keeps to the calendar: a time moved past its first or last moment stops there
/// instead of throwing, so a clock near either end of the calendar, or a span from outside, cannot break a step. Within
/// the calendar each sum is the plain one, to the tick.</summary>
public static class BoundedTime
{
    public static readonly DateTime First = DateTime.MinValue, Last = DateTime.MaxValue;

    public static DateTime Plus(this DateTime t, TimeSpan span)
    {
        if (span.Ticks > 0 && span.Ticks > Last.Ticks - t.Ticks) return End(t, Last);
        if (span.Ticks < 0 && span.Ticks < First.Ticks - t.Ticks) return End(t, First);
        return t + span;
    }

    public static DateTime PlusSeconds(this DateTime t, double seconds) => Beyond(t, seconds, TimeSpan.TicksPerSecond) ?? t.AddSeconds(seconds);
    public static DateTime PlusMinutes(this DateTime t, double minutes) => Beyond(t, minutes, TimeSpan.TicksPerMinute) ?? t.AddMinutes(minutes);
    public static DateTime PlusHours(this DateTime t, double hours) => Beyond(t, hours, TimeSpan.TicksPerHour) ?? t.AddHours(hours);
    public static DateTime PlusDays(this DateTime t, double days) => Beyond(t, days, TimeSpan.TicksPerDay) ?? t.AddDays(days);

    /// <summary>The end of the calendar a move of <paramref name="units"/> heads past (the time itself for no number),
    /// or null when the plain sum is on the calendar. Within a second of an end the plain sum's rounding could step
    /// off it, so the end is taken there.</summary>
    static DateTime? Beyond(DateTime t, double units, long ticksPerUnit)
    {
        if (double.IsNaN(units)) return t;
        var ticks = units * ticksPerUnit;
        if (ticks > 0 && ticks >= (double)(Last.Ticks - t.Ticks) - TimeSpan.TicksPerSecond) return End(t, Last);
        if (ticks < 0 && ticks <= (double)(First.Ticks - t.Ticks) + TimeSpan.TicksPerSecond) return End(t, First);
        return null;
    }

    static DateTime End(DateTime t, DateTime end) => DateTime.SpecifyKind(end, t.Kind);
}
