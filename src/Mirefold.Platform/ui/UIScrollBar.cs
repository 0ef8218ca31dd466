using System.Numerics;

namespace Mirefold.Platform;

/// <summary>A track widget (on this object) with a thumb widget (<see cref="foreground"/>, a direct child at scale 1) that shows a
/// position from 0 to 1 and, as its length, the visible share of what it scrolls. Pressing the track moves the
/// thumb there; dragging moves it with the pointer. A scroll view that names the bar follows its value.</summary>
public sealed class UIScrollBar : Component, IPointerHandler
{
    float _value;
    float _barSize = 1f;
    public ScrollMovement direction = ScrollMovement.Vertical;
    public UIWidget? foreground;
    /// <summary>The shortest the thumb gets, in the track's local units.</summary>
    public float minThumb = 20f;
    public readonly List<Action> onChange = new();

    Vector2 dragPoint;
    float grab;

    public UIWidget? background => gameObject.GetComponent<UIWidget>();

    /// <summary>0 is the top of a vertical bar or the left of a horizontal one.</summary>
    public float value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1);
            if (MathF.Abs(v - _value) < 1e-6f) return;
            _value = v;
            Layout();
            foreach (var h in onChange.ToArray()) h();
        }
    }

    public float barSize
    {
        get => _barSize;
        set
        {
            var v = Math.Clamp(float.IsNaN(value) ? 1 : value, 0, 1);
            if (MathF.Abs(v - _barSize) < 1e-6f) return;
            _barSize = v;
            Layout();
        }
    }

    bool Vertical => direction == ScrollMovement.Vertical;

    /// <summary>The track's length, the thumb's length and the track's start (top or left) in local units.</summary>
    (float Track, float Thumb, float Start) Geometry()
    {
        var bg = background;
        if (bg == null) return (0, 0, 0);
        var rect = Rect2.Around(bg.PivotOffset, bg.localSize);
        var track = Vertical ? rect.height : rect.width;
        var thumb = Math.Clamp(track * _barSize, MathF.Min(minThumb, track), track);
        return (track, thumb, Vertical ? rect.yMax : rect.xMin);
    }

    /// <summary>Sizes and places the thumb for the current value and bar size.</summary>
    public void Layout()
    {
        if (foreground == null) return;
        var (track, thumb, start) = Geometry();
        var along = (track - thumb) * _value + thumb / 2;
        var p = foreground.transform.localPosition;
        if (Vertical)
        {
            foreground.height = (int)MathF.Round(thumb);
            foreground.transform.localPosition = p with { Y = start - along - foreground.PivotOffset.Y };
        }
        else
        {
            foreground.width = (int)MathF.Round(thumb);
            foreground.transform.localPosition = p with { X = start + along - foreground.PivotOffset.X };
        }
    }

    protected internal override void Start() => Layout();

    float AlongTrack(Vector2 canvas)
    {
        var local = transform.InverseTransformPoint(new Vector3(canvas / Host.CanvasUnitsPerWorldUnit, 0));
        var (_, _, start) = Geometry();
        return Vertical ? start - local.Y : local.X - start;
    }

    void SetFromPoint(Vector2 canvas)
    {
        var (track, thumb, _) = Geometry();
        if (track - thumb <= 0) return;
        value = (AlongTrack(canvas) - grab - thumb / 2) / (track - thumb);
    }

    void IPointerHandler.OnPress(bool pressed)
    {
        if (!pressed || host.Pointer.CurrentButton != MouseButton.Left) return;
        dragPoint = Input.mousePosition;
        var (track, thumb, _) = Geometry();
        var thumbCentre = (track - thumb) * _value + thumb / 2;
        var at = AlongTrack(dragPoint);
        // A press on the thumb keeps the grip where it took it; a press on the track brings the thumb's middle there.
        grab = MathF.Abs(at - thumbCentre) <= thumb / 2 ? at - thumbCentre : 0;
        SetFromPoint(dragPoint);
    }

    void IPointerHandler.OnDrag(Vector2 delta)
    {
        if (host.Pointer.CurrentButton != MouseButton.Left) return;
        dragPoint += delta;
        SetFromPoint(dragPoint);
    }
}
