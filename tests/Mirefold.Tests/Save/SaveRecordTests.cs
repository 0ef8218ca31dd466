/*
 * Feeds record lines to the reader, builds or saves them again, and compares fields, lines and
 * bytes. MidGamePlayer prepares the filled state without going through Play; other tests launch
 * without services and apply a few lines themselves. ApplySettingsRecords and ApplySaveRecords
 * read, BuildSaveLines writes, and GetSaveBytesFromList and GetSaveListFromBytes turn lines into
 * the cloud form and back. Lines that are read leave a trace in the storage even when nobody in
 * the scene owns them, so state must be applied before lines are built.
 */
using System.Globalization;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Save;

/// <summary>The records of the save: what the writer puts in each, in which order, and that the reader gives the
/// same state back.</summary>
public class SaveRecordTests
{
    /// <summary>A launch whose player state is the mid-game save, applied the way the start-up applies it. The task
    /// controller is taken out, so its records take the road of an owner missing in this run.</summary>
    static SaveRun MidGamePlayer(SaveRun run, bool withTasks = false)
    {
        run.Launch(services: false);
        if (!withTasks)
        {
            GameObject.Destroy(run.Host.Scene.Find("UI Root/Windows/TaskController"));
            // Destroy takes effect at the end of a frame, so one frame has to pass before the
            // records are applied; otherwise the controller would still be there to take them.
            run.Driver.Frame();
        }
        var s = run.Storage;
        s.ApplySettingsRecords(MidGameSave.Lines());
        s.ApplySaveRecords(MidGameSave.Lines());
        // The clock is set last, since the launch and the frame above move it on. SaveTime and
        // clockSeen are written from the clock, and the comparison with the fixture fails if it is
        // off.
        run.Host.Clock.Set(SaveRun.StartUtc);
        return run;
    }

    [Fact]
    public void A_mid_game_save_read_and_saved_again_is_byte_for_byte_the_file_it_was()
    {
        using var run = MidGamePlayer(new SaveRun());
        // Each line ends in a bare "\n", the last one included, whatever the platform.
        var expected = string.Concat(MidGameSave.Lines().Select(l => l + "\n"));

        run.Storage.Save();

        Assert.Equal(expected, File.ReadAllText(run.SavePath));
    }

    [Fact]
    public void The_reader_puts_each_record_where_it_belongs()
    {
        // The task controller stays in the scene here, so that Arc can be checked on its owner and
        // not just in the written lines.
        using var run = MidGamePlayer(new SaveRun(), withTasks: true);
        var s = run.Storage;

        Assert.Equal((2, 5, 4321, 7, 12), (s.lives, s.maxLives, s.softValue, s.goalValue, s.foodValue));
        Assert.Equal([3, 0, 1], s.powerups);
        Assert.Equal([4, 2, 0, 1], s.boosters);
        Assert.Equal(new DateTime(2026, 5, 2, 8, 0, 0), s.infPowerupsTimes[0]);
        Assert.Equal(("Cat", "Lion"), (s.choosedPet?.name, s.lastShowedPet?.name));
        Assert.Equal(MidGameSave.PetNames, s.Pets.Select(p => p.name));
        Assert.Equal(MidGameSave.OwnedPets, s.Pets.Where(p => p.Unlocked).Select(p => p.name));
        // A location is held as its whole line, key included, and is not split into its parts on
        // reading.
        Assert.Equal((2, "LocParams_2|Pond/True|Reeds/False"), (s.Location, s.Loc2params));
        Assert.Equal(3, TaskController.Instance!.Arc);
        Assert.Equal((true, false, true), (MarketController.Instance!.starter_pack_bought, MarketController.Instance.lifes_booster_bought,
            MarketController.Instance.specialOffer1_pack_bought));
        Assert.Equal((true, false, true), (SettingsController.Instance!.SoundToggle, SettingsController.Instance.MusicToggle,
            SettingsController.Instance.NotificationsToggle));
        Assert.Equal(("De", "B"), (run.Host.Localization.Language, s.Testgroup));
        Assert.Equal(120, s.lastCountedSession);
        Assert.Equal(new DateTime(2026, 5, 3, 9, 0, 0, DateTimeKind.Utc), s.newBieOfferLeftTime);
        Assert.Equal((2, 3, 1, 4, 2, 4), (s.beeStarsLeft, s.beeLevelPassed, s.beeRewardsGained, s.beeLevelAttempts, s.beeDialogsShown, s.beeTutorial));
        Assert.Equal((5, 8, true, false), (s.currentRateUsTimes, s.nextRateUsTimes, s.rateUsDisabled, s.rateUsRewarded));
        Assert.Equal((98765.0, 4321f), (s.SecondsInGame, s.SecondsInLevel));
        // The record reads 5|3|4|2|1, which fixes the number of each event in the file.
        // Renumbering the enum would change what existing saves mean.
        Assert.Equal([Storage.tempEvents.Moneybox, Storage.tempEvents.Newbie, Storage.tempEvents.Beevent, Storage.tempEvents.Winstreak,
            Storage.tempEvents.GiftProgress], s.workingTempEvents);
    }

