namespace Mirefold.Desktop.Drawing;

/// <summary>The characters the font sizes of a face are rasterised with: the first group of codepoints (printable
/// ASCII) from the start, and each other group once text needs one of its characters. A font size holding every
/// character of the five languages is four to six times the size of one holding those of the language on screen,
/// and under a software GL driver every size sits in the process's memory; so the Cyrillic of a Russian text, or
/// the accents of a French one, join the set only when such text is drawn. Every growth is numbered, so a size
/// knows whether it was rasterised before a text's characters joined.</summary>
public sealed class GlyphSet
{
    readonly IReadOnlyList<int[]> groups;
    readonly Dictionary<int, int> groupOf = new();
    readonly int[] joinedAt;
    readonly List<int> codepoints = new();
    int[]? array;

    /// <summary>How many times the set has grown; a size rasterised at this version holds every codepoint in it.</summary>
    public int Version { get; private set; }

    /// <param name="groups">The codepoints a face can draw, in the groups they join in; the first is there from the start.</param>
    public GlyphSet(IReadOnlyList<int[]> groups)
    {
        this.groups = groups;
        joinedAt = new int[groups.Count];
        Array.Fill(joinedAt, -1);
        for (var g = 0; g < groups.Count; g++)
            foreach (var c in groups[g]) groupOf.TryAdd(c, g);
        // the start is version 0: a size rasterised first holds it
        if (groups.Count > 0) Join(0, 0);
    }

    /// <summary>The set's codepoints in the order they joined (the glyph order of a size rasterised now).</summary>
    public int[] Codepoints => array ??= codepoints.ToArray();

    public bool Contains(int codepoint) => groupOf.TryGetValue(codepoint, out var g) && joinedAt[g] >= 0;

    /// <summary>Adds the group of a codepoint if it is not yet in; returns the version from which the set holds it
    /// (0 for one that was there from the start or that no group holds, which no font size draws).</summary>
    public int Need(int codepoint)
    {
        if (!groupOf.TryGetValue(codepoint, out var g)) return 0;
        if (joinedAt[g] < 0) Join(g, ++Version);
        return joinedAt[g];
    }

    /// <summary>The version from which the set holds every character of a laid-out text, adding what it lacks.</summary>
    public int Need(TextBlock block)
    {
        var version = 0;
        foreach (var line in block.Lines)
            foreach (var glyph in line.Glyphs)
                version = Math.Max(version, Need(glyph.Codepoint));
        return version;
    }

    void Join(int group, int version)
    {
        joinedAt[group] = version;
        foreach (var c in groups[group])
            if (groupOf[c] == group) codepoints.Add(c);
        array = null;
    }
}
