/*
 * Checks shortcut keys by their effect on a level that runs in the game scene. The tests open the
 * level through one helper that sets the developer switch first, press keys through the driver,
 * and then read the level, the storage and the two end windows. Reaching the reward, the offer or
 * home takes many frames, so those checks wait on a condition, while direct effects are read right
 * after the key.
 */
using Mirefold.Platform;
using Mirefold.Tests.Play;
using Xunit;

namespace Mirefold.Tests.Exit;

/// <summary>The developer's aids on the level screen: the win button and the keys B, W, Z and X, which exist only
/// while the developer aids are on; and a win that comes while the out-of-moves window shows.</summary>
public sealed class DeveloperKeyTests
{
    /// <summary>
    /// The goal of 30 is larger than the 20 pieces the board starts with, and no test here swipes,
    /// so a win has to come from the key or the button.
    /// </summary>
    static TheLevel Board() => FixtureLevel.FromRows([
        "o b y o c",
        "c y o c y",
        "r r b r o",
        "y o y o c",
    ], moves: 10).Goal(TheGoal.type.cyan, 30);

    static LevelEndRun Opened(bool developer)
    {
        var run = new LevelEndRun();
        // Set before the level opens, so that the level screen starts with the switch as the test
        // wants it.
        run.Storage.Dev_HideEnabled = developer;
        run.Storage.TutorialStep = 99;
        run.Open(Board());
        run.Level.petAbilityMaxCounter = 5;
        return run;
    }

    [Theory]
    [InlineData(KeyCode.B)]
    [InlineData(KeyCode.W)]
    [InlineData(KeyCode.Z)]
    [InlineData(KeyCode.X)]
    public void Without_the_developer_aids_the_keys_do_nothing(KeyCode key)
    {
        using var run = Opened(developer: false);
        // ActiveSelf reads the button's own flag. The settings panel has not been opened here, so
        // Shown would be false whatever the button's state.
        Assert.False(run.Driver.Find(LevelEndRun.SettingsPanel + "/ButtonWin").ActiveSelf);
        run.Driver.PressKey(key);
        run.Driver.Frames(60);
        // The checks from here on cover the four keys: B would fill the pet counter, X would use
        // up the moves and raise the offer, W would leave the level screen and Z would start the
        // victory.
        Assert.Equal(0, run.Level.petAbilityCounter);
        Assert.Equal(0, run.Level.TurnCounter);
        Assert.True(run.Shown(LevelEndRun.LevelScreen));
        Assert.False(run.VictoryWindow.sequenceRunning);
        Assert.False(run.Driver.Find(LevelEndRun.Lose).ActiveSelf);
    }

    [Fact]
    public void B_fills_the_pet_bar_and_X_runs_the_moves_out_even_with_moves_left()
    {
        using var run = Opened(developer: true);
        run.Driver.PressKey(KeyCode.B);
        Assert.Equal(5, run.Level.petAbilityCounter);
        run.Driver.PressKey(KeyCode.X);
        Assert.Equal(0, run.MovesLeft);
        run.Driver.RunUntil(() => run.Driver.Find(LevelEndRun.Lose).ActiveSelf, 60, "the offer shows");
    }

    [Fact]
    public void Z_and_the_win_button_win_at_once_and_W_leaves_without_a_reward()
    {
        using var run = Opened(developer: true);
        run.Driver.Tap(LevelEndRun.Settings);
        run.Driver.Tap(LevelEndRun.SettingsPanel + "/ButtonWin");
        Assert.True(run.VictoryWindow.sequenceRunning);
        Assert.Equal(0, run.MovesLeft);
        Assert.All(run.Level.goals, g => Assert.True(g.Counter <= 0 && g.TempCounter <= 0));
        // a second win while the sequence runs changes nothing
        run.Driver.PressKey(KeyCode.Z);
        run.RunToReward();
        // The same 35 as after a single win in the next test, so the extra press of Z added
        // nothing.
        Assert.Equal(35, run.VictoryWindow.reward);

        using var left = Opened(developer: true);
        // A balance of 7 makes a reward paid on leaving visible, since any coins added would
        // change it.
        left.Storage.softValue = 7;
        var passed = left.Storage.lastPassedLevelId;
        left.Driver.PressKey(KeyCode.W);
        left.RunUntilHome();
        Assert.True(left.Shown(LevelEndRun.Yard));
        Assert.Equal(7, left.Storage.softValue);
        Assert.Equal(passed, left.Storage.lastPassedLevelId);
        Assert.Equal(0, left.Storage.goalValue);
    }

    [Fact]
    public void A_victory_cut_short_by_leaving_does_not_hold_off_the_next_one()
    {
        using var run = Opened(developer: true);
        run.Driver.PressKey(KeyCode.Z);
        run.RunToReward();
        // leaving while the reward waits for its tap
        run.Driver.PressKey(KeyCode.W);
        run.RunUntilHome();
        run.Driver.Frames(30);
        // If the flag stayed set after leaving, the next win would count as a second one during a
        // running sequence and be ignored.
        Assert.False(run.VictoryWindow.sequenceRunning);

        run.Open(Board());
        run.Driver.PressKey(KeyCode.Z);
        Assert.True(run.Shown(LevelEndRun.Victory));
        run.RunToReward();
        Assert.Equal(35, run.VictoryWindow.reward);
    }

    [Fact]
    public void A_win_while_the_out_of_moves_window_shows_closes_it_without_losing_the_level()
    {
        using var run = Opened(developer: true);
        var passed = run.Storage.lastPassedLevelId;
        run.Driver.PressKey(KeyCode.X);
        run.Driver.RunUntil(() => run.Driver.Find(LevelEndRun.Lose).ActiveSelf, 60, "the offer shows");
        run.Driver.Frames(30);
        run.Driver.PressKey(KeyCode.Z);
        run.Driver.RunUntil(() => !run.Driver.Find(LevelEndRun.Lose).ActiveSelf, 30, "the offer goes");
        // This flag is up while a loss is being carried out, so it shows that closing the offer
        // did not start one.
        Assert.False(run.LoseWindow.presesd);
        run.RunToReward();
        // the win was the level's only end: one session counted, the life the entry took given back
        Assert.Equal(1, run.Storage.match3sessionsPlayed);
        Assert.Equal(1, run.Storage.LevelEndedEver);
        // Opened enters with 2 lives and one marked as taken, so the win brings them to 2 + 1 = 3.
        Assert.Equal(3, run.Storage.lives);
        Assert.Equal(passed + 1, run.Storage.lastPassedLevelId);
        Assert.Equal(GameplayController.levelOutcome.Won, run.Level.Outcome);
    }
}
