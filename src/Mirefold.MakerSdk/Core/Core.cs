using Mirefold.Platform;

namespace MTXSDK;

/// <summary>The SDK's root: its logging switch and the object its routines run on.</summary>
public static class Core
{
    public const string SdkVersion = "2.0.2";

    /// <summary>The logging switch of the whole SDK, off at start: only while it is on does the SDK write its
    /// diagnostic lines.</summary>
    public static bool log_issue
    {
        get => SdkRun.Current.LogIssue;
        set => SdkRun.Current.LogIssue = value;
    }

    /// <summary>The SDK's host object "MTXSDK", made on first use and kept across scene loads.</summary>
    public static GameObject Instance()
    {
        var run = SdkRun.Current;
        if (!run.HostObject.Alive())
        {
            var go = new GameObject(Tools.Base64Decode(StoredText.HostObjectName));
            GameObject.DontDestroyOnLoad(go);
            run.HostObject = go;
        }
        return run.HostObject!;
    }

    public static void EnableDebug(bool logStatus) => log_issue = logStatus;

    public static string Version() => SdkVersion;

    /// <summary>A diagnostic line, written only while logging is on. Text from outside is escaped to one line.</summary>
    internal static void Log(string storedPrefix, string text)
    {
        if (log_issue) Debug.Log(Tools.Base64Decode(storedPrefix) + LogText.Escape(text, 2000));
    }

    internal static void LogLine(string storedText)
    {
        if (log_issue) Debug.Log(Tools.Base64Decode(storedText));
    }

    internal static void Warn(string storedPrefix, string text)
    {
        if (log_issue) Debug.LogWarning(Tools.Base64Decode(storedPrefix) + LogText.Escape(text, 2000));
    }
}
