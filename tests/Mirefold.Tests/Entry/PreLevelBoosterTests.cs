/*
 * Takes the three pre-level boosters from the window to the board: stock and unlimited times are
 * put into Storage, the window is opened and its booster buttons tapped, and PlayIntoLevel turns
 * the choice into bombs. Choosing only marks a booster as Active; the stock goes down when the
 * level is played, and an unlimited booster spends none. The same index from 0 to 2 runs through
 * Storage.powerups, Storage.infPowerupsTimes and Stage.Powerups, while the object names count from
 * 1, so index 1 is Booster2. Other tests cover buying, the detour through the shop and the
 * countdown text.
 */
using Mirefold.Platform;
using Xunit;
using static Mirefold.TheElement.type;

namespace Mirefold.Tests.Entry;

/// <summary>The pre-level boosters of the level-start window: choosing them, buying them, their unlimited use, and
/// the bombs they put on the board.</summary>
public class PreLevelBoosterTests
{
    /// <summary>
    /// Counts the board's bombs in the order of the boosters, small, mid and big, so the result
    /// lines up with the booster indexes: [0, 1, 1] means that the second and third were used.
    /// </summary>
    static int[] BombsOf(EntryRun run) =>
        [.. new[] { smallBomb, midBomb, bigBomb }.Select(k => run.Level.CreatedElements.Count(e => e.Type == k))];

    /// <summary>
    /// Each character of tapped is a booster number, so "23" taps Booster2 and Booster3. Every
    /// stock starts at 2, and countsAfter is therefore 1 for each booster that was spent.
    /// </summary>
    [Theory]
    [InlineData("", false, "none", new[] { 0, 0, 0 }, new[] { 2, 2, 2 })]
    [InlineData("1", false, "Dynamit", new[] { 1, 0, 0 }, new[] { 1, 2, 2 })]
    [InlineData("23", false, "Bomb_BunchOfDynamite", new[] { 0, 1, 1 }, new[] { 2, 1, 1 })]
    [InlineData("123", false, "Dynamit_Bomb_BunchOfDynamite", new[] { 1, 1, 1 }, new[] { 1, 1, 1 })]
    // a booster of unlimited use is chosen by itself and spends nothing
    [InlineData("", true, "Dynamit", new[] { 1, 0, 0 }, new[] { 2, 2, 2 })]
    public void Chosen_boosters_drop_their_bombs_on_the_board(string tapped, bool firstUnlimited, string words, int[] bombs, int[] countsAfter)
    {
        using var run = new EntryRun();
        run.Storage.powerups.Clear();
        run.Storage.powerups.AddRange([2, 2, 2]);
        run.Storage.infPowerupsTimes.Clear();
        // A default time lies in the past and means no unlimited use; only the first booster can
        // get a time ahead of the clock.
        run.Storage.infPowerupsTimes.AddRange([firstUnlimited ? run.Host.Clock.Now.AddHours(3) : default, default, default]);
        run.Open(EntryRun.Drawn());
        foreach (var n in tapped) run.Tap($"Content/BoosterBlock/Booster{n}");
        // The first booster counts as chosen either by a tap or by its unlimited time, even when
        // nothing is tapped.
        Assert.Equal(new[] { tapped.Contains('1') || firstUnlimited, tapped.Contains('2'), tapped.Contains('3') },
            run.Stage.Powerups.Select(b => b.Active));

        run.PlayIntoLevel();
        Assert.Equal(bombs, BombsOf(run));
        Assert.Equal(countsAfter, run.Storage.powerups);
        Assert.Equal(words, run.Storage.Used_BB_Set_Activation);
    }

    [Fact]
    public void A_toggle_switches_off_again_and_no_choice_carries_over_to_the_next_showing()
    {
        using var run = new EntryRun();
        run.Storage.powerups.Clear();
        run.Storage.powerups.AddRange([1, 1, 0]);
        run.Open(EntryRun.Drawn());
        run.Tap("Content/BoosterBlock/Booster1");
        // The second booster is left on, so that the reopened window has a real choice to forget;
        // the first is switched off by hand.
        run.Tap("Content/BoosterBlock/Booster2");
        Assert.True(run.Driver.Find(EntryRun.Boosters + "/Booster1/Outline").ActiveSelf);
        run.Tap("Content/BoosterBlock/Booster1");
        Assert.False(run.Stage.Powerups[0].Active);
        Assert.False(run.Driver.Find(EntryRun.Boosters + "/Booster1/Outline").ActiveSelf);

        run.Driver.PressKey(KeyCode.Escape);
        // The window gets frames to close before it is opened again, so that the second Open is a
        // new showing.
        run.Driver.Frames(20);
        run.Open(EntryRun.Drawn());
        Assert.All(run.Stage.Powerups, b => Assert.False(b.Active));
        // the third booster has none left: its buy button stands in its place at the remote price
        Assert.False(run.Driver.Find(EntryRun.Boosters + "/Booster3").ActiveSelf);
        Assert.True(run.Driver.Find(EntryRun.Boosters + "/Booster3Buy").ActiveSelf);
        Assert.Equal("1600", run.Driver.Label(EntryRun.Boosters + "/Booster3Buy/BuyBtn/Label"));
    }

