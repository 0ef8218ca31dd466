/*
 * Checks the list of asset names the game asks for against the assets themselves. The list is read
 * once into a static array, which two tests share: one checks its form, the other looks each name
 * up among the atlas sprites and the sound folders. A third test pins chosen clips to the folder
 * they load from.
 */
namespace Mirefold.AssetTests;

public class AssetNameTests
{
    static readonly string[] Lines = File.ReadAllLines(Repo.NameList);

    [Fact]
    public void ListHasOneNamePerLineWithoutRepeats()
    {
        Assert.NotEmpty(Lines);
        Assert.All(Lines, l => Assert.True(l.Length > 0 && l == l.Trim(), $"bad line '{l}'"));
        Assert.Empty(Lines.GroupBy(l => l, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    [Fact]
    public void EveryNameTheGameAsksForResolves()
    {
        var sprites = Atlas.All();
        bool IsSound(string n) => new[] { "Sounds", "Music", "Voice" }
            .Any(f => File.Exists(Path.Combine(Repo.SoundManager, f, n + ".wav")));
        // A name counts as found when it is a sprite or a clip in one of the three folders, so
        // this doesn't show which kind was meant. Missing names are gathered first, so one failure
        // lists them together.
        var missing = Lines.Where(n => !sprites.ContainsKey(n) && !IsSound(n)).ToList();
        Assert.True(missing.Count == 0, "unresolved: " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData("Music", "MF OST")]
    [InlineData("Music", "locations music")]
    [InlineData("Music", "in game loading music")]
    [InlineData("Voice", "garden_ambience")]
    [InlineData("Voice", "garden_water_ambience")]
    [InlineData("Sounds", "start_level V2")]
    [InlineData("Sounds", "window_open")]
    public void ChannelClipsSitInTheFolderTheirChannelLoadsFrom(string folder, string name)
    {
        Assert.True(File.Exists(Path.Combine(Repo.SoundManager, folder, name + ".wav")), $"{folder}/{name}.wav");
    }
}
