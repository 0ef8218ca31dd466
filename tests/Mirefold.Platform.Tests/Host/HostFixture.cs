using Mirefold.Platform;

namespace Mirefold.Tests.HostTests;

/// <summary>A headless host on a fixed clock with its own data and asset folders, removed afterwards.</summary>
public sealed class HostFixture : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    public string DataDir { get; }
    public string AssetsDir { get; }
    public GameDriver Driver { get; }
    public Host Host => Driver.Host;

    /// <param name="strictPools">False for a host that logs a misused pool instead of throwing, as the shipped game does.</param>
    public HostFixture(int seed = 1, bool strictPools = true)
    {
        var root = Path.Combine(Path.GetTempPath(), "mirefold-host-" + Guid.NewGuid().ToString("N"));
        DataDir = Path.Combine(root, "data");
        AssetsDir = Path.Combine(root, "assets");
        Directory.CreateDirectory(AssetsDir);
        Driver = new GameDriver(new HostOptions
        {
            Seed = seed, DataDir = DataDir, AssetsDir = AssetsDir, RethrowErrors = true, Clock = GameClock.Fixed(Start),
            StrictPools = strictPools,
        });
    }

    /// <summary>A scene with "UI Root" scaled to canvas units, as the game builds it, plus whatever the test adds.</summary>
    public GameObject LoadUiRoot(Action<GameObject>? build = null)
    {
        GameObject? root = null;
        Host.LoadScene(_ =>
        {
            root = new GameObject("UI Root");
            root.transform.localScale = new System.Numerics.Vector3(1f / Host.CanvasUnitsPerWorldUnit);
            root.AddComponent<UIPanel>();
            build?.Invoke(root);
        });
        return root!;
    }

    public void WriteAsset(string relative, string text)
    {
        var path = Path.Combine(AssetsDir, relative.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public IEnumerable<string> LogLines(string level) => Host.Log.Where(l => l.Level == level).Select(l => l.Message);

    public void Dispose()
    {
        try { Directory.Delete(Path.GetDirectoryName(DataDir)!, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Helpers for building small trees in tests.</summary>
public static class Tree
{
    public static GameObject Child(this GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform);
        return go;
    }
}
