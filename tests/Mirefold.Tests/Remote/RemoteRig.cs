using Mirefold.Platform;
using Mirefold.Platform.Services;
using Mirefold.Tests.Shell;

namespace Mirefold.Tests.Remote;

/// <summary>Launches of the game (or of a small scene of "UI Root" with the player state and remote configuration) on
/// one data folder, headless, with the recording doubles, on a fixed clock whose local time runs two hours ahead of
/// UTC. A test may give its own assets folder, put files in the data folder, swap a service before the scene and set
/// scene values before the first frame. A second launch on the same folder is the player's next start.</summary>
sealed class RemoteRig : IDisposable
{
    public static readonly DateTime StartUtc = new(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc);
    public static readonly TimeSpan LocalOffset = TimeSpan.FromHours(2);

    readonly string root = Path.Combine(Path.GetTempPath(), "mirefold-remote-" + Guid.NewGuid().ToString("N"));
    readonly string? assetsDir;

    public RemoteRig(string? assetsDir = null)
    {
        this.assetsDir = assetsDir;
        Directory.CreateDirectory(DataDir);
    }

    public string DataDir => Path.Combine(root, "data");
    public GameDriver Driver { get; private set; } = null!;
    public Host Host => Driver.Host;

    public T Service<T>() where T : class => Host.Services.Get<T>();
    public TestRemoteConfig Config => Service<TestRemoteConfig>();
    public TestNotifications Notifications => Service<TestNotifications>();
    public TestAttribution Attribution => (TestAttribution)Service<AttributionServices>().First;
    public RemoteConfigsManager Remote { get { Host.MakeCurrent(); return RemoteConfigsManager.Instance!; } }
    public Storage Storage { get { Host.MakeCurrent(); return Storage.Instance!; } }
    public IEnumerable<string> Warnings => Host.Log.Where(l => l.Level is "warn" or "error").Select(l => l.Message);
    public bool Logged(string part) => Host.Log.Any(l => l.Message.Contains(part, StringComparison.Ordinal));

    /// <summary>"UI Root" with the player state and remote configuration, and the attribution object: enough for the
    /// values and overrides without the screens.</summary>
    public static void SmallScene(Host host)
    {
        TheLevel.RegisterResources(host);
        var root = new GameObject("UI Root");
        root.AddComponent<Storage>();
        root.AddComponent<RemoteConfigsManager>();
        new GameObject(QuenbyObjectScript.ObjectName).AddComponent<QuenbyObjectScript>();
    }

    /// <summary>Starts a run: the host and the doubles, what the test swaps in, the scene, what the test sets on it,
    /// then the first frame.</summary>
    public RemoteRig Launch(Action<Host>? beforeScene = null, Action<Host>? scene = null, Action<Host>? beforeFirstFrame = null,
        DateTime? utc = null, bool devBuild = false)
    {
        Driver = new GameDriver(new HostOptions
        {
            Seed = 7, DataDir = DataDir, AssetsDir = assetsDir, RethrowErrors = true, DevBuild = devBuild,
            Clock = GameClock.Fixed(utc ?? StartUtc, LocalOffset),
        });
        TestServices.RegisterAll(Host);
        beforeScene?.Invoke(Host);
        Host.LoadScene(scene ?? GameScene.Build);
        beforeFirstFrame?.Invoke(Host);
        Driver.Frame();
        return this;
    }

    /// <summary>Answers every remote fetch with these values (the doubles answer on the next frame).</summary>
    public static Action<Host> Answering(RemoteConfigValues values) => host => host.Services.Get<TestRemoteConfig>().NextResult = values;

    /// <summary>The desktop's remote configuration over real HTTP in place of the double.</summary>
    public static Action<Host> DesktopRemote(string url, TimeSpan? answerTime = null) => host =>
    {
        var queue = MainLoopQueue.Of(host);
        var settings = new ServiceSettings { DataDir = host.DataDir, RemoteConfigUrl = url };
        host.Services.Register<IRemoteConfig>(new DesktopRemoteConfig(queue, new DesktopHttpClient(queue), settings, answerTime));
    };

    public static RemoteConfigValues Fresh(string json) => RemoteConfigValues.Parse(json, ConfigOrigin.Remote);

    /// <summary>Runs frames until the condition holds. Bounded by frames: <paramref name="maxFrames"/> of them (a minute
    /// of game time) without the condition fail; while a service still owes an answer from another thread (an HTTP
    /// request in flight) the rig waits for that answer between frames and does not count them, however long a loaded
    /// machine takes to give it.</summary>
    public void RunUntil(Func<bool> condition, string what, int maxFrames = 3600)
    {
        Host.MakeCurrent();
        var queue = Service<MainLoopQueue>();
        var frames = 0;
        while (!condition())
        {
            if (queue.Pending == 0 && queue.AwaitedAnswers > 0) queue.WaitForPosted(TimeSpan.FromMilliseconds(100));
            else if (++frames > maxFrames) throw new TimeoutException($"Not reached in {maxFrames} frames: {what}.");
            Driver.Frame();
            Host.MakeCurrent();
        }
    }

    /// <summary>The start screen's Play as a player takes it (a new player's OK on the consent window first) and the
    /// start-up road to its end: the player configured from the save (or as new).</summary>
    public void Play()
    {
        Host.MakeCurrent();
        if (!LoadController.ConsentGiven) StartUp.GiveConsent(Driver);
        StartUp.Play(Driver);
        StartUp.CloseOffers(Driver);
    }

    public void WriteSave(IEnumerable<string> lines) =>
        File.WriteAllText(Path.Combine(DataDir, Storage.SaveFileName), string.Concat(lines.Select(l => l + "\n")));

    public void Dispose()
    {
        try { if (Directory.Exists(root)) Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}
