/*
 * Tests how answers from remote configuration reach the public fields of RemoteConfigsManager and
 * when a fetch is sent. Each test launches a RemoteRig on a small scene with a prepared answer,
 * lets it run until the answer has been taken up, and compares a snapshot of the manager's fields
 * with the built-in snapshot. Only a fresh result writes values and sets _initiated, which then
 * stops further fetches; a default or cached result leaves both alone. Launch hooks, such as a
 * saved group or the development switch, have to be in place before the scene starts.
 */
using System.Reflection;
using Mirefold.Platform;
using Mirefold.Platform.Services;
using Xunit;

namespace Mirefold.Tests.Remote;

/// <summary>The tuning values under remote configuration: what a fresh result changes and what it leaves, the results
/// that change nothing, and when a fetch is asked.</summary>
public class RemoteSettingsTests
{
    /// <summary>Every tuning value by its field name, as the other parts of the game read them.</summary>
    static Dictionary<string, object?> Values(RemoteConfigsManager m) =>
        typeof(RemoteConfigsManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(int) || f.FieldType == typeof(float) || f.FieldType == typeof(string))
            .ToDictionary(f => f.Name, f => f.GetValue(m));

    /// <summary>
    /// Taken once from a manager that never saw an answer, and shared by the whole class. Tests
    /// that expect a difference copy it into a new dictionary first, because changing it here would
    /// change what the other tests expect.
    /// </summary>
    static readonly Dictionary<string, object?> BuiltIn = Values(new RemoteConfigsManager());

    /// <summary>
    /// Answers the first fetch with these values, so a test needs to run frames only until the
    /// answer has been handled.
    /// </summary>
    static RemoteRig Launched(RemoteConfigValues answer) =>
        new RemoteRig().Launch(RemoteRig.Answering(answer), RemoteRig.SmallScene);

    [Fact]
    public void A_fresh_result_sets_what_it_holds_and_everything_it_lacks_keeps_its_value()
    {
        // Covers the conversions: the text "3" becomes the int 3, the whole number 120 becomes the
        // float 120, OrganicInterstitialCooldown lands in the field InterstitialCooldown, and an
        // empty Minimal_Version is accepted as a value.
        using var rig = Launched(RemoteRig.Fresh("""
            { "BoosterCoinCost_1": 1111, "Event_Bee_StartLevel": "3", "OrganicInterstitialCooldown": 120,
              "TesterGroup": "B", "Minimal_Version": "", "MarketPackageID_0": "coins_3000" }
            """));
        rig.RunUntil(() => rig.Remote._initiated, "the fresh result");

        // Starts from a copy of all built-in values, so a field that changed without being in the
        // answer fails the comparison as well.
        var expected = new Dictionary<string, object?>(BuiltIn)
        {
            ["BoosterCoinCost_1"] = 1111, ["Event_Bee_StartLevel"] = 3, ["InterstitialCooldown"] = 120f, ["TesterGroup"] = "B",
            ["Minimal_Version"] = "", ["MarketPackageID_0"] = "coins_3000",
        };
        Assert.Equal(expected, Values(rig.Remote));
        Assert.Equal("B", rig.Storage.Testgroup);
        Assert.Contains(rig.Host.Log, l => l.Message == "New settings loaded. Update values");
        Assert.Empty(rig.Warnings);

        // Once a fresh result stands, no further fetch is asked in this run.
        rig.Remote.FetchRemoteConfiguration();
        rig.Driver.Frames(2);
        Assert.Single(rig.Config.Fetches);
    }

    [Theory]
    [InlineData("BoosterCoinCost_0", "\"cheap\"")]
    [InlineData("BoosterCoinCost_0", "0")]
    [InlineData("BoosterCoinCost_2", "-1600")]
    [InlineData("Event_Bee_ActiveHours", "0")]
    [InlineData("Event_GiftProgress_StartLevel", "2.5")]
    [InlineData("Event_Winstreak_CooldownHours", "1e12")]
    [InlineData("RateUs_StarsToOpenMarket", "9")]
    [InlineData("OrganicInterstitialCooldown", "true")]
    [InlineData("Event_Moneybox_StartLevel", "null")]
    [InlineData("Event_DailyGift_StartLevel", "[6]")]
    [InlineData("TesterGroup", "7")]
    [InlineData("TesterGroup", "\"B|C\"")]
    [InlineData("TesterGroup", "\"\"")]
    [InlineData("MarketPackageID_2", "\"../coins\"")]
    [InlineData("Minimal_Version", "{ \"major\": 1 }")]
    public void A_value_of_the_wrong_kind_or_out_of_range_is_logged_and_changes_nothing(string key, string json)
    {
        // RateUs_Reward is the control: it must arrive, which proves that the answer was processed
        // and that one bad value does not stop the good ones. The group C goes into the storage
        // before the scene starts and differs from the usual A, so a replacement would be visible.
        using var rig = new RemoteRig().Launch(RemoteRig.Answering(RemoteRig.Fresh($$"""{ "{{key}}": {{json}}, "RateUs_Reward": 2000 }""")), RemoteRig.SmallScene,
            host => host.Scene.Find("UI Root")!.GetComponent<Storage>()!.ApplySettingsRecords(["Testgroup|C"]));
        rig.RunUntil(() => rig.Remote._initiated, "the fresh result");

        Assert.Equal(new Dictionary<string, object?>(BuiltIn) { ["RateUs_Reward"] = 2000 }, Values(rig.Remote));
        Assert.Contains(rig.Warnings, w => w.StartsWith($"Remote value '{key}'", StringComparison.Ordinal));
        // the player's saved group is only replaced by a group the result really gives
        Assert.Equal("C", rig.Storage.Testgroup);
    }

