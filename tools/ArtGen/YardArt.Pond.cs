/*
 * Paints the pond-side yard's plants, stones, litter, water rings and lights, each as a separate
 * picture with its coordinates written into the code. A picture is either a method taking the
 * canvas, width and height, or a method that takes a variant and returns a Recipe to be run with
 * those three; only the lantern garland uses the width it is given. Later strokes cover earlier
 * ones, so the order of statements decides what lies in front. Random generators are created with
 * constant seeds inside each drawing call, so a rerun repeats the same picture, while an extra or
 * missing draw from a generator shifts everything taken from it afterwards. Pad and Ripples are
 * shared by several pictures, and PondLevelScene reuses Pad and Reeds.
 */
using SkiaSharp;
using static Mirefold.ArtGen.Ink;

namespace Mirefold.ArtGen;

/// <summary>The pond-side yard's pond and path: reeds, lilies, scum, stones, the fallen beam, leaves and weeds,
/// the rubbish on the path and the water the hippo and the flamingo stand in.</summary>
static partial class YardArt
{
    static readonly SKColor Scum = new(0x9E, 0xB0, 0x3E);
    /// <summary>
    /// Callers mix this with up to half Pal.Leaf so that neighbouring pads differ. PondLevelScene
    /// starts from it too, so a change here shows in the level background as well.
    /// </summary>
    static readonly SKColor LilyPad = new(0x4E, 0x9A, 0x44);
    static readonly SKColor Iris = new(0x7C, 0x5C, 0xD0);

    // ---------------- the banks ----------------

    public static void Brambles(SKCanvas c, float w, float h)
    {
        // The same generator feeds the back stems, the front stems and then the leaves, so
        // changing the first loop rearranges the other two. The bushes have seeds of their own.
        var r = new Random(4000);
        using var thorn = Stroke(Pal.Darker(Withered, 0.35f), 4);
        // These stems are drawn before the bushes and show only where they arch out past them.
        // Each one roots at y = 150, the foot of the picture.
        for (int i = 0; i < 14; i++)
        {
            using var stem = new SKPath();
            float x0 = Rn(r, 20, 400), y0 = 150;
            stem.MoveTo(x0, y0);
            stem.CubicTo(x0 + Rn(r, -80, 80), Rn(r, 20, 90), x0 + Rn(r, -120, 120), Rn(r, 10, 60), x0 + Rn(r, -140, 140), Rn(r, 60, 140));
            c.DrawPath(stem, thorn);
        }
        // The seed comes from x, which gives 4091, 4221 and 4351, so moving a bush sideways also
        // changes its outline.
        foreach (var (x, y, rx, ry) in new[] { (90f, 110f, 80f, 45f), (220f, 95f, 110f, 60f), (350f, 112f, 70f, 42f) })
            Bush(c, x, y, rx, ry, Pal.Mix(LawnDark, Withered, 0.5f), (int)x + 4001, 3, shine: false);
        // A second, thinner set of stems goes over the bushes, so that the thicket has thorns in
        // front as well as behind.
        for (int i = 0; i < 12; i++)
        {
            using var stem = new SKPath();
            float x0 = Rn(r, 20, 400);
            stem.MoveTo(x0, 150);
            stem.QuadTo(x0 + Rn(r, -60, 60), Rn(r, 0, 40), x0 + Rn(r, -90, 90), Rn(r, 40, 100));
            c.DrawPath(stem, thorn);
        }
        for (int i = 0; i < 10; i++) LeafAt(c, Rn(r, 30, 390), Rn(r, 40, 130), 18, 7, Rn(r, 0, 360), Pal.Mix(Withered, Pal.Pumpkin, 0.3f));
    }

