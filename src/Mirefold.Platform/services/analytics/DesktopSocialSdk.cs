/*
 * Logs the social SDK calls through the shared ServiceEventLog and imitates a start that completes
 * later, by way of the main loop queue. Events are logged whether or not that start has completed.
 */
using System.Text.Json.Nodes;

namespace Mirefold.Platform.Services;

/// <summary>The desktop's social-network SDK: its calls go to "analytics.log" under "social".</summary>
public sealed class DesktopSocialSdk(ServiceEventLog log, MainLoopQueue queue, ServiceSettings settings) : ISocialSdk
{
    public const string ServiceName = "social";

    public bool IsInitialized { get; private set; }

    public void Initialize(Action? onInitialized)
    {
        ServiceSettings.NoteMissingKey("The social SDK", "an application id", settings.SocialAppId);
        log.Write(ServiceName, "initialize", new JsonObject { ["appIdGiven"] = settings.SocialAppId.Length > 0 });
        // The flag changes only when the queue runs this, so an ActivateApp called right after
        // Initialize can still log initialized as false. Each Initialize call queues its own
        // callback.
        queue.Post(() =>
        {
            IsInitialized = true;
            onInitialized?.Invoke();
        });
    }

    public void ActivateApp() => log.Write(ServiceName, "activate", new JsonObject { ["initialized"] = IsInitialized });

    public void LogAppEvent(string name, double? value, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        var fields = new JsonObject { ["name"] = name, ["parameters"] = DesktopAnalytics.Counts(parameters) };
        // A null, NaN or infinite value leaves the member out, so a line without "value" differs
        // from one reporting 0.
        if (value is { } v && double.IsFinite(v)) fields["value"] = v;
        log.Write(ServiceName, "app_event", fields);
    }

    public void LogPurchase(decimal price, string isoCurrency, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        log.Write(ServiceName, "purchase", new JsonObject
        {
            ["price"] = price, ["currency"] = isoCurrency, ["parameters"] = DesktopAnalytics.Counts(parameters),
        });
}
