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
    public async Task Plays_after_the_warm_up_end_as_recorded_and_the_host_gains_no_objects(int level)
    {
        var fresh = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Speed", "BotResults.Fresh.txt"));
        using var run = ShellRun.Returning(seed: 1);
        var objects = Objects(run);
        var scratch = Directory.CreateTempSubdirectory("mirefold-warmup-test-");
        try
        {
            await LevelWarmup.Start(run.Host, scratch.FullName);
            // the test goes on on whichever thread the warm-up's end woke
            run.Host.MakeCurrent();
            Assert.Equal(objects, Objects(run));
            Assert.True(scratch.GetFileSystemInfos().Length == 0, "the rehearsal's folder is removed");
            Assert.Equal(fresh[(level - 1) * 20], BotPlays.Play(run.Host, level, 1).Line);
        }
        finally { scratch.Delete(recursive: true); }
    }

    [Fact]
    public async Task The_rehearsal_plays_in_a_folder_of_its_own()
    {
        using var run = ShellRun.Returning(seed: 1);
        var scratch = Directory.CreateTempSubdirectory("mirefold-warmup-test-");
        try
        {
            // the folder lives only while the rehearsal runs: watch for it rather than poll, which a loaded machine
            // can sleep past
            using var watcher = new FileSystemWatcher(scratch.FullName, "mirefold-warmup-*");
            var made = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            watcher.Created += (_, _) => made.TrySetResult();
            watcher.EnableRaisingEvents = true;
            await LevelWarmup.Start(run.Host, scratch.FullName);
            run.Host.MakeCurrent();
            // the watcher's news comes after the work; the bound only turns a folder never made into a failure
            var seen = await Task.WhenAny(made.Task, Task.Delay(TimeSpan.FromSeconds(30))) == made.Task;
            Assert.True(seen, "the rehearsal made its folder where it was told");
        }
        finally { scratch.Delete(recursive: true); }
    }

    static int Objects(ShellRun run) => run.Host.Scene.Roots.Sum(r => r.GetComponentsInChildren<Mirefold.Platform.Transform>(true).Count);
}
