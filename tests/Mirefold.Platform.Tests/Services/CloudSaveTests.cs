/*
 * Tests the cloud save service, on disk and in its in-memory double, from sign-in to conflict
 * resolution and the slot picker. SignedIn prepares the service, and Open, Commit and Read wrap
 * its requests. All three go through Await, which requires that an answer comes on the next frame
 * and not during the call. Metadata ties the steps together: Open returns it, Read uses it to find
 * the data, and Commit uses it to tell which copy is being replaced. The data folder is the state
 * that one run hands to the next.
 */
using System.Text;
using Mirefold.Platform;
using Mirefold.Platform.Services;
using Xunit;

namespace Mirefold.Tests.Services;

public class CloudSaveTests
{
    /// <summary>
    /// Requests made without signing in are refused, so tests that need a working slot start here.
    /// </summary>
    static ICloudSave SignedIn(ServiceRig rig)
    {
        var cloud = rig.Get<ICloudSave>();
        cloud.Initialize(debugLog: true);
        bool? signed = null;
        cloud.SignIn(ok => signed = ok);
        rig.Driver.Frame();
        Assert.True(signed);
        return cloud;
    }

    /// <summary>
    /// Wraps a callback request as a return value and fixes its timing: no answer before the frame,
    /// one after it. The outer nullable tells "not answered yet" apart from an answer whose value
    /// is null, as failed requests give.
    /// </summary>
    static (CloudStatus, T?) Await<T>(ServiceRig rig, Action<Action<CloudStatus, T?>> request) where T : class
    {
        (CloudStatus, T?)? answer = null;
        request((s, v) => answer = (s, v));
        Assert.Null(answer);
        rig.Driver.Frame();
        Assert.NotNull(answer);
        return answer.Value;
    }

    static CloudSaveMetadata Open(ServiceRig rig, ICloudSave cloud)
    {
        var (status, meta) = Await<CloudSaveMetadata>(rig, cb => cloud.Open("save", cb));
        Assert.Equal(CloudStatus.Success, status);
        return meta!;
    }

    /// <summary>
    /// The metadata in from decides the outcome: committing from the current copy replaces it,
    /// while committing from an outdated one leaves a second copy beside it.
    /// </summary>
    static CloudSaveMetadata Commit(ServiceRig rig, ICloudSave cloud, CloudSaveMetadata from, string text, TimeSpan played)
    {
        var (status, meta) = Await<CloudSaveMetadata>(rig, cb => cloud.Commit(from, new CloudSaveUpdate("Saved game at now", played), Encoding.UTF8.GetBytes(text), cb));
        Assert.Equal(CloudStatus.Success, status);
        return meta!;
    }

