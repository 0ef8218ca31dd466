/*
 * Starts a piece's Await coroutine on a small board and checks what the hit takes from it: a vine
 * or jelly layer, a life, grass or a goal count. Each test builds its own RoutineFixture from rows
 * of letters, sets the piece's state by hand and passes it to ShowHit, which returns once
 * isAwaiting is false. The timing test starts Await itself, because it has to look at the piece
 * while the hit is still held back.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Routines;

/// <summary>The hit a surviving piece shows on itself, a quarter second after the hit and once the piece that
/// caused it has started to vanish.</summary>
public sealed class AwaitTests
{
    /// <summary>
    /// Runs one whole hit. The wait watches isAwaiting, which Await must have raised by the first
    /// check, or the asserts would read the state before the hit.
    /// </summary>
    static void ShowHit(RoutineFixture fx, TheElement piece, TheElement? cause = null)
    {
        fx.Host.MakeCurrent();
        fx.Storage.StartCoroutine(piece.Await(cause));
        fx.RunUntil(() => !piece.isAwaiting, what: "the hit to show");
    }

    [Fact]
    public void Vine_goes_from_two_to_one_to_none_and_counts_its_goal_when_it_is_gone()
    {
        using var fx = new RoutineFixture(["r b"], goals: (TheGoal.type.loza, 1));
        var piece = fx.AddPiece(0, 0, TheElement.type.red, e => e.apply_LozaHp2 = true);
        var goal = fx.Level.goals[0];
        ShowHit(fx, piece);
        Assert.Equal((false, true), (piece.apply_LozaHp2, piece.apply_LozaHp1));
        Assert.Equal(1, goal.Counter);
        ShowHit(fx, piece);
        Assert.Equal((false, false), (piece.apply_LozaHp2, piece.apply_LozaHp1));
        Assert.Equal((0, 0), (goal.Counter, goal.TempCounter));
        // The pattern also fails on null, so the vanishing effect must still be referenced here.
        Assert.True(piece.AnimToWait is GameObject { name: "Loza_1 (Clone)" });
    }

    [Fact]
    public void The_hit_waits_a_quarter_second_and_for_the_piece_that_caused_it_to_start_vanishing()
    {
        using var fx = new RoutineFixture(["r b o"]);
        var jelly = fx.AddPiece(1, 0, TheElement.type.blue, e => e.apply_GeleHp2 = true);
        var cause = fx.Piece(0, 0);
        // A cause that is still swapping is removed but can't start to vanish, which holds the
        // jelly's hit open.
        cause.isSwapping = true;
        fx.Remove(cause);
        fx.Storage.StartCoroutine(jelly.Await(cause));
        // Thirty frames are half a second, twice the quarter-second delay, so only the cause can
        // still be holding the hit.
        fx.Frames(30);
        Assert.True(jelly.apply_GeleHp2);
        cause.isSwapping = false;
        fx.RunUntil(() => cause.isVisualDestroying);
        fx.RunUntil(() => !jelly.isAwaiting, what: "the hit to show");
        Assert.True(jelly.apply_GeleHp1);
    }

    /// <summary>
    /// The third case is the floor: 3 goes to 2 and 2 to 1, but 1 stays 1.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(2, 1)]
    [InlineData(1, 1)]
    public void A_statue_shows_one_life_less_but_never_its_last(int lives, int after)
    {
        using var fx = new RoutineFixture(["S b"]);
        var statue = fx.AddPiece(0, 0, TheElement.type.statueWhite, e => e.game_StatueLives = lives);
        ShowHit(fx, statue);
        Assert.Equal(after, statue.game_StatueLives);
    }

    [Fact]
    public void A_moves_piece_keeps_its_last_life_through_the_hit()
    {
        using var fx = new RoutineFixture([". b"]);
        var moves = fx.AddPiece(0, 0, TheElement.type.movesElem);
        ShowHit(fx, moves);
        Assert.Equal(1, moves.lives);
        ShowHit(fx, moves);
        Assert.Equal(1, moves.lives);
        Assert.Contains(moves, fx.Level.CreatedElements);
    }

    /// <summary>
    /// One hit turns a two-layer vine into one layer, so vine is left and the cell gets no grass.
    /// The piece loses its own grass flag in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Grass_passes_to_the_cell_only_from_a_piece_without_vine_left(bool vine, bool passed)
    {
        using var fx = new RoutineFixture(["r b"], goals: (TheGoal.type.grass, 2));
        var piece = fx.AddPiece(0, 0, TheElement.type.red, e => e.apply_LozaHp2 = vine);
        piece.apply_Grass = true;
        ShowHit(fx, piece);
        Assert.Equal(passed, fx.Cell(0, 0).apply_Grass);
        Assert.Equal(passed ? 1 : 2, fx.Level.goals[0].Counter);
        Assert.False(piece.apply_Grass);
    }

    [Fact]
    public void A_hit_box_cracks_and_its_last_shown_life_breaks_it()
    {
        using var fx = new RoutineFixture(["B b"], goals: (TheGoal.type.box, 1));
        var box = fx.AddPiece(0, 0, TheElement.type.box, e => e.game_BoxLives = 2);
        ShowHit(fx, box);
        Assert.Equal(1, box.game_BoxLives);
        Assert.Contains(box.transform.Children, c => c.name == "Box_2 (Clone)");
        ShowHit(fx, box);
        Assert.DoesNotContain(box, fx.Level.CreatedElements);
        // The box leaves CreatedElements with the hit but reaches the pool later, so the goal is
        // read only after that.
        fx.RunUntil(() => fx.Pooled(box));
        Assert.Equal((0, 0), (fx.Level.goals[0].Counter, fx.Level.goals[0].TempCounter));
    }

    [Fact]
    public void A_hit_hive_sends_its_hornets_to_plain_pieces()
    {
        // The only plain pieces are r at (2, 0) and b at (2, 1), so two hornets mean that both
        // were converted.
        using var fx = new RoutineFixture(["H . r", ". . b"]);
        var hive = fx.Piece(0, 0);
        hive.game_lives = 2;
        hive.apply_moves = 2;
        hive.hiveHitTrigger = 1;
        ShowHit(fx, hive);
        Assert.Equal(0, hive.hiveHitTrigger);
        fx.RunUntil(() => fx.Level.CreatedElements.Count(e => e.Type == TheElement.type.hornet) == 2, what: "two hornets landing");
        Assert.Equal(TheElement.type.hiveOrigin, hive.Type);
    }
}
