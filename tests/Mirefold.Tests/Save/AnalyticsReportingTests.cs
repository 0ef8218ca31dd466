/*
 * Checks what the analytics, social and attribution services receive by driving the reporter
 * against doubles that record their calls. A test starts a SaveRun through BeforeConsent, makes
 * reports, and calls GiveConsent before or after them, since consent decides whether a report is
 * held or sent. The reporter is reached through a static instance, so it acts for the launch that
 * is current, while the recorded calls are read through the run's services. A second Launch on the
 * same run stands for the next start of the same install: the data on disk stays, the recorded
 * calls start empty.
 */
using System.Globalization;
using Mirefold.Platform.Services;
using Xunit;

namespace Mirefold.Tests.Save;

/// <summary>The reporters over the recording services: what waits for consent, what is sent once per install, and the
/// values that are easy to get wrong.</summary>
public class AnalyticsReportingTests
{
    /// <summary>A new player's launch, before consent.</summary>
    static SaveRun BeforeConsent(SaveRun run)
    {
        run.Launch();
        // The same run comes back, so the caller's using declaration owns it and disposes it.
        return run;
    }

    /// <summary>
    /// Read anew at each use, so after a second Launch it gives the instance current then and not
    /// one kept from the launch before.
    /// </summary>
    static AnalitycsController Reporter => AnalitycsController.Instance!;

    [Fact]
    public void Consent_starts_the_three_services_once_and_replays_what_was_held_in_order()
    {
        using var run = BeforeConsent(new SaveRun());
        var analytics = run.Service<TestAnalytics>();
        var social = run.Service<TestSocialSdk>();
        var attribution = run.Service<AttributionServices>().First as TestAttribution;
        Reporter.ORV_LogTutorial(3);
        Reporter.ORV_CoinsGet(Storage.coinsGetFrom.Free, Storage.coinsGetFromDetailed.Gift, "none", 50);
        Reporter.QB_LogFirstLevelPassedEvent();
        Reporter.ORV_SetUsedCustomProperties();
        // Nothing may pass before consent, not even the service's own initialization or the
        // tutorial step held by the start screen.
        Assert.Empty(analytics.Calls);
        Assert.Empty(attribution!.Events);

        // Consent is given twice on purpose: a second start or replay would lengthen the exact
        // lists checked below.
        run.GiveConsent();
        run.GiveConsent();
        run.Driver.Frame();

        // the start screen's step −1 was held first
        Assert.Equal(["Initialize", "Tutorial -1", "Tutorial 3", "Event Coins_Get"], analytics.Calls);
        // The first-level report goes to attribution alone; the exact analytics list above has no
        // entry for it.
        Assert.Equal(["qb_level_1_completed"], attribution.Events.Select(e => e.Name));
        // A single entry means a single start, whatever the key; the repeated consent would
        // otherwise add a second one.
        Assert.Equal([""], attribution.StartKeys);
        Assert.Equal(1, social.Activations);
        Assert.True(File.Exists(Path.Combine(run.DataDir, Storage.AnalyticsFileName)));
    }

    [Fact]
    public void A_tutorial_step_is_reported_once_per_install_and_minus_one_shares_the_flag_of_zero()
    {
        using var run = BeforeConsent(new SaveRun());
        run.GiveConsent();
        // the start screen has reported −1, which leaves nothing for 0
        Reporter.ORV_LogTutorial(0);
        Reporter.ORV_LogTutorial(-1);
        Reporter.ORV_LogTutorial(5);
        Reporter.ORV_LogTutorial(5);
        // Of five steps in the order -1, 0, -1, 5, 5 only the first -1 and the first 5 get
        // through, because 0 and -1 use one flag and each flag lets one report pass.
        Assert.Equal([-1, 5], run.Service<TestAnalytics>().TutorialSteps);

        // the next launch of the install reads the side file
        run.Launch();
        run.GiveConsent();
        Reporter.ORV_LogTutorial(5);
        Reporter.ORV_LogTutorial(6);
        // Step 5 and the start screen's -1 were flagged in the launch before, so only 6 is new
        // here.
        Assert.Equal([6], run.Service<TestAnalytics>().TutorialSteps);
    }

    [Fact]
    public void Lives_gained_before_consent_are_sent_with_the_lives_of_the_moment_they_go()
    {
        using var run = BeforeConsent(new SaveRun());
        Reporter.ORV_LivesGet(Storage.livesGetFrom.AD, 0, 1, "none");
        // Changed after the report was made but before consent, so the 4 expected below can only
        // come from reading the lives when the event is sent.
        run.Storage.lives = 4;

        run.GiveConsent();

        var sent = run.Service<TestAnalytics>().EventsNamed("Lives_Get").Single();
        // The order of the parameters is part of the check, and the indexes 0 and 4 used next rely
        // on it.
        Assert.Equal(["Source_Type", "IAP_ID", "Coins_Spend", "Amount", "Player_Lives", "Level"], sent.Select(p => p.Name));
        Assert.Equal(("AD", 4), ((string)sent[0].Value, (int)sent[4].Value));
    }

