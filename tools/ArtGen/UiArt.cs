/*
 * Draws the interface sprites: panels, buttons, bars, icons, the logo and the start backdrop.
 * Members are either recipes themselves or factories, such as Pill and Toggle, that capture an
 * option and return a recipe. Art of fixed proportions first calls Unit and then uses constant
 * coordinates on a design grid, while sliced art measures from the edges given by w and h so that
 * its corners fit the borders listed in Sprites. Drawing goes from back to front with the helpers
 * of Ink, so the order of statements decides what covers what. Small private helpers such as Coin,
 * Bone and Badge are shared by the icons in different sizes.
 */
using SkiaSharp;
using static Mirefold.ArtGen.Ink;

namespace Mirefold.ArtGen;

/// <summary>Windows, buttons, icons and backdrops. 9-sliced art keeps all its detail inside the borders.</summary>
static class UiArt
{
    /// <summary>
    /// Logo reads this when it draws, so a different typeface has to be assigned before that recipe
    /// runs.
    /// </summary>
    public static SKTypeface Bold = SKTypeface.Default;

    /// <summary>
    /// Scales the canvas so that the recipe can draw on a uw by uh grid whatever the sprite size.
    /// The scale stays on the canvas after the call, so a caller that draws more afterwards has to
    /// wrap the recipe in Save and Restore, as TaskArt.DragIcon does around IconStep: at 60 by 60
    /// that icon is drawn at 60/64 of its grid size. Sizes with another aspect ratio stretch the
    /// drawing.
    /// </summary>
    static void Unit(SKCanvas c, float w, float h, float uw, float uh) => c.Scale(w / uw, h / uh);

    /// <summary>
    /// The brown of the wooden edges, shared by Window, Slot, GoalFrame and MessageBox so that
    /// their rims match.
    /// </summary>
    static readonly SKColor Frame = new(0x8A, 0x56, 0x2E);

    public static void Window(SKCanvas c, float w, float h)
    {
        // The shadow ends at h - 2 and the frame at h - 8, so a strip of 6 shows beneath the
        // window.
        using var shadow = RRect(4, 10, w - 4, h - 2, 44);
        using (var f = Fill(Pal.A(Pal.Ink, 0.25f))) c.DrawPath(shadow, f);
        using var outer = RRect(4, 4, w - 4, h - 8, 44);
        // Shade is a fraction of the height, so tall panels need a small one: 0.015 of the 488
        // units here is a belly of about 7.
        Body(c, outer, Frame, 3, shine: false, shade: 0.015f);
        using var inner = RRect(18, 18, w - 18, h - 22, 32);
        Lined(c, inner, Pal.Parchment, Pal.Darker(Frame, 0.2f), 3, shine: false, shade: 0.01f);
        using var lit = Stroke(Pal.A(Pal.White, 0.5f), 3);
        c.DrawLine(50, 26, w - 50, 26, lit);
        using var trim = Stroke(Pal.A(Pal.Wood, 0.45f), 2);
        using var dashed = RRect(30, 30, w - 30, h - 34, 24);
        trim.PathEffect = SKPathEffect.CreateDash(new[] { 10f, 8f }, 0);
        c.DrawPath(dashed, trim);
        using var stud = Fill(Pal.WoodLight);
        // The lower studs sit at h - 30 against 26 at the top because the frame ends 8 above the
        // bottom edge but starts 4 below the top one. With a radius of 5 they stay inside the
        // 60-unit corners and keep their round shape when the window is stretched.
        foreach (var (x, y) in new[] { (26f, 26f), (w - 26, 26f), (26f, h - 30), (w - 26, h - 30) }) c.DrawCircle(x, y, 5, stud);
    }

