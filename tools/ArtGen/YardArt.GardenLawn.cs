/*
 * Paints separate props for the garden, each on its own canvas with the origin at the top left.
 * Some methods return a recipe chosen by a style number or a flag, where 0 or true stands for the
 * run-down state; the others draw straight onto the canvas they get. Parts are painted from back
 * to front, and overlaps are used to hide raw ends. Scatter comes from fixed seeds, so a picture
 * comes out the same each time. Coordinates are absolute unless a method scales the canvas first
 * or, as with the garlands, works from the width.
 */
using SkiaSharp;
using static Mirefold.ArtGen.Ink;

namespace Mirefold.ArtGen;

/// <summary>The garden's lawn and oak: the treehouse and its ladder, the bushes, the rubbish the first tasks clear,
/// the flowerbeds and the finishing touches.</summary>
static partial class YardArt
{
    static readonly SKColor Cardboard = new(0xC8, 0x9C, 0x64);
    /// <summary>
    /// Shared by the torn sheet of the ruined treehouse and the tarp in the oak, so both change
    /// colour together.
    /// </summary>
    static readonly SKColor Tarp = new(0x7C, 0x8C, 0x9A);
    static readonly SKColor Rubber = new(0x3A, 0x36, 0x38);

    // ---------------- treehouse (420 x 300) ----------------

