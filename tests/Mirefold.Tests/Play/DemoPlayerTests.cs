using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Play;

/// <summary>The demo player plays a level through the pointer alone, so a level can be seen played in the window.</summary>
public class DemoPlayerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(28)]
    [InlineData(34)]
    [InlineData(45)]
    public void It_plays_a_shipped_level_with_the_pointer_to_an_end(int level)
    {
        using var run = new PlayRun(seed: 3);
        run.OpenShipped(level);
        DemoPlayer.Attach(run.Host).pauseFrames = 2;
        run.Driver.RunUntil(() => run.Level.Outcome != GameplayController.levelOutcome.Playing, 60 * 60 * 5, "the level ends");
        Assert.True(run.Level.TurnCounter > 0);
    }

    [Fact]
    public void On_the_pair_board_it_fires_the_two_power_ups_together()
    {
        using var run = new PlayRun(seed: 5);
        Assert.True(DevLevelLauncher.OpenRecord(run.Host, DevLevelLauncher.DevBoardsFolder + "Power-up Pair"));
        run.Driver.RunUntil(() => run.Level.inGame && !run.Level.blockControls, 600, "the start hold ends");
        var redsBefore = run.Level.goals[0].Counter;
        DemoPlayer.Attach(run.Host).pauseFrames = 2;

        run.Driver.RunUntil(() => run.Level.TurnCounter == 1, 600, "the first move");
        run.RunUntilStill();

        Assert.DoesNotContain(run.Level.CreatedElements, e => e.Type is TheElement.type.bomb or TheElement.type.rocket_hor);
        Assert.True(run.Level.goals[0].Counter < redsBefore, "the blast collects the reds in its way");
    }

    /// <summary>A board whose move search finds nothing but that holds a power-up: a tap power-up is fired by a second
    /// tap, a colour bomb by a swap with its neighbour.</summary>
    [Theory]
    [InlineData("1", TheElement.type.smallBomb)]
    [InlineData("*", TheElement.type.colorDetonate)]
    public void With_no_move_to_drag_it_fires_a_lone_power_up(string token, TheElement.type kind)
    {
        using var run = new PlayRun(seed: 3);
        run.Open(FixtureLevel.FromRows(["r b o", $"y {token} r", "o y b"], spawnRow: false).Goal(TheGoal.type.red, 9));
        Assert.Empty(run.Level.RegisteredPrecombos);
        DemoPlayer.Attach(run.Host).pauseFrames = 2;

        run.Driver.RunUntil(() => run.Level.TurnCounter == 1, 600, "the power-up fires as a move");
        run.RunUntilStill();
        Assert.DoesNotContain(run.Level.CreatedElements, e => e.Type == kind);
    }
}