    public static void Header(SKCanvas c, float w, float h)
    {
        var col = Pal.Berry;
        // The tail's inner end at x = 70 lies under the band, which starts at 44, and the vertex
        // at (20, 68) cuts the swallowtail notch. The tails stay within the side borders of 100,
        // so widening the header does not distort them.
        using var tailL = Poly((0, 34), (70, 34), (70, 102), (0, 102), (20, 68));
        using var tailR = Poly((w, 34), (w - 70, 34), (w - 70, 102), (w, 102), (w - 20, 68));
        using var rtl = Round(tailL, 4); using var rtr = Round(tailR, 4);
        Body(c, rtl, Pal.Darker(col, 0.2f), 3, shine: false);
        Body(c, rtr, Pal.Darker(col, 0.2f), 3, shine: false);
        using var fold = Fill(Pal.Darker(col, 0.45f));
        // The dark triangle runs from the band's lower edge to just below the tail and reads as
        // cloth folded behind. It has to be drawn after the tails and before the band, which hides
        // its top.
        using var fl = Poly((46, 92), (70, 92), (70, 106)); c.DrawPath(fl, fold);
        using var fr = Poly((w - 46, 92), (w - 70, 92), (w - 70, 106)); c.DrawPath(fr, fold);
        using var band = RRect(44, 6, w - 44, 94, 22);
        Body(c, band, col, 3, shine: false, shade: 0.06f);
        using var lit = Stroke(Pal.A(Pal.White, 0.45f), 4);
        c.DrawLine(72, 18, w - 72, 18, lit);
        using var stitch = Stroke(Pal.A(Pal.Cream, 0.6f), 2);
        stitch.PathEffect = SKPathEffect.CreateDash(new[] { 8f, 6f }, 0);
        c.DrawLine(60, 82, w - 60, 82, stitch);
    }

    /// <summary>
    /// Returns a recipe that keeps col, so one drawing serves each button colour.
    /// </summary>
    public static Recipe Pill(SKColor col) => (c, w, h) =>
    {
        // a chunky button with a darker lip under it
        using var lip = RRect(3, 10, w - 3, h - 3, 40);
        // With shade 0 the main fill covers the darker one completely, leaving the lip a flat
        // colour.
        Body(c, lip, Pal.Darker(col, 0.35f), 3, shine: false, shade: 0);
        // The face ends 10 units above the lip, and that difference is the visible thickness of
        // the button: at a height of 110 the face runs from 3 to 97 and the lip down to 107.
        using var face = RRect(3, 3, w - 3, h - 13, 40);
        // The automatic highlight is turned off because it is placed at 32% of the width, about x
        // = 97 here, which is in the middle that slicing stretches.
        Body(c, face, col, 3, shine: false, shade: 0.05f);
        using var gloss = RRect(22, 10, w - 22, 34, 12);
        using (var f = Fill(Pal.A(Pal.White, 0.3f))) c.DrawPath(gloss, f);
        using var spot = Fill(Pal.A(Pal.White, 0.7f));
        // The bright spot ends at x = 44, inside the left border of 50, so it keeps its shape at
        // any button width.
        c.DrawOval(new SKRect(26, 13, 44, 23), spot);
    };

    public static void White(SKCanvas c, float w, float h) { using var f = Fill(Pal.White); c.DrawRect(0, 0, w, h, f); }