    public static Recipe Treehouse(int v) => (c, w, h) =>
    {
        // Style 0 is the ruin; 1, 2 and 3 are the rebuilt cabins. The wall colour and the roof
        // treat other numbers like 3, but the rounded cabin tests for exactly 3, so a new style
        // needs a branch in each of these places.
        var wood = v == 0 ? GreyWood : Deck;
        // struts down to the trunk
        using var strut = Stroke(Pal.Darker(wood, 0.2f), 14);
        using var strutLine = Stroke(Pal.Darker(wood, 0.55f), 19);
        // The two struts lean inwards to meet the trunk near x 210. The 19 px dark line under the
        // 14 px one leaves an outline of 2.5 px.
        foreach (var (x0, x1) in new[] { (90f, 200f), (330f, 220f) })
        {
            c.DrawLine(x0, 250, x1, 298, strutLine);
            c.DrawLine(x0, 250, x1, 298, strut);
        }
        if (v == 0)
        {
            // Feeds the sag and tint of the floor planks below, two numbers for each plank that is
            // laid normally.
            var r = new Random(2200);
            // what is left of the walls: two posts, one snapped, and a torn sheet hanging
            Plank(c, 96, 120, 116, 240, GreyWood, 1, 2.5f, old: true);
            // The uneven points between y 160 and 176 form the splintered top; the other post
            // still reaches up to 120.
            using var snapped = Poly((300, 240), (300, 170), (310, 160), (316, 176), (322, 164), (322, 240));
            Body(c, snapped, GreyWood, 2.5f, shine: false);
            using var sheet = new SKPath();
            sheet.MoveTo(100, 118); sheet.LineTo(210, 96); sheet.LineTo(206, 140); sheet.LineTo(186, 130); sheet.LineTo(176, 168);
            sheet.LineTo(150, 150); sheet.LineTo(130, 186); sheet.LineTo(112, 160); sheet.Close();
            Body(c, sheet, Tarp, 3, shine: false, shade: 0.1f);
            using var hole = Circle(150, 126, 9);
            Body(c, hole, Pal.Darker(Tarp, 0.5f), 2, shine: false);
            // the floor with a plank gone and another hanging down
            for (int i = 0; i < 9; i++)
            {
                // Planks are 36 px wide and set 38 px apart, leaving 2 px joints. Leaving out
                // number 3 opens a hole from x 154 to 190.
                float x = 40 + i * 38;
                if (i == 3) continue;
                if (i == 6)
                {
                    // Turns the plank about a point on its left edge, so that edge stays at the
                    // floor while the rest swings down. Save and Restore keep the turn from
                    // affecting later planks.
                    c.Save(); c.RotateDegrees(58, x, 236);
                    Plank(c, x, 228, x + 36, 262, GreyWood, 2230, 2.5f, old: true);
                    c.Restore();
                    continue;
                }
                Plank(c, x, 228 + Rn(r, -3, 3), x + 36, 258, Pal.Mix(GreyWood, Withered, Rn(r, 0, 0.4f)), 2210 + i, 2.5f, old: true);
            }
            using var rail = Stroke(GreyWood, 8);
            c.DrawLine(40, 200, 150, 210, rail);
            c.DrawLine(44, 200, 44, 232, rail);
            using var moss = Fill(Pal.A(Pal.Mix(Pal.MossDark, Pal.Reed, 0.3f), 0.8f));
            c.DrawOval(new SKRect(60, 250, 150, 262), moss);
            // The ruin is complete here; all that follows belongs to the rebuilt styles.
            return;
        }
        // floor, railing and cabin
        Plank(c, 30, 230, 390, 262, Pal.Darker(Deck, 0.08f), 2240, 3);
        // Style 0 has already returned, so the last arm serves style 3 and any number not listed.
        var wall = v switch { 1 => Deck, 2 => new SKColor(0x7C, 0xAE, 0xD8), _ => new SKColor(0xE8, 0xC8, 0x7A) };
        if (v == 3)
        {
            using var round = RRect(110, 106, 310, 234, 30);
            Body(c, round, wall, 3.5f, shine: false, shade: 0.05f);
            using var hoop = Stroke(Pal.A(Pal.Darker(wall, 0.3f), 0.8f), 3);
            // The lines stop 2 px short of the walls instead of being clipped. At y 126 and 214
            // the rounded corners cut in by about 1.7 px, so the ends still lie inside.
            for (float y = 126; y < 234; y += 22) c.DrawLine(112, y, 308, y, hoop);
        }
        else
        {
            using var box = RRect(100, 104, 320, 234, 4);
            Body(c, box, wall, 3.5f, shine: false, shade: 0.05f);
            c.Save();
            // The board lines run the full width of the cabin; the clip trims them to the box and
            // its rounded corners.
            c.ClipPath(box, SKClipOperation.Intersect, true);
            using var board = Stroke(Pal.A(Pal.Darker(wall, 0.3f), 0.7f), 2.5f);
            for (float y = 124; y < 234; y += 20) c.DrawLine(100, y, 320, y, board);
            c.Restore();
        }
        // door and window
        using var door = RRect(190, 150, 236, 234, 16);
        Body(c, door, Pal.Darker(wall, 0.35f), 3, shine: false);
        // Style 2 has a square window to the right of the door, the others a round one to the
        // left. The glazing bars below use the square window's coordinates and so are drawn for
        // style 2 alone.
        using var window = v == 2 ? RRect(256, 138, 298, 178, 4) : Circle(140, 160, 22);
        Body(c, window, new SKColor(0xFF, 0xE0, 0x8A), 3, shine: true);
        using var cross = Stroke(Pal.Darker(wall, 0.4f), 3);
        if (v == 2) { c.DrawLine(277, 138, 277, 178, cross); c.DrawLine(256, 158, 298, 158, cross); }
        // roof
        switch (v)
        {
            case 1:
            {
                // A bent band: the points run up over the ridge and back along the underside. The
                // darker gable goes on top, and its peak at y 34 lies between the band's outer tip
                // at 20 and inner tip at 42, so no gap opens under the ridge.
                using var roof = Poly((80, 112), (210, 20), (340, 112), (330, 124), (210, 42), (90, 124));
                Body(c, roof, Pal.Berry, 3.5f, shine: false);
                using var fill = Poly((100, 106), (210, 34), (320, 106));
                Body(c, fill, Pal.Darker(Pal.Berry, 0.12f), 3, shine: false);
                break;
            }
            case 2:
            {
                using var roof = Poly((84, 110), (210, 30), (336, 110));
                Body(c, roof, new SKColor(0x70, 0x74, 0x84), 3.5f, shine: false);
                using var pole = Stroke(Pal.Bark, 4);
                // The pole starts just below the roof's peak and ends at the upper edge of the
                // canvas, so the flag has no room to move higher.
                c.DrawLine(210, 32, 210, 0, pole);
                using var flag = Poly((212, 2), (250, 10), (212, 20));
                Body(c, flag, Pal.Marigold, 2.5f, shine: false);
                break;
            }
            default:
            {
                using var roof = new SKPath();
                roof.MoveTo(86, 118); roof.QuadTo(150, 60, 210, 18); roof.QuadTo(270, 60, 334, 118); roof.QuadTo(210, 132, 86, 118); roof.Close();
                Body(c, roof, new SKColor(0xD8, 0xB8, 0x5C), 3.5f, shine: false, shade: 0.06f);
                using var straw = Stroke(Pal.A(Pal.Darker(new SKColor(0xD8, 0xB8, 0x5C), 0.3f), 0.7f), 2);
                // The straws fan out from just under the peak to the eaves at y 118. The roof's
                // lower edge sags to 125 in the middle, so they end inside the thatch.
                for (float x = 100; x < 330; x += 14) c.DrawLine(210, 24, x, 118, straw);
                break;
            }
        }
        // railing
        using var post = Stroke(Pal.Darker(Deck, 0.15f), 7);
        // Three posts stand on each side, at 40, 68 and 96 and at 324, 352 and 380, leaving the
        // cabin front open. The rails are laid afterwards and cover the post tops.
        for (float x = 40; x <= 96; x += 28) c.DrawLine(x, 232, x, 196, post);
        for (float x = 324; x <= 380; x += 28) c.DrawLine(x, 232, x, 196, post);
        Plank(c, 32, 190, 100, 200, Deck, 2250, 2);
        Plank(c, 320, 190, 388, 200, Deck, 2251, 2);
    };

    // ---------------- ladder (130 x 400) ----------------

