using Mirefold.Platform;

namespace Mirefold;

/// <summary>The level controller on "UI Root/GameplayController": it builds a level from its record and runs it.
/// This part is the level's shared board state, read and written by the cells and pieces: the board lists, the
/// move queue, the position index of the pieces, the registries of found combos and moves, the play flags, and
/// the effect templates the pieces copy.</summary>
public sealed partial class GameplayController : Component
{
    /// <summary>Moves used in this level; each increase counts one move (and one extra move while those are in use).</summary>
    public int TurnCounter
    {
        get => turnCounter;
        set
        {
            if (value > turnCounter && Storage.Instance is { } storage)
            {
                storage.Moves++;
                if (storage.useExtraMoves) storage.Extra_Moves++;
            }
            turnCounter = value;
        }
    }

    /// <summary>The controller at "UI Root/GameplayController", looked up on first use and cached; a miss is tried again.</summary>
    public static GameplayController? Instance => SceneLookup.Cached(ref instance, "UI Root/GameplayController");

    /// <summary>Snapshot of the pieces by logical position, read-only; stale until <see cref="Optimize_Elems"/> runs again.</summary>
    public IReadOnlyDictionary<BoardKey, TheElement> Optimized_Elems => Index.Pieces;

    public void Optimize_Elems() => Index.IndexPieces(CreatedElements);

    /// <summary>Orders the cells for the fall: the cells farthest from the start of their flow first, and among
    /// equals the later created first. Cells not reached by a flow walk (negative count) are left out.</summary>
    public void CreateSortedCellsFlow()
    {
        SortedCellsFlow.Clear();
        var max = 0;
        foreach (var c in CreatedCells) max = Math.Max(max, c.movesToReachCell);
        for (var j = max; j >= 0; j--)
            for (var i = CreatedCells.Count - 1; i >= 0; i--)
                if (CreatedCells[i].movesToReachCell == j) SortedCellsFlow.Add(CreatedCells[i]);
    }

    /// <summary>Keeps a found match unless a registered one already holds all its pieces.</summary>
    public void RegisterCombo(List<TheElement> combo, string desc)
    {
        foreach (var registered in RegisteredCombos)
        {
            var holdsAll = true;
            foreach (var e in combo)
                if (!registered.Contains(e)) { holdsAll = false; break; }
            if (holdsAll) return;
        }
        RegisteredCombos.Add(combo);
        RegisteredComboDesc.Add(desc);
    }
}
