/*
 * Feeds JSON texts to GiftConfig.ApplyRemote and AdsRemoteConfig.Apply and checks which values
 * stand afterwards. A gift text is taken or refused as a whole, while advert records are judged
 * one by one, so a bad record does not stop a good one beside it. ApplyRemote answers whether the
 * text was acceptable, Apply how many records it took. Accepted records are written into the
 * advert configurations the game already holds, which is why the tests read the same objects
 * before and after.
 */
using Xunit;

namespace Mirefold.Tests.Rewards;

/// <summary>Remote values for the gift presets and the advert configurations are outside input: only what the game
/// can use is taken, everything else keeps the built-in values.</summary>
public class RemoteOverrideTests
{
    /// <summary>
    /// Builds a new config on each call, since ApplyRemote changes it in place. The name matters:
    /// the warning about a refused text has to contain it.
    /// </summary>
    static GiftConfig Presets() => new()
    {
        name = "ReturnGiftConfig",
        Presets = [new GiftConfig.GiftPreset { Types = ["Coins"], Counts = [100] }],
    };

    /// <summary>
    /// Each row breaks one rule: valid JSON, an object at the root, a non-empty list of presets,
    /// types and counts both given, exact type names (neither "coins", a number nor None), a count
    /// for each type, and counts that are whole, not negative and within an int, which 99999999999
    /// is not. Nine items in one preset are too many. In the last row the first preset is good, but
    /// the empty second one still has the whole text refused.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""[1, 2]""")]
    [InlineData("""{"Presets": {}}""")]
    [InlineData("""{"Presets": []}""")]
    [InlineData("""{"Presets": [{"Types": ["Coins"]}]}""")]
    [InlineData("""{"Presets": [{"Types": ["coins"], "Counts": [10]}]}""")]
    [InlineData("""{"Presets": [{"Types": ["10"], "Counts": [10]}]}""")]
    [InlineData("""{"Presets": [{"Types": ["None"], "Counts": [10]}]}""")]
    [InlineData("""{"Presets": [{"Types": ["Coins", "Bone"], "Counts": [10]}]}""")]
    [InlineData("""{"Presets": [{"Types": ["Coins"], "Counts": [-500]}]}""")]
    [InlineData("""{"Presets": [{"Types": ["Coins"], "Counts": [2.5]}]}""")]
    [InlineData("""{"Presets": [{"Types": ["Coins"], "Counts": [99999999999]}]}""")]
    [InlineData("""{"Presets": [{"Types": ["Coins","Bone","Coins","Bone","Coins","Bone","Coins","Bone","Coins"], "Counts": [1,1,1,1,1,1,1,1,1]}]}""")]
    [InlineData("""{"Presets": [{"Types": ["Coins"], "Counts": [5]}, {"Types": [], "Counts": []}]}""")]
    public void An_unusable_gift_preset_text_keeps_the_built_in_presets(string json)
    {
        using var run = new RewardsRun();
        run.Host.MakeCurrent();
        var config = Presets();

        Assert.False(config.ApplyRemote(json));

        Assert.Equal(["Coins"], config.Presets.Single().Types);
        Assert.Equal([100], config.Presets.Single().Counts);
        Assert.Contains(run.Host.Log, l => l.Level == "warn" && l.Message.Contains("ReturnGiftConfig"));
    }

    [Fact]
    public void A_usable_preset_text_replaces_the_presets_and_one_without_presets_keeps_them()
    {
        var config = Presets();

        // True means only that the text was acceptable: without a Presets entry there is nothing
        // to replace.
        Assert.True(config.ApplyRemote("{}"));
        Assert.Equal(["Coins"], config.Presets.Single().Types);

        // More counts than types is allowed, and the spare 7 is kept; fewer is refused. The
        // unknown entry "Other" does no harm.
        Assert.True(config.ApplyRemote("""{"Presets": [{"Types": ["InfiniteLives", "Coins"], "Counts": [30, 100, 7]}, {"Types": ["Bone"], "Counts": [2]}], "Other": 1}"""));
        Assert.Equal(2, config.Presets.Count);
        Assert.Equal(["InfiniteLives", "Coins"], config.Presets[0].Types);
        Assert.Equal([30, 100, 7], config.Presets[0].Counts);
    }

    [Fact]
    public void The_shipped_gift_presets_are_usable()
    {
        using var run = new RewardsRun();
        run.Host.MakeCurrent();
        var remote = RemoteConfigsManager.Instance!;

        Assert.NotEmpty(remote.ReturnGiftConfig.Presets);
        Assert.NotEmpty(remote.BaloonInfinites_AdGiftConfig.Presets);
        // The balloon's gifts must all be timed kinds, so a preset with plain coins there would
        // fail.
        Assert.All(remote.BaloonInfinites_AdGiftConfig.Presets, p => Assert.All(p.Types, t =>
            Assert.True(TheGiftItem.TryKind(t, out var kind) && TheGiftItem.IsTimed(kind), t)));
        // The game's own presets must not set off a complaint when the scene loads.
        Assert.DoesNotContain(run.Host.Log, l => l.Level != "info" && l.Message.Contains("gift presets"));
    }

    const string Life = "organic_rw_add_life";