    static string Read(ServiceRig rig, ICloudSave cloud, CloudSaveMetadata meta)
    {
        var (status, data) = Await<byte[]>(rig, cb => cloud.Read(meta, cb));
        Assert.Equal(CloudStatus.Success, status);
        return Encoding.UTF8.GetString(data!);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sign_in_follows_the_settings_and_is_answered_on_the_next_frame(bool allowed)
    {
        using var rig = new ServiceRig(new { SignInAllowed = allowed });
        var cloud = rig.Get<ICloudSave>();
        cloud.Initialize(false);
        bool? result = null;
        cloud.SignIn(ok => result = ok);
        // The callback must not run inside SignIn; callers can rely on their own code finishing
        // first.
        Assert.Null(result);
        rig.Driver.Frame();
        Assert.Equal(allowed, result);
        Assert.Equal(allowed, cloud.IsSignedIn);
    }

    [Fact]
    public void The_slot_round_trips_through_its_folder_into_the_next_run()
    {
        using (var first = new ServiceRig())
        {
            var dir = first.DataDir;
            var cloud = SignedIn(first);
            var empty = Open(first, cloud);
            // Opening a slot that was never written succeeds and reads as empty text, so a first
            // save needs no special path.
            Assert.Equal("", Read(first, cloud, empty));
            Commit(first, cloud, empty, "SaveTime|1!Coins|500", TimeSpan.FromMinutes(12));
            Assert.Single(Directory.GetFiles(Path.Combine(dir, DesktopCloudSave.FolderName)));

            // The first rig stays undisposed while this one runs, because both use its data
            // folder.
            using var next = new ServiceRig(dataDir: dir);
            var again = SignedIn(next);
            var meta = Open(next, again);
            Assert.Equal(TimeSpan.FromMinutes(12), meta.PlayedTime);
            Assert.Equal("Saved game at now", meta.Description);
            Assert.Equal("SaveTime|1!Coins|500", Read(next, again, meta));

            // A commit replaces the copy it was opened from.
            var second = Commit(next, again, meta, "SaveTime|2", TimeSpan.FromMinutes(13));
            Assert.Single(Directory.GetFiles(Path.Combine(dir, DesktopCloudSave.FolderName)));
            Assert.Equal("SaveTime|2", Read(next, again, Open(next, again)));
            // The version returned by a commit is the one a later Open reports, so a caller may go
            // on from the commit's metadata without reopening.
            Assert.Equal(second.Version, Open(next, again).Version);
        }
    }

    [Fact]
    public void Conflicting_copies_are_resolved_by_the_longest_played_time()
    {
        using var rig = new ServiceRig();
        var cloud = SignedIn(rig);
        var opened = Open(rig, cloud);
        // Two devices write from the same opened copy: the longer player wins, whatever came last.
        Commit(rig, cloud, opened, "long player", TimeSpan.FromHours(3));
        // The metadata in opened is outdated by now, since the commit above has moved the slot on.
        // This write therefore becomes a conflicting copy, which is why two files are expected.
        Commit(rig, cloud, opened, "short player", TimeSpan.FromHours(1));
        Assert.Equal(2, Directory.GetFiles(Path.Combine(rig.DataDir, DesktopCloudSave.FolderName)).Length);

        // Opening is what settles the conflict: three hours beat one hour although the shorter
        // copy was written last, and the losing file is gone afterwards.
        var resolved = Open(rig, cloud);
        Assert.Equal(TimeSpan.FromHours(3), resolved.PlayedTime);
        Assert.Equal("long player", Read(rig, cloud, resolved));
        Assert.Single(Directory.GetFiles(Path.Combine(rig.DataDir, DesktopCloudSave.FolderName)));
    }

    [Fact]
    public void Without_sign_in_every_request_answers_with_an_authentication_error_and_touches_nothing()
    {
        using var rig = new ServiceRig(new { SignInAllowed = false });
        var cloud = rig.Get<ICloudSave>();
        cloud.Initialize(false);
        cloud.SignIn(_ => { });
        rig.Driver.Frame();
        Assert.Equal(CloudStatus.AuthenticationError, Await<CloudSaveMetadata>(rig, cb => cloud.Open("save", cb)).Item1);
        // Empty builds metadata without an Open, which would be refused here, so that Commit is
        // tested by itself.
        var (status, meta) = Await<CloudSaveMetadata>(rig, cb => cloud.Commit(CloudSaveMetadata.Empty("save"), new CloudSaveUpdate("d", TimeSpan.Zero), [1, 2], cb));
        Assert.Equal(CloudStatus.AuthenticationError, status);
        Assert.Null(meta);
        // Even the folder must not be created by a refused request.
        Assert.False(Directory.Exists(Path.Combine(rig.DataDir, DesktopCloudSave.FolderName)));
    }

    /// <summary>
    /// The names cover a step to the parent folder, a path separator, an empty name and a dot. A
    /// copy's file name has the form slot.version.json, as in save.zzzz.json below, so a dot inside
    /// the slot name would be ambiguous.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("save.old")]
    public void Slot_names_that_are_not_plain_are_refused(string slot)
    {
        using var rig = new ServiceRig();
        var cloud = SignedIn(rig);
        var (status, _) = Await<CloudSaveMetadata>(rig, cb => cloud.Commit(CloudSaveMetadata.Empty(slot), new CloudSaveUpdate("d", TimeSpan.Zero), [1], cb));
        Assert.Equal(CloudStatus.InternalError, status);
        Assert.Empty(Directory.EnumerateFiles(rig.DataDir, "*.json", SearchOption.AllDirectories));
        // Looks beside the data folder as well, where "../escape" would have landed.
        Assert.Empty(Directory.EnumerateFiles(Path.GetDirectoryName(rig.DataDir)!, "escape*"));
    }

    [Fact]
    public void A_damaged_copy_is_ignored_and_the_good_one_is_read()
    {
        using var rig = new ServiceRig();
        var cloud = SignedIn(rig);
        Commit(rig, cloud, Open(rig, cloud), "good", TimeSpan.FromMinutes(5));
        // The name makes the file look like another copy of the slot "save", so Open has to meet
        // it and pass over it.
        File.WriteAllText(Path.Combine(rig.DataDir, DesktopCloudSave.FolderName, "save.zzzz.json"), "{ broken");
        var meta = Open(rig, cloud);
        Assert.Equal("good", Read(rig, cloud, meta));
        Assert.True(rig.Logged("unreadable"));
    }

    [Fact]
    public void The_picker_lists_slots_and_answers_once_with_the_choice_even_under_the_button_lock()
    {
        using var rig = new ServiceRig();
        var cloud = SignedIn(rig);
        Commit(rig, cloud, Open(rig, cloud), "slot data", TimeSpan.FromMinutes(90));
        // The lock is on for the whole test; the picker's own buttons must answer all the same.
        rig.Host.ButtonsLocked = () => true;

        var answers = new List<(CloudPickResult, CloudSaveMetadata?)>();
        cloud.ShowPicker(new CloudPickerOptions("Select saved game", 3, AllowCreate: true, AllowDelete: true), (r, m) => answers.Add((r, m)));
        Assert.Equal("Select saved game", rig.Driver.Label("Cloud Saves/Window/LabelTitle"));
        // Ninety minutes of play are shown as hours and minutes, 1:30.
        Assert.Contains("1:30", rig.Driver.Label("Cloud Saves/Window/Slot 0/Label"));
        rig.Driver.Tap("Cloud Saves/Window/Slot 0");
        // The second frame gives a repeated answer the chance to appear, so that Single below can
        // catch it.
        rig.Driver.Frames(2);
        Assert.Single(answers);
        Assert.Equal(CloudPickResult.SavedGameSelected, answers[0].Item1);
        Assert.Equal("save", answers[0].Item2!.Slot);
        Assert.False(rig.Driver.Find("Cloud Saves").activeInHierarchy);

        // Showing the picker again after it was closed must work with a new callback; its answer
        // lands at index 1 of the same list.
        cloud.ShowPicker(new CloudPickerOptions("Select saved game", 3, true, true), (r, m) => answers.Add((r, m)));
        rig.Driver.Frame();
        rig.Driver.Tap("Cloud Saves/Window/New");
        rig.Driver.Frame();
        Assert.Equal(CloudPickResult.NewSlotRequested, answers[1].Item1);
    }

    [Fact]
    public void Deleting_in_the_picker_removes_the_slot_and_the_list_follows()
    {
        using var rig = new ServiceRig();
        var cloud = SignedIn(rig);
        Commit(rig, cloud, Open(rig, cloud), "slot data", TimeSpan.FromMinutes(1));
        CloudPickResult? answer = null;
        cloud.ShowPicker(new CloudPickerOptions("Pick", 3, AllowCreate: false, AllowDelete: true), (r, _) => answer = r);
        rig.Driver.Tap("Cloud Saves/Window/Delete 0");
        rig.Driver.Frame();
        Assert.Empty(Directory.GetFiles(Path.Combine(rig.DataDir, DesktopCloudSave.FolderName)));
        Assert.False(rig.Driver.Exists("Cloud Saves/Window/Slot 0"));
        // Deleting does not answer the request. The picker stays open with the shortened list, and
        // only the Close button ends it.
        Assert.Null(answer);
        rig.Driver.Tap("Cloud Saves/Window/Close");
        rig.Driver.Frame();
        Assert.Equal(CloudPickResult.Closed, answer);
    }

    [Fact]
    public void The_double_keeps_the_same_slot_rules_in_memory()
    {
        using var rig = new ServiceRig(desktop: false);
        var cloud = rig.Get<TestCloudSave>();
        cloud.Initialize(false);
        cloud.SignIn(_ => { });
        rig.Driver.Frame();
        // AddCopy puts copies straight into the slot, with no commit in between, which sets up a
        // conflict. The five-hour copy must win over the two-hour one, and only one copy may
        // remain after Open.
        cloud.AddCopy("save", Encoding.UTF8.GetBytes("other device"), TimeSpan.FromHours(5));
        cloud.AddCopy("save", Encoding.UTF8.GetBytes("this device"), TimeSpan.FromHours(2));
        Assert.Equal("other device", Read(rig, cloud, Open(rig, cloud)));
        Assert.Single(cloud.CopiesOf("save"));
        Assert.DoesNotContain(Directory.EnumerateFileSystemEntries(rig.DataDir), p => p.Contains("cloud"));
    }
}
