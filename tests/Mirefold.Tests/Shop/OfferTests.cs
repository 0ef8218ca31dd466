/*
 * Takes the newbie offer from its start to its end on a fixed clock that the tests move by hand,
 * and the bonus-advert offer from its window to the gift. OfferDue prepares a save whose wait has
 * run out and launches with the offers left open, so the newbie window comes up by itself. Other
 * tests reach the offer through VictoryController, calling ApplyVictory and then
 * CheckForEventToStart as one win. What they check is mostly shared state: workingTempEvents tells
 * whether the offer runs, OpenQueve which windows wait for their turn, and newBieOfferLeftTime
 * when it ends.
 */
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Shop;

/// <summary>The newbie offer's start, count-down, purchase and end; the bonus-advert offer after the daily gift.</summary>
public class OfferTests
{
    const string Newbie = "UI Root/Windows/NewbieOfferController";
    const string NewbieBuy = Newbie + "/Content/PanelAbove/ButtonOK";
    const string Bonus = "UI Root/Windows/BunusAdOfferController";
    const string GiftWindow = "UI Root/Windows/GiftController";

    /// <summary>A player past the start level of the offer whose wait since the first session has run out.</summary>
    static ShopRun OfferDue(int levels = 9)
    {
        var run = new ShopRun(new ReturningPlayer { LevelsPassed = levels });
        // The first date ends the wait, here one hour before the launch clock; the second is the
        // offer's end, left at the default date for an offer that has not run yet. Once a real end
        // is stored, the offer no longer starts by time.
        run.ChangeSave($"newbieOffer|{SaveFields.Date(ShellRun.StartUtc.AddHours(-1))}|{SaveFields.Date(default)}");
        // With its default, Launch would close the very window these tests wait for.
        run.Launch(closeOffers: false);
        return run;
    }

    [Fact]
    public void Once_its_wait_is_over_the_offer_starts_at_the_load_opens_counts_down_on_the_hud_and_ends_with_its_time()
    {
        using var run = OfferDue();
        run.Driver.RunUntil(() => run.Shown(Newbie + "/Content") && !run.Storage.LockBtns, 120, "the newbie offer");
        Assert.Contains(Storage.tempEvents.Newbie, run.Storage.workingTempEvents);
        // Despite its name the field holds a moment, not a duration: the end, 48 hours after the
        // start. The minute of tolerance covers the time the start-up itself may take.
        Assert.Equal(ShellRun.StartUtc.AddHours(48), run.Storage.newBieOfferLeftTime, TimeSpan.FromMinutes(1));
        var product = run.Store.FindProduct(NewbieOfferController.Product)!;
        Assert.Equal(Mirefold.Platform.Localization.Current.Get("buy") + " " + StoreButton.PriceText(product), run.Driver.Label(NewbieBuy + "/Label"));
        Assert.True(run.Driver.Find(Newbie).GetComponent<NewbieOfferController>()!.wasShownThisSession);
        run.Driver.Frames(30);
        run.Driver.Tap(Newbie + "/Content/ButtonClose");
        run.Driver.RunUntil(() => !run.Shown(Newbie), 120, "the offer to close");

        const string slot = "UI Root/InformController/PanelLeftUI/ButtonEvent_0";
        // Just under 48 hours remain by now, so the count-down has to show 47.
        Assert.Contains("47", run.Driver.Label(slot + "/Label"));
        // 48.1 hours go past the end and not merely up to it; a few frames then let the game
        // notice and drop the event.
        run.Host.Clock.Advance(TimeSpan.FromHours(48.1));
        run.Driver.Frames(5);
        Assert.DoesNotContain(Storage.tempEvents.Newbie, run.Storage.workingTempEvents);
        // The record's name directly followed by the line break means that the saved list of
        // events is empty.
        Assert.Contains("workingTempEvents\n", run.SaveText);

        // its end time is set: it does not start by time again
        run.Launch(utc: ShellRun.StartUtc.AddDays(5), closeOffers: false);
        Assert.DoesNotContain(Storage.tempEvents.Newbie, run.Storage.workingTempEvents);
    }

