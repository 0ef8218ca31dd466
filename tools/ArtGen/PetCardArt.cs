/*
 * Frames a pet's picture as a collection card. Card takes the pet's own Recipe and returns a new
 * one that paints frame, background, figure and highlights in that order. The locked form follows
 * the same path with grey colours, passes the figure through PetFigureArt.Silhouette and adds
 * UiArt's padlock at the end.
 */
using SkiaSharp;
using static Mirefold.ArtGen.Ink;

namespace Mirefold.ArtGen;

/// <summary>The pictures of the pet collection: a wooden card with a little meadow behind the pet, and its locked
/// form, grey with the pet's shape in shadow and a padlock.</summary>
static class PetCardArt
{
    /// <summary>
    /// Side of the square design space; the layout below is measured from it.
    /// </summary>
    public const int Size = 240;

    static readonly SKColor Meadow = new(0xB6, 0xDC, 0x8A);
    static readonly SKColor Sky = new(0xE4, 0xF4, 0xF6);
    static readonly SKColor LockedFace = new(0xCF, 0xC8, 0xBE);

    public static Recipe Card(Recipe figure, bool locked) => (c, w, h) =>
    {
        c.Scale(w / Size, h / Size);
        var frame = locked ? new SKColor(0x9A, 0x92, 0x88) : Pal.Wood;
        using var shadow = RRect(8, 14, Size - 8, Size - 4, 34);
        using (var f = Fill(Pal.A(Pal.Ink, 0.25f))) c.DrawPath(shadow, f);
        using var outer = RRect(8, 6, Size - 8, Size - 10, 34);
        Body(c, outer, frame, 3, shine: false, shade: 0.03f);
        using var face = RRect(20, 18, Size - 20, Size - 24, 24);
        c.Save();
        // Keeps hill and figure inside the face; it is lifted before the face's outline is
        // stroked, so the line keeps its full width.
        c.ClipPath(face, SKClipOperation.Intersect, true);
        using (var sky = Fill(locked ? LockedFace : Sky)) c.DrawRect(0, 0, Size, Size, sky);
        using (var hill = Fill(locked ? Pal.Darker(LockedFace, 0.12f) : Meadow))
            c.DrawOval(new SKRect(-40, 150, Size + 40, 320), hill);
        if (!locked)
        {
            using var sun = Fill(Pal.A(Pal.Marigold, 0.45f));
            c.DrawCircle(60, 60, 26, sun);
            LeafAt(c, 34, 196, 22, 7, -70, Pal.Leaf);
            LeafAt(c, 206, 192, 22, 7, -115, Pal.Moss);
        }
        c.Save();
        // 0.48 is half of the 0.96 scale, which centres the figure.
        c.Translate(Size / 2f - PetFigureArt.W * 0.48f, 34);
        c.Scale(0.96f);
        if (locked) PetFigureArt.Silhouette(figure, Pal.A(Pal.Slate, 0.75f))(c, PetFigureArt.W, PetFigureArt.H);
        else figure(c, PetFigureArt.W, PetFigureArt.H);
        c.Restore();
        c.Restore();
        using (var line = Stroke(Pal.Darker(frame, 0.45f), 3)) c.DrawPath(face, line);
        using var lit = Stroke(Pal.A(Pal.White, 0.45f), 3);
        c.DrawLine(46, 12, Size - 46, 12, lit);
        if (locked)
        {
            c.Save();
            // The 64-unit lock ends at x = 220, level with the face's right edge.
            c.Translate(Size - 84, Size - 92);
            UiArt.IconLock(c, 64, 64);
            c.Restore();
        }
    };
}
