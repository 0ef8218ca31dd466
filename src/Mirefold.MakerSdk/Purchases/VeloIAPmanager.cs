using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace MTXSDK.Purchases;

/// <summary>A thin wrapper over the store service: initialises it for a set of products, buys one product at a
/// time and reports each outcome to the caller's callback. A purchase is confirmed to the store only after the
/// caller's callback has taken it, so one that nobody received (a purchase left over from an earlier run, or a
/// callback that failed) stays pending and is handed to the next purchase of that product instead of a new charge.
/// Every <see cref="BuyItem"/> with a callback hears back exactly once.</summary>
public sealed class VeloIAPmanager
{
    public delegate void InitCB(bool result);
    public delegate void IAPcb(bool result);

    IStoreService? storeController;
    InitCB? initCB;
    IAPcb? cb;
    string appID = "";
    HashSet<string> configured = new(StringComparer.Ordinal);
    IStoreService? initializing;

    /// <summary>The wrapper of the current host's run, made on first use.</summary>
    public static VeloIAPmanager Instance()
    {
        var services = Host.Current.Services;
        var instance = services.TryGet<VeloIAPmanager>();
        if (instance == null)
        {
            instance = new VeloIAPmanager();
            services.Register(instance);
        }
        return instance;
    }

    public string AppId => appID;
    public bool Purchasing => cb != null;

    /// <summary>Starts the store for these products; <paramref name="userInitCB"/> hears whether it is ready.</summary>
    public void Init(IEnumerable<string> productIds, string appID, InitCB? userInitCB)
    {
        Debug.Log("VeloIAPmanager Init");
        initCB = userInitCB;
        this.appID = appID;
        configured = new HashSet<string>(productIds, StringComparer.Ordinal);
        var store = Host.Current.Services.TryGet<IStoreService>();
        if (store == null)
        {
            OnInitializeFailed("no store service");
            return;
        }
        if (store.IsInitialized)
        {
            OnInitialized(store);
            return;
        }
        if (initializing == store) return;
        initializing = store;
        void Ready()
        {
            Unsubscribe();
            OnInitialized(store);
        }
        void Failed(string reason)
        {
            Unsubscribe();
            OnInitializeFailed(reason);
        }
        void Unsubscribe()
        {
            store.Initialized -= Ready;
            store.InitializeFailed -= Failed;
            initializing = null;
        }
        store.Initialized += Ready;
        store.InitializeFailed += Failed;
        store.Initialize();
    }

    public void OnInitialized(IStoreService controller)
    {
        Debug.Log("VeloIAPmanager OnInitialized");
        storeController = controller;
        foreach (var id in configured.Where(id => controller.FindProduct(id) == null).Order(StringComparer.Ordinal))
            Debug.LogWarning($"VeloIAPmanager: the store has no product '{LogText.Escape(id)}'.");
        var waiting = controller.PendingPurchases.Count(p => configured.Contains(p.ProductId));
        if (waiting > 0) Debug.Log($"VeloIAPmanager: {waiting} paid purchase(s) wait to be handed over.");
        initCB?.Invoke(true);
    }

    public void OnInitializeFailed(string reason)
    {
        Debug.LogWarning("Init VeloIAPmanager error " + LogText.Escape(reason));
        initCB?.Invoke(false);
    }

    bool IsInitialized() => storeController is { IsInitialized: true };

    /// <summary>Buys a product. Before the store is ready, for a product the store or the configuration lacks, for
    /// one not available, and while another purchase runs, the callback hears false at once.</summary>
    public void BuyItem(string product_id, IAPcb? userCB)
    {
        Debug.Log("BuyItem");
        if (userCB == null)
        {
            Debug.LogWarning("VeloIAPmanager: BuyItem without a callback; nothing is bought.");
            return;
        }
        if (!IsInitialized())
        {
            Debug.LogWarning("VeloIAPmanager: the store listener is not initialised.");
            userCB(false);
            return;
        }
        if (cb != null)
        {
            Debug.LogWarning($"VeloIAPmanager: a purchase is running; '{LogText.Escape(product_id)}' is not started.");
            userCB(false);
            return;
        }
        var store = storeController!;
        var product = configured.Contains(product_id) ? store.FindProduct(product_id) : null;
        if (product is not { AvailableToPurchase: true })
        {
            Debug.LogWarning($"VeloIAPmanager: product '{LogText.Escape(product_id)}' is {(product == null ? "not in the store" : "not available")}.");
            userCB(false);
            return;
        }
        var pending = store.PendingPurchases.FirstOrDefault(p => p.ProductId == product.Id);
        if (pending != null)
        {
            // paid for earlier and never handed over: it is this purchase
            Debug.Log($"Purchase VeloIAPmanager FinishAdditionalTransaction id = {product.Id} transactionID = {pending.TransactionId}");
            userCB(true);
            store.ConfirmPendingPurchase(pending.TransactionId);
            return;
        }
        cb = userCB;
        store.Purchase(product.Id, Answered, confirmLater: true);
    }

    void Answered(PurchaseResult result)
    {
        if (result.Outcome == PurchaseOutcome.Succeeded) ProcessPurchase(result);
        else OnPurchaseFailed(result.Product, result.ProductId, result.Reason);
    }

    /// <summary>A finished purchase goes to the caller, and only then is it confirmed to the store.</summary>
    public void ProcessPurchase(PurchaseResult purchase)
    {
        var taker = cb;
        cb = null;
        if (taker == null)
        {
            Debug.LogWarning($"VeloIAPmanager: purchase '{LogText.Escape(purchase.ProductId)}' arrived with nobody to take it; it stays pending.");
            return;
        }
        taker(true);
        storeController?.ConfirmPendingPurchase(purchase.TransactionId);
    }

    public void OnPurchaseFailed(StoreProduct? product, string productId, PurchaseFailureReason reason)
    {
        Debug.LogWarning($"Purchase VeloIAPmanager error. Product = {LogText.Escape(product?.Id ?? productId)}, error - {reason}");
        var taker = cb;
        cb = null;
        taker?.Invoke(false);
    }
}
