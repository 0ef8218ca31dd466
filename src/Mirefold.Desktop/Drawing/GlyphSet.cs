namespace Mirefold.Desktop.Drawing;

/// <summary>The characters the font sizes are rasterised with: printable ASCII from the start, and each block of
/// <see cref="BlockSize"/> supported codepoints once text needs one of them. A font size holding every character of
/// the five languages is four to six times the size of one holding those of the language on screen, and under a
/// software GL driver every size sits in the process's memory; so the Cyrillic of a Russian text, or the accents
/// of a French one, join the set only when such text is drawn. Every growth is numbered, so a size knows whether it
/// was rasterised before a text's characters joined.</summary>
public sealed class GlyphSet
{
    /// <summary>Codepoints join a block at a time, so a language's letters come in a handful of growths, not one
    /// per letter.</summary>
    public const int BlockSize = 32;

    readonly HashSet<int> supported;
    readonly Dictionary<int, int> blockJoined = new();
    readonly List<int> codepoints = new();
    int[]? array;

    /// <summary>How many times the set has grown; a size rasterised at this version holds every codepoint in it.</summary>
    public int Version { get; private set; }

    public GlyphSet(IEnumerable<int> supported)
    {
        this.supported = new HashSet<int>(supported);
        // the start is version 0: a size rasterised first holds it
        for (var block = 0x20 / BlockSize; block <= 0x7E / BlockSize; block++) Join(block, 0);
    }

    /// <summary>The set's codepoints in the order they joined (the glyph order of a size rasterised now).</summary>
    public int[] Codepoints => array ??= codepoints.ToArray();

    public bool Contains(int codepoint) => blockJoined.ContainsKey(codepoint / BlockSize) && supported.Contains(codepoint);

    /// <summary>Adds the block of a codepoint if it is supported and not yet in; returns the version from which the
    /// set holds it (0 for one that was there from the start or that no font size draws).</summary>
    public int Need(int codepoint)
    {
        if (!supported.Contains(codepoint)) return 0;
        var block = codepoint / BlockSize;
        if (blockJoined.TryGetValue(block, out var joined)) return joined;
        Join(block, ++Version);
        return Version;
    }

    void Join(int block, int version)
    {
        blockJoined[block] = version;
        for (var c = block * BlockSize; c < (block + 1) * BlockSize; c++)
            if (supported.Contains(c)) codepoints.Add(c);
        array = null;
    }

    /// <summary>The version from which the set holds every character of a laid-out text, adding what it lacks.</summary>
    public int Need(TextBlock block)
    {
        var version = 0;
        foreach (var line in block.Lines)
            foreach (var g in line.Glyphs)
                version = Math.Max(version, Need(g.Codepoint));
        return version;
    }
}
