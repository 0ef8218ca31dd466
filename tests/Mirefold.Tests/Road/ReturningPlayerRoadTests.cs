using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Road;

/// <summary>A returning player's levels, from the home screen's Play through the level-start window, every step
/// through the hit test and the moves made by the demo player on the shipped levels: one won, with its victory and
/// the way home, and one lost through the out-of-moves window, with moves bought once for coins before giving up.</summary>
public class ReturningPlayerRoadTests
{
    [Fact]
    public void A_level_won_from_the_home_screen_pays_coins_and_a_step_and_the_player_comes_home_saved()
    {
        // the returning player has passed four levels, has 900 coins, no steps and three lives
        using var run = ShellRun.Returning();
        var road = new Road(run);
        Assert.Equal("5", run.Driver.Label(Road.HomePlay + "/Label"));

        road.PlayNextLevel();
        var record = road.Storage.currentLevel!;
        Assert.Equal(("Level 5", 2), (record.name, road.Storage.lives));
        road.MakeMovesUntil(() => road.Level.Outcome == GameplayController.levelOutcome.Won, "level 5 won");
        run.Driver.RunUntil(() => road.Shown(Road.Victory + "/PanelVictory") && !road.Storage.LockBtns, 60 * 60, "the reward shows");

        // the victory has counted the coins, applied the win and shows the reward
        var reward = VictoryController.Instance!.reward;
        // the moves left came as bombs and paid on top of the level's base
        Assert.True(reward > VictoryController.BaseReward(record.Difficility), $"a reward of {reward}");
        Assert.Equal(reward.ToString(), run.Driver.Label(Road.Victory + "/PanelVictory/LabelCoins"));
        Assert.Equal("Level 6", road.Storage.currentLevel!.name);
        Assert.Equal((900 + reward, 1, 5, 3), (road.Storage.softValue, road.Storage.goalValue, road.Storage.lastPassedLevelId, road.Storage.lives));

        run.Driver.Tap(Road.VictoryTap);
        road.AwaitHome();
        Assert.False(road.Shown(Road.Victory));
        Assert.Equal("6", run.Driver.Label(Road.HomePlay + "/Label"));
        var saved = road.Saved();
        Assert.Equal("SoftValue|" + (900 + reward), saved["SoftValue"]);
        Assert.Equal("GoalValue|1", saved["GoalValue"]);
        Assert.Equal("LastPassedLevelID|5", saved["LastPassedLevelID"]);
        Assert.Equal("Lives|3|3", saved["Lives"]);
    }

    [Fact]
    public void A_player_who_closes_the_game_during_the_victory_comes_back_to_the_next_level_with_the_life()
    {
        using var run = ShellRun.Returning();
        var road = new Road(run);
        road.PlayNextLevel();
        Assert.Equal(("Level 5", 2), (road.Storage.currentLevel!.name, road.Storage.lives));
        road.MakeMovesUntil(() => road.Level.Outcome == GameplayController.levelOutcome.Won, "level 5 won");
        // the banner is up, the coins not yet counted: the window closes
        run.Driver.RunUntil(() => run.RootAnimator.currentState == "VictoryInfo", 60 * 20, "the victory banner");
        run.Host.Quit();
        var save = File.ReadAllText(Path.Combine(run.Host.DataDir, Storage.SaveFileName));

        using var back = new ShellRun(host =>
        {
            Directory.CreateDirectory(host.DataDir);
            File.WriteAllText(Path.Combine(host.DataDir, Storage.SaveFileName), save);
            GameScene.Build(host);
        });
        StartUp.Play(back.Driver);
        var home = new Road(back);
        home.AwaitHome();
        Assert.Equal("6", back.Driver.Label(Road.HomePlay + "/Label"));
        Assert.Equal((5, 3, 1), (home.Storage.lastPassedLevelId, home.Storage.lives, home.Storage.goalValue));
        Assert.True(home.Storage.softValue > 900, $"{home.Storage.softValue} coins");

        // and the home screen takes the next level as ever
        home.PlayNextLevel();
        Assert.Equal(("Level 6", 2), (home.Storage.currentLevel!.name, home.Storage.lives));
    }

    [Fact]
    public void A_level_lost_through_the_out_of_moves_window_after_buying_moves_once_offers_the_replay()
    {
        // level 8 is more than the demo player's first moves can win, even with five more
        using var run = ShellRun.Returning(new ReturningPlayer { LevelsPassed = 7 });
        var road = new Road(run);
        road.PlayNextLevel();
        Assert.Equal(("Level 8", 2), (road.Storage.currentLevel!.name, road.Storage.lives));
        var moves = road.Storage.currentLevel.TurnsCounter;

        road.UseUpTheMoves();
        Assert.Equal(moves, road.Level.TurnCounter);
        Assert.Equal("900", run.Driver.Label(Road.OutOfMovesContent + "/BuyBtn/LabelCost"));
        Assert.Equal("+5", run.Driver.Label(Road.OutOfMovesContent + "/Item_Moves/Label"));

        // five more moves for the player's 900 coins, and play goes on
        run.Driver.Tap(Road.OutOfMovesContent + "/BuyBtn");
        Assert.Equal(0, road.Storage.softValue);
        run.Driver.RunUntil(() => !road.Shown(Road.OutOfMoves) && !road.Level.blockControls, 300, "play going on");
        Assert.Equal(moves - 5, road.Level.TurnCounter);
        road.UseUpTheMoves();
        Assert.Equal(moves, road.Level.TurnCounter);
        Assert.Equal(GameplayController.levelOutcome.OutOfMoves, road.Level.Outcome);
        // the next offer costs more, more than the player has
        Assert.Equal("1200", run.Driver.Label(Road.OutOfMovesContent + "/BuyBtn/LabelCost"));

        // giving up loses the level: home, and the level-start window offers it again, the dog sad
        run.Driver.Tap(Road.OutOfMovesContent + "/ButtonClose");
        run.Driver.RunUntil(() => road.Shown(Road.LevelStart + "/Content/ReplayBtn") && !road.Storage.LockBtns, 60 * 10, "the replay window");
        Assert.True(road.Shown(StartUp.Home));
        Assert.False(road.Shown(StartUp.LevelScreen));
        Assert.False(road.Shown(Road.LevelStartPlay));
        Assert.True(road.Shown(Road.LevelStart + "/Content/Pet/PetCurrent/DogSad"));
        Assert.Equal(("Level 8", 7, 2), (road.Storage.currentLevel!.name, road.Storage.lastPassedLevelId, road.Storage.lives));
        var saved = road.Saved();
        Assert.Equal("SoftValue|0", saved["SoftValue"]);
        Assert.Equal("Lives|2|3", saved["Lives"]);
        Assert.Equal("LastPassedLevelID|7", saved["LastPassedLevelID"]);
    }
}
