/*
 * Paints a wide outdoor scene from back to front, so whatever is drawn later hides what lies under
 * it. GardenScene is the entry: it runs the sky, cloud, tree, lawn, path, sundial, oak and house
 * painters in a fixed order, and later ones cover loose edges left by earlier ones. Tile turns
 * such a scene into a recipe that replays it whole on a shifted canvas. Because each tile repaints
 * everything, the random scatter comes from generators with fixed seeds made inside the painters,
 * so the replays agree where tiles meet. Nothing but the colour fields is shared between calls.
 */
using SkiaSharp;
using static Mirefold.ArtGen.Ink;

namespace Mirefold.ArtGen;

/// <summary>The garden's backdrop: sky, the trees beyond the fence, the back of the house, the old oak and the
/// lawn. Drawn as one picture of 3840 x 1080 (picture x = location x + 1920, y = 540 - location y) and cut into
/// four tiles, each with 2 px of its neighbours around it so the tiles meet without a seam.</summary>
static partial class YardArt
{
    /// <summary>
    /// Four tiles of 960 make up the 3840 px picture. The bleed is added on both sides, so a tile's
    /// canvas needs 964 px of width to hold its own strip and its margins.
    /// </summary>
    public const int TileWidth = 960, TileBleed = 2;

    /// <summary>One tile of a backdrop scene drawn in picture coordinates.</summary>
    public static Recipe Tile(Action<SKCanvas> scene, int tile) => (c, w, h) =>
    {
        // Moves the tile's first column to x = 2: tile 0 shifts by 2, tile 1 by -958, tile 3 by
        // -2878, which puts picture x 2880 at canvas x 2. The canvas edge crops the rest, so a
        // scene must give the same picture on each run or the tiles stop matching.
        c.Translate(TileBleed - tile * TileWidth, TileBleed);
        scene(c);
    };

    static readonly SKColor SkyTop = new(0x86, 0xC4, 0xEA);
    static readonly SKColor SkyLow = new(0xD4, 0xEC, 0xF2);
    static readonly SKColor Haze = new(0xF6, 0xEE, 0xD2);
    static readonly SKColor Plaster = new(0xF2, 0xDC, 0xB6);
    static readonly SKColor Shutter = new(0x4E, 0x94, 0x8C);
    static readonly SKColor RoofTile = new(0xA8, 0x54, 0x3E);
    /// <summary>
    /// Also used for the twigs in the oak junk and the overgrown bushes, so a change here recolours
    /// those pictures too.
    /// </summary>
    static readonly SKColor OakBark = new(0x7C, 0x56, 0x36);
    static readonly SKColor Canopy = new(0x5C, 0xA0, 0x44);

    static void Sky(SKCanvas c, float horizon)
    {
        // The rectangle starts 10 px outside the picture so the bleed columns are covered as well.
        // It also runs 40 px below the horizon, to 370 in the garden, because the crest of the
        // hills drawn over it can dip to about 339.
        Linear(c, new SKRect(-10, -10, 3850, horizon + 40), 0, horizon, new[] { SkyTop, SkyLow, Haze }, new[] { 0f, 0.7f, 1f });
        Glow(c, 3320, 120, 260, Pal.White, 0.75f);
        using (var sun = Fill(new SKColor(0xFF, 0xF6, 0xD2))) c.DrawCircle(3320, 120, 46, sun);
    }

    /// <summary>
    /// Builds a cloud from five puffs and a flat rounded base, all scaled by s around (x, y). The
    /// same seed gives the same cloud.
    /// </summary>
    static void Cloud(SKCanvas c, float x, float y, float s, int seed)
    {
        var r = new Random(seed);
        using var body = new SKPath();
        for (int i = 0; i < 5; i++)
        {
            // Puffs sit 38 px apart at scale 1, from -76 to 76. The middle three are lifted and
            // larger, which makes the dome; the two end puffs stay on the base line and draw no
            // random lift.
            float px = x + (i - 2) * 38 * s, py = y - (i is 1 or 2 or 3 ? Rn(r, 16, 30) : 0) * s;
            body.AddCircle(px, py, (i is 1 or 2 or 3 ? Rn(r, 34, 44) : Rn(r, 24, 30)) * s);
        }
        body.AddRoundRect(new SKRect(x - 96 * s, y - 10 * s, x + 96 * s, y + 24 * s), 16 * s, 16 * s);
        // Joins the overlapping circles and the base into one outline, used below both as the fill
        // and as the clip.
        using var merged = body.Simplify();
        using (var under = Fill(new SKColor(0xDC, 0xEA, 0xF2))) c.DrawPath(merged, under);
        c.Save();
        // The clip is set before the shift, so it stays on the cloud's true outline while the
        // white copy moves up by 10 * s. What the copy no longer covers remains as a bluish band
        // along the underside.
        c.ClipPath(merged, SKClipOperation.Intersect, true);
        c.Translate(0, -10 * s);
        using (var top = Fill(Pal.White)) c.DrawPath(merged, top);
        c.Restore();
    }

