/*
 * Draws the board pieces, their damage stages and a few board markers as vector art on a Skia
 * canvas. A drawing method either fits the Recipe delegate itself or, where the picture depends on
 * a stage, returns a Recipe that has captured it. Most call Unit first to map a fixed design box
 * onto the sprite, then paint from back to front with the shape and paint helpers imported from
 * Ink, so statement order decides what covers what. The scale is left on the canvas afterwards, so
 * a caller that draws more has to save and restore around the call.
 */
using SkiaSharp;
using static Mirefold.ArtGen.Ink;

namespace Mirefold.ArtGen;

/// <summary>Board pieces. Every recipe draws in an 80-unit box and is scaled to the sprite's size.</summary>
static class PieceArt
{
    /// <summary>
    /// Multiplies the current matrix, so pen widths grow with the sprite: at 120 pixels an 80-unit
    /// box scales by 1.5 and a 3-unit line becomes 4.5 pixels. The axes scale separately, so a
    /// sprite that is not square stretches the art. Passing w and h equal to unit changes nothing,
    /// which lets one recipe call another inside its own box.
    /// </summary>
    static void Unit(SKCanvas c, float w, float h, float unit = 80) => c.Scale(w / unit, h / unit);

    public static void Red(SKCanvas c, float w, float h)
    {
        Unit(c, w, h);
        using var heart = Heart(40, 44, 64);
        Body(c, heart, Pal.Berry);
        // berry seeds keep the heart reading as fruit
        using var seed = Fill(Pal.A(Pal.Cream, 0.75f));
        // Each pair is a seed's centre. The half sizes 1.6 and 2.4 make an upright oval, so the
        // seed at (28, 38) spans x 26.4 to 29.6 and y 35.6 to 40.4.
        foreach (var (x, y) in new[] { (28f, 38f), (40f, 46f), (52f, 38f), (34f, 56f), (46f, 57f), (40f, 64f) })
            c.DrawOval(new SKRect(x - 1.6f, y - 2.4f, x + 1.6f, y + 2.4f), seed);
        LeafAt(c, 42, 23, 18, 7, -55, Pal.Leaf);
    }

    public static void Orange(SKCanvas c, float w, float h)
    {
        Unit(c, w, h);
        using var body = RRect(11, 18, 69, 72, 18);
        Body(c, body, Pal.Pumpkin);
        using var rib = Stroke(Pal.A(Pal.Darker(Pal.Pumpkin, 0.35f), 0.8f), 2.5f);
        // The two ribs mirror each other about x = 40 (30 with 50, 23 with 57), so a change to one
        // needs the matching change in the other.
        using var r1 = new SKPath(); r1.MoveTo(30, 22); r1.QuadTo(23, 45, 30, 68);
        using var r2 = new SKPath(); r2.MoveTo(50, 22); r2.QuadTo(57, 45, 50, 68);
        c.DrawPath(r1, rib); c.DrawPath(r2, rib);
        // The stem reaches down to y = 21 while the body starts at 18; drawn later, it covers the
        // body's top edge and looks planted in it.
        using var stem = RRect(36, 7, 45, 21, 3);
        Body(c, stem, Pal.Bark, 2, shine: false);
        LeafAt(c, 45, 15, 17, 6, -20, Pal.Leaf);
    }

    public static void Blue(SKCanvas c, float w, float h)
    {
        Unit(c, w, h);
        using var drop = new SKPath();
        drop.MoveTo(40, 6);
        drop.CubicTo(47, 19, 65, 35, 65, 50);
        // Angles run clockwise from the right because y points down, so this half circle goes from
        // (65, 50) through (40, 75) to (15, 50). It begins exactly where the first curve ended and
        // ends where the next one begins; moving the rectangle alone would add straight joining
        // lines.
        drop.ArcTo(new SKRect(15, 25, 65, 75), 0, 180, false);
        drop.CubicTo(15, 35, 33, 19, 40, 6);
        drop.Close();
        Body(c, drop, Pal.Pond);
        using var glint = Fill(Pal.A(Pal.White, 0.45f));
        c.DrawCircle(51, 58, 3.2f, glint);
    }

    public static void Yellow(SKCanvas c, float w, float h)
    {
        Unit(c, w, h);
        using var raw = Star(40, 43, 35, 16, 5);
        using var star = Round(raw, 6);
        Body(c, star, Pal.Marigold);
    }

    public static void Cyan(SKCanvas c, float w, float h)
    {
        Unit(c, w, h);
        using var raw = Poly((26, 10), (54, 10), (71, 30), (40, 72), (9, 30));
        using var gem = Round(raw, 4);
        // The shine is turned off here and put on the table facet further down, because the facets
        // painted next would cover a highlight on the whole gem.
        Body(c, gem, Pal.Crystal, shine: false);
        // facets: a pale table on top and two darker pavilion faces
        using var table = Poly((28, 14), (52, 14), (62, 29), (18, 29));
        using (var f = Fill(Pal.A(Pal.Lighter(Pal.Crystal, 0.45f), 0.9f))) c.DrawPath(table, f);
        // Only the left lower face gets a darker fill; the right one keeps the gem's own colour,
        // and the line at x = 40 separates the two.
        using var side = Poly((18, 31), (40, 31), (40, 66));
        using (var f = Fill(Pal.A(Pal.Darker(Pal.Crystal, 0.12f), 0.9f))) c.DrawPath(side, f);
        using var edge = Stroke(Pal.A(Pal.Darker(Pal.Crystal, 0.45f), 0.5f), 1.5f);
        c.DrawLine(40, 31, 40, 66, edge);
        Shine(c, table, 0.8f, 1.3f);
        // Stroked last so the rim lies over whatever was painted inside. A stroke is centred on
        // its path, so 1.5 of the 3 units fall within the gem.
        using var outline = Stroke(Pal.Darker(Pal.Crystal, 0.5f), 3);
        c.DrawPath(gem, outline);
    }

