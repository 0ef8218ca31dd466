using System.Text.Json;

namespace Mirefold.Tests.Play;

/// <summary>The level records of tests/Mirefold.Tests/Records/Damaged: small changes to shipped records that the game
/// once failed on, each named after the record it comes from, the change and a seed it failed with.</summary>
static class DamagedRecords
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Records", "Damaged");

    public static string Text(string name) => File.ReadAllText(Path.Combine(Folder, name + ".json"));

    /// <summary>Read through the game's loader, as a record of the assets folder would be.</summary>
    public static TheLevel? Load(string name) => TheLevel.FromJson(Text(name), "Records/Damaged/" + name);

    /// <summary>Read as it stands, without the loader's checks: what a record made in memory could hold.</summary>
    public static TheLevel Raw(string name)
    {
        var level = JsonSerializer.Deserialize<TheLevel>(Text(name), LevelJson.Options)!;
        level.name = name;
        return level;
    }

    /// <summary>The seed at the end of the name.</summary>
    public static int SeedOf(string name) => int.Parse(name[(name.LastIndexOf('-') + 1)..]);
}
