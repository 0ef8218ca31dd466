using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace MTXSDK.CrossPromotion;

/// <summary>The cross-promotion loader, on its own object kept across scene loads: it fetches the banner list over
/// HTTPS, then each banner's animation description and sprite sheet through the URL loader and its file cache (a
/// banner the last accepted list already had, by its sheet's version, is read from the cache), cuts the frames, and
/// counts and reports impressions and clicks. Everything of a banner is kept by the banner's place in the list, so
/// a description or sheet that fails or arrives late touches no other banner.</summary>
public sealed class CrossLinkInstance : Component
{
    public const string ObjectName = "~CrossLinkInstance";
    public const string ListPreference = "jsonFile";
    public const string ImpressionsPreference = "impressions_";
    public const string ListPath = "/external/api/crosspromo/get";
    public const string StatsPath = "/external/api/crosspromo/stats";
    public const int ReportAfterShows = 4;
    static readonly string[] RequiredKeys = ["id", "atlas", "xml"];

    public string gameID = "331";
    public string providerID = "629";
    public string deviceID = "";
    public string jsonURL = "";
    public string statURL = "";
    public string jsonFile = "";
    public readonly List<string> xmlLinks = new();
    public readonly List<string> pngLinks = new();
    public readonly List<string> hash = new();
    public readonly List<string> targetLinks = new();
    public readonly List<string> bannerIDs = new();
    public readonly List<int> impressions = new();
    public readonly List<AnimationParams?> animationParams = new();
    public readonly List<List<string>?> bannersFrames = new();
    public int bannerNum;
    public int bannerNumCurrent = -1;
    /// <summary>Per banner, the impressions carried by reports still waiting for their answer.</summary>
    readonly List<int> reportedInFlight = new();
    bool started;

    public static CrossLinkInstance? instance
    {
        get
        {
            var run = CrossPromoRun.Current;
            return run.Loader.Alive() ? run.Loader : null;
        }
    }

    public int BannerCount => bannerIDs.Count;

    /// <summary>Whether every entry of the list has been taken up (their loads may still be on their way).</summary>
    public bool ListProcessed { get; private set; }

    /// <summary>Whether banner <paramref name="b"/> has its description and at least one frame.</summary>
    public bool IsReady(int b) => b >= 0 && b < BannerCount && animationParams[b] != null && bannersFrames[b] is { Count: > 0 };

    public bool AnyReady => Enumerable.Range(0, BannerCount).Any(IsReady);

    /// <summary>Starts the loader once: reads the device id and asks for the banner list.</summary>
    public void Begin()
    {
        if (started) return;
        started = true;
        GameObject.DontDestroyOnLoad(gameObject);
        var settings = MakerSdkSettings.Current;
        deviceID = host.Services.TryGet<IDeviceInfo>()?.DeviceUniqueId ?? "";
        jsonURL = Network.RequestUrl($"{settings.CrossPromoServer}{ListPath}?game_id={Uri.EscapeDataString(gameID)}" +
                                     $"&provider_id={Uri.EscapeDataString(providerID)}&device_id={Uri.EscapeDataString(deviceID)}", settings);
        statURL = Network.RequestUrl(settings.CrossPromoServer + StatsPath + "?", settings);
        Loader().Load(jsonURL, new UrlLoadOptions { KeepFileCopy = true, CacheLifetime = TimeSpan.MaxValue, FallBackToCache = true }, result =>
        {
            if (!result.Ok) Debug.LogWarning($"Cross-promotion: the banner list cannot be had ({LogText.Escape(result.Error)}).");
            else GetJSON(result.Text);
        });
    }

    IUrlLoader Loader() => host.Services.Get<IUrlLoader>();

    /// <summary>A list that does not hold the banner keys, or is not a JSON array of objects, is ignored.</summary>
    public void GetJSON(string text)
    {
        if (string.IsNullOrEmpty(text) || RequiredKeys.Any(k => !text.Contains(k, StringComparison.Ordinal))) return;
        if (Parse(text) is not { } list)
        {
            Debug.LogWarning("Cross-promotion: the banner list is not a JSON array of objects; it is ignored.");
            return;
        }
        jsonFile = text;
        StartCoroutine(DataProcessor(list));
    }

    static JsonArray? Parse(string text)
    {
        try
        {
            return JsonNode.Parse(text) is JsonArray a && a.All(e => e is JsonObject) ? a : null;
        }
        catch (JsonException) { return null; }
    }

    static string Value(JsonObject o, string key) => o[key] switch
    {
        JsonValue v when v.TryGetValue<string>(out var s) => s,
        JsonValue v => v.ToJsonString(),
        _ => "",
    };

    IEnumerator DataProcessor(JsonArray list)
    {
        var run = CrossPromoRun.Current;
        if (!run.Loader.Alive()) run.Loader = this;
        var prefs = host.Preferences;
        var previous = prefs.GetString(ListPreference);
        var previousHashes = previous.Length > 0 && Parse(previous) is { } old
            ? old.Select(e => Value((JsonObject)e!, "atlas_hash")).Where(h => h.Length > 0).ToHashSet(StringComparer.Ordinal)
            : new HashSet<string>(StringComparer.Ordinal);
        var wholeListCached = previous == jsonFile;
        for (var i = 0; i < list.Count; i++)
        {
            var element = (JsonObject)list[i]!;
            if (element.Count > 0) Take(element, i, wholeListCached, previousHashes);
            yield return new WaitForSeconds(1f);
        }
        prefs.SetString(ListPreference, jsonFile);
        ListProcessed = true;
    }

