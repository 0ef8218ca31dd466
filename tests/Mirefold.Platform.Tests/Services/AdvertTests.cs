/*
 * Exercises the advert service through its interface and its on-screen panel. Started creates the
 * service, subscribes an Events recorder and initialises it; Loaded then brings one advert to
 * readiness, after which a test shows it and taps its buttons. Time moves only when the driver
 * runs frames, so countdowns and callbacks are checked at exact points. The recorder writes events
 * of different types into one list, which lets a test assert their order as well as their
 * presence. The last test uses TestAdverts, where a script ends the showing instead of a tap.
 */
using Mirefold.Platform.Services;
using Xunit;

namespace Mirefold.Tests.Services;

public class AdvertTests
{
    const string Unit = "0123456789abcdef";
    const string Panel = "Advert";

    /// <summary>
    /// Subscribes in its constructor, so it must be created before the calls whose events matter;
    /// anything raised earlier is missed.
    /// </summary>
    sealed class Events
    {
        public readonly List<string> Seen = new();
        public Events(IAdvertService ads)
        {
            ads.Loaded += (k, _) => Seen.Add($"loaded {k}");
            ads.LoadFailed += (k, _, why) => Seen.Add($"load failed {k}: {why}");
            ads.DisplayFailed += (k, _, why) => Seen.Add($"display failed {k}: {why}");
            ads.Displayed += (k, _) => Seen.Add($"displayed {k}");
            ads.Clicked += (k, _) => Seen.Add($"clicked {k}");
            ads.RewardReceived += (_, r) => Seen.Add($"reward {r.Amount}");
            ads.Hidden += (k, _) => Seen.Add($"hidden {k}");
        }
    }

    /// <summary>
    /// Order matters: the recorder is attached before Initialize, and one frame must run before the
    /// service reports itself initialised.
    /// </summary>
    static (IAdvertService Ads, Events Events) Started(ServiceRig rig)
    {
        var ads = rig.Get<IAdvertService>();
        var events = new Events(ads);
        ads.Initialize(rig.Settings.AdSdkKey, new AdConsent(true, false, false, true));
        rig.Driver.Frame();
        Assert.True(ads.IsInitialized);
        return (ads, events);
    }

    /// <summary>
    /// Loading takes frames, so this runs the driver until the advert is ready and gives up at the
    /// limit of 60.
    /// </summary>
    static void Loaded(ServiceRig rig, IAdvertService ads, AdKind kind)
    {
        ads.Load(kind, Unit);
        rig.Driver.RunUntil(() => ads.IsReady(kind, Unit), 60, "the advert to load");
    }

    [Theory]
    [InlineData(true, "loaded Rewarded")]
    [InlineData(false, "load failed Rewarded: no fill")]
    public void Loading_follows_the_fill_setting(bool fill, string outcome)
    {
        using var rig = new ServiceRig(new { AdFill = fill, AdSdkKey = "sdk-key" });
        var (ads, events) = Started(rig);
        ads.Load(AdKind.Rewarded, Unit);
        rig.Driver.Frames(40);
        Assert.Equal([outcome], events.Seen);
        Assert.Equal(fill, ads.IsReady(AdKind.Rewarded, Unit));
        // Readiness is kept per kind: a rewarded advert that filled does not make an interstitial
        // ready under the same unit.
        Assert.False(ads.IsReady(AdKind.Interstitial, Unit));
    }

    [Fact]
    public void Before_initialisation_nothing_loads_and_showing_without_an_advert_fails()
    {
        using var rig = new ServiceRig();
        var ads = rig.Get<IAdvertService>();
        var events = new Events(ads);
        // Initialize is deliberately not called, so both requests must end in a failure event with
        // its own reason and not in silence.
        ads.Load(AdKind.Interstitial, Unit);
        ads.Show(AdKind.Interstitial, Unit, "int_after_level");
        rig.Driver.Frames(40);
        Assert.Equal(["load failed Interstitial: the mediation is not initialised", "display failed Interstitial: no advert is loaded"], events.Seen);
        // The panel may not have been built at all, so Exists guards Find; either absent or
        // inactive is accepted.
        Assert.False(rig.Driver.Exists(Panel) && rig.Driver.Find(Panel).activeInHierarchy);
        Assert.True(rig.Logged("runs without an SDK key") || !ads.IsInitialized);
    }

