using BenchmarkDotNet.Attributes;
using Mirefold.Platform;
using Mirefold.Tests.Shell;

namespace Mirefold.Bench;

/// <summary>The host's cost in a 9x9 level as a player has it (animated, not in bot mode): one idle frame once the
/// board rests, and the opening of the level straight onto the board (its cells and pieces built and the pools
/// topped up) with the frame it happens in, then the level closed again.</summary>
[MemoryDiagnoser]
public class LevelFrameBenchmarks
{
    const string Level = "Levels/Level 20";
    const float Frame = 1f / 60;

    ShellRun run = null!;
    Host host = null!;
    GameplayController level = null!;
    TheLevel record = null!;

    [GlobalSetup(Target = nameof(IdleFrame9x9))]
    public void SetupIdle()
    {
        Home();
        if (!DevLevelLauncher.OpenRecord(host, Level)) throw new InvalidOperationException("no level 20");
        run.Driver.RunUntil(() => level.inGame && !level.blockControls && !level.FieldMoving(), 1200, "the board rests");
        run.Driver.Frames(120);
    }

    [GlobalSetup(Target = nameof(OpenLevel9x9))]
    public void SetupOpening()
    {
        Home();
        record = host.Resources.Load<TheLevel>(Level)!;
        Storage.Instance!.currentLevel = record;
    }

    void Home()
    {
        run = ShellRun.Returning();
        host = run.Host;
        host.MakeCurrent();
        level = GameplayController.Instance!;
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark]
    public void IdleFrame9x9() => host.Step(Frame);

    [Benchmark]
    public void OpenLevel9x9()
    {
        host.MakeCurrent();
        Storage.Instance!.currentLevel = record;
        level.Open();
        host.Step(Frame);
        level.Close(false);
        // each opening adds 30 pieces to the board pool; keep it at what one opening leaves
        for (var i = level.Pool_Elements.Count - 1; i >= 30; i--)
        {
            GameObject.Destroy(level.Pool_Elements[i]);
            level.Pool_Elements.RemoveAt(i);
        }
        host.Step(Frame);
    }
}
