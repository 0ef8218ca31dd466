using System.Globalization;

namespace Mirefold.Platform.Services;

/// <summary>The store for tests: the catalogue is <see cref="Catalogue"/> (the game's catalogue file when it is
/// there), a purchase waits until the test ends it with <see cref="CompleteRunning"/>, <see cref="CancelRunning"/>
/// or <see cref="FailRunning"/>, unless <see cref="AutoAnswer"/> ends it at once. Purchases are recorded. Pending
/// purchases are kept in the data folder as the desktop store keeps them, so a run on the same folder gets them
/// again; <see cref="RepeatDelivery"/> hands one over once more, as a store may.</summary>
public sealed class TestStore : StoreBase
{
    readonly PendingPurchaseFile pendingFile;

    readonly Host host;

    public TestStore(Host host, MainLoopQueue queue) : base(queue)
    {
        this.host = host;
        pendingFile = new PendingPurchaseFile(host.DataDir);
        SellIn(StoreLocale.Default);
    }

    /// <summary>Fills <see cref="Catalogue"/> from the game's catalogue file priced for a storefront ("en-US" unless a
    /// test asks for another).</summary>
    public void SellIn(string locale)
    {
        Catalogue.Clear();
        var path = host.Resources.FullPath(StoreCatalogue.ResourcePath);
        if (!File.Exists(path)) return;
        try { Catalogue.AddRange(StoreCatalogue.Parse(File.ReadAllText(path), CultureInfo.GetCultureInfo(locale))); }
        catch (InvalidDataException e) { Debug.LogWarning($"Store catalogue '{path}' is unreadable ({e.Message}); the test catalogue starts empty."); }
    }

    protected override string StoreName => "TestStore";

    public List<StoreProduct> Catalogue { get; } = new();
    public string? InitializeFailure { get; set; }
    public PurchaseOutcome? AutoAnswer { get; set; }
    public List<string> Requests { get; } = new();

    protected override IReadOnlyList<StoreProduct>? LoadCatalogue(out string error)
    {
        error = InitializeFailure ?? "";
        return InitializeFailure == null ? Catalogue.ToList() : null;
    }

    protected override IEnumerable<PurchaseResult> LoadPending() => pendingFile.Load(FindProduct);

    protected override void SavePending(IReadOnlyList<PurchaseResult> list) => pendingFile.Save(list);

    public void RepeatDelivery(PurchaseResult result) => DeliverAgain(result);

    protected override void Begin(StoreProduct product)
    {
        Requests.Add(product.Id);
        switch (AutoAnswer)
        {
            case PurchaseOutcome.Succeeded: Succeed(); break;
            case PurchaseOutcome.Cancelled: CancelPurchase(); break;
            case PurchaseOutcome.Failed: FailPurchase(PurchaseFailureReason.PaymentDeclined); break;
        }
    }

    public string? RunningProductId => RunningProduct?.Id;
    public void CompleteRunning() => Succeed();
    public void CancelRunning() => CancelPurchase();
    public void FailRunning(PurchaseFailureReason reason = PurchaseFailureReason.PaymentDeclined) => FailPurchase(reason);
}
