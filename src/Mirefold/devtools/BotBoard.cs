using Mirefold.Platform;

namespace Mirefold;

/// <summary>The active screen as the test player sees it for one step: its cells and pieces by position, its pieces
/// in board order, and the goals still open. The board does not change while a step is scored, so every lookup of
/// the scoring reads these arrays instead of walking the level's lists. Taken anew each step, into the same arrays.</summary>
public sealed class BotBoard
{
    TheCell?[] cells = [];
    TheElement?[] pieces = [];
    public readonly List<TheElement> Pieces = new();
    /// <summary>The counters of the level's goal widgets, read once per step.</summary>
    public readonly List<(TheGoal.type Kind, int Counter)> Goals = new(3);
    public int Width { get; private set; }
    public int Height { get; private set; }
    public int Screen { get; private set; }
    public GameplayController Level { get; private set; } = null!;
    public (TheGoal.type Kind, int Counter) ScreenGoal { get; private set; }

    /// <summary>Reads the level's active screen.</summary>
    public void Take(GameplayController level)
    {
        Level = level;
        Screen = level.FS_activeScreen;
        Width = Math.Max(level.mapWidth, 0);
        Height = Math.Max(level.mapHeight, 0);
        var size = Width * Height;
        if (cells.Length < size)
        {
            cells = new TheCell?[size];
            pieces = new TheElement?[size];
        }
        Array.Clear(cells, 0, size);
        Array.Clear(pieces, 0, size);
        foreach (var c in level.CreatedCells)
            if (c.Alive() && c.screenIndex == Screen && Inside(c.myX, c.myY)) cells[c.myY * Width + c.myX] ??= c;
        Pieces.Clear();
        foreach (var e in level.CreatedElements)
        {
            if (!e.Alive() || e.screenIndex != Screen) continue;
            Pieces.Add(e);
            // the first piece of the list with a position is the one the board's lookups find there
            if (Inside(e.myX, e.myY)) pieces[e.myY * Width + e.myX] ??= e;
        }
        Goals.Clear();
        foreach (var g in level.goals) Goals.Add((g.Type, g.Counter));
        ScreenGoal = level.fs_goal is { } fs ? (fs.Type, fs.Counter) : (TheGoal.type.undefined, 0);
    }

    public bool Inside(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public TheCell? Cell(int x, int y) => Inside(x, y) ? cells[y * Width + x] : null;

    public TheElement? Piece(int x, int y) => Inside(x, y) ? pieces[y * Width + x] : null;

    public TheCell? CellOf(TheElement e) => Cell(e.myX, e.myY);

    public bool OnPlush(TheElement e) => CellOf(e) is { game_Plush: true };

    static readonly (int dx, int dy)[] Around = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    /// <summary>The pieces right of, left of, below and above a piece, in that order, where there are any.</summary>
    public void AddNeighbours(TheElement e, List<TheElement> into)
    {
        foreach (var (dx, dy) in Around)
            if (Piece(e.myX + dx, e.myY + dy) is { } n && !into.Contains(n)) into.Add(n);
    }
}
