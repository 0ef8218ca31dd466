using System.Globalization;
using System.Text;

namespace Mirefold.Platform;

/// <summary>Text from outside the game (a link, a name, a key of a file) made fit for one log line: control
/// characters, line and paragraph separators, the marks that turn text direction and half surrogate pairs are
/// written as escapes, so such text can never start a line of its own or disguise one; long text is cut.</summary>
public static class LogText
{
    public const int DefaultLength = 200;

    public static string Escape(string? text, int maxLength = DefaultLength)
    {
        if (text == null) return "";
        var length = Math.Min(text.Length, Math.Max(0, maxLength));
        var sb = new StringBuilder(length + 8);
        for (var i = 0; i < length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
                continue;
            }
            if (!NeedsEscape(c))
            {
                sb.Append(c);
                continue;
            }
            sb.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
            });
        }
        if (length < text.Length) sb.Append('…');
        return sb.ToString();
    }

    static bool NeedsEscape(char c) =>
        char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' or (>= '\u202a' and <= '\u202e') or (>= '\u2066' and <= '\u2069');
}
