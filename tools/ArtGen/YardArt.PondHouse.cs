/*
 * Draws the separate props of the yard, each in its own local coordinates, rather than one scene.
 * Props with variants are methods that return a Recipe: calling the method only captures v, fresh
 * or lit, and the drawing happens when the returned delegate is given a canvas. The others draw at
 * once with the same canvas, width and height parameters. In the variant methods v chooses among
 * three looks, with 1 and 2 matched by value and the third usually the fallback. Layers go from
 * back to front, normally with the shadow first, and canvas state changed for a clip or a turn is
 * restored before the next part. Each Random is created with a fixed seed inside the drawing code,
 * so drawing a prop again starts from the same sequence.
 */
using SkiaSharp;
using static Mirefold.ArtGen.Ink;

namespace Mirefold.ArtGen;

/// <summary>The pond-side yard's right half: the pets' house with its paving, bowls and bed, and the picnic corner
/// with its grill, table, chairs, blanket, fence and lights; and the wild growth and mess they replace.</summary>
static partial class YardArt
{
    /// <summary>
    /// Base tint of the log house in HouseWalls, where it colours both the wall and the single logs
    /// laid over it.
    /// </summary>
    static readonly SKColor Log = new(0xA8, 0x6C, 0x3E);
    static readonly SKColor Slate = new(0x6C, 0x78, 0x86);

    public static void Thicket(SKCanvas c, float w, float h)
    {
        var r = new Random(6000);
        Shadow(c, 280, 384, 260, 20, 0.3f);
        // This paint serves the canes at the back and also the loose stems drawn over the foliage
        // further down, so it has to live until the end of the method.
        using var thorn = Stroke(Pal.Darker(OakBark, 0.1f), 5);
        for (int i = 0; i < 18; i++)
        {
            // Angles are in degrees, and because y grows downwards, those between 180 and 360
            // point up from the root at (280, 380). The height is stretched by 1.3 and the width
            // by 1.1: at 270 degrees a cane of length 200 ends at (280, 120).
            double a = Rn(r, 190, 350) * Math.PI / 180;
            float len = Rn(r, 140, 260);
            c.DrawLine(280, 380, 280 + (float)Math.Cos(a) * len * 1.1f, 380 + (float)Math.Sin(a) * len * 1.3f, thorn);
        }
        foreach (var (x, y, rx, ry) in new[] { (140f, 280f, 130f, 100f), (400f, 270f, 150f, 110f), (270f, 170f, 190f, 140f), (300f, 320f, 180f, 70f) })
            Bush(c, x, y, rx, ry, Pal.Mix(LawnDark, Withered, 0.45f), (int)x + 6001, 4, shine: false);
        for (int i = 0; i < 24; i++) LeafAt(c, Rn(r, 60, 500), Rn(r, 60, 360), 22, 9, Rn(r, 0, 360), Pal.Mix(Withered, Pal.Pumpkin, Rn(r, 0, 0.5f)));
        for (int i = 0; i < 10; i++)
        {
            using var stem = new SKPath();
            // The start is kept in locals because the bend and the tip are both offsets from it.
            float x0 = Rn(r, 60, 500), y0 = Rn(r, 60, 300);
            stem.MoveTo(x0, y0);
            stem.QuadTo(x0 + Rn(r, -80, 80), y0 - Rn(r, 30, 80), x0 + Rn(r, -120, 120), y0 - Rn(r, 0, 60));
            c.DrawPath(stem, thorn);
        }
        // Drawn last and at y 392, below the root, so the weeds stand in front of the canes' feet.
        Weeds(c, 280, 392, 520, 60, 6010, dry: true);
    }

    public static void Rubble(SKCanvas c, float w, float h)
    {
        var r = new Random(6100);
        Shadow(c, 190, 150, 180, 16, 0.3f);
        for (int i = 0; i < 16; i++)
        {
            float x = 40 + Rn(r, 0, 300), y = 60 + Rn(r, 0, 80);
            // Roughly one piece in three becomes a brick and the rest are stones. The test takes a
            // number from r for each piece, so changing the count or the order alters the pieces
            // after it.
            if (r.NextDouble() < 0.35)
            {
                // The turn is about the brick's own centre, so it tilts where it lies. Restore
                // ends it before the next piece, which would otherwise be turned as well.
                c.Save(); c.RotateDegrees(Rn(r, -30, 30), x, y);
                using var brick = RRect(x - 24, y - 12, x + 24, y + 12, 3);
                Body(c, brick, Pal.Mix(Brick, Concrete, 0.35f), 2.5f, shine: false);
                c.Restore();
            }
            else Stone(c, x, y, Rn(r, 20, 38), Rn(r, 14, 24), Pal.Mix(Concrete, GreyWood, Rn(r, 0, 0.6f)), 6110 + i, 2.5f);
        }
        Tuft(c, 40, 160, 28, Withered, 6120, 5);
        Tuft(c, 330, 156, 26, Withered, 6121, 5);
    }

