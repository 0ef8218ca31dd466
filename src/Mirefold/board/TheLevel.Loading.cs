using System.Collections;
using System.Text.Json;
using Mirefold.Platform;

namespace Mirefold;

public sealed partial class TheLevel
{
    /// <summary>Teaches the host's resources to read level records ("Levels/Level 3"). The game scene calls it once.</summary>
    public static void RegisterResources(Host host) => host.Resources.RegisterData<TheLevel>(FromJson);

    /// <summary>Reads a record from its JSON text. A damaged record is logged with its file and the field that broke
    /// and reads as missing; a readable one is named by its resource, filled when it lists no kinds, and has the
    /// damaged values whose meaning is plain mended, each with a warning. It is read as it stands otherwise: whether
    /// it can be played is for <see cref="CheckPlayable"/> to say where it is to be played.</summary>
    public static TheLevel? FromJson(string text, string path)
    {
        var file = Path.GetFileName(path) + ".json";
        TheLevel? level;
        try
        {
            level = JsonSerializer.Deserialize<TheLevel>(text, LevelJson.Options);
        }
        catch (JsonException e)
        {
            var at = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : " at field " + e.Path.TrimStart('$', '.');
            var line = e.LineNumber is long n ? $" (line {n + 1})" : "";
            Debug.LogError($"Level record '{path}' ({file}) is damaged{at}{line}: {FirstSentence(e.Message)}");
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NotSupportedException or FormatException or OverflowException)
        {
            // a text the reader cannot hold (a lone surrogate in an escape) throws outside its own exception
            Debug.LogError($"Level record '{path}' ({file}) is damaged: {FirstSentence(e.Message)}");
            return null;
        }
        if (level == null)
        {
            Debug.LogError($"Level record '{path}' ({file}) is empty (null).");
            return null;
        }
        level.name = Path.GetFileName(path);
        level.ReplaceMissingLists(path);
        level.FillEmptyRecord();
        level.Mend(path);
        return level;
    }

    string Where(string path) => $"Level record '{path}' ({Path.GetFileName(path)}.json)";

    void Mend(string path)
    {
        ResourcePath = path;
        foreach (var m in LevelRecordCheck.Run(this).Mended) Debug.LogWarning($"{Where(path)}: {m}.");
    }

    /// <summary>Checks the record against what play can take (<see cref="LevelRecordCheck"/>) before it is played,
    /// mending it in place: each mend is a warning and a refusal an error, naming the record, its file and the
    /// field. False when the record cannot be played.</summary>
    public bool CheckPlayable()
    {
        var path = ResourcePath.Length > 0 ? ResourcePath : name;
        var check = LevelRecordCheck.Run(this);
        foreach (var m in check.Mended) Debug.LogWarning($"{Where(path)}: {m}.");
        if (check.Refusal is not { } refusal) return true;
        Debug.LogError($"{Where(path)} cannot be played and is refused: {refusal}.");
        return false;
    }

    /// <summary>A copy whose lists are its own, for trying changes on.</summary>
    public TheLevel Copy()
    {
        var copy = (TheLevel)MemberwiseClone();
        foreach (var f in ListFieldsOf)
            if (f.GetValue(this) is IList list) f.SetValue(copy, Activator.CreateInstance(f.FieldType, list));
        return copy;
    }

    public string ToJson() => JsonSerializer.Serialize(this, LevelJson.Options);

    static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    /// <summary>A list written as null (or holding null texts) would break every reader of the record later;
    /// it becomes empty (the texts empty) with a warning.</summary>
    void ReplaceMissingLists(string path)
    {
        foreach (var f in ListFieldsOf)
        {
            var list = (IList?)f.GetValue(this);
            if (list == null)
            {
                Debug.LogWarning($"Level record '{path}': field {f.Name} is null; read as empty.");
                f.SetValue(this, Activator.CreateInstance(f.FieldType));
                continue;
            }
            if (f.FieldType != typeof(List<string>)) continue;
            for (var i = 0; i < list.Count; i++)
                if (list[i] == null)
                {
                    Debug.LogWarning($"Level record '{path}': {f.Name}[{i}] is null; read as empty text.");
                    list[i] = "";
                }
        }
    }

    /// <summary>Makes a usable ten-column record out of one that lists no kinds: five colours of equal weight,
    /// a red goal and a row of spawn cells. A record that lists kinds is left as it is. Runs when a record is
    /// loaded; code that creates a record calls it too.</summary>
    public void FillEmptyRecord()
    {
        if (Types_Allowed.Count > 0) return;
        Types_Allowed.AddRange([TheElement.type.blue, TheElement.type.cyan, TheElement.type.orange, TheElement.type.red, TheElement.type.yellow]);
        for (var i = 0; i < 5; i++) Types_Weights.Add(20);
        Goals.Add(TheGoal.type.red);
        Goals_Count.Add(20);
        PreCells_Positions.Add(new(0, 0));
        for (var x = 9; x >= 1; x--) PreCells_Positions.Add(new(x, 0));
        for (var i = 0; i < 10; i++)
        {
            PreCell_Disables.Add(false);
            PreCell_GoDownThrows.Add(false);
            PreCell_SpawnAboves.Add(true);
        }
    }

    /// <summary>Pads the screen lists before a board is built: a record without screens plays as screen 0 at (0, 0),
    /// and preset entries without screen indexes belong to screen 0.</summary>
    public void Fix()
    {
        if (ScreenCount.Count == 0)
        {
            ScreenCount.Add(0);
            Screen_Positions.Add(new(0, 0));
        }
        if (PreCells_ScreenIndexes.Count == 0)
            for (var i = 0; i < PreCells_Positions.Count; i++) PreCells_ScreenIndexes.Add(0);
        if (PreElements_ScreenIndexes.Count == 0)
            for (var i = 0; i < PreElements_Positions.Count; i++) PreElements_ScreenIndexes.Add(0);
    }
}