    public static Recipe Ladder(bool old) => (c, w, h) =>
    {
        var wood = old ? GreyWood : Pal.WoodLight;
        var r = new Random(old ? 2300 : 2301);
        (float x, float y) Lerp((float x, float y) a, (float x, float y) b, float t) => (a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t);
        // Foot and top of the left rail, then of the right. Both rails share the same heights, so
        // a rung placed at one fraction of each comes out level.
        var l0 = (18f, 396f); var l1 = (40f, 6f); var r0 = (96f, 396f); var r1 = (116f, 6f);
        for (int i = 1; i <= 9; i++)
        {
            float t = i / 10f;
            var a = Lerp(l0, l1, t); var b = Lerp(r0, r1, t);
            // Rungs count from the foot up; the old ladder has lost the third and the seventh. The
            // test comes before Save, so skipping leaves no unmatched canvas state.
            if (old && (i == 3 || i == 7)) continue;
            c.Save();
            // The fifth rung runs from (29, 201) to (106, 201). Turned 24 degrees about its left
            // end, it still hangs on the left rail while its right end drops by about 31 px.
            if (old && i == 5) c.RotateDegrees(24, a.x, a.y);
            using var rung = RRect(a.x - 4, a.y - 7, b.x + 4, b.y + 7, 5);
            Body(c, rung, Pal.Darker(wood, 0.08f), 2.5f, shine: false);
            c.Restore();
        }
        // The rails follow the rungs so that they cover the rung ends, which reach 4 px past the
        // rails' centre lines.
        foreach (var (p0, p1) in new[] { (l0, l1), (r0, r1) })
        {
            using var rail = Poly((p0.Item1 - 9, p0.Item2), (p1.Item1 - 8, p1.Item2), (p1.Item1 + 8, p1.Item2), (p0.Item1 + 9, p0.Item2));
            Body(c, rail, wood, 3, shine: !old, shade: 0.03f);
            if (old)
            {
                // A point 35 percent up the rail lies at about y 260, so the crack begins on the
                // rail's centre line. The foot's x serves as the seed, 18 or 96, which gives the
                // two rails different cracks.
                using var crack = Crack(p0.Item1 + (p1.Item1 - p0.Item1) * 0.35f, 260, p0.Item1 + (p1.Item1 - p0.Item1) * 0.45f, 200, (int)p0.Item1, 4, 3);
                DrawCrack(c, crack, Pal.Darker(wood, 0.5f), 2);
                using var moss = Fill(Pal.A(Pal.Mix(Pal.MossDark, Pal.Reed, 0.3f), 0.8f));
                c.DrawOval(new SKRect(p0.Item1 - 10, 370, p0.Item1 + 10, 396), moss);
            }
        }
        if (!old)
        {
            using var rope = Stroke(Pal.Mix(Pal.Cream, Wicker, 0.5f), 4);
            c.DrawLine(34, 30, 122, 20, rope);
        }
        else Tuft(c, 60, 400, 30, Withered, 2310, 6);
    };

    // ---------------- junk in the oak (260 x 220) ----------------

    public static void OakJunk(SKCanvas c, float w, float h)
    {
        // The bough is drawn first because the tarp is meant to lie over it and hide part of it.
        using var twig = Stroke(OakBark, 9);
        c.DrawLine(0, 30, 260, 10, twig);
        c.DrawLine(140, 20, 200, 70, twig);
        // a torn tarp flung over the bough
        using var tarp = new SKPath();
        tarp.MoveTo(20, 26); tarp.LineTo(170, 18); tarp.LineTo(176, 90); tarp.LineTo(150, 80); tarp.LineTo(140, 140);
        tarp.LineTo(110, 116); tarp.LineTo(84, 150); tarp.LineTo(70, 110); tarp.LineTo(40, 126); tarp.LineTo(30, 80); tarp.Close();
        Body(c, tarp, Tarp, 3, shine: false, shade: 0.12f);
        using var fold = Stroke(Pal.A(Pal.Darker(Tarp, 0.35f), 0.8f), 3);
        c.DrawLine(60, 30, 70, 100, fold);
        c.DrawLine(120, 26, 116, 100, fold);
        using var rip = Circle(96, 60, 12);
        Body(c, rip, Pal.Darker(Tarp, 0.55f), 2, shine: false);
        // a plank of the old treehouse dangling on a frayed rope
        using var rope = Stroke(Pal.Mix(Pal.Cream, Withered, 0.5f), 4);
        // The rope ends at the upper edge of the plank. The plank turns about (222, 170), close
        // below that end, so tilting it by 18 degrees hardly moves the point where the two meet.
        c.DrawLine(214, 14, 220, 150, rope);
        c.Save(); c.RotateDegrees(-18, 222, 170);
        Plank(c, 176, 150, 270, 178, GreyWood, 2400, 2.5f, old: true);
        c.Restore();
        foreach (var (x, y, a) in new[] { (30f, 40f, 120f), (250f, 20f, 40f), (190f, 64f, 80f) }) LeafAt(c, x, y, 26, 10, a, Withered);
    }

    // ---------------- bushes along the right (560 x 260) ----------------