    /// <summary>Paving in front of the house, seen from above at a slant: rows widen towards the front.</summary>
    public static Recipe Paving(int v) => (c, w, h) =>
    {
        // Left and Right are the slanted sides as functions of y. From y = 8 to y = 166 each moves
        // outwards by 66, so the width grows from 490 - 70 = 420 to 556 - 4 = 552.
        float Left(float y) => 70 - 66 * (y - 8) / 158;
        float Right(float y) => 490 + 66 * (y - 8) / 158;
        using var patch = Poly((Left(8), 8), (Right(8), 8), (Right(166), 166), (Left(166), 166));
        using var rounded = Round(patch, 18);
        var col = v switch { 1 => new SKColor(0xC4, 0xBC, 0xAC), 2 => Brick, _ => Deck };
        // The darker base stays visible in the gaps between slabs and reads as the joints.
        Body(c, rounded, Pal.Darker(col, 0.3f), 3, shine: false, shade: 0);
        c.Save();
        c.ClipPath(rounded, SKClipOperation.Intersect, true);
        var r = new Random(6200 + v);
        // These are row edges, not rows, so n entries make n - 1 rows: seven for brick, four
        // otherwise. Spacing widens towards the front to suggest depth, and the last edge, 170,
        // lies past the patch's end at 166, so the clip trims the front row.
        var rows = v == 2 ? new[] { 8f, 26f, 46f, 68f, 92f, 118f, 146f, 170f } : new[] { 8f, 40f, 76f, 118f, 170f };
        for (int row = 0; row + 1 < rows.Length; row++)
        {
            float y0 = rows[row], y1 = rows[row + 1];
            // Measured at the row's front edge, where the patch is widest, plus 20 to spare, so
            // the row reaches both slanted sides and the clip does the trimming.
            float l = Left(y1) - 20, rgt = Right(y1) + 20;
            int count = v switch { 1 => 5, 2 => 11, _ => 1 };
            float stagger = row % 2 * 0.5f;
            // Starting at -1 fills the gap that the half-slab stagger leaves at the left of odd
            // rows. For v = 1 the first row runs from about 37 to 523, so its five slabs are about
            // 97 wide; in a staggered row the slab with i = -1 starts half a slab before l.
            for (int i = -1; i <= count; i++)
            {
                float x0 = l + (rgt - l) * (i + stagger) / count, x1 = l + (rgt - l) * (i + 1 + stagger) / count;
                if (v == 3)
                {
                    // Decking has one board per row across the full width, so the loop over slabs
                    // stops after its first pass.
                    Plank(c, l - 40, y0 + 1, rgt + 40, y1 - 1, Pal.Mix(Deck, Pal.WoodLight, Rn(r, 0, 0.5f)), 6210 + row, 2);
                    break;
                }
                using var slab = RRect(x0 + 2, y0 + 2, x1 - 2, y1 - 2, v == 1 ? 7 : 3);
                Body(c, slab, v == 1 ? Pal.Mix(col, Pal.Stone, Rn(r, 0, 1)) : Pal.Mix(Brick, Terracotta, Rn(r, 0, 0.5f)), 2, shine: false, shade: 0.12f);
            }
        }
        c.Restore();
    };

    /// <summary>The house's walls, a doorway in the middle where the lion will lie.</summary>
    public static Recipe HouseWalls(int v) => (c, w, h) =>
    {
        Shadow(c, 190, 244, 180, 10, 0.3f);
        var col = v switch { 1 => Log, 2 => new SKColor(0x6E, 0xA8, 0xD8), _ => new SKColor(0xC8, 0xC0, 0xB0) };
        using var wall = RRect(10, 10, 370, 246, 6);
        Body(c, wall, col, 3.5f, shine: false, shade: 0.05f);
        c.Save();
        // The cladding below is laid out past the wall's edges and cut back by this clip. The
        // doorway, window and sign come after the Restore so that they sit on top uncut.
        c.ClipPath(wall, SKClipOperation.Intersect, true);
        var r = new Random(6300 + v);
        switch (v)
        {
            case 1:
                // Eight logs start at 10, 40 and so on to 220. The last ends at 250, below the
                // wall's 246, and all are wider than the wall, so the clip removes their rounded
                // ends.
                for (float y = 10; y < 246; y += 30)
                {
                    using var log = RRect(4, y + 2, 376, y + 30, 14);
                    Body(c, log, Pal.Mix(Log, Pal.Bark, Rn(r, 0, 0.4f)), 2.5f, shine: false, shade: 0.15f);
                }
                break;
            case 2:
                using (var board = Stroke(Pal.A(Pal.Darker(col, 0.3f), 0.8f), 3))
                    for (float x = 40; x < 370; x += 36) c.DrawLine(x, 10, x, 246, board);
                break;
            default:
                // Eight courses of 30 cover 10 to 250, with the joints of odd courses shifted by
                // half of the 60 spacing. The gaps of 4 between blocks show the wall behind.
                for (int row = 0; row < 8; row++)
                    for (float x = row % 2 * 30; x < 380; x += 60)
                    {
                        using var block = RRect(x + 2, 10 + row * 30 + 2, x + 58, 10 + row * 30 + 28, 6);
                        Body(c, block, Pal.Mix(col, Pal.Stone, Rn(r, 0, 1)), 2, shine: false, shade: 0.12f);
                    }
                break;
        }
        c.Restore();
        using var doorway = new SKPath();
        // The arc's box is 120 square, so its half circle has radius 60 and starts at (130, 130),
        // just where the left side ends. Change the box and the sides together, or a kink appears
        // where they meet.
        doorway.MoveTo(130, 248); doorway.LineTo(130, 130); doorway.ArcTo(new SKRect(130, 70, 250, 190), 180, 180, false); doorway.LineTo(250, 248); doorway.Close();
        Body(c, doorway, Pal.Darker(col, 0.65f), 3.5f, shine: false, shade: -0.1f);
        using var frame = Stroke(Pal.Darker(col, 0.25f), 8);
        c.DrawPath(doorway, frame);
        using var window = Circle(310, 110, 28);
        Body(c, window, new SKColor(0xFF, 0xE4, 0x96), 3, shine: true);
        using var cross = Stroke(Pal.Darker(col, 0.3f), 4);
        // The bars span the pane's full diameter: centre (310, 110) and radius 28 give 282 to 338
        // across and 82 to 138 down.
        c.DrawLine(282, 110, 338, 110, cross);
        c.DrawLine(310, 82, 310, 138, cross);
        using var sign = RRect(30, 60, 100, 96, 6);
        Body(c, sign, Pal.WoodLight, 2.5f, shine: false);
        using var paw = Circle(65, 80, 8);
        Body(c, paw, Pal.Bark, 1.5f, shine: false);
        foreach (var (dx, dy) in new[] { (-10f, -10f), (0f, -14f), (10f, -10f) }) { using var toe = Circle(65 + dx, 80 + dy, 3.5f); Body(c, toe, Pal.Bark, 1, shine: false); }
    };

