/*
 * Feeds randomly damaged override texts through the remote level configuration and checks the
 * shipped levels afterwards. Each case gets its own Host and data folder, takes a JSON snapshot of
 * the levels, applies the text, then loads every level again for the record check and a
 * comparison. Faults are collected across the parallel cases and asserted together at the end,
 * along with counts proving that the overrides really changed something.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using CsCheck;
using Mirefold.Platform;
using Mirefold.Tests.Play;
using Xunit;

namespace Mirefold.Tests.Remote;

/// <summary>Damaged versions of a level override text (<see cref="JsonDamage"/>) read and applied as remote
/// configuration does, on the shipped levels: reading and applying never throw, and every level, overridden or not,
/// still passes the record check with nothing to mend. The cases come from one fixed seed.</summary>
[Collection(SoakCollection.Name)]
public sealed class LevelOverridePropertyTests
{
    /// <summary>
    /// Fixes the whole sequence of cases; since they are drawn one after another from one
    /// generator, a reported case number leads back to the same edits.
    /// </summary>
    const string Seed = "000000WTCz07";
    const int Cases = 300;
    const int ShippedLevels = 20;

    static readonly string Overrides = JsonSerializer.Serialize(new
    {
        MinIncluded = 1,
        MaxIncluded = 9999,
        LevelConfigs = new object[]
        {
            new
            {
                // The five weights pair up with the five allowed colours, and the two goal counts
                // with the two goals.
                LevelID = "Level 3", TurnsCounter = 28, Types_Allowed = new[] { "red", "orange", "blue", "yellow", "cyan" },
                Types_Weights = new[] { 20, 20, 25, 20, 15 }, DeliveryDropTurns = new[] { 3, 6 }, DropPowerup1Chances = new[] { 5, 5, 5 },
                DropPowerup2Chances = new[] { 2, 2, 2 }, DropPowerup3Chances = new[] { 1, 1, 1 }, DropPowerup4Chances = new[] { 1, 1, 1 },
                Goals = new[] { "blue", "cyan" }, Goals_Count = new[] { 12, 10 },
            },
            new { LevelID = "Level 12", TurnsCounter = 24, Goals = new[] { "gele" }, Goals_Count = new[] { 14 } },
            new { LevelID = "Level 15", TurnsCounter = 33 },
        },
    });

    [Fact]
    public void A_damaged_override_never_throws_and_leaves_every_level_one_the_game_can_play()
    {
        var data = Directory.CreateTempSubdirectory("mirefold-overrides-").FullName;
        try
        {
            var pcg = PCG.Parse(Seed);
            // the cases are drawn in turn and played side by side; case 0 is the override as it stands: it must take,
            // or the property would say nothing
            var cases = Enumerable.Range(0, Cases + 1).Select(i => i == 0 ? [] : JsonDamage.Edits.Generate(pcg, null, out _)).ToArray();
            var faults = new ConcurrentBag<(int Case, string Fault)>();
            // Each case writes only its own slot, so the parallel loop needs no lock here.
            var changed = new int[cases.Length];
            Parallel.For(0, cases.Length, new ParallelOptions { MaxDegreeOfParallelism = SoakCollection.Workers }, i =>
            {
                var edits = cases[i];
                // RethrowErrors lets an exception inside the host reach the catch below, where it
                // is recorded as a fault of this case.
                var host = new Host(new HostOptions { Seed = 1, DataDir = Path.Combine(data, i.ToString()), RethrowErrors = true });
                TheLevel.RegisterResources(host);
                host.MakeCurrent();
                // Taken before the override is applied; level n is at index n - 1.
                var before = Enumerable.Range(1, ShippedLevels).Select(n => Resources.Load<TheLevel>("Levels/Level " + n)!.ToJson()).ToArray();
                try
                {
                    var config = new LevelsRemoteConfig { MinIncluded = 1, MaxIncluded = LevelsRemoteConfig.FirstBeeLevel - 1 };
                    config.ApplyText(JsonDamage.Apply(Overrides, edits), "LevelsConfig");
                    config.SetConfig();
                    for (var n = 1; n <= ShippedLevels; n++)
                    {
                        var level = Resources.Load<TheLevel>("Levels/Level " + n)!;
                        // The check can mend what it is given, so it runs on a copy and the
                        // comparison below still sees the level as the override left it.
                        var check = LevelRecordCheck.Run(level.Copy());
                        if ((check.Refusal ?? check.Mended.FirstOrDefault()) is { } finding) faults.Add((i, $"case {i} ({string.Join(", ", edits.AsEnumerable())}): Level {n}: {finding}"));
                        if (level.ToJson() != before[n - 1]) changed[i]++;
                    }
                }
                catch (Exception e)
                {
                    faults.Add((i, $"case {i} ({string.Join(", ", edits.AsEnumerable())}): {e.GetType().Name}: {e.Message}"));
                }
            });
            Assert.True(faults.IsEmpty, string.Join("\n", faults.OrderBy(f => f.Case).Take(10).Select(f => f.Fault)));
            // The undamaged text names levels 3, 12 and 15, and all three must differ from their
            // snapshots.
            Assert.Equal(3, changed[0]);
            // Undamaged, the 301 cases would make 903 changes; more than 300 shows that many
            // damaged texts still take effect.
            Assert.True(changed.Sum() > Cases, $"the overrides changed levels only {changed.Sum()} times");
        }
        finally
        {
            // Runs after a failed assertion too, so no temporary folder is left behind.
            Directory.Delete(data, recursive: true);
        }
    }
}
