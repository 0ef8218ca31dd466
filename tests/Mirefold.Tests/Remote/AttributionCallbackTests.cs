/*
 * Launches the game on a RemoteRig, hands it conversion data as JSON text and checks what follows
 * from it. The data is applied while frames run, so each test delivers it, advances the driver and
 * only then reads the callback object, the remote cooldown or the advert segment. Cached and fresh
 * configuration results are set up beforehand to show when a late install type still leads to a
 * second fetch. Two tests also check that the attribution key stays out of the logs.
 */
using Mirefold.Platform;
using Mirefold.Platform.Services;
using Xunit;
using static Mirefold.QuenbyObjectScript.InstallType;

namespace Mirefold.Tests.Remote;

/// <summary>The install-attribution callback: what the conversion data sets, the fetch it asks for, and the two things
/// the install type decides, the interstitial cooldown key and the advert segment.</summary>
public class AttributionCallbackTests
{
    /// <summary>
    /// Both values differ from the 300 that applies before a fresh result, so a cooldown shows
    /// which source and which install type it came from.
    /// </summary>
    const string Cooldowns = """{ "OrganicInterstitialCooldown": 120, "NonorganicInterstitialCooldown": 45 }""";

    /// <summary>
    /// Instance is looked up after making this rig's host current, and afresh on each call, because
    /// a reloaded scene has a new object.
    /// </summary>
    static QuenbyObjectScript Callback(RemoteRig rig)
    {
        rig.Host.MakeCurrent();
        return QuenbyObjectScript.Instance!;
    }

    /// <summary>A returning player: consent counts as given at start-up, which starts the attribution service.</summary>
    static RemoteRig Returning(Action<Host>? beforeScene = null)
    {
        var rig = new RemoteRig();
        // The save has to be on disk before Launch, which is when the game decides whether the
        // player is a returning one.
        rig.WriteSave(["SaveTime|2026-05-01T10:00:00.0000000", "TutorialStep|99"]);
        return rig.Launch(beforeScene);
    }

    /// <summary>
    /// The match is case-sensitive: "organic_non_paid" contains "non" and counts, while
    /// "NON_ORGANIC" contains neither spelling and falls back to Organic, as does an empty status.
    /// </summary>
    [Theory]
    [InlineData("Non-organic", NonOrganic)]
    [InlineData("organic_non_paid", NonOrganic)]
    [InlineData("Organic", Organic)]
    [InlineData("NON_ORGANIC", Organic)]
    [InlineData("", Organic)]
    public void The_install_type_is_non_organic_when_the_status_says_non_or_Non(string status, QuenbyObjectScript.InstallType expected)
    {
        using var rig = Returning();
        rig.Attribution.DeliverConversionData($$"""{ "qb_status": "{{status}}" }""");
        rig.Driver.Frame();
        Assert.Equal(expected, Callback(rig).CurrentInstallType);
    }

