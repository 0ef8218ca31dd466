/*
 * Holds a label's text and layout settings and splits colour markup into coloured runs. Runs
 * parses the stored text afresh on each call. plainText joins those runs, so both follow the
 * current text and supportEncoding.
 */
using System.Text;

namespace Mirefold.Platform;

public enum TextAlignment { Left, Center, Right }
public enum LabelOverflow { ShrinkContent, ClampContent, ResizeFreely, ResizeHeight }

/// <summary>Text with colour markup: "[rrggbb]" starts a colour, "[-]" returns to the previous one.</summary>
public sealed class UILabel : UIWidget
{
    string _text = "";
    public int fontSize = 40;
    public bool bold;
    public TextAlignment alignment = TextAlignment.Center;
    public LabelOverflow overflow = LabelOverflow.ShrinkContent;
    /// <summary>Wrap lines at the widget's width.</summary>
    public bool wrap = true;
    public bool supportEncoding = true;
    public Color? outlineColor;

    public string text
    {
        get => _text;
        // Null is stored as an empty string, so Runs can scan the text without a null check.
        set => _text = value ?? "";
    }

    /// <summary>The text split into coloured runs, markup removed.</summary>
    public List<(string Text, Color Color)> Runs()
    {
        var runs = new List<(string, Color)>();
        var stack = new Stack<Color>();
        var colour = Color.white;
        var sb = new StringBuilder();
        var s = _text;
        for (var i = 0; i < s.Length; i++)
        {
            if (supportEncoding && s[i] == '[')
            {
                var close = s.IndexOf(']', i);
                if (close > i)
                {
                    var tag = s.Substring(i + 1, close - i - 1);
                    // "[-]" with no colour left to pop gives white; a tag that FromHex turns into
                    // null stays in the text, brackets included.
                    Color? next = tag == "-" ? (stack.Count > 0 ? stack.Pop() : Color.white) : Color.FromHex(tag);
                    if (next != null)
                    {
                        // The text gathered so far is closed off in the old colour before it
                        // changes: "a[ff0000]b[-]c" gives a in white, b in red, c in white.
                        if (sb.Length > 0) { runs.Add((sb.ToString(), colour)); sb.Clear(); }
                        if (tag != "-") stack.Push(colour);
                        colour = next.Value;
                        i = close;
                        continue;
                    }
                }
            }
            sb.Append(s[i]);
        }
        if (sb.Length > 0) runs.Add((sb.ToString(), colour));
        return runs;
    }

    /// <summary>The text as shown, without markup.</summary>
    public string plainText => string.Concat(Runs().Select(r => r.Text));
}