    public static Recipe HouseRoof(int v) => (c, w, h) =>
    {
        var col = v switch { 1 => Pal.Berry, 2 => new SKColor(0x4E, 0x8A, 0x5A), _ => new SKColor(0xD8, 0xB8, 0x5C) };
        // A bent band, not a triangle: the first three points are its upper edge and the last
        // three its lower one. It is drawn after the textured triangle, whose sloping sides fall
        // inside the band and are hidden by it.
        using var roof = Poly((6, 176), (230, 8), (454, 176), (440, 188), (230, 36), (20, 188));
        using var under = Poly((40, 168), (230, 30), (420, 168));
        Body(c, under, Pal.Darker(col, 0.35f), 3, shine: false);
        c.Save();
        c.ClipPath(under, SKClipOperation.Intersect, true);
        using var line = Stroke(Pal.A(Pal.Darker(col, 0.55f), 0.8f), 3);
        switch (v)
        {
            case 1:
                // Sweeping 0 to 180 draws the lower half of each oval, since angles run clockwise
                // on the canvas, so the tiles appear as hanging scallops.
                for (float y = 40; y < 170; y += 22)
                    for (float x = 0; x < 460; x += 30) c.DrawArc(new SKRect(x, y - 10, x + 30, y + 12), 0, 180, false, line);
                break;
            case 2:
                for (float y = 40; y < 170; y += 20) c.DrawLine(0, y, 460, y, line);
                for (float y = 40; y < 170; y += 20)
                    for (float x = (y / 20) % 2 * 20; x < 460; x += 40) c.DrawLine(x, y, x, y + 20, line);
                break;
            default:
                // Lines fan out from just under the ridge to the eaves, and the clip drops those
                // that leave the triangle.
                for (float x = 0; x < 460; x += 12) c.DrawLine(230, 30, x, 170, line);
                break;
        }
        c.Restore();
        Body(c, roof, col, 3.5f, shine: false);
        using var ridge = Circle(230, 22, 14);
        Body(c, ridge, Pal.Darker(col, 0.15f), 3);
    };

    public static Recipe SmallFence(int v) => (c, w, h) =>
    {
        switch (v)
        {
            case 1:
                // The rails go first so that the pickets stand in front of them.
                foreach (var y in new[] { 60f, 112f }) Plank(c, 0, y - 6, 340, y + 6, Pal.Darker(Whitewash, 0.08f), (int)y + 6400, 2.5f);
                for (int i = 0; i < 9; i++)
                {
                    float x = 20 + i * 37.5f;
                    using var picket = Poly((x - 11, 148), (x - 11, 34), (x, 18), (x + 11, 34), (x + 11, 148));
                    Body(c, picket, Whitewash, 2.5f, shine: false, shade: 0.05f);
                }
                break;
            case 2:
            {
                // wattle: willow woven between stakes
                for (float x = 14; x < 340; x += 52) Plank(c, x - 6, 20, x + 6, 148, Pal.Darker(Wicker, 0.35f), (int)x + 6410, 2.5f);
                for (float y = 36; y < 144; y += 16)
                {
                    using var withy = new SKPath();
                    withy.MoveTo(0, y);
                    // Each curve spans the 52 between stakes and bows to one side. As x advances
                    // by twice 26, the parity stays the same along a row and y alone decides the
                    // side: row 36 gives 50 / 26, cut to 1, and bows up; row 52 gives 66 / 26, cut
                    // to 2, and bows down.
                    for (float x = 14; x < 350; x += 52) withy.QuadTo(x + 13, y + ((int)((x + y) / 26) % 2 == 0 ? 7 : -7), x + 26, y);
                    using var s = Stroke(Pal.Darker(Wicker, 0.5f), 11);
                    using var f = Stroke(Wicker, 7);
                    // The dark stroke of 11 goes under the coloured one of 7, leaving an edge of 2
                    // on both sides of the withy.
                    c.DrawPath(withy, s);
                    c.DrawPath(withy, f);
                }
                break;
            }
            default:
            {
                var r = new Random(6420);
                // Courses are built from the bottom, at y 136, 110 and 84, so each upper course
                // overlaps the one below it. The middle course is shifted by half of the 56
                // spacing.
                for (int row = 0; row < 3; row++)
                    for (float x = row % 2 * 28; x < 350; x += 56)
                        Stone(c, x + 28, 136 - row * 26, 30, 15, Pal.Mix(new SKColor(0xB8, 0xAE, 0x9C), Pal.Stone, Rn(r, 0, 1)), 6421 + (int)x + row * 9, 2.5f);
                for (int i = 0; i < 5; i++) Tuft(c, 30 + i * 70, 150, 18, Pal.Leaf, 6430 + i, 4);
                break;
            }
        }
    };