    public static Recipe Bushes(bool overgrown) => (c, w, h) =>
    {
        // One generator runs through all three bushes, so drawing more or fewer twigs, leaves or
        // flowers on one of them changes the scatter on those after it.
        var r = new Random(overgrown ? 2500 : 2501);
        foreach (var (x, y, rx, ry) in new[] { (110f, 170f, 110f, 80f), (300f, 150f, 140f, 100f), (470f, 175f, 100f, 75f) })
        {
            Shadow(c, x, 246, rx * 1.05f, 14, 0.3f);
            if (overgrown)
            {
                // twigs poking out of a shapeless, half-dead mass
                using var twig = Stroke(Pal.Darker(OakBark, 0.1f), 4);
                for (int i = 0; i < 7; i++)
                {
                    // With y pointing down, angles from 200 to 340 degrees aim upwards, so no twig
                    // grows into the ground.
                    double a = Rn(r, 200, 340) * Math.PI / 180;
                    // Twig tips lie at 1.35 times the bush's radii. The bush is painted over them
                    // afterwards: on the first one a vertical twig ends at y 62 and the leaves
                    // begin near 86, so some 24 px stick out.
                    float x1 = x + (float)Math.Cos(a) * rx * 1.35f, y1 = y + (float)Math.Sin(a) * ry * 1.35f;
                    c.DrawLine(x, y, x1, y1, twig);
                    c.DrawLine(x1, y1, x1 + Rn(r, -16, 16), y1 - Rn(r, 8, 18), twig);
                }
                Bush(c, x, y, rx, ry * 1.05f, Pal.Mix(Withered, LawnDark, 0.45f), (int)x + 2500, 3.5f, shine: false);
                for (int i = 0; i < 8; i++) LeafAt(c, x + Rn(r, -rx, rx) * 0.8f, y + Rn(r, -ry, ry) * 0.7f, 18, 7, Rn(r, 0, 360), Pal.Mix(Withered, Pal.Pumpkin, 0.3f));
            }
            else
            {
                // The tidy bush is 8 percent smaller and set 6 px lower, which keeps its foot
                // within 2 px of y 250, so clipping it doesn't lift it off the ground.
                Bush(c, x, y + 6, rx * 0.92f, ry * 0.92f, Pal.Mix(Pal.MossDark, Lawn, 0.3f), (int)x + 2510, 3.5f);
                // With centres at 110, 300 and 470, this makes the rightmost bush white and the
                // other two rose.
                var petal = x > 400 ? Pal.White : Rose;
                for (int i = 0; i < 9; i++) Flower(c, x + Rn(r, -0.7f, 0.7f) * rx, y + Rn(r, -0.6f, 0.5f) * ry, 10, petal, Pal.Marigold, 5, Rn(r, 0, 1));
            }
        }
        if (overgrown)
        {
            Weeds(c, 280, 256, 540, 70, 2520, dry: true);
            for (int i = 0; i < 10; i++) FallenLeaf(c, Rn(r, 20, 540), Rn(r, 236, 256), 20, Rn(r, 0, 360), Pal.Mix(Withered, Pal.Pumpkin, Rn(r, 0, 0.6f)));
        }
        else
        {
            using var mulch = Fill(Pal.A(Soil, 0.55f));
            // Laid over the feet of the bushes in a see-through colour, which ties them to the
            // ground.
            c.DrawOval(new SKRect(10, 234, 550, 258), mulch);
        }
    };

    // ---------------- rubbish on the lawn ----------------

    static void Tyre(SKCanvas c, float cx, float cy, float rx, float ry)
    {
        // Three ellipses about one centre: the outside, the hole at 52 percent and a tread line at
        // 78 percent, roughly midway between. Equal radii show the tyre face on, like the barrow's
        // wheel; a small ry lays it flat, as in the heap.
        using var outer = Oval(cx - rx, cy - ry, cx + rx, cy + ry);
        Body(c, outer, Rubber, 3, shine: false, shade: 0.1f);
        using var inner = Oval(cx - rx * 0.52f, cy - ry * 0.52f, cx + rx * 0.52f, cy + ry * 0.52f);
        Body(c, inner, Pal.Darker(Rubber, 0.4f), 2.5f, shine: false, shade: -0.2f);
        using var tread = Stroke(Pal.A(Pal.Lighter(Rubber, 0.25f), 0.7f), 2.5f);
        c.DrawOval(new SKRect(cx - rx * 0.78f, cy - ry * 0.78f, cx + rx * 0.78f, cy + ry * 0.78f), tread);
    }

    static void Crate(SKCanvas c, float l, float t, float r, float b, float tilt, bool broken)
    {
        c.Save();
        // Turns about the middle of the bottom edge, so a tilted crate keeps resting on the same
        // spot. Everything up to Restore, the broken gap included, tilts with it.
        c.RotateDegrees(tilt, (l + r) / 2, b);
        using var box = RRect(l, t, r, b, 4);
        Body(c, box, Pal.Darker(GreyWood, 0.06f), 3, shine: false);
        // Splits the height into three boards with 6 px between them. For a crate from 70 to 200
        // they start at about 74, 117 and 161; the limit of b - 8 stops a fourth sliver at 204.
        for (float y = t + 4; y < b - 8; y += (b - t) / 3)
            Plank(c, l + 3, y, r - 3, y + (b - t) / 3 - 6, Pal.Mix(GreyWood, Withered, 0.3f), (int)(y + l), 2, old: true);
        if (broken)
        {
            // The corners are mostly fractions of the crate's size, so the hole stays in the upper
            // right part when the crate changes.
            using var gap = Poly((l + (r - l) * 0.5f, t + 4), (r - 4, t + 6), (r - 10, t + (b - t) * 0.4f), (l + (r - l) * 0.6f, t + (b - t) * 0.3f));
            Body(c, gap, Pal.Darker(GreyWood, 0.6f), 2, shine: false);
        }
        c.Restore();
    }

