/*
 * Turns each analytics call into a JSON object and passes it to the shared ServiceEventLog. The
 * report methods only build their fields; Write adds the service name and marks reports made
 * before Initialize, which are logged like the others rather than refused or held back. Counts is
 * also used by the attribution and social services for their key-value lists.
 */
using System.Text.Json.Nodes;

namespace Mirefold.Platform.Services;

/// <summary>The desktop's analytics service: every report becomes a line of "analytics.log" tagged "analytics".
/// The application identifier and secret key are checked for presence only and never written.</summary>
public sealed class DesktopAnalytics(ServiceEventLog log) : IAnalyticsService
{
    public const string ServiceName = "analytics";

    public bool IsInitialized { get; private set; }

    public void Initialize(string applicationId, string secretKey)
    {
        ServiceSettings.NoteMissingKey("Analytics", "an application identifier", applicationId);
        ServiceSettings.NoteMissingKey("Analytics", "a secret key", secretKey);
        // Set before Write is called; otherwise the initialize line would itself be marked
        // beforeInitialize.
        IsInitialized = true;
        Write("initialize", new JsonObject
        {
            ["applicationIdGiven"] = !string.IsNullOrEmpty(applicationId),
            ["secretKeyGiven"] = !string.IsNullOrEmpty(secretKey),
        });
    }

    public void CustomEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Write("custom_event", new JsonObject { ["name"] = name, ["parameters"] = AnalyticsParameter.ToJson(parameters) });

    public void TutorialStep(int step) => Write("tutorial", new JsonObject { ["step"] = step });
    public void LevelUp(int level) => Write("level_up", new JsonObject { ["level"] = level });
    public void CurrentLevel(int level) => Write("current_level", new JsonObject { ["level"] = level });
    public void ProgressionStart(ProgressionReport report) => Write("progression_start", Progression(report));
    public void ProgressionEnd(ProgressionReport report) => Write("progression_end", Progression(report));

    public void VirtualPurchase(VirtualPayment p) => Write("virtual_payment", new JsonObject
    {
        ["purchaseId"] = p.PurchaseId, ["purchaseType"] = p.PurchaseType, ["amount"] = p.Amount, ["price"] = p.Price, ["currency"] = p.Currency,
    });

    /// <summary>
    /// A NaN or infinite price is logged as 0, which keeps the member numeric; passed on unchanged,
    /// the log would turn it into null.
    /// </summary>
    public void RealPurchase(RealPayment p) => Write("real_payment", new JsonObject
    {
        ["transactionId"] = p.TransactionId, ["price"] = float.IsFinite(p.Price) ? p.Price : 0f, ["productId"] = p.ProductId, ["currency"] = p.IsoCurrency,
    });

    public void SetUserProperties(IReadOnlyList<AnalyticsParameter> properties) =>
        Write("user_properties", new JsonObject { ["properties"] = AnalyticsParameter.ToJson(properties) });

    /// <summary>
    /// Shared by the start and end reports so that both lines have the same members and differ only
    /// in their call name.
    /// </summary>
    static JsonObject Progression(ProgressionReport r) => new()
    {
        ["eventId"] = r.EventId,
        ["duration"] = r.DurationSeconds,
        ["success"] = r.Success,
        ["spent"] = Counts(r.Spent),
        ["earned"] = Counts(r.Earned),
    };

    /// <summary>An ordered map as an array of pairs, so the order survives.</summary>
    internal static JsonArray Counts<T>(IEnumerable<KeyValuePair<string, T>> pairs) =>
        new(pairs.Select(p => (JsonNode)new JsonObject { ["key"] = p.Key, ["value"] = JsonValue.Create(p.Value) }).ToArray());

    /// <summary>
    /// The log moves the members out of the object it receives and leaves it empty, so each call
    /// must pass a newly built one. The mark is added only when true: a line without
    /// beforeInitialize was written after Initialize.
    /// </summary>
    void Write(string call, JsonObject fields)
    {
        if (!IsInitialized) fields["beforeInitialize"] = true;
        log.Write(ServiceName, call, fields);
    }
}
