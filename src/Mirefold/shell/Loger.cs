using Mirefold.Platform;

namespace Mirefold;

/// <summary>The on-screen log of "UI Root" / "LogPanel": save and cloud lines a tester can read on the device.</summary>
public sealed class Loger : Component
{
    public UILabel? logLbl;

    [ThreadStatic] static Loger? _instance;

    public static Loger? Instance => SceneLookup.Cached(ref _instance, "UI Root/LogPanel");

    /// <summary>Appends a line to the on-screen log (kept for the whole run) and to the debug log.</summary>
    public static void log(string text)
    {
        Debug.Log(text);
        var panel = Instance;
        if (panel == null) return;
        panel.logLbl ??= panel.transform.Find("LabelLog")?.gameObject.GetComponent<UILabel>();
        if (panel.logLbl == null) return;
        panel.logLbl.text = panel.logLbl.text + "\n" + text;
    }
}
