/*
 * Paints the objects of a yard with SkiaSharp, each in a picture of fixed size. A recipe method
 * captures a variant or segment number and returns a delegate, which ignores the width and height
 * it receives and draws in the units of the heading above it. The number picks shapes and colours,
 * and in a switch a number without its own case takes the default arm. Layers are painted back to
 * front, so statement order decides what covers what. Random generators are created inside the
 * delegates from repeatable seeds, which keeps repeated drawings alike.
 */
using SkiaSharp;
using static Mirefold.ArtGen.Ink;

namespace Mirefold.ArtGen;

/// <summary>The garden's objects. Variant 0 of a recipe is the run-down thing the yard starts with; 1 to 3 are the
/// decor choices that replace it.</summary>
static partial class YardArt
{
    /// <summary>
    /// Shared by the floor, podium, columns, table, lamp, fence, pillar, bench and flower box, so a
    /// change here recolours the wooden variants together.
    /// </summary>
    static readonly SKColor Deck = new(0xC8, 0x8A, 0x50);
    static readonly SKColor Flag = new(0xDC, 0xD0, 0xB8);
    static readonly SKColor Clay = new(0xCC, 0x6C, 0x40);
    static readonly SKColor Coral = new(0xEE, 0x6A, 0x5C);
    static readonly SKColor Wicker = new(0xD6, 0xAC, 0x6C);
    static readonly SKColor PaintGreen = new(0x5E, 0xA0, 0x64);
    /// <summary>
    /// Outlines, rims and flutes of the white variants are darkened from this colour, so they
    /// follow it when it changes.
    /// </summary>
    static readonly SKColor Whitewash = new(0xF4, 0xF0, 0xE6);

    // ---------------- terrace floor (800 x 220) ----------------

    static SKPath TerraceTop() => Poly((0, 10), (770, 10), (798, 186), (0, 186));

    /// <summary>
    /// The floor is seen at a slant: its right edge moves from x = 770 at the back to 798 at the
    /// front, 28 units over 176, or about 0.16 per unit of y. The y * 0.16 terms below lean the
    /// joints by the same amount, so they stay parallel to that edge.
    /// </summary>
    public static Recipe Floor(int v) => (c, w, h) =>
    {
        using var face = Poly((0, 184), (798, 184), (798, 214), (0, 214));
        // The front face is painted first and starts at 184, two units above the front edge of the
        // top, so the top overlaps it and no gap shows.
        Body(c, face, Pal.Darker(v switch { 0 => Concrete, 1 => Deck, 2 => Flag, _ => Terracotta }, 0.3f), 3, shine: false, shade: 0);
        using var top = TerraceTop();
        // Row edges as seen in perspective: the depths are 36, 40, 46 and 54, growing towards the
        // viewer.
        var rows = new[] { 10f, 46f, 86f, 132f, 186f };
        switch (v)
        {
            case 0:
            {
                Body(c, top, Concrete, 3, shine: false, shade: 0.03f);
                c.Save();
                // Slab joints and holes are drawn past the edges on purpose, and the clip trims
                // them to the slanted outline.
                c.ClipPath(top, SKClipOperation.Intersect, true);
                // One number is taken per slab, so another draw from r inside the loop would
                // change the damage on the slabs after it.
                var r = new Random(41);
                using var seam = Stroke(Pal.Darker(Concrete, 0.3f), 3);
                foreach (var y in rows) c.DrawLine(0, y, 800, y, seam);
                for (int row = 0; row < 4; row++)
                    for (float x = row % 2 * 60; x < 800; x += 120)
                    {
                        float y0 = rows[row], y1 = rows[row + 1];
                        c.DrawLine(x + y0 * 0.16f, y0, x + y1 * 0.16f, y1, seam);
                        float cx = x + 60 + y0 * 0.16f, cy = (y0 + y1) / 2;
                        // Out of ten, 0 and 1 remove the slab, 2 to 5 crack it, 6 and 7 stain it,
                        // and 8 and 9 leave it whole.
                        int roll = r.Next(10);
                        if (roll < 2)
                        {
                            // a slab gone: bare soil and weeds in the hole
                            float lx = x + 8 + y0 * 0.16f, rx2 = x + 112 + y1 * 0.16f;
                            // Back and front corners are shifted by their own y, so the hole leans
                            // like the slab, inset 8 units from each side joint.
                            using var hole = Poly((lx, y0 + 3), (x + 112 + y0 * 0.16f, y0 + 3), (rx2, y1 - 3), (x + 8 + y1 * 0.16f, y1 - 3));
                            Body(c, hole, Soil, 2.5f, shine: false, shade: -0.15f);
                            Tuft(c, cx - 14, y1 - 4, 26, Pal.Mix(LawnDark, Withered, 0.4f), row * 7 + (int)x, 5);
                            Tuft(c, cx + 22, y1 - 6, 18, Pal.Mix(LawnDark, Withered, 0.2f), row * 9 + (int)x, 4);
                        }
                        else if (roll < 6)
                        {
                            using var crack = Crack(cx - 40, y0 + 4, cx + 30, y1 - 4, 600 + (int)x + row, 5, 7);
                            DrawCrack(c, crack, Pal.Darker(Concrete, 0.45f), 2.5f);
                        }
                        else if (roll < 8)
                        {
                            using var stain = Blob(cx + 10, cy, 40, (y1 - y0) * 0.3f, 700 + row + (int)x, 8, 0.3f);
                            FillPath(c, stain, Pal.A(Mud, 0.35f));
                        }
                    }
                using var moss = Stroke(Pal.A(Pal.Mix(Pal.MossDark, Pal.Reed, 0.3f), 0.75f), 5);
                moss.PathEffect = SKPathEffect.CreateDash(new[] { 26f, 40f }, 7);
                // Moss grows on the inner joints only, at y = 46, 86 and 132; the outer two rows
                // are the edges of the terrace.
                foreach (var y in rows.Skip(1).SkipLast(1)) c.DrawLine(0, y, 800, y, moss);
                c.Restore();
                // These two come after Restore because they stand on the front edge, where the
                // clip would cut away whatever reaches outside the top.
                Tuft(c, 780, 186, 34, Pal.Mix(LawnDark, Withered, 0.3f), 51, 6);
                Tuft(c, 300, 186, 26, Pal.Mix(LawnDark, Withered, 0.3f), 52, 5);
                break;
            }
            case 1:
            {
                Body(c, top, Deck, 3, shine: false, shade: 0.02f);
                c.Save();
                c.ClipPath(top, SKClipOperation.Intersect, true);
                float y = 10;
                for (int i = 0; y < 186; i++)
                {
                    // Each row of boards is 0.9 deeper than the one behind it. Nine rows are
                    // needed to pass 186; the last one ends near 195 and is clipped.
                    float hh = 17 + i * 0.9f;
                    // Rows start at 0, -90 or -180 in turn, so the ends of the 270-unit boards
                    // step sideways and line up again only in every third row.
                    for (float x = -(i % 3) * 90; x < 800; x += 270)
                        Plank(c, x + 2, y + 1, x + 268, y + hh - 1, Pal.Mix(Deck, Pal.WoodLight, (i * 37 + (int)x) % 5 / 8f), i * 11 + (int)x, 1.8f);
                    y += hh;
                }
                c.Restore();
                break;
            }
            case 2:
            {
                // This darker base is not covered completely, and what shows between the slabs
                // becomes the joints.
                Body(c, top, Pal.Darker(Flag, 0.25f), 3, shine: false, shade: 0);
                c.Save();
                c.ClipPath(top, SKClipOperation.Intersect, true);
                var r = new Random(77);
                for (int row = 0; row < 4; row++)
                {
                    float y0 = rows[row] + 3, y1 = rows[row + 1] - 3;
                    // The loop header has no step because each slab has its own random width,
                    // added to x at the end of the body. The random negative start keeps the rows
                    // from sharing a left joint.
                    for (float x = -r.Next(60); x < 800;)
                    {
                        float ww = Rn(r, 90, 170);
                        // The blob is 4 units narrower than its share on each side, and its row is
                        // already inset by 3, which leaves room for the joints.
                        using var slab = Blob(x + ww / 2 + y0 * 0.16f, (y0 + y1) / 2, ww / 2 - 4, (y1 - y0) / 2, 800 + row * 50 + (int)x, 6, 0.06f);
                        Body(c, slab, Pal.Mix(Flag, Pal.Stone, Rn(r, 0, 1)), 2, shine: false, shade: 0.12f);
                        x += ww;
                    }
                }
                c.Restore();
                break;
            }
            default:
            {
                Body(c, top, Pal.Lighter(Terracotta, 0.5f), 3, shine: false, shade: 0);
                c.Save();
                c.ClipPath(top, SKClipOperation.Intersect, true);
                for (int row = 0; row < 4; row++)
                {
                    float y0 = rows[row] + 2, y1 = rows[row + 1] - 2;
                    // Tile width follows row depth, so tiles grow towards the viewer: 48.4 wide in
                    // the back row, where y runs from 12 to 44, and 70 in the front one.
                    float tw = (y1 - y0) * 1.2f + 10;
                    int k = 0;
                    for (float x = 2; x < 800; x += tw + 4, k++)
                    {
                        // Both sides use the shift of the back edge, so the tiles stay upright
                        // rectangles and only the rows step to the right.
                        using var tile = RRect(x + y0 * 0.16f, y0, x + tw + y0 * 0.16f, y1, 4);
                        // Adding the row to the column index gives a checkerboard; k alone would
                        // give matching columns.
                        Body(c, tile, (k + row) % 2 == 0 ? Terracotta : Pal.Darker(Terracotta, 0.08f), 1.8f, shine: false, shade: 0.1f);
                    }
                }
                c.Restore();
                break;
            }
        }
    };