    void Take(JsonObject element, int index, bool wholeListCached, HashSet<string> previousHashes)
    {
        var id = Value(element, "id");
        var xml = Value(element, "xml");
        var atlas = Value(element, "atlas");
        if (id.Length == 0 || xml.Length == 0 || atlas.Length == 0)
        {
            Debug.LogWarning($"Cross-promotion: list entry {index + 1} lacks its id, xml or atlas; it is passed over.");
            return;
        }
        var b = BannerCount;
        var sheetHash = Value(element, "atlas_hash");
        xmlLinks.Add(xml);
        pngLinks.Add(atlas);
        hash.Add(sheetHash);
        targetLinks.Add(Value(element, "target"));
        bannerIDs.Add(id);
        impressions.Add(Math.Max(0, host.Preferences.GetInt(ImpressionsPreference + id)));
        reportedInFlight.Add(0);
        animationParams.Add(null);
        bannersFrames.Add(null);
        if (impressions[b] > 0) StartCoroutine(SendStatistic(b, "impressions", impressions[b]));

        var cached = wholeListCached || (sheetHash.Length > 0 && previousHashes.Contains(sheetHash));
        var options = new UrlLoadOptions { KeepFileCopy = true, CacheLifetime = TimeSpan.MaxValue, PreferCache = cached, FallBackToCache = true };
        Loader().Load(xml, options, result => GetFiles(b, options, result));
    }

    /// <summary>The description of banner <paramref name="b"/>; then its sheet, with the same cache rule.</summary>
    void GetFiles(int b, UrlLoadOptions options, UrlLoadResult result)
    {
        if (!result.Ok)
        {
            Debug.LogWarning($"Cross-promotion: the animation of banner {LogText.Escape(bannerIDs[b])} cannot be had ({LogText.Escape(result.Error)}).");
            return;
        }
        try
        {
            animationParams[b] = AnimationParams.Parse(result.Text);
        }
        catch (Exception e) when (e is FormatException or System.Xml.XmlException)
        {
            Debug.LogWarning($"Cross-promotion: the animation of banner {LogText.Escape(bannerIDs[b])} cannot be read ({LogText.Escape(e.Message)}).");
            return;
        }
        Loader().Load(pngLinks[b], options, sheet => CreateAnimations(b, sheet));
    }

    void CreateAnimations(int b, UrlLoadResult sheet)
    {
        if (!sheet.Ok || sheet.Data.Length == 0 || animationParams[b] is not { } p)
        {
            Debug.LogWarning($"Cross-promotion: the sheet of banner {LogText.Escape(bannerIDs[b])} cannot be had ({LogText.Escape(sheet.Error)}).");
            return;
        }
        bannersFrames[b] = BannerSheet.Cut(sheet.Data, p, "banner " + LogText.Escape(bannerIDs[b]));
    }

    /// <summary>One more show of banner <paramref name="b"/>; past <see cref="ReportAfterShows"/> unreported ones
    /// they are reported, unless a report of the banner is still on its way.</summary>
    public void CountImpression(int b)
    {
        impressions[b]++;
        host.Preferences.SetInt(ImpressionsPreference + bannerIDs[b], impressions[b]);
        if (impressions[b] > ReportAfterShows && reportedInFlight[b] == 0)
            StartCoroutine(SendStatistic(b, "impressions", impressions[b]));
    }

    public void ReportClick(int b) => StartCoroutine(SendStatistic(b, "clicks", 1));

    /// <summary>Posts one statistic. A report that succeeds takes the impressions it carried off the banner's
    /// counter (those counted meanwhile stay); one that fails, or has no answer within the time-out, leaves the
    /// counter for a later report.</summary>
    public IEnumerator SendStatistic(int b, string kind, int count)
    {
        var carried = Math.Max(0, (kind == "impressions" ? count : impressions[b]) - reportedInFlight[b]);
        var fields = new List<KeyValuePair<string, string>> { new("banner_id", bannerIDs[b]), new("game_id", gameID) };
        if (kind == "impressions") fields.Add(new("impressions", Text(carried)));
        else
        {
            fields.Add(new("clicks", Text(count)));
            fields.Add(new("impressions", Text(carried)));
        }
        fields.Add(new("device_id", deviceID));
        if (host.Options.DevBuild)
            Debug.Log($"Cross-promotion report: {statURL}{string.Join("&", fields.Select(f => f.Key + "=" + Uri.EscapeDataString(f.Value)))}");

        reportedInFlight[b] += carried;
        HttpResponse? answer = null;
        var closed = false;
        host.Services.Get<IHttpClient>().PostForm(statURL, fields, r => { if (!closed) answer = r; });
        var deadline = host.Time.unscaledTime + MakerSdkSettings.Current.RequestTimeoutSeconds;
        while (answer == null && host.Time.unscaledTime < deadline) yield return null;
        closed = true;
        reportedInFlight[b] -= carried;

        if (answer is { IsSuccess: true })
        {
            impressions[b] = Math.Max(0, impressions[b] - carried);
            host.Preferences.SetInt(ImpressionsPreference + bannerIDs[b], impressions[b]);
            if (host.Options.DevBuild) Debug.Log("Done");
        }
        else if (host.Options.DevBuild)
            Debug.Log($"Cross-promotion report failed: {LogText.Escape(answer?.Error ?? (answer == null ? "no answer in time" : "status " + answer.StatusCode))}");
    }

    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
