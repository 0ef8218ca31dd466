using System.Diagnostics;
using Mirefold.Tests.Shell;
using Mirefold.Tests.Speed;

namespace Mirefold.Bench;

/// <summary>The test player's end state for levels 1 to 20 and seeds 1 to 20, one line a play:
/// `dotnet run -c Release --project bench/Mirefold.Bench -- bot-results FILE [fresh]`. The plays of one level run one
/// after another on one host, as the test player plays them; with "fresh" every play has a host of its own.</summary>
static class BotResultsTable
{
    public const int Levels = 20, Seeds = 20;

    public static void Write(string file, bool fresh)
    {
        var lines = new string[Levels * Seeds];
        var watch = Stopwatch.StartNew();
        if (fresh)
            Parallel.For(0, lines.Length, i =>
            {
                using var run = ShellRun.Returning(seed: i % Seeds + 1);
                lines[i] = Play(run, i / Seeds + 1, i % Seeds + 1);
            });
        else
            Parallel.For(1, Levels + 1, level =>
            {
                using var run = ShellRun.Returning();
                for (var seed = 1; seed <= Seeds; seed++) lines[(level - 1) * Seeds + seed - 1] = Play(run, level, seed);
            });
        File.WriteAllLines(file, lines);
        Console.WriteLine($"{lines.Length} plays in {watch.Elapsed.TotalSeconds:F1} s");
    }

    static string Play(ShellRun run, int level, int seed)
    {
        var result = BotPlays.Play(run.Host, level, seed);
        Console.WriteLine($"level {level} seed {seed}: {result.Outcome} in {result.Moves} moves, {result.Frames} frames");
        return result.Line;
    }
}
