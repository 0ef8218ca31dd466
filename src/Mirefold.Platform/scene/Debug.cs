namespace Mirefold.Platform;

/// <summary>The host's debug log: the console, a file in the data folder on the desktop, and a list tests can read.</summary>
public static class Debug
{
    public static void Log(string message) => Write("info", message);
    public static void LogWarning(string message) => Write("warn", message);
    public static void LogError(string message) => Write("error", message);

    static void Write(string level, string message) => Write(Host.CurrentOrNull, level, message);

    /// <summary>A line for the log of <paramref name="host"/>, whichever host is current.</summary>
    internal static void Write(Host? host, string level, string message)
    {
        if (host == null) { Console.Error.WriteLine($"[{level}] {message}"); return; }
        host.Log.Add(new LogLine(level, message));
        host.LogSink?.Invoke(level, message);
    }
}

public readonly record struct LogLine(string Level, string Message);
