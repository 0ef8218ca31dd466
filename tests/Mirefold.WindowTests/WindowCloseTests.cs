using System.Runtime.InteropServices;
using Xunit;

namespace Mirefold.WindowTests;

/// <summary>The window closed the way a window manager closes it (its delete message) while a won level's victory
/// is still being counted: the game applies the win before it exits, so the save holds the level passed.</summary>
public sealed class WindowCloseTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("mirefold-close-").FullName;
    VirtualDisplay? display;

    public void Dispose()
    {
        display?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [SkippableFact]
    public void Closing_the_window_during_the_victory_keeps_the_won_level()
    {
        VirtualDisplay.Require();
        display = new VirtualDisplay(dir, 1280, 720);
        var data = Path.Combine(dir, "data");
        var output = new List<string>();
        // a screenshot's fixed frames run as fast as the machine allows, so a loaded machine slows the level less; the
        // window is closed long before the frames are up
        var game = display.Start("dotnet", [DesktopRunner.Assembly, "--data-dir", data, "--dev", "--level", "1", "--autoplay",
            "--screenshot", Path.Combine(dir, "unused.png"), "--frames", "1000000", "--width", "640", "--height", "360"], line =>
        {
            lock (output) output.Add(line);
        });
        // the victory reports the level-up to analytics as it opens, seconds before its sequence applies the win
        var analytics = Path.Combine(data, "analytics.log");
        VirtualDisplay.Until(() => File.Exists(analytics) && File.ReadAllText(analytics).Contains("level_up", StringComparison.Ordinal),
            TimeSpan.FromMinutes(4), "the victory to open", game);
        Assert.DoesNotContain("LastPassedLevelID|1", File.ReadAllLines(Path.Combine(data, "save.sav")));

        WindowManager.Close(display.Name, "Mirefold");
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "The game did not exit on the close:\n" + Output());
        Assert.True(game.ExitCode == 0, Output());
        var save = File.ReadAllLines(Path.Combine(data, "save.sav"));
        Assert.Contains("LastPassedLevelID|1", save);

        string Output()
        {
            lock (output) return string.Join("\n", output.TakeLast(40));
        }
    }

    /// <summary>What a window manager sends a window whose close button was pressed: the WM_DELETE_WINDOW protocol
    /// message, to the top-level window of that title.</summary>
    static class WindowManager
    {
        const int ClientMessage = 33;

        public static void Close(string displayName, string title)
        {
            var d = XOpenDisplay(displayName);
            Assert.True(d != IntPtr.Zero, $"The display {displayName} cannot be opened.");
            try
            {
                var window = Find(d, title);
                Assert.True(window != 0, $"No window \"{title}\" on {displayName}.");
                var message = new XClientMessageEvent
                {
                    type = ClientMessage,
                    window = window,
                    message_type = XInternAtom(d, "WM_PROTOCOLS", false),
                    format = 32,
                    l0 = (long)XInternAtom(d, "WM_DELETE_WINDOW", false),
                };
                Assert.True(XSendEvent(d, window, false, 0, ref message) != 0, "The close message was not sent.");
                XFlush(d);
            }
            finally { XCloseDisplay(d); }
        }

        static ulong Find(IntPtr d, string title)
        {
            if (XQueryTree(d, XDefaultRootWindow(d), out _, out _, out var children, out var count) == 0) return 0;
            try
            {
                for (var i = 0; i < count; i++)
                {
                    var w = (ulong)Marshal.ReadInt64(children, i * 8);
                    if (XFetchName(d, w, out var name) == 0 || name == IntPtr.Zero) continue;
                    var text = Marshal.PtrToStringUTF8(name);
                    XFree(name);
                    if (text == title) return w;
                }
                return 0;
            }
            finally { if (children != IntPtr.Zero) XFree(children); }
        }

        /// <summary>XClientMessageEvent on a 64-bit system, padded to the size of an XEvent.</summary>
        [StructLayout(LayoutKind.Sequential, Size = 192)]
        struct XClientMessageEvent
        {
            public int type;
            public ulong serial;
            public int send_event;
            public IntPtr display;
            public ulong window;
            public ulong message_type;
            public int format;
            public long l0, l1, l2, l3, l4;
        }

        [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(string name);
        [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
        [DllImport("libX11.so.6")] static extern ulong XDefaultRootWindow(IntPtr display);
        [DllImport("libX11.so.6")] static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);
        [DllImport("libX11.so.6")] static extern int XFetchName(IntPtr display, ulong window, out IntPtr name);
        [DllImport("libX11.so.6")] static extern int XFree(IntPtr data);
        [DllImport("libX11.so.6")] static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);
        [DllImport("libX11.so.6")] static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long mask, ref XClientMessageEvent e);
        [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
    }
}
