using System.Numerics;

namespace Mirefold.Platform;

/// <summary>Receives pointer events on the object the pointer hit. Button of the event: <see cref="PointerDispatcher.CurrentButton"/>.</summary>
public interface IPointerHandler
{
    void OnPress(bool pressed) { }
    void OnClick() { }
    void OnDrag(Vector2 delta) { }
}

/// <summary>Sends presses, releases, clicks and drags to the topmost object with a collider under the pointer.
/// Top means highest in draw order: an object's own widget, else the highest of its child widgets.</summary>
public sealed class PointerDispatcher
{
    /// <summary>How far (canvas units) the pointer may travel between press and release for a click.</summary>
    public const float ClickTravel = 24f;

    readonly Host host;
    readonly GameObject?[] pressed = new GameObject?[3];
    readonly Vector2[] pressedAt = new Vector2[3];
    readonly bool[] travelled = new bool[3];
    // Where the pointer was before the event being dispatched: drags measure from it, one event at a time.
    Vector2 lastPosition;

    public MouseButton CurrentButton { get; private set; }
    public GameObject? LastPressed { get; private set; }

    internal PointerDispatcher(Host host) => this.host = host;

    /// <summary>A held press on an object that has been destroyed is let go: such an object gets no more pointer
    /// calls, and one kept for reuse must not get the release meant for the object it was.</summary>
    internal void ForgetDestroyed()
    {
        for (var b = 0; b < pressed.Length; b++)
            if (pressed[b] is { destroyed: true }) pressed[b] = null;
    }

    internal void Dispatch()
    {
        foreach (var e in host.Input.frameEvents)
        {
            switch (e)
            {
                case PointerPressed p:
                {
                    var b = (int)p.Button;
                    lastPosition = p.Canvas;
                    var target = HitTest(p.Canvas);
                    pressed[b] = target;
                    pressedAt[b] = p.Canvas;
                    travelled[b] = false;
                    LastPressed = target;
                    CurrentButton = p.Button;
                    Send(target, h => h.OnPress(true));
                    break;
                }
                case PointerMoved m:
                {
                    var delta = m.Canvas - lastPosition;
                    lastPosition = m.Canvas;
                    for (var b = 0; b < 3; b++)
                    {
                        if (pressed[b] == null) continue;
                        if (Vector2.Distance(m.Canvas, pressedAt[b]) > ClickTravel) travelled[b] = true;
                        CurrentButton = (MouseButton)b;
                        Send(pressed[b], h => h.OnDrag(delta));
                    }
                    break;
                }
                case PointerReleased r:
                {
                    var b = (int)r.Button;
                    lastPosition = r.Canvas;
                    var target = pressed[b];
                    pressed[b] = null;
                    CurrentButton = r.Button;
                    if (target == null) break;
                    Send(target, h => h.OnPress(false));
                    if (!travelled[b] && Vector2.Distance(r.Canvas, pressedAt[b]) <= ClickTravel && HitTest(r.Canvas) == target)
                        Send(target, h => h.OnClick());
                    break;
                }
            }
        }
    }

    static void Send(GameObject? target, Action<IPointerHandler> call)
    {
        if (target == null || !target.activeInHierarchy) return;
        foreach (var h in target.GetComponents<IPointerHandler>())
            if (h is Component c && c.isActiveAndEnabled) Lifecycle.Guard(c, "pointer", () => call(h));
    }

    /// <summary>The topmost active object with a collider at a canvas point, or none.</summary>
    public GameObject? HitTest(Vector2 canvas)
    {
        var world = new Vector3(canvas / Host.CanvasUnitsPerWorldUnit, 0);
        var keys = new Dictionary<GameObject, DrawKey>();
        var hits = new List<(GameObject Go, BoxCollider Col, int Index)>();
        var index = 0;
        foreach (var go in DrawOrder.DepthFirst(host.Scene))
        {
            index++;
            foreach (var c in go.components)
                if ((c is UIWidget || c is SpriteRenderer) && c.enabled && !c.destroyed)
                {
                    keys[go] = DrawOrder.KeyOf(c, index);
                    break;
                }
            var col = go.GetComponent<BoxCollider>();
            if (col != null && col.enabled && col.ContainsWorldPoint(world) && UIPanel.VisibleAt(go.transform, world))
                hits.Add((go, col, index));
        }
        GameObject? best = null;
        DrawKey bestKey = default;
        foreach (var (go, col, i) in hits)
        {
            if (!keys.TryGetValue(go, out var key))
            {
                key = DrawOrder.KeyOf(col, i);
                foreach (var child in go.transform.DescendantsBreadthFirst())
                    if (child.activeInHierarchy && keys.TryGetValue(child, out var k) && k > key) key = k;
            }
            if (best == null || key.CompareTo(bestKey) >= 0) { best = go; bestKey = key; }
        }
        return best;
    }
}