    public static Recipe SmallBed(int v) => (c, w, h) =>
    {
        var r = new Random(6500 + v);
        Shadow(c, 130, 120, 124, 10, 0.3f);
        switch (v)
        {
            case 1:
            {
                using var soil = Oval(8, 60, 252, 126);
                Body(c, soil, Pal.Darker(Soil, 0.1f), 3, shine: false);
                for (int i = 0; i < 8; i++) Tulip(c, 34 + i * 28, 98 + (i % 2) * 12, 13, i % 2 == 0 ? Pal.Berry : Pal.Marigold);
                break;
            }
            case 2:
            {
                // The plant comes before the tyre so that the tyre hides its lower part.
                Bush(c, 130, 52, 96, 36, Pal.Leaf, 6510, 3, shine: false);
                for (int i = 0; i < 10; i++) Flower(c, 130 + Rn(r, -84, 84), 52 + Rn(r, -26, 18), 11, Pal.Pumpkin, Pal.Marigold, 8, Rn(r, 0, 1));
                Tyre(c, 130, 92, 118, 34);
                using var paint = Stroke(Pal.A(Pal.Pond, 0.9f), 10);
                c.DrawOval(new SKRect(30, 70, 230, 114), paint);
                break;
            }
            default:
            {
                // Flowers and leaves are drawn first and the box front last, so the stems seem to
                // rise from inside it. Colours repeat every three flowers, while the height
                // alternates between 50 and 64.
                for (int i = 0; i < 9; i++) Flower(c, 30 + i * 25, 50 + (i % 2) * 14, 13, i % 3 == 0 ? Pal.Heather : i % 3 == 1 ? Pal.Marigold : Pal.White, Pal.Bark, 5, Rn(r, 0, 1));
                for (int i = 0; i < 6; i++) LeafAt(c, 30 + i * 40, 72, 26, 10, -60 - i * 10, Pal.Leaf);
                Plank(c, 8, 70, 252, 126, Deck, 6520, 3);
                break;
            }
        }
    };

    public static Recipe Bowls(int v) => (c, w, h) =>
    {
        // The mat has to come before the bowls that stand on it.
        if (v == 3)
        {
            using var mat = RRect(4, 44, 196, 88, 18);
            Body(c, mat, Pal.Mix(Pal.Berry, Pal.Cream, 0.4f), 2.5f, shine: false);
        }
        var col = v switch { 1 => Pal.Berry, 2 => Pal.Pond, _ => new SKColor(0xC8, 0xCC, 0xD4) };
        foreach (var x in new[] { 50f, 150f })
        {
            Shadow(c, x, 80, 44, 7, 0.3f);
            using var bowl = new SKPath();
            bowl.MoveTo(x - 42, 48); bowl.LineTo(x + 42, 48); bowl.LineTo(x + 32, 80); bowl.LineTo(x - 32, 80); bowl.Close();
            Body(c, bowl, col, 3, shine: true, shade: 0.1f);
            // The oval is centred on y 48, the bowl's straight top edge, and is equally wide, so
            // it turns that edge into an opening.
            using var rim = Oval(x - 42, 40, x + 42, 56);
            Body(c, rim, Pal.Darker(col, 0.25f), 2.5f, shine: false, shade: -0.2f);
            // Of the two bowls, at 50 and 150, only the right one passes this test and gets water.
            // The water's oval is smaller than the rim, so the rim still shows around it.
            if (x > 100)
            {
                using var water = Oval(x - 34, 43, x + 34, 53);
                FillPath(c, water, Pal.A(Pal.Lighter(Water, 0.2f), 0.95f));
            }
        }
    };

    public static void Kibble(SKCanvas c, float w, float h)
    {
        var r = new Random(6600);
        using var mound = Blob(30, 34, 30, 12, 6601, 8, 0.15f);
        Body(c, mound, Pal.Bark, 2.5f, shine: false);
        for (int i = 0; i < 14; i++)
        {
            using var bit = Circle(30 + Rn(r, -24, 24), 30 + Rn(r, -8, 6), Rn(r, 3, 5));
            Body(c, bit, Pal.Mix(Pal.Bark, Pal.Pumpkin, Rn(r, 0, 0.5f)), 1.2f, shine: false);
        }
        // a bone in the water bowl's neighbour: the second bowl is for water
        using var bone = RRect(104, 26, 148, 36, 5);
        Body(c, bone, Pal.Cream, 2, shine: false);
        // The knobs sit on the four corners of the shaft, so moving the bone means changing both
        // sets of coordinates.
        foreach (var (x, y) in new[] { (104f, 26f), (104f, 36f), (148f, 26f), (148f, 36f) }) { using var knob = Circle(x, y, 5); Body(c, knob, Pal.Cream, 2, shine: false); }
    }

