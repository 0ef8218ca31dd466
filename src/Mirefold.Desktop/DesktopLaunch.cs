using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace Mirefold.Desktop;

/// <summary>What the desktop game does with its host apart from the window: the host its command line asks for,
/// the scene, and what the command line opens once the first frame has run. The window runs it frame after frame
/// (and compiles a level's code ahead, which only moves the compiler's work off its frames); the window tests run the
/// same road headless.</summary>
public static class DesktopLaunch
{
    public static Host CreateHost(LaunchOptions options, IAudioOutput? audio = null) => new(new HostOptions
    {
        Seed = options.EffectiveSeed,
        DataDir = options.DataDir,
        AssetsDir = options.AssetsDir,
        Clock = options.TakesScreenshot ? GameClock.Fixed(DesktopGame.ScreenshotClockStart) : GameClock.System(),
        DevBuild = options.DevBuild,
        Aspect = options.Width / (float)options.Height,
        Audio = audio,
    });

    /// <summary>Registers the desktop's services and loads the scene the options ask for; with the game scene the
    /// board's cells and pieces are built ahead while no level shows.</summary>
    public static void LoadScene(Host host, LaunchOptions options)
    {
        DesktopServices.RegisterAll(host, ServiceSettings.Load(host.DataDir));
        host.LoadScene(options.TestPattern ? TestPattern.Build : GameScene.Build);
        if (!options.TestPattern) BoardStockFiller.Start(host);
    }

    /// <summary>What the command line opens, once the first frame has run: a window, a level or board (played by
    /// the demo player with --autoplay), a level in the level constructor, the scripted gestures, a location picture.</summary>
    public static void AfterFirstFrame(Host host, LaunchOptions options)
    {
        if (options.Window != null) WindowOpener.Open(host, options.Window);
        if (options.Level is { } level) DevLevelLauncher.Open(host, level);
        if (options.Board is { } board) DevLevelLauncher.OpenRecord(host, DevLevelLauncher.DevBoardsFolder + board);
        if (options.Constructor is { } edited) DevLevelLauncher.OpenConstructor(host, edited);
        if (options.AutoPlay) DemoPlayer.Attach(host);
        if (options.Gestures.Count > 0) ScriptedGestures.Attach(host, options.Gestures);
        if (options.Location is { } location) TheLocationViewer.Show(host, location, options.RestoredArcs ?? 0);
    }

    /// <summary>What the run leaves undone when it ends, said on the console: scripted gestures that never played.</summary>
    public static void AtEnd(Host host)
    {
        host.MakeCurrent();
        if (host.Scene.Find(ScriptedGestures.HolderName)?.GetComponent<ScriptedGestures>()?.Unplayed() is { } unplayed)
            Debug.LogWarning(unplayed);
    }
}
