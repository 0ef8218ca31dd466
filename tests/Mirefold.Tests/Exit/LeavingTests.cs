/*
 * Drives the level's exit from the settings panel through the question to the yard, and compares
 * what the storage holds before and after. Whether a move was made decides the outcome: an
 * untouched level returns what its entry cost, a life or a bee star, and a played one keeps it.
 * The tests tap the real buttons where the panels matter and call the level's handlers directly
 * where only the accounting does. The last test leaves the exit aside and follows the sound and
 * music toggles.
 */
using Mirefold.Platform;
using Mirefold.Tests.Play;
using Xunit;

namespace Mirefold.Tests.Exit;

/// <summary>The level screen's settings panel and its way out: the confirmation with its life-loss note, the life
/// rules of leaving, the sound and music toggles, and the developer's win button and keys.</summary>
public sealed class LeavingTests
{
    static TheLevel Board(int moves = 10) => FixtureLevel.FromRows([
        "o b y o c",
        "c y o c y",
        "r r b r o",
        "y o y o c",
    ], moves: moves).Goal(TheGoal.type.cyan, 30);

    /// <summary>
    /// Expects the settings panel to be closed: the settings button toggles it, so a second call
    /// with the panel open would close it and fail here. A test that needs the exit button again
    /// taps it directly.
    /// </summary>
    static void TapExit(LevelEndRun run)
    {
        run.Driver.Tap(LevelEndRun.Settings);
        Assert.True(run.Shown(LevelEndRun.SettingsPanel));
        run.Driver.Tap(LevelEndRun.SettingsPanel + "/ButtonExit");
    }

    /// <summary>The confirmation's window holds what it shows, with no wide empty band across it: none above, below
    /// or between the question, the note and the buttons, so no large empty panel when the note is left out.</summary>
    static void AssertConfirmationFitsWhatItSays(LevelEndRun run)
    {
        // The widgets are measured here directly, outside the driver, so this run's host has to be
        // the current one first.
        run.Play.Host.MakeCurrent();
        var panel = run.Driver.Find(LevelEndRun.Confirm).transform;
        // The window and its contents are both measured relative to the same panel, which makes
        // their edges comparable.
        var window = WidgetBounds.Of(panel.Find("Window")!.gameObject.GetComponent<UISprite>()!, panel);
        var spans = new List<(float Bottom, float Top)>();
        foreach (var go in panel.SelfAndDescendantsBreadthFirst())
        {
            // the fader darkens the whole screen behind the window
            if (!go.activeInHierarchy || go.name == "Window" || go.transform.Parent?.name == "ButtonFader" || go.GetComponent<UIWidget>() is not { } w) continue;
            // An empty label draws nothing, yet its rectangle would fill part of a band and hide a
            // gap.
            if (w is UILabel { text.Length: 0 }) continue;
            var r = WidgetBounds.Of(w, panel);
            Assert.True(r.xMin >= window.xMin && r.xMax <= window.xMax && r.yMin >= window.yMin && r.yMax <= window.yMax, $"{go.name} {r} stands off the window {window}");
            spans.Add((r.yMin, r.yMax));
        }
        // Sweeps upwards from the window's lower edge, with reached as the highest point covered
        // so far. In a window from 0 to 300 with spans 20 to 200 and 60 to 80, the first gap is
        // 20, the second span lies inside the first and adds none, and the top leaves 300 - 200 =
        // 100, which is over the limit.
        var reached = window.yMin;
        var widest = 0f;
        // The order by lower edge is what makes the sweep valid; unsorted, a span met late could
        // fill a gap already counted.
        foreach (var (bottom, top) in spans.OrderBy(s => s.Bottom))
        {
            widest = MathF.Max(widest, bottom - reached);
            // The maximum keeps a short widget beside a tall one from pulling the covered height
            // back down.
            reached = MathF.Max(reached, top);
        }
        widest = MathF.Max(widest, window.yMax - reached);
        Assert.True(widest <= 90, $"the window {window} has an empty band {widest:0} high");
    }

    /// <summary>
    /// The before column is the count after the entry, so a returned life gives 2 + 1 = 3. The row
    /// that starts at 3 stays at 3: giving a life back does not lift the count above that.
    /// </summary>
    [Theory]
    // nothing played: the life the entry took comes back
    [InlineData(false, false, true, 2, 3, false)]
    [InlineData(false, false, true, 3, 3, false)]
    // a move made costs the life, and the confirmation said so
    [InlineData(true, false, true, 2, 2, true)]
    // on unlimited lives the entry took none, so none comes back, moves or not
    [InlineData(true, true, false, 2, 2, false)]
    [InlineData(false, true, false, 2, 2, false)]
    public void Leaving_gives_back_only_a_life_the_entry_took_and_nothing_played(bool moved, bool unlimited, bool taken, int before, int after, bool note)
    {
        using var run = new LevelEndRun();
        run.Open(Board(), lives: before, lifeTaken: taken);
        run.Storage.TutorialStep = 99;
        // Measured from the host's clock, which the game runs on, so the hour ahead does not
        // depend on the machine's time.
        if (unlimited) run.Storage.infLivesTime = run.Play.Host.Clock.UtcNow.AddHours(1);
        if (moved)
        {
            // A real swipe, so the level itself has to count the move; the check on TurnCounter
            // makes sure that the swipe was accepted before the exit is judged.
            run.Play.Swipe(2, 2, 1, 0);
            run.Play.RunUntilStill();
            Assert.Equal(1, run.Level.TurnCounter);
        }

        TapExit(run);
        Assert.True(run.Shown(LevelEndRun.Confirm));
        Assert.Equal(note, run.Shown(LevelEndRun.Confirm + "/LabelLifeLoss"));
        AssertConfirmationFitsWhatItSays(run);
        run.Driver.Tap(LevelEndRun.Confirm + "/ButtonYes");
        Assert.False(run.Shown(LevelEndRun.Confirm));
        run.RunUntilHome();
        Assert.Equal(after, run.Storage.lives);
        // Cleared in all the cases, so the life of this entry is settled once and does not carry
        // over to a later level.
        Assert.False(run.Storage.lifeTakenForLevel);
        Assert.True(run.Shown(LevelEndRun.Yard));
        Assert.Empty(run.Level.CreatedElements);
        Assert.Equal("Level " + (run.Storage.lastPassedLevelId + 1), run.Storage.currentLevel!.name);
    }

