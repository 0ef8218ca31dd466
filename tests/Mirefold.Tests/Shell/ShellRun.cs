using Mirefold.Platform;

namespace Mirefold.Tests.Shell;

/// <summary>One headless run of the game scene (or of a scene a test builds) on a fixed clock and seed, with its
/// own data folder, on the game's assets unless a test brings its own. Local time runs two hours ahead of UTC,
/// so a mix-up of the two shows. The constructor leaves the scene before its first frame, for tests of the start-up
/// itself and of parts that need no player; <see cref="Returning"/> and <see cref="FirstTime"/> take the start-up
/// road as a player does (<see cref="StartUp"/>).</summary>
sealed class ShellRun : IDisposable
{
    public static readonly DateTime StartUtc = new(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc);
    public static readonly TimeSpan LocalOffset = TimeSpan.FromHours(2);

    readonly string dir = Path.Combine(Path.GetTempPath(), "mirefold-shell-" + Guid.NewGuid().ToString("N"));

    public GameDriver Driver { get; }
    public Host Host => Driver.Host;

    public ShellRun(Action<Host>? scene = null, float aspect = 16f / 9f, string? assetsDir = null, int seed = 7)
        : this(scene, aspect, assetsDir, seed, save: null) { }

    ShellRun(Action<Host>? scene, float aspect, string? assetsDir, int seed, ReturningPlayer? save, bool devBuild = false)
    {
        Driver = new GameDriver(new HostOptions
        {
            Seed = seed,
            DataDir = Path.Combine(dir, "data"),
            AssetsDir = assetsDir,
            RethrowErrors = true,
            Clock = GameClock.Fixed(StartUtc, LocalOffset),
            Aspect = aspect,
            DevBuild = devBuild,
        });
        save?.WriteTo(Host.DataDir, Host.Clock);
        Host.LoadScene(scene ?? GameScene.Build);
    }

    /// <summary>A returning player (by default one past the tutorial) whose save is in the data folder before the
    /// scene loads, taken past the start screen's Play to the home screen.</summary>
    public static ShellRun Returning(ReturningPlayer? player = null, Action<Host>? scene = null, float aspect = 16f / 9f,
        string? assetsDir = null, int seed = 7)
    {
        var run = ReturningAtStart(player, scene, aspect, assetsDir, seed);
        StartUp.Play(run.Driver);
        return run;
    }

    /// <summary>A returning player's save in the data folder and the scene loaded, before its first frame: for tests
    /// of the start-up road itself.</summary>
    public static ShellRun ReturningAtStart(ReturningPlayer? player = null, Action<Host>? scene = null, float aspect = 16f / 9f,
        string? assetsDir = null, int seed = 7) =>
        new(scene, aspect, assetsDir, seed, player ?? new ReturningPlayer());

    /// <summary>A returning player in a developer build, which goes from its start-up straight to the home screen,
    /// with the developer's tools: the level constructor, the level picker and the UI hider.</summary>
    public static ShellRun Developer(ReturningPlayer? player = null, float aspect = 16f / 9f, int seed = 7, string? assetsDir = null)
    {
        var run = new ShellRun(null, aspect, assetsDir, seed, player ?? new ReturningPlayer(), devBuild: true);
        run.Driver.RunUntil(() => StartUp.Arrived(run.Driver), 60 * 30, "a developer build's start-up");
        return run;
    }

    /// <summary>A first-time player: consent through the consent window's OK, then Play; the new player's start
    /// leads into the tutorial level.</summary>
    public static ShellRun FirstTime(Action<Host>? scene = null, float aspect = 16f / 9f, string? assetsDir = null, int seed = 7)
    {
        var run = new ShellRun(scene, aspect, assetsDir, seed, save: null);
        StartUp.GiveConsent(run.Driver);
        StartUp.Play(run.Driver);
        return run;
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
