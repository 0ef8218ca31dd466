/*
 * Paints a three-piece speech bubble, a skip button and five portrait busts onto a canvas and size
 * supplied by the caller. The bubble pieces share one routine that works directly in w and h,
 * while the button and portraits first call Unit and then use fixed design coordinates. Painting
 * runs from back to front, so statement order decides what hides what: a portrait starts with
 * Shoulders, and its facial features come after the head. Portraits are built around the axis x =
 * 220, so a paired feature has its twin at 440 - x.
 */
using SkiaSharp;
using static Mirefold.ArtGen.Ink;

namespace Mirefold.ArtGen;

/// <summary>The story dialog's speech bubble (three pieces that join edge to edge) and its skip button, and the
/// portraits of the yard's people and animals: busts cut off at the chest, which the bubble covers.</summary>
static class DialogArt
{
    static readonly SKColor Rim = new(0x8A, 0x56, 0x2E);
    /// <summary>
    /// Both are in the units of w and h, since the bubble is not scaled by Unit. Inset is the gap
    /// at the top and at the two outer ends; Radius also sets how far a cut end must overshoot the
    /// canvas.
    /// </summary>
    const float Inset = 4, Radius = 56;

    /// <summary>
    /// Maps a uw by uh design box onto w by h, so stroke widths and corner radii scale along with
    /// positions. The two axes scale separately, and a size with other proportions stretches the
    /// drawing. The scale stays on the canvas after the drawing method returns, so a caller that
    /// goes on drawing there needs its own Save and Restore.
    /// </summary>
    static void Unit(SKCanvas c, float w, float h, float uw, float uh) => c.Scale(w / uw, h / uh);

    // --- the speech bubble: one long parchment band in a wooden edge, cut into a left end, a middle and a right end

    public static void BubbleLeft(SKCanvas c, float w, float h) => Bubble(c, h, Inset, w + 2 * Radius);

    /// <summary>
    /// Both ends overshoot by two radii, which puts the rounded corners outside 0 to w: the outer
    /// shape runs from -112 to w + 112 and its curves end at -56 and w + 56. Inside the piece there
    /// are only straight horizontal edges, so it can meet its neighbours at any width.
    /// </summary>
    public static void BubbleMiddle(SKCanvas c, float w, float h) => Bubble(c, h, -2 * Radius, w + 2 * Radius);

    /// <summary>
    /// The mirror of the left piece: the left end overshoots and the right end is rounded. The
    /// parchment's curve starts 62 units before the right edge (4 + 14 + 44), so a narrower piece
    /// would have no straight edge left to join on.
    /// </summary>
    public static void BubbleRight(SKCanvas c, float w, float h) => Bubble(c, h, -2 * Radius, w - Inset);

    /// <summary>
    /// Draws the whole band from left to right and lets the canvas edge do the cutting. Vertical
    /// positions depend on h alone, so the three pieces line up only when they are drawn with the
    /// same h.
    /// </summary>
    static void Bubble(SKCanvas c, float h, float left, float right)
    {
        // The shadow has the same height as the wooden edge, h - 14, but sits 8 units lower. Drawn
        // first, it shows mainly as a strip below the wood.
        using var shadow = RRect(left, 12, right, h - 2, Radius);
        using (var f = Fill(Pal.A(Pal.Ink, 0.25f))) c.DrawPath(shadow, f);
        using var outer = RRect(left, Inset, right, h - 10, Radius);
        Body(c, outer, Rim, 3, shine: false, shade: 0.02f);
        // The parchment lies 14 units inside the wood on all four sides (18 = 4 + 14 at the top, h
        // - 24 = h - 10 - 14 at the bottom), which leaves an even rim. Change these offsets
        // together.
        using var inner = RRect(left + 14, 18, right - 14, h - 24, Radius - 12);
        Lined(c, inner, Pal.Parchment, Pal.Darker(Rim, 0.2f), 3, shine: false, shade: 0.01f);
        using var lit = Stroke(Pal.A(Pal.White, 0.5f), 3);
        // The highlight runs 8 units below the parchment's top. At that height the rounded corner
        // still cuts in to about left + 33, so starting at left + 44 keeps the line on the
        // parchment.
        c.DrawLine(left + 44, 26, right - 44, 26, lit);
    }

