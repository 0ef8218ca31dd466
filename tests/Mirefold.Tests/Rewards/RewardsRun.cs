using Mirefold.Platform;
using Mirefold.Platform.Services;
using Mirefold.Tests.Shell;

namespace Mirefold.Tests.Rewards;

/// <summary>A headless run of the game scene with the recording service doubles, past the start-up at the home
/// screen: a returning player who has passed 20 levels (every advert placement is open to them) with full lives, whose
/// consent came with their save, so the advert mediation starts with the start-up. <see cref="BeforeConsent"/> stops
/// a first-time player at the consent window instead. The clock is <see cref="ShellRun"/>'s.</summary>
sealed class RewardsRun : IDisposable
{
    public const string GiftWindow = "UI Root/Windows/GiftController";
    public const string LivesWindow = "UI Root/Windows/AddLivesController";
    public const string Present = GiftWindow + "/Content/PresentObj/present";
    public const string GiftClose = GiftWindow + "/Content/ButtonClose";

    public static readonly ReturningPlayer Player = new() { LevelsPassed = 20 };

    readonly ShellRun shell;

    /// <param name="settings">The service settings the run starts with (keys and unit ids).</param>
    /// <param name="services">Sets the recording doubles up before the scene loads (an advert network that fills
    /// nothing, say).</param>
    public RewardsRun(ServiceSettings? settings = null, Action<Host>? services = null)
    {
        shell = ShellRun.Returning(Player, Scene(settings, services));
        StartUp.CloseOffers(Driver);
    }

    RewardsRun(ShellRun shell) => this.shell = shell;

    /// <summary>The returning player's save in the data folder and the scene loaded, before the first frame: a test
    /// can change what the start-up will find (the save, the advert configurations), then <see cref="Play"/>.</summary>
    public static RewardsRun AtStart(ServiceSettings? settings = null, Action<Host>? services = null) =>
        new(ShellRun.ReturningAtStart(Player, Scene(settings, services)));

    /// <summary>The start screen's Play and the road to the home screen.</summary>
    public void Play()
    {
        StartUp.Play(Driver);
        StartUp.CloseOffers(Driver);
    }

    /// <summary>Replaces a record of the save the start-up will read.</summary>
    public void ChangeSave(string record)
    {
        var path = Path.Combine(Host.DataDir, Storage.SaveFileName);
        var key = record.Split('|')[0];
        File.WriteAllLines(path, File.ReadAllLines(path).Select(l => l.Split('|')[0] == key ? record : l));
    }

    /// <summary>A first-time player at the start screen once its bar has run, the consent window over it: nothing outside the game
    /// has started. The player state a returning run's save would bring (20 levels, full lives) is set by hand, since
    /// a first-time player gets theirs only with Play.</summary>
    public static RewardsRun BeforeConsent(ServiceSettings? settings = null, Action<Host>? services = null)
    {
        var run = new RewardsRun(new ShellRun(Scene(settings, services)));
        run.Driver.RunUntil(() => run.Driver.Find(StartUp.Consent).activeInHierarchy, 300, "the consent window");
        run.Storage.lastPassedLevelId = Player.LevelsPassed;
        run.Storage.lives = run.Storage.maxLives;
        return run;
    }

    static Action<Host> Scene(ServiceSettings? settings, Action<Host>? services) => host =>
    {
        if (host.Services.TryGet<TestAdverts>() == null)
        {
            TestServices.RegisterAll(host);
            if (settings != null) host.Services.Register(settings with { DataDir = host.DataDir });
            services?.Invoke(host);
        }
        GameScene.Build(host);
    };

    public GameDriver Driver => shell.Driver;
    public Host Host => shell.Host;
    public Storage Storage => shell.Storage;
    public Animator RootAnimator => shell.RootAnimator;
    public AdsController Ads { get { Host.MakeCurrent(); return AdsController.Instance!; } }
    public GiftController Gift { get { Host.MakeCurrent(); return GiftController.Instance!; } }
    public AddLivesController Lives { get { Host.MakeCurrent(); return AddLivesController.Instance!; } }
    public TestAdverts Adverts => Host.Services.Get<TestAdverts>();
    public DateTime LocalNow => Host.Clock.Now;

    public AdConfig Config(string name) => Ads.AdConfigs.Single(c => c.name == name);

    /// <summary>Every configuration of a placement, one per segment.</summary>
    public IEnumerable<AdConfig> ConfigsOf(string placement) => Ads.AdConfigs.Where(c => c.ID == placement);

    /// <summary>The consent window's OK.</summary>
    public void GiveConsent() => StartUp.GiveConsent(Driver);

    /// <summary>Waits until both kinds of advert have loaded, which they begin to once the player has consented (with
    /// the start-up for a returning player; a first-time run gives consent here first).</summary>
    public void AwaitAdverts()
    {
        Host.MakeCurrent();
        if (!LoadController.ConsentGiven) GiveConsent();
        Driver.RunUntil(AdvertsLoaded, 300, "both kinds of advert to load");
    }

    public bool AdvertsLoaded() =>
        Adverts.IsReady(AdKind.Rewarded, Settings.RewardedAdUnitId) && Adverts.IsReady(AdKind.Interstitial, Settings.InterstitialAdUnitId);

    ServiceSettings Settings => Host.Services.Get<ServiceSettings>();

    /// <summary>Ends the advert on screen (watched to its end or skipped) and lets its answers arrive.</summary>
    public void EndAdvert(bool watched)
    {
        Adverts.FinishShowing(watched);
        Driver.Frames(2);
    }

    /// <summary>Runs a placement's advert to its end, then waits until the next one has loaded.</summary>
    public void Watch(string placement, bool watched = true)
    {
        Ads.WatchAD(placement);
        EndAdvert(watched);
        Driver.RunUntil(AdvertsLoaded, 120, "the next advert to load");
    }

    public void Seconds(float seconds) => Driver.Frames((int)MathF.Ceiling(seconds * 60));

    /// <summary>Sets the lives below full with the next life due after the given time.</summary>
    public void SetLives(int lives, TimeSpan nextLifeIn)
    {
        Host.MakeCurrent();
        Storage.lives = lives;
        Storage.lifeRestoredIn = LocalNow + nextLifeIn;
    }

    public List<string> StatesPlayed()
    {
        var states = new List<string>();
        RootAnimator.StatePlayed += states.Add;
        return states;
    }

    public void Dispose() => shell.Dispose();
}
