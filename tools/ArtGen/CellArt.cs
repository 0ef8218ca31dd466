/*
 * Draws the tiles of the board: cells, the layers and blockers on them, portals, cannons, walls,
 * the board's outline, buried items and a flash. A method either paints straight onto the canvas
 * or, where the art has variants, returns a Recipe that paints when called with a canvas and the
 * frame's width and height. Nearly all of them first scale the canvas, through Unit or Turned, and
 * then draw in fixed design units, so the coordinates do not depend on the output size. Later
 * shapes cover earlier ones, so the order of the drawing calls is part of the picture. Random
 * details use fixed seeds.
 */
using SkiaSharp;
using static Mirefold.ArtGen.Ink;

namespace Mirefold.ArtGen;

/// <summary>Board cells and the layers that sit on them.</summary>
static class CellArt
{
    /// <summary>
    /// Maps a design of uw by uh units onto the frame: at 160 pixels for 80 units, one unit is 2
    /// pixels. The scale stays on the canvas afterwards, so a caller that draws more on it has to
    /// save and restore around the call.
    /// </summary>
    static void Unit(SKCanvas c, float w, float h, float uw = 80, float uh = 80) => c.Scale(w / uw, h / uh);

    /// <summary>
    /// The flag only chooses the base colour; the rim is derived from it, so the two shades keep
    /// the same shape and edge.
    /// </summary>
    public static Recipe Cell(bool dark) => (c, w, h) =>
    {
        Unit(c, w, h);
        var col = dark ? new SKColor(0xC2, 0xD1, 0x9C) : new SKColor(0xDE, 0xE8, 0xC0);
        // cells butt against each other, so the tile fills the square and only softens its corners
        using var tile = RRect(0.5f, 0.5f, 79.5f, 79.5f, 5);
        using (var f = Fill(Pal.A(col, 0.94f))) c.DrawPath(tile, f);
        using var rim = Stroke(Pal.A(Pal.Darker(col, 0.2f), 0.5f), 1.2f);
        c.DrawPath(tile, rim);
        using var lit = Stroke(Pal.A(Pal.White, 0.35f), 1.5f);
        c.DrawLine(5, 2.5f, 75, 2.5f, lit);
    };

    public static Recipe Jelly(int hp) => (c, w, h) =>
    {
        Unit(c, w, h);
        // More layers look denser: the fill's alpha is 0.26, 0.36 and 0.46 for hp 1, 2 and 3, and
        // the outline below gets darker and wider in step.
        float alpha = 0.16f + 0.1f * hp;
        using var blob = new SKPath();
        // a wobbly rounded square, the wobble grows with the layers of jelly
        float wob = 1.2f * hp;
        // The path runs clockwise from the top left. Each side's two control points are pushed in
        // opposite directions by wob, which bends it into a shallow S while its ends stay put, so
        // the corner curves always meet the sides. At hp 3 wob is 3.6, and a side strays about 1
        // unit from straight.
        blob.MoveTo(14, 4);
        blob.CubicTo(30, 4 - wob, 50, 4 + wob, 66, 4);
        blob.QuadTo(76, 4, 76, 14);
        blob.CubicTo(76 + wob, 30, 76 - wob, 50, 76, 66);
        blob.QuadTo(76, 76, 66, 76);
        blob.CubicTo(50, 76 + wob, 30, 76 - wob, 14, 76);
        blob.QuadTo(4, 76, 4, 66);
        blob.CubicTo(4 - wob, 50, 4 + wob, 30, 4, 14);
        blob.QuadTo(4, 4, 14, 4);
        blob.Close();
        Lined(c, blob, Pal.A(Pal.Jelly, alpha), Pal.A(Pal.Darker(Pal.Jelly, 0.35f), 0.4f + 0.15f * hp), 2 + hp * 0.7f, shine: false, shade: 0.05f);
        Shine(c, blob, 0.5f + 0.1f * hp, 1.2f);
        using var bubble = Fill(Pal.A(Pal.White, 0.5f));
        c.DrawCircle(62, 62, 3, bubble);
        // The bubbles tell the layers apart as well: one at hp 1, two at hp 2, four at hp 3.
        if (hp >= 2) c.DrawCircle(66, 55, 1.8f, bubble);
        if (hp >= 3) { c.DrawCircle(16, 62, 2.4f, bubble); c.DrawCircle(58, 16, 1.6f, bubble); }
    };