    /// <summary>
    /// The stars column is what the entry left. Leaving untouched turns 1 into 2; after a move the
    /// count stays, and only a count of 0 moves the refresh time.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 2, false)]
    // with no star left after a move, the event's free refresh is put off
    [InlineData(true, 0, 0, true)]
    [InlineData(true, 1, 1, false)]
    public void Leaving_a_bee_level_gives_its_star_back_before_the_first_move(bool moved, int stars, int starsAfter, bool refreshMoved)
    {
        using var run = new LevelEndRun();
        // The entry took a star and no life, so the count of lives has to come out unchanged.
        run.Open(Board(), lifeTaken: false);
        run.Storage.TutorialStep = 99;
        run.Storage.isBeeEventLevel = true;
        run.Storage.beeStarsLeft = stars;
        if (moved) run.Level.TurnCounter = 1;
        var lives = run.Storage.lives;
        // Read before the exit because the check below is exact: the two hours run from the moment
        // of leaving, not from the arrival home.
        var leftAt = run.Play.Host.Clock.UtcNow;
        run.Level.Exit_Btn();
        run.Level.ConfirmExit_Btn();
        run.RunUntilHome();
        Assert.Equal(starsAfter, run.Storage.beeStarsLeft);
        Assert.Equal(lives, run.Storage.lives);
        // The default value means that the refresh time was not written at all.
        Assert.Equal(refreshMoved ? leftAt.AddHours(2) : default, run.Storage.beeventRefreshTime);
    }

    [Fact]
    public void The_tutorial_levels_cannot_be_left_and_the_back_key_only_dismisses_the_question()
    {
        using var run = new LevelEndRun();
        run.Open(Board());
        run.Storage.TutorialStep = 5;
        TapExit(run);
        Assert.False(run.Shown(LevelEndRun.Confirm));

        // The same run goes on past the tutorial with the settings panel still open, which is why
        // the exit button is tapped below without opening the panel again.
        run.Storage.TutorialStep = 99;
        // With no question open, the back key must not leave the level.
        run.Driver.PressKey(KeyCode.Escape);
        Assert.True(run.Shown(LevelEndRun.LevelScreen));
        run.Driver.Tap(LevelEndRun.SettingsPanel + "/ButtonExit");
        Assert.True(run.Shown(LevelEndRun.Confirm));
        run.Driver.PressKey(KeyCode.Escape);
        Assert.False(run.Shown(LevelEndRun.Confirm));
        run.Driver.Tap(LevelEndRun.SettingsPanel + "/ButtonExit");
        run.Driver.Tap(LevelEndRun.Confirm + "/ButtonNo");
        Assert.False(run.Shown(LevelEndRun.Confirm));
        Assert.True(run.Shown(LevelEndRun.LevelScreen));
        Assert.True(run.Level.inGame);
    }

    [Fact]
    public void The_level_toggles_show_and_set_the_settings_windows_sound_and_music()
    {
        using var run = new LevelEndRun();
        run.Open(Board());
        run.Play.Host.MakeCurrent();
        var settings = SettingsController.Instance!;
        // Only music is switched on, so the two toggles start out different and a mix-up between
        // them would show.
        settings.MusicToggle = true;
        run.Driver.Tap(LevelEndRun.Settings);
        var sound = run.Driver.Find(LevelEndRun.SettingsPanel + "/ToggleSound").GetComponent<UIToggle>()!;
        var music = run.Driver.Find(LevelEndRun.SettingsPanel + "/ToggleMusic").GetComponent<UIToggle>()!;
        Assert.False(sound.value);
        Assert.True(music.value);

        run.Driver.Tap(LevelEndRun.SettingsPanel + "/ToggleSound");
        // A toggle that is on means muted: after this tap the sound is muted, and after the next
        // one the music no longer is.
        Assert.True(settings.SoundToggle);
        Assert.True(SoundManager.GetSoundMuted());
        run.Driver.Tap(LevelEndRun.SettingsPanel + "/ToggleMusic");
        Assert.False(settings.MusicToggle);
        Assert.False(SoundManager.GetMusicMuted());

        // The same button that opened the panel closes it.
        run.Driver.Tap(LevelEndRun.Settings);
        Assert.False(run.Shown(LevelEndRun.SettingsPanel));
    }
}
