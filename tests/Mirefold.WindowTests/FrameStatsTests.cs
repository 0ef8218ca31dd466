using System.Diagnostics;
using Mirefold.Desktop;
using Xunit;

namespace Mirefold.WindowTests;

public sealed class FrameStatsTests
{
    static long Ticks(double ms) => (long)Math.Round(ms * Stopwatch.Frequency / 1000.0);

    /// <summary>Twenty-one frames: eighteen light ones, one whose draw list was slow, one opening whose step alone
    /// took 40 ms and one that loaded textures in its drawing; the work of a frame is its step, its list and its
    /// drawing together, and each frame over the budget names its largest part and what it left on screen.</summary>
    [Fact]
    public void The_figures_printed_are_the_median_the_95th_percentile_and_the_worst_with_the_frames_over_16_ms()
    {
        var stats = new FrameStats();
        var asked = 0;
        string Describe(string what) { asked++; return what; }
        for (var i = 0; i < 18; i++) stats.Add(Ticks(1), Ticks(0.5), Ticks(0.5), () => Describe("light"));
        stats.Add(Ticks(2), Ticks(15), Ticks(0.5), () => Describe("home screen"));
        stats.Add(Ticks(40), Ticks(0.5), Ticks(0.5), () => Describe("level, LoadingPanel"));
        stats.Add(Ticks(1), Ticks(0.5), Ticks(30), null);
        var printed = new StringWriter();
        stats.Print(printed);
        var lines = printed.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(
        [
            "frames: 21",
            "host step: median 1.000 ms, 95th percentile 2.000 ms, worst 40.000 ms",
            "draw list: median 0.500 ms, 95th percentile 0.500 ms, worst 15.000 ms",
            "drawing: median 0.500 ms, 95th percentile 0.500 ms, worst 30.000 ms",
            "game work: median 2.000 ms, 95th percentile 31.500 ms, worst 41.000 ms",
            "frames over 16 ms of game work: 3 (frame 19 17.5 ms (draw list 15.0; home screen), frame 20 41.0 ms (step 40.0; level, LoadingPanel), "
                + "frame 21 31.5 ms (drawing 30.0)); the worst is frame 20",
        ], lines);
        // only the frames over the budget are described, so a light frame costs no walk of the scene
        Assert.Equal(2, asked);
    }

    [Fact]
    public void A_run_without_frames_prints_nothing()
    {
        var printed = new StringWriter();
        new FrameStats().Print(printed);
        Assert.Equal("", printed.ToString());
    }
}
