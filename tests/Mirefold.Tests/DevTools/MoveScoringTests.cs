/*
 * Draws small boards as rows of text, opens them in a PlayRun and checks the scores ThePrecombo
 * gives to moves. Open loads the record and lets a BotBoard take the level; Found then picks a
 * move the level registered for a swap, and SwapScore has it scored against that board. The
 * power-up tests fill a ThePrecombo by hand instead, and the delivery tests call the walk on the
 * piece itself. A test that changes a goal must call Take again before it scores.
 */
using Mirefold.Platform;
using Mirefold.Tests.Play;
using Xunit;

namespace Mirefold.Tests.DevTools;

/// <summary>The test player's score of a move on small drawn boards opened for it: the goal terms of the pieces a swap
/// gathers, of their neighbours and of a power-up's cells, the general terms, the shape bonus, the pooling of moves of
/// one swap pair, and the delivery walk.</summary>
public sealed class MoveScoringTests : IDisposable
{
    readonly PlayRun run = new();

    public void Dispose() => run.Dispose();

    // one red swap: the blue at (2, 2) leaves for the red at (3, 2), which completes the reds of row 2
    static readonly string[] RedLine =
    [
        "y b y b y b",
        "b y b y b y",
        "r r b r y b",
        "y b y b y b",
    ];

    /// <summary>
    /// The record has to be opened first, since Take reads the level that the run then holds.
    /// </summary>
    BotBoard Open(TheLevel record)
    {
        run.OpenBot(record);
        var board = new BotBoard();
        board.Take(run.Level);
        return board;
    }

    /// <summary>
    /// The order of the two positions does not matter. First throws when the level registered no
    /// move holding both pieces, so a board drawn wrongly fails here and not with a wrong score.
    /// </summary>
    ThePrecombo Found(int ax, int ay, int bx, int by)
    {
        var a = run.Piece(ax, ay);
        var b = run.Piece(bx, by);
        return run.Level.RegisteredPrecombos.First(m => m.Switch.Contains(a) && m.Switch.Contains(b));
    }

    int SwapScore(BotBoard board, int ax, int ay, int bx, int by)
    {
        var move = Found(ax, ay, bx, by);
        move.DefineScoreForSwitch(board);
        return move.TotalScore;
    }

    [Fact]
    public void A_swap_is_worth_twenty_for_each_gathered_piece_an_open_goal_wants_and_nothing_once_the_goal_is_met()
    {
        var board = Open(FixtureLevel.FromRows(RedLine).Goal(TheGoal.type.red, 10));
        // The reds at (0, 2) and (1, 2) and the one moving into (2, 2) make 3 * 20 = 60.
        Assert.Equal(60, SwapScore(board, 2, 2, 3, 2));
        // scored again on the same board: the same score, not twice it
        Assert.Equal(60, SwapScore(board, 2, 2, 3, 2));

        run.Level.goals[0].Counter = 0;
        // The board is taken again so that the score sees the goal as met.
        board.Take(run.Level);
        Assert.Equal(0, SwapScore(board, 2, 2, 3, 2));
    }

    [Fact]
    public void Every_gathered_piece_counts_however_few_the_goal_still_needs_and_a_five_run_adds_its_shape_bonus()
    {
        var board = Open(FixtureLevel.FromRows(
        [
            "y b y b y b",
            "b y b y b y",
            "r r b r r y",
            "y b r y b b",
        ]).Goal(TheGoal.type.red, 2));
        // The red at (2, 3) moves up into the gap of row 2 and completes five in a line. The goal
        // needs only 2, yet all five count: 100, and 25 for the shape.
        var move = Found(2, 2, 2, 3);
        Assert.Equal(ThePrecombo.type.HugeBomb, move.Type);
        move.DefineScoreForSwitch(board);
        Assert.Equal(5 * 20 + 25, move.TotalScore);
    }

    [Fact]
    public void Two_found_moves_of_one_swap_pair_pool_their_pieces_and_each_gets_the_pooled_score()
    {
        var board = Open(FixtureLevel.FromRows(
        [
            "y c y c y c",
            "c y c y c y",
            "r r b r b b",
            "y c y c y c",
        ]).Goal(TheGoal.type.red, 10).Goal(TheGoal.type.blue, 10));
        var a = run.Piece(2, 2);
        var b = run.Piece(3, 2);
        // The one swap turns "r r b r b b" into "r r r b b b", so the level registers a red move
        // and a blue move for the same two pieces. Each must score the six pieces together, 120,
        // and not its own 60.
        var pair = run.Level.RegisteredPrecombos.Where(m => m.Switch.Contains(a) && m.Switch.Contains(b)).ToList();
        Assert.Equal(2, pair.Count);
        foreach (var move in pair) move.DefineScoreForSwitch(board);
        Assert.All(pair, m => Assert.Equal(3 * 20 + 3 * 20, m.TotalScore));
    }

