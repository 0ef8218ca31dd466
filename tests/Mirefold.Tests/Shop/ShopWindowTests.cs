/*
 * Drives the shop inside a running game and reads the result from the scene, the storage, the
 * store and the analytics. Each test launches a run, opens the shop by taps, then steps frames
 * until the state it waits for is there, because windows, labels and answers change only as frames
 * pass. Service set-up, such as the probe address, the storefront and the catalogue, goes into the
 * callback given to Launch. The probe tests differ in when the network answers, the price tests in
 * what the store holds, and the last test enters the shop from a lost level instead of the coin
 * button.
 */
using System.Text;
using Mirefold.Platform.Services;
using Mirefold.Tests.Exit;
using Mirefold.Tests.Play;
using Mirefold.Tests.Services;
using Xunit;

namespace Mirefold.Tests.Shop;

/// <summary>The shop window: its network check and the no-connection panel, its two lists, its prices in the store's
/// own texts, and the way back to the window it was opened from.</summary>
public class ShopWindowTests
{
    const string NoConnection = ShopRun.Shop + "/PanelNoConnection";
    const string Loading = ShopRun.Shop + "/LabelLoading";

    [Fact]
    public void Without_the_network_the_panel_asks_every_second_and_the_shop_opens_once_the_network_answers()
    {
        // Nothing listens on this port yet, so the first probes fail. The same number goes to the
        // server below, which lets the network come back without changing the probe address.
        var port = LocalHttpServer.FreePort();
        using var run = new ShopRun();
        run.Launch(ShopRun.ProbingAt($"http://127.0.0.1:{port}/probe"));
        run.Driver.Tap(ShopRun.CoinButton);
        Assert.True(run.Shown(Loading));
        run.RunUntilAnswered(() => run.Shown(NoConnection), "the no-connection panel");
        Assert.False(run.Shown(Loading));
        Assert.False(run.Shown(ShopRun.Hot));
        Assert.False(run.Market.NetCheck);

        // No tap follows the server's start, so the shop can open only through a probe the panel
        // sends by itself.
        using var server = new LocalHttpServer(_ => (200, Encoding.UTF8.GetBytes("ok")), port: port);
        run.RunUntilAnswered(() => run.Shown(ShopRun.Hot), "the hot offers once the network is back");
        Assert.True(run.Market.NetCheck);
        Assert.False(run.Shown(NoConnection));
        Assert.All(server.Requests, r => Assert.Equal(("GET", "/probe"), (r.Method, r.PathAndQuery)));
    }

    [Fact]
    public void Closing_the_no_connection_panel_ends_the_probing_for_good()
    {
        var port = LocalHttpServer.FreePort();
        using var run = new ShopRun();
        run.Launch(ShopRun.ProbingAt($"http://127.0.0.1:{port}/probe"));
        run.Driver.Tap(ShopRun.CoinButton);
        run.RunUntilAnswered(() => run.Shown(NoConnection), "the no-connection panel");
        run.Driver.Frames(30);
        run.CloseShop(NoConnection + "/ButtonClose");

        // The server starts only after the shop has closed, so a request in its list could come
        // only from probing that outlived the panel. The 180 frames give such a probe time to
        // arrive.
        using var server = new LocalHttpServer(_ => (200, Encoding.UTF8.GetBytes("ok")), port: port);
        run.Driver.Frames(180);
        Assert.Empty(server.Requests);
        Assert.False(run.Driver.Find(ShopRun.Shop).ActiveSelf);
    }

