using System.Runtime.CompilerServices;

namespace Mirefold;

/// <summary>The registered moves by their swap pair, so that a found move is merged with the moves of its own pair
/// rather than compared with every registered one. It follows the level's list, which others clear and read: when the
/// list's length or last move is not what the index last saw, the index is built again from the list. A list holding
/// a move that does not swap exactly two different pieces is not indexed, and its merges compare every move.</summary>
internal sealed class MovePairIndex
{
    readonly struct Pair(TheElement a, TheElement b) : IEquatable<Pair>
    {
        readonly TheElement a = a, b = b;

        public bool Equals(Pair o) => (ReferenceEquals(a, o.a) && ReferenceEquals(b, o.b)) || (ReferenceEquals(a, o.b) && ReferenceEquals(b, o.a));
        public override bool Equals(object? obj) => obj is Pair o && Equals(o);
        // the same either way round
        public override int GetHashCode() => RuntimeHelpers.GetHashCode(a) + RuntimeHelpers.GetHashCode(b);
    }

    readonly Dictionary<Pair, List<ThePrecombo>> byPair = new();
    readonly Stack<List<ThePrecombo>> spareLists = new();
    int seenCount;
    ThePrecombo? seenLast;
    bool irregular;

    /// <summary>A move the index can hold: it swaps exactly two different pieces.</summary>
    public static bool Regular(ThePrecombo move) => move.Switch.Count == 2 && !ReferenceEquals(move.Switch[0], move.Switch[1]);

    /// <summary>Every registered move swaps two different pieces, so the index serves the merges.</summary>
    public bool Usable => !irregular;

    /// <summary>The registered moves of <paramref name="move"/>'s swap pair, in the list's order; null when none is.</summary>
    public List<ThePrecombo>? SamePair(ThePrecombo move) => byPair.GetValueOrDefault(new Pair(move.Switch[0], move.Switch[1]));

    /// <summary>Notes a move the caller added to the list; <paramref name="samePair"/> is the index's list of its
    /// pair when the caller has it at hand.</summary>
    public void Added(List<ThePrecombo> registered, ThePrecombo move, List<ThePrecombo>? samePair = null)
    {
        if (!Regular(move)) irregular = true;
        else if (!irregular)
        {
            if (samePair == null)
            {
                var pair = new Pair(move.Switch[0], move.Switch[1]);
                if (!byPair.TryGetValue(pair, out samePair)) byPair[pair] = samePair = spareLists.Count > 0 ? spareLists.Pop() : new();
            }
            samePair.Add(move);
        }
        Seen(registered);
    }

    /// <summary>Notes a move the caller removed from the list and from its pair's list.</summary>
    public void Removed(List<ThePrecombo> registered) => Seen(registered);

    /// <summary>The list changed in a way the index did not follow: it is built again on its next use.</summary>
    public void Invalidate() => seenCount = -1;

    void Seen(List<ThePrecombo> registered)
    {
        seenCount = registered.Count;
        seenLast = seenCount > 0 ? registered[^1] : null;
    }

    /// <summary>Builds the index again when the list is not as the index last saw it.</summary>
    public void Sync(List<ThePrecombo> registered)
    {
        var count = registered.Count;
        if (count == seenCount && ReferenceEquals(count > 0 ? registered[^1] : null, seenLast)) return;
        foreach (var list in byPair.Values)
        {
            list.Clear();
            spareLists.Push(list);
        }
        byPair.Clear();
        irregular = false;
        seenCount = 0;
        seenLast = null;
        foreach (var move in registered) Added(registered, move);
        Seen(registered);
    }
}
