using Mirefold.Platform;

namespace Mirefold;

/// <summary>The level controller on "UI Root/GameplayController": it builds a level from its record and runs it.
/// This part is the level's shared board state, read and written by the cells and pieces: the board lists, the
/// move queue, the position index of the pieces, the registries of found combos and moves, the play flags, and
/// the effect templates the pieces copy.</summary>
public sealed partial class GameplayController : Component
{
    /// <summary>The automatic test player drives the board: pieces move at once, without animation, sound or effects.</summary>
    public bool BotEnabled;
    /// <summary>A level is being played (from the end of the start hold until the board is cleared).</summary>
    public bool inGame;
    /// <summary>A board exists (false in the level constructor).</summary>
    public bool gameField;
    public bool fieldHided;
    public bool fsSwitching;
    public int FS_activeScreen;
    public int mapWidth = 12;
    public int mapHeight = 8;

    int turnCounter;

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

    public readonly List<TheCell> CreatedCells = new();
    /// <summary>Cells in fall order, most downstream first (see <see cref="CreateSortedCellsFlow"/>).</summary>
    public readonly List<TheCell> SortedCellsFlow = new();
    public readonly List<TheElement> CreatedElements = new();
    public readonly List<TheElement> PrecomboTempElems = new();
    /// <summary>The move queue: one (piece, cell) entry per planned step, in planning order.</summary>
    public readonly List<TheElement> moveToQueve = new();
    public readonly List<TheCell> moveToQueveCells = new();
    public readonly List<List<TheElement>> RegisteredCombos = new();
    public readonly List<string> RegisteredComboDesc = new();
    /// <summary>The board's position indexes, the cells and temporary pieces that Storage names among them, and the
    /// array the match and move rules read.</summary>
    internal readonly BoardIndex Index = new();
    /// <summary>Snapshot of the pieces by logical position, read-only; stale until <see cref="Optimize_Elems"/> runs again.</summary>
    public IReadOnlyDictionary<BoardKey, TheElement> Optimized_Elems => Index.Pieces;

    /// <summary>Effect templates the pieces copy: the colour bomb's figure, the bombs' idle art, the teleport waves.</summary>
    public GameObject? ParrotVFX, Powerup_1_Idle, Powerup_2_Idle, Powerup_3_Idle, Powerup_4_Idle;
    public GameObject? TP_Low_WaveVFX, TP_Low_ExplodeVFX, TP_Top_ExplodeVFX, TP_Top_WaveVFX;
    /// <summary>The booster and tutorial fader; the cells' tutorial masks show while its parent is shown.</summary>
    public GameObject? Fader;

    [ThreadStatic] static GameplayController? instance;

    /// <summary>The controller at "UI Root/GameplayController", looked up on first use and cached; a miss is tried again.</summary>
    public static GameplayController? Instance => SceneLookup.Cached(ref instance, "UI Root/GameplayController");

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
