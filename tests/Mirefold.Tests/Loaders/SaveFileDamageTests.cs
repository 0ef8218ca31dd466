using Mirefold.Platform;
using Mirefold.Tests.Save;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Loaders;

/// <summary>The local save, damaged: the game starts on it as a player starts it, comes to the home screen (or the
/// tutorial level), and the next save it writes reads back whole.</summary>
[Collection(SoakCollection.Name)]
public sealed class SaveFileDamageTests
{
    /// <summary>The start screen (with the consent window over it when the save reads as no player) to the end of the
    /// start-up road, through the hit test as a player taps.</summary>
    static void StartAsAPlayer(GameDriver driver)
    {
        driver.RunUntil(() => driver.Find(StartUp.PlayButton).activeInHierarchy || driver.Find(StartUp.ConsentOk).activeInHierarchy,
            60 * 30, "the start screen");
        if (driver.Find(StartUp.ConsentOk).activeInHierarchy) StartUp.GiveConsent(driver);
        StartUp.Play(driver);
    }

    static void Start(string save, Action<ShellRun> atHome)
    {
        using var run = new ShellRun(host =>
        {
            Directory.CreateDirectory(host.DataDir);
            Damage.Write(Path.Combine(host.DataDir, Storage.SaveFileName), save);
            GameScene.Build(host);
        });
        StartAsAPlayer(run.Driver);
        run.Driver.Frames(300);
        atHome(run);
    }

    [Theory]
    [InlineData("Lives|-2147483648|5", "Lives")]
    [InlineData("Lives|2|2147483647", "Lives")]
    public void A_record_whose_value_once_overflowed_a_time_keeps_its_default_and_the_game_starts(string line, string key)
    {
        var lines = MidGameSave.Lines().Select(l => l.Split('|')[0] == key ? line : l);
        Start(string.Concat(lines.Select(l => l + "\n")), run =>
        {
            Assert.Contains(run.Host.Log, l => l.Level == "warn" && l.Message.Contains($"('{key}') is damaged"));
            Assert.InRange(run.Storage.lives, 0, run.Storage.maxLives);
        });
    }

    /// <summary>A date at the calendar's last moment is a date the game itself writes once its clock gets there: it
    /// reads back as it stands, and the hours the start-up adds to it stop at the calendar's end.</summary>
    [Theory]
    [InlineData("lastLoginTime|9999-12-31T23:59:59.9999999Z", "lastLoginTime")]
    [InlineData("newbieOffer|9999-12-31T23:59:59.9999999Z|0001-01-01T00:00:00.0000000", "newbieOffer")]
    public void A_date_at_the_calendars_end_reads_back_and_the_game_starts(string line, string key)
    {
        var lines = MidGameSave.Lines().Select(l => l.Split('|')[0] == key ? line : l);
        Start(string.Concat(lines.Select(l => l + "\n")), run =>
        {
            Assert.DoesNotContain(run.Host.Log, l => l.Message.Contains($"('{key}') is damaged"));
            Assert.DoesNotContain(run.Host.Log, l => l.Level == "error");
            // the login time is the start-up's own now; the newbie offer's wait, read whole, is no longer than its grant
            if (key == "newbieOffer")
                Assert.InRange(run.Storage.newbieOfferTime - run.Host.Clock.UtcNow, TimeSpan.FromHours(47), TimeSpan.FromHours(48));
        });
    }

    [Fact]
    public void Any_damaged_save_starts_the_game_and_the_save_it_writes_reads_back_whole()
    {
        var clock = GameClock.Fixed(ShellRun.StartUtc, ShellRun.LocalOffset);
        var saves = new[] { new ReturningPlayer().Lines(clock), MidGameSave.Lines() };
        DamageCheck.Run(CsCheck.Gen.OneOf(Damage.Lines(saves[0]), Damage.Lines(saves[1])), 80, text =>
        {
            Start(text, run =>
            {
                var s = run.Storage;
                Assert.True(s.PlayerConfigured);
                s.Save();
                using var next = new SaveRun();
                File.Copy(Storage.SavePath(run.Host), next.SavePath);
                next.Launch();
                next.Play();
                Assert.DoesNotContain(next.Warnings, w => w.Contains("damaged") || w.Contains("cut short"));
            });
        }, DamageCheck.Show, workers: SoakCollection.Workers);
    }
}