    /// <summary>Task 1: a heap of junk on the lawn: tyres, a broken crate, a rusty bucket, planks.</summary>
    public static void JunkHeap(SKCanvas c, float w, float h)
    {
        // The heap is laid out on a 380 x 250 grid and stretched to the canvas, so w and h may
        // differ from that; other proportions distort it.
        c.Scale(w / 380f, h / 250f);
        Shadow(c, 190, 232, 180, 20, 0.3f);
        Crate(c, 30, 70, 170, 200, -8, true);
        Plank(c, 140, 150, 350, 172, GreyWood, 2600, 2.5f, old: true);
        Tyre(c, 250, 200, 92, 34);
        // The upper tyre comes second, 40 px higher and slightly smaller, so that it rests on the
        // lower one.
        Tyre(c, 250, 160, 86, 32);
        using var bucket = Poly((70, 150), (130, 150), (122, 230), (78, 230));
        Body(c, bucket, Pal.Mix(Rust, Concrete, 0.35f), 3, shine: false, shade: 0.1f);
        using var rimB = Oval(68, 142, 132, 158);
        Body(c, rimB, Pal.Darker(Rust, 0.2f), 2.5f, shine: false);
        using var handle = Stroke(Pal.Darker(Rust, 0.4f), 3);
        // Angles start at the right and run clockwise, so 180 plus a sweep of 180 gives the upper
        // half of the oval: the handle stands up from the rim.
        c.DrawArc(new SKRect(72, 110, 128, 170), 180, 180, false, handle);
        using var rust = Fill(Pal.A(Rust, 0.7f));
        c.DrawOval(new SKRect(86, 180, 112, 206), rust);
        using var bottle = RRect(300, 214, 354, 232, 8);
        Body(c, bottle, Pal.A(new SKColor(0x5C, 0x8C, 0x4C), 0.9f), 2.5f);
        Plank(c, 20, 206, 200, 226, Pal.Darker(GreyWood, 0.05f), 2601, 2.5f, old: true);
        Tuft(c, 20, 240, 34, Withered, 2602, 6);
        Tuft(c, 360, 240, 30, Withered, 2603, 5);
    }

    /// <summary>Task 1, the second piece: an old wheelbarrow tipped over, rusted through.</summary>
    public static void Wheelbarrow(SKCanvas c, float w, float h)
    {
        Shadow(c, 150, 186, 140, 14, 0.3f);
        using var handle = Stroke(GreyWood, 10);
        using var handleLine = Stroke(Pal.Darker(GreyWood, 0.5f), 14);
        // Each handle has a dark line beneath it that leaves a 2 px outline. The ends at x 170 lie
        // inside the tub, which is painted later and hides them along with part of the wheel.
        c.DrawLine(170, 120, 292, 60, handleLine); c.DrawLine(170, 120, 292, 60, handle);
        c.DrawLine(170, 150, 286, 96, handleLine); c.DrawLine(170, 150, 286, 96, handle);
        Tyre(c, 60, 150, 42, 42);
        using var tub = Poly((40, 70), (220, 60), (200, 170), (80, 176));
        Body(c, tub, Pal.Mix(Rust, PaintGreen, 0.3f), 3.5f, shine: false, shade: 0.1f);
        // Centred on the tub's upper edge and painted after it, so the soil heaps above the rim
        // and spills a little over the front.
        using var soil = Blob(130, 70, 86, 18, 2700, 8, 0.2f);
        Body(c, soil, Mud, 2.5f, shine: false);
        Tuft(c, 120, 66, 30, Withered, 2701, 5);
        using var rust = Fill(Pal.A(Rust, 0.85f));
        foreach (var (x, y, rx) in new[] { (110f, 130f, 18f), (170f, 110f, 12f), (150f, 156f, 10f) }) c.DrawOval(new SKRect(x - rx, y - rx * 0.7f, x + rx, y + rx * 0.7f), rust);
        using var legs = Stroke(Pal.Darker(Rust, 0.3f), 6);
        c.DrawLine(190, 170, 196, 194, legs);
    }

    /// <summary>Task 2: a patch of nettles and docks on bare soil.</summary>
    public static void WeedPatch(SKCanvas c, float w, float h)
    {
        // Laid out on a 280 x 150 grid and stretched to the canvas, like the junk heap.
        c.Scale(w / 280f, h / 150f);
        using var dirt = Blob(140, 118, 130, 30, 2800, 10, 0.2f);
        Body(c, dirt, Pal.Mix(Soil, Mud, 0.4f), 2.5f, shine: false, shade: -0.05f);
        Weeds(c, 140, 130, 250, 110, 2801, dry: false);
        // The dry growth is shorter and stands 12 px farther forward, so the green weeds remain
        // visible behind it.
        Weeds(c, 150, 142, 200, 70, 2802, dry: true);
    }

