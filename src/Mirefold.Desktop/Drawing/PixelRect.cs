using System.Numerics;
using Mirefold.Platform;

namespace Mirefold.Desktop.Drawing;

/// <summary>An axis-aligned rectangle of the window in whole pixels (origin top-left).</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public PixelRect Intersect(PixelRect o)
    {
        var x0 = Math.Max(X, o.X);
        var y0 = Math.Max(Y, o.Y);
        var x1 = Math.Min(X + Width, o.X + o.Width);
        var y1 = Math.Min(Y + Height, o.Y + o.Height);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>The smallest rectangle of whole pixels that holds the points.</summary>
    public static PixelRect Bounding(ReadOnlySpan<Vector2> points)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        var ix = (int)MathF.Round(x0);
        var iy = (int)MathF.Round(y0);
        return new PixelRect(ix, iy, (int)MathF.Round(x1) - ix, (int)MathF.Round(y1) - iy);
    }
}

/// <summary>Where soft-clipping panels let an object be seen: the window, cut by the clip region of every enclosing
/// clipping panel (nested clipping keeps only what all of them show).</summary>
public static class ClipRegion
{
    /// <summary>Null when no enclosing panel clips; an empty rectangle when nothing of the object can show.</summary>
    public static PixelRect? For(Transform t, ScreenMapping screen)
    {
        PixelRect? clip = null;
        for (var x = t; x != null; x = x.Parent)
        {
            var p = x.gameObject.GetComponent<UIPanel>();
            if (p == null || !p.enabled || p.clipping == PanelClipping.None) continue;
            var r = OfPanel(p, screen);
            clip = clip is { } c ? c.Intersect(r) : r;
        }
        return clip;
    }

    public static PixelRect OfPanel(UIPanel p, ScreenMapping screen)
    {
        var cx = p.baseClipRegion.X + p.clipOffset.X;
        var cy = p.baseClipRegion.Y + p.clipOffset.Y;
        var hw = p.baseClipRegion.Z / 2;
        var hh = p.baseClipRegion.W / 2;
        var m = p.transform.LocalToWorld;
        Span<Vector2> corners =
        [
            screen.LocalToPixels(m, new(cx - hw, cy - hh)), screen.LocalToPixels(m, new(cx + hw, cy - hh)),
            screen.LocalToPixels(m, new(cx + hw, cy + hh)), screen.LocalToPixels(m, new(cx - hw, cy + hh)),
        ];
        return PixelRect.Bounding(corners);
    }
}
