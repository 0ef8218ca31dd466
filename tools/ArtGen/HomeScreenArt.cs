/*
 * Draws the home screen's art as vector shapes, each piece laid out in its own fixed design units.
 * The public methods start with Unit, which maps those units to the requested width and height,
 * then paint from back to front with the Ink helpers and Pal colours. Balloon and Pop need extra
 * arguments, so they return a Recipe that draws later with the captured values. The scale set by
 * Unit stays on the canvas afterwards, so a caller that goes on drawing must save and restore
 * around the call.
 */
using SkiaSharp;
using static Mirefold.ArtGen.Ink;

namespace Mirefold.ArtGen;

/// <summary>The home screen's own pieces: the sky behind the yard, the pets button, the advert balloon, the decor
/// arrow, and the marks and buttons of the pet collection and the decor chooser.</summary>
static class HomeScreenArt
{
    /// <summary>
    /// Multiplies the canvas matrix, so it must run once, before any drawing: 160 units asked for
    /// at 80 pixels give a scale of 0.5. The axes scale separately, so another aspect ratio
    /// stretches the picture.
    /// </summary>
    static void Unit(SKCanvas c, float w, float h, float uw, float uh) => c.Scale(w / uw, h / uh);

    public static void Backdrop(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 256, 144);
        using var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 100),
                [new SKColor(0xBC, 0xE4, 0xF2), new SKColor(0xF4, 0xEE, 0xD2)], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, 256, 144, sky);
        using var far = Fill(new SKColor(0x9C, 0xC8, 0x78));
        c.DrawOval(new SKRect(-60, 80, 150, 170), far);
        c.DrawOval(new SKRect(100, 76, 330, 170), far);
        using var near = Fill(new SKColor(0x7E, 0xB4, 0x56));
        // The flat rectangle fills down to the bottom edge and the oval curves the horizon above
        // it. At the picture's sides the oval's top is still near y = 107, above the rectangle's
        // 112, so no corner shows.
        c.DrawRect(0, 112, 256, 32, near);
        c.DrawOval(new SKRect(-20, 100, 276, 130), near);
    }

    static void Paw(SKCanvas c, float cx, float cy, float s, SKColor col)
    {
        using var pad = Oval(cx - 14 * s, cy - 6 * s, cx + 14 * s, cy + 16 * s);
        Body(c, pad, col, 2.5f * s, shine: false);
        foreach (var (dx, dy) in new[] { (-16f, -14f), (-6f, -22f), (6f, -22f), (16f, -14f) })
        {
            using var toe = Oval(cx + dx * s - 5.5f * s, cy + dy * s - 7 * s, cx + dx * s + 5.5f * s, cy + dy * s + 7 * s);
            Body(c, toe, col, 2.5f * s, shine: false);
        }
    }

    public static void ButtonPets(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 160, 160);
        // The lip has the face's radius but sits 8 units lower and is painted first, so only a
        // crescent below the face remains visible, as the button's thickness.
        using var lip = Circle(80, 86, 70);
        Body(c, lip, Pal.Darker(Pal.Wood, 0.35f), 3, shine: false, shade: 0);
        using var face = Circle(80, 78, 70);
        Body(c, face, Pal.Wood, 3);
        using var inner = Circle(80, 78, 56);
        Lined(c, inner, Pal.Parchment, Pal.Darker(Pal.Wood, 0.3f), 3, shine: false, shade: 0.02f);
        Paw(c, 80, 82, 1.45f, Pal.Bark);
    }

    /// <summary>One balloon of the advert bunch. Its string ends at the bottom centre, so the three stand
    /// together on one knot; lean moves the balloon to the left (-1) or right (1).</summary>
    public static Recipe Balloon(SKColor col, float lean, float top) => (c, w, h) =>
    {
        Unit(c, w, h, 160, 260);
        var cx = 80 + lean * 36;
        // The crown of the ball is at cy - 48, which makes top the height of the balloon's upper
        // edge in design units.
        var cy = top + 48;
        using var str = Stroke(Pal.A(Pal.Ink, 0.6f), 2);
        using var s = new SKPath();
        // The string starts inside the knot, and the ball, painted last, covers the knot's tip (cy
        // + 46 against the ball's end at cy + 50), so neither joint shows.
        s.MoveTo(cx, cy + 52);
        s.CubicTo(cx - 10, cy + 90, 80 + lean * 8, 220, 80, 258);
        c.DrawPath(s, str);
        using var knot = Round(Poly((cx - 6, cy + 56), (cx + 6, cy + 56), (cx, cy + 46)), 2);
        Body(c, knot, Pal.Darker(col, 0.1f), 2, shine: false);
        using var ball = new SKPath();
        ball.MoveTo(cx, cy + 50);
        ball.CubicTo(cx - 58, cy + 20, cx - 44, cy - 50, cx, cy - 48);
        ball.CubicTo(cx + 44, cy - 50, cx + 58, cy + 20, cx, cy + 50);
        ball.Close();
        Body(c, ball, col, 3, shine: true, shade: 0.06f);
        using var glint = Fill(Pal.A(Pal.White, 0.55f));
        c.DrawOval(new SKRect(cx - 26, cy - 34, cx - 12, cy - 10), glint);
    };

    /// <summary>A pop: white shreds flying out and fading, tinted by the widget to the balloon's colour.</summary>
    public static Recipe Pop(int frame, int count) => (c, w, h) =>
    {
        Unit(c, w, h, 160, 160);
        // Frames count from 0, so t runs from 1/count to 1 and the first frame has already moved.
        // With 5 frames t goes from 0.2 to 1 and alpha from 0.83 to 0.15.
        var t = (frame + 1) / (float)count;
        var alpha = 1 - t * 0.85f;
        using var paint = new SKPaint { Color = Pal.A(Pal.White, alpha) };
        // The layer fades shreds and ring as one image, so overlaps don't show through; the last
        // Restore blends it onto the canvas.
        c.SaveLayer(paint);
        // Every frame restarts the same sequence and takes two numbers per shred, so a shred keeps
        // its direction and speed from frame to frame. An extra draw inside the loop would
        // reshuffle the burst.
        var rng = new Random(17);
        for (var i = 0; i < 10; i++)
        {
            var a = i / 10f * MathF.PI * 2 + (float)rng.NextDouble() * 0.4f;
            var d = 18 + 58 * t * (0.7f + 0.3f * (float)rng.NextDouble());
            float x = 80 + MathF.Cos(a) * d, y = 80 + MathF.Sin(a) * d;
            c.Save();
            c.Translate(x, y);
            // 57.3 turns radians into degrees; the t term adds a half turn by the last frame.
            c.RotateDegrees(a * 57.3f + t * 180);
            using var shred = Round(Poly((-7, -4), (8, -2), (5, 5), (-6, 3)), 2);
            Lined(c, shred, Pal.White, Pal.A(Pal.Ink, 0.35f), 1.5f, shine: false);
            c.Restore();
        }
        using var ring = Stroke(Pal.White, 5 * (1 - t) + 1);
        c.DrawCircle(80, 80, 14 + 40 * t, ring);
        c.Restore();
    };

    public static void IconVideo(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 64, 64);
        using var screen = RRect(6, 12, 58, 52, 10);
        Body(c, screen, Pal.Pond, 3);
        // The corners average to x = 32, so the triangle looks centred although its box is not.
        using var play = Round(Poly((26, 22), (44, 32), (26, 42)), 3);
        Lined(c, play, Pal.Cream, Pal.Darker(Pal.Pond, 0.4f), 2, shine: false);
    }

    public static void DecorArrow(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 90, 110);
        using var arrow = Round(Poly((30, 6), (60, 6), (60, 52), (82, 52), (45, 102), (8, 52), (30, 52)), 8);
        Body(c, arrow, Pal.Marigold, 3.5f, shine: true, shade: 0.08f);
    }

    public static void ChosenBadge(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 64, 64);
        using var badge = Circle(32, 32, 27);
        Body(c, badge, Pal.Moss, 3);
        using var tick = Stroke(Pal.Cream, 7);
        using var p = new SKPath();
        p.MoveTo(19, 33); p.LineTo(28, 42); p.LineTo(45, 23);
        c.DrawPath(p, tick);
    }

    public static void ButtonInfo(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 64, 64);
        using var lip = Circle(32, 35, 27);
        Body(c, lip, Pal.Darker(Pal.Pond, 0.35f), 3, shine: false, shade: 0);
        using var face = Circle(32, 31, 27);
        Body(c, face, Pal.Pond, 3);
        using var dot = Fill(Pal.Cream);
        c.DrawCircle(32, 19, 4.5f, dot);
        using var bar = RRect(28, 27, 36, 46, 3);
        c.DrawPath(bar, dot);
    }

    public static void DecorSelect(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 220, 220);
        using var glow = Stroke(Pal.A(Pal.Marigold, 0.35f), 16);
        using var ring = RRect(14, 14, 206, 206, 40);
        c.DrawPath(ring, glow);
        using var line = Stroke(Pal.Marigold, 7);
        c.DrawPath(ring, line);
        using var edge = Stroke(Pal.Darker(Pal.Marigold, 0.45f), 2);
        using var outer = RRect(10, 10, 210, 210, 43);
        c.DrawPath(outer, edge);
        using var star = Star(190, 28, 18, 7, 5);
        Body(c, star, Pal.Marigold, 2.5f, shine: false);
    }
}
