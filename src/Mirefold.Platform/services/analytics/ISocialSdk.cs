namespace Mirefold.Platform.Services;

/// <summary>The social-network SDK: app activation, app events and purchase events.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Initialises the SDK; <paramref name="onInitialized"/> runs on the main loop once it is ready.</summary>
    void Initialize(Action? onInitialized);

    void ActivateApp();
    void LogAppEvent(string name, double? value, IReadOnlyList<KeyValuePair<string, string>> parameters);
    void LogPurchase(decimal price, string isoCurrency, IReadOnlyList<KeyValuePair<string, string>> parameters);
}
