using Xunit;

namespace Mirefold.Tests.Play;

public class SwapTests
{
    [Fact]
    public void Smoke()
    {
        using var run = new PlayRun();
        var level = FixtureLevel.FromRows([
            "o b y o b",
            "b y o b y",
            "r r b r o",
            "y o y b y",
        ]).Goal(TheGoal.type.red, 10);
        run.Open(level);
        run.Swipe(2, 2, 1, 0);
        Console.WriteLine("after swipe " + run.Level.TurnCounter + " hs " + run.Piece(2,2).isHandSwapping + " " + run.Piece(3,2).isHandSwapping);
        run.RunUntilStill();
        Console.WriteLine(run.Level.TurnCounter + " " + run.Level.goals[0].Counter + " " + run.Level.goals[0].TempCounter);
        foreach (var r in run.Kinds()) Console.WriteLine(r);
    }
}
