namespace Mirefold.Platform.Services;

/// <summary>A level's progression report: its id, the whole seconds spent, whether it was completed, and
/// what was spent and earned (ordered maps of text to count).</summary>
public sealed record ProgressionReport(string EventId, int DurationSeconds, bool Success,
    IReadOnlyList<KeyValuePair<string, int>> Spent, IReadOnlyList<KeyValuePair<string, int>> Earned);

/// <summary>A purchase made with the game's own currency.</summary>
public sealed record VirtualPayment(string PurchaseId, string PurchaseType, int Amount, int Price, string Currency);

/// <summary>A purchase made with real money.</summary>
public sealed record RealPayment(string TransactionId, float Price, string ProductId, string IsoCurrency);

/// <summary>The analytics service. Reports may be made before it is initialised; it sends them itself.</summary>
public interface IAnalyticsService
{
    bool IsInitialized { get; }

    /// <summary>Starts the service with the game's application identifier and secret key.</summary>
    void Initialize(string applicationId, string secretKey);

    void CustomEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
    void TutorialStep(int step);
    void LevelUp(int level);
    void CurrentLevel(int level);
    void ProgressionStart(ProgressionReport report);
    void ProgressionEnd(ProgressionReport report);
    void VirtualPurchase(VirtualPayment payment);
    void RealPurchase(RealPayment payment);
    void SetUserProperties(IReadOnlyList<AnalyticsParameter> properties);
}
