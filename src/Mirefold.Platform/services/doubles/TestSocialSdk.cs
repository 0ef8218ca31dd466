/*
 * Only initialisation goes through the main-loop queue; the other calls record at once, whether or
 * not it has completed. A test therefore has to pump the queue before the initialised flag turns
 * true.
 */
namespace Mirefold.Platform.Services;

/// <summary>The social SDK for tests: initialisation completes on the next pump; calls are recorded.</summary>
public sealed class TestSocialSdk(MainLoopQueue queue) : ISocialSdk
{
    public bool IsInitialized { get; private set; }
    public int Activations { get; private set; }
    public List<(string Name, double? Value, IReadOnlyList<KeyValuePair<string, string>> Parameters)> AppEvents { get; } = new();
    public List<(decimal Price, string Currency, IReadOnlyList<KeyValuePair<string, string>> Parameters)> Purchases { get; } = new();

    public void Initialize(Action? onInitialized) => queue.Post(() =>
    {
        // Set before the callback, so code that reads the flag inside it already sees true.
        IsInitialized = true;
        onInitialized?.Invoke();
    });

    public void ActivateApp() => Activations++;

    public void LogAppEvent(string name, double? value, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        AppEvents.Add((name, value, parameters.ToList()));

    public void LogPurchase(decimal price, string isoCurrency, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        Purchases.Add((price, isoCurrency, parameters.ToList()));
}