    [Fact]
    public void With_a_cookie_goal_every_neighbour_of_the_gathered_pieces_adds_twenty_and_a_cookie_six_more()
    {
        var record = FixtureLevel.FromRows(
        [
            "y b y b y b",
            "b y b y b y",
            "r r b r y b",
            "C b y b y b",
        ]).Goal(TheGoal.type.cookie, 5);
        var board = Open(record);
        // the neighbours of (0, 2), (1, 2) and of (2, 2), where the red moving in lands: ten distinct pieces
        Assert.Equal(10 * 20 + 6, SwapScore(board, 2, 2, 3, 2));
    }

    [Fact]
    public void Two_colour_bombs_gather_the_whole_screen_with_its_cells_and_no_neighbour_terms()
    {
        var board = Open(FixtureLevel.FromRows(
        [
            "y b y b",
            "b y b y",
            "* * r b",
            "y b y b",
        ]).Goal(TheGoal.type.red, 10));
        var move = new ThePrecombo();
        move.Switch.AddRange([run.Piece(0, 2), run.Piece(1, 2)]);
        move.DefineScoreForPowerup(board);
        Assert.Equal(16, move.allCombos.Count);
        Assert.Equal(16, move.powerArea.Count);
        Assert.Empty(move.NeibElems);
        // The single red on the board gives 20, and 16 more equals one for each piece gathered on
        // the 4 by 4 screen.
        Assert.Equal(20 + 16, move.TotalScore);
    }

    [Fact]
    public void A_bomb_in_a_fired_bombs_blast_adds_its_own_blast_and_the_fired_one_is_not_blown_again()
    {
        var board = Open(FixtureLevel.FromRows(
        [
            "y b y b y",
            "b y b y b",
            "y b 1 1 b",
            "b y b y b",
            "y b y b y",
        ]).Goal(TheGoal.type.grass, 5));
        var move = new ThePrecombo();
        move.Switch.Add(run.Piece(2, 2));
        move.DefineScoreForPowerup(board);
        // the fired bomb's four cells, then the second bomb's four, the fired bomb's own among them
        Assert.Equal(8, move.powerArea.Count);
        Assert.Equal(8, move.allCombos.Count);
        // No colour goal is open, so no gathered piece earns twenty; what is left equals one for
        // each of the eight.
        Assert.Equal(8, move.TotalScore);
    }

    static readonly string[] DeliveryColumn =
    [
        "D y b",
        "b y b",
        "y b y",
        "b y b",
    ];

    /// <summary>
    /// Gives how many cells the delivery at (0, 0) would fall if a move emptied the cells named in
    /// excepted; with none named, the piece below holds it.
    /// </summary>
    int Fall(BotBoard board, params (int X, int Y)[] excepted) =>
        run.Piece(0, 0).CountMaxFallForBotDelivery(excepted.Select(p => run.Cell(p.X, p.Y)).ToList(), board);

    [Fact]
    public void A_delivery_falls_through_the_cells_a_move_empties_and_no_further()
    {
        var board = Open(FixtureLevel.FromRows(DeliveryColumn).Goal(TheGoal.type.delivery, 1));
        Assert.Equal(0, Fall(board));
        Assert.Equal(2, Fall(board, (0, 1), (0, 2)));
        Assert.Equal(3, Fall(board, (0, 1), (0, 2), (0, 3)));
    }

    [Fact]
    public void A_delivery_under_jelly_falls_nowhere()
    {
        // Copied first, because the drawn rows are static and shared with the other delivery
        // tests.
        var rows = DeliveryColumn.ToArray();
        rows[0] = "Dj y b";
        var board = Open(FixtureLevel.FromRows(rows).Goal(TheGoal.type.delivery, 1));
        // The same two emptied cells let the delivery without jelly fall 2.
        Assert.Equal(0, Fall(board, (0, 1), (0, 2)));
    }

    [Fact]
    public void The_delivery_walk_ends_in_a_teleport_circle_and_at_a_pass_through_cell_with_nothing_beyond()
    {
        var board = Open(FixtureLevel.FromRows(DeliveryColumn).Goal(TheGoal.type.delivery, 1));
        // Each of the two cells sends the walk on to the other, so it would go round without end
        // if it did not stop at a cell already passed. It counts (0, 1) and (2, 1) once each,
        // which makes 2.
        run.Cell(0, 1).TP_Out_Cell = run.Cell(2, 1);
        run.Cell(2, 1).TP_Out_Cell = run.Cell(0, 1);
        Assert.Equal(2, Fall(board, (0, 1), (2, 1)));

        run.Cell(0, 1).TP_Out_Cell = run.Cell(2, 1).TP_Out_Cell = null;
        // The bottom cell now passes pieces on, but no cell lies below it, so the walk ends there
        // and still counts 3.
        run.Cell(0, 3).apply_GoDownThrow = true;
        Assert.Equal(3, Fall(board, (0, 1), (0, 2), (0, 3)));
    }
}
