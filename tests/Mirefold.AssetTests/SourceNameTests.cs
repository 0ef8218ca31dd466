using System.Text.RegularExpressions;

namespace Mirefold.AssetTests;

/// <summary>Every sprite and sound the game's code names by a literal must be in the shipped assets, so a
/// renamed sprite or a typo in a sound shows up here rather than as an empty picture or a silent tap.</summary>
public class SourceNameTests
{
    static readonly Regex SoundCall = new(@"\b(PlaySound|PlaySoundUI|PlayAmbient|PlaySoundWithDelay|PlayMusic|PlayVoice|LoadSound)\(\s*""([^""]+)""", RegexOptions.Compiled);
    static readonly Regex SpriteAssignment = new(@"\b(spriteName|SpriteName|sprite)\s*=\s*""([^""]+)""", RegexOptions.Compiled);

    static IEnumerable<(string File, string Kind, string Name)> Literals()
    {
        foreach (var file in new[] { "Mirefold", "Mirefold.Platform" }
                     .SelectMany(project => Directory.EnumerateFiles(Path.Combine(Repo.Root, "src", project), "*.cs", SearchOption.AllDirectories)))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            var text = File.ReadAllText(file);
            foreach (Match m in SoundCall.Matches(text))
                yield return (Path.GetRelativePath(Repo.Root, file), m.Groups[1].Value == "PlayMusic" ? "Music" : m.Groups[1].Value == "PlayVoice" ? "Voice" : "Sounds", m.Groups[2].Value);
            foreach (Match m in SpriteAssignment.Matches(text))
                yield return (Path.GetRelativePath(Repo.Root, file), "sprite", m.Groups[2].Value);
        }
    }

    [Fact]
    public void NamesInTheGamesCodeResolve()
    {
        var sprites = Atlas.All();
        var found = Literals().ToList();
        Assert.NotEmpty(found);
        var missing = found
            .Where(l => l.Kind == "sprite"
                ? !sprites.ContainsKey(l.Name)
                : !File.Exists(Path.Combine(Repo.SoundManager, l.Kind, l.Name + ".wav")))
            .Select(l => $"{l.Kind} '{l.Name}' in {l.File}")
            .Distinct()
            .ToList();
        Assert.True(missing.Count == 0, "unresolved: " + string.Join("; ", missing));
    }
}
