using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace Mirefold.Tests.Save;

/// <summary>Launches of the game on one data folder, headless, on a fixed clock (local time two hours ahead of UTC)
/// and seed. Files can be put in the folder before a launch; a second launch on the same folder is the player coming
/// back. With services the recording doubles are registered, as on a device; without, there is no platform at all.</summary>
sealed class SaveRun : IDisposable
{
    public static readonly DateTime StartUtc = new(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc);
    public static readonly TimeSpan LocalOffset = TimeSpan.FromHours(2);

    readonly string root = Path.Combine(Path.GetTempPath(), "mirefold-save-" + Guid.NewGuid().ToString("N"));

    public SaveRun() => Directory.CreateDirectory(DataDir);

    public string DataDir => Path.Combine(root, "data");
    public string SavePath => Path.Combine(DataDir, Storage.SaveFileName);
    public GameDriver Driver { get; private set; } = null!;
    public Host Host => Driver.Host;

    public Storage Storage { get { Host.MakeCurrent(); return Storage.Instance!; } }
    public LoadController Loader { get { Host.MakeCurrent(); return LoadController.Instance!; } }
    public T Service<T>() where T : class => Host.Services.Get<T>();

    /// <summary>Starts the game: the host, the services (unless left out), what the test adds before the scene, and the
    /// first frame, in which the start-up runs. <paramref name="readOnly"/> makes the data folder one that takes no
    /// files, for that reason.</summary>
    public SaveRun Launch(bool services = true, DateTime? utc = null, Action<Host>? beforeScene = null, bool devBuild = false,
        Func<string, Stream>? openForWriting = null, string? readOnly = null)
    {
        Driver = new GameDriver(new HostOptions
        {
            Seed = 7, DataDir = DataDir, RethrowErrors = true, DevBuild = devBuild,
            Clock = GameClock.Fixed(utc ?? StartUtc, LocalOffset), OpenForWriting = openForWriting, DataFolderReadOnly = readOnly,
        });
        if (services) TestServices.RegisterAll(Host);
        beforeScene?.Invoke(Host);
        Host.LoadScene(GameScene.Build);
        Driver.Frame();
        return this;
    }

    /// <summary>What the start screen's Play does once consent is given: the start-up's configuration, run to its end.</summary>
    public void Play(int maxFrames = 1200)
    {
        Host.MakeCurrent();
        Driver.RunUntil(() => LoadController.ConsentGiven, maxFrames, "consent");
        var road = Storage.StartCoroutine(Loader.ApplyStartGame());
        Driver.RunUntil(() => road.IsDone, maxFrames, "the player configured");
    }

    /// <summary>Runs the start screen's bar to its end, after which a first-time player is asked for consent and a
    /// returning one is offered Play, and tells whether the consent window shows.</summary>
    public bool ConsentAsked()
    {
        bool Shown(string path) => Host.Scene.Find(path)!.activeInHierarchy;
        const string consent = "UI Root/Windows/PrivacyController", play = "UI Root/Windows/GameStartController/ButtonPlay";
        Driver.RunUntil(() => Shown(consent) || Shown(play), 300, "the start screen's bar run");
        return Shown(consent);
    }

    /// <summary>The consent window's OK.</summary>
    public void GiveConsent()
    {
        Host.MakeCurrent();
        LoadController.RunConsentCallbacks();
    }

    /// <summary>Adds an object under a parent, the way scene builders do.</summary>
    public static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent);
        return go;
    }

    public void WriteSave(IEnumerable<string> lines) => File.WriteAllText(SavePath, string.Concat(lines.Select(l => l + "\n")));

    public List<string> SavedLines() => Storage.SaveFile.SplitLines(File.ReadAllText(SavePath));

    public IEnumerable<string> Warnings => Host.Log.Where(l => l.Level is "warn" or "error").Select(l => l.Message);

    public void Dispose()
    {
        try { if (Directory.Exists(root)) Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}
