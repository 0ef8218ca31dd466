/*
 * Compares two ways of asking what stands at a board position: the view from Level.Index and the
 * lookups in Storage. Changes supplies named edits to a freshly built board, and the theory
 * applies one edit, then asks both sides about the positions from Around, on screens 0 and 1, with
 * and without temporary pieces. The lookups serve as the expected answer, so a case states no
 * board of its own. An edit that should show in the indexes has to rebuild them itself; the last
 * case leaves that out on purpose.
 */
using Xunit;

namespace Mirefold.Tests.Board;

/// <summary>The board array the match and move rules read gives, for every position in and around the board, the
/// answers of the dictionary lookups, whatever the indexes were last rebuilt from.</summary>
[Collection("Board")]
public sealed class BoardGridTests
{
    public static TheoryData<string, Action<BoardFixture>> Changes => new()
    {
        { "as built, temporary pieces in the empty cells", f => f.PlaceTempPieces() },
        { "a piece keyed above the board", f =>
        {
            // Row -1 lies outside the board but within the margin that Around scans, so the
            // comparison reaches this key.
            f.Piece(1, 0).myY = -1;
            f.Level.Optimize_Elems();
        } },
        { "a piece and its cell moved to the next screen", f =>
        {
            // The piece and its cell are looked up separately, so both change screen and both
            // indexes are rebuilt.
            f.Piece(2, 2).screenIndex = 1;
            f.Cell(2, 2).screenIndex = 1;
            f.Storage.Optimize_Cells();
            f.Level.Optimize_Elems();
        } },
        { "a piece keyed too far away for an array", f =>
        {
            f.Piece(0, 0).myX = 1_000_000;
            f.Level.Optimize_Elems();
            f.PlaceTempPieces();
        } },
        { "the far piece back on the board", f =>
        {
            f.Piece(0, 0).myX = 1_000_000;
            f.Level.Optimize_Elems();
            // The piece is sought by the key it now carries, and the second rebuild comes after an
            // index that held the far key.
            f.Level.CreatedElements.Find(e => e.myX == 1_000_000)!.myX = 0;
            f.Level.Optimize_Elems();
        } },
        { "a smaller board: the cells of the last column gone", f =>
        {
            // Column 3 is the last of four, so positions with x = 3 must now answer as off the
            // board.
            f.Level.CreatedCells.RemoveAll(c => c.myX == 3);
            f.Level.CreatedElements.RemoveAll(e => e.myX == 3);
            f.Level.Optimize_Elems();
            f.Storage.Optimize_Cells();
        } },
        { "the pieces cleared", f =>
        {
            // Temporary pieces are placed while the real ones still stand, so they are made for
            // the cell that was empty then, (1, 1).
            f.PlaceTempPieces();
            f.Level.CreatedElements.Clear();
            f.Level.Optimize_Elems();
        } },
        { "a piece moved since the last rebuild is still keyed where it was", f => f.Piece(0, 1).myX = 1 },
    };

    [Theory, MemberData(nameof(Changes))]
    public void The_board_array_answers_as_the_lookups(string change, Action<BoardFixture> apply)
    {
        using var f = BoardFixture.Build(["r o b y", "o . r #", "b y c r~"]);
        apply(f);
        foreach (var screen in new[] { 0, 1 })
            foreach (var temps in new[] { false, true })
            {
                var view = f.Level.Index.View(screen, temps);
                foreach (var (x, y) in Around(f))
                {
                    var where = $"{change}: ({x}, {y}) on screen {screen}, temps {temps}";
                    // Reference equality also passes when both sides are null, and Assert.True
                    // lets the message name the failing position.
                    Assert.True(ReferenceEquals(f.Storage.FindElementByIndexes_Optimized(x, y, screen, temps), view.Piece(x, y)), where);
                    Assert.True(ReferenceEquals(f.Storage.FindCellByIndexes(x, y, screen), view.Cell(x, y)), where);
                    // The pattern is false for a missing cell too, so a hole and a plush cell both
                    // have to count as not open.
                    Assert.Equal(f.Storage.FindCellByIndexes(x, y, screen) is { game_Plush: false }, view.OpenCell(x, y));
                }
            }
    }

    /// <summary>The board's positions three beyond each edge, and around every piece keyed far from it.</summary>
    static IEnumerable<(int, int)> Around(BoardFixture f)
    {
        // The board has 3 rows and 4 columns, so three beyond each edge gives y from -3 to 5 and x
        // from -3 to 6.
        for (var y = -3; y < 6; y++)
            for (var x = -3; x < 7; x++)
                yield return (x, y);
        // For the piece keyed at 1,000,000 this yields x = 999,999, 1,000,000 and 1,000,001 on its
        // row.
        foreach (var key in f.Level.Optimized_Elems.Keys.Where(k => k.X > 100))
            for (var dx = -1; dx <= 1; dx++)
                yield return (key.X + dx, key.Y);
    }
}
