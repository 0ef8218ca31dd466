/*
 * Drives whole launches through SaveRun, on a temporary data folder and a fixed clock, and checks
 * what the player holds afterwards. A test goes through launch, consent and Play in that order,
 * because Play waits for LoadController.ConsentGiven and fails if it does not come within its
 * frames. Cloud copies and replaced services go in through beforeScene, since the launch's first
 * frame already runs the start-up that signs in. A second Launch on the same SaveRun keeps the
 * folder but replaces the Driver, so run.Storage and run.Service then answer for the new host.
 */
using System.Text;
using Mirefold.Platform;
using Mirefold.Platform.Services;
using Xunit;

namespace Mirefold.Tests.Save;

/// <summary>From launch to a configured player: the start screen, consent, the save choice between the local file and
/// the cloud copy, and a platform that never answers.</summary>
public class StartupRoadTests
{
    /// <summary>
    /// Reads the window's own flag and not its parents', unlike SaveRun.ConsentAsked, which asks
    /// for activeInHierarchy. A path that is not in the scene throws here instead of counting as
    /// hidden.
    /// </summary>
    static bool Shown(SaveRun run, string window) => run.Host.Scene.Find("UI Root/Windows/" + window)!.ActiveSelf;

    /// <summary>
    /// Goes through the game's own encoder, so the copy has the form the loader expects, with
    /// records parted by '!' instead of line ends.
    /// </summary>
    static byte[] Cloud(IEnumerable<string> lines) => Storage.GetSaveBytesFromList(lines.ToList());

    [Fact]
    public void A_new_player_sees_the_start_screen_and_consent_and_nothing_is_reported_until_consent()
    {
        using var run = new SaveRun().Launch();
        var analytics = run.Service<TestAnalytics>();
        run.Driver.Frames(5);

        Assert.True(Shown(run, "GameStartController"));
        Assert.True(run.ConsentAsked());
        Assert.False(LoadController.ConsentGiven);
        // Both events are sent before consent, so they must be kept back: the double records no
        // call now, and the same two come out behind Initialize once consent is given.
        AnalitycsController.Instance!.ORV_LogTutorial(-1);
        AnalitycsController.Instance.ORV_PlayButtonPress();
        Assert.Empty(analytics.Calls);

        run.GiveConsent();
        run.Driver.Frame();

        Assert.True(LoadController.ConsentGiven);
        // the events held until consent come first, in order; Play's own step follows once it shows
        Assert.Equal(["Initialize", "Tutorial -1", "Event Play_Button_Press"], analytics.Calls.Take(3));
    }

    [Fact]
    public void A_new_player_gets_the_starting_values_and_is_first_saved_by_the_tutorial_level_opening()
    {
        using var run = new SaveRun().Launch();
        run.Driver.Frames(2);
        run.GiveConsent();

        run.Play();
        var s = run.Storage;
        Assert.Equal(("Dog", "Dog"), (s.choosedPet?.name, s.lastShowedPet?.name));
        Assert.Equal(MidGameSave.PetNames, s.Pets.Select(p => p.name));
        Assert.Equal(["Dog"], s.Pets.Where(p => p.Unlocked).Select(p => p.name));

        Assert.Equal((3, 3, 900, 3, 0, 0), (s.lives, s.maxLives, s.softValue, s.foodValue, s.goalValue, s.TutorialStep));
        Assert.Equal([2, 2, 2], s.powerups);
        Assert.Equal([0, 0, 0, 0], s.boosters);
        Assert.Equal(900, s.CostOfLife);
        Assert.True(run.Loader.openGameplay);
        Assert.True(LoadController.Initialized);
        // The offer runs to 48 hours after the launch time, 09:00 two days on; the second of
        // tolerance allows for game time passing before it is set.
        Assert.Equal(SaveRun.StartUtc.AddHours(48), s.newbieOfferTime, TimeSpan.FromSeconds(1));
        Assert.Equal([1], run.Service<TestAnalytics>().CurrentLevels);
        // setting the player up saves nothing; the tutorial level's opening is the first save
        Assert.Equal("Level 1", s.currentLevel?.name);
        Assert.True(File.Exists(run.SavePath));
    }

    [Fact]
    public void A_returning_player_skips_consent_and_is_as_they_left()
    {
        using var run = new SaveRun();
        run.Launch();
        run.GiveConsent();
        run.Play();
        // Both values differ from a new player's 900 and 0, so a second launch that started afresh
        // would show.
        run.Storage.softValue = 1234;
        run.Storage.TutorialStep = 99;
        // The fields live in memory only; this writes the file that the next launch, with a new
        // host, reads back.
        run.Storage.Save();

        run.Launch(utc: SaveRun.StartUtc.AddHours(3));
        Assert.False(run.ConsentAsked());
        Assert.True(Shown(run, "GameStartController"));
        Assert.True(LoadController.ConsentGiven);
        Assert.True(run.Service<TestAnalytics>().IsInitialized);
        // The login time must land within a second of this moment, so it marks the return at 12:00
        // and not the first session at 09:00.
        var playedAt = run.Host.Clock.UtcNow;
        run.Play();

        Assert.Equal((1234, 99), (run.Storage.softValue, run.Storage.TutorialStep));
        Assert.False(run.Loader.openGameplay);
        // a second Play changes nothing
        run.Storage.softValue = 2000;
        run.Play();
        Assert.Equal(2000, run.Storage.softValue);
        Assert.Equal(playedAt, run.Storage.lastLoginTime, TimeSpan.FromSeconds(1));
    }

