/*
 * Drives the editor's interface by taps and checks the state it leaves behind. A test builds its
 * own ConstructorRun on a level number, and the two helpers build on each other: OpenTheWindow
 * gets as far as the level-start window, and PlayFromTheWindow goes on from there until the level
 * takes input. Between taps the tests wait with RunUntil on a condition, a limit and a label for
 * the wait. Values that must survive a test play are read before it starts and compared once the
 * editor is back. The last two tests go through the bot panel instead, where Bot.Instance holds
 * the progress and the statistics.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.DevTools;

/// <summary>Test plays from the level constructor: through the level-start window into the level and back to the
/// editor, by its stop button, by a win (which applies nothing) and by the test player's run, and the level-start
/// window's back button.</summary>
public sealed class TestPlayRoadTests
{
    const string Root = ConstructorRun.Root;
    const string Window = "UI Root/Windows/StageChooseController";
    const string Victory = "UI Root/Windows/VictoryController";

    static void OpenTheWindow(ConstructorRun run)
    {
        run.Tap(ConstructorRun.Edit + "ButtonPlaytest");
        // Being active is not enough, because the content still scales up and the buttons stay
        // locked for a while. The scale is compared with 0.999 rather than 1 so that float
        // rounding at the end of the animation cannot hang the wait.
        run.Driver.RunUntil(() => run.Driver.Find(Window + "/Content").activeInHierarchy
            && run.Driver.Find(Window + "/Content").transform.localScale.X >= 0.999f && !run.Storage.LockBtns, 120, "the level-start window");
    }

    static void PlayFromTheWindow(ConstructorRun run)
    {
        OpenTheWindow(run);
        run.Tap(Window + "/Content/PlayBtn");
        run.Driver.RunUntil(() => run.Level.inGame && !run.Level.blockControls && !run.Storage.LockBtns, 60 * 10, "the test play starts");
    }

    [Fact]
    public void A_test_play_costs_no_life_shows_its_panel_over_the_level_and_its_stop_brings_the_editor_back()
    {
        using var run = new ConstructorRun(1);
        // Kept as a reference, because Assert.Same below demands the very same record object after
        // the play, not an equal one.
        var record = run.Record;
        var lives = run.Storage.lives;
        PlayFromTheWindow(run);
        // Compared only once the level is running, so a life taken at the start would already
        // show.
        Assert.Equal(lives, run.Storage.lives);
        Assert.True(run.Constructor.inPlaymode);
        Assert.True(run.Driver.Find(Root + "RightColumn/PanelPlaytest").activeInHierarchy);
        Assert.False(run.Driver.Find(Root + "RightColumn/PanelAddElemsPanel").activeInHierarchy);
        Assert.True(run.Level.gameField);

        run.Tap(Root + "RightColumn/PanelPlaytest/ButtonStopPlaytest");
        Assert.True(run.Constructor.Editing);
        Assert.Same(record, run.Record);
        Assert.False(run.Level.gameField);
        // The editor's board must stand again with its 64 cells, although the play's game field is
        // gone.
        Assert.Equal(8 * 8, run.Level.CreatedCells.Count);
        Assert.Equal("1", run.Constructor.LevelInput!.value);
    }

    [Fact]
    public void The_level_start_windows_back_button_returns_to_the_editor_board_still_there()
    {
        using var run = new ConstructorRun(1);
        // ToList takes a snapshot. Comparing the live list with itself would pass whatever
        // happened to the board.
        var cells = run.Level.CreatedCells.ToList();
        OpenTheWindow(run);
        run.Driver.Tap(Window + "/Content/ButtonClose");
        run.Driver.Frames(30);
        Assert.False(run.Constructor.inPlaymode);
        Assert.True(run.Driver.Find(Root + "RightColumn/PanelAddElemsPanel").activeInHierarchy);
        Assert.Equal(cells, run.Level.CreatedCells);
    }

    [Fact]
    public void A_won_test_play_shows_the_victory_and_then_the_editor_with_no_coins_step_or_progress()
    {
        using var run = new ConstructorRun(1);
        var (coins, steps, passed) = (run.Storage.softValue, run.Storage.goalValue, run.Storage.lastPassedLevelId);
        PlayFromTheWindow(run);
        // Wins without playing any moves, so the test depends on neither the board nor the bot.
        run.Level.Dev_Win();
        run.Driver.RunUntil(() => run.Driver.Find(Victory + "/PanelVictory").activeInHierarchy && !run.Storage.LockBtns, 60 * 60, "the reward shows");
        run.Driver.Tap(Victory + "/ButtonFader/Background");
        run.Driver.RunUntil(() => run.Constructor.Editing && !run.Storage.LockBtns, 60 * 10, "the editor again");
        // The three values are compared as one tuple with those read before the play, so a change
        // in any of them fails.
        Assert.Equal((coins, steps, passed), (run.Storage.softValue, run.Storage.goalValue, run.Storage.lastPassedLevelId));
        Assert.Equal("Level 1", run.Record.name);
        Assert.False(run.Driver.Find(Victory).activeInHierarchy);
        Assert.False(run.Driver.Find("UI Root/PanelYard").activeInHierarchy);
    }

    [Fact]
    public void The_test_players_panel_runs_its_plays_from_the_editor_shows_its_statistics_and_hands_the_editor_back_out_of_bot_mode()
    {
        using var run = new ConstructorRun(5);
        run.Tap(ConstructorRun.Edit + "ButtonBot");
        Assert.True(run.Driver.Find(Root + "BotPanel").activeInHierarchy);
        run.Type(Root + "BotPanel/Input", "3");
        run.Tap(Root + "BotPanel/ButtonStart");
        Assert.True(run.Level.BotEnabled);
        run.Driver.RunUntil(() => !Bot.Instance!.botIsWorking, 60 * 60, "the run ends");
        Assert.Equal("3", run.Driver.Label(Root + "BotPanel/LabelCurrent"));
        // Looks only for the label's wording, since the share of wins depends on how the plays
        // went.
        Assert.Contains("Побед ", run.Driver.Label(Root + "BotPanel/LabelResult"));
        Assert.Equal(3, Bot.Instance!.Statistics.testsDone);
        Assert.False(run.Level.BotEnabled);
        Assert.True(run.Constructor.Editing);
        Assert.Equal("Level 5", run.Record.name);
    }

    [Fact]
    public void Stopping_the_test_play_during_a_run_ends_the_run_with_the_plays_it_finished_and_leaves_bot_mode()
    {
        using var run = new ConstructorRun(5);
        run.Tap(ConstructorRun.Edit + "ButtonBot");
        run.Type(Root + "BotPanel/Input", "50");
        run.Tap(Root + "BotPanel/ButtonStart");
        // Waits for at least two, as the count may step past two between checks. With 50 asked
        // for, the stop lands in the middle of the run.
        run.Driver.RunUntil(() => Bot.Instance!.Statistics.testsDone >= 2, 60 * 60, "two plays");
        run.Tap(Root + "RightColumn/PanelPlaytest/ButtonStopPlaytest");
        Assert.False(Bot.Instance!.botIsWorking);
        Assert.False(run.Level.BotEnabled);
        Assert.True(run.Constructor.Editing);
        Assert.True(run.Driver.Find(Root + "BotPanel/ButtonStart").activeInHierarchy);
        // The count is read after the stop, and 120 more frames must not raise it: a play still
        // going on unseen would.
        var done = Bot.Instance.Statistics.testsDone;
        run.Driver.Frames(120);
        Assert.Equal(done, Bot.Instance.Statistics.testsDone);
    }
}
