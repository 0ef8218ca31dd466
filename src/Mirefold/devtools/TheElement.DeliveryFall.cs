namespace Mirefold;

/// <summary>How far a delivery item could still fall along the flow if some cells were emptied: the test player's
/// measure of how much a move brings a delivery nearer its exit.</summary>
public sealed partial class TheElement
{
    /// <summary>The cells this piece could travel along the flow, through teleports, pass-through cells and the
    /// diagonal slides, when the cells in <paramref name="excepted"/> are taken as empty; 0 for a piece that cannot
    /// move (covered, boxed, a statue, on plush, a hive).</summary>
    public int CountMaxFallForBotDelivery(List<TheCell> excepted, BotBoard board)
    {
        if (game_BoxLivesTemp > 0 || game_StatueLivesTemp > 0 || game_Gele > 0 || game_Lozа > 0) return 0;
        if (Type is type.hiveOrigin or type.hiveAdded) return 0;
        var current = board.Cell(myX, myY);
        if (current == null || current.game_Plush) return 0;
        var visited = fallVisited ??= new List<TheCell>();
        visited.Clear();
        visited.Add(current);
        var count = 0;
        // every step enters a cell not visited before, so the walk ends within the screen's cells
        while (NextFall(current, excepted, visited, board) is { } next)
        {
            count++;
            visited.Add(next);
            current = next;
        }
        visited.Clear();
        return count;
    }

    static TheCell? NextFall(TheCell c, List<TheCell> excepted, List<TheCell> visited, BotBoard board)
    {
        var d = c.Direction;
        TheCell? straight;
        if (c.TP_Out_Cell != null) straight = c.TP_Out_Cell;
        else if (c.apply_GoDownThrow) straight = PassThrough(c, d, board);
        else
        {
            var (dx, dy) = TheCell.StepOf(d);
            straight = board.Cell(c.myX + dx, c.myY + dy);
            if (straight != null && (c.WallToward(d) || straight.WallToward(TheCell.Opposite(d)))) straight = null;
        }
        if (Open(straight, excepted, visited)) return straight;
        // the first slide turns to the side a quarter turn clockwise of the flow on screen, the second to the other
        var firstSide = (TheCell.direction)(((int)d + 3) % 4);
        var secondSide = TheCell.Opposite(firstSide);
        foreach (var side in (ReadOnlySpan<TheCell.direction>)[firstSide, secondSide])
        {
            if (c.WallToward(side) && c.WallToward(d)) continue;
            var (fx, fy) = TheCell.StepOf(d);
            var (sx, sy) = TheCell.StepOf(side);
            var diagonal = board.Cell(c.myX + fx + sx, c.myY + fy + sy);
            if (diagonal == null) continue;
            if (c.WallToward(side) && diagonal.WallToward(TheCell.Opposite(side))) continue;
            if (c.WallToward(d) && diagonal.WallToward(TheCell.Opposite(d))) continue;
            if (Open(diagonal, excepted, visited)) return diagonal;
        }
        return null;
    }

    /// <summary>The first cell beyond a pass-through cell in its direction; none past the screen's edge.</summary>
    static TheCell? PassThrough(TheCell c, TheCell.direction d, BotBoard board)
    {
        var (dx, dy) = TheCell.StepOf(d);
        for (int x = c.myX + dx, y = c.myY + dy; board.Inside(x, y); x += dx, y += dy)
            if (board.Cell(x, y) is { } found) return found;
        return null;
    }

    static bool Open(TheCell? next, List<TheCell> excepted, List<TheCell> visited)
    {
        if (next == null || visited.Contains(next)) return false;
        return excepted.Contains(next) || (next.isPrefilled == null && !next.game_Plush);
    }
}
