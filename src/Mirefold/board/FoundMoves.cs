namespace Mirefold;

/// <summary>The moves one piece's search finds, built in candidates reused from search to search: a move the level
/// keeps is taken out and its place filled anew at a later search, so a search allocates only for the moves it
/// registers and a search that only counts allocates nothing.</summary>
internal sealed class FoundMoves
{
    readonly List<ThePrecombo?> moves = new();

    public int Count { get; private set; }

    public ThePrecombo this[int index] => moves[index]!;

    public ThePrecombo Add(ThePrecombo.type shape, TheElement leaver, TheElement mover, TheElement a, TheElement b, TheElement c)
    {
        if (Count == moves.Count) moves.Add(null);
        var move = moves[Count++] ??= new ThePrecombo();
        move.Type = shape;
        move.Switch.Add(leaver);
        move.Switch.Add(mover);
        move.Combo.Add(a);
        move.Combo.Add(b);
        move.Combo.Add(c);
        return move;
    }

    /// <summary>Hands a found move over to its new owner.</summary>
    public ThePrecombo Take(int index)
    {
        var move = moves[index]!;
        moves[index] = null;
        return move;
    }

    /// <summary>Empties the candidates left, so that they hold no pieces between searches.</summary>
    public void Clear()
    {
        for (var i = 0; i < Count; i++)
            if (moves[i] is { } move)
            {
                move.Switch.Clear();
                move.Combo.Clear();
            }
        Count = 0;
    }
}
