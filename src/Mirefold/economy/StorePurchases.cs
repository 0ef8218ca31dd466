using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace Mirefold;

/// <summary>The game's side of the store, on "UI Root": it starts the store, runs one purchase at a time and grants
/// each successful transaction once. Every purchase is confirmed to the store only after its grant and its
/// transaction id are saved, so a game killed in between is handed the purchase again at its next start and grants
/// nothing twice; purchases handed over before the player's state has loaded wait for it.</summary>
public sealed class StorePurchases : Component
{
    IStoreService? store;
    readonly List<PurchaseResult> waiting = new();

    [ThreadStatic] static StorePurchases? _instance;

    public static StorePurchases? Instance => SceneLookup.Cached(ref _instance, "UI Root");

    /// <summary>A purchase has been asked for and the store has not answered yet.</summary>
    public bool Buying { get; private set; }

    public bool StoreReady => store is { IsInitialized: true };

    protected override void Awake()
    {
        store = host.Services.TryGet<IStoreService>();
        if (store == null)
        {
            Debug.LogWarning("No store service is registered; the shop sells nothing.");
            return;
        }
        store.PurchaseDelivered += Deliver;
        if (!store.IsInitialized) store.Initialize();
    }

    protected override void OnDestroy()
    {
        if (store != null) store.PurchaseDelivered -= Deliver;
    }

    /// <summary>The store's product of that id; none before the catalogue has loaded or for an id it lacks.</summary>
    public StoreProduct? Product(string productId) => StoreReady ? store!.FindProduct(productId) : null;

    /// <summary>Starts a purchase; a tap while another purchase is under way is ignored. False when nothing started.</summary>
    public bool Buy(string productId)
    {
        if (store == null || Buying) return false;
        Buying = true;
        store.Purchase(productId, Answered, confirmLater: true);
        return true;
    }

    void Answered(PurchaseResult result)
    {
        Buying = false;
        if (result.Outcome == PurchaseOutcome.Succeeded) Deliver(result);
        else Debug.Log($"Purchase of '{LogText.Escape(result.ProductId)}' ended {result.Outcome} ({result.Reason}); nothing is granted.");
    }

    void Deliver(PurchaseResult result)
    {
        if (Storage.Instance is { PlayerConfigured: true }) Grant(result);
        else waiting.Add(result);
    }

    protected override void Update()
    {
        if (waiting.Count == 0 || Storage.Instance is not { PlayerConfigured: true }) return;
        var ready = waiting.ToList();
        waiting.Clear();
        foreach (var r in ready) Grant(r);
    }

    /// <summary>The grant of one transaction: skipped for one already granted, then confirmed to the store.</summary>
    void Grant(PurchaseResult result)
    {
        var storage = Storage.Instance!;
        var id = result.TransactionId;
        if (id.Length > 0 && storage.WasGranted(id))
        {
            Debug.Log($"Transaction '{LogText.Escape(id)}' of '{LogText.Escape(result.ProductId)}' was granted before; nothing more is granted.");
            store?.ConfirmPendingPurchase(id);
            return;
        }
        if (id.Length > 0) storage.RememberGranted(id);
        var market = MarketController.Instance;
        if (market != null) market.OnProcessPurchase(result);
        else Debug.LogError($"No shop to grant '{LogText.Escape(result.ProductId)}'.");
        storage.Save();
        if (id.Length > 0) store?.ConfirmPendingPurchase(id);
    }
}
