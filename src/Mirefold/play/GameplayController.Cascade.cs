using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The cascade after a confirmation: every move is broken off and planned again, straight falls first,
/// then diagonal slides one at a time; spawn cells fill the columns behind them, dropping delivery items; new
/// pieces get their chance to be power-ups.</summary>
public sealed partial class GameplayController
{
    /// <summary>A flow layout that keeps finding slides would plan for ever; the cascade stops planning here.</summary>
    const int SlidePassLimit = 1000;

    void PlanCascade()
    {
        BreakAllMoves();
        PlanStraightFalls();
        CheckSpawnSlots();
        for (var pass = 0; ; pass++)
        {
            if (pass == SlidePassLimit)
            {
                Debug.LogWarning($"The cascade kept finding slides after {SlidePassLimit} passes; the rest waits for the next settle.");
                break;
            }
            if (!PlanOneSlide())
            {
                CheckSpawnSlots();
                break;
            }
            PlanStraightFalls();
            CheckSpawnSlots();
        }
        ApplyBlastChances();
        foreach (var e in moveToQueve) e.startNewMove = true;
    }

    void PlanStraightFalls()
    {
        var storage = Storage.Instance;
        if (storage == null) return;
        Optimize_Elems();
        foreach (var cell in SortedCellsFlow)
            if (cell.screenIndex == FS_activeScreen)
                storage.FindElementByIndexes_Optimized(cell.myX, cell.myY, cell.screenIndex, false)?.CheckMaxFallCell_Down();
    }

    /// <summary>The first piece in flow order that can slide diagonally (right before left) plans its slide.</summary>
    bool PlanOneSlide()
    {
        var storage = Storage.Instance;
        if (storage == null) return false;
        Optimize_Elems();
        foreach (var cell in SortedCellsFlow)
        {
            if (cell.screenIndex != FS_activeScreen) continue;
            var piece = storage.FindElementByIndexes_Optimized(cell.myX, cell.myY, cell.screenIndex, false);
            if (piece != null && (piece.CheckMaxFallCell_Right() || piece.CheckMaxFallCell_Left())) return true;
        }
        return false;
    }

    /// <summary>Each spawn cell of the active screen fills the column behind it with new pieces, as many as it can
    /// take; then a pending delivery item may be dropped among them. Returns the new pieces.</summary>
    public List<TheElement> CheckSpawnSlots()
    {
        var spawned = new List<TheElement>();
        var storage = Storage.Instance;
        if (storage == null) return spawned;
        // the index of pieces by place is made once, at the first spawn cell of the active screen; each new piece
        // then takes its place in it, as nothing but the new piece moves between one look at a cell and the next
        var indexed = false;
        foreach (var cell in SpawnCells)
        {
            if (cell.screenIndex != FS_activeScreen) continue;
            if (!indexed) Optimize_Elems();
            indexed = true;
            while (storage.FindElementByIndexes_Optimized(cell.myX, cell.myY, cell.screenIndex, false) == null)
            {
                var piece = Spawn(cell);
                spawned.Add(piece);
                Index.AddPiece(piece);
            }
        }
        if (spawned.Count > 0 && DeliveryTurns.Count > 0) DropDelivery(spawned, storage);
        return spawned;
    }

    TheElement Spawn(TheCell cell)
    {
        var piece = GetPoolElement(-1);
        piece.gameObject.name = "TheElement (Spawn)";
        piece.spawnedBy = cell;
        piece.enteringBoard = true;
        CreatedElements.Add(piece);
        piece.myX = cell.myX;
        piece.myY = cell.myY;
        piece.screenIndex = cell.screenIndex;
        piece.moveToQueveElem.Add(new Vector2(cell.myX, cell.myY));
        moveToQueve.Add(piece);
        moveToQueveCells.Add(cell);
        var (dx, dy) = TheCell.StepOf(cell.Direction);
        piece.tempCellX = cell.myX - dx;
        piece.tempCellY = cell.myY - dy;
        piece.spawnDirection = cell.Direction;
        piece.transform.localPosition = TheElement.CellPosition(piece.tempCellX, piece.tempCellY);
        piece.GetWhatYouNeed();
        if (!BotEnabled && piece.mySprite != null) piece.mySprite.color = Color.white.WithAlpha(0);
        if (cell.apply_SpawnCrisps) piece.Type = TheElement.type.cookie;
        else
        {
            piece.SetTypeByWeights();
            if (piece.CheckCurrentCombos(false)) piece.SetTypeToBreakCombo();
        }
        piece.FullfillMyself(false);
        piece.CheckMaxFallCell_Down();
        return piece;
    }

