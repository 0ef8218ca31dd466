namespace Mirefold;

/// <summary>The moves one piece's search finds, built in candidates reused from search to search: the level copies
/// the ones it keeps, so a search allocates only for the moves it registers and a search that only counts allocates
/// nothing.</summary>
internal sealed class FoundMoves
{
    readonly List<ThePrecombo> moves = new();

    public int Count { get; private set; }

    public ThePrecombo this[int index] => moves[index];

    public ThePrecombo Add(ThePrecombo.type shape, TheElement leaver, TheElement mover, TheElement a, TheElement b, TheElement c)
    {
        if (Count == moves.Count) moves.Add(new ThePrecombo());
        var move = moves[Count++];
        move.Type = shape;
        move.Switch.Add(leaver);
        move.Switch.Add(mover);
        move.Combo.Add(a);
        move.Combo.Add(b);
        move.Combo.Add(c);
        return move;
    }

    /// <summary>Empties the candidates, so that they hold no pieces between searches.</summary>
    public void Clear()
    {
        for (var i = 0; i < Count; i++)
        {
            moves[i].Switch.Clear();
            moves[i].Combo.Clear();
        }
        Count = 0;
    }
}
