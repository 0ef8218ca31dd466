/*
 * Taps the counters at the top of the HUD and checks which info panel or which shop entry follows.
 * Started hands back the run with a list that fills as the root animator plays states, so a test
 * can check their order. A tap is ignored while that animator plays, so WaitForRootAnimator has to
 * stand between two taps that should both count. Shop openings are read from the OpenFrom and
 * OpenFromDetailed values of the market controller.
 */
using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;
using static Mirefold.Tests.Screens.HudRun;

namespace Mirefold.Tests.Screens;

public class HudPanelTests
{
    const string StepsButton = Hud + "/PanelTopUI/GoalHolder/ButtonGoalValue";
    const string FoodButton = Hud + "/PanelTopUI/FoodHolder/ButtonFoodValue";
    const string StepsPanel = Hud + "/PanelGoalValueInfo";
    const string FoodPanel = Hud + "/PanelFeedValueInfo";

    /// <summary>
    /// The listener is added after PastStart returns, so the list holds no state from the start-up.
    /// The caller owns the run and must dispose it.
    /// </summary>
    static (ShellRun Run, List<string> States) Started()
    {
        var run = PastStart();
        var states = new List<string>();
        run.RootAnimator.StatePlayed += states.Add;
        return (run, states);
    }

    /// <summary>
    /// The root animator is disabled when its state ends, so enabled turning false marks the moment
    /// taps count again.
    /// </summary>
    static void WaitForRootAnimator(ShellRun run) => run.Driver.RunUntil(() => !run.RootAnimator.enabled, 120, "root animator");

    /// <summary>
    /// Each row pairs a name, used as the label of the wait, with one way of closing the panel. All
    /// of them must lead to the same two states.
    /// </summary>
    public static TheoryData<string, Action<GameDriver>> Closers => new()
    {
        { "close button", d => d.Tap(StepsPanel + "/Content/ButtonClose") },
        { "ok button", d => d.Tap(StepsPanel + "/Content/ButtonOk") },
        { "tap beside the window", d => d.TapAt(new System.Numerics.Vector2(-800, -450)) },
        { "back key", d => d.PressKey(KeyCode.Escape) },
    };

    [Theory]
    [MemberData(nameof(Closers))]
    public void The_steps_counter_opens_its_info_panel_with_market_in_and_it_closes_with_market_out(string how, Action<GameDriver> close)
    {
        var (run, states) = Started();
        using var _ = run;

        run.Driver.Tap(StepsButton);
        Assert.True(run.Shown(StepsPanel));
        WaitForRootAnimator(run);

        close(run.Driver);
        run.Driver.RunUntil(() => !run.Shown(StepsPanel), 20, how);

        Assert.Equal(["MarketIn", "MarketOut"], states);
    }

    [Fact]
    public void Taps_on_the_info_panels_wait_while_the_root_animator_plays()
    {
        var (run, states) = Started();
        using var _ = run;
        // A state started by hand keeps the root animator busy, so both of the next taps must be
        // dropped, and the food tap must not mark the explanation as shown.
        run.LoadController.MyAnimPlay("DialogStart");

        run.Driver.Tap(StepsButton);
        run.Driver.Tap(FoodButton);
        Assert.False(run.Shown(StepsPanel));
        Assert.False(run.Shown(FoodPanel));
        Assert.False(run.Storage.FoodInfoShown);

        WaitForRootAnimator(run);
        run.Driver.Tap(StepsButton);
        // the panel's own "MarketIn" still plays: a close this soon is ignored
        run.Driver.Tap(StepsPanel + "/Content/ButtonClose");
        // An accepted close hides the panel within 20 frames in the test above, so a panel still
        // up after 20 shows that the tap was dropped and not merely delayed.
        run.Driver.Frames(20);
        Assert.True(run.Shown(StepsPanel));
        Assert.Equal(["DialogStart", "MarketIn"], states);
    }

    [Fact]
    public void The_food_counter_explains_pet_food_once_and_then_goes_to_the_shop()
    {
        var (run, _) = Started();
        using var __ = run;
        var market = MarketController.Instance!;

        run.Driver.Tap(FoodButton);
        Assert.True(run.Shown(FoodPanel));
        // This stored flag decides what the next tap on the counter does: once it is set, the tap
        // goes to the shop and the panel stays closed.
        Assert.True(run.Storage.FoodInfoShown);
        WaitForRootAnimator(run);
        run.Driver.Tap(FoodPanel + "/Content/ButtonClose");
        run.Driver.RunUntil(() => !run.Shown(FoodPanel), 20);
        WaitForRootAnimator(run);
        // A value from another entry is put in first, so the check for Feed can pass only if the
        // second tap writes it.
        market.OpenFrom = MarketController.openFrom.BeeEvent;

        run.Driver.Tap(FoodButton);

        Assert.False(run.Shown(FoodPanel));
        Assert.Equal((MarketController.openFrom.Feed, MarketController.openFromDetailed.Feed_From_FeedInfo), (market.OpenFrom, market.OpenFromDetailed));
    }

    [Fact]
    public void The_food_panel_sends_the_player_to_the_shop_for_food()
    {
        var (run, states) = Started();
        using var _ = run;
        var market = MarketController.Instance!;
        run.Driver.Tap(FoodButton);
        WaitForRootAnimator(run);

        run.Driver.Tap(FoodPanel + "/Content/ButtonShop");
        run.Driver.RunUntil(() => !run.Shown(FoodPanel), 20);

        Assert.Equal((MarketController.openFrom.Feed, MarketController.openFromDetailed.Feed_From_FeedInfo), (market.OpenFrom, market.OpenFromDetailed));
        // Only the first state is checked at this point. The last one is checked below, once the
        // shop's content is active.
        Assert.Equal(["MarketIn"], states.Take(1));
        run.Driver.RunUntil(() => market.Content!.gameObject.activeInHierarchy, 120, "the shop");
        Assert.Equal("NewMarketIn", states[^1]);
    }

    [Fact]
    public void The_coin_counter_opens_the_shop_from_the_map()
    {
        var (run, _) = Started();
        using var __ = run;
        var market = MarketController.Instance!;
        // Both values start on the bee event, so the tap has to overwrite both to pass.
        market.OpenFrom = MarketController.openFrom.BeeEvent;
        market.OpenFromDetailed = MarketController.openFromDetailed.BeeEventRestart;

        run.Driver.Tap(Hud + "/PanelTopUI/ButtonSoftValue");

        Assert.Equal((MarketController.openFrom.Map, MarketController.openFromDetailed.Map), (market.OpenFrom, market.OpenFromDetailed));
    }
}
