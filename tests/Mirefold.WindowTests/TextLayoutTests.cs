/*
 * Pins down how TextLayout breaks, shrinks, clips and places text, with made-up glyph widths so
 * that expected numbers can be worked out by hand. Apart from the two-colour test, the tests lay
 * out a white string through the Layout helper and check the block's lines, glyphs or size. The
 * placement tests hand that block to TextLayout.Arrange with the same overflow and widget size,
 * and compare the line origins.
 */
using System.Numerics;
using Mirefold.Desktop.Drawing;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.WindowTests;

public sealed class TextLayoutTests
{
    /// <summary>Every glyph half an em wide, a space a quarter, lines 1.2 ems apart.</summary>
    sealed class EvenMetrics : IGlyphMetrics
    {
        public float LineHeight => 1.2f;
        public float Advance(int codepoint) => codepoint == ' ' ? 0.25f : 0.5f;
    }

    static readonly EvenMetrics Metrics = new();

    static TextBlock Layout(string text, float size, float width, float height, bool wrap = true, LabelOverflow overflow = LabelOverflow.ClampContent) =>
        TextLayout.Layout([(text, Color.white)], new TextFrame(size, width, height, wrap, overflow), Metrics);

    /// <summary>
    /// Rebuilt from the glyphs, not the source string, so a space dropped at a break is missing
    /// here and an empty line gives "".
    /// </summary>
    static string[] Lines(TextBlock b) => b.Lines.Select(l => string.Concat(l.Glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint)))).ToArray();

    /// <summary>
    /// "aaaa bbbb" is 8 × 5 + 2.5 = 42.5 wide, so it stays whole at 45 and splits at 40; with " cc"
    /// it is exactly 55, which still fits 55. At 22 a fifth letter would reach 25, so a long word
    /// goes four to a line.
    /// </summary>
    [Theory]
    // at size 10 a letter is 5 units wide and a space 2.5
    [InlineData("aaaa bbbb", 45f, new[] { "aaaa bbbb" })]
    [InlineData("aaaa bbbb", 40f, new[] { "aaaa", "bbbb" })]
    [InlineData("aaaa bbbb cc", 50f, new[] { "aaaa bbbb", "cc" })]
    [InlineData("aaaa bbbb cc", 55f, new[] { "aaaa bbbb cc" })]
    [InlineData("aaaa    bbbb", 25f, new[] { "aaaa", "bbbb" })]
    [InlineData("aaaaaaaaaa", 22f, new[] { "aaaa", "aaaa", "aa" })]
    [InlineData("a\nb", 500f, new[] { "a", "b" })]
    [InlineData("a\r\n\nb", 500f, new[] { "a", "", "b" })]
    [InlineData("a\n", 500f, new[] { "a", "" })]
    [InlineData("", 500f, new string[0])]
    public void TextBreaksAtSpacesThenInsideWordsTooLong(string text, float width, string[] lines)
    {
        var block = Layout(text, 10, width, 1000);
        Assert.Equal(lines, Lines(block));
        Assert.All(block.Lines, l => Assert.True(l.Width <= width + 1e-3f, $"a line is {l.Width} wide in {width}"));
    }

    [Fact]
    public void GlyphsArePlacedByTheirAdvances()
    {
        var block = Layout("ab cd", 10, 500, 100);
        Assert.Equal(new[] { 0f, 5, 10, 12.5f, 17.5f }, block.Lines[0].Glyphs.Select(g => g.X));
        Assert.Equal(22.5f, block.Lines[0].Width);
        Assert.Equal(12f, block.LineHeight);
    }

    [Fact]
    public void WithoutWrappingALineRunsPastTheWidth() =>
        Assert.Equal(new[] { "aaaa bbbb" }, Lines(Layout("aaaa bbbb", 10, 20, 100, wrap: false)));

    [Fact]
    public void ColourRunsCarryOntoTheirGlyphs()
    {
        // The space opens the second run and has a glyph of its own, hence three greens.
        var block = TextLayout.Layout([("ab", Color.red), (" cd", Color.green)], new TextFrame(10, 500, 100, true, LabelOverflow.ClampContent), Metrics);
        Assert.Equal(new[] { Color.red, Color.red, Color.green, Color.green, Color.green }, block.Lines[0].Glyphs.Select(g => g.Color));
    }

    /// <summary>
    /// On one line, 30 / 4.25 gives 7.06, and 7 is expected. With wrapping and 1000 of height, two
    /// lines of 20 fit at the full 10. In the 1 × 1 box shrinking stops at MinShrunkSize, and the 8
    /// letters take a line each.
    /// </summary>
    [Theory]
    // "aaaa bbbb" needs 4.25 ems on one line and 1.2 ems of height
    [InlineData(30f, 12f, true, 7f, 1)]
    [InlineData(30f, 1000f, true, 10f, 2)]
    [InlineData(30f, 1000f, false, 7f, 1)]
    [InlineData(300f, 30f, true, 10f, 1)]
    [InlineData(1f, 1f, true, TextLayout.MinShrunkSize, 8)]
    public void ShrinkContentLowersTheSizeUntilTheTextFits(float width, float height, bool wrap, float size, int lines)
    {
        var block = Layout("aaaa bbbb", 10, width, height, wrap, LabelOverflow.ShrinkContent);
        Assert.Equal(size, block.FontSize);
        Assert.Equal(lines, block.Lines.Count);
    }

    /// <summary>
    /// Wrapped at 20 the text is three lines, 36 high. Clamping keeps whole lines only: two (24) in
    /// 25, none in 5. ResizeHeight ignores the height but still wraps; ResizeFreely ignores the
    /// width too.
    /// </summary>
    [Theory]
    [InlineData(LabelOverflow.ClampContent, 25f, 2)]
    [InlineData(LabelOverflow.ClampContent, 5f, 0)]
    [InlineData(LabelOverflow.ResizeHeight, 25f, 3)]
    [InlineData(LabelOverflow.ResizeFreely, 25f, 1)]
    public void OverflowDecidesWhatHappensToLinesBelowTheWidget(LabelOverflow overflow, float height, int lines) =>
        Assert.Equal(lines, Layout("aaaa bbbb cccc", 10, 20, height, true, overflow).Lines.Count);

    /// <summary>
    /// Origins are relative to the pivot, y upward. With a centre pivot the widget spans -50 to 50
    /// and the line's top is at 6; with a bottom pivot the line rests on 0, its top at 12.
    /// </summary>
    public static TheoryData<TextAlignment, Pivot, LabelOverflow, float, float> ArrangeCases => new()
    {
        // a 20-unit line of 12-unit height in a 100x50 widget: where the line starts (left, top)
        { TextAlignment.Left, Pivot.Center, LabelOverflow.ClampContent, -50, 6 },
        { TextAlignment.Center, Pivot.Center, LabelOverflow.ClampContent, -10, 6 },
        { TextAlignment.Right, Pivot.Center, LabelOverflow.ClampContent, 30, 6 },
        { TextAlignment.Left, Pivot.TopLeft, LabelOverflow.ClampContent, 0, 0 },
        { TextAlignment.Right, Pivot.TopRight, LabelOverflow.ClampContent, -20, 0 },
        { TextAlignment.Center, Pivot.Bottom, LabelOverflow.ClampContent, -10, 12 },
        { TextAlignment.Left, Pivot.Left, LabelOverflow.ResizeFreely, 0, 6 },
        { TextAlignment.Right, Pivot.Right, LabelOverflow.ResizeFreely, -20, 6 },
        { TextAlignment.Center, Pivot.Top, LabelOverflow.ResizeHeight, -10, 0 },
    };

    [Theory]
    [MemberData(nameof(ArrangeCases))]
    public void LinesSitInTheWidgetByAlignmentAndPivot(TextAlignment alignment, Pivot pivot, LabelOverflow overflow, float left, float top)
    {
        var block = Layout("aaaa", 10, 100, 50, true, overflow);
        var origins = TextLayout.Arrange(block, alignment, pivot, overflow, 100, 50);
        Assert.Equal(new Vector2(left, top), origins.Single());
    }

    [Fact]
    public void LinesFollowEachOtherDownward()
    {
        // Three lines are 36 high, so the tops start at 18 and step down by 12; widths 5, 10 and
        // 15 start half their width left of 0.
        var block = Layout("a\nbb\nccc", 10, 100, 100);
        var origins = TextLayout.Arrange(block, TextAlignment.Center, Pivot.Center, LabelOverflow.ClampContent, 100, 100);
        Assert.Equal(new[] { new Vector2(-2.5f, 18), new Vector2(-5, 6), new Vector2(-7.5f, -6) }, origins);
    }
}
