using Mirefold.Tests.Play;
using Mirefold.Tests.Routines;
using Xunit;

namespace Mirefold.Tests.Sizes;

/// <summary>Settles and cells under pressure: a settle asked for while one runs, and a cell another piece has taken
/// while the one before it was going.</summary>
public sealed class SettleTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void A_delivery_item_collected_while_a_cascade_is_planned_settles_after_the_running_settle(int column)
    {
        // the item stands on a delivery end from the start; the first cascade's planning stops every move and
        // collects it there, and its collection asks for a settle inside the one that is planning
        var row = column == 2 ? "y o D o c" : "y D y o c";
        using var run = new PlayRun(seed: 3 + column);
        run.Open(FixtureLevel.FromRows(["o b y o c", "c y o c y", "r r b r o", row], moves: 10, deliveryEnds: [(column, 3)])
            .Goal(TheGoal.type.red, 30).Goal(TheGoal.type.delivery, 2));

        run.Swipe(2, 2, 1, 0);
        run.RunUntilStill();

        run.Host.MakeCurrent();
        Assert.Equal(1, run.Level.goals[1].Counter);
        Assert.DoesNotContain(run.Level.CreatedElements, e => e.Type == TheElement.type.delivery);
        foreach (var cell in run.Level.CreatedCells)
        {
            var pieces = run.Level.CreatedElements.Count(e => e.myX == cell.myX && e.myY == cell.myY);
            Assert.True(pieces == 1, $"cell ({cell.myX}, {cell.myY}) holds {pieces} pieces");
            Assert.Same(cell.isFilled, cell.isCompleteFilled);
        }
    }

    [Fact]
    public void A_removed_piece_leaves_a_cell_that_another_piece_has_taken_to_that_piece()
    {
        using var fx = new RoutineFixture(["r b o"]);
        var going = fx.Remove(fx.Piece(0, 0));
        // a new piece is put in the cell while the old one still fades
        var newcomer = fx.AddPiece(0, 0, TheElement.type.yellow);

        fx.RunUntil(() => fx.Pooled(going), what: "the old piece back in its pool");

        var cell = fx.Cell(0, 0);
        Assert.Same(newcomer, cell.isFilled);
        Assert.Same(newcomer, cell.isPrefilled);
        Assert.Same(newcomer, cell.isCompleteFilled);
    }
}
