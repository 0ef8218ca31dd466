/*
 * Drives the booster purchase window by taps and frame steps, then compares storage, the save,
 * labels and analytics with what a purchase, a refusal or a free offer should leave behind. Every
 * test builds its own BoosterRun on the small board from Record. OpenFor sets the coins and
 * empties the stock before it taps the booster button; the tests that call the window's Open
 * method pass the index themselves. The window opens and closes over several frames, so results
 * are read after a wait. The lesson needs two things set before the window opens: the name "Level
 * 3" and boosterTutorEndState at 1.
 */
using Mirefold.Platform;
using Mirefold.Platform.Services;
using Mirefold.Tests.Play;
using Xunit;

namespace Mirefold.Tests.Boosters;

/// <summary>Buying boosters in the level: the window the empty booster button opens, three pieces for the price,
/// the way to the shop when the coins do not reach, and the free lightning of the level-3 lesson.</summary>
public class BuyBoostersTests
{
    const string Ok = BoosterRun.WindowPath + "/Content/PanelAbove/ButtonOK";
    const string CloseButton = BoosterRun.WindowPath + "/Content/ButtonClose";
    const string Coins = BoosterRun.WindowPath + "/ButtonFader/ButtonSoftValue";

    /// <summary>
    /// The name selects the behaviour: "Level 3" can give the lesson, the default gives ordinary
    /// prices. The rows hold no three equal pieces in line and only two red ones against a goal of
    /// 10, so the level does not finish by itself while the window is up.
    /// </summary>
    static TheLevel Record(string name = "Level 900") => FixtureLevel.FromRows([
        "o b y o c",
        "c y r c y",
        "r o b y o",
        "y o y o c",
    ], spawnRow: false, name: name).Goal(TheGoal.type.red, 10);

    /// <summary>
    /// Coins and stock have to be set before the tap: with pieces in stock the same tap arms the
    /// booster instead of opening the window. The 30 frames let the window come up before its
    /// labels are read.
    /// </summary>
    static void OpenFor(BoosterRun run, int booster, int coins)
    {
        run.Storage.softValue = coins;
        run.Give(booster, 0);
        run.TapBooster(booster);
        run.Driver.Frames(30);
    }

    /// <summary>
    /// Find must return the window even while it is hidden, since callers expect false here and not
    /// a failed lookup.
    /// </summary>
    static bool Shown(BoosterRun run) => run.Driver.Find(BoosterRun.WindowPath).ActiveSelf;

    /// <summary>
    /// 1900 is exactly the price and leaves 0 coins. 3800 would pay for two purchases, so there the
    /// second tap cannot fail for lack of coins, and 3800 - 1900 = 1900 must remain.
    /// </summary>
    [Theory]
    [InlineData(1900)]
    [InlineData(3800)]
    public void Three_lightnings_for_the_price_are_saved_and_a_second_tap_while_closing_buys_nothing(int coins)
    {
        using var run = new BoosterRun(Record());
        OpenFor(run, 0, coins);
        Assert.Equal("Lightning", run.Window.TitleLbl!.text);
        Assert.Equal("boost1", run.Window.ItemSpr!.spriteName);
        Assert.Equal("1900", run.Window.CostLbl!.text);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Window.SoftValueLbl!.text);
        Assert.True(run.Window.ShopBtn!.ActiveSelf);

        run.Driver.Tap(Ok);
        run.Driver.Tap(Ok);
        run.Driver.Frames(30);

