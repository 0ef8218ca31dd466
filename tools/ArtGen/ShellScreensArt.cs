/*
 * Paints interface pictures as vector shapes, each public method filling a canvas area of w by h.
 * All of them except Plate first call Unit, after which their coordinates are in a fixed design
 * grid and not in pixels. Shapes go down back to front, so the order of the calls decides what
 * covers what. The event pictures lay down Badge and then draw on its face, and LeafBroad hands
 * its outline to Veins. Nothing is remembered between calls, and canvas changes made for one
 * detail, such as a clip or a tilt, are undone with Save and Restore.
 */
using SkiaSharp;
using static Mirefold.ArtGen.Ink;

namespace Mirefold.ArtGen;

/// <summary>The start screen's reeds, the curtain's leaves, the consent window's leaf and the HUD's plates,
/// buttons and event badges, in the house look of <see cref="Ink"/>.</summary>
static class ShellScreensArt
{
    /// <summary>
    /// Maps a grid of uw by uh onto the sprite, so it must run before anything is drawn. Gear's 110
    /// grid on a 55 pixel sprite scales by 0.5, and its 48 radius becomes 24 pixels. The axes scale
    /// separately: a sprite with other proportions than its grid comes out stretched, strokes
    /// included.
    /// </summary>
    static void Unit(SKCanvas c, float w, float h, float uw, float uh) => c.Scale(w / uw, h / uh);

    static readonly SKColor PlateFill = new(0x4A, 0x2E, 0x1C);

    // ---- HUD ----

    /// <summary>The dark plate a counter's figure sits on; its ends are round and its middle stretches.</summary>
    public static void Plate(SKCanvas c, float w, float h)
    {
        // Works in pixels without Unit, since scaling would squash the round ends when the width
        // changes. Each radius is half its own shape's height: with h = 60 the shadow runs from 6
        // to 59, 53 tall, radius 26.5.
        using var shadow = RRect(2, 6, w - 2, h - 1, (h - 7) / 2);
        using (var f = Fill(Pal.A(Pal.Ink, 0.3f))) c.DrawPath(shadow, f);
        using var plate = RRect(3, 3, w - 3, h - 6, (h - 9) / 2);
        using (var f = Fill(Pal.A(PlateFill, 0.92f))) c.DrawPath(plate, f);
        using var rim = Stroke(Pal.WoodLight, 3);
        c.DrawPath(plate, rim);
        using var inner = Stroke(Pal.A(Pal.Ink, 0.45f), 3);
        // Starting h / 2 from each side keeps this line and the lit one on the straight part,
        // which begins 1.5 pixels earlier, at h / 2 - 1.5. The plate has to be wider than it is
        // tall for the lines to have any length.
        c.DrawLine(h / 2, h - 14, w - h / 2, h - 14, inner);
        using var lit = Stroke(Pal.A(Pal.White, 0.22f), 4);
        c.DrawLine(h / 2, 11, w - h / 2, 11, lit);
    }

