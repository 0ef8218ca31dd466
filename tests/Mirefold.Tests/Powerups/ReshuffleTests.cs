/*
 * Runs the level's no-moves routine on boards chosen to have no usable move and judges it from
 * outside. The number of passes is read from the log, and the end state from the pieces, the
 * registered combos and blockControls. Reshuffle prepares the goal, confirms that no move is
 * registered, starts the routine and waits for it to finish. One test does these steps itself,
 * because its board does register a move.
 */
using Mirefold.Tests.Board;
using Xunit;

namespace Mirefold.Tests.Powerups;

/// <summary>The reshuffle of a board without moves: when it runs, when it does not, and how it ends.</summary>
public sealed class ReshuffleTests
{
    static string Board(BoardFixture f) => string.Join(" / ", f.Kinds());

    /// <summary>Runs the reshuffle on a level whose goal is open unless the test met it.</summary>
    static void Reshuffle(BoardFixture f)
    {
        f.Host.MakeCurrent();
        // Adds an open goal only when the test has set none, so the case with every goal met keeps
        // its single finished goal.
        if (f.Level.goals.Count == 0) PowerupBoard.AddGoal(f, TheGoal.type.cyan, 5);
        f.Level.CheckCurrentCombos();
        // Guards the test boards themselves: if one had a move, the routine would have no reason
        // to run and the result would mean nothing.
        Assert.Empty(f.Level.RegisteredPrecombos);
        f.Level.StartCoroutine(f.Level.ApplyNoMoves());
        f.Driver.RunUntil(() => !f.Level.noMovesWorkin, 600, "the reshuffle ends");
    }

    /// <summary>
    /// Counts passes by the start of their log message. If that wording changes the count becomes
    /// 0, and the tests that expect no reshuffle would pass for the wrong reason.
    /// </summary>
    static int Passes(BoardFixture f) => f.Host.Log.Count(l => l.Message.StartsWith("Проход "));

    public static TheoryData<string, string[], Action<BoardFixture>> Skipped => new()
    {
        // boards on which no swap makes a match
        { "a power-up the player can fire", ["r o b", "y 1 c", "b p r"], _ => { } },
        { "a colour bomb with a neighbour to swap with", ["r o b", "y * c", "b p r"], _ => { } },
        { "the last move is used", ["r o b", "y c p", "b p r"], f => f.Level.TurnCounter = f.Storage.currentLevel!.TurnsCounter },
        { "every goal is met", ["r o b", "y c p", "b p r"], f => PowerupBoard.AddGoal(f, TheGoal.type.red, 1).Counter = 0 },
    };

    [Theory, MemberData(nameof(Skipped))]
    public void No_reshuffle_when(string rule, string[] rows, Action<BoardFixture> setUp)
    {
        using var f = PowerupBoard.Build(rows);
        setUp(f);
        // Taken after the set-up, so that only changes made by the routine can show.
        var before = Board(f);
        Reshuffle(f);
        Assert.True(Passes(f) == 0, rule);
        Assert.Equal(before, Board(f));
        Assert.False(f.Level.blockControls);
    }

    [Fact]
    public void A_colour_bomb_hemmed_in_by_pieces_that_never_move_does_not_keep_the_board_from_a_reshuffle()
    {
        using var f = PowerupBoard.Build(["S S S", "S * S", "S S S", "r o b"]);
        // The bomb counts as usable in itself, so it must be its surroundings of statues that let
        // the reshuffle go ahead.
        Assert.True(f.Storage.isUsablePowerup(f.Piece(1, 1)));
        Reshuffle(f);
        Assert.True(Passes(f) > 0);
    }

    [Fact]
    public void Moves_only_through_a_statue_count_as_none()
    {
        // Swapping the statue with the last red would line up three reds, so a move is registered,
        // yet NoMovesLeft must still be true because the statue cannot take part.
        using var f = PowerupBoard.Build(["r r S r", "o b y c"]);
        PowerupBoard.AddGoal(f, TheGoal.type.cyan, 5);
        f.Level.CheckCurrentCombos();
        Assert.NotEmpty(f.Level.RegisteredPrecombos);
        Assert.True(f.Level.NoMovesLeft());
        f.Level.StartCoroutine(f.Level.ApplyNoMoves());
        f.Driver.RunUntil(() => !f.Level.noMovesWorkin, 600, "the reshuffle ends");
        Assert.True(Passes(f) > 0);
    }

    [Fact]
    public void A_board_that_cannot_be_given_a_move_runs_the_passes_to_their_bound_and_ends_as_out_of_moves()
    {
        // Only two pieces can be retyped, too few for a match of three, so each pass fails and the
        // bound of 100 is reached.
        using var f = PowerupBoard.Build(["r o", "B B"]);
        Reshuffle(f);
        Assert.Equal(100, Passes(f));
        Assert.True(f.Level.blockControls, "the level ended");
        Assert.Contains(f.Host.Log, l => l.Level == "warn" && l.Message.Contains("No move"));
    }

    [Fact]
    public void A_board_without_moves_is_retyped_in_place_until_it_has_moves_and_no_match()
    {
        // on this lattice no single retyped piece makes a move of its own, so the passes fail and a move is placed
        using var f = PowerupBoard.Build(PowerupBoard.Filled(7, 7));
        var cells = f.Level.CreatedElements.Select(e => (e.myX, e.myY)).ToList();
        Reshuffle(f);
        Assert.InRange(Passes(f), 1, 100);
        // Scans the board again, so that the combos checked next belong to the retyped pieces and
        // not to an earlier scan.
        f.Level.CheckCurrentCombos();
        Assert.Empty(f.Level.RegisteredCombos);
        Assert.True(f.Level.RegisteredPrecombos.Count > 0);
        // Compares in list order, so the same positions must come back in the same sequence:
        // pieces change kind but do not move.
        Assert.Equal(cells, f.Level.CreatedElements.Select(e => (e.myX, e.myY)).ToList());
        Assert.False(f.Level.blockControls);
        Assert.All(f.Level.CreatedElements, e => Assert.False(e.typeChanged_FullfillAwait));
        Assert.Contains(f.Host.Log, l => l.Message.Contains("placed one"));
    }
}
