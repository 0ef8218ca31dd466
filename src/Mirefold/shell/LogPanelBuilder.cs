using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Builds "LogPanel" with its label "LabelLog" in the lower left corner, growing upward so the newest
/// lines stay in view. It is shown in a developer build only; it logs either way.</summary>
internal static class LogPanelBuilder
{
    const int LogPanelDepth = 90;

    public static Loger Build(Transform root, Host host)
    {
        var panel = ShellObjects.Child("LogPanel", root);
        panel.AddComponent<UIPanel>().depth = LogPanelDepth;
        var loger = panel.AddComponent<Loger>();
        var corner = new Vector3(-host.CanvasWidth / 2 + 20, -host.CanvasHeight / 2 + 20, 0);
        var label = ShellObjects.Child("LabelLog", panel.transform, corner).AddComponent<UILabel>();
        label.pivot = Pivot.BottomLeft;
        label.alignment = TextAlignment.Left;
        label.overflow = LabelOverflow.ResizeHeight;
        label.fontSize = 22;
        label.width = 900;
        label.height = 30;
        label.depth = 1;
        panel.SetActive(host.Options.DevBuild);
        return loger;
    }
}
