using Mirefold.Tests.Board;
using Xunit;

namespace Mirefold.Tests.Play;

/// <summary>The soaks' guard sees what it guards against.</summary>
[Collection("Board")]
public sealed class MoveSearchGuardTests
{
    [Fact]
    public void It_reports_moves_that_no_longer_fit_the_board_and_a_matching_swap_the_level_refuses()
    {
        using var board = BoardFixture.Build(["r r o r", "b o b y"]);
        var level = board.Level;
        board.PlaceTempPieces();
        foreach (var e in level.CreatedElements) e.CheckPredictableCombos(true);
        using var guard = new MoveSearchGuard();
        Assert.Null(guard.Check(level));

        level.blockControls = true;
        Assert.Contains("lines up a match and is refused", guard.Check(level));
        level.blockControls = false;

        // the far red turns yellow after the search: the move that brought it in no longer matches
        board.Piece(3, 0).Type = TheElement.type.yellow;
        Assert.Contains("a clean copy of the board has", guard.Check(level));
    }
}
