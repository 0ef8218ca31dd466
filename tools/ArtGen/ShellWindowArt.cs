/*
 * Draws the settings, rating and message window pictures with Skia. Each public method takes a
 * canvas and a target size, so it can serve directly as a sprite recipe, while RatingStar builds
 * such a recipe for one of its two states. A drawing first calls Unit, and from there on its
 * coordinates are in a fixed design grid, whatever the real size. Shapes are then painted back to
 * front, so the order of the calls decides what covers what. Cream and CreamLine give the symbols
 * their common edged look. The class keeps no state, and paths and paints are disposed when their
 * scope ends.
 */
using SkiaSharp;
using static Mirefold.ArtGen.Ink;

namespace Mirefold.ArtGen;

/// <summary>The settings, rate-us and message windows' own pictures: the round switch plate and what it shows, the
/// red stroke of a switch that is off, the globe of the language button, the rating stars, and the pictures of the
/// no-more-levels, friends and update windows.</summary>
static class ShellWindowArt
{
    /// <summary>
    /// Maps a grid of uw by uh units onto w by h, so with a 110 grid and w = 220 one unit becomes 2
    /// across. The axes scale separately, so a size of other proportions stretches the picture. The
    /// scale stays on the canvas, so call this once, before drawing.
    /// </summary>
    static void Unit(SKCanvas c, float w, float h, float uw, float uh) => c.Scale(w / uw, h / uh);

    static SKColor InkOf(SKColor c) => Pal.Darker(c, 0.5f);

