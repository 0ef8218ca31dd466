using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Speed;

/// <summary>The window compiles the level's code on a worker thread while the game runs on; that work must leave the
/// game as it was: the loose components it copies and the level it rehearses on a host of its own belong to no host of
/// the game's, and plays after it end as recorded.</summary>
public sealed class LevelWarmupTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(20)]
    public void Plays_after_the_warm_up_end_as_recorded_and_the_host_gains_no_objects(int level)
    {
        var fresh = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Speed", "BotResults.Fresh.txt"));
        using var run = ShellRun.Returning(seed: 1);
        var objects = Objects(run);
        var rehearsals = Rehearsals();
        Assert.True(LevelWarmup.Start(run.Host).Wait(TimeSpan.FromMinutes(1)), "the warm-up ended");
        Assert.Equal(objects, Objects(run));
        Assert.True(Rehearsals() <= rehearsals, "the rehearsal's folder is removed");
        Assert.Equal(fresh[(level - 1) * 20], BotPlays.Play(run.Host, level, 1).Line);
    }

    static int Rehearsals() => Directory.GetDirectories(Path.GetTempPath(), "mirefold-warmup-*").Length;

    static int Objects(ShellRun run) => run.Host.Scene.Roots.Sum(r => r.GetComponentsInChildren<Mirefold.Platform.Transform>(true).Count);
}
