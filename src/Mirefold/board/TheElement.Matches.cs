namespace Mirefold;

public sealed partial class TheElement
{
    /// <summary>Whether this piece stands in a run of three or more of its kind, or is the top-left corner of a
    /// square of four. With <paramref name="register"/> the matches are handed to the level with the shape that
    /// names their power-up: "hugeBomb" (5 or more), "bigBomb" (a row and a column crossing), "smallBomb" (square),
    /// "midBomb" (4), "" (3), a square beating a 4-run through the same piece.</summary>
    public bool CheckCurrentCombos(bool register)
    {
        // the piece's own checks first: most pieces that cannot match are turned away without finding the board
        if (game_Gele > 0 || !Storage.IsColour(Type)) return false;
        if (BoardLevel() is not { } level) return false;
        var view = level.Index.View(screenIndex, false);
        if (!BoardView.Open(view.At(myX, myY))) return false;

        // the runs are counted first; only a registered match walks them again into lists
        var squareFound = Joins(view, myX + 1, myY, true) && Joins(view, myX, myY + 1, true) && Joins(view, myX + 1, myY + 1, true);
        int h = RunLength(view, 1, 0, true), v = RunLength(view, 0, 1, true);
        var result = h > 2 || v > 2 || squareFound;
        if (!register || !result) return result;

        if (h >= 5 || v >= 5)
        {
            if (h >= 5) level.RegisterCombo(Run(view, 1, 0, h), "hugeBomb");
            if (v >= 5) level.RegisterCombo(Run(view, 0, 1, v), "hugeBomb");
        }
        else if (h >= 3 && v >= 3)
        {
            var cross = Run(view, 1, 0, h + v - 1);
            var vertical = ScratchColumn ??= new List<TheElement>(8);
            vertical.Clear();
            AddRun(view, 0, 1, vertical);
            foreach (var e in vertical)
                if (!cross.Contains(e)) cross.Add(e);
            level.RegisterCombo(cross, "bigBomb");
        }
        else if (squareFound) level.RegisterCombo([this, view.At(myX + 1, myY).Piece!, view.At(myX, myY + 1).Piece!, view.At(myX + 1, myY + 1).Piece!], "smallBomb");
        else if (h == 4) level.RegisterCombo(Run(view, 1, 0, h), "midBomb");
        else if (v == 4) level.RegisterCombo(Run(view, 0, 1, v), "midBomb");
        else
        {
            if (h == 3) level.RegisterCombo(Run(view, 1, 0, h), "");
            if (v == 3) level.RegisterCombo(Run(view, 0, 1, v), "");
        }
        return result;
    }

    /// <summary>The length of the run through this piece along one axis, the piece included; 0 when no neighbour
    /// joins. <paramref name="cellsCount"/> makes plush cells end the run, as for real matches; the shape tests look
    /// at kind and jelly only.</summary>
    int RunLength(in BoardView view, int dx, int dy, bool cellsCount)
    {
        var n = 0;
        for (int x = myX - dx, y = myY - dy; Joins(view, x, y, cellsCount); x -= dx, y -= dy) n++;
        for (int x = myX + dx, y = myY + dy; Joins(view, x, y, cellsCount); x += dx, y += dy) n++;
        return n > 0 ? n + 1 : 0;
    }

    /// <summary>A new list of the run through this piece along one axis, as a match registers it: the pieces before
    /// it (nearest first), the pieces after it (nearest first), then the piece itself.</summary>
    List<TheElement> Run(in BoardView view, int dx, int dy, int capacity)
    {
        var run = new List<TheElement>(capacity);
        AddRun(view, dx, dy, run);
        return run;
    }

    void AddRun(in BoardView view, int dx, int dy, List<TheElement> run)
    {
        for (int x = myX - dx, y = myY - dy; Joins(view, x, y, true); x -= dx, y -= dy) run.Add(view.At(x, y).Piece!);
        for (int x = myX + dx, y = myY + dy; Joins(view, x, y, true); x += dx, y += dy) run.Add(view.At(x, y).Piece!);
        run.Add(this);
    }

    /// <summary>The piece keyed at (x, y) is of this piece's kind and without jelly (and, with
    /// <paramref name="cellsCount"/>, on an open cell).</summary>
    bool Joins(in BoardView view, int x, int y, bool cellsCount)
    {
        ref readonly var slot = ref view.At(x, y);
        var other = slot.Piece;
        return other != null && other.Type == Type && other.game_Gele <= 0 && (!cellsCount || BoardView.Open(slot));
    }

    bool ShapeRuns(out int h, out int v, out BoardView view)
    {
        h = v = 0;
        view = default;
        if (game_Gele > 0 || !Storage.IsColour(Type) || BoardLevel() is not { } level) return false;
        view = level.Index.View(screenIndex, false);
        h = RunLength(view, 1, 0, false);
        v = RunLength(view, 0, 1, false);
        return true;
    }

    /// <summary>This piece is the top-left corner of a square of its kind that is not also a crossing of two 4-runs.</summary>
    public bool CheckPowerup1Combo()
    {
        if (!ShapeRuns(out var h, out var v, out var view)) return false;
        var all = Joins(view, myX + 1, myY, false) && Joins(view, myX, myY + 1, false) && Joins(view, myX + 1, myY + 1, false);
        return all && !(h >= 4 && v >= 4);
    }

    /// <summary>This piece stands in a run of exactly four with no run of three across it.</summary>
    public bool CheckPowerup2Combo() => ShapeRuns(out var h, out var v, out _) && ((h == 4 && v < 3) || (h < 3 && v == 4));

    /// <summary>This piece is the crossing of a row and a column of three or more (L, T or cross).</summary>
    public bool CheckPowerup3Combo() => ShapeRuns(out var h, out var v, out _) && h >= 3 && v >= 3;

    /// <summary>This piece stands in a run of exactly five.</summary>
    public bool CheckPowerup4Combo() => ShapeRuns(out var h, out var v, out _) && (h == 5 || v == 5);
}
