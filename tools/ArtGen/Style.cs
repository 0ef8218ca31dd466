/*
 * Supplies the colours and the vector drawing helpers that the sprite recipes are built from. Pal
 * holds fixed colours and derives tones from them; Ink turns those colours into paints, builds
 * paths and draws them in the shared style. A typical recipe builds a path with a helper such as
 * RRect or Star, may soften it with Round, and passes it to Body or Lined, which add the shade,
 * highlight and outline. The helpers keep no state between calls. Paths and paints they return are
 * new native objects that the caller disposes.
 */
using SkiaSharp;

namespace Mirefold.ArtGen;

/// <summary>The Mirefold palette: peat, moss, pond water and garden colours, all a little warm.</summary>
static class Pal
{
    public static readonly SKColor Berry = new(0xE0, 0x44, 0x4E);
    public static readonly SKColor Pumpkin = new(0xF2, 0x8C, 0x2C);
    public static readonly SKColor Pond = new(0x3E, 0x8F, 0xDB);
    public static readonly SKColor Marigold = new(0xF8, 0xC8, 0x36);
    public static readonly SKColor Crystal = new(0x3C, 0xD0, 0xC4);
    public static readonly SKColor Heather = new(0xA0, 0x5C, 0xD4);
    public static readonly SKColor Moss = new(0x74, 0xB0, 0x3E);
    public static readonly SKColor MossDark = new(0x3E, 0x6E, 0x2C);
    public static readonly SKColor Leaf = new(0x5C, 0xA8, 0x40);
    public static readonly SKColor Reed = new(0xB9, 0xC4, 0x6A);
    public static readonly SKColor Peat = new(0x6B, 0x45, 0x2A);
    public static readonly SKColor Bark = new(0x8E, 0x5C, 0x34);
    public static readonly SKColor Wood = new(0xCC, 0x8C, 0x4E);
    public static readonly SKColor WoodLight = new(0xE3, 0xAE, 0x70);
    public static readonly SKColor Cream = new(0xFF, 0xF4, 0xD8);
    public static readonly SKColor Parchment = new(0xF7, 0xE6, 0xC0);
    public static readonly SKColor Stone = new(0xEC, 0xE8, 0xDE);
    public static readonly SKColor Ice = new(0xC2, 0xEC, 0xF8);
    public static readonly SKColor Slate = new(0x4C, 0x46, 0x5E);
    public static readonly SKColor Jelly = new(0xF2, 0x7C, 0xB8);
    public static readonly SKColor Skin = new(0xFF, 0xD2, 0xAE);
    public static readonly SKColor Ink = new(0x3C, 0x26, 0x1C);
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);

    /// <summary>
    /// Green and blue fall a little faster than red, so shadows turn warmer instead of merely
    /// dimmer. Berry (224, 68, 78) at 0.5 becomes (112, 32, 33). The clamp matters near the top of
    /// the range, where f * 1.15 passes 1; f itself is expected to be between 0 and 1. Alpha is
    /// kept.
    /// </summary>
    public static SKColor Darker(SKColor c, float f) => new(
        (byte)(c.Red * (1 - f)), (byte)(c.Green * (1 - f * 1.05f).Clamp01()), (byte)(c.Blue * (1 - f * 1.15f).Clamp01()), c.Alpha);

    /// <summary>
    /// Moves red and green towards 255 but blue towards 248, which keeps light tones slightly warm.
    /// A blue already above 248 is left as it is, because the Min makes its step zero. Slate (76,
    /// 70, 94) at 0.25 becomes (120, 116, 132).
    /// </summary>
    public static SKColor Lighter(SKColor c, float f) => new(
        (byte)(c.Red + (255 - c.Red) * f), (byte)(c.Green + (255 - c.Green) * f), (byte)(c.Blue + (248 - Math.Min(c.Blue, (byte)248)) * f), c.Alpha);

    /// <summary>
    /// Blends alpha along with the colour: t = 0 gives a and t = 1 gives b. t is not clamped, so it
    /// has to stay in that range.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// Replaces the alpha of the colour instead of multiplying it, so an already translucent colour
    /// loses its old value. 0.25 gives 63.75, rounded to 64.
    /// </summary>
    public static SKColor A(SKColor c, float alpha) => c.WithAlpha((byte)Math.Round(255 * alpha.Clamp01()));

    static float Clamp01(this float v) => v < 0 ? 0 : v > 1 ? 1 : v;
}

