using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>One level override: the record it names ("Level 12") and the values it gives it. A field left out is null
/// and keeps the record's own value.</summary>
public sealed class LevelConfig
{
    public string LevelID = "";
    public int? TurnsCounter;
    public List<TheElement.type>? Types_Allowed;
    public List<float>? Types_Weights;
    public List<int>? DeliveryDropTurns;
    public List<int>? DropPowerup1Chances;
    public List<int>? DropPowerup2Chances;
    public List<int>? DropPowerup3Chances;
    public List<int>? DropPowerup4Chances;
    public List<TheGoal.type>? Goals;
    public List<int>? Goals_Count;
}

/// <summary>Level overrides of remote configuration, a data asset read from the text under its own remote key: each
/// record changes the moves, spawn kinds, drops and goals of the level record it names, in memory. A record is checked
/// as a whole against what a shipped level must be before any of it replaces the level's values.</summary>
public sealed class LevelsRemoteConfig
{
    /// <summary>Bee-event levels are numbered from here and lie under "Levels/BeeEvent/".</summary>
    public const int FirstBeeLevel = 10000;
    public const int LastLevel = 99999;
    const int MaxMoves = 999;
    const int MaxGoals = 3;
    const int MaxGoalCount = 999;
    const int MinKinds = 3;

    /// <summary>The range of level numbers an operator copies into the overrides.</summary>
    public int MinIncluded;
    public int MaxIncluded;
    public List<LevelConfig> LevelConfigs = new();

    /// <summary>Overwrites the asset from a JSON text: "MinIncluded" and "MaxIncluded" replace the range, a
    /// "LevelConfigs" array replaces the list; a record that does not read (a text where a number belongs, an
    /// unfinished list, a broken character) is dropped with a warning. A text whose keys repeat at the top changes
    /// nothing.</summary>
    public void ApplyText(string json, string key)
    {
        if (RemoteJsonText.Object(json, key) is not { } obj) return;
        try
        {
            Read(obj, key);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // the tree reads lazily: a key given twice or an escape of half a character shows only when it is read
            Debug.LogWarning($"Remote value '{key}' does not read (a key given twice or a broken character); the level overrides stay as they are.");
        }
    }

    void Read(JsonObject obj, string key)
    {
        var (minIncluded, maxIncluded) = (MinIncluded, MaxIncluded);
        if (obj.TryGetPropertyValue("MinIncluded", out var min))
            if (RemoteJsonText.TryWhole(min, 0, LastLevel, out var v)) minIncluded = v;
            else Debug.LogWarning($"Remote value '{key}': MinIncluded = {RemoteJsonText.Describe(min)} is not a level number; it stays {MinIncluded}.");
        if (obj.TryGetPropertyValue("MaxIncluded", out var max))
            if (RemoteJsonText.TryWhole(max, 0, LastLevel, out var v)) maxIncluded = v;
            else Debug.LogWarning($"Remote value '{key}': MaxIncluded = {RemoteJsonText.Describe(max)} is not a level number; it stays {MaxIncluded}.");
        List<LevelConfig>? records = null;
        if (obj.TryGetPropertyValue("LevelConfigs", out var list))
        {
            if (list is JsonArray array) records = ReadRecords(array, key);
            else Debug.LogWarning($"Remote value '{key}': LevelConfigs is not a list; the level overrides stay as they are.");
        }
        (MinIncluded, MaxIncluded) = (minIncluded, maxIncluded);
        if (records != null) LevelConfigs = records;
    }

    static List<LevelConfig> ReadRecords(JsonArray array, string key)
    {
        var records = new List<LevelConfig>(array.Count);
        for (var i = 0; i < array.Count; i++)
        {
            LevelConfig? record = null;
            string problem;
            try
            {
                record = array[i] is JsonObject item ? item.Deserialize<LevelConfig>(LevelJson.Options) : null;
                problem = "it is not an object";
            }
            catch (JsonException e)
            {
                problem = e.Path is { Length: > 1 } at ? $"its field {at.TrimStart('$', '.')} does not read" : "it does not read";
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                problem = "it holds a key given twice or a broken character";
            }
            if (record == null)
            {
                Debug.LogWarning($"Remote value '{key}': level override {i} is dropped: {problem}.");
                continue;
            }
            // A JSON null reads into the text as null; it names no level, as an empty name does.
            record.LevelID ??= "";
            records.Add(record);
        }
        return records;
    }

