using Mirefold.Tests.Exit;
using Mirefold.Tests.Play;
using Xunit;

namespace Mirefold.Tests.Sizes;

/// <summary>The end of a won level as the player sees it: the level-complete banner waits for every flight to its
/// goal, and the log stays quiet while the victory plays.</summary>
public sealed class WinNoticeTests
{
    /// <summary>Swapping (2, 2) with (3, 2) lines up three reds, and one red is the goal: the first of the three
    /// flights to land meets it while the other two are still in the air.</summary>
    static TheLevel OneRedOfThree() => FixtureLevel.FromRows([
        "o b y o c",
        "c y o c y",
        "r r b r o",
        "y o y o c",
    ], moves: 4, spawnRow: false).Goal(TheGoal.type.red, 1);

    [Fact]
    public void The_level_complete_banner_waits_until_every_flight_has_landed_and_the_log_stays_quiet()
    {
        using var run = new LevelEndRun();
        run.Open(OneRedOfThree());
        var logged = run.Play.Host.Log.Count;
        run.Play.Swipe(2, 2, 1, 0);

        var wonWithFlightsInTheAir = false;
        var bannerOverFlights = false;
        for (var frame = 0; frame < 60 * 5 && !run.Shown(LevelEndRun.Victory + "/PanelInfo"); frame++)
        {
            run.Driver.Frame();
            run.Play.Host.MakeCurrent();
            if (run.Level.goalElemsAnimated > 0 && run.VictoryWindow.sequenceRunning) wonWithFlightsInTheAir = true;
            if (run.Level.goalElemsAnimated > 0 && run.Shown(LevelEndRun.Victory + "/PanelInfo")) bannerOverFlights = true;
        }
        Assert.True(wonWithFlightsInTheAir, "the fixture should meet its goal while flights are still on their way");
        Assert.False(bannerOverFlights, "the banner showed while pieces were still flying to their goal");
        Assert.True(run.Shown(LevelEndRun.Victory + "/PanelInfo"));
        Assert.Equal("0", run.Driver.Label(LevelEndRun.LevelScreen + "/LeftAnchore/PanelHolder/InfoPanel/SidePanel/task1/Label"));

        run.RunToReward();
        run.Driver.Frames(60 * 5);
        var lines = run.Play.Host.Log.Skip(logged).ToList();
        Assert.DoesNotContain(lines, l => l.Level == "warn");
        var mostRepeated = lines.GroupBy(l => l.Message).MaxBy(g => g.Count());
        Assert.True(mostRepeated == null || mostRepeated.Count() <= 10, $"'{mostRepeated?.Key}' was logged {mostRepeated?.Count()} times");
    }
}
