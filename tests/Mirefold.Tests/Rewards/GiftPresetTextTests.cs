/*
 * Tests GiftConfig.ApplyRemote, which takes a JSON text and either replaces the whole list of
 * presets or leaves it untouched. A refused text returns false and logs a warning with the
 * configuration's name; a text without a Presets entry returns true and changes nothing. The last
 * test checks that the presets the game comes with are usable themselves.
 */
using Xunit;

namespace Mirefold.Tests.Rewards;

/// <summary>Remote values for the gift presets and the advert configurations are outside input: only what the game
/// can use is taken, everything else keeps the built-in values.</summary>
public class GiftPresetTextTests
{
    /// <summary>
    /// A new object for each test, because ApplyRemote changes it in place. Its single preset of
    /// 100 coins is easy to tell from the incoming ones.
    /// </summary>
    static GiftConfig Presets() => new()
    {
        name = "ReturnGiftConfig",
        Presets = [new GiftConfig.GiftPreset { Types = ["Coins"], Counts = [100] }],
    };

    /// <summary>
    /// A kind has to be spelled exactly, so "coins" and the number text "10" are refused, though
    /// enum parsing in .NET can accept both. Every type needs a count, nine goods are too many, and
    /// 99999999999 does not fit an int. In the last row one empty preset spoils the good one before
    /// it.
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

        Assert.True(config.ApplyRemote("{}"));
        Assert.Equal(["Coins"], config.Presets.Single().Types);

        // Two types with three counts are accepted and the surplus 7 stays in the list; only too
        // few counts are refused. The unknown entry "Other" is ignored.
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
        // The balloon's presets may hold only goods that run for a time, as its coin bundles come
        // from elsewhere.
        Assert.All(remote.BaloonInfinites_AdGiftConfig.Presets, p => Assert.All(p.Types, t =>
            Assert.True(TheGiftItem.TryKind(t, out var kind) && TheGiftItem.IsTimed(kind), t)));
        Assert.DoesNotContain(run.Host.Log, l => l.Level != "info" && l.Message.Contains("gift presets"));
    }
}
