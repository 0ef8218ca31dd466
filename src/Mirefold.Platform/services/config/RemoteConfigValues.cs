using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mirefold.Platform.Services;

/// <summary>Where a remote-configuration result came from: nothing loaded this session (built-in defaults), a
/// copy kept from an earlier session, or a fresh answer.</summary>
public enum ConfigOrigin { Default, Cached, Remote }

/// <summary>One remote-configuration result: values by key with typed getters. A key that is missing or does
/// not read as the asked type gives 0, false or an empty text, and a missing JSON value gives "{}".</summary>
public sealed class RemoteConfigValues
{
    readonly Dictionary<string, JsonNode?> values;

    RemoteConfigValues(ConfigOrigin origin, Dictionary<string, JsonNode?> values)
    {
        Origin = origin;
        this.values = values;
    }

    public ConfigOrigin Origin { get; }
    public IReadOnlyCollection<string> Keys => values.Keys;
    public bool HasKey(string key) => values.ContainsKey(key);

    public static RemoteConfigValues Empty(ConfigOrigin origin) => new(origin, new Dictionary<string, JsonNode?>(StringComparer.Ordinal));

    /// <summary>Reads a JSON object of keys and values; anything else is refused with <see cref="InvalidDataException"/>.
    /// What the object holds that could not be read or written back (a key given twice, half a surrogate pair, a
    /// number beyond any finite value) is mended value by value, each with a log line, and the rest is kept.</summary>
    public static RemoteConfigValues Parse(string json, ConfigOrigin origin)
    {
        var node = SafeJson.Parse(json, m => Debug.LogWarning($"Remote configuration ({origin}): {m}."), out var error);
        if (error != null) throw new InvalidDataException(error);
        if (node is not JsonObject obj) throw new InvalidDataException("not a JSON object of keys and values");
        var dict = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        foreach (var (k, v) in obj.ToList())
        {
            obj.Remove(k);
            dict[k] = v;
        }
        return new RemoteConfigValues(origin, dict);
    }

    public static RemoteConfigValues From(ConfigOrigin origin, IEnumerable<KeyValuePair<string, object?>> pairs)
    {
        var dict = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        foreach (var (k, v) in pairs) dict[k] = v == null ? null : JsonSerializer.SerializeToNode(v);
        return new RemoteConfigValues(origin, dict);
    }

    public RemoteConfigValues WithOrigin(ConfigOrigin origin) => new(origin, values);

    public string ToJson()
    {
        var obj = new JsonObject();
        foreach (var (k, v) in values) obj[k] = v?.DeepClone();
        return obj.ToJsonString();
    }

    public int GetInt(string key) => TryNumber(key, out var d) && d >= int.MinValue && d <= int.MaxValue ? (int)Math.Round(d) : 0;
    public long GetLong(string key) => TryNumber(key, out var d) && d >= long.MinValue && d <= long.MaxValue ? (long)Math.Round(d) : 0;
    /// <summary>A number as a float; one beyond the float range reads as 0, as a missing one does.</summary>
    public float GetFloat(string key) => TryNumber(key, out var d) && float.IsFinite((float)d) ? (float)d : 0f;
    public double GetDouble(string key) => TryNumber(key, out var d) ? d : 0d;

    public bool GetBool(string key)
    {
        if (values.GetValueOrDefault(key) is not JsonValue v) return false;
        if (v.TryGetValue<bool>(out var b)) return b;
        if (v.TryGetValue<string>(out var s)) return bool.TryParse(s.Trim(), out var sb) ? sb : s.Trim() == "1";
        return TryNumber(key, out var d) && d != 0;
    }

    public string GetString(string key) => values.GetValueOrDefault(key) switch
    {
        JsonValue v when v.TryGetValue<string>(out var s) => s,
        JsonValue v => v.ToJsonString(),
        JsonNode n => n.ToJsonString(),
        null => "",
    };

    /// <summary>A JSON text value: services keep such values as text, but an object or array given directly
    /// reads the same, and any other value reads as its own JSON (so the reader can say it is not an object).
    /// A missing or null value reads "{}".</summary>
    public string GetJson(string key) => values.GetValueOrDefault(key) switch
    {
        JsonValue v when v.TryGetValue<string>(out var s) => s,
        JsonNode n => n.ToJsonString(),
        null => "{}",
    };

    /// <summary>A whole number: a JSON number without a fraction, or a text holding one. False when the key is
    /// missing or holds anything else, so a caller can keep its own value rather than take a made-up 0.</summary>
    public bool TryGetInteger(string key, out long value)
    {
        value = 0;
        if (values.GetValueOrDefault(key) is not JsonValue v) return false;
        var e = JsonSerializer.SerializeToElement(v);
        switch (e.ValueKind)
        {
            case JsonValueKind.Number:
                if (e.TryGetInt64(out value)) return true;
                var d = e.GetDouble();
                if (!double.IsFinite(d) || Math.Floor(d) != d || d < long.MinValue || d > long.MaxValue) return false;
                value = (long)d;
                return true;
            case JsonValueKind.String:
                return long.TryParse(e.GetString()!.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
            default:
                return false;
        }
    }

    /// <summary>A text value; false when the key is missing or holds a number, a flag, an object or an array.</summary>
    public bool TryGetText(string key, out string value)
    {
        value = "";
        if (values.GetValueOrDefault(key) is not JsonValue v || v.GetValueKind() != JsonValueKind.String) return false;
        value = v.GetValue<string>();
        return true;
    }

    /// <summary>The value as it was given, shortened for a log line.</summary>
    public string Describe(string key)
    {
        if (!values.TryGetValue(key, out var v)) return "(missing)";
        var text = v?.ToJsonString() ?? "null";
        return text.Length <= 40 ? text : text[..40] + "…";
    }

    bool TryNumber(string key, out double d)
    {
        d = 0;
        if (values.GetValueOrDefault(key) is not JsonValue v) return false;
        if (v.TryGetValue<double>(out d)) return double.IsFinite(d);
        if (v.TryGetValue<string>(out var s))
            return double.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out d) && double.IsFinite(d);
        return false;
    }
}