    /// <summary>
    /// The defaults make a record that is accepted, so a test names only the values it cares about.
    /// The doubled dollar sign keeps single braces as JSON and fills in the double ones.
    /// </summary>
    static string Record(string name = Life, int minShow = 7, int inARow = 4, int daily = 8, int cooldown = 3, int reward = 2) =>
        $$"""{"Name":"{{name}}","MinShowLevel":{{minShow}},"MaxWatchInARow":{{inARow}},"MaxWatchDaily":{{daily}},"CooldownMinutes":{{cooldown}},"RewardValue":{{reward}}}""";

    /// <summary>
    /// Apart from the last row, each record has a single fault and would otherwise be usable.
    /// </summary>
    [Theory]
    [InlineData("a path for a name", """{"Name":"../Levels/Level 1","MinShowLevel":1,"MaxWatchInARow":1,"MaxWatchDaily":1,"CooldownMinutes":0,"RewardValue":1}""")]
    [InlineData("a folder in the name", """{"Name":"AdConfigs/organic_rw_add_life","MinShowLevel":1,"MaxWatchInARow":1,"MaxWatchDaily":1,"CooldownMinutes":0,"RewardValue":1}""")]
    [InlineData("a name the game does not have", """{"Name":"organic_rw_free_coins","MinShowLevel":1,"MaxWatchInARow":1,"MaxWatchDaily":1,"CooldownMinutes":0,"RewardValue":1}""")]
    [InlineData("a negative reward", """{"Name":"organic_rw_add_life","MinShowLevel":1,"MaxWatchInARow":1,"MaxWatchDaily":1,"CooldownMinutes":0,"RewardValue":-3}""")]
    [InlineData("a lock of years", """{"Name":"organic_rw_add_life","MinShowLevel":1,"MaxWatchInARow":1,"MaxWatchDaily":1,"CooldownMinutes":2000000000,"RewardValue":1}""")]
    [InlineData("a missing value", """{"Name":"organic_rw_add_life","MinShowLevel":1,"MaxWatchInARow":1,"MaxWatchDaily":1,"RewardValue":1}""")]
    [InlineData("a text for a number", """{"Name":"organic_rw_add_life","MinShowLevel":"1","MaxWatchInARow":1,"MaxWatchDaily":1,"CooldownMinutes":0,"RewardValue":1}""")]
    [InlineData("no object", "42")]
    public void An_unusable_advert_override_keeps_the_built_in_values(string what, string record)
    {
        using var run = new RewardsRun();
        run.Host.MakeCurrent();
        var config = run.Config(Life);
        // Copies the numbers, because Apply writes into this same config object.
        var before = (config.MinShowLevel, config.MaxWatchInARow, config.MaxWatchDaily, config.CooldownMinutes, config.RewardValue);
        var overrides = RemoteConfigsManager.Instance!.AdsConfig;

        // The bad record comes first and a good one for another configuration second, so the
        // result must be 1: reading goes on past the refusal.
        var taken = overrides.Apply($$"""{"RemoteAdConfigs":[{{record}}, {{Record("payer_rw_add_life")}}]}""", run.Ads.AdConfigs);

        Assert.True(before == (config.MinShowLevel, config.MaxWatchInARow, config.MaxWatchDaily, config.CooldownMinutes, config.RewardValue),
            $"{what} changed the built-in values");
        Assert.Equal(1, taken);
        Assert.Equal(7, run.Config("payer_rw_add_life").MinShowLevel);
        Assert.Contains(run.Host.Log, l => l.Level == "warn" && l.Message.StartsWith("Remote advert configuration ignored"));
        // The override object keeps only the records it took.
        Assert.Equal(["payer_rw_add_life"], overrides.RemoteAdConfigs.Select(r => r.Name));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("")]
    [InlineData("{\"RemoteAdConfigs\": 5}")]
    [InlineData("{ broken")]
    public void An_advert_override_text_without_records_changes_nothing(string json)
    {
        using var run = new RewardsRun();
        var config = run.Config(Life);
        var reward = config.RewardValue;

        // A text that is broken or has no list of records gives 0 and does not throw.
        Assert.Equal(0, new AdsRemoteConfig().Apply(json, run.Ads.AdConfigs));
        Assert.Equal(reward, config.RewardValue);
    }

    [Fact]
    public void A_usable_advert_override_sets_the_five_values_and_the_placement_follows_them()
    {
        using var run = new RewardsRun();
        // With adverts loaded, a missing one cannot be the reason the placement is unavailable
        // below.
        run.AwaitAdverts();

        new AdsRemoteConfig().Apply($$"""{"RemoteAdConfigs":[{{Record(minShow: 25, reward: 3)}}]}""", run.Ads.AdConfigs);

        var config = run.Config(Life);
        // 25 and the last 3 are passed in; 4, 8 and the cooldown of 3 are Record's defaults.
        Assert.Equal((25, 4, 8, 3, 3), (config.MinShowLevel, config.MaxWatchInARow, config.MaxWatchDaily, config.CooldownMinutes, config.RewardValue));
        // The run's player has passed 20 levels, short of the new minimum of 25.
        Assert.False(run.Ads.IsADAvail("rw_add_life"));
        Assert.Equal(3, run.Ads.GetPlacementValue("rw_add_life"));
    }
}
