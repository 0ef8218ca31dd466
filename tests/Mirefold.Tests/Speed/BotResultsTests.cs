using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Speed;

/// <summary>The test player's plays give the end states recorded in the tables (written by the bench's
/// `bot-results`), so a change to the host that alters what a seed plays shows here: the first seeds of every level
/// on a fresh host, and played one after another on one host.</summary>
public sealed class BotResultsTests
{
    const int SeedsChecked = 2;

    static string[] Table(string name) =>
        File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Speed", $"BotResults.{name}.txt"));

    static string Recorded(string[] table, int level, int seed) => table[(level - 1) * 20 + seed - 1];

    public static TheoryData<int> Levels() => new(Enumerable.Range(1, 20));

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_played_seed_after_seed_ends_as_recorded_on_fresh_hosts_and_on_one_host(int level)
    {
        var fresh = Table("Fresh");
        var reused = Table("Reused");
        using var one = ShellRun.Returning();
        for (var seed = 1; seed <= SeedsChecked; seed++)
        {
            using (var own = ShellRun.Returning(seed: seed))
                Assert.Equal(Recorded(fresh, level, seed), BotPlays.Play(own.Host, level, seed).Line);
            Assert.Equal(Recorded(reused, level, seed), BotPlays.Play(one.Host, level, seed).Line);
        }
    }
}
