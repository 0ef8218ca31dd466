using Mirefold.Desktop.Drawing;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.WindowTests;

public sealed class GlyphSetTests
{
    static GlyphSet Fresh() => new(TextCodepoints.Groups);

    [Fact]
    public void It_starts_with_printable_ascii_only()
    {
        var set = Fresh();
        Assert.Equal(0, set.Version);
        Assert.Equal(Enumerable.Range(0x20, 0x7F - 0x20), set.Codepoints.Order());
        Assert.True(set.Contains('A'));
        Assert.False(set.Contains('é'));
        Assert.False(set.Contains('Ж'));
    }

    /// <summary>Each letter asked for in turn: a letter of a new group grows the set once, a letter of a group already
    /// in (or of the start) gives that group's version, and a character no font size draws adds nothing.</summary>
    [Fact]
    public void A_group_joins_once_and_its_letters_share_its_version()
    {
        var set = Fresh();
        (int Codepoint, int Version, int SetVersion)[] steps =
        [
            ('Q', 0, 0),
            ('Ж', 1, 1),      // the Russian alphabet joins whole
            ('я', 1, 1),
            ('Ё', 1, 1),
            ('é', 2, 2),      // Latin-1: the French, German and Spanish accents
            ('Ѣ', 3, 3),      // U+0462, of the rest of Cyrillic
            ('Ж', 1, 3),
            (0x4E2D, 0, 3),   // a Chinese character: no font size holds it
            (0x0483, 0, 3),   // a Cyrillic combining mark, left out of the characters drawn
        ];
        foreach (var (codepoint, version, setVersion) in steps)
        {
            Assert.Equal(version, set.Need(codepoint));
            Assert.Equal(setVersion, set.Version);
        }
        Assert.True(set.Contains('Я'));
        Assert.True(set.Contains('ß'));
        Assert.False(set.Contains('ő'));        // Latin Extended-A has not joined
        Assert.False(set.Contains(0x4E2D));
        // every codepoint is in the set once
        Assert.Equal(set.Codepoints.Length, set.Codepoints.Distinct().Count());
        Assert.Equal(0x7F - 0x20 + 96 + 96 + (0x483 - 0x460) + (0x500 - 0x48A), set.Codepoints.Length);
    }

    [Fact]
    public void A_text_needs_the_latest_of_its_letters_versions()
    {
        var set = Fresh();
        set.Need('é');
        var text = new TextBlock(40, 48,
        [
            new TextLine([new PlacedGlyph('C', 0, Color.white), new PlacedGlyph('a', 20, Color.white), new PlacedGlyph('é', 40, Color.white)], 60),
            new TextLine([new PlacedGlyph('Д', 0, Color.white), new PlacedGlyph('—', 25, Color.white)], 50),
        ]);
        Assert.Equal(3, set.Need(text));
        Assert.Equal(3, set.Version);
        // laid out again, the same text grows nothing
        Assert.Equal(3, set.Need(text));
        Assert.Equal(0, set.Need(new TextBlock(40, 48, [new TextLine([new PlacedGlyph('C', 0, Color.white)], 20)])));
    }
}
