using Raylib_cs;

namespace Mirefold.Desktop;

/// <summary>`--bare-window`: a Raylib window of the game's size, opened as the game opens its own, cleared to the
/// game's background for a number of frames and closed, with nothing of the game loaded. With `--stats` it prints
/// its peak resident memory, the floor the game's own figure is measured against.</summary>
public static class BareWindow
{
    public static int Run(LaunchOptions options)
    {
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, DesktopGame.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened (is there a display?).");
            return 1;
        }
        try
        {
            var green = new Color(DesktopGame.Background.R, DesktopGame.Background.G, DesktopGame.Background.B, (byte)255);
            for (var frame = 0; frame < options.Frames && !Raylib.WindowShouldClose(); frame++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(green);
                Raylib.EndDrawing();
            }
            if (options.Stats) new ResidentMemory().Print(Console.Out);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
