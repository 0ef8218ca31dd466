namespace Mirefold;

/// <summary>The registry of found moves: a move of a swap pair already registered is merged with the moves of that
/// pair that share a matching piece, the higher shape staying and of equal shapes the newer one.</summary>
public sealed partial class GameplayController
{
    /// <summary>Keeps a found move, merging it with registered moves of the same swap pair that share a matching
    /// piece: the higher shape stays, and of equal shapes the newer one.</summary>
    public void RegisterPrecombo(ThePrecombo precombo)
    {
        if (MergePrecombo(precombo, out var indexed, out var samePair)) AddPrecombo(precombo, indexed, samePair);
    }

    /// <summary><see cref="RegisterPrecombo"/> for the moves of a search: each one kept is taken from the search.</summary>
    internal void RegisterFoundPrecombos(FoundMoves found)
    {
        for (var i = 0; i < found.Count; i++)
            if (MergePrecombo(found[i], out var indexed, out var samePair)) AddPrecombo(found.Take(i), indexed, samePair);
    }

    void AddPrecombo(ThePrecombo move, bool indexed, List<ThePrecombo>? samePair)
    {
        RegisteredPrecombos.Add(move);
        if (indexed) movePairs.Added(RegisteredPrecombos, move, samePair);
        else movePairs.Invalidate();
    }

    /// <summary>Below this many registered moves a merge looks at every one of them, which costs less than keeping
    /// the pair index; from it on, a merge meets only the moves of its own pair.</summary>
    const int PairIndexFrom = 24;

    /// <summary>Drops the registered moves the new one replaces; false when a registered one outranks it.
    /// <paramref name="indexed"/> tells whether the pair index served the merge and so is to note the move, with
    /// <paramref name="samePair"/> the index's moves of its pair, if it has any.</summary>
    bool MergePrecombo(ThePrecombo precombo, out bool indexed, out List<ThePrecombo>? samePair)
    {
        indexed = false;
        samePair = null;
        if (RegisteredPrecombos.Count < PairIndexFrom || !MovePairIndex.Regular(precombo)) return MergeWithEvery(precombo);
        movePairs.Sync(RegisteredPrecombos);
        if (!movePairs.Usable) return MergeWithEvery(precombo);
        indexed = true;
        if ((samePair = movePairs.SamePair(precombo)) is not { } same) return true;
        for (var i = 0; i < same.Count; i++)
        {
            var registered = same[i];
            if (!SharesPiece(registered.Combo, precombo.Combo)) continue;
            if (precombo.Type < registered.Type) return false;
            same.RemoveAt(i--);
            RemovePrecombo(registered);
        }
        return true;
    }

    /// <summary>The merge for a move the pair index cannot serve: every registered move is looked at.</summary>
    bool MergeWithEvery(ThePrecombo precombo)
    {
        for (var i = 0; i < RegisteredPrecombos.Count; i++)
        {
            var registered = RegisteredPrecombos[i];
            if (!Holds(registered.Switch, precombo.Switch[0]) || !Holds(registered.Switch, precombo.Switch[1])) continue;
            if (!SharesPiece(registered.Combo, precombo.Combo)) continue;
            if (precombo.Type < registered.Type) return false;
            RegisteredPrecombos.RemoveAt(i--);
            movePairs.Invalidate();
        }
        return true;
    }

    void RemovePrecombo(ThePrecombo move)
    {
        // a replaced move is usually one of the latest
        for (var i = RegisteredPrecombos.Count - 1; i >= 0; i--)
            if (ReferenceEquals(RegisteredPrecombos[i], move))
            {
                RegisteredPrecombos.RemoveAt(i);
                break;
            }
        movePairs.Removed(RegisteredPrecombos);
    }

    static bool SharesPiece(List<TheElement> a, List<TheElement> b)
    {
        foreach (var e in a)
            if (Holds(b, e)) return true;
        return false;
    }

    // pieces are the same piece only when they are the same object; a plain loop spares the search its
    // equality comparer on every pair of registered moves
    static bool Holds(List<TheElement> list, TheElement piece)
    {
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], piece)) return true;
        return false;
    }
}
