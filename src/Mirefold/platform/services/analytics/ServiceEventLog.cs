using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mirefold.Platform.Services;

/// <summary>The desktop's record of what the game reports to its analytics, attribution and social services:
/// one JSON object per line in "analytics.log", each tagged with the service. Keys and secrets are masked in
/// every line before it is written, whatever field carries them.</summary>
public sealed class ServiceEventLog
{
    public const string FileName = "analytics.log";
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
                line[k] = v;
            }
        var text = Masked(line.ToJsonString(LineJson));
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.AppendAllText(path, text + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"The analytics log '{path}' cannot be written ({e.Message}); the event is dropped.");
            }
        }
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
