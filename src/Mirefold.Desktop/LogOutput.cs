using System.Diagnostics;
using Mirefold.Platform;

namespace Mirefold.Desktop;

/// <summary>Where the host's log lines go on the desktop: the console, and a file in the data folder that each run
/// starts afresh. The same line coming again and again (something logged every frame) is written once a few
/// seconds, with the number held back since; the file is kept to a bounded size by moving it aside to
/// <see cref="OlderFileName"/> when it fills. After disposal lines still reach the console.</summary>
public sealed class LogOutput : IDisposable
{
    public const string FileName = "log.txt";
    public const string OlderFileName = "log.1.txt";
    /// <summary>The file is moved aside when it reaches this size, so the two together stay under twice it.</summary>
    public const long MaxFileBytes = 1 << 20;
    /// <summary>A line seen again within this many seconds of its last written copy is only counted.</summary>
    public const double RepeatSeconds = 5;
    /// <summary>Distinct lines remembered for the repeat check; a flood of ever-new lines starts the memory over.</summary>
    const int RememberedLines = 512;

    readonly string? path;
    readonly Func<double> seconds;
    readonly Dictionary<(string, string), Seen> seen = new();
    StreamWriter? file;

    sealed class Seen
    {
        public double WrittenAt;
        public int HeldBack;
    }

    public LogOutput(Host host) : this(host, Since(Stopwatch.StartNew())) { }

    static Func<double> Since(Stopwatch clock) => () => clock.Elapsed.TotalSeconds;

    /// <param name="seconds">The time in seconds, for the repeat check.</param>
    public LogOutput(Host host, Func<double> seconds)
    {
        this.seconds = seconds;
        path = Path.Combine(host.DataDir, FileName);
        try
        {
            // the older half belongs to the run that wrote it
            File.Delete(Path.Combine(host.DataDir, OlderFileName));
            file = Open(path, append: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warn] The log file could not be opened ({e.Message}); logging to the console only.");
        }
        foreach (var l in host.Log) Write(l.Level, l.Message);
        host.LogSink = Write;
    }

    static StreamWriter Open(string path, bool append) => new(path, append) { AutoFlush = true };

    void Write(string level, string message)
    {
        if (Admit(level, message) is { } line) Emit(level, line);
    }

    /// <summary>The line to write, or null when it is a repeat to hold back.</summary>
    string? Admit(string level, string message)
    {
        var now = seconds();
        var key = (level, message);
        var heldBack = 0;
        if (seen.TryGetValue(key, out var last))
        {
            if (now - last.WrittenAt < RepeatSeconds)
            {
                last.HeldBack++;
                return null;
            }
            heldBack = last.HeldBack;
            last.WrittenAt = now;
            last.HeldBack = 0;
        }
        else
        {
            if (seen.Count >= RememberedLines) seen.Clear();
            seen[key] = new Seen { WrittenAt = now };
        }
        return Line(level, message, heldBack);
    }

    static string Line(string level, string message, int heldBack) =>
        heldBack > 0 ? $"[{level}] {message} (and {heldBack} more of this line since it was last shown)" : $"[{level}] {message}";

    void Emit(string level, string line)
    {
        (level == "error" ? Console.Error : Console.Out).WriteLine(line);
        WriteToFile(line);
    }

    void WriteToFile(string line)
    {
        if (file == null) return;
        try
        {
            if (file.BaseStream.Length >= MaxFileBytes) MoveAside();
            file?.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            file?.Dispose();
            file = null;
            Console.Error.WriteLine($"[warn] The log file could not be written ({e.Message}); logging to the console only.");
        }
    }

    /// <summary>The full file becomes the older one (replacing the last) and a new file starts.</summary>
    void MoveAside()
    {
        file!.Dispose();
        file = null;
        var older = Path.Combine(Path.GetDirectoryName(path!)!, OlderFileName);
        File.Move(path!, older, overwrite: true);
        file = Open(path!, append: false);
        file.WriteLine($"[info] The earlier lines of this run are in {OlderFileName}.");
    }

    /// <summary>Says how often the lines held back at the end came, then closes the file.</summary>
    public void Dispose()
    {
        foreach (var ((level, message), last) in seen)
            if (last.HeldBack > 0) Emit(level, Line(level, message, last.HeldBack));
        seen.Clear();
        file?.Dispose();
        file = null;
    }
}
