/*
 * Exercises the desktop cloud save with damaged slot files, forged metadata and bad slot names.
 * The constructor signs in once for each test, and requests then go through Answer, which runs
 * frames until the callback has had its turn and insists on exactly one reply. Tests plant or
 * alter files directly in Folder, then check the status, the data read back and what is left on
 * disk. A commit builds on metadata from an earlier open or commit, so those calls must come in
 * that order.
 */
using System.Text;
using Mirefold.Platform.Services;
using Mirefold.Tests.Services;
using Xunit;

namespace Mirefold.Tests.Loaders;

/// <summary>The cloud slot folder, damaged, and requests whose metadata comes from outside: every request is
/// answered once, a damaged copy never throws into the caller, and no version or name becomes a path.</summary>
[Collection(SoakCollection.Name)]
public sealed class CloudSlotDamageTests : IDisposable
{
    readonly ServiceRig rig = new();
    readonly ICloudSave cloud;
    /// <summary>
    /// Only the path is worked out here. The folder need not exist: a test that plants a file
    /// before any commit has to create it first.
    /// </summary>
    string Folder => rig.PathOf(DesktopCloudSave.FolderName);

    public CloudSlotDamageTests()
    {
        cloud = rig.Get<ICloudSave>();
        cloud.Initialize(debugLog: false);
        cloud.SignIn(_ => { });
        // Sign-in gets a frame of its own before any test sends its first request.
        rig.Driver.Frame();
    }

    public void Dispose() => rig.Dispose();

    (CloudStatus Status, T? Value) Answer<T>(Action<Action<CloudStatus, T?>> request) where T : class
    {
        // Replies are gathered in a list so that Single fails both when none comes and when the
        // callback runs twice. The list is checked only after two frames, so a reply need not come
        // during the call itself.
        var answers = new List<(CloudStatus, T?)>();
        request((s, v) => answers.Add((s, v)));
        rig.Driver.Frames(2);
        return Assert.Single(answers);
    }

    [Fact]
    public void A_played_time_past_any_true_one_counts_as_none_and_every_request_is_answered()
    {
        Directory.CreateDirectory(Folder);
        // A copy's file name is made of the slot, the version and ".json", here slot1 and v1.
        File.Copy(Repro.PathOf("cloud-slot1.v1-huge-played-time.json"), Path.Combine(Folder, "slot1.v1.json"));

        var (status, meta) = Answer<CloudSaveMetadata>(cb => cloud.Open("slot1", cb));
        Assert.Equal(CloudStatus.Success, status);
        // The time in the file is the largest long, in milliseconds. A TimeSpan counts ticks of
        // 100 ns in a long, so it would overflow 10,000 times over. Only the time is dropped: the
        // copy still opens, is listed and gives its bytes.
        Assert.Equal(TimeSpan.Zero, meta!.PlayedTime);
        var listed = new List<IReadOnlyList<CloudSaveMetadata>>();
        cloud.ListSlots((_, l) => listed.Add(l));
        rig.Driver.Frames(2);
        // The outer Single stands for one reply, the inner one for one slot in it.
        Assert.Equal("slot1", Assert.Single(Assert.Single(listed)).Slot);
        Assert.Equal([1, 2, 3], Answer<byte[]>(cb => cloud.Read(meta, cb)).Value);
        Assert.True(rig.Logged("claims 9223372036854775807 ms of play"));
    }

