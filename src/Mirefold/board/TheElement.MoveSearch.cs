namespace Mirefold;

public sealed partial class TheElement
{
    /// <summary>Lists the one-swap moves around this piece that a fixed table of local patterns recognises: line
    /// moves (this piece and the next one of its kind, a gap piece to replace), middle moves (this piece between two
    /// equal pieces), and square moves (this piece the top-left corner of a 2x2). Empty cells take part through their
    /// temporary pieces. With <paramref name="register"/> each move found is handed to the level, in order; either
    /// way the number found is kept in <see cref="currentPreComboCount"/> and returned.</summary>
    public int CheckPredictableCombos(bool register)
    {
        if (!SearchedKind() || BoardLevel() is not { } level)
        {
            currentPreComboCount = 0;
            return 0;
        }
        var found = level.FoundMoves;
        var view = level.Index.View(screenIndex, true);
        if (BoardView.Open(view.At(myX, myY)))
        {
            // every pattern starts from the pieces next to this one: each is read once
            // (their cells are looked at only once a pattern needs them)
            var left = view.PieceOn(myX - 1, myY, out var leftCell);
            var right = view.PieceOn(myX + 1, myY, out var rightCell);
            var up = view.PieceOn(myX, myY - 1, out var upCell);
            var down = view.PieceOn(myX, myY + 1, out var downCell);
            var k = Type;
            var colour = Storage.IsColour(k);
            if (colour)
            {
                if (Joins(left, leftCell, k)) LineMove(view, found, k, left!, -1, 0);
                if (Joins(right, rightCell, k)) LineMove(view, found, k, right!, 1, 0);
                if (Joins(up, upCell, k)) LineMove(view, found, k, up!, 0, -1);
                if (Joins(down, downCell, k)) LineMove(view, found, k, down!, 0, 1);
            }
            if (game_Lozа <= 0)
            {
                if (left != null && right != null && left.Type == right.Type) MiddleMove(view, found, left, leftCell, right, rightCell, 0, -1);
                if (up != null && down != null && up.Type == down.Type) MiddleMove(view, found, up, upCell, down, downCell, -1, 0);
            }
            // every square pattern needs the right and lower pieces of one kind, or one of them of this piece's colour
            if (right != null && down != null && (right.Type == down.Type || (colour && (right.Type == k || down.Type == k))))
                SquareMoves(view, found, right, rightCell, down, downCell);
        }
        var count = found.Count;
        currentPreComboCount = count;
        if (register) level.RegisterFoundPrecombos(found);
        found.Clear();
        return count;
    }

    /// <summary>A piece whose moves are searched: no jelly, not a box or hive; its cell must be open too.</summary>
    bool SearchedKind() => game_Gele <= 0 && Type is not (type.box or type.hiveOrigin or type.hiveAdded);

    static bool IsHive(TheElement e) => e.Type is type.hiveOrigin or type.hiveAdded;

    /// <summary>The piece at (x, y) is of kind k, without jelly, on an open cell.</summary>
    static bool Joins(in BoardView view, int x, int y, type k, out TheElement piece)
    {
        piece = view.PieceOn(x, y, out var cell)!;
        return Joins(piece, cell, k);
    }

    static bool Joins(TheElement? piece, TheCell? cell, type k) => piece != null && piece.Type == k && piece.game_Gele <= 0 && BoardView.Open(cell);

    /// <summary>The piece at (x, y) joins kind k and may move into the neighbouring target cell: no vine, no wall between.</summary>
    static bool Mover(in BoardView view, int x, int y, type k, int targetX, int targetY, out TheElement piece) =>
        Joins(view, x, y, k, out piece) && piece.game_Lozа <= 0 && !view.WallBetween(x, y, targetX, targetY);

    /// <summary>The piece at (x, y) may leave its cell for a piece of kind k: another kind, no box, no cover, not on plush.</summary>
    static bool Leaver(in BoardView view, int x, int y, type k, bool inLine, out TheElement piece)
    {
        ref readonly var slot = ref view.At(x, y);
        piece = view.PieceOf(slot)!;
        return piece != null && piece.Type != k && piece.Type != type.box && piece.game_Gele <= 0 && piece.game_Lozа <= 0
            && BoardView.Open(slot) && !(inLine && IsHive(piece));
    }

    /// <summary>Appends the two pieces beyond (x, y) in one direction when both join k: the move then makes an L or T.</summary>
    static void ExtendAcross(in BoardView view, ThePrecombo move, int x, int y, int dx, int dy, type k)
    {
        if (!Joins(view, x + dx, y + dy, k, out var near) || !Joins(view, x + 2 * dx, y + 2 * dy, k, out var far)) return;
        move.Combo.Add(near);
        move.Combo.Add(far);
        move.Type = ThePrecombo.type.BigBomb;
    }