    [Fact]
    public void Before_its_wait_is_over_or_below_its_start_level_the_offer_does_not_start()
    {
        // The two runs each miss one condition: this one has levels enough but keeps the save's
        // own wait, while the second has its wait over but only 7 levels. With 9 levels and the
        // wait over the offer does start, as the test above shows. Each run has its own folder, so
        // they do not affect each other.
        using var early = new ShopRun(new ReturningPlayer { LevelsPassed = 9 });
        early.Launch(closeOffers: false);
        Assert.DoesNotContain(Storage.tempEvents.Newbie, early.Storage.workingTempEvents);

        using var few = OfferDue(levels: 7);
        Assert.DoesNotContain(Storage.tempEvents.Newbie, few.Storage.workingTempEvents);
        Assert.False(few.Shown(Newbie));
    }

    [Theory]
    [InlineData("special_offer1")]
    [InlineData("newbe_offer")]
    public void Buying_either_starter_pack_from_the_window_closes_it_and_ends_the_offer(string item)
    {
        using var run = OfferDue();
        run.Driver.RunUntil(() => run.Shown(Newbie + "/Content") && !run.Storage.LockBtns, 120, "the newbie offer");
        run.Driver.Frames(30);
        // The same button is made to sell either pack by replacing its product id before the tap,
        // so both rows go through one window and one path.
        run.Driver.Find(NewbieBuy).GetComponent<StoreButton>()!.productId = ShopRun.Prefix + item;
        var coins = run.Storage.softValue;
        run.Driver.Tap(NewbieBuy);
        run.Complete();
        run.Driver.RunUntil(() => !run.Shown(Newbie), 120, "the offer to close");
        run.Driver.Frames(2);

        Assert.Equal(coins + 3000, run.Storage.softValue);
        // Both packs set the special-offer flag, but starter_pack_bought is set by newbe_offer
        // alone. Either way the offer's event ends and no turn stays in the queue.
        Assert.True(run.Market.specialOffer1_pack_bought);
        Assert.Equal(item == "newbe_offer", run.Market.starter_pack_bought);
        Assert.DoesNotContain(Storage.tempEvents.Newbie, run.Storage.workingTempEvents);
        Assert.Empty(run.Storage.OpenQueve);
    }

    [Fact]
    public void A_starter_pack_bought_elsewhere_while_the_window_waits_leaves_its_turn_empty()
    {
        using var run = OfferDue();
        run.Driver.RunUntil(() => run.Shown(Newbie + "/Content") && !run.Storage.LockBtns, 120, "the newbie offer");
        run.Driver.Frames(30);
        StartUp.CloseOffers(run.Driver);
        // Instance is read directly from here on, so this run's host is made current first, as the
        // getters of ShopRun do for themselves.
        run.Host.MakeCurrent();
        // Builds the queue by hand: the money box takes the first turn and shows, and PreCount
        // puts the offer behind it. The assertion fixes that order, since the rest of the test
        // depends on the offer still waiting.
        run.Storage.QueueWindow(Storage.openQueve.Moneybox);
        MoneyboxController.Instance!.Show(false);
        NewbieOfferController.Instance!.PreCount(false);
        Assert.Equal([Storage.openQueve.Moneybox, Storage.openQueve.NewbieOffer], run.Storage.OpenQueve);

        // the pack from the shop's list, while the money box shows
        run.Market.starter_pack_bought = true;
        run.Driver.Frames(30);
        // Closing the money box passes the turn on. The offer has lost its reason by then, so it
        // must give the turn up without showing; an entry left behind would block the queue.
        run.Driver.Tap("UI Root/Windows/MoneyboxController/Content/ButtonClose");
        run.Driver.Frames(30);
        Assert.False(run.Shown(Newbie));
        Assert.Empty(run.Storage.OpenQueve);
    }

