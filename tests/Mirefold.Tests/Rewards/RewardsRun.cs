using Mirefold.Platform;
using Mirefold.Platform.Services;
using Mirefold.Tests.Shell;

namespace Mirefold.Tests.Rewards;

/// <summary>A headless run of the game scene with the recording service doubles, a player who has passed 20 levels
/// (every advert placement is open to them) and full lives; the clock is <see cref="ShellRun"/>'s.</summary>
sealed class RewardsRun : IDisposable
{
    public const string GiftWindow = "UI Root/Windows/GiftController";
    public const string LivesWindow = "UI Root/Windows/AddLivesController";
    public const string Present = GiftWindow + "/Content/PresentObj/present";
    public const string GiftClose = GiftWindow + "/Content/ButtonClose";

    readonly ShellRun shell;

    /// <param name="settings">The service settings the run starts with (keys and unit ids).</param>
    public RewardsRun(ServiceSettings? settings = null)
    {
        shell = new ShellRun(host =>
        {
            if (host.Services.TryGet<TestAdverts>() == null)
            {
                TestServices.RegisterAll(host);
                if (settings != null) host.Services.Register(settings with { DataDir = host.DataDir });
            }
            GameScene.Build(host);
        });
        Storage.lastPassedLevelId = 20;
        Storage.lives = Storage.maxLives;
        Driver.Frame();
    }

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

    /// <summary>The player's consent: the mediation starts and both kinds of advert load.</summary>
    public void StartAdverts()
    {
        Ads.Initialize();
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
