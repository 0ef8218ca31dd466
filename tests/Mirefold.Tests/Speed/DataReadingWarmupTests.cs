using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Speed;

/// <summary>The window builds the data's reading code on a worker thread from its first moments; the work must end
/// without a fault (a worker's fault is seen by no one) and leave the game's reading as it was.</summary>
public sealed class DataReadingWarmupTests
{
    [Fact]
    public async Task The_warm_up_ends_without_a_fault_and_a_start_up_and_a_play_after_it_end_as_recorded()
    {
        var fresh = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Speed", "BotResults.Fresh.txt"));
        await DataReadingWarmup.Start();

        using var run = ShellRun.Returning(seed: 1);
        run.Host.MakeCurrent();
        Assert.Contains(run.Storage.Pets, p => p.name == LoadController.StartingPet);
        Assert.Equal(fresh[3 * 20], BotPlays.Play(run.Host, 4, 1).Line);
    }
}
