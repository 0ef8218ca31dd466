/*
 * Draws the map's stars, level marks, trail dot and meadow background as separate images on a
 * canvas given by the caller. Every drawing method first calls Unit, which scales its own fixed
 * design box to w by h, and then paints from back to front. No state is kept between calls, but
 * the scale remains on the canvas afterwards.
 */
using SkiaSharp;
using static Mirefold.ArtGen.Ink;

namespace Mirefold.ArtGen;

/// <summary>The bee event's map: a meadow of soft hills, honeycomb level marks along a dotted trail, little presents
/// on the prize levels, and the stars that stand in for lives.</summary>
static class EventWindowArt
{
    static void Unit(SKCanvas c, float w, float h, float uw, float uh) => c.Scale(w / uw, h / uh);

    public static void StarFilled(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 96, 96);
        // With a point at the top, a five-pointed star reaches less far down than up. Centring it
        // at y = 52 in the 96-unit box evens this out, with about 8 units free above and below.
        using var raw = Star(48, 52, 44, 20, 5);
        using var star = Round(raw, 7);
        Body(c, star, Pal.Marigold, 4);
    }

    /// <summary>
    /// Uses the same star and rounding numbers as StarFilled, so swapping one image for the other
    /// does not shift the outline. Change the two together.
    /// </summary>
    public static void StarEmpty(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 96, 96);
        using var raw = Star(48, 52, 44, 20, 5);
        using var star = Round(raw, 7);
        Lined(c, star, Pal.A(Pal.Stone, 0.55f), Pal.Darker(Pal.Stone, 0.45f), 4, shine: false, shade: 0);
    }

    /// <summary>A honeycomb cell with a drop of honey in it.</summary>
    public static void LevelMark(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 130, 130);
        var pts = new (float, float)[6];
        // Corners lie every 60 degrees starting at 30, which puts a point at the bottom and one at
        // the top: i = 1 gives 90 degrees and (65, 121). The inner cell repeats the angles with
        // radius 38, so its sides run parallel to these.
        for (var i = 0; i < 6; i++) pts[i] = (65 + 56 * MathF.Cos(i * MathF.PI / 3 + MathF.PI / 6), 65 + 56 * MathF.Sin(i * MathF.PI / 3 + MathF.PI / 6));
        using var raw = Poly(pts);
        using var hex = Round(raw, 10);
        Body(c, hex, Pal.Darker(Pal.Marigold, 0.05f), 4);
        var inner = new (float, float)[6];
        for (var i = 0; i < 6; i++) inner[i] = (65 + 38 * MathF.Cos(i * MathF.PI / 3 + MathF.PI / 6), 65 + 38 * MathF.Sin(i * MathF.PI / 3 + MathF.PI / 6));
        using var rawInner = Poly(inner);
        using var cell = Round(rawInner, 8);
        using (var f = Fill(Pal.A(Pal.Darker(Pal.Marigold, 0.3f), 0.6f))) c.DrawPath(cell, f);
        using var drop = Oval(52, 50, 78, 80);
        Body(c, drop, Pal.Pumpkin, 2.5f);
    }

    /// <summary>A small wrapped present that marks a level that pays a prize.</summary>
    public static void PresentMark(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 84, 84);
        using var box = RRect(14, 34, 70, 78, 8);
        Body(c, box, Pal.Heather, 3);
        using var lid = RRect(8, 24, 76, 40, 6);
        Body(c, lid, Pal.Lighter(Pal.Heather, 0.15f), 3);
        // The ribbon spans lid and box, from 24 to 78, so it has to follow both. The knot comes
        // last and overlaps the lid's top edge by 5 units.
        using var band = RRect(36, 24, 48, 78, 3);
        Body(c, band, Pal.Marigold, 2.5f, shine: false);
        using var knot = Circle(42, 20, 9);
        Body(c, knot, Pal.Marigold, 2.5f);
    }

    public static void TrailDot(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 40, 40);
        using var dot = Circle(20, 20, 13);
        Body(c, dot, Pal.Cream, 3, shine: false, shade: 0.05f);
    }

    /// <summary>Rolling green hills under a pale sky, with a few flowers.</summary>
    public static void Meadow(SKCanvas c, float w, float h)
    {
        Unit(c, w, h, 1000, 560);
        using var frame = RRect(4, 4, 996, 556, 40);
        c.Save();
        // Hills and sky are drawn with square corners and cut to the rounded frame here. The clip
        // lasts until Restore.
        c.ClipPath(frame, SKClipOperation.Intersect, true);
        using (var sky = Fill(Pal.Lighter(Pal.Ice, 0.2f))) c.DrawRect(0, 0, 1000, 560, sky);
        using var far = new SKPath();
        far.MoveTo(0, 260); far.CubicTo(220, 180, 420, 300, 620, 230); far.CubicTo(780, 180, 900, 220, 1000, 200);
        far.LineTo(1000, 560); far.LineTo(0, 560); far.Close();
        using (var f = Fill(Pal.Lighter(Pal.Moss, 0.2f))) c.DrawPath(far, f);
        using var near = new SKPath();
        near.MoveTo(0, 380); near.CubicTo(260, 320, 520, 440, 760, 360); near.CubicTo(880, 330, 950, 350, 1000, 340);
        near.LineTo(1000, 560); near.LineTo(0, 560); near.Close();
        using (var f = Fill(Pal.Moss)) c.DrawPath(near, f);
        // The first six flowers stand on the near hill and the last two, at y = 300 and 280, on
        // the far one.
        var flowers = new[] { (90f, 470f), (240f, 520f), (410f, 480f), (600f, 530f), (820f, 470f), (930f, 520f), (160f, 300f), (700f, 280f) };
        foreach (var (x, y) in flowers)
        {
            using var petal = Fill(Pal.A(Pal.Cream, 0.9f));
            // The step of 1.2566 is a fifth of a full turn in radians, which spaces the five
            // petals evenly.
            for (var i = 0; i < 5; i++) c.DrawCircle(x + 9 * MathF.Cos(i * 1.2566f), y + 9 * MathF.Sin(i * 1.2566f), 6, petal);
            using var heart = Fill(Pal.Marigold);
            c.DrawCircle(x, y, 5, heart);
        }
        c.Restore();
        // Drawn after Restore because the clip follows the same path and would cut away the outer
        // half of this 6-unit line. That half, 3 units, fits in the 4-unit margin around the
        // frame.
        using var edge = Stroke(Pal.Darker(Pal.Moss, 0.4f), 6);
        c.DrawPath(frame, edge);
    }
}
