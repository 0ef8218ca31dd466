/*
 * Draws reusable scenery directly onto a caller's SKCanvas, in the canvas's current coordinates,
 * where y grows downwards. Blob builds the uneven outlines that Bush and Stone fill, clip to and
 * decorate, while Weeds scatters stalks, leaves and Tuft fans along a base line. Later strokes
 * cover earlier ones, so the order of calls decides what lies in front. Helpers that vary their
 * shapes build a new Random from a seed argument, so the same arguments give the same shape
 * whatever was drawn before. Each canvas Save is paired with a Restore, which keeps clips and
 * scales from leaking into the next object.
 */
using SkiaSharp;
using static Mirefold.ArtGen.Ink;

namespace Mirefold.ArtGen;

/// <summary>
/// The two location pictures: the garden behind the house and the pond-side yard. Shared pieces live here (lawn,
/// bushes, stones, planks, flowers, shadows); each yard's objects are in its own file. Every random choice is
/// seeded, so the sheets come out the same on every run. Broken things are grey-brown, crooked and overgrown;
/// their mended versions are in the warm house colours.
/// </summary>
static partial class YardArt
{
    // ---- yard palette, drawn from Pal ----
    static readonly SKColor Lawn = new(0x84, 0xBE, 0x4C);
    static readonly SKColor LawnDark = new(0x5E, 0x9A, 0x3C);
    static readonly SKColor LawnLight = new(0xAA, 0xD4, 0x68);
    static readonly SKColor Soil = new(0x8E, 0x64, 0x3E);
    static readonly SKColor Mud = new(0x6A, 0x54, 0x38);
    static readonly SKColor DryGrass = new(0xB4, 0xA0, 0x5C);
    /// <summary>
    /// Weeds uses this in place of its green mix when dry is set; DryGrass is mixed in either way.
    /// </summary>
    static readonly SKColor Withered = new(0x96, 0x80, 0x50);
    static readonly SKColor Concrete = new(0xB8, 0xB2, 0xA6);
    static readonly SKColor GreyWood = new(0x9A, 0x8C, 0x7A);
    static readonly SKColor Rust = new(0xA4, 0x5A, 0x34);
    static readonly SKColor Water = new(0x5E, 0xB2, 0xC8);
    static readonly SKColor WaterDeep = new(0x3C, 0x88, 0xA8);
    static readonly SKColor Brick = new(0xC0, 0x5E, 0x44);
    static readonly SKColor Terracotta = new(0xD8, 0x80, 0x52);
    static readonly SKColor Teal = new(0x3E, 0xA6, 0xA0);
    static readonly SKColor Rose = new(0xF0, 0x7C, 0x9C);
    static readonly SKColor Lavender = new(0xA8, 0x8C, 0xE0);
    static readonly SKColor Iron = new(0x44, 0x40, 0x48);

    /// <summary>
    /// Takes exactly one draw from r per call. Adding, removing or reordering calls therefore
    /// shifts every later value from that generator and changes the picture for an existing seed.
    /// </summary>
    static float Rn(Random r, float a, float b) => a + (float)r.NextDouble() * (b - a);

