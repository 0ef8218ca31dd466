using Mirefold.Platform;

namespace Mirefold;

/// <summary>The combos and predicted moves of the screen in play, and their confirmation: power-up shapes become
/// power-ups, the other matched pieces are removed with goal counting, neighbours take their hits.</summary>
public sealed partial class GameplayController
{
    const float RowDelay = 0.05f;

    /// <summary>The power-up a match shape makes; none for a plain run of three.</summary>
    public static TheElement.type? PowerupOf(string descriptor) => descriptor switch
    {
        "hugeBomb" => TheElement.type.hugeBomb,
        "bigBomb" => TheElement.type.bigBomb,
        "midBomb" => TheElement.type.midBomb,
        "smallBomb" => TheElement.type.smallBomb,
        _ => null,
    };

    /// <summary>Finds the combos and predicted moves of the active screen again, with a temporary piece standing
    /// in every cell that no piece has reserved.</summary>
    public void CheckCurrentCombos()
    {
        var storage = Storage.Instance;
        if (storage == null) return;
        RegisteredCombos.Clear();
        RegisteredComboDesc.Clear();
        foreach (var temp in PrecomboTempElems)
            if (temp.Alive()) PoolTempPrecomboElement(temp.gameObject);
        PrecomboTempElems.Clear();
        ClearPrecombos();
        foreach (var cell in CreatedCells)
            if (cell.screenIndex == FS_activeScreen && cell.isPrefilled == null) GetPoolTempPrecomboElement(cell.myX, cell.myY, cell.screenIndex);
        storage.Optimize_TempElems();
        storage.Optimize_ElemsTempIndexes();
        Optimize_Elems();
        foreach (var e in CreatedElements.ToList())
        {
            if (e.screenIndex != FS_activeScreen) continue;
            e.CheckCurrentCombos(true);
            e.CheckPredictableCombos(true);
        }
        foreach (var temp in PrecomboTempElems.ToList())
            if (temp.screenIndex == FS_activeScreen) temp.CheckPredictableCombos(true);
        OrderCombos();
    }

    void OrderCombos()
    {
        var combos = RegisteredCombos.Zip(RegisteredComboDesc).ToList();
        RegisteredCombos.Clear();
        RegisteredComboDesc.Clear();
        foreach (var desc in DescriptorOrder)
            foreach (var (combo, d) in combos)
                if (d == desc)
                {
                    RegisteredCombos.Add(combo);
                    RegisteredComboDesc.Add(d);
                }
    }

    /// <summary>Gives one random piece of a combo that the record leaves open a kind that breaks the match. A piece
    /// that a hive took after the combo was found is the hive's now and keeps its kind.</summary>
    public void BreakCombo(List<TheElement> combo)
    {
        var open = combo.FindAll(e => !e.RandomProtected && e.Type != TheElement.type.hiveAdded);
        if (open.Count == 0 || Storage.Instance is not { } storage) return;
        open[storage.Rand.Next(0, open.Count)].SetTypeToBreakCombo();
    }

    /// <summary>Retypes random free pieces until at least <paramref name="needToAdd"/> new moves exist or no
    /// candidate is left. With <paramref name="noMovesLogic"/> only plain, uncovered colours on open cells qualify.</summary>
    public void AddPrecombo(int needToAdd, bool noMovesLogic)
    {
        Debug.Log("AddPrecombo");
        var storage = Storage.Instance;
        if (storage == null) return;
        var taken = new HashSet<TheElement>();
        foreach (var combo in RegisteredCombos) taken.UnionWith(combo);
        for (var i = 0; i < RegisteredPrecombos.Count; i++) taken.UnionWith(RegisteredPrecombos[i].Switch);
        var candidates = CreatedElements.FindAll(e => !taken.Contains(e) && !e.RandomProtected && (!noMovesLogic || FreeColour(e, storage)));
        var added = 0;
        while (needToAdd > 0 && added < needToAdd && candidates.Count > 0)
        {
            var i = storage.Rand.Next(0, candidates.Count);
            added += candidates[i].SetTypeToAddPrecombo(noMovesLogic);
            candidates.RemoveAt(i);
        }
    }

