/*
 * Checks how VeloIAPmanager sells products through the rig's simulated store, and above all when a
 * paid purchase is confirmed. Ready fills the catalogue, runs an optional step on the rig, then
 * calls Init and advances frames so the wrapper is usable. A test calls BuyItem, settles the
 * running purchase with CompleteRunning, CancelRunning or FailRunning, and advances frames so the
 * answer arrives. Store.Requests shows how often the store was asked to charge, and
 * Store.PendingPurchases what is paid but not yet confirmed.
 */
using Mirefold.MakerSdk.Tests.Rig;
using Mirefold.Platform.Services;
using MTXSDK.Purchases;

namespace Mirefold.MakerSdk.Tests.Purchases;

[Collection(ServerCollection.Name)]
public sealed class VeloIAPmanagerTests(ServerFixture fixture)
{
    const string Coins = "com.tavrix.free.mirefold.coins_1";
    const string Chest = "com.tavrix.free.mirefold.chest";
    const string Retired = "com.tavrix.free.mirefold.retired";
    const string Unlisted = "com.tavrix.free.mirefold.unlisted";
    readonly LoopbackServer server = fixture.Server;

    static StoreProduct Product(string id, bool available = true) =>
        new() { Id = id, PriceText = "$0.99", Price = 0.99m, IsoCurrency = "USD", AvailableToPurchase = available };

    sealed class Buyer
    {
        /// <summary>
        /// Lists rather than single flags, so that a callback that runs twice or not at all fails
        /// the comparison.
        /// </summary>
        public readonly List<bool> Inits = new();
        public readonly List<bool> Answers = new();
    }

    /// <summary>
    /// Hands the rig to the caller undisposed, so each test must dispose it, which they do with
    /// using var _ = rig.
    /// </summary>
    static (SdkRig Rig, VeloIAPmanager Wrapper, Buyer Buyer) Ready(LoopbackServer server, Action<SdkRig>? before = null)
    {
        var rig = new SdkRig(server);
        // Unlisted is in the catalogue but missing from the ids given to Init, and Retired is in
        // both but not available; these drive the refusal cases.
        rig.Store.Catalogue.AddRange([Product(Coins), Product(Chest), Product(Retired, available: false), Product(Unlisted)]);
        // Runs after the catalogue is filled and before the wrapper's Init, so it can leave state
        // in the store as an earlier run would.
        before?.Invoke(rig);
        var buyer = new Buyer();
        var wrapper = VeloIAPmanager.Instance();
        wrapper.Init([Coins, Chest, Retired], "com.tavrix.free.mirefold", buyer.Inits.Add);
        rig.Frames(2);
        return (rig, wrapper, buyer);
    }

    [Fact]
    public void A_purchase_is_reported_once_and_confirmed_to_the_store_after_the_caller_took_it()
    {
        var (rig, wrapper, buyer) = Ready(server);
        using var _ = rig;
        Assert.Equal([true], buyer.Inits);

        // Starts at -1, a count the store can't give, so a callback that never ran can't be
        // mistaken for one that saw an empty list.
        var pendingWhenGranted = -1;
        wrapper.BuyItem(Coins, ok => { buyer.Answers.Add(ok); pendingWhenGranted = rig.Store.PendingPurchases.Count; });
        Assert.Equal([Coins], rig.Store.Requests);
        rig.Store.CompleteRunning();
        rig.Frames(2);

        Assert.Equal([true], buyer.Answers);
        // One purchase was still pending inside the callback and none afterwards, so confirmation
        // follows the callback's return. Confirming first would lose the purchase if the grant
        // failed.
        Assert.Equal(1, pendingWhenGranted);
        Assert.Empty(rig.Store.PendingPurchases);
    }

    /// <summary>
    /// The three refusals differ in cause: known to the store but not passed to Init, known to
    /// neither, and passed to Init but not available. The why text only labels a failed assertion.
    /// </summary>
    [Theory]
    [InlineData(Unlisted, "not configured")]
    [InlineData("com.tavrix.free.mirefold.nothing", "not in the store")]
    [InlineData(Retired, "not available")]
    public void A_product_that_cannot_be_bought_answers_false_at_once(string productId, string why)
    {
        var (rig, wrapper, buyer) = Ready(server);
        using var _ = rig;
        wrapper.BuyItem(productId, buyer.Answers.Add);
        // No frame runs between BuyItem and this check, so the refusal has to arrive within the
        // call itself.
        Assert.True(buyer.Answers.SequenceEqual([false]), why);
        Assert.Empty(rig.Store.Requests);
    }

