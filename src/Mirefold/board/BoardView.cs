namespace Mirefold;

/// <summary>The position indexes of one screen as the match and move rules read them: pieces by logical position
/// (optionally with the temporary pieces where no real piece is keyed) and cells. Same answers as the Storage
/// lookups, read from their arrays (<see cref="BoardGrid{T}"/>), without finding the level again for every position.</summary>
internal readonly struct BoardView
{
    readonly BoardGrid<TheElement> pieces;
    readonly BoardGrid<TheElement>? temps;
    readonly BoardGrid<TheCell> cells;
    readonly int screen;

    BoardView(BoardGrid<TheElement> pieces, BoardGrid<TheElement>? temps, BoardGrid<TheCell> cells, int screen)
    {
        this.pieces = pieces;
        this.temps = temps;
        this.cells = cells;
        this.screen = screen;
    }

    /// <summary>The view of a screen of the current level; false when no level is open.</summary>
    public static bool TryOf(int screen, bool includeTempElems, out BoardView view)
    {
        var storage = Storage.Instance;
        var level = GameplayController.Instance;
        if (storage == null || level == null)
        {
            view = default;
            return false;
        }
        view = new BoardView(level.ElemsGrid, includeTempElems ? storage.TempElemsGrid : null, storage.CellsGrid, screen);
        return true;
    }

    public TheElement? Piece(int x, int y) => pieces.Get(x, y, screen) ?? temps?.Get(x, y, screen);

    public TheCell? Cell(int x, int y) => cells.Get(x, y, screen);

    /// <summary>The cell at (x, y) exists and carries no plush.</summary>
    public bool OpenCell(int x, int y) => cells.Get(x, y, screen) is { game_Plush: false };

    /// <summary>A wall lies between two neighbouring cells when either has its wall on the side facing the other.</summary>
    public bool WallBetween(int ax, int ay, int bx, int by)
    {
        var a = Cell(ax, ay);
        var b = Cell(bx, by);
        var side = (bx - ax, by - ay) switch
        {
            (0, 1) => TheCell.direction.Down,
            (-1, 0) => TheCell.direction.Left,
            (0, -1) => TheCell.direction.Up,
            _ => TheCell.direction.Right,
        };
        return (a?.WallToward(side) ?? false) || (b?.WallToward(TheCell.Opposite(side)) ?? false);
    }
}
