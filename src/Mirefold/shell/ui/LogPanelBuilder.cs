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
        var label = ShellObjects.Child("LabelLog", panel.transform, new Vector3(0, -host.CanvasHeight / 2 + 20, 0)).AddComponent<UILabel>();
        // the lower left corner of the canvas, whatever its width
        CanvasWidthLayout.Attach(label.gameObject, width => label.transform.localPosition = label.transform.localPosition with { X = -width / 2 + 20 });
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