    /// <summary>Task 3: the pulled weeds, bagged up, with the rake.</summary>
    public static void WeedBag(SKCanvas c, float w, float h)
    {
        Shadow(c, 110, 160, 90, 10, 0.3f);
        using var rakeHandle = Stroke(Deck, 8);
        using var rakeLine = Stroke(Pal.Darker(Deck, 0.5f), 12);
        // The rake is painted before the bag, which hides the lower part of its handle, so it
        // appears to lean behind.
        c.DrawLine(30, 164, 190, 10, rakeLine); c.DrawLine(30, 164, 190, 10, rakeHandle);
        using var head = Stroke(Iron, 6);
        c.DrawLine(166, 4, 214, 34, head);
        // The tines step by 10 and 6 px, close to the head's own slope of 30 in 48, so their roots
        // follow the head from one end to the other.
        for (int i = 0; i < 5; i++) c.DrawLine(170 + i * 10, 8 + i * 6, 164 + i * 10, 20 + i * 6, head);
        // Painted before the bag so that the bag's mouth covers the bases of the leaves and they
        // seem to stick out of it.
        foreach (var a in new[] { -120f, -95f, -70f, -50f }) LeafAt(c, 110, 50, 50, 14, a, Pal.Mix(LawnDark, Withered, 0.4f));
        using var bag = new SKPath();
        bag.MoveTo(80, 50); bag.QuadTo(110, 40, 140, 50); bag.QuadTo(176, 110, 162, 160); bag.LineTo(58, 160); bag.QuadTo(44, 110, 80, 50); bag.Close();
        Body(c, bag, new SKColor(0x4E, 0x7A, 0x44), 3.5f, shine: true, shade: 0.12f);
        using var tie = Stroke(Pal.Darker(new SKColor(0x4E, 0x7A, 0x44), 0.4f), 4);
        c.DrawLine(92, 56, 128, 56, tie);
    }

    /// <summary>Task 10: the bed dug and raked, seedlings in, the spade still standing in it.</summary>
    public static void DugBed(SKCanvas c, float w, float h)
    {
        using var bed = Blob(180, 100, 170, 50, 2900, 12, 0.08f);
        Body(c, bed, Pal.Darker(Soil, 0.15f), 3, shine: false, shade: 0.1f);
        using var furrow = Stroke(Pal.A(Pal.Darker(Soil, 0.45f), 0.7f), 3);
        // Five furrows at y 68, 84, 100, 116 and 132.
        for (int i = -2; i <= 2; i++) c.DrawLine(40, 100 + i * 16, 320, 100 + i * 16, furrow);
        var r = new Random(2901);
        for (int i = 0; i < 14; i++)
        {
            // Seedlings cycle through the middle three furrows: i = 0 stands at y 84, 1 at 100, 2
            // at 116 and 3 at 84 again. The 16 px here must match the furrow spacing above.
            float x = 50 + i * 20 + Rn(r, -4, 4), y = 100 + (i % 3 - 1) * 16;
            using var stem = Stroke(Pal.Leaf, 2.5f);
            c.DrawLine(x, y, x, y - 10, stem);
            LeafAt(c, x, y - 9, 10, 4, -150, Pal.Leaf);
            LeafAt(c, x, y - 9, 10, 4, -30, Pal.Moss);
        }
        using var spadeHandle = Stroke(Deck, 8);
        c.DrawLine(318, 20, 300, 96, spadeHandle);
        using var grip = RRect(304, 4, 336, 16, 5);
        Body(c, grip, Deck, 2.5f, shine: false);
        // The blade comes last, over the lower end of the handle and over any seedling it meets.
        using var blade = Poly((286, 92), (314, 98), (306, 132), (284, 126));
        Body(c, blade, new SKColor(0xA8, 0xAC, 0xB4), 2.5f);
    }

    // ---------------- flowerbeds (380 x 190) ----------------

