using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace Mirefold;

/// <summary>Starts the first install-attribution service and takes its answer about how this install was acquired,
/// on the scene object "QuenbyObject". The install type chooses the advert segment of a player who never paid and
/// the remote key of the interstitial cooldown; once it is known, remote configuration is asked again while it has
/// brought no fresh result. What the service said lasts for the whole run: a scene restarted after a long pause
/// starts with it, since the service does not say it again.</summary>
public sealed class QuenbyObjectScript : Component
{
    public const string ObjectName = "QuenbyObject";

    public enum InstallType { Organic = 0, NonOrganic = 1 }

    /// <summary>Register for the conversion data at the start; without it the install stays Organic.</summary>
    public bool getConversionData = true;

    public InstallType CurrentInstallType = InstallType.Organic;
    public DateTime InstallTime;
    public bool IsFirstLaunch;
    public string Campain = "";

    [ThreadStatic] static QuenbyObjectScript? _instance;

    /// <summary>The conversion data taken in this run, by host.</summary>
    sealed record Answer(InstallType InstallType, DateTime InstallTime, bool IsFirstLaunch, string Campaign);

    static readonly ConditionalWeakTable<Host, Answer> answers = new();

    public static QuenbyObjectScript? Instance => SceneLookup.Cached(ref _instance, ObjectName);

    protected override void Awake()
    {
        if (!answers.TryGetValue(host, out var a)) return;
        (CurrentInstallType, InstallTime, IsFirstLaunch, Campain) = (a.InstallType, a.InstallTime, a.IsFirstLaunch, a.Campaign);
    }

    IAttributionService? Service => host.Services.TryGet<AttributionServices>()?.First;

    /// <summary>The service's debug logging follows the developer build.</summary>
    bool isDebug => Storage.Instance?.Dev_Build ?? false;

    /// <summary>Starts the service with the developer key of the settings; called once, when consent is known.</summary>
    public void StartQB()
    {
        if (Service is not { } service)
        {
            Debug.Log("No install-attribution service is registered; the install stays Organic.");
            return;
        }
        var key = host.Services.TryGet<ServiceSettings>()?.AttributionDevKey ?? "";
        if (getConversionData) service.Start(key, isDebug, onConversionDataSuccess, onConversionDataFail);
        else service.Start(key, isDebug, null, null);
    }

    /// <summary>The install's conversion data, a JSON object text: the install type, install time, first launch and
    /// campaign are taken from it, then remote configuration is asked again.</summary>
    public void onConversionDataSuccess(string conversionData)
    {
        if (!this.Alive()) return;
        Debug.Log("onConversionDataSuccess " + Shortened(conversionData));
        JsonObject data;
        try
        {
            if (JsonNode.Parse(conversionData) is not JsonObject obj)
            {
                Debug.LogWarning("The install's conversion data is not a JSON object; nothing of it is used.");
                return;
            }
            data = obj;
        }
        catch (JsonException)
        {
            Debug.LogWarning("The install's conversion data is not JSON; nothing of it is used.");
            return;
        }
        foreach (var (member, value) in data)
        {
            switch (member)
            {
                case "qb_status":
                    var status = TextOf(value);
                    CurrentInstallType = status.Contains("non") || status.Contains("Non") ? InstallType.NonOrganic : InstallType.Organic;
                    break;
                case "install_time":
                    if (ReadTime(TextOf(value)) is { } time) InstallTime = time;
                    else Debug.LogWarning($"The install time '{Shortened(TextOf(value))}' does not read as a date; it stays unset.");
                    break;
                case "is_first_launch":
                    if (ReadFlag(value) is { } first) IsFirstLaunch = first;
                    else Debug.LogWarning($"The first-launch flag '{Shortened(TextOf(value))}' does not read as true or false; it stays.");
                    break;
                case "campaign":
                    Campain = TextOf(value);
                    break;
            }
        }
        answers.AddOrUpdate(host, new Answer(CurrentInstallType, InstallTime, IsFirstLaunch, Campain));
        RemoteConfigsManager.Instance?.FetchRemoteConfiguration();
    }

    public void onConversionDataFail(string error) => Debug.Log("onConversionDataFail " + Shortened(error));

    static string TextOf(JsonNode? value) => value switch
    {
        JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
        null => "",
        _ => value.ToJsonString(),
    };

    static bool? ReadFlag(JsonNode? value)
    {
        if (value is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False) return v.GetValue<bool>();
        return bool.TryParse(TextOf(value).Trim(), out var b) ? b : null;
    }

    /// <summary>The service writes "2026-05-01 09:00:00.000" in UTC; other round-trip forms are read too.</summary>
    static DateTime? ReadTime(string text)
    {
        const DateTimeStyles utc = DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal;
        if (DateTime.TryParseExact(text.Trim(), ["yyyy-MM-dd HH:mm:ss.fff", "yyyy-MM-dd HH:mm:ss"], CultureInfo.InvariantCulture, utc, out var t)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, utc, out t))
            return t;
        return null;
    }

    /// <summary>What the service sent, kept to one readable log line.</summary>
    static string Shortened(string text)
    {
        var line = text.ReplaceLineEndings(" ");
        return line.Length <= 300 ? line : line[..300] + "…";
    }
}