    [Theory]
    [InlineData(PurchaseOutcome.Cancelled, PurchaseFailureReason.UserCancelled)]
    [InlineData(PurchaseOutcome.Failed, PurchaseFailureReason.PaymentDeclined)]
    [InlineData(PurchaseOutcome.Failed, PurchaseFailureReason.DuplicateTransaction)]
    public void A_failed_purchase_answers_false_and_the_next_one_can_run(PurchaseOutcome outcome, PurchaseFailureReason reason)
    {
        var (rig, wrapper, buyer) = Ready(server);
        using var _ = rig;
        wrapper.BuyItem(Coins, buyer.Answers.Add);
        // The reason reaches the store only on the Failed path; in the Cancelled row it is not
        // used.
        if (outcome == PurchaseOutcome.Cancelled) rig.Store.CancelRunning();
        else rig.Store.FailRunning(reason);
        rig.Frames(2);
        Assert.Equal([false], buyer.Answers);
        Assert.False(wrapper.Purchasing);

        // Buying a different product shows that the failure left no running state behind; the same
        // list then reads false, true.
        wrapper.BuyItem(Chest, buyer.Answers.Add);
        rig.Store.CompleteRunning();
        rig.Frames(2);
        Assert.Equal([false, true], buyer.Answers);
    }

    [Fact]
    public void A_paid_purchase_nobody_took_stays_pending_and_is_handed_to_the_next_purchase_without_a_new_charge()
    {
        // an earlier run bought it and stopped before handing it over
        var (rig, wrapper, buyer) = Ready(server, earlier =>
        {
            // Goes to the store directly, not through the wrapper. With confirmLater and a
            // callback that does nothing, the completed Chest purchase stays pending.
            earlier.Store.Initialize();
            earlier.Frames(1);
            earlier.Store.Purchase(Chest, _ => { }, confirmLater: true);
            earlier.Store.CompleteRunning();
        });
        using var _ = rig;
        Assert.Single(rig.Store.PendingPurchases);

        wrapper.BuyItem(Chest, buyer.Answers.Add);

        // Neither CompleteRunning nor Frames has been called since BuyItem, so the answer comes
        // from the pending purchase. The single Chest request below is the earlier one, which
        // proves there was no second charge.
        Assert.Equal([true], buyer.Answers);
        Assert.Equal([Chest], rig.Store.Requests);
        Assert.Empty(rig.Store.PendingPurchases);
    }

    [Fact]
    public void A_callback_that_fails_leaves_the_purchase_pending_for_the_next_try()
    {
        var (rig, wrapper, buyer) = Ready(server);
        using var _ = rig;
        wrapper.BuyItem(Coins, _ => throw new InvalidOperationException("the grant failed"));
        rig.Store.CompleteRunning();
        // The callback runs while frames advance, so its exception surfaces here and not from
        // CompleteRunning above.
        Assert.Throws<InvalidOperationException>(() => rig.Frames(2));
        Assert.Single(rig.Store.PendingPurchases);

        // The retry is answered within the call from the purchase left pending, and the request
        // count stays at one.
        wrapper.BuyItem(Coins, buyer.Answers.Add);
        Assert.Equal([true], buyer.Answers);
        Assert.Empty(rig.Store.PendingPurchases);
        Assert.Single(rig.Store.Requests);
    }

    [Fact]
    public void A_second_purchase_while_one_runs_answers_false_and_the_first_still_answers()
    {
        var (rig, wrapper, buyer) = Ready(server);
        using var _ = rig;
        var second = new List<bool>();
        wrapper.BuyItem(Coins, buyer.Answers.Add);
        wrapper.BuyItem(Chest, second.Add);
        // The refusal is immediate and goes to the second caller's own callback; the running Coins
        // purchase keeps its callback and answers true below.
        Assert.Equal([false], second);

        rig.Store.CompleteRunning();
        rig.Frames(2);
        Assert.Equal([true], buyer.Answers);
    }

    [Fact]
    public void Before_the_store_is_ready_or_after_it_failed_a_purchase_answers_false()
    {
        using var rig = new SdkRig(server);
        // Has to be set before Init, which starts the store and meets this failure.
        rig.Store.InitializeFailure = "no network";
        var inits = new List<bool>();
        var answers = new List<bool>();
        var wrapper = VeloIAPmanager.Instance();
        // First of two refusals: here Init hasn't been called, while the later BuyItem comes after
        // Init reported false. Each adds one false to answers.
        wrapper.BuyItem(Coins, answers.Add);
        wrapper.Init([Coins], "app", inits.Add);
        rig.Frames(2);
        wrapper.BuyItem(Coins, answers.Add);

        Assert.Equal([false], inits);
        Assert.Equal([false, false], answers);
        Assert.Contains(rig.LogLines("warn"), l => l == "Init VeloIAPmanager error no network");
    }
}