    public static Recipe Flowerbed(int v) => (c, w, h) =>
    {
        var r = new Random(3000 + v);
        Shadow(c, 190, 172, 184, 16, 0.25f);
        // Style 1 is an oval bed edged with stones, style 2 a planter with bushes, and any other
        // number gives the lavender bed edged with brick.
        switch (v)
        {
            case 1:
            {
                using var bed = Oval(12, 96, 368, 184);
                Body(c, bed, Pal.Darker(Soil, 0.1f), 3, shine: false);
                for (int i = 0; i < 16; i++)
                {
                    // Two rows of eight, the second shifted 20 px right and 26 px down: i = 9
                    // stands at (102, 162). The back row is painted first, so the front one
                    // overlaps it.
                    float x = 40 + (i % 8) * 42 + (i / 8) * 20, y = 136 + (i / 8) * 26;
                    Tulip(c, x, y, 16, i % 3 == 0 ? Pal.Marigold : i % 3 == 1 ? Pal.Berry : Rose);
                }
                for (int i = 0; i < 16; i++)
                {
                    // Covers half a turn; dividing by 15.0 keeps the fraction and puts the last
                    // stone at exactly pi. As y points down, this is the front rim of the bed,
                    // from (366, 140) through about y 184 to (14, 140).
                    double a = Math.PI * (i / 15.0);
                    Stone(c, 190 + (float)Math.Cos(a) * 176, 140 + (float)Math.Sin(a) * 44, 18, 11, Pal.Stone, 3010 + i, 2.5f);
                }
                break;
            }
            case 2:
            {
                for (int i = 0; i < 4; i++)
                {
                    float x = 70 + i * 80;
                    // The bushes reach down to about y 122 and the planter's front, painted after
                    // them, starts at 112, so they seem to grow out of it.
                    Bush(c, x, 82, 46, 40, Pal.MossDark, 3020 + i, 3, shine: false);
                    for (int k = 0; k < 4; k++) Flower(c, x + Rn(r, -32, 32), 74 + Rn(r, -26, 20), 13, Rose, Pal.Marigold, 6, Rn(r, 0, 1));
                }
                Plank(c, 10, 112, 370, 186, Deck, 3030, 3.5f);
                using var band = Stroke(Pal.A(Pal.Darker(Deck, 0.35f), 0.8f), 3);
                c.DrawLine(16, 148, 364, 148, band);
                foreach (var x in new[] { 14f, 366f })
                {
                    // The corner posts are centred 4 px inside the ends of the front board and
                    // cover its raw edges.
                    using var corner = RRect(x - 10, 104, x + 10, 188, 3);
                    Body(c, corner, Pal.Darker(Deck, 0.15f), 3, shine: false);
                }
                break;
            }
            default:
            {
                using var bed = RRect(14, 92, 366, 184, 26);
                Body(c, bed, Pal.Darker(Soil, 0.1f), 3, shine: false);
                for (int i = 0; i < 10; i++)
                {
                    float x = 40 + i * 34;
                    using var stem = Stroke(Pal.Darker(Pal.Reed, 0.25f), 3);
                    c.DrawLine(x, 140, x + Rn(r, -6, 6), 60, stem);
                    for (int k = 0; k < 5; k++)
                    {
                        // Five buds, each 10 px high and 8 px below the last, so they overlap by 2
                        // px and close into a spike over the stem's tip.
                        using var bud = Oval(x - 5, 56 + k * 8, x + 5, 66 + k * 8);
                        Body(c, bud, Lavender, 1.5f, shine: false);
                    }
                }
                // Daisies alternate between y 130 and 152, painted after the lavender so that they
                // stand in front of the stems.
                for (int i = 0; i < 14; i++) Flower(c, 30 + i * 24 + Rn(r, -4, 4), 130 + (i % 2) * 22, 12, Pal.White, Pal.Marigold, 8, Rn(r, 0, 1));
                for (float x = 20; x < 366; x += 28)
                {
                    using var brick = RRect(x, 170, x + 26, 186, 3);
                    Body(c, brick, Brick, 2, shine: false);
                }
                break;
            }
        }
    };

    // ---------------- the cat's hideout: boxes ----------------

    static void Box(SKCanvas c, float l, float t, float r, float b, float tilt, int seed, bool open)
    {
        c.Save();
        // Turns about the middle of the bottom edge, which keeps the box on its support. Tape,
        // damp patch, flap and tear all follow, as they are drawn before Restore.
        c.RotateDegrees(tilt, (l + r) / 2, b);
        using var box = RRect(l, t, r, b, 3);
        Body(c, box, Cardboard, 3, shine: false, shade: 0.08f);
        using var tape = Fill(Pal.A(Pal.Lighter(Cardboard, 0.3f), 0.85f));
        c.DrawRect((l + r) / 2 - 8, t, 16, (b - t) * 0.4f, tape);
        using var damp = Blob(l + (r - l) * 0.3f, b - (b - t) * 0.25f, (r - l) * 0.25f, (b - t) * 0.18f, seed, 7, 0.3f);
        FillPath(c, damp, Pal.A(Pal.Darker(Cardboard, 0.35f), 0.5f));
        if (open)
        {
            // The open flap rises 26 px above the top and reaches 16 px past the left side, so an
            // open box needs that much free canvas around it.
            using var flap = Poly((l, t), (l + (r - l) * 0.45f, t), (l + (r - l) * 0.3f, t - 26), (l - 16, t - 18));
            Body(c, flap, Pal.Lighter(Cardboard, 0.08f), 3, shine: false);
        }
        // Placed in fixed pixels from the upper right corner, unlike the damp patch, which grows
        // with the box; a box much smaller than those used here would have its tear in the wrong
        // place.
        using var tear = Crack(r - 30, t + 10, r - 10, t + 40, seed + 1, 3, 4);
        DrawCrack(c, tear, Pal.Darker(Cardboard, 0.45f), 2.5f);
        c.Restore();
    }

    public static void Boxes(SKCanvas c, float w, float h)
    {
        Shadow(c, 130, 220, 124, 12, 0.3f);
        Box(c, 20, 100, 190, 222, 0, 3100, false);
        Box(c, 130, 124, 250, 222, 3, 3101, true);
        // The third box ends at y 104, 4 px below the top of the first one, and is painted last,
        // so it sits on the stack without a gap.
        Box(c, 50, 20, 160, 104, -6, 3102, false);
    }

