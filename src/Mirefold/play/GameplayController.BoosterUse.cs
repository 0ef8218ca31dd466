using Mirefold.Platform;

namespace Mirefold;

/// <summary>An armed booster applied by the next tap on the board: the lightning's single hit, the wind's two
/// picks, and the rockets fired from the tapped piece's cell. A use is paid and saved at once, counts no move and
/// moves the booster lessons on.</summary>
public sealed partial class GameplayController
{
    /// <summary>The tap on <paramref name="element"/> (through <paramref name="cell"/> for an empty cell) while a
    /// booster is armed. A refused pick leaves the booster armed.</summary>
    void ApplyArmedBooster(TheElement element, TheCell? cell)
    {
        switch (BoosterMode)
        {
            case boosterMode.booster0:
                UseLightning(element);
                break;
            case boosterMode.booster1step1:
                PickFirstForWind(element, cell);
                break;
            case boosterMode.booster1step2:
                PickSecondForWind(element, cell);
                break;
            case boosterMode.booster2:
            case boosterMode.booster3:
                UseRocket(element, BoosterMode == boosterMode.booster2);
                break;
        }
    }

    /// <summary>One booster taken: its toggle off, its count lowered, reported, redrawn and saved.</summary>
    void SpendBooster(int index)
    {
        var storage = Storage.Instance;
        if (storage == null) return;
        if (index < Boosters.Count) Boosters[index].value = false;
        while (storage.boosters.Count <= index) storage.boosters.Add(0);
        storage.boosters[index]--;
        AnalitycsController.Instance?.ORV_BoosterSpend(BoosterTable[index].Kind, storage.boosters[index]);
        FullfillBoosters();
    }

    void UseLightning(TheElement piece)
    {
        // the lightning strikes a piece; an empty cell or an item on its way to the basket has nothing to hit
        if (piece.Type == TheElement.type.delivery || !CreatedElements.Contains(piece)) return;
        var storage = Storage.Instance;
        if (storage == null) return;
        SpendBooster(0);
        SoundManager.PlaySound("lighting_booster", false, 0);
        storage.Save();
        if (!BotEnabled && Booster1_VFX != null && storage.FindCellByIndexes(piece.tempCellX, piece.tempCellY, piece.screenIndex) is { } physical)
            GameObject.Instantiate(Booster1_VFX, physical.transform);
        DamageElement(piece);
        if (CheckGoalsFinished()) Win();
        if (fs_goal != null && fs_goal.Type != TheGoal.type.undefined && fs_goal.Counter < 1) StartCoroutine(SwitchToNextScreen());
        BoosterMode = boosterMode.idle;
        boosterTutorEndState++;
        StartCoroutine(HideFader(false));
        ShowTutorial();
        storage.Used_Boosters_Lightning++;
    }

    /// <summary>A piece the wind cannot lift: on plush, under jelly or vine, one that never moves, or one that is
    /// busy falling, swapping or going.</summary>
    bool WindRefuses(TheElement piece, TheCell? cell)
    {
        cell ??= Storage.Instance?.FindCellByIndexes(piece.tempCellX, piece.tempCellY, piece.screenIndex);
        if (cell is { game_Plush: true } || IsCovered(piece) || IsImmovable(piece)) return true;
        return piece.isDestroying || piece.isSwapping || piece.isHandSwapping || piece.moving || piece.startNewMove;
    }

    void PickFirstForWind(TheElement piece, TheCell? cell)
    {
        // the first pick is the piece the wind carries: an empty cell gives it nothing to carry
        if (!CreatedElements.Contains(piece) || WindRefuses(piece, cell)) return;
        Deselect();
        Select(piece);
        BoosterMode = boosterMode.booster1step2;
    }

    void PickSecondForWind(TheElement piece, TheCell? cell)
    {
        var first = selectedElement;
        if (!first.Alive())
        {
            // the first pick went (blown away meanwhile): this tap starts over
            BoosterMode = boosterMode.booster1step1;
            PickFirstForWind(piece, cell);
            return;
        }
        if (piece == first || WindRefuses(piece, cell)) return;
        var dx = piece.tempCellX - first!.tempCellX;
        var dy = piece.tempCellY - first.tempCellY;
        if (piece.screenIndex != first.screenIndex || Math.Abs(dx) + Math.Abs(dy) != 1) return;
        var storage = Storage.Instance;
        if (storage == null) return;
        SpendBooster(1);
        storage.Save();
        BoosterMode = boosterMode.idle;
        boosterTutorEndState++;
        StartCoroutine(HideFader(false));
        storage.StartCoroutine(SwitchElementsViaBooster(first, piece));
        SoundManager.PlaySound("tornado_booster", false, 0);
        Deselect();
        storage.Used_Boosters_Wind++;
    }