    public static void Purp(SKCanvas c, float w, float h)
    {
        Unit(c, w, h);
        // The middle circle closes the centre: petals of radius 13.5 placed 20 away reach in only
        // to 6.5 from it, which would leave a hole in the union.
        var parts = new List<SKPath> { Circle(40, 41, 16) };
        for (int i = 0; i < 6; i++)
        {
            // Starting at -90 degrees puts the first petal straight up, at (40, 21), and the
            // others follow clockwise every 60 degrees.
            double a = (-90 + i * 60) * Math.PI / 180;
            parts.Add(Circle(40 + (float)Math.Cos(a) * 20, 41 + (float)Math.Sin(a) * 20, 13.5f));
        }
        // Joined into one path so that Body outlines the flower as a whole and not each
        // overlapping circle. The parts are disposed only after Union has read them.
        using var flower = Union(parts.ToArray());
        foreach (var p in parts) p.Dispose();
        Body(c, flower, Pal.Heather);
        using var eye = Circle(40, 41, 9);
        Body(c, eye, Pal.Marigold, 2, shine: false);
    }

    /// <summary>Rocket body pointing up; the game turns it for the horizontal rocket.</summary>
    public static void Rocket(SKCanvas c, float w, float h)
    {
        Unit(c, w, h);
        RocketShape(c);
    }

    /// <summary>
    /// Works in whatever 80-unit space the caller has set up and does not call Unit itself, so
    /// Rocket, RocketVert and Button can each place it their own way. Flame and fins go first
    /// because the hull has to cover their roots.
    /// </summary>
    static void RocketShape(SKCanvas c)
    {
        using var flame = new SKPath();
        // A quadratic curve gets only halfway to its control point here: with ends at y = 56 and
        // control at 84 the flame's tip is at 70. The inner flame, with control at 72, stops at 64
        // and stays inside it.
        flame.MoveTo(31, 56); flame.QuadTo(40, 84, 49, 56); flame.Close();
        Body(c, flame, Pal.Pumpkin, 2, shine: false);
        using var inner = new SKPath();
        inner.MoveTo(35, 56); inner.QuadTo(40, 72, 45, 56); inner.Close();
        using (var f = Fill(Pal.Marigold)) c.DrawPath(inner, f);

        using var finL = Round(Poly((27, 36), (13, 56), (15, 62), (28, 56)), 3);
        using var finR = Round(Poly((53, 36), (67, 56), (65, 62), (52, 56)), 3);
        Body(c, finL, Pal.Berry, 2.5f, shine: false);
        Body(c, finR, Pal.Berry, 2.5f, shine: false);

        using var body = new SKPath();
        body.MoveTo(40, 4);
        body.CubicTo(54, 14, 57, 30, 55, 58);
        body.LineTo(25, 58);
        body.CubicTo(23, 30, 26, 14, 40, 4);
        body.Close();
        Lined(c, body, Pal.Cream, Pal.Darker(Pal.Wood, 0.3f), 3);
        c.Save();
        // The clip cuts the plain rectangles below to the curved hull. It has to be undone before
        // the outline is stroked, or the outer half of that line and the parts drawn later would
        // be cut off as well.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // DrawRect takes a width and a height, unlike SKRect and RRect, which take the right and
        // bottom edges. The nose therefore covers y 0 to 17 and the band y 50 to 58.
        using (var nose = Fill(Pal.Berry)) c.DrawRect(0, 0, 80, 17, nose);
        using (var band = Fill(Pal.Darker(Pal.Cream, 0.12f))) c.DrawRect(0, 50, 80, 8, band);
        c.Restore();
        // Repeats the outline that Lined already drew, because the nose and band have painted over
        // its inner half.
        using (var s = Stroke(Pal.Darker(Pal.Wood, 0.3f), 3)) c.DrawPath(body, s);
        using var port = Circle(40, 32, 8);
        Lined(c, port, Pal.Pond, Pal.Darker(Pal.Wood, 0.3f), 3);
    }