    /// <summary>
    /// The variants share only the ground shadow: 0 is a bare withered shrub, 1 a plain green bush,
    /// 2 the same kind of bush in flower, and any other value a clipped tree in a pot. The
    /// generator is made inside the returned recipe, so running one recipe twice gives equal
    /// pictures.
    /// </summary>
    public static Recipe PondBush(int v) => (c, w, h) =>
    {
        Shadow(c, 150, 244, 130, 14, 0.3f);
        var r = new Random(4100 + v);
        switch (v)
        {
            case 0:
            {
                // The braces around this case are needed because C# does not allow a using
                // declaration directly in a switch section. The pot in the last case uses the
                // statement form for the same reason.
                using var twig = Stroke(Pal.Darker(OakBark, 0.1f), 5);
                for (int i = 0; i < 16; i++)
                {
                    // The bounds are degrees. The canvas's y grows downward, so angles between 180
                    // and 360 have a negative sine and the twigs rise from the root at (150, 240).
                    // At 270 degrees and length 100 the tip is at (150, 90), since the height is
                    // stretched by 1.5 and the width by 1.1.
                    double a = Rn(r, 190, 350) * Math.PI / 180;
                    float len = Rn(r, 60, 130);
                    float x1 = 150 + (float)Math.Cos(a) * len * 1.1f, y1 = 240 + (float)Math.Sin(a) * len * 1.5f;
                    c.DrawLine(150, 240, x1, y1, twig);
                    c.DrawLine(x1, y1, x1 + Rn(r, -20, 20), y1 - Rn(r, 10, 24), twig);
                }
                for (int i = 0; i < 14; i++) LeafAt(c, Rn(r, 50, 250), Rn(r, 60, 200), 20, 8, Rn(r, 0, 360), Pal.Mix(Withered, Pal.Pumpkin, Rn(r, 0, 0.5f)));
                Weeds(c, 150, 248, 240, 50, 4110, dry: true);
                break;
            }
            case 1:
                Bush(c, 150, 150, 130, 100, Pal.Mix(Pal.MossDark, Lawn, 0.4f), 4120, 3.5f);
                break;
            case 2:
                Bush(c, 150, 150, 125, 98, Pal.Mix(Pal.MossDark, Lawn, 0.3f), 4130, 3.5f);
                for (int i = 0; i < 16; i++) Flower(c, 150 + Rn(r, -100, 100), 150 + Rn(r, -75, 60), 11, Rose, Pal.Cream, 5, Rn(r, 0, 1));
                break;
            // The trunk goes first, then the lower and upper crowns over it. The pot comes last
            // because the trunk runs down to y = 246, inside the pot's 222 to 250, and its foot
            // has to be hidden.
            default:
                Plank(c, 142, 150, 158, 246, OakBark, 4140, 2.5f);
                Bush(c, 150, 186, 76, 44, Pal.MossDark, 4141, 3.5f);
                Bush(c, 150, 80, 92, 74, Pal.Mix(Pal.MossDark, Lawn, 0.3f), 4142, 3.5f);
                using (var pot = Poly((112, 222), (188, 222), (178, 250), (122, 250))) Body(c, pot, Clay, 3);
                break;
        }
    };

    /// <summary>
    /// Fresh reeds are green with leaves and irises; the others are dry, partly snapped, and have
    /// weeds at their feet. The 22 stems root at y = 316, about 12.5 apart from x = 20 to 282, so
    /// the picture needs roughly 300 x 320 units, the size PondLevelScene passes.
    /// </summary>
    public static Recipe Reeds(bool fresh) => (c, w, h) =>
    {
        var r = new Random(fresh ? 4201 : 4200);
        for (int i = 0; i < 22; i++)
        {
            float x = 20 + i * 12.5f + Rn(r, -6, 6), top = Rn(r, 20, 150);
            // The test stops at fresh, so a fresh reed takes no number from the generator here.
            // Swapping the two operands would rearrange the whole fresh clump.
            bool broken = !fresh && r.NextDouble() < 0.45;
            var col = fresh ? (i % 3 == 0 ? Pal.Leaf : Pal.Mix(Pal.MossDark, Pal.Leaf, 0.5f)) : Pal.Mix(DryGrass, Withered, Rn(r, 0, 1));
            using var stem = Stroke(Pal.Darker(col, 0.3f), 6);
            using var stemFill = Stroke(col, 3.5f);
            float bend = Rn(r, -20, 20);
            if (broken)
            {
                // A broken reed stands up to a knee and then falls to the left or right. The tip's
                // y is larger than the knee's, which means lower on the canvas: a knee at 200 with
                // a drop of 30 ends at 230, still above the root at 316.
                float kneeY = Rn(r, 140, 230), kx = x + bend * 0.3f;
                c.DrawLine(x, 316, kx, kneeY, stem); c.DrawLine(x, 316, kx, kneeY, stemFill);
                float ex = kx + Rn(r, 40, 90) * (r.NextDouble() < 0.5 ? -1 : 1), ey = kneeY + Rn(r, 10, 60);
                c.DrawLine(kx, kneeY, ex, ey, stem); c.DrawLine(kx, kneeY, ex, ey, stemFill);
                // Skips the seed head, which would otherwise hang in the air at the place where
                // the unbroken tip would have been.
                continue;
            }
            c.DrawLine(x, 316, x + bend, top, stem);
            c.DrawLine(x, 316, x + bend, top, stemFill);
            // Every third reed, starting with the second, carries a seed head 42 tall that begins
            // 10 below the tip.
            if (i % 3 == 1)
            {
                using var head = RRect(x + bend - 7, top + 10, x + bend + 7, top + 52, 7);
                Body(c, head, fresh ? Pal.Bark : Pal.Mix(Pal.Bark, DryGrass, 0.5f), 2.5f, shine: false);
            }
            if (fresh && i % 4 == 0) LeafAt(c, x, 300, Rn(r, 120, 190), 18, -90 + Rn(r, -25, 25), Pal.Leaf);
            // This picks reeds 3, 10 and 17. Reed 10 also has a seed head, so the flower must be
            // drawn after it to stay visible.
            if (fresh && i % 7 == 3) Flower(c, x + bend, top + 4, 14, Iris, Pal.Marigold, 3, 0.25f);
        }
        if (!fresh) Weeds(c, 150, 318, 280, 40, 4210, dry: true);
    };

