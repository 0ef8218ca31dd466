/*
 * Each report is handled at once on the caller's thread: its argument goes into the list for its
 * kind, then a short text is appended to one log shared by all kinds. The typed lists hold the
 * full values, and the log shows how calls of different kinds followed one another. No report
 * checks that initialisation came first, and no method here empties the lists, so they grow for
 * the life of the instance.
 */
namespace Mirefold.Platform.Services;

/// <summary>Analytics for tests: every report is kept, in order, in <see cref="Calls"/> and by kind.</summary>
public sealed class TestAnalytics : IAnalyticsService
{
    public bool IsInitialized { get; private set; }
    /// <summary>
    /// Null until Initialize runs; a second call replaces the pair, while Calls gains a second
    /// "Initialize".
    /// </summary>
    public (string ApplicationId, string SecretKey)? InitializedWith { get; private set; }
    /// <summary>
    /// Entries carry only a name, number or id: LevelUp(3) adds "LevelUp 3", and parameters have to
    /// be read from the typed lists.
    /// </summary>
    public List<string> Calls { get; } = new();
    public List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Events { get; } = new();
    public List<int> TutorialSteps { get; } = new();
    public List<int> LevelUps { get; } = new();
    public List<int> CurrentLevels { get; } = new();
    public List<ProgressionReport> ProgressionStarts { get; } = new();
    public List<ProgressionReport> ProgressionEnds { get; } = new();
    public List<VirtualPayment> VirtualPurchases { get; } = new();
    public List<RealPayment> RealPurchases { get; } = new();
    public List<IReadOnlyList<AnalyticsParameter>> UserProperties { get; } = new();

    public void Initialize(string applicationId, string secretKey)
    {
        IsInitialized = true;
        InitializedWith = (applicationId, secretKey);
        Calls.Add("Initialize");
    }

    public void CustomEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        // Copied, so a caller that refills or clears its list afterwards does not alter the
        // recorded event.
        Events.Add((name, parameters.ToList()));
        Calls.Add("Event " + name);
    }

    public void TutorialStep(int step) { TutorialSteps.Add(step); Calls.Add($"Tutorial {step}"); }
    public void LevelUp(int level) { LevelUps.Add(level); Calls.Add($"LevelUp {level}"); }
    public void CurrentLevel(int level) { CurrentLevels.Add(level); Calls.Add($"CurrentLevel {level}"); }
    public void ProgressionStart(ProgressionReport report) { ProgressionStarts.Add(report); Calls.Add("ProgressionStart " + report.EventId); }
    public void ProgressionEnd(ProgressionReport report) { ProgressionEnds.Add(report); Calls.Add("ProgressionEnd " + report.EventId); }
    public void VirtualPurchase(VirtualPayment payment) { VirtualPurchases.Add(payment); Calls.Add("VirtualPurchase " + payment.PurchaseId); }
    public void RealPurchase(RealPayment payment) { RealPurchases.Add(payment); Calls.Add("RealPurchase " + payment.ProductId); }
    public void SetUserProperties(IReadOnlyList<AnalyticsParameter> properties) { UserProperties.Add(properties.ToList()); Calls.Add("UserProperties"); }

    /// <summary>The events of one name, in order.</summary>
    public IEnumerable<IReadOnlyList<AnalyticsParameter>> EventsNamed(string name) => Events.Where(e => e.Name == name).Select(e => e.Parameters);
}
