/*
 * Taps the controls of the settings window in a headless run and follows each effect to where it
 * ends: the sound manager, the preferences, the saved lines, the localization, the URL opener or
 * the next window. Open brings the window up and runs its opening frames, and Record reads one
 * line of the save back by its key. Tests of the screen states subscribe after Open, so the state
 * played by the opening is not in their lists. The first test also launches the same run a second
 * time, to see the values come back from the save.
 */
using Mirefold.Platform;
using Mirefold.Platform.Services;
using Mirefold.Tests.Save;
using Xunit;

namespace Mirefold.Tests.Dialogs;

/// <summary>The settings window on the home screen: its switches reach the sound service and the save and come back
/// at the next start, the language button, the support mail, and the ways on to the About and rate-us windows.</summary>
public class SettingsWindowTests
{
    const string W = "UI Root/Windows/SettingsController";

    /// <summary>
    /// Returns the run it was given, so a using declaration can wrap it, and leaves 30 frames for
    /// the opening animation before anything is tapped.
    /// </summary>
    static SaveRun Open(SaveRun run)
    {
        run.Host.MakeCurrent();
        SettingsController.Instance!.Open();
        run.Driver.Frames(30);
        return run;
    }

    /// <summary>
    /// The key is the whole text before the first bar, so "SFX" does not match a longer key that
    /// begins the same way. Single also fails the test when the record is missing or was written
    /// twice.
    /// </summary>
    static string Record(SaveRun run, string key) => run.SavedLines().Single(l => l.Split('|')[0] == key);

    static bool Shown(SaveRun run, string window) => run.Driver.Find("UI Root/Windows/" + window).activeInHierarchy;

    [Fact]
    public void The_switches_mute_save_and_come_back_at_the_next_start()
    {
        using var run = Open(new SaveRun().AtHome());
        var settings = SettingsController.Instance!;

        run.Driver.Tap(W + "/Content/ToggleSound");
        // A toggle that is true means off: the sound is muted, the preference is 1 and the first
        // flag of the SFX record is True. The second flag is the music's.
        Assert.True(settings.SoundToggle);
        Assert.True(SoundManager.GetSoundMuted());
        Assert.Equal(1, run.Host.Preferences.GetInt("SM_SoundMute"));
        Assert.Equal("SFX|True|False", Record(run, "SFX"));

        run.Driver.Tap(W + "/Content/ToggleMusic");
        run.Driver.Tap(W + "/Content/ToggleNotifications");
        Assert.True(SoundManager.GetMusicMuted());
        Assert.Equal("SFX|True|True", Record(run, "SFX"));
        Assert.Equal("Notifications|True", Record(run, "Notifications"));

        // Turning the sound back on must leave the music flag alone, so the record goes from
        // True|True to False|True.
        run.Driver.Tap(W + "/Content/ToggleSound");
        Assert.False(SoundManager.GetSoundMuted());
        Assert.Equal("SFX|False|True", Record(run, "SFX"));

        // the player comes back: the save's values stand over the preferences and the switches show them
        run.Host.Preferences.SetInt("SM_MusicMute", 0);
        // The preference now says the music is on while the save says it is muted, so the checks
        // below can tell which of the two won.
        run.Launch();
        run.Play();
        // Read again after the launch, so the checks do not look at the controller of the previous
        // start.
        settings = SettingsController.Instance!;
        Assert.Equal((false, true, true), (settings.SoundToggle, settings.MusicToggle, settings.NotificationsToggle));
        Assert.True(SoundManager.GetMusicMuted());
        // Muting is kept apart from the volume: the music is muted and still has its normal
        // volume, compared to five decimals.
        Assert.Equal(SettingsController.MusicVolume, SoundManager.GetMusicVolume(), 5);
        Open(run);
        var off = new[] { "ToggleSound", "ToggleMusic", "ToggleNotifications" }
            .Select(t => run.Find<UIToggle>(W + "/Content/" + t).value);
        Assert.Equal([false, true, true], off);
        Assert.Equal(1f, run.Find<UISprite>(W + "/Content/ToggleMusic/Off").alpha);
    }

    [Fact]
    public void A_toggle_set_elsewhere_applies_through_its_switch_and_the_window_then_shows_it()
    {
        using var run = new SaveRun().AtHome();
        var settings = SettingsController.Instance!;
        // the level screen's own switches write the value in and apply it
        settings.MusicToggle = true;
        // Applies the value already in the toggle and does not flip it: true stays true and the
        // music becomes muted.
        settings.SwitchMusic();
        Assert.True(SoundManager.GetMusicMuted());
        Assert.Equal("SFX|False|True", Record(run, "SFX"));
        // Taken before the window opens. Bringing the switches into line with the stored values
        // must not count as a press, which would flip a toggle or save again.
        var saves = run.Host.Log.Count(l => l.Message == "Saved");

        Open(run);

        Assert.True(run.Find<UIToggle>(W + "/Content/ToggleMusic").value);
        Assert.True(settings.MusicToggle);
        Assert.Equal(saves, run.Host.Log.Count(l => l.Message == "Saved"));
    }

    /// <summary>
    /// The five codes form a closed ring, Ru, En, Fr, De, Es and back to Ru. A code outside it
    /// comes back unchanged, so an unknown language stays as it is.
    /// </summary>
    [Theory]
    [InlineData("Ru", "En")]
    [InlineData("En", "Fr")]
    [InlineData("Fr", "De")]
    [InlineData("De", "Es")]
    [InlineData("Es", "Ru")]
    [InlineData("Klingon", "Klingon")]
    public void The_language_button_steps_round_the_languages(string from, string to)
    {
        Assert.Equal(to, SettingsController.NextLanguage(from));
    }

