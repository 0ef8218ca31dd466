using SkiaSharp;
using static Mirefold.ArtGen.Ink;

namespace Mirefold.ArtGen;

/// <summary>The level-start window's own pieces: the chosen ring and its tick, the count badge, the unlimited
/// timer's pill, the ground the pet stands on, the life-loss heart, the offer card and the small round icons.</summary>
static class LevelStartArt
{
    static void Unit(SKCanvas c, float w, float h, float uw, float uh) => c.Scale(w / uw, h / uh);

    /// <summary>A booster's bomb, a little larger than on the board and with a soft shadow under it.</summary>
    public static Recipe BoosterIcon(Recipe bomb) => (c, w, h) =>
    {
        using (var shadow = Fill(Pal.A(Pal.Ink, 0.18f))) c.DrawOval(new SKRect(w * 0.2f, h * 0.8f, w * 0.8f, h * 0.94f), shadow);
        bomb(c, w, h);
    };

    /// <summary>A warm glowing ring that stands out around a chosen booster's plate.</summary>
    public static void ChosenGlow(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 186, 186);
        for (var i = 0; i < 6; i++)
        {
            using var halo = Stroke(Pal.A(Pal.Marigold, 0.12f + i * 0.05f), 16 - i * 2);
            using var ring = RRect(14 + i, 14 + i, 172 - i, 172 - i, 44);
            c.DrawPath(ring, halo);
        }
        using var edge = Stroke(Pal.Lighter(Pal.Marigold, 0.35f), 5);
        using var rim = RRect(19, 19, 167, 167, 38);
        c.DrawPath(rim, edge);
    }

    public static void Check(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 56, 56);
        using var badge = Circle(28, 28, 24);
        Body(c, badge, Pal.Moss, 3);
        using var tickUnder = Stroke(Pal.Darker(Pal.Moss, 0.5f), 9);
        c.DrawLine(17, 29, 25, 37, tickUnder); c.DrawLine(25, 37, 40, 19, tickUnder);
        using var tick = Stroke(Pal.Cream, 5.5f);
        c.DrawLine(17, 29, 25, 37, tick); c.DrawLine(25, 37, 40, 19, tick);
    }

    public static void CountBadge(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 58, 58);
        using var badge = Circle(29, 29, 25);
        Body(c, badge, Pal.Berry, 3);
    }

    public static void TimerPill(SKCanvas c, float w, float h)
    {
        using var pill = RRect(2, 2, w - 2, h - 2, (h - 4) / 2);
        Body(c, pill, Pal.Peat, 2.5f, shine: false, shade: 0.06f);
        using var lit = Stroke(Pal.A(Pal.White, 0.3f), 2.5f);
        c.DrawLine(h / 2, 8, w - h / 2, 8, lit);
    }

    /// <summary>A grassy mound under the pet, with a few tufts at its rim.</summary>
    public static void PetGround(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 360, 90);
        using (var shadow = Fill(Pal.A(Pal.Ink, 0.16f))) c.DrawOval(new SKRect(20, 40, 340, 88), shadow);
        using var mound = Oval(24, 20, 336, 80);
        Body(c, mound, Pal.Moss, 3, shine: false, shade: 0.12f);
        using var top = Oval(44, 24, 316, 58);
        using (var f = Fill(Pal.A(Pal.Lighter(Pal.Moss, 0.25f), 0.8f))) c.DrawPath(top, f);
        foreach (var (x, flip) in new[] { (52f, false), (96f, true), (268f, false), (306f, true), (180f, false) })
        {
            var lean = flip ? -1 : 1;
            LeafAt(c, x, 40, 22, 6, -90 - 25 * lean, Pal.Leaf);
            LeafAt(c, x + 4 * lean, 42, 18, 5, -90 + 10 * lean, Pal.MossDark);
        }
        using var flower = Fill(Pal.Cream);
        foreach (var (x, y) in new[] { (132f, 36f), (232f, 34f) })
        {
            for (var k = 0; k < 5; k++)
            {
                var a = k * Math.PI * 2 / 5;
                c.DrawCircle(x + (float)Math.Cos(a) * 4, y + (float)Math.Sin(a) * 4, 3.2f, flower);
            }
            using var heart = Fill(Pal.Marigold);
            c.DrawCircle(x, y, 2.6f, heart);
        }
    }

    /// <summary>A heart with a crack through it: a life will go.</summary>
    public static void HeartMinus(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 96, 96);
        using var heart = Heart(48, 52, 86);
        Body(c, heart, Pal.Berry, 4);
        using var crack = Crack(50, 26, 44, 70, 11, 5, 7);
        DrawCrack(c, crack, Pal.Darker(Pal.Berry, 0.55f), 4);
    }

    /// <summary>A wooden card with a ribbon across its top, for the rewarded offer.</summary>
    public static void AdCard(SKCanvas c, float w, float h)
    {
        using var shadow = RRect(4, 10, w - 4, h - 2, 30);
        using (var f = Fill(Pal.A(Pal.Ink, 0.25f))) c.DrawPath(shadow, f);
        using var card = RRect(4, 4, w - 4, h - 8, 30);
        Body(c, card, Pal.Wood, 3, shine: false, shade: 0.02f);
        using var inner = RRect(14, 44, w - 14, h - 20, 22);
        Lined(c, inner, Pal.Parchment, Pal.Darker(Pal.Wood, 0.25f), 2.5f, shine: false, shade: 0.01f);
        using var ribbon = RRect(0, 10, w, 52, 14);
        Body(c, ribbon, Pal.Berry, 3, shine: false, shade: 0.05f);
        using var stitch = Stroke(Pal.A(Pal.Cream, 0.6f), 2);
        stitch.PathEffect = SKPathEffect.CreateDash(new[] { 7f, 5f }, 0);
        c.DrawLine(16, 46, w - 16, 46, stitch);
    }

    /// <summary>A little screen with a play mark: watch an advert.</summary>
    public static void Video(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 64, 64);
        using var screen = RRect(6, 12, 58, 52, 9);
        Body(c, screen, Pal.Cream, 3, shine: false);
        using var frame = Stroke(Pal.Darker(Pal.Moss, 0.55f), 3);
        c.DrawPath(screen, frame);
        using var raw = Poly((26, 22), (44, 32), (26, 42));
        using var play = Round(raw, 2);
        Body(c, play, Pal.Berry, 2, shine: false);
    }

    /// <summary>A round pond-blue button with an "i".</summary>
    public static void Info(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 70, 70);
        using var lip = Circle(35, 38, 31);
        Body(c, lip, Pal.Darker(Pal.Pond, 0.35f), 3, shine: false, shade: 0);
        using var face = Circle(35, 34, 31);
        Body(c, face, Pal.Pond, 3);
        using var dot = Fill(Pal.Cream);
        c.DrawCircle(35, 21, 4.5f, dot);
        using var stem = RRect(31, 29, 39, 50, 3.5f);
        c.DrawPath(stem, dot);
    }

    /// <summary>Two arrows chasing each other round: change the pet.</summary>
    public static void Swap(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 64, 64);
        foreach (var turn in new[] { 0f, 180f })
        {
            c.Save();
            c.RotateDegrees(turn, 32, 32);
            using var arc = new SKPath();
            arc.AddArc(new SKRect(12, 12, 52, 52), 200, 130);
            using var under = Stroke(Pal.Darker(Pal.Marigold, 0.5f), 10);
            c.DrawPath(arc, under);
            using var top = Stroke(Pal.Marigold, 6);
            c.DrawPath(arc, top);
            using var raw = Poly((44, 4), (56, 20), (38, 22));
            using var head = Round(raw, 2);
            Body(c, head, Pal.Marigold, 2.5f, shine: false);
            c.Restore();
        }
    }
}
