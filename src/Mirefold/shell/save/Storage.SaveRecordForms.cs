using System.Globalization;

namespace Mirefold;

/// <summary>The form of every save record: the kind of each field after the key and how many of them a record
/// must have (older files lack some trailing ones). A record that does not fit its form is damaged.</summary>
public sealed partial class Storage
{
    /// <summary>Field kinds: i int, b bool, d date, t text, n number (whole or not), I any count of ints (an empty one,
    /// as a list written with a trailing mark leaves, says nothing and is let pass), T any count of texts.</summary>
    readonly record struct RecordForm(string Kinds, int Required);

    const int MaxSaneLives = 1000;

    /// <summary>The longest line a save holds; a longer one is damage. The longest the game writes, a location's
    /// line, is some 3,000 characters.</summary>
    public const int MaxLineLength = 64 * 1024;

    /// <summary>The location lines are built whole by the location; any text after their key is theirs.</summary>
    static bool IsLocationLine(string key) => key is "LocParams_1" or "LocParams_2";

    /// <summary>The save holds at least one record of the player that reads (settings and the save's own time say
    /// nothing of the player): a file of nothing but damage is no player's, and the game starts as for a new one.</summary>
    public static bool HoldsPlayer(IReadOnlyList<string> lines)
    {
        foreach (var line in lines)
        {
            if (line.Length == 0) continue;
            var f = line.Split(SaveFields.Separator);
            if (f[0] is "SaveTime" or "Language" or "SFX" or "Notifications" or "Testgroup") continue;
            if ((IsLocationLine(f[0]) || RecordForms.ContainsKey(f[0])) && RecordProblem(f) == null) return true;
        }
        return false;
    }

    /// <summary>Why a split record does not fit its form, or null when it does (an empty line fits: the location lines
    /// of a location never saved are empty).</summary>
    static string? RecordProblem(string[] fields)
    {
        var key = fields[0];
        if (fields.Length == 1 && key.Length == 0) return null;
        var length = fields.Length - 1;
        foreach (var f in fields) length += f.Length;
        if (length > MaxLineLength) return $"{length} characters, more than the {MaxLineLength} a line may hold";
        if (IsLocationLine(key)) return null;
        if (!RecordForms.TryGetValue(key, out var form)) return "unknown record";
        var values = fields.Length - 1;
        if (values < form.Required) return $"{values} of {form.Required} fields";
        for (var i = 1; i < fields.Length; i++)
        {
            var kind = form.Kinds[Math.Min(i - 1, form.Kinds.Length - 1)];
            if (i - 1 >= form.Kinds.Length && kind is not ('I' or 'T')) break;
            if (!FieldFits(kind, fields[i])) return $"field {i} '{Printable(fields[i])}' is not {KindName(kind)}";
            if (kind == 'i' && RecordRanges.TryGetValue(key, out var ranges) && i - 1 < ranges.Length && SaveFields.TryInt(fields[i], out var n)
                && (n < ranges[i - 1].Min || n > ranges[i - 1].Max))
                return $"field {i} '{n}' is not between {ranges[i - 1].Min} and {ranges[i - 1].Max}";
        }
        return null;
    }

    static bool FieldFits(char kind, string text) => kind switch
    {
        'i' => SaveFields.TryInt(text, out _),
        'I' => text.Length == 0 || SaveFields.TryInt(text, out _),
        'b' => SaveFields.TryBool(text, out _),
        'd' => SaveFields.TryDate(text, out _),
        'n' => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && double.IsFinite(n),
        _ => true,
    };

    static string KindName(char kind) => kind switch
    {
        'i' or 'I' => "a whole number",
        'b' => "True or False",
        'd' => "a date",
        'n' => "a number",
        _ => "text",
    };

    /// <summary>A piece of a save line fit for a log line: short, without control characters.</summary>
    static string Printable(string text)
    {
        var cut = text.Length > 40 ? text[..40] + "…" : text;
        return string.Concat(cut.Select(c => char.IsControl(c) ? '?' : c));
    }
}
