using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Mirefold.Platform.Services;

/// <summary>The purchase rules shared by the desktop form and the test double. A purchase is refused before the
/// catalogue is loaded, for an unknown or unavailable product, while another runs, and while the product has
/// a pending transaction. The form decides how it ends by calling <see cref="Succeed"/>, <see cref="CancelPurchase"/>
/// or <see cref="FailPurchase"/>; only the first of them answers.</summary>
public abstract class StoreBase : IStoreService
{
    /// <summary>The store name written into receipts.</summary>
    protected abstract string StoreName { get; }

    sealed record Request(StoreProduct Product, Action<PurchaseResult> OnDone, bool ConfirmLater);

    protected readonly MainLoopQueue queue;
    readonly List<StoreProduct> products = new();
    readonly List<PurchaseResult> pending = new();
    Request? running;

    protected StoreBase(MainLoopQueue queue) => this.queue = queue;

    public bool IsInitialized { get; private set; }
    public event Action? Initialized;
    public event Action<string>? InitializeFailed;
    public event Action<PurchaseResult>? PurchaseDelivered;
    public IReadOnlyList<StoreProduct> Products => products;
    public bool IsPurchasing => running != null;
    public IReadOnlyList<PurchaseResult> PendingPurchases => pending;

    /// <summary>The catalogue, or null with the reason when it cannot be had.</summary>
    protected abstract IReadOnlyList<StoreProduct>? LoadCatalogue(out string error);

    /// <summary>Pending purchases kept from earlier runs.</summary>
    protected virtual IEnumerable<PurchaseResult> LoadPending() => Array.Empty<PurchaseResult>();
    protected virtual void SavePending(IReadOnlyList<PurchaseResult> list) { }

    /// <summary>Asks the player (or the script) about the purchase that has just started.</summary>
    protected abstract void Begin(StoreProduct product);

    public void Initialize()
    {
        var catalogue = LoadCatalogue(out var error);
        queue.Post(() =>
        {
            if (catalogue == null)
            {
                Debug.LogWarning($"Store catalogue not loaded: {error}");
                InitializeFailed?.Invoke(error);
                return;
            }
            products.Clear();
            products.AddRange(catalogue.GroupBy(p => p.Id).Select(g => g.Last()));
            pending.Clear();
            pending.AddRange(LoadPending().Where(p => FindProduct(p.ProductId) != null));
            IsInitialized = true;
            Initialized?.Invoke();
            foreach (var p in pending.ToList()) Deliver(p);
        });
    }

    public StoreProduct? FindProduct(string productId) => products.FirstOrDefault(p => p.Id == productId);

    public void Purchase(string productId, Action<PurchaseResult> onDone, bool confirmLater = false)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var product = IsInitialized ? FindProduct(productId) : null;
        var refusal =
            !IsInitialized ? PurchaseFailureReason.PurchasingUnavailable
            : running != null ? PurchaseFailureReason.ExistingPurchasePending
            : product == null || !product.AvailableToPurchase ? PurchaseFailureReason.ProductUnavailable
            : PurchaseFailureReason.None;
        var stuck = product == null ? null : pending.FirstOrDefault(p => p.ProductId == product.Id);
        if (refusal == PurchaseFailureReason.None && stuck != null) refusal = PurchaseFailureReason.DuplicateTransaction;
        if (refusal != PurchaseFailureReason.None)
        {
            Debug.Log($"Purchase of '{productId}' refused: {refusal}.");
            var failed = new PurchaseResult(PurchaseOutcome.Failed, productId, product, refusal, stuck?.TransactionId ?? "", "");
            queue.Post(() => onDone(failed));
            return;
        }
        running = new Request(product!, onDone, confirmLater);
        Begin(product!);
    }

    public bool ConfirmPendingPurchase(string transactionId)
    {
        if (pending.RemoveAll(p => p.TransactionId == transactionId) == 0) return false;
        SavePending(pending);
        return true;
    }

    protected StoreProduct? RunningProduct => running?.Product;

    /// <summary>Hands a successful purchase over again, as a store does with one the buyer has not confirmed.</summary>
    protected void DeliverAgain(PurchaseResult result)
    {
        if (result.Outcome != PurchaseOutcome.Succeeded) return;
        queue.Post(() => Deliver(result));
    }

    void Deliver(PurchaseResult result)
    {
        var product = result.Product ?? FindProduct(result.ProductId);
        if (product != null)
        {
            product.TransactionId = result.TransactionId;
            product.Receipt = result.Receipt;
        }
        PurchaseDelivered?.Invoke(result with { Product = product });
    }

    protected void Succeed()
    {
        var r = Take("succeed");
        if (r == null) return;
        var transactionId = $"{StoreName.ToUpperInvariant()}.{Guid.NewGuid():N}";
        var receipt = Receipt(StoreName, r.Product, transactionId);
        r.Product.TransactionId = transactionId;
        r.Product.Receipt = receipt;
        var result = new PurchaseResult(PurchaseOutcome.Succeeded, r.Product.Id, r.Product, PurchaseFailureReason.None, transactionId, receipt);
        if (r.ConfirmLater)
        {
            pending.Add(result);
            SavePending(pending);
        }
        queue.Post(() => r.OnDone(result));
    }

    protected void CancelPurchase() => End("cancel", PurchaseOutcome.Cancelled, PurchaseFailureReason.UserCancelled);

    protected void FailPurchase(PurchaseFailureReason reason) =>
        End("fail", PurchaseOutcome.Failed, reason == PurchaseFailureReason.None ? PurchaseFailureReason.Unknown : reason);

    void End(string what, PurchaseOutcome outcome, PurchaseFailureReason reason)
    {
        var r = Take(what);
        if (r == null) return;
        var result = new PurchaseResult(outcome, r.Product.Id, r.Product, reason, "", "");
        queue.Post(() => r.OnDone(result));
    }

    Request? Take(string what)
    {
        var r = running;
        if (r == null) Debug.LogWarning($"Store asked to {what} with no purchase running; ignored.");
        running = null;
        return r;
    }

    /// <summary>The receipt of a purchase: the store, the transaction, and a payload holding the order's JSON and
    /// its signature (here a SHA-256 checksum; nothing on the desktop can sign for a real store).</summary>
    public static string Receipt(string store, StoreProduct product, string transactionId)
    {
        var order = new JsonObject
        {
            ["orderId"] = transactionId,
            ["productId"] = product.Id,
            ["price"] = product.Price,
            ["currency"] = product.IsoCurrency,
        }.ToJsonString();
        var signature = Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(order)));
        var payload = new JsonObject { ["json"] = order, ["signature"] = signature }.ToJsonString();
        return new JsonObject { ["Store"] = store, ["TransactionID"] = transactionId, ["Payload"] = payload }.ToJsonString();
    }
}
