using System.Numerics;
using Mirefold.Platform;

namespace Mirefold.Desktop.Drawing;

/// <summary>Widths of a font's glyphs, in ems (the font size is one em).</summary>
public interface IGlyphMetrics
{
    /// <summary>Distance between baselines of two lines, in ems.</summary>
    float LineHeight { get; }
    float Advance(int codepoint);
}

public readonly record struct PlacedGlyph(int Codepoint, float X, Color Color);

/// <summary>One line of laid-out text: glyph positions from the line's left end, in local units.</summary>
public sealed record TextLine(IReadOnlyList<PlacedGlyph> Glyphs, float Width);

/// <summary>Text broken into lines at the font size it is drawn at (smaller than asked when shrunk to fit).</summary>
public sealed record TextBlock(float FontSize, float LineHeight, IReadOnlyList<TextLine> Lines)
{
    public float Width => Lines.Count == 0 ? 0 : Lines.Max(l => l.Width);
    public float Height => Lines.Count * LineHeight;
}

/// <summary>How a label's text has to fit its widget.</summary>
public readonly record struct TextFrame(float FontSize, float Width, float Height, bool Wrap, LabelOverflow Overflow);

/// <summary>Breaks coloured text into lines: at line breaks, and at spaces (or inside a word too long for a line)
/// where wrapping is on; shrinks the font until the text fits when asked to; places the lines in the widget.</summary>
public static class TextLayout
{
    /// <summary>Shrinking stops here, in local units: text smaller than this is unreadable anyway.</summary>
    public const float MinShrunkSize = 4f;

    public static TextBlock Layout(IReadOnlyList<(string Text, Color Color)> runs, TextFrame frame, IGlyphMetrics metrics)
    {
        var wraps = frame.Wrap && frame.Overflow != LabelOverflow.ResizeFreely && frame.Width > 0;
        var size = MathF.Max(frame.FontSize, 0);
        var block = Break(runs, size, wraps ? frame.Width : float.PositiveInfinity, metrics);
        if (frame.Overflow == LabelOverflow.ShrinkContent)
        {
            while (!Fits(block, frame, wraps) && size > MinShrunkSize)
            {
                size = MathF.Max(MinShrunkSize, size - MathF.Max(1f, size * 0.02f));
                block = Break(runs, size, wraps ? frame.Width : float.PositiveInfinity, metrics);
            }
        }
        else if (frame.Overflow == LabelOverflow.ClampContent)
        {
            var keep = block.LineHeight > 0 ? (int)MathF.Floor(frame.Height / block.LineHeight + 1e-3f) : block.Lines.Count;
            if (keep < block.Lines.Count) block = block with { Lines = block.Lines.Take(Math.Max(0, keep)).ToList() };
        }
        return block;
    }

    static bool Fits(TextBlock block, TextFrame frame, bool wraps) =>
        block.Height <= frame.Height + 1e-3f && (wraps || block.Width <= frame.Width + 1e-3f);

    readonly record struct Pending(int Codepoint, float Advance, Color Color);

    static TextBlock Break(IReadOnlyList<(string Text, Color Color)> runs, float size, float maxWidth, IGlyphMetrics metrics)
    {
        var lines = new List<TextLine>();
        var line = new List<Pending>();
        var width = 0f;
        var lastSpace = -1;
        var afterWrap = false;
        var any = false;

        void Emit(List<Pending> glyphs)
        {
            var end = glyphs.Count;
            while (end > 0 && glyphs[end - 1].Codepoint == ' ') end--;
            var placed = new List<PlacedGlyph>(end);
            var x = 0f;
            for (var i = 0; i < end; i++)
            {
                placed.Add(new PlacedGlyph(glyphs[i].Codepoint, x, glyphs[i].Color));
                x += glyphs[i].Advance;
            }
            lines.Add(new TextLine(placed, x));
        }

        foreach (var (text, colour) in runs)
        {
            for (var i = 0; i < text.Length; i++)
            {
                int cp;
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
                else cp = text[i];
                if (cp == '\r') continue;
                any = true;
                if (cp == '\n')
                {
                    Emit(line);
                    line.Clear(); width = 0; lastSpace = -1; afterWrap = false;
                    continue;
                }
                if (cp == '\t') cp = ' ';
                if (cp == ' ' && afterWrap && line.Count == 0) continue;
                var advance = metrics.Advance(cp) * size;
                if (cp != ' ' && width + advance > maxWidth + 1e-3f && line.Count > 0)
                {
                    List<Pending> carry;
                    if (lastSpace >= 0)
                    {
                        carry = line.GetRange(lastSpace + 1, line.Count - lastSpace - 1);
                        line.RemoveRange(lastSpace + 1, line.Count - lastSpace - 1);
                    }
                    else carry = new List<Pending>();
                    Emit(line);
                    line = carry;
                    width = carry.Sum(g => g.Advance);
                    lastSpace = -1;
                    afterWrap = true;
                }
                line.Add(new Pending(cp, advance, colour));
                width += advance;
                if (cp == ' ') lastSpace = line.Count - 1;
            }
        }
        if (line.Count > 0 || (any && !afterWrap)) Emit(line);
        return new TextBlock(size, size * metrics.LineHeight, lines);
    }

    /// <summary>Where each line starts (its left end and its top) in the widget's local units. A label that resizes
    /// freely is as big as its text; one that resizes its height is as tall as its text. The text block sits at the
    /// top, middle or bottom of the widget by the widget's pivot; each line is aligned within the widget's width.</summary>
    public static List<Vector2> Arrange(TextBlock block, TextAlignment alignment, Pivot pivot, LabelOverflow overflow, float widgetWidth, float widgetHeight)
    {
        var boxW = overflow == LabelOverflow.ResizeFreely ? block.Width : widgetWidth;
        var boxH = overflow is LabelOverflow.ResizeFreely or LabelOverflow.ResizeHeight ? block.Height : widgetHeight;
        var (px, py) = PivotFactors(pivot);
        var centre = new Vector2(px * boxW, py * boxH);
        var left = centre.X - boxW / 2;
        var boxTop = centre.Y + boxH / 2;
        var top = py switch
        {
            < 0 => boxTop,
            > 0 => boxTop - boxH + block.Height,
            _ => centre.Y + block.Height / 2,
        };
        var origins = new List<Vector2>(block.Lines.Count);
        for (var i = 0; i < block.Lines.Count; i++)
        {
            var w = block.Lines[i].Width;
            var x = alignment switch
            {
                TextAlignment.Left => left,
                TextAlignment.Right => left + boxW - w,
                _ => left + (boxW - w) / 2,
            };
            origins.Add(new Vector2(x, top - i * block.LineHeight));
        }
        return origins;
    }

    /// <summary>Offset of the widget's centre from its origin, as fractions of its size (same as the widget's pivot).</summary>
    static (float X, float Y) PivotFactors(Pivot pivot) => pivot switch
    {
        Pivot.TopLeft => (0.5f, -0.5f), Pivot.Top => (0f, -0.5f), Pivot.TopRight => (-0.5f, -0.5f),
        Pivot.Left => (0.5f, 0f), Pivot.Center => (0f, 0f), Pivot.Right => (-0.5f, 0f),
        Pivot.BottomLeft => (0.5f, 0.5f), Pivot.Bottom => (0f, 0.5f), _ => (-0.5f, 0.5f),
    };
}
