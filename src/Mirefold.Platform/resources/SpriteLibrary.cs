using System.Text.Json;
using System.Text.Json.Nodes;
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

    /// <summary>The atlas image's file; null for a name that is not a plain file name (it comes from an index file,
    /// and must not lead out of the atlas folder).</summary>
    public string? ImagePath(string atlas) => IsPlainName(atlas) ? store.FullPath("Atlases/" + atlas + ".png") : null;

    /// <summary>Far larger than any atlas index the art tool writes.</summary>
    public const long MaxIndexBytes = 4L * 1024 * 1024;
    /// <summary>No atlas image is larger on a side.</summary>
    public const int MaxImageSide = 16384;

    static bool IsPlainName(string name) =>
        name.Length is > 0 and <= 128 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or ' ') && name.Trim().Length == name.Length;

    internal sealed class Entry
    {
        [JsonPropertyName("name")] public string? Name { get; set; }
        [JsonPropertyName("x")] public int X { get; set; }
        [JsonPropertyName("y")] public int Y { get; set; }
        [JsonPropertyName("w")] public int W { get; set; }
        [JsonPropertyName("h")] public int H { get; set; }
        [JsonPropertyName("border")] public int[]? Border { get; set; }
    }

    /// <summary>Reads every index once. A damaged index never stops the others: an entry that is not a sprite (no
    /// name, a rectangle off the image) is passed over, a border that does not fit its sprite is dropped, an atlas
    /// name that is not a plain file name gives way to the index's own file name, and each is logged.</summary>
    void EnsureLoaded()
    {
        if (byName != null) return;
        byName = new Dictionary<string, SpriteInfo>(StringComparer.Ordinal);
        var dir = store.FullPath("Atlases");
        if (dir == null || !Directory.Exists(dir)) return;
        foreach (var file in Directory.EnumerateFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
            ReadIndex(file);
    }

    void ReadIndex(string file)
    {
        var fileName = Path.GetFileName(file);
        var node = SafeJson.ReadFile(file, "Atlas index", MaxIndexBytes);
        if (node is not JsonObject root)
        {
            if (node != null) Debug.LogError($"Atlas index '{fileName}' is not an object; its sprites are missing.");
            return;
        }
        var own = Path.GetFileNameWithoutExtension(file);
        var named = root["atlas"] is JsonValue v && v.TryGetValue<string>(out var n) ? n : "";
        var atlas = named.Length == 0 ? own : named;
        if (!IsPlainName(atlas))
        {
            Debug.LogError($"Atlas index '{fileName}' names its image '{LogText.Escape(atlas)}', which is not a plain file name; '{own}' is used.");
            atlas = own;
        }
        atlases.Add(atlas);
        if (root["sprites"] is not JsonArray sprites)
        {
            Debug.LogError($"Atlas index '{fileName}' has no list of sprites.");
            return;
        }
        for (var i = 0; i < sprites.Count; i++)
        {
            var read = sprites[i] is JsonObject o ? ReadEntry(o) : null;
            var problem = read == null ? "it is not a sprite entry" : read.Name is not { Length: > 0 } ? "it has no name" : EntryProblem(read);
            if (read is not { Name: { } name } e || problem != null)
            {
                Debug.LogError($"Atlas index '{fileName}', sprite {i + 1}: {problem}; it is passed over.");
                continue;
            }
            var border = e.Border is { Length: 4 } b && b.All(x => x >= 0) && (long)b[0] + b[2] <= e.W && (long)b[1] + b[3] <= e.H ? b : null;
            if (border == null && e.Border != null)
                Debug.LogWarning($"Atlas index '{fileName}', sprite '{LogText.Escape(name)}': its border does not fit it; it has none.");
            byName!.TryAdd(name, new SpriteInfo(atlas, name, e.X, e.Y, e.W, e.H, border ?? [0, 0, 0, 0]));
        }
    }

    static Entry? ReadEntry(JsonObject o)
    {
        try { return o.Deserialize(SpriteIndexJson.Default.Entry); }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException) { return null; }
    }

    static string? EntryProblem(Entry e) =>
        e.X < 0 || e.Y < 0 || e.W <= 0 || e.H <= 0 || e.X > MaxImageSide - e.W || e.Y > MaxImageSide - e.H
            ? $"its rectangle ({e.X}, {e.Y}, {e.W} × {e.H}) is not on an image"
            : null;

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

    readonly Dictionary<string, RuntimeImage> runtimeImages = new(StringComparer.Ordinal);
    int runtimeCount;

    /// <summary>An image made while the game runs (a downloaded picture), as an atlas of its own whose sprites are
    /// cut with <see cref="AddRuntimeSprite"/>. Its name begins with <see cref="RuntimeImage.NamePrefix"/>, which no
    /// atlas file can have.</summary>
    public RuntimeImage AddRuntimeImage(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || width > MaxImageSide || height > MaxImageSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"an image of {width} × {height} pixels");
        if (rgba.LongLength != 4L * width * height) throw new ArgumentException("the pixels are not four bytes each", nameof(rgba));
        var image = new RuntimeImage(RuntimeImage.NamePrefix + ++runtimeCount, width, height, rgba);
        runtimeImages[image.Atlas] = image;
        return image;
    }

    /// <summary>A sprite cut from a run-time image; null (nothing added) for a rectangle that is not inside it.</summary>
    public SpriteInfo? AddRuntimeSprite(RuntimeImage image, string name, int x, int y, int width, int height)
    {
        EnsureLoaded();
        if (!runtimeImages.ContainsKey(image.Atlas) || x < 0 || y < 0 || width <= 0 || height <= 0
            || x > image.Width - width || y > image.Height - height || byName!.ContainsKey(name))
            return null;
        var sprite = new SpriteInfo(image.Atlas, name, x, y, width, height, [0, 0, 0, 0]);
        byName![name] = sprite;
        return sprite;
    }

    public RuntimeImage? RuntimeImageOf(string atlas) => runtimeImages.GetValueOrDefault(atlas);
}

/// <summary>An image made at run time: its pixels, four bytes (red, green, blue, alpha) each, row by row from the top.</summary>
public sealed record RuntimeImage(string Atlas, int Width, int Height, byte[] Rgba)
{
    public const string NamePrefix = "runtime:";
}

/// <summary>The reading code of an atlas index's sprite entries, generated at build time: the index of every atlas
/// is read in one go when the first sprite is looked up, some thousand entries.</summary>
[JsonSerializable(typeof(SpriteLibrary.Entry))]
internal sealed partial class SpriteIndexJson : JsonSerializerContext;