    [Fact]
    public void A_shop_closed_while_its_first_probe_runs_stays_closed_when_the_answer_comes()
    {
        using var run = new ShopRun();
        run.Launch(host =>
        {
            host.Services.Register(new ServiceSettings { DataDir = host.DataDir, ConnectivityProbeUrl = "https://probe.test/" });
            // Respond sets the answer and Hold keeps it back until Release, so the test picks the
            // moment it arrives: here, after the shop has closed.
            host.Services.Get<TestHttpClient>().Respond("https://probe.test/", 200, "ok");
            host.Services.Get<TestHttpClient>().Hold("https://probe.test/");
        });
        run.Driver.Tap(ShopRun.CoinButton);
        run.Driver.Frames(5);
        Assert.True(run.Shown(Loading));
        run.Market.Close(false);
        run.Driver.RunUntil(() => !run.Driver.Find(ShopRun.Shop).ActiveSelf, 120, "the shop to close");

        // The release must wait until the shop's object is inactive; released earlier, the answer
        // would meet a shop still open or closing, which is another case.
        run.Host.Services.Get<TestHttpClient>().Release("https://probe.test/");
        run.Driver.Frames(120);
        Assert.False(run.Driver.Find(ShopRun.Shop).ActiveSelf);
        // An ordinary opening sends Shop_Open, so its absence shows that the late answer did not
        // run the opening unseen.
        Assert.DoesNotContain(run.Analytics.Events, e => e.Name == "Shop_Open");
    }

    [Fact]
    public void With_no_probe_address_the_local_store_opens_the_hot_offers_and_more_shows_the_full_list()
    {
        using var run = new ShopRun();
        run.Launch();
        run.OpenShop();

        Assert.Equal(3, run.Market.ItemsHot.Count);
        // Full scale to three decimals means the buttons have finished growing by the time
        // OpenShop returns.
        Assert.All(run.Market.ItemsHot, b => Assert.Equal(1f, b.transform.localScale.X, 3));
        Assert.Contains(run.Analytics.Events, e => e.Name == "Shop_Open");
        run.ShowAll();
        Assert.False(run.Shown(ShopRun.Hot));
        Assert.Equal(0f, run.Driver.Find(ShopRun.Shop + "/ListFrame/Scroll Bar").GetComponent<Mirefold.Platform.UIScrollBar>()!.value, 2);

        run.CloseShop(ShopRun.Shop + "/ListFrame/ButtonClose");
        Assert.False(run.Shown(ShopRun.Shop));
    }

    [Theory]
    [InlineData("en-US", "$1.49")]
    [InlineData("de-DE", "1,49 €")]
    [InlineData("ru-RU", "99 руб.")]
    public void A_tile_shows_the_price_its_storefront_writes(string storefront, string label)
    {
        using var run = new ShopRun();
        // The storefront is chosen during the launch, before the shop is opened and its tiles are
        // read.
        run.Launch(host => host.Services.Get<TestStore>().SellIn(storefront));
        run.OpenShop();
        run.Driver.Frames(2);
        // A storefront's text may hold a no-break space (U+00A0) or a narrow one (U+202F) before
        // the currency. Both become plain spaces, so that "1,49 €" can be compared as typed above.
        Assert.Equal(label, run.Driver.Label(ShopRun.Hot + "/coins_1500/SpriteBuy/LabelCost").Replace('\u00A0', ' ').Replace('\u202F', ' '));
    }

    [Fact]
    public void Prices_are_the_store_s_own_texts_and_a_remote_pack_rewrites_its_label()
    {
        using var run = new ShopRun();
        run.Launch(host =>
        {
            var store = host.Services.Get<TestStore>();
            store.SellIn("ru-RU");
            // With the product gone from the catalogue its tile stays in the hot list, but its
            // price label must be empty.
            store.Catalogue.RemoveAll(p => p.Id == ShopRun.Prefix + "coins_1500");
        });
        run.OpenShop();
        run.Driver.Frames(2);

        // the store's own texts: a Russian storefront's "899 ₽" reads "899 руб."; a product it lacks shows no price
        Assert.Equal("", run.Driver.Label(ShopRun.Hot + "/coins_1500/SpriteBuy/LabelCost"));
        // The expected text is worked out from the catalogue's product, so this holds whatever the
        // amount is; the ending checked next pins the rouble form.
        Assert.Equal(StoreButton.PriceText(run.Store.FindProduct(ShopRun.Prefix + "virtuoso_set")!),
            run.Driver.Label(ShopRun.Hot + "/virtuoso_set/SpriteBuy/LabelCost"));
        Assert.EndsWith("руб.", run.Driver.Label(ShopRun.Hot + "/virtuoso_set/SpriteBuy/LabelCost"));

        var remote = run.Driver.Find(ShopRun.Hot + "/coins_1500").GetComponent<StoreButton>()!;
        // Only the product id changes: the tile keeps its object name, coins_1500, so the path
        // below still finds it while the label must show the price of coins_65000.
        remote.productId = ShopRun.Prefix + "coins_65000";
        run.Driver.Frames(3);
        Assert.Equal(StoreButton.PriceText(run.Store.FindProduct(ShopRun.Prefix + "coins_65000")!),
            run.Driver.Label(ShopRun.Hot + "/coins_1500/SpriteBuy/LabelCost"));
    }

