using Mirefold.Platform;

namespace Mirefold;

/// <summary>The on-screen log of "UI Root" / "LogPanel": save and cloud lines a tester can read on the device.</summary>
public sealed class Loger : Component
{
    /// <summary>How many of the latest lines the label keeps; older ones drop off the top.</summary>
    public const int MaxLines = 100;

    public UILabel? logLbl;
    readonly Queue<string> lines = new();

    [ThreadStatic] static Loger? _instance;

    public static Loger? Instance => SceneLookup.Cached(ref _instance, "UI Root/LogPanel");

    /// <summary>Appends a line to the on-screen log (the latest <see cref="MaxLines"/> are kept, so a long run does not
    /// grow it without end) and to the debug log.</summary>
    public static void log(string text)
    {
        Debug.Log(text);
        var panel = Instance;
        if (panel == null) return;
        panel.logLbl ??= panel.transform.Find("LabelLog")?.gameObject.GetComponent<UILabel>();
        if (panel.logLbl == null) return;
        panel.lines.Enqueue(text);
        while (panel.lines.Count > MaxLines) panel.lines.Dequeue();
        panel.logLbl.text = "\n" + string.Join('\n', panel.lines);
    }
}
