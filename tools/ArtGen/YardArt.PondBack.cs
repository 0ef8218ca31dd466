/*
 * Paints one wide landscape onto the caller's canvas from back to front: sky, hills, trees,
 * ground, hedge, wall, path, pond, plants and finally the big tree. PondScene is the entry point
 * and fixes that order, because later layers cover parts of earlier ones. PondBackY and PondShape
 * give the outlines that several layers rely on, and InPond is a coarse box around the pond, so
 * moving the pond means changing both the shape and the box. Coordinates are absolute picture
 * units with y growing downwards.
 */
using SkiaSharp;
using static Mirefold.ArtGen.Ink;

namespace Mirefold.ArtGen;

/// <summary>The pond-side yard's backdrop: the wood beyond, the old wall at the back, the pond on the left, the
/// path through the middle and the big lime on the right. Drawn like the garden's, in picture coordinates.</summary>
static partial class YardArt
{
    /// <summary>
    /// Tints the nearer tree line, the hedge, the reflection in the water and the big tree's
    /// canopy, so changing it shifts them together.
    /// </summary>
    static readonly SKColor Wood = new(0x4E, 0x86, 0x48);
    static readonly SKColor Bank = new(0xB8, 0x9C, 0x6A);

    /// <summary>Where the ground ends at the back, by picture x: the far bank, the wall, the hedge on the right.</summary>
    static float PondBackY(float x) =>
        x < 1300 ? 300 + 10 * MathF.Sin(x / 140f)
        : x < 2400 ? 300 + (220 - 300) * Smooth((x - 1300) / 300f) + (370 - 220) * Smooth((x - 2250) / 300f)
        : 370 + 6 * MathF.Sin(x / 90f);

    /// <summary>
    /// Eases from 0 to 1 with flat ends; t = 0.25 gives 0.0625 * 2.5 = 0.156. The clamp lets
    /// PondBackY add several terms, since each stays at 0 before its start and at 1 after its end:
    /// at x = 1450 the first term is 0.5 and the second 0, so the edge is at 300 - 40 = 260.
    /// </summary>
    static float Smooth(float t) { t = Math.Clamp(t, 0, 1); return t * t * (3 - 2 * t); }

    /// <summary>The pond's outline: an irregular oval from the far bank to the front bank.</summary>
    static SKPath PondShape()
    {
        // The caller owns the returned path and must dispose it. The last curve ends on the
        // starting point (60, 610), so Close adds no straight edge.
        var p = new SKPath();
        p.MoveTo(60, 610);
        p.CubicTo(40, 470, 300, 390, 620, 400);
        p.CubicTo(920, 405, 1200, 380, 1380, 470);
        p.CubicTo(1480, 530, 1440, 700, 1300, 760);
        p.CubicTo(1120, 830, 760, 830, 480, 810);
        p.CubicTo(220, 790, 80, 740, 60, 610);
        p.Close();
        return p;
    }