    [Fact]
    public void Buying_sells_three_for_the_remote_price_and_chooses_the_booster()
    {
        using var run = new EntryRun();
        run.Host.MakeCurrent();
        // The suffix counts from zero like the stock index, so this is the price of Booster2. The
        // coins match it exactly, the lowest sum that still buys.
        RemoteConfigsManager.Instance!.BoosterCoinCost_1 = 1250;
        run.Storage.softValue = 1250;
        // none of the second booster left: its buy button stands in its place
        run.Storage.powerups[1] = 0;
        run.Open(EntryRun.Drawn());
        run.Tap("Content/BoosterBlock/Booster2Buy/BuyBtn");

        Assert.Equal(0, run.Storage.softValue);
        // The sale adds three to an empty stock, and choosing the booster takes none of them yet.
        Assert.Equal(3, run.Storage.powerups[1]);
        Assert.True(run.Stage.Powerups[1].Active);
        Assert.True(run.Driver.Find(EntryRun.Boosters + "/Booster2").ActiveSelf);
        Assert.False(run.Driver.Find(EntryRun.Boosters + "/Booster2Buy").ActiveSelf);
        Assert.Equal("3", run.Driver.Label(EntryRun.Boosters + "/Booster2/CountLbl"));

        run.PlayIntoLevel();
        Assert.Equal([0, 1, 0], BombsOf(run));
        // One of the three bought is spent on the way into the level, for the single mid bomb on
        // the board.
        Assert.Equal(2, run.Storage.powerups[1]);
    }

    [Fact]
    public void With_too_few_coins_the_shop_shows_its_full_list_and_closing_it_reopens_the_window()
    {
        using var run = new EntryRun();
        // One coin below 1250, with the remote price left as it is here, so the purchase has to be
        // refused.
        run.Storage.softValue = 1249;
        run.Storage.powerups[1] = 0;
        run.Open(EntryRun.Drawn());
        run.Tap("Content/BoosterBlock/Booster2Buy/BuyBtn");
        const string shop = "UI Root/Windows/MarketController";
        run.Driver.RunUntil(() => run.Driver.Find(shop + "/ListFrame/Scroll View").activeInHierarchy, 120, "the shop's full list");
        run.Driver.Frames(40);

        Assert.False(run.Showing);
        Assert.False(run.Driver.Find(shop + "/ContentHot").activeInHierarchy);
        // Coins and stock are both read after the detour, since a refused purchase must change
        // neither.
        Assert.Equal(1249, run.Storage.softValue);
        Assert.Equal(0, TheBooster.CountOf(run.Storage, 1));
        // The shop keeps where it was opened from and for which booster; closing it has to lead
        // back to the level-start window rather than home.
        Assert.Equal(MarketController.openFrom.Level_Briffing, MarketController.Instance!.OpenFrom);
        Assert.Equal(MarketController.openFromDetailed.BB_Level_Bomb, MarketController.Instance!.OpenFromDetailed);
        // scrolled to the far end of the list
        Assert.Equal(1f, run.Driver.Find(shop + "/ListFrame/Scroll Bar").GetComponent<UIScrollBar>()!.value, 2);

        run.Driver.Tap(shop + "/ListFrame/ButtonClose");
        run.Driver.RunUntil(() => !run.Driver.Find(shop).ActiveSelf, 120, "the shop to close");
        run.Driver.Frames(30);
        Assert.True(run.Showing);
    }

    [Fact]
    public void The_unlimited_timer_counts_down_with_its_hours_and_gives_way_to_the_count_when_it_runs_out()
    {
        using var run = new EntryRun();
        run.Storage.powerups.Clear();
        // The stock of 4 gives the count label something to show once the timer has gone; with
        // none left the buy button would take the booster's place.
        run.Storage.powerups.AddRange([0, 4, 0]);
        run.Storage.infPowerupsTimes.Clear();
        // The extra half second is slack for the frames spent on opening, and only hours and
        // minutes are compared because the seconds are already running.
        run.Storage.infPowerupsTimes.AddRange([default, run.Host.Clock.Now.AddHours(1).AddMinutes(59).AddSeconds(59.5), default]);
        run.Open(EntryRun.Drawn());
        var booster = EntryRun.Boosters + "/Booster2";

        Assert.True(run.Stage.Powerups[1].Active);
        Assert.True(run.Driver.Find(booster + "/InfiniteTimer").ActiveSelf);
        Assert.StartsWith("1:59:", run.Driver.Label(booster + "/InfiniteTimer/Label"));
        // The count is hidden by its alpha and not by switching its object off, so the label can
        // still be found and read.
        Assert.Equal(0, run.Driver.Find(booster + "/CountLbl").GetComponent<UILabel>()!.alpha);
        // unlimited use cannot be switched off
        run.Tap("Content/BoosterBlock/Booster2");
        Assert.True(run.Stage.Powerups[1].Active);

        // Two hours are more than the 1:59:59.5 given, so the time is surely over, and the frames
        // let the window notice it.
        run.Host.Clock.Advance(TimeSpan.FromHours(2));
        run.Driver.Frames(2);
        Assert.False(run.Driver.Find(booster + "/InfiniteTimer").ActiveSelf);
        Assert.Equal(1, run.Driver.Find(booster + "/CountLbl").GetComponent<UILabel>()!.alpha);
        Assert.True(run.Stage.Powerups[1].Active, "it stays chosen until the player lets go of it");
    }

    /// <summary>
    /// Minutes and seconds keep two digits, hours appear only from one upwards and without padding,
    /// and they do not roll over into days: 26 hours stay 26.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "00:00")]
    [InlineData(0, 4, 5, "04:05")]
    [InlineData(0, 59, 59, "59:59")]
    [InlineData(1, 59, 59, "1:59:59")]
    [InlineData(26, 0, 1, "26:00:01")]
    public void The_timer_shows_hours_once_an_hour_or_more_is_left(int hours, int minutes, int seconds, string shown)
    {
        Assert.Equal(shown, TheBooster.TimerText(new TimeSpan(hours, minutes, seconds)));
    }
}
