using Mirefold.Platform;

namespace Mirefold;

public sealed partial class Bot
{
    static Random Rand => Storage.Instance!.Rand;

    /// <summary>The best found swap: every found swap of two pieces that are not power-ups is scored, and one of those
    /// with the best score is drawn. Found swaps with a power-up keep a score of 0, so they are drawn among the best
    /// when no scored swap is worth more. A swap the board would refuse (a piece that cannot move, a cover, plush, a
    /// closed cell) is never chosen: it would change nothing, and the test player would choose it again for ever.</summary>
    public List<TheElement>? ChooseBestSwitch()
    {
        BestSwitchScore = 0;
        var level = board.Level;
        var found = level.RegisteredPrecombos;
        if (found.Count == 0) return null;
        var best = 0;
        foreach (var move in found)
        {
            move.TotalScore = 0;
            if (Storage.isPowerup(move.Switch[0]) || Storage.isPowerup(move.Switch[1]) || !Makeable(move.Switch[0], move.Switch[1])) continue;
            move.DefineScoreForSwitch(board);
            if (move.TotalScore > best) best = move.TotalScore;
        }
        equalBest.Clear();
        foreach (var move in found)
            if (move.TotalScore == best && Makeable(move.Switch[0], move.Switch[1])) equalBest.Add(move);
        if (equalBest.Count == 0) return null;
        var chosen = equalBest[Rand.Next(equalBest.Count)];
        BestSwitchScore = chosen.TotalScore;
        return [.. chosen.Switch];
    }

    /// <summary>The best power-up move on the screen: each bomb fired alone, and each power-up swapped with a free
    /// neighbour (a colour bomb only so), is scored; one of the best is drawn.</summary>
    public List<TheElement>? ChooseBestPowerup()
    {
        BestPowerupScore = 0;
        powerupMoves.Clear();
        foreach (var p in board.Pieces)
        {
            if (!Storage.isPowerup(p) || !Free(p) || !Movable(p)) continue;
            if (p.Type != TheElement.type.colorDetonate) powerupMoves.Add(Move(p, null));
            foreach (var (dx, dy) in (ReadOnlySpan<(int, int)>)[(-1, 0), (1, 0), (0, 1), (0, -1)])
                if (board.Piece(p.myX + dx, p.myY + dy) is { } n && Free(n) && Makeable(p, n)) powerupMoves.Add(Move(p, n));
        }
        var best = 0;
        foreach (var move in powerupMoves)
        {
            move.DefineScoreForPowerup(board);
            if (move.TotalScore > best) best = move.TotalScore;
        }
        equalBest.Clear();
        foreach (var move in powerupMoves)
            if (move.TotalScore == best) equalBest.Add(move);
        if (equalBest.Count == 0) return null;
        var chosen = equalBest[Rand.Next(equalBest.Count)];
        BestPowerupScore = chosen.TotalScore;
        return [.. chosen.Switch];
    }

    static ThePrecombo Move(TheElement powerup, TheElement? neighbour)
    {
        var move = new ThePrecombo();
        move.Switch.Add(powerup);
        if (neighbour != null) move.Switch.Add(neighbour);
        return move;
    }

    /// <summary>No jelly, vine or box lives on the piece, and no plush on its cell.</summary>
    bool Free(TheElement e) => e.game_Gele <= 0 && e.game_Lozа <= 0 && e.game_BoxLives <= 0 && !board.OnPlush(e);

    /// <summary>The swap of these two would be made: neither is busy, covered, fixed in place, on plush or on a cell
    /// the tutorial keeps closed, and it is not a colour bomb with a delivery item.</summary>
    bool Makeable(TheElement a, TheElement b)
    {
        if (a.Type == TheElement.type.colorDetonate && b.Type == TheElement.type.delivery) return false;
        if (b.Type == TheElement.type.colorDetonate && a.Type == TheElement.type.delivery) return false;
        return Movable(a) && Movable(b);
    }

    bool Movable(TheElement e)
    {
        if (!e.Alive() || e.isDestroying || e.Type is TheElement.type.box or TheElement.type.statueWhite
                or TheElement.type.hiveOrigin or TheElement.type.hiveAdded) return false;
        if (e.apply_GeleHp1 || e.apply_GeleHp2 || e.apply_GeleHp3 || e.apply_LozaHp1 || e.apply_LozaHp2) return false;
        var cell = board.CellOf(e);
        return cell is { game_Plush: false } && (cell.FaderMask == null || cell.FaderMask.ActiveSelf);
    }
}
