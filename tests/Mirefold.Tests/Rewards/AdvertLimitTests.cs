/*
 * Tests when an advert placement is offered, how its counters and locks change, and how the advert
 * services start. Most tests play through a RewardsRun, whose AdsController picks the
 * configuration from a segment prefix plus the placement name; the pure counter rules are tested
 * on an AdConfig alone. A watch raises the in-a-row and daily counts and may set a lock, a level
 * start clears the first, and a new day clears the second. Adverts need consent and a finished
 * load, so tests either await them or start before consent on purpose.
 */
using System.Globalization;
using Mirefold.Platform.Services;
using Xunit;

namespace Mirefold.Tests.Rewards;

public class AdvertLimitTests
{
    const string Life = "rw_add_life";

    /// <summary>Gives the player's (organic) configuration of the lives advert these limits.</summary>
    static AdConfig Limit(RewardsRun run, int inARow, int daily, int cooldown)
    {
        // The organic configuration is the one asked, as the run's player has neither paid nor
        // been reported as non-organic.
        var config = run.Config(AdsController.OrganicPrefix + Life);
        (config.MaxWatchInARow, config.MaxWatchDaily, config.CooldownMinutes) = (inARow, daily, cooldown);
        // This is the object the controller itself uses, so a test can read its counters after the
        // watches.
        return config;
    }

