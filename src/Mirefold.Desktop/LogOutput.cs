using Mirefold.Platform;

namespace Mirefold.Desktop;

/// <summary>Where the host's log lines go on the desktop: the console, and a file in the data folder that each run
/// starts afresh. After disposal lines still reach the console.</summary>
public sealed class LogOutput : IDisposable
{
    public const string FileName = "log.txt";

    StreamWriter? file;

    public LogOutput(Host host)
    {
        try { file = new StreamWriter(Path.Combine(host.DataDir, FileName), append: false) { AutoFlush = true }; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warn] The log file could not be opened ({e.Message}); logging to the console only.");
        }
        foreach (var l in host.Log) Write(l.Level, l.Message);
        host.LogSink = Write;
    }

    void Write(string level, string message)
    {
        var line = $"[{level}] {message}";
        (level == "error" ? Console.Error : Console.Out).WriteLine(line);
        file?.WriteLine(line);
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
