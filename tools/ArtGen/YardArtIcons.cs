namespace Mirefold.ArtGen;

/// <summary>Icons of the decor variants: the variant itself, scaled into a square with a margin.</summary>
static class YardArtIcons
{
    public static Recipe Of(Recipe art, int artW, int artH) => (c, w, h) =>
    {
        const float margin = 0.06f;
        float k = Math.Min(w * (1 - 2 * margin) / artW, h * (1 - 2 * margin) / artH);
        c.Save();
        c.Translate((w - artW * k) / 2, (h - artH * k) / 2);
        c.Scale(k);
        art(c, artW, artH);
        c.Restore();
    };
}
