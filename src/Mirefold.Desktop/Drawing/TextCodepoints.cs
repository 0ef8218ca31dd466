namespace Mirefold.Desktop.Drawing;

/// <summary>The characters the game's fonts can draw (a <see cref="GlyphSet"/> rasterises them a block at a time,
/// as text needs them): Latin, Latin-1, Latin Extended-A and the comma letters of Romanian, Cyrillic, and the
/// punctuation and signs translations use.</summary>
public static class TextCodepoints
{
    public static readonly int[] All = Build();

    static int[] Build()
    {
        var list = new List<int>();
        void Range(int from, int to) { for (var c = from; c <= to; c++) list.Add(c); }
        Range(0x20, 0x7E);
        Range(0xA0, 0xFF);
        Range(0x100, 0x17F);
        Range(0x218, 0x21B);
        // Cyrillic without its combining marks, which only decorate the letter before them
        Range(0x400, 0x482);
        Range(0x48A, 0x4FF);
        Range(0x2010, 0x2027);
        Range(0x2030, 0x203A);
        list.AddRange([0x20AC, 0x20BD, 0x2116, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2764]);
        return list.ToArray();
    }
}