    public static void RottenLilies(SKCanvas c, float w, float h)
    {
        var r = new Random(4300);
        // The murky patch is laid down first so that the rotten pads and twigs float on top of it.
        using var murk = Blob(230, 80, 220, 60, 4301, 10, 0.25f);
        FillPath(c, murk, Pal.A(Mud, 0.45f));
        for (int i = 0; i < 9; i++) Pad(c, Rn(r, 50, 410), Rn(r, 40, 120), Rn(r, 28, 44), Pal.Mix(Withered, Mud, Rn(r, 0, 0.5f)), 4310 + i, torn: true);
        using var twig = Stroke(Pal.Darker(OakBark, 0.2f), 4);
        c.DrawLine(80, 60, 170, 90, twig);
        c.DrawLine(300, 110, 380, 96, twig);
    }

    /// <summary>
    /// Draws one lily pad seen at a slant, with its height 0.45 of its width: a radius of 40 gives
    /// a pad 80 wide and 36 high. A torn pad gets a hole and no shine, a whole one gets veins.
    /// </summary>
    static void Pad(SKCanvas c, float x, float y, float rad, SKColor col, int seed, bool torn)
    {
        using var pad = new SKPath();
        // The arc starts at 20 degrees and sweeps 330, and the line to the centre closes it. That
        // leaves the pad's notch between 350 and 20 degrees, facing right.
        pad.AddArc(new SKRect(x - rad, y - rad * 0.45f, x + rad, y + rad * 0.45f), 20, 330);
        pad.LineTo(x, y);
        pad.Close();
        Body(c, pad, col, 2.5f, shine: !torn, shade: 0.1f);
        if (torn)
        {
            // The hole is painted on rather than cut out, in a darkened water colour, so it reads
            // as a hole only where the pad lies on water of a similar tone.
            using var bite = Circle(x - rad * 0.5f, y + rad * 0.1f, rad * 0.3f);
            Body(c, bite, Pal.Darker(Water, 0.2f), 2, shine: false);
        }
        else
        {
            using var vein = Stroke(Pal.A(Pal.Darker(col, 0.3f), 0.7f), 1.8f);
            for (int i = 0; i < 4; i++)
            {
                // The veins run at 40, 120, 200 and 280 degrees, all clear of the notch. The
                // factor 0.36 is 0.8 times the pad's 0.45 flattening, so each vein stops at four
                // fifths of the way to the rim.
                double a = (40 + i * 80) * Math.PI / 180;
                c.DrawLine(x, y, x + (float)Math.Cos(a) * rad * 0.8f, y + (float)Math.Sin(a) * rad * 0.36f, vein);
            }
        }
    }

