using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The damage stage of a power-up resolution. It settles, in the calling frame, everything the blast does
/// to the board: pushes, the pet bar, hives, layer and full hits with their goals, flashed and cleared cells,
/// grass, the colour bomb's neighbour hits, the owed plush growth, and last the chained firing of caught
/// power-ups. The visible side is left to the routines it starts, so the move loop can refill the board at once.</summary>
public sealed partial class GameplayController
{
    void ApplyBlastDamage(PowerupBlast blast)
    {
        var storage = Storage.Instance;
        if (storage == null) return;
        var element = blast.Element;
        var delay = blast.AnimationDelay;

        StartPushes(blast);
        FeedPetBar(element.Type);
        FoldHives(blast.Pieces);
        for (var i = 0; i < blast.Pieces.Count;)
            if (HitEntry(blast, blast.Pieces[i], delay, storage)) i++;
        HitCells(blast);
        LayGrass(blast, storage);
        if (element.Type == TheElement.type.colorDetonate) HitColourBombNeighbours(blast, delay);
        if (blast.PlushRemoved && PlushToGrow > 0) PlushToGrow--;
        ReleaseHeldTargets(blast, storage);
        FireCaughtPowerups(blast);
    }

    void StartPushes(PowerupBlast blast)
    {
        for (var ring = 0; ring < blast.PushRings.Length; ring++)
            foreach (var piece in blast.PushRings[ring])
                piece.MyBombCor = Started(piece, piece.BombAnimation(blast.Element, PowerupBlast.RingDelays[ring]));
    }

    static Routine? Started(Component owner, System.Collections.IEnumerator routine)
    {
        if (!owner.gameObject.activeInHierarchy) return null;
        var r = owner.StartCoroutine(routine);
        return r.IsDone ? null : r;
    }

    void FeedPetBar(TheElement.type kind)
    {
        if (!inGame || !petAbilityApplyed) return;
        petAbilityCounter += kind switch
        {
            TheElement.type.smallBomb => 1,
            TheElement.type.midBomb => 2,
            TheElement.type.bigBomb => 3,
            TheElement.type.hugeBomb => 4,
            _ => 0,
        };
    }

    static IReadOnlyList<TheElement> HiveOf(TheElement part) => part.HiveElems.Count > 0 ? part.HiveElems : [part];

    /// <summary>A hive takes one hit per blast however many of its parts the blast covers: the parts leave the
    /// list and their origin is appended once.</summary>
    static void FoldHives(List<TheElement> pieces)
    {
        var origins = new List<TheElement>();
        for (var i = 0; i < pieces.Count;)
        {
            var entry = pieces[i];
            if (entry.Type is not (TheElement.type.hiveOrigin or TheElement.type.hiveAdded)) { i++; continue; }
            var hive = HiveOf(entry);
            if (!origins.Contains(hive[0])) origins.Add(hive[0]);
            foreach (var part in hive) pieces.Remove(part);
            // the entry itself is a part, so the list shrank at or after this position
        }
        pieces.AddRange(origins);
    }

    /// <summary>One entry of the main pass; false when the entry was taken out of the list (the position stays).</summary>
    bool HitEntry(PowerupBlast blast, TheElement piece, float delay, Storage storage)
    {
        if (piece.isDestroying) return true;
        piece.BreakMoveAndResetPositions();
        var cell = storage.FindCellByIndexes(piece.myX, piece.myY, piece.screenIndex);
        if (cell is { game_Plush: true })
        {
            // plush shields the piece under it
            blast.Pieces.Remove(piece);
            return false;
        }
        var element = blast.Element;
        if (element.Type == TheElement.type.colorDetonate)
        {
            Optimize_Elems();
            blast.NeibBlockers.AddRange(piece.FindAllNeibBlockers());
            blast.NeibBlockerCells.AddRange(piece.FindAllNeibBlockerCells());
            if (cell != null) blast.HitCells.Add(cell);
        }

        if (KeepsLayer(piece)) LayerHit(blast, piece, storage);
        else FullHit(blast, piece, delay, cell);
        return true;
    }

    static bool KeepsLayer(TheElement p) =>
        p.game_Lozа >= 1 || p.game_Gele >= 1 || p.game_BoxLivesTemp >= 2 || p.game_StatueLivesTemp >= 2 || p.game_lives >= 2;

    void LayerHit(PowerupBlast blast, TheElement piece, Storage storage)
    {
        if (Storage.isPowerup(piece)) blast.LayerHitPowerups.Add(piece);
        if (piece.game_Lozа > 0) piece.game_Lozа--;
        if (piece.game_Gele > 0) piece.game_Gele--;
        if (piece.game_BoxLivesTemp > 1) piece.game_BoxLivesTemp--;
        if (piece.game_StatueLivesTemp > 1) piece.game_StatueLivesTemp--;
        if (piece.game_lives > 1) TakeLife(piece);
        var waitFor = blast.Element.Type is TheElement.type.colorDetonate or TheElement.type.colorDetonate_colorDetonate ? WaitFor(blast) : null;
        storage.StartCoroutine(piece.Await(waitFor));
    }

