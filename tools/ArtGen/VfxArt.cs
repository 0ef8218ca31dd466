/*
 * Paints single frames of short effect animations with SkiaSharp. Calling a recipe only captures
 * the frame number; the delegate it returns does the drawing once it is given a canvas and a size.
 * That delegate first scales the canvas so the rest can use fixed design units, then turns the
 * frame number into progress values for size, opacity and angle. The whirlwind hands those values
 * to a separate public painter, which can also be called directly at another place and size. No
 * frame reads anything left by another, so frames can be drawn in any order.
 */
using SkiaSharp;
using static Mirefold.ArtGen.Ink;

namespace Mirefold.ArtGen;

/// <summary>Flip-book effects. Each frame recipe is a function of its frame number so the sheet is repeatable.</summary>
static class VfxArt
{
    /// <summary>
    /// Frame numbers run from 0 to 75. Tornado's closing fade divides by 9 from frame 66 and so
    /// ends exactly at 75; change the two together.
    /// </summary>
    public const int TornadoFrames = 76;

    // The game plays frames 0-29 and then 67-75: the funnel grows in, swirls, and the swirl period
    // of 19 frames makes frame 29 and frame 67 line up so the jump between them is invisible.
    const float SwirlPeriod = 19f;

    public static Recipe Tornado(int n) => (c, w, h) =>
    {
        // The scale stays on the canvas after the recipe returns, so a canvas that is used again
        // needs its matrix reset first.
        c.Scale(w / 120f, h / 120f);
        // Growth fills frames 0 to 12 and shrinking fills 66 to 75. Frame 67 gives about 0.97,
        // close enough to the full size of frame 29, which it follows in play.
        float grow = n <= 12 ? Ease(n / 12f) : n >= 66 ? 1 - Ease((n - 66) / 9f) : 1;
        // Opacity rises faster than size: it is capped at 1 from frame 6, when the funnel is only
        // half grown. On frame 75 it is still 0.25, not zero.
        float alpha = n >= 66 ? 0.25f + 0.75f * (1 - (n - 66) / 9f) : Math.Min(1, 0.35f + n / 8f);
        // Leaves and streaks move one and a half times as fast as the sway, so the whole picture
        // repeats only after two turns. That is 38 frames, the distance from 29 to 67.
        float phase = n / SwirlPeriod;
        Funnel(c, 60, 60, 110, phase, Math.Max(0.08f, grow), alpha);
    };

    /// <summary>
    /// Smoothstep: the slope is zero at both ends, so growth starts and stops without a jerk.
    /// </summary>
    static float Ease(float t) { t = Math.Clamp(t, 0, 1); return t * t * (3 - 2 * t); }

