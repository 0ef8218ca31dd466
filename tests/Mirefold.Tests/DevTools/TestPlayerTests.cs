/*
 * Checks the bot at three depths. TestPlayerSession.Play runs a given number of plays on a seed
 * and returns statistics, whose Line is compared as a whole. Bot.StartRun and the start button run
 * it inside a PlayRun scene, where BotEnabled and botIsWorking must both be off afterwards. Choose
 * and ChooseMove are called directly on prepared boards to see which move wins. Tests that read an
 * Instance first make their own host current.
 */
using Mirefold.Platform;
using Mirefold.Tests.Play;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.DevTools;

/// <summary>The test player's runs: its statistics on a fixed seed, the three extra moves that tell how many moves a
/// lost play was short, the run's edges (no plays, an unreadable count, the end of bot mode) and its choices.</summary>
public sealed class TestPlayerTests
{
    /// <summary>Three separate red swaps in rows 1, 3 and 5; no red ever spawns, so each move takes three reds.</summary>
    static TheLevel ThreeRedMoves(int moves, int reds)
    {
        // In rows 1, 3 and 5, counted from 0, swapping columns 2 and 3 turns "r r b r" into three
        // reds in a line. The board holds nine reds in all, which caps what any number of moves
        // can collect.
        var record = FixtureLevel.FromRows(
        [
            "o b y o b y",
            "r r b r y o",
            "b y o b o b",
            "r r y r b y",
            "y o b y o b",
            "r r o r y b",
            "o y b o b y",
        ], moves).Goal(TheGoal.type.red, reds);
        // Cleared first because AddRange appends. The weights pair with the types by position, so
        // both lists need the same length; five equal weights give each colour the same chance.
        record.Types_Allowed.Clear();
        record.Types_Allowed.AddRange([TheElement.type.orange, TheElement.type.blue, TheElement.type.yellow, TheElement.type.cyan, TheElement.type.purple]);
        record.Types_Weights.Clear();
        record.Types_Weights.AddRange([20, 20, 20, 20, 20]);
        return record;
    }

    /// <summary>
    /// One move is allowed and each takes three reds. A goal of 3 is won in that move, 6 needs one
    /// more (short by 1) and 9 needs two more (short by 2). A goal of 12 is out of reach with only
    /// nine reds, so it is a loss that counts in none of the short-by columns.
    /// </summary>
    [Theory]
    [InlineData(3, "plays 1 won 1 lost 0 no-move 0 wins-in 1-1 short-by-1 0 short-by-2 0 short-by-3 0")]
    [InlineData(6, "plays 1 won 0 lost 1 no-move 0 wins-in 0-0 short-by-1 1 short-by-2 0 short-by-3 0")]
    [InlineData(9, "plays 1 won 0 lost 1 no-move 0 wins-in 0-0 short-by-1 0 short-by-2 1 short-by-3 0")]
    [InlineData(12, "plays 1 won 0 lost 1 no-move 0 wins-in 0-0 short-by-1 0 short-by-2 0 short-by-3 0")]
    public void A_play_whose_moves_run_out_counts_a_loss_and_goes_on_with_three_moves_to_see_how_many_it_was_short(int reds, string line)
    {
        using var run = ShellRun.Returning();
        var stats = TestPlayerSession.Play(run.Host, ThreeRedMoves(moves: 1, reds), plays: 1, seed: 1);
        Assert.Equal(line, stats.Line);
    }