    public static void Gear(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 110, 110);
        // The same circle as the face but 6 units lower; the face then covers all but a dark
        // crescent at the bottom, which reads as the button's thickness.
        using var lip = Circle(55, 60, 48);
        Body(c, lip, Pal.Darker(Pal.Wood, 0.35f), 3, shine: false, shade: 0);
        using var face = Circle(55, 54, 48);
        Body(c, face, Pal.Wood, 3);
        using var teeth = new SKPath();
        // Each tooth is built at the top and turned about the wheel's centre (55, 54) in 45 degree
        // steps. Its inner edge lies 20 units from that centre, inside the ring's radius of 26, so
        // the two overlap and can merge.
        for (int i = 0; i < 8; i++)
        {
            using var tooth = RRect(49, 18, 61, 34, 3);
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45, 55, 54));
            teeth.AddPath(tooth);
        }
        using var ring = Circle(55, 54, 26);
        // Ring and teeth become one path before the hole is cut and the outline drawn; lined
        // separately, they would show seams where they meet.
        using var wheel = Union(ring, teeth);
        using var hole = Circle(55, 54, 10);
        using var gear = Minus(wheel, hole);
        Lined(c, gear, Pal.Cream, Pal.Darker(Pal.Wood, 0.55f), 3, shine: false);
    }

    public static void DevButton(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 64, 64);
        using var face = Circle(32, 32, 28);
        Body(c, face, Pal.Slate, 3, shine: false);
        using var dot = Fill(Pal.Cream);
        foreach (var x in new[] { 20f, 32f, 44f }) c.DrawCircle(x, 32, 4.5f, dot);
    }

    public static void HeartInfinite(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 100, 100);
        using var heart = Heart(50, 53, 90);
        Body(c, heart, Pal.Berry, 4);
        using var loop = new SKPath();
        // One continuous figure eight that starts, crosses and ends at (50, 52), with lobes
        // reaching x = 72 and x = 28. The control points beside the crossing mirror each other
        // around it, so the line runs straight through without a kink.
        loop.MoveTo(50, 52);
        loop.CubicTo(56, 40, 72, 40, 72, 52); loop.CubicTo(72, 64, 56, 64, 50, 52);
        loop.CubicTo(44, 40, 28, 40, 28, 52); loop.CubicTo(28, 64, 44, 64, 50, 52);
        // The same path is stroked twice, 10 wide and then 6, which leaves a dark edge of 2 units
        // on each side of the cream.
        using var under = Stroke(Pal.Darker(Pal.Berry, 0.5f), 10); c.DrawPath(loop, under);
        using var top = Stroke(Pal.Cream, 6); c.DrawPath(loop, top);
    }

    /// <summary>The round badge every event picture sits on.</summary>
    static void Badge(SKCanvas c, SKColor col)
    {
        // Relies on the caller having set the 130 by 130 grid. The face is centred on (65, 63),
        // and that is the centre to use for anything laid concentrically on the badge.
        using var lip = Circle(65, 70, 58);
        Body(c, lip, Pal.Darker(col, 0.38f), 3, shine: false, shade: 0);
        using var face = Circle(65, 63, 58);
        Body(c, face, col, 3, shine: false);
        using var ring = Stroke(Pal.A(Pal.White, 0.35f), 4);
        c.DrawCircle(65, 63, 48, ring);
    }

    public static void EventGiftProgress(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 130, 130);
        Badge(c, Pal.Heather);
        // the bar of the event, three quarters full, round the gift
        using var track = Stroke(Pal.A(Pal.Ink, 0.35f), 8);
        c.DrawCircle(65, 63, 48, track);
        using var arc = new SKPath();
        // The rectangle encloses the track's circle, centre (65, 63) and radius 48. Angle -90 is
        // the top and the sweep is clockwise, so 270 degrees ends at the left; another share of
        // the bar is 360 times that share.
        arc.AddArc(new SKRect(17, 15, 113, 111), -90, 270);
        using var filled = Stroke(Pal.Marigold, 8);
        c.DrawPath(arc, filled);
        c.Save();
        c.Translate(25, 22);
        // Gift returns a drawing routine that works from the origin, so the shift puts its 80 by
        // 80 area at 25 to 105 across and 22 to 102 down, about the middle of the badge.
        UiArt.Gift(false)(c, 80, 80);
        c.Restore();
    }

    public static void EventWinstreak(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 130, 130);
        Badge(c, Pal.Pumpkin);
        using var flame = new SKPath();
        flame.MoveTo(65, 20);
        // Goes clockwise from the main tip at (65, 20) round the base at (65, 106), up to a
        // smaller tip at (50, 40), then down into the dip at (62, 62) and back to the start.
        flame.CubicTo(82, 42, 96, 58, 92, 78); flame.CubicTo(88, 98, 74, 106, 65, 106);
        flame.CubicTo(52, 106, 38, 98, 36, 80); flame.CubicTo(34, 64, 46, 56, 50, 40);
        flame.CubicTo(56, 50, 60, 56, 62, 62); flame.CubicTo(68, 48, 70, 36, 65, 20);
        flame.Close();
        Body(c, flame, Pal.Marigold, 3);
        using var core = new SKPath();
        core.MoveTo(65, 62);
        core.CubicTo(76, 74, 80, 84, 76, 94); core.CubicTo(72, 102, 58, 102, 54, 94); core.CubicTo(50, 84, 58, 76, 65, 62);
        core.Close();
        using (var f = Fill(Pal.Cream)) c.DrawPath(core, f);
        foreach (var (x, y) in new[] { (30f, 36f), (100f, 36f) })
        {
            using var star = Star(x, y, 11, 5, 5);
            Body(c, star, Pal.Lighter(Pal.Marigold, 0.3f), 2, shine: false);
        }
    }

    public static void EventNewbie(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 130, 130);
        Badge(c, Pal.Pond);
        // a starter crate with its star sticker
        using var body = RRect(28, 52, 102, 102, 8);
        Body(c, body, Pal.Wood, 3);
        // The lid reaches 6 units past the crate on both sides and 6 below its top edge, so
        // drawing it second hides that edge.
        using var lid = RRect(22, 40, 108, 58, 6);
        Body(c, lid, Pal.WoodLight, 3, shine: false);
        using var plank = Stroke(Pal.A(Pal.Darker(Pal.Wood, 0.4f), 0.7f), 2.5f);
        c.DrawLine(30, 78, 100, 78, plank);
        using var raw = Star(65, 78, 22, 10, 5);
        using var star = Round(raw, 3);
        Body(c, star, Pal.Marigold, 2.5f);
        using var spark = Fill(Pal.A(Pal.White, 0.9f));
        c.DrawCircle(96, 30, 4, spark); c.DrawCircle(32, 26, 3, spark); c.DrawCircle(108, 50, 2.5f, spark);
    }

    public static void EventBeevent(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 130, 130);
        Badge(c, Pal.Darker(Pal.Marigold, 0.1f));
        using var comb = Fill(Pal.A(Pal.Darker(Pal.Marigold, 0.35f), 0.55f));
        foreach (var (x, y) in new[] { (44f, 88f), (65f, 96f), (86f, 88f), (54f, 70f), (76f, 70f) })
        {
            var pts = new (float, float)[6];
            // Corners sit 60 degrees apart at 11 units from the centre, the first directly to the
            // right: for (65, 96) that gives (76, 96), then about (70.5, 105.5).
            for (int i = 0; i < 6; i++) pts[i] = (x + 11 * MathF.Cos(i * MathF.PI / 3), y + 11 * MathF.Sin(i * MathF.PI / 3));
            using var hex = Poly(pts);
            c.DrawPath(hex, comb);
        }
        c.Save();
        // Tilts the whole bee, wings to eye, counterclockwise so that its head on the right points
        // up; the comb is already drawn and stays level.
        c.RotateDegrees(-15, 65, 55);
        // Wings come before the body, which covers their lower ends from y = 40 down.
        using var wingL = Oval(40, 22, 66, 48);
        using var wingR = Oval(64, 22, 90, 48);
        Lined(c, wingL, Pal.A(Pal.Ice, 0.9f), Pal.Darker(Pal.Ice, 0.45f), 2.5f);
        Lined(c, wingR, Pal.A(Pal.Ice, 0.9f), Pal.Darker(Pal.Ice, 0.45f), 2.5f);
        using var body = Oval(38, 40, 92, 74);
        Body(c, body, Pal.Marigold, 3);
        // The nested Save holds only the clip that trims the stripes, taller than the body, to its
        // curve. Its Restore drops the clip but keeps the tilt, which the eye still needs.
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var stripe = Fill(Pal.Ink);
        c.DrawRect(54, 38, 8, 40, stripe); c.DrawRect(70, 38, 8, 40, stripe);
        c.Restore();
        using var eye = Fill(Pal.Ink);
        c.DrawCircle(86, 54, 3, eye);
        c.Restore();
    }

    public static void EventMoneybox(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 130, 130);
        Badge(c, Pal.Moss);
        // a clay jar with a slot and a coin going in
        using var jar = new SKPath();
        jar.MoveTo(44, 44); jar.LineTo(86, 44);
        jar.CubicTo(104, 58, 106, 90, 92, 104); jar.LineTo(38, 104); jar.CubicTo(24, 90, 26, 58, 44, 44);
        jar.Close();
        Body(c, jar, Pal.Bark, 3);
        using var neck = RRect(40, 36, 90, 48, 5);
        Body(c, neck, Pal.Wood, 3, shine: false);
        using var slot = Fill(Pal.Darker(Pal.Bark, 0.6f));
        c.DrawRoundRect(new SKRect(52, 39, 78, 45), 3, 3, slot);
        // Centre 26 plus radius 13 puts the coin's lowest point at 39, just on the slot's upper
        // edge; moving either one means moving both.
        using var coin = Circle(65, 26, 13);
        Body(c, coin, Pal.Marigold, 2.5f);
        using var band = Stroke(Pal.A(Pal.Marigold, 0.8f), 4);
        c.DrawLine(34, 76, 96, 76, band);
    }

    public static void ConsentLeaf(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 150, 150);
        using var leaf = new SKPath();
        leaf.MoveTo(75, 10);
        // The left half mirrors the right about x = 75 (110 pairs with 40, 132 with 18), so a
        // change to one side needs its twin.
        leaf.CubicTo(110, 22, 132, 40, 128, 74); leaf.CubicTo(124, 108, 100, 128, 75, 142);
        leaf.CubicTo(50, 128, 26, 108, 22, 74); leaf.CubicTo(18, 40, 40, 22, 75, 10);
        leaf.Close();
        Body(c, leaf, Pal.Leaf, 4);
        using var vein = Stroke(Pal.A(Pal.MossDark, 0.5f), 3);
        c.DrawLine(75, 22, 75, 132, vein);
        using var tick = Stroke(Pal.Darker(Pal.Leaf, 0.55f), 15);
        // Both dark strokes are laid before either cream one; finishing one arm at a time would
        // put the second arm's dark edge across the first arm's cream at the corner.
        c.DrawLine(50, 76, 68, 94, tick); c.DrawLine(68, 94, 102, 56, tick);
        using var tickTop = Stroke(Pal.Cream, 9);
        c.DrawLine(50, 76, 68, 94, tickTop); c.DrawLine(68, 94, 102, 56, tickTop);
    }

    // ---- start screen ----

    /// <summary>Reeds, cattails and a few marsh flowers standing on the bottom edge, for the start screen's corners.</summary>
    public static void Reeds(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 420, 520);
        // The fixed seed makes each run draw the same reeds. Every pass takes three numbers in the
        // order x, top, lean, so adding or moving a NextDouble call reshapes the blades that
        // follow.
        var rng = new Random(11);
        for (int i = 0; i < 14; i++)
        {
            // Blades start 26 apart with up to 14 of jitter, and their tips lie between 120 and
            // 360. At i = 2, rolls of 0.5 give x = 89, top = 240 and, below, a lean of 0.
            float x = 30 + i * 26 + (float)rng.NextDouble() * 14, top = 120 + (float)rng.NextDouble() * 240;
            float lean = ((float)rng.NextDouble() - 0.5f) * 60;
            using var blade = new SKPath();
            blade.MoveTo(x - 7, 520); blade.QuadTo(x + lean * 0.3f, (520 + top) / 2, x + lean, top);
            blade.QuadTo(x + lean * 0.3f + 6, (520 + top) / 2, x + 7, 520); blade.Close();
            Body(c, blade, i % 3 == 0 ? Pal.MossDark : i % 3 == 1 ? Pal.Leaf : Pal.Reed, 2.5f, shine: false, shade: 0.02f);
        }
        foreach (var (x, top, lean) in new[] { (110f, 40f, -18f), (210f, 80f, 10f), (300f, 20f, 22f), (360f, 130f, 30f) })
        {
            using var stem = Stroke(Pal.MossDark, 6);
            // The stem stops 60 below the top of the head, which is 84 tall and painted
            // afterwards, so the joint is hidden. The first cattail's stem ends at (92, 100)
            // inside a head spanning 40 to 124.
            c.DrawLine(x, 520, x + lean, top + 60, stem);
            using var head = RRect(x + lean - 13, top, x + lean + 13, top + 84, 13);
            Body(c, head, Pal.Bark, 3, shine: true);
            using var tip = Stroke(Pal.MossDark, 4);
            c.DrawLine(x + lean, top, x + lean + lean * 0.1f, top - 26, tip);
        }
        foreach (var (x, y, col) in new[] { (60f, 430f, Pal.Jelly), (250f, 400f, Pal.Cream), (160f, 470f, Pal.Jelly) })
        {
            for (int p = 0; p < 5; p++)
            {
                // Petals sit 72 degrees apart, 11 units out with radius 9, so neighbours overlap;
                // the centre is drawn last to cover where they meet.
                double a = p * Math.PI * 2 / 5;
                using var petal = Circle(x + (float)Math.Cos(a) * 11, y + (float)Math.Sin(a) * 11, 9);
                Body(c, petal, col, 2, shine: false);
            }
            using var heart = Circle(x, y, 7);
            Body(c, heart, Pal.Marigold, 2, shine: false);
        }
    }

    // ---- loading curtain ----

    static void Veins(SKCanvas c, SKPath leaf, float x0, float y0, float x1, float y1, int count, float spread, SKColor col)
    {
        // The clip lets side veins be drawn longer than the leaf is wide and still end at its
        // edge.
        c.Save();
        c.ClipPath(leaf, SKClipOperation.Intersect, true);
        using var rib = Stroke(Pal.A(Pal.Lighter(col, 0.35f), 0.7f), 6);
        c.DrawLine(x0, y0, x1, y1, rib);
        using var vein = Stroke(Pal.A(Pal.Darker(col, 0.3f), 0.55f), 3.5f);
        for (int i = 1; i <= count; i++)
        {
            // Dividing by count + 1 leaves out both ends of the rib: 7 pairs sit at 1/8 to 7/8 of
            // its length.
            float t = i / (count + 1f);
            float bx = x0 + (x1 - x0) * t, by = y0 + (y1 - y0) * t;
            // The rib's two ends must differ, because its length is a divisor below.
            float dx = x1 - x0, dy = y1 - y0, len = MathF.Sqrt(dx * dx + dy * dy);
            // n points across the rib and f along it towards the tip. A spread of 170 goes 170
            // sideways and 102 forward, so the veins slant at about 59 degrees to the rib.
            float nx = -dy / len * spread, ny = dx / len * spread;
            float fx = dx / len * spread * 0.6f, fy = dy / len * spread * 0.6f;
            c.DrawLine(bx, by, bx + nx + fx, by + ny + fy, vein);
            c.DrawLine(bx, by, bx - nx + fx, by - ny + fy, vein);
        }
        c.Restore();
    }

    /// <summary>A broad leaf lying along the sheet, its tip to the right.</summary>
    public static void LeafBroad(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 720, 500);
        using var leaf = new SKPath();
        leaf.MoveTo(20, 270);
        leaf.CubicTo(120, 40, 480, 0, 700, 230);
        leaf.CubicTo(500, 500, 140, 500, 20, 270);
        leaf.Close();
        Body(c, leaf, Pal.Leaf, 6, shine: false, shade: 0.06f);
        Veins(c, leaf, 20, 270, 690, 232, 7, 170, Pal.Leaf);
        // Body is told to skip its shine so that the highlight can go on here, over the veins.
        Shine(c, leaf, 0.25f, 1.4f);
    }

    /// <summary>A long fern frond: leaflets in pairs along a curved stem.</summary>
    public static void LeafFern(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 800, 340);
        using var stem = Stroke(Pal.MossDark, 9);
        using var path = new SKPath();
        path.MoveTo(10, 185); path.QuadTo(400, 125, 790, 160);
        c.DrawPath(path, stem);
        for (int i = 0; i < 13; i++)
        {
            // t stops at 12/13, short of the tip. Leaflets shrink with it: the first is 140 long
            // at x = 40, the last about 57 at x = 705.
            float t = i / 13f;
            float x = 40 + t * 720;
            // on the stem's curve: a quadratic from (10, 185) through the control (400, 125) to (790, 160)
            float y = (1 - t) * (1 - t) * 185 + 2 * t * (1 - t) * 125 + t * t * 160;
            float len = 140 - t * 90;
            var col = i % 2 == 0 ? Pal.Moss : Pal.Leaf;
            // The pair takes opposite angles, 58 degrees at the base closing to about 49 at the
            // last pair, and the second leaflet is slightly darker.
            LeafAt(c, x, y, len, len * 0.3f, -58 + t * 10, col);
            LeafAt(c, x, y, len, len * 0.3f, 58 - t * 10, Pal.Darker(col, 0.08f));
        }
    }

    /// <summary>A lily pad with its notch and radiating veins.</summary>
    public static void LeafRound(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 560, 560);
        using var pad = Circle(280, 280, 264);
        // The wedge runs down to y = 560, past the pad's lowest point at 544, so the cut opens
        // through the edge.
        using var notch = Poly((280, 280), (330, 560), (240, 560));
        using var lily = Minus(pad, notch);
        Body(c, lily, Pal.Moss, 6, shine: false, shade: 0.05f);
        c.Save();
        c.ClipPath(lily, SKClipOperation.Intersect, true);
        using var vein = Stroke(Pal.A(Pal.MossDark, 0.45f), 4);
        for (int i = 0; i < 11; i++)
        {
            // With pi added below, the fan is centred on straight down, in steps of 0.5 radians
            // (about 29 degrees). The middle vein, i = 5, falls in the notch, where the clip
            // removes it.
            double a = -Math.PI / 2 + (i - 5) * 0.5;
            c.DrawLine(280, 280, 280 + (float)Math.Cos(a + Math.PI) * 250, 280 + (float)Math.Sin(a + Math.PI) * 250, vein);
        }
        using var rim = Stroke(Pal.A(Pal.Lighter(Pal.Moss, 0.3f), 0.5f), 8);
        // Still under the clip, so this inner ring breaks at the notch and does not bridge it.
        c.DrawCircle(280, 280, 244, rim);
        c.Restore();
        Shine(c, lily, 0.3f, 1.2f);
    }
}
