using System.Numerics;

namespace Mirefold.Platform;

/// <summary>Lets the mouse wheel scroll the scroll view on its object, as a desktop player expects: while the
/// pointer is over <see cref="area"/> (or over nothing inside the clip) and no other object covers it, each notch
/// glides the content <see cref="step"/> units toward its end (right or bottom for the wheel turned toward the
/// player), never past its bounds.</summary>
public sealed class UIScrollWheel : Component
{
    /// <summary>Canvas units one notch scrolls.</summary>
    public float step = 160f;
    /// <summary>How quickly the glide catches up, per second.</summary>
    public float glide = 14f;
    /// <summary>What counts as the pointer being over the view; none means the view itself.</summary>
    public Transform? area;
    /// <summary>Runs when the wheel starts a scroll.</summary>
    public readonly List<Action> onScrolled = new();

    // units still to travel, positive toward the end
    float pending;

    UIScrollView? view => gameObject.GetComponent<UIScrollView>();

    protected internal override void OnDisable() => pending = 0;

    protected internal override void Update()
    {
        var v = view;
        if (v == null) return;
        foreach (var e in host.Input.frameEvents)
        {
            if (e is not PointerWheel wheel || !Over(wheel.Canvas, v)) continue;
            var notches = wheel.Notches.X - wheel.Notches.Y;
            if (notches == 0) continue;
            pending += notches * step / MathF.Max(1e-3f, AxisScale(v));
            foreach (var h in onScrolled.ToArray()) h();
        }
        if (MathF.Abs(pending) < 0.5f || !v.shouldMove)
        {
            pending = 0;
            return;
        }
        var move = pending * (1 - MathF.Exp(-glide * Time.unscaledDeltaTime));
        pending -= move;
        var horizontal = v.movement == ScrollMovement.Horizontal;
        var delta = horizontal ? new Vector2(-move, 0) : new Vector2(0, move);
        v.MoveRelative(delta);
        // the end stops the glide: what the wheel pushed past the bounds comes back at once
        var back = v.ConstrainOffset();
        var pushedPast = horizontal ? back.X != 0 && MathF.Sign(back.X) != MathF.Sign(delta.X) : back.Y != 0 && MathF.Sign(back.Y) != MathF.Sign(delta.Y);
        if (!pushedPast) return;
        v.MoveRelative(back);
        pending = 0;
    }

    /// <summary>Canvas units per local unit of the view along its axis.</summary>
    float AxisScale(UIScrollView v)
    {
        var s = v.transform.lossyScale;
        var perCanvas = (v.movement == ScrollMovement.Horizontal ? s.X : s.Y) * Host.CanvasUnitsPerWorldUnit;
        return perCanvas;
    }

    bool Over(Vector2 canvas, UIScrollView v)
    {
        var hit = host.Pointer.HitTest(canvas);
        if (hit == null) return v.panel.ContainsWorldPoint(new Vector3(canvas / Host.CanvasUnitsPerWorldUnit, 0));
        var owner = area ?? transform;
        for (var t = hit.transform; t != null; t = t.Parent)
            if (t == owner) return true;
        return false;
    }
}
