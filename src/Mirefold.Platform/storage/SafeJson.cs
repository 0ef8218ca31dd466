using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mirefold.Platform;

/// <summary>Reads JSON that comes from outside the code (the data folder, the assets, the cloud, the network) into a
/// tree that every later read and write can trust. What the parser lets through but the tree cannot hold is mended
/// here, each with a line for the caller to log: a key given twice keeps its last value, and a text or key with half
/// a surrogate pair, or a number that has no finite value, is left out, so that nothing is kept that could not be
/// written back. Only a file that is not JSON at all (or nests deeper than <see cref="MaxDepth"/>, or is larger
/// than the caller's bound) reads as nothing.</summary>
public static class SafeJson
{
    public const int MaxDepth = 64;

    static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MaxDepth,
    };

    /// <summary>The tree of a JSON text; null, with the reason in <paramref name="error"/>, when it is not JSON.
    /// Every value left out or replaced is told to <paramref name="mended"/>, with its place ("$.a[2].b").</summary>
    public static JsonNode? Parse(string text, Action<string> mended, out string? error)
    {
        error = null;
        try
        {
            using var doc = JsonDocument.Parse(text, Options);
            return Convert(doc.RootElement, "$", mended, out _);
        }
        catch (JsonException e)
        {
            error = "not JSON: " + e.Message;
            return null;
        }
    }

    /// <summary>The file's JSON tree, or null when it is missing, larger than <paramref name="maxBytes"/>, cannot
    /// be read or is not JSON; every problem is logged under <paramref name="what"/> (missing is not a problem),
    /// a file lost whole through <paramref name="lost"/> (a warning unless given).</summary>
    public static JsonNode? ReadFile(string path, string what, long maxBytes, Action<string>? lost = null)
    {
        lost ??= Warn;
        var text = ReadText(path, what, maxBytes, lost);
        if (text == null) return null;
        var node = Parse(text, m => Warn($"{what} '{LogText.Escape(path)}': {m}."), out var error);
        if (error != null) lost($"{what} '{path}' is unreadable ({error}); it is ignored.");
        return node;
    }

    /// <summary>The file's text, or null (logged) when it cannot be read or holds more than
    /// <paramref name="maxBytes"/> (which is never read past: <see cref="BoundedFile"/>); a missing file is null
    /// without a line.</summary>
    public static string? ReadText(string path, string what, long maxBytes, Action<string>? lost = null)
    {
        lost ??= Warn;
        var text = BoundedFile.ReadText(path, maxBytes, out var problem);
        if (text == null && problem != "missing") lost($"{what} '{LogText.Escape(path)}' {problem}; it is ignored.");
        return text;
    }

    /// <summary>Whether a text can be written into JSON and read back the same: no half surrogate pairs.</summary>
    public static bool IsWritable(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c)) return false;
        }
        return true;
    }

    static JsonNode? Convert(JsonElement e, string place, Action<string> mended, out bool keep)
    {
        keep = true;
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var obj = new JsonObject();
                foreach (var p in e.EnumerateObject())
                {
                    string name;
                    try { name = p.Name; }
                    catch (InvalidOperationException)
                    {
                        mended($"a key at {place} holds half a surrogate pair; it is left out");
                        continue;
                    }
                    var at = place + "." + LogText.Escape(name, 40);
                    var value = Convert(p.Value, at, mended, out var keepValue);
                    if (obj.ContainsKey(name))
                    {
                        mended($"{at} is given twice; the last one is kept");
                        obj.Remove(name);
                    }
                    if (keepValue) obj[name] = value;
                }
                return obj;
            case JsonValueKind.Array:
                var array = new JsonArray();
                var i = 0;
                foreach (var item in e.EnumerateArray())
                {
                    var value = Convert(item, $"{place}[{i++}]", mended, out var keepItem);
                    if (keepItem) array.Add(value);
                }
                return array;
            case JsonValueKind.String:
                // values keep their element, so every typed read (a number as double, int or long) works as on a parsed tree
                try { return e.GetString() != null ? JsonValue.Create(e.Clone()) : null; }
                catch (InvalidOperationException)
                {
                    mended($"{place} holds half a surrogate pair; it is left out");
                    keep = false;
                    return null;
                }
            case JsonValueKind.Number:
                if (double.IsFinite(e.GetDouble())) return JsonValue.Create(e.Clone());
                mended($"{place} is the number {Shorten(e.GetRawText())}, beyond any finite value; it is left out");
                keep = false;
                return null;
            case JsonValueKind.True or JsonValueKind.False: return JsonValue.Create(e.Clone());
            default: return null;
        }
    }

    static string Shorten(string text) => text.Length <= 24 ? text : text[..24] + "…";

    static void Warn(string message) => Debug.LogWarning(message);
}
