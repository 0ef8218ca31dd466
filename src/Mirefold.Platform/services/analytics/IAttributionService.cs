namespace Mirefold.Platform.Services;

/// <summary>One store transaction as an attribution service takes it.</summary>
public sealed record PurchaseTransaction(string ProductId, string CurrencyCode, int Quantity, double UnitPrice,
    string Receipt, string Signature, string TransactionId);

/// <summary>An install-attribution service. Started with its key; when a listener is given it reports the
/// install's conversion data once, as a JSON object text, on the main loop. The game runs two of them
/// (<see cref="AttributionServices"/>).</summary>
public interface IAttributionService
{
    string Name { get; }
    bool IsStarted { get; }

    /// <summary>Starts (or, when started, reconnects) the service. Without a listener no conversion data comes.</summary>
    void Start(string key, bool debugLog, Action<string>? onConversionData, Action<string>? onConversionFailed);

    /// <summary>Asks for the deferred deep link of the install; null when there is none.</summary>
    void RequestDeferredDeepLink(Action<string?> onLink);

    void SetCurrencyCode(string isoCode);
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> values);
    void LogPurchase(PurchaseTransaction transaction);
}

/// <summary>The game's two attribution services: the first reports the install's conversion data and the
/// game's attribution events, the second takes store transactions.</summary>
public sealed class AttributionServices(IAttributionService first, IAttributionService second)
{
    public IAttributionService First { get; } = first;
    public IAttributionService Second { get; } = second;
}
