using BenchmarkDotNet.Attributes;
using Mirefold.Tests.Board;

namespace Mirefold.Bench;

/// <summary>The two searches the level runs over the active screen after every settle: match detection for
/// every piece and the one-swap move search for every piece and every empty cell.</summary>
[MemoryDiagnoser]
public class BoardRulesBenchmarks
{
    BoardFixture board = null!, manyMoves = null!;

    /// <summary>A fixed 9x9 board of five colours with two empty cells, a few matches, jelly, vine and a wall.</summary>
    static readonly string[] Rows =
    [
        "r o b y c r o b y",
        "o r r b y c r o b",
        "b y c r r r o b c",
        "y c o b o y c r o",
        "c b y . o b y c r",
        "r o c y b r . o b",
        "o b r c y o b y c",
        "b y o r c b r c y",
        "y c b o r y o b r",
    ];

    /// <summary>A 9x9 board with a move at almost every piece (well over a hundred registered, many found twice): the
    /// move search's cost per move found, set against the board above.</summary>
    static readonly string[] ManyMovesRows =
    [
        "r r o r r o r r o",
        "o o r o o r o o r",
        "r r o r r o r r o",
        "o o r o o r o o r",
        "r r o r r o r r o",
        "o o r o o r o o r",
        "r r o r r o r r o",
        "o o r o o r o o r",
        "r r o r r o r r o",
    ];

    [GlobalSetup]
    public void Setup()
    {
        manyMoves = BoardFixture.Build(ManyMovesRows);
        manyMoves.PlaceTempPieces();
        board = BoardFixture.Build(Rows, b => b.Cell(4, 4).apply_ForceBorder_R = true);
        board.Piece(2, 6).apply_GeleHp1 = true;
        board.Piece(2, 6).StartGameSetup();
        board.Piece(6, 2).apply_LozaHp1 = true;
        board.Piece(6, 2).StartGameSetup();
        board.PlaceTempPieces();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        board.Dispose();
        manyMoves.Dispose();
    }

    [Benchmark]
    public int MatchDetection9x9()
    {
        board.Host.MakeCurrent();
        var level = board.Level;
        level.RegisteredCombos.Clear();
        level.RegisteredComboDesc.Clear();
        foreach (var e in level.CreatedElements) e.CheckCurrentCombos(true);
        return level.RegisteredCombos.Count;
    }

    [Benchmark]
    public int MoveSearch9x9() => SearchMoves(board);

    [Benchmark]
    public int MoveSearchManyMoves9x9() => SearchMoves(manyMoves);

    static int SearchMoves(BoardFixture board)
    {
        board.Host.MakeCurrent();
        var level = board.Level;
        level.ClearPrecombos();
        foreach (var e in level.CreatedElements) e.CheckPredictableCombos(true);
        foreach (var e in level.PrecomboTempElems) e.CheckPredictableCombos(true);
        return level.RegisteredPrecombos.Count;
    }
}