    /// <summary>The line moves along one direction, <paramref name="first"/> the next piece of this one's kind.</summary>
    void LineMove(in BoardView view, FoundMoves found, type k, TheElement first, int ax, int ay)
    {
        // s and t are the two sides of the line: above and below a row, left and right of a column
        var (sx, sy) = ay == 0 ? (0, -1) : (-1, 0);
        var (tx, ty) = (-sx, -sy);
        int gx = myX + 2 * ax, gy = myY + 2 * ay;
        if (!Leaver(view, gx, gy, k, true, out var gap)) return;

        if (Mover(view, myX + 3 * ax, myY + 3 * ay, k, gx, gy, out var far))
        {
            var move = found.Add(ThePrecombo.type.Common, gap, far, this, first, far);
            ExtendAcross(view, move, gx, gy, sx, sy, k);
            ExtendAcross(view, move, gx, gy, tx, ty, k);
        }
        SideMove(view, found, k, first, gap, gx, gy, ax, ay, sx, sy, tx, ty);
        SideMove(view, found, k, first, gap, gx, gy, ax, ay, tx, ty, sx, sy);
    }

    /// <summary>A piece beside the gap on side d slides into it; the pieces on the other side may make an L or T, and
    /// the run going on past the gap makes a 4-run (which wins over the L or T) or a 5-run.</summary>
    void SideMove(in BoardView view, FoundMoves found, type k, TheElement first, TheElement gap, int gx, int gy,
        int ax, int ay, int dx, int dy, int ox, int oy)
    {
        if (!Mover(view, gx + dx, gy + dy, k, gx, gy, out var side)) return;
        var move = found.Add(ThePrecombo.type.Common, gap, side, this, first, side);
        ExtendAcross(view, move, gx, gy, ox, oy, k);
        if (Joins(view, myX + 3 * ax, myY + 3 * ay, k, out var beyond))
        {
            if (move.Combo.Count > 3)
            {
                move.Combo.RemoveAt(4);
                move.Combo.RemoveAt(3);
            }
            move.Combo.Add(beyond);
            move.Type = ThePrecombo.type.MidBomb;
            if (Joins(view, myX + 4 * ax, myY + 4 * ay, k, out var further))
            {
                move.Combo.Add(further);
                move.Type = ThePrecombo.type.HugeBomb;
            }
        }
    }

    /// <summary>This piece (without vine) stands between two pieces of one kind, <paramref name="a"/> and
    /// <paramref name="b"/>; when that kind is another colour, a neighbour of it on either free side of this piece may
    /// swap into its cell.</summary>
    void MiddleMove(in BoardView view, FoundMoves found, TheElement a, TheCell? aCell, TheElement b, TheCell? bCell, int pdx, int pdy)
    {
        if (a.Type == Type || !Storage.IsColour(a.Type)) return;
        if (a.game_Gele > 0 || b.game_Gele > 0 || !BoardView.Open(aCell) || !BoardView.Open(bCell)) return;
        var m = a.Type;
        // the partner on one side, then on the other; the pieces beyond this cell away from the partner may make an L or T
        foreach (var side in BothSides)
        {
            int px = myX + side * pdx, py = myY + side * pdy;
            if (!Mover(view, px, py, m, myX, myY, out var partner)) continue;
            var move = found.Add(ThePrecombo.type.Common, this, partner, a, partner, b);
            ExtendAcross(view, move, myX, myY, -side * pdx, -side * pdy, m);
        }
    }

    /// <summary>This piece is the top-left corner of a 2x2 in which one cell holds another kind; a piece of the
    /// square's kind beside that odd cell, outside the square, may swap into it.</summary>
    void SquareMoves(in BoardView view, FoundMoves found, TheElement s1, TheCell? cell1, TheElement s2, TheCell? cell2)
    {
        var s3 = view.PieceOn(myX + 1, myY + 1, out var cell3);
        if (s3 == null) return;
        if (s1.game_Gele > 0 || s2.game_Gele > 0 || s3.game_Gele > 0) return;
        if (!BoardView.Open(cell1) || !BoardView.Open(cell2) || !BoardView.Open(cell3)) return;
        var k = Type;
        var simple = Storage.IsColour(k);
        if (simple && s1.Type == k && s2.Type == k && OddCell(s3, k))
            SquarePartners(view, found, k, s3, 1, 1, OddBottomRight, this, s1, s2);
        if (simple && s1.Type == k && s3.Type == k && OddCell(s2, k))
            SquarePartners(view, found, k, s2, 0, 1, OddBottomLeft, this, s1, s3);
        if (simple && s2.Type == k && s3.Type == k && OddCell(s1, k))
            SquarePartners(view, found, k, s1, 1, 0, OddTopRight, this, s2, s3);
        var m = s1.Type;
        if (s2.Type == m && s3.Type == m && m != k && Storage.IsColour(m) && game_Lozа <= 0)
            SquarePartners(view, found, m, this, 0, 0, OddTopLeft, s1, s2, s3);
    }

    static bool OddCell(TheElement odd, type k) => odd.Type != k && odd.Type != type.box && odd.game_Lozа <= 0;

    void SquarePartners(in BoardView view, FoundMoves found, type k, TheElement odd, int oddDx, int oddDy,
        (int dx, int dy)[] partners, TheElement a, TheElement b, TheElement c)
    {
        foreach (var (dx, dy) in partners)
        {
            if (!Mover(view, myX + dx, myY + dy, k, myX + oddDx, myY + oddDy, out var partner)) continue;
            var move = found.Add(ThePrecombo.type.SmallBomb, odd, partner, a, b, c);
            move.Combo.Add(partner);
        }
    }
}
