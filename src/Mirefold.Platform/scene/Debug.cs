namespace Mirefold.Platform;

/// <summary>The host's debug log: the console, a file in the data folder on the desktop, and a list tests can read.</summary>
public static class Debug
{
    public static void Log(string message) => Write("info", message);
    public static void LogWarning(string message) => Write("warn", message);
    public static void LogError(string message) => Write("error", message);

    static void Write(string level, string message)
    {
        var host = Host.CurrentOrNull;
        if (host == null) { Console.Error.WriteLine($"[{level}] {message}"); return; }
        host.Log.Add(new LogLine(level, message));
        host.LogSink?.Invoke(level, message);
    }
}

public readonly record struct LogLine(string Level, string Message);
