using System.Numerics;

namespace Mirefold.Platform;

public enum ScrollMovement { Horizontal, Vertical }

/// <summary>Scrolls the content of a soft-clipped panel (on the same object) under the pointer. A press on any
/// collider below the panel starts a drag along <see cref="movement"/>; on release the content coasts with its
/// momentum and springs back inside its bounds. Scrolling moves the panel's object and shifts its clip offset the
/// other way, so the clip stays where it is and the content slides through it. A press on nothing (no collider)
/// inside the clip drags too.</summary>
public sealed class UIScrollView : Component
{
    public ScrollMovement movement = ScrollMovement.Vertical;
    /// <summary>How fast coasting dies away, per second.</summary>
    public float dampen = 6f;
    /// <summary>How fast content out of bounds eases back, per second.</summary>
    public float springStrength = 12f;
    /// <summary>Content that fits inside the clip cannot be dragged.</summary>
    public bool disableDragIfFits;
    public UIScrollBar? scrollBar;
    public readonly List<Action> onDragStarted = new();
    public readonly List<Action> onDragFinished = new();
    /// <summary>Runs after every change of position, by drag, momentum, spring or code.</summary>
    public readonly List<Action> onMoved = new();

    Vector2 lastPointer;
    bool updatingBar;

    public bool isDragging { get; private set; }
    /// <summary>Content speed in the panel's local units per second.</summary>
    public Vector2 velocity { get; private set; }

    public UIPanel panel => gameObject.GetComponent<UIPanel>()
        ?? throw new InvalidOperationException($"Scroll view '{name}' needs a panel on its object.");

    /// <summary>The clip region as it lies now over the content, in the panel's local units.</summary>
    public Rect2 clipRect
    {
        get
        {
            var p = panel;
            return Rect2.Around(new Vector2(p.baseClipRegion.X, p.baseClipRegion.Y) + p.clipOffset,
                new Vector2(p.baseClipRegion.Z, p.baseClipRegion.W));
        }
    }

    /// <summary>The content's extent in the panel's local units; an empty rectangle at the clip's corner when
    /// there is no content.</summary>
    public Rect2 contentBounds
    {
        get
        {
            if (WidgetBounds.OfChildren(transform) is { } b) return b;
            var c = clipRect;
            return new Rect2(c.xMin, c.yMax, c.xMin, c.yMax);
        }
    }

    bool Vertical => movement == ScrollMovement.Vertical;

    public bool shouldMove
    {
        get
        {
            var b = contentBounds;
            var c = clipRect;
            return Vertical ? b.height > c.height + 0.5f : b.width > c.width + 0.5f;
        }
    }

    protected internal override void Start()
    {
        if (scrollBar != null && !scrollBar.onChange.Contains(OnBarChanged)) scrollBar.onChange.Add(OnBarChanged);
        UpdateScrollbars();
    }

    protected internal override void OnDisable()
    {
        isDragging = false;
        velocity = Vector2.Zero;
    }

    /// <summary>Moves the content by a distance in the panel's local units, along the scroll axis only.</summary>
    public void MoveRelative(Vector2 delta)
    {
        delta = Vertical ? new Vector2(0, delta.Y) : new Vector2(delta.X, 0);
        if (delta == Vector2.Zero) return;
        var s = transform.localScale;
        transform.localPosition += new Vector3(delta.X * s.X, delta.Y * s.Y, 0);
        panel.clipOffset -= delta;
        UpdateScrollbars();
        foreach (var h in onMoved.ToArray()) h();
    }

    /// <summary>How far the content must move to sit inside its bounds: content that fits keeps to the top (vertical)
    /// or the left (horizontal); larger content must cover the clip.</summary>
    public Vector2 ConstrainOffset()
    {
        var b = contentBounds;
        var c = clipRect;
        return Vertical
            ? new Vector2(0, Axis(c.yMin, c.yMax, b.yMin, b.yMax, keepToMax: true))
            : new Vector2(Axis(c.xMin, c.xMax, b.xMin, b.xMax, keepToMax: false), 0);
    }

    static float Axis(float clipMin, float clipMax, float min, float max, bool keepToMax)
    {
        if (max - min <= clipMax - clipMin) return keepToMax ? clipMax - max : clipMin - min;
        if (clipMin < min) return clipMin - min;
        if (clipMax > max) return clipMax - max;
        return 0;
    }

    /// <summary>Puts the content inside its bounds at once, or lets the spring take it there.</summary>
    public void RestrictWithinBounds(bool instant)
    {
        var offset = ConstrainOffset();
        if (offset == Vector2.Zero) return;
        velocity = Vector2.Zero;
        if (instant) MoveRelative(offset);
    }

    /// <summary>Back to the start: the top of vertical content, the left of horizontal.</summary>
    public void ResetPosition() => SetDragAmount(0, 0, updateScrollbars: true);

