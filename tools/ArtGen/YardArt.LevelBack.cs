using SkiaSharp;
using static Mirefold.ArtGen.Ink;

namespace Mirefold.ArtGen;

/// <summary>The scenery behind a level's board, one picture per location, in the yard's own look: the garden's lawn
/// before its fence and the old oak, and the pond-side yard's bank, water and lime. The picture is drawn for the
/// widest canvas (2592 x 1080, picture x = canvas x + 1296, y = 540 - canvas y) and kept at half that size, a
/// little soft, so it reads as the background it is: the board stands in front of its middle, the panels and the
/// pet at its sides, the tutorial's messages on the lawn at its foot.</summary>
static partial class YardArt
{
    public const int LevelBackWidth = 2592, LevelBackHeight = 1080;
    /// <summary>The picture is stored at this share of its size.</summary>
    public const float LevelBackStore = 0.5f;

    /// <summary>Draws a level scene at the stored size, softened a little.</summary>
    public static Recipe LevelBack(Action<SKCanvas> scene) => (c, w, h) =>
    {
        using var soft = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(0.8f, 0.8f) };
        c.SaveLayer(soft);
        c.Scale(w / LevelBackWidth, h / LevelBackHeight);
        scene(c);
        c.Restore();
    };

    /// <summary>The soft shadow under a thing standing on the lawn, for the level screen's posts.</summary>
    public static void GroundShadow(SKCanvas c, float cx, float cy, float rx, float ry) => Shadow(c, cx, cy, rx, ry, 0.3f);

    /// <summary>A tuft of the lawn's grass, for the foot of a post.</summary>
    public static void GrassTuft(SKCanvas c, float x, float y, float height, int seed) => Tuft(c, x, y, height, LawnDark, seed, 6);

    /// <summary>Grass that thins out toward the back: tufts, clover and lit patches over the given width.</summary>
    static void LevelLawnDetail(SKCanvas c, float backY, int seed, int count)
    {
        var r = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float x = Rn(r, 0, LevelBackWidth), y = Rn(r, backY + 20, LevelBackHeight - 4);
            float s = 0.5f + (y - backY) / (LevelBackHeight - backY);
            switch (i % 4)
            {
                case 0 or 1:
                    Tuft(c, x, y, 18 * s + 6, Pal.Mix(LawnDark, Lawn, Rn(r, 0, 0.5f)), seed + i, 4);
                    break;
                case 2:
                    using (var patch = Blob(x, y, 70 * s, 18 * s, seed + i, 8, 0.3f)) FillPath(c, patch, Pal.A(LawnDark, 0.16f));
                    break;
                default:
                    using (var lit = Blob(x, y, 56 * s, 13 * s, seed + i * 3, 8, 0.3f)) FillPath(c, lit, Pal.A(LawnLight, 0.35f));
                    break;
            }
        }
        for (int i = 0; i < count / 3; i++)
        {
            float x = Rn(r, 0, LevelBackWidth), y = Rn(r, backY + 40, LevelBackHeight - 4);
            float s = 3 + 6 * (y - backY) / (LevelBackHeight - backY);
            Flower(c, x, y, s, i % 3 == 0 ? Pal.Marigold : Pal.White, i % 3 == 0 ? Pal.Pumpkin : Pal.Marigold, i % 3 == 0 ? 8 : 6, i * 0.1f);
        }
    }

    /// <summary>A ground with a wavy back edge at <paramref name="backY"/>, lit at the back and deeper at the front.</summary>
    static void LevelGround(SKCanvas c, Func<float, float> backY)
    {
        using var ground = new SKPath();
        ground.MoveTo(-10, backY(-10));
        for (float x = 0; x <= LevelBackWidth + 20; x += 20) ground.LineTo(x, backY(x));
        ground.LineTo(LevelBackWidth + 20, LevelBackHeight + 10);
        ground.LineTo(-10, LevelBackHeight + 10);
        ground.Close();
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 300), new SKPoint(0, LevelBackHeight),
                new[] { LawnLight, Lawn, Pal.Darker(Lawn, 0.1f) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawPath(ground, paint);
        using var edge = Stroke(Pal.A(LawnDark, 0.5f), 4);
        c.DrawPath(ground, edge);
    }

    static void LevelSky(SKCanvas c, float horizon, float sunX)
    {
        Linear(c, new SKRect(-10, -10, LevelBackWidth + 10, horizon + 40), 0, horizon, new[] { SkyTop, SkyLow, Haze }, new[] { 0f, 0.7f, 1f });
        Glow(c, sunX, 110, 240, Pal.White, 0.75f);
        using var sun = Fill(new SKColor(0xFF, 0xF6, 0xD2));
        c.DrawCircle(sunX, 110, 44, sun);
    }

    static void LevelHills(SKCanvas c, float baseY, float topY, SKColor col, float phase)
    {
        using var hills = new SKPath();
        hills.MoveTo(-10, baseY + 40);
        for (float x = -10; x <= LevelBackWidth + 20; x += 30) hills.LineTo(x, topY - 36 * MathF.Sin(x / 520f + phase) - 14 * MathF.Sin(x / 180f));
        hills.LineTo(LevelBackWidth + 20, baseY + 40);
        hills.Close();
        FillPath(c, hills, col);
    }

    /// <summary>The garden's level scene: a picket fence across the back in the mended yard's green, the old oak on
    /// the left, the rose bushes and a flowerbed on the right, the lawn and a gravel walk at the front.</summary>
    public static void GardenLevelScene(SKCanvas c)
    {
        const float back = 430;
        LevelSky(c, 360, 2240);
        Cloud(c, 420, 110, 0.9f, 23);
        Cloud(c, 1250, 60, 1.1f, 29);
        Cloud(c, 2050, 140, 0.8f, 31);
        LevelHills(c, 400, 318, new SKColor(0xB4, 0xD2, 0xA6), 1);
        TreeLine(c, -60, LevelBackWidth + 60, 400, 250, new SKColor(0x8C, 0xBA, 0x7A), 121, 0);
        TreeLine(c, -40, LevelBackWidth + 60, 432, 290, new SKColor(0x64, 0x9E, 0x52), 137, 3);
        LevelGround(c, x => back + MathF.Sin(x / 230f) * 6 + MathF.Sin(x / 71f) * 2);

        // the fence along the back of the lawn: rails and round-topped slats
        foreach (var y in new[] { 372f, 420f }) Plank(c, -10, y - 7, LevelBackWidth + 10, y + 7, Pal.Darker(PaintGreen, 0.15f), (int)y + 5, 2.5f);
        for (float x = 8; x < LevelBackWidth; x += 42.5f)
        {
            using var slat = new SKPath();
            slat.MoveTo(x - 15, back + 8); slat.LineTo(x - 15, 352); slat.ArcTo(new SKRect(x - 15, 337, x + 15, 367), 180, 180, false);
            slat.LineTo(x + 15, back + 8); slat.Close();
            Body(c, slat, PaintGreen, 2.5f, shine: false, shade: 0.06f);
        }
        for (float x = 20; x < LevelBackWidth; x += 64) Tuft(c, x, back + 10, 18, LawnDark, 3000 + (int)x, 4);

        GravelPath(c, new SKPoint(1296, 1120), new SKPoint(1240, 900), new SKPoint(1380, 700), new SKPoint(1300, back + 20), 560, 140, 171);
        Shadow(c, 260, 560, 340, 60, 0.24f);
        LevelLawnDetail(c, back, 190, 160);

        // the oak at the left: trunk, boughs and the crown over the corner
        using (var trunk = new SKPath())
        {
            trunk.MoveTo(150, 590); trunk.QuadTo(210, 560, 214, 420); trunk.LineTo(206, 190); trunk.LineTo(330, 190);
            trunk.LineTo(322, 420); trunk.QuadTo(326, 560, 392, 592); trunk.QuadTo(270, 610, 150, 590); trunk.Close();
            Body(c, trunk, OakBark, 4, shine: false, shade: 0.05f);
        }
        using (var bough = Stroke(OakBark, 30))
        using (var boughLine = Stroke(Pal.Darker(OakBark, 0.45f), 36))
            foreach (var (x0, y0, x1, y1) in new[] { (230f, 240f, 60f, 150f), (300f, 230f, 520f, 140f) })
            {
                c.DrawLine(x0, y0, x1, y1, boughLine);
                c.DrawLine(x0, y0, x1, y1, bough);
            }
        int k = 0;
        foreach (var (x, y, rx, ry) in new (float, float, float, float)[] { (100, 120, 240, 150), (430, 90, 250, 130), (260, 10, 300, 130), (600, 170, 130, 80) })
            Bush(c, x, y, rx, ry, Canopy, 1400 + k++, 4.5f, shine: false);

        // the rose bushes and a flowerbed at the right
        var roses = new Random(1500);
        foreach (var (x, y, rx, ry) in new (float, float, float, float)[] { (2330, 470, 150, 96), (2520, 450, 170, 110), (2440, 560, 130, 70) })
        {
            Shadow(c, x, y + ry * 0.8f, rx * 1.05f, 16, 0.28f);
            Bush(c, x, y, rx, ry, Pal.Mix(Pal.MossDark, Lawn, 0.3f), 1510 + (int)x, 3.5f);
            for (int i = 0; i < 10; i++) Flower(c, x + Rn(roses, -0.7f, 0.7f) * rx, y + Rn(roses, -0.6f, 0.5f) * ry, 11, i % 3 == 0 ? Pal.White : Rose, Pal.Marigold, 5, Rn(roses, 0, 1));
        }
        using (var bed = Blob(2300, 900, 240, 70, 1530, 10, 0.12f)) Body(c, bed, Soil, 3, shine: false, shade: 0.1f);
        for (int i = 0; i < 9; i++) Tulip(c, 2120 + i * 44 + Rn(roses, -8, 8), 920 + Rn(roses, -20, 20), 20, i % 2 == 0 ? Pal.Berry : Pal.Marigold);
        // a few plants along the front, in front of the pet's place
        for (int i = 0; i < 7; i++) Tuft(c, 80 + i * 110 + Rn(roses, -20, 20), 1076, 34, Pal.Mix(LawnDark, Lawn, 0.3f), 1540 + i, 6);
    }

    /// <summary>The pond-side yard's level scene: the wood beyond the back bank, the pond with its lilies and reeds on
    /// the left, the big lime and the mushroom stump on the right, the lawn and its path at the front.</summary>
    public static void PondLevelScene(SKCanvas c)
    {
        static float Back(float x) => 360 + 10 * MathF.Sin(x / 140f) + 6 * MathF.Sin(x / 57f);
        LevelSky(c, 300, 700);
        Cloud(c, 980, 90, 1.1f, 43);
        Cloud(c, 1760, 140, 0.8f, 47);
        Cloud(c, 2380, 70, 1f, 53);
        LevelHills(c, 330, 250, new SKColor(0xAE, 0xCE, 0xA2), 2);
        TreeLine(c, -60, LevelBackWidth + 60, 340, 150, new SKColor(0x7E, 0xB2, 0x6E), 151, 0);
        TreeLine(c, -80, LevelBackWidth + 60, 372, 200, Wood, 153, 3.5f);
        LevelGround(c, Back);
        for (float x = -40; x < LevelBackWidth + 80; x += 120) Bush(c, x, 370, 90, 46, Pal.Mix(Wood, Lawn, 0.3f), 1620 + (int)x, 3.5f, shine: false);

        GravelPath(c, new SKPoint(1296, 1120), new SKPoint(1420, 880), new SKPoint(1180, 640), new SKPoint(1320, 400), 560, 150, 173);

        // the pond on the left: bank, water and the light on it
        using var pond = new SKPath();
        pond.MoveTo(-40, 520);
        pond.CubicTo(120, 440, 420, 450, 640, 500);
        pond.CubicTo(860, 550, 900, 700, 760, 790);
        pond.CubicTo(600, 880, 260, 890, -40, 860);
        pond.Close();
        using (var bankEdge = Stroke(Pal.A(Pal.Darker(Bank, 0.3f), 0.35f), 52)) c.DrawPath(pond, bankEdge);
        using (var bank = Stroke(Bank, 44)) c.DrawPath(pond, bank);
        using (var water = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 450), new SKPoint(0, 880),
                new[] { Pal.Lighter(Water, 0.25f), Water, WaterDeep }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp),
        }) c.DrawPath(pond, water);
        c.Save();
        c.ClipPath(pond, SKClipOperation.Intersect, true);
        using (var glint = Stroke(Pal.A(Pal.White, 0.55f), 4))
            foreach (var (x, y, len) in new[] { (120f, 560f, 110f), (380f, 720f, 150f), (600f, 600f, 90f), (220f, 800f, 80f) })
                c.DrawLine(x, y, x + len, y, glint);
        var lily = new Random(1700);
        foreach (var (x, y, rad) in new (float, float, float)[] { (160, 640, 44), (300, 600, 36), (520, 770, 48), (640, 690, 34), (90, 760, 40) })
            Pad(c, x, y, rad, Pal.Mix(LilyPad, Pal.Leaf, Rn(lily, 0, 0.5f)), (int)x, torn: false);
        c.Restore();
        using (var rim = Stroke(Pal.A(Pal.Darker(WaterDeep, 0.3f), 0.7f), 4)) c.DrawPath(pond, rim);
        // reeds at the far end of the water
        c.Save();
        c.Translate(700, 420);
        Reeds(fresh: true)(c, 300, 320);
        c.Restore();

        LevelLawnDetail(c, 380, 195, 150);

        // the lime on the right and the stump before it
        Shadow(c, 2400, 600, 260, 40, 0.25f);
        using (var trunk = new SKPath())
        {
            trunk.MoveTo(2330, 610); trunk.QuadTo(2372, 590, 2370, 420); trunk.LineTo(2362, 200); trunk.LineTo(2470, 200);
            trunk.LineTo(2464, 420); trunk.QuadTo(2466, 590, 2510, 612); trunk.QuadTo(2420, 626, 2330, 610); trunk.Close();
            Body(c, trunk, OakBark, 4, shine: false, shade: 0.05f);
        }
        using (var bough = Stroke(OakBark, 26))
        using (var boughLine = Stroke(Pal.Darker(OakBark, 0.45f), 32))
        {
            c.DrawLine(2390, 250, 2180, 170, boughLine); c.DrawLine(2390, 250, 2180, 170, bough);
            c.DrawLine(2440, 240, 2640, 150, boughLine); c.DrawLine(2440, 240, 2640, 150, bough);
        }
        int k = 0;
        foreach (var (x, y, rx, ry) in new (float, float, float, float)[] { (2200, 130, 220, 130), (2560, 110, 240, 140), (2400, 20, 300, 130), (2050, 210, 120, 70) })
            Bush(c, x, y, rx, ry, Pal.Mix(Canopy, Wood, 0.3f), 1720 + k++, 4.5f, shine: false);
        Stump(c, 2180, 880);
        var rose = new Random(1760);
        Bush(c, 2480, 930, 130, 76, Pal.Mix(Pal.MossDark, Lawn, 0.4f), 1761, 3.5f);
        for (int i = 0; i < 9; i++) Flower(c, 2480 + Rn(rose, -100, 100), 920 + Rn(rose, -50, 30), 10, Rose, Pal.Cream, 5, Rn(rose, 0, 1));
        for (int i = 0; i < 7; i++) Tuft(c, 80 + i * 110 + Rn(rose, -20, 20), 1076, 34, Pal.Mix(LawnDark, Lawn, 0.3f), 1770 + i, 6);
    }
}