    /// <summary>
    /// The triangle is built around the origin with its tip up, so the rotation turns it about (x,
    /// y): 0 degrees points up and 180 down. Size 8 gives a tip 8 above that point and a base 14.4
    /// wide, 4 below it.
    /// </summary>
    static void Arrow(SKCanvas c, float x, float y, float angleDeg, float size)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angleDeg);
        using var tri = Round(Poly((0, -size), (size * 0.9f, size * 0.5f), (-size * 0.9f, size * 0.5f)), 2);
        Body(c, tri, Pal.Marigold, 2, shine: false);
        c.Restore();
    }

    public static void RocketVert(SKCanvas c, float w, float h)
    {
        Unit(c, w, h);
        c.Save();
        // Shrinks about the centre (40, 40) instead of the corner. The left fin's edge at x = 13
        // moves to about 19, which clears the arrows at x = 10, whose bases reach 17.2. The
        // restore comes before the arrows so that they keep their full size.
        c.Translate(40, 40); c.Scale(0.78f); c.Translate(-40, -40);
        RocketShape(c);
        c.Restore();
        Arrow(c, 10, 14, 0, 8); Arrow(c, 70, 14, 0, 8);
        Arrow(c, 10, 66, 180, 8); Arrow(c, 70, 66, 180, 8);
    }

    public static void RocketHor(SKCanvas c, float w, float h)
    {
        Unit(c, w, h);
        // A quarter turn clockwise about the centre, so what pointed up points right: the arrow at
        // (10, 14) ends up at (66, 10). The inner call gets 80 by 80 because the canvas is already
        // scaled; passing w and h would scale twice.
        c.Translate(40, 40); c.RotateDegrees(90); c.Translate(-40, -40);
        RocketVert(c, 80, 80);
    }

    public static void Chicken(SKCanvas c, float w, float h)
    {
        Unit(c, w, h);
        using var legs = Stroke(Pal.Pumpkin, 3);
        c.DrawLine(34, 64, 32, 74, legs); c.DrawLine(46, 64, 47, 74, legs);
        c.DrawLine(28, 74, 36, 74, legs); c.DrawLine(44, 74, 51, 74, legs);

        var tail = new[] { LeafShape(16, 44, 16, 6, 200), LeafShape(16, 46, 16, 6, 225), LeafShape(17, 48, 14, 5, 250) };
        // Array elements are not covered by a using declaration, so each feather is disposed in
        // the loop once drawn. The feathers come before the body, which hides their roots.
        foreach (var t in tail) { Lined(c, t, Pal.Darker(Pal.Cream, 0.08f), Pal.Darker(Pal.Wood, 0.35f), 2, shine: false); t.Dispose(); }

        using var comb = Union(Circle(50, 15, 5), Circle(57, 13, 5.5f), Circle(63, 17, 4.5f));
        Body(c, comb, Pal.Berry, 2, shine: false);

        using var b = Oval(14, 26, 64, 70);
        using var head = Circle(54, 31, 15);
        // Body and head are merged before drawing so that no outline runs across the neck.
        using var bird = Union(b, head);
        Lined(c, bird, Pal.Cream, Pal.Darker(Pal.Wood, 0.35f), 3);

        using var wing = new SKPath();
        wing.MoveTo(24, 46); wing.QuadTo(36, 36, 46, 48); wing.QuadTo(38, 62, 24, 46); wing.Close();
        Lined(c, wing, Pal.Darker(Pal.Cream, 0.1f), Pal.Darker(Pal.Wood, 0.35f), 2, shine: false);

        using var beak = Round(Poly((66, 28), (77, 33), (66, 37)), 1.5f);
        Body(c, beak, Pal.Pumpkin, 2, shine: false);
        using var eye = Fill(Pal.Ink); c.DrawCircle(59, 28, 3.2f, eye);
        using var glint = Fill(Pal.White); c.DrawCircle(60, 27, 1.1f, glint);
        using var blush = Fill(Pal.A(Pal.Berry, 0.35f)); c.DrawOval(new SKRect(56, 35, 63, 39), blush);
    }

    public static void Bottle(SKCanvas c, float w, float h)
    {
        Unit(c, w, h);
        using var neck = RRect(33, 14, 47, 34, 3);
        using var bulb = Circle(40, 52, 24);
        using var glass = Union(neck, bulb);
        // The glass gets its translucent fill first and its outline only after the liquid, so the
        // liquid shows in front of the back of the bottle but does not cover the rim.
        using (var g = Fill(Pal.A(Pal.Ice, 0.85f))) c.DrawPath(glass, g);
        c.Save();
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        using var liquid = new SKPath();
        // The shape overshoots the bottle on purpose and the clip gives it the glass's sides and
        // bottom. Only the wavy top edge matters: it rises to y = 43 on the left and dips to about
        // 48.5 on the right.
        liquid.MoveTo(10, 46); liquid.QuadTo(25, 40, 40, 46); liquid.QuadTo(55, 52, 70, 44); liquid.LineTo(70, 80); liquid.LineTo(10, 80); liquid.Close();
        Body(c, liquid, Pal.Moss, 0, shine: false, shade: 0.12f);
        using var bub = Fill(Pal.A(Pal.Lighter(Pal.Moss, 0.6f), 0.9f));
        c.DrawCircle(33, 60, 3, bub); c.DrawCircle(46, 54, 2.2f, bub); c.DrawCircle(42, 66, 1.8f, bub);
        c.Restore();
        Shine(c, bulb, 0.7f);
        using (var s = Stroke(Pal.Darker(Pal.Pond, 0.35f), 3)) c.DrawPath(glass, s);
        // The cork reaches y = 17 and the neck begins at 14, so drawing the cork after the glass
        // outline hides the bottle's top edge.
        using var cork = RRect(32, 6, 48, 17, 3);
        Body(c, cork, Pal.Wood, 2.5f, shine: false);
        // lit wick: this is the bomb piece
        using var wick = Stroke(Pal.Peat, 2);
        c.DrawLine(40, 6, 44, 1, wick);
        using var spark = Star(45, 2, 6, 2.5f, 6);
        using (var sp = Fill(Pal.Marigold)) c.DrawPath(spark, sp);
    }

    public static void Mushroom(SKCanvas c, float w, float h)
    {
        Unit(c, w, h);
        using var stem = new SKPath();
        stem.MoveTo(30, 44); stem.QuadTo(27, 70, 32, 75); stem.LineTo(48, 75); stem.QuadTo(53, 70, 50, 44); stem.Close();
        Lined(c, stem, Pal.Cream, Pal.Darker(Pal.Wood, 0.3f), 3);

        using var cap = new SKPath();
        cap.MoveTo(5, 46);
        cap.CubicTo(5, 14, 26, 5, 40, 5);
        cap.CubicTo(54, 5, 75, 14, 75, 46);
        cap.QuadTo(40, 54, 5, 46);
        cap.Close();
        c.Save();
        c.ClipPath(cap, SKClipOperation.Intersect, true);
        SKColor[] bands = { Pal.Heather, Pal.Pond, Pal.Crystal, Pal.Moss, Pal.Marigold, Pal.Pumpkin, Pal.Berry };
        // The discs share one centre and shrink from radius 54 by 7 at a time down to 12, so each
        // leaves a 7-unit ring of the colour before it. Painting them from small to large would
        // leave only the first colour visible. Radius 54 reaches y = 4, just above the cap's top
        // at 5; a smaller start would leave bare gaps under the clip.
        for (int i = 0; i < bands.Length; i++)
            using (var f = Fill(bands[i])) c.DrawCircle(40, 58, 54 - i * 7, f);
        using (var belly = Fill(Pal.A(Pal.Ink, 0.18f))) c.DrawOval(new SKRect(0, 40, 80, 62), belly);
        c.Restore();
        Shine(c, cap, 0.65f);
        using (var dot = Fill(Pal.A(Pal.White, 0.9f)))
        {
            c.DrawCircle(24, 26, 4, dot); c.DrawCircle(52, 18, 3.5f, dot); c.DrawCircle(60, 36, 3, dot); c.DrawCircle(38, 34, 2.5f, dot);
        }
        // Stroked after the clip is lifted, so the full width of the line shows and covers the cut
        // ends of the colour rings.
        using (var s = Stroke(Pal.Darker(Pal.Heather, 0.5f), 3)) c.DrawPath(cap, s);
        using var eyes = Fill(Pal.Ink);
        c.DrawOval(new SKRect(34, 56, 38, 62), eyes); c.DrawOval(new SKRect(42, 56, 46, 62), eyes);
    }

    /// <summary>
    /// Draws a fuse from its foot (x, y) to its burning end (ex, ey). The bend comes from moving
    /// the midpoint by (6, -2): SmallBomb's fuse from (46, 26) to (58, 12) has its control point at
    /// (58, 17). The bombs call this before drawing their cap, which then hides the foot, so the
    /// foot should lie inside the cap.
    /// </summary>
    static void Fuse(SKCanvas c, float x, float y, float ex, float ey)
    {
        using var fuse = new SKPath();
        fuse.MoveTo(x, y);
        fuse.QuadTo((x + ex) / 2 + 6, (y + ey) / 2 - 2, ex, ey);
        using (var s = Stroke(Pal.Peat, 3)) c.DrawPath(fuse, s);
        using var spark = Star(ex, ey, 8, 3.2f, 7);
        using (var sp = Fill(Pal.Marigold)) c.DrawPath(spark, sp);
        using (var core = Fill(Pal.White)) c.DrawCircle(ex, ey, 2.2f, core);
    }

    public static void SmallBomb(SKCanvas c, float w, float h)
    {
        Unit(c, w, h);
        Fuse(c, 46, 26, 58, 12);
        using var cap = RRect(38, 22, 52, 31, 2);
        Body(c, cap, Pal.Wood, 2, shine: false);
        // The ball's top is at y = 27 and the cap ends at 31, so the ball has to come after the
        // cap to make it look seated behind the curve.
        using var ball = Circle(40, 50, 23);
        Body(c, ball, Pal.Slate);
    }

    /// <summary>The bomb with a stripe. The board art crosses two names: this picture is the mid bomb but is filed as "bigBomb".</summary>
    public static void StripeBomb(SKCanvas c, float w, float h)
    {
        Unit(c, w, h);
        Fuse(c, 48, 18, 62, 7);
        using var cap = RRect(37, 14, 55, 24, 2);
        Body(c, cap, Pal.Wood, 2, shine: false);
        using var ball = Circle(40, 47, 28);
        // The shine waits until the band is on, because the band would otherwise paint over it;
        // the outline is redrawn for the same reason.
        Body(c, ball, Pal.Slate, shine: false);
        c.Save();
        c.ClipPath(ball, SKClipOperation.Intersect, true);
        using (var band = Fill(Pal.Berry)) c.DrawRect(0, 42, 80, 11, band);
        // The lines sit on the band's two edges, 42 and 42 + 11 = 53, so they have to move
        // whenever the band's position or height changes.
        using (var edge = Stroke(Pal.Darker(Pal.Berry, 0.45f), 1.5f)) { c.DrawLine(0, 42, 80, 42, edge); c.DrawLine(0, 53, 80, 53, edge); }
        c.Restore();
        Shine(c, ball);
        using (var s = Stroke(Pal.Darker(Pal.Slate, 0.5f), 3)) c.DrawPath(ball, s);
    }

    /// <summary>The dynamite bundle, filed as "midBomb" because the board art crosses the mid and big names.</summary>
    public static void Dynamite(SKCanvas c, float w, float h)
    {
        Unit(c, w, h);
        Fuse(c, 40, 18, 54, 6);
        // The middle stick comes last on purpose. The sticks span x 14 to 34, 46 to 66 and 30 to
        // 50, so it overlaps both neighbours by 4 units and stands in front of them.
        foreach (var x in new[] { 14f, 46f, 30f })
        {
            using var stick = RRect(x, 20, x + 20, 74, 6);
            Body(c, stick, Pal.Berry);
            using var tip = Fill(Pal.Darker(Pal.Cream, 0.05f));
            c.DrawOval(new SKRect(x + 3, 20, x + 17, 27), tip);
        }
        using var rope = RRect(11, 44, 69, 52, 3);
        Body(c, rope, Pal.Wood, 2, shine: false);
    }

    public static void HugeBomb(SKCanvas c, float w, float h)
    {
        Unit(c, w, h);
        // The stops fall at radii 18, 30 and 40. The ball, of radius 30 and almost the same
        // centre, hides the strong inner part, leaving a halo that fades from about 0.35 opacity
        // to nothing at the circle's edge, so no hard rim shows.
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(40, 46), 40,
                new[] { Pal.A(Pal.Marigold, 0.85f), Pal.A(Pal.Pumpkin, 0.35f), Pal.A(Pal.Pumpkin, 0) },
                new[] { 0.45f, 0.75f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(40, 46, 40, glow);
        Fuse(c, 48, 14, 62, 4);
        using var cap = RRect(36, 10, 54, 20, 2);
        Body(c, cap, Pal.Wood, 2, shine: false);
        using var ball = Circle(40, 47, 30);
        Body(c, ball, Pal.Darker(Pal.Slate, 0.1f), shine: false);
        // glowing seams show the charge inside
        using var seam = Stroke(Pal.Marigold, 3);
        // Three of the seams meet at (34, 47) and read as one branching crack. No clip is set
        // here, so end points have to stay inside the ball of radius 30 around (40, 47): (40, 20)
        // is 27 away, and half the line width brings that to 28.5.
        foreach (var cr in new[] { Crack(40, 20, 34, 47, 3), Crack(34, 47, 18, 58, 4), Crack(34, 47, 58, 64, 5), Crack(52, 26, 62, 42, 6, 3) })
        { c.DrawPath(cr, seam); cr.Dispose(); }
        Shine(c, ball);
        using (var s = Stroke(Pal.Darker(Pal.Slate, 0.55f), 3)) c.DrawPath(ball, s);
    }

    public static void Cherry(SKCanvas c, float w, float h)
    {
        Unit(c, w, h);
        using var stem = Stroke(Pal.MossDark, 3);
        // Both stems end at (46, 12), where the leaf is attached, and start inside the cherries'
        // circles. Drawing the fruit afterwards hides those lower ends.
        using var s1 = new SKPath(); s1.MoveTo(26, 50); s1.QuadTo(30, 26, 46, 12);
        using var s2 = new SKPath(); s2.MoveTo(54, 52); s2.QuadTo(52, 28, 46, 12);
        c.DrawPath(s1, stem); c.DrawPath(s2, stem);
        LeafAt(c, 46, 12, 22, 8, -10, Pal.Leaf);
        using var a = Circle(25, 57, 16);
        using var b = Circle(54, 58, 16);
        Body(c, a, Pal.Darker(Pal.Berry, 0.08f));
        // The circles overlap between x = 38 and 41, so the order puts the right cherry in front;
        // the left one is slightly darker to set it back.
        Body(c, b, Pal.Berry);
    }

    public static void Cookie(SKCanvas c, float w, float h)
    {
        Unit(c, w, h);
        var bumps = new List<SKPath>();
        for (int i = 0; i < 10; i++)
        {
            double a = i * Math.PI / 5;
            bumps.Add(Circle(40 + (float)Math.Cos(a) * 27, 41 + (float)Math.Sin(a) * 27, 8));
        }
        // The disc joins the bumps: neighbours 36 degrees apart have centres about 16.7 units from
        // each other, more than their combined radii of 16, so alone they would be separate dots.
        // The bumps reach 35 from the centre and the disc 29, which leaves a 6-unit scalloped
        // edge.
        bumps.Add(Circle(40, 41, 29));
        using var cookie = Union(bumps.ToArray());
        foreach (var p in bumps) p.Dispose();
        Body(c, cookie, Pal.WoodLight);
        using var chip = Fill(Pal.Peat);
        foreach (var (x, y, r) in new[] { (28f, 32f, 4f), (48f, 28f, 3.5f), (52f, 48f, 4.2f), (34f, 52f, 3.8f), (42f, 40f, 2.8f), (24f, 46f, 2.6f), (56f, 36f, 2.4f) })
            c.DrawOval(new SKRect(x - r, y - r * 0.8f, x + r, y + r * 0.8f), chip);
    }

    /// <summary>The delivery item: an acorn the player walks down to the exit.</summary>
    public static void Acorn(SKCanvas c, float w, float h)
    {
        Unit(c, w, h);
        using var nut = new SKPath();
        nut.MoveTo(18, 34); nut.CubicTo(16, 56, 30, 72, 40, 76); nut.CubicTo(50, 72, 64, 56, 62, 34); nut.Close();
        Body(c, nut, Pal.Mix(Pal.Wood, Pal.Marigold, 0.3f));
        using var cap = new SKPath();
        cap.MoveTo(10, 38); cap.CubicTo(10, 18, 26, 12, 40, 12); cap.CubicTo(54, 12, 70, 18, 70, 38); cap.QuadTo(40, 44, 10, 38); cap.Close();
        // Drawn over the nut because the cap's lower edge, at y = 38 and deeper in the middle, has
        // to cover the nut's flat top at 34. Its shine is held back until the hatching is on.
        Body(c, cap, Pal.Bark, shine: false);
        c.Save();
        c.ClipPath(cap, SKClipOperation.Intersect, true);
        using var hatch = Stroke(Pal.A(Pal.Darker(Pal.Bark, 0.35f), 0.7f), 1.6f);
        // Each step draws two lines that lean opposite ways and cross, 30 units sideways over 34
        // down. The range starts left of the cap and ends right of it because slanted lines must
        // begin outside to fill the corners; the clip removes the excess.
        for (int i = -6; i < 10; i++) { c.DrawLine(i * 8, 10, i * 8 + 30, 44, hatch); c.DrawLine(i * 8 + 30, 10, i * 8, 44, hatch); }
        c.Restore();
        Shine(c, cap, 0.35f);
        using (var s = Stroke(Pal.Darker(Pal.Bark, 0.5f), 3)) c.DrawPath(cap, s);
        using var stalk = RRect(37, 3, 43, 15, 3);
        Body(c, stalk, Pal.Peat, 2, shine: false);
    }

    /// <summary>Wooden crate; hp is how many hits it has left (3 = whole).</summary>
    public static Recipe Crate(int hp) => (c, w, h) =>
    {
        // The lambda captures hp, and damage adds up through the two checks further down: 3 or
        // more draws no damage, 2 adds two cracks, and 1 or less adds the broken corner and more
        // cracks on top of those.
        Unit(c, w, h);
        using var box = RRect(8, 8, 72, 72, 7);
        Body(c, box, Pal.Wood, shine: false, shade: 0.06f);
        using var plank = Stroke(Pal.A(Pal.Darker(Pal.Wood, 0.3f), 0.8f), 2);
        c.DrawLine(16, 32, 64, 32, plank); c.DrawLine(16, 48, 64, 48, plank);
        using var frame = new SKPath();
        frame.AddRoundRect(new SKRect(8, 8, 72, 72), 7, 7);
        frame.AddRoundRect(new SKRect(17, 17, 63, 63), 3, 3);
        // Even-odd filling counts the area inside both rectangles as outside, which turns them
        // into a ring 9 units wide. With the default winding rule the inner rectangle would be
        // filled too and would hide the planks.
        frame.FillType = SKPathFillType.EvenOdd;
        Body(c, frame, Pal.Bark, 2.5f, shine: false, shade: 0.04f);
        using var brace = new SKPath();
        brace.MoveTo(19, 55); brace.LineTo(55, 19); brace.LineTo(61, 25); brace.LineTo(25, 61); brace.Close();
        Body(c, brace, Pal.Bark, 2, shine: false, shade: 0.05f);
        using var nail = Fill(Pal.Darker(Pal.Stone, 0.35f));
        foreach (var (x, y) in new[] { (12.5f, 12.5f), (67.5f, 12.5f), (12.5f, 67.5f), (67.5f, 67.5f) }) c.DrawCircle(x, y, 2, nail);
        Shine(c, box, 0.35f);
        var dark = Pal.Darker(Pal.Peat, 0.3f);
        if (hp <= 2)
        {
            using var k = Crack(30, 10, 38, 36, 11); DrawCrack(c, k, dark, 2.5f);
            using var k2 = Crack(62, 60, 46, 70, 12, 3); DrawCrack(c, k2, dark, 2.5f);
        }
        if (hp <= 1)
        {
            // a corner knocked out and splinters across the planks
            using var bite = Poly((72, 8), (52, 8), (58, 16), (64, 14), (72, 26));
            // Clear ignores the paint's colour and makes the covered pixels transparent, so it
            // also removes whatever was on the canvas before the crate. It needs a canvas with an
            // alpha channel, and it has to follow the crate's drawing and precede the edge line,
            // which it would otherwise erase.
            using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
            c.DrawPath(bite, clear);
            using var edge = Stroke(Pal.Darker(Pal.Bark, 0.5f), 2.5f);
            // Follows the bite's jagged side only. The corner (72, 8) is left out, since a line
            // through it would draw the missing corner back in.
            using var biteEdge = new SKPath(); biteEdge.MoveTo(52, 8); biteEdge.LineTo(58, 16); biteEdge.LineTo(64, 14); biteEdge.LineTo(72, 26);
            c.DrawPath(biteEdge, edge);
            using var k3 = Crack(10, 44, 40, 52, 13, 5); DrawCrack(c, k3, dark, 2.5f);
            using var k4 = Crack(40, 52, 36, 72, 14, 3); DrawCrack(c, k4, dark, 2);
            using var k5 = Crack(58, 18, 50, 40, 15, 3); DrawCrack(c, k5, dark, 2);
        }
    };

    /// <summary>White stone frog on a plinth; stage 3 is whole, lower stages crumble.</summary>
    public static Recipe Statue(int stage) => (c, w, h) =>
    {
        Unit(c, w, h);
        var outline = new SKColor(0x8A, 0x86, 0x80);
        using var plinth = RRect(12, 58, 68, 74, 4);
        Lined(c, plinth, Pal.Darker(Pal.Stone, 0.08f), outline, 2.5f, shine: false);
        using var body = Oval(14, 24, 66, 64);
        using var e1 = Circle(27, 24, 10);
        using var e2 = Circle(53, 24, 10);
        // Eyes and body become one path so that the outline runs round the whole frog without
        // crossing where the bulges meet the body.
        using var frog = Union(body, e1, e2);
        Lined(c, frog, Pal.Stone, outline, 3);
        using var pupil = Fill(new SKColor(0x9C, 0x98, 0x90));
        c.DrawCircle(27, 24, 4, pupil); c.DrawCircle(53, 24, 4, pupil);
        using var mouth = Stroke(outline, 2.2f);
        using var m = new SKPath(); m.MoveTo(28, 44); m.QuadTo(40, 52, 52, 44);
        c.DrawPath(m, mouth);
        using var feet = Fill(Pal.Darker(Pal.Stone, 0.1f));
        c.DrawOval(new SKRect(16, 54, 32, 62), feet); c.DrawOval(new SKRect(48, 54, 64, 62), feet);
        var crackCol = new SKColor(0x6E, 0x6A, 0x64);
        // Damage accumulates as the stage falls: stage 3 shows none, stage 2 one crack, and stage
        // 1 keeps that crack and adds a chip and three more.
        if (stage <= 2) { using var k = Crack(40, 30, 46, 60, 21); DrawCrack(c, k, crackCol, 2); }
        if (stage <= 1)
        {
            // Cuts the outer side of the right eye bulge, which spans x 43 to 63. The pupil ends
            // at x = 57 and stays mostly whole, so the face can still be read.
            using var chip = Poly((60, 12), (66, 20), (64, 32), (54, 26));
            using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
            c.DrawPath(chip, clear);
            using var k2 = Crack(16, 36, 34, 40, 22, 3); DrawCrack(c, k2, crackCol, 2);
            using var k3 = Crack(58, 36, 62, 58, 23, 3); DrawCrack(c, k3, crackCol, 2);
            using var k4 = Crack(20, 60, 30, 74, 24, 2); DrawCrack(c, k4, crackCol, 1.6f);
        }
    };

    /// <summary>Ice block holding the moves number in its clear centre.</summary>
    public static Recipe IceBlock(bool half) => (c, w, h) =>
    {
        Unit(c, w, h);
        // The half-melted block keeps its bottom at 72 and loses height from the top. The first
        // facet is placed relative to top and so moves down with it; the second is tied to the
        // fixed bottom corner.
        float top = half ? 22 : 8;
        using var block = RRect(8, top, 72, 72, 12);
        var col = Pal.A(Pal.Ice, half ? 0.8f : 0.92f);
        Lined(c, block, col, Pal.A(Pal.Darker(Pal.Pond, 0.2f), 0.9f), 3, shine: false, shade: 0.08f);
        using var facet = Fill(Pal.A(Pal.White, 0.45f));
        using var f1 = Poly((14, top + 6), (34, top + 6), (14, top + 22));
        c.DrawPath(f1, facet);
        using var f2 = Poly((66, 66), (50, 66), (66, 54));
        using (var f = Fill(Pal.A(Pal.Pond, 0.18f))) c.DrawPath(f2, f);
        // The centre of the block's height: (8 + 72) / 2 = 40 when whole and (22 + 72) / 2 = 47
        // when half. It is written out by hand, so a change to top needs a new value here to keep
        // the window centred.
        float cy = half ? 47 : 40;
        using var window = Fill(Pal.A(Pal.White, 0.55f));
        c.DrawCircle(40, cy, 17, window);
        using var ring = Stroke(Pal.A(Pal.Pond, 0.35f), 2);
        c.DrawCircle(40, cy, 17, ring);
        Shine(c, block, 0.7f);
        if (half)
        {
            var cr = Pal.A(Pal.Darker(Pal.Pond, 0.2f), 0.8f);
            using var k = Crack(12, 40, 24, 52, 31, 3); DrawCrack(c, k, cr, 1.8f);
            using var k2 = Crack(70, 30, 58, 46, 32, 3); DrawCrack(c, k2, cr, 1.8f);
            // The drips hang from y = 72, the block's bottom edge, and use the same ice colour and
            // opacity as the half block so that they look like part of it.
            using var drip = Fill(Pal.A(Pal.Ice, 0.8f));
            c.DrawOval(new SKRect(18, 72, 34, 77), drip); c.DrawOval(new SKRect(50, 72, 60, 76), drip);
        }
    };

    /// <summary>A straw skep beehive over a 2x2 block; stage is its lives left (3 = whole).</summary>
    public static Recipe Hive(int stage) => (c, w, h) =>
    {
        // The box is 160 units because the hive covers two cells each way. On a sprite twice as
        // large as a normal piece, one unit then has the same size as in the 80-unit recipes and
        // line widths match.
        Unit(c, w, h, 160);
        var straw = Pal.Mix(Pal.Marigold, Pal.Wood, 0.35f);
        var edge = Pal.Darker(straw, 0.5f);
        using var ground = Fill(Pal.A(Pal.Peat, 0.35f));
        c.DrawOval(new SKRect(20, 136, 140, 154), ground);
        using var dome = new SKPath();
        dome.MoveTo(18, 142);
        dome.CubicTo(10, 60, 44, 14, 80, 14);
        dome.CubicTo(116, 14, 150, 60, 142, 142);
        dome.Close();
        Lined(c, dome, straw, edge, 4, shine: false, shade: 0.04f);
        c.Save();
        c.ClipPath(dome, SKClipOperation.Intersect, true);
        using var band = Stroke(Pal.A(edge, 0.75f), 3.5f);
        for (int i = 0; i < 6; i++)
        {
            float y = 38 + i * 20;
            using var arc = new SKPath();
            // The bands run the full width and are cut by the clip. A control point 12 lower makes
            // the middle sag by 6, which suggests a round surface.
            arc.MoveTo(0, y); arc.QuadTo(80, y + 12, 160, y);
            c.DrawPath(arc, band);
        }
        using var weave = Stroke(Pal.A(Pal.Lighter(straw, 0.4f), 0.8f), 2);
        for (int i = 0; i < 6; i++)
            for (int j = 0; j < 7; j++)
            {
                // Odd rows shift by 10, half the 20-unit spacing, so the stitches are staggered
                // like woven straw. Rows start at y = 28 and bands at 38, which places the
                // stitches between the bands.
                float y = 28 + i * 20, x = 20 + j * 20 + (i % 2) * 10;
                c.DrawLine(x, y + 3, x + 6, y + 6, weave);
            }
        c.Restore();
        Shine(c, dome, 0.5f, 0.9f);
        using (var s = Stroke(edge, 4)) c.DrawPath(dome, s);
        using var door = new SKPath();
        // The sweep from 180 over 180 degrees goes from (62, 122) up through (80, 104) to (98,
        // 122), forming the door's round top. The straight sides end at x 62 and 98, which have to
        // match the rectangle's edges.
        door.MoveTo(62, 142); door.LineTo(62, 122); door.ArcTo(new SKRect(62, 104, 98, 140), 180, 180, false); door.LineTo(98, 142); door.Close();
        Body(c, door, Pal.Darker(Pal.Peat, 0.35f), 3, shine: false);
        using var honey = Fill(Pal.Pumpkin);
        c.DrawOval(new SKRect(96, 54, 110, 62), honey);
        var crackCol = Pal.Darker(Pal.Peat, 0.3f);
        if (stage <= 2)
        {
            using var k = Crack(40, 50, 66, 86, 41, 5, 8); DrawCrack(c, k, crackCol, 3.5f);
            using var drip = new SKPath();
            // Starts inside the honey spot drawn just before and uses its colour, so the two merge
            // into one running drop.
            drip.MoveTo(104, 60); drip.QuadTo(106, 78, 103, 84); drip.QuadTo(100, 78, 100, 62); drip.Close();
            using (var hp = Fill(Pal.Pumpkin)) c.DrawPath(drip, hp);
        }
        if (stage <= 1)
        {
            // Removes part of the dome's upper right. The edge stroke afterwards skips the corner
            // (96, 14), leaving the bite open towards the outside.
            using var bite = Poly((96, 14), (126, 28), (120, 44), (104, 40), (92, 26));
            using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
            c.DrawPath(bite, clear);
            using var biteEdge = new SKPath(); biteEdge.MoveTo(126, 28); biteEdge.LineTo(120, 44); biteEdge.LineTo(104, 40); biteEdge.LineTo(92, 26);
            using (var s = Stroke(edge, 4)) c.DrawPath(biteEdge, s);
            using var k2 = Crack(120, 60, 112, 120, 42, 5, 8); DrawCrack(c, k2, crackCol, 3.5f);
            using var k3 = Crack(30, 100, 56, 118, 43, 4, 6); DrawCrack(c, k3, crackCol, 3);
        }
        // the bees that live here
        Bee(c, 126, 86, 1f, 20);
        // The number of bees also shows the damage: two at stages 3 and 2, one at stage 1.
        if (stage >= 2) Bee(c, 34, 36, 0.85f, -15);
    };

    /// <summary>
    /// Draws a bee around its own origin, so position, scale s and turn apply to the whole figure;
    /// a positive rot turns it clockwise. The inner save and restore drop the stripe clip, the
    /// outer pair drops the placement.
    /// </summary>
    static void Bee(SKCanvas c, float x, float y, float s, float rot)
    {
        c.Save();
        c.Translate(x, y); c.Scale(s); c.RotateDegrees(rot);
        using var wing = Oval(-8, -16, 6, -2);
        Lined(c, wing, Pal.A(Pal.White, 0.85f), Pal.A(Pal.Pond, 0.6f), 1.5f, shine: false);
        using var body = Oval(-12, -7, 12, 7);
        Lined(c, body, Pal.Marigold, Pal.Ink, 2, shine: false);
        c.Save(); c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var stripe = Fill(Pal.Ink)) { c.DrawRect(-4, -8, 3.5f, 16, stripe); c.DrawRect(4, -8, 3.5f, 16, stripe); }
        c.Restore();
        c.Restore();
    }

    public static void Hornet(SKCanvas c, float w, float h)
    {
        // In a 60-unit box a line looks heavier than in the 80-unit recipes: 2.5 units here match
        // about 3.3 there on a sprite of equal size.
        Unit(c, w, h, 60);
        using var wingL = Oval(12, 6, 30, 26);
        using var wingR = Oval(30, 4, 50, 24);
        Lined(c, wingL, Pal.A(Pal.White, 0.8f), Pal.A(Pal.Pond, 0.6f), 2, shine: false);
        Lined(c, wingR, Pal.A(Pal.White, 0.85f), Pal.A(Pal.Pond, 0.6f), 2, shine: false);
        // The sting's base at x = 14 lies inside the abdomen, whose left edge is near 10, so
        // painting the abdomen next leaves just the point showing.
        using var sting = Poly((6, 36), (14, 32), (14, 40));
        using (var f = Fill(Pal.Ink)) c.DrawPath(sting, f);
        using var abdomen = Oval(10, 24, 40, 48);
        Lined(c, abdomen, Pal.Pumpkin, Pal.Ink, 2.5f, shine: false);
        c.Save(); c.ClipPath(abdomen, SKClipOperation.Intersect, true);
        using (var stripe = Fill(Pal.Ink)) { c.DrawRect(16, 20, 5, 30, stripe); c.DrawRect(27, 20, 5, 30, stripe); }
        c.Restore();
        Shine(c, abdomen, 0.5f);
        using var head = Circle(45, 34, 10);
        Lined(c, head, Pal.Marigold, Pal.Ink, 2.5f);
        using var eye = Fill(Pal.Ink);
        c.DrawCircle(48, 32, 3, eye);
        using var brow = Stroke(Pal.Ink, 2);
        c.DrawLine(44, 27, 52, 29, brow);
        c.DrawLine(44, 25, 48, 18, brow); c.DrawLine(48, 26, 54, 20, brow);
    }

    /// <summary>Placeholder the game shows under animated figures: almost invisible on purpose.</summary>
    public static void Dot(SKCanvas c, float w, float h)
    {
        // Skips Unit and measures in the sprite's own size, so the dot stays round if the sprite
        // is not square; its diameter is then the width.
        using var p = Fill(Pal.A(Pal.White, 0.04f));
        c.DrawCircle(w / 2, h / 2, w / 2, p);
    }

    public static void Cross(SKCanvas c, float w, float h)
    {
        Unit(c, w, h);
        using var a = RRect(-30, -7, 30, 7, 7);
        using var b = RRect(-7, -30, 7, 30, 7);
        using var x = Union(a, b);
        // The bars are built around the origin, then turned, and only then moved to the centre;
        // PostConcat applies the move second. The other way round, the offset (40, 40) would be
        // turned too and the cross would land near (0, 56.6).
        x.Transform(SKMatrix.CreateRotationDegrees(45).PostConcat(SKMatrix.CreateTranslation(40, 40)));
        Body(c, x, Pal.Berry);
    }

    /// <summary>The look of every paired power-up that level records place (they have no picture of their own):
    /// a bomb and a rocket bound together on a warm glow, so the piece reads as two power-ups in one.</summary>
    public static void Button(SKCanvas c, float w, float h)
    {
        Unit(c, w, h);
        using var glow = Circle(40, 40, 36);
        using (var f = Fill(Pal.A(Pal.Marigold, 0.35f))) c.DrawPath(glow, f);
        using (var ring = Stroke(Pal.A(Pal.Darker(Pal.Marigold, 0.25f), 0.8f), 3)) c.DrawPath(glow, ring);
        // SmallBomb scales for itself, so it is wrapped and given 80 by 80 to make that step
        // neutral, while RocketShape needs no size and is passed directly. The rocket comes second
        // and lies over the bomb.
        Mini(c, cv => SmallBomb(cv, 80, 80), 31, 47, 0.64f, 0);
        Mini(c, RocketShape, 54, 34, 0.6f, 35);
        // the bond: a small plus badge where the two meet
        using var badge = Circle(60, 62, 10);
        Lined(c, badge, Pal.Cream, Pal.Darker(Pal.Marigold, 0.4f), 2.5f, shine: false);
        using var plus = Stroke(Pal.Darker(Pal.Marigold, 0.4f), 3.2f);
        c.DrawLine(54.5f, 62, 65.5f, 62, plus);
        c.DrawLine(60, 56.5f, 60, 67.5f, plus);
    }

    /// <summary>A whole-piece drawing shrunk and turned about its centre, placed with that centre at (x, y).</summary>
    static void Mini(SKCanvas c, Action<SKCanvas> draw, float x, float y, float scale, float degrees)
    {
        c.Save();
        // The calls act on a point in reverse order: the box centre (40, 40) goes to the origin,
        // then the drawing is shrunk, turned and moved to (x, y). With the bomb's 0.64 and (31,
        // 47), its ball centre (40, 50) lands at (31, 53.4). The restore keeps this placement away
        // from whatever is drawn next.
        c.Translate(x, y);
        c.RotateDegrees(degrees);
        c.Scale(scale);
        c.Translate(-40, -40);
        draw(c);
        c.Restore();
    }

    public static void Select(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 90);
        // Three strokes follow the same circle from widest to narrowest (10, 7, 3.5), so each
        // leaves a border of the one below. The widest reaches 38 + 5 = 43 from the centre and
        // fits the half box of 45.
        using var glow = Stroke(Pal.A(Pal.Marigold, 0.35f), 10);
        c.DrawCircle(45, 45, 38, glow);
        using var ring = Stroke(Pal.Darker(Pal.Marigold, 0.3f), 7);
        c.DrawCircle(45, 45, 38, ring);
        using var inner = Stroke(Pal.Lighter(Pal.Marigold, 0.5f), 3.5f);
        c.DrawCircle(45, 45, 38, inner);
    }

    public static void Replaceable(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 30);
        using var badge = Circle(15, 15, 13);
        Body(c, badge, Pal.Pond, 2);
        using var arrow = Stroke(Pal.White, 2.4f);
        // The last argument starts a fresh contour at the arc's first point, so no line is drawn
        // to it from the path's origin. The arcs run from 200 to 330 and from 20 to 150 degrees,
        // half a turn apart, with gaps of 50 degrees between them.
        using var a1 = new SKPath(); a1.ArcTo(new SKRect(8, 8, 22, 22), 200, 130, true);
        using var a2 = new SKPath(); a2.ArcTo(new SKRect(8, 8, 22, 22), 20, 130, true);
        c.DrawPath(a1, arrow); c.DrawPath(a2, arrow);
        using var head = Fill(Pal.White);
        // Sits at the end of the first arc, near (21, 11.5). The second head is this one turned
        // half round the centre (15, 15), each corner being 30 minus its partner: (19, 6) gives
        // (11, 24).
        using var h1 = Poly((19, 6), (23, 11), (17, 12)); c.DrawPath(h1, head);
        using var h2 = Poly((11, 24), (7, 19), (13, 18)); c.DrawPath(h2, head);
    }
}

/// <summary>
/// The shape shared by the drawing methods: a canvas to draw on and the target width and height in
/// that canvas's current units. Static methods with this signature convert to it directly, while
/// Crate, Statue, IceBlock and Hive build one for a given state.
/// </summary>
delegate void Recipe(SKCanvas c, float w, float h);