    [Fact]
    public void Records_come_in_their_fixed_order_with_bare_keys_and_empty_location_lines_where_nothing_is_held()
    {
        using var run = new SaveRun().Launch(services: false);
        var s = run.Storage;
        // These give the three lists their full lengths of 3, 4 and 3 without a whole save, so
        // that the writer has every entry it needs.
        s.ApplySaveRecords(["Powerups|1|1|1", "Boosters|0|0|0|0", "InfPowerups|0001-01-01T00:00:00.0000000|0001-01-01T00:00:00.0000000|0001-01-01T00:00:00.0000000"]);
        s.beeTutorial = -1;

        var lines = s.BuildSaveLines();

        // The two empty keys are the unsaved locations, since splitting an empty line gives one
        // empty field. ChoosedPet and lastShowedPet do not appear because nothing is held for
        // them, whereas an empty record such as Tasks still writes its key.
        string[] keys =
        [
            "SaveTime", "Language", "TutorialStep", "SFX", "Notifications", "Lives", "LiveRestoreIn", "Testgroup", "Market",
            "infLivesTime", "LastPassedLevelID", "SoftValue", "GoalValue", "FoodValue", "IsBaloonInfiniteStep", "Powerups",
            "InfPowerups", "Boosters", .. Enumerable.Repeat("ThePet", MidGameSave.PetNames.Length), "Location", "", "", "Arc", "Tasks", "CompleteTasks",
            "lastSessionTime", "lastLoginTime", "lastSessionID", "nextLongSessionEventID", "match3sessionsPlayed",
            "match3sessionsForEvent", "lastDailyID", "lastDailyNum", "workingTempEvents", "giftProgressTime", "giftProgressPassed",
            "winstreak", "winstreakTime", "newbieOffer", "beevent", "rateUs", "rateUsDisabledLaterDay", "LevelParams", "Times",
            "MoneyBox", "FoodInfoShown", "AdsLastReward", "AdsRewardX2Applyed", "AdGiftStep", "BaloodGiftStep",
            "BaloonGiftInfiniteStep", "AdGiftResetTime", "IsPayer", "clockSeen",
            .. Enumerable.Repeat("ADConfig", AdsController.SegmentPrefixes.Length * AdsController.Placements.Length),
        ];
        Assert.Equal(keys, lines.Select(l => l.Split('|')[0]));
        // the pet folder's pets, the dog owned from the start
        Assert.Equal(MidGameSave.PetNames.Select(n => $"ThePet|{n}|{n == "Dog"}"), lines.Where(l => l.StartsWith("ThePet")));
        // The whole line equals the key, with no bar after it, when no event runs.
        Assert.Contains("workingTempEvents", lines);
        Assert.EndsWith("|-1", lines.Single(l => l.StartsWith("beevent|")));
        // an unsaved location is an empty line, which the cloud form keeps as two "!" in a row
        Assert.Contains("Location|1!!!Arc", System.Text.Encoding.UTF8.GetString(Storage.GetSaveBytesFromList(lines)));
    }

    [Fact]
    public void The_cloud_form_keeps_empty_lines_between_others()
    {
        var bytes = Storage.GetSaveBytesFromList(["SaveTime|x", "", "IsPayer|False"]);

        Assert.Equal("SaveTime|x!!IsPayer|False", System.Text.Encoding.UTF8.GetString(bytes));
        Assert.Equal(["SaveTime|x", "", "IsPayer|False"], Storage.GetSaveListFromBytes(bytes));
        // A null list gives no bytes and does not throw.
        Assert.Empty(Storage.GetSaveBytesFromList(null));
    }