    [Fact]
    public void The_language_button_changes_the_language_and_the_save_keeps_it()
    {
        using var run = Open(new SaveRun().AtHome());

        run.Driver.Tap(W + "/Content/ButtonLanguage");

        Assert.Equal("Fr", run.Host.Localization.Language);
        Assert.Equal("Language|Fr", Record(run, "Language"));
        // The button names the language in that language, and the title changes while the window
        // is open, without a reopening.
        Assert.Equal("Français", run.Driver.Label(W + "/Content/ButtonLanguage/Label"));
        Assert.Equal("Paramètres", run.Driver.Label(W + "/Content/Header/LabelTitle"));
    }

    [Fact]
    public void Support_opens_the_mail_to_the_address_from_the_settings()
    {
        // Registered before the scene is built, so the window finds these settings from the start.
        // They carry the host's data directory over, because the new object holds only what is set
        // here.
        using var run = Open(new SaveRun().AtHome(beforeScene: h =>
            h.Services.Register(new ServiceSettings { DataDir = h.DataDir, SupportAddress = "help@mirefold.example" })));

        run.Driver.Tap(W + "/Content/ButtonSupport");

        Assert.Equal(["mailto:help@mirefold.example?subject=&body="], run.Service<TestUrlOpener>().Opened);
    }

    /// <summary>
    /// The address goes into a mailto link in front of the link's own "?subject=", so one with a
    /// question mark could add fields such as a copy recipient. The other cases are an empty
    /// address and one without an at sign.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("help@mirefold.example?cc=all@else.example")]
    [InlineData("help at mirefold")]
    public void Without_a_plain_support_address_no_mail_opens(string address)
    {
        using var run = Open(new SaveRun().AtHome(beforeScene: h =>
            h.Services.Register(new ServiceSettings { DataDir = h.DataDir, SupportAddress = address })));

        run.Driver.Tap(W + "/Content/ButtonSupport");

        Assert.Empty(run.Service<TestUrlOpener>().Opened);
        Assert.Contains(run.Warnings, w => w.Contains("support address", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void About_from_settings_closes_on_the_back_key_with_market_out_and_settings_stays_closed()
    {
        using var run = Open(new SaveRun().AtHome());
        var states = new List<string>();
        run.Loader.myAnim!.StatePlayed += states.Add;

        run.Driver.Tap(W + "/Content/ButtonAbout");
        run.Driver.Frames(30);
        Assert.False(Shown(run, "SettingsController"));
        Assert.True(Shown(run, "AboutController"));
        // Going from one window to the next plays no screen state; the only "MarketOut" comes when
        // the About window closes to the home screen.
        Assert.Empty(states);

        run.Driver.PressKey(KeyCode.Escape);
        run.Driver.Frames(20);

        Assert.False(Shown(run, "AboutController"));
        Assert.False(Shown(run, "SettingsController"));
        Assert.Equal(["MarketOut"], states);
    }

    [Fact]
    public void Rate_us_from_settings_leaves_the_screen_in_market_in_for_the_rate_us_window()
    {
        using var run = Open(new SaveRun().AtHome());
        var states = new List<string>();
        run.Loader.myAnim!.StatePlayed += states.Add;

        run.Driver.Tap(W + "/Content/ButtonRateUs");
        // a second tap while the window closes does nothing more
        run.Driver.Tap(W + "/Content/ButtonRateUs");
        run.Driver.Frames(30);

        Assert.False(Shown(run, "SettingsController"));
        Assert.True(Shown(run, "RateUsController"));
        // If the second tap had counted, it could show here as another queue entry or below as
        // another "MarketIn".
        Assert.Equal([Storage.openQueve.RateUs], run.Storage.OpenQueve);
        Assert.Equal(["MarketIn"], states);
    }

    public static TheoryData<string, Action<GameDriver>> Closers => new()
    {
        { "close button", d => d.Tap(W + "/Content/ButtonClose") },
        { "back key", d => d.PressKey(KeyCode.Escape) },
    };

    [Theory]
    [MemberData(nameof(Closers))]
    public void Closing_plays_market_out_once_and_hides_the_window(string how, Action<GameDriver> close)
    {
        using var run = Open(new SaveRun().AtHome());
        var states = new List<string>();
        run.Loader.myAnim!.StatePlayed += states.Add;

        close(run.Driver);
        // Pressed before any frame has run since the closing began, so it meets a window on its
        // way out; a second closing would add another "MarketOut".
        run.Driver.PressKey(KeyCode.Escape);
        run.Driver.Frames(20);

        Assert.False(Shown(run, "SettingsController"), how);
        Assert.Equal(["MarketOut"], states);
    }

    [Fact]
    public void A_save_with_sounds_off_and_music_on_starts_muted_with_music_at_its_volume()
    {
        // The settings window is never opened here, so the saved flags must have been applied by
        // the start itself.
        using var run = new SaveRun().AtHome(DialogsRun.Save("SFX|True|False"));

        Assert.True(SoundManager.GetSoundMuted());
        Assert.False(SoundManager.GetMusicMuted());
        Assert.Equal(SettingsController.MusicVolume, SoundManager.GetMusicVolume(), 5);
    }
}
