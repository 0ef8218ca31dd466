/*
 * Buys products from their tiles in the full shop list and compares the storage before and after
 * with a table of expected grants. A purchase runs in two steps: TapTile scrolls to the tile and
 * starts it, then Complete lets the store confirm it and runs the frames that deliver the goods.
 * The further tests look at what the goods do beyond the sums, namely the lives limit and the
 * tiles that leave the list, also after a second launch on the same folder.
 */
using Mirefold.Platform.Services;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Shop;

/// <summary>What each product of the shop's list grants when bought from its tile, and what the purchase leaves in
/// the save and the reports.</summary>
public class PurchaseGrantTests
{
    /// <summary>Coins, pre-level boosters (each of the three, or the first two for the lives booster), in-level
    /// lightning and wind, pet food.</summary>
    sealed record Grant(string Item, int Coins, int[] Powerups, int[] Boosters, int Food);

    /// <summary>
    /// Amounts are what a purchase adds, not resulting balances. The order counts too: products are
    /// bought from top to bottom, and the attribution records are compared in that same order.
    /// </summary>
    static readonly Grant[] Table =
    [
        new("coins_1000", 1000, [0, 0, 0], [0, 0], 0),
        new("coins_1500", 1500, [0, 0, 0], [0, 0], 0),
        new("coins_5500", 5500, [0, 0, 0], [0, 0], 0),
        new("coins_13500", 13500, [0, 0, 0], [0, 0], 0),
        new("coins_15000", 15000, [0, 0, 0], [0, 0], 0),
        new("coins_30000", 30000, [0, 0, 0], [0, 0], 0),
        new("coins_65000", 65000, [0, 0, 0], [0, 0], 0),
        new("coins_125000", 125000, [0, 0, 0], [0, 0], 0),
        new("apprentice_set", 1500, [1, 1, 1], [0, 0], 0),
        new("dodger_set", 5500, [2, 2, 2], [0, 0], 0),
        new("virtuoso_set", 12000, [3, 3, 3], [0, 0], 0),
        new("leader_set", 25000, [6, 6, 6], [0, 0], 0),
        new("adept_set", 53000, [7, 7, 7], [0, 0], 0),
        new("expert_set", 110000, [13, 13, 13], [0, 0], 0),
        new("newbe_offer", 3000, [2, 2, 2], [0, 0], 0),
        new("lifes_booster", 3000, [3, 3, 0], [3, 3], 0),
        new("pet_treat_10", 0, [0, 0, 0], [0, 0], 10),
    ];

    [Fact]
    public void Every_product_of_the_list_grants_its_goods_once_and_is_saved_at_once()
    {
        using var run = new ShopRun();
        run.Launch();
        run.OpenShop();
        run.ShowAll();
        var s = run.Storage;
        // Lives start short, so that the lives booster further down the table has something to
        // fill; the check after the loop expects 5 of 5.
        s.lives = 2;

        foreach (var g in Table)
        {
            var (coins, food) = (s.softValue, s.foodValue);
            // Copied with ToArray because the balances must be those before the purchase; a
            // reference to the live collection could change along with it.
            var powerups = s.powerups.ToArray();
            var boosters = s.boosters.ToArray();
            run.TapTile(g.Item);
            Assert.Equal(ShopRun.Prefix + g.Item, run.Store.RunningProductId);
            run.Complete();

            Assert.True(coins + g.Coins == s.softValue, g.Item);
            Assert.True(food + g.Food == s.foodValue, g.Item);
            // SequenceEqual also requires the storage to hold exactly as many powerups as the row
            // lists. For dodger_set a balance of 1, 0, 4 must become 3, 2, 6.
            Assert.True(powerups.Zip(g.Powerups, (a, b) => a + b).SequenceEqual(s.powerups), g.Item);
            Assert.True(boosters[0] + g.Boosters[0] == s.boosters[0] && boosters[1] + g.Boosters[1] == s.boosters[1], g.Item);
            // The line break ends the number, so that a longer one with the same beginning does
            // not pass.
            Assert.True(run.SaveText.Contains($"SoftValue|{s.softValue}\n", StringComparison.Ordinal), g.Item);
            // A purchase left pending would be delivered again at the next launch, so it has to be
            // gone before the next tile is tapped.
            Assert.Empty(run.Store.PendingPurchases);
        }

        Assert.True(s.IsPayer);
        Assert.Equal((5, 5), (s.maxLives, s.lives));
        // The table holds no special_offer1; its flag is set all the same, because newbe_offer
        // sets it as well.
        Assert.Equal((true, true, true), (run.Market.starter_pack_bought, run.Market.lifes_booster_bought, run.Market.specialOffer1_pack_bought));
        Assert.Contains("Market|True|True|True", run.SaveText);
        Assert.Contains("IsPayer|True", run.SaveText);
        var second = (TestAttribution)run.Host.Services.Get<AttributionServices>().Second;
        Assert.Equal(Table.Select(g => ShopRun.Prefix + g.Item), second.Purchases.Select(p => p.ProductId));
        Assert.All(second.Purchases, p => Assert.Equal((run.Store.FindProduct(p.ProductId)!.IsoCurrency, 1), (p.CurrencyCode, p.Quantity)));
        Assert.Equal(Table.Length, run.Analytics.RealPurchases.Count);
    }

    /// <summary>
    /// In the first row both the limit and the lives are below five and rise to it, so Lives_Get is
    /// reported. In the second nothing is missing: the result is the same 5 of 5, but without a
    /// report.
    /// </summary>
    [Theory]
    [InlineData(3, 2, true)]
    [InlineData(5, 5, false)]
    public void The_lives_booster_fills_five_lives_and_reports_lives_only_when_they_were_short(int max, int lives, bool reported)
    {
        using var run = new ShopRun(new ReturningPlayer());
        run.Launch();
        run.Storage.maxLives = max;
        run.Storage.lives = lives;
        run.OpenShop();
        run.ShowAll();
        run.TapTile("lifes_booster");
        run.Complete();

        Assert.Equal((5, 5), (run.Storage.maxLives, run.Storage.lives));
        Assert.Equal(reported, run.Analytics.Events.Any(e => e.Name == "Lives_Get"));
    }

    [Fact]
    public void Bought_one_time_goods_leave_the_list_and_the_next_tile_takes_their_column_also_after_a_restart()
    {
        using var run = new ShopRun();
        run.Launch();
        run.OpenShop();
        run.ShowAll();
        var lifes = run.Driver.Find(ShopRun.Tiles + "/lifes_booster").GetComponent<TheMarketItem>()!;
        var wasAt = lifes.perfectX;
        run.TapTile("lifes_booster");
        run.Complete();
        run.Driver.Frames(30);

        Assert.True(lifes.itemBought);
        Assert.Equal(TheMarketItem.HiddenY, lifes.perfectY);
        // Looks for the first unbought tile at or to the right of the old column. It must stand
        // exactly there, which shows that the list closed up and left no gap.
        var next = run.Market.MarketItems.First(i => !i.itemBought && i.perfectX >= wasAt);
        Assert.Equal(wasAt, next.perfectX);

        run.Launch();
        run.OpenShop();
        run.ShowAll();
        // The launch built a new game, so the tile is looked up again; the earlier object belongs
        // to the previous one. This time the transform itself is checked, so the bought tile must
        // really stand at the hidden height.
        var again = run.Driver.Find(ShopRun.Tiles + "/lifes_booster").GetComponent<TheMarketItem>()!;
        Assert.True(again.itemBought);
        Assert.Equal(TheMarketItem.HiddenY, again.transform.localPosition.Y);
    }
}
