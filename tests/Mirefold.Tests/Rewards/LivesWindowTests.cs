/*
 * Runs the lives window in a headless game and checks what its buttons do to the player's lives
 * and coins, to the reports sent and to the window itself. Most tests start from AtZeroLives,
 * which fills the storage before it opens the window; they then tap by scene path, let frames run,
 * and read the labels, the storage and the recording doubles. Each test builds and disposes its
 * own RewardsRun. Where a window closes or an advert answers, frames have to run before the check.
 */
using System.Numerics;
using Mirefold.Platform;
using Mirefold.Platform.Services;
using Xunit;

namespace Mirefold.Tests.Rewards;

public class LivesWindowTests
{
    const string Window = RewardsRun.LivesWindow;
    const string Buy = Window + "/Content/ButtonBuy";
    const string Advert = Window + "/Content/ButtonWatchAD";
    const string Info = Window + "/Content/LabelLivesInfo";
    const string Counter = Window + "/Content/PanelTopLayer/LabelLives";

    /// <summary>A player at zero of five lives with the coins given and the refill at 900, the window open; without
    /// <paramref name="adverts"/> the advert network has filled nothing yet.</summary>
    static RewardsRun AtZeroLives(int coins, bool adverts = true, bool tryToPlay = false)
    {
        // The callback runs before the scene is built, so the network's fill is settled before
        // anything can ask it for an advert. Waiting for adverts makes sense only with fill on;
        // without it the wait would run out.
        var run = new RewardsRun(services: host => host.Services.Get<TestAdverts>().Fill = adverts);
        if (adverts) run.AwaitAdverts();
        run.Storage.maxLives = 5;
        run.Storage.CostOfLife = 900;
        run.Storage.softValue = coins;
        run.SetLives(0, TimeSpan.FromMinutes(7));
        // Opened last, because the window decides at opening whether to offer the advert, and it
        // has to find the lives, price and coins already set.
        run.Lives.Open(tryToPlay, false);
        run.Driver.Frames(30);
        return run;
    }

    /// <summary>
    /// Also false when a parent is inactive, so a button counts as hidden once its window is.
    /// </summary>
    bool Shown(RewardsRun run, string path) => run.Driver.Find(path).activeInHierarchy;

    /// <summary>The lives reports sent, as source, coins spent, amount and product.</summary>
    static List<string> LivesReports(RewardsRun run) =>
        run.Host.Services.Get<TestAnalytics>().EventsNamed("Lives_Get")
            .Select(p => string.Join("|", new[] { "Source_Type", "Coins_Spend", "Amount", "IAP_ID" }.Select(n => p.Single(a => a.Name == n).Value)))
            .ToList();

    [Fact]
    public void A_refill_fills_the_lives_for_the_price_and_the_buttons_go()
    {
        // Exactly the price, the lowest sum that still buys; 899 is tried in the shop test.
        using var run = AtZeroLives(coins: 900);
        // With an advert on offer the two buttons stand side by side, 200 to each side of the
        // middle.
        Assert.Equal(new Vector3(-200, -375, 0), run.Driver.Find(Buy).transform.localPosition);
        Assert.Equal(new Vector3(200, -375, 0), run.Driver.Find(Advert).transform.localPosition);
        Assert.Equal("+1", run.Driver.Label(Advert + "/Sprite/Label"));
        Assert.Equal("900", run.Driver.Label(Buy + "/LabelCost"));

        run.Driver.Tap(Buy);

        // Lives go from 0 to the maximum of 5, coins from 900 to 0, and the level's counters take
        // the 900 spent and one purchase.
        Assert.Equal((5, 0, 900, 1), (run.Storage.lives, run.Storage.softValue, run.Storage.Level_GoldSpent, run.Storage.Level_TurnsBought));
        Assert.Equal(["Coins|900|5|none"], LivesReports(run));
        Assert.False(Shown(run, Buy));
        Assert.False(Shown(run, Advert));
        // Opened without tryToPlay, the window stays after the refill and only its buttons go.
        Assert.True(Shown(run, Window));
        Assert.Equal("Your lives are full!", run.Driver.Label(Info));
    }

    [Fact]
    public void A_refill_is_saved_at_once()
    {
        using var run = AtZeroLives(coins: 1000);

        run.Driver.Tap(Buy);

        // The test never calls Save itself, so the file must come from the purchase. 1000 coins
        // less 900 leave 100.
        var save = File.ReadAllLines(Path.Combine(run.Host.DataDir, "save.sav"));
        Assert.Contains(save, l => l.StartsWith("Lives|5", StringComparison.Ordinal));
        Assert.Contains("SoftValue|100", save);
    }

