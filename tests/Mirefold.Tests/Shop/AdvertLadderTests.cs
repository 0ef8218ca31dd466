/*
 * Plays adverts through a ShopRun and checks what a watch pays, which counter it moves and what
 * the screen then shows. A watch goes the same way in the tests: move the clock on if an earlier
 * advert was paid, await the placement, tap the watch button, end the advert, then read Storage
 * and the labels. Local time is two hours ahead of UTC, so the local midnight that resets both
 * ladders falls at 22:00 UTC. The ladders use the same advert placement but must not move each
 * other's counter.
 */
using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Shop;

/// <summary>The two advert ladders: the shop's advert tile (five adverts a day, coins each, then a gift and a count-down
/// to midnight) and the advert gift (three a day, each paid through the gift window). Each counts its own watches.</summary>
public class AdvertLadderTests
{
    const string Placement = TheMarketItem.AdPlacement;
    const string Tile = ShopRun.Tiles + "/AdReward";
    const string AdGift = "UI Root/Windows/AdGiftController";
    const string GiftWindow = "UI Root/Windows/GiftController";

    /// <summary>
    /// Takes a player 20 levels in to the open shop with its full list showing, where the advert
    /// tile can be tapped.
    /// </summary>
    static ShopRun AtList()
    {
        var run = new ShopRun(new ReturningPlayer { LevelsPassed = 20 });
        run.Launch();
        run.OpenShop();
        run.ShowAll();
        return run;
    }

    [Fact]
    public void Five_adverts_of_the_tile_pay_coins_each_the_fifth_also_a_gift_then_the_tile_counts_down_to_midnight()
    {
        using var run = AtList();
        run.Host.MakeCurrent();
        var value = AdsController.Instance!.GetPlacementValue(Placement);
        // A value of zero would let the coin checks below pass without any payment.
        Assert.True(value > 0);
        // Watch 1 runs at the start time, watches 2 to 4 at 11:00, 12:00 and 13:00 UTC, and watch
        // 5 at 16:19:30 UTC.
        for (var watch = 1; watch <= TheMarketItem.AdLadder; watch++)
        {
            var coins = run.Storage.softValue;
            // past the placement's cooldown; the last watch at 18:19:30 local time
            if (watch > 1) run.Host.Clock.Set(ShellRun.StartUtc.Date.AddHours(watch == 5 ? 16.325 : 9 + watch));
            run.AwaitAdvert(Placement);
            var states = new List<string>();
            run.Host.MakeCurrent();
            // Notes the root animator's states during this watch only. The handler is taken off
            // again below, so a later watch does not add to this list.
            LoadController.Instance!.myAnim!.StatePlayed += states.Add;
            // Tapped twice on purpose: the second tap must neither start another advert nor pay
            // again. The coin check and the count of five shows at the end both rest on this.
            run.TapTile("AdReward", "WatchBtn");
            run.TapTile("AdReward", "WatchBtn");
            run.EndAdvert();
            run.Seconds(0.5f);
            LoadController.Instance!.myAnim!.StatePlayed -= states.Add;
            // the gift window shows once, after the coins' flight
            Assert.Equal(watch == TheMarketItem.AdLadder ? 1 : 0, states.Count(st => st == "MarketIn"));
            // Holds for the fifth watch too: its gift window is open by now, but the coins have
            // grown only by the advert's own value.
            Assert.Equal(coins + value, run.Storage.softValue);
            Assert.Equal(watch, run.Storage.ShopAdStep);
            Assert.Equal($"{watch}/5", run.Driver.Label(Tile + "/Progress Bar/Label"));
        }
        Assert.Equal(TheMarketItem.AdLadder, run.Adverts.Shows.Count);
        Assert.True(run.Shown(GiftWindow));
        // The tile's five watches leave the advert gift's counter untouched.
        Assert.Equal(0, run.Storage.AdGiftStep);
        Assert.False(run.Shown(Tile + "/WatchBtn"));
        Assert.True(run.Shown(Tile + "/TimeObj"));
        Assert.Contains($"ShopAdStep|5|", run.SaveText);

        // done at 18:19:30 and some seconds local time: 5 h 40 min to midnight
        Assert.Equal(Localization.Current.Get("ad_marketItemCooldown") + " 05:40", run.Driver.Label(Tile + "/TimeObj/Label"));
        // 21:59 UTC is 23:59 local time. Less than a minute is left once the frames have run, and
        // seconds are dropped, so the label reads 00:00.
        run.Host.Clock.Set(ShellRun.StartUtc.Date.AddHours(22).AddMinutes(-1));
        run.Driver.Frames(3);
        Assert.EndsWith(" 00:00", run.Driver.Label(Tile + "/TimeObj/Label"));
        // Two minutes more is 00:01 on the next local day: the counter is back at 0 and the watch
        // button returns.
        run.Host.Clock.Advance(TimeSpan.FromMinutes(2));
        run.Driver.Frames(3);
        Assert.Equal(0, run.Storage.ShopAdStep);
        Assert.True(run.Shown(Tile + "/WatchBtn"));
    }

