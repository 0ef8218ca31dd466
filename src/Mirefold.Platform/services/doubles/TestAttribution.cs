namespace Mirefold.Platform.Services;

/// <summary>An attribution service for tests: calls are recorded; conversion data reaches the listener given
/// at start only when the test sends it with <see cref="DeliverConversionData"/> or <see cref="FailConversion"/>.</summary>
public sealed class TestAttribution(string name, MainLoopQueue queue) : IAttributionService
{
    Action<string>? onData;
    Action<string>? onFailed;

    public string Name { get; } = name;
    public bool IsStarted { get; private set; }
    public List<string> StartKeys { get; } = new();
    public string CurrencyCode { get; private set; } = "";
    public List<(string Name, IReadOnlyList<KeyValuePair<string, string>> Values)> Events { get; } = new();
    public List<PurchaseTransaction> Purchases { get; } = new();
    public int DeepLinkRequests { get; private set; }
    public string? DeferredDeepLink { get; set; }

    public void Start(string key, bool debugLog, Action<string>? onConversionData, Action<string>? onConversionFailed)
    {
        IsStarted = true;
        StartKeys.Add(key);
        onData = onConversionData;
        onFailed = onConversionFailed;
    }

    public void RequestDeferredDeepLink(Action<string?> onLink)
    {
        DeepLinkRequests++;
        var link = DeferredDeepLink;
        queue.Post(() => onLink(link));
    }

    public void SetCurrencyCode(string isoCode) => CurrencyCode = isoCode;
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> values) => Events.Add((name, values.ToList()));
    public void LogPurchase(PurchaseTransaction transaction) => Purchases.Add(transaction);

    /// <summary>Sends conversion data to the listener of the start, if there was one.</summary>
    public void DeliverConversionData(string json)
    {
        var listener = onData;
        if (listener != null) queue.Post(() => listener(json));
    }

    public void FailConversion(string error)
    {
        var listener = onFailed;
        if (listener != null) queue.Post(() => listener(error));
    }
}
