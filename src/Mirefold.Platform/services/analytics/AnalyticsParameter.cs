/*
 * Carries one analytics value together with its type from the caller to the log. Instances are
 * built through the static factories, whose parameter types decide how the value is boxed;
 * TypeName and the JSON form later recover the type by matching on that boxed object.
 * DesktopAnalytics uses the array form for custom events and user properties.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Mirefold.Platform.Services;

/// <summary>One named, typed value of an analytics report: a 32-bit integer, a 64-bit or 32-bit float, a
/// text or a flag. Reports keep their parameters in the order they were added.</summary>
public readonly record struct AnalyticsParameter
{
    public string Name { get; }
    public object Value { get; }

    AnalyticsParameter(string name, object value)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Value = value;
    }

    public static AnalyticsParameter Int(string name, int value) => new(name, value);
    public static AnalyticsParameter Double(string name, double value) => new(name, value);
    public static AnalyticsParameter Float(string name, float value) => new(name, value);
    public static AnalyticsParameter Text(string name, string value) => new(name, value ?? "");
    public static AnalyticsParameter Bool(string name, bool value) => new(name, value);

    /// <summary>
    /// Double("x", 3) stays "double" although 3 is whole, because the factory boxed it as one. The
    /// last arm takes strings, and also the null Value of a default instance, which bypasses the
    /// constructor.
    /// </summary>
    public string TypeName => Value switch
    {
        int => "int",
        double => "double",
        float => "float",
        bool => "bool",
        _ => "text",
    };

    public override string ToString() => $"{Name}={Convert.ToString(Value, CultureInfo.InvariantCulture)} ({TypeName})";

    /// <summary>
    /// JSON has no number for NaN or infinity, so such a value is written as text while "type"
    /// keeps its numeric name: Double("x", double.NaN) gives "NaN" with type "double".
    /// </summary>
    internal JsonObject ToJson() => new()
    {
        ["name"] = Name,
        ["type"] = TypeName,
        ["value"] = Value switch
        {
            int i => JsonValue.Create(i),
            double d => double.IsFinite(d) ? JsonValue.Create(d) : JsonValue.Create(d.ToString(CultureInfo.InvariantCulture)),
            float f => float.IsFinite(f) ? JsonValue.Create(f) : JsonValue.Create(f.ToString(CultureInfo.InvariantCulture)),
            bool b => JsonValue.Create(b),
            _ => JsonValue.Create((string)Value),
        },
    };

    internal static JsonArray ToJson(IEnumerable<AnalyticsParameter> parameters) => new(parameters.Select(p => (JsonNode)p.ToJson()).ToArray());
}
