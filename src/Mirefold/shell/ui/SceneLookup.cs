using Mirefold.Platform;

namespace Mirefold;

/// <summary>The lookup behind every <c>Instance</c> of a window or service: the component on an object found by
/// path, kept in the caller's cache. A cached component that was destroyed (a scene restart) or belongs to another
/// host counts as missing and is looked up again; a failed lookup returns nothing and is tried on the next use.</summary>
internal static class SceneLookup
{
    public static T? Cached<T>(ref T? cache, string path) where T : Component
    {
        var host = Host.CurrentOrNull;
        if (cache.Alive() && cache!.host == host) return cache;
        cache = host?.Scene.Find(path)?.GetComponent<T>();
        return cache;
    }
}
