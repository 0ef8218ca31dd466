/*
 * Logs attribution calls and, on the first Start with a listener, answers with conversion data
 * built from local settings and the install record. Start decides between data, a failure message
 * and silence; ConversionData reads the record or creates it. Callbacks go through the main loop
 * queue, so they do not run inside the call that asked for them. Logging and the other requests do
 * not depend on Start having been called.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mirefold.Platform.Services;

/// <summary>The desktop's attribution service, one instance per service name; it writes its calls to
/// "analytics.log" under that name and never the key it was started with. The conversion data describes
/// this install: the install type of the settings, the install time (kept in "install.json" in the data
/// folder) and whether this is the first launch.</summary>
public sealed class DesktopAttribution : IAttributionService
{
    public const string InstallFileName = "install.json";

    internal sealed record InstallRecord(DateTime InstallTimeUtc);

    readonly ServiceEventLog log;
    readonly MainLoopQueue queue;
    readonly ServiceSettings settings;
    readonly GameClock clock;
    readonly string? statusKey;

    /// <param name="statusKey">The member of the conversion data that carries the install type; null for a
    /// service that reports no conversion data.</param>
    public DesktopAttribution(string name, string? statusKey, ServiceEventLog log, MainLoopQueue queue, ServiceSettings settings, GameClock clock)
    {
        Name = name;
        this.statusKey = statusKey;
        this.log = log;
        this.queue = queue;
        this.settings = settings;
        this.clock = clock;
    }

    public string Name { get; }
    public bool IsStarted { get; private set; }

    public void Start(string key, bool debugLog, Action<string>? onConversionData, Action<string>? onConversionFailed)
    {
        ServiceSettings.NoteMissingKey($"Attribution service '{Name}'", "a key", key);
        // Taken before the flag is set, since it tells a first start from a later one both in the
        // log line and in the check below.
        var reconnect = IsStarted;
        IsStarted = true;
        log.Write(Name, reconnect ? "reconnect" : "start", new JsonObject
        {
            ["keyGiven"] = !string.IsNullOrEmpty(key),
            ["debug"] = debugLog,
            ["conversionListener"] = onConversionData != null,
        });
        // Later starts are logged but deliver nothing: if the first Start had no listener, a
        // second one with a listener still gets no conversion data.
        if (reconnect || onConversionData == null) return;
        if (statusKey == null)
        {
            // A null statusKey means no data to give, so the failure listener, if there is one, is
            // told instead and the install record is left untouched.
            if (onConversionFailed != null) queue.Post(() => onConversionFailed($"{Name} reports no conversion data"));
            return;
        }
        // Built during Start, so the install record is read, and if need be written, before Start
        // returns; only the delivery waits for the queue.
        var data = ConversionData();
        queue.Post(() => onConversionData(data));
    }

    public void RequestDeferredDeepLink(Action<string?> onLink)
    {
        log.Write(Name, "deferred_deep_link");
        // The answer is null each time, as the desktop has no deferred link to offer.
        queue.Post(() => onLink(null));
    }

    public void SetCurrencyCode(string isoCode) => log.Write(Name, "currency_code", new JsonObject { ["code"] = isoCode });

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> values) =>
        log.Write(Name, "event", new JsonObject { ["name"] = name, ["values"] = DesktopAnalytics.Counts(values) });

    /// <summary>
    /// The receipt is reduced to its length (0 when null) and the signature to whether it was
    /// given, so neither text reaches the log. A unit price that is not finite is logged as 0.
    /// </summary>
    public void LogPurchase(PurchaseTransaction t) => log.Write(Name, "purchase", new JsonObject
    {
        ["productId"] = t.ProductId,
        ["currency"] = t.CurrencyCode,
        ["quantity"] = t.Quantity,
        ["unitPrice"] = double.IsFinite(t.UnitPrice) ? t.UnitPrice : 0d,
        ["transactionId"] = t.TransactionId,
        ["receiptLength"] = t.Receipt?.Length ?? 0,
        ["signatureGiven"] = !string.IsNullOrEmpty(t.Signature),
    });

    /// <summary>The conversion data of this install as the service reports it.</summary>
    string ConversionData()
    {
        var installFile = Path.Combine(settings.DataDir, InstallFileName);
        var record = ServiceFiles.ReadJson<InstallRecord>(installFile, "Install record");
        // Must be settled before record is replaced below, or each launch would look like a later
        // one.
        var firstLaunch = record == null;
        if (record == null)
        {
            record = new InstallRecord(clock.UtcNow);
            // A failed write is only warned about: the data is still reported with the current
            // time, and while no record can be read, the next run counts as a first launch again
            // with a new install time.
            try { ServiceFiles.WriteAllTextAtomic(installFile, JsonSerializer.Serialize(record, ServiceFiles.Json)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Install record '{installFile}' cannot be written ({e.Message}).");
            }
        }
        // Case and surrounding spaces are ignored, so " non-organic " counts as non-organic. Any
        // other text is reported as Organic, with a warning unless it is Organic itself.
        var nonOrganic = settings.InstallType.Trim().Equals("NonOrganic", StringComparison.OrdinalIgnoreCase)
                         || settings.InstallType.Trim().Equals("Non-organic", StringComparison.OrdinalIgnoreCase);
        if (!nonOrganic && !settings.InstallType.Trim().Equals("Organic", StringComparison.OrdinalIgnoreCase))
            Debug.LogWarning($"Install type '{settings.InstallType}' is neither Organic nor NonOrganic; Organic is reported.");
        // statusKey is not null here because Start returns earlier when it is. SpecifyKind labels
        // the stored time as UTC without shifting it, and the text carries no zone mark.
        return new JsonObject
        {
            [statusKey!] = nonOrganic ? "Non-organic" : "Organic",
            ["install_time"] = DateTime.SpecifyKind(record.InstallTimeUtc, DateTimeKind.Utc).ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture),
            ["is_first_launch"] = firstLaunch,
            ["campaign"] = nonOrganic ? "desktop" : "",
        }.ToJsonString();
    }
}