    [Theory]
    [InlineData(false, MarketController.openFromDetailed.Lives_From_Map)]
    [InlineData(true, MarketController.openFromDetailed.Lives_From_Level_Start)]
    public void Too_few_coins_open_the_shop_and_closing_it_comes_back_to_the_window(bool tryToPlay, MarketController.openFromDetailed detail)
    {
        // One coin short of the price of 900.
        using var run = AtZeroLives(coins: 899, tryToPlay: tryToPlay);
        const string shop = "UI Root/Windows/MarketController";

        run.Driver.Tap(Buy);
        run.Driver.RunUntil(() => run.Driver.Find(shop + "/ContentHot").activeInHierarchy, 120, "the shop");
        run.Driver.Frames(40);

        run.Host.MakeCurrent();
        Assert.Equal((MarketController.openFrom.Lives, detail), (MarketController.Instance!.OpenFrom, MarketController.Instance.OpenFromDetailed));
        // The failed purchase takes no coins and gives no lives.
        Assert.Equal((0, 899), (run.Storage.lives, run.Storage.softValue));
        Assert.False(Shown(run, Window));

        run.Driver.Tap(shop + "/ContentHot/ButtonClose");
        run.Driver.RunUntil(() => !run.Driver.Find(shop).ActiveSelf, 120, "the shop to close");
        run.Driver.Frames(30);
        Assert.True(Shown(run, Buy));
        // The window comes back with the flag it was first opened with, so a player on the way to
        // a level still is after the shop.
        Assert.Equal(tryToPlay, run.Lives.tryToPlay);
    }

