using Xunit;

namespace Mirefold.Tests.Play;

public class ShippedLevelTests
{
    public static TheoryData<int> LevelNumbers => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Probe(int number)
    {
        var wins = 0; var lines = "";
        for (var seed = 1; seed <= 12; seed++)
        {
            using var run = new PlayRun(seed: seed);
            run.Host.MakeCurrent();
            var record = Mirefold.Platform.Resources.Load<TheLevel>("Levels/Level " + number)!;
            var result = TestPlayer.Play(run, record, 60 * 600);
            if (result.Outcome == GameplayController.levelOutcome.Won) wins++;
            lines += $" [{result.Outcome.ToString()[0]} {result.Moves} {string.Join(",", result.GoalsLeft.Take(2))}]";
        }
        Console.WriteLine($"Level {number}: wins {wins}/12 {lines}");
    }
}