    [Theory]
    [InlineData("/../../prefs")]
    [InlineData("../prefs")]
    [InlineData("v1\n")]
    [InlineData("a.b")]
    public void A_version_that_is_not_plain_is_refused_and_nothing_outside_the_slot_folder_is_touched(string version)
    {
        File.WriteAllText(rig.PathOf("prefs.json"), "{}");
        // Files that a climbing version might hit. Joined in unchecked, "/../../prefs" would give
        // save./../../prefs.json, which resolves to a prefs.json beside the slot folder.
        File.WriteAllText(Path.Combine(rig.DataDir, "prefs.json.json"), "{}");
        // Built by hand, not taken from Open, so the version reaches Commit and Read without
        // having passed through the service.
        var forged = new CloudSaveMetadata("save", version, TimeSpan.Zero, "", DateTime.UtcNow);

        Assert.Equal(CloudStatus.InternalError, Answer<CloudSaveMetadata>(cb =>
            cloud.Commit(forged, new CloudSaveUpdate("d", TimeSpan.FromMinutes(3)), [1], cb)).Status);
        Assert.Equal(CloudStatus.InternalError, Answer<byte[]>(cb => cloud.Read(forged, cb)).Status);
        Assert.True(File.Exists(rig.PathOf("prefs.json")));
        Assert.True(File.Exists(Path.Combine(rig.DataDir, "prefs.json.json")));
        // Passes when the folder is missing or empty, since a refused request may leave either
        // state.
        Assert.False(Directory.Exists(Folder) && Directory.EnumerateFiles(Folder).Any());
    }

    [Theory]
    [InlineData("slot1\n")]
    [InlineData("slot1\r\n")]
    [InlineData("../slot1")]
    [InlineData("")]
    public void A_slot_name_that_is_not_plain_is_refused(string slot)
    {
        Assert.Equal(CloudStatus.InternalError, Answer<CloudSaveMetadata>(cb => cloud.Open(slot, cb)).Status);
        // The refusal must come before anything is created on disk, so not even the folder
        // appears.
        Assert.False(Directory.Exists(Folder));
    }

    /// <summary>A slot with one copy written through the platform; the copy's file and its bytes.</summary>
    (string File, CloudSaveMetadata Meta) Written(byte[] data, TimeSpan played)
    {
        // Opening a slot without a copy still gives metadata, which the first commit builds on.
        // Single below needs the folder to hold nothing else, so call this before planting other
        // files.
        var (_, empty) = Answer<CloudSaveMetadata>(cb => cloud.Open("save", cb));
        var (status, meta) = Answer<CloudSaveMetadata>(cb => cloud.Commit(empty!, new CloudSaveUpdate("Saved game", played), data, cb));
        Assert.Equal(CloudStatus.Success, status);
        return (Directory.GetFiles(Folder).Single(), meta!);
    }

    [Fact]
    public void Only_regular_files_of_the_folder_are_read_so_a_link_to_a_copy_elsewhere_never_wins()
    {
        var (own, _) = Written([1, 2, 3], TimeSpan.FromHours(1));
        // a copy outside the folder that would win by its played time, linked in
        var outside = rig.PathOf("elsewhere.json");
        // Raises the time from 3,600,000 ms, one hour, to 360,000,000 ms, a hundred hours. The
        // match depends on the exact spacing with which the copy is written.
        File.WriteAllText(outside, File.ReadAllText(own).Replace("\"PlayedTimeMs\": 3600000", "\"PlayedTimeMs\": 360000000"));
        File.CreateSymbolicLink(Path.Combine(Folder, "save.v9.json"), outside);

        var (_, meta) = Answer<CloudSaveMetadata>(cb => cloud.Open("save", cb));
        // One hour, not a hundred, shows that the linked copy was passed over although its time is
        // longer.
        Assert.Equal(TimeSpan.FromHours(1), meta!.PlayedTime);
        Assert.Equal([1, 2, 3], Answer<byte[]>(cb => cloud.Read(meta, cb)).Value);
        Assert.True(rig.Logged("is a link, not a file of its own"));
        Assert.True(File.Exists(outside));
    }

    [Fact]
    public void A_write_cut_short_leaves_one_file_that_the_next_write_replaces_and_old_leftovers_go()
    {
        var (own, meta) = Written([1], TimeSpan.FromHours(1));
        // a write killed mid-way left its file; earlier builds left one beside every copy they wrote
        File.WriteAllText(Path.Combine(Folder, "save.writing.tmp"), "{ \"Slot\": \"sa");
        foreach (var n in Enumerable.Range(0, 5)) File.WriteAllText(Path.Combine(Folder, $"save.2026050{n}-old.json.tmp"), new string('x', 1000));

        var (status, next) = Answer<CloudSaveMetadata>(cb => cloud.Commit(meta, new CloudSaveUpdate("again", TimeSpan.FromHours(2)), [2], cb));
        Assert.Equal(CloudStatus.Success, status);
        // The exact list shows that the unfinished write, the five leftovers and the previous copy
        // are all gone, leaving just the new version's file.
        Assert.Equal([$"save.{next!.Version}.json"], Directory.GetFiles(Folder).Select(Path.GetFileName));
        Assert.Equal([2], Answer<byte[]>(cb => cloud.Read(next, cb)).Value);
        Assert.False(File.Exists(own));
    }

