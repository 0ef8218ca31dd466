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
    string Folder => rig.PathOf(DesktopCloudSave.FolderName);

    public CloudSlotDamageTests()
    {
        cloud = rig.Get<ICloudSave>();
        cloud.Initialize(debugLog: false);
        cloud.SignIn(_ => { });
        rig.Driver.Frame();
    }

    public void Dispose() => rig.Dispose();

    (CloudStatus Status, T? Value) Answer<T>(Action<Action<CloudStatus, T?>> request) where T : class
    {
        var answers = new List<(CloudStatus, T?)>();
        request((s, v) => answers.Add((s, v)));
        rig.Driver.Frames(2);
        return Assert.Single(answers);
    }

    [Fact]
    public void A_played_time_past_any_true_one_counts_as_none_and_every_request_is_answered()
    {
        Directory.CreateDirectory(Folder);
        File.Copy(Repro.PathOf("cloud-slot1.v1-huge-played-time.json"), Path.Combine(Folder, "slot1.v1.json"));

        var (status, meta) = Answer<CloudSaveMetadata>(cb => cloud.Open("slot1", cb));
        Assert.Equal(CloudStatus.Success, status);
        Assert.Equal(TimeSpan.Zero, meta!.PlayedTime);
        var listed = new List<IReadOnlyList<CloudSaveMetadata>>();
        cloud.ListSlots((_, l) => listed.Add(l));
        rig.Driver.Frames(2);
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
        File.WriteAllText(Path.Combine(rig.DataDir, "prefs.json.json"), "{}");
        var forged = new CloudSaveMetadata("save", version, TimeSpan.Zero, "", DateTime.UtcNow);

        Assert.Equal(CloudStatus.InternalError, Answer<CloudSaveMetadata>(cb =>
            cloud.Commit(forged, new CloudSaveUpdate("d", TimeSpan.FromMinutes(3)), [1], cb)).Status);
        Assert.Equal(CloudStatus.InternalError, Answer<byte[]>(cb => cloud.Read(forged, cb)).Status);
        Assert.True(File.Exists(rig.PathOf("prefs.json")));
        Assert.True(File.Exists(Path.Combine(rig.DataDir, "prefs.json.json")));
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
        Assert.False(Directory.Exists(Folder));
    }

    [Fact]
    public void Any_damaged_copy_is_answered_for_and_the_slot_can_be_written_again()
    {
        var (_, empty) = Answer<CloudSaveMetadata>(cb => cloud.Open("save", cb));
        Answer<CloudSaveMetadata>(cb => cloud.Commit(empty!, new CloudSaveUpdate("Saved game", TimeSpan.FromMinutes(42)),
            Encoding.UTF8.GetBytes("SaveTime|2026-05-01T11:00:00.0000000!Lives|3|3"), cb));
        var file = Directory.GetFiles(Folder).Single();
        var written = File.ReadAllText(file);
        File.Delete(file);

        DamageCheck.Run(Damage.Json(written), 200, text =>
        {
            Damage.Write(Path.Combine(Folder, "save.v1.json"), text);
            var (status, meta) = Answer<CloudSaveMetadata>(cb => cloud.Open("save", cb));
            Assert.Equal(CloudStatus.Success, status);
            Assert.InRange(meta!.PlayedTime, TimeSpan.Zero, CloudSaveBase.MaxPlayedTime);
            Answer<IReadOnlyList<CloudSaveMetadata>>(cb => cloud.ListSlots(cb));
            if (meta.Version.Length > 0) Assert.Equal(CloudStatus.Success, Answer<byte[]>(cb => cloud.Read(meta, cb)).Status);
            var (committed, next) = Answer<CloudSaveMetadata>(cb => cloud.Commit(meta, new CloudSaveUpdate("again", TimeSpan.FromHours(1)), [7], cb));
            Assert.Equal(CloudStatus.Success, committed);
            Assert.Equal([7], Answer<byte[]>(cb => cloud.Read(next!, cb)).Value);
            foreach (var f in Directory.GetFiles(Folder)) File.Delete(f);
        }, DamageCheck.Show);
    }
}
