using System.Text.Json;

namespace Mirefold.Platform.Services;

/// <summary>Everything the outside services are configured with, read from "settings.json" in the data folder.
/// Keys and secrets never live in the source: a key the file lacks is empty, and the service that needs it
/// says in the log that it runs without it. Every other value has a safe default.</summary>
public sealed record ServiceSettings
{
    public const string FileName = "settings.json";

    /// <summary>The player's data folder; always the folder the settings were read from.</summary>
    public string DataDir { get; init; } = "";

    // Remote configuration: an HTTP address to fetch from; empty reads "remote-config.json" in the data folder.
    public string RemoteConfigUrl { get; init; } = "";

    // Behaviour of the desktop stand-ins for outside services.
    public bool AdFill { get; init; } = true;
    public bool SignInAllowed { get; init; } = true;
    public bool OfferwallReachable { get; init; } = true;
    /// <summary>"Organic" or "NonOrganic": what the attribution service reports for this install.</summary>
    public string InstallType { get; init; } = "Organic";
    /// <summary>Links are only handed to the desktop when this is on; otherwise they are logged.</summary>
    public bool OpenLinks { get; init; }
    /// <summary>Seconds a simulated rewarded / interstitial advert runs before it can be closed.</summary>
    public float RewardedAdSeconds { get; init; } = 5f;
    public float InterstitialAdSeconds { get; init; } = 3f;
    /// <summary>An interface language code ("Fr", "ru" ...) in place of the system's; empty follows the system.</summary>
    public string Language { get; init; } = "";
    /// <summary>The locale the desktop store sells in ("en-GB", "de-DE", "ru-RU"): its country's currency and price
    /// format. Empty follows the system's locale, then <see cref="Language"/>'s usual country, then "en-US".</summary>
    public string StoreLocale { get; init; } = "";

    // Keys and secrets: empty unless the settings file gives them.
    public string AnalyticsAppId { get; init; } = "";
    public string AnalyticsSecretKey { get; init; } = "";
    public string AttributionDevKey { get; init; } = "";
    public string AttributionApiKey { get; init; } = "";
    public string SocialAppId { get; init; } = "";
    public string AdSdkKey { get; init; } = "";
    public string InterstitialAdUnitId { get; init; } = "";
    public string RewardedAdUnitId { get; init; } = "";
    public string OfferwallSdkKey { get; init; } = "";

    // Addresses the game opens or asks.
    public string AppIdentifier { get; init; } = "com.tavrix.free.mirefold";
    /// <summary>The page the shop requests to learn whether the network is there. Empty asks nothing: the desktop's
    /// store is local, so its shop needs no network.</summary>
    public string ConnectivityProbeUrl { get; init; } = "";
    public string SupportAddress { get; init; } = "";
    public string TermsSite { get; init; } = "";

    /// <summary>The values that must never reach a log.</summary>
    public IEnumerable<string> SecretValues() =>
        new[] { AnalyticsAppId, AnalyticsSecretKey, AttributionDevKey, AttributionApiKey, SocialAppId, AdSdkKey, OfferwallSdkKey }
            .Where(s => !string.IsNullOrEmpty(s));

    /// <summary>Keeps the keys out of any log line that prints the settings.</summary>
    public override string ToString() =>
        $"ServiceSettings {{ DataDir = {DataDir}, RemoteConfigUrl = {RemoteConfigUrl}, AdFill = {AdFill}, SignInAllowed = {SignInAllowed}, " +
        $"OfferwallReachable = {OfferwallReachable}, InstallType = {InstallType}, OpenLinks = {OpenLinks}, keys given = {SecretValues().Count()} }}";

    /// <summary>Reads the settings of a data folder; a missing file gives the defaults, a damaged one is
    /// reported and gives the defaults too.</summary>
    public static ServiceSettings Load(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        ServiceSettings? read = null;
        if (File.Exists(path))
        {
            try
            {
                var text = BoundedFile.ReadText(path, ServiceFiles.MaxFileBytes, out var problem) ?? throw new IOException($"it {problem}");
                read = JsonSerializer.Deserialize<ServiceSettings>(text, ServiceFiles.Json);
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                var message = $"Settings file '{path}' is unreadable ({e.Message}); the services start with their defaults.";
                if (Host.CurrentOrNull != null) Debug.LogWarning(message);
                else Console.Error.WriteLine(message);
            }
        }
        return Sanitised(read ?? new ServiceSettings()) with { DataDir = dataDir };
    }

    // A JSON null for a text turns into an empty text, and durations stay within sense.
    static ServiceSettings Sanitised(ServiceSettings s) => s with
    {
        RemoteConfigUrl = s.RemoteConfigUrl ?? "",
        InstallType = s.InstallType ?? "Organic",
        Language = s.Language ?? "",
        StoreLocale = s.StoreLocale ?? "",
        AnalyticsAppId = s.AnalyticsAppId ?? "",
        AnalyticsSecretKey = s.AnalyticsSecretKey ?? "",
        AttributionDevKey = s.AttributionDevKey ?? "",
        AttributionApiKey = s.AttributionApiKey ?? "",
        SocialAppId = s.SocialAppId ?? "",
        AdSdkKey = s.AdSdkKey ?? "",
        InterstitialAdUnitId = s.InterstitialAdUnitId ?? "",
        RewardedAdUnitId = s.RewardedAdUnitId ?? "",
        OfferwallSdkKey = s.OfferwallSdkKey ?? "",
        AppIdentifier = string.IsNullOrWhiteSpace(s.AppIdentifier) ? "com.tavrix.free.mirefold" : s.AppIdentifier,
        ConnectivityProbeUrl = s.ConnectivityProbeUrl ?? "",
        SupportAddress = s.SupportAddress ?? "",
        TermsSite = s.TermsSite ?? "",
        RewardedAdSeconds = float.IsFinite(s.RewardedAdSeconds) ? Math.Clamp(s.RewardedAdSeconds, 0f, 120f) : 5f,
        InterstitialAdSeconds = float.IsFinite(s.InterstitialAdSeconds) ? Math.Clamp(s.InterstitialAdSeconds, 0f, 120f) : 3f,
    };

    /// <summary>Says once that a service runs without a key it would be given.</summary>
    public static void NoteMissingKey(string service, string key, string value)
    {
        if (string.IsNullOrEmpty(value))
            Debug.LogWarning($"{service} runs without {key}: the settings file gives none.");
    }
}
