/*
 * Tests what happens around one advert: which callback runs and when, which configurations count
 * the watch, and how long interstitials are held back afterwards. A test waits for the adverts to
 * load, asks through WatchAD, ends the advert as watched or skipped, and runs a few frames so that
 * the callback and the counters follow. A watch is counted on the placement's configuration in all
 * three segments. A shown advert is used up, so another can only follow after a new load.
 */
using Mirefold.Platform.Services;
using Xunit;

namespace Mirefold.Tests.Rewards;

public class AdvertWatchTests
{
    /// <summary>
    /// These two placements share their count: a watch of one is also counted on the other.
    /// </summary>
    const string LevelX2 = "rw_level_x2_gold";
    const string LobbyX2 = "rw_level_x2_gold_lobby";

    /// <summary>
    /// One daily count for each segment's configuration of the placement, three in all.
    /// </summary>
    static int[] Daily(RewardsRun run, string placement) => run.ConfigsOf(placement).Select(c => c._watchDaily).ToArray();

    [Theory]
    [InlineData(LevelX2, true, 1, 1)]
    [InlineData(LobbyX2, true, 1, 1)]
    [InlineData(LevelX2, false, 0, 0)]
    [InlineData(LobbyX2, false, 0, 0)]
    public void The_two_coin_doublings_share_only_watched_adverts_once(string placement, bool watched, int ownCount, int partnerCount)
    {
        using var run = new RewardsRun();
        run.AwaitAdverts();
        var partner = placement == LevelX2 ? LobbyX2 : LevelX2;

        run.Watch(placement, watched);

        // The same count is expected in every segment, and exactly once on the partner as well. A
        // share that bounced back to the watched placement would give 2.
        Assert.Equal([ownCount, ownCount, ownCount], Daily(run, placement));
        Assert.Equal([partnerCount, partnerCount, partnerCount], Daily(run, partner));
        Assert.Equal(3, run.ConfigsOf(placement).Count());
    }

    [Fact]
    public void Exactly_one_callback_runs_and_a_skipped_advert_counts_nothing()
    {
        using var run = new RewardsRun();
        run.AwaitAdverts();
        var outcomes = new List<string>();

        run.Ads.WatchAD("rw_add_move", () => outcomes.Add("reward"), () => outcomes.Add("fail"));
        Assert.Single(run.Adverts.Shows);
        // While the advert is on screen its outcome is open, so neither callback may have run.
        Assert.Empty(outcomes);
        run.EndAdvert(watched: false);
        run.Driver.Frames(2);
        Assert.Equal(["fail"], outcomes);
        Assert.All(run.ConfigsOf("rw_add_move"), c => Assert.Equal(0, c._watchInARow));

        // The skipped advert was used up too, so the second half has to wait for a new one.
        run.Driver.RunUntil(run.AdvertsLoaded, 120);
        outcomes.Clear();
        run.Ads.WatchAD("rw_add_move", () => outcomes.Add("reward"), () => outcomes.Add("fail"));
        run.EndAdvert(watched: true);
        run.Driver.Frames(2);
        Assert.Equal(["reward"], outcomes);
        Assert.All(run.ConfigsOf("rw_add_move"), c => Assert.Equal(1, c._watchInARow));
    }

    [Fact]
    public void With_no_advert_loaded_the_failure_runs_before_the_watch_returns_and_nothing_counts()
    {
        // Switches off filling before the run starts, so no advert ever loads.
        using var run = new RewardsRun(services: host => host.Services.Get<TestAdverts>().Fill = false);
        var outcome = "";

        run.Ads.WatchAD(LevelX2, () => outcome = "reward", () => outcome = "fail");

        Assert.Equal("fail", outcome);
        // Gives a late count the chance to appear; the daily counts must still be 0 afterwards.
        run.Driver.Frames(3);
        Assert.All(run.ConfigsOf(LevelX2).Concat(run.ConfigsOf(LobbyX2)), c => Assert.Equal(0, c._watchDaily));
    }

