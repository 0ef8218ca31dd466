using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The obstacles that act on their own after each counted move: plush spreads to a neighbouring cell,
/// hives send hornets every second move, and guns stack a piece of their row or column every few moves.</summary>
public sealed partial class GameplayController
{
    const float BoardPoll = 0.1f;
    /// <summary>A shot copy that has not arrived after this many 0.01 s steps is put away; the stack is already counted.</summary>
    const int GunFlightSteps = 500;

    bool AnyPieceBusy()
    {
        foreach (var e in CreatedElements)
            if (e.moving || e.startNewMove || e.isDestroying) return true;
        return false;
    }

    /// <summary>What a counted move sets off once it is resolved, in this order: plush growth, the hives, the guns.
    /// Boosters and the pet ability count no move and set off none of them.</summary>
    public void ReactToCountedMove()
    {
        StartCoroutine(GrowPlush());
        StartCoroutine(ApplyHives());
        CheckGunSlots();
    }

    /// <summary>Once the board rests, spends every owed growth step: each spreads plush from a plush cell to one
    /// free neighbour, drawn at random; a step with nowhere to grow is spent all the same.</summary>
    public IEnumerator GrowPlush()
    {
        var plush = new List<TheCell>();
        foreach (var c in CreatedCells)
            if (c.screenIndex == FS_activeScreen && c.game_Plush) plush.Add(c);
        if (plush.Count == 0 || PlushToGrow <= 0) yield break;
        yield return new WaitForSeconds(BoardPoll);
        while (AnyPieceBusy()) yield return new WaitForSeconds(BoardPoll);
        if (PlushToGrow <= 0) yield break;
        plush.RemoveAll(c => !c.Alive() || !c.game_Plush);
        if (plush.Count == 0) yield break;

        var grew = false;
        while (PlushToGrow > 0)
        {
            PlushToGrow--;
            var candidates = PlushCandidates(plush);
            if (candidates.Count == 0) continue;
            var cell = candidates[Storage.Instance!.Rand.Next(candidates.Count)];
            cell.game_Plush = true;
            cell.apply_Plush = true;
            cell.FullfillMyself();
            plush.Add(cell);
            RaisePlushGoal(getGoalForElement(null, TheGoal.type.plush));
            RaisePlushGoal(getFSGoalForElement(null, TheGoal.type.plush));
            grew = true;
        }
        if (grew) CheckCurrentCombos();
    }

    static List<TheCell> PlushCandidates(List<TheCell> plush)
    {
        var storage = Storage.Instance!;
        var candidates = new List<TheCell>();
        foreach (var cell in plush)
            foreach (var n in cell.FindAllNeibCells())
            {
                if (n.game_Plush || candidates.Contains(n)) continue;
                var piece = storage.FindElementByIndexes(n.myX, n.myY, n.screenIndex, false);
                if (piece != null && (piece.game_Gele > 0 || piece.game_Lozа > 0 || piece.game_BoxLivesTemp > 0)) continue;
                candidates.Add(n);
            }
        return candidates;
    }

    static void RaisePlushGoal(TheGoal? goal)
    {
        if (goal == null) return;
        goal.Counter++;
        goal.TempCounter++;
        goal.FullfillMyself();
    }

    /// <summary>Every live hive of the screen counts the move; on its second it sends a hornet, once the board
    /// rests, to a piece that becomes a hornet.</summary>
    public IEnumerator ApplyHives()
    {
        var ready = new List<TheElement>();
        foreach (var e in CreatedElements)
        {
            if (e.screenIndex != FS_activeScreen || e.Type != TheElement.type.hiveOrigin || e.game_lives <= 0) continue;
            e.hiveHitTrigger++;
            if (e.hiveHitTrigger > 1) ready.Add(e);
        }
        if (ready.Count == 0) yield break;
        yield return WaitForFieldStop();
        while (AnyPieceBusy()) yield return WaitForFieldStop();
        ready.RemoveAll(h => !CreatedElements.Contains(h) || h.hiveHitTrigger <= 1);
        foreach (var hive in ready)
        {
            StartCoroutine(HornetAppearAnimation(null, hive));
            hive.hiveHitTrigger = 0;
        }
    }