    public static Recipe PetBed(int v) => (c, w, h) =>
    {
        Shadow(c, 120, 98, 112, 10, 0.3f);
        var col = v switch { 1 => Pal.Berry, 2 => Pal.Marigold, _ => Pal.Pond };
        using var rim = Oval(6, 20, 234, 104);
        Body(c, rim, col, 3.5f, shine: false, shade: 0.12f);
        if (v == 2)
        {
            // The stripes run from y 0 to 110, past the oval on both sides, and the clip cuts them
            // to it. The cushion is drawn after the Restore and covers their middle.
            c.Save(); c.ClipPath(rim, SKClipOperation.Intersect, true);
            using var stripe = Stroke(Pal.A(Pal.Cream, 0.8f), 10);
            for (float x = 0; x < 240; x += 30) c.DrawLine(x, 0, x + 20, 110, stripe);
            c.Restore();
        }
        using var cushion = Oval(30, 34, 210, 84);
        Body(c, cushion, Pal.Lighter(col, 0.35f), 3, shine: true, shade: 0.1f);
        if (v == 3)
        {
            using var pad = Circle(120, 62, 11);
            Body(c, pad, Pal.Darker(col, 0.2f), 1.5f, shine: false);
            // Three toes above the pad at (120, 62) make the paw print; their offsets are relative
            // to that centre.
            foreach (var (dx, dy) in new[] { (-14f, -12f), (0f, -17f), (14f, -12f) }) { using var toe = Circle(120 + dx, 62 + dy, 5); Body(c, toe, Pal.Darker(col, 0.2f), 1.2f, shine: false); }
        }
    };

    public static Recipe BackFence(bool fresh) => (c, w, h) =>
    {
        var r = new Random(fresh ? 6701 : 6700);
        var wood = fresh ? Deck : GreyWood;
        foreach (var y in new[] { 50f, 118f })
        {
            // The old fence's upper rail is broken: one piece ends at 300, and the other starts at
            // 420 and turns 14 degrees clockwise about that end. Its far end, 340 away, therefore
            // sinks by about 82. The continue keeps the whole rail from being drawn over the gap.
            if (!fresh && y == 50)
            {
                Plank(c, 0, y - 7, 300, y + 7, Pal.Darker(wood, 0.1f), 6710, 2.5f, old: true);
                c.Save(); c.RotateDegrees(14, 420, y);
                Plank(c, 420, y - 7, 760, y + 7, Pal.Darker(wood, 0.1f), 6711, 2.5f, old: true);
                c.Restore();
                continue;
            }
            Plank(c, 0, y - 7, 760, y + 7, Pal.Darker(wood, 0.1f), 6712 + (int)y, 2.5f, old: !fresh);
        }
        for (int i = 0; i < 16; i++)
        {
            float x = 24 + i * 47.5f;
            // About one old picket in five is missing. A new fence never takes a number here,
            // because the test on fresh comes first.
            if (!fresh && r.NextDouble() < 0.2) continue;
            float tilt = fresh ? 0 : Rn(r, -12, 12), top = fresh ? 10 : 10 + Rn(r, 0, 40);
            // The turn is about the picket's foot at (x, 158), so a leaning picket keeps its place
            // on the ground.
            c.Save(); c.RotateDegrees(tilt, x, 158);
            Plank(c, x - 18, top, x + 18, 158, fresh ? Pal.Mix(Deck, Pal.WoodLight, i % 2 * 0.3f) : Pal.Mix(wood, Withered, Rn(r, 0, 0.4f)), 6720 + i, 2.5f, old: !fresh);
            c.Restore();
        }
        if (fresh)
            for (int i = 0; i < 16; i++)
            {
                // Repeats the picket spacing from the loop above, so change both together. The
                // caps are 2 wider than the pickets on each side and reach down to 14, which hides
                // the tops at 10.
                float x = 24 + i * 47.5f;
                using var cap = Poly((x - 20, 14), (x, 0), (x + 20, 14));
                Body(c, cap, Pal.Darker(Deck, 0.15f), 2, shine: false);
            }
        else Weeds(c, 380, 160, 740, 50, 6730, dry: true);
    };

