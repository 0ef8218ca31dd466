using System.Text;
using System.Text.Json.Nodes;

namespace Mirefold.Platform.Services;

/// <summary>The desktop's remote configuration. Values come from the HTTP address of the settings (a POST of
/// the attributes as JSON, answered by a JSON object of keys and values) or, without an address, from
/// "remote-config.json" in the data folder, for offline play. Every fresh result is kept in
/// "remote-config.cache.json", which answers (as Cached) when a later fetch fails.
/// The address must be https, or plain http to this machine; an answer larger than <see cref="MaxAnswerBytes"/>
/// or later than <see cref="AnswerTime"/> counts as no answer.</summary>
public sealed class DesktopRemoteConfig : IRemoteConfig
{
    public const string LocalFileName = "remote-config.json";
    public const string CacheFileName = "remote-config.cache.json";
    /// <summary>Far more than every tuning value, advert, gift and level override takes.</summary>
    public const int MaxAnswerBytes = 512 * 1024;
    /// <summary>How long, in real time, a fetch waits before the cache answers in its place.</summary>
    public static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(10);

    readonly MainLoopQueue queue;
    readonly IHttpClient http;
    readonly string url;
    readonly string? addressRefusal;
    readonly string localFile;
    readonly string cacheFile;
    readonly TimeSpan answerTime;

    /// <param name="answerTime">The wait for an answer; <see cref="AnswerTime"/> unless a test shortens it.</param>
    public DesktopRemoteConfig(MainLoopQueue queue, IHttpClient http, ServiceSettings settings, TimeSpan? answerTime = null)
    {
        this.queue = queue;
        this.answerTime = answerTime ?? AnswerTime;
        this.http = http;
        url = settings.RemoteConfigUrl.Trim();
        addressRefusal = url.Length > 0 ? AddressRefusal(url) : null;
        localFile = Path.Combine(settings.DataDir, LocalFileName);
        cacheFile = Path.Combine(settings.DataDir, CacheFileName);
    }

    public event Action<RemoteConfigValues>? FetchCompleted;
    public RemoteConfigValues Values { get; private set; } = RemoteConfigValues.Empty(ConfigOrigin.Default);

    /// <summary>Why an address is not asked, or null when it may be: values that change prices and rewards must
    /// not travel in the clear, so only https is asked, except plain http to this machine (a local test server).</summary>
    public static string? AddressRefusal(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Host.Length == 0) return "it is not an absolute address with a host";
        if (uri.Scheme == Uri.UriSchemeHttps) return null;
        if (uri.Scheme == Uri.UriSchemeHttp) return uri.IsLoopback ? null : "plain http is allowed only to this machine; use https";
        return $"the scheme '{uri.Scheme}' is not https";
    }

    public void Fetch(IReadOnlyDictionary<string, string> userAttributes, IReadOnlyDictionary<string, string> appAttributes)
    {
        if (url.Length > 0) FetchFromAddress(userAttributes, appAttributes);
        else FetchFromFile();
    }

    void FetchFromAddress(IReadOnlyDictionary<string, string> userAttributes, IReadOnlyDictionary<string, string> appAttributes)
    {
        if (addressRefusal != null)
        {
            var reason = "the configuration address is refused: " + addressRefusal;
            queue.Post(() => Failed(reason));
            return;
        }
        // Both the answer and the time limit arrive on the main loop; whichever comes first settles the fetch.
        var settled = false;
        _ = Task.Delay(answerTime).ContinueWith(_ => queue.Post(() =>
        {
            if (settled) return;
            settled = true;
            Failed($"the configuration address gave no answer within {answerTime.TotalSeconds:0.#} s");
        }), TaskScheduler.Default);
        var body = new JsonObject { ["user"] = Attributes(userAttributes), ["app"] = Attributes(appAttributes) };
        http.PostRaw(url, Encoding.UTF8.GetBytes(body.ToJsonString()), "application/json", response =>
        {
            if (settled)
            {
                Debug.Log("A remote configuration answer came after its time limit; it is ignored.");
                return;
            }
            settled = true;
            if (!response.IsSuccess)
                Failed($"the configuration address answered {response.Error ?? "status " + response.StatusCode}");
            else
                Fresh(response.Text, "the configuration address");
        }, MaxAnswerBytes);
    }

    void FetchFromFile()
    {
        var text = ReadLimited(localFile, out var problem);
        if (text == null)
        {
            var reason = problem == "missing" ? $"no configuration address is set and '{localFile}' does not exist" : $"'{localFile}' {problem}";
            queue.Post(() => Failed(reason));
            return;
        }
        queue.Post(() => Fresh(text, $"'{localFile}'"));
    }

    /// <summary>The file's text, or null with the reason: "missing", unreadable or too large.</summary>
    static string? ReadLimited(string path, out string problem)
    {
        var text = BoundedFile.ReadText(path, MaxAnswerBytes, out var reason);
        problem = reason ?? "";
        return text;
    }

    static JsonObject Attributes(IReadOnlyDictionary<string, string> attributes)
    {
        var o = new JsonObject();
        foreach (var (k, v) in attributes) o[k] = v;
        return o;
    }

    void Fresh(string text, string source)
    {
        RemoteConfigValues values;
        try { values = RemoteConfigValues.Parse(text, ConfigOrigin.Remote); }
        catch (InvalidDataException e)
        {
            Failed($"what {source} gave is {e.Message}");
            return;
        }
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
        RemoteConfigValues? cached = null;
        var text = ReadLimited(cacheFile, out var problem);
        if (text != null)
        {
            try { cached = RemoteConfigValues.Parse(text, ConfigOrigin.Cached); }
            catch (InvalidDataException e) { problem = $"is {e.Message}"; }
        }
        if (cached == null && problem != "missing")
            Debug.LogWarning($"Remote configuration cache '{cacheFile}' {problem}; the defaults apply.");
        Deliver(cached ?? RemoteConfigValues.Empty(ConfigOrigin.Default));
    }

    void Deliver(RemoteConfigValues values)
    {
        Values = values;
        FetchCompleted?.Invoke(values);
    }
}
