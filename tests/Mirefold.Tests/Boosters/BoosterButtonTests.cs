/*
 * Drives the booster buttons of a running level through BoosterRun, which sets a count in storage,
 * refreshes the buttons and taps them by their path in the scene. A tap can end in several ways,
 * depending on the count held, the level reached and whether a booster is already armed: it arms,
 * disarms, opens the purchase window, shows the locked note or does nothing. The tests tell these
 * apart by the booster mode, the toggle's value and the stored count, which drops on use and not
 * on arming.
 */
using Mirefold.Platform;
using Mirefold.Tests.Play;
using Xunit;

namespace Mirefold.Tests.Boosters;

/// <summary>The booster buttons beside the board: the counts they show, arming and disarming, one booster at a
/// time, the purchase window when none is left, and the boosters still locked at a level.</summary>
public class BoosterButtonTests
{
    /// <summary>
    /// The name carries the level number that decides which boosters are open: at the default 900
    /// the tests can arm them, while "Level 19" keeps the wind locked.
    /// </summary>
    static TheLevel Record(string name = "Level 900") => FixtureLevel.FromRows([
        "o b y o c",
        "c y r c y",
        "r o b y o",
        "y o y o c",
    ], spawnRow: false, name: name).Goal(TheGoal.type.red, 10);

    [Fact]
    public void The_buttons_show_each_count_and_a_plus_in_a_larger_label_when_none_is_left()
    {
        using var run = new BoosterRun(Record());
        run.Storage.boosters[0] = 0;
        run.Storage.boosters[1] = 12;
        // The counts were written straight to storage, so the labels follow only once the buttons
        // are refreshed.
        run.Level.FullfillBoosters();

        var (none, some) = (run.Level.BoostersLbls[0], run.Level.BoostersLbls[1]);
        Assert.Equal(("+", 90, 120, 60), (none.text, none.width, none.height, none.fontSize));
        Assert.Equal(("12", 36, 44, 30), (some.text, some.width, some.height, some.fontSize));
        Assert.Equal("boost1", run.Level.BoosterForegrounds[0].spriteName);
    }

    [Fact]
    public void An_armed_booster_shows_its_overlay_and_a_second_tap_disarms_it_without_spending()
    {
        using var run = new BoosterRun(Record());
        run.Arm(2, count: 2);
        // Twenty frames let the overlay finish fading in, so its alpha can be checked against 1.
        run.Driver.Frames(20);

        Assert.Equal(GameplayController.boosterMode.booster2, run.Level.BoosterMode);
        Assert.True(run.Level.Boosters[2].value);
        Assert.True(run.Level.Fader!.activeInHierarchy);
        Assert.Equal(1f, run.Level.Fader.GetComponent<SpriteRenderer>()!.color.a, 3);
        Assert.Equal("Row rocket", run.Level.FaderBoosterNameLbl!.text);
        // Booster indexes count from 0 and the sprite names from 1, so index 2 shows "boost3".
        Assert.Equal("boost3", run.Level.FaderBoosterIcon!.spriteName);
        Assert.Equal([false, false, true, false], run.Level.BoosterMasks.Select(m => m.ActiveSelf));

        run.TapBooster(2);
        run.Driver.Frames(20);

        Assert.Equal(GameplayController.boosterMode.idle, run.Level.BoosterMode);
        Assert.False(run.Level.Boosters[2].value);
        Assert.False(run.Level.Fader.activeInHierarchy);
        Assert.All(run.Level.BoosterMasks, m => Assert.False(m.ActiveSelf));
        Assert.Equal(2, run.Storage.boosters[2]);
    }

    [Fact]
    public void Another_booster_tapped_while_one_is_armed_does_nothing()
    {
        using var run = new BoosterRun(Record());
        // One is held, so the later tap is refused because another booster is armed; with none
        // held, a purchase window could be the answer instead.
        run.Give(3, 1);
        run.Arm(0, count: 1);
        run.TapBooster(3);

        Assert.Equal(GameplayController.boosterMode.booster0, run.Level.BoosterMode);
        Assert.False(run.Level.Boosters[3].value);
        Assert.True(run.Level.Boosters[0].value);
        // the lightning still strikes
        run.TapPiece(2, 1);
        run.Play.RunUntilStill();
        Assert.Equal((0, 1), (run.Storage.boosters[0], run.Storage.boosters[3]));
    }