    [Fact]
    public void After_a_win_past_the_force_level_the_window_comes_back_only_if_it_has_not_shown_in_this_run()
    {
        // With 16 levels passed the player is beyond the force level of 14 used in the next test,
        // and the offer already showed at the launch.
        using var run = OfferDue(levels: 16);
        run.Driver.RunUntil(() => run.Shown(Newbie + "/Content"), 120, "the newbie offer");
        run.Driver.Frames(30);
        StartUp.CloseOffers(run.Driver);
        Assert.Empty(run.Storage.OpenQueve);
        run.Host.MakeCurrent();
        var victory = VictoryController.Instance!;

        victory.ApplyVictory();
        victory.CheckForEventToStart();
        Assert.DoesNotContain(Storage.openQueve.NewbieOffer, run.Storage.OpenQueve);

        // The launch set this flag when the window opened, which is why the first win queued
        // nothing. Clearing it stands for a run in which the window has not shown yet, and the
        // same two calls now queue it.
        NewbieOfferController.Instance!.wasShownThisSession = false;
        victory.ApplyVictory();
        victory.CheckForEventToStart();
        Assert.Contains(Storage.openQueve.NewbieOffer, run.Storage.OpenQueve);
    }

    [Fact]
    public void The_win_at_the_force_level_starts_the_offer_and_opens_it_and_a_running_offer_only_gets_a_new_end()
    {
        // The save keeps its own wait here, so it is the win and not the time that starts the
        // offer.
        using var run = new ShopRun(new ReturningPlayer { LevelsPassed = 14 });
        run.Launch();
        run.Host.MakeCurrent();
        var victory = VictoryController.Instance!;
        run.Storage.lastPassedLevelId = 14;
        victory.ApplyVictory();
        victory.CheckForEventToStart();
        Assert.Contains(Storage.tempEvents.Newbie, run.Storage.workingTempEvents);
        // queued behind what else the win brought
        Assert.Contains(Storage.openQueve.NewbieOffer, run.Storage.OpenQueve);

        // Emptied so that the check below sees what the second win queues and nothing left from
        // the first.
        run.Storage.OpenQueve.Clear();
        run.Host.Clock.Advance(TimeSpan.FromHours(3));
        run.Storage.lastPassedLevelId = 14;
        victory.ApplyVictory();
        victory.CheckForEventToStart();
        Assert.DoesNotContain(Storage.openQueve.NewbieOffer, run.Storage.OpenQueve);
        // The end is counted from the second win: three hours later plus 48 makes 51 hours after
        // the first, not 48. The window is not queued again, because the offer was already
        // running.
        Assert.Equal(run.Host.Clock.UtcNow.AddHours(48), run.Storage.newBieOfferLeftTime, TimeSpan.FromMinutes(1));
    }

    /// <summary>
    /// The last column follows the advert, not the button: leaving by No after watching still
    /// brings the gift, and leaving by No without watching brings none.
    /// </summary>
    [Theory]
    [InlineData("receive", true)]
    [InlineData("no after watching", true)]
    [InlineData("no", false)]
    public void The_bonus_offer_hands_out_its_gift_for_a_watched_advert_however_it_is_left(string leave, bool gift)
    {
        using var run = new ShopRun(new ReturningPlayer { LevelsPassed = 20 });
        run.Launch();
        run.AwaitAdvert(BonusAdOfferController.Placement);
        run.Host.MakeCurrent();
        var offer = BonusAdOfferController.Instance!;
        Assert.True(offer.IsOfferAvail());
        offer.Open();
        run.Driver.Frames(2);
        Assert.True(run.Shown(Bonus + "/Content/ButtonYes"));

        if (leave != "no")
        {
            run.Driver.Tap(Bonus + "/Content/ButtonYes");
            // A second tap straight after the first must not start another advert; Adverts.Shows
            // has to hold a single entry afterwards.
            run.Driver.Tap(Bonus + "/Content/ButtonYes");
            run.EndAdvert();
            Assert.True(run.Shown(Bonus + "/Content/ButtonRecieve"));
            Assert.Single(run.Adverts.Shows);
        }
        run.Driver.Tap(Bonus + (leave == "receive" ? "/Content/ButtonRecieve" : "/Content/ButtonNo"));
        run.Driver.Frames(2);

        Assert.False(run.Shown(Bonus));
        Assert.Equal(gift, run.Shown(GiftWindow));
        Assert.Equal(gift, run.Storage.OpenQueve.Contains(Storage.openQueve.Gift));
    }
}