    /// <summary>
    /// 249 seconds are 4 × 60 + 9, shown as 04:09. Minutes do not roll over into hours: 5420
    /// seconds are 90 × 60 + 20, shown as 90:20. Unlimited time wins over both the full and the
    /// next-life text. In the last row it runs while the lives are at 0, and the refill button
    /// still shows; with 1 or 2 of 3 lives it does not.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 249, "1", "Next life in 04:09", false)]
    [InlineData(2, 0, 3599, "2", "Next life in 59:59", false)]
    [InlineData(3, 0, 0, "3", "Your lives are full!", false)]
    [InlineData(3, 5420, 0, "∞", "Unlimited lives: 90:20", false)]
    [InlineData(3, 280, 0, "∞", "Unlimited lives: 04:40", false)]
    [InlineData(0, 59, 120, "∞", "Unlimited lives: 00:59", true)]
    public void The_texts_tell_the_lives_and_the_time(int lives, int unlimitedSeconds, int nextLifeSeconds, string counter, string info, bool buttons)
    {
        using var run = new RewardsRun();
        run.Storage.maxLives = 3;
        run.SetLives(lives, TimeSpan.FromSeconds(nextLifeSeconds));
        // This end time is in UTC, while SetLives sets the next life in local time. Zero seconds
        // puts the end at the present moment, which counts as not unlimited.
        run.Storage.infLivesTime = run.Host.Clock.UtcNow.AddSeconds(unlimitedSeconds);

        run.Lives.Open(false, true);

        Assert.Equal(counter, run.Driver.Label(Counter));
        Assert.Equal(info, run.Driver.Label(Info));
        Assert.Equal(counter == "∞", Shown(run, Window + "/Content/PanelTopLayer/Infinite"));
        Assert.Equal(buttons, Shown(run, Buy));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_watched_advert_gives_its_lives_and_closes_the_window(bool tryToPlay)
    {
        using var run = AtZeroLives(coins: 0, tryToPlay: tryToPlay);
        // Recording starts after the window has opened, so its opening state is not in the list.
        var states = run.StatesPlayed();

        run.Driver.Tap(Advert);
        // A second tap while the advert is showing must not ask for another.
        run.Driver.Tap(Advert);
        Assert.Single(run.Adverts.Shows);
        Assert.Equal("rw_add_life", run.Adverts.Shows[0].Placement);
        run.EndAdvert(watched: true);
        run.Driver.Frames(20);

        Assert.Equal(1, run.Storage.lives);
        // An advert's life is reported with no coins spent and an amount of 1.
        Assert.Equal(["AD|0|1|none"], LivesReports(run));
        Assert.False(Shown(run, Window));
        Assert.Equal(tryToPlay ? [] : ["AddLivesOut"], states);
    }

    [Fact]
    public void A_skipped_advert_gives_nothing_and_the_button_works_again()
    {
        using var run = AtZeroLives(coins: 0);

        run.Driver.Tap(Advert);
        run.EndAdvert(watched: false);
        // A showing uses up the loaded advert, so the second tap needs the next one to have
        // loaded.
        run.Driver.RunUntil(run.AdvertsLoaded, 120);
        run.Driver.Tap(Advert);

        Assert.Equal(0, run.Storage.lives);
        Assert.Equal(2, run.Adverts.Shows.Count);
    }

    [Fact]
    public void An_advert_that_fails_at_once_leaves_the_button_working()
    {
        using var run = AtZeroLives(coins: 0);
        // another screen uses the loaded advert up after the window asked for it
        run.Adverts.Show(AdKind.Rewarded, run.Host.Services.Get<ServiceSettings>().RewardedAdUnitId, "elsewhere");
        run.EndAdvert(watched: false);
        // Drops the showing from elsewhere, so the counts below cover only what the window asks
        // for.
        run.Adverts.Shows.Clear();

        run.Driver.Tap(Advert);
        // Nothing is loaded at this moment, so the tap leads to no showing; the button must still
        // answer once an advert has loaded.
        Assert.Empty(run.Adverts.Shows);
        run.Driver.RunUntil(run.AdvertsLoaded, 120);
        run.Driver.Tap(Advert);

        Assert.Single(run.Adverts.Shows);
    }

    [Fact]
    public void Availability_is_asked_once_a_showing_and_the_refill_stands_alone_without_an_advert()
    {
        using var run = AtZeroLives(coins: 0, adverts: false);
        Assert.False(Shown(run, Advert));
        Assert.Equal(new Vector3(0, -375, 0), run.Driver.Find(Buy).transform.localPosition);

        run.Adverts.Fill = true;
        // Up to 1800 frames, 30 seconds at 60 frames a second, for the network to try again after
        // its empty start.
        run.Driver.RunUntil(run.AdvertsLoaded, 60 * 30, "the next try to load");
        // An advert that loads while the window is open does not bring the button in; closing and
        // opening again does.
        Assert.False(Shown(run, Advert));

        run.Lives.Close(true);
        run.Driver.Frames(20);
        run.Lives.Open(false, true);
        run.Driver.Frames(2);
        Assert.True(Shown(run, Advert));
    }

    public static TheoryData<string, Action<GameDriver>> Closers => new()
    {
        { "close button", d => d.Tap(Window + "/Content/ButtonClose") },
        { "back key", d => d.PressKey(KeyCode.Escape) },
    };

    [Theory]
    [MemberData(nameof(Closers))]
    public void Closing_plays_its_root_state_and_hides_the_window(string how, Action<GameDriver> close)
    {
        using var run = new RewardsRun();
        // Attached before Open, so the list holds both the opening and the closing state.
        var states = run.StatesPlayed();
        run.Lives.Open(false, false);
        run.Driver.Frames(30);

        close(run.Driver);
        run.Driver.Frames(20);

        Assert.False(Shown(run, Window), how);
        Assert.Equal(["AddLivesIn", "AddLivesOut"], states);
    }

    [Fact]
    public void Opened_from_play_the_refill_closes_the_window_without_its_root_state()
    {
        // With tryToPlay the refill closes the window, where the same purchase without it leaves
        // the window open.
        using var run = AtZeroLives(coins: 900, tryToPlay: true);
        var states = run.StatesPlayed();

        run.Driver.Tap(Buy);
        run.Driver.Frames(20);

        Assert.Equal(5, run.Storage.lives);
        Assert.False(Shown(run, Window));
        Assert.DoesNotContain("AddLivesOut", states);
    }

    /// <summary>
    /// One tap has to carry the player through: the refill, the lives window closing and the
    /// level-start window opening, with all 5 lives still there.
    /// </summary>
    [Fact]
    public void Start_with_no_lives_then_refill_and_the_level_start_window_opens()
    {
        using var run = AtZeroLives(coins: 900, tryToPlay: true);
        // the run's player has passed every shipped level; play the first one again
        run.Host.MakeCurrent();
        run.Storage.currentLevel = Resources.Load<TheLevel>("Levels/Level 1");

        run.Driver.Tap(Buy);
        run.Driver.Frames(30);

        Assert.False(Shown(run, Window));
        Assert.True(Shown(run, "UI Root/Windows/StageChooseController"));
        Assert.Equal(5, run.Storage.lives);
    }
}
