using SkiaSharp;
using static Mirefold.ArtGen.Ink;

namespace Mirefold.ArtGen;

/// <summary>The level screen's own pieces: the wooden signboards the info panel, the booster column and the level
/// number stand on, the posts that carry them down to the lawn, the dark plaque that names an armed booster, and
/// the moves icon the moves counter and the extra-moves offer share.</summary>
static class LevelScreenArt
{
    static readonly SKColor Frame = new(0x8A, 0x56, 0x2E);

    /// <summary>A board of planks in a darker frame, nailed at its corners; sliced, so its middle stretches.</summary>
    public static void Signboard(SKCanvas c, float w, float h)
    {
        using var shadow = RRect(4, 9, w - 4, h - 1, 30);
        using (var f = Fill(Pal.A(Pal.Ink, 0.28f))) c.DrawPath(shadow, f);
        using var outer = RRect(4, 4, w - 4, h - 7, 30);
        Body(c, outer, Frame, 3, shine: false, shade: 0.02f);
        using var inner = RRect(17, 17, w - 17, h - 20, 18);
        Lined(c, inner, Pal.Wood, Pal.Darker(Frame, 0.25f), 3, shine: false, shade: 0.03f);
        c.Save();
        c.ClipPath(inner, SKClipOperation.Intersect, true);
        // plank seams and a little grain between them
        using var seam = Stroke(Pal.A(Pal.Darker(Pal.Wood, 0.35f), 0.6f), 2.5f);
        using var grain = Stroke(Pal.A(Pal.Darker(Pal.Wood, 0.2f), 0.4f), 1.5f);
        for (var y = 17 + (h - 37) / 3; y < h - 24; y += (h - 37) / 3) c.DrawLine(17, y, w - 17, y, seam);
        for (var y = 17 + (h - 37) / 6; y < h - 24; y += (h - 37) / 3) c.DrawLine(40, y + 3, w - 60, y - 2, grain);
        c.Restore();
        using var lit = Stroke(Pal.A(Pal.White, 0.35f), 3);
        c.DrawLine(36, 11, w - 36, 11, lit);
        using var nail = Fill(Pal.Darker(Frame, 0.45f));
        using var nailLit = Fill(Pal.A(Pal.WoodLight, 0.8f));
        foreach (var (x, y) in new[] { (11f, 11f), (w - 11, 11f), (11f, h - 14), (w - 11, h - 14) })
        {
            c.DrawCircle(x, y, 4.5f, nail);
            c.DrawCircle(x - 1, y - 1, 1.6f, nailLit);
        }
    }

    /// <summary>A square post with a rounded cap, standing in a tuft of grass; sliced top and bottom, so it can be any
    /// height between.</summary>
    public static void Post(SKCanvas c, float w, float h)
    {
        float l = w / 2 - 17, r = w / 2 + 17;
        YardArt.GroundShadow(c, w / 2, h - 14, 40, 10);
        using var post = new SKPath();
        post.MoveTo(l, h - 18); post.LineTo(l, 14); post.QuadTo(w / 2, 2, r, 14); post.LineTo(r, h - 18); post.Close();
        Body(c, post, Pal.Bark, 3, shine: false, shade: 0.02f);
        using var side = Fill(Pal.A(Pal.Darker(Pal.Bark, 0.25f), 0.8f));
        c.DrawRect(r - 10, 16, 8, h - 36, side);
        using var lit = Stroke(Pal.A(Pal.White, 0.3f), 3);
        c.DrawLine(l + 6, 20, l + 6, h - 26, lit);
        YardArt.GrassTuft(c, w / 2, h - 6, 30, 1801);
    }

    /// <summary>A dark wooden plaque with a light rim, for light writing over the board.</summary>
    public static void Plaque(SKCanvas c, float w, float h)
    {
        using var shadow = RRect(3, 8, w - 3, h - 1, 26);
        using (var f = Fill(Pal.A(Pal.Ink, 0.35f))) c.DrawPath(shadow, f);
        using var outer = RRect(3, 3, w - 3, h - 6, 26);
        Body(c, outer, Pal.WoodLight, 3, shine: false, shade: 0.02f);
        using var inner = RRect(12, 12, w - 12, h - 15, 18);
        Lined(c, inner, Pal.Darker(Pal.Peat, 0.1f), Pal.Darker(Pal.Peat, 0.45f), 2.5f, shine: false, shade: -0.04f);
        using var lit = Stroke(Pal.A(Pal.White, 0.15f), 2.5f);
        c.DrawLine(30, 20, w - 30, 20, lit);
    }

    /// <summary>The moves: two pieces trading places, a curved arrow over them and one under.</summary>
    public static void IconMoves(SKCanvas c, float w, float h)
    {
        c.Scale(w / 64f, h / 64f);
        using var left = Circle(19, 34, 10.5f);
        Body(c, left, Pal.Berry, 2.5f);
        using var right = Poly((45, 22.5f), (55.5f, 34), (45, 45.5f), (34.5f, 34));
        using var gem = Round(right, 2.5f);
        Body(c, gem, Pal.Pond, 2.5f);
        Arrow(c, 14, 19, 50, 19, -14, toRight: true);
        Arrow(c, 50, 50, 14, 50, 14, toRight: false);
    }

    /// <summary>A bold curved arrow from (x0, y0) to (x1, y1), bowed by <paramref name="bow"/>, with its head at the end.</summary>
    static void Arrow(SKCanvas c, float x0, float y0, float x1, float y1, float bow, bool toRight)
    {
        using var curve = new SKPath();
        curve.MoveTo(x0, y0);
        curve.QuadTo((x0 + x1) / 2, y0 + bow, x1 - (toRight ? 5 : -5), y1 - (bow > 0 ? -1 : 1));
        using var under = Stroke(Pal.Darker(Pal.Marigold, 0.55f), 8.5f);
        using var over = Stroke(Pal.Marigold, 4.5f);
        c.DrawPath(curve, under);
        var d = toRight ? 1 : -1;
        using var head = Poly((x1 + 3 * d, y1), (x1 - 8 * d, y1 - 7.5f), (x1 - 8 * d, y1 + 7.5f));
        using var rounded = Round(head, 1.5f);
        Lined(c, rounded, Pal.Marigold, Pal.Darker(Pal.Marigold, 0.55f), 2.5f, shine: false);
        c.DrawPath(curve, over);
    }
}
