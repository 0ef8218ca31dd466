namespace Mirefold;

/// <summary>One screen of the board's position indexes as the match and move rules read them: the piece keyed at a
/// position (optionally the temporary piece where no real piece is keyed) and its cell, both from one slot of
/// <see cref="BoardGrid"/>. Same answers as the Storage lookups, without finding the level again for every position.</summary>
internal readonly struct BoardView
{
    readonly BoardGrid grid;
    readonly BoardGrid.Slot[] slots;
    readonly int screenStart, minX, minY, width, height, screen;
    readonly bool temps;

    internal BoardView(BoardGrid grid, BoardGrid.Slot[] slots, int screenStart, int minX, int minY, int width, int height,
        int screen, bool temps)
    {
        this.grid = grid;
        this.slots = slots;
        this.screenStart = screenStart;
        this.minX = minX;
        this.minY = minY;
        this.width = width;
        this.height = height;
        this.screen = screen;
        this.temps = temps;
    }

    /// <summary>The slot at (x, y). Read what you need from it before the next read: a spread board hands every read
    /// the same slot.</summary>
    public ref readonly BoardGrid.Slot At(int x, int y)
    {
        int ix = x - minX, iy = y - minY;
        if ((uint)ix < (uint)width && (uint)iy < (uint)height) return ref slots[screenStart + iy * width + ix];
        return ref grid.Far(x, y, screen);
    }

    /// <summary>The piece of a slot this view sees.</summary>
    public TheElement? PieceOf(in BoardGrid.Slot slot) => slot.Piece ?? (temps ? slot.Temp : null);

    /// <summary>The slot's cell exists and carries no plush.</summary>
    public static bool Open(in BoardGrid.Slot slot) => Open(slot.Cell);

    /// <summary>The cell exists and carries no plush.</summary>
    public static bool Open(TheCell? cell) => cell is { game_Plush: false };

    public TheElement? Piece(int x, int y) => PieceOf(At(x, y));

    /// <summary>The piece at (x, y) and its cell.</summary>
    public TheElement? PieceOn(int x, int y, out TheCell? cell)
    {
        ref readonly var slot = ref At(x, y);
        cell = slot.Cell;
        return PieceOf(slot);
    }

    public TheCell? Cell(int x, int y) => At(x, y).Cell;

    /// <summary>The cell at (x, y) exists and carries no plush.</summary>
    public bool OpenCell(int x, int y) => Open(At(x, y));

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