    /// <summary>A row of rounded treetops standing on a line: the trees beyond the yard.</summary>
    static void TreeLine(SKCanvas c, float from, float to, float baseY, float topY, SKColor col, int seed, float outline)
    {
        var r = new Random(seed);
        for (float x = from; x < to;)
        {
            // A crown is 2.1 * rw wide, but the loop moves on by at most 1.7 * rw, so neighbours
            // overlap and the row has no holes. The step is at least 91 px, so the loop ends for
            // any finite range.
            float rw = Rn(r, 70, 130), top = topY + Rn(r, -30, 40);
            using var crown = Blob(x + rw, (top + baseY) / 2, rw * 1.05f, (baseY - top) / 2 + 10, seed + (int)x, 9, 0.12f);
            // An outline of 0 gives flat shapes for a distant row; a positive one gives inked
            // bodies. Both branches take one random number, so switching between them doesn't move
            // the trees.
            if (outline > 0) Body(c, crown, Pal.Mix(col, Pal.Lighter(col, 0.2f), Rn(r, 0, 1)), outline, shine: false, shade: 0.1f);
            else FillPath(c, crown, Pal.Mix(col, Pal.Lighter(col, 0.15f), Rn(r, 0, 1)));
            x += rw * Rn(r, 1.3f, 1.7f);
        }
    }

    static void LawnGround(SKCanvas c, float backY)
    {
        using var ground = new SKPath();
        // The left, right and bottom sides lie at least 10 px outside the picture, so when the
        // whole closed path is stroked at the end, just the back edge shows.
        ground.MoveTo(-10, backY);
        // Two sine waves of different length make the back edge sway by no more than 8 px either
        // way, so for backY 388 it stays between 380 and 396.
        for (float x = 0; x <= 3860; x += 40) ground.LineTo(x, backY + MathF.Sin(x / 230f) * 6 + MathF.Sin(x / 71f) * 2);
        ground.LineTo(3860, 1090);
        ground.LineTo(-10, 1090);
        ground.Close();
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, backY), new SKPoint(0, 1080),
                new[] { LawnLight, Lawn, Pal.Darker(Lawn, 0.08f) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawPath(ground, paint);
        // where the lawn meets what stands behind it
        using var edge = Stroke(Pal.A(LawnDark, 0.5f), 4);
        c.DrawPath(ground, edge);
    }

    /// <summary>Small life in the grass: tufts, clover and darker patches, thinning out towards the back.</summary>
    static void LawnDetail(SKCanvas c, float backY, int seed, Func<float, float, bool> keepOut)
    {
        // Positions are spread evenly over the lawn; distance shows in the size of things, not in
        // their number. A skipped tuft also skips its colour draw, so changing keepOut can move
        // the items that come after it.
        var r = new Random(seed);
        for (int i = 0; i < 150; i++)
        {
            float x = Rn(r, 0, 3840), y = Rn(r, backY + 20, 1075);
            if (keepOut(x, y)) continue;
            // Runs from 0 at the back edge to 1 at the bottom of the picture, so backY must be
            // less than 1080. With backY 388, y = 734 gives depth 0.5 and a scale of 0.95.
            float depth = (y - backY) / (1080 - backY);
            float s = 0.5f + depth * 0.9f;
            switch (i % 5)
            {
                case 0 or 1:
                    Tuft(c, x, y, 16 * s + 6, Pal.Mix(LawnDark, Lawn, Rn(r, 0, 0.5f)), seed + i, 4);
                    break;
                case 2:
                    using (var patch = Blob(x, y, 60 * s, 16 * s, seed + i, 8, 0.3f)) FillPath(c, patch, Pal.A(LawnDark, 0.18f));
                    break;
                case 3:
                    for (int k = 0; k < 3; k++)
                    {
                        // Three leaves a third of a turn apart. Adding i, in radians, turns each
                        // clover differently without using a random number, and the smaller
                        // vertical factor flattens it against the ground.
                        double a = k * Math.PI * 2 / 3 + i;
                        using var leaf = Circle(x + (float)Math.Cos(a) * 4 * s, y + (float)Math.Sin(a) * 2.5f * s, 4.2f * s);
                        FillPath(c, leaf, Pal.Darker(Lawn, 0.18f));
                    }
                    break;
                default:
                    using (var lit = Blob(x, y, 50 * s, 12 * s, seed + i * 3, 8, 0.3f)) FillPath(c, lit, Pal.A(LawnLight, 0.35f));
                    break;
            }
        }
    }

