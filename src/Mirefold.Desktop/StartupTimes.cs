using System.Diagnostics;
using System.Globalization;
using Mirefold.Platform;

namespace Mirefold.Desktop;

/// <summary>When the start-up's screens first showed, from the process's start, printed at exit for `--stats`: the
/// first frame of the start screen, Play offered and tapped, and the first frame of the home screen once the start
/// screen has gone. The start-up's own animations take a set time whatever the machine does, the loading bar
/// <see cref="LoadingBarSeconds"/> (101 steps, a frame each) and the curtain <see cref="CurtainSeconds"/>, and the
/// player takes a while to tap Play; in a run at the window's own pace the figures are also given without those,
/// which is the time the machine adds. A run for a screenshot draws its frames as fast as it can, so there the
/// animations take no more than their frames' work.</summary>
public sealed class StartupTimes
{
    /// <summary>The loading bar's 101 waits, a frame each at the window's 60 frames a second.</summary>
    public const double LoadingBarSeconds = 101.0 / DesktopGame.FramesPerSecond;
    public const double CurtainSeconds = 1.0;

    readonly ProcessAge age;
    readonly bool paced;
    long? startScreen, playShown, playTapped, home;
    int startScreenFrame, homeFrame;
    int frames;

    public StartupTimes(ProcessAge age, bool paced)
    {
        this.age = age;
        this.paced = paced;
    }

    /// <summary>Notes what a frame just drawn showed.</summary>
    public void Frame(Host host)
    {
        frames++;
        if (home != null) return;
        host.MakeCurrent();
        var start = GameStartController.Instance;
        var shown = start != null && start.gameObject.activeInHierarchy;
        var now = Stopwatch.GetTimestamp();
        if (startScreen == null)
        {
            if (!shown) return;
            startScreen = now;
            startScreenFrame = frames;
        }
        var play = start?.PlayBtn is { } button && button.activeInHierarchy;
        if (playShown == null)
        {
            if (play) playShown = now;
            return;
        }
        if (playTapped == null)
        {
            if (!play) playTapped = now;
            return;
        }
        if (!shown && YardController.Instance is { } yard && yard.gameObject.activeInHierarchy)
        {
            home = now;
            homeFrame = frames;
        }
    }

    public void Print(TextWriter to)
    {
        if (startScreen is not { } first)
        {
            to.WriteLine("start-up: the start screen did not show");
            return;
        }
        var line = $"start-up: the first start-screen frame (frame {startScreenFrame}) {Seconds(first)}";
        if (playShown is { } shown) line += $", Play shown {Seconds(shown)}";
        if (playTapped is { } tapped) line += $", tapped {Seconds(tapped)}";
        line += home is { } h ? $", the first home-screen frame (frame {homeFrame}) {Seconds(h)}" : ", the home screen did not show";
        to.WriteLine(line + " after the process started");
        if (!paced || age.At(first) is not { } firstAt) return;
        // what the machine adds: the time to the first frame, the bar beyond its own length, the road from the tap
        // to the home screen beyond the curtain's
        var beyond = firstAt;
        if (playShown is { } s) beyond += Span(s - first) - LoadingBarSeconds;
        if (playTapped is { } t && home is { } e) beyond += Span(e - t) - CurtainSeconds;
        to.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start-up without its animations (the loading bar {LoadingBarSeconds:F2} s, the curtain {CurtainSeconds:F2} s) and the wait for the tap: the start screen {firstAt:F2} s, the home screen {(home != null ? beyond.ToString("F2", CultureInfo.InvariantCulture) + " s" : "not shown")}"));
    }

    string Seconds(long timestamp) => age.At(timestamp) is { } s
        ? string.Create(CultureInfo.InvariantCulture, $"{s:F2} s")
        : "(not known on this system)";

    static double Span(long ticks) => ticks / (double)Stopwatch.Frequency;
}
