using System.Numerics;
using Mirefold.Platform;

namespace Mirefold.Desktop.Drawing;

/// <summary>A corner of a drawn triangle: where it lands in the widget's local units (y up) and where it samples
/// the atlas (0..1, origin top-left).</summary>
public readonly record struct MeshVertex(Vector2 Position, Vector2 Uv);

/// <summary>A rectangle in local units, y up.</summary>
public readonly record struct LocalRect(float Left, float Bottom, float Right, float Top)
{
    public float Width => Right - Left;
    public float Height => Top - Bottom;

    public static LocalRect Around(Vector2 centre, Vector2 size) =>
        new(centre.X - size.X / 2, centre.Y - size.Y / 2, centre.X + size.X / 2, centre.Y + size.Y / 2);
}

/// <summary>A sprite's place in its atlas image, in pixels from the image's top-left corner, with its 9-slice
/// border (left, top, right, bottom, in atlas pixels, which are local units when drawn).</summary>
public readonly record struct AtlasRegion(float X, float Y, float Width, float Height, int TextureWidth, int TextureHeight,
    int BorderLeft = 0, int BorderTop = 0, int BorderRight = 0, int BorderBottom = 0)
{
    public static AtlasRegion Of(SpriteInfo s, int textureWidth, int textureHeight)
    {
        var b = s.Border.Length == 4 ? s.Border : [0, 0, 0, 0];
        return new(s.X, s.Y, s.Width, s.Height, textureWidth, textureHeight,
            Math.Max(0, b[0]), Math.Max(0, b[1]), Math.Max(0, b[2]), Math.Max(0, b[3]));
    }
}

/// <summary>Builds the triangles of a sprite over a rectangle: simple, 9-sliced, tiled, or filled (horizontal,
/// vertical, or radial about a corner, the bottom edge's middle or the centre).</summary>
public sealed class SpriteMesh
{
    /// <summary>Tiling gives up on sprites so small that a widget would need more tiles than this.</summary>
    public const int MaxTiles = 4096;

    readonly List<MeshVertex> vertices = new();
    LocalRect rect;
    AtlasRegion region;
    bool flipX, flipY;

    public IReadOnlyList<MeshVertex> Vertices => vertices;

    public void Clear() => vertices.Clear();

    public void Begin(LocalRect rect, AtlasRegion region, bool flipX, bool flipY)
    {
        this.rect = rect;
        this.region = region;
        this.flipX = flipX;
        this.flipY = flipY;
    }

    /// <summary>Atlas coordinates of a point given as fractions across the sprite (tx from its left, ty from its bottom).
    /// Sampling stays half a pixel inside the sprite, so filtering never blends in the atlas's gap around it (a dark
    /// seam along the edge of a sprite that fills its rectangle).</summary>
    Vector2 Uv(float tx, float ty)
    {
        if (flipX) tx = 1 - tx;
        if (flipY) ty = 1 - ty;
        var x = Inside(region.X + tx * region.Width, region.X, region.Width);
        var y = Inside(region.Y + (1 - ty) * region.Height, region.Y, region.Height);
        return new(x / region.TextureWidth, y / region.TextureHeight);
    }

    static float Inside(float v, float start, float length) =>
        length > 1 ? Math.Clamp(v, start + 0.5f, start + length - 0.5f) : start + length / 2;

    void Quad(float l, float b, float r, float t, float tx0, float ty0, float tx1, float ty1)
    {
        if (r - l <= 0 || t - b <= 0) return;
        var lb = new MeshVertex(new(l, b), Uv(tx0, ty0));
        var rb = new MeshVertex(new(r, b), Uv(tx1, ty0));
        var rt = new MeshVertex(new(r, t), Uv(tx1, ty1));
        var lt = new MeshVertex(new(l, t), Uv(tx0, ty1));
        vertices.Add(lb); vertices.Add(rb); vertices.Add(rt);
        vertices.Add(lb); vertices.Add(rt); vertices.Add(lt);
    }

    MeshVertex At(Vector2 p) => new(p, Uv((p.X - rect.Left) / rect.Width, (p.Y - rect.Bottom) / rect.Height));

    public void Simple() => Quad(rect.Left, rect.Bottom, rect.Right, rect.Top, 0, 0, 1, 1);

