using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Mirefold.Platform;
using Mirefold.Platform.Services;
using Mirefold.Tests.Shell;

namespace Mirefold.Bench;

/// <summary>The game's start-up headless, each run in a process of its own, so that what a first start costs shows:
/// the compiler's work on code that runs for the first time, the reading of the save, the settings and the resources,
/// the scene's build. To the first start-screen frame of a new player (the desktop's services registered, the scene
/// built, its first frame stepped and its draw list made), and to the home screen of a returning player (Play tapped
/// as soon as the start screen offers it, and the road run to its end: the loading bar and the curtain take their
/// frames, stepped as fast as they run). The window's own figures, with the drawing, are those of `--stats`.</summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1)]
public class StartupBenchmarks
{
    string dir = null!;

    [IterationSetup(Target = nameof(FirstStartScreenFrame))]
    public void NewPlayer() => dir = DataDir();

    [IterationSetup(Target = nameof(ReturningPlayerHomeScreen))]
    public void ReturningPlayer()
    {
        dir = DataDir();
        new ReturningPlayer().WriteTo(dir, GameClock.Fixed(ShellRun.StartUtc, ShellRun.LocalOffset));
    }

    [IterationCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    static string DataDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "mirefold-bench-start-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>The host and scene as the window makes them, before its first frame.</summary>
    GameDriver Launch()
    {
        var driver = new GameDriver(new HostOptions
        {
            Seed = 7,
            DataDir = dir,
            Clock = GameClock.Fixed(ShellRun.StartUtc, ShellRun.LocalOffset),
        });
        DesktopServices.RegisterAll(driver.Host, ServiceSettings.Load(dir));
        driver.Host.LoadScene(GameScene.Build);
        return driver;
    }

    [Benchmark]
    public int FirstStartScreenFrame()
    {
        var driver = Launch();
        driver.Frame();
        return DrawOrder.Build(driver.Host.Scene).Count;
    }

    [Benchmark]
    public void ReturningPlayerHomeScreen() => StartUp.Play(Launch());
}
