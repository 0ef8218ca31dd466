using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The wind booster's swap: the two picked pieces whirl into each other's cells whether or not they
/// line anything up. It counts no move and fires nothing it moves; the board then settles as after any action.</summary>
public sealed partial class GameplayController
{
    const int WindSteps = 20, WindHalf = 10;
    const float WindStep = 4f, WindScaleStep = 0.06f, WindLift = 0.25f;

    /// <summary>Routine factory, started on Storage's object. <paramref name="second"/> may be the temporary piece of
    /// an empty cell: the first piece then simply moves into that cell.</summary>
    public IEnumerator SwitchElementsViaBooster(TheElement first, TheElement second)
    {
        var run = BoardRun;
        Deselect();
        var storage = Storage.Instance;
        if (storage == null) yield break;
        // the places are taken now: a temporary piece is handed out again by every move search meanwhile
        var (firstX, firstY, screen) = (first.myX, first.myY, first.screenIndex);
        var (secondX, secondY) = (second.myX, second.myY);
        var firstStart = TheElement.CellPosition(first.tempCellX, first.tempCellY);
        var secondStart = TheElement.CellPosition(second.tempCellX, second.tempCellY);
        Depth(first, +2);
        Depth(second, -2);
        first.isSwapping = first.isHandSwapping = second.isSwapping = second.isHandSwapping = true;

        if (!BotEnabled)
        {
            if (Tornado_VFX != null) GameObject.Instantiate(Tornado_VFX, first.transform);
            yield return new WaitForSeconds(WindLift);
            for (var step = 0; step < WindSteps; step++)
            {
                if (run != BoardRun || !first.Alive() || !second.Alive()) break;
                var grow = step < WindHalf ? WindScaleStep : -WindScaleStep;
                WindStepTowards(first, secondStart, grow);
                WindStepTowards(second, firstStart, -grow);
                yield return new WaitForSeconds(0.01f);
            }
        }
        if (run != BoardRun) yield break;

        foreach (var (piece, place) in new[] { (first, secondStart), (second, firstStart) })
        {
            if (!piece.Alive()) continue;
            piece.transform.localPosition = place;
            piece.transform.localScale = new Vector3(1, 1, piece.transform.localScale.Z);
            piece.isSwapping = piece.isHandSwapping = false;
        }
        Depth(first, -2);
        Depth(second, +2);

        // a piece blown away while the wind carried it leaves the other where it stood
        var secondIsReal = second.gameObject.name != TempPieceName;
        if (!CreatedElements.Contains(first) || (secondIsReal && !CreatedElements.Contains(second)))
        {
            if (first.Alive()) first.checkPosition = true;
            if (second.Alive()) second.checkPosition = true;
            ConfirmCombosAndSpawnNew(true, true, null, null);
            yield break;
        }

        var firstCell = storage.FindCellByIndexes(firstX, firstY, screen);
        var secondCell = storage.FindCellByIndexes(secondX, secondY, screen);
        Occupy(firstCell, second);
        Occupy(secondCell, first);
        if (firstCell != null && secondCell != null)
        {
            (firstCell.apply_Grass, secondCell.apply_Grass) = (secondCell.apply_Grass, firstCell.apply_Grass);
            firstCell.FullfillMyself();
            secondCell.FullfillMyself();
        }
        Place(first, secondX, secondY);
        if (secondIsReal) Place(second, firstX, firstY);
        if (CreatedElements.Contains(first)) first.CheckAndApplyDeliveryEnd();
        if (secondIsReal && CreatedElements.Contains(second)) second.CheckAndApplyDeliveryEnd();
        ConfirmCombosAndSpawnNew(true, true, null, null);
    }

    static void Place(TheElement piece, int x, int y)
    {
        piece.myX = piece.tempCellX = x;
        piece.myY = piece.tempCellY = y;
    }

    static void WindStepTowards(TheElement e, Vector3 target, float scale)
    {
        var t = e.transform;
        var delta = target - t.localPosition;
        var length = delta.Length();
        t.localPosition = length <= WindStep ? target : t.localPosition + delta / length * WindStep;
        t.localScale = new Vector3(t.localScale.X + scale, t.localScale.Y + scale, t.localScale.Z);
    }
}
