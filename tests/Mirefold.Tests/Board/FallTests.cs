/*
 * Follows a falling piece from planning to landing. Planning moves a piece's keys and its
 * reservation to the end of the path at once and queues the steps; the frames run by f.Driver then
 * carry the piece through them. The first tests compare only the planned board or call the
 * CheckMaxFallCell methods directly, and the later ones run frames until the board settles. With
 * the test player, which Build uses unless given bot: false, pieces land without sound or bounce;
 * the animated tests turn it off. Several tests interrupt a move to check that cells and queues
 * stay consistent.
 */
using System.Numerics;
using Xunit;
using static Mirefold.TheCell;

namespace Mirefold.Tests.Board;

[Collection("Board")]
public sealed class FallTests
{
    /// <summary>
    /// Each case gives the board before, the board as planned, and optional cell settings. In the
    /// first, the red piece of column 0 drops two rows to the bottom, while in column 1 the blue
    /// piece drops one row and the orange one follows it.
    /// </summary>
    public static TheoryData<string, string[], string[], Action<BoardFixture>?> Falls => new()
    {
        { "a column falls into its gaps", ["r o", ". b", ". ."], [". .", ". o", "r b"], null },
        { "a wall under the piece holds it", ["r", "."], ["r", "."], b => b.Cell(0, 0).apply_ForceBorder_B = true },
        { "a wall on the lower cell's top holds it", ["r", "."], ["r", "."], b => b.Cell(0, 1).apply_ForceBorder_T = true },
        { "a blocked piece slides down-right, then falls on", ["r .", "B .", "B ."], [". .", "B .", "B r"], null },
        { "with the right side taken it slides down-left", [". r", ". B", ". B"], [". .", ". B", "r B"], null },
        { "a pass-through cell jumps the hole", ["r", "#", "."], [".", "#", "r"], b => b.Cell(0, 0).apply_GoDownThrow = true },
        { "a pass-through cell with nothing below keeps its piece", ["r", "#"], ["r", "#"], b => b.Cell(0, 0).apply_GoDownThrow = true },
        { "a teleport leads into its exit and on down", ["r .", "# ."], [". .", "# r"], b => { b.Cell(0, 0).TeleportIn_ID = 1; b.Cell(1, 0).TeleportOut_ID = 1; } },
        { "a teleport entry without an exit is an ordinary cell", ["r", "."], [".", "r"], b => b.Cell(0, 0).TeleportIn_ID = 4 },
        { "flows to the left carry pieces sideways", [". . r"], ["r . ."], b => { b.Cell(1, 0).Direction = direction.Left; b.Cell(2, 0).Direction = direction.Left; } },
        { "plush takes no piece", ["r", "~"], ["r", "~"], null },
        { "a box stays", ["B", "."], ["B", "."], null },
        { "a statue stays", ["S", "."], ["S", "."], null },
        { "a jelly piece stays", ["rj", "."], ["r", "."], null },
        { "a vine piece stays", ["rv", "."], ["r", "."], null },
        { "a piece on plush stays", ["r~", "."], ["r", "."], null },
        { "a hive and its part stay", ["H .", "o .", ". ."], ["H .", "h .", ". ."], null },
    };

    [Theory, MemberData(nameof(Falls))]
    public void Planned_falls(string rule, string[] board, string[] planned, Action<BoardFixture>? cells)
    {
        using var f = BoardFixture.Build(board, cells);
        // A hive claims its part in StartGameSetup, which must run before planning: it turns the
        // "o" below the hive into the "h" that is expected to stay.
        if (f.Level.CreatedElements.FirstOrDefault(e => e.Type == Mirefold.TheElement.type.hiveOrigin) is { } hive) hive.StartGameSetup();
        f.PlanFall();
        // Kinds() shows pieces without their covers, so the cover letters are stripped and a plush
        // cell counts as empty.
        var expected = planned.Select(r => r.Replace("~", ".").Replace("j", "").Replace("v", "")).ToArray();
        Assert.True(expected.SequenceEqual(f.Kinds()), $"{rule}: planned {string.Join(" / ", f.Kinds())}");
    }

    /// <summary>
    /// Right and left are meant along the flow. With the flow down, right is the offset (1, 1) from
    /// the centre, giving (2, 2). Each clockwise quarter turn changes an offset (x, y) to (-y, x),
    /// so with the flow left, right becomes (-1, 1), giving (0, 2).
    /// </summary>
    public static TheoryData<direction, bool, int, int> SlideTargets => new()
    {
        { direction.Down, true, 2, 2 },
        { direction.Down, false, 0, 2 },
        { direction.Left, true, 0, 2 },
        { direction.Left, false, 0, 0 },
        { direction.Up, true, 0, 0 },
        { direction.Up, false, 2, 0 },
        { direction.Right, true, 2, 0 },
        { direction.Right, false, 2, 2 },
    };

