using System.Diagnostics;
using System.Text;
using Mirefold.Platform;

namespace Mirefold.Desktop;

/// <summary>Where the host's log lines go on the desktop: the console, and a file in the data folder that each run
/// starts afresh. The same line coming again and again (something logged every frame) is written once a few
/// seconds, with the number held back since; the file is kept to a bounded size by moving it aside to
/// <see cref="OlderFileName"/> when it fills. A write that fails (a full disk, a folder that turned read-only) never
/// stops the game: the file goes quiet, said once on the console, and the console goes on; a console that cannot
/// be written goes quiet too. After disposal lines still reach the console.</summary>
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

    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    readonly Host host;
    readonly string path;
    readonly Func<double> seconds;
    readonly TextWriter consoleOut, consoleError;
    readonly Dictionary<(string, string), Seen> seen = new();
    StreamWriter? file;
    /// <summary>What the file holds so far; counted here, since a device in its place cannot say its length.</summary>
    long fileBytes;
    bool consoleQuiet;

    sealed class Seen
    {
        public double WrittenAt;
        public int HeldBack;
    }

    public LogOutput(Host host) : this(host, Since(Stopwatch.StartNew())) { }

    static Func<double> Since(Stopwatch clock) => () => clock.Elapsed.TotalSeconds;

    /// <param name="seconds">The time in seconds, for the repeat check.</param>
    /// <param name="consoleOut">Where lines go on the console (errors to <paramref name="consoleError"/>); the
    /// process's own streams unless a test gives its own.</param>
    public LogOutput(Host host, Func<double> seconds, TextWriter? consoleOut = null, TextWriter? consoleError = null)
    {
        this.host = host;
        this.seconds = seconds;
        this.consoleOut = consoleOut ?? Console.Out;
        this.consoleError = consoleError ?? Console.Error;
        path = Path.Combine(host.DataDir, FileName);
        // the older half belongs to the run that wrote it
        try { File.Delete(Path.Combine(host.DataDir, OlderFileName)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        try { file = Open(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            ToConsole("warn", $"[warn] The log file could not be opened ({e.Message}); logging to the console only.");
        }
        foreach (var l in host.Log) Write(l.Level, l.Message);
        host.LogSink = Write;
    }

    StreamWriter Open()
    {
        fileBytes = 0;
        return new StreamWriter(host.OpenForWriting(path), Utf8) { AutoFlush = true };
    }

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
        ToConsole(level, line);
        WriteToFile(line);
    }

    void ToConsole(string level, string line)
    {
        if (consoleQuiet) return;
        try { (level == "error" ? consoleError : consoleOut).WriteLine(line); }
        catch (IOException)
        {
            // a console redirected to a full disk: nothing can be said there any more
            consoleQuiet = true;
        }
    }

    void WriteToFile(string line)
    {
        if (file == null) return;
        try
        {
            if (fileBytes >= MaxFileBytes) MoveAside();
            file.WriteLine(line);
            fileBytes += Utf8.GetByteCount(line) + file.NewLine.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            CloseQuietly();
            ToConsole("warn", $"[warn] The log file could not be written ({e.Message}); logging to the console only.");
        }
    }

    /// <summary>The full file becomes the older one (replacing the last) and a new file starts.</summary>
    void MoveAside()
    {
        CloseQuietly();
        File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, OlderFileName), overwrite: true);
        file = Open();
        var note = $"[info] The earlier lines of this run are in {OlderFileName}.";
        file.WriteLine(note);
        fileBytes += Utf8.GetByteCount(note) + file.NewLine.Length;
    }

    /// <summary>Closes the file; on a disk that refuses, the last bytes it held back cannot go either.</summary>
    void CloseQuietly()
    {
        var closing = file;
        file = null;
        try { closing?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { }
    }

    /// <summary>Says how often the lines held back at the end came, then closes the file.</summary>
    public void Dispose()
    {
        foreach (var ((level, message), last) in seen)
            if (last.HeldBack > 0) Emit(level, Line(level, message, last.HeldBack));
        seen.Clear();
        CloseQuietly();
    }
}