    /// <summary>Corners keep their size, edges stretch one way, the middle both; borders wider than the widget
    /// shrink in proportion.</summary>
    public void Sliced()
    {
        float bl = region.BorderLeft, br = region.BorderRight, bt = region.BorderTop, bb = region.BorderBottom;
        if (bl + br + bt + bb <= 0) { Simple(); return; }
        // a mirrored sprite shows its right border on the left
        var (gl, gr) = flipX ? (br, bl) : (bl, br);
        var (gb, gt) = flipY ? (bt, bb) : (bb, bt);
        var sx = gl + gr > rect.Width ? rect.Width / (gl + gr) : 1f;
        var sy = gb + gt > rect.Height ? rect.Height / (gb + gt) : 1f;
        float[] xs = [rect.Left, rect.Left + gl * sx, rect.Right - gr * sx, rect.Right];
        float[] ys = [rect.Bottom, rect.Bottom + gb * sy, rect.Top - gt * sy, rect.Top];
        // fractions across the sprite in geometry order; Uv mirrors them back onto the right border
        float[] txs = [0, gl / region.Width, 1 - gr / region.Width, 1];
        float[] tys = [0, gb / region.Height, 1 - gt / region.Height, 1];
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
                Quad(xs[col], ys[row], xs[col + 1], ys[row + 1], txs[col], tys[row], txs[col + 1], tys[row + 1]);
    }

    /// <summary>The sprite repeated at its natural size from the top-left corner; the last row and column are cut.</summary>
    public void Tiled()
    {
        var w = region.Width;
        var h = region.Height;
        if (w < 1 || h < 1 || MathF.Ceiling(rect.Width / w) * MathF.Ceiling(rect.Height / h) > MaxTiles) { Simple(); return; }
        for (var top = rect.Top; top > rect.Bottom + 1e-3f; top -= h)
        {
            var bottom = MathF.Max(rect.Bottom, top - h);
            var ty0 = 1 - (top - bottom) / h;
            for (var left = rect.Left; left < rect.Right - 1e-3f; left += w)
            {
                var right = MathF.Min(rect.Right, left + w);
                Quad(left, bottom, right, top, 0, ty0, (right - left) / w, 1);
            }
        }
    }

    public void Filled(FillDirection direction, float amount, bool invert)
    {
        var f = float.IsNaN(amount) ? 0 : Math.Clamp(amount, 0, 1);
        if (f <= 0) return;
        switch (direction)
        {
            case FillDirection.Horizontal:
                if (invert) Quad(rect.Right - f * rect.Width, rect.Bottom, rect.Right, rect.Top, 1 - f, 0, 1, 1);
                else Quad(rect.Left, rect.Bottom, rect.Left + f * rect.Width, rect.Top, 0, 0, f, 1);
                break;
            case FillDirection.Vertical:
                if (invert) Quad(rect.Left, rect.Top - f * rect.Height, rect.Right, rect.Top, 0, 1 - f, 1, 1);
                else Quad(rect.Left, rect.Bottom, rect.Right, rect.Bottom + f * rect.Height, 0, 0, 1, f);
                break;
            default:
                Radial(direction, f, invert);
                break;
        }
    }

    /// <summary>A wedge that sweeps clockwise by the fill (counter-clockwise when inverted): Radial90 about the
    /// bottom-left corner from the left edge up, Radial180 about the bottom edge's middle from the left, Radial360
    /// about the centre from the top.</summary>
    void Radial(FillDirection direction, float f, bool invert)
    {
        var midX = (rect.Left + rect.Right) / 2;
        var (centre, total, start) = direction switch
        {
            FillDirection.Radial90 => (new Vector2(rect.Left, rect.Bottom), 90f, invert ? 0f : 90f),
            FillDirection.Radial180 => (new Vector2(midX, rect.Bottom), 180f, invert ? 0f : 180f),
            _ => (new Vector2(midX, (rect.Bottom + rect.Top) / 2), 360f, 90f),
        };
        if (f >= 1) { Simple(); return; }
        var dir = invert ? 1f : -1f;
        var sweep = f * total;
        var cuts = new List<float> { 0, sweep };
        // between two cuts the wedge meets one straight edge, so each slice is a single triangle
        foreach (var corner in new[] { new Vector2(rect.Left, rect.Bottom), new Vector2(rect.Right, rect.Bottom), new Vector2(rect.Right, rect.Top), new Vector2(rect.Left, rect.Top) })
        {
            var d = corner - centre;
            if (d.LengthSquared() < 1e-6f) continue;
            var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            var s = ((angle - start) * dir % 360f + 360f) % 360f;
            if (s > 1e-3f && s < sweep - 1e-3f) cuts.Add(s);
        }
        cuts.Sort();
        var c = At(centre);
        var previous = At(EdgePoint(centre, start + dir * cuts[0]));
        for (var i = 1; i < cuts.Count; i++)
        {
            var next = At(EdgePoint(centre, start + dir * cuts[i]));
            vertices.Add(c); vertices.Add(previous); vertices.Add(next);
            previous = next;
        }
    }

    /// <summary>Where a ray from a point inside the rectangle (or on its edge) at an angle leaves it.</summary>
    Vector2 EdgePoint(Vector2 from, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (rect.Right - from.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, (rect.Left - from.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (rect.Top - from.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, (rect.Bottom - from.Y) / d.Y);
        var p = from + d * MathF.Max(0, t);
        return new(Math.Clamp(p.X, rect.Left, rect.Right), Math.Clamp(p.Y, rect.Bottom, rect.Top));
    }
}