    public static Recipe Vine(int hp) => (c, w, h) =>
    {
        Unit(c, w, h);
        // The number beside each path shifts the side and colour of its leaves, so the stems do
        // not carry the same pattern.
        var paths = new List<(SKPath path, int seed)>();
        SKPath V(float x0, float y0, float cx1, float cy1, float cx2, float cy2, float x1, float y1)
        { var p = new SKPath(); p.MoveTo(x0, y0); p.CubicTo(cx1, cy1, cx2, cy2, x1, y1); return p; }
        // The stems start at -2 and end at 82, outside the 80-unit cell, so the frame's edge cuts
        // them and no round end shows.
        paths.Add((V(-2, 20, 30, 10, 40, 70, 82, 58), 1));
        paths.Add((V(18, -2, 8, 30, 70, 40, 60, 82), 2));
        if (hp >= 2)
        {
            paths.Add((V(-2, 64, 24, 40, 54, 78, 82, 24), 3));
            paths.Add((V(48, -2, 30, 28, 70, 60, 24, 82), 4));
        }
        using var under = Stroke(Pal.Darker(Pal.MossDark, 0.35f), 7.5f);
        using var stem = Stroke(Pal.MossDark, 5);
        using var lit = Stroke(Pal.A(Pal.Lighter(Pal.Moss, 0.3f), 0.8f), 1.6f);
        // Each stem goes down with its dark edge before the next, so where two cross the later one
        // passes visibly over the earlier. The highlights wait for a loop of their own; otherwise
        // a later stem would cover them.
        foreach (var (p, _) in paths) { c.DrawPath(p, under); c.DrawPath(p, stem); }
        foreach (var (p, _) in paths) c.DrawPath(p, lit);
        // Has to stay the last loop over the paths, as it disposes each one after placing its
        // leaves.
        foreach (var (p, seed) in paths)
        {
            using var measure = new SKPathMeasure(p);
            float len = measure.Length;
            for (int i = 1; i <= 3; i++)
            {
                // Leaves sit at a quarter, half and three quarters of the stem's length, clear of
                // its ends.
                measure.GetPositionAndTangent(len * i / 4f, out var pos, out var tan);
                // The leaf leans 55 degrees off the stem's direction, to alternating sides: with
                // seed 1 it is +55, -55, +55 for i = 1, 2, 3. The colour below goes by threes
                // instead, so there only i = 2 gets Moss.
                float ang = MathF.Atan2(tan.Y, tan.X) * 180 / MathF.PI + ((i + seed) % 2 == 0 ? 55 : -55);
                LeafAt(c, pos.X, pos.Y, 13, 5.5f, ang, (i + seed) % 3 == 0 ? Pal.Moss : Pal.Leaf);
            }
            p.Dispose();
        }
    };

