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
            return JsonNode.Parse(File.ReadAllText(file)) as JsonObject ?? new JsonObject();
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Console.Error.WriteLine($"Preferences file '{file}' is unreadable ({e.Message}); starting from defaults.");
            return new JsonObject();
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        values[key] is JsonValue v && v.TryGetValue<int>(out var i) ? i : fallback;

    /// <summary>A value read from the file is a JSON number; one set in this run is still the float it was set as.</summary>
    public float GetFloat(string key, float fallback = 0f)
    {
        if (values[key] is not JsonValue v) return fallback;
        if (v.TryGetValue<float>(out var f)) return f;
        return v.TryGetValue<double>(out var d) ? (float)d : fallback;
    }

    public string GetString(string key, string fallback = "") =>
        values[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : fallback;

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