    void UseRocket(TheElement piece, bool horizontal)
    {
        var storage = Storage.Instance;
        if (storage == null) return;
        var index = horizontal ? 2 : 3;
        SpendBooster(index);
        storage.Save();
        BoosterMode = boosterMode.idle;
        boosterTutorEndState++;
        if (horizontal)
        {
            StartCoroutine(HideFader(true));
            boosterTutorOpened = false;
            ShowTutorial();
        }
        else StartCoroutine(HideFader(false));

        // the rocket is dropped on the piece's place and fires at once; it never joins the board's pieces
        var rocket = GetPoolElement(piece.screenIndex);
        rocket.gameObject.name = horizontal ? "TheElement (booster2)" : "TheElement (booster3)";
        rocket.Type = horizontal ? TheElement.type.rocket_hor : TheElement.type.rocket_vert;
        rocket.myX = rocket.tempCellX = piece.myX;
        rocket.myY = rocket.tempCellY = piece.myY;
        rocket.transform.localPosition = TheElement.CellPosition(piece.myX, piece.myY);
        rocket.FullfillMyself(BotEnabled);
        var effect = horizontal ? RocketHor : RocketVert;
        if (!BotEnabled && effect != null && storage.FindCellByIndexes(piece.myX, piece.myY, piece.screenIndex) is { } place)
            GameObject.Instantiate(effect, place.transform);
        ConfirmPowerup(rocket, null, false, false, null);
        // plush on the cell shields the rocket's own place: it blew its line but has no removal of its own to show
        if (!rocket.isDestroying) PoolElement(rocket.gameObject);
        ConfirmCombosAndSpawnNew(true, true, null, null);
        SoundManager.PlaySound("rocket", false, 0);
        if (horizontal) storage.Used_Boosters_RocketHorizontal++;
        else storage.Used_Boosters_RocketVertical++;
    }

    /// <summary>One hit on one piece: plush over it takes the hit instead; a layer, a life or a stack keeps the
    /// piece (it shows the hit later); a plain colour without one goes with its goal counts; anything else is
    /// resolved as a blast of its own. The board then settles.</summary>
    public void DamageElement(TheElement elem)
    {
        var storage = Storage.Instance;
        if (storage == null) return;
        var cell = storage.FindCellByIndexes(elem.myX, elem.myY, elem.screenIndex);
        if (cell is { game_Plush: true })
        {
            foreach (var goal in new[] { getGoalForElement(null, TheGoal.type.plush), getFSGoalForElement(null, TheGoal.type.plush) })
            {
                if (goal == null) continue;
                goal.Counter--;
                goal.TempCounter--;
                goal.FullfillMyself();
            }
            cell.game_Plush = false;
            cell.apply_Plush = false;
            cell.FullfillMyself();
            ConfirmCombosAndSpawnNew(true, true, null, null);
            return;
        }

        var survives = TakeLayerHit(elem);
        var simple = Storage.isSimpleElement(elem, false);
        if (simple) ApplyHideCounter(cell);
        if (survives) storage.StartCoroutine(elem.Await(null));
        else if (simple)
        {
            if (elem.game_BoxLivesTemp > 0) elem.game_BoxLivesTemp--;
            elem.myGoal = getGoalForElement(elem, TheGoal.type.undefined);
            if (elem.myGoal != null) elem.myGoal.Counter--;
            elem.myFSGoal = getFSGoalForElement(elem, TheGoal.type.undefined);
            if (elem.myFSGoal != null) elem.myFSGoal.Counter--;
            CreatedElements.Remove(elem);
            elem.NeibBlockers.Clear();
            elem.NeibBlockerCells.Clear();
            if (!TheElement.Running(elem.MyDestroyCor) && elem.gameObject.activeInHierarchy)
                elem.MyDestroyCor = TheElement.Unfinished(elem.StartCoroutine(elem.DestroyFade(null, 0, null)));
            if (cell != null)
            {
                if (cell.isPrefilled == elem) cell.isPrefilled = null;
                if (cell.isCompleteFilled == elem) cell.isCompleteFilled = null;
            }
        }
        else ConfirmPowerup(elem, null, false, false, null);
        ConfirmCombosAndSpawnNew(true, true, null, null);
    }

    /// <summary>Every layer that takes the hit loses one, all at once; true when one of them kept the piece.</summary>
    static bool TakeLayerHit(TheElement e)
    {
        var kept = false;
        if (e.game_Lozа > 0) { e.game_Lozа--; kept = true; }
        if (e.game_BoxLivesTemp > 1) { e.game_BoxLivesTemp--; kept = true; }
        if (e.game_Gele > 0) { e.game_Gele--; kept = true; }
        if (e.Type == TheElement.type.movesElem && e.game_lives > 1) { e.game_lives--; kept = true; }
        if (e.Type is TheElement.type.hiveOrigin or TheElement.type.hiveAdded && e.game_lives > 0)
        {
            foreach (var part in HiveOf(e)) part.game_lives--;
            if (e.game_lives > 0) kept = true;
        }
        if (e.stack > 1) { e.stack--; kept = true; }
        return kept;
    }
}