    public static void Grass(SKCanvas c, float w, float h)
    {
        Unit(c, w, h);
        var col = new SKColor(0x8C, 0xC4, 0x4E);
        using var tile = RRect(1, 1, 79, 79, 6);
        using (var f = Fill(Pal.A(col, 0.9f))) c.DrawPath(tile, f);
        using var rim = Stroke(Pal.A(Pal.Darker(col, 0.3f), 0.6f), 1.5f);
        c.DrawPath(tile, rim);
        // The fixed seed gives the same tuft positions on each run; adding or reordering
        // NextDouble calls moves the tufts that follow.
        var rng = new Random(7);
        using var blade = Stroke(Pal.A(Pal.Darker(col, 0.3f), 0.8f), 2);
        using var bladeLit = Stroke(Pal.A(Pal.Lighter(col, 0.45f), 0.9f), 2);
        for (int i = 0; i < 14; i++)
        {
            // Roots fall within x 8 to 72 and y 14 to 72. The blades reach up to 9 units above, 3
            // left and 4 right, so they stay inside the tile.
            float x = 8 + (float)rng.NextDouble() * 64, y = 14 + (float)rng.NextDouble() * 58;
            var p = i % 2 == 0 ? blade : bladeLit;
            c.DrawLine(x, y, x - 3, y - 7, p); c.DrawLine(x, y, x + 1, y - 9, p); c.DrawLine(x, y, x + 4, y - 6, p);
        }
    }

    public static Recipe Cover(int hp) => (c, w, h) =>
    {
        Unit(c, w, h);
        // From hp 2 on the soil is darker and carries three leaves; below that it is lighter with
        // a single leaf.
        var soil = hp >= 2 ? new SKColor(0x8A, 0x60, 0x3C) : new SKColor(0xB8, 0x8C, 0x5A);
        using var slab = RRect(2, 2, 78, 78, 9);
        Body(c, slab, soil, 2.5f, shine: false, shade: 0.05f);
        // Seeding with hp keeps each variant repeatable while the specks lie differently: 17 for
        // hp 1, 34 for hp 2.
        var rng = new Random(hp * 17);
        using var speck = Fill(Pal.A(Pal.Darker(soil, 0.3f), 0.6f));
        for (int i = 0; i < 18; i++) c.DrawCircle(6 + (float)rng.NextDouble() * 68, 6 + (float)rng.NextDouble() * 68, 1.3f, speck);
        foreach (var (x, y, r) in new[] { (20f, 58f, 7f), (58f, 22f, 6f), (62f, 60f, 5f) })
        {
            // Pebbles are flattened to three quarters of their width: a radius of 7 gives 14 by
            // 10.5.
            using var pebble = Oval(x - r, y - r * 0.75f, x + r, y + r * 0.75f);
            Body(c, pebble, Pal.Darker(Pal.Stone, 0.12f), 1.5f, shade: 0.15f);
        }
        if (hp >= 2)
        {
            LeafAt(c, 14, 22, 26, 9, 20, Pal.Pumpkin);
            LeafAt(c, 40, 44, 24, 9, -40, Pal.Mix(Pal.Leaf, Pal.Marigold, 0.5f));
            LeafAt(c, 44, 70, 22, 8, -100, Pal.Bark);
        }
        else LeafAt(c, 26, 30, 24, 8, 30, Pal.Mix(Pal.Leaf, Pal.Marigold, 0.4f));
        Shine(c, slab, 0.3f);
    };

    public static void Plush(SKCanvas c, float w, float h)
    {
        Unit(c, w, h);
        var puffs = new List<SKPath> { RRect(8, 8, 72, 72, 18) };
        // Twelve puffs, 30 degrees apart, have their centres 28 units from the middle; with a
        // radius of 11 they reach 39, one unit short of the cell's edge.
        for (int i = 0; i < 12; i++)
        {
            double a = i * Math.PI / 6;
            puffs.Add(Circle(40 + (float)Math.Cos(a) * 28, 40 + (float)Math.Sin(a) * 28, 11));
        }
        // The pieces are merged so that the outline is drawn around the whole and not around each
        // puff. They are disposed only after the merge.
        using var fluff = Union(puffs.ToArray());
        foreach (var p in puffs) p.Dispose();
        var col = new SKColor(0xEE, 0xD8, 0xF2);
        Lined(c, fluff, col, Pal.Darker(Pal.Heather, 0.15f), 2.5f, shade: 0.08f);
        using var tuft = Stroke(Pal.A(Pal.Darker(col, 0.25f), 0.7f), 2);
        foreach (var (x, y) in new[] { (28f, 34f), (50f, 30f), (40f, 50f), (26f, 56f), (56f, 54f) })
        {
            using var t = new SKPath(); t.MoveTo(x - 5, y); t.QuadTo(x, y - 5, x + 5, y);
            c.DrawPath(t, tuft);
        }
    }