    /// <summary>
    /// The variant changes only the colour of the petals. The seed is the same for all of them, so
    /// the pads keep their places and tones from one variant to the next.
    /// </summary>
    public static Recipe Lilies(int v) => (c, w, h) =>
    {
        var r = new Random(4400);
        var bloom = v switch { 1 => Rose, 2 => Pal.White, _ => Pal.Marigold };
        var spots = new (float x, float y, float rad)[] { (70, 80, 46), (180, 110, 52), (300, 70, 44), (420, 104, 50), (250, 128, 30), (130, 44, 30), (380, 40, 32) };
        foreach (var (x, y, rad) in spots) Pad(c, x, y, rad, Pal.Mix(LilyPad, Pal.Leaf, Rn(r, 0, 0.5f)), (int)x, torn: false);
        // The blossoms sit a little off the centres of the four larger pads; the three small pads
        // stay bare.
        foreach (var (x, y) in new[] { (80f, 70f), (300f, 60f), (420f, 92f), (180f, 100f) })
        {
            for (int i = 0; i < 8; i++)
            {
                // Eight petals stand 45 degrees apart on a ring 20 wide and 10 high, flattened
                // like the pads. Each petal is 18 x 18 and centred 5 above the ring, so the flower
                // rises from its pad, and the heart drawn afterwards covers the place where they
                // meet.
                double a = i * Math.PI * 2 / 8;
                using var petal = Oval(x + (float)Math.Cos(a) * 10 - 9, y + (float)Math.Sin(a) * 5 - 14, x + (float)Math.Cos(a) * 10 + 9, y + (float)Math.Sin(a) * 5 + 4);
                Body(c, petal, bloom, 2, shine: false, shade: 0.1f);
            }
            using var heart = Circle(x, y - 6, 6);
            Body(c, heart, Pal.Marigold, 1.5f);
        }
    };

    public static void PondScum(SKCanvas c, float w, float h)
    {
        var r = new Random(4500);
        using var slick = Blob(220, 76, 210, 62, 4501, 12, 0.22f);
        Body(c, slick, Pal.A(Scum, 0.92f), 3, shine: false, shade: -0.05f);
        // The specks are scattered over a rectangle that reaches beyond the slick, so the clip
        // cuts them at its edge. The restore has to come before the bubbles and the twig, or they
        // would be clipped too.
        c.Save();
        c.ClipPath(slick, SKClipOperation.Intersect, true);
        for (int i = 0; i < 40; i++)
        {
            using var speck = Circle(Rn(r, 20, 420), Rn(r, 20, 130), Rn(r, 3, 9));
            FillPath(c, speck, Pal.A(r.NextDouble() < 0.5 ? Pal.Darker(Scum, 0.2f) : Pal.Lighter(Scum, 0.25f), 0.8f));
        }
        c.Restore();
        for (int i = 0; i < 6; i++)
        {
            using var bubble = Circle(Rn(r, 60, 380), Rn(r, 40, 110), Rn(r, 4, 8));
            Lined(c, bubble, Pal.A(Pal.White, 0.35f), Pal.A(Pal.Darker(Scum, 0.4f), 0.8f), 1.5f);
        }
        using var twig = Stroke(Pal.Darker(OakBark, 0.2f), 4);
        c.DrawLine(140, 60, 210, 84, twig);
    }

    public static void Pebbles(SKCanvas c, float w, float h)
    {
        var r = new Random(4600);
        for (int i = 0; i < 34; i++)
        {
            // Dividing by 33 makes t run from 0 to exactly 1 over the 34 stones, so the divisor
            // must stay one less than the count. The row spans x = 16 to 744 and sags in the
            // middle, where the sine adds 24 to y.
            float t = i / 33f;
            float x = 16 + t * 728, y = 50 + 24 * MathF.Sin(t * MathF.PI) + Rn(r, -8, 8);
            Stone(c, x, y, Rn(r, 14, 22), Rn(r, 9, 13), Pal.Mix(Pal.Stone, new SKColor(0xB0, 0xA4, 0x90), Rn(r, 0, 1)), 4610 + i, 2.2f);
        }
    }

