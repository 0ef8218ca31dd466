using Mirefold.Desktop;
using Xunit;

namespace Mirefold.WindowTests;

public sealed class ResidentMemoryTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("mirefold-memory-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("Name:\tMirefold.Deskto\nVmPeak:\t 9000000 kB\nVmHWM:\t  112640 kB\nVmRSS:\t  100000 kB\n", 112640L * 1024)]
    [InlineData("VmHWM:\t0 kB", 0L)]
    [InlineData("VmRSS:\t  100000 kB\n", null)]
    [InlineData("VmHWMx:\t  100000 kB\n", null)]
    [InlineData("VmHWM:\t  112640 MB\n", null)]
    [InlineData("VmHWM:\t  -5 kB\n", null)]
    [InlineData("VmHWM:\t  lots kB\n", null)]
    [InlineData("", null)]
    public void The_peak_is_read_from_the_status_lines_and_a_line_it_cannot_read_gives_none(string status, long? bytes) =>
        Assert.Equal(bytes, ResidentMemory.FigureOf(status, "VmHWM"));

    [Fact]
    public void A_figure_is_printed_in_megabytes_and_a_missing_one_says_so()
    {
        Assert.Equal("peak resident memory: 110.0 MB", ResidentMemory.Line("peak resident memory", 110L * 1024 * 1024));
        Assert.Equal("peak resident memory: not known on this system", ResidentMemory.Line("peak resident memory", null));
    }

    static double Megabytes(string output, string what)
    {
        var line = output.Split('\n').Select(l => l.Trim()).Single(l => l.StartsWith(what + ": ", StringComparison.Ordinal));
        return double.Parse(line[(what.Length + 2)..^" MB".Length], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The two runs the memory figure is made of: a bare window and the game, same size and frames; the
    /// game, which holds a scene, textures and fonts besides the window, cannot come out below the bare one.</summary>
    [SkippableFact]
    public void A_bare_window_and_the_game_each_print_their_peak_and_the_game_holds_more()
    {
        DesktopRunner.RequireDisplay();
        if (!OperatingSystem.IsLinux()) return;
        var bare = DesktopRunner.Start("--bare-window", "--frames", "30", "--stats", "--width", "960", "--height", "540");
        Assert.True(bare.ExitCode == 0, bare.Output);
        var game = DesktopRunner.Start("--data-dir", dir, "--screenshot", Path.Combine(dir, "home.png"), "--frames", "30", "--stats",
            "--width", "960", "--height", "540");
        Assert.True(game.ExitCode == 0, game.Output);
        var floor = Megabytes(bare.Output, "peak resident memory");
        Assert.True(floor > 1, bare.Output);
        Assert.True(Megabytes(game.Output, "peak resident memory") > floor, game.Output + bare.Output);
        Assert.True(Megabytes(game.Output, "resident memory at exit") > 1, game.Output);
        // the home screen shows no level, so no level figure is printed
        Assert.DoesNotContain("since the level showed", game.Output);
    }

    /// <summary>The level shows under the curtain about frame 330: in that frame the home screen's pictures and the
    /// level-start window's go, not ten seconds later, while the board's own stay.</summary>
    [SkippableFact]
    public void The_home_screens_pictures_go_as_soon_as_the_level_shows()
    {
        DesktopRunner.RequireDisplay();
        var run = DesktopRunner.Start("--data-dir", dir, "--dev", "--level", "1", "--autoplay", "--screenshot", Path.Combine(dir, "level.png"),
            "--frames", "420", "--stats", "--width", "960", "--height", "540");
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("since the level showed", run.Output);
        var held = run.Output.Split('\n').Select(l => l.Trim()).Single(l => l.StartsWith("atlas textures held at exit: ", StringComparison.Ordinal))
            ["atlas textures held at exit: ".Length..].Split(", ");
        Assert.Contains("Pieces", held);
        Assert.Contains("Cells", held);
        Assert.DoesNotContain(held, a => a.StartsWith("Yard", StringComparison.Ordinal) || a is "Home" or "LevelStart" or "PetFigures" or "Dialogs");
    }
}
