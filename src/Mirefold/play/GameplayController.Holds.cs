namespace Mirefold;

/// <summary>A piece can be held on the board (<see cref="TheElement.HoldDestroying"/>: its removal and hit routines
/// wait) until another piece's removal has ended, as a fly holds its target until it lands. The hold goes when the
/// holder leaves the board, so a held piece never keeps its cell for ever.</summary>
public sealed partial class GameplayController
{
    readonly Dictionary<TheElement, List<TheElement>> holds = new();

    /// <summary>Holds <paramref name="held"/> until <paramref name="holder"/> has been removed from the board.</summary>
    public void HoldUntilRemoved(TheElement held, TheElement holder)
    {
        held.HoldDestroying = true;
        if (!holds.TryGetValue(holder, out var list)) holds[holder] = list = new List<TheElement>();
        if (!list.Contains(held)) list.Add(held);
    }

    /// <summary>The pieces held by a piece whose removal has ended are released.</summary>
    void ReleaseHoldsOf(TheElement holder)
    {
        if (!holds.Remove(holder, out var list)) return;
        foreach (var held in list) held.HoldDestroying = false;
    }

    void ReleaseAllHolds()
    {
        foreach (var list in holds.Values)
            foreach (var held in list) held.HoldDestroying = false;
        holds.Clear();
    }
}
