using System.Text.Json;
using System.Text.Json.Nodes;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Reading the JSON texts of remote configuration that overwrite data assets: the text must be a JSON
/// object, and its numbers whole and in range; anything else is logged by the caller's key and left out.</summary>
internal static class RemoteJsonText
{
    /// <summary>The text as a JSON object; null, with a warning, when it is not one.</summary>
    public static JsonObject? Object(string text, string key)
    {
        try
        {
            if (JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })
                is JsonObject obj)
                return obj;
        }
        catch (JsonException)
        {
        }
        Debug.LogWarning($"Remote value '{key}' is not a JSON object; what it overrides keeps its values.");
        return null;
    }

    /// <summary>A JSON number without a fraction from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static bool TryWhole(JsonNode? node, int min, int max, out int value)
    {
        value = 0;
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number) return false;
        var d = v.GetValue<double>();
        if (!double.IsFinite(d) || Math.Floor(d) != d || d < min || d > max) return false;
        value = (int)d;
        return true;
    }

    public static bool TryText(JsonNode? node, out string value)
    {
        value = "";
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.String) return false;
        value = v.GetValue<string>();
        return true;
    }

    /// <summary>A value as it was given, shortened for a log line.</summary>
    public static string Describe(JsonNode? node)
    {
        var text = node?.ToJsonString() ?? "null";
        return text.Length <= 40 ? text : text[..40] + "…";
    }

    /// <summary>An asset name that can only ever name a file of its own folder.</summary>
    public static bool IsAssetName(string name) =>
        name.Length is >= 1 and <= 64 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
}