    [Fact]
    public void The_tile_s_coins_fly_to_the_counter_over_the_shop()
    {
        using var run = AtList();
        run.AwaitAdvert(Placement);
        run.TapTile("AdReward", "WatchBtn");
        run.EndAdvert();
        // A few frames only, so the coins are still in flight when the draw order is taken.
        run.Driver.Frames(6);

        run.Host.MakeCurrent();
        var shop = run.Driver.Find(ShopRun.Shop).transform;
        var counter = InformController.Instance!.CoinAnimSprite!;
        // Drawables from back to front, so a higher index is drawn over a lower one. The flying
        // coins are found by name, as clones of the counter's coin.
        var order = DrawOrder.Build(run.Host.Scene).Select(d => d.Drawable).ToList();
        var coins = order.Where(d => d.gameObject.name == counter.gameObject.name + " (Clone)").ToList();
        // Needed because the Assert.All calls below would pass on an empty list.
        Assert.NotEmpty(coins);
        // as large as the counter's coin they copy
        Assert.All(coins, c => Assert.Equal(counter.lossyScale.X, c.transform.lossyScale.X, 4));
        // The last drawable of the shop, leaving the coins out so that they are not measured
        // against themselves if they hang under it.
        var topOfShop = order.FindLastIndex(d => IsUnder(d.transform, shop) && !coins.Contains(d));
        Assert.All(coins, c => Assert.True(order.IndexOf(c) > topOfShop, "a flying coin is drawn over the shop"));
    }

    /// <summary>
    /// Walks up the parents; the root counts as being under itself.
    /// </summary>
    static bool IsUnder(Transform t, Transform root)
    {
        for (var at = t; at != null; at = at.Parent)
            if (at == root) return true;
        return false;
    }

    /// <summary>
    /// The time span carries 30 extra seconds, which are cut off and not rounded up. Hours do not
    /// wrap at a day: 27 hours and 5 minutes read "27:05".
    /// </summary>
    [Theory]
    [InlineData(5, 40, "05:40")]
    [InlineData(0, 9, "00:09")]
    [InlineData(27, 5, "27:05")]
    public void The_count_down_reads_whole_hours_and_minutes_in_two_digits(int hours, int minutes, string text) =>
        Assert.Equal(text, TheMarketItem.Countdown(new TimeSpan(hours, minutes, 30)));

    [Fact]
    public void A_failed_advert_pays_nothing_and_the_tile_can_be_watched_again()
    {
        using var run = AtList();
        var coins = run.Storage.softValue;
        run.AwaitAdvert(Placement);
        run.TapTile("AdReward", "WatchBtn");
        run.EndAdvert(watched: false);
        // An advert broken off early moves neither the coins nor the ladder.
        Assert.Equal((coins, 0), (run.Storage.softValue, run.Storage.ShopAdStep));

        // The clock is not moved on here, so the second show must be possible without the wait
        // that follows a paid advert.
        run.AwaitAdvert(Placement);
        run.TapTile("AdReward", "WatchBtn");
        Assert.Equal(2, run.Adverts.Shows.Count);
    }

    [Fact]
    public void The_advert_gift_pays_three_gifts_through_the_gift_window_and_comes_back_after_each_until_midnight()
    {
        using var run = new ShopRun(new ReturningPlayer { LevelsPassed = 20 });
        // Offers are left open, because the advert gift that comes up after the start is the
        // window under test.
        run.Launch(closeOffers: false);
        run.Driver.RunUntil(() => run.Shown(AdGift + "/Content"), 120, "the advert gift after the start");
        // Puts the shop's ladder one short of its end. A gift watch counted there by mistake would
        // change the 4, which is checked again after the loop.
        run.Storage.ShopAdStep = 4;
        for (var step = 1; step <= AdGiftController.Ladder; step++)
        {
            var coins = run.Storage.softValue;
            // Moves the clock past the placement's cooldown before the next advert.
            run.Host.Clock.Advance(TimeSpan.FromMinutes(6));
            run.AwaitAdvert(Placement);
            run.Driver.Tap(AdGift + "/Content/WatchBtn");
            run.EndAdvert();
            run.Driver.RunUntil(() => run.Shown(GiftWindow + "/Content"), 120, "the gift");
            Assert.False(run.Shown(AdGift));
            Assert.Equal(step, run.Storage.AdGiftStep);
            run.Host.MakeCurrent();
            // The coins are in storage before the present is tapped: once the placement's value at
            // step 1, twice at step 2. The third gift is left out of this check.
            if (step < 3) Assert.Equal(coins + step * AdsController.Instance!.GetPlacementValue(Placement), run.Storage.softValue);
            run.Driver.RunUntil(() => run.Shown(GiftWindow + "/Content/PresentObj/present"), 600, "the present");
            run.Driver.Frames(30);
            run.Driver.Tap(GiftWindow + "/Content/PresentObj/present");
            run.Driver.RunUntil(() => run.Shown(GiftWindow + "/Content/ButtonClose"), 600, "the gift to open");
            run.Driver.Tap(GiftWindow + "/Content/ButtonClose");
            // Waits for both halves of the switch, the gift window gone and the advert gift back,
            // before the label is read.
            run.Driver.RunUntil(() => run.Shown(AdGift + "/Content") && !run.Shown(GiftWindow), 300, "the advert gift back");
            run.Driver.Frames(30);
            Assert.Equal($"{step}/3", run.Driver.Label(AdGift + "/Content/Progress Bar/Label"));
        }
        Assert.False(run.Shown(AdGift + "/Content/WatchBtn"));
        Assert.Equal(4, run.Storage.ShopAdStep);
        run.Driver.Tap(AdGift + "/Content/ButtonClose");
        run.Driver.Frames(30);
        // With the three gifts taken, closing the window also leaves no advert button on the home
        // screen.
        Assert.False(run.Shown("UI Root/PanelYard/PanelUI/LeftAncoreHolder/ButtonAD"));

        run.Host.MakeCurrent();
        Assert.False(AdGiftController.Instance!.CheckAvail());
        // 22:01 UTC is 00:01 on the next local day. No frame runs before the check, so the gift's
        // return and the counter's reset cannot depend on an update.
        run.Host.Clock.Set(ShellRun.StartUtc.Date.AddHours(22).AddMinutes(1));
        Assert.True(AdGiftController.Instance!.CheckAvail());
        Assert.Equal(0, run.Storage.AdGiftStep);
    }
}