    [Fact]
    public void A_booster_with_none_left_opens_the_purchase_window_for_it()
    {
        using var run = new BoosterRun(Record());
        // With a count of 0 the same tap that would arm the booster opens the window instead, set
        // to index 1 and its price.
        run.Give(1, 0);
        run.TapBooster(1);
        run.Driver.Frames(30);

        Assert.Equal(GameplayController.boosterMode.idle, run.Level.BoosterMode);
        Assert.False(run.Level.Boosters[1].value);
        Assert.True(run.Driver.Find(BoosterRun.WindowPath).activeInHierarchy);
        Assert.Equal(1, run.Window.currentBoosterIndex);
        Assert.Equal("2900", run.Window.CostLbl!.text);
    }

    [Fact]
    public void On_level_19_the_wind_is_grey_and_a_tap_shows_its_note_rising_and_fading_over_half_a_second()
    {
        using var run = new BoosterRun(Record("Level 19"));
        // Three are held, so the refusal can come only from the level lock, and the count must
        // still be 3 at the end.
        run.Give(1, 3);

        Assert.Equal("boost2_grey", run.Level.BoosterForegrounds[1].spriteName);
        Assert.Equal("boost1", run.Level.BoosterForegrounds[0].spriteName);
        var note = run.Level.LabelLockedBoosters!;
        run.TapBooster(1);
        // Read right after the tap, so that the rise checked below is measured from near where the
        // note starts.
        var startY = note.transform.localPosition.Y;

        Assert.Equal("Opens at level 20", note.text);
        Assert.Equal(GameplayController.boosterMode.idle, run.Level.BoosterMode);
        Assert.False(run.Level.Boosters[1].value);
        Assert.Equal(-120f, note.transform.localPosition.X);
        // fifty steps of a hundredth of a second, each at least a frame
        run.Driver.Frames(55);
        // The field is null again once the note has run its course; the 55 frames leave five to
        // spare over its fifty steps.
        Assert.Null(run.Level.boosterLockedCor);
        Assert.Equal(0f, note.alpha, 2);
        Assert.True(note.transform.localPosition.Y - startY > 140);
        Assert.Equal(3, run.Storage.boosters[1]);
    }

    [Theory]
    // a bee-event level counts as the next normal level
    [InlineData(18, false)]
    [InlineData(19, true)]
    public void On_a_bee_event_level_the_unlock_follows_the_normal_levels_passed(int passed, bool windOpen)
    {
        // The number in the name is far past the unlock, so the normal levels passed must decide:
        // 18 passed counts as level 19 and keeps the wind locked, 19 passed counts as level 20 and
        // opens it.
        using var run = new BoosterRun(Record("Level 10000"));
        run.Storage.isBeeEventLevel = true;
        run.Storage.lastPassedLevelId = passed;
        run.Give(1, 1);
        run.TapBooster(1);

        Assert.Equal(windOpen, run.Level.BoosterUnlocked(1));
        Assert.Equal(windOpen, run.Level.BoosterMode == GameplayController.boosterMode.booster1step1);
    }

    /// <summary>
    /// A valid name is "Booster" followed by an index the game has, so a missing, too large,
    /// negative or spelled-out number gives null, as does another prefix. "Booster2" is the control
    /// that must parse without a warning.
    /// </summary>
    [Theory]
    [InlineData("Booster2", 2)]
    [InlineData("Booster", null)]
    [InlineData("Booster7", null)]
    [InlineData("Booster-1", null)]
    [InlineData("BoosterOne", null)]
    [InlineData("Rocket2", null)]
    public void A_toggle_name_that_names_no_booster_is_logged_and_its_tap_ignored(string name, int? index)
    {
        using var run = new BoosterRun(Record());
        run.Play.Host.MakeCurrent();
        Assert.Equal(index, GameplayController.BoosterIndexOf(name));
        Assert.Equal(index == null, run.Warnings.Any(w => w.Contains(name, StringComparison.Ordinal)));

        // The valid name is done here; the rest checks that a bad one has no effect.
        if (index != null) return;
        // Booster 0 is held so that a bad name wrongly read as index 0 would arm it and fail the
        // test.
        run.Give(0, 1);
        // The click handler is called directly with a made-up object, because the scene has no
        // button of that name to tap.
        run.Level.BoosterClick(new GameObject(name));
        Assert.Equal(GameplayController.boosterMode.idle, run.Level.BoosterMode);
        Assert.False(run.Driver.Find(BoosterRun.WindowPath).ActiveSelf);
    }
}
