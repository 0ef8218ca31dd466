using System.Text.Json;

namespace Mirefold.Platform;

/// <summary>Text resource: the whole file as text.</summary>
public sealed class TextAsset(string name, string text)
{
    public string name { get; } = name;
    public string text { get; } = text;
}

/// <summary>A resource load that completes on a later frame, for routines that wait on it.</summary>
public sealed class ResourceRequest : IWait
{
    internal int readyFrame;
    public object? asset { get; internal set; }
    public bool isDone(Host host) => host.Time.frameCount >= readyFrame;
    public bool KeepWaiting(Host host) => !isDone(host);
}

/// <summary>Resources by path below the assets folder, without extension ("Levels/Level 1"). Each path loads
/// once per run and every caller shares that one mutable instance, so in-memory changes (remote values, the
/// level editor) are seen by everyone. Data assets are JSON; a broken file logs the reason and reads as missing.</summary>
public sealed class ResourceStore
{
    static readonly string[] TextExtensions = [".json", ".csv", ".txt"];
    static readonly string[] AudioExtensions = [".wav", ".ogg"];

    readonly Host host;
    readonly Dictionary<(Type, string), object?> cache = new();
    readonly Dictionary<Type, Func<string, string, object?>> dataReaders = new();
    readonly Dictionary<string, Func<GameObject>> prefabs = new(StringComparer.Ordinal);
    readonly HashSet<string> missing = new();

    public string Root { get; }
    public SpriteLibrary Sprites { get; }

    public static readonly JsonSerializerOptions DataJson = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Far larger than any resource file the game ships; a larger one is damaged and reads as missing.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    readonly string rootFull;

    internal ResourceStore(Host host, string root)
    {
        this.host = host;
        Root = root;
        rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        Sprites = new SpriteLibrary(this);
    }

    /// <summary>Paths asked for that did not resolve, for tests that check every name the game uses.</summary>
    public IReadOnlyCollection<string> Missing => missing;
    internal void NoteMissing(string what) => missing.Add(what);

    /// <summary>Registers how a data asset type is read from its JSON text (given the text and the path).</summary>
    public void RegisterData<T>(Func<string, string, T?> reader) where T : class => dataReaders[typeof(T)] = reader;

    /// <summary>Registers a code-built prefab under a resource path ("VFX/Hive").</summary>
    public void RegisterPrefab(string path, Func<GameObject> build) => prefabs[path] = build;

    /// <summary>The file of a resource path, always inside the assets folder: a path that would lead out of it
    /// (through "..", from the root of the disk, or with characters no path may hold) is refused, logged, as null.
    /// Resource paths can come from data (an atlas index, a location, a remote value), so no caller trusts them.</summary>
    public string? FullPath(string relative)
    {
        string full;
        try { full = Path.GetFullPath(Path.Combine(rootFull, relative.Replace('/', Path.DirectorySeparatorChar))); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Debug.LogWarning($"Resource path '{LogText.Escape(relative)}' is not a path ({e.Message}); it is refused.");
            return null;
        }
        if (full == rootFull || full.StartsWith(rootFull + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return full;
        Debug.LogWarning($"Resource path '{LogText.Escape(relative)}' leads out of the assets folder; it is refused.");
        return null;
    }

    public T? Load<T>(string path) where T : class
    {
        var key = (typeof(T), path);
        if (cache.TryGetValue(key, out var hit)) return hit as T;
        var loaded = LoadUncached(typeof(T), path);
        cache[key] = loaded;
        if (loaded == null) NoteMissing(path);
        return loaded as T;
    }

    public ResourceRequest LoadAsync<T>(string path) where T : class =>
        new() { asset = Load<T>(path), readyFrame = host.Time.frameCount + 1 };

    /// <summary>Every resource of a type in a folder and its subfolders, in path order.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var dir = FullPath(folder);
        var list = new List<T>();
        if (dir == null || !Directory.Exists(dir)) return list;
        var paths = Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Select(StripExtension)
            .Distinct()
            .OrderBy(p => p, StringComparer.Ordinal);
        foreach (var p in paths)
        {
            var item = Load<T>(p);
            if (item != null) list.Add(item);
        }
        return list;
    }

    /// <summary>Forgets what was loaded, so the next load reads the files again.</summary>
    public void Unload(string path) { foreach (var k in cache.Keys.Where(k => k.Item2 == path).ToList()) cache.Remove(k); }

    static string StripExtension(string p)
    {
        var ext = Path.GetExtension(p);
        return ext.Length > 0 ? p[..^ext.Length] : p;
    }

    string? FindFile(string path, string[] extensions)
    {
        foreach (var ext in extensions)
        {
            var f = FullPath(path + ext);
            if (f != null && File.Exists(f)) return f;
        }
        return null;
    }

    object? LoadUncached(Type type, string path)
    {
        if (type == typeof(GameObject))
        {
            if (!prefabs.TryGetValue(path, out var build)) return null;
            var template = build();
            return template;
        }
        if (type == typeof(TextAsset))
        {
            var f = FindFile(path, TextExtensions);
            return f == null ? null : SafeJson.ReadText(f, $"Resource '{path}'", MaxFileBytes) is { } text ? new TextAsset(Path.GetFileName(path), text) : null;
        }
        if (type == typeof(AudioClip))
        {
            var f = FindFile(path, AudioExtensions);
            return f == null ? null : AudioClip.FromFile(Path.GetFileName(path), f);
        }
        if (type == typeof(Material))
        {
            var f = FindFile(path, [".json"]);
            var json = f == null ? null : SafeJson.ReadText(f, $"Material '{path}'", MaxFileBytes);
            return json == null ? new Material(path) : Material.FromJson(path, json);
        }
        var file = FindFile(path, [".json"]);
        if (file == null) return null;
        var data = SafeJson.ReadText(file, $"Resource '{path}'", MaxFileBytes);
        if (data == null) return null;
        try
        {
            if (dataReaders.TryGetValue(type, out var reader)) return reader(data, path);
            return ReadData(type, data, path);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException or InvalidOperationException
                                      or NotSupportedException or ArgumentException or OverflowException)
        {
            Debug.LogError($"Resource '{LogText.Escape(path)}' ({Path.GetFileName(file)}) could not be read: {LogText.Escape(e.Message, 400)}");
            return null;
        }
    }

    /// <summary>A data asset of no registered reader: its JSON mended as <see cref="SafeJson"/> does, read by its
    /// fields, then put in order by the asset itself when it knows how (<see cref="IMendedOnLoad"/>).</summary>
    static object? ReadData(Type type, string text, string path)
    {
        var node = SafeJson.Parse(text, m => Debug.LogWarning($"Resource '{LogText.Escape(path)}': {m}."), out var error);
        if (error != null) throw new JsonException(error);
        var asset = node.Deserialize(type, DataJson);
        if (asset is IMendedOnLoad mended) mended.MendLoaded(path);
        return asset;
    }
}

/// <summary>A data asset that puts its own values in order once read, so that what a damaged file left (a missing
/// list, a value out of range) is mended, with a log line, before any caller sees it.</summary>
public interface IMendedOnLoad
{
    void MendLoaded(string path);
}

/// <summary>Static access for game code.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => Host.Current.Resources.Load<T>(path);
    public static List<T> LoadAll<T>(string folder) where T : class => Host.Current.Resources.LoadAll<T>(folder);
    public static ResourceRequest LoadAsync<T>(string path) where T : class => Host.Current.Resources.LoadAsync<T>(path);
}