    static bool FreeColour(TheElement e, Storage storage) =>
        Storage.isSimpleElement(e, false) && e.game_BoxLivesTemp <= 0 && e.game_Gele <= 0 && e.game_Lozа <= 0
        && storage.FindCellByIndexes(e.myX, e.myY, e.screenIndex) is { game_Plush: false };

    /// <summary>A piece leaving or changing on a covered cell takes one cover hit; the hidden item is found once
    /// the last cover of its cells goes.</summary>
    public static void ApplyHideCounter(TheCell? cell)
    {
        if (cell == null) return;
        var was = cell.game_HidesLeft;
        if (was >= 1) cell.game_HidesLeft = was - 1;
        if (was <= 1) cell.game_Find = false;
    }

    /// <summary>Confirms the combos whose pieces rest, then lets the board fall, spawn and slide.</summary>
    public void ConfirmCombos(TheElement? first, TheElement? second)
    {
        if (fieldHided) return;
        Hide_Afk_Combo();
        var plushHit = false;
        confirming = true;
        try
        {
            for (var i = 0; i < RegisteredCombos.Count; i++)
                if (RegisteredComboDesc[i] != "" && Settled(RegisteredCombos[i], awaitingBlocks: true))
                    ConfirmPowerupCombo(RegisteredCombos[i], RegisteredComboDesc[i], first, second, ref plushHit);
            for (var i = 0; i < RegisteredCombos.Count; i++)
                if (Settled(RegisteredCombos[i], awaitingBlocks: false))
                    ConfirmPlainCombo(RegisteredCombos[i], ref plushHit);
        }
        finally { confirming = false; }
        if (screenMoveAfterConfirmation)
        {
            screenMoveAfterConfirmation = false;
            StartCoroutine(SwitchToNextScreen());
        }
        if (plushHit && PlushToGrow > 0) PlushToGrow--;
        PlanCascade();
    }

    /// <summary>Every piece of the combo is on the board and rests in its cell.</summary>
    static bool Settled(List<TheElement> combo, bool awaitingBlocks)
    {
        var storage = Storage.Instance;
        foreach (var e in combo)
        {
            if (!e.Alive() || storage?.FindCellByIndexes(e.myX, e.myY, e.screenIndex) is not { isCompleteFilled: not null }) return false;
            if (e.moving || e.startNewMove || e.isSwapping || (awaitingBlocks && e.isAwaiting)) return false;
        }
        return true;
    }

    void ConfirmPowerupCombo(List<TheElement> combo, string desc, TheElement? first, TheElement? second, ref bool plushHit)
    {
        var storage = Storage.Instance!;
        var target = second != null && combo.Contains(second) ? second
            : first != null && combo.Contains(first) ? first
            : LandedLast(combo);
        var (blockers, blockerCells) = HitNeighbours(combo, ref plushHit);
        var grass = false;
        var carrier = true;
        foreach (var e in combo)
        {
            if (VineTakesTheHit(e, storage)) continue;
            var cell = CountRemoved(e, ref grass);
            if (e == target)
            {
                e.PrevType = e.Type;
                e.Type = PowerupOf(desc)!.Value;
                e.MySwapCor = Track(e.StartCoroutine(e.SwapType(false)));
                continue;
            }
            CreatedElements.Remove(e);
            if (carrier)
            {
                e.NeibBlockers = blockers;
                e.NeibBlockerCells = blockerCells;
                carrier = false;
            }
            e.MyDestroyCor = Track(e.StartCoroutine(e.DestroySwap(target!, 0)));
            if (cell != null) cell.isPrefilled = cell.isCompleteFilled = null;
        }
        if (grass) foreach (var e in combo) e.apply_Grass = true;
    }

