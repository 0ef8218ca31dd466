using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Save;

/// <summary>A disk that refuses writes, as a full one does: the game plays on, the player hears once that progress is
/// not being saved, the last good save stays, and saving comes back with the room.</summary>
public sealed class FullDiskTests
{
    /// <summary>A disk whose room can run out: while full, every write to it fails as the system fails it.</summary>
    sealed class Disk
    {
        public bool Full;
        public int Refused;

        public Stream Open(string path) => Full ? new RefusingStream(this) : new FileStream(path, FileMode.Create, FileAccess.Write);

        sealed class RefusingStream(Disk disk) : MemoryStream
        {
            public override void Write(byte[] buffer, int offset, int count)
            {
                disk.Refused++;
                throw new IOException("No space left on device");
            }

            public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);
        }
    }

    static bool NoticeShown(SaveRun run) => run.Driver.Find(SaveNotice.Path).activeInHierarchy;

    [Fact]
    public void Saves_on_a_full_disk_keep_the_last_good_save_say_so_once_and_come_back_with_the_room()
    {
        using var run = new SaveRun();
        run.WriteSave(MidGameSave.Lines());
        var before = File.ReadAllBytes(run.SavePath);
        var disk = new Disk { Full = true };
        run.Launch(openForWriting: disk.Open);
        run.Play();

        // the start-up's save failed, the player is at home all the same
        var s = run.Storage;
        Assert.True(s.PlayerConfigured);
        Assert.True(disk.Refused > 0);
        Assert.Equal(before, File.ReadAllBytes(run.SavePath));
        Assert.False(File.Exists(run.SavePath + ".tmp"));
        Assert.True(NoticeShown(run));
        Assert.Contains(run.Host.Log, l => l.Level == "error" && l.Message.Contains("could not be written"));

        // it goes after a while, and later failures do not bring it back
        run.Driver.Frames((int)(SaveNotice.ShownSeconds * 60) + 10);
        Assert.False(NoticeShown(run));
        s.softValue += 5;
        s.Save();
        run.Driver.Frame();
        Assert.False(NoticeShown(run));
        Assert.Equal(before, File.ReadAllBytes(run.SavePath));

        // room again: the next save writes the player as they are now
        disk.Full = false;
        s.Save();
        Assert.Contains("SoftValue|4326", run.SavedLines());

        // and a disk that fills up again is said again
        disk.Full = true;
        s.Save();
        run.Driver.Frame();
        Assert.True(NoticeShown(run));
        Assert.Contains("SoftValue|4326", run.SavedLines());
    }
}
