using System.Text;
using Mirefold.Platform.Services;
using Mirefold.Tests.Save;
using Xunit;

namespace Mirefold.Tests.Loaders;

/// <summary>A cloud copy that does not read whole (cut short, a record damaged) never takes the place of a whole local
/// save, however late its save time; and the saves the game writes, grown however, read back locally and as a copy.</summary>
public sealed class CloudCopyDamageTests
{
    const string LocalTime = "2026-05-01T11:00:00.0000000";
    const string LaterTime = "2026-05-01T12:00:00.0000000";

    /// <summary>The local save of a player well into the game, and a later copy of it in the cloud with other coins.</summary>
    static List<string> Local => MidGameSave.Lines(LocalTime);

    static List<string> Later => MidGameSave.Lines(LaterTime).Select(l => l.StartsWith("SoftValue|") ? "SoftValue|50" : l).ToList();

    /// <summary>Starts the game on the local save with <paramref name="cloud"/> in the slot; the coins it plays with.</summary>
    static int Start(IReadOnlyList<string> local, byte[] cloud, out SaveRun run)
    {
        run = new SaveRun();
        run.WriteSave(local);
        run.Launch(beforeScene: h => h.Services.Get<TestCloudSave>().AddCopy("save", cloud, TimeSpan.FromHours(1)));
        run.Play();
        return run.Storage.softValue;
    }

    static byte[] Cloud(IEnumerable<string> lines) => Storage.GetSaveBytesFromList(lines.ToList());

    [Fact]
    public void A_later_copy_cut_at_any_record_boundary_leaves_the_whole_local_save_in_place()
    {
        var later = Later;
        for (var kept = 1; kept <= later.Count; kept++)
        {
            var coins = Start(Local, Cloud(later.Take(kept)), out var run);
            using (run)
            {
                if (kept == later.Count)
                {
                    Assert.Equal(50, coins);
                    continue;
                }
                Assert.True(coins == 4321, $"a copy of its first {kept} of {later.Count} records was taken");
                Assert.Contains(run.Warnings, w => w.StartsWith("The cloud copy is later than the local save but damaged"));
            }
        }
    }

    [Theory]
    [InlineData("Notifications|maybe")]
    [InlineData("Lives|-2147483648|5")]
    [InlineData("SoftValue|fifty")]
    public void A_later_copy_with_a_damaged_record_leaves_the_local_save_in_place(string damaged)
    {
        var key = damaged.Split('|')[0];
        var copy = Later.Select(l => l.Split('|')[0] == key ? damaged : l);
        var coins = Start(Local, Cloud(copy), out var run);
        using (run)
        {
            Assert.Equal(4321, coins);
            Assert.Contains(run.Warnings, w => w.Contains("1 of its") && w.Contains("lines are damaged"));
        }
    }

    [Fact]
    public void The_copy_cut_short_that_once_won_by_its_time_leaves_the_local_save_in_place()
    {
        var copy = Storage.SaveFile.SplitLines(Repro.Text("save-cloud-form-cut-short.txt"));
        var local = Local.Select(l => l.StartsWith("SoftValue|") ? "SoftValue|777" : l).ToList();
        var coins = Start(local, Encoding.UTF8.GetBytes(string.Join('!', copy)), out var run);
        using (run)
        {
            Assert.Equal(777, coins);
            Assert.Contains(run.Warnings, w => w.StartsWith("The cloud copy is later than the local save but damaged (it lacks"));
        }
    }

    [Fact]
    public void A_save_grown_by_records_for_missing_owners_stays_the_player_and_its_next_save_reads_back_as_a_copy()
    {
        // an earlier build kept every record of pets this one has never had: megabytes of them
        var grown = Local.ToList();
        var at = grown.FindIndex(l => l.StartsWith("lastShowedPet|"));
        grown.InsertRange(at, Enumerable.Range(0, 150_000).Select(i => $"ThePet|Gone{i}|True"));
        Assert.True(Encoding.UTF8.GetByteCount(string.Join('\n', grown)) > 3 * 1024 * 1024);

        using var run = new SaveRun();
        run.WriteSave(grown);
        run.Launch();
        run.Play();
        Assert.Equal(4321, run.Storage.softValue);
        Assert.Contains(run.Warnings, w => w.Contains("records for what this build does not have"));

        var saved = File.ReadAllBytes(run.SavePath);
        Assert.InRange(saved.Length, 1, Storage.MaxSaveBytes);
        var copy = run.Service<TestCloudSave>().CopiesOf("save").Last();
        Assert.InRange(copy.Length, 1, CloudSaveBase.MaxDataBytes);

        // a fresh install signed in to that copy plays the same player
        using var next = new SaveRun();
        next.Launch(beforeScene: h => h.Services.Get<TestCloudSave>().AddCopy("save", copy, TimeSpan.FromHours(2)));
        next.GiveConsent();
        next.Play();
        Assert.Equal(4321, next.Storage.softValue);
        Assert.DoesNotContain(next.Warnings, w => w.Contains("damaged") || w.Contains("cut short"));
    }
}
