/*
 * Feeds override values to the game as a fresh remote answer and reads back the data assets they
 * change in memory. Each test builds its JSON, passes it to Applied, which launches the small
 * scene and waits until the remote configuration is ready, then compares the loaded assets and the
 * logged warnings with the values the constructor wrote to disk. The bee level is a copy of Level
 * 1, so both start from the same values. How much a bad value spoils differs: one field of an
 * advert, one level record, or the whole list of gift presets.
 */
using System.Text.Json;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Remote;

/// <summary>The data assets a fresh result overwrites in memory: advert configurations, the two gift presets and the
/// chosen level records, each checked before it replaces anything. Runs on a small assets folder of its own.</summary>
public sealed class RemoteOverrideTests : IDisposable
{
    /// <summary>
    /// The random part keeps test cases from sharing a folder, since xUnit makes a new instance of
    /// the class for each case.
    /// </summary>
    readonly string assets = Path.Combine(Path.GetTempPath(), "mirefold-remote-assets-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The files must exist before a test launches the game on this folder. The advert and gift
    /// values are repeated as expected numbers in the tests, so change both together.
    /// </summary>
    public RemoteOverrideTests()
    {
        Write("AdConfigs/organic_rw_add_life.json", """{ "MinShowLevel": 2, "MaxWatchInARow": 3, "MaxWatchDaily": 5, "CooldownMinutes": 30, "RewardValue": 1 }""");
        Write("AdConfigs/organic_rw_add_move.json", """{ "MinShowLevel": 4, "MaxWatchInARow": 1, "MaxWatchDaily": 2, "CooldownMinutes": 0, "RewardValue": 5 }""");
        Write("GiftConfigs/ReturnGiftConfig.json", """{ "Presets": [ { "Types": ["Coins", "Bone"], "Counts": [100, 2] } ] }""");
        Write("GiftConfigs/BaloonInfinites_AdGiftConfig.json", """{ "Presets": [ { "Types": ["InfiniteLives"], "Counts": [15] } ] }""");
        // This is the game's own Level 1, so the tests that expect 20 moves, four colours and one
        // goal of 10 depend on that record.
        var level1 = File.ReadAllText(Path.Combine(AssetFolder.Default(), "Levels", "Level 1.json"));
        Write("Levels/Level 1.json", level1);
        Write("Levels/BeeEvent/Level 10001.json", level1);
    }

    public void Dispose() => Directory.Delete(assets, recursive: true);

    /// <summary>
    /// WriteAllText does not create folders, so the parent is made first.
    /// </summary>
    void Write(string path, string text)
    {
        var full = Path.Combine(assets, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>
    /// Returns only once the remote configuration is initiated, so a test can read the assets
    /// straight away. The caller disposes the rig.
    /// </summary>
    RemoteRig Applied(string json)
    {
        var rig = new RemoteRig(assets).Launch(RemoteRig.Answering(RemoteRig.Fresh(json)), RemoteRig.SmallScene);
        rig.RunUntil(() => rig.Remote._initiated, "the fresh result");
        return rig;
    }

    /// <summary>
    /// Serializes twice because the server sends an override as a JSON string that itself holds
    /// JSON: the first pass gives {"a":1}, the second puts it in quotes with the inner quotes
    /// escaped. The result goes into the template without further quotes.
    /// </summary>
    static string Text(object value) => JsonSerializer.Serialize(JsonSerializer.Serialize(value));

    /// <summary>
    /// Loads through this rig's host, so the result carries the overrides made in memory; the file
    /// on disk is not read back by the test.
    /// </summary>
    static AdConfig Ad(RemoteRig rig, string name)
    {
        rig.Host.MakeCurrent();
        return Resources.Load<AdConfig>("AdConfigs/" + name)!;
    }

    /// <summary>
    /// Fixes the order for the expected arrays: level, in a row, daily, cooldown, reward.
    /// </summary>
    static int[] Numbers(AdConfig a) => [a.MinShowLevel, a.MaxWatchInARow, a.MaxWatchDaily, a.CooldownMinutes, a.RewardValue];

    [Fact]
    public void Advert_overrides_change_the_values_they_give_and_skip_what_they_cannot_use()
    {
        // One entry per case: a refused negative reward beside two good values, a name with no
        // asset, a name that climbs out of its folder, no name at all, and a number sent as text
        // beside a valid zero.
        var overrides = new
        {
            RemoteAdConfigs = new object[]
            {
                new { Name = "organic_rw_add_life", MaxWatchDaily = 8, CooldownMinutes = 10, RewardValue = -1 },
                new { Name = "payer_rw_add_life", MaxWatchDaily = 9 },
                new { Name = "../Levels/Level 1", MaxWatchDaily = 9 },
                new { MaxWatchDaily = 9 },
                new { Name = "organic_rw_add_move", MinShowLevel = 0, MaxWatchInARow = "2" },
            },
        };
        using var rig = Applied($$"""{ "AdsConfig": {{Text(overrides)}} }""");

        // values left out, or refused, stay the configuration's own
        Assert.Equal([2, 3, 8, 10, 1], Numbers(Ad(rig, "organic_rw_add_life")));
        // From 4, 1, 2, 0, 5 only the first value changes: zero is a valid minimum level, while
        // "2" as text is refused and leaves 1.
        Assert.Equal([0, 1, 2, 0, 5], Numbers(Ad(rig, "organic_rw_add_move")));
        Assert.Contains(rig.Warnings, w => w.Contains("RewardValue of 'organic_rw_add_life'"));
        Assert.Contains(rig.Warnings, w => w.Contains("MaxWatchInARow of 'organic_rw_add_move'"));
        Assert.Contains(rig.Warnings, w => w.Contains("'\"payer_rw_add_life\"' names no advert configuration"));
        // Entries are counted from zero, so 3 is the fourth one.
        Assert.Contains(rig.Warnings, w => w.Contains("advert override 3 has no name"));
        // a name from outside never reaches a resource path
        Assert.DoesNotContain(rig.Host.Resources.Missing, m => m.Contains(".."));
    }

    /// <summary>
    /// More counts than types is accepted (two types, three counts), fewer is not. Type names are
    /// case-sensitive, so "coins" is refused. One bad preset rejects the list even when the one
    /// before it is good. A preset of nine items is refused too.
    /// </summary>
    [Theory]
    [InlineData("""{ "Presets": [ { "Types": ["Coins"], "Counts": [500] }, { "Types": ["InfiniteLives", "Booster_2"], "Counts": [30, 1, 9] } ] }""", true)]
    [InlineData("""{ }""", false)]
    [InlineData("""{ "Presets": [] }""", false)]
    [InlineData("""{ "Presets": [ { "Types": ["Diamonds"], "Counts": [5] } ] }""", false)]
    [InlineData("""{ "Presets": [ { "Types": ["coins"], "Counts": [5] } ] }""", false)]
    [InlineData("""{ "Presets": [ { "Types": ["Coins"], "Counts": [500] }, { "Types": ["Coins", "Bone"], "Counts": [5] } ] }""", false)]
    [InlineData("""{ "Presets": [ { "Types": ["Coins"], "Counts": [-500] } ] }""", false)]
    [InlineData("""{ "Presets": [ { "Types": ["Coins"] } ] }""", false)]
    [InlineData("""{ "Presets": [ { "Types": ["Bone","Bone","Bone","Bone","Bone","Bone","Bone","Bone","Bone"], "Counts": [1,1,1,1,1,1,1,1,1] } ] }""", false)]
    [InlineData("""[ "Coins" ]""", false)]
    public void Gift_presets_are_replaced_only_by_a_whole_sound_list(string presets, bool replaced)
    {
        // The presets are already JSON text, so one pass of serializing is enough here.
        using var rig = Applied($$"""{ "ReturnGiftConfig": {{JsonSerializer.Serialize(presets)}} }""");
        var kept = rig.Remote.ReturnGiftConfig.Presets;

        if (replaced)
        {
            Assert.Equal([["Coins"], ["InfiniteLives", "Booster_2"]], kept.Select(p => p.Types));
            Assert.Equal([[500], [30, 1, 9]], kept.Select(p => p.Counts));
            Assert.Empty(rig.Warnings);
            return;
        }
        Assert.Equal(["Coins", "Bone"], kept.Single().Types);
        Assert.Equal([100, 2], kept.Single().Counts);
        // An object without "Presets" overrides nothing and passes silently; each other refused
        // case must log a warning.
        Assert.Equal(presets != "{ }", rig.Warnings.Any(w => w.StartsWith("Remote value 'ReturnGiftConfig'", StringComparison.Ordinal)));
    }

    static TheLevel Level(RemoteRig rig, string path)
    {
        rig.Host.MakeCurrent();
        return Resources.Load<TheLevel>(path)!;
    }

    [Fact]
    public void A_level_override_replaces_the_fields_it_gives_and_a_bee_level_is_found_under_its_own_folder()
    {
        // Enum values may come as numbers or names: goals 3 and 10 read as blue and box, the
        // colours are given by name.
        var levels = new
        {
            LevelConfigs = new object[]
            {
                new { LevelID = "Level 1", TurnsCounter = 30, Goals = new[] { 3, 10 }, Goals_Count = new[] { 15, 4 } },
                new { LevelID = "Level 10001", TurnsCounter = 12, Types_Allowed = new[] { "red", "blue", "cyan" }, Types_Weights = new[] { 1f, 2f, 3f } },
            },
        };
        using var rig = Applied($$"""{ "LevelsConfig": {{Text(levels)}} }""");
        var level1 = Level(rig, "Levels/Level 1");
        var bee = Level(rig, "Levels/BeeEvent/Level 10001");

        Assert.Equal(30, level1.TurnsCounter);
        Assert.Equal([TheGoal.type.blue, TheGoal.type.box], level1.Goals);
        Assert.Equal([15, 4], level1.Goals_Count);
        // what the override leaves out is the level's own
        Assert.Equal([TheElement.type.red, TheElement.type.orange, TheElement.type.blue, TheElement.type.yellow], level1.Types_Allowed);
        Assert.Equal(12, bee.TurnsCounter);
        Assert.Equal([TheElement.type.red, TheElement.type.blue, TheElement.type.cyan], bee.Types_Allowed);
        // The bee override gives no goals, so the count of 10 copied from Level 1 remains.
        Assert.Equal([10], bee.Goals_Count);
        // A try at the plain Levels folder would have left this path among the missing resources.
        Assert.DoesNotContain("Levels/Level 10001", rig.Host.Resources.Missing);
        Assert.Empty(rig.Warnings);
    }

    /// <summary>
    /// A list given alone is checked against the level's own partner list: three weights do not fit
    /// its four colours, and two goals do not fit its single count. A level name must match
    /// exactly, so "Level 01" is refused though Level 1 exists.
    /// </summary>
    [Theory]
    [InlineData("""{ "LevelID": "Level 1", "TurnsCounter": 0 }""", "0 moves")]
    [InlineData("""{ "LevelID": "Level 1", "Types_Allowed": [0, 1] }""", "colours")]
    [InlineData("""{ "LevelID": "Level 1", "Types_Allowed": [0, 1, 22, 3] }""", "colours")]
    [InlineData("""{ "LevelID": "Level 1", "Types_Weights": [20, 20, 20] }""", "weight")]
    [InlineData("""{ "LevelID": "Level 1", "Types_Weights": [20, 20, 0, 20] }""", "weight")]
    [InlineData("""{ "LevelID": "Level 1", "Goals": [1, 99], "Goals_Count": [5, 5] }""", "goals")]
    [InlineData("""{ "LevelID": "Level 1", "Goals": [1, 2] }""", "count")]
    [InlineData("""{ "LevelID": "Level 1", "Goals_Count": [0] }""", "count")]
    [InlineData("""{ "LevelID": "Level 1", "DropPowerup1Chances": [10, 150, 10] }""", "drop chance")]
    // passes the override's own rules, not the check every level record passes
    [InlineData("""{ "LevelID": "Level 1", "Types_Weights": [2e6, 20, 20, 20] }""", "Types_Weights[0] = 2000000 is not a weight")]
    [InlineData("""{ "LevelID": "Level 1", "TurnsCounter": "many" }""", "field TurnsCounter does not read")]
    // escapes of half a character read only when the value is: the record is dropped, not the list
    [InlineData("""{ "LevelID": "Level \ud800", "TurnsCounter": 40 }""", "level override 0 is dropped: it holds a key given twice or a broken character")]
    [InlineData("""{ "LevelID": "Level 1", "Goals": ["red", "\ud800"], "Goals_Count": [5, 5] }""", "level override 0 is dropped")]
    [InlineData("""{ "LevelID": "Level 01", "TurnsCounter": 40 }""", "does not name a level")]
    [InlineData("""{ "LevelID": "Level 1/../../x", "TurnsCounter": 40 }""", "does not name a level")]
    [InlineData("""{ "LevelID": "Level 77", "TurnsCounter": 40 }""", "names no level record")]
    [InlineData("""{ "LevelID": null, "TurnsCounter": 40 }""", "does not name a level")]
    public void A_level_override_that_would_not_make_a_playable_level_changes_nothing(string record, string problem)
    {
        using var rig = Applied($$"""{ "LevelsConfig": {{JsonSerializer.Serialize("{ \"LevelConfigs\": [" + record + ", { \"LevelID\": \"Level 10001\", \"TurnsCounter\": 40 }] }")}} }""");
        var level = Level(rig, "Levels/Level 1");

        // These are Level 1's own values; a record with one bad field must not apply its good ones
        // either.
        Assert.Equal((20, 4, 1), (level.TurnsCounter, level.Types_Allowed.Count, level.Goals.Count));
        Assert.Contains(rig.Warnings, w => w.Contains(problem));
        // the other records of the list still apply
        Assert.Equal(40, Level(rig, "Levels/BeeEvent/Level 10001").TurnsCounter);
    }

    [Fact]
    public void Level_overrides_whose_keys_repeat_change_nothing_and_the_game_goes_on()
    {
        // The first list alone would set 40 moves. With the key repeated, neither list is chosen
        // and the level keeps its 20.
        var text = """{ "LevelConfigs": [ { "LevelID": "Level 10001", "TurnsCounter": 40 } ], "LevelConfigs": [] }""";
        using var rig = Applied($$"""{ "LevelsConfig": {{JsonSerializer.Serialize(text)}} }""");
        Assert.Equal(20, Level(rig, "Levels/BeeEvent/Level 10001").TurnsCounter);
        Assert.Contains(rig.Warnings, w => w.Contains("'LevelsConfig' does not read (a key given twice"));
    }

    [Theory]
    [InlineData("AdsConfig", "5")]
    [InlineData("ReturnGiftConfig", "[ { \"Types\": [\"Coins\"], \"Counts\": [1] } ]")]
    [InlineData("LevelsConfig", "\"LevelConfigs\"")]
    [InlineData("BeeLevelsConfig", "true")]
    public void An_override_that_is_not_a_json_object_is_logged_and_changes_nothing(string key, string value)
    {
        // The value goes in as raw JSON, so the cases reach the game as a number, an array, a
        // string and a boolean.
        using var rig = Applied($$"""{ "{{key}}": {{value}} }""");
        Assert.Contains(rig.Warnings, w => w == $"Remote value '{key}' is not a JSON object; what it overrides keeps its values.");
        // Adverts and gifts are both checked whichever key was sent, so a bad value under one key
        // may not disturb another's assets.
        Assert.Equal([2, 3, 5, 30, 1], Numbers(Ad(rig, "organic_rw_add_life")));
        Assert.Equal(100, rig.Remote.ReturnGiftConfig.Presets.Single().Counts[0]);
    }
}
