using System.Collections.ObjectModel;

namespace Mirefold;

/// <summary>The board's position indexes, each a snapshot of one of the level's lists taken when it is rebuilt: the
/// cells, the pieces by logical place, the temporary pieces, and the pieces by physical place; and the array that the
/// match and move rules read (<see cref="BoardGrid"/>), laid from the first three. The rebuilds (`Optimize_*`) are
/// the only writers, so the array is laid again with every change of a dictionary it follows; everything else gets
/// the dictionaries read-only.</summary>
internal sealed class BoardIndex
{
    readonly Dictionary<BoardKey, TheCell> cells = new();
    readonly Dictionary<BoardKey, TheElement> pieces = new(), temps = new(), piecesByPlace = new();
    readonly BoardGrid grid = new();

    public BoardIndex()
    {
        Cells = new ReadOnlyDictionary<BoardKey, TheCell>(cells);
        Pieces = new ReadOnlyDictionary<BoardKey, TheElement>(pieces);
        Temps = new ReadOnlyDictionary<BoardKey, TheElement>(temps);
        PiecesByPlace = new ReadOnlyDictionary<BoardKey, TheElement>(piecesByPlace);
    }

    public IReadOnlyDictionary<BoardKey, TheCell> Cells { get; }
    /// <summary>The pieces by logical place (`myX`, `myY`, `screenIndex`).</summary>
    public IReadOnlyDictionary<BoardKey, TheElement> Pieces { get; }
    public IReadOnlyDictionary<BoardKey, TheElement> Temps { get; }
    /// <summary>The pieces by physical place (`tempCellX`, `tempCellY`, `screenIndex`); no rule reads it.</summary>
    public IReadOnlyDictionary<BoardKey, TheElement> PiecesByPlace { get; }

    public TheCell? Cell(BoardKey key) => cells.GetValueOrDefault(key);
    public TheElement? Piece(BoardKey key) => pieces.GetValueOrDefault(key);
    public bool TryPiece(BoardKey key, out TheElement piece) => pieces.TryGetValue(key, out piece!);
    public TheElement? Temp(BoardKey key) => temps.GetValueOrDefault(key);

    /// <summary>One screen of the board as the match and move rules read it.</summary>
    public BoardView View(int screen, bool includeTemps) => grid.View(screen, includeTemps);

    /// <summary>Every cell by its place, the later of two at one place kept; the array is fitted to the board again.</summary>
    public void IndexCells(List<TheCell> created)
    {
        cells.Clear();
        foreach (var c in created) cells[new BoardKey(c.myX, c.myY, c.screenIndex)] = c;
        grid.LayCells(cells);
    }

    public void IndexPieces(List<TheElement> created)
    {
        pieces.Clear();
        foreach (var e in created) pieces[new BoardKey(e.myX, e.myY, e.screenIndex)] = e;
        grid.LayPieces(pieces);
    }

    /// <summary>A piece just put at the end of the level's list takes its place in the index as a rebuild over the
    /// list would give it (the last of two at one place is kept), without the rebuild: the spawn checks its cell after
    /// every new piece.</summary>
    public void AddPiece(TheElement last)
    {
        var key = new BoardKey(last.myX, last.myY, last.screenIndex);
        pieces[key] = last;
        grid.PlacePiece(pieces, key, last);
    }

    public void IndexTemps(List<TheElement> placed)
    {
        temps.Clear();
        foreach (var e in placed) temps[new BoardKey(e.myX, e.myY, e.screenIndex)] = e;
        grid.LayTemps(temps);
    }

    public void IndexPiecesByPlace(List<TheElement> created)
    {
        piecesByPlace.Clear();
        foreach (var e in created) piecesByPlace[new BoardKey(e.tempCellX, e.tempCellY, e.screenIndex)] = e;
    }
}
