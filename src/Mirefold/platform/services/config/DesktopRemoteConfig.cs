/*
 * Fetches key-value settings and hands the outcome to listeners. Fetch picks the HTTP address or
 * the local file; text that arrives goes to Fresh, which parses and caches it, while a source that
 * yields nothing usable goes to Failed, which tries the cache and then empty defaults. Both paths
 * end in Deliver, the one place that sets Values and raises FetchCompleted. Outcomes of the local
 * file are posted to the queue, and DesktopHttpClient does the same for its callbacks.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Mirefold.Platform.Services;

/// <summary>The desktop's remote configuration. Values come from the HTTP address of the settings (a POST of
/// the attributes as JSON, answered by a JSON object of keys and values) or, without an address, from
/// "remote-config.json" in the data folder. Every fresh result is kept in "remote-config.cache.json", which
/// answers (as Cached) when a later fetch fails.</summary>
public sealed class DesktopRemoteConfig : IRemoteConfig
{
    public const string LocalFileName = "remote-config.json";
    public const string CacheFileName = "remote-config.cache.json";

    readonly MainLoopQueue queue;
    readonly IHttpClient http;
    readonly string url;
    readonly string localFile;
    readonly string cacheFile;

    public DesktopRemoteConfig(MainLoopQueue queue, IHttpClient http, ServiceSettings settings)
    {
        this.queue = queue;
        this.http = http;
        // An address of blanks only trims to an empty string, which makes Fetch use the local
        // file.
        url = settings.RemoteConfigUrl.Trim();
        localFile = Path.Combine(settings.DataDir, LocalFileName);
        cacheFile = Path.Combine(settings.DataDir, CacheFileName);
    }

    public event Action<RemoteConfigValues>? FetchCompleted;
    public RemoteConfigValues Values { get; private set; } = RemoteConfigValues.Empty(ConfigOrigin.Default);

    public void Fetch(IReadOnlyDictionary<string, string> userAttributes, IReadOnlyDictionary<string, string> appAttributes)
    {
        if (url.Length > 0)
        {
            var body = new JsonObject { ["user"] = Attributes(userAttributes), ["app"] = Attributes(appAttributes) };
            http.PostRaw(url, Encoding.UTF8.GetBytes(body.ToJsonString()), "application/json", response =>
            {
                if (!response.IsSuccess)
                {
                    // Error is preferred because it explains a request that got no answer;
                    // DesktopHttpClient leaves it null when an answer arrived, so a 404 reads as
                    // "status 404".
                    Failed($"the configuration address answered {(response.Error ?? "status " + response.StatusCode)}");
                    return;
                }
                Fresh(response.Text, url);
            });
            return;
        }
        // The file is read on the calling thread; only the outcome goes through the queue.
        string text;
        try
        {
            if (!File.Exists(localFile))
            {
                queue.Post(() => Failed($"no configuration address is set and '{localFile}' does not exist"));
                return;
            }
            text = File.ReadAllText(localFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var reason = $"'{localFile}' cannot be read ({e.Message})";
            queue.Post(() => Failed(reason));
            return;
        }
        queue.Post(() => Fresh(text, localFile));
    }

    /// <summary>
    /// Values stay JSON strings: an attribute level with the text 3 is sent as {"level":"3"}, not
    /// as a number.
    /// </summary>
    static JsonObject Attributes(IReadOnlyDictionary<string, string> attributes)
    {
        var o = new JsonObject();
        foreach (var (k, v) in attributes) o[k] = v;
        return o;
    }

    /// <summary>
    /// Parsing comes before the cache write, so a malformed answer goes to Failed and leaves the
    /// last good cache in place for it to read.
    /// </summary>
    void Fresh(string text, string source)
    {
        RemoteConfigValues values;
        try { values = RemoteConfigValues.Parse(text, ConfigOrigin.Remote); }
        catch (InvalidDataException e)
        {
            Failed($"'{source}' is {e.Message}");
            return;
        }
        // A cache that cannot be written costs only a warning; the parsed values are still
        // delivered.
        try { ServiceFiles.WriteAllTextAtomic(cacheFile, values.ToJson()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Remote configuration cache '{cacheFile}' cannot be written ({e.Message}).");
        }
        Deliver(values);
    }

    void Failed(string reason)
    {
        Debug.LogWarning($"Remote configuration not fetched: {reason}.");
        // Stays null when the cache is missing or when reading or parsing it throws, and null
        // selects the empty defaults below.
        RemoteConfigValues? cached = null;
        try
        {
            if (File.Exists(cacheFile)) cached = RemoteConfigValues.Parse(File.ReadAllText(cacheFile), ConfigOrigin.Cached);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Remote configuration cache '{cacheFile}' is unreadable ({e.Message}); defaults apply.");
        }
        Deliver(cached ?? RemoteConfigValues.Empty(ConfigOrigin.Default));
    }

    void Deliver(RemoteConfigValues values)
    {
        // Set before the event, so a listener that reads Values sees the same result it was
        // passed.
        Values = values;
        FetchCompleted?.Invoke(values);
    }
}
