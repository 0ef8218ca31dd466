using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Routines;

public sealed class RemovalTests
{
    [Theory]
    [InlineData('r', false)]
    [InlineData('r', true)]
    [InlineData('C', false)]
    [InlineData('B', false)]
    [InlineData('B', true)]
    [InlineData('1', false)]
    [InlineData('4', true)]
    [InlineData('*', false)]
    [InlineData('M', false)]
    [InlineData('H', false)]
    [InlineData('T', false)]
    public void A_removed_piece_ends_in_the_pool_with_its_cell_freed(char kind, bool bot)
    {
        using var fx = new RoutineFixture([$"{kind} b o"], bot);
        var piece = fx.Piece(0, 0);
        fx.Remove(piece);
        fx.RunUntil(() => fx.Pooled(piece), what: "the piece back in its pool");
        var cell = fx.Cell(0, 0);
        Assert.Null(cell.isFilled);
        Assert.Null(cell.isPrefilled);
        Assert.DoesNotContain(piece, fx.Level.CreatedElements);
        Assert.True(piece.isDestroying);
        Assert.True(piece.isVisualDestroying);
    }

    [Fact]
    public void A_counted_piece_flies_to_its_goal_and_the_shown_count_drops_on_arrival()
    {
        using var fx = new RoutineFixture(["r b o"], goals: (TheGoal.type.red, 2));
        var goal = fx.Level.goals[0];
        fx.Remove(fx.Piece(0, 0));
        Assert.Equal(1, goal.Counter);
        Assert.Equal(2, goal.TempCounter);
        fx.RunUntil(() => fx.Level.goalElemsAnimated == 1, what: "the flight to start");
        Assert.Equal(2, goal.TempCounter);
        fx.RunUntil(() => goal.TempCounter == 1, what: "the flight to arrive");
        Assert.Equal(0, fx.Level.goalElemsAnimated);
        Assert.True(goal.doAnim);
        Assert.Equal("1", goal.myLabel!.text);
        Assert.Equal(0, fx.ShownFlyers());
    }
}
