/*
 * Checks that coins and the save stay right however a store purchase ends. A successful purchase
 * passes through three steps: the store completes it and keeps it pending, the game grants it and
 * writes its transaction id to the save under "Purchases|", and the pending entry goes once it is
 * confirmed. The tests stop or repeat the process between those steps. A second Launch on the same
 * run stands for a restart, with the save and the store's pending purchases carried over.
 * CompleteRunning only makes the store answer; the game acts on that answer in the frames that
 * follow.
 */
using Mirefold.Platform.Services;
using Xunit;

namespace Mirefold.Tests.Shop;

/// <summary>The store's roads around a grant: purchases that end without one, one purchase at a time, deliveries the
/// store repeats, and purchases that outlive the run that made them. Each transaction grants once.</summary>
public class StoreDeliveryTests
{
    /// <summary>
    /// The bare id names the tile; the store knows the product by the same id with ShopRun.Prefix
    /// in front.
    /// </summary>
    const string Pack = "coins_5500";

    /// <summary>
    /// The caller owns the returned run and must dispose of it.
    /// </summary>
    static ShopRun AtList()
    {
        var run = new ShopRun();
        run.Launch();
        run.OpenShop();
        run.ShowAll();
        return run;
    }

    public static TheoryData<string> Endings => new() { "cancel", "declined", "unavailable" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_purchase_that_does_not_succeed_grants_nothing_and_the_next_one_can_start(string ending)
    {
        using var run = AtList();
        var coins = run.Storage.softValue;
        run.TapTile(Pack);
        switch (ending)
        {
            case "cancel": run.Store.CancelRunning(); break;
            case "declined": run.Store.FailRunning(PurchaseFailureReason.PaymentDeclined); break;
            // "unavailable" has no case of its own, so an ending added to Endings without a case
            // would also land here.
            default: run.Store.FailRunning(PurchaseFailureReason.PurchasingUnavailable); break;
        }
        run.Driver.Frames(2);

        Assert.Equal(coins, run.Storage.softValue);
        Assert.False(run.Storage.IsPayer);
        Assert.Empty(run.Store.PendingPurchases);
        Assert.DoesNotContain("Purchases|", run.SaveText);

        run.TapTile(Pack);
        // The first request is counted too, so 2 means the second tap reached the store; a
        // purchase still held as running would leave 1.
        Assert.Equal(2, run.Store.Requests.Count);
    }

    [Fact]
    public void A_store_that_never_loaded_its_catalogue_refuses_and_nothing_is_granted()
    {
        using var run = new ShopRun();
        // Set during the launch, so the store fails as the game starts; the tile can still be
        // tapped, but it has no price and no request is recorded.
        run.Launch(host => host.Services.Get<TestStore>().InitializeFailure = "offline");
        run.OpenShop();
        var coins = run.Storage.softValue;
        run.TapHot("virtuoso_set");
        run.Driver.Frames(2);

        Assert.Equal(coins, run.Storage.softValue);
        Assert.Empty(run.Store.Requests);
        Assert.Equal("", run.Driver.Label(ShopRun.Hot + "/virtuoso_set/SpriteBuy/LabelCost"));
    }

    [Fact]
    public void A_second_tap_during_a_purchase_starts_nothing_and_one_grant_follows()
    {
        using var run = AtList();
        var coins = run.Storage.softValue;
        run.TapTile(Pack);
        // A tap on another pack and one on the same pack are both tried, as the block covers the
        // whole store and not just the tile in use.
        run.TapTile("coins_1000");
        run.TapTile(Pack);
        run.Complete();

        Assert.Equal([ShopRun.Prefix + Pack], run.Store.Requests);
        Assert.Equal(coins + 5500, run.Storage.softValue);
    }

    [Fact]
    public void A_delivery_the_store_repeats_grants_nothing_more()
    {
        using var run = AtList();
        var coins = run.Storage.softValue;
        PurchaseResult? delivered = null;
        // Subscribed before the purchase; a caught delivery shows that the unchanged balance is
        // not due to no delivery having been made.
        run.Store.PurchaseDelivered += r => delivered = r;
        run.TapTile(Pack);
        var transaction = CompleteAndCatch(run);
        run.Store.RepeatDelivery(transaction);
        run.Driver.Frames(2);

        Assert.NotNull(delivered);
        Assert.Equal(coins + 5500, run.Storage.softValue);
        Assert.Contains("Purchases|" + transaction.TransactionId, run.SaveText);
    }

    [Fact]
    public void A_purchase_left_unconfirmed_by_a_kill_before_its_grant_is_granted_once_at_the_next_start()
    {
        using var run = AtList();
        var coins = run.Storage.softValue;
        run.TapTile(Pack);
        // the store has said yes and kept the purchase; the game dies before the answer reaches it
        run.Store.CompleteRunning();
        var pending = run.Store.PendingPurchases.Single();

        // No frame has run since the store's yes, so the grant can come only from this start,
        // which finds the purchase pending. The launch after it has nothing pending and must add
        // no more.
        run.Launch();
        Assert.Equal(coins + 5500, run.Storage.softValue);
        Assert.Empty(run.Store.PendingPurchases);
        Assert.Contains("Purchases|" + pending.TransactionId, run.SaveText);

        run.Launch();
        Assert.Equal(coins + 5500, run.Storage.softValue);
    }

    [Fact]
    public void A_purchase_granted_and_saved_but_killed_before_its_confirmation_is_not_granted_again()
    {
        using var run = AtList();
        var coins = run.Storage.softValue;
        run.TapTile(Pack);
        run.Store.CompleteRunning();
        var pendingFile = Path.Combine(run.DataDir, "store-pending.json");
        // Copied before any frame runs, while the purchase is still unconfirmed. The two frames
        // below grant and confirm it; writing the copy back then gives a save that has the grant
        // beside a store that still waits.
        var unconfirmed = File.ReadAllText(pendingFile);
        run.Driver.Frames(2);
        Assert.Equal(coins + 5500, run.Storage.softValue);
        // as if the game died between its save and its word to the store
        File.WriteAllText(pendingFile, unconfirmed);

        run.Launch();
        Assert.Equal(coins + 5500, run.Storage.softValue);
        Assert.Empty(run.Store.PendingPurchases);
        // The log line shows that the purchase was met again and recognised, not merely lost.
        Assert.Contains(run.Host.Log, l => l.Message.Contains("was granted before"));
    }

    [Fact]
    public void A_product_the_shop_does_not_sell_grants_nothing_reports_nothing_and_leaves_the_player_as_they_were()
    {
        using var run = new ShopRun();
        // The store can sell this product but the shop has no tile for it, so the purchase is
        // started on the store directly.
        run.Launch(host => host.Services.Get<TestStore>().Catalogue.Add(new StoreProduct
        {
            Id = ShopRun.Prefix + "gems_100", PriceText = "10 ₽", Price = 10, IsoCurrency = "RUB",
        }));
        var coins = run.Storage.softValue;
        PurchaseResult? bought = null;
        run.Host.MakeCurrent();
        run.Store.Purchase(ShopRun.Prefix + "gems_100", r => bought = r, confirmLater: true);
        run.Store.CompleteRunning();
        run.Driver.Frames(2);
        // The callback must have set the result by now; delivering it again checks that a repeat
        // grants nothing either.
        run.Store.RepeatDelivery(bought!);
        run.Driver.Frames(2);

        Assert.Equal(coins, run.Storage.softValue);
        Assert.False(run.Storage.IsPayer);
        Assert.Empty(run.Analytics.RealPurchases);
        Assert.Empty(((TestAttribution)run.Host.Services.Get<AttributionServices>().Second).Purchases);
        Assert.Contains(run.Host.Log, l => l.Level == "error" && l.Message.Contains("gems_100"));
        Assert.Contains("IsPayer|False", run.SaveText);
    }

    /// <summary>Ends the purchase under way and returns the store's answer as the game got it.</summary>
    static PurchaseResult CompleteAndCatch(ShopRun run)
    {
        // Read before Complete, which ends the running purchase. The transaction id and receipt
        // are taken from the product afterwards, so the repeated result carries those of the
        // finished purchase.
        var id = run.Store.RunningProductId!;
        run.Complete();
        var product = run.Store.FindProduct(id)!;
        return new PurchaseResult(PurchaseOutcome.Succeeded, id, product, PurchaseFailureReason.None, product.TransactionId, product.Receipt);
    }
}
