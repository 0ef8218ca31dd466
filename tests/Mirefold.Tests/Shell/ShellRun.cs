using Mirefold.Platform;

namespace Mirefold.Tests.Shell;

/// <summary>One headless run of the game scene (or of a scene a test builds) on a fixed clock and seed, with its
/// own data folder, on the game's assets unless a test brings its own. Local time runs two hours ahead of UTC,
/// so a mix-up of the two shows.</summary>
sealed class ShellRun : IDisposable
{
    public static readonly DateTime StartUtc = new(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc);
    public static readonly TimeSpan LocalOffset = TimeSpan.FromHours(2);

    readonly string dir = Path.Combine(Path.GetTempPath(), "mirefold-shell-" + Guid.NewGuid().ToString("N"));

    public GameDriver Driver { get; }
    public Host Host => Driver.Host;

    public ShellRun(Action<Host>? scene = null, float aspect = 16f / 9f, string? assetsDir = null)
    {
        Driver = new GameDriver(new HostOptions
        {
            Seed = 7,
            DataDir = Path.Combine(dir, "data"),
            AssetsDir = assetsDir,
            RethrowErrors = true,
            Clock = GameClock.Fixed(StartUtc, LocalOffset),
            Aspect = aspect,
        });
        Host.LoadScene(scene ?? GameScene.Build);
    }

    public Storage Storage { get { Host.MakeCurrent(); return Storage.Instance!; } }
    public LoadController LoadController { get { Host.MakeCurrent(); return LoadController.Instance!; } }
    public Animator RootAnimator => LoadController.myAnim!;
    public DateTime LocalNow => Host.Clock.Now;

    /// <summary>Runs exactly one physics step (a frame as long as one fixed step).</summary>
    public void PhysicsStep() => Host.Step(Host.Time.fixedDeltaTime);

    /// <summary>Adds an object under a parent, the way scene builders do.</summary>
    public static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent);
        return go;
    }

    public void Dispose()
    {
        try { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