    [Theory]
    [InlineData(10.5, "10")]
    [InlineData(11.5, "12")]
    [InlineData(11.49, "11")]
    public void Play_time_is_written_in_whole_seconds_halves_to_even(double seconds, string written)
    {
        // Rounding away from zero would turn 10.5 into 11; here it gives 10, while 11.5 gives 12.
        // The same value goes through a double and a float field, which must agree.
        using var run = new SaveRun().Launch(services: false);
        var s = run.Storage;
        s.SecondsInGame = seconds;
        s.SecondsInLevel = (float)seconds;
        s.ApplySaveRecords(["Powerups|0|0|0"]);

        var times = s.BuildSaveLines().Single(l => l.StartsWith("Times|")).Split('|');

        // Field 0 is the key and field 1 a date, so the two play times are fields 2 and 3.
        Assert.Equal((written, written), (times[2], times[3]));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    [InlineData("fa-IR")]
    public void Dates_are_written_and_read_the_same_whatever_the_culture(string culture)
    {
        using var run = MidGamePlayer(new SaveRun());
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Thai, Saudi and Persian cultures have calendars of their own by default: in th-TH
            // the year 2026 is 2569. A date formatted with the current culture would carry that
            // year into the file.
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            var written = run.Storage.BuildSaveLines();
            Assert.Equal(MidGameSave.Lines(), written);

            using var next = new SaveRun();
            // The second run reads the fixture while the culture is still switched, so this covers
            // reading as the lines above cover writing.
            MidGamePlayer(next);
            Assert.Equal(run.Storage.lifeRestoredIn, next.Storage.lifeRestoredIn);
            Assert.Equal(run.Storage.beeventEndTime, next.Storage.beeventEndTime);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Theory]
    [InlineData("en-US", "5/1/2026 11:04:10 AM")]
    [InlineData("ru-RU", "01.05.2026 11:04:10")]
    [InlineData("de-DE", "01.05.2026 11:04:10")]
    [InlineData("en-GB", "01/05/2026 11:04:10")]
    public void Dates_of_files_written_in_the_device_culture_still_read(string culture, string text)
    {
        using var run = new SaveRun().Launch(services: false);
        var before = CultureInfo.CurrentCulture;
        try
        {
            // The order of day and month hangs on the culture: "5/1" in en-US and "01/05" in en-GB
            // are both 1 May. The culture must therefore be set before the record is read, and it
            // is put back in the finally block so that it does not leak into other tests.
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            run.Storage.ApplySaveRecords(["LiveRestoreIn|" + text]);
        }
        finally { CultureInfo.CurrentCulture = before; }

        Assert.Equal(new DateTime(2026, 5, 1, 11, 4, 10), run.Storage.lifeRestoredIn);
        Assert.DoesNotContain(run.Warnings, w => w.Contains("LiveRestoreIn"));
    }

    /// <summary>
    /// The bar parts fields, "!" parts lines in the cloud form, the slash parts location entries
    /// and a line break parts lines in the file. "%7C" is the percent form of a bar and must come
    /// back as those three characters, not as a bar.
    /// </summary>
    [Theory]
    [InlineData("B|beta!2")]
    [InlineData("50% off/now")]
    [InlineData("line\nbreak")]
    [InlineData("%7C")]
    public void A_text_with_the_record_marks_in_it_stays_one_field_and_reads_back(string group)
    {
        using var run = new SaveRun().Launch(services: false);
        var s = run.Storage;
        s.Testgroup = group;
        // a pet folder holding one pet of that name
        s.Pets = [new ThePet { name = group, Unlocked = true }];
        s.ApplySaveRecords(["Powerups|0|0|0"]);

        var lines = s.BuildSaveLines();
        var cloud = Storage.GetSaveListFromBytes(Storage.GetSaveBytesFromList(lines));

        Assert.Equal(lines, cloud);
        // Key, name and owned flag make three fields; a bar left bare in "B|beta!2" would make
        // four.
        Assert.Equal(3, lines.Single(l => l.StartsWith("ThePet|")).Split('|').Length);
        using var next = new SaveRun().Launch(services: false);
        // The pet starts locked and is found by its name, so Unlocked turns true just when the
        // name came back exactly.
        next.Storage.Pets = [new ThePet { name = group }];
        next.Storage.ApplySettingsRecords(cloud);
        next.Storage.ApplySaveRecords(cloud);
        Assert.Equal(group, next.Storage.Testgroup);
        Assert.True(next.Storage.Pets[0].Unlocked);
    }

    [Fact]
    public void Records_whose_owner_is_missing_are_written_back_as_they_were_read()
    {
        using var run = new SaveRun().Launch(services: false);
        GameObject.Destroy(run.Host.Scene.Find("UI Root/Windows/MarketController"));
        GameObject.Destroy(run.Host.Scene.Find("UI Root/Windows/SettingsController"));
        GameObject.Destroy(run.Host.Scene.Find("UI Root/Windows/TaskController"));
        run.Driver.Frame();
        var s = run.Storage;
        // Records of the three destroyed controllers stand beside pets that the pet folder does
        // not hold. Dropping any of them on load would lose the player's data at the next save.
        var kept = new[]
        {
            "SFX|True|True", "Market|False|True|True", "ChoosedPet|Unicorn", "ThePet|Unicorn|True", "ThePet|Dragon|False",
            "lastShowedPet|Dragon", "Arc|4", "Tasks|77|78", "CompleteTasks|70", "ADConfig|payer_rw_daily_gift|1|1|0001-01-01T00:00:00.0000000|0001-01-01T00:00:00.0000000",
        };
        s.ApplySettingsRecords(kept);
        s.ApplySaveRecords(kept);

        var lines = s.BuildSaveLines();

        foreach (var line in kept) Assert.Contains(line, lines);
        // the pet folder's own: the dog comes owned
        Assert.Equal([.. MidGameSave.PetNames.Select(n => $"ThePet|{n}|{n == "Dog"}"), "ThePet|Unicorn|True", "ThePet|Dragon|False"],
            lines.Where(l => l.StartsWith("ThePet|")));
    }

    [Fact]
    public void A_later_booster_record_stands_in_for_an_earlier_one()
    {
        using var run = new SaveRun().Launch(services: false);

        run.Storage.ApplySaveRecords(["Powerups|1|2|3", "Boosters|1|1|1|1", "Powerups|7|8|9"]);

        // The later record replaces the list; adding to it would leave six values.
        Assert.Equal([7, 8, 9], run.Storage.powerups);
    }
}
