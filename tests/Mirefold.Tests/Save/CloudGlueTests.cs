/*
 * Checks how the game's saves reach the cloud slot named "save", and how the save picker's answers
 * are handled, against a cloud double that records calls and keeps copies. Most tests begin with
 * SignedInPlayer, which launches a player with a local save and lets the start-up read the slot.
 * The double answers over frames, so a test saves, runs a few frames and only then looks at the
 * copies, the log or CurrentMetadata. That metadata is static and carries the open slot from one
 * write to the next.
 */
using System.Text;
using Mirefold.Platform.Services;
using Xunit;

namespace Mirefold.Tests.Save;

/// <summary>The game's writes to the cloud slot and the developers' save picker, over the platform's test double.</summary>
public class CloudGlueTests
{
    /// <summary>
    /// With cloudCopy the slot holds a copy with 30 minutes of played time, added before the scene
    /// loads so that the start-up read finds it; without it the slot starts empty. The two frames
    /// at the end let the cloud calls of the start-up be answered before the test goes on.
    /// </summary>
    static SaveRun SignedInPlayer(SaveRun run, bool cloudCopy = true)
    {
        run.WriteSave(MidGameSave.Lines());
        run.Launch(beforeScene: h =>
        {
            if (cloudCopy) h.Services.Get<TestCloudSave>().AddCopy("save", Storage.GetSaveBytesFromList(MidGameSave.Lines("2020-01-01T00:00:00.0000000")), TimeSpan.FromMinutes(30));
        });
        run.Play();
        run.Driver.Frames(2);
        return run;
    }

    /// <summary>
    /// Picks the writes to the slot out of all recorded calls, so reads and sign-in do not count.
    /// </summary>
    static List<string> CloudWrites(SaveRun run) => run.Service<TestCloudSave>().Calls.Where(c => c.StartsWith("Store save")).ToList();

    [Fact]
    public void Not_signed_in_a_save_writes_the_local_file_and_says_so_in_the_log_and_nothing_else()
    {
        using var run = new SaveRun();
        // Sign-in has to be refused before the scene loads, because the start-up already tries it.
        run.Launch(beforeScene: h => h.Services.Get<TestCloudSave>().SignInSucceeds = false);
        run.GiveConsent();
        run.Play();
        run.Storage.softValue = 10;

        run.Storage.Save();
        run.Driver.Frames(2);

        Assert.Contains("SoftValue|10", run.SavedLines());
        // Counted from the lines read back from disk, so the size in the log is checked against
        // what was really saved.
        var bytes = Storage.GetSaveBytesFromList(run.SavedLines()).Length;
        Assert.Contains(run.Host.Log, l => l.Message == "IsAuthentificatedFalse");
        Assert.Contains(run.Host.Log, l => l.Message == "data" + bytes);
        Assert.Empty(CloudWrites(run));
    }