    public static void Close(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 90, 90);
        using var lip = Circle(45, 49, 39);
        Body(c, lip, Pal.Darker(Pal.Berry, 0.35f), 3, shine: false, shade: 0);
        using var face = Circle(45, 44, 39);
        Body(c, face, Pal.Berry, 3);
        // The cross is centred on (45, 44), the centre of the face and not of the lip. If the face
        // is moved, these four points have to move with it.
        using var x = Stroke(Pal.Cream, 9);
        c.DrawLine(32, 31, 58, 57, x); c.DrawLine(58, 31, 32, 57, x);
    }

    static void Coin(SKCanvas c, float cx, float cy, float r)
    {
        using var rim = Circle(cx, cy, r);
        // Outline widths grow with the radius but have a lower limit, so a small coin still has a
        // visible edge: r = 27 gives 2.7 and r = 44 gives 4.4.
        Body(c, rim, Pal.Darker(Pal.Marigold, 0.12f), Math.Max(2, r / 10));
        using var face = Circle(cx, cy, r * 0.74f);
        // The negative shade puts the dark strip at the top of the face, so it looks pressed into
        // the rim.
        Body(c, face, Pal.Marigold, Math.Max(1.5f, r / 16), shine: false, shade: -0.08f);
        using var mark = Star(cx, cy + r * 0.03f, r * 0.46f, r * 0.2f, 5);
        using var rounded = Round(mark, r * 0.06f);
        using (var f = Fill(Pal.Darker(Pal.Marigold, 0.22f))) c.DrawPath(rounded, f);
        // The face has been painted over the highlight that Body gave the rim, so it is drawn
        // again here, above the star and placed by the size of the whole coin.
        Shine(c, rim, 0.7f);
    }

    public static void IconCoin(SKCanvas c, float w, float h) { Unit(c, w, h, 64, 64); Coin(c, 32, 32, 27); }

    public static void IconLife(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 64, 64);
        using var heart = Heart(32, 34, 56);
        Body(c, heart, Pal.Berry);
    }

    public static void IconStep(SKCanvas c, float w, float h)
    {
        // the task currency: a sprout, spent to grow the yard back
        Unit(c, w, h, 64, 64);
        using var pot = new SKPath();
        pot.MoveTo(16, 36); pot.LineTo(48, 36); pot.LineTo(44, 60); pot.LineTo(20, 60); pot.Close();
        using var rp = Round(pot, 3);
        Body(c, rp, Pal.Pumpkin, 2.5f);
        // Painted after the pot so that it overlaps the upper edge. The stem then starts at y =
        // 32, the top of this rim, and seems to grow out of the pot.
        using var rimp = RRect(13, 32, 51, 40, 3);
        Body(c, rimp, Pal.Darker(Pal.Pumpkin, 0.1f), 2.5f, shine: false);
        using var stem = Stroke(Pal.MossDark, 3.5f);
        c.DrawLine(32, 32, 32, 18, stem);
        // The two leaves start near the top of the stem; -150 degrees points up and to the left,
        // -35 up and to the right.
        LeafAt(c, 32, 20, 20, 8, -150, Pal.Leaf);
        LeafAt(c, 32, 16, 22, 9, -35, Pal.Moss);
    }

    static void Bone(SKCanvas c, float cx, float cy, float len, float rot)
    {
        c.Save();
        c.Translate(cx, cy); c.RotateDegrees(rot);
        // The shape is designed for a length of 56, with knobs at 22 and a radius of 8. Its tips
        // are thus 60 * k apart, a little more than len: a len of 52 gives about 55.7 before the
        // outline.
        float k = len / 56f;
        using var shaft = RRect(-20 * k, -6 * k, 20 * k, 6 * k, 4 * k);
        // Merging the shaft and the knobs into one path gives a single outline; drawn one by one,
        // each part would show its edge across its neighbours.
        using var bone = Union(shaft, Circle(-22 * k, -7 * k, 8 * k), Circle(-22 * k, 7 * k, 8 * k), Circle(22 * k, -7 * k, 8 * k), Circle(22 * k, 7 * k, 8 * k));
        Lined(c, bone, Pal.Cream, Pal.Darker(Pal.Wood, 0.3f), Math.Max(2, 3 * k));
        c.Restore();
    }

    public static void IconFood(SKCanvas c, float w, float h) { Unit(c, w, h, 64, 64); Bone(c, 32, 32, 52, -30); }

    public static void IconStar(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 64, 64);
        // The centre is 2 below the middle of the grid because a five-pointed star reaches further
        // up than down: its tips span from y = 5 to about 57.5, which looks centred in 64.
        using var raw = Star(32, 34, 29, 13, 5);
        using var star = Round(raw, 5);
        Body(c, star, Pal.Marigold);
    }

    public static void IconInfinite(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 64, 64);
        using var loop = new SKPath();
        loop.MoveTo(32, 32);
        loop.CubicTo(40, 18, 58, 18, 58, 32); loop.CubicTo(58, 46, 40, 46, 32, 32);
        loop.CubicTo(24, 18, 6, 18, 6, 32); loop.CubicTo(6, 46, 24, 46, 32, 32);
        // The loop is stroked twice, 12 wide in the dark tone and then 7.5 in the light one, which
        // leaves a dark rim of 2.25 on each side.
        using var under = Stroke(Pal.Darker(Pal.Pond, 0.45f), 12); c.DrawPath(loop, under);
        using var top = Stroke(Pal.Pond, 7.5f); c.DrawPath(loop, top);
        using var lit = Stroke(Pal.A(Pal.White, 0.55f), 2.5f);
        c.DrawLine(12, 28, 16, 24, lit);
    }

    public static void IconLock(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 64, 64);
        using var shackle = new SKPath();
        shackle.AddRoundRect(new SKRect(16, 6, 48, 40), 14, 14);
        shackle.AddRoundRect(new SKRect(23, 13, 41, 40), 8, 8);
        // The even-odd rule turns the inner rectangle into a hole, leaving bars 7 wide. Two nested
        // shapes that run in the same direction would be filled solid under the default rule. Both
        // end at y = 40, where the lock body, drawn next, covers them.
        shackle.FillType = SKPathFillType.EvenOdd;
        Body(c, shackle, new SKColor(0xA8, 0xB0, 0xB8), 2.5f, shine: false);
        using var body = RRect(10, 28, 54, 60, 8);
        Body(c, body, Pal.Marigold, 2.5f);
        using var hole = Fill(Pal.Darker(Pal.Marigold, 0.6f));
        c.DrawCircle(32, 41, 4.5f, hole);
        c.DrawRect(30, 42, 4, 10, hole);
    }

    public static void IconPlus(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 64, 64);
        using var badge = Circle(32, 32, 27);
        Body(c, badge, Pal.Moss, 3);
        using var bar = Stroke(Pal.Cream, 8);
        c.DrawLine(32, 19, 32, 45, bar); c.DrawLine(19, 32, 45, 32, bar);
    }

    public static void BarBg(SKCanvas c, float w, float h)
    {
        // The radius is half the height of the track, which makes the ends full half-circles: at h
        // = 40 the track is 37 high and the radius 18.5.
        using var track = RRect(1.5f, 1.5f, w - 1.5f, h - 1.5f, h / 2 - 1.5f);
        // The negative shade darkens the top of the track, about 4.4 units at this size, so it
        // looks like a groove.
        Body(c, track, Pal.Peat, 3, shine: false, shade: -0.12f);
        using var inner = Stroke(Pal.A(Pal.Ink, 0.35f), 3);
        c.DrawLine(h / 2, 7, w - h / 2, 7, inner);
    }

    public static void BarFill(SKCanvas c, float w, float h)
    {
        // The inset of 4 is larger than the 1.5 of BarBg, so at equal size the track stays visible
        // around the fill.
        using var fill = RRect(4, 4, w - 4, h - 4, h / 2 - 4);
        Body(c, fill, Pal.Moss, 2, shine: false, shade: 0.18f);
        using var lit = Stroke(Pal.A(Pal.White, 0.5f), 4);
        // Starts and ends half a height from the sides, which keeps the light on the straight part
        // of the bar and off its round ends.
        c.DrawLine(h / 2, 12, w - h / 2, 12, lit);
    }

    public static Recipe Toggle(bool on) => (c, w, h) =>
    {
        Unit(c, w, h, 120, 60);
        using var track = RRect(3, 8, 117, 52, 22);
        Body(c, track, on ? Pal.Moss : new SKColor(0xB4, 0xA8, 0x98), 3, shine: false, shade: -0.12f);
        using var knob = Circle(on ? 90 : 30, 30, 24);
        Lined(c, knob, Pal.Cream, Pal.Darker(Pal.Wood, 0.35f), 3);
        // The mark goes on the side the knob leaves free: the tick lies between 24 and 46 while
        // the knob is at 90, and the cross between 80 and 96 while it is at 30. Moving the knob
        // means moving the marks too.
        if (on) { using var tick = Stroke(Pal.Cream, 5); c.DrawLine(24, 30, 32, 38, tick); c.DrawLine(32, 38, 46, 22, tick); }
        else { using var x = Stroke(Pal.A(Pal.Peat, 0.7f), 5); c.DrawLine(80, 22, 96, 38, x); c.DrawLine(96, 22, 80, 38, x); }
    };

    public static void Slot(SKCanvas c, float w, float h)
    {
        using var outer = RRect(3, 3, w - 3, h - 3, 28);
        Lined(c, outer, Pal.WoodLight, Pal.Darker(Frame, 0.1f), 3, shine: false, shade: 0.03f);
        using var well = RRect(13, 13, w - 13, h - 13, 20);
        // The negative shade puts the dark strip under the upper edge, so the well looks recessed.
        // Its corners end at 33 from the edge, inside the 40-unit borders.
        Lined(c, well, Pal.Lighter(Pal.Parchment, 0.3f), Pal.A(Pal.Darker(Frame, 0.1f), 0.6f), 2, shine: false, shade: -0.05f);
    }

    public static void GoalFrame(SKCanvas c, float w, float h)
    {
        // This frame is not sliced, so it can use a fixed 120-unit grid, unlike Slot and Window.
        Unit(c, w, h, 120, 120);
        using var outer = RRect(4, 4, 116, 116, 30);
        Body(c, outer, Frame, 3, shine: false, shade: 0.03f);
        using var inner = RRect(14, 14, 106, 106, 22);
        Lined(c, inner, Pal.Parchment, Pal.Darker(Frame, 0.2f), 2.5f, shine: false, shade: -0.04f);
        using var lit = Stroke(Pal.A(Pal.White, 0.4f), 3);
        c.DrawLine(36, 9, 84, 9, lit);
    }

    public static void PanelTop(SKCanvas c, float w, float h)
    {
        using var plank = new SKPath();
        // The rectangle starts 40 above the sprite, which puts the upper corners out of sight, so
        // the panel seems to hang from the top edge. That hidden part still counts in the height
        // used for the shade: at h = 100 the path is 136 high and 0.06 gives about 8.
        plank.AddRoundRect(new SKRoundRect(new SKRect(2, -40, w - 2, h - 4), 40, 40));
        Body(c, plank, Pal.Wood, 3, shine: false, shade: 0.06f);
        using var grain = Stroke(Pal.A(Pal.Darker(Pal.Wood, 0.25f), 0.55f), 2.5f);
        c.DrawLine(60, h * 0.35f, w - 60, h * 0.35f, grain);
        c.DrawLine(80, h * 0.6f, w - 80, h * 0.6f, grain);
        using var lit = Stroke(Pal.A(Pal.White, 0.3f), 3);
        c.DrawLine(50, 8, w - 50, 8, lit);
        using var nail = Fill(Pal.Darker(Pal.Wood, 0.45f));
        c.DrawCircle(26, h / 2 - 6, 4, nail); c.DrawCircle(w - 26, h / 2 - 6, 4, nail);
    }

    public static void Finger(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 100, 120);
        var line = Pal.Darker(Pal.Skin, 0.5f);
        using var index = RRect(30, 6, 50, 70, 10);
        using var palm = RRect(26, 52, 84, 112, 20);
        using var f2 = RRect(50, 40, 66, 72, 8);
        using var f3 = RRect(64, 46, 80, 76, 8);
        // The overlapping fingers and palm become one path, so the outline runs round the hand and
        // not across it. The thumb is drawn separately afterwards, because its edge is meant to
        // show on the palm.
        using var hand = Union(index, palm, f2, f3);
        Lined(c, hand, Pal.Skin, line, 3);
        using var thumb = new SKPath();
        thumb.MoveTo(30, 80); thumb.QuadTo(10, 70, 12, 58); thumb.QuadTo(22, 56, 34, 70); thumb.Close();
        Lined(c, thumb, Pal.Skin, line, 3, shine: false);
        using var knuckle = Stroke(Pal.A(line, 0.5f), 2);
        c.DrawLine(52, 62, 52, 70, knuckle); c.DrawLine(66, 66, 66, 74, knuckle);
        using var nail = Fill(Pal.A(Pal.White, 0.6f));
        c.DrawOval(new SKRect(34, 10, 46, 20), nail);
        // Covers the lower edge of the palm, which ends at y = 112, so it must come after the
        // hand.
        using var cuff = RRect(24, 104, 86, 118, 5);
        Body(c, cuff, Pal.Pond, 2.5f, shine: false);
    }

    public static void MessageBox(SKCanvas c, float w, float h)
    {
        var line = Pal.Darker(Frame, 0.1f);
        using var box = RRect(3, 3, w - 3, h - 34, 36);
        // The tail begins 6 above the bottom of the box, and this overlap lets Union join them
        // without a seam. It lies between x = 28 and 66 and in the lowest 40 units, inside the
        // left border of 70 and the bottom border of 60, so slicing leaves it undistorted. Moving
        // or enlarging it means checking those borders in Sprites.
        using var tail = Poly((34, h - 40), (66, h - 40), (28, h - 3));
        using var bubble = Union(box, tail);
        Lined(c, bubble, Pal.Cream, line, 3.5f, shine: false, shade: 0.02f);
        using var lit = Stroke(Pal.A(Pal.White, 0.8f), 4);
        c.DrawLine(40, 12, w - 40, 12, lit);
    }

    public static void Logo(SKCanvas c, float w, float h)
    {
        // lily pads and reeds behind the name
        using var pad = new SKPath();
        // The pad, reeds, leaves and dew drop use fixed coordinates that suit the 700 by 250
        // sprite; the width given to the recipe affects just the centring of the name.
        pad.AddOval(new SKRect(60, 120, 640, 236));
        // The wedge has its point at the centre of the pad, (350, 178), where the veins also
        // start, so the three need to move together.
        using var notch = Poly((350, 178), (380, 236), (330, 236));
        using var lily = Minus(pad, notch);
        Body(c, lily, Pal.Moss, 4, shine: false, shade: 0.08f);
        using var vein = Stroke(Pal.A(Pal.MossDark, 0.5f), 3);
        foreach (var x in new[] { 150f, 250f, 450f, 550f }) c.DrawLine(350, 178, x, x < 350 ? 140 : 140, vein);
        // Each entry is the foot's x, the height and the sideways lean of the tip. (40, 140, -8)
        // gives a stem from (40, 230) to (32, 90), with its head from y = 82 to 120.
        foreach (var (x, hgt, lean) in new[] { (40f, 140f, -8f), (62f, 110f, 6f), (660f, 130f, 8f), (636f, 100f, -5f) })
        {
            using var reed = Stroke(Pal.MossDark, 5);
            c.DrawLine(x, 230, x + lean, 230 - hgt, reed);
            using var head = RRect(x + lean - 7, 230 - hgt - 8, x + lean + 7, 230 - hgt + 30, 7);
            Body(c, head, Pal.Bark, 3, shine: false);
        }
        using var font = new SKFont(Bold, 150) { Edging = SKFontEdging.Antialias, Subpixel = true };
        const string name = "Mirefold";
        float tw = font.MeasureText(name);
        // Limits the name to 600 units without ever enlarging it: a measured width of 750 gives
        // 0.8, while 500 stays at 1. This keeps the logo within the sprite whichever typeface is
        // used.
        float scale = Math.Min(1f, 600f / tw);
        // The text is turned into a path because it is stroked, filled with a gradient and used as
        // a clip below.
        using var text = font.GetTextPath(name, new SKPoint(0, 0));
        // Scales first and then moves, so the offset is in sprite units. It centres the scaled
        // width and puts the baseline at y = 168.
        text.Transform(SKMatrix.CreateScale(scale, scale).PostConcat(SKMatrix.CreateTranslation((w - tw * scale) / 2, 168)));
        // The strokes go from widest to narrowest under the fill. Half of each lies outside the
        // letters, so the dark rim shows 13 - 6 = 7 units beyond the cream one.
        using (var back = Stroke(Pal.Peat, 26)) c.DrawPath(text, back);
        using (var mid = Stroke(Pal.Cream, 12)) c.DrawPath(text, mid);
        // Read after the transform, so the gradient and the gloss span the letters as they are
        // placed.
        var b = text.Bounds;
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
                new[] { Pal.Marigold, Pal.Pumpkin, Pal.Darker(Pal.Pumpkin, 0.15f) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawPath(text, fill);
        c.Save();
        c.ClipPath(text, SKClipOperation.Intersect, true);
        using (var gloss = Fill(Pal.A(Pal.White, 0.35f))) c.DrawRect(b.Left, b.Top, b.Width, b.Height * 0.3f, gloss);
        // The clip has to be lifted before the edge is drawn, or the outer half of that stroke
        // would be cut away.
        c.Restore();
        using (var edge = Stroke(Pal.Darker(Pal.Pumpkin, 0.5f), 3)) c.DrawPath(text, edge);
        LeafAt(c, 96, 58, 40, 14, -130, Pal.Leaf);
        LeafAt(c, 604, 58, 40, 14, -50, Pal.Leaf);
        using var dew = Circle(612, 46, 6);
        Body(c, dew, Pal.A(Pal.Ice, 0.9f), 2);
    }

    public static void BackgroundStart(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 256, 144);
        // The gradient ends at y = 90 and Clamp carries its last colour down to the bottom, where
        // the hills cover it.
        using var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 90),
                new[] { new SKColor(0xF7, 0xC9, 0x8C), new SKColor(0xFB, 0xE7, 0xB8), new SKColor(0xE4, 0xEE, 0xC4) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, 256, 144, sky);
        // The gradient fades to zero alpha at radius 40, the same as the circle drawn with it, so
        // the glow has no hard edge.
        using var sunGlow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(190, 40), 40, new[] { Pal.A(Pal.White, 0.8f), Pal.A(Pal.White, 0) }, null, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(190, 40, 40, sunGlow);
        using (var sun = Fill(new SKColor(0xFF, 0xF0, 0xC0))) c.DrawCircle(190, 40, 14, sun);

        void Hill(float baseY, float amp, float phase, SKColor col)
        {
            // Builds a closed silhouette from the bottom edge, sampling the ridge at each 4 units.
            // The two waves have weights of 0.6 and 0.4, so the ridge stays within amp of baseY:
            // the first hill lies between 66 and 90. The phase shifts the waves so that the ridges
            // do not run in parallel.
            using var p = new SKPath();
            p.MoveTo(0, 144);
            for (int x = 0; x <= 256; x += 4)
                p.LineTo(x, baseY - amp * (0.6f * MathF.Sin(x / 40f + phase) + 0.4f * MathF.Sin(x / 17f + phase * 2)));
            p.LineTo(256, 144); p.Close();
            using var f = Fill(col);
            c.DrawPath(p, f);
        }
        // The hills are painted from far to near, each with a lower base line than the one before,
        // so a nearer hill covers the foot of the one behind it.
        Hill(78, 12, 0.5f, new SKColor(0xB6, 0xCC, 0x8E));
        Hill(92, 10, 2.1f, new SKColor(0x8E, 0xB8, 0x62));
        Hill(108, 8, 4.0f, new SKColor(0x6E, 0xA0, 0x48));
        using var pond = Oval(70, 112, 200, 136);
        using (var f = Fill(new SKColor(0x6C, 0xB0, 0xB8))) c.DrawPath(pond, f);
        using (var lit = Stroke(Pal.A(Pal.White, 0.5f), 1.2f)) { c.DrawLine(100, 120, 124, 120, lit); c.DrawLine(140, 127, 170, 127, lit); }
        using (var lily = Fill(Pal.Leaf)) { c.DrawOval(new SKRect(90, 124, 104, 129), lily); c.DrawOval(new SKRect(160, 116, 172, 120), lily); }
        using (var bloom = Fill(new SKColor(0xF6, 0xA8, 0xC8))) c.DrawCircle(97, 125, 2, bloom);
        using var reed = Stroke(Pal.MossDark, 1.4f);
        using var cat = Fill(Pal.Bark);
        foreach (var (x, hh) in new[] { (62f, 30f), (66f, 24f), (206f, 28f), (211f, 34f), (216f, 22f), (30f, 20f) })
        {
            // The second value is the height above y = 136, and the tip leans 1 to the right: (62,
            // 30) runs from (62, 136) to (63, 106).
            c.DrawLine(x, 136, x + 1, 136 - hh, reed);
            c.DrawOval(new SKRect(x - 1.6f, 136 - hh, x + 3.2f, 136 - hh + 8), cat);
        }
        using var fore = new SKPath();
        // The foreground rises to about y = 130 where the reeds stand, so it hides their feet at
        // 136 and has to be painted after them.
        fore.MoveTo(0, 144); fore.LineTo(0, 132); fore.QuadTo(60, 124, 128, 138); fore.QuadTo(200, 126, 256, 132); fore.LineTo(256, 144); fore.Close();
        using (var f = Fill(new SKColor(0x56, 0x88, 0x3C))) c.DrawPath(fore, f);
    }

    // ---- icons the game names on its own (boosters, rewards, plates) ----

    static void Badge(SKCanvas c, SKColor col)
    {
        // Works on the 100-unit grid that Booster has already set with Unit. The lip is 4 lower
        // than the face, which leaves a thin rim below it.
        using var lip = Circle(50, 53, 44);
        Body(c, lip, Pal.Darker(col, 0.35f), 3, shine: false, shade: 0);
        using var face = Circle(50, 49, 44);
        Body(c, face, col, 3, shine: false);
        using var ring = Stroke(Pal.A(Pal.White, 0.35f), 3);
        c.DrawCircle(50, 49, 36, ring);
    }

    public static Recipe Booster(int which) => (c, w, h) =>
    {
        Unit(c, w, h, 100, 100);
        // Values from 1 to 4 have a drawing; another value falls through the switch and leaves the
        // sprite empty.
        switch (which)
        {
            case 1:
                Badge(c, Pal.Heather);
                using (var raw = Poly((56, 12), (28, 54), (46, 54), (38, 88), (70, 40), (52, 40), (62, 12)))
                using (var bolt = Round(raw, 2))
                    Body(c, bolt, Pal.Marigold, 3);
                break;
            case 2:
                Badge(c, Pal.Crystal);
                VfxArt.Funnel(c, 50, 50, 70, 0.3f, 1f, 1f);
                break;
            case 3:
            case 4:
                Badge(c, which == 3 ? Pal.Pumpkin : Pal.Pond);
                c.Save();
                // Moves the rocket onto the badge. At 80 by 76 it covers 10 to 90 across and 10 to
                // 86 down, which centres it at y = 48, close to the face's 49. Restore then
                // removes the offset.
                c.Translate(10, 10);
                if (which == 3) PieceArt.RocketHor(c, 80, 76);
                else PieceArt.RocketVert(c, 80, 76);
                c.Restore();
                break;
        }
    };

    public static void BigCoin(SKCanvas c, float w, float h) { Unit(c, w, h, 100, 100); Coin(c, 50, 50, 44); }
    public static void BigBone(SKCanvas c, float w, float h) { Unit(c, w, h, 100, 100); Bone(c, 50, 50, 84, -30); }

    public static void BigHeart(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 100, 100);
        using var heart = Heart(50, 53, 90);
        Body(c, heart, Pal.Berry, 4);
    }

    public static Recipe Plate(SKColor col) => (c, w, h) =>
    {
        Unit(c, w, h, 100, 100);
        // The lip reaches 96 and the face 90, so 6 units of the darker tone show below.
        using var lip = RRect(4, 10, 96, 96, 24);
        Body(c, lip, Pal.Darker(col, 0.3f), 3, shine: false, shade: 0);
        using var face = RRect(4, 4, 96, 90, 24);
        Body(c, face, col, 3, shade: 0.04f);
    };

    public static void SmallArrow(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 60, 40);
        // The outline is symmetrical about y = 20 with the tip at x = 56; rounding then softens
        // the tip and the inner corners alike.
        using var raw = Poly((4, 13), (32, 13), (32, 3), (56, 20), (32, 37), (32, 27), (4, 27));
        using var arrow = Round(raw, 3);
        Body(c, arrow, Pal.Moss, 2.5f);
    }

    public static void SmallCross(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 40, 40);
        // Both dark bars come before both light ones. Finishing one bar at a time would draw the
        // second bar's dark edge across the first.
        using var x = Stroke(Pal.Darker(Pal.Berry, 0.45f), 11);
        c.DrawLine(9, 9, 31, 31, x); c.DrawLine(31, 9, 9, 31, x);
        using var top = Stroke(Pal.Berry, 6.5f);
        c.DrawLine(9, 9, 31, 31, top); c.DrawLine(31, 9, 9, 31, top);
    }

    public static Recipe Gift(bool opened) => (c, w, h) =>
    {
        Unit(c, w, h, 80, 80);
        using var box = RRect(12, 34, 68, 74, 6);
        Body(c, box, Pal.Heather, 3);
        using var ribbon = Fill(Pal.Marigold);
        c.DrawRect(35, 34, 10, 40, ribbon);
        if (opened)
        {
            // Turns the lid by 18 degrees about a point near its left end, so the right side
            // swings up as if on a hinge. The rotation is undone before the star, which is meant
            // to stand upright.
            c.Save(); c.RotateDegrees(-18, 12, 30);
            using var lid = RRect(6, 18, 62, 32, 5);
            Body(c, lid, Pal.Lighter(Pal.Heather, 0.15f), 3);
            c.Restore();
            using var star = Star(40, 22, 10, 4, 5);
            using (var f = Fill(Pal.Marigold)) c.DrawPath(star, f);
            using (var f = Stroke(Pal.Darker(Pal.Marigold, 0.4f), 2)) c.DrawPath(star, f);
        }
        else
        {
            using var lid = RRect(8, 24, 72, 38, 5);
            Body(c, lid, Pal.Lighter(Pal.Heather, 0.15f), 3);
            // Lies over the lid and is 1 unit wider on each side than the ribbon on the box, so
            // the two read as one strip. The bows come last and meet at x = 40, the centre of the
            // band.
            using var band = RRect(34, 24, 46, 38, 2);
            Body(c, band, Pal.Marigold, 2, shine: false);
            using var bowL = Oval(20, 10, 40, 26); using var bowR = Oval(40, 10, 60, 26);
            Body(c, bowL, Pal.Marigold, 2.5f, shine: false); Body(c, bowR, Pal.Marigold, 2.5f, shine: false);
        }
    };

    public static Recipe PlayButton(bool hard) => (c, w, h) =>
    {
        // Builds the normal button recipe and runs it at once on the same canvas, so the play
        // button keeps the shape of Pill and changes with it. The leaves have to follow, or the
        // face would cover them.
        Pill(hard ? Pal.Berry : Pal.Moss)(c, w, h);
        if (hard)
        {
            // hard levels get flame-coloured leaves at the ends so they read as a warning
            LeafAt(c, 30, h / 2 - 2, 26, 9, -30, Pal.Marigold);
            // The angle of -150 mirrors the -30 on the left, so both leaves point upwards and
            // inwards.
            LeafAt(c, w - 30, h / 2 - 2, 26, 9, -150, Pal.Marigold);
        }
    };
}
