using System.Text.Json;
using System.Text.Json.Nodes;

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

    /// <summary>A material file: an object of named numbers. What is not a finite number is left out with a log line.</summary>
    internal static Material FromJson(string path, string json)
    {
        var m = new Material(path);
        var node = SafeJson.Parse(json, e => Debug.LogWarning($"Material '{path}': {e}."), out var error);
        if (error != null || node is not JsonObject values)
        {
            Debug.LogError($"Material '{path}' is broken ({error ?? "not an object of named numbers"}); using defaults.");
            return m;
        }
        foreach (var (k, v) in values)
        {
            if (v is JsonValue n && n.GetValueKind() == JsonValueKind.Number && float.IsFinite(n.GetValue<float>())) m.SetFloat(k, n.GetValue<float>());
            else Debug.LogWarning($"Material '{path}': '{LogText.Escape(k)}' is not a number; it is left out.");
        }
        return m;
    }
}
