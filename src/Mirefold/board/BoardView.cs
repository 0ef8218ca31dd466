namespace Mirefold;

/// <summary>The position indexes of one screen as the match and move rules read them: pieces by logical position
/// (optionally with the temporary pieces where no real piece is keyed) and cells. Same answers as the Storage
/// lookups, without finding the level again for every position.</summary>
internal readonly struct BoardView
{
    readonly Dictionary<BoardKey, TheElement> pieces;
    readonly Dictionary<BoardKey, TheElement>? temps;
    readonly Dictionary<BoardKey, TheCell> cells;
    readonly int screen;

    BoardView(Dictionary<BoardKey, TheElement> pieces, Dictionary<BoardKey, TheElement>? temps, Dictionary<BoardKey, TheCell> cells, int screen)
    {
        this.pieces = pieces;
        this.temps = temps;
        this.cells = cells;
        this.screen = screen;
    }

    public static BoardView? Of(int screen, bool includeTempElems)
    {
        var storage = Storage.Instance;
        var level = GameplayController.Instance;
        if (storage == null || level == null) return null;
        return new BoardView(level.Optimized_Elems, includeTempElems ? storage.Optimized_TempElems : null, storage.Optimized_Cells, screen);
    }

    public TheElement? Piece(int x, int y)
    {
        var key = new BoardKey(x, y, screen);
        if (pieces.TryGetValue(key, out var e)) return e;
        return temps != null && temps.TryGetValue(key, out var t) ? t : null;
    }

    public TheCell? Cell(int x, int y) => cells.GetValueOrDefault(new BoardKey(x, y, screen));

    /// <summary>The cell at (x, y) exists and carries no plush.</summary>
    public bool OpenCell(int x, int y) => cells.TryGetValue(new BoardKey(x, y, screen), out var c) && !c.game_Plush;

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
