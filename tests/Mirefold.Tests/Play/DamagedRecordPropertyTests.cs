using System.Collections.Concurrent;
using CsCheck;
using Mirefold.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Mirefold.Tests.Play;

/// <summary>Damaged versions of the shipped level records and developer boards (<see cref="JsonDamage"/>) read
/// through the game's loader: reading never throws; a record that loads writes back and reads again unchanged, and
/// when the check lets it be played, plays in bot mode to an end within the frame cap with one piece per cell. The
/// cases come from one fixed seed, so a failure names the case that reproduces it; MIREFOLD_RECORD_CASES raises the
/// count and MIREFOLD_RECORD_SEED (a CsCheck seed) draws other cases.</summary>
[Collection(SoakCollection.Name)]
public sealed class DamagedRecordPropertyTests(ITestOutputHelper output)
{
    static string Seed => Environment.GetEnvironmentVariable("MIREFOLD_RECORD_SEED") is { Length: > 0 } seed ? seed : "0000000000J1";
    const int FrameCap = 20_000;

    static int Cases => int.TryParse(Environment.GetEnvironmentVariable("MIREFOLD_RECORD_CASES"), out var n) && n > 0 ? n : 240;

    sealed record Case(int Index, string Source, JsonDamage.Edit[] Edits)
    {
        public override string ToString() => $"case {Index}: {Source} with {string.Join(", ", Edits.AsEnumerable())}";
    }

    static readonly Gen<(int Source, JsonDamage.Edit[] Edits)> CaseGen = Gen.Select(Gen.Int[0, 1000], JsonDamage.Edits);

    static string[] Sources() =>
        new[] { "Levels", "DevBoards" }.SelectMany(f => Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", f), "*.json"))
            .Order(StringComparer.Ordinal).ToArray();

    static List<Case> MakeCases(string[] sources)
    {
        var pcg = PCG.Parse(Seed);
        var cases = new List<Case>(Cases);
        for (var i = 0; i < Cases; i++)
        {
            var (source, edits) = CaseGen.Generate(pcg, null, out _);
            cases.Add(new Case(i, sources[source % sources.Length], edits));
        }
        return cases;
    }

    [Fact]
    public void A_damaged_record_never_breaks_the_loader_and_every_one_that_loads_writes_back_and_plays_to_an_end()
    {
        var sources = Sources();
        Assert.NotEmpty(sources);
        var data = Directory.CreateTempSubdirectory("mirefold-damaged-").FullName;
        var loader = new Host(new HostOptions { Seed = 1, DataDir = data, RethrowErrors = true });
        loader.MakeCurrent();
        var loaded = new List<(Case Case, TheLevel Level)>();
        var faults = new List<string>();
        foreach (var c in MakeCases(sources))
        {
            var text = JsonDamage.Apply(File.ReadAllText(c.Source), c.Edits);
            var path = "Levels/" + Path.GetFileNameWithoutExtension(c.Source);
            try
            {
                if (TheLevel.FromJson(text, path) is not { } level || !level.CheckPlayable()) continue;
                var written = level.ToJson();
                var before = loader.Log.Count;
                var again = TheLevel.FromJson(written, path);
                if (again?.ToJson() != written || loader.Log.Skip(before).Any(l => l.Level is "warn" or "error"))
                    faults.Add($"{c}: the record written back does not read again as it was");
                else loaded.Add((c, level));
            }
            catch (Exception e)
            {
                faults.Add($"{c}: {e.GetType().Name}: {e.Message}");
            }
        }
        Directory.Delete(data, recursive: true);
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)));
        // the damage must leave a good share playable, or the play half of the property says nothing
        Assert.True(loaded.Count >= Cases / 4, $"only {loaded.Count} of {Cases} damaged records loaded");
        // and must reach play: some loaded records differ from the record they came from
        Assert.Contains(loaded, l => l.Level.ToJson() != TheLevel.FromJson(File.ReadAllText(l.Case.Source), "Levels/x")!.ToJson());

        output.WriteLine($"{loaded.Count} of {Cases} damaged records loaded and were played");
        var playFaults = new ConcurrentBag<string>();
        Parallel.ForEach(loaded, new ParallelOptions { MaxDegreeOfParallelism = SoakCollection.Workers }, l =>
        {
            using var run = new PlayRun(l.Case.Index + 1);
            var r = SoakPlayer.Play(run, () => l.Level, FrameCap);
            if (r.Fault != null) playFaults.Add($"{l.Case}: {r.Fault}");
        });
        Assert.True(playFaults.IsEmpty, string.Join("\n", playFaults.OrderBy(f => f.Length).Take(10)));
    }
}
