using System.Diagnostics;
using System.Runtime.InteropServices;
using Xunit;

namespace Mirefold.WindowTests;

/// <summary>A virtual display of a test's own (Xvfb, its screen written to a file in the test's folder), for tests
/// that act on the game's window from outside as the hardware or a window manager would, with the processes the
/// test starts on it; all of them end with it.</summary>
sealed class VirtualDisplay : IDisposable
{
    readonly List<Process> started = new();

    /// <summary>The display's name, as DISPLAY takes it (":90").</summary>
    public string Name { get; }
    /// <summary>The file the display writes its screen to (the X window dump format).</summary>
    public string ScreenFile { get; }

    /// <summary>Skips the test when the machine cannot run one (CI must).</summary>
    public static void Require()
    {
        DesktopRunner.RequireDisplay();
        Skip.IfNot(File.Exists("/usr/bin/Xvfb"), "Xvfb is not installed (apt-get install xvfb).");
        Skip.IfNot(NativeLibrary.TryLoad("libX11.so.6", out _), "the X library is missing (apt-get install libx11-6).");
    }

    public VirtualDisplay(string dir, int width, int height)
    {
        ScreenFile = Path.Combine(dir, "Xvfb_screen0");
        // the server takes a free display number itself and writes it out alone on a line (its warnings go
        // to the same callback), so two tests never race for one
        string? number = null;
        var server = Start("Xvfb", ["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-fbdir", dir, "-nolisten", "tcp"],
            line => { if (int.TryParse(line.Trim(), out _)) number ??= line.Trim(); }, onDisplay: false);
        Until(() => number != null && File.Exists(ScreenFile), TimeSpan.FromSeconds(20), "the virtual display to start", server);
        Name = ":" + number;
    }

    /// <summary>Starts a process on the display; each line it writes (standard output and error) goes to
    /// <paramref name="line"/>.</summary>
    public Process Start(string file, string[] args, Action<string>? line = null, bool onDisplay = true)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (onDisplay) info.Environment["DISPLAY"] = Name;
        var p = Process.Start(info)!;
        p.OutputDataReceived += (_, e) => { if (e.Data != null) line?.Invoke(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) line?.Invoke(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        started.Add(p);
        return p;
    }

    public static void Until(Func<bool> condition, TimeSpan limit, string what, Process? game = null)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (game is { HasExited: true }) Assert.Fail($"The game exited ({game.ExitCode}) while waiting for {what}.");
            if (clock.Elapsed > limit) Assert.Fail($"Not seen within {limit.TotalSeconds} s: {what}.");
            Thread.Sleep(50);
        }
    }

    public void Dispose()
    {
        // the game before the display it draws on
        for (var i = started.Count - 1; i >= 0; i--)
        {
            var p = started[i];
            try { if (!p.HasExited) p.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
            p.WaitForExit(5000);
            p.Dispose();
        }
    }
}
