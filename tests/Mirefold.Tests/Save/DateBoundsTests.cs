using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Save;

/// <summary>The game played at the far ends of the calendar: at home with timed events running out and a life on its
/// way back, then a win that starts events hours ahead, then the player coming back. Nothing throws, and every date
/// the game wrote reads back as written: the life timer goes on where it was and no record is taken for damage.</summary>
public sealed class DateBoundsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(1970)]
    [InlineData(2200)]
    [InlineData(9998)]
    [InlineData(9999)]
    public void The_game_runs_and_reads_back_its_own_dates_at_the_ends_of_the_calendar(int year)
    {
        var now = year switch
        {
            1 => new DateTime(1, 1, 2, 9, 0, 0, DateTimeKind.Utc),
            1970 => new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc),
            // the last hour of a year, so that hours later are the next year's
            2200 or 9998 => new DateTime(year, 12, 31, 23, 0, 0, DateTimeKind.Utc),
            _ => new DateTime(9999, 12, 30, 12, 0, 0, DateTimeKind.Utc),
        };
        using var run = new SaveRun();
        run.WriteSave(SaveAt(now));
        run.Launch(utc: now);
        run.Play();
        // the events due end, each setting its next time, and the life counts down
        run.Driver.Frames(300);
        var storage = run.Storage;
        // a win at this moment starts the events by the levels passed, hours ahead, and gives a life back
        storage.lifeTakenForLevel = true;
        VictoryController.Instance!.ApplyVictory();
        run.Driver.Frames(60);
        Assert.DoesNotContain(run.Host.Log, l => l.Level == "error");
        var written = Times(storage);
        Assert.Equal(2, storage.lives);

        run.Launch(utc: run.Host.Clock.UtcNow);
        run.Play();
        run.Driver.Frames(60);
        Assert.DoesNotContain(run.Warnings, w => w.Contains("is damaged", StringComparison.Ordinal));
        Assert.Equal(written, Times(run.Storage));
        // the life timer read back: no life comes back before its time
        Assert.Equal(2, run.Storage.lives);
        Assert.DoesNotContain(run.Host.Log, l => l.Level == "error");
    }

    /// <summary>The life timer and the ends the win gave the events it started, which the start-up leaves as they are.</summary>
    static (DateTime Life, DateTime GiftProgress, DateTime Winstreak) Times(Storage s) => (s.lifeRestoredIn, s.giftProgressTime, s.winstreakTime);

    /// <summary>A player well past the levels that start the timed events, one life of three with the next on its way,
    /// and the gift progress, the win streak and the bee event running, all ending an hour ago.</summary>
    static List<string> SaveAt(DateTime utc)
    {
        var clock = GameClock.Fixed(utc, SaveRun.LocalOffset);
        var local = DateTime.SpecifyKind(clock.Now, DateTimeKind.Unspecified);
        var ended = SaveFields.Date(utc.AddHours(-1));
        var patches = new Dictionary<string, string>
        {
            ["Lives"] = "Lives|1|3",
            ["LiveRestoreIn"] = "LiveRestoreIn|" + SaveFields.Date(local.AddMinutes(5)),
            ["workingTempEvents"] = "workingTempEvents|4|2|1",
            ["giftProgressTime"] = "giftProgressTime|" + ended,
            ["winstreakTime"] = "winstreakTime|" + ended,
            ["beevent"] = $"beevent|{ended}|{ended}|3|0|0|0|-1|-1",
        };
        return new ReturningPlayer { LevelsPassed = 40 }.Lines(clock)
            .Select(l => patches.TryGetValue(l.Split('|')[0], out var patched) ? patched : l).ToList();
    }
}