    /// <summary>A moves piece loses one life; a hive loses one on every part, which share the count.</summary>
    static void TakeLife(TheElement piece)
    {
        if (piece.Type == TheElement.type.movesElem) piece.game_lives--;
        else if (piece.Type == TheElement.type.hiveOrigin)
            foreach (var part in HiveOf(piece)) part.game_lives--;
    }

    void FullHit(PowerupBlast blast, TheElement piece, float delay, TheCell? cell)
    {
        var element = blast.Element;
        if (piece.Type == TheElement.type.delivery) return;
        if (piece.Type == TheElement.type.colorDetonate && piece != element) return;
        if (blast.ProtectSecond && piece == blast.Partner) return;
        if (piece.game_BoxLivesTemp > 0) piece.game_BoxLivesTemp--;
        if (piece.game_StatueLivesTemp > 0) piece.game_StatueLivesTemp--;
        if (piece.game_lives > 0) TakeLife(piece);

        var staysForLater = blast.DoNotTriggerPowerups && piece != element
            && piece.Type is >= TheElement.type.rocket_vert and <= TheElement.type.bomb or >= TheElement.type.smallBomb and <= TheElement.type.hugeBomb;
        if (!staysForLater)
        {
            CountForGoals(piece);
            CreatedElements.Remove(piece);
            if (blast.DiagonalJelly.Count > 0)
            {
                piece.NeibBlockers.AddRange(blast.DiagonalJelly);
                blast.DiagonalJelly.Clear();
            }
            StartRemoval(piece, WaitFor(blast), delay, blast.Pieces);
            if (piece.Type == TheElement.type.hiveOrigin)
                foreach (var part in HiveOf(piece))
                {
                    if (part == piece) continue;
                    try
                    {
                        CreatedElements.Remove(part);
                        StartRemoval(part, WaitFor(blast), delay, blast.Pieces);
                    }
                    catch (Exception)
                    {
                        Debug.Log("Фикс сработал");
                    }
                }
        }

        FreeCell(cell, piece);
        if (piece.Type == TheElement.type.hiveOrigin)
            foreach (var part in HiveOf(piece))
                if (part != piece) FreeCell(Storage.Instance?.FindCellByIndexes(part.myX, part.myY, part.screenIndex), part);
        if (piece.Type != TheElement.type.box && cell != null)
        {
            if (cell.game_HidesLeft > 0) cell.game_HidesLeft--;
            if (cell.game_HidesLeft <= 0) cell.game_Find = false;
        }
    }

    /// <summary>The piece's goals count now; the shown count follows when its copy reaches the widget. A piece a
    /// colour pair converted keeps the colour goal it was counted for there.</summary>
    void CountForGoals(TheElement piece)
    {
        if (getGoalForElement(piece, TheGoal.type.undefined) is { } goal)
        {
            piece.myGoal = goal;
            goal.Counter--;
        }
        if (getFSGoalForElement(piece, TheGoal.type.undefined) is { } screenGoal)
        {
            piece.myFSGoal = screenGoal;
            screenGoal.Counter--;
        }
    }

    /// <summary>What the blast's removals and shown hits wait for: the power-up as it vanishes. A power-up that
    /// stays on the board (it kept a layer, or was spared) never vanishes, so then they wait for nothing.</summary>
    static TheElement? WaitFor(PowerupBlast blast) => blast.Element.isDestroying ? blast.Element : null;

    static void StartRemoval(TheElement piece, TheElement? waitFor, float delay, List<TheElement>? targets)
    {
        if (TheElement.Running(piece.MyDestroyCor) || !piece.gameObject.activeInHierarchy) return;
        piece.MyDestroyCor = Started(piece, piece.DestroyFade(waitFor, delay, targets));
    }

    static void FreeCell(TheCell? cell, TheElement piece)
    {
        if (cell == null) return;
        if (cell.isPrefilled == piece) cell.isPrefilled = null;
        if (cell.isCompleteFilled == piece) cell.isCompleteFilled = null;
    }

    void HitCells(PowerupBlast blast)
    {
        foreach (var cell in blast.HitCells)
        {
            if (!cell.Alive()) continue;
            cell.StartVFX_Flash();
            if (!cell.game_Plush) continue;
            cell.game_Plush = false;
            blast.PlushRemoved = true;
        }
        blast.Element.NeibBlockerCells.AddRange(blast.HitCells);
    }

