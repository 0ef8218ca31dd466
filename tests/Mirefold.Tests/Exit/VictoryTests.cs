/*
 * Plays levels to a win through the real screens and checks what the player sees and is paid. Most
 * tests take the same path: open a small fixed board, make the single winning swipe, let the
 * sequence run until the reward shows, then compare the reward, the labels and the stored player
 * state. The order matters, since stored values a test sets up must be in place before the swipe,
 * and the reward is read only after the sequence has counted its bombs. Two tests leave that path:
 * one lets the demo player finish the tutorial level, the other calls the win directly on a bot's
 * level.
 */
using Mirefold.Tests.Play;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Exit;

/// <summary>A won level played out: the coins counted with the bombs of the moves left, the win applied, the
/// reward shown, and the tap back home through the curtain.</summary>
public sealed class VictoryTests
{
    /// <summary>Swapping (2, 2) with (3, 2) lines up three reds and meets the goal; nothing falls in from above, so
    /// the bombs of the moves left blow holes that no new power-up fills.</summary>
    static TheLevel ThreeReds(int moves, TheLevel.difficility difficulty = TheLevel.difficility.Easy)
    {
        // Cells are (column, row) from zero with row 0 on top, so the swap turns "r r b r o" into
        // "r r r b o". These are the only three reds on the board, so that one swap is what meets
        // the goal.
        var level = FixtureLevel.FromRows([
            "o b y o c",
            "c y o c y",
            "r r b r o",
            "y o y o c",
        ], moves: moves, spawnRow: false).Goal(TheGoal.type.red, 3);
        level.Difficility = difficulty;
        return level;
    }

    static void WinWithOneMove(LevelEndRun run)
    {
        // A swipe is a cell and a step: from (2, 2) one column right, none down. It costs one
        // move, so a level opened with 4 leaves 3 to become bombs.
        run.Play.Swipe(2, 2, 1, 0);
        run.Driver.RunUntil(() => run.VictoryWindow.sequenceRunning, 300, "the victory starts");
    }

    [Fact]
    public void A_won_level_pays_its_coins_and_a_step_and_goes_home_through_the_curtain()
    {
        using var run = new LevelEndRun();
        run.Open(ThreeReds(moves: 4));
        // Set after the level is open and before the win, so the coins expected below are exactly
        // 100 + 41.
        run.Storage.softValue = 100;
        var passed = run.Storage.lastPassedLevelId;
        WinWithOneMove(run);
        Assert.True(run.Shown(LevelEndRun.Victory));
        // The victory root comes up first and its reward panel stays hidden until the coins are
        // counted.
        Assert.False(run.Shown(LevelEndRun.Victory + "/PanelVictory"));

        run.RunToReward();
        // an Easy level won with 3 moves left: 35, and 1 + 2 + 3 for the small, mid and big bombs of those moves
        Assert.Equal(41, run.VictoryWindow.reward);
        Assert.Equal("41", run.Driver.Label(LevelEndRun.Victory + "/PanelVictory/LabelCoins"));
        // the sequence does not wait for the coins of the last bombs: they land on the level's label while the reward shows
        run.Driver.RunUntil(() => run.Level.LeftPanCoinLbl!.text == "41", 180, "the bombs' coins land");
        Assert.Equal(141, run.Storage.softValue);
        Assert.Equal(1, run.Storage.goalValue);
        Assert.Equal(passed + 1, run.Storage.lastPassedLevelId);
        Assert.Equal(41, run.Storage.LastReward);
        Assert.Equal(3, run.Storage.lives);
        // The win has already moved on to the next level: with 0 passed before, 1 is passed now
        // and "Level 2" is current.
        Assert.Equal("Level " + (passed + 2), run.Storage.currentLevel!.name);
        Assert.True(run.Level.fieldHided);
        // The hint to tap is not up yet, so the tap below also shows that the reward can be left
        // without waiting for it.
        Assert.False(run.Shown(LevelEndRun.Victory + "/PanelTapToContinue"));

        run.Driver.Tap(LevelEndRun.Victory + "/ButtonFader/Background");
        run.Driver.RunUntil(() => run.Shown(LevelEndRun.Curtain), 30, "the curtain comes down");
        // Buttons stay locked while the curtain covers the change of screens.
        Assert.True(run.Storage.LockBtns);
        run.RunUntilHome();
        Assert.True(run.Shown(LevelEndRun.Yard));
        Assert.False(run.Shown(LevelEndRun.Victory));
        Assert.Empty(run.Level.CreatedElements);
        Assert.Equal("", run.Level.LeftPanCoinLbl!.text);
        // nothing more is paid on the way home
        Assert.Equal(141, run.Storage.softValue);
        // Extra frames give anything left over from the sequence time to start it again before the
        // check.
        run.Driver.Frames(90);
        Assert.False(run.VictoryWindow.sequenceRunning);
    }