    [Theory, MemberData(nameof(SlideTargets))]
    public void Diagonal_slides_turn_with_the_flow(direction flow, bool right, int x, int y)
    {
        using var f = BoardFixture.Build([". . .", ". r .", ". . ."], b => b.Cell(1, 1).Direction = flow);
        var piece = f.Piece(1, 1);
        Assert.True(right ? piece.CheckMaxFallCell_Right() : piece.CheckMaxFallCell_Left());
        Assert.Equal((x, y), (piece.myX, piece.myY));
        // The reservation must leave the old cell in the same call, or later planning would treat
        // both cells as taken.
        Assert.Same(piece, f.Cell(x, y).isPrefilled);
        Assert.Null(f.Cell(1, 1).isPrefilled);
        Assert.Equal([new Vector2(x, y)], piece.moveToQueveElem);
        Assert.Equal([f.Cell(x, y)], f.Level.moveToQueveCells);
    }

    /// <summary>
    /// The refused pairs each include a wall of the piece's own cell. The target's left and top
    /// walls without one let the slide through, and so does a single wall.
    /// </summary>
    public static TheoryData<string, Action<BoardFixture>, bool> SlideWalls => new()
    {
        { "own bottom and right walls", b => { b.Cell(0, 0).apply_ForceBorder_B = true; b.Cell(0, 0).apply_ForceBorder_R = true; }, false },
        { "own bottom wall and the target's top", b => { b.Cell(0, 0).apply_ForceBorder_B = true; b.Cell(1, 1).apply_ForceBorder_T = true; }, false },
        { "own right wall and the target's left", b => { b.Cell(0, 0).apply_ForceBorder_R = true; b.Cell(1, 1).apply_ForceBorder_L = true; }, false },
        { "only the target's left and top walls", b => { b.Cell(1, 1).apply_ForceBorder_L = true; b.Cell(1, 1).apply_ForceBorder_T = true; }, true },
        { "only the own bottom wall", b => b.Cell(0, 0).apply_ForceBorder_B = true, true },
    };

    [Theory, MemberData(nameof(SlideWalls))]
    public void Walls_block_a_slide_only_in_pairs_that_close_the_corner(string rule, Action<BoardFixture> walls, bool slides)
    {
        // the walls are set after the outline is drawn, so none is mirrored onto the cells beside the diagonal
        using var f = BoardFixture.Build(["r .", ". ."]);
        walls(f);
        Assert.True(slides == f.Piece(0, 0).CheckMaxFallCell_Right(), rule);
    }

    [Fact]
    public void Slide_into_a_reserved_cell_is_refused()
    {
        // The box blocks the way down and the blue piece holds the target cell. A refused slide
        // must leave the piece's keys as they were.
        using var f = BoardFixture.Build(["r .", "B b"]);
        Assert.False(f.Piece(0, 0).CheckMaxFallCell_Right());
        Assert.Equal((0, 0), (f.Piece(0, 0).myX, f.Piece(0, 0).myY));
    }

    [Fact]
    public void Straight_path_fills_the_queue_and_moves_the_reservation()
    {
        using var f = BoardFixture.Build(["r", ".", "."]);
        var red = f.Piece(0, 0);
        Assert.True(red.CheckMaxFallCell_Down());
        Assert.Equal([new Vector2(0, 1), new Vector2(0, 2)], red.moveToQueveElem);
        // moveToQueve and moveToQueveCells run in parallel: entry i of one is the piece that takes
        // the step into entry i of the other, so they must be added to and removed from together.
        Assert.Equal([f.Cell(0, 1), f.Cell(0, 2)], f.Level.moveToQueveCells);
        Assert.All(f.Level.moveToQueve, e => Assert.Same(red, e));
        Assert.Same(red, f.Cell(0, 2).isPrefilled);
        // The three cell fields change at different times. isPrefilled moves to the end of the
        // path during planning, isCompleteFilled is empty at both ends until the piece has landed,
        // and isFilled stays with the cell the piece still stands in.
        Assert.Null(f.Cell(0, 2).isCompleteFilled);
        Assert.Null(f.Cell(0, 0).isPrefilled);
        Assert.Null(f.Cell(0, 0).isCompleteFilled);
        Assert.Same(red, f.Cell(0, 0).isFilled);
        // The end of the path is remembered so that flows running in a circle cannot send the
        // piece back to it.
        Assert.Contains(new Vector2(0, 2), red.cycleMoveFix_usedCells);
        Assert.False(red.CheckMaxFallCell_Down());
    }

