using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Play;

/// <summary>The demo player plays a level through the pointer alone, so a level can be seen played in the window.</summary>
public class DemoPlayerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void It_plays_a_shipped_level_with_the_pointer_to_an_end(int level)
    {
        using var run = new PlayRun(seed: 3);
        run.OpenShipped(level);
        DemoPlayer.Attach(run.Host).pauseFrames = 2;
        run.Driver.RunUntil(() => run.Level.Outcome != GameplayController.levelOutcome.Playing, 60 * 60 * 5, "the level ends");
        Assert.True(run.Level.TurnCounter > 0);
    }
}