    [Fact]
    public void A_full_slot_reads_back_whole_and_a_larger_write_is_refused()
    {
        var full = new byte[CloudSaveBase.MaxDataBytes];
        // The fixed seed gives the same bytes on every run.
        new Random(3).NextBytes(full);
        var (file, meta) = Written(full, TimeSpan.FromHours(1));
        // The copy takes more room on disk than its raw data, so a slot filled to the limit must
        // still fit the larger limit for a copy's file.
        Assert.InRange(new FileInfo(file).Length, CloudSaveBase.MaxDataBytes, DesktopCloudSave.MaxCopyFileBytes);
        Assert.Equal(full, Answer<byte[]>(cb => cloud.Read(meta, cb)).Value);

        // One byte over the limit is refused, and the earlier copy must stay readable through its
        // old metadata.
        var (status, _) = Answer<CloudSaveMetadata>(cb => cloud.Commit(meta, new CloudSaveUpdate("more", TimeSpan.FromHours(2)), new byte[CloudSaveBase.MaxDataBytes + 1], cb));
        Assert.Equal(CloudStatus.InternalError, status);
        Assert.Equal(full, Answer<byte[]>(cb => cloud.Read(meta, cb)).Value);
    }

    [Fact]
    public void Any_damaged_copy_is_answered_for_and_the_slot_can_be_written_again()
    {
        var (_, empty) = Answer<CloudSaveMetadata>(cb => cloud.Open("save", cb));
        Answer<CloudSaveMetadata>(cb => cloud.Commit(empty!, new CloudSaveUpdate("Saved game", TimeSpan.FromMinutes(42)),
            Encoding.UTF8.GetBytes("SaveTime|2026-05-01T11:00:00.0000000!Lives|3|3"), cb));
        // A real commit supplies the text to damage. Its file is then deleted so that the first
        // case starts with an empty folder.
        var file = Directory.GetFiles(Folder).Single();
        var written = File.ReadAllText(file);
        File.Delete(file);

        // The cases share one rig and one folder, so they must not overlap, and each has to clear
        // up after itself.
        DamageCheck.Run(Damage.Json(written), 200, text =>
        {
            Damage.Write(Path.Combine(Folder, "save.v1.json"), text);
            var (status, meta) = Answer<CloudSaveMetadata>(cb => cloud.Open("save", cb));
            // Opening succeeds whatever the damage: an unusable copy counts as no copy, not as an
            // error.
            Assert.Equal(CloudStatus.Success, status);
            Assert.InRange(meta!.PlayedTime, TimeSpan.Zero, CloudSaveBase.MaxPlayedTime);
            Answer<IReadOnlyList<CloudSaveMetadata>>(cb => cloud.ListSlots(cb));
            // An empty version means there is no copy to read. Any other version was offered by
            // Open, so reading it has to work.
            if (meta.Version.Length > 0) Assert.Equal(CloudStatus.Success, Answer<byte[]>(cb => cloud.Read(meta, cb)).Status);
            // The commit builds on whatever metadata survived, proving that damage never locks the
            // slot.
            var (committed, next) = Answer<CloudSaveMetadata>(cb => cloud.Commit(meta, new CloudSaveUpdate("again", TimeSpan.FromHours(1)), [7], cb));
            Assert.Equal(CloudStatus.Success, committed);
            Assert.Equal([7], Answer<byte[]>(cb => cloud.Read(next!, cb)).Value);
            // Without this, the copy just committed would compete with the next case's damaged
            // one.
            foreach (var f in Directory.GetFiles(Folder)) File.Delete(f);
        }, DamageCheck.Show);
    }
}
