namespace Mirefold;

/// <summary>The moves the level has found: a registry that merges a move of a swap pair already registered with the
/// moves of that pair that share a matching piece, the higher shape staying and of equal shapes the newer one.</summary>
public sealed partial class GameplayController
{
    /// <summary>The registered moves in their order, read-only: they change through <see cref="RegisterPrecombo"/>
    /// and <see cref="ClearPrecombos"/>.</summary>
    public IReadOnlyList<ThePrecombo> RegisteredPrecombos => moveRegistry.Moves;

    /// <summary>Keeps a found move, merging it with registered moves of the same swap pair that share a matching
    /// piece: the higher shape stays, and of equal shapes the newer one.</summary>
    public void RegisterPrecombo(ThePrecombo precombo) => moveRegistry.Register(precombo);

    /// <summary><see cref="RegisterPrecombo"/> for the moves of a search: each one kept is taken from the search.</summary>
    internal void RegisterFoundPrecombos(FoundMoves found) => moveRegistry.RegisterFound(found);

    /// <summary>Forgets every registered move, before the board is searched again.</summary>
    public void ClearPrecombos() => moveRegistry.Clear();
}
