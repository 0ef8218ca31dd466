using Xunit;

namespace Mirefold.WindowTests;

/// <summary>A game that cannot do what it was asked says why on the console and ends with a failing exit code,
/// before any window opens (no display, a level or developer board that is not there) or before the game starts (a
/// data folder that cannot be one).</summary>
public sealed class LaunchFailureTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("mirefold-launch-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":201", "does not answer")]
    public void Without_a_display_the_game_says_so_and_fails(string? display, string said)
    {
        var run = DesktopRunner.StartOn(display, "--data-dir", Path.Combine(dir, "data"));
        Assert.Equal(1, run.ExitCode);
        Assert.Contains(said, run.Output);
    }

    [Theory]
    [InlineData(new[] { "--dev", "--level", "51" }, "there is no level 51; the game has levels 1 to 50")]
    [InlineData(new[] { "--dev", "--level", "999" }, "there is no level 999")]
    [InlineData(new[] { "--dev", "--board", "nosuch" }, "--board \"nosuch\": there is no such board; the boards are \"Board Showcase\"")]
    public void A_record_that_is_not_there_is_said_before_any_window_opens(string[] args, string said)
    {
        // no display is needed to hear it
        var run = DesktopRunner.StartOn(null, [.. args, "--data-dir", Path.Combine(dir, "data")]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(said, run.Output);
        Assert.False(Directory.Exists(Path.Combine(dir, "data")), "the game went on to set up its data folder");
    }

    /// <summary>The runtime's own message ("the file already exists") would leave the player guessing.</summary>
    [Theory]
    [InlineData("", "is a file, not a folder. Give --data-dir")]
    [InlineData("inside", "cannot be made: '{0}' is a file, not a folder")]
    public void A_data_folder_that_is_a_file_is_said_in_the_games_words(string below, string said)
    {
        DesktopRunner.RequireDisplay();
        var file = Path.Combine(dir, "taken");
        File.WriteAllText(file, "not a folder");
        var run = DesktopRunner.Start("--data-dir", Path.Combine(file, below), "--screenshot", Path.Combine(dir, "x.png"), "--frames", "5");
        Assert.Equal(1, run.ExitCode);
        Assert.Contains(string.Format(said, file), run.Output);
        Assert.DoesNotContain("already exists", run.Output);
    }
}
