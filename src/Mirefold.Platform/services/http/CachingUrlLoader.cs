using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Mirefold.Platform.Services;

/// <summary>The URL loader over any <see cref="IHttpClient"/>, with its copies in the data folder's "cache"
/// folder. A copy's file name is the SHA-256 of the address, so no part of an address ever reaches a path;
/// beside it a small record keeps when it was stored (by the game clock). The folder is bounded: at most
/// <see cref="MaxCopies"/> copies of <see cref="MaxCacheBytes"/> in all, the least recently stored going first, and
/// no copy larger than <see cref="MaxCopyBytes"/>.</summary>
public sealed class CachingUrlLoader : IUrlLoader
{
    public const string FolderName = "cache";
    public const int MaxCopies = 256;
    public const long MaxCacheBytes = 64L * 1024 * 1024;
    public const long MaxCopyBytes = 16L * 1024 * 1024;

    internal sealed record CopyRecord(DateTime StoredUtc);

    readonly IHttpClient http;
    readonly MainLoopQueue queue;
    readonly GameClock clock;
    readonly string folder;

    public CachingUrlLoader(IHttpClient http, MainLoopQueue queue, GameClock clock, string dataDir)
    {
        this.http = http;
        this.queue = queue;
        this.clock = clock;
        folder = Path.Combine(dataDir, FolderName);
    }

    public string Folder => folder;

    public static string CacheName(string url) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(url))).ToLowerInvariant();

    public string CopyPath(string url) => Path.Combine(folder, CacheName(url) + ".bin");
    string RecordPath(string url) => Path.Combine(folder, CacheName(url) + ".json");

    public void Load(string url, UrlLoadOptions options, Action<UrlLoadResult> onDone)
    {
        if (options.PreferCache && TryReadCopy(url, options.CacheLifetime, out var fresh))
        {
            queue.Post(() => onDone(new UrlLoadResult(true, fresh, true, null)));
            return;
        }
        http.Get(url, response =>
        {
            if (response.IsSuccess)
            {
                if (options.KeepFileCopy) StoreCopy(url, response.Body);
                onDone(new UrlLoadResult(true, response.Body, false, null));
                return;
            }
            var error = response.Error ?? $"status {response.StatusCode}";
            if (options.FallBackToCache && TryReadCopy(url, TimeSpan.MaxValue, out var old))
            {
                Debug.Log($"Download failed ({error}); the cached copy answers.");
                onDone(new UrlLoadResult(true, old, true, null));
                return;
            }
            onDone(new UrlLoadResult(false, Array.Empty<byte>(), false, error));
        });
    }

    bool TryReadCopy(string url, TimeSpan lifetime, out byte[] data)
    {
        data = Array.Empty<byte>();
        var copy = CopyPath(url);
        try
        {
            if (!File.Exists(copy)) return false;
            var record = ServiceFiles.ReadJson<CopyRecord>(RecordPath(url), "Cache record");
            if (record == null) return false;
            var age = clock.UtcNow - DateTime.SpecifyKind(record.StoredUtc, DateTimeKind.Utc);
            if (lifetime != TimeSpan.MaxValue && age > lifetime) return false;
            if (BoundedFile.Read(copy, MaxCopyBytes, out var problem) is not { } bytes)
            {
                Debug.LogWarning($"Cached copy '{copy}' {problem}; it is not used.");
                return false;
            }
            data = bytes;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Cached copy '{copy}' cannot be read ({e.Message}).");
            return false;
        }
    }

    void StoreCopy(string url, byte[] data)
    {
        if (data.Length > MaxCopyBytes)
        {
            Debug.Log($"A download of {data.Length} bytes is not kept in the cache (a copy may hold {MaxCopyBytes}).");
            return;
        }
        try
        {
            ServiceFiles.WriteAllBytesAtomic(CopyPath(url), data);
            ServiceFiles.WriteAllTextAtomic(RecordPath(url), JsonSerializer.Serialize(new CopyRecord(clock.UtcNow), ServiceFiles.Json));
            Evict(CopyPath(url));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Cached copy '{CopyPath(url)}' cannot be written ({e.Message}).");
        }
    }

    /// <summary>Removes the least recently stored copies (never the one just stored) until the folder is within its
    /// bounds, and any record whose copy has gone.</summary>
    void Evict(string kept)
    {
        var copies = new DirectoryInfo(folder).GetFiles("*.bin")
            .OrderByDescending(f => f.FullName == kept).ThenByDescending(f => f.LastWriteTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal)
            .ToList();
        long total = 0;
        for (var i = 0; i < copies.Count; i++)
        {
            total += copies[i].Length;
            if (i < MaxCopies && total <= MaxCacheBytes) continue;
            copies[i].Delete();
            File.Delete(Path.ChangeExtension(copies[i].FullName, ".json"));
        }
        foreach (var record in Directory.EnumerateFiles(folder, "*.json"))
            if (!File.Exists(Path.ChangeExtension(record, ".bin"))) File.Delete(record);
    }
}
