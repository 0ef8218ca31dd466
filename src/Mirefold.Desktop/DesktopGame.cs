using Mirefold.Desktop.Audio;
using Mirefold.Desktop.Drawing;
using Mirefold.Desktop.Input;
using Mirefold.Platform;
using Raylib_cs;

namespace Mirefold.Desktop;

/// <summary>The game in a desktop window: one host, stepped once per frame, its scene drawn after each step.</summary>
public sealed class DesktopGame
{
    public const string Title = "Mirefold";
    public const int FramesPerSecond = 60;
    public const float FixedStep = 1f / FramesPerSecond;
    /// <summary>Screenshots start at this moment, so timers and dates read the same in every shot.</summary>
    public static readonly DateTime ScreenshotClockStart = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>A soft dark green behind everything, so an empty scene is not black.</summary>
    public static readonly (byte R, byte G, byte B) Background = (30, 56, 42);

    readonly LaunchOptions options;
    readonly ProcessAge age;

    /// <param name="age">Read as early in the process as may be: the start-up's figures count from it.</param>
    public DesktopGame(LaunchOptions options, ProcessAge age)
    {
        this.options = options;
        this.age = age;
    }

    /// <summary>Exit codes: 0 a run that ended as asked, 1 the window or the data folder could not be used,
    /// 2 the command line asked for something that is not there.</summary>
    public int Run()
    {
        if (DevRecords.Problem(options) is { } missing)
        {
            Console.Error.WriteLine(missing);
            return 2;
        }
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
        // the sound device, the host and the scene need no window: a worker makes them while the window opens
        if (!options.TestPattern) DataReadingWarmup.Start();
        var launching = Task.Run(Launch);
        // the game logs its own failures; the renderer's warnings are noise (oversized glyphs, a missing sound card)
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened (is there a display?).");
            launching.GetAwaiter().GetResult().Dispose();
            return 1;
        }
        try
        {
            using var launched = launching.GetAwaiter().GetResult();
            Raylib.SetExitKey(KeyboardKey.Null);
            MouseButtonEvents.Hook();
            Raylib.SetWindowMinSize(LaunchOptions.MinWidth, LaunchOptions.MinHeight);
            if (!options.TakesScreenshot) Raylib.SetTargetFPS(FramesPerSecond);
            // mirrored objects turn their triangles over
            Rlgl.DisableBackfaceCulling();
            if (launched.Problem != null)
            {
                Console.Error.WriteLine(launched.Problem);
                return 1;
            }
            return Play(launched.Audio, launched.Host!);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>What the worker made while the window opened: the sound output, and the host with its log and its
    /// scene loaded, or why the data folder cannot be used.</summary>
    sealed record Launched(RaylibAudioOutput Audio, Host? Host, LogOutput? Log, string? Problem) : IDisposable
    {
        public void Dispose()
        {
            Log?.Dispose();
            Audio.Dispose();
        }
    }

    Launched Launch()
    {
        var audio = new RaylibAudioOutput();
        Host host;
        try { host = DesktopLaunch.CreateHost(options, audio); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Launched(audio, null, null, DataFolder.Unusable(options.DataDir ?? DataFolder.Default(), e));
        }
        var log = new LogOutput(host);
        DesktopLaunch.LoadScene(host, options);
        // the first frame's drawing would read every atlas index
        _ = host.Resources.Sprites.Atlases;
        return new Launched(audio, host, log, null);
    }

    int Play(RaylibAudioOutput audio, Host host)
    {
        // the scene was made on the launch worker; from here on the window's thread runs it
        host.MakeCurrent();
        if (!audio.Ready) Debug.Log("No sound device answers; the game runs silent.");
        if (!MouseButtonEvents.Hooked) Debug.LogWarning("The window's button callback could not be taken over: a click shorter than a frame may be missed.");
        // a screenshot shows every label at its own size, however many frames it waited
        using var renderer = new SceneRenderer(host, options.TakesScreenshot ? int.MaxValue : 2, waitForImages: options.TakesScreenshot);
        // the first opening of a level would compile its code inside one frame; a worker thread does it now
        if (!options.TestPattern) LevelWarmup.Start(host);

        var input = new WindowInput();
        var stats = options.Stats ? new FrameStats() : null;
        var memory = options.Stats ? new ResidentMemory() : null;
        var startup = options.Stats && !options.TestPattern ? new StartupTimes(age, paced: !options.TakesScreenshot) : null;
        Func<string> describe = () => OnScreen.Describe(host);
        var frames = 0;
        var inBackground = false;
        var levelShown = false;
        while (!host.QuitRequested)
        {
            // the window's close is the game's quit: the game hears it and saves what it must before the loop ends
            if (Raylib.WindowShouldClose())
            {
                host.Quit();
                break;
            }
            var screen = new ScreenMapping(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
            host.Aspect = screen.Aspect;
            if (InBackground() != inBackground)
            {
                inBackground = !inBackground;
                host.SetPaused(inBackground);
            }
            // screenshots ignore the desktop's pointer, so two shots match
            if (!options.TakesScreenshot) input.Poll(host.Input, screen);
            var stepStart = System.Diagnostics.Stopwatch.GetTimestamp();
            host.Step(options.TakesScreenshot ? FixedStep : Raylib.GetFrameTime());
            var stepTicks = System.Diagnostics.Stopwatch.GetTimestamp() - stepStart;
            if (frames == 0) DesktopLaunch.AfterFirstFrame(host, options);
            frames++;
            // the level screen and the home screen take each other's place under the curtain; letting the screen
            // left go counts with the frame's drawing
            var drawStart = System.Diagnostics.Stopwatch.GetTimestamp();
            if (LevelOnScreen(host) != levelShown)
            {
                levelShown = !levelShown;
                renderer.ScreenChanged();
                if (levelShown) memory?.LevelShown();
            }

            Raylib.BeginDrawing();
            DrawBackground(screen);
            renderer.Draw(screen);
            var drawTicks = System.Diagnostics.Stopwatch.GetTimestamp() - drawStart - renderer.LastBuildTicks;
            stats?.Add(stepTicks, renderer.LastBuildTicks, drawTicks, describe);
            startup?.Frame(host);
            if (options.TakesScreenshot && frames >= options.Frames)
            {
                DesktopLaunch.AtEnd(host);
                PrintStats(stats, startup, memory, renderer);
                return Screenshot(options.ScreenshotFile!);
            }
            Raylib.EndDrawing();
            if (frames >= options.QuitAfterFrames) break;
        }
        DesktopLaunch.AtEnd(host);
        PrintStats(stats, startup, memory, renderer);
        return 0;
    }

    /// <summary>The frame figures, the start-up's moments, the peak memory and the atlases held, read before a
    /// screenshot's copy of the screen is made.</summary>
    static void PrintStats(FrameStats? stats, StartupTimes? startup, ResidentMemory? memory, SceneRenderer renderer)
    {
        stats?.Print(Console.Out);
        startup?.Print(Console.Out);
        memory?.Print(Console.Out);
        if (stats != null) Console.Out.WriteLine(SceneRenderer.HeldLine(renderer.HeldAtlases()));
    }

    /// <summary>The level screen is up once its board is in play (the controller's object alone shows from start-up).</summary>
    static bool LevelOnScreen(Host host)
    {
        host.MakeCurrent();
        return GameplayController.Instance is { gameField: true } level && level.gameObject.activeInHierarchy;
    }

    /// <summary>The canvas's soft green, with black bars around it when the window is not its shape.</summary>
    static void DrawBackground(ScreenMapping screen)
    {
        var green = new Raylib_cs.Color(Background.R, Background.G, Background.B, (byte)255);
        if (!screen.HasBars)
        {
            Raylib.ClearBackground(green);
            return;
        }
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var v = screen.View;
        Raylib.DrawRectangle(v.X, v.Y, v.Width, v.Height, green);
    }

    /// <summary>A minimised window, or one the player has left for another, is the game in the background, as an app
    /// sent away on a phone. Screenshots run unattended, so there focus does not count.</summary>
    bool InBackground() => Raylib.IsWindowMinimized() || (!options.TakesScreenshot && !Raylib.IsWindowFocused());

    /// <summary>Writes what was drawn this frame to a PNG, then ends the frame.</summary>
    static int Screenshot(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            var path = Path.GetFullPath(file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (!Raylib.ExportImage(image, path))
            {
                Console.Error.WriteLine($"The screenshot could not be written to '{path}'.");
                return 1;
            }
            Console.WriteLine($"Screenshot written to '{path}' ({image.Width}x{image.Height}).");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"The screenshot could not be written to '{file}': {e.Message}");
            return 1;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
