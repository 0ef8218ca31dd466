/*
 * Gives each test a throwaway assets folder in which the shipped entries are symbolic links and
 * the level files are real copies, then drives the constructor's load and save buttons against it.
 * xUnit makes a new instance for every test, so the set-up and Dispose run around each one and a
 * level saved by one test never reaches the next. Expected contents are read before a save and
 * compared afterwards with the level file and with its backup.
 */
using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.DevTools;

/// <summary>Saving from the constructor: an unedited level writes back byte for byte what was shipped, an edited one
/// replaces its file through a temporary one with the old file kept as a backup, and what was written reads and
/// plays as the edited record.</summary>
public sealed class ConstructorSaveTests : IDisposable
{
    static readonly string ShippedAssets = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The game's assets with a folder of levels of their own, so that saving writes nowhere else.</summary>
    readonly string assets = Directory.CreateTempSubdirectory("mirefold-constructor-assets-").FullName;

    public ConstructorSaveTests()
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries(ShippedAssets))
        {
            var name = Path.GetFileName(entry);
            // A link to this folder would carry every save through to the shipped levels, so it is
            // skipped here and made as a real folder below.
            if (name == "Levels") continue;
            var link = Path.Combine(assets, name);
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
        var levels = Directory.CreateDirectory(Path.Combine(assets, "Levels")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(ShippedAssets, "Levels"), "Level *.json")) File.Copy(file, Path.Combine(levels, Path.GetFileName(file)));
    }

    /// <summary>
    /// A recursive delete removes the symbolic links themselves and does not follow them, so the
    /// shipped assets stay in place.
    /// </summary>
    public void Dispose() => Directory.Delete(assets, recursive: true);

    /// <summary>
    /// Sorted as numbers, so 2 comes before 10. A name such as "Level 12" is cut to "12" and
    /// parsed; a matching file whose rest is no number would throw here.
    /// </summary>
    static IEnumerable<int> ShippedLevels() =>
        Directory.GetFiles(Path.Combine(ShippedAssets, "Levels"), "Level *.json")
            .Select(f => int.Parse(Path.GetFileNameWithoutExtension(f)["Level ".Length..])).Order();

    string LevelFile(int n) => Path.Combine(assets, "Levels", $"Level {n}.json");

    [Fact]
    public void Every_shipped_level_opened_in_the_constructor_and_saved_is_written_back_byte_for_byte()
    {
        using var run = new ConstructorRun(1, assetsDir: assets);
        foreach (var n in ShippedLevels())
        {
            run.Type(ConstructorRun.Root + "PanelTopbar/Input", n.ToString());
            run.Tap(ConstructorRun.Root + "PanelTopbar/ButtonLoad");
            Assert.Equal($"Level {n}", run.Record.name);
            // Read before the save is tapped, because the save replaces this very file.
            var shipped = File.ReadAllBytes(LevelFile(n));
            run.Tap(ConstructorRun.Root + "PanelTopbar/ButtonSave");
            Assert.True(shipped.AsSpan().SequenceEqual(File.ReadAllBytes(LevelFile(n))), $"Level {n} was not written back as it was shipped");
            Assert.True(shipped.AsSpan().SequenceEqual(File.ReadAllBytes(LevelFile(n) + LevelRecordFile.BackupExtension)));
        }
        Assert.Empty(Directory.GetFiles(Path.Combine(assets, "Levels"), "*.tmp"));
    }

    [Fact]
    public void An_edited_level_saved_replaces_its_file_keeps_the_old_one_and_reads_and_plays_as_edited()
    {
        var before = File.ReadAllText(LevelFile(7));
        string edited;
        using (var run = new ConstructorRun(7, assetsDir: assets))
        {
            run.Tap(ConstructorRun.Edit + "ButtonAddX");
            run.Tap(ConstructorRun.Edit + "ButtonTurnsAdd");
            run.Do("pieces");
            run.Do("right 3_4");
            run.Tap(ConstructorRun.Root + "PanelTopbar/ButtonSave");
            // Taken from the record in memory after the save and kept outside the block, since the
            // run is gone when the file is compared.
            edited = run.Record.ToJson();
        }
        Assert.Equal(before, File.ReadAllText(LevelFile(7) + LevelRecordFile.BackupExtension));
        var written = File.ReadAllText(LevelFile(7));
        Assert.Equal(edited + "\n", written);

        // A second run over the same folder, so the level is read from the file just written and
        // not from the edited record in memory.
        using var shell = ShellRun.Returning(assetsDir: assets);
        shell.Host.MakeCurrent();
        var reread = Resources.Load<TheLevel>("Levels/Level 7")!;
        Assert.Equal(edited, reread.ToJson());
        // Level 7 ships 8 columns wide and ButtonAddX was tapped once.
        Assert.Equal(9, reread.Width);
        Assert.Equal(TheElement.type.hornet, reread.PreElements_Types[reread.FindPresetElement(3, 4, 0)]);
        Assert.Equal(1, TestPlayerSession.Play(shell.Host, reread, plays: 1, seed: 1).testsDone);
    }

    [Fact]
    public void A_record_that_came_from_no_file_of_the_assets_folder_is_not_saved_and_says_so()
    {
        var host = new Host(new HostOptions { Seed = 1, AssetsDir = assets, DataDir = Path.Combine(assets, "data"), RethrowErrors = true });
        host.MakeCurrent();
        // Built in memory from drawn rows, so no level file stands behind it.
        var made = FixtureLevelRecord();
        Assert.False(LevelRecordFile.Write(host, made, out var why));
        Assert.Contains("nowhere to write it", why);
    }

    static TheLevel FixtureLevelRecord() => Mirefold.Tests.Play.FixtureLevel.FromRows(["r b y", "b y r", "y r b"]);
}
