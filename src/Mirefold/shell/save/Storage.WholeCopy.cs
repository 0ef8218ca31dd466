namespace Mirefold;

/// <summary>Whether a copy of the save (the cloud's) holds all that another one (the local save) holds: a copy cut
/// short or damaged on its way must not take the place of a whole save, however late its save time.</summary>
public sealed partial class Storage
{
    /// <summary>Records of which a save holds one line per owner: told apart by the name in their first field.</summary>
    static bool IsNamedRecord(string key) => key is "ThePet" or "ADConfig";

    /// <summary>What a line is a record of: its key, and for a record of many lines the name it is for.</summary>
    static string RecordIdentity(string line)
    {
        var f = line.Split(SaveFields.Separator, 3);
        return IsNamedRecord(f[0]) && f.Length > 1 ? f[0] + SaveFields.Separator + f[1] : f[0];
    }

    static bool Sound(string line) => RecordProblem(line.Split(SaveFields.Separator)) == null;

    /// <summary>Why <paramref name="copy"/> does not read whole beside <paramref name="whole"/>: a line of it that does
    /// not fit its record's form, or a sound record of <paramref name="whole"/> that it lacks; null when it reads whole.</summary>
    public static string? CopyProblem(IReadOnlyList<string> copy, IReadOnlyList<string> whole)
    {
        var damaged = copy.Count(l => !Sound(l));
        if (damaged > 0) return $"{damaged} of its {copy.Count} lines are damaged";
        var held = copy.Where(l => l.Length > 0).Select(RecordIdentity).ToHashSet(StringComparer.Ordinal);
        // what is damaged in the whole save is no record it holds
        var lacking = whole.Where(l => l.Length > 0 && Sound(l)).Select(RecordIdentity).Distinct().Where(id => !held.Contains(id)).ToList();
        return lacking.Count == 0 ? null : $"it lacks {lacking.Count} of the local save's records (the first: '{Printable(lacking[0])}')";
    }
}
