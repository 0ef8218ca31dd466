/*
 * Puts the save file and its ".bak" and ".tmp" neighbours into the state a fault would leave,
 * launches on them, and checks which copy was loaded and what was logged. A write goes to ".tmp"
 * first, then the old save is renamed to ".bak", then the new file takes its place; the tests stop
 * that sequence at different points. The copies carry different SoftValue numbers, so the coins
 * after Play tell which one was read. Files must be prepared before Launch.
 */
using Xunit;

namespace Mirefold.Tests.Save;

/// <summary>The local file on disk: damaged lines, files cut short, writes that stop half-way or fail, and a save
/// asked for before there is a player to save.</summary>
public class SaveFileSafetyTests
{
    /// <summary>
    /// Keys are compared as whole first fields, and a key that the fixture lacks leaves the list
    /// unchanged.
    /// </summary>
    static List<string> WithLine(string key, string replacement) =>
        MidGameSave.Lines().Select(l => l.Split('|')[0] == key ? replacement : l).ToList();

    /// <summary>
    /// A record is taken whole or not at all. "Boosters|4|2" has two of its four values, and
    /// boosters[0] ends at 0, not 4; the bee record has one bad date, and its good star count of 2
    /// gives way to the default 3.
    /// </summary>
    [Theory]
    [InlineData("SoftValue", "SoftValue|12x", "softValue", 0)]
    [InlineData("Boosters", "Boosters|4|2", "boosters", 0)]
    [InlineData("Lives", "Lives|two|5", "lives", 3)]
    [InlineData("LastPassedLevelID", "LastPassedLevelID|", "lastPassedLevelId", 0)]
    [InlineData("beevent", "beevent|soon|2026-05-01T12:00:00.0000000Z|2|3|1|4|2|4", "beeStarsLeft", 3)]
    public void A_damaged_line_leaves_its_record_at_the_default_with_a_log_line_and_keeps_every_other(
        string key, string damaged, string field, int expected)
    {
        using var run = new SaveRun();
        run.WriteSave(WithLine(key, damaged));
        run.Launch();
        run.Play();
        var s = run.Storage;

        var value = field switch
        {
            "softValue" => s.softValue,
            "boosters" => s.boosters[0],
            "lives" => s.lives,
            "lastPassedLevelId" => s.lastPassedLevelId,
            _ => s.beeStarsLeft,
        };
        Assert.Equal(expected, value);
        Assert.Contains(run.Warnings, w => w.Contains($"('{key}') is damaged"));
        // everything else came through
        Assert.Equal(key == "SoftValue" ? 0 : 4321, s.softValue);
        // In its own case the level is the damaged record, so 0 is expected there and the saved 23
        // in the others.
        Assert.Equal(key == "LastPassedLevelID" ? 0 : 23, s.lastPassedLevelId);
        Assert.Equal(12, s.foodValue);
        Assert.Equal(3, TaskController.Instance!.Arc);
        Assert.Equal("B", s.Testgroup);
    }

    [Fact]
    public void A_save_cut_short_loads_the_one_before_it_with_a_log_line()
    {
        using var run = new SaveRun();
        run.WriteSave(WithLine("SoftValue", "SoftValue|1111"));
        File.Copy(run.SavePath, run.SavePath + ".bak");
        var whole = string.Concat(MidGameSave.Lines().Select(l => l + "\n"));
        // "SoftValue|" is ten characters long, so the cut leaves "SoftValue|43", which still reads
        // as a number. Getting 1111 instead of 43 shows that the cut was noticed and the backup
        // used for the whole state.
        File.WriteAllText(run.SavePath, whole[..(whole.IndexOf("SoftValue|", StringComparison.Ordinal) + 12)]);

        run.Launch();
        run.Play();

        Assert.Equal(1111, run.Storage.softValue);
        Assert.Equal(23, run.Storage.lastPassedLevelId);
        Assert.Contains(run.Warnings, w => w.Contains("cut short") && w.Contains("save before it"));
    }

    [Fact]
    public void A_save_cut_short_without_a_backup_keeps_the_whole_lines_and_defaults_the_rest()
    {
        using var run = new SaveRun();
        var whole = string.Concat(MidGameSave.Lines().Select(l => l + "\n"));
        // This cut leaves "SoftVal", a broken key. The level and the lives stand before it in the
        // file and survive; coins and power-ups come at or after it and get defaults.
        File.WriteAllText(run.SavePath, whole[..(whole.IndexOf("SoftValue|", StringComparison.Ordinal) + 7)]);

        run.Launch();
        run.Play();
        var s = run.Storage;

        Assert.Equal((23, 2, 0), (s.lastPassedLevelId, s.lives, s.softValue));
        Assert.Equal([0, 0, 0], s.powerups);
        Assert.Contains(run.Warnings, w => w.Contains("read one by one"));
        // still a returning player: no consent was asked and the file is whole again after the load
        Assert.False(run.ConsentAsked());
        // IsPayer stood after the cut, so a line with its default in the file shows that a full
        // save was written over the damaged one.
        Assert.Contains("IsPayer|False", run.SavedLines());
    }

    [Fact]
    public void A_write_stopped_before_its_rename_leaves_the_last_good_save_to_load()
    {
        using var run = new SaveRun();
        run.WriteSave(MidGameSave.Lines());
        // WriteTemp stops short of the renames, so the real save is untouched. Coins of 99 would
        // mean that the temporary text had been loaded.
        Storage.SaveFile.WriteTemp(run.SavePath, "SaveTime|2026-05-01T12:00:00.0000000\nSoftValue|99\nLives|0");

        run.Launch();
        run.Play();

        Assert.Equal(4321, run.Storage.softValue);
        Assert.Contains(run.Warnings, w => w.Contains("cut short before it was put in place"));
    }

