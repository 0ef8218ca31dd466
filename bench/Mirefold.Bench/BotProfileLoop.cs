using System.Diagnostics;
using Mirefold.Tests.Play;
using Mirefold.Tests.Shell;
using Mirefold.Tests.Speed;

namespace Mirefold.Bench;

/// <summary>A plain loop of test-player plays for a profiler to attach to:
/// `dotnet run -c Release --project bench/Mirefold.Bench -- bot-loop [ROUNDS]`. Each round plays levels 1 to 20 on
/// one host (the seeds going round 1 to 20), as the test player does, and prints a play's time, frames and memory
/// allocated, split into the opening, the frames and the moves.</summary>
static class BotProfileLoop
{
    const int Levels = 20;

    sealed class Share
    {
        readonly Stopwatch watch = new();
        long allocated, started;

        public void Begin()
        {
            started = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
        }

        public void End()
        {
            watch.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - started;
        }

        public string Figures(int plays) =>
            $"{watch.Elapsed.TotalMilliseconds / plays:F2} ms {allocated / (double)plays / 1024 / 1024:F2} MB";
    }

    public static void Run(int rounds)
    {
        using var run = ShellRun.Returning();
        for (var round = 0; round < rounds; round++)
        {
            var seed = round % 20 + 1;
            long frames = 0;
            Share open = new(), steps = new(), moves = new();
            for (var level = 1; level <= Levels; level++) frames += Play(run, level, seed, open, steps, moves);
            Console.WriteLine($"round {round} seed {seed}: {frames / Levels} frames; open {open.Figures(Levels)}, " +
                $"frames {steps.Figures(Levels)}, moves {moves.Figures(Levels)} a play");
        }
    }

    /// <summary>The play of <see cref="BotPlays.Play"/>, its three parts measured apart.</summary>
    static int Play(ShellRun run, int number, int seed, Share open, Share steps, Share moves)
    {
        var host = run.Host;
        var record = BotPlays.Record(host, number);
        var storage = Storage.Instance!;
        var level = GameplayController.Instance!;
        open.Begin();
        storage.Rand = new Random(seed);
        storage.currentLevel = record;
        level.BotEnabled = true;
        level.Bot_Open();
        open.End();
        var choices = new Random(seed * 7919 + number);
        var frames = 0;
        for (; frames < BotPlays.FrameCap; frames++)
        {
            if (BotMoves.Still(level))
            {
                if (level.Outcome != GameplayController.levelOutcome.Playing) break;
                moves.Begin();
                BotMoves.Act(level, choices);
                moves.End();
            }
            steps.Begin();
            host.Step(BotPlays.FrameDelta);
            steps.End();
        }
        return frames;
    }
}
