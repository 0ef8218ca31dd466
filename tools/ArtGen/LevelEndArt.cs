/*
 * Draws the pictures for the end of a level and the icons of its settings buttons, each in its own
 * design units. Every public method calls Unit first, then layers shapes from back to front, so
 * the order of the statements decides what covers what. Scattered pieces come from a Random with a
 * fixed seed, created anew in each call, which keeps the picture identical from run to run. The
 * methods share no state, but the scale from Unit remains on the canvas when they return.
 */
using SkiaSharp;
using static Mirefold.ArtGen.Ink;

namespace Mirefold.ArtGen;

/// <summary>Art of the level's way out: the victory's shine and stars, the advert and done marks, the money box,
/// and the level screen's round settings buttons with their icons.</summary>
static class LevelEndArt
{
    /// <summary>
    /// Fits a drawing of uw by uh units to w by h pixels: 512 units at 256 pixels give a scale of
    /// 0.5. It adds to whatever matrix the canvas already has.
    /// </summary>
    static void Unit(SKCanvas c, float w, float h, float uw, float uh) => c.Scale(w / uw, h / uh);

    /// <summary>Soft golden rays turning behind the reward; they fade out towards their tips.</summary>
    public static void RewardShine(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 512, 512);
        const int rays = 16;
        // One paint serves all the rays because the gradient is fixed to the canvas centre, not to
        // a path. It reaches zero alpha at radius 256, where the wedges end, so their straight
        // outer edges don't show.
        using var ray = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(256, 256), 256,
                new[] { Pal.A(Pal.Cream, 0.85f), Pal.A(Pal.Marigold, 0.55f), Pal.A(Pal.Marigold, 0) }, new[] { 0f, 0.45f, 1f },
                SKShaderTileMode.Clamp),
        };
        for (int i = 0; i < rays; i++)
        {
            // Rays are 22.5 degrees apart and 0.18 radians (about 10 degrees) wide, centred on
            // their direction, which leaves gaps of about 12 degrees.
            double a0 = (i * 2 * Math.PI / rays) - 0.09, a1 = a0 + 0.18;
            using var p = Poly((256, 256),
                (256 + (float)Math.Cos(a0) * 256, 256 + (float)Math.Sin(a0) * 256),
                (256 + (float)Math.Cos(a1) * 256, 256 + (float)Math.Sin(a1) * 256));
            c.DrawPath(p, ray);
        }
        // The gradient ends at the circle's own radius, so the glow has no rim; it also softens
        // the point where the wedges meet.
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(256, 256), 150,
                new[] { Pal.A(Pal.White, 0.7f), Pal.A(Pal.Marigold, 0) }, null, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(256, 256, 150, glow);
    }

    /// <summary>Little stars scattered round a ring, as if burst out of the coin.</summary>
    public static void Stars(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 400, 400);
        // Angle, distance, size and turn are drawn in this order for each star, and the dots
        // continue the same sequence, so adding or moving a call changes everything after it.
        var rng = new Random(11);
        for (int i = 0; i < 14; i++)
        {
            // Slots are about 0.45 radians apart and the jitter stays below 0.3, so the stars keep
            // their order round the ring and never share an angle.
            double a = i * 2 * Math.PI / 14 + rng.NextDouble() * 0.3;
            float r = 120 + (float)rng.NextDouble() * 70;
            float size = 10 + (float)rng.NextDouble() * 12;
            float x = 200 + (float)Math.Cos(a) * r, y = 200 + (float)Math.Sin(a) * r;
            // A five-pointed star looks the same after 72 degrees, so a turn below 72 covers every
            // distinct position.
            using var raw = Star(x, y, size, size * 0.45f, 5, (float)(rng.NextDouble() * 72));
            using var star = Round(raw, size * 0.15f);
            Body(c, star, i % 3 == 0 ? Pal.Cream : Pal.Marigold, 2, shine: false);
        }
        using var dot = Fill(Pal.A(Pal.White, 0.9f));
        for (int i = 0; i < 10; i++)
        {
            // Dots have no slots: they may fall anywhere between 90 and 190 units out, and lie
            // over the stars.
            double a = rng.NextDouble() * 2 * Math.PI;
            float r = 90 + (float)rng.NextDouble() * 100;
            c.DrawCircle(200 + (float)Math.Cos(a) * r, 200 + (float)Math.Sin(a) * r, 3 + (float)rng.NextDouble() * 3, dot);
        }
    }

    /// <summary>The advert mark: a little screen with a play triangle.</summary>
    public static void IconAdvert(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 64, 64);
        using var screen = RRect(6, 12, 58, 50, 9);
        Body(c, screen, Pal.Berry, 3);
        using var face = RRect(12, 18, 52, 44, 5);
        Lined(c, face, Pal.Cream, Pal.Darker(Pal.Berry, 0.4f), 2, shine: false, shade: 0);
        using var raw = Poly((27, 23), (27, 39), (41, 31));
        using var play = Round(raw, 2);
        Body(c, play, Pal.Berry, 2, shine: false);
        using var leg = Stroke(Pal.Darker(Pal.Berry, 0.45f), 4);
        c.DrawLine(22, 51, 18, 58, leg); c.DrawLine(42, 51, 46, 58, leg);
    }

    /// <summary>The done mark: a green badge with a tick.</summary>
    public static void IconCheck(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 64, 64);
        using var badge = Circle(32, 32, 27);
        Body(c, badge, Pal.Moss, 3);
        using var tick = Stroke(Pal.Cream, 8);
        using var path = new SKPath();
        path.MoveTo(19, 33); path.LineTo(28, 42); path.LineTo(46, 22);
        c.DrawPath(path, tick);
    }

    /// <summary>The money box: a glass jar of coins with a wooden lid.</summary>
    public static void MoneyJar(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 140, 140);
        using var jar = RRect(22, 34, 118, 132, 26);
        using (var glass = Fill(Pal.A(Pal.Ice, 0.55f))) c.DrawPath(jar, glass);
        c.Save();
        // Coins can reach x = 133 while the jar's wall is at 118, so they are clipped to the
        // glass. The clip must be lifted before the rim is drawn, or it would cut off the outer
        // half of that stroke.
        c.ClipPath(jar, SKClipOperation.Intersect, true);
        var rng = new Random(5);
        for (int row = 0; row < 4; row++)
            for (int i = 0; i < 4; i++)
            {
                // Odd rows shift by 10 to stagger the pile. Coins are 28 wide but only 23 apart,
                // so each overlaps its neighbour; rows rise by 17 from y = 122.
                float x = 36 + i * 23 + (row % 2) * 10 + (float)rng.NextDouble() * 4, y = 122 - row * 17;
                using var coin = Oval(x - 14, y - 8, x + 14, y + 8);
                Body(c, coin, Pal.Marigold, 2, shine: false);
            }
        c.Restore();
        using var rim = Stroke(Pal.Darker(Pal.Pond, 0.35f), 3.5f);
        c.DrawPath(jar, rim);
        Shine(c, jar);
        // Painted after the jar so that it covers the glass between y = 34 and 40.
        using var lid = RRect(16, 18, 124, 40, 8);
        Body(c, lid, Pal.Wood, 3);
        using var slot = RRect(52, 24, 88, 31, 3);
        using (var f = Fill(Pal.Darker(Pal.Wood, 0.6f))) c.DrawPath(slot, f);
    }

    /// <summary>A round wooden button face for the level screen's icons.</summary>
    public static void ButtonRound(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 110, 110);
        // Sits 6 units below the face and is painted first, leaving a dark edge under the button.
        using var lip = Circle(55, 60, 49);
        Body(c, lip, Pal.Darker(Pal.Wood, 0.35f), 3, shine: false, shade: 0);
        using var face = Circle(55, 54, 49);
        Body(c, face, Pal.Wood, 3, shine: false, shade: 0.04f);
        using var ring = Stroke(Pal.A(Pal.WoodLight, 0.8f), 3);
        c.DrawCircle(55, 54, 40, ring);
        using var lit = Fill(Pal.A(Pal.White, 0.35f));
        c.DrawOval(new SKRect(30, 16, 60, 28), lit);
    }

    public static void IconGear(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 64, 64);
        const int teeth = 8;
        var pts = new List<(float, float)>();
        for (int i = 0; i < teeth * 4; i++)
        {
            double a = i * Math.PI * 2 / (teeth * 4);
            // Each tooth takes four of the 32 points: two on radius 28, then two on 21. Points 0
            // and 1 (0 and 11.25 degrees) form a tip, 2 and 3 the gap, and point 4 starts the next
            // tooth at 45 degrees.
            float r = (i % 4) is 0 or 1 ? 28 : 21;
            pts.Add((32 + (float)Math.Cos(a) * r, 32 + (float)Math.Sin(a) * r));
        }
        using var raw = Poly([.. pts]);
        using var rounded = Round(raw, 2.5f);
        // The hole is cut from the path, not painted over, so the button behind shows through it.
        // Cutting after Round keeps its radius at 9.
        using var gear = Minus(rounded, Circle(32, 32, 9));
        Lined(c, gear, Pal.Cream, Pal.Darker(Pal.Wood, 0.45f), 3);
    }

    public static void IconDoor(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 64, 64);
        using var frame = RRect(12, 6, 48, 60, 6);
        Body(c, frame, Pal.Peat, 2.5f, shine: false);
        // The free side is set lower than the hinge side and is slightly shorter, which makes the
        // door look swung open.
        using var door = Poly((16, 10), (38, 14), (38, 58), (16, 56));
        using var rd = Round(door, 2);
        Lined(c, rd, Pal.Cream, Pal.Darker(Pal.Wood, 0.45f), 2.5f, shine: false);
        using var knob = Fill(Pal.Darker(Pal.Wood, 0.4f));
        c.DrawCircle(33, 36, 3, knob);
        using var arrow = Stroke(Pal.Moss, 6);
        c.DrawLine(40, 34, 58, 34, arrow);
        // Painted after the shaft, whose end at x = 58 it hides.
        using var head = Poly((52, 24), (62, 34), (52, 44));
        Body(c, head, Pal.Moss, 2, shine: false);
    }

    public static void IconSound(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 64, 64);
        using var speaker = Poly((8, 24), (20, 24), (34, 10), (34, 54), (20, 40), (8, 40));
        using var rs = Round(speaker, 3);
        Lined(c, rs, Pal.Cream, Pal.Darker(Pal.Wood, 0.45f), 3);
        using var wave = Stroke(Pal.Cream, 4.5f);
        // Angles start at the right and grow clockwise, so -50 with a sweep of 100 is centred on
        // the right; false keeps the arc an open curve instead of a wedge.
        c.DrawArc(new SKRect(30, 20, 46, 44), -50, 100, false, wave);
        c.DrawArc(new SKRect(32, 12, 58, 52), -50, 100, false, wave);
    }

    public static void IconMusic(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 64, 64);
        var line = Pal.Darker(Pal.Wood, 0.45f);
        using var beam = Poly((24, 14), (54, 6), (54, 16), (24, 24));
        using var rb = Round(beam, 2);
        Lined(c, rb, Pal.Cream, line, 2.5f, shine: false);
        using var stem = Stroke(Pal.Cream, 5);
        // The stems start inside the beam and end inside the note heads, which are painted later
        // and hide the lower ends.
        c.DrawLine(26, 18, 26, 46, stem); c.DrawLine(52, 10, 52, 40, stem);
        using var n1 = Oval(12, 40, 30, 54); using var n2 = Oval(38, 34, 56, 48);
        Lined(c, n1, Pal.Cream, line, 2.5f); Lined(c, n2, Pal.Cream, line, 2.5f);
    }

    /// <summary>The red slash over a muted icon.</summary>
    public static void IconMuted(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 80, 80);
        // The same line at width 12 under width 7 leaves a dark border of 2.5 units on both sides.
        using var under = Stroke(Pal.Darker(Pal.Berry, 0.45f), 12);
        c.DrawLine(14, 14, 66, 66, under);
        using var top = Stroke(Pal.Berry, 7);
        c.DrawLine(14, 14, 66, 66, top);
    }

    /// <summary>A heart split by a crack, its halves apart: the life a leaving player loses.</summary>
    public static void HeartBroken(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 100, 100);
        using var heart = Heart(50, 53, 86);
        // The zigzag is the left side of a polygon that runs on past the right edge. Intersect
        // keeps the right half and Difference the left, so both halves share exactly the same
        // crack.
        using var crack = Poly((50, 20), (58, 36), (44, 50), (56, 64), (50, 90), (110, 90), (110, 0), (50, 0));
        using var right = heart.Op(crack, SKPathOp.Intersect);
        using var left = heart.Op(crack, SKPathOp.Difference);
        // The pivot is low, so the halves part mostly at the top: at y = 20 the turn adds about 6
        // units to the shift of 4, at y = 80 nothing. Save and Restore let the second half start
        // from the unmoved canvas.
        c.Save(); c.Translate(-4, 2); c.RotateDegrees(-6, 50, 80); Body(c, left, Pal.Berry, 3.5f); c.Restore();
        c.Save(); c.Translate(4, 2); c.RotateDegrees(6, 50, 80); Body(c, right, Pal.Berry, 3.5f); c.Restore();
    }
}
