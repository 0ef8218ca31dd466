using System.Text;

namespace Mirefold.Platform.Services;

/// <summary>How one load uses the file cache: <see cref="KeepFileCopy"/> stores what was downloaded;
/// <see cref="PreferCache"/> answers from a copy younger than <see cref="CacheLifetime"/> without asking the
/// network; <see cref="FallBackToCache"/> answers from a copy of any age when the download fails.</summary>
public sealed record UrlLoadOptions
{
    public bool KeepFileCopy { get; init; } = true;
    public TimeSpan CacheLifetime { get; init; } = TimeSpan.MaxValue;
    public bool PreferCache { get; init; }
    public bool FallBackToCache { get; init; } = true;
}

public sealed record UrlLoadResult(bool Ok, byte[] Data, bool FromCache, string? Error)
{
    public string Text => Encoding.UTF8.GetString(Data);
}

/// <summary>Loads an address (GET) through a local file cache; the answer arrives on the main loop.</summary>
public interface IUrlLoader
{
    void Load(string url, UrlLoadOptions options, Action<UrlLoadResult> onDone);
}
