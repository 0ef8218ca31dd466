using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mirefold.Platform.Services;

/// <summary>The desktop's record of what the game reports to its analytics, attribution and social services:
/// one JSON object per line in "analytics.log", each tagged with the service. Keys and secrets are masked in
/// every line before it is written, whatever field carries them. The log is bounded: past
/// <see cref="MaxBytes"/> it becomes "analytics.log.1" (replacing the one before) and a new one starts, so the two
/// together never hold much more than twice that.</summary>
public sealed class ServiceEventLog
{
    public const string FileName = "analytics.log";
    public const long MaxBytes = 4L * 1024 * 1024;
    /// <summary>No one event is longer; a longer one is cut to a line that says so.</summary>
    public const int MaxLineChars = 16 * 1024;
    const string Mask = "[hidden]";
    // Readable lines (Cyrillic keys stay as they are); the log is never embedded in a page.
    static readonly JsonSerializerOptions LineJson = new() { WriteIndented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly string path;
    readonly GameClock clock;
    readonly string[] secrets;
    readonly object gate = new();

    public ServiceEventLog(string dataDir, GameClock clock, IEnumerable<string> secrets)
    {
        path = Path.Combine(dataDir, FileName);
        this.clock = clock;
        // Longest first, so a secret that contains a shorter one is masked whole.
        this.secrets = secrets.Where(s => s.Length > 0).Distinct().OrderByDescending(s => s.Length).ToArray();
    }

    public string FilePath => path;
    public string RotatedPath => path + ".1";

    public void Write(string service, string call, JsonObject? fields = null)
    {
        var line = new JsonObject
        {
            ["time"] = clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ"),
            ["service"] = service,
            ["call"] = call,
        };
        if (fields != null)
            foreach (var (k, v) in fields.ToList())
            {
                fields.Remove(k);
                line[k] = Writable(v);
            }
        var text = Masked(line.ToJsonString(LineJson));
        if (text.Length > MaxLineChars)
            text = Masked(new JsonObject { ["time"] = line["time"]!.DeepClone(), ["service"] = service, ["call"] = call, ["cut"] = text.Length }
                .ToJsonString(LineJson));
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var info = new FileInfo(path);
                if (info.Exists && info.Length + text.Length + 1 > MaxBytes) File.Move(path, RotatedPath, overwrite: true);
                File.AppendAllText(path, text + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"The analytics log '{path}' cannot be written ({e.Message}); the event is dropped.");
            }
        }
    }

    /// <summary>A field as a line can hold it: a number with no finite value has no JSON form and is written as null.</summary>
    static JsonNode? Writable(JsonNode? node)
    {
        if (node is JsonValue v)
            return (v.TryGetValue<double>(out var d) && !double.IsFinite(d)) || (v.TryGetValue<float>(out var f) && !float.IsFinite(f)) ? null : v;
        if (node is JsonObject o)
            foreach (var k in o.Select(p => p.Key).ToList())
            {
                var child = o[k];
                var writable = Writable(child);
                if (!ReferenceEquals(child, writable)) o[k] = writable;
            }
        if (node is JsonArray a)
            for (var i = 0; i < a.Count; i++)
            {
                var child = a[i];
                var writable = Writable(child);
                if (!ReferenceEquals(child, writable)) a[i] = writable;
            }
        return node;
    }

    string Masked(string text)
    {
        foreach (var s in secrets)
        {
            text = text.Replace(s, Mask, StringComparison.Ordinal);
            var escaped = JsonEncodedText.Encode(s, JavaScriptEncoder.UnsafeRelaxedJsonEscaping).ToString();
            if (escaped != s) text = text.Replace(escaped, Mask, StringComparison.Ordinal);
        }
        return text;
    }
}
