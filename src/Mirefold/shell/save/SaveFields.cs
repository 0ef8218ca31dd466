using System.Globalization;
using System.Text;

namespace Mirefold;

/// <summary>How values are written into save record fields and read back: every writer of a save line uses these,
/// so lines built by their owners (advert counters, task lists, location flags) read back the same way.</summary>
public static class SaveFields
{
    /// <summary>Splits a record into its fields.</summary>
    public const char Separator = '|';
    /// <summary>Joins the lines of the cloud copy.</summary>
    public const char LineJoin = '!';

    public static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static string Bool(bool value) => value ? "True" : "False";

    /// <summary>"True" or "False" in any letter case.</summary>
    public static bool TryBool(string text, out bool value) => bool.TryParse(text.Trim(), out value);

    /// <summary>One fixed round-trip form whatever the device's culture, exact to the tick. Local times are written
    /// without an offset: the game's local clock is its own, not the machine's zone, so a file reads back the same
    /// on any machine. UTC times keep their "Z".</summary>
    public static string Date(DateTime value)
    {
        var kind = value.Kind == DateTimeKind.Utc ? DateTimeKind.Utc : DateTimeKind.Unspecified;
        return DateTime.SpecifyKind(value, kind).ToString("o", CultureInfo.InvariantCulture);
    }

    /// <summary>Reads the round-trip form; files written before it hold the device culture's general date and time,
    /// which are read with the culture of the device (as they were written), then the invariant one.</summary>
    public static bool TryDate(string text, out DateTime value)
    {
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out value))
            return true;
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out value)
               || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);
    }

    // What would split a record ("|"), a cloud copy ("!"), a location flag ("/") or the file's lines, and the
    // escape mark itself.
    static readonly (char Plain, string Escaped)[] Escapes =
        [('%', "%25"), ('|', "%7C"), ('!', "%21"), ('/', "%2F"), ('\n', "%0A"), ('\r', "%0D")];

    /// <summary>A text value (a name, a test group) kept from splitting its record; plain names stay as they are.</summary>
    public static string Text(string value)
    {
        if (value.AsSpan().IndexOfAny("%|!/\n\r") < 0) return value;
        var sb = new StringBuilder(value.Length + 8);
        foreach (var c in value)
        {
            var i = Array.FindIndex(Escapes, e => e.Plain == c);
            if (i >= 0) sb.Append(Escapes[i].Escaped);
            else sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>The text a field of <see cref="Text"/> holds; any other "%" (an old file's name) stays as it is.</summary>
    public static string UnText(string field)
    {
        if (!field.Contains('%')) return field;
        var sb = new StringBuilder(field.Length);
        for (var i = 0; i < field.Length; i++)
        {
            if (field[i] == '%' && i + 3 <= field.Length && TryUnescape(field.AsSpan(i, 3), out var plain))
            {
                sb.Append(plain);
                i += 2;
            }
            else sb.Append(field[i]);
        }
        return sb.ToString();
    }

    static bool TryUnescape(ReadOnlySpan<char> code, out char plain)
    {
        foreach (var (p, e) in Escapes)
            if (code.Equals(e, StringComparison.OrdinalIgnoreCase))
            {
                plain = p;
                return true;
            }
        plain = default;
        return false;
    }
}
