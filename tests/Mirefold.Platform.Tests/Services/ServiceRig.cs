using System.Text.Json;
using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace Mirefold.Tests.Services;

/// <summary>A headless host over a temporary data folder with every desktop service registered. A second rig
/// on the same folder is the game's next run.</summary>
sealed class ServiceRig : IDisposable
{
    public static readonly DateTime Start = new(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc);

    readonly bool ownsDir;
    public string DataDir { get; }
    public GameDriver Driver { get; }
    public Host Host => Driver.Host;
    public ServiceSettings Settings { get; }

    /// <param name="settings">Written to the folder's settings file before the services start.</param>
    public ServiceRig(object? settings = null, string? dataDir = null, bool desktop = true)
    {
        ownsDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "mirefold-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        if (settings != null)
            File.WriteAllText(Path.Combine(DataDir, ServiceSettings.FileName), JsonSerializer.Serialize(settings));
        Driver = new GameDriver(new HostOptions { Seed = 7, DataDir = DataDir, RethrowErrors = true, Clock = GameClock.Fixed(Start) });
        Settings = ServiceSettings.Load(DataDir);
        if (desktop) DesktopServices.RegisterAll(Host, Settings);
        else TestServices.RegisterAll(Host);
    }

    public T Get<T>() where T : class => Host.Services.Get<T>();
    public MainLoopQueue Queue => Get<MainLoopQueue>();
    public string PathOf(string name) => Path.Combine(DataDir, name);

    /// <summary>Runs frames until the condition holds. Bounded by frames: <paramref name="maxFrames"/> of them (a minute
    /// of game time) without the condition fail; while a service still owes an answer from another thread (an HTTP
    /// request in flight) the rig waits for that answer between frames and does not count them, however long a loaded
    /// machine takes to give it.</summary>
    public void PumpUntil(Func<bool> condition, string what, int maxFrames = 3600)
    {
        var frames = 0;
        while (!condition())
        {
            if (Queue.Pending == 0 && Queue.AwaitedAnswers > 0) Queue.WaitForPosted(TimeSpan.FromMilliseconds(100));
            else if (++frames > maxFrames) throw new TimeoutException($"Not reached in {maxFrames} frames: {what}.");
            Driver.Frame();
        }
    }

    public bool Logged(string part) => Host.Log.Any(l => l.Message.Contains(part, StringComparison.Ordinal));

    public void Dispose()
    {
        if (!ownsDir) return;
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
