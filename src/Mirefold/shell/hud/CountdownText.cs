using System.Globalization;

namespace Mirefold;

/// <summary>The count-downs of the HUD: two numbers joined by ":", each with a "0" in front when it is a single
/// digit. A time that has already passed counts as none left, so a timer never shows negative numbers.</summary>
public static class CountdownText
{
    public static string Pair(int first, int second) => TwoDigits(first) + ":" + TwoDigits(second);

    public static string TwoDigits(int value)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        return text.Length == 1 ? "0" + text : text;
    }

    public static TimeSpan Left(DateTime end, DateTime now) => end > now ? end - now : TimeSpan.Zero;

    /// <summary>Minutes and seconds below an hour, else whole hours (not capped at a day) and minutes.</summary>
    public static (int First, int Second) EventParts(TimeSpan left)
    {
        var hours = Whole(left.TotalHours);
        return hours < 1 ? (left.Minutes, left.Seconds) : (hours, left.Minutes);
    }

    /// <summary>Whole minutes (not capped at an hour) and seconds, for the unlimited lives.</summary>
    public static (int First, int Second) TotalMinutesParts(TimeSpan left) => (Whole(left.TotalMinutes), left.Seconds);

    /// <summary>A count of whole units, floored; one too large for a number shows the largest (a time at the
    /// calendar's end is thousands of years away in minutes).</summary>
    static int Whole(double units) => (int)Math.Clamp(Math.Floor(units), int.MinValue, int.MaxValue);

    /// <summary>The minutes and seconds parts, for the next life.</summary>
    public static (int First, int Second) MinutesParts(TimeSpan left) => (left.Minutes, left.Seconds);
}