    [Fact]
    public void Extra_moves_from_four_on_go_under_their_short_name()
    {
        using var run = BeforeConsent(new SaveRun());
        run.GiveConsent();
        // ORV_ShopOpen takes no argument, so the place the shop was opened from has to be set on
        // the market controller first.
        MarketController.Instance!.OpenFromDetailed = MarketController.openFromDetailed.Extra_Moves_4andMore;

        Reporter.ORV_CoinsSpend(Storage.coinsSpentTo.Extra_Moves, Storage.coinsSpentToDetailed.Extra_Moves_4andMore, 900);
        Reporter.ORV_ShopOpen();

        var analytics = run.Service<TestAnalytics>();
        // The reason is the second parameter in both events; sent by its enum name it would read
        // Extra_Moves_4andMore.
        Assert.Equal("Extra_Moves_4+", analytics.EventsNamed("Coins_Spend").Single()[1].Value);
        Assert.Equal("Extra_Moves_4+", analytics.EventsNamed("Shop_Open").Single()[1].Value);
    }

    /// <summary>
    /// Two halves are needed to pin the rounding: 10.5 gives 10 and 11.5 gives 12, while rounding
    /// halves up would give 11 for the first and cutting off would give 11 for the second. The win
    /// rate is passed over started, 9 / 12 = 0.75, and with no level started it is 0 instead of a
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10.5, 0f, 10)]
    [InlineData(9, 12, 11.5, 0.75f, 12)]
    public void User_properties_round_play_time_to_even_and_have_no_win_rate_before_a_level(
        int passed, int started, double seconds, float winrate, int playedTime)
    {
        using var run = BeforeConsent(new SaveRun());
        run.GiveConsent();
        var s = run.Storage;
        (s.lastPassedLevelId, s.LevelStartsEver, s.SecondsInGame) = (passed, started, seconds);

        // No frame runs between setting the three values and this call, so the report sees them
        // exactly as given.
        Reporter.ORV_SetUsedCustomProperties();

        var props = run.Service<TestAnalytics>().UserProperties.Single();
        Assert.Equal(winrate, (float)props.Single(p => p.Name == "Winrate").Value);
        Assert.Equal(playedTime, (int)props.Single(p => p.Name == "Played_Time").Value);
    }

    [Theory]
    [InlineData(true, new string[0])]
    [InlineData(false, new[] { "Level_Start", "Level_Win", "Level_Lose" })]
    public void A_custom_developer_play_reports_no_level_events(bool customPlay, string[] reported)
    {
        using var run = BeforeConsent(new SaveRun());
        run.GiveConsent();
        run.Storage.isCustomPlayLevel = customPlay;

        Reporter.ORV_LevelStart();
        Reporter.ORV_LevelWin(10, 5, 0);
        Reporter.ORV_LevelLose();

        // Other events may be recorded too, so only names starting with Level_ are compared, in
        // the order they were sent.
        Assert.Equal(reported, run.Service<TestAnalytics>().Events.Select(e => e.Name).Where(n => n.StartsWith("Level_")));
    }

    [Fact]
    public void The_purchase_revenue_has_a_decimal_point_in_a_comma_culture()
    {
        using var run = BeforeConsent(new SaveRun());
        run.GiveConsent();
        var product = new StoreProduct { Id = "com.tavrix.free.mirefold.coins_1500", PriceText = "1,99 €", Price = 1.99m, IsoCurrency = "EUR" };
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Under this culture 1.99m turns into "1,99" unless the formatting names a culture of
            // its own.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Reporter.QB_LogPurchace(product);
            // A null product must neither throw nor add an event, which the Single call below
            // confirms.
            Reporter.QB_LogPurchace(null);
        }
        finally { CultureInfo.CurrentCulture = before; }

        var attribution = (TestAttribution)run.Service<AttributionServices>().First;
        var purchase = attribution.Events.Single();
        Assert.Equal("qb_purchase", purchase.Name);
        Assert.Equal([new("qb_currency", "EUR"), new("qb_revenue", "1.99"), new KeyValuePair<string, string>("qb_quantity", "1")], purchase.Values);
        Assert.Equal("EUR", attribution.CurrencyCode);
    }

    [Fact]
    public void The_social_sdk_is_activated_again_on_every_return_once_started()
    {
        using var run = BeforeConsent(new SaveRun());
        var social = run.Service<TestSocialSdk>();
        run.Host.SetPaused(false);
        Assert.Equal(0, social.Activations);

        run.GiveConsent();
        run.Driver.Frame();
        run.Host.SetPaused(true);
        run.Host.SetPaused(false);

        // One activation comes from the consent and one from the return; going into the pause adds
        // none, and neither did the return before consent.
        Assert.Equal(2, social.Activations);
    }

    [Fact]
    public void The_on_screen_log_keeps_only_its_latest_lines()
    {
        using var run = BeforeConsent(new SaveRun());
        for (var i = 0; i < Loger.MaxLines + 50; i++) Loger.log("line " + i);

        var text = Loger.Instance!.logLbl!.text;

        Assert.Equal(Loger.MaxLines, text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.EndsWith("line " + (Loger.MaxLines + 49), text);
        Assert.DoesNotContain("line 49\n", text);
    }
}