    [Fact]
    public void Writes_after_the_start_use_the_slot_read_then_and_grow_its_played_time_by_the_time_between()
    {
        using var run = SignedInPlayer(new SaveRun());
        run.Driver.Frames(61);
        run.Storage.Save();
        run.Driver.Frames(2);
        // Taken only after the frames above, when the write has been answered and the metadata is
        // up to date.
        var played = GooglePlayServicesManager.CurrentMetadata!.PlayedTime;

        run.Host.Clock.Advance(TimeSpan.FromSeconds(40));
        run.Storage.Save();
        run.Driver.Frames(2);

        var grown = GooglePlayServicesManager.CurrentMetadata!.PlayedTime - played;
        // The clock is moved by 40 seconds, and the upper bound leaves room for the few frames
        // that run between the two writes.
        Assert.InRange(grown.TotalSeconds, 40, 40.1);
        // The total goes on from the 30 minutes of the copy read at the start instead of beginning
        // at zero.
        Assert.True(played > TimeSpan.FromMinutes(30));
        // the slot was opened by the start-up's read; no write had to open it again
        Assert.DoesNotContain(run.Host.Log, l => l.Message == "Здесь");
        Assert.Single(run.Service<TestCloudSave>().CopiesOf("save"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Saves_made_before_the_platform_answers_the_last_write_leave_one_copy_the_newest(bool slotReadAtStart)
    {
        using var run = SignedInPlayer(new SaveRun(), cloudCopy: slotReadAtStart);
        run.Driver.Frames(61);
        if (!slotReadAtStart) run.Storage.Save();
        run.Driver.Frames(2);

        // No frame runs inside this loop, so the second and third saves come while the first is
        // still unanswered.
        foreach (var coins in new[] { 1, 2, 3 })
        {
            run.Storage.softValue = coins;
            run.Storage.Save();
        }
        run.Driver.Frames(3);

        // Single fails if the burst left conflicting copies, and the content must be that of the
        // last save, 3. The lines of a save are joined by '!' in the slot.
        var copy = Encoding.UTF8.GetString(run.Service<TestCloudSave>().CopiesOf("save").Single());
        Assert.Contains("SoftValue|3", copy.Split('!'));
        // and the next start reads that one
        byte[]? read = null;
        // The callback fills the variable during the frames that follow; until then it stays null.
        GooglePlayServicesManager.ReadSaveData("save", (_, data) => read = data);
        run.Driver.Frames(2);
        Assert.Contains("SoftValue|3", Storage.GetSaveListFromBytes(read));
    }

    [Fact]
    public void An_empty_slot_read_at_the_start_takes_the_first_write_whole()
    {
        // The test makes no save of its own: the write it checks is the one the start-up makes
        // into the empty slot.
        using var run = SignedInPlayer(new SaveRun(), cloudCopy: false);

        var copy = Encoding.UTF8.GetString(run.Service<TestCloudSave>().CopiesOf("save").Single());
        Assert.Equal(run.SavedLines(), copy.Split('!'));
    }

    [Theory]
    [InlineData(CloudPickResult.NewSlotRequested, false, true)]
    [InlineData(CloudPickResult.SavedGameSelected, true, false)]
    [InlineData(CloudPickResult.Closed, false, false)]
    public void The_save_picker_reads_a_picked_slot_or_asks_for_a_new_one(CloudPickResult pick, bool read, bool created)
    {
        using var run = SignedInPlayer(new SaveRun());
        var cloud = run.Service<TestCloudSave>();
        // A slot name goes only with a selected game; the other two answers carry none.
        cloud.PickerAnswer = (pick, pick == CloudPickResult.SavedGameSelected ? "save" : null);
        byte[]? data = null;
        var made = false;

        GooglePlayServicesManager.ShowSavesUI((_, bytes) => data = bytes, () => made = true);
        run.Driver.Frames(3);

        // The pattern is false for null as well as for an empty array, so only a read that brought
        // data counts.
        Assert.Equal(read, data is { Length: > 0 });
        // The two callbacks exclude each other, and closing the picker runs neither.
        Assert.Equal(created, made);
        Assert.Equal(new CloudPickerOptions("Select saved game", 3, true, true), cloud.PickersShown.Single());
    }

    [Fact]
    public void The_platform_debug_log_is_off_in_a_normal_build_and_on_in_a_developer_build()
    {
        using var normal = new SaveRun().Launch();
        Assert.False(normal.Service<TestCloudSave>().DebugLog);

        using var dev = new SaveRun().Launch(devBuild: true);
        Assert.True(dev.Service<TestCloudSave>().DebugLog);
    }

    [Fact]
    public void Writes_with_no_slot_open_yet_open_it_once_and_the_later_write_follows_on_the_slot_it_returns()
    {
        // a bare host: signed in, but no start-up has read the slot
        using var folder = new SaveRun();
        var driver = new Mirefold.Platform.GameDriver(new Mirefold.Platform.HostOptions { Seed = 1, DataDir = folder.DataDir });
        TestServices.RegisterAll(driver.Host);
        var cloud = driver.Host.Services.Get<TestCloudSave>();
        GooglePlayServicesManager.Initialize(false);
        // Nullable so that a callback that never came, null, fails the check just as a refused
        // sign-in does.
        bool? signedIn = null;
        GooglePlayServicesManager.Auth(ok => signedIn = ok);
        driver.Frame();
        Assert.True(signedIn);

        // Both writes are made before any frame, so the second arrives while the first is still
        // waiting for the slot to open.
        GooglePlayServicesManager.WriteSaveData(Encoding.UTF8.GetBytes("SaveTime|a"));
        GooglePlayServicesManager.WriteSaveData(Encoding.UTF8.GetBytes("SaveTime|b"));
        driver.Frames(3);

        Assert.Equal(1, driver.Host.Log.Count(l => l.Message == "Здесь"));
        // Two finished writes after one open show that the later write was carried out and not
        // dropped.
        Assert.Equal(2, driver.Host.Log.Count(l => l.Message == "Файл записан"));
        // two opens would each commit a copy of their own, and the slot would hold two that conflict
        Assert.Equal(["SaveTime|b"], cloud.CopiesOf("save").Select(Encoding.UTF8.GetString));
        // The slot stays open after the writes, ready for the next one.
        Assert.NotNull(GooglePlayServicesManager.CurrentMetadata);
    }
}
