using SkiaSharp;
using static Mirefold.ArtGen.Ink;

namespace Mirefold.ArtGen;

/// <summary>The gift window's present (box, lid and the light it opens with), the trail of a flying reward, the
/// lives window's big heart and the advert button's film icon.</summary>
static class RewardWindowArt
{
    static void Unit(SKCanvas c, float w, float h, float uw, float uh) => c.Scale(w / uw, h / uh);

    static readonly SKColor Wrap = Pal.Heather;
    static readonly SKColor Ribbon = Pal.Marigold;

    /// <summary>The box without its lid: wrapping paper with dots, a ribbon down the front.</summary>
    public static void GiftBox(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 260, 200);
        using var box = RRect(14, 8, 246, 192, 16);
        Body(c, box, Wrap, 4, shade: 0.06f);
        c.Save();
        c.ClipPath(box, SKClipOperation.Intersect, true);
        using var dot = Fill(Pal.A(Pal.Lighter(Wrap, 0.45f), 0.55f));
        for (var y = 30; y < 200; y += 42)
            for (var x = 34 + (y / 42 % 2) * 24; x < 250; x += 48) c.DrawCircle(x, y, 7, dot);
        c.Restore();
        using var band = RRect(112, 8, 148, 192, 4);
        Body(c, band, Ribbon, 3, shine: false, shade: 0.03f);
        using var edge = Stroke(Pal.A(Pal.White, 0.4f), 3);
        c.DrawLine(120, 16, 120, 184, edge);
    }

    /// <summary>The lid with the bow on top; its band lines up with the box's.</summary>
    public static void GiftLid(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 290, 130);
        foreach (var side in new[] { -1f, 1f })
        {
            using var loop = Oval(-52, -30, 52, 30);
            loop.Transform(SKMatrix.CreateRotationDegrees(side * 24).PostConcat(SKMatrix.CreateTranslation(145 + side * 50, 44)));
            Body(c, loop, Ribbon, 3.5f, shade: 0.05f);
            using var hole = Oval(-26, -11, 22, 11);
            hole.Transform(SKMatrix.CreateRotationDegrees(side * 24).PostConcat(SKMatrix.CreateTranslation(145 + side * 46, 46)));
            using (var f = Fill(Pal.Darker(Ribbon, 0.3f))) c.DrawPath(hole, f);
        }
        using var lid = RRect(6, 70, 284, 126, 14);
        Body(c, lid, Pal.Lighter(Wrap, 0.12f), 4, shade: 0.08f);
        using var band = RRect(126, 70, 164, 126, 4);
        Body(c, band, Ribbon, 3, shine: false);
        using var knot = Circle(145, 66, 18);
        Body(c, knot, Pal.Darker(Ribbon, 0.05f), 3.5f);
    }

    /// <summary>A soft burst of warm light, brightest at its centre, for behind the opened present.</summary>
    public static void GiftRays(SKCanvas c, float w, float h)
    {
        float cx = w / 2, cy = h / 2, r = Math.Min(w, h) / 2;
        using (var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
                [Pal.A(Pal.Cream, 0.95f), Pal.A(Pal.Marigold, 0.45f), Pal.A(Pal.Marigold, 0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
        })
            c.DrawCircle(cx, cy, r, glow);
        const int rays = 14;
        using var ray = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
                [Pal.A(Pal.White, 0.7f), Pal.A(Pal.Cream, 0.35f), Pal.A(Pal.Cream, 0)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp),
        };
        for (var i = 0; i < rays; i++)
        {
            double a0 = (i * 2 + 0.0) * Math.PI / rays, a1 = (i * 2 + 0.55) * Math.PI / rays;
            using var wedge = Poly((cx, cy),
                (cx + (float)(Math.Cos(a0) * r), cy + (float)(Math.Sin(a0) * r)),
                (cx + (float)(Math.Cos(a1) * r), cy + (float)(Math.Sin(a1) * r)));
            c.DrawPath(wedge, ray);
        }
    }

    /// <summary>A comet tail, wide and bright at its right end (where the reward flies) and fading to the left.</summary>
    public static void GiftTrail(SKCanvas c, float w, float h)
    {
        using var tail = new SKPath();
        tail.MoveTo(0, h / 2);
        tail.QuadTo(w * 0.55f, h * 0.12f, w - h / 2, 2);
        tail.ArcTo(new SKRect(w - h + 2, 2, w - 2, h - 2), -90, 180, false);
        tail.QuadTo(w * 0.55f, h * 0.88f, 0, h / 2);
        tail.Close();
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
                [Pal.A(Pal.Marigold, 0), Pal.A(Pal.Marigold, 0.55f), Pal.A(Pal.Cream, 0.95f)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawPath(tail, paint);
    }

    /// <summary>The lives window's heart: big, with room for the count on it.</summary>
    public static void LivesHeart(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 300, 276);
        using var shadow = Heart(150, 148, 272);
        using (var f = Fill(Pal.A(Pal.Ink, 0.22f))) c.DrawPath(shadow, f);
        using var heart = Heart(150, 140, 272);
        Body(c, heart, Pal.Berry, 6, shade: 0.07f);
        using var inner = Heart(150, 140, 236);
        using var rim = Stroke(Pal.A(Pal.Lighter(Pal.Berry, 0.4f), 0.6f), 4);
        c.DrawPath(inner, rim);
        Shine(c, heart, 0.75f, 1.2f);
    }

    /// <summary>A film frame with a play mark: "watch a video".</summary>
    public static void IconAdVideo(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 84, 66);
        using var film = RRect(4, 6, 80, 60, 10);
        Body(c, film, Pal.Slate, 3, shade: 0.05f);
        using var hole = Fill(Pal.A(Pal.Cream, 0.85f));
        for (var x = 12; x <= 72; x += 15)
        {
            c.DrawRoundRect(new SKRect(x - 4, 10, x + 4, 16), 2, 2, hole);
            c.DrawRoundRect(new SKRect(x - 4, 50, x + 4, 56), 2, 2, hole);
        }
        using var play = Ink.Round(Poly((34, 22), (56, 33), (34, 44)), 3);
        Body(c, play, Pal.Cream, 2.5f, shine: false, shade: 0);
    }
}
