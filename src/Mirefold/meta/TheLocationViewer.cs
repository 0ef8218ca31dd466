using Mirefold.Platform;

namespace Mirefold;

/// <summary>Developer aid: a location picture over the start-up, dragged sideways with the mouse, as it looks at
/// the start or with its first arcs of tasks done (the desktop's <c>--location N --restored [ARCS]</c>).</summary>
public static class TheLocationViewer
{
    /// <summary>Above the start screen and the consent window, below the loading curtain and the log.</summary>
    public const int ViewDepth = 70;
    public const int AllArcs = int.MaxValue;

    public static TheLocation? Show(Host host, int number, int restoredArcs)
    {
        host.MakeCurrent();
        var uiRoot = host.Scene.Find("UI Root");
        if (uiRoot == null) return null;
        var view = new GameObject("LocationView");
        view.transform.SetParent(uiRoot.transform);
        var panel = view.AddComponent<UIPanel>();
        panel.depth = ViewDepth;
        panel.clipping = PanelClipping.SoftClip;
        panel.baseClipRegion = new System.Numerics.Vector4(0, 0, host.CanvasWidth, host.CanvasHeight);
        view.AddComponent<UIScrollView>().movement = ScrollMovement.Horizontal;
        var location = TheLocation.Instantiate(number, view.transform);
        if (location == null) return null;
        var pick = Storage.Instance?.Rand ?? new Random(host.Seed);
        foreach (var id in TasksUpTo(number, restoredArcs)) location.ApplyAtOnce(id, pick);
        location.RandomizePetPositions();
        return location;
    }

    /// <summary>The tasks of a location with an effect, arc by arc, up to the given arc; every arc also brings the
    /// finishing touches.</summary>
    internal static IEnumerable<int> TasksUpTo(int number, int arcs)
    {
        var ids = TheLocation.Effects.Keys.Where(id => id / 1000 == number && (id / 100) % 10 <= arcs).Order().ToList();
        if (arcs == AllArcs) ids.AddRange(TheLocation.Effects.Keys.Where(id => id < 1000));
        return ids;
    }
}
