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
/// ("--tap", "--right-tap", "--drag" and "--hold" on the desktop). A gesture still waiting after five seconds says what
/// holds it (no such object, with what the nearest part of its path holds; a hidden object; the held buttons; what lies
/// over it), and the run's end says which gestures did not play.</summary>
public sealed class ScriptedGestures : Component
{
    /// <summary>Frames an object must have been shown before it is touched, so its opening animation has settled.</summary>
    public const int SettleFrames = 40;
    /// <summary>A gesture whose object never shows is given up after this many frames, so the rest of the script goes on.</summary>
    public const int GiveUpFrames = 60 * 60;
    /// <summary>A gesture still waiting after this many frames says on the console what it waits for.</summary>
    public const int SayWaitingFrames = 5 * 60;
    const int DragFrames = 12;
    public const string HolderName = "Scripted Gestures";

    readonly Queue<ScriptedGesture> gestures = new();
    /// <summary>The gesture being waited for or played, and its number in the script (from 1).</summary>
    ScriptedGesture? current;
    int number;

    public static ScriptedGestures Attach(Host host, IEnumerable<ScriptedGesture> script)
    {
        host.MakeCurrent();
        var holder = new GameObject(HolderName);
        GameObject.DontDestroyOnLoad(holder);
        var player = holder.AddComponent<ScriptedGestures>();
        foreach (var g in script) player.gestures.Enqueue(g);
        player.StartCoroutine(player.Play());
        return player;
    }

    /// <summary>Shown, free to take input, and the first thing the hit test finds at its point (itself or a child).</summary>
    bool Touchable(GameObject? target, GameDriver driver) => Holdup(target, driver) == null;

    /// <summary>What keeps a gesture from its object, in words; null when nothing does.</summary>
    string? Holdup(GameObject? target, GameDriver driver)
    {
        if (!target.Alive()) return "there is no object at that path" + Nearest(current?.Path ?? "");
        for (var t = target!.transform; t != null; t = t.Parent)
            if (!t.gameObject.ActiveSelf) return $"'{t.gameObject.name}' is hidden";
        if (host.ButtonsLocked?.Invoke() == true) return "the game holds its buttons (a window, a dialog or the curtain is on its way)";
        var hit = host.Pointer.HitTest(driver.CanvasPointOf(target));
        for (var t = hit?.transform; t != null; t = t.Parent)
            if (t.gameObject == target) return null;
        return hit == null ? "nothing at its place takes a press" : $"'{PathOf(hit.transform)}' lies over it";
    }

    static string PathOf(Transform t) => t.Parent == null ? t.gameObject.name : PathOf(t.Parent) + "/" + t.gameObject.name;

    /// <summary>The deepest part of a path that is there, and what it holds, to set a wrong path right.</summary>
    string Nearest(string path)
    {
        var parts = path.Split('/');
        for (var n = parts.Length - 1; n > 0; n--)
        {
            var known = string.Join('/', parts[..n]);
            if (host.Scene.Find(known) is not { } go) continue;
            var names = new List<string>();
            foreach (var child in go.transform.Children)
            {
                if (names.Count == 12) { names.Add("…"); break; }
                names.Add(child.gameObject.name);
            }
            return names.Count == 0
                ? $" ('{known}' holds nothing)"
                : $" ('{known}' holds {string.Join(", ", names.Select(c => "'" + c + "'"))})";
        }
        return "";
    }

    /// <summary>The gestures of the script not yet played, said when the run ends before them (a screenshot's last
    /// frame); nothing when all have played.</summary>
    public string? Unplayed()
    {
        if (current == null && gestures.Count == 0) return null;
        var left = (current != null ? 1 : 0) + gestures.Count;
        var holdup = current != null ? Holdup(host.Scene.Find(current.Path), new GameDriver(host)) : null;
        return $"The run ended with {left} scripted gesture(s) not played" +
               (current != null ? $"; gesture {number} waited for '{current.Path}'" + (holdup != null ? $": {holdup}" : "") : "") + ".";
    }

    IEnumerator Play()
    {
        var driver = new GameDriver(host);
        while (gestures.Count > 0)
        {
            var gesture = current = gestures.Dequeue();
            number++;
            var shown = 0;
            for (var waited = 0; waited < GiveUpFrames && shown < SettleFrames; waited++)
            {
                var holdup = Holdup(host.Scene.Find(gesture.Path), driver);
                shown = holdup == null ? shown + 1 : 0;
                if (waited == SayWaitingFrames && holdup != null)
                    Debug.LogWarning($"Scripted gesture {number} waits for '{gesture.Path}': {holdup}.");
                yield return null;
            }
            var go = host.Scene.Find(gesture.Path);
            var stillHeld = Holdup(go, driver);
            if (shown < SettleFrames || stillHeld != null)
            {
                Debug.LogWarning($"Scripted gesture {number}: '{gesture.Path}' never showed ({stillHeld ?? "not for long enough to settle"}); " +
                                 $"skipped after {GiveUpFrames} frames.");
                current = null;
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
            current = null;
        }
    }
}