    /// <summary>A chunky round moss button with a lip, like the close button.</summary>
    public static void Plate(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 170, 170);
        // The lip has the face's radius but sits 8 units lower (92 against 84), so only a dark
        // crescent shows below the face. It has to be drawn first.
        using var lip = Circle(85, 92, 76);
        Body(c, lip, Pal.Darker(Pal.Moss, 0.35f), 3, shine: false, shade: 0);
        using var face = Circle(85, 84, 76);
        Body(c, face, Pal.Moss, 3, shine: false, shade: 0.04f);
        using var ring = Stroke(Pal.A(Pal.Lighter(Pal.Moss, 0.5f), 0.6f), 4);
        c.DrawCircle(85, 84, 64, ring);
        Shine(c, face, 0.5f);
    }

    /// <summary>Cream shapes with a dark moss edge, so they read on the plate.</summary>
    static void Cream(SKCanvas c, SKPath p)
    {
        // A stroke is centred on its path, so 3.5 of the 7 units lie outside. The fill drawn next
        // covers the inner half, which keeps the symbol at its full size.
        using var edge = Stroke(InkOf(Pal.Moss), 7);
        c.DrawPath(p, edge);
        using var fill = Fill(Pal.Cream);
        c.DrawPath(p, fill);
    }

    /// <summary>
    /// For open paths such as arcs, which Cream would fill across the chord. The dark stroke is 6
    /// wider than the cream one, leaving 3 units of edge on each side.
    /// </summary>
    static void CreamLine(SKCanvas c, SKPath p, float width)
    {
        using var edge = Stroke(InkOf(Pal.Moss), width + 6);
        c.DrawPath(p, edge);
        using var line = Stroke(Pal.Cream, width);
        c.DrawPath(p, line);
    }

    public static void Sound(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 110, 110);
        using var speaker = Round(Poly((14, 42), (32, 42), (56, 20), (56, 90), (32, 68), (14, 68)), 5);
        Cream(c, speaker);
        using var small = new SKPath();
        // Skia measures angles clockwise from the right, so -50 with a sweep of 100 opens evenly
        // about the horizontal. Both waves and the speaker are centred on y = 55; keep that when
        // changing any of the rectangles.
        small.AddArc(new SKRect(52, 38, 80, 72), -50, 100);
        CreamLine(c, small, 6);
        using var large = new SKPath();
        large.AddArc(new SKRect(52, 22, 100, 88), -50, 100);
        CreamLine(c, large, 6);
    }

    public static void Music(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 110, 110);
        using var beam = Round(Poly((36, 24), (90, 12), (90, 28), (36, 40)), 3);
        using var stemL = RRect(34, 30, 42, 82, 3);
        using var stemR = RRect(82, 18, 90, 72, 3);
        using var headL = Oval(14, 70, 44, 94);
        using var headR = Oval(62, 58, 92, 82);
        // Merging the parts first gives one outline. Drawn one by one, each part would lay its
        // dark edge across its neighbour at the joins.
        using var note = Union(beam, stemL, stemR, headL, headR);
        Cream(c, note);
    }

    public static void Bell(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 110, 110);
        using var bell = new SKPath();
        bell.MoveTo(55, 16);
        bell.CubicTo(30, 16, 28, 40, 28, 58); bell.LineTo(18, 78); bell.LineTo(92, 78); bell.LineTo(82, 58);
        bell.CubicTo(82, 40, 80, 16, 55, 16); bell.Close();
        // The clapper reaches up to y = 77 and the knob down to y = 20, so both overlap the bell
        // (16 to 78) and the union leaves no gap.
        using var clapper = Circle(55, 86, 9);
        using var knob = Circle(55, 14, 6);
        using var shape = Union(bell, clapper, knob);
        Cream(c, shape);
    }

    /// <summary>The red stroke across a switch that is off.</summary>
    public static void Off(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 150, 150);
        // The dark line is 22 wide under a bar of 14, which leaves a rim of 4 units along each
        // side.
        using var under = Stroke(Pal.Darker(Pal.Berry, 0.5f), 22);
        c.DrawLine(32, 32, 118, 118, under);
        using var bar = Stroke(Pal.Berry, 14);
        c.DrawLine(32, 32, 118, 118, bar);
        // Shifted about 4 units up and right of the bar's middle line. With a half width of 2 it
        // stays inside the bar's half width of 7.
        using var lit = Stroke(Pal.A(Pal.White, 0.45f), 4);
        c.DrawLine(36, 30, 70, 64, lit);
    }

    public static void Globe(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 76, 76);
        using var ball = Circle(38, 38, 32);
        Lined(c, ball, Pal.Cream, InkOf(Pal.Pond), 4, shine: false);
        using var line = Stroke(InkOf(Pal.Pond), 3.5f);
        // The oval spans y = 6 to 70, exactly the ball's height, so the meridians meet at its
        // poles.
        c.DrawOval(new SKRect(24, 6, 52, 70), line);
        c.DrawLine(38, 6, 38, 70, line);
        c.DrawLine(8, 38, 68, 38, line);
        // The curve's ends at y = 24 and its control point at y = 30 put its middle at y = 27,
        // bowed towards the equator. The southern curve mirrors this about y = 38.
        using var north = new SKPath();
        north.MoveTo(12, 24); north.QuadTo(38, 30, 64, 24);
        c.DrawPath(north, line);
        using var south = new SKPath();
        south.MoveTo(12, 52); south.QuadTo(38, 46, 64, 52);
        c.DrawPath(south, line);
    }

    /// <summary>A rating star: an empty slot pressed into the parchment, or a lit golden star.</summary>
    public static Recipe RatingStar(bool lit) => (c, w, h) =>
    {
        Unit(c, w, h, 150, 150);
        // Both states share this outline, so swapping the empty star for the lit one does not
        // shift the shape.
        using var raw = Star(75, 80, 66, 30, 5);
        using var star = Round(raw, 10);
        if (!lit)
        {
            Lined(c, star, Pal.Darker(Pal.Parchment, 0.12f), Pal.Darker(Pal.Wood, 0.25f), 4, shine: false, shade: -0.06f);
            return;
        }
        // Goes under the body, which hides the inner half, so 7 units of glow show around the
        // star.
        using var glow = Stroke(Pal.A(Pal.Marigold, 0.35f), 14);
        c.DrawPath(star, glow);
        Body(c, star, Pal.Marigold, 4);
        using var innerRaw = Star(75, 80, 40, 18, 5);
        using var inner = Round(innerRaw, 6);
        using (var f = Fill(Pal.A(Pal.Lighter(Pal.Marigold, 0.5f), 0.6f))) c.DrawPath(inner, f);
        Shine(c, star, 0.8f);
    };

    /// <summary>A golden cup with a star on it: every level passed.</summary>
    public static void Trophy(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 190, 190);
        using (var shadow = Fill(Pal.A(Pal.Ink, 0.2f))) c.DrawOval(new SKRect(40, 164, 150, 184), shadow);
        var gold = Pal.Marigold;
        // The handles come before the cup so that their upper ends, at x = 47 and 143, disappear
        // behind its walls at x = 44 and 146.
        using var handles = Stroke(Pal.Darker(gold, 0.45f), 16);
        c.DrawArc(new SKRect(20, 34, 74, 100), 90, 180, false, handles);
        c.DrawArc(new SKRect(116, 34, 170, 100), -90, 180, false, handles);
        using var handlesTop = Stroke(gold, 9);
        c.DrawArc(new SKRect(20, 34, 74, 100), 90, 180, false, handlesTop);
        c.DrawArc(new SKRect(116, 34, 170, 100), -90, 180, false, handlesTop);
        using var cup = new SKPath();
        cup.MoveTo(44, 26); cup.LineTo(146, 26); cup.CubicTo(146, 100, 124, 124, 95, 126); cup.CubicTo(66, 124, 44, 100, 44, 26); cup.Close();
        Body(c, cup, gold, 3.5f);
        // The stem starts 4 units above the cup's bottom and the foot 2 units above the stem's
        // end, so each later part covers the joint.
        using var stem = RRect(84, 122, 106, 146, 4);
        Body(c, stem, Pal.Darker(gold, 0.12f), 3, shine: false);
        using var foot = RRect(56, 144, 134, 170, 8);
        Body(c, foot, Pal.Bark, 3, shine: false);
        using var raw = Star(95, 70, 26, 11, 5);
        using var star = Round(raw, 3);
        Lined(c, star, Pal.Cream, Pal.Darker(gold, 0.4f), 3, shine: false);
    }

    /// <summary>Two hearts leaning on each other: friends.</summary>
    public static void Friends(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 190, 190);
        using (var shadow = Fill(Pal.A(Pal.Ink, 0.2f))) c.DrawOval(new SKRect(36, 160, 154, 180), shadow);
        c.Save();
        // Turns the heart about its own centre. Save and Restore keep this tilt from adding to the
        // front heart's, and the shadow is drawn earlier so that it stays level.
        c.RotateDegrees(-14, 70, 96);
        using var back = Heart(70, 96, 110);
        Body(c, back, Pal.Jelly, 3.5f);
        c.Restore();
        c.Save();
        c.RotateDegrees(12, 120, 100);
        using var front = Heart(120, 100, 118);
        Body(c, front, Pal.Berry, 3.5f);
        c.Restore();
    }

    /// <summary>A moss badge with a cream arrow pointing up: a newer version.</summary>
    public static void UpdateArrow(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 190, 190);
        using var lip = Circle(95, 102, 82);
        Body(c, lip, Pal.Darker(Pal.Moss, 0.35f), 3, shine: false, shade: 0);
        using var face = Circle(95, 94, 82);
        Body(c, face, Pal.Moss, 3, shine: false, shade: 0.04f);
        using var arrow = Round(Poly((95, 36), (146, 92), (116, 92), (116, 146), (74, 146), (74, 92), (44, 92)), 6);
        Cream(c, arrow);
        // Comes after the arrow, so the gloss of the face passes over the arrow too.
        Shine(c, face, 0.45f);
    }
}