    /// <summary>
    /// Variant 0 is a muddy, mossy stone among dry weeds, 2 is a smaller stone with a lit lantern
    /// and flowers, and any other value is the plain grey stone.
    /// </summary>
    public static Recipe Boulder(int v) => (c, w, h) =>
    {
        Shadow(c, 130, 176, 120, 14, 0.3f);
        var col = new SKColor(0xB4, 0xAE, 0xA4);
        // This variant draws its own stone and leaves early, because the large stone below would
        // cover the lantern.
        if (v == 2)
        {
            Stone(c, 100, 120, 96, 64, col, 4700, 3.5f);
            // a little stone lantern and flowers by the clean stone
            using var foot = RRect(178, 150, 238, 178, 4);
            Body(c, foot, Pal.Stone, 3, shine: false);
            using var post = RRect(196, 90, 220, 152, 4);
            Body(c, post, Pal.Stone, 3, shine: false);
            using var box = RRect(182, 54, 234, 94, 6);
            Body(c, box, Pal.Stone, 3, shine: false);
            // The glow goes over the lantern's box but under the window, so the pane keeps its
            // full colour while the light spreads on the stone around it.
            Glow(c, 208, 74, 34, Pal.Marigold, 0.6f);
            using var window = RRect(196, 64, 220, 84, 3);
            Body(c, window, new SKColor(0xFF, 0xE0, 0x8A), 2, shine: false);
            // The roof comes after the box and reaches 4 below the box's top edge, which hides the
            // seam.
            using var roof = Poly((170, 58), (208, 26), (246, 58));
            Body(c, roof, Pal.Stone, 3, shine: false);
            var r = new Random(4701);
            for (int i = 0; i < 6; i++) Flower(c, 30 + i * 30 + Rn(r, -6, 6), 176 + Rn(r, -6, 4), 11, i % 2 == 0 ? Pal.Heather : Pal.Marigold, Pal.Cream, 5, Rn(r, 0, 1));
            return;
        }
        Stone(c, 130, 110, 118, 72, v == 0 ? Pal.Mix(col, Mud, 0.35f) : col, 4702, 3.5f, mossy: v == 0);
        if (v == 0)
        {
            using var mud = Fill(Pal.A(Mud, 0.7f));
            foreach (var (x, y, rx) in new[] { (70f, 140f, 40f), (170f, 150f, 34f), (120f, 96f, 20f) }) c.DrawOval(new SKRect(x - rx, y - rx * 0.4f, x + rx, y + rx * 0.4f), mud);
            Weeds(c, 130, 184, 240, 60, 4710, dry: true);
        }
    };

    public static void FallenBeam(SKCanvas c, float w, float h)
    {
        Shadow(c, 190, 92, 180, 14, 0.3f);
        c.Save();
        // A negative angle turns the beam anticlockwise, so its right end rises: 160 units from
        // the pivot it lifts by about 22. The shadow and the tufts are drawn outside the save and
        // restore so that they stay level with the ground.
        c.RotateDegrees(-8, 190, 60);
        Plank(c, 10, 36, 350, 84, Pal.Mix(GreyWood, Withered, 0.3f), 4800, 3, old: true);
        using var endGrain = Oval(340, 36, 372, 84);
        Body(c, endGrain, Pal.Darker(GreyWood, 0.25f), 3, shine: false);
        // The zigzag lies over the plank's square left end and sticks out past it, so the end
        // looks snapped off. The oval on the right overlaps the plank in the same way to show its
        // cut face.
        using var splinters = Poly((10, 36), (-2, 44), (14, 52), (0, 62), (14, 70), (4, 84), (20, 84), (20, 36));
        Body(c, splinters, Pal.Darker(GreyWood, 0.1f), 2.5f, shine: false);
        using var moss = Fill(Pal.A(Pal.Mix(Pal.MossDark, Pal.Reed, 0.3f), 0.85f));
        c.DrawOval(new SKRect(120, 30, 220, 46), moss);
        c.DrawOval(new SKRect(260, 32, 320, 44), moss);
        c.Restore();
        Tuft(c, 60, 104, 30, Withered, 4801, 5);
        Tuft(c, 300, 100, 26, Withered, 4802, 5);
    }

