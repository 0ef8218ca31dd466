namespace Mirefold.Platform.Services;

public enum ProductKind { Consumable, NonConsumable, Subscription }

/// <summary>A product of the store's catalogue. <see cref="Receipt"/> and <see cref="TransactionId"/> hold the
/// last successful purchase of it this run (empty before).</summary>
public sealed class StoreProduct
{
    public required string Id { get; init; }
    public ProductKind Kind { get; init; } = ProductKind.Consumable;
    public string Title { get; init; } = "";
    /// <summary>The price as the store shows it to the player, in the player's currency.</summary>
    public required string PriceText { get; init; }
    public required decimal Price { get; init; }
    /// <summary>ISO 4217 code of the price's currency.</summary>
    public required string IsoCurrency { get; init; }
    public bool AvailableToPurchase { get; init; } = true;
    public string Receipt { get; internal set; } = "";
    public string TransactionId { get; internal set; } = "";

    public override string ToString() => $"{Id} ({PriceText})";
}

public enum PurchaseOutcome { Succeeded, Cancelled, Failed }

public enum PurchaseFailureReason
{
    None,
    UserCancelled,
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    DuplicateTransaction,
    PaymentDeclined,
    Unknown,
}

/// <summary>How one purchase ended. A success carries the transaction id and the receipt text; a failure for a
/// duplicate transaction carries the id of the transaction still pending.</summary>
public sealed record PurchaseResult(PurchaseOutcome Outcome, string ProductId, StoreProduct? Product, PurchaseFailureReason Reason,
    string TransactionId, string Receipt);

/// <summary>The store's in-app purchases. One purchase runs at a time and each ends in exactly one answer on
/// the main loop: success, cancel or failure. A success is confirmed at once unless the caller asks to confirm
/// it later; an unconfirmed one stays pending (across runs) until <see cref="ConfirmPendingPurchase"/>, and
/// buying the same product again meanwhile fails as a duplicate transaction. As real stores do, the store hands
/// every purchase still pending from an earlier run over again once its catalogue is loaded
/// (<see cref="PurchaseDelivered"/>), so a buyer must grant each transaction id once only.</summary>
public interface IStoreService
{
    bool IsInitialized { get; }
    event Action? Initialized;
    event Action<string>? InitializeFailed;

    /// <summary>Loads the product catalogue; the answer is one of the two events.</summary>
    void Initialize();

    IReadOnlyList<StoreProduct> Products { get; }
    StoreProduct? FindProduct(string productId);

    bool IsPurchasing { get; }
    void Purchase(string productId, Action<PurchaseResult> onDone, bool confirmLater = false);

    IReadOnlyList<PurchaseResult> PendingPurchases { get; }
    /// <summary>A successful purchase handed over outside a <see cref="Purchase"/> answer: each one pending from an
    /// earlier run, on the main loop right after <see cref="Initialized"/>, and any delivery the store repeats.</summary>
    event Action<PurchaseResult>? PurchaseDelivered;
    /// <summary>Confirms a pending purchase by its transaction id; false when none is pending under it.</summary>
    bool ConfirmPendingPurchase(string transactionId);
}
