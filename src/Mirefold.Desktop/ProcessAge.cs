using System.Diagnostics;
using System.Globalization;

namespace Mirefold.Desktop;

/// <summary>How long ago the process started, as the kernel counts it (Linux: the start field of "/proc/self/stat"
/// against "/proc/uptime", both in hundredths of a second since boot), so a start-up figure holds the runtime's own
/// start and the loading of the assemblies, which no clock of the program can see. Later moments are taken on the
/// stopwatch from the first reading.</summary>
public sealed class ProcessAge
{
    /// <summary>The kernel's clock ticks a second in "/proc/self/stat" (USER_HZ, 100 on every Linux port).</summary>
    const double TicksPerSecond = 100;

    readonly long readAt = Stopwatch.GetTimestamp();
    readonly double? ageWhenRead = Read();

    /// <summary>Seconds since the process started, at <paramref name="timestamp"/> (a stopwatch reading); null where
    /// the system does not say.</summary>
    public double? At(long timestamp) =>
        ageWhenRead is { } age ? age + (timestamp - readAt) / (double)Stopwatch.Frequency : null;

    static double? Read()
    {
        try
        {
            if (!File.Exists("/proc/self/stat") || !File.Exists("/proc/uptime")) return null;
            var started = StartTicks(File.ReadAllText("/proc/self/stat"));
            var uptime = Uptime(File.ReadAllText("/proc/uptime"));
            return started is { } s && uptime is { } u ? Math.Max(0, u - s / TicksPerSecond) : null;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>The start field (the 22nd) of a stat line; the command name before it is in brackets and may itself
    /// hold spaces and brackets, so the fields are counted from the last closing one.</summary>
    public static long? StartTicks(string stat)
    {
        var close = stat.LastIndexOf(')');
        if (close < 0) return null;
        // fields from the state (the 3rd) on
        var fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        const int startField = 22 - 3;
        return fields.Length > startField && long.TryParse(fields[startField], NumberStyles.None, CultureInfo.InvariantCulture, out var ticks)
            ? ticks : null;
    }

    /// <summary>The seconds since boot, the first figure of an uptime line.</summary>
    public static double? Uptime(string text)
    {
        var first = text.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
        return first.Length > 0 && double.TryParse(first[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            ? seconds : null;
    }
}
