using System.Text.Json;
using System.Text.Json.Serialization;

namespace Mirefold.Platform;

/// <summary>One sprite of an atlas: its rectangle in the atlas image (pixels from the top-left) and its 9-slice
/// border: left, top, right, bottom, in pixels.</summary>
public sealed record SpriteInfo(string Atlas, string Name, int X, int Y, int Width, int Height, int[] Border);

/// <summary>The atlases under "Atlases/": an image NAME.png with its index NAME.json. Sprite names are unique
/// across atlases, so a sprite can be found by name alone.</summary>
public sealed class SpriteLibrary
{
    readonly ResourceStore store;
    Dictionary<string, SpriteInfo>? byName;
    readonly List<string> atlases = new();

    internal SpriteLibrary(ResourceStore store) => this.store = store;

    public IReadOnlyList<string> Atlases { get { EnsureLoaded(); return atlases; } }
    public IEnumerable<SpriteInfo> All { get { EnsureLoaded(); return byName!.Values; } }

    public string ImagePath(string atlas) => store.FullPath("Atlases/" + atlas + ".png");

    sealed class IndexFile
    {
        [JsonPropertyName("atlas")] public string Atlas { get; set; } = "";
        [JsonPropertyName("sprites")] public List<Entry> Sprites { get; set; } = new();
    }

    sealed class Entry
    {
        [JsonPropertyName("name")] public string Name { get; set; } = "";
        [JsonPropertyName("x")] public int X { get; set; }
        [JsonPropertyName("y")] public int Y { get; set; }
        [JsonPropertyName("w")] public int W { get; set; }
        [JsonPropertyName("h")] public int H { get; set; }
        [JsonPropertyName("border")] public int[]? Border { get; set; }
    }

    void EnsureLoaded()
    {
        if (byName != null) return;
        byName = new Dictionary<string, SpriteInfo>(StringComparer.Ordinal);
        var dir = store.FullPath("Atlases");
        if (!Directory.Exists(dir)) return;
        foreach (var file in Directory.EnumerateFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            try
            {
                var index = JsonSerializer.Deserialize<IndexFile>(File.ReadAllText(file));
                if (index == null) continue;
                var atlas = index.Atlas.Length > 0 ? index.Atlas : Path.GetFileNameWithoutExtension(file);
                atlases.Add(atlas);
                foreach (var e in index.Sprites)
                    byName.TryAdd(e.Name, new SpriteInfo(atlas, e.Name, e.X, e.Y, e.W, e.H, e.Border ?? [0, 0, 0, 0]));
            }
            catch (JsonException e)
            {
                Debug.LogError($"Atlas index '{Path.GetFileName(file)}' is broken: {e.Message}");
            }
        }
    }

    /// <summary>The sprite of that name (in that atlas when one is given); a miss is noted for the asset tests.</summary>
    public SpriteInfo? Find(string name, string atlas = "")
    {
        EnsureLoaded();
        if (string.IsNullOrEmpty(name)) return null;
        if (byName!.TryGetValue(name, out var s) && (atlas.Length == 0 || s.Atlas == atlas)) return s;
        store.NoteMissing("sprite:" + name);
        return null;
    }

    public bool Exists(string name) { EnsureLoaded(); return byName!.ContainsKey(name); }
}