    [Theory]
    [InlineData(ConfigOrigin.Default, "No settings loaded this session. Using default values")]
    [InlineData(ConfigOrigin.Cached, "No settings loaded this session. Using cached values from a previous session")]
    public void A_default_or_cached_result_changes_nothing_and_a_later_ask_fetches_again(ConfigOrigin origin, string line)
    {
        // Holds usable values and changes only the origin, so nothing but the origin can be the
        // reason they are not applied.
        var kept = RemoteRig.Fresh("""{ "BoosterCoinCost_0": 5, "TesterGroup": "Z" }""").WithOrigin(origin);
        using var rig = Launched(kept);
        rig.RunUntil(() => rig.Logged(line), "the answer");

        Assert.Equal(BuiltIn, Values(rig.Remote));
        Assert.False(rig.Remote._initiated);
        Assert.Equal("A", rig.Storage.Testgroup);

        // Since _initiated is still false, this ask goes out at once; the count is 2 with no frame
        // run in between.
        rig.Remote.FetchRemoteConfiguration();
        Assert.Equal(2, rig.Config.Fetches.Count);
    }

    [Fact]
    public void The_first_fetch_carries_the_test_group_of_the_save_and_no_user_attributes()
    {
        using var rig = new RemoteRig();
        // The save has to exist before Launch, because the first fetch already carries its group.
        // B differs from the A of a player without a saved group.
        rig.WriteSave(["SaveTime|2026-05-01T10:00:00.0000000", "Testgroup|B", "TutorialStep|99"]);
        rig.Launch();
        rig.RunUntil(() => rig.Config.Fetches.Count > 0, "the first fetch");

        var (user, app) = rig.Config.Fetches.Single();
        Assert.Empty(user);
        Assert.Equal(new Dictionary<string, string> { ["testgroup"] = "B" }, app);
    }

    [Fact]
    public void One_fetch_at_a_time_while_an_answer_is_awaited()
    {
        // With automatic answers off, the first fetch stays open and the second ask has to be
        // dropped.
        using var rig = new RemoteRig().Launch(host => host.Services.Get<TestRemoteConfig>().AnswerAutomatically = false, RemoteRig.SmallScene);
        rig.Driver.Frames(2);
        rig.Remote.FetchRemoteConfiguration();
        Assert.Single(rig.Config.Fetches);

        // A default result ends the wait without setting _initiated. A fresh one would block the
        // next ask for the other reason, and the test would no longer show that the wait alone was
        // lifted.
        rig.Config.Complete(RemoteConfigValues.Empty(ConfigOrigin.Default));
        rig.Driver.Frame();
        rig.Remote.FetchRemoteConfiguration();
        Assert.Equal(2, rig.Config.Fetches.Count);
    }

    [Fact]
    public void Switched_off_for_development_nothing_is_fetched_not_even_when_the_install_type_arrives()
    {
        // An answer with a changed price stands ready, so a fetch that slipped through would show
        // in the values as well as in the fetch list.
        using var rig = new RemoteRig().Launch(RemoteRig.Answering(RemoteRig.Fresh("""{ "BoosterCoinCost_0": 5 }""")), RemoteRig.SmallScene,
            host => host.Scene.Find("UI Root")!.GetComponent<Storage>()!.Dev_DisableRemoteConfigs = true);
        rig.Host.MakeCurrent();
        QuenbyObjectScript.Instance!.onConversionDataSuccess("""{ "qb_status": "Non-organic" }""");
        rig.Driver.Frames(3);

        Assert.Empty(rig.Config.Fetches);
        Assert.Equal(BuiltIn, Values(rig.Remote));
    }

    [Fact]
    public void A_restarted_scene_starts_from_the_built_in_values_and_fetches_again()
    {
        using var rig = Launched(RemoteRig.Fresh("""{ "BoosterCoinCost_0": 700 }"""));
        rig.RunUntil(() => rig.Remote._initiated, "the fresh result");
        var first = rig.Remote;

        // Keeps the second fetch open, so the new scene's manager can be read before an answer
        // changes it. The 700 of the first run must not carry over.
        rig.Config.AnswerAutomatically = false;
        rig.Host.LoadScene(RemoteRig.SmallScene);
        rig.RunUntil(() => rig.Config.Fetches.Count == 2, "the fetch of the new scene");
        Assert.NotSame(first, rig.Remote);
        Assert.Equal(BuiltIn, Values(rig.Remote));

        // Reaches only the manager of the new scene: that one goes to 800 while the old object
        // keeps its 700.
        rig.Config.Complete(RemoteRig.Fresh("""{ "BoosterCoinCost_0": 800 }"""));
        rig.Driver.Frame();
        Assert.Equal(800, rig.Remote.BoosterCoinCost_0);
        Assert.Equal(700, first.BoosterCoinCost_0);
    }
}