    /// <summary>Turns one new piece into a delivery item when one is pending and the board has room for it.</summary>
    void DropDelivery(List<TheElement> spawned, Storage storage)
    {
        var onBoard = 0;
        var blocked = false;
        TheElement? highest = null;
        foreach (var e in CreatedElements)
        {
            if (e.Type != TheElement.type.delivery) continue;
            if (e.myY < 3)
            {
                blocked = true;
                break;
            }
            onBoard++;
            if (highest == null || e.myY < highest.myY) highest = e;
        }
        var goal = getFSGoalForElement(null, TheGoal.type.delivery);
        var room = goal == null ? !blocked && onBoard < 2 : !blocked && onBoard <= 1 && onBoard < goal.Counter;
        if (!room) return;

        TheElement? chosen;
        if (SpawnCells.Exists(c => c.screenIndex == FS_activeScreen && c.apply_SpawnDelivery))
            chosen = spawned.Find(e => e.spawnedBy is { apply_SpawnDelivery: true });
        else if (highest == null) chosen = spawned[storage.Rand.Next(0, spawned.Count)];
        else
        {
            var farthest = spawned.Max(e => Math.Abs(e.myX - highest.myX));
            if (farthest <= 1 && dropsSkipped <= 0)
            {
                dropsSkipped = 1;
                return;
            }
            var candidates = spawned.FindAll(e => Math.Abs(e.myX - highest.myX) == farthest);
            chosen = candidates[storage.Rand.Next(0, candidates.Count)];
        }
        if (chosen == null) return;
        chosen.Type = TheElement.type.delivery;
        chosen.FullfillMyself(false);
        DeliveryTurns.RemoveAt(0);
        dropsSkipped = 0;
    }

    /// <summary>New pieces still waiting upstream of their spawn cell may become power-ups by the drop chances.</summary>
    public void ApplyBlastChances()
    {
        var storage = Storage.Instance;
        if (storage == null) return;
        var pieces = RentPieceList();
        foreach (var e in pieces)
            if (e.screenIndex == FS_activeScreen && e.PhysicalCell == null) e.SetTypeToAddPowerup();
        ReturnPieceList(pieces);
    }

    List<TheElement> RentPieceList()
    {
        var list = sparePieceLists.Count > 0 ? sparePieceLists.Pop() : new List<TheElement>();
        list.AddRange(CreatedElements);
        return list;
    }

    void ReturnPieceList(List<TheElement> list)
    {
        list.Clear();
        sparePieceLists.Push(list);
    }

    /// <summary>Stops every move on the active screen: each piece's logical cell becomes the one it stands in; a new
    /// piece not yet on the board goes back to the pool (a delivery item gives its drop back).</summary>
    public void BreakAllMoves()
    {
        var storage = Storage.Instance;
        if (storage == null) return;
        var pieces = RentPieceList();
        foreach (var e in pieces)
        {
            // a delivery item collected by an earlier reset has left the list and settled the board itself
            if (e.screenIndex != FS_activeScreen || !SameObject.In(CreatedElements, e)) continue;
            var outside = e.OutsideBoard;
            e.BreakMoveAndResetPositions();
            if (outside || storage.FindCellByIndexes(e.myX, e.myY, e.screenIndex) == null)
            {
                if (e.Type == TheElement.type.delivery) DeliveryTurns.Add(1);
                e.EndOfLife();
                e.gameObject.SetActive(false);
                CreatedElements.Remove(e);
                PoolElement(e.gameObject);
            }
            else
            {
                e.cycleMoveFix_usedCells.Clear();
                e.cycleMoveFix_usedCells.Add(new Vector2(e.myX, e.myY));
            }
        }
        ReturnPieceList(pieces);
        moveToQueve.Clear();
        moveToQueveCells.Clear();
    }
}
