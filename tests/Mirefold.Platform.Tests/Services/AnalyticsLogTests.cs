/*
 * Sends reports through the analytics, attribution and social services and reads back the shared
 * log file they write, one JSON object per line. ReportEverything is the common driver: it
 * initialises the services, makes a fixed series of calls and runs frames so that callbacks
 * finish. Lines then parses the file for the assertions. The same series runs with the settings in
 * Keys and without any, to compare what is logged when keys are given and when they are missing.
 */
using System.Text.Json.Nodes;
using Mirefold.Platform.Services;
using Xunit;

namespace Mirefold.Tests.Services;

public class AnalyticsLogTests
{
    /// <summary>
    /// The property names must match those of the rig's settings, since ReportEverything reads the
    /// keys back from there.
    /// </summary>
    static readonly object Keys = new
    {
        AnalyticsAppId = "6f1c0d52-9a4e-4b7e-8f3a-1d2c3b4a5e6f",
        AnalyticsSecretKey = "a1G6g2U1c9F1v1V5p9V6r5I9x9S7h4T6",
        AttributionDevKey = "QbDevKey9x8y7z6w5v4u",
        AttributionApiKey = "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345",
        SocialAppId = "1234567890123456",
    };

    /// <summary>
    /// Parsing is itself a check: a blank, broken or non-object line throws here and fails the
    /// test.
    /// </summary>
    static List<JsonObject> Lines(ServiceRig rig) =>
        File.ReadAllLines(rig.PathOf(ServiceEventLog.FileName)).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();

    /// <summary>Every kind of report through the three services, with the keys the game would pass.</summary>
    static void ReportEverything(ServiceRig rig)
    {
        var s = rig.Settings;
        var analytics = rig.Get<IAnalyticsService>();
        var attribution = rig.Get<AttributionServices>();
        var social = rig.Get<ISocialSdk>();

        analytics.Initialize(s.AnalyticsAppId, s.AnalyticsSecretKey);
        // One parameter each of int, text and double, in an order that is not alphabetical, so
        // sorting or type loss in the log would show.
        analytics.CustomEvent("Level_Start", [AnalyticsParameter.Int("Level", 4), AnalyticsParameter.Text("Tester_Group", "A"), AnalyticsParameter.Double("IAP_Price", 99.5)]);
        analytics.TutorialStep(-1);
        analytics.LevelUp(5);
        analytics.CurrentLevel(4);
        // The first letter of this "Сoins" is the Cyrillic capital, not a Latin C. The assertions
        // below use the same spelling, so retyping the word in one place breaks the match.
        analytics.ProgressionStart(new ProgressionReport("4", 0, false, [new("Сoins", 0), new("Turns", 0)], [new("Сoins", 0)]));
        analytics.ProgressionEnd(new ProgressionReport("4", 61, true, [new("Сoins", 900), new("Turns", 18)], [new("Сoins", 150)]));
        analytics.VirtualPurchase(new VirtualPayment("Booster", "coins", 3, 950, "coins"));
        analytics.RealPurchase(new RealPayment("T-1", 99f, "com.tavrix.free.mirefold.coins_1500", "RUB"));
        analytics.SetUserProperties([AnalyticsParameter.Int("Coins_Balance", 1200), AnalyticsParameter.Float("Winrate", 0.5f)]);
        // A report that happens to carry a key must not leak it either.
        analytics.CustomEvent("Oops", [AnalyticsParameter.Text("echo", s.AnalyticsSecretKey)]);

        attribution.First.Start(s.AttributionDevKey, true, _ => { }, _ => { });
        attribution.First.SetCurrencyCode("RUB");
        attribution.First.LogEvent("qb_purchase", [new("qb_currency", "RUB"), new("qb_revenue", "99.5"), new("qb_quantity", "1")]);
        attribution.Second.Start(s.AttributionApiKey, false, null, null);
        attribution.Second.RequestDeferredDeepLink(_ => { });
        attribution.Second.LogPurchase(new PurchaseTransaction("com.tavrix.free.mirefold.coins_1500", "RUB", 1, 99.0, "{receipt}", "sig", ""));

        // Activation is requested from the completion callback, so its log line should carry
        // initialized as true.
        social.Initialize(() => social.ActivateApp());
        social.LogAppEvent("FirstLevelPassed", null, []);
        social.LogPurchase(99.5m, "RUB", [new("mygame_packagename", "com.tavrix.free.mirefold.coins_1500")]);
        // Gives the queued callbacks time to run, including the social one that activates the app,
        // before a test reads the file.
        rig.Driver.Frames(2);
    }

