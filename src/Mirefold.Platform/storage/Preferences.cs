using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mirefold.Platform;

/// <summary>The key-value preferences store, a JSON file in the data folder. Every change is written through,
/// so a crash loses nothing; <see cref="Save"/> is kept for callers that ask for the write explicitly.
/// A damaged file never stops the game: what of it reads is kept (see <see cref="SafeJson"/>), the rest starts
/// from defaults, and a value that could not be written back is refused when it is set.</summary>
public sealed class Preferences
{
    /// <summary>Far more than every volume, flag and name the game keeps here.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    readonly string file;
    readonly JsonObject values;
    /// <summary>False in a folder that takes no files: the values then live for the run alone.</summary>
    readonly bool writable;

    public Preferences(string file, bool writable = true)
    {
        this.file = file;
        this.writable = writable;
        values = Read(file);
    }

    static JsonObject Read(string file)
    {
        var lost = false;
        var node = SafeJson.ReadFile(file, "Preferences file", MaxFileBytes, m =>
        {
            lost = true;
            Debug.LogError(m + " Starting from defaults.");
        });
        if (node is JsonObject read) return read;
        if (!lost && File.Exists(file)) Debug.LogError($"Preferences file '{file}' does not hold an object; starting from defaults.");
        return new JsonObject();
    }

    /// <summary>A stored number, whether it was set in this run or read from disk.</summary>
    double? Number(string key) =>
        values[key] is JsonValue v && v.GetValueKind() == JsonValueKind.Number
            ? double.Parse(v.ToJsonString(), CultureInfo.InvariantCulture)
            : null;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        Number(key) is double d && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue ? (int)d : fallback;

    /// <summary>A stored number as a float; a number beyond the float range reads as the fallback.</summary>
    public float GetFloat(string key, float fallback = 0f) => Number(key) is double d && float.IsFinite((float)d) ? (float)d : fallback;

    public string GetString(string key, string fallback = "") =>
        values[key] is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : fallback;

    public void SetInt(string key, int value) { values[key] = value; Save(); }

    /// <summary>Stores a float; infinity and NaN have no JSON form, so they are refused (logged) and the old value stays.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Debug.LogWarning($"Preference '{LogText.Escape(key)}' cannot hold {value}; it keeps its value.");
            return;
        }
        values[key] = value;
        Save();
    }

    /// <summary>Stores a text; one with half a surrogate pair would not read back, so it is refused (logged).</summary>
    public void SetString(string key, string value)
    {
        if (!SafeJson.IsWritable(value) || !SafeJson.IsWritable(key))
        {
            Debug.LogWarning($"Preference '{LogText.Escape(key)}' cannot hold a text with half a surrogate pair; it keeps its value.");
            return;
        }
        values[key] = value;
        Save();
    }

    public void DeleteKey(string key) { values.Remove(key); Save(); }

    /// <summary>Writes the file whole through a temporary file. A write that fails is logged and leaves the last
    /// file in place (and no temporary file behind); the values stay in memory for the next write. In a folder that
    /// takes no files nothing is tried.</summary>
    public bool Save()
    {
        if (!writable) return false;
        var tmp = file + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(file);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(tmp, values.ToJsonString(Indented));
            File.Move(tmp, file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Preferences file '{file}' could not be written ({e.Message}); the last one written stands.");
            try { File.Delete(tmp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