    public static void DeadBush(SKCanvas c, float w, float h)
    {
        var r = new Random(6800);
        Shadow(c, 160, 270, 140, 12, 0.3f);
        using var twig = Stroke(Pal.Darker(OakBark, 0.15f), 5);
        for (int i = 0; i < 20; i++)
        {
            // As in Thicket, angles between 180 and 360 point upwards. The height is stretched by
            // 1.6, so at 270 degrees a length of 100 puts the tip at (160, 108).
            double a = Rn(r, 195, 345) * Math.PI / 180;
            float len = Rn(r, 80, 150);
            float x1 = 160 + (float)Math.Cos(a) * len * 1.1f, y1 = 268 + (float)Math.Sin(a) * len * 1.6f;
            c.DrawLine(160, 268, x1, y1, twig);
            c.DrawLine(x1, y1, x1 + Rn(r, -22, 22), y1 - Rn(r, 10, 30), twig);
            using var thorn = Stroke(Pal.Darker(OakBark, 0.2f), 2.5f);
            // The thorn leaves from the middle of the branch; with that tip it runs from (160,
            // 188) to (168, 182).
            c.DrawLine((160 + x1) / 2, (268 + y1) / 2, (160 + x1) / 2 + 8, (268 + y1) / 2 - 6, thorn);
        }
        for (int i = 0; i < 10; i++) LeafAt(c, Rn(r, 60, 260), Rn(r, 60, 240), 18, 7, Rn(r, 0, 360), Pal.Mix(Withered, Pal.Pumpkin, 0.4f));
    }

    public static void MudPit(SKCanvas c, float w, float h)
    {
        // Nested ovals, each drawn inside the last, make the raised rim, the dark hole and the
        // water at its bottom. The order matters, since a larger oval would cover the smaller
        // ones.
        using var rim = Oval(6, 18, 314, 124);
        Body(c, rim, Pal.Mix(Soil, Mud, 0.3f), 3, shine: false, shade: 0.05f);
        using var hole = Oval(40, 34, 280, 104);
        Body(c, hole, Pal.Darker(Mud, 0.35f), 3, shine: false, shade: -0.2f);
        using var puddle = Oval(90, 64, 230, 96);
        FillPath(c, puddle, Pal.A(Pal.Mix(Water, Mud, 0.55f), 0.9f));
        using var glint = Stroke(Pal.A(Pal.White, 0.4f), 3);
        c.DrawLine(120, 76, 170, 76, glint);
        Stone(c, 40, 110, 18, 10, Concrete, 6901, 2);
        Stone(c, 280, 30, 16, 9, Concrete, 6902, 2);
    }

    public static void DirtHeap(SKCanvas c, float w, float h)
    {
        Shadow(c, 170, 140, 160, 12, 0.3f);
        // The stones and tufts below are placed by numbers that fit this heap, so they need
        // adjusting if it moves or shrinks.
        using var heap = Blob(170, 94, 156, 56, 7000, 10, 0.12f, flatBottom: true);
        Body(c, heap, Soil, 3.5f, shine: false, shade: 0.14f);
        var r = new Random(7001);
        for (int i = 0; i < 8; i++) Stone(c, Rn(r, 40, 300), Rn(r, 70, 130), Rn(r, 8, 16), Rn(r, 6, 10), Concrete, 7010 + i, 2);
        Tuft(c, 100, 60, 26, Withered, 7020, 5);
        Tuft(c, 240, 70, 22, Withered, 7021, 4);
    }

    public static Recipe Grill(int v) => (c, w, h) =>
    {
        Shadow(c, 100, 262, 80, 8, 0.3f);
        using var legs = Stroke(Iron, 6);
        switch (v)
        {
            case 1:
                // The legs start at 150 and 160, inside the bowl's outline, so the bowl drawn next
                // hides their upper ends.
                c.DrawLine(70, 150, 40, 262, legs); c.DrawLine(130, 150, 160, 262, legs); c.DrawLine(100, 160, 100, 262, legs);
                using (var bowl = new SKPath())
                {
                    bowl.MoveTo(24, 110); bowl.LineTo(176, 110); bowl.QuadTo(176, 176, 100, 178); bowl.QuadTo(24, 176, 24, 110); bowl.Close();
                    Body(c, bowl, Pal.Berry, 3);
                }
                using (var lid = new SKPath())
                {
                    // The lid's lower edge, at 108, lies just above the bowl's rim at 110, so the
                    // two outlines read as a closed seam.
                    lid.MoveTo(26, 108); lid.QuadTo(28, 44, 100, 42); lid.QuadTo(172, 44, 174, 108); lid.Close();
                    Body(c, lid, Pal.Berry, 3);
                }
                using (var knob = RRect(90, 30, 110, 44, 5)) Body(c, knob, Iron, 2);
                break;
            case 2:
                c.DrawLine(40, 150, 40, 262, legs); c.DrawLine(160, 150, 160, 262, legs);
                using (var drum = RRect(20, 90, 180, 170, 40)) Body(c, drum, Iron, 3);
                using (var seam = Stroke(Pal.Lighter(Iron, 0.3f), 3)) c.DrawLine(22, 128, 178, 128, seam);
                using (var chimney = RRect(140, 50, 160, 96, 3)) Body(c, chimney, Iron, 2.5f);
                Glow(c, 100, 126, 50, Pal.Pumpkin, 0.35f);
                using (var shelf = RRect(10, 200, 190, 212, 3)) Body(c, shelf, Deck, 2.5f, shine: false);
                break;
            default:
                // Courses start at y 124, and odd ones are shifted by 18, half of the 36 spacing.
                // Math.Min trims the brick that would stick out: at x = 172 it ends at 190 instead
                // of 206. The tint needs no Random: (row + x) % 3 / 4 gives 0, 0.25 or 0.5.
                for (int row = 0; row < 6; row++)
                    for (float x = 10 + row % 2 * 18; x < 190; x += 36)
                    {
                        using var brick = RRect(x, 124 + row * 24, Math.Min(190, x + 34), 146 + row * 24, 3);
                        Body(c, brick, Pal.Mix(Brick, Terracotta, (row + (int)x) % 3 / 4f), 2, shine: false, shade: 0.1f);
                    }
                using (var grate = Stroke(Iron, 4))
                    for (float x = 30; x < 180; x += 16) c.DrawLine(x, 110, x, 124, grate);
                using (var bar = Stroke(Iron, 5)) c.DrawLine(20, 112, 180, 112, bar);
                Glow(c, 100, 100, 50, Pal.Pumpkin, 0.5f);
                break;
        }
        using var smoke = Stroke(Pal.A(Pal.White, 0.5f), 6);
        using var puff = new SKPath();
        // The two bends pull to opposite sides, at 80 and 120, and line up through (100, 4), so
        // the S has no corner. It ends at y -20, above the prop's own origin.
        puff.MoveTo(100, 30); puff.QuadTo(80, 16, 100, 4); puff.QuadTo(120, -8, 104, -20);
        c.DrawPath(puff, smoke);
    };