    [Fact]
    public void A_cell_where_the_piece_already_ended_a_path_is_not_entered_again()
    {
        using var f = BoardFixture.Build(["r", ".", "."]);
        var red = f.Piece(0, 0);
        // Marking (0, 2) as already used shortens the path to (0, 1), although the cell itself is
        // empty.
        red.cycleMoveFix_usedCells.Add(new Vector2(0, 2));
        red.CheckMaxFallCell_Down();
        Assert.Equal((0, 1), (red.myX, red.myY));
    }

    [Fact]
    public void A_fall_into_flows_that_run_in_a_circle_ends_where_the_circle_closes()
    {
        using var f = BoardFixture.Build([". .", ". .", "r #"], b =>
        {
            // The piece goes up from (0, 2) through (0, 1) to (0, 0), right to (1, 0) and down to
            // (1, 1). The next step left would enter (0, 1) again, so the path ends at (1, 1).
            b.Cell(0, 2).Direction = direction.Up;
            b.Cell(0, 1).Direction = direction.Up;
            b.Cell(0, 0).Direction = direction.Right;
            b.Cell(1, 0).Direction = direction.Down;
            b.Cell(1, 1).Direction = direction.Left;
        });
        var red = f.Piece(0, 2);
        Assert.True(red.CheckMaxFallCell_Down());
        Assert.Equal((1, 1), (red.myX, red.myY));
        Assert.Contains(f.Host.Log, l => l.Level == "warn" && l.Message.Contains("circle"));
    }

    [Fact]
    public void Test_player_moves_land_without_sound_bounce_or_acceleration()
    {
        var played = new List<string>();
        using var f = BoardFixture.Build(["r .", "b #", ". ."], b => { b.Cell(1, 0).TeleportIn_ID = 1; b.Cell(1, 2).TeleportOut_ID = 1; });
        Mirefold.SoundManager.Instance!.PlayRequested += n => played.Add(n);
        // The yellow piece is put on the teleport entry, so its path leads through the exit at (1,
        // 2).
        f.AddPiece(1, 0, Mirefold.TheElement.type.yellow);
        f.PlanFall();
        f.RunUntilSettled(60);
        Assert.Equal([". .", "r #", "b y"], f.Standing());
        Assert.Empty(played);
        Assert.All(f.Level.CreatedElements, e => Assert.Equal(1f, e.moveSpeed));
        Assert.Null(Mirefold.Platform.GameObject.Find("UI Root/GameplayController/MapPanel/root_0/PanelElems/TP_temp"));
        Assert.Empty(f.Level.moveToQueve);
        // One cell is 80 units and y grows downwards on the board but upwards on screen, so (1, 2)
        // lies at (80, -160).
        Assert.Equal(new Vector3(80, -160, 0), f.Piece(1, 2).transform.localPosition);
    }

    [Fact]
    public void Two_pieces_planned_through_one_cell_enter_it_in_planning_order()
    {
        using var f = BoardFixture.Build(["r", "y", ".", "."]);
        var red = f.Piece(0, 0);
        var yellow = f.Piece(0, 1);
        f.PlanFall();
        // The lower piece is planned first and its two steps come first in the queue. Both pieces
        // need row 2: yellow passes through it to row 3, and red stops there.
        Assert.Equal([yellow, yellow, red, red], f.Level.moveToQueve);
        var entered = new List<string>();
        f.Driver.RunUntil(() =>
        {
            // The condition also serves as a probe, noting the order in which the pieces first
            // stand in row 2.
            foreach (var e in new[] { red, yellow })
                if (e.tempCellY == 2 && !entered.Contains(e.Type.ToString())) entered.Add(e.Type.ToString());
            return entered.Count == 2;
        }, 60);
        Assert.Equal(["yellow", "red"], entered);
        f.RunUntilSettled(60);
        Assert.Equal([".", ".", "r", "y"], f.Standing());
    }

    [Fact]
    public void Animated_fall_accelerates_lands_with_a_bounce_and_rests_on_its_cell()
    {
        var played = new List<string>();
        using var f = BoardFixture.Build(["r", ".", "."], bot: false);
        Mirefold.SoundManager.Instance!.PlayRequested += n => played.Add(n);
        var red = f.Piece(0, 0);
        f.PlanFall();
        var speeds = new List<float>();
        // Speed is sampled while the piece travels, up to the moment the bounce starts, because it
        // is back at 1 once the piece rests.
        f.Driver.RunUntil(() => { speeds.Add(red.moveSpeed); return red.MyAdditionalMoveCor != null; }, 120);
        Assert.True(speeds.Max() > 15, "the piece accelerates along its path");
        f.RunUntilSettled(240);
        Assert.Equal(new Vector3(0, -160, 0), red.transform.localPosition);
        Assert.Equal(1f, red.moveSpeed);
        Assert.Contains("new_line V3", played);
        Assert.Same(red, f.Cell(0, 2).isCompleteFilled);
        Assert.Same(red, f.Cell(0, 2).isFilled);
        Assert.Null(f.Cell(0, 0).isFilled);
    }