    /// <summary>A soft ground shadow under an object.</summary>
    static void Shadow(SKCanvas c, float cx, float cy, float rx, float ry, float alpha = 0.22f)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), rx,
                new[] { Pal.A(Pal.Ink, alpha), Pal.A(Pal.Ink, alpha * 0.7f), Pal.A(Pal.Ink, 0) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp),
        };
        // The gradient is circular, so the canvas is squeezed vertically about (cx, cy) to make
        // circle and fade elliptical together. With rx 100 and ry 25 the scale is 0.25, and the
        // circle's lowest point lands 25 below the centre. rx must not be zero, as it is the
        // divisor.
        c.Save();
        c.Scale(1, ry / rx, cx, cy);
        c.DrawCircle(cx, cy, rx, p);
        c.Restore();
    }

    /// <summary>A lumpy closed outline around an ellipse: bushes, stones, heaps. Higher <paramref name="lumpiness"/>
    /// makes a rougher edge.</summary>
    static SKPath Blob(float cx, float cy, float rx, float ry, int seed, int lumps = 9, float lumpiness = 0.18f, bool flatBottom = false)
    {
        var r = new Random(seed);
        var pts = new SKPoint[lumps];
        for (int i = 0; i < lumps; i++)
        {
            // Points start at the top and go round clockwise. The jitter is at most a quarter of a
            // slot each way, so neighbours stay at least half a slot apart and the outline keeps
            // its order. With 9 lumps a slot is 40 degrees and the jitter up to 10.
            double a = (i + Rn(r, -0.25f, 0.25f)) / lumps * Math.PI * 2 - Math.PI / 2;
            float k = 1 + Rn(r, -lumpiness, lumpiness);
            float y = cy + (float)Math.Sin(a) * ry * k;
            // Cuts the base level by pulling low points up to 0.7 of ry below the centre; points
            // above that are untouched.
            if (flatBottom) y = Math.Min(y, cy + ry * 0.7f);
            pts[i] = new SKPoint(cx + (float)Math.Cos(a) * rx * k, y);
        }
        var p = new SKPath();
        SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2, (a.Y + b.Y) / 2);
        p.MoveTo(Mid(pts[lumps - 1], pts[0]));
        // The points act as control points, and the curve passes through the midpoints between
        // them. Adjacent curves share a tangent there, so the joins are smooth, and the outline
        // stays inside the polygon of points. The modulo joins the last point to the first.
        for (int i = 0; i < lumps; i++) p.QuadTo(pts[i], Mid(pts[i], pts[(i + 1) % lumps]));
        p.Close();
        // The caller owns the path and must dispose it, as Bush and Stone do with using.
        return p;
    }

    /// <summary>A cloud of leaves: a lumpy body, darker hollows and lit tufts on top.</summary>
    static void Bush(SKCanvas c, float cx, float cy, float rx, float ry, SKColor col, int seed, float outline = 3.5f, bool tufts = true, bool shine = true)
    {
        using var body = Blob(cx, cy, rx, ry, seed, 11, 0.14f);
        Body(c, body, col, outline, shine: false, shade: 0.12f);
        // Leaving here also skips the final Shine call, so shine has an effect only when tufts is
        // true.
        if (!tufts) return;
        var r = new Random(seed * 7 + 1);
        c.Save();
        // Tufts near the rim would stick out past the body, so they are clipped to it. The clip is
        // lifted before Shine runs.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // Tuft count follows the size of the bush: rx 90 and ry 60 give 5400 / 900 = 6. Small
        // bushes still get 4 and large ones stop at 30.
        int n = (int)Math.Clamp(rx * ry / 900, 4, 30);
        for (int i = 0; i < n; i++)
        {
            float x = cx + Rn(r, -0.8f, 0.8f) * rx, y = cy + Rn(r, -0.85f, 0.6f) * ry;
            float s = Rn(r, 0.14f, 0.26f) * Math.Min(rx, ry) + 6;
            // Only tufts above the middle can be lit, and about 70% of those are. The random draw
            // is skipped for lower tufts, so a tuft's height also affects the values that later
            // tufts receive.
            bool lit = y < cy - ry * 0.1f && r.NextDouble() < 0.7;
            using var tuft = Blob(x, y, s, s * 0.8f, seed * 31 + i, 6, 0.2f);
            using (var f = Fill(lit ? Pal.A(Pal.Lighter(col, 0.22f), 0.85f) : Pal.A(Pal.Darker(col, 0.16f), 0.7f))) c.DrawPath(tuft, f);
            using var rim = Stroke(Pal.A(Pal.Darker(col, 0.3f), 0.55f), 1.8f);
            using var arc = new SKPath();
            // Sweeps from 20 to 160 degrees, clockwise from the right, which traces just the lower
            // edge of the tuft.
            arc.AddArc(new SKRect(x - s, y - s * 0.8f, x + s, y + s * 0.8f), 20, 140);
            c.DrawPath(arc, rim);
        }
        c.Restore();
        if (shine) Shine(c, body, 0.35f, 0.9f);
    }

    /// <summary>A rounded stone with a lit top.</summary>
    static void Stone(SKCanvas c, float cx, float cy, float rx, float ry, SKColor col, int seed, float outline = 3f, bool mossy = false)
    {
        using var p = Blob(cx, cy, rx, ry, seed, 7, 0.12f);
        Body(c, p, col, outline, shine: true, shade: 0.14f);
        if (!mossy) return;
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        var r = new Random(seed + 5);
        using var moss = Fill(Pal.A(Pal.Mix(Pal.MossDark, Pal.Reed, 0.3f), 0.85f));
        for (int i = 0; i < 5; i++)
        {
            // Patch centres sit 0.3 to 0.8 of ry above the stone's centre, so moss gathers on the
            // upper half; the clip trims what overhangs. Each patch has its own seed, otherwise
            // all five would share one outline.
            using var patch = Blob(cx + Rn(r, -0.6f, 0.6f) * rx, cy - ry * Rn(r, 0.3f, 0.8f), rx * Rn(r, 0.25f, 0.45f), ry * Rn(r, 0.18f, 0.3f), seed * 3 + i, 6, 0.3f);
            c.DrawPath(patch, moss);
        }
        c.Restore();
    }

    /// <summary>A fan of grass blades standing on (x, y).</summary>
    static void Tuft(SKCanvas c, float x, float y, float height, SKColor col, int seed, int blades = 5, float spread = 1f)
    {
        var r = new Random(seed);
        for (int i = 0; i < blades; i++)
        {
            // Spreads t evenly from -0.5 to 0.5; five blades give -0.5, -0.25, 0, 0.25 and 0.5. A
            // single blade is handled apart because 0 / 0 would yield NaN coordinates.
            float t = blades == 1 ? 0 : i / (float)(blades - 1) - 0.5f;
            float hx = x + t * height * 0.9f * spread + Rn(r, -3, 3);
            // Outer blades are shortened by up to a quarter. At height 40 the middle blade rises
            // 26 to 42, while the outermost rise 19.5 to 31.5.
            float hy = y - height * Rn(r, 0.65f, 1.05f) * (1 - Math.Abs(t) * 0.5f);
            float bw = Math.Max(2.5f, height * 0.12f);
            using var blade = new SKPath();
            blade.MoveTo(x + t * bw * 2 - bw, y);
            blade.QuadTo(x + t * height * 0.3f, y - height * 0.5f, hx, hy);
            blade.QuadTo(x + t * height * 0.3f + bw, y - height * 0.45f, x + t * bw * 2 + bw, y);
            blade.Close();
            var shade = i % 2 == 0 ? col : Pal.Lighter(col, 0.18f);
            using (var f = Fill(shade)) c.DrawPath(blade, f);
            using var s = Stroke(Pal.Darker(col, 0.4f), 1.4f);
            c.DrawPath(blade, s);
        }
    }

    /// <summary>A round flower head with petals around a centre.</summary>
    static void Flower(SKCanvas c, float x, float y, float r, SKColor petal, SKColor centre, int petals = 5, float turn = 0)
    {
        for (int i = 0; i < petals; i++)
        {
            // turn is a fraction of a full circle, not an angle: 0.5 rotates the flower by 180
            // degrees. At 0 the first petal points right.
            double a = (i / (double)petals + turn) * Math.PI * 2;
            float px = x + (float)Math.Cos(a) * r * 0.62f, py = y + (float)Math.Sin(a) * r * 0.62f;
            using var pp = Circle(px, py, r * 0.5f);
            Body(c, pp, petal, Math.Max(1.2f, r * 0.12f), shine: false, shade: 0.08f);
        }
        // Drawn last to cover the place where the petals meet. Petals extend past r, to 0.62 + 0.5
        // = 1.12 times it, so a flower with r 10 needs about 11.2 of room.
        using var mid = Circle(x, y, r * 0.36f);
        Body(c, mid, centre, Math.Max(1f, r * 0.1f), shine: true, shade: 0.1f);
    }

    /// <summary>A tulip cup on its stem.</summary>
    static void Tulip(SKCanvas c, float x, float y, float size, SKColor col)
    {
        using var stem = Stroke(Pal.MossDark, Math.Max(2, size * 0.16f));
        c.DrawLine(x, y, x, y - size * 1.4f, stem);
        LeafAt(c, x, y - size * 0.3f, size * 0.9f, size * 0.3f, -60, Pal.Leaf);
        // The cup is placed around the stem's top and drawn after it, hiding the stem's end. For
        // size 20 the stem ends 28 above y, the cup's base is at 24 and its middle tip at 40, so
        // the whole tulip stands twice its size.
        float top = y - size * 1.4f;
        using var cup = new SKPath();
        cup.MoveTo(x - size * 0.45f, top - size * 0.5f);
        cup.LineTo(x - size * 0.22f, top - size * 0.25f);
        cup.LineTo(x, top - size * 0.6f);
        cup.LineTo(x + size * 0.22f, top - size * 0.25f);
        cup.LineTo(x + size * 0.45f, top - size * 0.5f);
        cup.QuadTo(x + size * 0.5f, top + size * 0.2f, x, top + size * 0.2f);
        cup.QuadTo(x - size * 0.5f, top + size * 0.2f, x - size * 0.45f, top - size * 0.5f);
        cup.Close();
        Body(c, cup, col, Math.Max(1.5f, size * 0.1f), shine: true);
    }

    /// <summary>A plank: a rounded bar with grain lines and, when old, knots, cracks and grey wash.</summary>
    static void Plank(SKCanvas c, float l, float t, float r, float b, SKColor col, int seed, float outline = 2.5f, bool old = false)
    {
        // The corner radius is capped at a quarter of the shorter side, so thin planks don't turn
        // into pills. Here r and b are the right and bottom edges, which is why the generator is
        // named rng.
        var rad = Math.Min(6, Math.Min(r - l, b - t) * 0.25f);
        using var p = RRect(l, t, r, b, rad);
        Body(c, p, col, outline, shine: false, shade: 0.08f);
        var rng = new Random(seed);
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        using var grain = Stroke(Pal.A(Pal.Darker(col, 0.3f), 0.45f), 1.4f);
        // Grain runs along the longer side; a square plank counts as vertical.
        bool horizontal = r - l > b - t;
        // One extra grain line for each full 14 units of thickness: a plank 30 thick gets 2 + 2 =
        // 4, spaced at fifths of its thickness.
        int lines = 2 + (int)((horizontal ? b - t : r - l) / 14);
        for (int i = 1; i <= lines; i++)
        {
            float f = i / (float)(lines + 1);
            using var g = new SKPath();
            if (horizontal)
            {
                float y = t + (b - t) * f;
                g.MoveTo(l + 4, y);
                g.CubicTo(l + (r - l) * 0.3f, y + Rn(rng, -3, 3), l + (r - l) * 0.7f, y + Rn(rng, -3, 3), r - 4, y + Rn(rng, -2, 2));
            }
            else
            {
                float x = l + (r - l) * f;
                g.MoveTo(x, t + 4);
                g.CubicTo(x + Rn(rng, -3, 3), t + (b - t) * 0.3f, x + Rn(rng, -3, 3), t + (b - t) * 0.7f, x + Rn(rng, -2, 2), b - 4);
            }
            c.DrawPath(g, grain);
        }
        if (old)
        {
            using var knot = Stroke(Pal.A(Pal.Darker(col, 0.45f), 0.7f), 1.6f);
            // The knot's position comes from the same generator after the grain, so changing the
            // number of grain lines or their draws moves the knot. The crack below starts near the
            // plank's end, level with the knot.
            float kx = Rn(rng, l + (r - l) * 0.2f, l + (r - l) * 0.8f), ky = Rn(rng, t + (b - t) * 0.3f, t + (b - t) * 0.7f);
            c.DrawOval(new SKRect(kx - 5, ky - 3, kx + 5, ky + 3), knot);
            using var crack = Crack(horizontal ? l + 6 : kx, horizontal ? ky : t + 6, horizontal ? l + (r - l) * 0.45f : kx + 4, horizontal ? ky + 3 : t + (b - t) * 0.5f, seed, 4, 3);
            DrawCrack(c, crack, Pal.A(Pal.Darker(col, 0.55f), 0.8f), 1.6f);
        }
        c.Restore();
        using var lit = Stroke(Pal.A(Pal.White, 0.28f), 2);
        // The highlight follows the top edge, or the left edge of a vertical plank, and stops
        // short of the rounded corners. It is drawn after the clip is lifted and so lies over the
        // grain.
        if (horizontal) c.DrawLine(l + rad + 2, t + 3, r - rad - 2, t + 3, lit);
        else c.DrawLine(l + 3, t + rad + 2, l + 3, b - rad - 2, lit);
    }

    /// <summary>A leaf fallen on the ground, lying flat.</summary>
    static void FallenLeaf(SKCanvas c, float x, float y, float len, float angle, SKColor col)
    {
        c.Save();
        // Moving the origin to the leaf first makes the squash act about the leaf itself; scaling
        // around the canvas origin would shift its y position too. The leaf is turned before it is
        // flattened, so its drawn length depends on the angle.
        c.Translate(x, y);
        c.Scale(1, 0.55f);
        LeafAt(c, 0, 0, len, len * 0.38f, angle, col);
        c.Restore();
    }

    /// <summary>A tangle of weeds: dry stalks, broad dock leaves and seed heads, standing on a base line.</summary>
    static void Weeds(SKCanvas c, float cx, float baseY, float width, float height, int seed, bool dry)
    {
        var r = new Random(seed);
        var green = dry ? Withered : Pal.Mix(LawnDark, Pal.Reed, 0.35f);
        // One plant per 14 units of width, so 140 gives 10 and anything under 14 draws nothing.
        int n = (int)(width / 14);
        for (int i = 0; i < n; i++)
        {
            float x = cx - width / 2 + (i + 0.5f) * width / n + Rn(r, -6, 6);
            // Plants get shorter away from the middle, down to roughly half height at the ends,
            // which gives the clump a mound shape.
            float hh = height * Rn(r, 0.45f, 1f) * (1 - Math.Abs(x - cx) / width);
            var col = r.NextDouble() < 0.4 ? DryGrass : green;
            // About 35% become stalks with seed heads; the rest split evenly into single leaves
            // and tufts, near 32.5% each. The branches use different numbers of draws, so altering
            // one plant changes those after it.
            if (r.NextDouble() < 0.35)
            {
                using var stalk = Stroke(Pal.Darker(col, 0.25f), 2.5f);
                float lean = Rn(r, -10, 10);
                c.DrawLine(x, baseY, x + lean, baseY - hh, stalk);
                using var head = Oval(x + lean - 4, baseY - hh - 10, x + lean + 4, baseY - hh + 4);
                Body(c, head, Pal.Mix(DryGrass, Soil, 0.3f), 1.5f, shine: false);
            }
            else if (r.NextDouble() < 0.5)
            {
                LeafAt(c, x, baseY - 2, hh * 0.8f, hh * 0.28f, -90 + Rn(r, -45, 45), col);
            }
            else Tuft(c, x, baseY, hh, col, seed * 13 + i, 4, 0.8f);
        }
    }

    /// <summary>A soft round glow, for lamps and lights.</summary>
    static void Glow(SKCanvas c, float x, float y, float r, SKColor col, float alpha = 0.7f)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
                new[] { Pal.A(col, alpha), Pal.A(col, alpha * 0.35f), Pal.A(col, 0) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp),
        };
        // The circle has the same radius as the gradient, so the glow reaches zero alpha exactly
        // at its edge and shows no rim.
        c.DrawCircle(x, y, r, p);
    }

    static void Linear(SKCanvas c, SKRect rect, float y0, float y1, SKColor[] colours, float[]? stops = null)
    {
        // y0 and y1 place the gradient independently of rect. Parts of rect beyond them take the
        // nearest end colour, and null stops space the colours evenly.
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), colours, stops, SKShaderTileMode.Clamp),
        };
        c.DrawRect(rect, p);
    }

    /// <summary>
    /// Disposes only its own paint; the path still belongs to the caller.
    /// </summary>
    static void FillPath(SKCanvas c, SKPath p, SKColor col) { using var f = Fill(col); c.DrawPath(p, f); }
}