    public static Recipe PicnicTable(int v) => (c, w, h) =>
    {
        Shadow(c, 150, 160, 140, 10, 0.3f);
        switch (v)
        {
            case 1:
            {
                using var legs = Stroke(Pal.Darker(Deck, 0.2f), 14);
                c.DrawLine(60, 60, 90, 162, legs); c.DrawLine(90, 60, 60, 162, legs);
                c.DrawLine(210, 60, 240, 162, legs); c.DrawLine(240, 60, 210, 162, legs);
                Plank(c, 10, 40, 290, 62, Deck, 7100, 3);
                // The lighter board overlaps the front one by 2, so no gap shows between them.
                Plank(c, 14, 20, 286, 42, Pal.WoodLight, 7101, 3);
                Plank(c, 0, 110, 300, 126, Pal.Darker(Deck, 0.08f), 7102, 2.5f);
                break;
            }
            case 2:
            {
                using var leg = RRect(140, 60, 160, 160, 6);
                Body(c, leg, Whitewash, 3, shine: false);
                using var foot = Oval(100, 150, 200, 168);
                Body(c, foot, Whitewash, 3, shine: false);
                using var top = Oval(20, 20, 280, 70);
                Body(c, top, Whitewash, 3, shine: true);
                using var cloth = Oval(50, 26, 250, 64);
                Body(c, cloth, Pal.Lighter(Pal.Berry, 0.5f), 2, shine: false);
                break;
            }
            default:
            {
                using var frame = Stroke(Iron, 8);
                c.DrawLine(40, 60, 30, 162, frame); c.DrawLine(260, 60, 270, 162, frame);
                c.DrawLine(50, 120, 250, 120, frame);
                using var glass = Poly((10, 56), (40, 24), (260, 24), (290, 56));
                Lined(c, glass, Pal.A(Pal.Ice, 0.75f), Pal.Darker(Pal.Ice, 0.45f), 3);
                break;
            }
        }
        // something on every table: a jug and two cups
        using var jug = RRect(120, 2, 150, 36, 8);
        Body(c, jug, Pal.Marigold, 2.5f);
        foreach (var x in new[] { 86f, 172f }) { using var cup = RRect(x, 18, x + 20, 36, 4); Body(c, cup, Pal.Cream, 2, shine: false); }
    };

    public static Recipe Chairs(int v) => (c, w, h) =>
    {
        foreach (var (x, face) in new[] { (70f, 1f), (450f, -1f) })
        {
            Shadow(c, x, 192, 66, 8, 0.3f);
            c.Save();
            c.Translate(x, 0);
            // Moving first and then scaling by face mirrors the second chair about its own x, so
            // the two face each other. The backrest at -46 to -30 lands at 24 to 40 on the left
            // and at 480 to 496 on the right. Without the Restore, the second chair would be
            // placed relative to the first.
            c.Scale(face, 1);
            switch (v)
            {
                case 1:
                {
                    using var legs = Stroke(Pal.Darker(Deck, 0.25f), 8);
                    c.DrawLine(-40, 120, -44, 194, legs); c.DrawLine(40, 120, 44, 194, legs);
                    Plank(c, -46, 10, -30, 124, Deck, 7200, 2.5f);
                    for (int i = 0; i < 3; i++) Plank(c, -44, 20 + i * 30, 20, 40 + i * 30, Deck, 7201 + i, 2);
                    Plank(c, -50, 108, 50, 126, Pal.WoodLight, 7205, 2.5f);
                    break;
                }
                case 2:
                {
                    using var legs = Stroke(Whitewash, 7);
                    c.DrawLine(-38, 120, -40, 194, legs); c.DrawLine(38, 120, 40, 194, legs);
                    using var back = RRect(-48, 4, -18, 126, 14);
                    Body(c, back, Whitewash, 3, shine: false);
                    using var seat = RRect(-50, 104, 50, 128, 10);
                    Body(c, seat, Whitewash, 3, shine: true);
                    break;
                }
                default:
                {
                    using var body = new SKPath();
                    // Back, seat and base form one outline, which lets Weave work on the same
                    // path; the cushion is drawn after it and covers part of the weave.
                    body.MoveTo(-54, 10); body.QuadTo(-60, 100, -40, 190); body.LineTo(46, 190); body.QuadTo(56, 150, 46, 110); body.LineTo(-24, 104); body.QuadTo(-28, 50, -54, 10); body.Close();
                    Body(c, body, Wicker, 3, shine: false);
                    Weave(c, body, Wicker);
                    using var cushion = RRect(-30, 96, 48, 126, 12);
                    Body(c, cushion, Pal.Cream, 3, shine: true);
                    break;
                }
            }
            c.Restore();
        }
    };