    [Fact]
    public void Bounce_cut_short_by_a_hand_swap_leaves_the_piece_snapped_to_its_cell()
    {
        using var f = BoardFixture.Build(["r", "."], bot: false);
        var red = f.Piece(0, 0);
        f.PlanFall();
        f.Driver.RunUntil(() => red.MyAdditionalMoveCor != null, 120);
        // A few frames into the bounce the piece may be off its resting place, which is what makes
        // the snap worth checking.
        f.Driver.Frames(3);
        red.isHandSwapping = true;
        f.Driver.Frames(2);
        Assert.Null(red.MyAdditionalMoveCor);
        red.isHandSwapping = false;
        // The position is checked after the hand swap is over and one more frame has run. -80 is
        // one row down, the cell the fall had ended in.
        f.Driver.Frames(1);
        Assert.Equal(new Vector3(0, -80, 0), red.transform.localPosition);
        Assert.False(red.checkPosition);
    }

    [Fact]
    public void Teleport_step_sends_a_fading_copy_into_the_entry_and_the_piece_out_of_the_exit()
    {
        using var f = BoardFixture.Build(["r .", "# ."], b => { b.Cell(0, 0).TeleportIn_ID = 1; b.Cell(1, 0).TeleportOut_ID = 1; }, bot: false);
        var red = f.Piece(0, 0);
        f.PlanFall();
        // One frame is enough to start the step, and the copy and the fading have to be caught
        // before the move completes.
        f.Driver.Frame();
        var copy = f.PieceRoot.Find("TP_temp");
        Assert.NotNull(copy);
        Assert.True(red.mySprite!.alpha < 1);
        f.RunUntilSettled(240);
        Assert.Null(f.PieceRoot.Find("TP_temp"));
        // Full opacity must return after the exit, or the piece would stay partly transparent on
        // the board.
        Assert.Equal(1f, red.mySprite.alpha);
        Assert.Equal((1, 1), (red.tempCellX, red.tempCellY));
    }

    [Fact]
    public void A_planned_piece_that_still_shows_a_cover_waits_in_its_step_until_the_cover_goes()
    {
        using var f = BoardFixture.Build(["r", "."]);
        var red = f.Piece(0, 0);
        // Planning still accepts the covered piece; the cover holds back only the step itself. The
        // piece counts as moving all the while and goes on without being planned again.
        red.apply_LozaHp1 = true;
        f.PlanFall();
        f.Driver.Frames(5);
        Assert.Equal(0, red.tempCellY);
        Assert.True(red.moving);
        red.apply_LozaHp1 = false;
        f.RunUntilSettled(30);
        Assert.Equal(1, red.tempCellY);
    }

    [Fact]
    public void A_box_never_starts_a_pending_move()
    {
        using var f = BoardFixture.Build(["B", "."]);
        var box = f.Piece(0, 0);
        box.startNewMove = true;
        // The pending step is written by hand, one entry in each parallel list, since planning
        // would not queue a move for a box.
        f.Level.moveToQueve.Add(box);
        f.Level.moveToQueveCells.Add(f.Cell(0, 1));
        f.Driver.Frames(2);
        Assert.False(box.startNewMove);
        Assert.Equal(0, box.tempCellY);
    }

    [Fact]
    public void Breaking_the_move_returns_the_reservation_to_the_cell_the_piece_stands_in()
    {
        using var f = BoardFixture.Build(["r", ".", "."]);
        var red = f.Piece(0, 0);
        red.CheckMaxFallCell_Down();
        // Planning had put the keys and the reservation at (0, 2) while the piece still stood at
        // (0, 0). Breaking the move takes the keys from the standing cell, empties the piece's own
        // queue and frees the far cell.
        red.BreakMoveAndResetPositions();
        Assert.Equal((0, 0), (red.myX, red.myY));
        Assert.Empty(red.moveToQueveElem);
        Assert.Null(f.Cell(0, 2).isPrefilled);
        Assert.Same(red, f.Cell(0, 0).isPrefilled);
        // Planning had emptied this field too, so it has to be restored along with isPrefilled for
        // the cell to count as holding a resting piece.
        Assert.Same(red, f.Cell(0, 0).isCompleteFilled);
        Assert.True(red.breakMove);
    }
}