    /// <summary>
    /// A tie keeps the local file, so the cloud copy needs a strictly later time. In the last row
    /// the two forms must compare as times and not as text: 11:00 AM in the old form beats 10:00 in
    /// the round-trip form.
    /// </summary>
    [Theory]
    [InlineData("local newer", "2026-05-01T11:00:00.0000000", "2026-05-01T10:00:00.0000000", false)]
    [InlineData("cloud newer", "2026-05-01T10:00:00.0000000", "2026-05-01T11:00:00.0000000", true)]
    [InlineData("same time", "2026-05-01T11:00:00.0000000", "2026-05-01T11:00:00.0000000", false)]
    [InlineData("only cloud", null, "2026-05-01T11:00:00.0000000", true)]
    [InlineData("old culture form in the cloud", "2026-05-01T10:00:00.0000000", "5/1/2026 11:00:00 AM", true)]
    public void The_save_is_the_local_one_unless_the_cloud_copy_is_strictly_later_or_alone(
        string what, string? localTime, string cloudTime, bool cloudWins)
    {
        // The text only names the row in the test output; the discard counts as a use of the
        // parameter.
        _ = what;
        using var run = new SaveRun();
        // A null time writes no file at all, which is the row where the cloud copy stands alone.
        if (localTime != null)
            run.WriteSave(MidGameSave.Lines(localTime));
        // The cloud copy differs from the local save in four records, so each assertion below
        // tells which one was loaded: 50 against 4321 coins, group C against B, Fr against De, and
        // the two sound toggles swapped.
        var cloudLines = MidGameSave.Lines(cloudTime)
            .Select(l => l.StartsWith("SoftValue|") ? "SoftValue|50" : l.StartsWith("Testgroup|") ? "Testgroup|C" : l)
            .Select(l => l.StartsWith("Language|") ? "Language|Fr" : l.StartsWith("SFX|") ? "SFX|False|True" : l);
        run.Launch(beforeScene: h => h.Services.Get<TestCloudSave>().AddCopy("save", Cloud(cloudLines), TimeSpan.FromHours(1)));
        run.GiveConsent();

        run.Play();

        var s = run.Storage;
        Assert.Equal(cloudWins ? 50 : 4321, s.softValue);
        // the settings records come with the save that wins
        Assert.Equal(cloudWins ? ("C", "Fr", false, true) : ("B", "De", true, false),
            (s.Testgroup, run.Host.Localization.Language, SettingsController.Instance!.SoundToggle, SettingsController.Instance.MusicToggle));
    }

    /// <summary>
    /// The first text holds no record at all. The second holds well-formed records but no save
    /// time, so it must be passed over whole, its SoftValue included.
    /// </summary>
    [Theory]
    [InlineData("deleted")]
    [InlineData("Lives|3!SoftValue|9000")]
    public void A_cloud_copy_without_a_save_time_counts_as_none(string cloudText)
    {
        using var run = new SaveRun();
        run.Launch(beforeScene: h => h.Services.Get<TestCloudSave>().AddCopy("save", Encoding.UTF8.GetBytes(cloudText), TimeSpan.FromHours(1)));
        Assert.True(run.ConsentAsked());
        run.GiveConsent();
        run.Play();
        // A new player's 900; a copy taken in spite of its missing time would give 9000.
        Assert.Equal(900, run.Storage.softValue);
    }

    [Fact]
    public void A_fresh_install_signed_in_with_a_cloud_copy_asks_consent_then_plays_the_cloud_player_and_saves_it_back()
    {
        using var run = new SaveRun();
        run.Launch(beforeScene: h => h.Services.Get<TestCloudSave>().AddCopy("save", Cloud(MidGameSave.Lines()), TimeSpan.FromHours(1)));
        Assert.True(run.ConsentAsked());
        run.GiveConsent();

        run.Play();
        // Leaves a few frames for the save that follows Play to reach both the file and the cloud
        // double before they are read.
        run.Driver.Frames(3);

        Assert.Equal(4321, run.Storage.softValue);
        Assert.Contains("SoftValue|4321", run.SavedLines());
        // Single throws unless the slot holds exactly one copy, so saving back must replace the
        // copy that was there and not add another.
        var copy = Encoding.UTF8.GetString(run.Service<TestCloudSave>().CopiesOf("save").Single());
        Assert.Contains("SoftValue|4321", copy.Split('!'));
    }

    [Fact]
    public void Without_a_platform_sign_in_fails_at_once_and_play_can_go_on()
    {
        using var run = new SaveRun().Launch(services: false);

        // Launch has run just one frame, so the failure has come without waiting out
        // CloudSettleTimeout.
        Assert.Equal(LoadController.GooglePlayStatus.Fail, run.Loader.googlePlayStatus);
        run.GiveConsent();
        run.Play();
        Assert.Equal(900, run.Storage.softValue);
    }