    /// <summary>A marigold pill with the fast-forward mark: skip the rest.</summary>
    public static void Skip(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 170, 84);
        // The darker lip reaches down to 81 and the face painted over it stops at 72, so 9 units
        // stay visible below and give the button its thickness.
        using var lip = RRect(3, 10, 167, 81, 34);
        Body(c, lip, Pal.Darker(Pal.Pumpkin, 0.35f), 3, shine: false, shade: 0);
        using var face = RRect(3, 3, 167, 72, 34);
        Body(c, face, Pal.Pumpkin, 3, shine: false, shade: 0.05f);
        using var gloss = RRect(22, 9, 148, 26, 8);
        using (var f = Fill(Pal.A(Pal.White, 0.3f))) c.DrawPath(gloss, f);
        using var mark = Fill(Pal.Cream);
        // The mark is outlined by stroking first and filling after: the fill hides the inner half
        // of the 5-unit stroke and leaves about 2.5 units outside the shape. The bar below follows
        // the same order.
        using var under = Stroke(Pal.Darker(Pal.Pumpkin, 0.5f), 5);
        // The two left edges are 36 apart and an arrow is 32 wide, so the first spans 50 to 82 and
        // the second 86 to 118, just before the bar at 120.
        foreach (var x in new[] { 50f, 86f })
        {
            using var arrow = Round(Poly((x, 22), (x + 32, 38), (x, 54)), 3);
            c.DrawPath(arrow, under);
            c.DrawPath(arrow, mark);
        }
        using var bar = RRect(120, 22, 130, 54, 3);
        c.DrawPath(bar, under);
        c.DrawPath(bar, mark);
    }

    // --- portraits, 440 x 540: the head about the upper middle, the shoulders running off the bottom edge

    /// <summary>Aunt Mira, who kept the yard: grey bun, round glasses, a straw hat with a flower, a moss cardigan.</summary>
    public static void Mira(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 440, 540);
        Shoulders(c, new SKColor(0x5E, 0x94, 0x46));
        using var collar = Poly((170, 410), (220, 470), (270, 410), (250, 400), (220, 430), (190, 400));
        Lined(c, collar, Pal.Cream, Pal.Darker(Pal.Wood, 0.3f), 3, shine: false);
        using var neck = RRect(188, 320, 252, 420, 20);
        Body(c, neck, Pal.Darker(Pal.Skin, 0.08f), 3, shine: false, shade: 0);
        var hair = new SKColor(0xE4, 0xE2, 0xE8);
        using var bunBack = Circle(220, 140, 62);
        Lined(c, bunBack, hair, new SKColor(0x9C, 0x98, 0xA6), 3);
        // The two circles do not touch; joining them only lets one call draw both. The head is
        // painted over them and, at y = 250, leaves about 32 units of hair showing on either side
        // (98 to 130 and 310 to 342).
        using var sideL = Circle(140, 250, 42);
        using var sideR = Circle(300, 250, 42);
        using var sides = Union(sideL, sideR);
        Lined(c, sides, hair, new SKColor(0x9C, 0x98, 0xA6), 3, shine: false);
        using var head = Oval(130, 150, 310, 370);
        Lined(c, head, Pal.Skin, Pal.Darker(Pal.Skin, 0.35f), 3, shade: 0.04f);
        // The first curve goes over the top of the head from temple to temple, and the next two
        // come back along the hairline, meeting at (220, 214). The hat brim later covers the upper
        // part.
        using var fringe = new SKPath();
        fringe.MoveTo(136, 238); fringe.CubicTo(140, 160, 300, 150, 304, 238);
        fringe.CubicTo(270, 200, 230, 196, 220, 214); fringe.CubicTo(200, 194, 160, 200, 136, 238); fringe.Close();
        Lined(c, fringe, hair, new SKColor(0x9C, 0x98, 0xA6), 3, shine: false);
        Cheeks(c, 170, 300, 270, 300);
        Eye(c, 182, 262, 7); Eye(c, 258, 262, 7);
        using var glasses = Stroke(Pal.Peat, 4);
        // The lenses share their centres with the eyes, and the bridge runs from 182 + 24 to 258 -
        // 24. Moving an eye means moving its lens and the bridge end as well.
        c.DrawCircle(182, 262, 24, glasses); c.DrawCircle(258, 262, 24, glasses);
        c.DrawLine(206, 262, 234, 262, glasses);
        using var nose = Oval(210, 280, 230, 304);
        using (var f = Fill(Pal.Darker(Pal.Skin, 0.12f))) c.DrawPath(nose, f);
        Smile(c, 220, 318, 26);
        // the straw hat, tipped a little, with a red band and a daisy
        c.Save();
        // A negative angle turns counterclockwise, which lifts the right side of the hat.
        // Everything up to Restore, the daisy included, tilts around (220, 150) as one piece, so
        // hat coordinates can be written as if it sat level.
        c.RotateDegrees(-6, 220, 150);
        using var brim = Oval(60, 140, 380, 196);
        Body(c, brim, Pal.WoodLight, 3, shine: false, shade: 0.06f);
        using var crown = RRect(140, 72, 300, 176, 50);
        Body(c, crown, Pal.WoodLight, 3, shade: 0.05f);
        using var band = RRect(140, 140, 300, 166, 6);
        Body(c, band, Pal.Berry, 2.5f, shine: false);
        using var weave = Stroke(Pal.A(Pal.Bark, 0.35f), 2);
        // Gives seven slanted strokes, from x = 160 to x = 292, which stop at y = 136, just above
        // the band's top at 140.
        for (var x = 160f; x < 300; x += 22) c.DrawLine(x, 84, x - 6, 136, weave);
        Daisy(c, 282, 146, 20);
        c.Restore();
    }

    /// <summary>Pip, the yard's dog: brown with a cream muzzle and chest, floppy ears, a red collar and a tag.</summary>
    public static void Dog(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 440, 540);
        var fur = new SKColor(0xB0, 0x70, 0x3C);
        Shoulders(c, fur);
        using var chest = Oval(150, 380, 290, 560);
        Lined(c, chest, Pal.Cream, Pal.Darker(fur, 0.4f), 3, shine: false);
        using var collar = RRect(140, 370, 300, 400, 14);
        Body(c, collar, Pal.Berry, 3, shine: false);
        using var tag = Circle(220, 412, 17);
        Body(c, tag, Pal.Marigold, 2.5f);
        using var head = Oval(110, 120, 330, 390);
        Body(c, head, fur, 3, shade: 0.05f);
        // These ears go on after the head because they hang in front of it. At eye height the left
        // one reaches to about x = 173, across the eye centred at 172, so the eyes have to be
        // drawn later to stay on top.
        Ear(c, 104, 160, fur, -1);
        Ear(c, 336, 160, fur, 1);
        using var blaze = Oval(196, 150, 244, 270);
        using (var f = Fill(Pal.A(Pal.Cream, 0.9f))) c.DrawPath(blaze, f);
        using var muzzle = Oval(150, 260, 290, 380);
        Lined(c, muzzle, Pal.Cream, Pal.Darker(fur, 0.4f), 3, shine: false);
        Eye(c, 172, 236, 14); Eye(c, 268, 236, 14);
        using var nose = Oval(196, 270, 244, 304);
        Body(c, nose, Pal.Ink, 2, shade: 0);
        using var mouth = Stroke(Pal.Darker(fur, 0.55f), 4);
        c.DrawLine(220, 304, 220, 326, mouth);
        using var lips = new SKPath();
        lips.MoveTo(186, 322); lips.QuadTo(220, 350, 254, 322);
        c.DrawPath(lips, mouth);
        // The tongue comes last and starts at y = 330, above the lowest point of the lips at 336,
        // so it covers the middle of that line and seems to come out of the mouth.
        using var tongue = RRect(206, 330, 234, 372, 14);
        Body(c, tongue, Pal.Jelly, 2.5f, shine: false);
    }

    /// <summary>Leo, the lion cub by the pond: golden, with a short fluffy mane and round ears.</summary>
    public static void LionCub(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 440, 540);
        var fur = new SKColor(0xF0, 0xB4, 0x50);
        var mane = new SKColor(0xC8, 0x6E, 0x2C);
        Shoulders(c, fur);
        using var chest = Oval(160, 400, 280, 560);
        using (var f = Fill(Pal.Lighter(fur, 0.45f))) c.DrawPath(chest, f);
        // The outline alternates between radius 160 and radius 128 over 14 points, and the
        // rounding then turns the spikes into soft tufts. It is painted after the chest and before
        // the ears and head, so it frames the face and overlaps the top of the chest.
        using var ruff = Star(220, 250, 160, 128, 14, -90);
        using var ruffRound = Round(ruff, 18);
        Body(c, ruffRound, mane, 3, shine: false, shade: 0.04f);
        Ear(c, 132, 136, fur, 0);
        Ear(c, 308, 136, fur, 0);
        using var head = Oval(122, 140, 318, 372);
        Body(c, head, fur, 3, shade: 0.05f);
        using var muzzle = Oval(160, 262, 280, 360);
        Lined(c, muzzle, Pal.Lighter(fur, 0.6f), Pal.Darker(fur, 0.35f), 3, shine: false);
        Eye(c, 178, 232, 15); Eye(c, 262, 232, 15);
        using var brow = Stroke(Pal.Darker(fur, 0.4f), 4);
        c.DrawLine(160, 206, 190, 200, brow); c.DrawLine(250, 200, 280, 206, brow);
        using var nose = Round(Poly((198, 270), (242, 270), (220, 296)), 8);
        Body(c, nose, new SKColor(0x9A, 0x52, 0x44), 2, shade: 0);
        Smile(c, 220, 314, 30);
        using var dots = Fill(Pal.A(Pal.Darker(fur, 0.45f), 0.7f));
        foreach (var (x, y) in new[] { (182f, 300f), (172f, 314f), (258f, 300f), (268f, 314f) }) c.DrawCircle(x, y, 3.5f, dots);
    }

    /// <summary>Tibbs, the ginger cat who slept behind the crates: striped, with green eyes and long whiskers.</summary>
    public static void Cat(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 440, 540);
        var fur = new SKColor(0xF0, 0x9A, 0x48);
        var stripe = Pal.Darker(fur, 0.3f);
        Shoulders(c, fur);
        using var chest = Oval(165, 395, 275, 560);
        using (var f = Fill(Pal.Cream)) c.DrawPath(chest, f);
        // Side mirrors the ear around x = 220: the tip at 220 + side * 100 falls on 120 and then
        // on 320. Both ears are drawn before the head, which hides their lower ends.
        foreach (var side in new[] { -1f, 1f })
        {
            using var ear = Round(Poly((220 + side * 50, 180), (220 + side * 100, 84), (220 + side * 110, 220)), 12);
            Body(c, ear, fur, 3, shine: false);
            using var inner = Round(Poly((220 + side * 70, 180), (220 + side * 98, 116), (220 + side * 102, 196)), 6);
            using (var f = Fill(Pal.Lighter(Pal.Jelly, 0.3f))) c.DrawPath(inner, f);
        }
        using var head = Oval(116, 150, 324, 370);
        Body(c, head, fur, 3, shade: 0.05f);
        using var marks = Stroke(stripe, 9);
        c.DrawLine(220, 160, 220, 196, marks);
        c.DrawLine(196, 166, 200, 192, marks);
        c.DrawLine(244, 166, 240, 192, marks);
        c.DrawLine(122, 250, 150, 256, marks);
        c.DrawLine(124, 276, 150, 276, marks);
        c.DrawLine(318, 250, 290, 256, marks);
        c.DrawLine(316, 276, 290, 276, marks);
        using var muzzle = Oval(172, 276, 268, 350);
        using (var f = Fill(Pal.Cream)) c.DrawPath(muzzle, f);
        Eye(c, 176, 244, 12, Pal.Leaf); Eye(c, 264, 244, 12, Pal.Leaf);
        using var nose = Round(Poly((206, 284), (234, 284), (220, 300)), 6);
        Body(c, nose, Pal.Jelly, 2, shade: 0);
        using var mouth = Stroke(Pal.Darker(fur, 0.55f), 3.5f);
        using var lips = new SKPath();
        // Two curves meet in a point at (220, 306), just under the nose, and form the two halves
        // of a cat's mouth.
        lips.MoveTo(198, 312); lips.QuadTo(210, 324, 220, 306); lips.QuadTo(230, 324, 242, 312);
        c.DrawPath(lips, mouth);
        using var whisker = Stroke(Pal.A(Pal.White, 0.9f), 2.5f);
        // Each pair gives one whisker per side. The roots lie 12 apart (306, 318, 330) while tilt
        // spreads the tips to 20 apart (288, 308, 328), so the whiskers fan out. They are drawn
        // last because they cross the edge of the head.
        foreach (var (dy, tilt) in new[] { (0f, -8f), (12f, 0f), (24f, 8f) })
        {
            c.DrawLine(180, 306 + dy, 96, 296 + dy + tilt, whisker);
            c.DrawLine(260, 306 + dy, 344, 296 + dy + tilt, whisker);
        }
    }

    /// <summary>The lonely wolf behind the fence: grey, with pointed ears, a pale muzzle and a white ruff.</summary>
    public static void Wolf(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 440, 540);
        var fur = new SKColor(0x8A, 0x8C, 0x9C);
        Shoulders(c, fur);
        // The zigzag's upper point at (220, 350) ends up behind the head, so just the lower tufts
        // show on the chest.
        using var ruff = Poly((150, 380), (180, 440), (200, 400), (220, 470), (240, 400), (260, 440), (290, 380), (220, 350));
        using var ruffRound = Round(ruff, 8);
        Lined(c, ruffRound, Pal.Stone, Pal.Darker(fur, 0.4f), 3, shine: false);
        foreach (var side in new[] { -1f, 1f })
        {
            using var ear = Round(Poly((220 + side * 40, 190), (220 + side * 110, 70), (220 + side * 118, 214)), 10);
            Body(c, ear, fur, 3, shine: false);
            using var inner = Round(Poly((220 + side * 64, 184), (220 + side * 104, 104), (220 + side * 106, 196)), 6);
            using (var f = Fill(Pal.Lighter(Pal.Jelly, 0.3f))) c.DrawPath(inner, f);
        }
        using var skull = Oval(120, 150, 320, 350);
        using var snout = Round(Poly((170, 280), (270, 280), (250, 380), (190, 380)), 30);
        // Skull and snout are merged before drawing so that the outline runs around both; drawn
        // separately, a line would cross the face where they overlap.
        using var head = Union(skull, snout);
        Body(c, head, fur, 3, shade: 0.05f);
        using var mask = Oval(168, 266, 272, 382);
        using (var f = Fill(Pal.Stone)) c.DrawPath(mask, f);
        // The two pale cheek patches are written out by hand as mirror images (124 and 316, 170
        // and 270, 160 and 280), so a change to one has to be repeated in the other.
        using var cheeks = Round(Poly((124, 270), (170, 250), (160, 330)), 10);
        using (var f = Fill(Pal.Stone)) c.DrawPath(cheeks, f);
        using var cheeksR = Round(Poly((316, 270), (270, 250), (280, 330)), 10);
        using (var f = Fill(Pal.Stone)) c.DrawPath(cheeksR, f);
        Eye(c, 178, 236, 12, Pal.Marigold); Eye(c, 262, 236, 12, Pal.Marigold);
        using var nose = Oval(198, 328, 242, 356);
        Body(c, nose, Pal.Ink, 2, shade: 0);
        using var mouth = Stroke(Pal.Darker(fur, 0.55f), 4);
        using var lips = new SKPath();
        lips.MoveTo(196, 368); lips.QuadTo(220, 380, 244, 368);
        c.DrawPath(lips, mouth);
    }

    // --- shared pieces of the portraits

    /// <summary>Round shoulders running off the bottom of the portrait.</summary>
    static void Shoulders(SKCanvas c, SKColor col)
    {
        using var body = new SKPath();
        // The shape tops out at (220, 380) and ends at y = 560, 20 units below the portrait's box,
        // so its closing edge and outline are cut off. It is opaque and must come before the
        // chest, collar or neck.
        body.MoveTo(30, 560); body.CubicTo(30, 430, 110, 380, 220, 380); body.CubicTo(330, 380, 410, 430, 410, 560); body.Close();
        Body(c, body, col, 3, shine: false, shade: 0.03f);
    }

    /// <summary>An eye: dark, with a large and a small glint; iris tinted when a colour is given.</summary>
    static void Eye(SKCanvas c, float x, float y, float r, SKColor? iris = null)
    {
        if (iris is { } tint)
        {
            // The ring is a quarter larger than the pupil that covers its middle: with r = 12 it
            // has radius 15 and leaves a coloured band of 3.
            using var ring = Circle(x, y, r * 1.25f);
            Body(c, ring, tint, 2, shine: false, shade: 0);
        }
        using var pupil = Fill(Pal.Ink);
        c.DrawCircle(x, y, r, pupil);
        using var glint = Fill(Pal.White);
        // Offsets and sizes follow r, which keeps both glints inside the pupil at any size. They
        // are not mirrored between the two eyes, so the light seems to come from the upper left in
        // both.
        c.DrawCircle(x - r * 0.35f, y - r * 0.4f, r * 0.38f, glint);
        c.DrawCircle(x + r * 0.35f, y + r * 0.3f, r * 0.16f, glint);
    }

    /// <summary>
    /// Takes the centres of two translucent ovals, 40 by 22; the skin has to be painted already for
    /// the blush to tint it.
    /// </summary>
    static void Cheeks(SKCanvas c, float lx, float ly, float rx, float ry)
    {
        using var blush = Fill(Pal.A(Pal.Jelly, 0.35f));
        c.DrawOval(new SKRect(lx - 20, ly - 11, lx + 20, ly + 11), blush);
        c.DrawOval(new SKRect(rx - 20, ry - 11, rx + 20, ry + 11), blush);
    }

    /// <summary>
    /// Here y is the height of the mouth's corners. The control point lies 0.8 * half below, but a
    /// quadratic curve reaches only half of that: with half = 26 the smile dips about 10 units.
    /// </summary>
    static void Smile(SKCanvas c, float x, float y, float half)
    {
        using var line = Stroke(Pal.Darker(Pal.Berry, 0.4f), 4);
        using var smile = new SKPath();
        smile.MoveTo(x - half, y); smile.QuadTo(x, y + half * 0.8f, x + half, y);
        c.DrawPath(smile, line);
    }

    /// <summary>An ear: floppy and hanging for a dog (side -1 or 1), round and upright for a cat (side 0).</summary>
    static void Ear(SKCanvas c, float x, float y, SKColor fur, int side)
    {
        // For a round ear, x and y are the circle's centre. For a hanging one they are the pivot
        // near the top of a long oval.
        if (side == 0)
        {
            using var round = Circle(x, y, 40);
            Body(c, round, fur, 3, shine: false);
            using var inner = Circle(x, y + 4, 22);
            using (var f = Fill(Pal.Lighter(Pal.Jelly, 0.35f))) c.DrawPath(inner, f);
            return;
        }
        c.Save();
        // Turning by side * 18 swings the lower end inward, towards the face: the tips move about
        // 59 units to the right for side -1 and to the left for side 1.
        c.RotateDegrees(side * 18, x, y);
        using var ear = Oval(x - 42, y - 20, x + 42, y + 190);
        Body(c, ear, Pal.Darker(fur, 0.3f), 3, shine: false, shade: 0.04f);
        c.Restore();
    }

    static void Daisy(SKCanvas c, float x, float y, float r)
    {
        using var petal = Fill(Pal.White);
        using var edge = Stroke(Pal.Darker(Pal.Stone, 0.25f), 1.5f);
        // Eight petals stand 45 degrees apart. With r = 20 their centres lie 12.4 out and their
        // radius is 7.2, so they overlap their neighbours and stay just within r. The heart,
        // radius 7.6, goes on last to cover their inner ends.
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4;
            var px = x + MathF.Cos(a) * r * 0.62f;
            var py = y + MathF.Sin(a) * r * 0.62f;
            var rect = new SKRect(px - r * 0.36f, py - r * 0.36f, px + r * 0.36f, py + r * 0.36f);
            c.DrawOval(rect, petal);
            c.DrawOval(rect, edge);
        }
        using var heart = Circle(x, y, r * 0.38f);
        Body(c, heart, Pal.Marigold, 1.5f, shine: false);
    }
}
