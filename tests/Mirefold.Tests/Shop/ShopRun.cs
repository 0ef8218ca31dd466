using System.Numerics;
using Mirefold.Platform;
using Mirefold.Platform.Services;
using Mirefold.Tests.Shell;

namespace Mirefold.Tests.Shop;

/// <summary>Runs of the game on one data folder, headless, with the recording doubles (the test store among them) and
/// the returning player's save: each <see cref="Launch"/> is a start of the game taken to the home screen, the offers
/// the start opens closed; a second launch on the same folder is the player's next start, with what the first left
/// there (the save, the store's pending purchases). The clock is <see cref="ShellRun"/>'s.</summary>
sealed class ShopRun : IDisposable
{
    public const string Shop = "UI Root/Windows/MarketController";
    public const string Hot = Shop + "/ContentHot";
    public const string List = Shop + "/ListFrame/Scroll View";
    public const string Tiles = List + "/Content";
    public const string CoinButton = "UI Root/InformController/PanelTopUI/ButtonSoftValue";
    public const string Prefix = StoreButton.ProductPrefix;

    readonly string root = Path.Combine(Path.GetTempPath(), "mirefold-shop-" + Guid.NewGuid().ToString("N"));

    public ShopRun(ReturningPlayer? player = null)
    {
        Directory.CreateDirectory(DataDir);
        var clock = GameClock.Fixed(ShellRun.StartUtc, ShellRun.LocalOffset);
        (player ?? new ReturningPlayer()).WriteTo(DataDir, clock);
    }

    public string DataDir => Path.Combine(root, "data");
    public GameDriver Driver { get; private set; } = null!;
    public Host Host => Driver.Host;
    public Storage Storage { get { Host.MakeCurrent(); return Storage.Instance!; } }
    public MarketController Market { get { Host.MakeCurrent(); return MarketController.Instance!; } }
    public TestStore Store => Host.Services.Get<TestStore>();
    public TestAnalytics Analytics => Host.Services.Get<TestAnalytics>();
    public TestAdverts Adverts => Host.Services.Get<TestAdverts>();
    public string SaveText => File.ReadAllText(Path.Combine(DataDir, Storage.SaveFileName));

    /// <summary>A start of the game on the folder, to the home screen; the test may change the services first.</summary>
    public ShopRun Launch(Action<Host>? services = null, DateTime? utc = null, bool closeOffers = true)
    {
        Driver = new GameDriver(new HostOptions
        {
            Seed = 7, DataDir = DataDir, RethrowErrors = true,
            Clock = GameClock.Fixed(utc ?? ShellRun.StartUtc, ShellRun.LocalOffset),
        });
        TestServices.RegisterAll(Host);
        services?.Invoke(Host);
        Host.LoadScene(GameScene.Build);
        StartUp.Play(Driver);
        if (closeOffers) StartUp.CloseOffers(Driver);
        return this;
    }

    /// <summary>Changes a record of the save the next launch reads (or adds it).</summary>
    public void ChangeSave(string record)
    {
        var path = Path.Combine(DataDir, Storage.SaveFileName);
        var key = record.Split('|')[0];
        var lines = File.ReadAllLines(path).ToList();
        var at = lines.FindIndex(l => l.Split('|')[0] == key);
        if (at >= 0) lines[at] = record;
        else lines.Add(record);
        File.WriteAllLines(path, lines);
    }

    /// <summary>Runs frames until the condition holds, waiting for answers from other threads (a real HTTP client)
    /// between them; bounded in real time only so that a broken service cannot hang the run.</summary>
    public void RunUntilAnswered(Func<bool> condition, string what)
    {
        Host.MakeCurrent();
        var queue = Host.Services.Get<MainLoopQueue>();
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"Not reached: {what}.");
            if (queue.Pending == 0) queue.WaitForPosted(TimeSpan.FromMilliseconds(20));
            Driver.Frame();
            Host.MakeCurrent();
        }
    }

    /// <summary>The shop's network probe over real HTTP to the given address.</summary>
    public static Action<Host> ProbingAt(string url) => host =>
    {
        var queue = MainLoopQueue.Of(host);
        host.Services.Register<IHttpClient>(new DesktopHttpClient(queue));
        host.Services.Register(new ServiceSettings { DataDir = host.DataDir, ConnectivityProbeUrl = url });
    };

    public bool Shown(string path) => Driver.Exists(path) && Driver.Find(path).activeInHierarchy;

    /// <summary>The HUD's coin button, then the hot offers once they have popped in.</summary>
    public void OpenShop()
    {
        Driver.Tap(CoinButton);
        AwaitHot();
    }

    public void AwaitHot()
    {
        Driver.RunUntil(() => Shown(Hot), 300, "the hot offers");
        Driver.Frames(40);
    }

    /// <summary>"More", then the full list once it has settled.</summary>
    public void ShowAll()
    {
        Driver.Tap(Hot + "/ButtonMore");
        Driver.RunUntil(() => Shown(List) && !Market.corWorks, 300, "the full list");
        Driver.Frames(20);
    }

    /// <summary>Scrolls the full list until the tile is in view, as a drag would, and taps it.</summary>
    public void TapTile(string name, string part = "Card")
    {
        ScrollTo(name);
        Driver.Tap(Tiles + "/" + name + "/" + part);
    }

    public void ScrollTo(string name)
    {
        Host.MakeCurrent();
        var view = Driver.Find(List).GetComponent<UIScrollView>()!;
        var tile = Driver.Find(Tiles + "/" + name).transform;
        var local = view.transform.InverseTransformPoint(tile.position);
        view.MoveRelative(new Vector2(view.clipRect.center.X - local.X, 0));
        view.RestrictWithinBounds(instant: true);
        Driver.Frames(2);
    }

    public void TapHot(string name) => Driver.Tap(Hot + "/" + name);

    /// <summary>The store's confirmation of the purchase under way, and its answer on the next frame.</summary>
    public void Complete()
    {
        Store.CompleteRunning();
        Driver.Frames(2);
    }

    /// <summary>Waits until the placement has an advert to show.</summary>
    public void AwaitAdvert(string placement)
    {
        Host.MakeCurrent();
        Driver.RunUntil(() => AdsController.Instance!.IsADAvail(placement), 600, "an advert for " + placement);
    }

    /// <summary>The advert on screen watched to its end, and its answers arrived.</summary>
    public void EndAdvert(bool watched = true)
    {
        Adverts.FinishShowing(watched);
        Driver.Frames(2);
    }

    public void Seconds(float seconds) => Driver.Frames((int)MathF.Ceiling(seconds * 60));

    public void CloseShop(string closeButton)
    {
        Driver.Tap(closeButton);
        Driver.RunUntil(() => !Driver.Find(Shop).ActiveSelf && !Market.corWorks, 300, "the shop to close");
    }

    public void Dispose()
    {
        try { if (Directory.Exists(root)) Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}
