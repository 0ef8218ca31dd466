using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>One gesture of a script: a tap on an object (with the left button, or the right one the level
/// constructor's cells open their panels with), a drag from one object onto another, or a press held on an object for
/// some seconds. Objects are named by path ("UI Root/...").</summary>
public abstract record ScriptedGesture(string Path)
{
    public sealed record Tap(string Path, MouseButton Button = MouseButton.Left) : ScriptedGesture(Path);
    public sealed record Drag(string Path, string OntoPath) : ScriptedGesture(Path);
    public sealed record Hold(string Path, float Seconds) : ScriptedGesture(Path);
}

/// <summary>A developer aid that plays gestures one after another through the same input queue and hit test as the
/// mouse: each waits until its object is shown, on top at its point (no curtain or window over it) and the buttons
/// are free, then a few frames more, so a screenshot can show the game any number of screens into a road
/// ("--tap", "--right-tap", "--drag" and "--hold" on the desktop).</summary>
public sealed class ScriptedGestures : Component
{
    /// <summary>Frames an object must have been shown before it is touched, so its opening animation has settled.</summary>
    public const int SettleFrames = 40;
    /// <summary>A gesture whose object never shows is given up after this many frames, so the rest of the script goes on.</summary>
    public const int GiveUpFrames = 60 * 60;
    const int DragFrames = 12;

    readonly Queue<ScriptedGesture> gestures = new();

    public static ScriptedGestures Attach(Host host, IEnumerable<ScriptedGesture> script)
    {
        host.MakeCurrent();
        var holder = new GameObject("Scripted Gestures");
        GameObject.DontDestroyOnLoad(holder);
        var player = holder.AddComponent<ScriptedGestures>();
        foreach (var g in script) player.gestures.Enqueue(g);
        player.StartCoroutine(player.Play());
        return player;
    }

    /// <summary>Shown, free to take input, and the first thing the hit test finds at its point (itself or a child).</summary>
    bool Touchable(GameObject? target, GameDriver driver)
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
        while (gestures.Count > 0)
        {
            var gesture = gestures.Dequeue();
            var shown = 0;
            for (var waited = 0; waited < GiveUpFrames && shown < SettleFrames; waited++)
            {
                shown = Touchable(host.Scene.Find(gesture.Path), driver) ? shown + 1 : 0;
                yield return null;
            }
            var go = host.Scene.Find(gesture.Path);
            if (shown < SettleFrames || !Touchable(go, driver))
            {
                Debug.LogWarning($"Scripted gesture: '{gesture.Path}' never showed; skipped.");
                continue;
            }
            var from = driver.CanvasPointOf(go!);
            var button = gesture is ScriptedGesture.Tap tap ? tap.Button : MouseButton.Left;
            host.Input.Queue(new PointerMoved(from));
            host.Input.Queue(new PointerPressed(button, from));
            yield return null;
            var to = from;
            switch (gesture)
            {
                case ScriptedGesture.Drag drag when host.Scene.Find(drag.OntoPath) is { } onto:
                    to = driver.CanvasPointOf(onto);
                    for (var i = 1; i <= DragFrames; i++)
                    {
                        host.Input.Queue(new PointerMoved(Vector2.Lerp(from, to, i / (float)DragFrames)));
                        yield return null;
                    }
                    break;
                case ScriptedGesture.Drag drag:
                    Debug.LogWarning($"Scripted drag: no '{drag.OntoPath}' to drop onto; released where it began.");
                    break;
                case ScriptedGesture.Hold hold:
                    yield return new WaitForSecondsRealtime(hold.Seconds);
                    break;
            }
            host.Input.Queue(new PointerReleased(button, to));
            yield return null;
        }
    }
}