    /// <summary>Copies every record, in list order, onto the level record it names. A record that names no level, or
    /// whose values would not make a playable level, is skipped, and so is the level being played right now: its
    /// moves and goals must not change under the player.</summary>
    public void SetConfig()
    {
        foreach (var c in LevelConfigs)
        {
            if (PathOf(c.LevelID) is not { } path)
            {
                Debug.LogWarning($"Remote level override '{RemoteJsonText.Describe(c.LevelID)}' does not name a level (\"Level \" and a number); it is skipped.");
                continue;
            }
            if (Resources.Load<TheLevel>(path) is not { } level)
            {
                Debug.LogWarning($"Remote level override '{c.LevelID}' names no level record; it is skipped.");
                continue;
            }
            if (OnTheBoard(level))
            {
                Debug.LogWarning($"Remote level override '{c.LevelID}' comes while that level is played; it keeps its values for this run.");
                continue;
            }
            if (ProblemWith(c, level) is { } problem)
            {
                Debug.LogWarning($"Remote level override '{c.LevelID}' would not make a playable level ({problem}); the level keeps its values.");
                continue;
            }
            Apply(c, level);
        }
    }

    /// <summary>The resource path of "Level N": normal levels under "Levels/", bee-event levels under
    /// "Levels/BeeEvent/"; null for anything else. The path is built from the number, never from the text.</summary>
    public static string? PathOf(string levelId)
    {
        const string prefix = "Level ";
        if (!levelId.StartsWith(prefix, StringComparison.Ordinal)) return null;
        var digits = levelId[prefix.Length..];
        if (digits.Length is 0 or > 5 || !digits.All(char.IsAsciiDigit)
            || !int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1
            || n.ToString(CultureInfo.InvariantCulture) != digits)
            return null;
        return (n < FirstBeeLevel ? "Levels/" : "Levels/BeeEvent/") + prefix + n.ToString(CultureInfo.InvariantCulture);
    }

    static bool OnTheBoard(TheLevel level) =>
        Storage.Instance?.currentLevel == level && GameplayController.Instance is { } board && board.CreatedCells.Count > 0;

    /// <summary>What would keep the level, with the override's values over its own, from playing as a shipped level
    /// does; null when nothing.</summary>
    public static string? ProblemWith(LevelConfig c, TheLevel level)
    {
        var moves = c.TurnsCounter ?? level.TurnsCounter;
        if (moves is < 1 or > MaxMoves) return $"{moves} moves";
        var kinds = c.Types_Allowed ?? level.Types_Allowed;
        var weights = c.Types_Weights ?? level.Types_Weights;
        if (kinds.Count < MinKinds || kinds.Any(k => !Storage.IsColour(k)) || kinds.Distinct().Count() != kinds.Count)
            return $"new pieces need at least {MinKinds} different colours";
        if (weights.Count != kinds.Count || weights.Any(w => !float.IsFinite(w) || w <= 0))
            return "every colour needs a positive weight";
        var goals = c.Goals ?? level.Goals;
        var counts = c.Goals_Count ?? level.Goals_Count;
        if (goals.Count is 0 or > MaxGoals || goals.Any(g => g == TheGoal.type.undefined || !Enum.IsDefined(g)) || goals.Distinct().Count() != goals.Count)
            return $"1 to {MaxGoals} different goals";
        if (counts.Count != goals.Count || counts.Any(n => n is < 1 or > MaxGoalCount))
            return $"every goal needs a count from 1 to {MaxGoalCount}";
        foreach (var drops in new[] { c.DropPowerup1Chances, c.DropPowerup2Chances, c.DropPowerup3Chances, c.DropPowerup4Chances })
            if (drops != null && (drops.Count > 3 || drops.Any(p => p is < 0 or > 100)))
                return "a drop chance list holds at most three percentages";
        if (c.DeliveryDropTurns is { } deliveries && (deliveries.Count > MaxMoves || deliveries.Any(t => t is < 0 or > MaxMoves)))
            return "the delivery drops";
        // the level with the override over it must also pass the check a record of the assets passes, unmended
        var candidate = level.Copy();
        Apply(c, candidate);
        var check = LevelRecordCheck.Run(candidate);
        return check.Refusal ?? (check.Mended.Count > 0 ? check.Mended[0] : null);
    }

    static void Apply(LevelConfig c, TheLevel level)
    {
        if (c.TurnsCounter is { } moves) level.TurnsCounter = moves;
        // Copies: the level must not share lists with the overrides.
        if (c.Types_Allowed != null) level.Types_Allowed = [.. c.Types_Allowed];
        if (c.Types_Weights != null) level.Types_Weights = [.. c.Types_Weights];
        if (c.DeliveryDropTurns != null) level.DeliveryDropTurns = [.. c.DeliveryDropTurns];
        if (c.DropPowerup1Chances != null) level.DropPowerup1Chances = [.. c.DropPowerup1Chances];
        if (c.DropPowerup2Chances != null) level.DropPowerup2Chances = [.. c.DropPowerup2Chances];
        if (c.DropPowerup3Chances != null) level.DropPowerup3Chances = [.. c.DropPowerup3Chances];
        if (c.DropPowerup4Chances != null) level.DropPowerup4Chances = [.. c.DropPowerup4Chances];
        if (c.Goals != null) level.Goals = [.. c.Goals];
        if (c.Goals_Count != null) level.Goals_Count = [.. c.Goals_Count];
    }
}
