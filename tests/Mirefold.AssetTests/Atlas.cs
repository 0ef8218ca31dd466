/*
 * Reads the JSON index beside each atlas sheet into sprite rectangles for the other tests. Names
 * finds the indexes, Read parses one, and All joins them into a single lookup by sprite name;
 * nothing is cached, so each call reads the disk again.
 */
using System.Text.Json;

namespace Mirefold.AssetTests;

sealed record SpriteRect(string Atlas, string Name, int X, int Y, int W, int H, int[] Border);

/// <summary>The sprite index written beside each atlas sheet.</summary>
static class Atlas
{
    public static IEnumerable<string> Names() =>
        Directory.GetFiles(Repo.Atlases, "*.json").Select(Path.GetFileNameWithoutExtension).OrderBy(n => n, StringComparer.Ordinal)!;

    public static List<SpriteRect> Read(string atlas)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repo.Atlases, atlas + ".json")));
        var root = doc.RootElement;
        // The index must carry its own file name inside, which catches an index copied or renamed
        // without being rewritten.
        Assert.Equal(atlas, root.GetProperty("atlas").GetString());
        return root.GetProperty("sprites").EnumerateArray().Select(s => new SpriteRect(
            atlas,
            s.GetProperty("name").GetString()!,
            s.GetProperty("x").GetInt32(), s.GetProperty("y").GetInt32(),
            s.GetProperty("w").GetInt32(), s.GetProperty("h").GetInt32(),
            s.GetProperty("border").EnumerateArray().Select(b => b.GetInt32()).ToArray())).ToList();
    }

    /// <summary>
    /// A name found twice makes ToDictionary throw.
    /// </summary>
    public static Dictionary<string, SpriteRect> All() =>
        Names().SelectMany(Read).ToDictionary(s => s.Name, StringComparer.Ordinal);
}