    [Fact]
    public void A_rewarded_advert_counts_down_then_its_close_button_pays_the_reward_and_hides_it()
    {
        // Sixty frames lower the count by one. The label is read after 1, 61, 121 and 182 frames
        // in total and must show 3, 2, 1 and then nothing, the last reading falling just past the
        // 180 frames of three seconds.
        using var rig = new ServiceRig(new { RewardedAdSeconds = 3f });
        var (ads, events) = Started(rig);
        Loaded(rig, ads, AdKind.Rewarded);
        ads.Show(AdKind.Rewarded, Unit, "rw_add_life");
        rig.Driver.Frame();
        Assert.Equal("3", rig.Driver.Label($"{Panel}/Window/LabelCount"));
        Assert.Contains("rw_add_life", rig.Driver.Label($"{Panel}/Window/LabelTitle"));
        Assert.True(rig.Driver.Find($"{Panel}/Window/ButtonSkip").activeInHierarchy);
        Assert.False(rig.Driver.Find($"{Panel}/Window/ButtonClose").activeInHierarchy);
        // Showing uses up the loaded advert, so another one needs a new Load.
        Assert.False(ads.IsReady(AdKind.Rewarded, Unit));

        rig.Driver.Frames(60);
        Assert.Equal("2", rig.Driver.Label($"{Panel}/Window/LabelCount"));
        rig.Driver.Frames(60);
        Assert.Equal("1", rig.Driver.Label($"{Panel}/Window/LabelCount"));
        rig.Driver.Frames(61);
        Assert.Equal("", rig.Driver.Label($"{Panel}/Window/LabelCount"));
        Assert.True(rig.Driver.Find($"{Panel}/Window/ButtonClose").activeInHierarchy);
        Assert.False(rig.Driver.Find($"{Panel}/Window/ButtonSkip").activeInHierarchy);

        // The game's button lock is switched on before the tap: the advert's close button has to
        // work regardless, or the player would be stuck behind the panel.
        rig.Host.ButtonsLocked = () => true;
        rig.Driver.Tap($"{Panel}/Window/ButtonClose");
        rig.Driver.Frame();
        // The reward must come before the hidden event, so a listener that resumes the game on
        // hidden already knows about the payment.
        Assert.Equal(["loaded Rewarded", "displayed Rewarded", "reward 1", "hidden Rewarded"], events.Seen);
        Assert.False(rig.Driver.Find(Panel).activeInHierarchy);
    }

    [Fact]
    public void A_rewarded_advert_skipped_before_its_end_pays_nothing()
    {
        using var rig = new ServiceRig(new { RewardedAdSeconds = 5f });
        var (ads, events) = Started(rig);
        Loaded(rig, ads, AdKind.Rewarded);
        ads.Show(AdKind.Rewarded, Unit, "rw_add_move");
        // 120 frames are about two of the five seconds, so the countdown is still running when the
        // advert is skipped.
        rig.Driver.Frames(120);
        rig.Driver.Tap($"{Panel}/Window/ButtonSkip");
        rig.Driver.Frame();
        Assert.DoesNotContain(events.Seen, e => e.StartsWith("reward"));
        Assert.Equal("hidden Rewarded", events.Seen[^1]);
        Assert.False(rig.Driver.Find(Panel).activeInHierarchy);
    }

    [Fact]
    public void The_count_runs_in_real_time_while_the_game_is_paused_and_a_tap_on_the_advert_is_a_click()
    {
        using var rig = new ServiceRig(new { InterstitialAdSeconds = 1f });
        var (ads, events) = Started(rig);
        Loaded(rig, ads, AdKind.Interstitial);
        // A zero time scale stops scaled game time; the close button can appear after 60 frames
        // only if the countdown ignores that scale.
        rig.Host.Time.timeScale = 0f;
        ads.Show(AdKind.Interstitial, Unit, "int_after_level");
        rig.Driver.Tap($"{Panel}/Window");
        rig.Driver.Frames(60);
        Assert.True(rig.Driver.Find($"{Panel}/Window/ButtonClose").activeInHierarchy);
        rig.Driver.Tap($"{Panel}/Window/ButtonClose");
        rig.Driver.Frame();
        // The tap on the window counts as the one click. The later tap on the close button adds
        // none, and an interstitial brings no reward.
        Assert.Equal(["loaded Interstitial", "displayed Interstitial", "clicked Interstitial", "hidden Interstitial"], events.Seen);
    }

    [Fact]
    public void A_second_show_while_one_runs_fails_and_the_double_ends_showings_by_script()
    {
        using var rig = new ServiceRig(desktop: false);
        var ads = rig.Get<TestAdverts>();
        var events = new Events(ads);
        ads.Initialize("", new AdConsent(true, false, false, true));
        rig.Driver.Frame();
        Loaded(rig, ads, AdKind.Rewarded);
        // Both adverts are loaded, so the second Show can fail only because another one is on
        // screen, not for want of an advert.
        Loaded(rig, ads, AdKind.Interstitial);
        ads.Show(AdKind.Rewarded, Unit, "rw_daily_gift");
        ads.Show(AdKind.Interstitial, Unit, "int_after_dialog");
        rig.Driver.Frame();
        Assert.Equal("display failed Interstitial: another advert is showing", events.Seen[^1]);
        ads.FinishShowing(watchedToEnd: true, new AdReward("coins", 50));
        // By now nothing is showing, so this second call must raise no event; a repeated one would
        // displace the expected last two.
        ads.FinishShowing(watchedToEnd: true);
        rig.Driver.Frame();
        Assert.Equal(["reward 50", "hidden Rewarded"], events.Seen[^2..]);
        // Shows holds only the accepted showing; the refused interstitial is not recorded.
        Assert.Equal([(AdKind.Rewarded, Unit, "rw_daily_gift")], ads.Shows);
    }
}