    /// <summary>A gravel path along a curve, wide at the front and narrow where it goes back.</summary>
    static void GravelPath(SKCanvas c, SKPoint p0, SKPoint p1, SKPoint p2, SKPoint p3, float nearWidth, float farWidth, int seed)
    {
        // Cubic Bezier: t = 0 gives p0 and t = 1 gives p3, while p1 and p2 only pull the curve.
        // For the garden's path t = 0.5 lands at about (2131, 698).
        SKPoint At(float t)
        {
            float u = 1 - t;
            return new SKPoint(u * u * u * p0.X + 3 * u * u * t * p1.X + 3 * u * t * t * p2.X + t * t * t * p3.X,
                u * u * u * p0.Y + 3 * u * u * t * p1.Y + 3 * u * t * t * p2.Y + t * t * t * p3.Y);
        }
        const int steps = 40;
        var left = new List<SKPoint>();
        var right = new List<SKPoint>();
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            // The direction at t is taken between two points just before and after it. At the ends
            // one of them is clamped to the curve's end. The two must not coincide, because their
            // distance is a divisor below.
            var a = At(Math.Max(0, t - 0.01f));
            var b = At(Math.Min(1, t + 0.01f));
            float dx = b.X - a.X, dy = b.Y - a.Y, len = MathF.Sqrt(dx * dx + dy * dy);
            // Width falls evenly with t: from 300 to 80 px it is 190 halfway, so each side lies 95
            // px from the centre line.
            float half = (nearWidth + (farWidth - nearWidth) * t) / 2;
            var p = At(t);
            left.Add(new SKPoint(p.X - dy / len * half, p.Y + dx / len * half));
            right.Add(new SKPoint(p.X + dy / len * half, p.Y - dx / len * half));
        }
        using var path = new SKPath();
        path.MoveTo(left[0]);
        foreach (var q in left.Skip(1)) path.LineTo(q);
        // The right side is walked backwards so the outline runs up one side and down the other;
        // in forward order the two long sides would be joined crosswise.
        for (int i = right.Count - 1; i >= 0; i--) path.LineTo(right[i]);
        path.Close();
        // The 10 px line is centred on the outline and the gravel then covers its inner half,
        // leaving about 5 px of dark grass outside.
        using var edge = Stroke(Pal.A(Pal.Darker(LawnDark, 0.1f), 0.6f), 10);
        c.DrawPath(path, edge);
        using var gravel = Fill(new SKColor(0xDC, 0xC8, 0x9C));
        c.DrawPath(path, gravel);
        c.Save();
        // Pebbles may land up to 1.2 times the half width from the centre line, which fills the
        // borders well; the clip cuts off those that stray onto the grass.
        c.ClipPath(path, SKClipOperation.Intersect, true);
        var r = new Random(seed);
        for (int i = 0; i < 700; i++)
        {
            float t = (float)r.NextDouble();
            var p = At(t);
            float half = (nearWidth + (farWidth - nearWidth) * t) / 2;
            float x = p.X + Rn(r, -half, half) * 1.2f, y = p.Y + Rn(r, -half, half) * 0.5f;
            // Near pebbles get a half width of up to 6 px, and at the far end, where t is 1, it is
            // 2.
            float s = 2 + 4 * (1 - t) * (float)r.NextDouble();
            using var pebble = Fill(Pal.A(r.NextDouble() < 0.5 ? new SKColor(0xB8, 0xA4, 0x7C) : new SKColor(0xF0, 0xE4, 0xC4), 0.9f));
            c.DrawOval(new SKRect(x - s, y - s * 0.6f, x + s, y + s * 0.6f), pebble);
        }
        c.Restore();
        using var rim = Stroke(Pal.A(new SKColor(0xA8, 0x90, 0x64), 0.7f), 3);
        c.DrawPath(path, rim);
    }

    /// <summary>Dandelions and daisies dotted about the grass.</summary>
    static void Wildflowers(SKCanvas c, float backY, int seed, Func<float, float, bool> keepOut)
    {
        // Each turn takes exactly two random numbers, before the keepOut test, so changing the
        // kept-out area leaves the other flowers where they are.
        var r = new Random(seed);
        for (int i = 0; i < 70; i++)
        {
            float x = Rn(r, 0, 3840), y = Rn(r, backY + 40, 1075);
            if (keepOut(x, y)) continue;
            // Grows from about 3.3 at the farthest flowers to almost 8 at the nearest when backY
            // is 388.
            float s = 3 + 5 * (y - backY) / (1080 - backY);
            Flower(c, x, y, s, i % 3 == 0 ? Pal.Marigold : Pal.White, i % 3 == 0 ? Pal.Pumpkin : Pal.Marigold, i % 3 == 0 ? 8 : 6, i * 0.1f);
        }
    }

    public static void GardenScene(SKCanvas c)
    {
        // Where the lawn begins. The hills reach down to 400, below the lawn's lowest back edge at
        // 396, so no sky can show between them.
        const float back = 388;
        Sky(c, 330);
        Cloud(c, 520, 120, 0.9f, 3);
        Cloud(c, 1480, 70, 1.2f, 5);
        Cloud(c, 2350, 130, 0.8f, 8);
        Cloud(c, 3650, 60, 1f, 11);
        // far hills and the trees beyond the fence
        using (var hills = new SKPath())
        {
            hills.MoveTo(-10, 360);
            for (float x = 0; x <= 3860; x += 30) hills.LineTo(x, 285 - 38 * MathF.Sin(x / 520f + 1) - 16 * MathF.Sin(x / 190f));
            hills.LineTo(3860, 400);
            hills.LineTo(-10, 400);
            hills.Close();
            FillPath(c, hills, new SKColor(0xB4, 0xD2, 0xA6));
        }
        // The farther row goes first, paler and without outline. Both rows begin left of x 840,
        // where the house painted later hides their cut ends, and the lawn covers their feet.
        TreeLine(c, 700, 3860, 360, 220, new SKColor(0x8C, 0xBA, 0x7A), 21, 0);
        TreeLine(c, 760, 3860, 395, 250, new SKColor(0x64, 0x9E, 0x52), 37, 3);
        LawnGround(c, back);

        // The near end starts at y 1100, below the picture, so the blunt end of the path stays out
        // of sight.
        GravelPath(c, new SKPoint(1800, 1100), new SKPoint(1880, 820), new SKPoint(2330, 540), new SKPoint(2620, 400), 300, 80, 71);
        // shade of the oak on the grass
        Shadow(c, 3120, 470, 520, 80, 0.22f);
        // Keeps the ground before the house clear. Just the centre of an item is tested, so a
        // patch placed at the border can still reach in.
        LawnDetail(c, back, 90, (x, y) => x < 820 && y < 660);
        Wildflowers(c, back, 93, (x, y) => x < 820 && y < 660);
        Sundial(c, 1270, 535);
        Oak(c);
        House(c);
    }

    /// <summary>An old stone sundial on the lawn, there before the yard ran down and after.</summary>
    static void Sundial(SKCanvas c, float x, float baseY)
    {
        // Built from the ground up around baseY, each part overlapping the one beneath it: the
        // column starts 2 px inside the foot and the plate hides the column's top.
        Shadow(c, x, baseY, 60, 12, 0.28f);
        using var foot = RRect(x - 44, baseY - 24, x + 44, baseY, 6);
        Body(c, foot, new SKColor(0xC4, 0xBC, 0xAC), 3, shine: false);
        using var column = new SKPath();
        column.MoveTo(x - 22, baseY - 22); column.QuadTo(x - 12, baseY - 60, x - 20, baseY - 92);
        column.LineTo(x + 20, baseY - 92); column.QuadTo(x + 12, baseY - 60, x + 22, baseY - 22); column.Close();
        Body(c, column, new SKColor(0xCC, 0xC6, 0xB8), 3, shine: true);
        using var plate = Oval(x - 48, baseY - 110, x + 48, baseY - 84);
        Body(c, plate, new SKColor(0xD2, 0xCC, 0xBE), 3, shine: false);
        using var gnomon = Poly((x - 4, baseY - 98), (x + 26, baseY - 98), (x - 4, baseY - 128));
        Body(c, gnomon, new SKColor(0x9C, 0x84, 0x5C), 2.5f, shine: false);
        using var moss = Fill(Pal.A(Pal.Mix(Pal.MossDark, Pal.Reed, 0.3f), 0.6f));
        c.DrawOval(new SKRect(x - 40, baseY - 16, x - 4, baseY - 6), moss);
    }

    static void Oak(SKCanvas c)
    {
        // roots and trunk
        using var trunk = new SKPath();
        trunk.MoveTo(2990, 440);
        trunk.QuadTo(3040, 420, 3040, 300);
        trunk.LineTo(3030, 150);
        // The trunk is cut off flat at y 150; the middle leaf cloud, reaching down to about 190,
        // covers that edge.
        trunk.LineTo(3170, 150);
        trunk.LineTo(3160, 300);
        trunk.QuadTo(3165, 420, 3225, 442);
        trunk.QuadTo(3170, 452, 3110, 438);
        trunk.QuadTo(3050, 452, 2990, 440);
        trunk.Close();
        Body(c, trunk, OakBark, 4, shine: false, shade: 0.05f);
        using var bark = Stroke(Pal.A(Pal.Darker(OakBark, 0.35f), 0.6f), 3);
        var r = new Random(4);
        for (int i = 0; i < 9; i++)
        {
            float x = Rn(r, 3055, 3145), y = Rn(r, 170, 400);
            c.DrawLine(x, y, x + Rn(r, -4, 4), y + Rn(r, 30, 60), bark);
        }
        using var hollow = Oval(3080, 300, 3118, 352);
        Body(c, hollow, Pal.Darker(OakBark, 0.45f), 3, shine: false);
        // boughs
        using var bough = Stroke(OakBark, 34);
        using var boughLine = Stroke(Pal.Darker(OakBark, 0.45f), 40);
        // Each bough is a 40 px dark line with a 34 px one on top, which leaves a 3 px outline.
        // The outer ends lie inside the leaf clouds drawn next.
        foreach (var (x0, y0, x1, y1) in new[] { (3060f, 190f, 2820f, 120f), (3140f, 180f, 3420f, 110f), (3100f, 170f, 3130f, 40f) })
        {
            c.DrawLine(x0, y0, x1, y1, boughLine);
            c.DrawLine(x0, y0, x1, y1, bough);
        }
        // canopy: layered leaf clouds
        var lumps = new (float x, float y, float rx, float ry)[]
        {
            (2760, 150, 210, 140), (3440, 160, 230, 140), (3100, 40, 330, 150), (2900, 240, 180, 90), (3320, 250, 200, 95),
            (3650, 230, 150, 100), (2620, 250, 120, 80),
        };
        int k = 0;
        // Clouds are painted in list order, so later ones overlap earlier ones, and the running
        // seed gives each its own shape.
        foreach (var (x, y, rx, ry) in lumps) Bush(c, x, y, rx, ry, Canopy, 400 + k++, 4.5f, shine: false);
    }

    static void House(SKCanvas c)
    {
        // the wall and its stone plinth
        using var wall = new SKPath();
        // Starts at -10 so that the wall's left outline falls outside the picture and its bleed.
        wall.AddRect(new SKRect(-10, 40, 840, 442));
        Body(c, wall, Plaster, 4, shine: false, shade: 0.02f);
        using var corner = Fill(Pal.A(Pal.Darker(Plaster, 0.2f), 0.6f));
        c.DrawRect(790, 40, 50, 402, corner);
        var r = new Random(12);
        using var stain = Fill(Pal.A(Pal.Darker(Plaster, 0.12f), 0.5f));
        for (int i = 0; i < 7; i++)
        {
            using var s = Blob(Rn(r, 30, 760), Rn(r, 90, 380), Rn(r, 20, 50), Rn(r, 12, 30), 200 + i, 7, 0.3f);
            c.DrawPath(s, stain);
        }
        for (int row = 0; row < 2; row++)
            for (float x = -10; x < 840; x += 70)
            {
                // Stones stand 70 px apart and the second row is shifted by half of that, so its
                // joints fall over the middle of the stones above.
                float off = row % 2 == 0 ? 0 : 35;
                Stone(c, x + off + 34, 402 + row * 22, 34, 11, new SKColor(0xB8, 0xAC, 0x98), 300 + (int)x + row * 7, 2.5f);
            }
        // the roof's edge along the top
        using var eave = new SKPath();
        eave.AddRect(new SKRect(-10, -12, 870, 50));
        Body(c, eave, RoofTile, 4, shine: false, shade: 0.08f);
        using var tileLine = Stroke(Pal.A(Pal.Darker(RoofTile, 0.35f), 0.7f), 2.5f);
        for (float x = 0; x < 870; x += 44) c.DrawLine(x, 8, x + 10, 46, tileLine);
        c.DrawLine(-10, 22, 870, 22, tileLine);
        using var gutter = RRect(-10, 44, 872, 60, 6);
        Body(c, gutter, new SKColor(0x8C, 0x8C, 0x90), 3, shine: false);
        using var pipe = RRect(812, 56, 828, 440, 6);
        Body(c, pipe, new SKColor(0x8C, 0x8C, 0x90), 3, shine: false);
        // windows with shutters
        foreach (var x in new[] { 150f, 660f })
        {
            // Built here but painted last in this loop, so the sill lies over the bottom of the
            // frame and the inner lower corners of the shutters.
            using var sill = RRect(x - 86, 296, x + 86, 312, 4);
            using var frame = RRect(x - 70, 132, x + 70, 298, 8);
            Body(c, frame, Pal.Cream, 4, shine: false);
            using var glass = RRect(x - 58, 144, x + 58, 288, 4);
            using (var g = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 144), new SKPoint(0, 288),
                    new[] { new SKColor(0x9C, 0xCC, 0xE0), new SKColor(0x5A, 0x86, 0xA8) }, null, SKShaderTileMode.Clamp),
            }) c.DrawPath(glass, g);
            using var bar = Stroke(Pal.Cream, 7);
            c.DrawLine(x, 144, x, 288, bar);
            c.DrawLine(x - 58, 214, x + 58, 214, bar);
            using var lit = Stroke(Pal.A(Pal.White, 0.55f), 5);
            c.DrawLine(x - 44, 256, x - 14, 160, lit);
            foreach (var side in new[] { -1f, 1f })
            {
                // Puts a 52 px shutter 2 px clear of the frame on each side. The left window's set
                // ends at x 274 and the right one's starts at 536, which leaves room for the porch
                // from 280 to 520.
                float sx = x + side * 98;
                using var shutter = RRect(sx - 26, 128, sx + 26, 302, 5);
                Body(c, shutter, Shutter, 3.5f, shine: false);
                using var slat = Stroke(Pal.A(Pal.Darker(Shutter, 0.35f), 0.7f), 2);
                for (float y = 146; y < 296; y += 14) c.DrawLine(sx - 18, y, sx + 18, y, slat);
            }
            Body(c, sill, Pal.Darker(Pal.Cream, 0.1f), 3, shine: false);
        }
        // the back door with its little porch roof and steps
        const float dx = 400;
        using var doorFrame = RRect(dx - 82, 168, dx + 82, 446, 10);
        Body(c, doorFrame, Pal.Cream, 4, shine: false);
        using var door = RRect(dx - 66, 184, dx + 66, 444, 8);
        Body(c, door, new SKColor(0x6E, 0x8E, 0x4E), 4, shine: false, shade: 0.04f);
        using var panel = Stroke(Pal.A(Pal.Darker(new SKColor(0x6E, 0x8E, 0x4E), 0.3f), 0.8f), 3);
        c.DrawRoundRect(dx - 48, 204, 96, 90, 6, 6, panel);
        c.DrawRoundRect(dx - 48, 312, 96, 110, 6, 6, panel);
        using var knob = Circle(dx + 44, 320, 8);
        Body(c, knob, Pal.Marigold, 2.5f);
        using var porch = new SKPath();
        // Painted after the door frame, because its lower edge at 180 has to cover the frame's top
        // at 168.
        porch.MoveTo(dx - 120, 168); porch.LineTo(dx, 116); porch.LineTo(dx + 120, 168); porch.LineTo(dx + 110, 180); porch.LineTo(dx - 110, 180); porch.Close();
        Body(c, porch, RoofTile, 4, shine: false);
        using var lampGlow = Circle(dx + 118, 236, 12);
        Body(c, lampGlow, Pal.Marigold, 3);
        // Comes last so that it hides the lower edges of the wall, frame and door, which end
        // between 442 and 446.
        using var step = RRect(dx - 100, 440, dx + 100, 458, 5);
        Body(c, step, new SKColor(0xC4, 0xB8, 0xA4), 3, shine: false);
    }
}
