namespace Mirefold.Desktop.Drawing;

/// <summary>The characters the game's fonts can draw: Latin, Latin-1, Latin Extended-A and the comma letters of
/// Romanian, Cyrillic, and the punctuation and signs translations use. They come in groups that a
/// <see cref="GlyphSet"/> rasterises one at a time, as text needs them: the first is printable ASCII, and each
/// other holds a language's letters whole (the Russian alphabet is one group, the accents of French, German and
/// Spanish another), so a text in a new language grows the font sizes once, not letter by letter.</summary>
public static class TextCodepoints
{
    public static readonly IReadOnlyList<int[]> Groups =
    [
        Range(0x20, 0x7E),
        Range(0xA0, 0xFF),
        [.. Range(0x100, 0x17F), .. Range(0x218, 0x21B)],
        // Cyrillic without its combining marks, which only decorate the letter before them: the Russian alphabet
        // and its neighbours, then the rest
        Range(0x400, 0x45F),
        [.. Range(0x460, 0x482), .. Range(0x48A, 0x4FF)],
        // with the narrow no-break space, which a store's French prices group their thousands with
        [.. Range(0x2010, 0x2027), 0x202F, .. Range(0x2030, 0x203A)],
        [0x20AC, 0x20BD, 0x2116, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2764],
    ];

    public static readonly int[] All = [.. Groups.SelectMany(g => g)];

    static int[] Range(int from, int to) => Enumerable.Range(from, to - from + 1).ToArray();
}