    void ConfirmPlainCombo(List<TheElement> combo, ref bool plushHit)
    {
        var storage = Storage.Instance!;
        var top = combo.Min(e => e.myY);
        var (blockers, blockerCells) = HitNeighbours(combo, ref plushHit);
        var grass = false;
        var carrier = true;
        foreach (var e in combo)
        {
            if (VineTakesTheHit(e, storage)) continue;
            var cell = CountRemoved(e, ref grass);
            CreatedElements.Remove(e);
            if (carrier)
            {
                e.NeibBlockers = blockers;
                e.NeibBlockerCells = blockerCells;
                carrier = false;
            }
            if (!TheElement.Running(e.MyDestroyCor) && e.gameObject.activeInHierarchy)
                e.MyDestroyCor = Track(e.StartCoroutine(e.DestroyFade(null, (e.myY - top) * RowDelay, null)));
            if (cell != null) cell.isPrefilled = cell.isCompleteFilled = null;
        }
        if (grass) foreach (var e in combo) e.apply_Grass = true;
        SoundManager.PlaySound(MatchSounds[(match3soundNum - 1) % MatchSounds.Length], false, 0);
        match3soundNum = match3soundNum % MatchSounds.Length + 1;
    }

    /// <summary>A piece under vine keeps its place: the match only peels one vine layer, shown later.</summary>
    static bool VineTakesTheHit(TheElement e, Storage storage)
    {
        if (e.game_Lozа < 1) return false;
        e.game_Lozа--;
        storage.StartCoroutine(e.Await(null));
        return true;
    }

    /// <summary>The combo's piece without vine that landed last (the first of them on a tie).</summary>
    static TheElement? LandedLast(List<TheElement> combo)
    {
        TheElement? best = null;
        foreach (var e in combo)
            if (e.game_Lozа < 1 && (best == null || e.lastTimeMoved < best.lastTimeMoved)) best = e;
        return best;
    }

    /// <summary>A matched piece counts for its goals and its cell takes a cover hit; its cell's grass is noted.</summary>
    TheCell? CountRemoved(TheElement e, ref bool grass)
    {
        e.myGoal = getGoalForElement(e, TheGoal.type.undefined);
        if (e.myGoal != null) e.myGoal.Counter--;
        e.myFSGoal = getFSGoalForElement(e, TheGoal.type.undefined);
        if (e.myFSGoal != null) e.myFSGoal.Counter--;
        var cell = Storage.Instance?.FindCellByIndexes(e.myX, e.myY, e.screenIndex);
        ApplyHideCounter(cell);
        if (cell is { apply_Grass: true }) grass = true;
        return cell;
    }

    /// <summary>The neighbours a match hits lose their running counts at once: box lives, jelly, a moves piece's
    /// lives; plush on neighbouring cells goes. The lists go with the match's first removed piece, which shows the
    /// hits when it has vanished.</summary>
    static (List<TheElement>, List<TheCell>) HitNeighbours(List<TheElement> combo, ref bool plushHit)
    {
        var blockers = new List<TheElement>();
        var cells = new List<TheCell>();
        foreach (var e in combo)
        {
            foreach (var b in e.FindAllNeibBlockers())
                if (!blockers.Contains(b)) blockers.Add(b);
            foreach (var c in e.FindAllNeibBlockerCells())
                if (!cells.Contains(c)) cells.Add(c);
        }
        foreach (var b in blockers)
        {
            if (b.game_BoxLivesTemp > 0) b.game_BoxLivesTemp--;
            if (b.game_Gele > 0) b.game_Gele--;
            if (b.Type == TheElement.type.movesElem && b.game_lives > 0) b.game_lives--;
        }
        foreach (var c in cells)
        {
            if (!c.game_Plush) continue;
            c.game_Plush = false;
            plushHit = true;
        }
        return (blockers, cells);
    }
}