    [Fact]
    public void A_first_time_player_wins_the_tutorial_level_the_start_up_opened_and_comes_home_at_the_next_step()
    {
        using var run = ShellRun.FirstTime();
        // The static Instance is read only after this run's host is made current, so that it is
        // this run's controller.
        run.Host.MakeCurrent();
        var level = GameplayController.Instance!;
        Assert.Equal(("Level 1", 0), (run.Storage.currentLevel!.name, run.Storage.TutorialStep));
        // The demo player is attached only once the level accepts input.
        run.Driver.RunUntil(() => level.inGame && !level.blockControls, 600, "the start hold ends");

        DemoPlayer.Attach(run.Host).pauseFrames = 2;
        // No swipe is scripted here, so the wait is on the outcome, with room for 18,000 frames.
        run.Driver.RunUntil(() => level.Outcome == GameplayController.levelOutcome.Won, 60 * 60 * 5, "the tutorial level is won");
        // The panel can be active while buttons are still locked, so the tap waits for both
        // conditions.
        run.Driver.RunUntil(() => run.Driver.Find(LevelEndRun.Victory + "/PanelVictory").activeInHierarchy && !run.Storage.LockBtns,
            60 * 60, "the reward shows");
        run.Driver.Tap(LevelEndRun.Victory + "/ButtonFader/Background");
        // Being home takes three things together: the level screen gone, the curtain gone and the
        // buttons unlocked.
        run.Driver.RunUntil(() => !run.Driver.Find(LevelEndRun.LevelScreen).activeInHierarchy
            && !run.Driver.Find(LevelEndRun.Curtain).activeInHierarchy && !run.Storage.LockBtns, 60 * 10, "home behind the curtain");

        Assert.True(run.Driver.Find(LevelEndRun.Yard).activeInHierarchy);
        Assert.Equal((1, 1, "Level 2"), (run.Storage.TutorialStep, run.Storage.lastPassedLevelId, run.Storage.currentLevel!.name));
        // the tutorial's road took no life, so the win gives none back
        Assert.Equal(3, run.Storage.lives);
    }

    /// <summary>
    /// The winning swipe takes one move, and the others pay 1, 2, 3, 4 and then 1 again on top of
    /// the difficulty's base. Hard with 6 moves leaves 5, so 75 + 1 + 2 + 3 + 4 + 1 = 86; Easy with
    /// 1 move leaves none and pays the bare 35.
    /// </summary>
    [Theory]
    [InlineData(TheLevel.difficility.Easy, 1, 35)]
    [InlineData(TheLevel.difficility.Medium, 4, 50 + 1 + 2 + 3)]
    [InlineData(TheLevel.difficility.Hard, 6, 75 + 1 + 2 + 3 + 4 + 1)]
    public void Every_move_left_becomes_the_next_bomb_of_the_cycle_and_pays_its_coins(TheLevel.difficility difficulty, int moves, int reward)
    {
        using var run = new LevelEndRun();
        run.Open(ThreeReds(moves, difficulty));
        WinWithOneMove(run);
        run.RunToReward();
        Assert.Equal(reward, run.VictoryWindow.reward);
        Assert.Equal("0", run.Level.turnsLbl!.text);
        Assert.DoesNotContain(run.Level.CreatedElements, Storage.isPowerup);
    }

    /// <summary>
    /// With no move left over, the reward is the base 35 alone. The tap lands after the first coin,
    /// so the label must jump from 1 to 35, and the later checks show that the jump neither lost
    /// coins nor paid them twice.
    /// </summary>
    [Fact]
    public void A_tap_while_the_coins_fly_counts_them_at_once_and_leaves_the_reward_whole()
    {
        using var run = new LevelEndRun();
        run.Open(ThreeReds(moves: 1));
        WinWithOneMove(run);
        run.Driver.RunUntil(() => run.Level.LeftPanCoinLbl!.text == "1", 400, "the first coin lands");
        run.Driver.Tap(LevelEndRun.Victory + "/ButtonFader/Background");
        Assert.Equal("35", run.Level.LeftPanCoinLbl!.text);
        run.RunToReward();
        Assert.Equal(35, run.VictoryWindow.reward);
        Assert.Equal("35", run.Driver.Label(LevelEndRun.Victory + "/PanelVictory/LabelCoins"));
    }

