using BenchmarkDotNet.Attributes;
using Mirefold.Tests.Shell;
using Mirefold.Tests.Speed;

namespace Mirefold.Bench;

/// <summary>The test player in bot mode over levels 1 to 20, one play of each level per operation set, the seeds
/// going round 1 to 20, each thread on a host of its own that has come home through the start-up and plays every
/// level there one after another, as the level designers' test player does. The time reported is per play.
/// Plays run with the server collector, as a test player on several threads should: with one heap per core the
/// threads do not stop one another for each other's garbage.</summary>
[MemoryDiagnoser]
[GcServer(true)]
public class TestPlayerBenchmarks
{
    const int Levels = 20;

    [Params(1, 8)]
    public int Threads;

    ShellRun[] runs = [];
    int round;

    [GlobalSetup]
    public void Setup() => runs = Enumerable.Range(0, Threads).Select(_ => ShellRun.Returning()).ToArray();

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var run in runs) run.Dispose();
    }

    [Benchmark(OperationsPerInvoke = Levels)]
    public int PlaysPerThread()
    {
        var seed = round++ % 20 + 1;
        var moves = 0;
        if (Threads == 1)
        {
            for (var level = 1; level <= Levels; level++) moves += BotPlays.Play(runs[0].Host, level, seed).Moves;
            return moves;
        }
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = Threads }, run =>
        {
            var mine = 0;
            for (var level = 1; level <= Levels; level++) mine += BotPlays.Play(run.Host, level, seed).Moves;
            Interlocked.Add(ref moves, mine);
        });
        return moves;
    }
}