    [Fact]
    public void Consent_starts_the_service_with_the_key_of_the_settings_which_never_reaches_a_log()
    {
        const string key = "dev-key-3f9a8c7e";
        using var rig = Returning(host => host.Services.Register(new ServiceSettings { DataDir = host.DataDir, AttributionDevKey = key }));
        rig.Attribution.DeliverConversionData("""
            { "qb_status": "Non-organic", "install_time": "2026-04-28 17:30:05.250", "is_first_launch": "false", "campaign": "spring" }
            """);
        rig.Driver.Frame();

        Assert.Equal([key], rig.Attribution.StartKeys);
        var c = Callback(rig);
        // The time carries no zone and must come through unshifted as UTC, and the flag is
        // accepted as the string "false".
        Assert.Equal((NonOrganic, new DateTime(2026, 4, 28, 17, 30, 5, 250, DateTimeKind.Utc), false, "spring"),
            (c.CurrentInstallType, c.InstallTime, c.IsFirstLaunch, c.Campain));
        Assert.DoesNotContain(rig.Host.Log, l => l.Message.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_restarted_after_a_long_pause_keeps_the_install_type_of_the_run()
    {
        using var rig = Returning();
        rig.Attribution.DeliverConversionData("""{ "qb_status": "Non-organic", "campaign": "spring" }""");
        rig.Driver.Frame();
        var before = Callback(rig);

        // Loading the scene again builds a new callback object that receives no conversion data of
        // its own, so the values it shows must have outlived the first one.
        rig.Host.LoadScene(GameScene.Build);
        rig.Driver.Frame();
        Assert.NotSame(before, Callback(rig));
        Assert.Equal((NonOrganic, "spring"), (Callback(rig).CurrentInstallType, Callback(rig).Campain));
        rig.Host.MakeCurrent();
        Assert.Equal("nonorganic_", AdsController.Instance!.GetTypeModifyer());
    }

    [Fact]
    public void Members_that_do_not_read_leave_their_field_and_the_others_still_apply()
    {
        using var rig = Returning();
        rig.Attribution.DeliverConversionData("""{ "install_time": "soon", "is_first_launch": 3, "qb_status": "Non-organic", "campaign": 7 }""");
        rig.Driver.Frame();

        var c = Callback(rig);
        // "soon" is no date and 3 is no flag, so those two fields keep their defaults with one
        // warning each; the number 7 is taken as the text "7".
        Assert.Equal((NonOrganic, default(DateTime), false, "7"), (c.CurrentInstallType, c.InstallTime, c.IsFirstLaunch, c.Campain));
        Assert.Equal(2, rig.Warnings.Count(w => w.Contains("install time") || w.Contains("first-launch flag")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("""[ "Non-organic" ]""")]
    [InlineData("\"Non-organic\"")]
    public void Data_that_is_not_a_json_object_changes_nothing_and_asks_no_fetch(string data)
    {
        using var rig = Returning();
        // The first fetch has to be finished before the data arrives; a second one would then show
        // up in the count below.
        rig.RunUntil(() => rig.Config.Fetches.Count == 1 && rig.Logged("Using default values"), "the first answer");
        rig.Attribution.DeliverConversionData(data);
        rig.Driver.Frames(2);

        Assert.Equal(Organic, Callback(rig).CurrentInstallType);
        Assert.Single(rig.Config.Fetches);
    }

    [Fact]
    public void A_non_organic_install_known_after_a_cached_result_fetches_again_and_takes_the_non_organic_cooldown()
    {
        using var rig = Returning(RemoteRig.Answering(RemoteRig.Fresh(Cooldowns).WithOrigin(ConfigOrigin.Cached)));
        rig.RunUntil(() => rig.Logged("Using cached values"), "the cached answer");
        // A cached result is not applied: the cooldown is still 300 although the cached text holds
        // 120 and 45.
        Assert.Equal(300f, rig.Remote.InterstitialCooldown);

        // Set before the data is delivered, because the delivery is what triggers the second
        // fetch.
        rig.Config.NextResult = RemoteRig.Fresh(Cooldowns);
        rig.Attribution.DeliverConversionData("""{ "qb_status": "Non-organic" }""");
        rig.RunUntil(() => rig.Remote._initiated, "the second fetch");

        Assert.Equal(2, rig.Config.Fetches.Count);
        Assert.Equal(45f, rig.Remote.InterstitialCooldown);
    }

    [Fact]
    public void A_fresh_result_before_the_install_type_keeps_the_organic_cooldown_and_fetches_no_more()
    {
        using var rig = Returning(RemoteRig.Answering(RemoteRig.Fresh(Cooldowns)));
        rig.RunUntil(() => rig.Remote._initiated, "the fresh result");
        rig.Attribution.DeliverConversionData("""{ "qb_status": "Non-organic" }""");
        rig.Driver.Frames(3);

        Assert.Equal(NonOrganic, Callback(rig).CurrentInstallType);
        Assert.Single(rig.Config.Fetches);
        // The fresh result was read while the install was still organic, so 120 stands even though
        // the type has changed since.
        Assert.Equal(120f, rig.Remote.InterstitialCooldown);
    }

    [Theory]
    [InlineData(false, "Organic", "organic_")]
    [InlineData(false, "Non-organic", "nonorganic_")]
    [InlineData(true, "Non-organic", "payer_")]
    public void The_advert_segment_follows_payment_then_the_install_type_and_is_kept_for_the_run(bool payer, string status, string segment)
    {
        using var rig = Returning();
        rig.Storage.IsPayer = payer;
        rig.Attribution.DeliverConversionData($$"""{ "qb_status": "{{status}}" }""");
        rig.Driver.Frame();
        rig.Host.MakeCurrent();
        var ads = AdsController.Instance!;
        Assert.Equal(segment, ads.GetTypeModifyer());

        // a purchase or a later answer changes the segment only from the next run on
        rig.Storage.IsPayer = !payer;
        // With payment and install type both flipped, a segment worked out again would differ in
        // every case; "payer_", for instance, would become "organic_".
        Callback(rig).CurrentInstallType = Callback(rig).CurrentInstallType == Organic ? NonOrganic : Organic;
        Assert.Equal(segment, ads.GetTypeModifyer());
    }

    [Fact]
    public void On_the_desktop_the_install_type_of_the_settings_reaches_the_game_without_its_key_in_any_file()
    {
        const string key = "desk-key-71c0b2aa";
        using var rig = new RemoteRig();
        // The settings file must exist before Launch, where ServiceSettings.Load reads it for the
        // desktop services.
        File.WriteAllText(Path.Combine(rig.DataDir, ServiceSettings.FileName), $$"""{ "InstallType": "NonOrganic", "AttributionDevKey": "{{key}}" }""");
        rig.WriteSave(["SaveTime|2026-05-01T10:00:00.0000000", "TutorialStep|99"]);
        rig.Launch(host => DesktopServices.RegisterAll(host, ServiceSettings.Load(host.DataDir)));
        rig.RunUntil(() => Callback(rig).CurrentInstallType == NonOrganic, "the conversion data");

        var log = File.ReadAllText(Path.Combine(rig.DataDir, ServiceEventLog.FileName));
        Assert.Contains("\"conversionListener\":true", log);
        Assert.DoesNotContain(key, log);
        Assert.DoesNotContain(rig.Host.Log, l => l.Message.Contains(key, StringComparison.Ordinal));
    }
}
