/*
 * Checks what erasing the progress does to the save files, the cloud copy and the running scene. A
 * restart is recognised by the Storage component under the UI root being a different object from
 * the one noted before. With a signed-in cloud the restart waits for the cloud; without one it
 * comes within a frame.
 */
using System.Text;
using Mirefold.Platform;
using Mirefold.Platform.Services;
using Xunit;

namespace Mirefold.Tests.Yard;

public sealed class ProgressResetTests : IDisposable
{
    readonly YardRun yard = new();

    public void Dispose() => yard.Dispose();

    string DataFile(string name) => Path.Combine(yard.Host.DataDir, name);

    /// <summary>
    /// The sign-in comes before the copy is added, and the frame at the end lets the services
    /// settle before a test begins.
    /// </summary>
    TestCloudSave SignedInCloud(string progress)
    {
        TestServices.RegisterAll(yard.Host);
        var cloud = yard.Host.Services.Get<TestCloudSave>();
        cloud.Initialize(debugLog: false);
        cloud.SignIn(_ => { });
        cloud.AddCopy("save", Encoding.UTF8.GetBytes(progress), TimeSpan.FromHours(5));
        yard.Driver.Frame();
        return cloud;
    }

    [Fact]
    public void Erasing_deletes_the_save_files_and_starts_again_only_once_the_cloud_holds_the_erased_mark()
    {
        var cloud = SignedInCloud("Level|40!Coins|9000");
        File.WriteAllText(DataFile("save.sav"), "Level|40");
        File.WriteAllText(DataFile("save_a.sav"), "TutSteps|1|2");
        var before = yard.Storage;

        yard.Yard.DropProgress_Btn();
        Assert.False(File.Exists(DataFile("save.sav")));
        Assert.False(File.Exists(DataFile("save_a.sav")));

        var frames = 0;
        // The loop also ends if the root is missing for a moment, as null differs from the old
        // object. The frame limit turns a restart that never comes into a failure instead of an
        // endless loop.
        while (yard.Host.Scene.Find("UI Root")?.GetComponent<Storage>() == before)
        {
            // until the scene starts again, the old game is locked: nothing of it can save in between
            Assert.True(before.LockBtns);
            Assert.True(++frames < 30, "the scene never started again");
            yard.Driver.Frame();
        }
        // the new game finds the mark in the cloud, not the old progress
        var copy = Assert.Single(cloud.CopiesOf("save"));
        // A single copy holding only the mark means that the old progress was replaced, not kept
        // beside it.
        Assert.Equal(["deleted"], Storage.GetSaveListFromBytes(copy));
        Assert.False(yard.Host.Scene.Find("UI Root")!.GetComponent<Storage>()!.LockBtns);
    }

    [Fact]
    public void Without_a_signed_in_cloud_erasing_starts_again_at_once_and_writes_nothing_there()
    {
        // The services are registered but nobody signs in, which is the only difference in setup
        // that matters here.
        TestServices.RegisterAll(yard.Host);
        var cloud = yard.Host.Services.Get<TestCloudSave>();
        var before = yard.Storage;
        yard.Yard.DropProgress_Btn();
        yard.Driver.Frame();
        Assert.NotSame(before, yard.Host.Scene.Find("UI Root")!.GetComponent<Storage>());
        Assert.Empty(cloud.CopiesOf("save"));
    }
}
