namespace Mirefold;

public sealed partial class TheElement
{
    [ThreadStatic] static List<TheElement>? ScratchSquare, ScratchRow, ScratchColumn;

    /// <summary>Whether this piece stands in a run of three or more of its kind, or is the top-left corner of a
    /// square of four. With <paramref name="register"/> the matches are handed to the level with the shape that
    /// names their power-up: "hugeBomb" (5 or more), "bigBomb" (a row and a column crossing), "smallBomb" (square),
    /// "midBomb" (4), "" (3), a square beating a 4-run through the same piece.</summary>
    public bool CheckCurrentCombos(bool register)
    {
        // the piece's own checks first: most pieces that cannot match are turned away without finding the board
        if (game_Gele > 0 || !Storage.IsColour(Type)) return false;
        if (!BoardView.TryOf(screenIndex, false, out var view) || !view.OpenCell(myX, myY)) return false;

        // the runs are gathered in scratch lists; only registered matches get lists of their own
        var square = ScratchSquare ??= new List<TheElement>(4);
        square.Clear();
        square.Add(this);
        AddIfJoins(view, square, myX + 1, myY, true);
        AddIfJoins(view, square, myX, myY + 1, true);
        AddIfJoins(view, square, myX + 1, myY + 1, true);
        var squareFound = square.Count == 4;
        var horizontal = Run(view, 1, 0, true, ScratchRow ??= new List<TheElement>(8));
        var vertical = Run(view, 0, 1, true, ScratchColumn ??= new List<TheElement>(8));
        int h = horizontal.Count, v = vertical.Count;
        var result = h > 2 || v > 2 || squareFound;
        if (!register || !result) return result;

        var level = Level!;
        if (h >= 5 || v >= 5)
        {
            if (h >= 5) level.RegisterCombo([.. horizontal], "hugeBomb");
            if (v >= 5) level.RegisterCombo([.. vertical], "hugeBomb");
        }
        else if (h >= 3 && v >= 3)
        {
            var cross = new List<TheElement>(horizontal);
            foreach (var e in vertical)
                if (!cross.Contains(e)) cross.Add(e);
            level.RegisterCombo(cross, "bigBomb");
        }
        else if (squareFound) level.RegisterCombo([.. square], "smallBomb");
        else if (h == 4) level.RegisterCombo([.. horizontal], "midBomb");
        else if (v == 4) level.RegisterCombo([.. vertical], "midBomb");
        else
        {
            if (h == 3) level.RegisterCombo([.. horizontal], "");
            if (v == 3) level.RegisterCombo([.. vertical], "");
        }
        return result;
    }

    /// <summary>The run through this piece along one axis: the pieces before it (nearest first), the pieces after
    /// it (nearest first), then the piece itself; empty when no neighbour joins. <paramref name="cellsCount"/>
    /// makes plush cells end the run, as for real matches; the shape tests look at kind and jelly only.</summary>
    List<TheElement> Run(in BoardView view, int dx, int dy, bool cellsCount, List<TheElement> run)
    {
        run.Clear();
        for (int x = myX - dx, y = myY - dy; AddIfJoins(view, run, x, y, cellsCount); x -= dx, y -= dy) { }
        for (int x = myX + dx, y = myY + dy; AddIfJoins(view, run, x, y, cellsCount); x += dx, y += dy) { }
        if (run.Count > 0) run.Add(this);
        return run;
    }

    bool AddIfJoins(in BoardView view, List<TheElement> list, int x, int y, bool cellsCount)
    {
        var other = view.Piece(x, y);
        if (other == null || other.Type != Type || other.game_Gele > 0) return false;
        if (cellsCount && !view.OpenCell(x, y)) return false;
        list.Add(other);
        return true;
    }

    bool ShapeRuns(out int h, out int v, out BoardView view)
    {
        h = v = 0;
        view = default;
        if (game_Gele > 0 || !Storage.IsColour(Type) || !BoardView.TryOf(screenIndex, false, out view)) return false;
        h = Run(view, 1, 0, false, ScratchRow ??= new List<TheElement>(8)).Count;
        v = Run(view, 0, 1, false, ScratchColumn ??= new List<TheElement>(8)).Count;
        return true;
    }

    /// <summary>This piece is the top-left corner of a square of its kind that is not also a crossing of two 4-runs.</summary>
    public bool CheckPowerup1Combo()
    {
        if (!ShapeRuns(out var h, out var v, out var view)) return false;
        var square = ScratchSquare ??= new List<TheElement>(4);
        square.Clear();
        var all = AddIfJoins(view, square, myX + 1, myY, false) & AddIfJoins(view, square, myX, myY + 1, false)
            & AddIfJoins(view, square, myX + 1, myY + 1, false);
        return all && !(h >= 4 && v >= 4);
    }

    /// <summary>This piece stands in a run of exactly four with no run of three across it.</summary>
    public bool CheckPowerup2Combo() => ShapeRuns(out var h, out var v, out _) && ((h == 4 && v < 3) || (h < 3 && v == 4));

    /// <summary>This piece is the crossing of a row and a column of three or more (L, T or cross).</summary>
    public bool CheckPowerup3Combo() => ShapeRuns(out var h, out var v, out _) && h >= 3 && v >= 3;

    /// <summary>This piece stands in a run of exactly five.</summary>
    public bool CheckPowerup4Combo() => ShapeRuns(out var h, out var v, out _) && (h == 5 || v == 5);
}
