using System.Runtime.InteropServices;

namespace Mirefold.Desktop;

/// <summary>Whether a window can be opened at all. The window library ends the process without a word when it
/// finds no display, so the game asks the display server first and can say what is missing.</summary>
public static class DisplayCheck
{
    /// <summary>The check's connection is kept for the run: closed before the window library opens its own, it was
    /// seen to leave the graphics library's functions unloaded now and then (a crash as the window opens).</summary>
    static IntPtr connection;

    /// <summary>Null when a display answers; else what to tell the player.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "No display to open the game's window on: DISPLAY is not set. Start the game from a desktop session, "
                   + "or under a virtual display (xvfb-run -a dotnet run --project src/Mirefold.Desktop).";
        try
        {
            // the window library asks the X library for thread support, which must come before any other call to it
            InitThreads();
            if (connection == IntPtr.Zero) connection = OpenDisplay(IntPtr.Zero);
            return connection == IntPtr.Zero ? $"The display '{display}' does not answer, so the game's window cannot be opened there." : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "The X11 client library (libX11.so.6) is missing, so the game's window cannot be opened. "
                   + "On Debian or Ubuntu: apt-get install libx11-6 libgl1 libgl1-mesa-dri.";
        }
    }

    [DllImport("libX11.so.6", EntryPoint = "XInitThreads")]
    static extern int InitThreads();

    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    static extern IntPtr OpenDisplay(IntPtr name);
}
