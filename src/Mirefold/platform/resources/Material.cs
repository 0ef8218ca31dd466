using System.Text.Json;

namespace Mirefold.Platform;

/// <summary>A shared material by path with named float properties. The renderer applies "_Fade" as a fade of
/// everything drawn with it (1 = fully shown).</summary>
public sealed class Material
{
    public string name;
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(string name) => this.name = name;

    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;
    public void SetFloat(string property, float value) => floats[property] = value;
    public bool HasProperty(string property) => floats.ContainsKey(property);

    internal static Material FromJson(string path, string json)
    {
        var m = new Material(path);
        try
        {
            var values = JsonSerializer.Deserialize<Dictionary<string, float>>(json) ?? new();
            foreach (var (k, v) in values) m.SetFloat(k, v);
        }
        catch (JsonException e)
        {
            Debug.LogError($"Material '{path}' is broken ({e.Message}); using defaults.");
        }
        return m;
    }
}
