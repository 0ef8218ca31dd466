using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>A developer aid that taps objects by path, one after another, through the same input queue and hit test
/// as the mouse: each tap waits until its object is shown, on top at its point (no curtain or window over it) and the
/// buttons are free, then a few frames more, so a screenshot can show the game any number of screens into a road
/// ("--tap PATH" on the desktop).</summary>
public sealed class ScriptedTaps : Component
{
    /// <summary>Frames an object must have been shown before it is tapped, so its opening animation has settled.</summary>
    public const int SettleFrames = 40;
    /// <summary>A tap whose object never shows is given up after this many frames, so the rest of the script goes on.</summary>
    public const int GiveUpFrames = 60 * 60;

    readonly Queue<string> paths = new();

    public static ScriptedTaps Attach(Host host, IEnumerable<string> tapPaths)
    {
        host.MakeCurrent();
        var holder = new GameObject("Scripted Taps");
        GameObject.DontDestroyOnLoad(holder);
        var taps = holder.AddComponent<ScriptedTaps>();
        foreach (var p in tapPaths) taps.paths.Enqueue(p);
        taps.StartCoroutine(taps.Play());
        return taps;
    }

    /// <summary>Shown, free to take taps, and the first thing the hit test finds at its point (itself or a child).</summary>
    bool Tappable(GameObject? target, GameDriver driver)
    {
        if (!target.Alive() || !target!.activeInHierarchy || host.ButtonsLocked?.Invoke() == true) return false;
        var hit = host.Pointer.HitTest(driver.CanvasPointOf(target));
        for (var t = hit?.transform; t != null; t = t.Parent)
            if (t.gameObject == target) return true;
        return false;
    }

    IEnumerator Play()
    {
        var driver = new GameDriver(host);
        while (paths.Count > 0)
        {
            var path = paths.Dequeue();
            var shown = 0;
            for (var waited = 0; waited < GiveUpFrames && shown < SettleFrames; waited++)
            {
                shown = Tappable(host.Scene.Find(path), driver) ? shown + 1 : 0;
                yield return null;
            }
            var go = host.Scene.Find(path);
            if (shown < SettleFrames || !Tappable(go, driver))
            {
                Debug.LogWarning($"Scripted tap: '{path}' never showed; skipped.");
                continue;
            }
            var point = driver.CanvasPointOf(go!);
            host.Input.Queue(new PointerMoved(point));
            host.Input.Queue(new PointerPressed(MouseButton.Left, point));
            yield return null;
            host.Input.Queue(new PointerReleased(MouseButton.Left, point));
            yield return null;
        }
    }
}