/// <summary>
/// The house look shared by every sprite: a flat fill, a darker belly shade, a thin outline in a deeper tone
/// of the same colour and one soft highlight at the upper left.
/// </summary>
static class Ink
{
    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = c };

    /// <summary>
    /// Round caps are the default, and they also lengthen each dash of a dashed stroke by half the
    /// width at both ends.
    /// </summary>
    public static SKPaint Stroke(SKColor c, float w, SKStrokeCap cap = SKStrokeCap.Round) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, Color = c, StrokeWidth = w,
        StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round,
    };

    public static void Body(SKCanvas c, SKPath p, SKColor fill, float outline = 3f, bool shine = true, float shade = 0.1f)
    {
        // The shade offset and the highlight are measured from the bounds of the path, not from
        // the canvas, so they follow the shape when it is resized.
        var b = p.Bounds;
        using (var under = Fill(Pal.Darker(fill, 0.2f))) c.DrawPath(p, under);
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        // The clip is set before this shift, so it stays on the shape while the lighter copy
        // moves. A positive shade leaves a dark strip at the bottom: a path 80 high with 0.1 moves
        // up 8. A negative shade leaves the strip at the top, which makes the shape look sunken,
        // and 0 hides it.
        c.Translate(0, -b.Height * shade);
        using (var top = Fill(fill)) c.DrawPath(p, top);
        c.Restore();
        if (shine) Shine(c, p);
        // Comes last so that the outline covers the edges of the fills. It is centred on the path,
        // so half its width falls outside and recipes need to leave that margin.
        if (outline > 0) using (var s = Stroke(Pal.Darker(fill, 0.5f), outline)) c.DrawPath(p, s);
    }

    /// <summary>Body with an explicit outline colour, for pale things whose own darker tone is too weak.</summary>
    public static void Lined(SKCanvas c, SKPath p, SKColor fill, SKColor outlineColor, float outline = 3f, bool shine = true, float shade = 0.1f)
    {
        // An outline of 0 makes Body skip its own stroke, leaving room for the explicit one below.
        Body(c, p, fill, 0, shine, shade);
        using var s = Stroke(outlineColor, outline);
        c.DrawPath(p, s);
    }

    public static void Shine(SKCanvas c, SKPath p, float alpha = 0.6f, float size = 1f)
    {
        var b = p.Bounds;
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        c.Translate(b.Left + b.Width * 0.32f, b.Top + b.Height * 0.26f);
        c.RotateDegrees(-35);
        // The minimums keep the highlight visible on tiny shapes. A 60 by 60 path gets half-axes
        // of 9 and 4.2.
        float rw = Math.Max(2, b.Width * 0.15f * size), rh = Math.Max(1.2f, b.Height * 0.07f * size);
        using (var w = Fill(Pal.A(Pal.White, alpha))) c.DrawOval(new SKRect(-rw, -rh, rw, rh), w);
        c.Restore();
    }

    public static SKPath Circle(float x, float y, float r) { var p = new SKPath(); p.AddCircle(x, y, r); return p; }
    public static SKPath Oval(float l, float t, float r, float b) { var p = new SKPath(); p.AddOval(new SKRect(l, t, r, b)); return p; }
    public static SKPath RRect(float l, float t, float r, float b, float rad)
    { var p = new SKPath(); p.AddRoundRect(new SKRect(l, t, r, b), rad, rad); return p; }

    public static SKPath Poly(params (float x, float y)[] pts)
    {
        var p = new SKPath();
        p.AddPoly(pts.Select(q => new SKPoint(q.x, q.y)).ToArray(), true);
        return p;
    }

    /// <summary>Rounds every corner of a path by the given radius.</summary>
    public static SKPath Round(SKPath p, float r)
    {
        // The corner effect is baked into a new path instead of being left on a paint, because
        // Body also clips to the path and reads its bounds. The source path is not changed and
        // still belongs to the caller.
        using var paint = new SKPaint { Style = SKPaintStyle.Fill, PathEffect = SKPathEffect.CreateCorner(r) };
        var dst = new SKPath();
        paint.GetFillPath(p, dst);
        return dst;
    }

    public static SKPath Star(float cx, float cy, float ro, float ri, int points, float rotDeg = -90)
    {
        var pts = new (float, float)[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            // Outer and inner vertices alternate, so five points make ten vertices 36 degrees
            // apart. As y grows downwards, the default of -90 puts the first tip at the top.
            double a = (rotDeg + i * 180.0 / points) * Math.PI / 180;
            float r = i % 2 == 0 ? ro : ri;
            pts[i] = (cx + (float)(Math.Cos(a) * r), cy + (float)(Math.Sin(a) * r));
        }
        return Poly(pts);
    }

    public static SKPath Union(params SKPath[] parts)
    {
        // Starts from a copy, so disposing the accumulator in the loop leaves the caller's paths
        // alone. At least one part is required.
        var acc = new SKPath(parts[0]);
        for (int i = 1; i < parts.Length; i++)
        {
            var next = acc.Op(parts[i], SKPathOp.Union);
            acc.Dispose();
            acc = next;
        }
        return acc;
    }

    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference);

    public static SKPath Heart(float cx, float cy, float s)
    {
        // s is the full width; drawn around the centre of its box
        float k = s / 60f;
        // The offsets are laid out on a 60-unit grid and scaled by k. The path runs from the
        // bottom tip up the left lobe to the dip, then mirrors itself down the right.
        var p = new SKPath();
        p.MoveTo(cx, cy + 26 * k);
        p.CubicTo(cx - 26 * k, cy + 8 * k, cx - 34 * k, cy - 8 * k, cx - 26 * k, cy - 20 * k);
        p.CubicTo(cx - 18 * k, cy - 32 * k, cx - 4 * k, cy - 30 * k, cx, cy - 20 * k);
        p.CubicTo(cx + 4 * k, cy - 30 * k, cx + 18 * k, cy - 32 * k, cx + 26 * k, cy - 20 * k);
        p.CubicTo(cx + 34 * k, cy - 8 * k, cx + 26 * k, cy + 8 * k, cx, cy + 26 * k);
        p.Close();
        return p;
    }

    public static SKPath LeafShape(float x, float y, float len, float wid, float angleDeg)
    {
        var p = new SKPath();
        p.MoveTo(0, 0);
        // A quadratic curve reaches half the height of its control point, so the leaf is wid
        // across at its middle, not twice that.
        p.QuadTo(len * 0.5f, -wid, len, 0);
        p.QuadTo(len * 0.5f, wid, 0, 0);
        p.Close();
        // Rotates about the stem end and then moves it to (x, y); the other order would swing the
        // leaf round the canvas origin. Negative angles point upwards.
        p.Transform(SKMatrix.CreateRotationDegrees(angleDeg).PostConcat(SKMatrix.CreateTranslation(x, y)));
        return p;
    }

    public static void LeafAt(SKCanvas c, float x, float y, float len, float wid, float angleDeg, SKColor col)
    {
        using var leaf = LeafShape(x, y, len, wid, angleDeg);
        Body(c, leaf, col, Math.Max(1.5f, len / 14f), shine: false);
        // The vein follows the same angle as the leaf, from 15% to 75% of its length, so it stops
        // short of both ends.
        double a = angleDeg * Math.PI / 180;
        using var vein = Stroke(Pal.A(Pal.Darker(col, 0.35f), 0.7f), Math.Max(1, len / 20f));
        c.DrawLine(x + (float)Math.Cos(a) * len * 0.15f, y + (float)Math.Sin(a) * len * 0.15f,
            x + (float)Math.Cos(a) * len * 0.75f, y + (float)Math.Sin(a) * len * 0.75f, vein);
    }

    /// <summary>Draws with everything washed to grey, for locked and spent versions of an icon.</summary>
    public static void Greyed(SKCanvas c, Action draw)
    {
        // The three colour rows are equal, so each channel gets the same weighted brightness plus
        // a small lift. The last row leaves alpha unchanged.
        float[] m =
        {
            0.30f, 0.55f, 0.15f, 0, 0.07f,
            0.30f, 0.55f, 0.15f, 0, 0.07f,
            0.30f, 0.55f, 0.15f, 0, 0.07f,
            0, 0, 0, 1, 0,
        };
        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(m) };
        // The layer collects the whole drawing and the filter is applied once, when it is
        // restored. The draw action must balance its own Save and Restore calls, or the Restore
        // below would close the wrong level.
        c.SaveLayer(paint);
        draw();
        c.Restore();
    }

    public static SKPath Crack(float x0, float y0, float x1, float y1, int seed, int segs = 4, float jitter = 6)
    {
        // The seed makes the crack repeatable: the same arguments give the same line on each run.
        var rng = new Random(seed);
        var p = new SKPath();
        p.MoveTo(x0, y0);
        for (int i = 1; i < segs; i++)
        {
            float t = i / (float)segs;
            // This is the normal of the line; each inner point is pushed along it by up to jitter
            // either way, while the ends stay exact. Four segments give inner points at 0.25, 0.5
            // and 0.75. The two ends must differ, since the normal is divided by its length.
            float nx = -(y1 - y0), ny = x1 - x0;
            float len = MathF.Sqrt(nx * nx + ny * ny);
            float j = ((float)rng.NextDouble() * 2 - 1) * jitter;
            p.LineTo(x0 + (x1 - x0) * t + nx / len * j, y0 + (y1 - y0) * t + ny / len * j);
        }
        p.LineTo(x1, y1);
        return p;
    }

    public static void DrawCrack(SKCanvas c, SKPath crack, SKColor col, float w)
    {
        using var s = Stroke(col, w);
        s.StrokeCap = SKStrokeCap.Round;
        c.DrawPath(crack, s);
    }
}