    /// <summary>Every gun counts the move; one whose count reached its speed starts a single shot routine.</summary>
    public void CheckGunSlots()
    {
        foreach (var cell in GunCells)
        {
            cell.gun_Current++;
            if (cell.gun_Current < cell.gun_Speed || TheElement.Running(cell.myGunWatchCor)) continue;
            var shot = StartCoroutine(WatchForGunSlot(cell));
            cell.myGunWatchCor = shot.IsDone ? null : shot;
        }
    }

    /// <summary>One shot: waits until a plain piece of its line rests, of another kind than its last shot, and
    /// stacks one more piece onto a drawn one.</summary>
    public IEnumerator WatchForGunSlot(TheCell gunCell)
    {
        TheElement? target;
        while (true)
        {
            // a level opened afresh (the test player's replays) leaves the old gun behind: asked before every
            // look, so the old gun never shoots into the new board
            if (!gunCell.Alive() || !GunCells.Contains(gunCell)) yield break;
            if ((target = DrawGunTarget(gunCell)) != null) break;
            yield return new WaitForSeconds(BoardPoll);
        }
        gunCell.gun_Current = 0;
        target.stack++;
        gunCell.gun_lastSpawned = target.Type;
        if (!BotEnabled) yield return GunShotFlight(gunCell, target);
        if (target.Alive()) target.FullfillMyself(false);
        gunCell.myGunWatchCor = null;
    }

    TheElement? DrawGunTarget(TheCell gun)
    {
        var row = gun.apply_Gun_L || gun.apply_Gun_R;
        var column = gun.apply_Gun_T || gun.apply_Gun_B;
        var targets = new List<TheElement>();
        foreach (var e in CreatedElements)
        {
            if (e.screenIndex != gun.screenIndex || !Storage.isSimpleElement(e, false) || e.Type == gun.gun_lastSpawned) continue;
            if (e.isDestroying || e.isAwaiting || e.moving || e.isSwapping || e.isHandSwapping) continue;
            if ((row && e.myY == gun.myY) || (column && e.myX == gun.myX)) targets.Add(e);
        }
        return targets.Count == 0 ? null : targets[Storage.Instance!.Rand.Next(targets.Count)];
    }

    /// <summary>A copy of the shot piece flies from the gun to its target, speeding up and growing while far,
    /// slowing and shrinking near.</summary>
    IEnumerator GunShotFlight(TheCell gunCell, TheElement target)
    {
        if (elementPrefab == null || AnimRoot == null) yield break;
        var copy = GameObject.Instantiate(elementPrefab, AnimRoot).GetComponent<TheElement>();
        if (copy == null) yield break;
        CreatedAnimations.Add(copy.gameObject);
        copy.gameObject.name = copy.gameObject.name.Replace("Clone", "Spawn");
        copy.Type = target.Type;
        copy.FullfillMyself(false);
        copy.transform.position = gunCell.transform.position;
        copy.transform.localScale *= 1.4f;
        if (copy.transform.Find("PanelLayer1") is { } layer && layer.gameObject.GetComponent<UIPanel>() == null)
            layer.gameObject.AddComponent<UIPanel>().sortingOrder = 10;

        var speed = 0.05f;
        for (var step = 0; step < GunFlightSteps && target.Alive() && VictoryController.Instance?.skip != true
             && Vector3.Distance(copy.transform.position, target.transform.position) > 0.05f; step++)
        {
            var toTarget = target.transform.position - copy.transform.position;
            var scale = copy.transform.localScale.X;
            if (toTarget.Length() > 0.3f)
            {
                if (speed < 0.3f) speed *= 1.05f;
                if (scale < 1.5f) copy.transform.localScale += new Vector3(0.01f, 0.01f, 0);
            }
            else
            {
                if (speed > 0.1f) speed *= 0.95f;
                if (scale > 1.4f) copy.transform.localScale -= new Vector3(0.03f, 0.03f, 0);
            }
            var aim = copy.AnimRotateDot?.transform.position ?? target.transform.position;
            if (copy.AnimRotate != null)
                copy.AnimRotate.transform.localRotationZ = 10f * MathF.Atan2(toTarget.Y, toTarget.X) * 180f / MathF.PI;
            copy.transform.position = Vector3.Lerp(copy.transform.position, aim, speed);
            yield return new WaitForSeconds(0.01f);
        }
        CreatedAnimations.Remove(copy.gameObject);
        GameObject.Destroy(copy.gameObject);
    }
}
