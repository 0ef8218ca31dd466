using System.Buffers.Binary;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Xunit;

namespace Mirefold.WindowTests;

/// <summary>A click shorter than a frame in the real window. The virtual display's test extension presses and
/// releases the mouse button in one go, so the window gets both in one batch of events, as from a touch pad tap;
/// the display writes its screen to a file, which the test reads to see what the game shows.</summary>
public sealed class FastClickTests : IDisposable
{
    const int Width = 1280, Height = 720;
    readonly string dir = Directory.CreateTempSubdirectory("mirefold-click-").FullName;
    VirtualDisplay? display;

    public void Dispose()
    {
        display?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>Canvas units to window pixels in the 1280 × 720 window.</summary>
    static (int X, int Y) Pixel(float x, float y) => ((int)(Width / 2f + x * Height / 1080f), (int)(Height / 2f - y * Height / 1080f));

    [SkippableFact]
    public void A_press_and_release_that_arrive_together_still_take_the_consent_windows_ok()
    {
        VirtualDisplay.Require();
        Skip.IfNot(NativeLibrary.TryLoad("libXtst.so.6", out _), "the X test extension's library is missing (apt-get install libxtst6).");
        display = new VirtualDisplay(dir, Width, Height);
        var screen = display.ScreenFile;
        // the run is bounded by the game's own frames, however slowly a loaded machine draws them
        var game = display.Start("dotnet", [DesktopRunner.Assembly, "--data-dir", Path.Combine(dir, "data"), "--quit-after", GameFrames.ToString()]);

        // a first-time player: the consent window with its OK (green) beside its terms button (blue)
        var ok = Pixel(230, -230);
        var terms = Pixel(-230, -230);
        Until(() => Green(Read(screen, ok)) && Blue(Read(screen, terms)), "the consent window", game);
        // a click while the window still opens is not taken: click again until it closes, every click a fast one
        Until(() =>
        {
            XTest.Click(display.Name, ok.X, ok.Y);
            return !Blue(Read(screen, terms));
        }, "the consent window to close after its OK", game);
    }

    /// <summary>Two minutes at the game's pace: the start screen, the consent window and its closing take seconds.</summary>
    const int GameFrames = 60 * 120;

    static bool Green((byte R, byte G, byte B) c) => c.G > c.R + 30 && c.G > c.B + 60;
    static bool Blue((byte R, byte G, byte B) c) => c.B > c.R + 80 && c.B > c.G + 30;

    /// <summary>A pixel of the display's screen file (the X window dump format, 32 bits a pixel).</summary>
    static (byte R, byte G, byte B) Read(string file, (int X, int Y) at)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var header = new byte[100];
            stream.ReadExactly(header);
            uint Field(int i) => BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(4 * i));
            var start = Field(0) + Field(19) * 12 + at.Y * Field(12) + at.X * 4;
            stream.Seek(start, SeekOrigin.Begin);
            Span<byte> pixel = stackalloc byte[4];
            stream.ReadExactly(pixel);
            return (pixel[2], pixel[1], pixel[0]);
        }
        catch (Exception e) when (e is IOException or EndOfStreamException) { return (0, 0, 0); }
    }

    /// <summary>Looks again and again until the condition holds; bounded by the process it waits on, which ends by
    /// itself (the game after its frames), not by a watch.</summary>
    static void Until(Func<bool> condition, string what, Process process)
    {
        while (!condition())
        {
            if (process.HasExited) Assert.Fail($"{Path.GetFileName(process.StartInfo.FileName)} ended ({process.ExitCode}) while waiting for {what}.");
            Thread.Sleep(250);
        }
    }

    /// <summary>The X test extension: pointer moves and button events as if from the hardware.</summary>
    static class XTest
    {
        public static void Click(string display, int x, int y)
        {
            var d = OpenDisplay(display);
            Assert.True(d != IntPtr.Zero, $"The display {display} cannot be opened.");
            try
            {
                FakeMotion(d, -1, x, y, 0);
                Flush(d);
                Thread.Sleep(300);
                // press and release leave together, so the window reads them in one batch
                FakeButton(d, 1, true, 0);
                FakeButton(d, 1, false, 0);
                Flush(d);
            }
            finally { CloseDisplay(d); }
        }

        [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
        static extern IntPtr OpenDisplay(string name);

        [DllImport("libX11.so.6", EntryPoint = "XFlush")]
        static extern int Flush(IntPtr display);

        [DllImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
        static extern int CloseDisplay(IntPtr display);

        [DllImport("libXtst.so.6", EntryPoint = "XTestFakeMotionEvent")]
        static extern int FakeMotion(IntPtr display, int screen, int x, int y, ulong delay);

        [DllImport("libXtst.so.6", EntryPoint = "XTestFakeButtonEvent")]
        static extern int FakeButton(IntPtr display, uint button, bool pressed, ulong delay);
    }
}