    void LayGrass(PowerupBlast blast, Storage storage)
    {
        foreach (var cell in blast.GrassCells)
        {
            if (!cell.Alive()) continue;
            var piece = storage.FindElementByIndexes(cell.myX, cell.myY, cell.screenIndex, false);
            if (piece != null && (piece.game_Gele > 0 || piece.game_Lozа > 0 || piece.game_BoxLivesTemp > 0)) continue;
            if (!cell.apply_Grass)
            {
                if (getGoalForElement(null, TheGoal.type.grass) is { } goal)
                {
                    goal.Counter--;
                    goal.TempCounter--;
                    goal.FullfillMyself();
                }
                if (getFSGoalForElement(null, TheGoal.type.grass) is { } screenGoal) screenGoal.Counter--;
            }
            cell.apply_Grass = true;
            storage.StartCoroutine(cell.DelayedFullfill(null));
        }
    }

    /// <summary>A colour bomb hits the neighbours of its targets as a match would: a blocker beside two targets is
    /// hit twice. A blocker already gone takes no further hit.</summary>
    void HitColourBombNeighbours(PowerupBlast blast, float delay)
    {
        var storage = Storage.Instance;
        var bomb = blast.Element;
        foreach (var b in blast.NeibBlockers)
        {
            if (b.isDestroying || !CreatedElements.Contains(b)) continue;
            var removed = false;
            if (b.game_BoxLivesTemp > 0)
            {
                b.game_BoxLivesTemp--;
                if (b.game_BoxLivesTemp <= 0) removed = RemoveBlocker(blast, b, delay);
                else storage?.StartCoroutine(b.Await(WaitFor(blast)));
            }
            if (!removed && b.Type is not (TheElement.type.hiveOrigin or TheElement.type.hiveAdded) && b.game_lives > 0)
            {
                b.game_lives--;
                if (b.game_lives <= 0) removed = RemoveBlocker(blast, b, delay);
                else storage?.StartCoroutine(b.Await(WaitFor(blast)));
            }
            if (!removed && b.game_Gele > 0)
            {
                b.game_Gele--;
                storage?.StartCoroutine(b.Await(WaitFor(blast)));
            }
            // a cookie or hornet goes once no jelly is left on it
            if (!removed && b.Type is TheElement.type.cookie or TheElement.type.hornet && b.game_Gele <= 0) RemoveBlocker(blast, b, delay);
        }
        foreach (var cell in blast.NeibBlockerCells)
        {
            if (!cell.Alive() || !cell.game_Plush) continue;
            cell.game_Plush = false;
            blast.PlushRemoved = true;
        }
        bomb.NeibBlockerCells.AddRange(blast.NeibBlockerCells);
    }

    bool RemoveBlocker(PowerupBlast blast, TheElement b, float delay)
    {
        CountForGoals(b);
        CreatedElements.Remove(b);
        StartRemoval(b, WaitFor(blast), delay, null);
        FreeCell(Storage.Instance?.FindCellByIndexes(b.myX, b.myY, b.screenIndex), b);
        return true;
    }

    /// <summary>The fly's targets go once the fly arrives: when it starts to vanish, or at once when it does not
    /// go at all (it kept a layer, stood on plush or was spared). Nothing else releases them.</summary>
    void ReleaseHeldTargets(PowerupBlast blast, Storage storage)
    {
        if (blast.HeldTargets.Count == 0) return;
        storage.StartCoroutine(ReleaseWhenFlyArrives(blast.Element, blast.HeldTargets.ToArray()));
    }

    static IEnumerator ReleaseWhenFlyArrives(TheElement fly, TheElement[] targets)
    {
        while (fly.Alive() && fly.isDestroying && !fly.isVisualDestroying && TheElement.Running(fly.MyDestroyCor))
            yield return new WaitForSeconds(0.01f);
        foreach (var target in targets)
            if (target.Alive()) target.HoldDestroying = false;
    }

    void FireCaughtPowerups(PowerupBlast blast)
    {
        var element = blast.Element;
        var guard = blast.Protected;
        var guarded = guard != null && guard.Alive() && !guard.isDestroyed;
        foreach (var entry in blast.Pieces.ToArray())
        {
            if (blast.GrassOrigin) entry.apply_Grass = true;
            if (entry == element || entry.Type == TheElement.type.colorDetonate || guarded || blast.DoNotTriggerPowerups) continue;
            if (blast.LayerHitPowerups.Contains(entry)) continue;
            if (entry.Type is >= TheElement.type.rocket_vert and <= TheElement.type.bomb or >= TheElement.type.smallBomb and <= TheElement.type.hugeBomb)
                ConfirmPowerup(entry, null, false, false, guard);
        }
    }
}
