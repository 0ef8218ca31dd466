using System.Diagnostics;
using Mirefold.Desktop;
using Xunit;

namespace Mirefold.WindowTests;

public sealed class FrameStatsTests
{
    static long Ticks(double ms) => (long)Math.Round(ms * Stopwatch.Frequency / 1000.0);

    /// <summary>Twenty frames: eighteen light ones, one whose draw list was slow and one opening whose step alone
    /// took 40 ms; the work of a frame is its step and its list together.</summary>
    [Fact]
    public void The_figures_printed_are_the_median_the_95th_percentile_and_the_worst_with_the_frames_over_16_ms()
    {
        var stats = new FrameStats();
        for (var i = 0; i < 18; i++) stats.Add(Ticks(1), Ticks(0.5));
        stats.Add(Ticks(2), Ticks(15));
        stats.Add(Ticks(40), Ticks(0.5));
        var printed = new StringWriter();
        stats.Print(printed);
        var lines = printed.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(
        [
            "frames: 20",
            "host step: median 1.000 ms, 95th percentile 2.000 ms, worst 40.000 ms",
            "draw list: median 0.500 ms, 95th percentile 0.500 ms, worst 15.000 ms",
            "game work: median 1.500 ms, 95th percentile 17.000 ms, worst 40.500 ms",
            "frames over 16 ms of game work: 2 (frame 19 17.0 ms, frame 20 40.5 ms); the worst is frame 20",
        ], lines);
    }

    [Fact]
    public void A_run_without_frames_prints_nothing()
    {
        var printed = new StringWriter();
        new FrameStats().Print(printed);
        Assert.Equal("", printed.ToString());
    }
}