    /// <summary>
    /// The cooldown rows fix the boundary: with 10 minutes, the placement is still locked after 9
    /// and offered again at exactly 10. In the daily row the third of three watches locks it for
    /// longer than its 5 minutes, so 30 minutes do not help.
    /// </summary>
    public static TheoryData<string, int, int, int, int, bool, TimeSpan, bool> Limits => new()
    {
        // what, in a row, daily, cooldown minutes, watches, level start after them, clock moved, available after
        { "two in a row", 2, 9, 0, 2, false, TimeSpan.Zero, false },
        { "two in a row, then a level start", 2, 9, 0, 2, true, TimeSpan.Zero, true },
        { "one in a row allowed, one watched", 1, 9, 0, 1, false, TimeSpan.Zero, false },
        { "cooldown running", 9, 9, 10, 1, false, TimeSpan.FromMinutes(9), false },
        { "cooldown over", 9, 9, 10, 1, false, TimeSpan.FromMinutes(10), true },
        { "daily limit locks past its cooldown", 9, 3, 5, 3, false, TimeSpan.FromMinutes(30), false },
        { "no cooldown, daily not reached", 9, 3, 0, 2, false, TimeSpan.Zero, true },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void A_placement_is_offered_within_its_limits(string what, int inARow, int daily, int cooldown, int watches,
        bool levelStart, TimeSpan later, bool available)
    {
        using var run = new RewardsRun();
        run.AwaitAdverts();
        Limit(run, inARow, daily, cooldown);
        // Shows that the placement was open to begin with, so a later refusal comes from the
        // watches and not from a missing load or level.
        Assert.True(run.Ads.IsADAvail(Life), what + ": offered before any watch");

        for (var i = 0; i < watches; i++) run.Watch(Life);
        // Comes after the watches, since it is the in-a-row count they built up that a level start
        // has to clear.
        if (levelStart) run.Ads.HandleLevelStart();
        run.Host.Clock.Advance(later);
        run.Driver.Frame();

        Assert.Equal(available, run.Ads.IsADAvail(Life));
    }

    [Fact]
    public void The_last_watch_of_the_day_locks_until_midnight_and_the_new_day_clears_the_count()
    {
        using var run = new RewardsRun();
        run.Ads.AllowAdCheckAndReset = true;
        run.AwaitAdverts();
        var config = Limit(run, inARow: 9, daily: 3, cooldown: 5);
        // The 6 minutes after each watch outlast the 5 minute cooldown, so the next watch is
        // allowed. The third reaches the daily limit and sets the lock to midnight instead of 5
        // minutes ahead.
        for (var i = 0; i < 3; i++)
        {
            run.Watch(Life);
            run.Host.Clock.Advance(TimeSpan.FromMinutes(6));
        }
        var midnight = run.LocalNow.Date.AddDays(1);
        Assert.Equal(midnight, config._lockTillTime);
        Assert.Equal(3, config._watchDaily);

        // Stops two seconds before midnight, where both the lock and the count must still stand.
        run.Host.Clock.Advance(midnight - run.LocalNow - TimeSpan.FromSeconds(2));
        run.Driver.Frame();
        Assert.False(run.Ads.IsADAvail(Life));
        Assert.Equal(3, config._watchDaily);

        // Carries the clock about one second past midnight. No watch and no level start happens,
        // so running frames alone must clear the count and let the lock run out.
        run.Seconds(3);
        Assert.Equal(0, config._watchDaily);
        Assert.True(run.Ads.IsADAvail(Life));
    }

    [Fact]
    public void A_watch_without_cooldown_below_the_daily_limit_keeps_the_old_lock()
    {
        // Makes the watch at 10:00 the second of five with no cooldown, so neither rule has a
        // reason to set a lock. The old lock of 08:00 must stay as it is and not move to the time
        // of the watch.
        var config = new AdConfig { MaxWatchInARow = 9, MaxWatchDaily = 5, CooldownMinutes = 0 };
        var earlier = new DateTime(2026, 5, 1, 8, 0, 0);
        config.Initialize(0, 1, earlier, earlier);

        config.ApplyWatch(new DateTime(2026, 5, 1, 10, 0, 0));

        Assert.Equal(earlier, config._lockTillTime);
        Assert.Equal((1, 2), (config._watchInARow, config._watchDaily));
    }

    [Fact]
    public void The_daily_count_goes_on_the_same_day_of_another_year()
    {
        var config = new AdConfig();
        // The last watch was on 1 May 2025 at 10:00. A reset for that date keeps the 4 although
        // the time of day differs; one for 1 May 2026 clears it, which a comparison of the day of
        // the year alone would miss.
        config.Initialize(0, 4, DateTime.MinValue, new DateTime(2025, 5, 1, 10, 0, 0));

        config.ResetAd(new DateTime(2025, 5, 1));
        Assert.Equal(4, config._watchDaily);

        config.ResetAd(new DateTime(2026, 5, 1));
        Assert.Equal(0, config._watchDaily);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    public void Counter_dates_read_back_the_same_whatever_the_device_language(string culture)
    {
        // The Saudi and Thai cultures use other calendars by default; in the Thai one 2026 is
        // written as 2569. A date formatted with the device culture would therefore read back
        // wrong or not at all.
        var lockTill = new DateTime(2026, 5, 2, 0, 0, 0);
        var lastWatch = new DateTime(2026, 5, 1, 23, 41, 7);
        var config = new AdConfig();
        config.Initialize(2, 3, lockTill, lastWatch);
        var saved = CultureInfo.CurrentCulture;
        string line;
        // The culture belongs to the thread, so it is put back even when the save line throws;
        // otherwise later tests on that thread would run under it. Reading back happens under the
        // restored culture, as if the device language had changed.
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            line = config.GetSaveLine();
        }
        finally { CultureInfo.CurrentCulture = saved; }

        var fields = line.Split('|');
        // The line holds the two counts first, then the lock and the last watch, in the same order
        // as the arguments of Initialize.
        Assert.Equal(["2", "3"], fields[..2]);
        Assert.True(SaveFields.TryDate(fields[2], out var readLock), line);
        Assert.True(SaveFields.TryDate(fields[3], out var readLast), line);
        Assert.Equal((lockTill, lastWatch), (readLock, readLast));
    }

    [Fact]
    public void A_new_player_starts_with_nothing_watched_and_nothing_locked()
    {
        var config = new AdConfig();
        // All four values start away from their cleared state, so one that ForceReset leaves out
        // shows up.
        config.Initialize(3, 4, new DateTime(2026, 5, 2), new DateTime(2026, 5, 1));

        config.ForceReset();

        Assert.Equal((0, 0, DateTime.MinValue, DateTime.MinValue),
            (config._watchInARow, config._watchDaily, config._lockTillTime, config._lastWatchTime));
    }

    [Fact]
    public void Before_consent_nothing_is_offered_and_a_rewarded_watch_fails_at_once()
    {
        using var run = RewardsRun.BeforeConsent();
        run.Driver.Frames(60);
        var outcome = "";

        Assert.False(run.Ads.IsADAvail(Life));
        // The fail callback has to run inside this call; no frame follows before the outcome is
        // checked.
        run.Ads.WatchAD(Life, () => outcome = "reward", () => outcome = "fail");

        Assert.Equal("fail", outcome);
        Assert.False(run.Adverts.IsInitialized);
        Assert.Empty(run.Adverts.Shows);
    }

    [Theory]
    [InlineData(false, false, AdsController.OrganicPrefix)]
    [InlineData(false, true, AdsController.NonOrganicPrefix)]
    [InlineData(true, true, AdsController.PayerPrefix)]
    public void The_segment_follows_payment_then_install_type_and_stays_for_the_run(bool payer, bool nonOrganic, string prefix)
    {
        // the save says whether the player paid; the attribution answer comes once consent has started the service,
        // before the home screen's balloon is the first to ask for an advert
        using var run = RewardsRun.AtStart();
        // Has to be written before the first frame, from which the payer state is read.
        run.ChangeSave("IsPayer|" + payer);
        run.Driver.Frame();
        var attribution = (TestAttribution)run.Host.Services.Get<AttributionServices>().First;
        // Must arrive before Play goes on, because the first request for an advert fixes the
        // segment. In the third row this answer is there too, and payment still wins.
        if (nonOrganic) attribution.DeliverConversionData("""{ "qb_status": "Non-organic" }""");
        run.Play();

        Assert.Equal(prefix, run.Ads.GetTypeModifyer());
        Assert.Equal(run.Config(prefix + "rw_shop_multiple_offer").RewardValue, run.Ads.GetPlacementValue("rw_shop_multiple_offer"));

        // The segment is already chosen, so a payment made during the run does not change the
        // prefix.
        run.Storage.IsPayer = !payer;
        Assert.Equal(prefix, run.Ads.GetTypeModifyer());
    }

    [Fact]
    public void Availability_value_and_unlock_come_from_the_last_configuration_of_the_name()
    {
        // the configurations are the scene's, there before anything asks for an advert
        using var run = RewardsRun.AtStart();
        var first = run.Config(AdsController.OrganicPrefix + Life);
        // Same name as the configuration before it but with other numbers, so the reward value 4
        // tells which of the two was used. It goes right behind the first and is thereby the last
        // of that name.
        var twin = new AdConfig { name = first.name, ID = Life, AdType = AdConfig.Type.Rewarded, MinShowLevel = 30, MaxWatchInARow = 1, MaxWatchDaily = 1, RewardValue = 4 };
        run.Ads.AdConfigs.Insert(run.Ads.AdConfigs.IndexOf(first) + 1, twin);
        run.Play();
        run.AwaitAdverts();

        Assert.False(run.Ads.IsADAvail(Life));
        Assert.Equal(4, run.Ads.GetPlacementValue(Life));
        Assert.True(run.Ads.CheckUnlockLevel(Life));
        // A placement without a configuration counts as not unlocked and is worth 0; neither
        // question throws.
        Assert.False(run.Ads.CheckUnlockLevel("rw_no_such_placement"));
        Assert.Equal(0, run.Ads.GetPlacementValue("rw_no_such_placement"));
    }

    [Fact]
    public void Every_placement_of_every_segment_has_its_configuration_of_the_right_kind()
    {
        using var run = new RewardsRun();

        var names = run.Ads.AdConfigs.Select(c => c.name).ToList();

        // Compares the order as well: all placements of the first segment, then those of the next.
        // A missing, doubled or misplaced configuration fails.
        Assert.Equal(AdsController.SegmentPrefixes.SelectMany(s => AdsController.Placements.Select(p => s + p)), names);
        Assert.All(run.Ads.AdConfigs, c =>
        {
            // The name has to be exactly prefix plus ID, and the start of the ID decides the kind:
            // rw_ for rewarded, anything else for interstitial.
            Assert.Equal(c.name, AdsController.SegmentPrefixes.First(c.name.StartsWith) + c.ID);
            Assert.Equal(c.ID.StartsWith("rw_") ? AdConfig.Type.Rewarded : AdConfig.Type.Interstitial, c.AdType);
        });
        Assert.DoesNotContain(run.Host.Log, l => l.Level == "error");
    }

    [Fact]
    public void A_failed_load_is_tried_again_after_a_doubling_wait()
    {
        using var run = RewardsRun.BeforeConsent();
        // Set before consent, because consent starts the first load.
        run.Adverts.Fill = false;
        run.GiveConsent();
        // the first load fails at about 0.9 s, the retry 2 s later fails at about 3.4 s, the next comes 4 s after that
        run.Seconds(4);
        run.Adverts.Fill = true;

        // The third try starts at about 7.4 s and a load takes about half a second. At 7.5 s
        // nothing can be loaded yet, at 8.5 s it must be. With a constant wait of 2 s the try
        // would have come at about 5.4 s and the first check would fail.
        run.Seconds(3.5f);
        Assert.False(run.AdvertsLoaded());
        run.Seconds(1);
        Assert.True(run.AdvertsLoaded());
    }

    [Fact]
    public void A_damaged_configuration_asset_is_left_out_with_a_log_line()
    {
        // Three ways to be unusable: missing fields, a kind that does not exist, and a negative
        // reward.
        Assert.Throws<InvalidDataException>(() => AdConfig.Read("""{"AdType":"Rewarded","ID":"rw_add_life"}""", "AdConfigs/organic_rw_add_life"));
        Assert.Throws<InvalidDataException>(() => AdConfig.Read(
            """{"AdType":"Bonus","ID":"x","MinShowLevel":1,"MaxWatchInARow":1,"MaxWatchDaily":1,"CooldownMinutes":0,"RewardValue":1}""", "AdConfigs/x"));
        Assert.Throws<InvalidDataException>(() => AdConfig.Read(
            """{"AdType":"Rewarded","ID":"x","MinShowLevel":1,"MaxWatchInARow":1,"MaxWatchDaily":1,"CooldownMinutes":0,"RewardValue":-5}""", "AdConfigs/x"));

        // The name comes from the last part of the asset path, not from the ID. Zero is allowed
        // for both the cooldown and the reward.
        var read = AdConfig.Read(
            """{"AdType":"Interstitial","ID":"interstitial","MinShowLevel":10,"MaxWatchInARow":1,"MaxWatchDaily":12,"CooldownMinutes":0,"RewardValue":0}""",
            "AdConfigs/payer_interstitial");
        Assert.Equal(("payer_interstitial", AdConfig.Type.Interstitial, 12), (read.name, read.AdType, read.MaxWatchDaily));
    }

    /// <summary>
    /// The form of these values matters: the consent test also demands that no warning about an
    /// unexpected form is logged. Each read builds a new object with equal contents.
    /// </summary>
    static ServiceSettings Keys => new()
    {
        AdSdkKey = new string('k', 86),
        InterstitialAdUnitId = "0123456789abcdef",
        RewardedAdUnitId = "fedcba9876543210",
        AttributionApiKey = "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345",
        OfferwallSdkKey = new string('w', 60),
    };

    [Fact]
    public void Consent_starts_the_mediation_the_second_attribution_and_the_offerwall_with_the_keys_of_the_settings()
    {
        using var run = RewardsRun.BeforeConsent(Keys);
        var second = (TestAttribution)run.Host.Services.Get<AttributionServices>().Second;
        var offerwall = run.Host.Services.Get<TestOfferwall>();
        // Gives the services time to start too early; none of them may do so before consent.
        run.Driver.Frames(30);
        Assert.False(run.Adverts.IsInitialized);
        Assert.False(second.IsStarted);
        Assert.Empty(offerwall.AttemptKeys);

        run.GiveConsent();
        run.AwaitAdverts();
        // a second start asked for changes nothing
        run.Ads.Initialize();
        run.Driver.Frames(5);

        // Every service was started exactly once although Initialize was called again, and each
        // got its own key from the settings.
        Assert.Equal(new AdConsent(HasUserConsent: true, DoNotSell: false, AgeRestrictedUser: false, Muted: true), run.Adverts.Consent);
        Assert.Equal([Keys.AttributionApiKey], second.StartKeys);
        Assert.Equal(1, second.DeepLinkRequests);
        Assert.Equal([Keys.OfferwallSdkKey], offerwall.AttemptKeys);
        Assert.Equal(1, run.Ads.wexaConnectTryes);
        Assert.True(run.Ads.IsADAvail(Life));
        // The keys may not appear in a log line of any level, while the text about the form is
        // only looked for in warnings, because && binds tighter than ||.
        Assert.DoesNotContain(run.Host.Log, l => l.Message.Contains(Keys.AdSdkKey) || l.Message.Contains(Keys.AttributionApiKey)
            || l.Message.Contains(Keys.OfferwallSdkKey) || l.Level == "warn" && l.Message.Contains("expected form"));

        // Coming back from a pause starts the second attribution service again, which makes two
        // starts in all.
        run.Host.SetPaused(true);
        run.Host.SetPaused(false);
        Assert.Equal(2, second.StartKeys.Count);
    }

    [Fact]
    public void Offerwall_failures_are_followed_without_a_second_retry_of_the_game()
    {
        using var run = RewardsRun.BeforeConsent(Keys);
        var offerwall = run.Host.Services.Get<TestOfferwall>();
        // Two failures and one success make three attempts. The controller's own counter must also
        // end at 3, so it follows the attempts without adding any of its own.
        offerwall.FailuresBeforeSuccess = 2;

        run.GiveConsent();
        run.Seconds(16);

        Assert.True(offerwall.IsConnected);
        Assert.Equal(3, offerwall.AttemptKeys.Count);
        Assert.Equal(3, run.Ads.wexaConnectTryes);
    }
}
