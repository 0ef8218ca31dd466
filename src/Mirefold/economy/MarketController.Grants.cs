/*
 * Turns a completed store purchase into goods in the player's storage and into analytics and
 * revenue reports. OnProcessPurchase checks the id with Sells, then has ConsumablePurchaced add
 * the goods, save and lay the shop out again, and last passes the receipt to
 * ReportPurchaseRevenue. Goods are found by the id without its store prefix: packs come from the
 * Packs table, the other goods from a switch. The Grant helpers change the shared Storage in
 * memory only, so their caller has to save.
 */
using System.Text.Json;
using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace Mirefold;

/// <summary>What each store product grants, by its full product id, and the reports of a purchase. The store hands
/// each transaction over once (<see cref="StorePurchases"/> sees to that); the grant is saved at once.</summary>
public sealed partial class MarketController
{
    /// <summary>Whether the grant table knows the product.</summary>
    public static bool Sells(string productId) =>
        productId.StartsWith(StoreButton.ProductPrefix, StringComparison.Ordinal)
        && (Packs.ContainsKey(Item(productId)) || OtherGoods.Contains(Item(productId)));

    /// <summary>
    /// Cuts by length without looking at the prefix, so the id must already be known to start with
    /// it; Sells tests StartsWith first for that reason.
    /// </summary>
    static string Item(string productId) => productId[StoreButton.ProductPrefix.Length..];

    /// <summary>A completed purchase: granted, then its revenue reported.</summary>
    public void OnProcessPurchase(PurchaseResult purchase)
    {
        if (!Sells(purchase.ProductId))
        {
            // nothing of this game was bought, so nothing is granted and nothing is reported as a payment
            Debug.LogError($"The store delivered '{LogText.Escape(purchase.ProductId)}', which the shop does not sell; nothing is granted.");
            return;
        }
        // The grant goes first, so the goods are already saved when the receipt is parsed for the
        // revenue report.
        ConsumablePurchaced(purchase);
        ReportPurchaseRevenue(purchase);
    }

    /// <summary>
    /// Expects an id that passed Sells, since the prefix is cut off unchecked. Without a Storage it
    /// returns before any event is sent or anything is granted.
    /// </summary>
    public void ConsumablePurchaced(PurchaseResult purchase)
    {
        Debug.Log("Consume");
        var storage = Storage.Instance;
        if (storage == null) return;
        var product = purchase.Product;
        var analytics = AnalitycsController.Instance;
        analytics?.SN_LogPurchace(product);
        analytics?.QB_LogPurchace(product);
        analytics?.ORV_IAPAction(Storage.iapAction.Complete_Buy, product);
        analytics?.ORV_RealPayment(product);
        storage.IsPayer = true;
        var id = purchase.ProductId;
        var item = Item(id);
        if (Packs.TryGetValue(item, out var pack))
        {
            // The bought flags are set before CheckMarketItems runs at the end, which asks each
            // tile for its availability again. Buying newbe_offer sets both flags, special_offer1
            // only the second.
            if (item == "newbe_offer") starter_pack_bought = true;
            if (item is "newbe_offer" or "special_offer1") specialOffer1_pack_bought = true;
            GrantCoins(storage, id, pack.Coins);
            // Powerups 0, 1 and 2 each get the pack's full count: a count of 2 adds six in all. A
            // pack with a count of 0 skips the loop, so no empty grants are reported.
            for (var i = 0; i < 3 && pack.Powerups > 0; i++) GrantPowerup(storage, id, i, pack.Powerups);
            if (item == "special_offer1" || item == "newbe_offer") NewbieOfferController.Instance?.Close();
        }
        else switch (item)
        {
            case "lifes_booster":
                lifes_booster_bought = true;
                // Read before the refill overwrites it: lives are set to 5, not added to, and the
                // event goes out only if the player had fewer, so 3 reports and 5 does not.
                var before = storage.lives;
                storage.maxLives = 5;
                storage.lives = 5;
                if (before < 5) analytics?.ORV_LivesGet(Storage.livesGetFrom.IAP, 0, 1, id);
                GrantCoins(storage, id, 3000);
                GrantPowerup(storage, id, 0, 3);
                GrantPowerup(storage, id, 1, 3);
                GrantBooster(storage, id, 0, 3);
                GrantBooster(storage, id, 1, 3);
                break;
            case "piggy_bank":
                MoneyboxController.Instance?.TakeMoney();
                break;
            case "pet_treat_10":
                storage.foodValue += 10;
                analytics?.ORV_FoodGet(Storage.foodGetFrom.IAP, 10, id);
                break;
        }
        storage.Save();
        CheckMarketItems();
    }

    static void GrantCoins(Storage storage, string id, int coins)
    {
        storage.softValue += coins;
        AnalitycsController.Instance?.ORV_CoinsGet(Storage.coinsGetFrom.IAP, Storage.coinsGetFromDetailed.IAP, id, coins);
    }

    /// <summary>
    /// The reported type is the first powerup's enum value plus the index, so the enum members must
    /// follow the order of the powerups array. The last argument is the total after the grant: 4
    /// owned plus 3 reports 7.
    /// </summary>
    static void GrantPowerup(Storage storage, string id, int index, int count)
    {
        storage.powerups[index] += count;
        AnalitycsController.Instance?.ORV_BoosterGet(Storage.boosterType.BB_Level_Dynamit + index, Storage.boosterGetFrom.IAP, id, 0, count,
            storage.powerups[index]);
    }

    static void GrantBooster(Storage storage, string id, int index, int count)
    {
        storage.boosters[index] += count;
        AnalitycsController.Instance?.ORV_BoosterGet(Storage.boosterType.Boosters_Lightning + index, Storage.boosterGetFrom.IAP, id, 0, count,
            storage.boosters[index]);
    }

    /// <summary>The purchase for the second attribution service, read from the receipt's payload; a receipt that
    /// does not read that way sends nothing.</summary>
    public static void ReportPurchaseRevenue(PurchaseResult purchase)
    {
        if (purchase.Product is not { } product) return;
        if (ReceiptPayload(purchase.Receipt) is not { } payload) return;
        CompletedAndroidPurchase(product.Id, product.IsoCurrency, 1, (double)product.Price, payload.Json, payload.Signature);
    }

    /// <summary>
    /// The receipt is JSON within JSON: its "Payload" is a string that is parsed again for the
    /// strings "json" and "signature". Malformed text at either level, or a missing or non-string
    /// field, gives null.
    /// </summary>
    static (string Json, string Signature)? ReceiptPayload(string receipt)
    {
        try
        {
            using var doc = JsonDocument.Parse(receipt);
            // The kind is tested first because TryGetProperty throws InvalidOperationException on
            // anything but an object, which the catch below does not cover.
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("Payload", out var p) || p.ValueKind != JsonValueKind.String) return null;
            using var payload = JsonDocument.Parse(p.GetString()!);
            if (payload.RootElement.ValueKind != JsonValueKind.Object
                || !payload.RootElement.TryGetProperty("json", out var json) || json.ValueKind != JsonValueKind.String
                || !payload.RootElement.TryGetProperty("signature", out var signature) || signature.ValueKind != JsonValueKind.String) return null;
            return (json.GetString()!, signature.GetString()!);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static void CompletedAndroidPurchase(string productId, string currency, int quantity, double unitPrice, string receipt, string signature)
    {
        var second = Host.CurrentOrNull?.Services.TryGet<AttributionServices>()?.Second;
        if (second == null) return;
        second.LogPurchase(new PurchaseTransaction(productId, currency, quantity, unitPrice, receipt, signature, ""));
    }
}