    public static void TippedBox(SKCanvas c, float w, float h)
    {
        Shadow(c, 110, 160, 104, 10, 0.3f);
        using var blanket = new SKPath();
        // The blanket is painted before the box, which hides its inner end, so it seems to spill
        // out.
        blanket.MoveTo(110, 80); blanket.QuadTo(170, 100, 212, 150); blanket.QuadTo(150, 168, 96, 160); blanket.Close();
        Body(c, blanket, Pal.Mix(Pal.Heather, Concrete, 0.5f), 3, shine: false, shade: 0.1f);
        using var check = Stroke(Pal.A(Pal.Darker(Pal.Heather, 0.2f), 0.6f), 3);
        c.DrawLine(130, 100, 120, 160, check);
        c.DrawLine(166, 116, 160, 160, check);
        // Tilting by -14 degrees about the bottom centre lifts the right lower corner by about 17
        // px.
        Box(c, 10, 46, 150, 158, -14, 3110, true);
    }

    // ---------------- finishing touches ----------------

    /// <summary>Bunting along the fence: two swags of flags.</summary>
    public static void Bunting(SKCanvas c, float w, float h) => Garland(c, w, 10, 56, (x, y, i) =>
    {
        var cols = new[] { Pal.Berry, Pal.Marigold, Pal.Pond, Pal.Moss, Pal.Heather, Pal.Pumpkin };
        // The flag hangs 40 px below its point on the string. The lowest point is at top 10 plus
        // sag 56, so the canvas must be at least 106 px high. Flags are 36 px wide and 46 apart,
        // leaving 10 px between them.
        using var flag = Poly((x - 18, y), (x + 18, y), (x, y + 40));
        Body(c, flag, cols[i % cols.Length], 2.5f, shine: false);
    }, 46);

    /// <summary>A string sagging in swags of the given sag, with something hung every <paramref name="step"/> along it.</summary>
    static void Garland(SKCanvas c, float w, float top, float sag, Action<float, float, int> hang, float step, int swags = 2)
    {
        using var cord = Stroke(Pal.Darker(Pal.Cream, 0.3f), 3);
        // The swags share the width evenly, so swags must not be zero.
        float span = w / swags;
        int i = 0;
        for (int s = 0; s < swags; s++)
        {
            float x0 = s * span;
            using var p = new SKPath();
            p.MoveTo(x0 + 4, top);
            // A quadratic curve reaches only halfway to its control point, so the control lies at
            // twice the sag to make the middle hang by exactly sag.
            p.QuadTo(x0 + span / 2, top + sag * 2, x0 + span - 4, top);
            c.DrawPath(p, cord);
            // Starts half a step in, so nothing hangs on the knot between two swags; with a step
            // of 46 the first points are 23, 69 and 115. The step must be positive or the loop
            // would not end.
            for (float x = x0 + step / 2; x < x0 + span - 8; x += step)
            {
                float t = (x - x0) / span;
                // The height of the same curve at t: 0 at the ends and the full sag at t = 0.5.
                // For the bunting, t = 0.25 gives 10 + 56 * 0.75 = 52. The cord itself starts 4 px
                // in, so the match is close rather than exact.
                float y = top + sag * 4 * t * (1 - t);
                // The index runs on from one swag to the next, so colours that depend on it
                // continue instead of starting over.
                hang(x, y, i++);
            }
        }
    }

    public static void Balloons(SKCanvas c, float w, float h)
    {
        var cols = new[] { Pal.Berry, Pal.Marigold, Pal.Pond, Pal.Heather, Pal.Moss };
        var spots = new (float x, float y)[] { (60, 70), (140, 64), (100, 36), (46, 130), (150, 126) };
        using var cord = Stroke(Pal.Darker(Pal.Cream, 0.35f), 2);
        // All strings run to one point at (100, 236) and are painted first, so the balloons cover
        // those that pass behind them.
        foreach (var (x, y) in spots) c.DrawLine(x, y + 34, 100, 236, cord);
        // Colours and places are paired by index; a new place needs a colour as well, or the
        // lookup runs past the end of the array.
        for (int i = 0; i < spots.Length; i++)
        {
            var (x, y) = spots[i];
            using var b = Oval(x - 30, y - 36, x + 30, y + 34);
            Body(c, b, cols[i], 3, shine: true, shade: 0.1f);
            // The knot's tip lies 2 px inside the balloon's lower edge, so the two stay joined.
            using var knot = Poly((x - 5, y + 40), (x + 5, y + 40), (x, y + 32));
            Body(c, knot, cols[i], 2, shine: false);
        }
    }

    public static void FlowerGarland(SKCanvas c, float w, float h) => Garland(c, w, 8, 40, (x, y, i) =>
    {
        LeafAt(c, x - 12, y, 22, 9, 160, Pal.Leaf);
        LeafAt(c, x + 12, y, 22, 9, 20, Pal.Moss);
        // Painted after the two leaves so that it covers their inner ends; the angle grows with i,
        // so neighbouring flowers aren't identical.
        Flower(c, x, y + 4, 13, i % 2 == 0 ? Rose : Pal.White, Pal.Marigold, 5, i * 0.13f);
    }, 40);
}