    public static Recipe Portal(bool entry) => (c, w, h) =>
    {
        Unit(c, w, h, 80, 24);
        var col = entry ? Pal.Heather : Pal.Crystal;
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(40, 12), 40, new[] { Pal.A(col, 0.7f), Pal.A(col, 0) }, null, SKShaderTileMode.Clamp),
        };
        // Squeezing the circle of radius 40 to 0.3 around its own centre makes it 24 units tall,
        // the full height of the frame. The restore keeps the squeeze off the ring.
        c.Save(); c.Scale(1, 0.3f, 40, 12); c.DrawCircle(40, 12, 40, glow); c.Restore();
        using var ring = Oval(8, 4, 72, 20);
        using var hole = Oval(16, 7, 64, 17);
        // The hole is cut out of the ring so that the band is shaded as a shape of its own; the
        // same oval is then filled dark to give depth.
        using var band = Minus(ring, hole);
        Body(c, band, col, 2, shade: 0.15f);
        using var inner = Fill(Pal.A(Pal.Darker(col, 0.45f), 0.85f));
        c.DrawPath(hole, inner);
        // the marks point the way the piece travels: down into the entry, out of the exit
        using var chev = Stroke(Pal.A(Pal.White, 0.9f), 2);
        // y1 is the chevron's tip: for the entry it lies at 15, below the arms at 9, and for the
        // exit the two are swapped.
        float y0 = entry ? 9 : 15, y1 = entry ? 15 : 9;
        c.DrawLine(34, y0, 40, y1, chev); c.DrawLine(40, y1, 46, y0, chev);
    };

    /// <summary>Cannon sitting on the bottom side of its cell, muzzle into the cell; the other sides are turns of it.</summary>
    public static Recipe Gun(int quarterTurns) => (c, w, h) =>
    {
        // An odd number of turns lays the 48 by 32 drawing on its side, so the design frame
        // becomes 32 by 48.
        float uw = quarterTurns % 2 == 0 ? 48 : 32, uh = quarterTurns % 2 == 0 ? 32 : 48;
        Unit(c, w, h, uw, uh);
        // The calls act on a point in reverse order: its offset from the drawing's centre (24, 16)
        // is taken, turned, and moved to the frame's centre. With one turn the muzzle's top middle
        // (24, 0) becomes (0, -16), then (16, 0), and lands at (32, 24), the middle of the right
        // edge.
        c.Translate(uw / 2, uh / 2);
        c.RotateDegrees(90 * quarterTurns);
        c.Translate(-24, -16);
        using var barrel = RRect(17, 1, 31, 22, 4);
        Body(c, barrel, Pal.Slate, 2);
        using var muzzle = RRect(15, 0, 33, 6, 3);
        Body(c, muzzle, Pal.Darker(Pal.Slate, 0.15f), 2, shine: false);
        // The bed is drawn after the barrel and hides its lower end, as the two overlap from y 18
        // to 22; the wheel and hub then go on top.
        using var bed = RRect(6, 18, 42, 31, 6);
        Body(c, bed, Pal.Wood, 2, shine: false);
        using var wheel = Circle(24, 24, 6);
        Body(c, wheel, Pal.Bark, 2, shine: false);
        using var hub = Fill(Pal.Marigold); c.DrawCircle(24, 24, 2, hub);
    };

    public static Recipe Wall(bool horizontal) => (c, w, h) =>
    {
        // For an upright wall in an 8 by 80 frame, the turn alone would put the plank left of the
        // frame, so it is first moved right by w. Width and height are then swapped, and the scale
        // below sees 80 by 8 again; the plank's left end is at the top.
        if (!horizontal) { c.Translate(w, 0); c.RotateDegrees(90); (w, h) = (h, w); }
        Unit(c, w, h, 80, 8);
        using var plank = RRect(0.5f, 0.5f, 79.5f, 7.5f, 3.5f);
        Body(c, plank, Pal.Bark, 1.2f, shine: false, shade: 0.25f);
        using var grain = Stroke(Pal.A(Pal.WoodLight, 0.7f), 1);
        c.DrawLine(6, 2.5f, 40, 2.5f, grain); c.DrawLine(48, 2.5f, 72, 2.5f, grain);
    };

    /// <summary>
    /// Shared by the edge and the corner, whose bands have to match in colour where they meet.
    /// </summary>
    static readonly SKColor RimCol = new(0x5A, 0x7A, 0x32);

    public static void OutlineEdge(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 80, 16);
        // top edge of the board: the board side is at the bottom
        using (var f = Fill(RimCol)) c.DrawRect(0, 2, 80, 14, f);
        // Painted over the base, so the bands from the outside in are dark 0 to 2, light 2 to 6,
        // plain 6 to 14 and dark 14 to 16. OutlineCorner repeats these widths as circles.
        using (var lit = Fill(Pal.Lighter(RimCol, 0.35f))) c.DrawRect(0, 2, 80, 4, lit);
        using (var line = Fill(Pal.Darker(RimCol, 0.45f))) { c.DrawRect(0, 0, 80, 2, line); c.DrawRect(0, 14, 80, 2, line); }
    }

    public static void OutlineCorner(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 16, 16);
        // outer top-left corner; the board lies to the lower right
        c.Save();
        using var clip = new SKPath(); clip.AddRect(new SKRect(0, 0, 16, 16));
        c.ClipPath(clip);
        // Discs around the frame's lower right corner, largest first, each covering the middle of
        // the one before. Radii 16, 14, 10 and 2 leave rings 2, 4, 8 and 2 wide, the same bands as
        // in OutlineEdge, so the pieces join up.
        using var outer = Circle(16, 16, 16);
        using (var f = Fill(Pal.Darker(RimCol, 0.45f))) c.DrawPath(outer, f);
        using var mid = Circle(16, 16, 14);
        using (var f = Fill(Pal.Lighter(RimCol, 0.35f))) c.DrawPath(mid, f);
        using var body = Circle(16, 16, 10);
        using (var f = Fill(RimCol)) c.DrawPath(body, f);
        using var inner = Circle(16, 16, 2);
        using (var f = Fill(Pal.Darker(RimCol, 0.45f))) c.DrawPath(inner, f);
        c.Restore();
    }

    public static void SpawnArrow(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 48, 48);
        // The outline goes down the shaft, out to the head's shoulders at y 22 and on to the tip
        // at (24, 44), so the arrow points down.
        using var raw = Poly((14, 4), (34, 4), (34, 22), (44, 22), (24, 44), (4, 22), (14, 22));
        using var arrow = Round(raw, 3);
        Body(c, arrow, Pal.A(Pal.Marigold, 0.9f), 2.5f);
    }

    public static void DeliveryEnd(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 80, 40);
        using var plate = RRect(6, 4, 74, 36, 12);
        Body(c, plate, Pal.A(Pal.Moss, 0.92f), 2.5f, shade: 0.12f);
        using var chev = Stroke(Pal.Cream, 4.5f);
        // Two chevrons 10 units apart, with tips at y 19 and 29, both pointing down and inside the
        // plate.
        foreach (var y in new[] { 11f, 21f })
        {
            using var p = new SKPath(); p.MoveTo(28, y); p.LineTo(40, y + 8); p.LineTo(52, y);
            c.DrawPath(p, chev);
        }
    }

    /// <summary>A carrot buried under two cells; the horizontal version is the same art turned.</summary>
    public static Recipe Carrot(bool horizontal) => Turned(horizontal, 80, 160, (c) =>
    {
        // The leaves come before the root, which then covers the point (40, 40) where they meet.
        LeafAt(c, 40, 40, 34, 10, -120, Pal.Leaf);
        LeafAt(c, 40, 40, 36, 10, -60, Pal.Moss);
        LeafAt(c, 40, 40, 32, 9, -90, Pal.Leaf);
        using var root = new SKPath();
        root.MoveTo(20, 44); root.CubicTo(20, 30, 60, 30, 60, 44); root.CubicTo(58, 90, 46, 130, 40, 152); root.CubicTo(34, 130, 22, 90, 20, 44); root.Close();
        Body(c, root, Pal.Pumpkin);
        using var ring = Stroke(Pal.A(Pal.Darker(Pal.Pumpkin, 0.35f), 0.8f), 2);
        c.DrawLine(26, 70, 36, 72, ring); c.DrawLine(44, 92, 53, 90, ring); c.DrawLine(32, 112, 40, 114, ring);
    });

    /// <summary>A garden spade buried under eight cells (2 x 4).</summary>
    public static Recipe Spade(bool horizontal) => Turned(horizontal, 160, 320, (c) =>
    {
        using var grip = new SKPath();
        grip.AddRoundRect(new SKRect(44, 8, 116, 60), 22, 22);
        grip.AddRoundRect(new SKRect(60, 20, 100, 46), 12, 12);
        // Even-odd filling turns the inner rectangle into the handle's opening. Both rectangles
        // run the same way round, so the default winding rule would fill it in.
        grip.FillType = SKPathFillType.EvenOdd;
        Body(c, grip, Pal.Wood, 4);
        using var shaft = RRect(70, 50, 90, 190, 8);
        Body(c, shaft, Pal.Wood, 4);
        // The collar covers the shaft's lower end, and the blade, drawn next, covers the collar's
        // foot from y 196.
        using var collar = RRect(62, 176, 98, 204, 6);
        Body(c, collar, new SKColor(0x9A, 0xA6, 0xAE), 4);
        using var blade = new SKPath();
        blade.MoveTo(34, 196); blade.LineTo(126, 196); blade.CubicTo(128, 250, 112, 290, 80, 312); blade.CubicTo(48, 290, 32, 250, 34, 196); blade.Close();
        Body(c, blade, new SKColor(0xB8, 0xC4, 0xCA), 4);
        using var dirt = Fill(Pal.A(Pal.Peat, 0.6f));
        c.DrawOval(new SKRect(60, 270, 96, 292), dirt);
    });

    /// <summary>
    /// Lets the buried items be drawn once, upright in uw by uh units. The draw callback need not
    /// know which way the frame lies, but must keep to those units.
    /// </summary>
    static Recipe Turned(bool horizontal, float uw, float uh, Action<SKCanvas> draw) => (c, w, h) =>
    {
        if (horizontal)
        {
            // lay the upright art on its side: its top ends up on the left
            c.Scale(w / uh, h / uw);
            // The turn sends (x, y) to (y, -x), above the frame, and this shift brings it back to
            // (y, uw - x). For the carrot the top middle (40, 0) lands at (0, 40), and the root's
            // tip (40, 152) at (152, 40).
            c.Translate(0, uw);
            c.RotateDegrees(-90);
        }
        else c.Scale(w / uw, h / uh);
        draw(c);
    };

    /// <summary>
    /// Works in the frame's own size without Unit. The light falls to 0.75 at 35% of the radius,
    /// 17.5 units from the centre in a frame 100 wide, and to nothing at half the width; clamping
    /// keeps the corners beyond that clear.
    /// </summary>
    public static void Flash(SKCanvas c, float w, float h)
    {
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h / 2), w / 2,
                new[] { Pal.White, Pal.A(Pal.White, 0.75f), Pal.A(Pal.White, 0) }, new[] { 0f, 0.35f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, w, h, glow);
    }
}