    /// <summary>A platform whose sign-in goes through but answers only when the test lets it.</summary>
    sealed class SilentCloudSave(TestCloudSave inner) : ICloudSave
    {
        /// <summary>
        /// Null until the game has asked to sign in and the inner double has answered. Calling it
        /// hands that answer to the game.
        /// </summary>
        public Action? pendingAnswer;
        public bool IsInitialized => inner.IsInitialized;
        public bool IsSignedIn => inner.IsSignedIn;
        public void Initialize(bool debugLog) => inner.Initialize(debugLog);
        /// <summary>
        /// The inner double does its sign-in and may count as signed in while the game still waits:
        /// only the callback is held back, with its result captured for later.
        /// </summary>
        public void SignIn(Action<bool> onResult) => inner.SignIn(ok => pendingAnswer = () => onResult(ok));
        public void Open(string slot, Action<CloudStatus, CloudSaveMetadata?> onOpened) => inner.Open(slot, onOpened);
        public void Read(CloudSaveMetadata slot, Action<CloudStatus, byte[]?> onRead) => inner.Read(slot, onRead);
        public void Commit(CloudSaveMetadata slot, CloudSaveUpdate update, byte[] data, Action<CloudStatus, CloudSaveMetadata?> onCommitted) =>
            inner.Commit(slot, update, data, onCommitted);
        public void ListSlots(Action<CloudStatus, IReadOnlyList<CloudSaveMetadata>> onListed) => inner.ListSlots(onListed);
        public void ShowPicker(CloudPickerOptions options, Action<CloudPickResult, CloudSaveMetadata?> onPicked) => inner.ShowPicker(options, onPicked);
    }

    /// <summary>
    /// Takes one launch through the wait, the fall back to the local file and an answer that
    /// arrives after the choice is made.
    /// </summary>
    [Fact]
    public void Sign_in_that_never_answers_times_out_to_the_local_save_and_a_late_answer_leaves_the_cloud_alone()
    {
        using var run = new SaveRun();
        run.WriteSave(MidGameSave.Lines());
        SilentCloudSave? silent = null;
        run.Launch(beforeScene: h =>
        {
            silent = new SilentCloudSave(h.Services.Get<TestCloudSave>());
            // Registered under the interface, so the game talks to the wrapper, while the
            // TestCloudSave type still leads to the inner double whose copies are checked at the
            // end.
            h.Services.Register<ICloudSave>(silent);
        });

        // The timeout is in seconds and a second is 60 frames. For a timeout of T seconds this
        // stops about 10 frames short of 60 × T, where the status must still be Hold; the next 20
        // frames go about 10 past it, where it must be Fail.
        run.Driver.Frames((int)(LoadController.CloudSettleTimeout * 60) - 10);
        Assert.Equal(LoadController.GooglePlayStatus.Hold, run.Loader.googlePlayStatus);
        run.Driver.Frames(20);
        Assert.Equal(LoadController.GooglePlayStatus.Fail, run.Loader.googlePlayStatus);

        // Needs no GiveConsent first: the local save makes this a returning player, for whom
        // consent already stands.
        run.Play();
        Assert.Equal(4321, run.Storage.softValue);
        // The answer comes after the local save was chosen. The Save that follows must still send
        // nothing, or the local state would overwrite a cloud copy that was never compared with
        // it.
        silent!.pendingAnswer!();
        run.Storage.Save();
        run.Driver.Frames(3);
        Assert.Empty(run.Service<TestCloudSave>().CopiesOf("save"));
        Assert.Contains(run.Host.Log, l => l.Message.Contains("IsAuthentificatedFalse"));
    }

    [Fact]
    public void A_developer_build_goes_straight_on_without_start_screen_or_consent()
    {
        using var run = new SaveRun().Launch(devBuild: true);
        // Neither GiveConsent nor Play is called, so the start-up has to reach Initialized by
        // itself within 600 frames.
        run.Driver.RunUntil(() => LoadController.Initialized, 600);

        Assert.False(Shown(run, "GameStartController"));
        Assert.False(Shown(run, "PrivacyController"));
        Assert.Equal((10000, 99), (run.Storage.softValue, run.Storage.TutorialStep));
    }

    [Fact]
    public void The_system_language_is_used_until_a_save_names_one()
    {
        using var run = new SaveRun();
        // Set before the scene is built, because the language is settled by the time Launch
        // returns.
        run.Launch(beforeScene: h => h.Services.Get<TestDeviceInfo>().Language = "German");
        Assert.Equal("De", run.Host.Localization.Language);

        // The device stays German in the second launch, so Ru can come only from the save, and it
        // must be applied by the first frame, before Play.
        run.WriteSave(MidGameSave.Lines().Select(l => l.StartsWith("Language|") ? "Language|Ru" : l));
        run.Launch(beforeScene: h => h.Services.Get<TestDeviceInfo>().Language = "German");
        Assert.Equal("Ru", run.Host.Localization.Language);
    }
}