        Assert.False(Shown(run));
        Assert.Equal((3, coins - 1900, 1900), (run.Storage.boosters[0], run.Storage.softValue, run.Storage.Level_GoldSpent));
        // Read from the save as well as from storage, so a purchase that changed only memory would
        // fail.
        Assert.Equal(3, run.SavedBoosters()[0]);
        Assert.Equal("3", run.Level.BoostersLbls[0].text);
        // Single also fails on a second entry, which catches a double purchase that the totals
        // might hide.
        var purchase = Assert.Single(run.Analytics.VirtualPurchases);
        Assert.Equal(new VirtualPayment("boosters_lightning", "boosters", 3, 1900, "coins"), purchase);
        var got = Assert.Single(run.Analytics.EventsNamed("Booster_Get"));
        Assert.Contains(got, p => p is { Name: "Source_Type", Value: "Coins" });
        Assert.Contains(got, p => p is { Name: "Player_Bonuses", Value: 3 });
        Assert.Single(run.Analytics.EventsNamed("Coins_Spend"));
        // the bought lightning arms at once
        run.TapBooster(0);
        Assert.Equal(GameplayController.boosterMode.booster0, run.Level.BoosterMode);
    }

    [Fact]
    public void With_too_few_coins_the_shop_opens_with_the_booster_over_the_level_and_shows_the_coins()
    {
        using var run = new BoosterRun(Record());
        // Booster 1 costs 2900, so 2899 is one coin short, the closest refusal to the price.
        OpenFor(run, 1, 2899);
        run.Driver.Tap(Ok);
        const string shop = "UI Root/Windows/MarketController";
        run.Driver.RunUntil(() => run.Driver.Find(shop + "/ContentHot").activeInHierarchy, 120, "the shop");

        var market = MarketController.Instance!;
        run.Driver.Frames(40);
        Assert.Equal((MarketController.openFrom.Level_Play, MarketController.openFromDetailed.Boosters_Wind), (market.OpenFrom, market.OpenFromDetailed));
        Assert.False(Shown(run));
        Assert.Equal((0, 2899), (run.Storage.boosters[1], run.Storage.softValue));
        Assert.Empty(run.Analytics.VirtualPurchases);
        Assert.True(run.Driver.Find("UI Root/InformController/PanelTopUI").activeInHierarchy);

        run.Driver.Tap(shop + "/ContentHot/ButtonClose");
        run.Driver.RunUntil(() => !run.Driver.Find(shop).ActiveSelf, 120, "the shop to close");
        Assert.False(run.Driver.Find("UI Root/InformController/PanelTopUI").activeInHierarchy);
        Assert.False(Shown(run));
    }

    [Fact]
    public void In_the_level_3_lesson_the_first_lightning_is_free_and_the_window_waits_for_it()
    {
        using var run = new BoosterRun(Record("Level 3"));
        run.Level.boosterTutorEndState = 1;
        // the lesson's slide is up: it asks for the lightning to be bought
        run.Level.TutorialMessage!.SetActive(true);
        // 500 coins are below the ordinary 1900, so OK can only succeed at the free price, and all
        // 500 must still be there afterwards.
        OpenFor(run, 0, 500);

        Assert.True(Shown(run));
        Assert.Equal("0", run.Window.CostLbl!.text);
        Assert.False(run.Window.ShopBtn!.ActiveSelf);
        Assert.Contains(25, run.Analytics.TutorialSteps);
        // Both ways out are tried, then the same 30 frames are run that are enough to close the
        // window elsewhere.
        run.Driver.PressKey(KeyCode.Escape);
        run.Driver.Tap(CloseButton);
        run.Driver.Frames(30);
        Assert.True(Shown(run));

        run.Driver.Tap(Ok);
        run.Driver.Frames(30);
        Assert.False(Shown(run));
        Assert.Equal((3, 500), (run.Storage.boosters[0], run.Storage.softValue));
        Assert.Equal(2, run.Level.boosterTutorEndState);
        // Step 25 is already reported when the window opens, 26 follows once the offer is taken.
        // Comparing the whole list also shows that the refused attempts to close did not report 25
        // again.
        Assert.Equal([25, 26], run.Analytics.TutorialSteps);
    }

    [Fact]
    public void The_demo_player_takes_the_free_lightning_of_the_level_3_lesson_and_plays_on()
    {
        using var run = new BoosterRun(Record("Level 3"));
        run.Level.boosterTutorEndState = 1;
        run.Level.TutorialMessage!.SetActive(true);
        OpenFor(run, 0, 500);
        // The test taps nothing after this, so the window can only go away because the demo player
        // accepts the offer.
        DemoPlayer.Attach(run.Play.Host).pauseFrames = 2;
        run.Driver.RunUntil(() => !Shown(run), 600, "the demo takes the offer");

        Assert.Equal((3, 500, 2), (run.Storage.boosters[0], run.Storage.softValue, run.Level.boosterTutorEndState));
    }

    [Theory]
    [InlineData(1, 2900)]
    [InlineData(2, 1600)]
    [InlineData(3, 1600)]
    public void In_the_level_3_lesson_any_other_booster_keeps_its_price(int booster, int price)
    {
        using var run = new BoosterRun(Record("Level 3"));
        run.Level.boosterTutorEndState = 1;
        run.Window.Open(booster);
        run.Driver.Frames(30);

        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Window.CostLbl!.text);
        Assert.True(run.Window.ShopBtn!.ActiveSelf);
        // Unlike with the free lightning, Escape closes the window here, and no tutorial step is
        // reported.
        run.Driver.PressKey(KeyCode.Escape);
        run.Driver.Frames(30);
        Assert.False(Shown(run));
        Assert.Empty(run.Analytics.TutorialSteps);
    }

    [Fact]
    public void A_negative_index_shows_the_last_offer_again()
    {
        using var run = new BoosterRun(Record());
        run.Window.Open(3);
        run.Window.Close();
        run.Driver.Frames(30);
        // The window is closed first, so index 3 has to be remembered across the closing. The log
        // line keeps the raw argument, -1, while currentBoosterIndex stays at 3.
        run.Window.Open(-1);
        run.Driver.Frames(30);

        Assert.Equal(3, run.Window.currentBoosterIndex);
        Assert.Equal("Column rocket", run.Window.TitleLbl!.text);
        Assert.Contains(run.Play.Host.Log, l => l.Message == "Enter -1");
    }
}