    /// <summary>The swirling funnel, drawn in a square of the given size centred on (cx, cy); phase runs 0..1 per turn.</summary>
    public static void Funnel(SKCanvas c, float cx, float cy, float size, float phase, float grow, float alpha)
    {
        // Dimensions below are written for a size of 110, where k is 1. With cy at 60 the foot is
        // then at y = 110 and the full-grown top at 14.
        float k = size / 110f;
        float bottom = cy + 50 * k, height = 96 * k * grow;
        float turn = phase * MathF.PI * 2;
        const int rings = 11;

        // dust kicked up at the foot
        using var dust = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, bottom), 30 * k,
                new[] { Pal.A(Pal.Wood, 0.5f * alpha), Pal.A(Pal.Wood, 0) }, null, SKShaderTileMode.Clamp),
        };
        // The squash pivots on the foot, so the dust flattens in place, and Restore keeps it off
        // the rings drawn later.
        c.Save(); c.Scale(1, 0.3f, cx, bottom); c.DrawCircle(cx, bottom, 30 * k * Math.Max(0.4f, grow), dust); c.Restore();

        (float x, float y, float rx) Ring(float t) => (
            cx + MathF.Sin(turn + t * 3.2f) * 6 * k * (1 - 0.4f * t) * grow,
            bottom - t * height,
            (5 + 40 * MathF.Pow(t, 1.3f)) * k * grow);

        // Draws the leaves on one side only. A positive sine puts a leaf lower on the canvas,
        // which reads as nearer, so the false call comes before the body and the true call after
        // the rings.
        void Debris(bool front)
        {
            for (int i = 0; i < 5; i++)
            {
                float t = 0.25f + i * 0.15f;
                float a = turn * 1.5f + i * MathF.PI * 2 / 5;
                if ((MathF.Sin(a) > 0) != front) continue;
                var (x, y, rx) = Ring(t);
                float px = x + MathF.Cos(a) * (rx + 6 * k), py = y + MathF.Sin(a) * (rx + 6 * k) * 0.3f;
                var col = i % 2 == 0 ? Pal.Leaf : Pal.Mix(Pal.Marigold, Pal.Wood, 0.4f);
                LeafAt(c, px, py, 10 * k * Math.Max(0.5f, grow), 4 * k, a * 57.3f + 90, Pal.A(col, alpha));
            }
        }

        Debris(false);
        // a misty body behind the rings makes them read as one funnel rather than a spring
        using (var body = new SKPath())
        {
            // The outline climbs the left edge and returns down the right, sampled from the same
            // Ring function as the rings, so the mist sways with them.
            const int steps = 16;
            for (int i = 0; i <= steps; i++)
            {
                var (x, y, rx) = Ring(i / (float)steps);
                if (i == 0) body.MoveTo(x - rx, y); else body.LineTo(x - rx, y);
            }
            for (int i = steps; i >= 0; i--)
            {
                var (x, y, rx) = Ring(i / (float)steps);
                body.LineTo(x + rx, y);
            }
            body.Close();
            var top = Ring(1);
            using var mist = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(top.x - top.rx, 0), new SKPoint(top.x + top.rx, 0),
                    new[] { Pal.A(new SKColor(0xB0, 0xC4, 0xC0), 0.55f * alpha), Pal.A(Pal.Cream, 0.35f * alpha), Pal.A(new SKColor(0x9C, 0xB2, 0xAE), 0.6f * alpha) },
                    new[] { 0f, 0.4f, 1f }, SKShaderTileMode.Clamp),
            };
            c.DrawPath(body, mist);
        }
        for (int i = 0; i < rings; i++)
        {
            float t = i / (float)(rings - 1);
            var (x, y, rx) = Ring(t);
            // Without the floor of 1.5 the rings near the narrow foot would flatten into lines.
            float ry = Math.Max(1.5f, rx * 0.28f);
            var body = Pal.Mix(new SKColor(0xC8, 0xD8, 0xD4), Pal.Cream, t);
            using var back = Stroke(Pal.A(Pal.Darker(body, 0.35f), 0.85f * alpha), (3 + 4 * t) * k);
            c.DrawOval(new SKRect(x - rx, y - ry, x + rx, y + ry), back);
            using var ring = Stroke(Pal.A(body, 0.95f * alpha), (2 + 3 * t) * k);
            c.DrawOval(new SKRect(x - rx, y - ry - k, x + rx, y + ry - k), ring);
            // a bright streak on each ring travels round with the phase, which is what reads as spin
            using var streak = Stroke(Pal.A(Pal.White, 0.9f * alpha), (1.5f + 2 * t) * k);
            // Each ring's streak starts 47 degrees after the one below, which winds them into a
            // spiral instead of a column.
            float start = (phase * 360 * 1.5f + i * 47) % 360;
            using var arc = new SKPath();
            arc.AddArc(new SKRect(x - rx, y - ry - k, x + rx, y + ry - k), start, 70);
            c.DrawPath(arc, streak);
        }
        Debris(true);
    }

    /// <summary>
    /// At i = 7 fade is about 0.23; at i = 8 it reaches 0 and nothing shows, so useful frames are 0
    /// to 7.
    /// </summary>
    public static Recipe Spark(int i) => (c, w, h) =>
    {
        c.Scale(w / 80f, h / 80f);
        // the last frame keeps a faint trace; a fully blank frame would read as a flicker
        float t = i / 8f, fade = 1 - t * t;
        // Holds for frames 0 to 4; frame 5 has t = 0.625.
        if (t < 0.6f)
        {
            using var flash = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(40, 40), 24 * (1 - t),
                    new[] { Pal.A(Pal.White, 0.95f * fade), Pal.A(Pal.Marigold, 0) }, null, SKShaderTileMode.Clamp),
            };
            c.DrawCircle(40, 40, 24 * (1 - t), flash);
        }
        for (int k = 0; k < 8; k++)
        {
            float a = (k * 45 + (k % 2) * 10) * MathF.PI / 180;
            float r0 = 6 + 24 * t, len = (k % 2 == 0 ? 16 : 10) * (1 - t) + 3;
            float x0 = 40 + MathF.Cos(a) * r0, y0 = 40 + MathF.Sin(a) * r0;
            float x1 = 40 + MathF.Cos(a) * (r0 + len), y1 = 40 + MathF.Sin(a) * (r0 + len);
            using var glow = Stroke(Pal.A(Pal.Pumpkin, 0.6f * fade), 6 * (1 - t) + 2);
            c.DrawLine(x0, y0, x1, y1, glow);
            using var core = Stroke(Pal.A(Pal.Lighter(Pal.Marigold, 0.5f), fade), 3 * (1 - t) + 1);
            c.DrawLine(x0, y0, x1, y1, core);
        }
        using var dot = Fill(Pal.A(Pal.Marigold, fade));
        for (int k = 0; k < 6; k++)
        {
            float a = (k * 60 + 25) * MathF.PI / 180, r = 10 + 28 * t;
            c.DrawCircle(40 + MathF.Cos(a) * r, 40 + MathF.Sin(a) * r, 2.2f * (1 - t) + 0.8f, dot);
        }
    };

    public static Recipe Blast(int i) => (c, w, h) =>
    {
        c.Scale(w / 160f, h / 160f);
        float t = i / 8f, fade = 1 - MathF.Pow(t, 1.5f);
        float r = 16 + 58 * t;
        // Both halves give Pumpkin at t = 0.5, so the colour does not jump at frame 4.
        var hot = t < 0.5f ? Pal.Mix(Pal.Marigold, Pal.Pumpkin, t * 2) : Pal.Mix(Pal.Pumpkin, Pal.Berry, (t - 0.5f) * 2);
        // smoke puffs trail the ring outwards
        using var smoke = Fill(Pal.A(new SKColor(0x9A, 0x8A, 0x7A), 0.55f * MathF.Sin(t * MathF.PI)));
        for (int k = 0; k < 9; k++)
        {
            float a = (k * 40 + 10) * MathF.PI / 180, rr = r * 0.85f;
            c.DrawCircle(80 + MathF.Cos(a) * rr, 80 + MathF.Sin(a) * rr, 8 + 10 * t, smoke);
        }
        if (t < 0.55f)
        {
            // The fireball shrinks from 40 at frame 0 to about 9 at frame 4, then stops being
            // drawn while the ring keeps widening.
            float fr = 34 * (1 - t / 0.55f) + 6;
            using var ball = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(80, 80), fr,
                    new[] { Pal.White, Pal.A(Pal.Marigold, 0.9f), Pal.A(Pal.Pumpkin, 0) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp),
            };
            c.DrawCircle(80, 80, fr, ball);
        }
        using var ring = Stroke(Pal.A(hot, 0.9f * fade), 20 * (1 - t) + 3);
        c.DrawCircle(80, 80, r, ring);
        using var inner = Stroke(Pal.A(Pal.Lighter(Pal.Marigold, 0.6f), fade), 8 * (1 - t) + 1);
        c.DrawCircle(80, 80, r - 2, inner);
        using var bit = Fill(Pal.A(Pal.Peat, fade));
        for (int k = 0; k < 7; k++)
        {
            float a = (k * 51 + 5) * MathF.PI / 180, rr = r + 8 + 10 * t;
            c.DrawCircle(80 + MathF.Cos(a) * rr, 80 + MathF.Sin(a) * rr, 3 * (1 - t) + 1, bit);
        }
    };

    /// <summary>
    /// The colour lookup accepts only 0 to 3; another value throws when the recipe is drawn, not
    /// when it is created.
    /// </summary>
    public static Recipe FallingLeaf(int i) => (c, w, h) =>
    {
        c.Scale(w / 40f, h / 40f);
        SKColor[] cols = { Pal.Leaf, Pal.Mix(Pal.Leaf, Pal.Marigold, 0.5f), Pal.Pumpkin, Pal.Bark };
        float ang = -30 + i * 50;
        float a = ang * MathF.PI / 180, len = 30 - i * 2;
        // Starting half a length back along the leaf's own angle keeps its middle at (20, 20)
        // while it turns.
        LeafAt(c, 20 - MathF.Cos(a) * len / 2, 20 - MathF.Sin(a) * len / 2, len, 10, ang, cols[i]);
    };
}
