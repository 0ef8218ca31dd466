using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The typewriter: the whole line is laid out from the start in an invisible colour, so its wrapping never
/// changes, and is uncovered one character per step. Colour markup is uncovered whole, without a wait.</summary>
public sealed partial class DialogController
{
    const string Invisible = "[00000000]", EndColour = "[-]";
    const float TypeStep = 0.01f, TypeStartWait = 0.1f, FirstLineWait = 0.15f, BubbleReady = 0.9f;

    /// <summary>Types one line into the bubble. A tap before the typing begins, or during it, shows the whole line.</summary>
    public IEnumerator Change_Text(string? text)
    {
        typing = true;
        text ??= "";
        if (LabelText != null) LabelText.text = Invisible + text + EndColour;
        yield return new WaitForSeconds(TypeStartWait);
        var poll = new WaitForSeconds(TypeStep);
        while (BotSprite != null && BotSprite.fillAmount < BubbleReady) yield return poll;
        if (currentLine == 0) yield return new WaitForSeconds(FirstLineWait);

        for (var i = 0; i < text.Length && !skipText && !completeSkip; i++)
        {
            // A tag is uncovered in one go: its closing bracket is the last character of this step.
            var tagEnd = MarkupEnd(text, i);
            if (tagEnd >= 0) i = tagEnd;
            if (LabelText != null) LabelText.text = Uncovered(text, i + 1);
            if (tagEnd < 0) yield return poll;
        }
        if (LabelText != null) LabelText.text = text;
        typing = false;
        skipText = true;
    }

    /// <summary>The first <paramref name="count"/> characters as they are, then the rest in the invisible colour with
    /// its markup left out, so nothing of it shows and no tag is cut in two.</summary>
    string Uncovered(string text, int count)
    {
        typed.Clear();
        typed.Append(text, 0, count).Append(Invisible);
        for (var i = count; i < text.Length; i++)
        {
            var tagEnd = MarkupEnd(text, i);
            if (tagEnd >= 0) i = tagEnd;
            else typed.Append(text[i]);
        }
        return typed.Append(EndColour).ToString();
    }

    /// <summary>Where the colour tag that opens at <paramref name="i"/> closes, or -1 when the character at
    /// <paramref name="i"/> opens none. Tags are the label's own: "[rrggbb]", "[rrggbbaa]" and "[-]"; any other
    /// bracket is text.</summary>
    public static int MarkupEnd(string text, int i)
    {
        if (text[i] != '[') return -1;
        var close = text.IndexOf(']', i + 1);
        if (close < 0) return -1;
        var tag = text.AsSpan(i + 1, close - i - 1);
        return tag is "-" || (tag.Length is 6 or 8 && IsHex(tag)) ? close : -1;
    }

    static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }
}
