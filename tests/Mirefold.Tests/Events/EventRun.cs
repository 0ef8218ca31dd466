using Mirefold.Platform;
using Mirefold.Platform.Services;
using Mirefold.Tests.Shell;

namespace Mirefold.Tests.Events;

/// <summary>A returning player's launches on one data folder, each taken through the start screen's Play to the home
/// screen, on a clock a test sets (UTC and the local offset). A second <see cref="Launch"/> on the folder is the game
/// killed and started again: only what was saved comes back.</summary>
sealed class EventRun : IDisposable
{
    public static readonly DateTime StartUtc = ShellRun.StartUtc;
    public const string Windows = "UI Root/Windows/";
    public const string Daily = Windows + "DailyGiftController";
    public const string Progress = Windows + "GiftProgressController";
    public const string Streak = Windows + "WinstreakController";
    public const string Bee = Windows + "BeeEventController";
    public const string Gift = Windows + "GiftController";

    readonly string root = Path.Combine(Path.GetTempPath(), "mirefold-events-" + Guid.NewGuid().ToString("N"));

    public EventRun(ReturningPlayer player, DateTime? utc = null, TimeSpan? localOffset = null)
    {
        Directory.CreateDirectory(DataDir);
        var clock = GameClock.Fixed(utc ?? StartUtc, localOffset ?? ShellRun.LocalOffset);
        // the day's advert gift was watched through already, so it does not come between these windows; a test that
        // wants it gives its own advert-gift records
        if (!player.Records.Any(r => r.StartsWith("AdGiftStep|", StringComparison.Ordinal)))
            player = player with { Records = [.. player.Records, "AdGiftStep|3", "AdGiftResetTime|" + SaveFields.Date(clock.Now)] };
        player.WriteTo(DataDir, clock);
        Launch(utc, localOffset);
    }

    public string DataDir => Path.Combine(root, "data");
    public GameDriver Driver { get; private set; } = null!;
    public Host Host => Driver.Host;
    public Storage Storage { get { Host.MakeCurrent(); return Storage.Instance!; } }
    public GameClock Clock => Host.Clock;

    /// <summary>Starts the game on the folder and takes Play to the home screen.</summary>
    public void Launch(DateTime? utc = null, TimeSpan? localOffset = null)
    {
        Driver = new GameDriver(new HostOptions
        {
            Seed = 7, DataDir = DataDir, RethrowErrors = true,
            Clock = GameClock.Fixed(utc ?? StartUtc, localOffset ?? ShellRun.LocalOffset),
        });
        TestServices.RegisterAll(Host);
        Host.LoadScene(GameScene.Build);
        StartUp.Play(Driver);
    }

    public bool Shown(string path) => Driver.Find(path).activeInHierarchy;

    /// <summary>Runs until the window shows with its buttons free (its routine done).</summary>
    public void AwaitWindow(string path, int maxFrames = 600) =>
        Driver.RunUntil(() => Shown(path) && !Storage.LockBtns, maxFrames, path);

    /// <summary>Taps a button and runs until the window it closes is gone.</summary>
    public void TapAndAwaitClosed(string button, string window)
    {
        Driver.Tap(button);
        Driver.RunUntil(() => !Shown(window), 120, window + " closed");
    }

    /// <summary>The record of the save file as the game last wrote it.</summary>
    public string Saved(string key) =>
        File.ReadAllLines(Path.Combine(DataDir, Storage.SaveFileName)).Last(l => l.Split('|')[0] == key);

    public void Dispose()
    {
        try { if (Directory.Exists(root)) Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}