    [Fact]
    public void A_reward_holds_back_interstitials_for_the_cooldown()
    {
        using var run = new RewardsRun();
        run.AwaitAdverts();
        Assert.True(run.Ads.IsADAvail("interstitial"));

        run.Watch("rw_add_life");

        // The cooldown is 300 seconds: after 295 the interstitial is still held back, after 301 it
        // is offered.
        Assert.False(run.Ads.IsADAvail("interstitial"));
        run.Seconds(295);
        Assert.False(run.Ads.IsADAvail("interstitial"));
        run.Seconds(6);
        Assert.True(run.Ads.IsADAvail("interstitial"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_interstitial_counts_on_every_interstitial_configuration_only_when_one_was_shown(bool loaded)
    {
        using var run = new RewardsRun();
        run.AwaitAdverts();
        if (!loaded)
        {
            // another screen's interstitial uses the loaded one up
            run.Adverts.Show(AdKind.Interstitial, run.Host.Services.Get<ServiceSettings>().InterstitialAdUnitId, "elsewhere");
            run.EndAdvert(watched: true);
            run.Adverts.Shows.Clear();
        }
        var interstitials = run.Ads.AdConfigs.Where(c => c.AdType == AdConfig.Type.Interstitial).ToList();

        // No frame runs between this call and the checks, so the count and the full 300 seconds
        // must be set when the advert is shown, not when it closes. With nothing loaded both stay
        // 0.
        run.Ads.WatchAD("int_after_level");

        // Guards the check that follows, which would also pass on an empty list.
        Assert.Equal(9, interstitials.Count);
        Assert.All(interstitials, c => Assert.Equal(loaded ? 1 : 0, c._watchDaily));
        Assert.Equal(loaded ? 300 : 0, run.Ads.interstitialsCooldown, 1);
        Assert.Equal(loaded ? [(AdKind.Interstitial, "int_after_level")] : [], run.Adverts.Shows.Select(s => (s.Kind, s.Placement)));
        Assert.All(run.Ads.AdConfigs.Where(c => c.AdType == AdConfig.Type.Rewarded), c => Assert.Equal(0, c._watchDaily));
    }

    [Fact]
    public void After_a_closed_interstitial_the_next_one_loads_and_is_offered_once_the_cooldown_has_run()
    {
        using var run = new RewardsRun();
        run.AwaitAdverts();
        // Raised so that one watch cannot reach the in-a-row limit. Only the cooldown and the
        // reload then decide whether the next interstitial is offered.
        foreach (var c in run.ConfigsOf("interstitial")) c.MaxWatchInARow = 5;

        run.Watch("int_after_dialog");
        Assert.False(run.Ads.IsADAvail("interstitial"));

        run.Seconds(301);
        Assert.True(run.Ads.IsADAvail("interstitial"));
    }

    [Fact]
    public void A_request_while_an_advert_is_on_screen_fails_and_leaves_that_advert_its_reward()
    {
        using var run = new RewardsRun();
        run.AwaitAdverts();
        var outcomes = new List<string>();
        run.Ads.WatchAD("rw_add_life", () => outcomes.Add("life reward"), () => outcomes.Add("life fail"));

        // Fails inside the call and leaves the callbacks of the showing advert in place, so ending
        // that one still pays out the life.
        run.Ads.WatchAD("rw_add_prebuster", () => outcomes.Add("booster reward"), () => outcomes.Add("booster fail"));
        Assert.Equal(["booster fail"], outcomes);
        run.EndAdvert(watched: true);
        run.Driver.Frames(2);

        Assert.Equal(["booster fail", "life reward"], outcomes);
        Assert.All(run.ConfigsOf("rw_add_life"), c => Assert.Equal(1, c._watchDaily));
        Assert.All(run.ConfigsOf("rw_add_prebuster"), c => Assert.Equal(0, c._watchDaily));
    }
}