    /// <summary>
    /// Variant 1 plants irises, 2 tulips, and any other value tufts with daisy-like white and
    /// orange flowers. The seed includes the variant, so the plants' sideways shifts differ as
    /// well.
    /// </summary>
    public static Recipe BankFlowers(int v) => (c, w, h) =>
    {
        var r = new Random(4900 + v);
        for (int i = 0; i < 9; i++)
        {
            // Nine plants stand 32 apart, and every odd one is 12 lower, which breaks the line
            // into two staggered rows.
            float x = 24 + i * 32 + Rn(r, -6, 6), y = 150 + (i % 2) * 12;
            switch (v)
            {
                case 1:
                    LeafAt(c, x, y, 100, 12, -96 + Rn(r, -10, 10), Pal.Leaf);
                    using (var stem = Stroke(Pal.MossDark, 3)) c.DrawLine(x, y, x + 4, y - 90, stem);
                    Flower(c, x + 4, y - 96, 16, Iris, Pal.Marigold, 3, 0.25f);
                    break;
                case 2:
                    // The colours repeat in threes: plant 0 is Berry, 1 is Marigold, 2 is Rose,
                    // and 3 is Berry again.
                    Tulip(c, x, y, 18, i % 3 == 0 ? Pal.Berry : i % 3 == 1 ? Pal.Marigold : Rose);
                    break;
                default:
                    Tuft(c, x, y, 40, Pal.Leaf, 4910 + i, 5);
                    Flower(c, x - 6, y - 38, 12, Pal.White, Pal.Marigold, 8, Rn(r, 0, 1));
                    Flower(c, x + 8, y - 26, 11, Pal.Pumpkin, Pal.Bark, 8, Rn(r, 0, 1));
                    break;
            }
        }
    };

    public static void LeafHeap(SKCanvas c, float w, float h)
    {
        var r = new Random(5000);
        // The heap under the leaves fills the gaps between them, so 60 scattered leaves are enough
        // to look like a solid pile.
        using var heap = Blob(190, 100, 176, 46, 5001, 11, 0.18f, flatBottom: true);
        Body(c, heap, Pal.Mix(Withered, Pal.Pumpkin, 0.35f), 3, shine: false, shade: 0.12f);
        for (int i = 0; i < 60; i++)
        {
            float x = 190 + Rn(r, -160, 160), y = 100 + Rn(r, -44, 40);
            // The argument of Next must match the number of colours in the array: a larger one
            // could index past the end, a smaller one would leave the last colours out.
            var col = new[] { Pal.Pumpkin, Pal.Mix(Withered, Pal.Pumpkin, 0.5f), Pal.Bark, Pal.Marigold, Withered }[r.Next(5)];
            FallenLeaf(c, x, y, Rn(r, 18, 28), Rn(r, 0, 360), col);
        }
        using var twig = Stroke(Pal.Darker(OakBark, 0.2f), 4);
        c.DrawLine(60, 70, 140, 90, twig);
        c.DrawLine(240, 60, 320, 50, twig);
    }

    public static void TallWeeds(SKCanvas c, float w, float h)
    {
        // The green weeds go behind and are given a height of 160 against 110 for the dry ones, so
        // their tops show above the front row.
        Weeds(c, 210, 178, 400, 160, 5100, dry: false);
        Weeds(c, 200, 180, 360, 110, 5101, dry: true);
    }

    public static void PathMud(SKCanvas c, float w, float h)
    {
        var r = new Random(5200);
        foreach (var (x, y, rx, ry) in new[] { (120f, 90f, 110f, 40f), (290f, 160f, 120f, 46f), (170f, 220f, 90f, 30f) })
        {
            using var puddle = Blob(x, y, rx, ry, 5201 + (int)x, 9, 0.2f);
            Body(c, puddle, Pal.Mix(Mud, Soil, 0.3f), 2.5f, shine: false, shade: -0.1f);
            // The water is half as wide as its puddle and 0.4 as high, which leaves a rim of mud
            // around it. The first puddle, 110 x 40 in radius, holds water of 55 x 16 centred at
            // (130, 94).
            using var water = Blob(x + 10, y + 4, rx * 0.5f, ry * 0.4f, 5210 + (int)x, 8, 0.2f);
            FillPath(c, water, Pal.A(Pal.Mix(Water, Mud, 0.5f), 0.8f));
        }
        // The rut is drawn after the puddles and is partly see-through, so it crosses them without
        // hiding them; the stones then lie on top of it.
        using var rut = Stroke(Pal.A(Pal.Darker(Mud, 0.2f), 0.6f), 10);
        c.DrawLine(40, 250, 380, 20, rut);
        for (int i = 0; i < 12; i++) Stone(c, Rn(r, 20, 400), Rn(r, 20, 240), Rn(r, 6, 12), Rn(r, 4, 7), Concrete, 5220 + i, 1.8f);
    }

