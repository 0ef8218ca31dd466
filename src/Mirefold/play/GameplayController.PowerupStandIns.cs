using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Stand-ins for members that power-ups, obstacles and the reshuffle call and that the level set-up, the
/// move loop and the piece hits own, written to the same names. This file goes when those are merged.</summary>
public sealed partial class GameplayController
{
    public bool petAbilityApplyed = true;
    public float petAbilityCounter;
    public readonly List<TheCell> GunCells = new();

    public IEnumerator WaitForFieldStop()
    {
        do yield return new WaitForSeconds(0.1f);
        while (CreatedElements.Any(e => e.moving || e.startNewMove || e.isDestroying || e.isAwaiting));
    }

    public void AddPrecombo(int needToAdd, bool noMovesLogic) { }

    public void BreakCombo(List<TheElement> combo) { }

    public void OutOfMoves()
    {
        blockControls = true;
        if (Outcome == levelOutcome.Playing) Outcome = levelOutcome.OutOfMoves;
    }
}

public sealed partial class TheElement
{
    /// <summary>Right, left, below, above: the pieces not on plush that a hit beside them would damage.</summary>
    public List<TheElement> FindAllNeibBlockers()
    {
        var list = new List<TheElement>();
        var storage = Storage.Instance;
        if (storage == null) return list;
        foreach (var (dx, dy) in TheCell.NeighbourOffsets)
        {
            var p = storage.FindElementByIndexes_Optimized(myX + dx, myY + dy, screenIndex, false);
            if (p == null || storage.FindCellByIndexes(p.myX, p.myY, p.screenIndex) is { game_Plush: true }) continue;
            if (p.game_BoxLivesTemp > 0 || p.game_Gele > 0 || p.Type is type.cookie or type.hornet || p.game_lives > 0) list.Add(p);
        }
        return list;
    }

    /// <summary>Right, left, below, above: the cells under plush.</summary>
    public List<TheCell> FindAllNeibBlockerCells()
    {
        var list = new List<TheCell>();
        var storage = Storage.Instance;
        if (storage == null) return list;
        foreach (var (dx, dy) in TheCell.NeighbourOffsets)
            if (storage.FindCellByIndexes(myX + dx, myY + dy, screenIndex) is { game_Plush: true } c) list.Add(c);
        return list;
    }
}