    /// <summary>A last row of power-ups under the board: 1 to 4 the bombs, * the colour bomb.</summary>
    [Theory]
    [InlineData("1 y o c 2", 1 + 2)]
    [InlineData("c 1 p 3 p", 1 + 3)]
    [InlineData("c p * p c", 5)]
    [InlineData("1 4 p 1 c", 1 + 4 + 1)]
    public void Power_ups_left_on_the_board_are_fired_for_their_coins(string lastRow, int coins)
    {
        using var run = new LevelEndRun();
        // The single move is spent on the swipe, so whatever is paid above 35 comes from the last
        // row: "1 4 p 1 c" gives 1 + 4 + 1 = 6, hence 41, and the colour bomb alone gives 5.
        var level = FixtureLevel.FromRows([
            "o b y o c",
            "c y o c y",
            "r r b r o",
            "y o y o c",
            lastRow,
        ], moves: 1, spawnRow: false).Goal(TheGoal.type.red, 3);
        run.Open(level);
        WinWithOneMove(run);
        run.RunToReward();
        Assert.Equal(35 + coins, run.VictoryWindow.reward);
        Assert.DoesNotContain(run.Level.CreatedElements, Storage.isPowerup);
    }

    /// <summary>
    /// The win sends 35 x 4 = 140 coins into a box holding 4900, which would make 5040, so the
    /// label stops at the cap of 5000. The amount from before the win is kept apart from the stored
    /// one.
    /// </summary>
    [Fact]
    public void A_running_money_box_shows_the_win_flowing_in()
    {
        using var run = new LevelEndRun();
        run.Open(ThreeReds(moves: 1));
        run.Storage.AddTempEvent(Storage.tempEvents.Moneybox);
        run.Storage.moneyboxCoins = 4900;
        WinWithOneMove(run);
        run.RunToReward();
        Assert.True(run.Shown(LevelEndRun.Victory + "/PanelMoneybox"));
        Assert.Equal("5000", run.Driver.Label(LevelEndRun.Victory + "/PanelMoneybox/Sprite2/Label (1)"));
        // the flow of 35 x 4 counts down to nothing while the reward waits for its tap
        run.Driver.RunUntil(() => run.Driver.Label(LevelEndRun.Victory + "/PanelMoneybox/Label") == "", 120, "the flow ends");
        Assert.Equal(4900, run.VictoryWindow.moneyBoxBeforeApply);
    }

    [Fact]
    public void The_bonus_advert_multiplies_the_reward_once_watched()
    {
        using var run = new LevelEndRun();
        run.Open(ThreeReds(moves: 1));
        WinWithOneMove(run);
        run.RunToReward();
        run.Play.Host.MakeCurrent();
        // Read after the reward shows, so the 35 coins of the win are already in it and only the
        // advert's bonus can change it.
        var coins = run.Storage.softValue;
        var victory = run.VictoryWindow;

        // taps wait while the advert runs; one that fails lets them through again and pays nothing
        victory.lockSkip = true;
        victory.Skip_Btn();
        Assert.False(victory.skip);
        victory.FailAD();
        Assert.False(victory.lockSkip);
        Assert.Equal(coins, run.Storage.softValue);

        victory.SuccsessAD();
        // The multiplier comes from the placement, not from the test. A value of 3 would add 35 x
        // 2 = 70 to the 35 already paid.
        var value = AdsController.Instance!.GetPlacementValue(VictoryController.X2Placement);
        Assert.Equal(coins + VictoryController.AdvertBonus(35, value), run.Storage.softValue);
        Assert.True(run.Storage.RewardX2Applyed);
        Assert.True(run.Shown(LevelEndRun.Victory + "/PanelVictory/ButtonX2Done"));
        Assert.False(run.Shown(LevelEndRun.Victory + "/PanelVictory/ButtonX2"));
    }

    [Fact]
    public void The_test_player_learns_of_the_win_without_a_window()
    {
        using var run = new LevelEndRun();
        run.Play.OpenBot(ThreeReds(moves: 4));
        // The win is called directly, with no swipe and the goal unmet, so only the bot's way of
        // ending a level is under test.
        run.Level.Win();
        Assert.Equal(GameplayController.levelOutcome.Won, run.Level.Outcome);
        Assert.False(run.VictoryWindow.sequenceRunning);
        Assert.False(run.Driver.Find(LevelEndRun.Victory).ActiveSelf);
    }
}