    public static void PondScene(SKCanvas c)
    {
        Sky(c, 260);
        Cloud(c, 900, 80, 1.1f, 13);
        Cloud(c, 2000, 130, 0.8f, 17);
        Cloud(c, 2900, 60, 1f, 19);
        using (var hills = new SKPath())
        {
            hills.MoveTo(-10, 300);
            for (float x = 0; x <= 3860; x += 30) hills.LineTo(x, 215 - 45 * MathF.Sin(x / 600f + 2) - 14 * MathF.Sin(x / 170f));
            hills.LineTo(3860, 330);
            hills.LineTo(-10, 330);
            hills.Close();
            FillPath(c, hills, new SKColor(0xAE, 0xCE, 0xA2));
        }
        TreeLine(c, -60, 3860, 300, 110, new SKColor(0x7E, 0xB2, 0x6E), 51, 0);
        TreeLine(c, -80, 3860, 330, 150, Wood, 53, 3.5f);

        // the ground, up to the far bank, the wall and the hedge
        using (var ground = new SKPath())
        {
            // The top edge samples PondBackY every 20 units, and the bottom runs to 1090, past the
            // gradient's end at 1080. The gradient starts at 220, the highest the back edge
            // reaches, behind the wall.
            ground.MoveTo(-10, PondBackY(0));
            for (float x = 0; x <= 3860; x += 20) ground.LineTo(x, PondBackY(x));
            ground.LineTo(3860, 1090);
            ground.LineTo(-10, 1090);
            ground.Close();
            using var paint = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 220), new SKPoint(0, 1080),
                    new[] { LawnLight, Lawn, Pal.Darker(Lawn, 0.1f) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp),
            };
            c.DrawPath(ground, paint);
            using var edge = Stroke(Pal.A(LawnDark, 0.5f), 4);
            c.DrawPath(ground, edge);
        }
        // the hedge behind the picnic corner
        for (float x = 2380; x < 3900; x += 120) Bush(c, x, 330, 95, 60, Pal.Mix(Wood, Lawn, 0.3f), 620 + (int)x, 3.5f, shine: false);

        // the old wall across the back, mossy, with steps down in the middle
        var r = new Random(61);
        // Rows are 22 apart and the middle one is shifted by 30, about half the 62 spacing, so the
        // joints don't line up. The mossy test short-circuits: stones in row 0 take two numbers
        // from r and the others one, so altering that test also changes the tints of the stones
        // after it.
        for (int row = 0; row < 3; row++)
            for (float x = 1290 + row % 2 * 30; x < 2330; x += 62)
                Stone(c, x + 30, 158 + row * 22, 32, 13, Pal.Mix(new SKColor(0xB4, 0xAC, 0x9C), Pal.Stone, (float)r.NextDouble() * 0.5f), 640 + (int)x + row, 2.5f, mossy: row == 0 && r.NextDouble() < 0.4);
        using (var steps = Fill(new SKColor(0xC8, 0xBC, 0xA4)))
            for (int i = 0; i < 3; i++)
            {
                // Each step is 12 wider on both sides and 14 lower than the one before, so its top
                // meets the previous bottom: 186 to 200, 200 to 214, 214 to 228. The gravel path's
                // last point, at y 230, lies just under them.
                using var step = RRect(1850 - 80 - i * 12, 186 + i * 14, 1990 + 80 + i * 12, 200 + i * 14, 4);
                Body(c, step, new SKColor(0xC8, 0xBC, 0xA4), 2.5f, shine: false);
            }

        // the path from the front to the steps
        GravelPath(c, new SKPoint(1930, 1100), new SKPoint(1800, 820), new SKPoint(2050, 420), new SKPoint(1920, 230), 300, 120, 73);

        // the pond: bank, water, the light on it
        using var pond = PondShape();
        // Both strokes are centred on the outline, and the water fill then covers their inner
        // halves. What remains outside is 22 of bank and 4 more of the darker edge.
        using (var bankEdge = Stroke(Pal.A(Pal.Darker(Bank, 0.3f), 0.35f), 52)) c.DrawPath(pond, bankEdge);
        using (var bank = Stroke(Bank, 44)) c.DrawPath(pond, bank);
        using (var water = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 390), new SKPoint(0, 830),
                new[] { Pal.Lighter(Water, 0.25f), Water, WaterDeep }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp),
        }) c.DrawPath(pond, water);
        c.Save();
        // The reflection is a plain rectangle wider than the pond, so the clip gives it its shape.
        // Without the matching Restore, the plants and the tree would be cut to the pond as well,
        // and the rim would lose the outer half of its stroke.
        c.ClipPath(pond, SKClipOperation.Intersect, true);
        using (var reflection = Fill(Pal.A(Wood, 0.25f))) c.DrawRect(0, 390, 1500, 60, reflection);
        using var glint = Stroke(Pal.A(Pal.White, 0.55f), 4);
        foreach (var (x, y, len) in new[] { (300f, 520f, 90f), (560f, 700f, 140f), (900f, 600f, 110f), (1160f, 700f, 80f), (700f, 470f, 70f) })
            c.DrawLine(x, y, x + len, y, glint);
        c.Restore();
        using (var rim = Stroke(Pal.A(Pal.Darker(WaterDeep, 0.3f), 0.7f), 4)) c.DrawPath(pond, rim);

        // The predicates mark the pond's box and the wall's strip, and for the flowers also the
        // band within 20 of the ground's back edge. They repeat the wall's x range, 1290 to 2330,
        // so keep the two in step.
        LawnDetail(c, 230, 95, (x, y) => InPond(x, y) || (x > 1290 && x < 2330 && y < 240));
        Wildflowers(c, 230, 97, (x, y) => InPond(x, y) || y < PondBackY(x) + 20);
        Stump(c, 2300, 596);
        Bush(c, 1560, 640, 74, 46, Pal.Mix(Pal.MossDark, Lawn, 0.4f), 760, 3.5f);
        var rose = new Random(761);
        for (int i = 0; i < 7; i++) Flower(c, 1560 + Rn(rose, -56, 56), 632 + Rn(rose, -30, 20), 9, Rose, Pal.Cream, 5, Rn(rose, 0, 1));
        Lime(c);
    }

    /// <summary>An old stump with a ring of mushrooms.</summary>
    static void Stump(SKCanvas c, float x, float baseY)
    {
        Shadow(c, x, baseY, 80, 14, 0.28f);
        using var body = new SKPath();
        body.MoveTo(x - 56, baseY); body.QuadTo(x - 44, baseY - 30, x - 42, baseY - 62);
        body.LineTo(x + 42, baseY - 62); body.QuadTo(x + 44, baseY - 30, x + 60, baseY); body.Close();
        Body(c, body, OakBark, 3.5f, shine: false, shade: 0.06f);
        // This oval is centred on baseY - 63, about where the body is cut off, so it turns the
        // flat edge into a slanted top. Both rings share that centre.
        using var top = Oval(x - 44, baseY - 76, x + 44, baseY - 50);
        Body(c, top, Pal.WoodLight, 3, shine: false);
        using var rings = Stroke(Pal.A(Pal.Darker(Pal.WoodLight, 0.3f), 0.7f), 2);
        c.DrawOval(new SKRect(x - 28, baseY - 70, x + 28, baseY - 56), rings);
        c.DrawOval(new SKRect(x - 12, baseY - 66, x + 12, baseY - 60), rings);
        foreach (var (dx, s) in new[] { (-48f, 1f), (-30f, 0.7f), (50f, 0.85f) })
        {
            using var stem = RRect(x + dx - 4 * s, baseY - 16 * s, x + dx + 4 * s, baseY, 2);
            Body(c, stem, Pal.Cream, 1.5f, shine: false);
            using var cap = new SKPath();
            // Starting at 180 and sweeping 180 takes the upper half of the oval, and Close draws
            // the flat underside. With s = 1 the oval spans baseY - 26 to baseY - 6, so the
            // underside is at baseY - 16, exactly the stem's top.
            cap.AddArc(new SKRect(x + dx - 13 * s, baseY - 26 * s, x + dx + 13 * s, baseY - 6 * s), 180, 180);
            cap.Close();
            Body(c, cap, Pal.Berry, 2, shine: true);
        }
    }

    /// <summary>
    /// A cheap box test instead of a path test. It holds every control point of PondShape (x 40 to
    /// 1480, y 380 to 830), and so the whole curve, but it also takes in some lawn at the corners.
    /// </summary>
    static bool InPond(float x, float y) => x > 20 && x < 1480 && y > 370 && y < 860;

    /// <summary>The big lime behind the pets' house; the liana hangs from its left bough.</summary>
    static void Lime(SKCanvas c)
    {
        Shadow(c, 2700, 262, 220, 30, 0.25f);
        using var trunk = new SKPath();
        trunk.MoveTo(2640, 268);
        trunk.QuadTo(2672, 250, 2668, 150);
        trunk.LineTo(2660, 40);
        trunk.LineTo(2740, 40);
        trunk.LineTo(2736, 150);
        trunk.QuadTo(2736, 250, 2772, 268);
        trunk.QuadTo(2706, 276, 2640, 268);
        trunk.Close();
        Body(c, trunk, OakBark, 4, shine: false, shade: 0.05f);
        using var bough = Stroke(OakBark, 24);
        using var boughLine = Stroke(Pal.Darker(OakBark, 0.45f), 30);
        // Each bough is drawn twice, dark at 30 wide and then bark at 24, which leaves an outline
        // of 3 on either side.
        c.DrawLine(2680, 90, 2530, 70, boughLine);
        c.DrawLine(2680, 90, 2530, 70, bough);
        c.DrawLine(2720, 80, 2880, 40, boughLine);
        c.DrawLine(2720, 80, 2880, 40, bough);
        var lumps = new (float x, float y, float rx, float ry)[]
        {
            (2560, 20, 170, 100), (2840, 10, 190, 110), (2700, -40, 220, 110), (2450, 60, 100, 60), (2960, 70, 110, 60),
        };
        int k = 0;
        // The foliage comes last so that it goes over the trunk and boughs; k gives each clump its
        // own number, 700 to 704.
        foreach (var (x, y, rx, ry) in lumps) Bush(c, x, y, rx, ry, Pal.Mix(Canopy, Wood, 0.3f), 700 + k++, 4.5f, shine: false);
    }
}
