using System.Globalization;

namespace Mirefold.Desktop;

/// <summary>The process's peak resident memory as the kernel counts it (Linux: "VmHWM" of "/proc/self/status"),
/// printed by `--stats` so the game's window can be set against a bare one of the same size under the same GL
/// driver (`--bare-window`). Measuring the process itself keeps out the build and the launcher that `dotnet run` or
/// `time` would count. Once a level shows, the peak is started again, so the level's own peak is told apart from
/// the start-up's and the home screen's; the resident memory at exit is what the screen then on holds.</summary>
public sealed class ResidentMemory
{
    const string StatusFile = "/proc/self/status";
    const string ClearRefsFile = "/proc/self/clear_refs";
    /// <summary>What "clear_refs" takes to start the peak again from the present resident set.</summary>
    const string ResetPeak = "5";

    long? beforeLevel;
    bool levelShown;
    bool levelPeakKept;

    /// <summary>Marks the first frame a level is on screen; later calls do nothing.</summary>
    public void LevelShown()
    {
        if (levelShown) return;
        levelShown = true;
        beforeLevel = PeakBytes();
        try
        {
            File.WriteAllText(ClearRefsFile, ResetPeak);
            levelPeakKept = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void Print(TextWriter to)
    {
        // the present figure first: reading and printing add a little, and the peak must hold it
        var resident = Read("VmRSS");
        var now = PeakBytes();
        if (!levelPeakKept)
        {
            to.WriteLine(Line("peak resident memory", now));
            to.WriteLine(Line("resident memory at exit", resident));
            return;
        }
        to.WriteLine(Line("peak resident memory", now is { } n && beforeLevel is { } b ? Math.Max(n, b) : null));
        to.WriteLine(Line("peak resident memory since the level showed", now));
        to.WriteLine(Line("resident memory at exit", resident));
    }

    /// <summary>The peak resident set of this process so far, in bytes; null where the system does not say.</summary>
    public static long? PeakBytes() => Read("VmHWM");

    static long? Read(string field)
    {
        try { return File.Exists(StatusFile) ? FigureOf(File.ReadAllText(StatusFile), field) : null; }
        catch (IOException) { return null; }
    }

    /// <summary>A line of a status text ("VmHWM", the peak; "VmRSS", the present), in bytes; null when it has none
    /// or it cannot be read.</summary>
    public static long? FigureOf(string status, string field)
    {
        var label = field + ":";
        foreach (var line in status.AsSpan().EnumerateLines())
        {
            if (!line.StartsWith(label, StringComparison.Ordinal)) continue;
            var figure = line[label.Length..].Trim();
            if (!figure.EndsWith("kB", StringComparison.Ordinal)) return null;
            return long.TryParse(figure[..^2].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb * 1024 : null;
        }
        return null;
    }

    public static string Line(string what, long? bytes) => bytes is { } b
        ? string.Create(CultureInfo.InvariantCulture, $"{what}: {b / (1024.0 * 1024.0):F1} MB")
        : $"{what}: not known on this system";
}