    public static void PathRubbish(SKCanvas c, float w, float h)
    {
        Shadow(c, 170, 146, 160, 12, 0.3f);
        Tyre(c, 90, 116, 72, 26);
        using var can = RRect(170, 96, 230, 134, 8);
        Body(c, can, Pal.Mix(Rust, Pal.Berry, 0.3f), 2.5f);
        // The can lies on its side, and this oval straddles its right edge at x = 230 to show the
        // round end.
        using var canTop = Oval(222, 94, 238, 136);
        Body(c, canTop, Concrete, 2, shine: false);
        using var bottle = RRect(240, 120, 320, 142, 10);
        Body(c, bottle, Pal.A(new SKColor(0x5C, 0x8C, 0x4C), 0.9f), 2.5f);
        using var paper = Poly((150, 60), (196, 54), (210, 86), (172, 96), (146, 82));
        Body(c, paper, Pal.Cream, 2.5f, shine: false);
        using var crease = Stroke(Pal.A(Pal.Darker(Pal.Cream, 0.3f), 0.8f), 2);
        c.DrawLine(160, 66, 196, 84, crease);
        using var bucket = Poly((270, 60), (320, 62), (312, 116), (278, 116));
        Body(c, bucket, Pal.Mix(Pal.Pond, Concrete, 0.4f), 2.5f, shine: false);
        // Both ends of the crack lie inside the bucket's outline, so it needs no clip. Moving the
        // bucket means moving these points too.
        using var crack = Crack(290, 64, 298, 110, 5300, 4, 4);
        DrawCrack(c, crack, Pal.Darker(Pal.Pond, 0.4f), 2);
    }

    public static void MossCushion(SKCanvas c, float w, float h)
    {
        var r = new Random(5400);
        using var moss = Blob(150, 60, 140, 40, 5401, 12, 0.15f);
        Body(c, moss, Pal.Mix(Pal.MossDark, Pal.Reed, 0.35f), 3, shine: false, shade: 0.1f);
        // The clip keeps the fuzz inside the cushion's outline. The tufts wait until after the
        // restore so that their blades can stick out over the edge.
        c.Save();
        c.ClipPath(moss, SKClipOperation.Intersect, true);
        for (int i = 0; i < 80; i++)
        {
            using var fuzz = Circle(Rn(r, 10, 290), Rn(r, 20, 100), Rn(r, 4, 9));
            FillPath(c, fuzz, Pal.A(r.NextDouble() < 0.5 ? Pal.Lighter(Pal.MossDark, 0.25f) : Pal.Darker(Pal.MossDark, 0.1f), 0.8f));
        }
        c.Restore();
        for (int i = 0; i < 8; i++) Tuft(c, Rn(r, 30, 270), Rn(r, 70, 100), 18, Pal.Mix(Pal.MossDark, Withered, 0.4f), 5410 + i, 4);
    }

    /// <summary>
    /// Variant 3 is a rope swing and shares nothing with the others. The rest are two crossing
    /// vines with leaves, and variant 2 adds lavender flowers.
    /// </summary>
    public static Recipe Liana(int v) => (c, w, h) =>
    {
        var r = new Random(5500 + v);
        if (v == 3)
        {
            // a rope swing with a plank seat
            using var rope = Stroke(Pal.Mix(Pal.Cream, Wicker, 0.5f), 6);
            using var ropeLine = Stroke(Pal.Darker(Wicker, 0.45f), 9);
            // The wider dark line gives each rope an outline of 1.5 a side. The ropes end at y =
            // 380, just inside the seat that starts at 376, so the plank drawn next hides their
            // ends.
            foreach (var x in new[] { 60f, 140f }) { c.DrawLine(x, 0, x, 380, ropeLine); c.DrawLine(x, 0, x, 380, rope); }
            Plank(c, 36, 376, 164, 400, Deck, 5510, 3);
            return;
        }
        using var vine = new SKPath();
        vine.MoveTo(100, 0);
        vine.CubicTo(40, 120, 170, 220, 90, 320);
        vine.QuadTo(60, 370, 110, 410);
        using var vineLine = Stroke(Pal.Darker(Pal.MossDark, 0.35f), 12);
        using var vineFill = Stroke(Pal.MossDark, 8);
        c.DrawPath(vine, vineLine);
        c.DrawPath(vine, vineFill);
        using var second = new SKPath();
        second.MoveTo(110, 0);
        second.CubicTo(170, 90, 30, 200, 130, 300);
        c.DrawPath(second, vineLine);
        c.DrawPath(second, vineFill);
        foreach (var p in new[] { vine, second })
        {
            using var measure = new SKPathMeasure(p);
            // Leaves are set by distance along the curve, which keeps them evenly spaced through
            // the bends: a strand 100 long would get them at 10, 34, 58 and 82. The tangent is
            // thrown away because the leaves turn at random.
            for (float d = 10; d < measure.Length; d += 24)
            {
                measure.GetPositionAndTangent(d, out var pos, out _);
                LeafAt(c, pos.X, pos.Y, 26, 11, Rn(r, 0, 360), r.NextDouble() < 0.5 ? Pal.Leaf : Pal.Moss);
                if (v == 2 && r.NextDouble() < 0.35) Flower(c, pos.X + Rn(r, -8, 8), pos.Y + Rn(r, -8, 8), 11, Lavender, Pal.Marigold, 5, Rn(r, 0, 1));
            }
        }
    };

