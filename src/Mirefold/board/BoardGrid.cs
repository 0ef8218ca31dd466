namespace Mirefold;

/// <summary>The board's three position indexes (pieces, temporary pieces, cells) laid out together in one array over
/// the positions they hold, laid again by their <see cref="BoardIndex"/> each time one of its dictionaries is rebuilt. The match and move
/// rules read a position's piece and cell many times per search: one array read gives both, for far less than a hash
/// lookup each. Positions outside the laid range hold nothing.</summary>
internal sealed class BoardGrid
{
    /// <summary>What the indexes hold at one position.</summary>
    internal struct Slot
    {
        public TheElement? Piece, Temp;
        public TheCell? Cell;
    }

    static readonly Slot Empty = default;
    /// <summary>Every read of a spread grid lands here, filled from the dictionaries.</summary>
    Slot far;

    Slot[] slots = [];
    int minX, minY, minScreen, width, height, screens;
    Dictionary<BoardKey, TheElement>? pieces, temps;
    Dictionary<BoardKey, TheCell>? cells;
    /// <summary>Keys spread too far for an array: nothing is laid and every read goes to the dictionaries.</summary>
    bool spread;

    public void LayPieces(Dictionary<BoardKey, TheElement> source)
    {
        pieces = source;
        if (!LaysWithin(source)) LayAll();
        else
        {
            for (var i = Used - 1; i >= 0; i--) slots[i].Piece = null;
            foreach (var (key, piece) in source) slots[Index(key)].Piece = piece;
        }
    }

    /// <summary>One piece set in the pieces' dictionary: its slot, or the whole array when it falls outside the range.</summary>
    public void PlacePiece(Dictionary<BoardKey, TheElement> source, BoardKey key, TheElement piece)
    {
        var laid = pieces == source;
        pieces = source;
        if (laid && !spread && Inside(key.X, key.Y, key.Screen)) slots[Index(key)].Piece = piece;
        else LayAll();
    }

    public void LayTemps(Dictionary<BoardKey, TheElement> source)
    {
        temps = source;
        if (!LaysWithin(source)) LayAll();
        else
        {
            for (var i = Used - 1; i >= 0; i--) slots[i].Temp = null;
            foreach (var (key, temp) in source) slots[Index(key)].Temp = temp;
        }
    }

    /// <summary>Cells change only when a board is built: the range is fitted to all three indexes again, so a smaller
    /// board after a larger one lays a smaller array.</summary>
    public void LayCells(Dictionary<BoardKey, TheCell> source)
    {
        cells = source;
        LayAll();
    }

    int Used => width * height * screens;

    /// <summary>Every key of <paramref name="source"/> falls inside the range laid now.</summary>
    bool LaysWithin<T>(Dictionary<BoardKey, T> source)
    {
        if (spread) return false;
        foreach (var key in source.Keys)
            if (!Inside(key.X, key.Y, key.Screen)) return false;
        return true;
    }

    bool Inside(int x, int y, int screen) =>
        (uint)(x - minX) < (uint)width && (uint)(y - minY) < (uint)height && (uint)(screen - minScreen) < (uint)screens;

    int Index(BoardKey key) => ((key.Screen - minScreen) * height + key.Y - minY) * width + key.X - minX;

    void LayAll()
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, s0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue, s1 = int.MinValue;
        void Span(BoardKey key)
        {
            x0 = Math.Min(x0, key.X); x1 = Math.Max(x1, key.X);
            y0 = Math.Min(y0, key.Y); y1 = Math.Max(y1, key.Y);
            s0 = Math.Min(s0, key.Screen); s1 = Math.Max(s1, key.Screen);
        }
        if (pieces != null) foreach (var key in pieces.Keys) Span(key);
        if (temps != null) foreach (var key in temps.Keys) Span(key);
        if (cells != null) foreach (var key in cells.Keys) Span(key);

        spread = false;
        if (x0 > x1)
        {
            width = height = screens = 0;
            return;
        }
        var size = ((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) * ((long)s1 - s0 + 1);
        if (size > 1 << 16)
        {
            width = height = screens = 0;
            spread = true;
            return;
        }
        // a ring of empty slots around the board keeps the reads just beyond its edge in the array
        (minX, minY, minScreen) = (x0 - 1, y0 - 1, s0);
        (width, height, screens) = (x1 - x0 + 3, y1 - y0 + 3, s1 - s0 + 1);
        size = (long)width * height * screens;
        if (slots.Length < size) slots = new Slot[size];
        else Array.Clear(slots, 0, (int)size);
        if (pieces != null) foreach (var (key, piece) in pieces) slots[Index(key)].Piece = piece;
        if (temps != null) foreach (var (key, temp) in temps) slots[Index(key)].Temp = temp;
        if (cells != null) foreach (var (key, cell) in cells) slots[Index(key)].Cell = cell;
    }

    /// <summary>One screen as the rules read it; with <paramref name="includeTemps"/> an empty position yields its
    /// temporary piece.</summary>
    public BoardView View(int screen, bool includeTemps)
    {
        var s = screen - minScreen;
        var onGrid = (uint)s < (uint)screens;
        return new BoardView(this, slots, onGrid ? s * height * width : 0, minX, minY, onGrid ? width : 0,
            onGrid ? height : 0, screen, includeTemps);
    }

    /// <summary>The slot of a position outside the laid range: empty, or read from the dictionaries when spread.</summary>
    internal ref readonly Slot Far(int x, int y, int screen)
    {
        if (!spread) return ref Empty;
        var key = new BoardKey(x, y, screen);
        far.Piece = pieces?.GetValueOrDefault(key);
        far.Temp = temps?.GetValueOrDefault(key);
        far.Cell = cells?.GetValueOrDefault(key);
        return ref far;
    }
}
