/*
 * Checks which neighbours a piece reports and in what order: right, left, below, above, with y
 * growing downwards. FindAllNeibs lists the pieces around it, while the two blocker searches keep
 * only what a match can damage.
 */
using Xunit;

namespace Mirefold.Tests.Routines;

public sealed class NeighbourTests
{
    [Fact]
    public void Blockers_are_found_right_left_below_above_and_only_those_a_match_can_damage()
    {
        using var fx = new RoutineFixture([". C .", "T r B", ". . ."]);
        var centre = fx.Piece(1, 1);
        var box = fx.Piece(2, 1);
        box.game_BoxLivesTemp = 1;
        var jelly = fx.AddPiece(1, 2, TheElement.type.blue, e => e.apply_GeleHp1 = true);
        fx.Level.Optimize_Elems();
        Assert.Equal([box, fx.Piece(0, 1), jelly, fx.Piece(1, 0)], centre.FindAllNeibBlockers());

        // A box with no pending lives is no longer a blocker, and plush on the cookie's cell puts
        // that cell in the cookie's place; FindAllNeibs still lists both pieces.
        box.game_BoxLivesTemp = 0;
        fx.Cell(1, 0).game_Plush = true;
        Assert.Equal([fx.Piece(0, 1), jelly], centre.FindAllNeibBlockers());
        Assert.Equal([fx.Cell(1, 0)], centre.FindAllNeibBlockerCells());
        Assert.Equal([box, fx.Piece(0, 1), jelly, fx.Piece(1, 0)], centre.FindAllNeibs());
    }

    [Fact]
    public void A_piece_at_the_edge_of_the_board_has_only_the_neighbours_that_exist()
    {
        using var fx = new RoutineFixture(["r C", "# ."]);
        var corner = fx.Piece(0, 0);
        Assert.Equal([fx.Piece(1, 0)], corner.FindAllNeibBlockers());
        Assert.Empty(corner.FindAllNeibBlockerCells());
        Assert.Equal([fx.Piece(1, 0)], corner.FindAllNeibs());
    }
}