    // ---------------- podium (560 x 200) ----------------

    static SKPath PodiumFace(float cx, float cy, float rx, float ry, float depth)
    {
        // Traces the band between the front halves of two equal ellipses, one depth lower than the
        // other. Angles grow clockwise on a y-down canvas, so the sweep of -180 runs from the left
        // through the bottom to the right, and the +180 returns the same way. Flipping either sign
        // would take that edge round the back. The caller disposes the path.
        var p = new SKPath();
        p.MoveTo(cx - rx, cy);
        p.LineTo(cx - rx, cy + depth);
        p.ArcTo(new SKRect(cx - rx, cy + depth - ry, cx + rx, cy + depth + ry), 180, -180, false);
        p.LineTo(cx + rx, cy);
        p.ArcTo(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), 0, 180, false);
        p.Close();
        return p;
    }

    public static Recipe Podium(int v) => (c, w, h) =>
    {
        const float cx = 280, cy = 80, rx = 270, ry = 70, depth = 44;
        Shadow(c, cx, cy + depth + 20, rx + 10, ry * 0.7f, 0.25f);
        var top = v switch { 0 => Concrete, 1 => Deck, 2 => Whitewash, _ => Flag };
        var side = v switch { 0 => Pal.Darker(Concrete, 0.18f), 1 => Pal.Darker(Deck, 0.22f), 2 => Pal.Darker(Whitewash, 0.12f), _ => Brick };
        // The side goes down before the disc, whose outline then covers the upper edge of the band
        // and the tops of the joints.
        using var face = PodiumFace(cx, cy, rx, ry, depth);
        Body(c, face, side, 3.5f, shine: false, shade: 0);
        c.Save();
        c.ClipPath(face, SKClipOperation.Intersect, true);
        using var joint = Stroke(Pal.A(Pal.Darker(side, 0.35f), 0.8f), 2.5f);
        // Upright boards, each line long enough to reach the lowest point of the face at y = 194;
        // the clip shortens the ones nearer the sides.
        if (v == 1) for (float x = 14; x < 560; x += 26) c.DrawLine(x, cy, x, cy + depth + ry, joint);
        if (v is 2 or 3)
            for (int row = 0; row < 3; row++)
            {
                // The extra ry * 0.9 moves the three courses to y = 153, 168 and 183. At the
                // centre the face spans 150 to 194, so they land on the part nearest the viewer.
                float y = cy + 10 + row * 15;
                // Odd courses start half a unit later, 18 for bricks of 36 and 40 for blocks of
                // 80, so the upright joints are staggered.
                for (float x = row % 2 * (v == 3 ? 18 : 40); x < 560; x += v == 3 ? 36 : 80) c.DrawLine(x, y + ry * 0.9f, x, y + ry * 0.9f + 15, joint);
                c.DrawLine(0, y + ry * 0.9f, 560, y + ry * 0.9f, joint);
            }
        c.Restore();
        using var disc = Oval(cx - rx, cy - ry, cx + rx, cy + ry);
        Body(c, disc, top, 3.5f, shine: false, shade: 0.03f);
        c.Save();
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        switch (v)
        {
            case 0:
            {
                var r = new Random(93);
                for (int i = 0; i < 6; i++)
                {
                    // Cracks start in the back part of the disc and end in the front part, so they
                    // run across it, and the clip stops them at the rim.
                    using var crack = Crack(Rn(r, 40, 520), Rn(r, 20, 60), Rn(r, 60, 500), Rn(r, 90, 140), 900 + i, 5, 9);
                    DrawCrack(c, crack, Pal.Darker(Concrete, 0.45f), 2.5f);
                }
                using var puddle = Blob(360, 96, 70, 18, 95, 8, 0.2f);
                Body(c, puddle, Pal.Mix(Water, Concrete, 0.45f), 2, shine: true, shade: -0.1f);
                using var moss = Fill(Pal.A(Pal.Mix(Pal.MossDark, Pal.Reed, 0.3f), 0.7f));
                foreach (var (x, y) in new[] { (90f, 60f), (430f, 50f), (200f, 120f) })
                {
                    using var m = Blob(x, y, 38, 12, (int)x, 7, 0.35f);
                    c.DrawPath(m, moss);
                }
                break;
            }
            case 1:
                // Boards overshoot the disc by 10 on both sides, so their ends fall outside the
                // clip and only the curved edge shows. The tint cycles through 0, 0.2 and 0.4.
                for (float y = cy - ry; y < cy + ry; y += 16) Plank(c, cx - rx - 10, y + 1, cx + rx + 10, y + 15, Pal.Mix(Deck, Pal.WoodLight, (int)(y / 16) % 3 / 5f), (int)y, 1.6f);
                break;
            case 2:
            {
                using var ring = Stroke(Pal.A(new SKColor(0xC8, 0xBC, 0xA8), 0.9f), 5);
                // Scaling both radii by the same factor keeps the ring in the same perspective as
                // the disc.
                c.DrawOval(new SKRect(cx - rx * 0.7f, cy - ry * 0.7f, cx + rx * 0.7f, cy + ry * 0.7f), ring);
                c.DrawOval(new SKRect(cx - rx * 0.35f, cy - ry * 0.35f, cx + rx * 0.35f, cy + ry * 0.35f), ring);
                break;
            }
            default:
            {
                using var inner = Oval(cx - rx * 0.8f, cy - ry * 0.8f, cx + rx * 0.8f, cy + ry * 0.8f);
                Body(c, inner, Terracotta, 3, shine: false, shade: 0.05f);
                using var joint2 = Stroke(Pal.A(Pal.Darker(Terracotta, 0.3f), 0.6f), 2);
                // Lines are 40 apart across but 22 apart in depth, which foreshortens square
                // tiles. They are clipped to the disc, not to the inner oval, so they also cross
                // the border.
                for (float x = cx - rx; x < cx + rx; x += 40) c.DrawLine(x, 0, x, 200, joint2);
                for (float y = cy - ry; y < cy + ry; y += 22) c.DrawLine(0, y, 560, y, joint2);
                break;
            }
        }
        c.Restore();
        // Damage at the rim is drawn after Restore because it reaches past the disc: at x = 400
        // the rim lies near y = 143, and the chip runs from 120 to 176.
        if (v == 0)
        {
            // a chunk broken off the front edge
            using var chip = Poly((400, 130), (450, 120), (470, 160), (440, 176), (405, 165));
            Body(c, chip, Pal.Darker(Concrete, 0.35f), 3, shine: false);
            Stone(c, 470, 184, 20, 11, Concrete, 97, 2.5f);
            Tuft(c, 60, 160, 30, Withered, 98, 5);
            Tuft(c, 520, 150, 26, Withered, 99, 5);
        }
        // Comes last so that the highlight lies over the surface pattern of the chosen variant.
        Shine(c, disc, 0.35f, 1.4f);
    };

    // ---------------- kerb around the podium (640 x 240) ----------------

    public static Recipe Kerb(int v) => (c, w, h) =>
    {
        // The centre and radii describe the ellipse the kerb follows; At turns an angle in degrees
        // into a point on it plus the direction of the curve there.
        const float cx = 320, cy = 112, rx = 300, ry = 106;
        // Only the run-down variant draws from this generator; the others place their pieces at
        // fixed steps.
        var r = new Random(111 + v);
        (float x, float y, float deg) At(float a)
        {
            double rad = a * Math.PI / 180;
            float x = cx + (float)Math.Cos(rad) * rx, y = cy + (float)Math.Sin(rad) * ry;
            // This is the derivative of the ellipse, so Atan2 gives the tangent. At a = 0 the
            // point is (620, 112) and the direction 90 degrees, which stands the block upright
            // along the side.
            double tx = -Math.Sin(rad) * rx, ty = Math.Cos(rad) * ry;
            return (x, y, (float)(Math.Atan2(ty, tx) * 180 / Math.PI));
        }
        if (v == 1)
        {
            // Runs from just above the right end, through the front at 90, to just above the left
            // end. The back of the ellipse stays empty.
            for (float a = -14; a <= 194; a += 6)
            {
                var (x, y, _) = At(a);
                Bush(c, x, y - 8, 26, 20, Pal.Mix(Pal.MossDark, Lawn, 0.35f), (int)(a * 10) + 1000, 2.5f, shine: false);
            }
            return;
        }
        int count = v == 3 ? 44 : 24;
        for (int i = 0; i <= count; i++)
        {
            // The loop includes i = count, so 24 steps place 25 blocks from -12 to 192 degrees,
            // 8.5 apart. The brick edging uses 44 steps and sits closer.
            float a = -12 + 204f * i / count;
            var (x, y, deg) = At(a);
            // About one block in five is missing, and half of those gaps hold a tuft. The continue
            // must stay ahead of Save, or the canvas stack would be left unbalanced.
            if (v == 0 && r.NextDouble() < 0.22) { if (r.NextDouble() < 0.5) Tuft(c, x, y + 8, 24, Withered, i + 1100, 5); continue; }
            float tilt = v == 0 ? Rn(r, -18, 18) : 0;
            float dx = v == 0 ? Rn(r, -6, 6) : 0, dy = v == 0 ? Rn(r, -5, 8) : 0;
            c.Save();
            // Moving before turning puts the origin at the block's centre, so the shapes below are
            // drawn around (0, 0) and spin in place.
            c.Translate(x + dx, y + dy);
            c.RotateDegrees(deg + tilt);
            switch (v)
            {
                case 0:
                {
                    using var block = RRect(-19, -12, 19, 12, 5);
                    Body(c, block, Pal.Mix(Concrete, GreyWood, Rn(r, 0, 0.5f)), 2.5f, shine: true, shade: 0.15f);
                    if (r.NextDouble() < 0.4)
                    {
                        using var crack = Crack(-12, -10, 8, 10, i + 1200, 3, 3);
                        DrawCrack(c, crack, Pal.Darker(Concrete, 0.5f), 1.8f);
                    }
                    break;
                }
                case 2:
                {
                    using var block = RRect(-21, -13, 21, 13, 4);
                    Body(c, block, new SKColor(0xC4, 0xC0, 0xB8), 2.5f, shine: true, shade: 0.18f);
                    break;
                }
                default:
                {
                    // Added to the tangent angle, this leans each brick against its neighbour and
                    // gives the edging its sawtooth line.
                    c.RotateDegrees(40);
                    using var brick = RRect(-8, -14, 8, 14, 3);
                    Body(c, brick, i % 3 == 0 ? Pal.Darker(Brick, 0.1f) : Brick, 2, shine: false, shade: 0.12f);
                    break;
                }
            }
            c.Restore();
            // Drawn after Restore, in canvas coordinates, so flowers stay upright whatever the
            // angle of the brick. They follow every fourth brick, white at i = 2 and marigold at
            // 6.
            if (v == 3 && i % 4 == 2) Flower(c, x, y + 20, 8, i % 8 == 2 ? Pal.White : Pal.Marigold, Pal.Pumpkin, 5, i * 0.1f);
            if (v == 0 && r.NextDouble() < 0.3) Tuft(c, x + 14, y + 12, 20, Pal.Mix(LawnDark, Withered, 0.5f), i + 1300, 4);
        }
    };

    // ---------------- pergola columns (620 x 470) ----------------

    public static Recipe Columns(int v) => (c, w, h) =>
    {
        var col = v switch { 1 => Whitewash, 2 => Deck, _ => new SKColor(0xC8, 0xC2, 0xB4) };
        // The two centres mirror each other about x = 310, the middle of the picture.
        foreach (var x in new[] { 56f, 564f })
        {
            Shadow(c, x, 462, 50, 10, 0.3f);
            switch (v)
            {
                case 1:
                {
                    using var plinth = RRect(x - 40, 432, x + 40, 466, 4);
                    Body(c, plinth, Pal.Darker(col, 0.08f), 3, shine: false);
                    using var shaft = RRect(x - 28, 96, x + 28, 434, 6);
                    Body(c, shaft, col, 3, shine: true, shade: 0.02f);
                    using var flute = Stroke(Pal.A(Pal.Darker(col, 0.22f), 0.8f), 2.5f);
                    // Draws four flutes, at -16, -5.4, 5.2 and 15.8 from the centre; the step of
                    // 10.6 just fits the last one inside the limit.
                    for (float fx = x - 16; fx <= x + 16; fx += 10.6f) c.DrawLine(fx, 104, fx, 426, flute);
                    using var cap = RRect(x - 40, 74, x + 40, 100, 5);
                    Body(c, cap, Pal.Darker(col, 0.05f), 3, shine: false);
                    break;
                }
                case 2:
                {
                    using var post = RRect(x - 24, 64, x + 24, 466, 4);
                    Body(c, post, col, 3, shine: false, shade: 0.03f);
                    Plank(c, x - 24, 64, x + 24, 466, col, (int)x, 3);
                    using var foot = RRect(x - 30, 440, x + 30, 468, 4);
                    Body(c, foot, new SKColor(0xB0, 0xA8, 0x9A), 3, shine: false);
                    break;
                }
                default:
                {
                    for (float y = 80; y < 466; y += 42)
                    {
                        using var block = RRect(x - 34, y, x + 34, y + 40, 6);
                        // The divisor equals the step of the loop, so consecutive blocks fall in
                        // consecutive multiples of 42 and the tint alternates. Changing the 42 in
                        // only one place would break the pattern.
                        Body(c, block, Pal.Mix(col, Pal.Stone, ((int)y / 42) % 2 * 0.5f), 2.8f, shine: false, shade: 0.12f);
                    }
                    break;
                }
            }
        }
        if (v == 3)
        {
            // a stone arch with a lantern in it
            using var arch = new SKPath();
            arch.MoveTo(20, 90);
            // The outer curve has its centre at (310, 90) and peaks at y = -20, above the picture,
            // so its crown is cut off by the top edge.
            arch.ArcTo(new SKRect(20, -20, 600, 200), 180, 180, false);
            arch.LineTo(600, 110);
            // The negative sweep brings the inner curve back from right to left over the top,
            // which leaves an open span below it instead of a filled half-oval.
            arch.ArcTo(new SKRect(92, 16, 528, 204), 0, -180, false);
            arch.Close();
            Body(c, arch, col, 3.5f, shine: false, shade: 0.05f);
            using var joint = Stroke(Pal.A(Pal.Darker(col, 0.3f), 0.8f), 2.5f);
            for (int i = 1; i < 9; i++)
            {
                // Angles from 200 to 340 degrees in steps of 20 lie on the upper half. The two
                // ends are left out because the arch already has edges there.
                double a = Math.PI + Math.PI * i / 9;
                c.DrawLine(310 + (float)Math.Cos(a) * 220, 110 + (float)Math.Sin(a) * 94, 310 + (float)Math.Cos(a) * 290, 90 + (float)Math.Sin(a) * 110, joint);
            }
            using var chain = Stroke(Iron, 3);
            // The chain ends at y = 70, just inside the lantern's cap, whose tip is at 66, so the
            // cap drawn afterwards hides its end.
            c.DrawLine(310, 16, 310, 70, chain);
            Lantern(c, 310, 96, 1f);
            // The arch replaces the beam, so this variant leaves before the rafters and climbing
            // plants.
            return;
        }
        // the beam and the rafter ends above it
        var beam = v == 1 ? Deck : Pal.Darker(Deck, 0.1f);
        // Rafters go first: they reach down to 44 and the beam starts at 36, so it hides their
        // lower ends.
        for (float x = 20; x <= 600; x += 58)
        {
            using var rafter = RRect(x - 8, 8, x + 8, 44, 3);
            Body(c, rafter, Pal.Darker(beam, 0.12f), 2.5f, shine: false);
        }
        Plank(c, 0, 36, 620, 72, beam, 77, 3);
        if (v == 1)
        {
            // ivy up the left column and along the beam
            var r = new Random(5);
            using var stem = Stroke(Pal.MossDark, 4);
            using var vine = new SKPath();
            vine.MoveTo(40, 440);
            // y falls by 40, so y % 80 switches between 20 and 60 and the control point swings
            // between x = 86 and 26. That winds the stem from side to side around the column at
            // 56.
            for (float y = 420; y > 80; y -= 40) vine.QuadTo(y % 80 == 20 ? 86 : 26, y + 20, 56, y);
            vine.QuadTo(160, 40, 320, 60);
            c.DrawPath(vine, stem);
            using var measure = new SKPathMeasure(vine);
            // Walking the finished curve by length spaces the leaves 26 units apart along it,
            // which stepping in y would not do on the bends. The tangent is dropped because each
            // leaf gets a random angle.
            for (float d = 0; d < measure.Length; d += 26)
            {
                measure.GetPositionAndTangent(d, out var pos, out _);
                LeafAt(c, pos.X, pos.Y, 20, 8, Rn(r, 0, 360), r.NextDouble() < 0.5 ? Pal.Leaf : Pal.Moss);
            }
        }
        else
        {
            // climbing roses on both posts
            var r = new Random(9);
            foreach (var x in new[] { 56f, 564f })
                for (float y = 120; y < 440; y += 46)
                {
                    LeafAt(c, x + Rn(r, -30, 30), y + Rn(r, -10, 10), 22, 9, Rn(r, 0, 360), Pal.Leaf);
                    Flower(c, x + Rn(r, -26, 26), y + Rn(r, -8, 18), 11, Rose, Pal.Marigold, 5, Rn(r, 0, 1));
                }
            // Roses along the lower edge of the beam, which lies at y = 72, each up to 6 units
            // above or below it.
            for (float x = 80; x < 560; x += 50) Flower(c, x, 72 + Rn(r, -6, 6), 10, Rose, Pal.Marigold, 5, Rn(r, 0, 1));
        }
    };

    static void Lantern(SKCanvas c, float x, float y, float s)
    {
        // The anchor is inside the glass, not at its centre: the cap's tip is 30 * s above y and
        // the foot ends 36 * s below. Callers use those distances to hang or stand the lantern.
        // The glow is painted first so it stays behind the metal.
        Glow(c, x, y + 10 * s, 60 * s, Pal.Marigold, 0.55f);
        using var cap = Poly((x - 20 * s, y - 14 * s), (x, y - 30 * s), (x + 20 * s, y - 14 * s));
        Body(c, cap, Iron, 2.5f, shine: false);
        using var body = RRect(x - 16 * s, y - 14 * s, x + 16 * s, y + 30 * s, 4 * s);
        Body(c, body, new SKColor(0xFF, 0xE0, 0x8A), 2.5f, shine: true);
        using var frame = Stroke(Iron, 3 * s);
        c.DrawLine(x, y - 14 * s, x, y + 30 * s, frame);
        c.DrawRoundRect(x - 16 * s, y - 14 * s, 32 * s, 44 * s, 4 * s, 4 * s, frame);
        using var foot = RRect(x - 20 * s, y + 28 * s, x + 20 * s, y + 36 * s, 3 * s);
        Body(c, foot, Iron, 2, shine: false);
    }

    // ---------------- sofa (360 x 190) ----------------

    public static Recipe Sofa(int v) => (c, w, h) =>
    {
        var fabric = v switch { 1 => Coral, 2 => Teal, _ => Pal.Cream };
        // Only variant 3 separates the frame from the fabric; for the others it is a darker shade
        // of the cushions.
        var frame = v == 3 ? Wicker : Pal.Darker(fabric, 0.12f);
        Shadow(c, 180, 182, 170, 12, 0.3f);
        using var leg = Stroke(Pal.Darker(Pal.Bark, 0.2f), 9);
        // The legs splay outwards, to the left for the one left of the middle and to the right for
        // the other.
        foreach (var x in new[] { 30f, 330f }) c.DrawLine(x, 150, x + (x < 180 ? -4 : 4), 180, leg);
        using var back = RRect(28, 16, 332, 118, 30);
        Body(c, back, frame, 3.5f, shine: false, shade: 0.06f);
        if (v == 3) Weave(c, back, Wicker);
        using var seat = RRect(18, 104, 342, 156, 18);
        Body(c, seat, frame, 3.5f, shine: false, shade: 0.1f);
        if (v == 3) Weave(c, seat, Wicker);
        foreach (var x0 in new[] { 60f, 182f })
        {
            using var cushion = RRect(x0, 40, x0 + 118, 112, 22);
            Body(c, cushion, fabric, 3, shine: true, shade: 0.1f);
            // Seat cushions are wider than the back cushions, 54 to 184 and 176 to 306, so the
            // second overlaps the first by 8 and no frame shows between them.
            using var seatCushion = RRect(x0 - 6, 98, x0 + 124, 134, 14);
            Body(c, seatCushion, Pal.Lighter(fabric, 0.08f), 3, shine: false, shade: 0.12f);
        }
        using var pillow = RRect(70, 56, 124, 104, 14);
        // The pillow takes a colour that differs from the fabric of each variant, so that it
        // stands out.
        Body(c, pillow, v == 1 ? Pal.Cream : v == 2 ? Pal.Marigold : Coral, 2.5f, shine: true);
        // Arms come last and cover the ends of the back and seat.
        foreach (var x in new[] { 0f, 304f })
        {
            using var arm = RRect(x, 58, x + 56, 162, 24);
            Body(c, arm, frame, 3.5f, shine: true, shade: 0.08f);
            if (v == 3) Weave(c, arm, Wicker);
        }
    };

    static void Weave(SKCanvas c, SKPath shape, SKColor col)
    {
        c.Save();
        // The lines below overshoot the shape, and clipping to the path itself, not its bounds,
        // keeps them inside rounded corners.
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using var s = Stroke(Pal.A(Pal.Darker(col, 0.3f), 0.6f), 2);
        var b = shape.Bounds;
        // These lines lean right by the height of the shape, so they must start that far left to
        // cover the upper left corner; the second set leans left and runs past the right side for
        // the same reason. For the sofa seat, 52 high from x = 18, the first begins at -34.
        for (float x = b.Left - b.Height; x < b.Right; x += 12) c.DrawLine(x, b.Bottom, x + b.Height, b.Top, s);
        for (float x = b.Left; x < b.Right + b.Height; x += 12) c.DrawLine(x, b.Bottom, x - b.Height, b.Top, s);
        c.Restore();
    }

    // ---------------- coffee table (200 x 110) ----------------

    public static Recipe Table(int v) => (c, w, h) =>
    {
        Shadow(c, 100, 102, 90, 9, 0.3f);
        switch (v)
        {
            case 1:
            {
                using var foot = Oval(62, 92, 138, 106);
                Body(c, foot, Pal.Darker(Deck, 0.2f), 2.5f, shine: false);
                using var leg = RRect(92, 44, 108, 100, 5);
                Body(c, leg, Pal.Darker(Deck, 0.15f), 2.5f, shine: false);
                using var edge = Oval(8, 24, 192, 64);
                // This darker oval reaches 8 units lower than the top painted over it, and the
                // strip left visible in front reads as the thickness of the board.
                Body(c, edge, Pal.Darker(Deck, 0.2f), 3, shine: false);
                using var top = Oval(8, 18, 192, 56);
                Body(c, top, Deck, 3, shine: true, shade: 0.05f);
                Teapot(c, 80, 34);
                break;
            }
            case 2:
            {
                using var legs = Stroke(Whitewash, 6);
                using var legLine = Stroke(Pal.Darker(Whitewash, 0.4f), 9);
                // Each leg curves from its first x under the top to its second x at the floor. The
                // middle pair is equal, so that leg is straight.
                foreach (var (x0, x1) in new[] { (40f, 24f), (160f, 176f), (100f, 100f) })
                {
                    using var curl = new SKPath();
                    curl.MoveTo(x0, 44); curl.QuadTo(x0 + (x1 - x0) * 0.2f, 80, x1, 102);
                    // The same curve is stroked 9 wide in dark and then 6 wide in white, which
                    // leaves an outline of 1.5 on each side.
                    c.DrawPath(curl, legLine);
                    c.DrawPath(curl, legs);
                }
                using var top = Oval(10, 20, 190, 54);
                Body(c, top, Whitewash, 3, shine: true, shade: 0.08f);
                using var rim = Stroke(Pal.A(Pal.Darker(Whitewash, 0.25f), 0.9f), 2);
                c.DrawOval(new SKRect(22, 25, 178, 49), rim);
                Vase(c, 100, 34, Pal.Pond);
                break;
            }
            default:
            {
                using var frame = RRect(14, 50, 186, 100, 8);
                Body(c, frame, Wicker, 3, shine: false);
                Weave(c, frame, Wicker);
                // The front edge meets the frame at y = 50 and is wider than the back edge, which
                // gives the sheet depth; being translucent, it lets the colours behind it through.
                using var glass = Poly((6, 50), (30, 22), (170, 22), (194, 50));
                Lined(c, glass, Pal.A(Pal.Ice, 0.8f), Pal.Darker(Pal.Ice, 0.45f), 3, shine: true);
                FruitBowl(c, 100, 30);
                break;
            }
        }
    };

    static void Teapot(SKCanvas c, float x, float y)
    {
        // y lies near the bottom of the pot, which ends 8 units below it, so a caller passes a
        // point on the table top. The cup to the right belongs to the same drawing and extends it
        // to x + 58.
        using var body = Oval(x - 22, y - 20, x + 22, y + 8);
        Body(c, body, Pal.Pond, 2.5f);
        using var spout = Stroke(Pal.Darker(Pal.Pond, 0.1f), 5);
        c.DrawLine(x + 18, y - 4, x + 34, y - 16, spout);
        using var lid = Circle(x, y - 22, 6);
        Body(c, lid, Pal.Darker(Pal.Pond, 0.1f), 2);
        using var cup = RRect(x + 40, y - 12, x + 58, y + 4, 4);
        Body(c, cup, Pal.Cream, 2, shine: false);
    }

    static void Vase(SKCanvas c, float x, float y, SKColor col)
    {
        using var stems = Stroke(Pal.MossDark, 2.5f);
        // Stems start 4 units below the rim of the vase, which is painted last and hides their
        // ends. Each flower sits 2 units above its stem's tip.
        foreach (var (dx, dy) in new[] { (-14f, -40f), (0f, -48f), (14f, -38f) }) c.DrawLine(x, y - 12, x + dx, y + dy, stems);
        Flower(c, x - 14, y - 42, 9, Rose, Pal.Marigold, 5);
        Flower(c, x, y - 50, 10, Pal.Marigold, Pal.Pumpkin, 6);
        Flower(c, x + 14, y - 40, 9, Pal.White, Pal.Marigold, 5);
        using var v = new SKPath();
        v.MoveTo(x - 8, y - 16); v.LineTo(x + 8, y - 16); v.QuadTo(x + 16, y, x + 8, y + 6); v.LineTo(x - 8, y + 6); v.QuadTo(x - 16, y, x - 8, y - 16); v.Close();
        Body(c, v, col, 2.5f);
    }

    static void FruitBowl(SKCanvas c, float x, float y)
    {
        // The fruit is drawn whole and the bowl covers the lower part: the apple spans y - 14 to y
        // + 6 and the bowl's edge is at y - 4, so only the upper half shows.
        using var apple = Circle(x - 12, y - 4, 10);
        Body(c, apple, Pal.Berry, 2);
        using var orange = Circle(x + 10, y - 6, 10);
        Body(c, orange, Pal.Pumpkin, 2);
        using var pear = Circle(x, y - 14, 9);
        Body(c, pear, Pal.Reed, 2);
        using var bowl = new SKPath();
        bowl.MoveTo(x - 28, y - 4); bowl.LineTo(x + 28, y - 4); bowl.QuadTo(x + 24, y + 12, x, y + 12); bowl.QuadTo(x - 24, y + 12, x - 28, y - 4); bowl.Close();
        Body(c, bowl, Pal.Cream, 2.5f);
    }

    // ---------------- vases by the door (240 x 190) ----------------

    public static Recipe Vases(int v) => (c, w, h) =>
    {
        // Draws the pair in one picture: a tall pot on the left and a shorter one on the right.
        // Shapes are expressed through top, height and wide, so both come from the same outlines.
        foreach (var (x, tall) in new[] { (66f, true), (178f, false) })
        {
            // Both stand on the same line, and the difference in height moves the top edge: 74 for
            // the tall pot, 102 for the short one.
            float bottom = 186, height = tall ? 112 : 84, wide = tall ? 46 : 40;
            Shadow(c, x, bottom - 2, wide + 8, 8, 0.3f);
            float top = bottom - height;
            // the plant first, so the pot's rim sits in front of it
            switch (v)
            {
                case 1:
                    // The fan runs from -168 to -12 degrees in steps of 26; the middle leaf, i =
                    // 3, points straight up at -90.
                    for (int i = 0; i < 7; i++) LeafAt(c, x, top + 6, tall ? 60 : 48, 16, -90 + (i - 3) * 26, i % 2 == 0 ? Pal.Leaf : Pal.Moss);
                    break;
                case 2:
                    for (int i = 0; i < 7; i++)
                    {
                        // Measured from the vertical, up to 36 degrees either way, which is why
                        // sine gives the x offset and cosine the height.
                        float a = (i - 3) * 12 * MathF.PI / 180;
                        float tx = x + MathF.Sin(a) * 60, ty = top - MathF.Cos(a) * 60;
                        using var stem = Stroke(Pal.Darker(Pal.Reed, 0.3f), 3);
                        c.DrawLine(x, top + 4, tx, ty, stem);
                        for (int k = 0; k < 5; k++)
                        {
                            using var bud = Oval(tx - (x - tx) * k * 0.06f - 5, ty + k * 7 - 5, tx - (x - tx) * k * 0.06f + 5, ty + k * 7 + 5);
                            Body(c, bud, Lavender, 1.5f, shine: false);
                        }
                    }
                    break;
                default:
                    Bush(c, x, top - 10, wide, 26, Pal.Leaf, (int)x + 3, 3, shine: false);
                    // Seeding by position gives the two pots different flowers that stay the same
                    // on each run.
                    var r = new Random((int)x);
                    for (int i = 0; i < 6; i++) Flower(c, x + Rn(r, -wide, wide), top - 16 + Rn(r, -14, 14), 10, Pal.Berry, Pal.Marigold, 5, Rn(r, 0, 1));
                    for (int i = 0; i < 3; i++) LeafAt(c, x + (i - 1) * 24, top + 6, 34, 12, 70 + (i - 1) * 30, Pal.Leaf);
                    break;
            }
            using var pot = new SKPath();
            switch (v)
            {
                case 1:
                    pot.MoveTo(x - wide * 0.5f, top); pot.LineTo(x + wide * 0.5f, top);
                    // The control points lie beyond the rim, at 1.2 and 0.9 of the width, and pull
                    // the side out into a belly that narrows to 0.35 at the base.
                    pot.CubicTo(x + wide * 1.2f, top + height * 0.3f, x + wide * 0.9f, bottom - 10, x + wide * 0.35f, bottom);
                    pot.LineTo(x - wide * 0.35f, bottom);
                    pot.CubicTo(x - wide * 0.9f, bottom - 10, x - wide * 1.2f, top + height * 0.3f, x - wide * 0.5f, top);
                    break;
                case 2:
                    pot.MoveTo(x - wide * 0.8f, top); pot.LineTo(x + wide * 0.8f, top); pot.LineTo(x + wide * 0.6f, bottom); pot.LineTo(x - wide * 0.6f, bottom);
                    break;
                default:
                    pot.MoveTo(x - wide, top); pot.LineTo(x + wide, top);
                    pot.QuadTo(x + wide * 0.9f, top + height * 0.55f, x + wide * 0.3f, top + height * 0.62f);
                    pot.LineTo(x + wide * 0.3f, bottom - 14); pot.LineTo(x + wide * 0.6f, bottom); pot.LineTo(x - wide * 0.6f, bottom); pot.LineTo(x - wide * 0.3f, bottom - 14);
                    pot.LineTo(x - wide * 0.3f, top + height * 0.62f);
                    pot.QuadTo(x - wide * 0.9f, top + height * 0.55f, x - wide, top);
                    break;
            }
            // Closes whichever outline was traced above, so an arm may end at its last corner
            // without returning to the start.
            pot.Close();
            var potColour = v switch { 1 => Clay, 2 => new SKColor(0x4A, 0x7C, 0xC8), _ => new SKColor(0xC8, 0xC2, 0xB4) };
            Body(c, pot, potColour, 3, shine: true, shade: 0.1f);
            // The rim must be a little wider than the mouth of its pot. For the tall one, variant
            // 1 gives 28.5 against 23, and variant 2 first takes 46.9, then pulls in 6 to reach
            // 40.9 against 36.8.
            using var rim = RRect(x - wide * (v == 1 ? 0.62f : 1.02f) - (v == 2 ? -6 : 0), top - 6, x + wide * (v == 1 ? 0.62f : 1.02f) + (v == 2 ? -6 : 0), top + 8, 4);
            Body(c, rim, Pal.Darker(potColour, 0.08f), 3, shine: false);
            if (v == 2)
            {
                using var band = Stroke(Pal.A(Pal.White, 0.7f), 4);
                // The pot narrows from 0.8 to 0.6 of its width, which is 0.71 at 45 percent of the
                // height, so 0.72 spans it from side to side.
                c.DrawLine(x - wide * 0.72f, top + height * 0.45f, x + wide * 0.72f, top + height * 0.45f, band);
            }
        }
    };

    // ---------------- lamp post (120 x 440) ----------------

    public static Recipe Lamp(int v) => (c, w, h) =>
    {
        Shadow(c, 60, 434, 40, 7, 0.3f);
        switch (v)
        {
            case 1:
            {
                using var foot = Poly((34, 436), (86, 436), (74, 404), (46, 404));
                Body(c, foot, Iron, 3, shine: false);
                using var post = RRect(53, 120, 67, 410, 5);
                Body(c, post, Iron, 3, shine: true);
                using var collar = RRect(44, 110, 76, 124, 4);
                Body(c, collar, Iron, 2.5f, shine: false);
                // At scale 1.5 the foot of the lantern ends at 66 + 54 = 120, exactly where the
                // post begins and on top of the collar.
                Lantern(c, 60, 66, 1.5f);
                break;
            }
            case 2:
            {
                using var foot = Oval(36, 420, 84, 438);
                Body(c, foot, Whitewash, 3, shine: false);
                using var post = RRect(55, 100, 65, 428, 4);
                Body(c, post, Whitewash, 3, shine: false);
                // The halo has to be painted ahead of the globe, or it would wash over it.
                Glow(c, 60, 60, 70, Pal.Marigold, 0.5f);
                using var globe = Circle(60, 62, 40);
                Body(c, globe, new SKColor(0xFF, 0xF2, 0xC4), 3, shine: true, shade: 0.05f);
                // Covers the join between the globe, which ends at 102, and the post, which starts
                // at 100.
                using var cap = RRect(46, 96, 74, 108, 4);
                Body(c, cap, Whitewash, 2.5f, shine: false);
                break;
            }
            default:
            {
                Plank(c, 46, 40, 74, 436, Deck, 5, 3);
                using var arm = Stroke(Iron, 5);
                c.DrawLine(60, 60, 104, 60, arm);
                c.DrawLine(104, 60, 104, 78, arm);
                // The cap's tip comes to 108 - 28.5 = 79.5, just below the end of the bracket at
                // 78, so the lantern appears to hang from it.
                Lantern(c, 104, 108, 0.95f);
                using var cap = RRect(40, 30, 80, 44, 4);
                Body(c, cap, Pal.Darker(Deck, 0.25f), 2.5f, shine: false);
                break;
            }
        }
    };

    // ---------------- fence segments (340 x 170, five in a row) ----------------

    /// <summary>One of five segments of the old grey fence, each broken its own way; they join rail to rail.</summary>
    public static Recipe FenceBad(int segment) => (c, w, h) =>
    {
        // Spreading the seeds by segment gives each one its own damage, the same on each run.
        var r = new Random(1500 + segment * 17);
        var wood = GreyWood;
        // the rails run from end to end so the segments meet; the middle one has snapped
        foreach (var y in new[] { 58f, 126f })
        {
            // Only the upper rail of segment 2, the middle of five, is broken. The comparison with
            // 58 is exact because y comes straight from the literal in the array.
            if (segment == 2 && y == 58)
            {
                using var left = Poly((0, 52), (150, 52), (160, 60), (146, 66), (0, 66));
                Body(c, left, Pal.Darker(wood, 0.1f), 2.5f, shine: false);
                using var hanging = Poly((190, 64), (340, 52), (340, 66), (196, 80), (180, 74));
                Body(c, hanging, Pal.Darker(wood, 0.1f), 2.5f, shine: false);
                continue;
            }
            // Rails run 4 units past both sides of the picture, so their rounded or outlined ends
            // are cut off and neighbouring segments join without a mark.
            Plank(c, -4, y - 7, 344, y + 7, Pal.Darker(wood, 0.1f), (int)y + segment, 2.5f, old: true);
        }
        for (int i = 0; i < 10; i++)
        {
            // Ten pickets at 34 fill 340 exactly, with half a step at each end. The last stands at
            // 323 and the first of the next segment at 357, so the spacing carries across the
            // join.
            float x = 17 + i * 34;
            // Out of twelve, 0 and 1 leave a gap with a tuft, 2 to 4 lean by up to 14 degrees, 5
            // is snapped short with a jagged top, and the rest lean by 3 at most.
            int roll = r.Next(12);
            if (roll < 2) { Tuft(c, x, 170, 30, Withered, segment * 10 + i, 5); continue; }
            float top = 12 + Rn(r, 0, 8), tilt = roll < 5 ? Rn(r, -14, 14) : Rn(r, -3, 3);
            if (roll == 5) top += Rn(r, 30, 60);
            c.Save();
            // Turning about the foot at (x, 168) keeps it on the ground while the top leans.
            c.RotateDegrees(tilt, x, 168);
            using var picket = roll == 5
                ? Poly((x - 12, 168), (x - 12, top + 8), (x - 4, top), (x + 3, top + 10), (x + 12, top + 2), (x + 12, 168))
                : Poly((x - 12, 168), (x - 12, top + 14), (x, top), (x + 12, top + 14), (x + 12, 168));
            Body(c, picket, Pal.Mix(wood, Withered, Rn(r, 0, 0.35f)), 2.5f, shine: false, shade: 0.05f);
            using var stain = Fill(Pal.A(Pal.Mix(Pal.MossDark, Mud, 0.5f), 0.35f));
            // Painted before Restore, so the damp stain leans with its picket.
            c.DrawRect(x - 11, 140, 22, 28, stain);
            c.Restore();
        }
        // Weeds come last to grow in front of the pickets, and are dry on the even segments.
        Weeds(c, 170, 172, 300, 46, 1600 + segment, dry: segment % 2 == 0);
    };

    public static Recipe Fence(int v) => (c, w, h) =>
    {
        switch (v)
        {
            case 1:
                foreach (var y in new[] { 60f, 128f }) Plank(c, -4, y - 7, 344, y + 7, Pal.Darker(Whitewash, 0.08f), (int)y, 2.5f);
                for (int i = 0; i < 10; i++)
                {
                    // Uses the spacing of the old fence, so pickets stay evenly spaced where
                    // segments meet.
                    float x = 17 + i * 34;
                    using var picket = Poly((x - 12, 168), (x - 12, 26), (x, 8), (x + 12, 26), (x + 12, 168));
                    Body(c, picket, Whitewash, 2.5f, shine: false, shade: 0.06f);
                }
                break;
            case 2:
                // Five boards of 68 fill the 340 units; each is drawn 1 unit short on both sides,
                // leaving a gap of 2.
                for (int i = 0; i < 5; i++) Plank(c, i * 68 + 1, 34, i * 68 + 67, 168, Pal.Mix(Deck, Pal.Bark, i % 2 * 0.25f), 40 + i, 2.5f);
                Plank(c, -4, 24, 344, 38, Pal.Darker(Deck, 0.2f), 47, 2.5f);
                // The lattice is confined to the strip above the boards, and Restore lifts that
                // limit before the top rail covers its upper edge.
                c.Save();
                using (var lattice = RRect(-4, 0, 344, 26, 2)) c.ClipPath(lattice, SKClipOperation.Intersect, true);
                using (var slat = Stroke(Pal.Darker(Deck, 0.1f), 5))
                using (var slatLine = Stroke(Pal.Darker(Deck, 0.45f), 8))
                    for (float x = -34; x < 374; x += 34)
                    {
                        // Dark strokes go under both slats of a cross before the lighter ones. The
                        // step of 34 divides 340, so the lattice continues into the next segment.
                        c.DrawLine(x, 0, x + 26, 26, slatLine); c.DrawLine(x + 26, 0, x, 26, slatLine);
                        c.DrawLine(x, 0, x + 26, 26, slat); c.DrawLine(x + 26, 0, x, 26, slat);
                    }
                c.Restore();
                Plank(c, -4, -2, 344, 6, Pal.Darker(Deck, 0.2f), 48, 2);
                break;
            default:
                foreach (var y in new[] { 50f, 130f }) Plank(c, -4, y - 7, 344, y + 7, Pal.Darker(PaintGreen, 0.15f), (int)y + 3, 2.5f);
                for (int i = 0; i < 8; i++)
                {
                    // Eight slats at 42.5 also make 340, starting half a step in, so the rhythm
                    // holds from one segment to the next.
                    float x = 21.25f + i * 42.5f;
                    using var slat = new SKPath();
                    // The arc's box is centred at y = 30 with a radius of 16, so it begins where
                    // the straight side ends and rounds over to the other side.
                    slat.MoveTo(x - 16, 168); slat.LineTo(x - 16, 30); slat.ArcTo(new SKRect(x - 16, 14, x + 16, 46), 180, 180, false); slat.LineTo(x + 16, 168); slat.Close();
                    Body(c, slat, PaintGreen, 2.5f, shine: false, shade: 0.06f);
                }
                break;
        }
        if (v != 2)
            for (int i = 0; i < 6; i++) Tuft(c, 30 + i * 56, 170, 16, LawnDark, 1700 + i * 3 + v, 4);
    };

    // ---------------- gate pillar (120 x 320) ----------------

    public static Recipe Pillar(int v) => (c, w, h) =>
    {
        Shadow(c, 60, 314, 56, 8, 0.3f);
        switch (v)
        {
            case 1:
            {
                using var body = RRect(20, 74, 100, 318, 3);
                Body(c, body, Brick, 3, shine: false, shade: 0.02f);
                c.Save();
                c.ClipPath(body, SKClipOperation.Intersect, true);
                using var mortar = Stroke(Pal.A(Pal.Lighter(Brick, 0.5f), 0.9f), 2.5f);
                for (float y = 74; y < 318; y += 18)
                {
                    c.DrawLine(20, y, 100, y, mortar);
                    // Courses are 18 high and the row number is y / 18, so neighbours alternate
                    // between 0 and 20 and the joints are staggered. The value 74 gives row 4,
                    // without a shift.
                    for (float x = 20 + ((int)(y / 18) % 2) * 20; x < 100; x += 40) c.DrawLine(x, y, x, y + 18, mortar);
                }
                c.Restore();
                using var cap = RRect(10, 56, 110, 78, 4);
                Body(c, cap, Pal.Stone, 3, shine: false);
                // With a radius of 24 the ball's lowest point is at 56, the top of the cap, so it
                // rests on it.
                using var ball = Circle(60, 32, 24);
                Body(c, ball, Pal.Stone, 3);
                break;
            }
            case 2:
            {
                using var plinth = RRect(18, 290, 102, 318, 4);
                Body(c, plinth, Whitewash, 3, shine: false);
                using var shaft = RRect(30, 110, 90, 292, 6);
                Body(c, shaft, Whitewash, 3, shine: true);
                using var flute = Stroke(Pal.A(Pal.Darker(Whitewash, 0.2f), 0.9f), 2.5f);
                for (float x = 42; x <= 78; x += 12) c.DrawLine(x, 116, x, 286, flute);
                using var cap = RRect(20, 92, 100, 112, 4);
                Body(c, cap, Whitewash, 3, shine: false);
                // The bush and its flowers are painted before the urn, which then hides their
                // lower part and makes them seem to grow out of it.
                Bush(c, 60, 46, 46, 28, Pal.Leaf, 1801, 3, shine: false);
                var r = new Random(18);
                for (int i = 0; i < 6; i++) Flower(c, 60 + Rn(r, -38, 38), 42 + Rn(r, -16, 12), 9, Pal.Heather, Pal.Marigold, 5, Rn(r, 0, 1));
                using var urn = new SKPath();
                urn.MoveTo(22, 56); urn.LineTo(98, 56); urn.QuadTo(92, 86, 70, 90); urn.LineTo(50, 90); urn.QuadTo(28, 86, 22, 56); urn.Close();
                Body(c, urn, Pal.Stone, 3);
                break;
            }
            default:
            {
                Plank(c, 40, 110, 80, 318, Deck, 19, 3);
                using var box = RRect(24, 50, 96, 112, 6);
                Body(c, box, Pal.Mix(Pal.Cream, Deck, 0.3f), 3, shine: false);
                using var hole = Circle(60, 78, 12);
                Body(c, hole, Pal.Darker(Pal.Bark, 0.4f), 2.5f, shine: false);
                using var perch = Stroke(Pal.Bark, 4);
                c.DrawLine(60, 96, 60, 106, perch);
                // The last three points run back under the first three, so the roof is a bent
                // strip 14 units thick at the ridge and not a filled triangle.
                using var roof = Poly((12, 56), (60, 14), (108, 56), (100, 62), (60, 28), (20, 62));
                Body(c, roof, Pal.Berry, 3, shine: false);
                break;
            }
        }
    };

    // ---------------- bench (300 x 150) ----------------

    public static Recipe Bench(int v) => (c, w, h) =>
    {
        Shadow(c, 150, 144, 140, 10, 0.28f);
        switch (v)
        {
            case 1:
            {
                var iron = new SKColor(0x3E, 0x6E, 0x4A);
                // The backrest boards precede the iron frame and the seat boards follow it, so the
                // frame passes in front of the back and behind the seat.
                for (int i = 0; i < 3; i++) Plank(c, 30, 16 + i * 20, 270, 32 + i * 20, Deck, 2000 + i, 2.5f);
                using var frame = Stroke(iron, 9);
                using var frameLine = Stroke(Pal.Darker(iron, 0.5f), 13);
                foreach (var x in new[] { 34f, 266f })
                {
                    using var side = new SKPath();
                    // Mirrors the side piece: -1 turns its outer leg and armrest to the left at x
                    // = 34, and 1 turns them to the right at 266.
                    float s = x < 150 ? -1 : 1;
                    side.MoveTo(x, 10); side.LineTo(x, 96); side.LineTo(x + s * 6, 142);
                    side.MoveTo(x, 96); side.LineTo(x - s * 10, 140);
                    side.MoveTo(x - s * 4, 66); side.QuadTo(x + s * 26, 56, x + s * 22, 86);
                    // All three strokes of the side piece are in one path, so the dark pass is
                    // finished before the green one and no outline cuts across where they meet.
                    c.DrawPath(side, frameLine);
                    c.DrawPath(side, frame);
                }
                for (int i = 0; i < 2; i++) Plank(c, 18, 84 + i * 14, 282, 98 + i * 14, Pal.Darker(Deck, 0.06f), 2010 + i, 2.5f);
                break;
            }
            case 2:
            {
                using var curls = Stroke(Whitewash, 6);
                using var curlLine = Stroke(Pal.Darker(Whitewash, 0.45f), 9);
                foreach (var x in new[] { 70f, 150f, 230f })
                {
                    using var curl = new SKPath();
                    // A sweep of 300 degrees from the left leaves 60 degrees open at the lower
                    // left, which makes a curl and not a closed ring.
                    curl.AddArc(new SKRect(x - 30, 14, x + 30, 74), 180, 300);
                    c.DrawPath(curl, curlLine);
                    c.DrawPath(curl, curls);
                }
                // Lies over the tops of the curls, which reach y = 14, and ties them together.
                using var rail = RRect(24, 8, 276, 20, 6);
                Body(c, rail, Whitewash, 3, shine: false);
                using var seat = RRect(16, 82, 284, 104, 8);
                Body(c, seat, Whitewash, 3, shine: true);
                foreach (var x in new[] { 30f, 270f })
                {
                    using var leg = new SKPath();
                    leg.MoveTo(x, 100); leg.QuadTo(x + (x < 150 ? -10 : 10), 128, x + (x < 150 ? -4 : 4), 144);
                    c.DrawPath(leg, curlLine);
                    c.DrawPath(leg, curls);
                }
                break;
            }
            default:
            {
                // The stumps come first because the log, which reaches down to 100, has to cover
                // most of their cut faces.
                foreach (var x in new[] { 62f, 238f })
                {
                    using var stump = RRect(x - 30, 92, x + 30, 146, 10);
                    Body(c, stump, OakBark, 3, shine: false, shade: 0.05f);
                    using var ring = Oval(x - 30, 84, x + 30, 102);
                    Body(c, ring, Pal.WoodLight, 3, shine: false);
                }
                using var log = new SKPath();
                log.MoveTo(10, 60); log.LineTo(290, 60); log.QuadTo(292, 98, 260, 100); log.LineTo(40, 100); log.QuadTo(8, 98, 10, 60); log.Close();
                Body(c, log, OakBark, 3.5f, shine: false, shade: 0.06f);
                // The pale sawn surface overlaps the upper edge of the log at y = 60, so its
                // outline disappears under the seat.
                using var cut = RRect(10, 50, 290, 70, 10);
                Body(c, cut, Pal.WoodLight, 3, shine: true);
                using var grain = Stroke(Pal.A(Pal.Darker(Pal.WoodLight, 0.3f), 0.6f), 2);
                for (float x = 40; x < 270; x += 46) c.DrawLine(x, 58, x + 30, 62, grain);
                break;
            }
        }
    };

    // ---------------- flowers along the fence (360 x 160) ----------------

    public static Recipe FenceFlowers(int v) => (c, w, h) =>
    {
        // The variants with roses or lavender draw from this; the default arm places its flowers
        // by index alone.
        var r = new Random(2100 + v);
        switch (v)
        {
            case 1:
                foreach (var x in new[] { 60f, 180f, 300f })
                {
                    Shadow(c, x, 154, 44, 6, 0.3f);
                    Bush(c, x, 66, 50, 36, Pal.Leaf, (int)x + 9, 3, shine: false);
                    // The three pots share one random sequence, so each gets a different
                    // arrangement, and changing the count here also moves the flowers of the pots
                    // after it.
                    for (int i = 0; i < 5; i++) Flower(c, x + Rn(r, -38, 38), 52 + Rn(r, -20, 16), 12, Pal.Berry, Pal.Marigold, 5, Rn(r, 0, 1));
                    using var pot = Poly((x - 38, 96), (x + 38, 96), (x + 28, 156), (x - 28, 156));
                    Body(c, pot, Clay, 3, shine: true, shade: 0.1f);
                    using var rim = RRect(x - 44, 90, x + 44, 106, 4);
                    Body(c, rim, Pal.Darker(Clay, 0.08f), 3, shine: false);
                }
                break;
            case 2:
                for (int i = 0; i < 18; i++)
                {
                    // Only the height varies by chance. The 17.5 spacing keeps the row even, from
                    // x = 30 to 327.5.
                    float x = 30 + i * 17.5f, top = Rn(r, 14, 34);
                    using var stem = Stroke(Pal.Darker(Pal.Reed, 0.25f), 3);
                    c.DrawLine(x, 110, x + Rn(r, -8, 8), top + 20, stem);
                    for (int k = 0; k < 6; k++)
                    {
                        using var bud = Oval(x - 6, top + k * 9 - 5, x + 6, top + k * 9 + 6);
                        Body(c, bud, Pal.Mix(Lavender, Pal.Heather, Rn(r, 0, 0.5f)), 1.6f, shine: false);
                    }
                }
                // The box is painted over the stems, which run down to 110 while its top is at
                // 104, so they seem to rise from inside.
                Plank(c, 14, 104, 346, 158, Deck, 2111, 3);
                using (var band = Stroke(Pal.A(Pal.Darker(Deck, 0.35f), 0.7f), 3)) c.DrawLine(20, 122, 340, 122, band);
                break;
            default:
                for (int i = 0; i < 5; i++)
                {
                    // Heads alternate between two heights, 18 units apart, so the large flowers do
                    // not stand in a flat line.
                    float x = 40 + i * 70, top = 28 + (i % 2) * 18;
                    using var stem = Stroke(Pal.MossDark, 6);
                    c.DrawLine(x, 156, x + 4, top + 20, stem);
                    // Negative angles point upwards: -20 sends this leaf to the right, and -160
                    // sends the next one to the left from a higher point on the stem.
                    LeafAt(c, x + 2, 110, 38, 14, -20, Pal.Leaf);
                    LeafAt(c, x + 2, 90, 36, 13, -160, Pal.Moss);
                    Flower(c, x + 4, top + 16, 26, Pal.Marigold, Pal.Bark, 12, i * 0.05f);
                }
                // Painted last to hide the feet of the stems.
                for (int i = 0; i < 7; i++) Tuft(c, 20 + i * 54, 160, 22, Pal.Leaf, 2150 + i, 5);
                break;
        }
    };
}