    public static Recipe Picnic(int v) => (c, w, h) =>
    {
        var col = v switch { 1 => Pal.Berry, 2 => Pal.Pond, _ => Pal.Marigold };
        using var blanket = Poly((40, 40), (360, 30), (396, 158), (4, 166));
        Body(c, blanket, Pal.Cream, 3, shine: false, shade: 0);
        c.Save();
        c.ClipPath(blanket, SKClipOperation.Intersect, true);
        using var check = Fill(Pal.A(col, 0.75f));
        // Strips of 22 every 44, crossed by strips of 14 every 28, leave cream gaps as wide as the
        // strips. They run straight and overshoot the slanted blanket, so the clip shapes them;
        // the edge is stroked after the Restore to keep its full width.
        for (int i = 0; i < 10; i++) c.DrawRect(i * 44 - 10, 0, 22, 180, check);
        for (int j = 0; j < 6; j++) c.DrawRect(0, 28 + j * 28, 420, 14, check);
        c.Restore();
        using var edge = Stroke(Pal.Darker(col, 0.3f), 3);
        c.DrawPath(blanket, edge);
        // the basket and a few things out of it
        using var basket = RRect(250, 40, 340, 104, 12);
        Body(c, basket, Wicker, 3, shine: false);
        Weave(c, basket, Wicker);
        using var handle = Stroke(Pal.Darker(Wicker, 0.3f), 6);
        // The upper half of a box from y 10 to 70 has its ends at y 40, which is the basket's top
        // edge.
        c.DrawArc(new SKRect(262, 10, 328, 70), 180, 180, false, handle);
        FruitBowl(c, 140, 100);
        using var sandwich = Poly((70, 70), (120, 64), (104, 92));
        Body(c, sandwich, Pal.WoodLight, 2.5f, shine: false);
        using var bottle = RRect(200, 96, 222, 150, 6);
        Body(c, bottle, Pal.A(Pal.Berry, 0.9f), 2.5f);
    };

    /// <summary>The string of lights across the picnic corner; lit, only the glowing bulbs and their halo.</summary>
    public static Recipe StringLights(int v, bool lit) => (c, w, h) =>
    {
        // Only the unlit picture holds the post; the lit one is a separate picture of light alone.
        if (!lit)
        {
            Plank(c, 872, 20, 890, 160, Pal.Darker(Deck, 0.15f), 7300, 2.5f);
        }
        // Both pictures pass the same numbers to Garland, so the halo falls on its bulb. Giving
        // one of them a different length or sag would pull the two apart.
        Garland(c, 880, 24, 34, (x, y, i) =>
        {
            var cols = new[] { Pal.Marigold, Pal.Berry, Pal.Pond, Pal.Moss };
            // Only v = 1 is multicoloured, with the colours repeating every four bulbs: i = 5
            // gives Berry.
            var col = v == 1 ? cols[i % cols.Length] : v == 2 ? Pal.Cream : Pal.Marigold;
            if (lit)
            {
                // The glow is centred at y + 22, near the middle of all three bulb shapes, so move
                // it if they hang differently. Lanterns shine in Marigold although their paper is
                // Cream, and their core is larger, 14 against 8.
                Glow(c, x, y + 22, 44, v == 1 ? col : Pal.Marigold, 0.55f);
                using var core = Circle(x, y + 22, v == 2 ? 14 : 8);
                FillPath(c, core, Pal.A(Pal.Lighter(v == 1 ? col : Pal.Marigold, 0.6f), 0.95f));
                return;
            }
            using var wire = Stroke(Pal.Darker(Pal.Cream, 0.4f), 2);
            c.DrawLine(x, y, x, y + 8, wire);
            switch (v)
            {
                case 1:
                {
                    using var bulb = Oval(x - 9, y + 8, x + 9, y + 34);
                    Body(c, bulb, Pal.A(col, 0.9f), 2, shine: true);
                    break;
                }
                case 2:
                {
                    using var lantern = Oval(x - 18, y + 6, x + 18, y + 44);
                    Body(c, lantern, Pal.Cream, 2.5f, shine: true);
                    using var rib = Stroke(Pal.A(Pal.Darker(Pal.Cream, 0.3f), 0.7f), 2);
                    // The ribs lie 7 above and below the lantern's centre at y + 25, where the
                    // oval is still about 16.7 wide on each side, so their ends at 16 stay inside
                    // it.
                    c.DrawLine(x - 16, y + 18, x + 16, y + 18, rib);
                    c.DrawLine(x - 16, y + 32, x + 16, y + 32, rib);
                    break;
                }
                default:
                {
                    using var star = Star(x, y + 22, 15, 7, 5);
                    Body(c, star, Pal.Marigold, 2, shine: true);
                    break;
                }
            }
        }, 55, swags: 2);
    };
}
