/*
 * Exercises the store from catalogue to confirmed purchase. Initialisation reads the catalogue and
 * reports in a later frame; a purchase then opens the confirmation panel on the desktop, or waits
 * for a scripted ending on the double, and answers through its callback when frames run. Purchases
 * made with confirmLater stay pending across runs until confirmed, which is played with several
 * rigs on one folder. The remaining tests cover catalogue parsing and the choice of storefront
 * locale, which decides currency and price format.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Mirefold.Platform;
using Mirefold.Platform.Services;
using Xunit;

namespace Mirefold.Tests.Services;

public class StoreTests
{
    const string Coins = "com.tavrix.free.mirefold.coins_1500";
    const string Panel = "Store Confirmation";

    /// <summary>
    /// Subscribes before initialising, because the outcome is raised in the next frame and not
    /// inside the call. It works on the desktop store and on the double alike, as both are
    /// registered under the interface.
    /// </summary>
    static IStoreService Ready(ServiceRig rig)
    {
        var store = rig.Get<IStoreService>();
        var ready = false;
        store.Initialized += () => ready = true;
        store.Initialize();
        rig.Driver.Frame();
        Assert.True(ready);
        Assert.True(store.IsInitialized);
        return store;
    }

    /// <summary>
    /// The panel may not have been created yet, or may exist but be hidden; both count as not
    /// shown.
    /// </summary>
    static bool PanelShown(ServiceRig rig) => rig.Driver.Exists(Panel) && rig.Driver.Find(Panel).activeInHierarchy;

    [Fact]
    public void The_catalogue_file_holds_the_game_products_with_prices_and_currency()
    {
        using var rig = new ServiceRig();
        var store = Ready(rig);
        Assert.NotEmpty(store.Products);
        Assert.All(store.Products, p =>
        {
            Assert.StartsWith("com.tavrix.free.mirefold.", p.Id);
            Assert.Matches("^[A-Z]{3}$", p.IsoCurrency);
            Assert.True(p.Price > 0);
            Assert.NotEmpty(p.PriceText);
        });
        // Ids are matched letter by letter, so "newbe_offer" has to stay spelled the same here and
        // in the catalogue.
        foreach (var item in new[] { "coins_1500", "coins_15000", "lifes_booster", "newbe_offer", "special_offer1", "piggy_bank", "pet_treat_10" })
            Assert.NotNull(store.FindProduct("com.tavrix.free.mirefold." + item));
    }

    [Fact]
    public void Buying_in_the_panel_answers_exactly_once_with_a_receipt_the_game_can_read()
    {
        using var rig = new ServiceRig();
        var store = Ready(rig);
        var answers = new List<PurchaseResult>();
        store.Purchase(Coins, answers.Add);
        rig.Driver.Frame();
        Assert.True(PanelShown(rig));
        Assert.Equal("1500 coins", rig.Driver.Label($"{Panel}/Window/LabelTitle"));
        Assert.Equal(store.FindProduct(Coins)!.PriceText, rig.Driver.Label($"{Panel}/Window/LabelPrice"));
        Assert.True(store.IsPurchasing);

        // Two taps with no explicit frame between them, like an impatient double tap: the second
        // must not produce another answer.
        rig.Driver.Tap($"{Panel}/Window/Buy");
        rig.Driver.Tap($"{Panel}/Window/Buy");
        rig.Driver.Frames(3);
        var result = Assert.Single(answers);
        Assert.Equal(PurchaseOutcome.Succeeded, result.Outcome);
        Assert.False(PanelShown(rig));
        Assert.False(store.IsPurchasing);
        // Without confirmLater a purchase is settled on success and leaves nothing pending.
        Assert.Empty(store.PendingPurchases);

        var product = store.FindProduct(Coins)!;
        Assert.Equal(result.TransactionId, product.TransactionId);
        // The receipt is nested text: Payload is a string holding JSON, and its "json" field is
        // again a string holding JSON with the product id. Each level needs a parse of its own;
        // the signature sits beside "json".
        var payload = JsonNode.Parse((string)JsonNode.Parse(product.Receipt)!["Payload"]!)!;
        Assert.Equal(Coins, (string)JsonNode.Parse((string)payload["json"]!)!["productId"]!);
        Assert.False(string.IsNullOrEmpty((string?)payload["signature"]));
    }

    [Fact]
    public void Cancelling_and_the_back_key_answer_cancelled_and_the_next_purchase_may_start()
    {
        using var rig = new ServiceRig();
        var store = Ready(rig);
        var answers = new List<PurchaseResult>();
        store.Purchase(Coins, answers.Add);
        rig.Driver.Tap($"{Panel}/Window/Cancel");
        rig.Driver.Frame();
        // Starts only if the cancelled purchase has fully ended. Otherwise it would fail with
        // ExistingPurchasePending instead of being cancelled by the back key.
        store.Purchase(Coins, answers.Add);
        rig.Driver.PressKey(KeyCode.Escape);
        rig.Driver.Frame();
        Assert.Equal(2, answers.Count);
        Assert.All(answers, a =>
        {
            Assert.Equal(PurchaseOutcome.Cancelled, a.Outcome);
            Assert.Equal(PurchaseFailureReason.UserCancelled, a.Reason);
        });
        // No receipt is left behind by a purchase that was cancelled.
        Assert.Equal("", store.FindProduct(Coins)!.Receipt);
    }

    [Fact]
    public void The_panel_answers_while_the_game_holds_its_button_lock_and_covers_the_game_below()
    {
        using var rig = new ServiceRig();
        var store = Ready(rig);
        var gameTapped = false;
        // Puts a button of 1900 by 1000 units under the panel, so a tap that slips through the
        // panel is sure to be noticed.
        rig.Host.LoadScene(h =>
        {
            var root = new GameObject("UI Root");
            // Scales canvas units down to world units, so the sizes below can be given in canvas
            // units.
            root.transform.localScale = new System.Numerics.Vector3(1f / Host.CanvasUnitsPerWorldUnit);
            root.AddComponent<UIPanel>();
            var button = new GameObject("Big Button");
            button.transform.SetParent(root.transform);
            var sprite = button.AddComponent<UISprite>();
            sprite.width = 1900;
            sprite.height = 1000;
            button.AddComponent<BoxCollider>();
            button.AddComponent<UIButton>().onClick.Add(() => gameTapped = true);
        });
        rig.Host.ButtonsLocked = () => true;
        PurchaseResult? answer = null;
        store.Purchase(Coins, r => answer = r);
        rig.Driver.Tap($"{Panel}/Window/Buy");
        rig.Driver.Frame();
        Assert.Equal(PurchaseOutcome.Succeeded, answer!.Outcome);

        // The lock is lifted so that it cannot be what keeps the game's button quiet. Only the
        // panel covering it can.
        rig.Host.ButtonsLocked = null;
        store.Purchase(Coins, r => answer = r);
        rig.Driver.TapAt(new System.Numerics.Vector2(700, 400));
        Assert.False(gameTapped);
        // A tap beside the panel's buttons does not dismiss it either; the purchase goes on
        // waiting.
        Assert.True(PanelShown(rig));
    }

    /// <summary>
    /// The texts are matched by the test's if statements, which set up each situation, so a new row
    /// needs a matching branch there.
    /// </summary>
    public static TheoryData<string, PurchaseFailureReason> Refusals => new()
    {
        { "not initialised", PurchaseFailureReason.PurchasingUnavailable },
        { "unknown product", PurchaseFailureReason.ProductUnavailable },
        { "another running", PurchaseFailureReason.ExistingPurchasePending },
        { "pending transaction", PurchaseFailureReason.DuplicateTransaction },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_purchase_that_cannot_start_fails_once_on_the_main_loop_without_a_panel(string situation, PurchaseFailureReason reason)
    {
        using var rig = new ServiceRig(desktop: false);
        var store = rig.Get<TestStore>();
        var id = Coins;
        if (situation != "not initialised") Ready(rig);
        if (situation == "unknown product") id = "com.tavrix.free.mirefold.nothing";
        // The double leaves a purchase running until it is told to end, so this one is still open
        // when the second is asked for.
        if (situation == "another running") store.Purchase(Coins, _ => { });
        if (situation == "pending transaction")
        {
            // Completes a purchase but leaves it unconfirmed. The frame delivers its answer, so
            // the next request meets a pending transaction and not a running purchase.
            store.Purchase(Coins, _ => { }, confirmLater: true);
            store.CompleteRunning();
            rig.Driver.Frame();
        }
        var answers = new List<PurchaseResult>();
        store.Purchase(id, answers.Add);
        // Even a refusal known at once waits for a frame, so callers never get their callback
        // inside Purchase.
        Assert.Empty(answers);
        // One frame more than the answer needs, to catch a second one.
        rig.Driver.Frames(2);
        var failed = Assert.Single(answers);
        Assert.Equal(PurchaseOutcome.Failed, failed.Outcome);
        Assert.Equal(reason, failed.Reason);
        // The refusal names the pending transaction, which is the id needed to confirm it.
        if (situation == "pending transaction") Assert.Equal(store.PendingPurchases.Single().TransactionId, failed.TransactionId);
    }

    [Fact]
    public void An_unconfirmed_purchase_stays_pending_into_the_next_run_until_confirmed()
    {
        using var first = new ServiceRig();
        var store = Ready(first);
        PurchaseResult? bought = null;
        store.Purchase(Coins, r => bought = r, confirmLater: true);
        first.Driver.Tap($"{Panel}/Window/Buy");
        first.Driver.Frame();
        Assert.Equal(bought!.TransactionId, store.PendingPurchases.Single().TransactionId);

        // The next run reads the pending purchase from the shared folder, with the same
        // transaction id.
        using var next = new ServiceRig(dataDir: first.DataDir);
        var again = Ready(next);
        var pending = again.PendingPurchases.Single();
        Assert.Equal(bought.TransactionId, pending.TransactionId);
        PurchaseResult? duplicate = null;
        again.Purchase(Coins, r => duplicate = r);
        next.Driver.Frame();
        Assert.Equal(PurchaseFailureReason.DuplicateTransaction, duplicate!.Reason);

        Assert.True(again.ConfirmPendingPurchase(pending.TransactionId));
        // The first confirmation removed the entry, so repeating it finds nothing and returns
        // false.
        Assert.False(again.ConfirmPendingPurchase(pending.TransactionId));
        // A third run shows that the confirmation was stored as well, not only the purchase.
        using var third = new ServiceRig(dataDir: first.DataDir);
        Assert.Empty(Ready(third).PendingPurchases);
    }

    /// <summary>
    /// No file at all, JSON cut short, and valid JSON without a product list.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"products\": ")]
    [InlineData("{ \"items\": [] }")]
    public void A_missing_or_damaged_catalogue_fails_initialisation_with_the_reason(string? catalogue)
    {
        using var rig = new ServiceRig(desktop: false);
        var assets = Path.Combine(rig.DataDir, "assets");
        // Writing a file does not create its folder, so this has to match the folder in
        // StoreCatalogue.ResourcePath.
        Directory.CreateDirectory(Path.Combine(assets, "Store"));
        if (catalogue != null) File.WriteAllText(Path.Combine(assets, StoreCatalogue.ResourcePath), catalogue);
        // A host of its own, pointed at the assets folder made above so that it does not read the
        // shipped catalogue. The rig lends only its data folder and settings.
        var host = new Host(new HostOptions { DataDir = rig.DataDir, AssetsDir = assets, RethrowErrors = true });
        var queue = MainLoopPump.Install(host);
        var store = new DesktopStore(host, queue, rig.Settings);
        string? failure = null;
        store.InitializeFailed += f => failure = f;
        store.Initialize();
        host.Step(1f / 60);
        Assert.NotNull(failure);
        Assert.False(store.IsInitialized);
    }

    [Fact]
    public void Catalogue_entries_without_an_id_price_or_currency_are_left_out()
    {
        // Entry "a" shows that a lower-case currency is accepted and raised to USD. The empty id,
        // the missing price and "dollars", which is no three-letter code, are dropped. Entry "d"
        // stays, because an unknown kind falls back to consumable.
        var products = StoreCatalogue.Parse("""
            { "products": [
              { "id": "a", "price": 1, "currency": "usd" },
              { "id": "", "price": 1, "currency": "USD" },
              { "id": "b", "currency": "USD" },
              { "id": "c", "price": 1, "currency": "dollars" },
              { "id": "d", "price": 2, "currency": "EUR", "kind": "weird" }
            ] }
            """, StoreLocale.DefaultCulture);
        Assert.Equal(["a", "d"], products.Select(p => p.Id).ToArray());
        Assert.Equal("USD", products[0].IsoCurrency);
        Assert.Equal(ProductKind.Consumable, products[1].Kind);
    }

    /// <summary>The shipped catalogue's 1500 coins in the storefront of a locale: its currency, and the price as that
    /// storefront writes it (a locale whose currency the catalogue does not price sells as the default one does).</summary>
    [Theory]
    [InlineData("en-US", "USD", 1.49, "$1.49")]
    [InlineData("en-GB", "GBP", 1.29, "£1.29")]
    [InlineData("de-DE", "EUR", 1.49, "1,49 €")]
    [InlineData("fr-FR", "EUR", 1.49, "1,49 €")]
    [InlineData("ru-RU", "RUB", 99, "99 ₽")]
    [InlineData("ja-JP", "USD", 1.49, "$1.49")]
    public void The_catalogue_sells_in_the_storefront_s_currency_and_writes_its_prices_its_way(string locale, string currency, double price, string text)
    {
        using var rig = new ServiceRig(desktop: false);
        var path = rig.Host.Resources.FullPath(StoreCatalogue.ResourcePath)!;
        var products = StoreCatalogue.Parse(File.ReadAllText(path), CultureInfo.GetCultureInfo(locale));
        var coins = products.Single(p => p.Id == Coins);
        // Attributes cannot hold decimals, so the price arrives as a double; the cast turns 1.49
        // into exactly 1.49.
        Assert.Equal((currency, (decimal)price), (coins.IsoCurrency, coins.Price));
        // the format's spaces differ between system libraries (plain, no-break or narrow no-break)
        Assert.Equal(text, coins.PriceText.Replace('\u00A0', ' ').Replace('\u202F', ' '));
        // The whole catalogue sells in one currency, with no product left in another.
        Assert.All(products, p => Assert.Equal(currency, p.IsoCurrency));
    }

    /// <summary>
    /// Sources are tried from left to right: settings, system, game language. A bare language gains
    /// its country ("ru" becomes ru-RU), an unknown name is passed over ("Narnia" gives way to
    /// es-ES), and en-US remains when none fits.
    /// </summary>
    [Theory]
    [InlineData("en-GB", "", "", "en-GB")]
    [InlineData("ru", "", "", "ru-RU")]
    [InlineData("", "de-DE", "", "de-DE")]
    [InlineData("", "", "Fr", "fr-FR")]
    [InlineData("", "", "", "en-US")]
    [InlineData("Narnia", "es-ES", "", "es-ES")]
    [InlineData("", "", "Klingon", "en-US")]
    public void The_storefront_is_the_settings_locale_else_the_system_s_else_the_language_s_country(string configured, string system,
        string language, string expected)
    {
        using var rig = new ServiceRig(desktop: false);
        // The invariant culture plays a system that names no country.
        var culture = system.Length > 0 ? CultureInfo.GetCultureInfo(system) : CultureInfo.InvariantCulture;
        Assert.Equal(expected, StoreLocale.Resolve(configured, culture, language).Name);
    }

    [Fact]
    public void The_desktop_store_prices_its_products_for_the_settings_locale()
    {
        // Unlike the parsing tests, this takes the locale through the settings file and the
        // store's own initialisation.
        using var rig = new ServiceRig(new { StoreLocale = "en-GB" });
        var store = Ready(rig);
        Assert.Equal(("GBP", "£1.29"), (store.FindProduct(Coins)!.IsoCurrency, store.FindProduct(Coins)!.PriceText));
    }

    [Fact]
    public void The_double_ends_purchases_by_script_and_answers_only_the_first_ending()
    {
        using var rig = new ServiceRig(desktop: false);
        var store = rig.Get<TestStore>();
        // Initialises through the interface, while the test scripts the store by its concrete
        // type. This relies on both lookups giving the same object.
        Ready(rig);
        var answers = new List<PurchaseResult>();
        store.Purchase(Coins, answers.Add);
        Assert.Equal(Coins, store.RunningProductId);
        // Both endings are asked for before a frame runs. The first one wins, so the later
        // completion must neither replace the failure nor add an answer.
        store.FailRunning();
        store.CompleteRunning();
        rig.Driver.Frames(2);
        Assert.Equal(PurchaseOutcome.Failed, Assert.Single(answers).Outcome);
        Assert.Equal(PurchaseFailureReason.PaymentDeclined, answers[0].Reason);

        // From here the double ends purchases by itself, and one frame is enough to bring the
        // answer.
        store.AutoAnswer = PurchaseOutcome.Succeeded;
        store.Purchase(Coins, answers.Add);
        rig.Driver.Frame();
        Assert.Equal(PurchaseOutcome.Succeeded, answers[1].Outcome);
        // Requests records each product asked for, whether its purchase failed or succeeded.
        Assert.Equal([Coins, Coins], store.Requests);
    }
}
