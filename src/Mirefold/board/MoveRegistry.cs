namespace Mirefold;

/// <summary>The level's registered moves and their index by swap pair, changed only here so that the index always
/// holds what the list holds. A move of a swap pair already registered is merged with the moves of that pair that
/// share a matching piece: the higher shape stays, and of equal shapes the newer one. Until
/// <see cref="PairIndexFrom"/> moves are registered a merge looks at every one of them, which costs less than keeping
/// the index; from then on it meets only the moves of its own pair, unless a registered move swaps other than two
/// pieces, which the index cannot hold.</summary>
internal sealed class MoveRegistry
{
    const int PairIndexFrom = 24;

    readonly List<ThePrecombo> moves = new();
    readonly MovePairIndex pairs = new();
    /// <summary>The pair index holds every registered move.</summary>
    bool indexed;
    /// <summary>Registered moves the pair index cannot hold.</summary>
    int irregular;

    public MoveRegistry() => Moves = moves.AsReadOnly();

    /// <summary>The registered moves in their order, read-only.</summary>
    public IReadOnlyList<ThePrecombo> Moves { get; }

    public void Register(ThePrecombo move)
    {
        if (Merge(move, out var samePair)) Add(move, samePair);
    }

    /// <summary><see cref="Register"/> for the moves of a search: each one kept is taken from the search.</summary>
    public void RegisterFound(FoundMoves found)
    {
        for (var i = 0; i < found.Count; i++)
            if (Merge(found[i], out var samePair)) Add(found.Take(i), samePair);
    }

    public void Clear()
    {
        moves.Clear();
        pairs.Clear();
        indexed = false;
        irregular = 0;
    }

    /// <summary>Drops the registered moves the new one replaces; false when a registered one outranks it.
    /// <paramref name="samePair"/> is the index's list of the move's pair when the index served the merge.</summary>
    bool Merge(ThePrecombo move, out List<ThePrecombo>? samePair)
    {
        samePair = null;
        var regular = MovePairIndex.Regular(move);
        if (!indexed && regular && irregular == 0 && moves.Count >= PairIndexFrom)
        {
            pairs.Build(moves);
            indexed = true;
        }
        if (!indexed || !regular) return MergeWithEvery(move);
        if ((samePair = pairs.SamePair(move)) is not { } same) return true;
        for (var i = 0; i < same.Count; i++)
        {
            var registered = same[i];
            if (!SharesPiece(registered.Combo, move.Combo)) continue;
            if (move.Type < registered.Type) return false;
            same.RemoveAt(i--);
            RemoveLatest(registered);
        }
        return true;
    }

    /// <summary>The merge that looks at every registered move; a move it drops leaves the pair index to be built
    /// again.</summary>
    bool MergeWithEvery(ThePrecombo move)
    {
        for (var i = 0; i < moves.Count; i++)
        {
            var registered = moves[i];
            if (!Holds(registered.Switch, move.Switch[0]) || !Holds(registered.Switch, move.Switch[1])) continue;
            if (!SharesPiece(registered.Combo, move.Combo)) continue;
            if (move.Type < registered.Type) return false;
            moves.RemoveAt(i--);
            if (!MovePairIndex.Regular(registered)) irregular--;
            DropIndex();
        }
        return true;
    }

    void Add(ThePrecombo move, List<ThePrecombo>? samePair)
    {
        moves.Add(move);
        if (!MovePairIndex.Regular(move))
        {
            irregular++;
            DropIndex();
        }
        else if (indexed) pairs.Add(move, samePair);
    }

    void DropIndex()
    {
        if (!indexed) return;
        indexed = false;
        pairs.Clear();
    }

    void RemoveLatest(ThePrecombo move)
    {
        // a replaced move is usually one of the latest
        for (var i = moves.Count - 1; i >= 0; i--)
            if (ReferenceEquals(moves[i], move))
            {
                moves.RemoveAt(i);
                return;
            }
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
