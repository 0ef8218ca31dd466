using System.Text.Json.Nodes;
using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace MTXSDK;

/// <summary>What the maker's SDK and the cross-promotion are configured with: the object "MakerSdk" of the data
/// folder's "settings.json", beside the other services' settings. Every value has the built-in default below; a
/// missing, damaged or out-of-range value keeps its default. Hosts are given without a scheme (every request is
/// HTTPS). None of it is ever written to a log.</summary>
public sealed record MakerSdkSettings
{
    public const string Section = "MakerSdk";

    /// <summary>The maker's game-statistics host (analytics upload).</summary>
    public string StatisticsHost { get; init; } = "stats.tavrix.example";
    /// <summary>The maker's promotion host.</summary>
    public string PromoHost { get; init; } = "promo.tavrix.example";
    /// <summary>The maker's game-constants host.</summary>
    public string ConstantsHost { get; init; } = "api.tavrix.example";
    /// <summary>The cross-promotion server's base address (host, port and path prefix).</summary>
    public string CrossPromoServer { get; init; } = "crosspromo.tavrix.example";

    /// <summary>Seconds a request may take before its caller is told it failed; a later answer is ignored.</summary>
    public float RequestTimeoutSeconds { get; init; } = 10f;
    /// <summary>For local test servers only: a host on a loopback address is asked over plain HTTP.</summary>
    public bool PlainHttpOnLoopback { get; init; }

    /// <summary>The one-byte keys of the scrambled properties file, read by the test screen's two buttons.</summary>
    public int PropertiesKeyName { get; init; } = 0x5D;
    public int PropertiesKeyGameId { get; init; } = 0x5D;
    /// <summary>The properties file in the streaming assets.</summary>
    public string PropertiesFile { get; init; } = "kdsch";

    // The maker's ids of this game and of the test screen's requests.
    public string TestGameId { get; init; } = "420";
    public string TestProviderId { get; init; } = "629";
    public string PromoPort { get; init; } = "46922";
    public string PromoGameVersion { get; init; } = "3.3.2";
    public string PromoProvider { get; init; } = "629";
    public string AnalyticsGameId { get; init; } = "325";
    public string AnalyticsProviderId { get; init; } = "629";
    public string AnalyticsPortId { get; init; } = "46922";
    public int CrossPromoGameId { get; init; } = 331;
    public int CrossPromoProviderId { get; init; } = 629;

    public TimeSpan RequestTimeout => TimeSpan.FromSeconds(RequestTimeoutSeconds);

    /// <summary>Says no value: the hosts and ids are the maker's and stay out of logs.</summary>
    public override string ToString() => "MakerSdkSettings { (values not shown) }";

    /// <summary>The settings of the current host's run: registered ones, else read once from its data folder.</summary>
    public static MakerSdkSettings Current
    {
        get
        {
            var host = Host.Current;
            var settings = host.Services.TryGet<MakerSdkSettings>();
            if (settings == null)
            {
                settings = Load(host.DataDir);
                host.Services.Register(settings);
            }
            return settings;
        }
    }

    /// <summary>Reads the "MakerSdk" object of a data folder's settings file; anything missing or unreadable keeps
    /// its default, and a damaged file or section is said in the log (without its values).</summary>
    public static MakerSdkSettings Load(string dataDir)
    {
        var defaults = new MakerSdkSettings();
        var root = ServiceFiles.ReadJson(Path.Combine(dataDir, ServiceSettings.FileName), "Settings file");
        if (root is not JsonObject rootObject || !TryGetCaseless(rootObject, Section, out var node) || node == null) return defaults;
        if (node is not JsonObject section)
        {
            Warn($"The settings' \"{Section}\" entry is not an object; the maker's SDK keeps its defaults.");
            return defaults;
        }
        return Sanitised(ServiceFiles.Deserialize<MakerSdkSettings>(section, $"The settings' \"{Section}\" entry") ?? defaults);
    }

    static bool TryGetCaseless(JsonObject o, string key, out JsonNode? value)
    {
        foreach (var (k, v) in o)
            if (string.Equals(k, key, StringComparison.OrdinalIgnoreCase)) { value = v; return true; }
        value = null;
        return false;
    }

    static MakerSdkSettings Sanitised(MakerSdkSettings s)
    {
        var d = new MakerSdkSettings();
        return s with
        {
            StatisticsHost = HostOrDefault(s.StatisticsHost, d.StatisticsHost, nameof(StatisticsHost)),
            PromoHost = HostOrDefault(s.PromoHost, d.PromoHost, nameof(PromoHost)),
            ConstantsHost = HostOrDefault(s.ConstantsHost, d.ConstantsHost, nameof(ConstantsHost)),
            CrossPromoServer = HostOrDefault(s.CrossPromoServer, d.CrossPromoServer, nameof(CrossPromoServer)),
            RequestTimeoutSeconds = float.IsFinite(s.RequestTimeoutSeconds) && s.RequestTimeoutSeconds > 0
                ? Math.Min(s.RequestTimeoutSeconds, 300f) : d.RequestTimeoutSeconds,
            PropertiesKeyName = ByteOrDefault(s.PropertiesKeyName, d.PropertiesKeyName, nameof(PropertiesKeyName)),
            PropertiesKeyGameId = ByteOrDefault(s.PropertiesKeyGameId, d.PropertiesKeyGameId, nameof(PropertiesKeyGameId)),
            PropertiesFile = IsPlainFileName(s.PropertiesFile) ? s.PropertiesFile : d.PropertiesFile,
            TestGameId = s.TestGameId ?? d.TestGameId,
            TestProviderId = s.TestProviderId ?? d.TestProviderId,
            PromoPort = s.PromoPort ?? d.PromoPort,
            PromoGameVersion = s.PromoGameVersion ?? d.PromoGameVersion,
            PromoProvider = s.PromoProvider ?? d.PromoProvider,
            AnalyticsGameId = s.AnalyticsGameId ?? d.AnalyticsGameId,
            AnalyticsProviderId = s.AnalyticsProviderId ?? d.AnalyticsProviderId,
            AnalyticsPortId = s.AnalyticsPortId ?? d.AnalyticsPortId,
        };
    }

    /// <summary>A host as "name[:port][/path]": a scheme given with it is dropped (the SDK chooses the scheme), and
    /// a value that does not make an address keeps the default.</summary>
    static string HostOrDefault(string? value, string fallback, string name)
    {
        var v = (value ?? "").Trim();
        foreach (var scheme in new[] { "https://", "http://" })
            if (v.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) v = v[scheme.Length..];
        v = v.TrimEnd('/');
        if (v.Length > 0 && Uri.TryCreate("https://" + v + "/", UriKind.Absolute, out var uri) && uri.Host.Length > 0
            && uri.Query.Length == 0 && uri.Fragment.Length == 0 && uri.UserInfo.Length == 0)
            return v;
        Warn($"The maker's SDK setting {name} is not a host; its default is used.");
        return fallback;
    }

    static int ByteOrDefault(int value, int fallback, string name)
    {
        if (value is >= 0 and <= 255) return value;
        Warn($"The maker's SDK setting {name} is not a one-byte key (0 to 255); its default is used.");
        return fallback;
    }

    static bool IsPlainFileName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 128 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name != "." && name != "..";

    static void Warn(string message)
    {
        if (Host.CurrentOrNull != null) Debug.LogWarning(message);
        else Console.Error.WriteLine(message);
    }
}