    // ---------------- the water the hippo and the flamingo stand in ----------------

    public static void HippoWater(SKCanvas c, float w, float h)
    {
        // The tinted band is laid first so that the white rings show on top of it.
        using var band = Blob(130, 40, 128, 26, 5600, 10, 0.08f);
        FillPath(c, band, Pal.A(Water, 0.7f));
        Ripples(c, 130, 30, 118, 4);
    }

    /// <summary>
    /// Draws rings alone, without the hippo's tinted band, so whatever lies beneath shows between
    /// them.
    /// </summary>
    public static void FlamingoWater(SKCanvas c, float w, float h) => Ripples(c, 80, 20, 70, 3);

    /// <summary>
    /// Draws flattened rings around one centre, each 0.22 of the full radius smaller and 0.1
    /// fainter than the one before. Four rings have radii of 1, 0.78, 0.56 and 0.34 times rx. Five
    /// is the most that works, since a sixth would get a factor of -0.1.
    /// </summary>
    static void Ripples(SKCanvas c, float cx, float cy, float rx, int rings)
    {
        for (int i = 0; i < rings; i++)
        {
            float k = 1 - i * 0.22f;
            using var ring = Stroke(Pal.A(Pal.White, 0.6f - i * 0.1f), 3);
            c.DrawOval(new SKRect(cx - rx * k, cy - rx * k * 0.16f, cx + rx * k, cy + rx * k * 0.16f), ring);
        }
    }

    // ---------------- finishing touches ----------------

    public static void PaperLanterns(SKCanvas c, float w, float h) => Garland(c, w, 10, 40, (x, y, i) =>
    {
        var cols = new[] { Pal.Berry, Pal.Marigold, Pal.Pumpkin, Rose };
        // The glow is centred on the lantern's middle, 26 below the hanging point, and is drawn
        // first so that it shines from behind.
        Glow(c, x, y + 26, 40, Pal.Marigold, 0.4f);
        using var lantern = Oval(x - 18, y + 6, x + 18, y + 46);
        Body(c, lantern, cols[i % cols.Length], 2.5f, shine: true);
        using var rib = Stroke(Pal.A(Pal.Darker(cols[i % cols.Length], 0.3f), 0.7f), 2);
        c.DrawLine(x - 16, y + 26, x + 16, y + 26, rib);
    }, 70, swags: 3);

    public static void FloatingCandles(SKCanvas c, float w, float h)
    {
        var r = new Random(5700);
        for (int i = 0; i < 9; i++)
        {
            // Nine candles float about 65 apart from x = 40 to 560, with small shifts so that they
            // don't form a straight row.
            float x = 40 + i * 65 + Rn(r, -8, 8), y = 70 + Rn(r, -26, 30);
            Glow(c, x, y - 20, 46, Pal.Marigold, 0.55f);
            Pad(c, x, y + 10, 32, Pal.Mix(LilyPad, Pal.Leaf, 0.4f), 5710 + i, torn: false);
            // The candle's foot at y + 8 rests just above the pad's centre at y + 10, so the
            // candle must follow the pad. The flame's lower tip dips 2 below the candle's top,
            // which leaves no gap between them.
            using var candle = RRect(x - 8, y - 18, x + 8, y + 8, 3);
            Body(c, candle, Pal.Cream, 2, shine: false);
            using var flame = Poly((x, y - 36), (x + 6, y - 22), (x, y - 16), (x - 6, y - 22));
            Body(c, flame, Pal.Marigold, 1.5f, shine: false);
        }
    }
}
