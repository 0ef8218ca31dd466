using System.Runtime.CompilerServices;

namespace Mirefold;

/// <summary>The registered moves by their swap pair, so that a found move is merged with the moves of its own pair
/// rather than compared with every registered one. Only <see cref="MoveRegistry"/> keeps it, in step with its list;
/// it holds only moves that swap exactly two different pieces.</summary>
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

    /// <summary>A move the index can hold: it swaps exactly two different pieces.</summary>
    public static bool Regular(ThePrecombo move) => move.Switch.Count == 2 && !ReferenceEquals(move.Switch[0], move.Switch[1]);

    /// <summary>The moves of <paramref name="move"/>'s swap pair, in the registry's order; null when none is. The
    /// registry takes a replaced move out of this list itself.</summary>
    public List<ThePrecombo>? SamePair(ThePrecombo move) => byPair.GetValueOrDefault(new Pair(move.Switch[0], move.Switch[1]));

    /// <summary>Adds a regular move after those of its pair; <paramref name="samePair"/> is the pair's list when the
    /// caller has it at hand.</summary>
    public void Add(ThePrecombo move, List<ThePrecombo>? samePair)
    {
        if (samePair == null)
        {
            var pair = new Pair(move.Switch[0], move.Switch[1]);
            if (!byPair.TryGetValue(pair, out samePair)) byPair[pair] = samePair = spareLists.Count > 0 ? spareLists.Pop() : new();
        }
        samePair.Add(move);
    }

    /// <summary>Holds exactly the moves of <paramref name="moves"/>, all regular, in their order.</summary>
    public void Build(List<ThePrecombo> moves)
    {
        Clear();
        foreach (var move in moves) Add(move, null);
    }

    public void Clear()
    {
        foreach (var list in byPair.Values)
        {
            list.Clear();
            spareLists.Push(list);
        }
        byPair.Clear();
    }
}
