using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mirefold.Platform;

/// <summary>The key-value preferences store, a JSON file in the data folder. Every change is written through,
/// so a crash loses nothing; <see cref="Save"/> is kept for callers that ask for the write explicitly.</summary>
public sealed class Preferences
{
    readonly string file;
    readonly JsonObject values;

    public Preferences(string file)
    {
        this.file = file;
        values = Read(file);
    }

    static JsonObject Read(string file)
    {
        if (!File.Exists(file)) return new JsonObject();
        try
        {
            if (JsonNode.Parse(File.ReadAllText(file)) is JsonObject read) return read;
            Debug.LogError($"Preferences file '{file}' does not hold an object; starting from defaults.");
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Debug.LogError($"Preferences file '{file}' is unreadable ({e.Message}); starting from defaults.");
        }
        return new JsonObject();
    }

    /// <summary>A stored number as written in the file, whether it was set in this run or read from disk.</summary>
    double? Number(string key) =>
        values[key] is JsonValue v && v.GetValueKind() == JsonValueKind.Number
            ? double.Parse(v.ToJsonString(), CultureInfo.InvariantCulture)
            : null;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        Number(key) is double d && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue ? (int)d : fallback;

    public float GetFloat(string key, float fallback = 0f) => Number(key) is double d ? (float)d : fallback;

    public string GetString(string key, string fallback = "") =>
        values[key] is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : fallback;

    public void SetInt(string key, int value) { values[key] = value; Save(); }
    public void SetFloat(string key, float value) { values[key] = value; Save(); }
    public void SetString(string key, string value) { values[key] = value; Save(); }
    public void DeleteKey(string key) { values.Remove(key); Save(); }

    public void Save()
    {
        var dir = Path.GetDirectoryName(file);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = file + ".tmp";
        File.WriteAllText(tmp, values.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        File.Move(tmp, file, overwrite: true);
    }
}