    [Fact]
    public void The_test_players_board_takes_the_place_of_the_home_screen_it_opens_over()
    {
        using var run = ShellRun.Returning();
        run.Host.MakeCurrent();
        Assert.True(YardController.Instance!.gameObject.activeInHierarchy);
        TestPlayerSession.Play(run.Host, ThreeRedMoves(moves: 1, reds: 3), plays: 1, seed: 1);
        Assert.False(YardController.Instance!.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// The figures hold for seed 1 only; a change in the level, the bot's choices or the order of
    /// random draws can move them. On level 19 two of the five losses were one move short, and the
    /// other three were not won within the extra moves either.
    /// </summary>
    [Theory]
    [InlineData(5, "plays 10 won 10 lost 0 no-move 0 wins-in 3-7 short-by-1 0 short-by-2 0 short-by-3 0")]
    [InlineData(19, "plays 10 won 5 lost 5 no-move 0 wins-in 6-20 short-by-1 2 short-by-2 0 short-by-3 0")]
    public void The_statistics_of_a_shipped_level_on_a_fixed_seed(int level, string line)
    {
        using var run = ShellRun.Returning();
        run.Host.MakeCurrent();
        var stats = TestPlayerSession.Play(run.Host, Resources.Load<TheLevel>("Levels/Level " + level)!, plays: 10, seed: 1);
        Assert.Equal(line, stats.Line);
    }

    [Fact]
    public void A_run_of_no_plays_ends_at_once_with_empty_statistics_shown_as_zero_shares_and_leaves_bot_mode()
    {
        using var run = new PlayRun();
        run.Host.MakeCurrent();
        run.Storage.currentLevel = ThreeRedMoves(moves: 5, reds: 3);
        var bot = Bot.Instance!;
        bot.StartRun(0);
        // No frame runs between StartRun and this check, so the run has to end inside the call
        // itself.
        Assert.False(bot.botIsWorking);
        Assert.False(run.Level.BotEnabled);
        Assert.Equal(0, bot.Statistics.testsDone);
        Assert.Contains("Побед 0% (0/0)", bot.Statistics.Text);
        // Zero wins out of zero plays is 0/0, which is NaN in floating point, so the share needs a
        // case of its own.
        Assert.DoesNotContain("NaN", bot.Statistics.Text);
    }

    [Fact]
    public void The_start_button_plays_once_for_a_count_it_cannot_read_logs_each_chosen_move_and_normal_play_after_it_has_no_bot_mode()
    {
        using var run = new PlayRun();
        run.Host.MakeCurrent();
        // Other swaps exist here, such as column 1 between rows 0 and 1, which lines up three
        // yellows. Only the swap in row 2 collects the red goal, and it wins at once.
        run.Storage.currentLevel = FixtureLevel.FromRows(
        [
            "y b y b y b",
            "b y b y b y",
            "r r b r y b",
            "y b y b y b",
        ], moves: 5).Goal(TheGoal.type.red, 3);
        run.Level.gameObject.SetActive(true);
        var bot = Bot.Instance!;
        bot.Open();
        // Nothing was typed into the count field, and the run still makes one play.
        bot.BotStart_Btn();
        Assert.True(run.Level.BotEnabled);
        run.Driver.RunUntil(() => !bot.botIsWorking, 2000, "the run ends");
        Assert.Equal("plays 1 won 1 lost 0 no-move 0 wins-in 1-1 short-by-1 0 short-by-2 0 short-by-3 0", bot.Statistics.Line);
        // The log names the two cells as column/row from 0: 2/2 and 3/2 are the blue and the red
        // of the third row.
        Assert.Contains(run.Host.Log, l => l.Message == "Свитч: 60|2/2>3/2");
        Assert.False(run.Level.BotEnabled);
    }

    [Fact]
    public void A_tie_between_the_best_swap_and_the_best_power_up_move_takes_the_swap()
    {
        using var run = new PlayRun();
        run.OpenBot(FixtureLevel.FromRows(["r b y 1", "b y r b", "y r b y"]).Goal(TheGoal.type.red, 3));
        var bot = Bot.Instance!;
        bot.BestSwitch = [run.Piece(0, 0), run.Piece(1, 0)];
        bot.BestPowerup = [run.Piece(3, 0)];
        // The scores are set by hand to isolate the comparison: at 30 against 30 the swap is
        // taken, and at 31 the power-up move, so a power-up has to score strictly more.
        bot.BestSwitchScore = bot.BestPowerupScore = 30;
        Assert.Same(bot.BestSwitch, bot.Choose());
        bot.BestPowerupScore = 31;
        Assert.Same(bot.BestPowerup, bot.Choose());
    }

    [Fact]
    public void A_found_swap_the_board_would_refuse_is_never_chosen()
    {
        // the only red swap would move a statue, which never moves: chosen, it would be chosen again for ever
        var record = FixtureLevel.FromRows(
        [
            "y b y b y b",
            "b y b y b y",
            "r r b r y b",
            "y b y b y b",
        ]).Goal(TheGoal.type.red, 3);
        // Column 2, row 2 is the blue piece between the reds. The type and statue lists share one
        // index, so both entries are set for the same element.
        var statue = record.FindPresetElement(2, 2, 0);
        record.PreElements_Types[statue] = TheElement.type.statueWhite;
        record.PreElements_Statue[statue] = 1;
        using var run = new PlayRun();
        run.OpenBot(record);
        var statuePiece = run.Piece(2, 2);
        // Proves that the board did find the swap with the statue. Without this check the last
        // assertion could pass merely because the swap was never on offer.
        Assert.Contains(run.Level.RegisteredPrecombos, m => m.Switch.Contains(statuePiece));
        var move = Bot.Instance!.ChooseMove(run.Level);
        // There is still something to choose: swapping column 1 between rows 0 and 1 makes three
        // yellows.
        Assert.NotNull(move);
        Assert.DoesNotContain(statuePiece, move!);
    }
}
