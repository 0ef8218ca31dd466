using BenchmarkDotNet.Attributes;
using Mirefold.Platform;
using Mirefold.Tests.Shell;

namespace Mirefold.Bench;

/// <summary>The level constructor's test player, which scores every move it could make and takes the best, on one host
/// that has come home through the start-up, on one thread: one play of each of levels 1 to 20 per operation (the time
/// reported is per play, to set beside <see cref="TestPlayerBenchmarks"/>' bot-mode plays), and a run of 100 plays of
/// the 9x9 level 20, which a level designer waits for in the constructor.</summary>
[MemoryDiagnoser]
public class ScoringTestPlayerBenchmarks
{
    const int Levels = 20;

    ShellRun run = null!;
    TheLevel[] records = [];
    int round;

    [GlobalSetup]
    public void Setup()
    {
        run = ShellRun.Returning();
        run.Host.MakeCurrent();
        records = Enumerable.Range(1, Levels).Select(n => Resources.Load<TheLevel>("Levels/Level " + n)!).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark(OperationsPerInvoke = Levels)]
    public int PlaysOfLevels1To20()
    {
        var seed = round++ % 20 + 1;
        var won = 0;
        foreach (var record in records) won += TestPlayerSession.Play(run.Host, record, plays: 1, seed).timesWon;
        return won;
    }

    [Benchmark]
    public int HundredPlaysOf9x9Level20() => TestPlayerSession.Play(run.Host, records[19], plays: 100, seed: round++ % 20 + 1).timesWon;
}