    [Fact]
    public void Every_report_is_one_json_line_tagged_with_its_service_and_keeps_parameter_order_and_types()
    {
        using var rig = new ServiceRig(Keys);
        ReportEverything(rig);
        var lines = Lines(rig);
        // Distinct and sorted, this shows that all four service tags occur and that no other tag
        // does.
        Assert.Equal(["analytics", "attribution", "attribution2", "social"], lines.Select(l => (string)l["service"]!).Distinct().Order().ToArray());

        var start = lines.First(l => (string?)l["name"] == "Level_Start");
        var p = start["parameters"]!.AsArray();
        Assert.Equal(["Level", "Tester_Group", "IAP_Price"], p.Select(x => (string)x!["name"]!).ToArray());
        Assert.Equal(["int", "text", "double"], p.Select(x => (string)x!["type"]!).ToArray());
        Assert.Equal(99.5, p[2]!["value"]!.GetValue<double>());

        // Single also proves that ending a level writes exactly one line.
        var end = lines.Single(l => (string)l["call"]! == "progression_end");
        Assert.Equal(61, end["duration"]!.GetValue<int>());
        Assert.Equal(["Сoins", "Turns"], end["spent"]!.AsArray().Select(x => (string)x!["key"]!).ToArray());
        Assert.Contains("\"Сoins\"", File.ReadAllText(rig.PathOf(ServiceEventLog.FileName)));
        Assert.Contains(lines, l => (string)l["service"]! == "social" && (string)l["call"]! == "activate" && l["initialized"]!.GetValue<bool>());
    }

    [Fact]
    public void No_key_or_secret_ever_reaches_the_log()
    {
        using var rig = new ServiceRig(Keys);
        ReportEverything(rig);
        var text = File.ReadAllText(rig.PathOf(ServiceEventLog.FileName));
        foreach (var secret in rig.Settings.SecretValues())
            Assert.DoesNotContain(secret, text);
        // Proves that the report echoing the secret was written with the value masked, and not
        // simply dropped.
        Assert.Contains("[hidden]", text);
        // The log records only whether a secret key was given, as a flag, so a missing key can be
        // diagnosed without the value.
        Assert.Contains(Lines(rig), l => (string)l["call"]! == "initialize" && l["secretKeyGiven"]!.GetValue<bool>());
    }

    [Fact]
    public void Without_keys_the_services_still_report_and_say_they_run_without_them()
    {
        using var rig = new ServiceRig();
        ReportEverything(rig);
        Assert.True(rig.Logged("Analytics runs without a secret key"));
        Assert.True(rig.Logged("runs without a key"));
        // Analytics is initialised first in ReportEverything, so the first initialize line belongs
        // to it. Moving that call would make this read another service's line.
        var init = Lines(rig).First(l => (string)l["call"]! == "initialize");
        Assert.False(init["applicationIdGiven"]!.GetValue<bool>());
    }

    [Fact]
    public void Reports_made_before_initialisation_are_still_written_and_marked()
    {
        using var rig = new ServiceRig();
        rig.Get<IAnalyticsService>().TutorialStep(3);
        // Single also requires that creating the rig and the service writes no line of its own.
        var line = Lines(rig).Single();
        Assert.Equal("tutorial", (string)line["call"]!);
        Assert.True(line["beforeInitialize"]!.GetValue<bool>());
    }
}