    /// <summary>Places the content by fractions of its scrollable range: 0 is the left or top, 1 the right or bottom.</summary>
    public void SetDragAmount(float x, float y, bool updateScrollbars = true)
    {
        velocity = Vector2.Zero;
        isDragging = false;
        var b = contentBounds;
        var c = clipRect;
        Vector2 delta;
        if (Vertical)
        {
            var range = MathF.Max(0, b.height - c.height);
            var top = b.yMax - Math.Clamp(y, 0, 1) * range;
            delta = new Vector2(0, c.yMax - top);
        }
        else
        {
            var range = MathF.Max(0, b.width - c.width);
            var left = b.xMin + Math.Clamp(x, 0, 1) * range;
            delta = new Vector2(c.xMin - left, 0);
        }
        var was = updatingBar;
        updatingBar = !updateScrollbars;
        try { MoveRelative(delta); }
        finally { updatingBar = was; }
    }

    /// <summary>Where the content stands in its scrollable range (0 to 1, the form <see cref="SetDragAmount"/> takes),
    /// and the visible share of it.</summary>
    public (float Amount, float VisibleShare) ScrollAmount()
    {
        var b = contentBounds;
        var c = clipRect;
        var size = Vertical ? b.height : b.width;
        var view = Vertical ? c.height : c.width;
        var range = size - view;
        if (size <= 0) return (0, 1);
        var share = Math.Clamp(view / size, 0, 1);
        if (range <= 0.001f) return (0, share);
        var along = Vertical ? b.yMax - c.yMax : c.xMin - b.xMin;
        return (Math.Clamp(along / range, 0, 1), share);
    }

    public void UpdateScrollbars()
    {
        if (scrollBar == null || updatingBar) return;
        updatingBar = true;
        try
        {
            var (amount, share) = ScrollAmount();
            scrollBar.barSize = share;
            scrollBar.value = amount;
        }
        finally { updatingBar = false; }
    }

    void OnBarChanged()
    {
        if (updatingBar || scrollBar == null) return;
        if (Vertical) SetDragAmount(0, scrollBar.value, updateScrollbars: false);
        else SetDragAmount(scrollBar.value, 0, updateScrollbars: false);
    }

    /// <summary>The press of this frame landed on something of the scroll view's, or on nothing inside its clip.</summary>
    bool PressedInside()
    {
        var hit = host.Pointer.LastPressed;
        if (hit == null) return panel.ContainsWorldPoint(new Vector3(Input.mousePosition / Host.CanvasUnitsPerWorldUnit, 0));
        for (var t = hit.transform; t != null; t = t.Parent)
            if (t == transform) return true;
        return false;
    }

    /// <summary>A pointer distance in canvas units as a distance in the panel's local units.</summary>
    Vector2 ToLocal(Vector2 from, Vector2 to)
    {
        var a = transform.InverseTransformPoint(new Vector3(from / Host.CanvasUnitsPerWorldUnit, 0));
        var b = transform.InverseTransformPoint(new Vector3(to / Host.CanvasUnitsPerWorldUnit, 0));
        return new Vector2(b.X - a.X, b.Y - a.Y);
    }

    protected internal override void Update()
    {
        var dt = Time.unscaledDeltaTime;
        if (!isDragging && Input.GetMouseButtonDown(0) && PressedInside() && (!disableDragIfFits || shouldMove))
        {
            isDragging = true;
            velocity = Vector2.Zero;
            lastPointer = Input.mousePosition;
            foreach (var h in onDragStarted.ToArray()) h();
        }
        if (isDragging)
        {
            Drag(dt);
            if (!Input.GetMouseButton(0))
            {
                isDragging = false;
                foreach (var h in onDragFinished.ToArray()) h();
            }
            return;
        }
        Coast(dt);
    }

    void Drag(float dt)
    {
        var pointer = Input.mousePosition;
        var delta = ToLocal(lastPointer, pointer);
        lastPointer = pointer;
        delta = Vertical ? new Vector2(0, delta.Y) : new Vector2(delta.X, 0);
        // Past the bounds the content follows the pointer at half the pace, so the player feels the edge.
        var outside = ConstrainOffset();
        if ((outside.X != 0 && MathF.Sign(outside.X) != MathF.Sign(delta.X)) ||
            (outside.Y != 0 && MathF.Sign(outside.Y) != MathF.Sign(delta.Y)))
            delta *= 0.5f;
        MoveRelative(delta);
        if (dt > 0) velocity = Vector2.Lerp(velocity, delta / dt, 0.5f);
    }

    void Coast(float dt)
    {
        if (dt <= 0) return;
        if (velocity.LengthSquared() > 1f)
        {
            MoveRelative(velocity * dt);
            var outside = ConstrainOffset() != Vector2.Zero;
            velocity *= MathF.Exp(-(outside ? dampen * 4 : dampen) * dt);
        }
        else velocity = Vector2.Zero;

        var offset = ConstrainOffset();
        if (offset == Vector2.Zero) return;
        if (offset.LengthSquared() < 0.25f)
        {
            MoveRelative(offset);
            velocity = Vector2.Zero;
            return;
        }
        MoveRelative(offset * (1 - MathF.Exp(-springStrength * dt)));
    }
}