    [Fact]
    public void A_remote_coin_pack_makes_its_button_buy_that_pack_and_say_how_many_coins()
    {
        using var run = new ShopRun();
        run.Launch();
        // Instance is static, so this run's host is made current before it is read.
        run.Host.MakeCurrent();
        // The remote id is set before the shop opens and carries no store prefix; the button's
        // productId must come out with it.
        RemoteConfigsManager.Instance!.MarketPackageID_0 = "coins_65000";
        run.OpenShop();

        Assert.Equal(ShopRun.Prefix + "coins_65000", run.Driver.Find(ShopRun.Hot + "/coins_1500").GetComponent<StoreButton>()!.productId);
        Assert.Equal("+65000", run.Driver.Label(ShopRun.Hot + "/coins_1500/LabelAmount"));
        var coins = run.Storage.softValue;
        run.TapHot("coins_1500");
        run.Complete();
        Assert.Equal(coins + 65000, run.Storage.softValue);
    }

    [Fact]
    public void From_the_out_of_moves_window_the_shop_shows_the_coins_and_closing_it_brings_the_offer_back_to_buy()
    {
        using var run = new LevelEndRun();
        run.Open(FixtureLevel.FromRows([
            "o b y o r",
            "r y o r y",
            "y r b y o",
            "b o y o r",
            "o b r b y",
        ], moves: 10).Goal(TheGoal.type.cyan, 30));
        run.RunOutOfMoves();
        // One coin short of the 900 the offer costs, so the tap on BuyBtn leads to the shop
        // instead of buying moves.
        run.Storage.softValue = 899;
        var lose = LevelEndRun.Lose;
        run.Driver.Tap(lose + "/Content/BuyBtn");
        run.Driver.RunUntil(() => run.Driver.Find(ShopRun.Hot).activeInHierarchy, 300, "the hot offers");
        run.Driver.Frames(40);

        var market = MarketController.Instance!;
        // The shop keeps where it was opened from, and closing it must lead back to that window,
        // which is hidden meanwhile.
        Assert.Equal((MarketController.openFrom.Level_End, MarketController.openFromDetailed.Extra_Moves_1), (market.OpenFrom, market.OpenFromDetailed));
        Assert.False(run.Driver.Find(lose).ActiveSelf);
        Assert.True(run.Driver.Find("UI Root/InformController/PanelTopUI").activeInHierarchy);

        // coins got meanwhile (the shop's purchases have tests of their own)
        run.Storage.softValue += 1500;

        run.Driver.Tap(ShopRun.Hot + "/ButtonClose");
        // Both halves matter: the offer must be back and the shop's object inactive before BuyBtn
        // is tapped again.
        run.Driver.RunUntil(() => run.Driver.Find(lose).ActiveSelf && !market.gameObject.ActiveSelf, 300, "the out-of-moves window");
        run.Driver.Frames(40);
        Assert.False(run.Driver.Find("UI Root/InformController/PanelTopUI").activeInHierarchy);
        run.Driver.Tap(lose + "/Content/BuyBtn");
        run.Driver.Frames(5);
        // 899 + 1500 - 900 leaves 1499 coins. The five moves checked next are what the offer gave,
        // as the level had run out.
        Assert.Equal(899 + 1500 - 900, run.Storage.softValue);
        Assert.Equal(5, run.MovesLeft);
    }
}