    [Fact]
    public void A_write_stopped_between_its_two_renames_loads_the_backup()
    {
        using var run = new SaveRun();
        run.WriteSave(MidGameSave.Lines());
        Storage.SaveFile.WriteTemp(run.SavePath, "SaveTime|2026-05-01T12:00:00.0000000\n");
        // With the temporary file written and the save moved away, this is the state between the
        // two renames. The temporary text has no SoftValue, so 4321 can come from the backup
        // alone.
        File.Move(run.SavePath, run.SavePath + ".bak");

        run.Launch();
        run.Play();

        Assert.Equal(4321, run.Storage.softValue);
        Assert.Contains(run.Warnings, w => w.Contains("missing; the save before it"));
    }

    [Fact]
    public void Each_save_keeps_the_one_before_it_as_the_backup()
    {
        using var run = new SaveRun();
        run.WriteSave(MidGameSave.Lines());
        run.Launch();
        run.Play();
        var s = run.Storage;

        s.softValue = 5000;
        s.Save();
        // Kept as text because the second save must move exactly these bytes to the backup; a
        // finished save also leaves no temporary file.
        var first = File.ReadAllText(run.SavePath);
        s.softValue = 6000;
        s.Save();

        Assert.Equal(first, File.ReadAllText(run.SavePath + ".bak"));
        Assert.Contains("SoftValue|6000", run.SavedLines());
        Assert.False(File.Exists(run.SavePath + ".tmp"));
    }

    [Fact]
    public void A_failed_write_is_logged_keeps_the_old_file_and_the_game_running()
    {
        using var run = new SaveRun();
        run.WriteSave(MidGameSave.Lines());
        run.Launch();
        run.Play();
        var before = File.ReadAllText(run.SavePath);
        var cloud = run.Service<Mirefold.Platform.Services.TestCloudSave>();
        var stores = cloud.Calls.Count(c => c.StartsWith("Store"));
        // a folder where the temporary file should go: the write cannot happen
        Directory.CreateDirectory(run.SavePath + ".tmp");
        // The load has already logged its own "Saved", so the log is emptied to make the checks
        // below speak of the failed save alone.
        run.Host.Log.Clear();

        run.Storage.softValue = 1;
        run.Storage.Save();
        run.Driver.Frames(3);

        Assert.Equal(before, File.ReadAllText(run.SavePath));
        Assert.Contains(run.Host.Log, l => l.Level == "error" && l.Message.Contains("could not be written"));
        Assert.DoesNotContain(run.Host.Log, l => l.Message == "Saved");
        // A save that did not reach the disk must not reach the cloud either. The frames stepped
        // above give a store call time to show up.
        Assert.Equal(stores, cloud.Calls.Count(c => c.StartsWith("Store")));
    }

    [Fact]
    public void A_save_without_booster_lines_pads_every_list_so_later_saves_are_written()
    {
        using var run = new SaveRun();
        run.WriteSave(MidGameSave.Lines().Where(l => !l.StartsWith("Powerups|") && !l.StartsWith("Boosters|") && !l.StartsWith("InfPowerups|")));
        run.Launch();
        run.Play();
        var s = run.Storage;

        Assert.Equal((3, 4, 3), (s.powerups.Count, s.boosters.Count, s.infPowerupsTimes.Count));
        s.softValue = 777;
        s.Save();
        Assert.Contains("SoftValue|777", run.SavedLines());
        // All four boosters are written even though the file had no line for them. A shorter list
        // would give a record that the next load rejects as damaged.
        Assert.Contains("Boosters|0|0|0|0", run.SavedLines());
    }

    [Fact]
    public void A_save_before_the_player_is_configured_writes_nothing()
    {
        using var run = new SaveRun().Launch();

        run.Storage.Save();

        // No save was written beforehand and consent was not given, so there is no configured
        // player yet and Save leaves both disk and cloud alone.
        Assert.False(File.Exists(run.SavePath));
        Assert.Empty(run.Service<Mirefold.Platform.Services.TestCloudSave>().CopiesOf("save"));
    }

    [Fact]
    public void An_unreadable_save_without_backup_starts_a_new_player_and_says_so()
    {
        using var run = new SaveRun();
        File.WriteAllText(run.SavePath, "");

        run.Launch();

        Assert.True(run.ConsentAsked());
        Assert.Contains(run.Host.Log, l => l.Level == "error" && l.Message.Contains("as for a new player"));
    }

    [Fact]
    public void Erasing_the_progress_takes_the_backup_with_it_so_the_next_start_is_a_new_player()
    {
        using var run = new SaveRun();
        run.WriteSave(MidGameSave.Lines());
        run.Launch();
        run.Play();
        run.Storage.Save();
        run.GiveConsent();
        AnalitycsController.Instance!.ORV_LogTutorial(4);
        Assert.True(File.Exists(run.SavePath + ".bak"));

        run.Storage.DeleteSaveFiles();
        // The second launch uses the same folder. A backup left there would be loaded in place of
        // the missing save, and the player would not be asked for consent.
        run.Launch();

        Assert.True(run.ConsentAsked());
        Assert.Empty(Directory.GetFiles(run.DataDir, "save*"));
    }
}
