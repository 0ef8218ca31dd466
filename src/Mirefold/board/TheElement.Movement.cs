using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

public sealed partial class TheElement
{
    bool InLogicalCell => tempCellX == myX && tempCellY == myY;

    static Vector2 PositionOf(TheCell c) => new(c.myX, c.myY);

    /// <summary>Pieces that plan no fall: boxes and statues, covered pieces, pieces on plush, hives. A box or statue
    /// whose hit points are gone is planned no fall either: its step would refuse to move it, and the fall planned
    /// into its cell would wait behind it for ever.</summary>
    bool CannotMove(TheCell logicalCell) =>
        game_BoxLivesTemp > 0 || game_StatueLivesTemp > 0 || game_Gele > 0 || game_Lozа > 0 || logicalCell.game_Plush
        || Type is type.box or type.statueWhite or type.hiveOrigin or type.hiveAdded;

    /// <summary>A new piece stands outside the board, behind its spawn cell, until its first step takes it in, even
    /// where the position behind the spawn cell is a board cell with a piece of its own.</summary>
    internal bool OutsideBoard => enteringBoard;

    /// <summary>The physical cell becomes the logical one; the cell is reserved, filled and settled by the piece,
    /// which stands at its place and is shown.</summary>
    public void PlaceElementOnStartPosition()
    {
        tempCellX = myX;
        tempCellY = myY;
        var cell = Storage.Instance?.FindCellByIndexes(myX, myY, screenIndex);
        if (cell != null) cell.isFilled = cell.isPrefilled = cell.isCompleteFilled = this;
        transform.localPosition = CellPosition(myX, myY);
        gameObject.SetActive(true);
    }

    /// <summary>Plans the straight fall along the cells' flow (through teleports and pass-through cells) as far
    /// as free cells allow; true when the logical cell changed.</summary>
    public bool CheckMaxFallCell_Down()
    {
        var storage = Storage.Instance;
        var level = Level;
        if (storage == null || level == null) return false;
        var start = storage.FindCellByIndexes(myX, myY, screenIndex);
        if (start == null || CannotMove(start)) return false;
        var current = start;
        var path = fallPath ??= new List<TheCell>();
        path.Clear();
        path.Add(start);
        while (true)
        {
            var next = NextInFlow(current, storage);
            if (next == null || Refused(next)) break;
            if (path.Contains(next))
            {
                // flows that run in a circle would walk for ever: the fall ends where the circle closes
                Debug.LogWarning($"The fall of {name} runs in a circle at {next.name}; it ends at {current.name}.");
                break;
            }
            path.Add(next);
            EnterPlanned(next, level);
            current = next;
        }
        path.Clear();
        return FinishPlanning(start, current);
    }

    /// <summary>The cell a piece falls into next from <paramref name="current"/>: a teleport's exit, the nearest
    /// cell past a gap for a pass-through cell (never beyond the board's edge), else the flow neighbour when no
    /// wall lies between.</summary>
    TheCell? NextInFlow(TheCell current, Storage storage)
    {
        if (current.TP_Out_Cell != null) return current.TP_Out_Cell;
        var flow = current.Direction;
        var (dx, dy) = TheCell.StepOf(flow);
        if (current.apply_GoDownThrow)
        {
            var (width, height) = BoardSize();
            for (int x = current.myX + dx, y = current.myY + dy; x >= 0 && y >= 0 && x < width && y < height; x += dx, y += dy)
                if (storage.FindCellByIndexes(x, y, current.screenIndex) is { disabled: false } found) return found;
            return null;
        }
        var neighbour = storage.FindCellByIndexes(current.myX + dx, current.myY + dy, current.screenIndex);
        if (neighbour == null || neighbour.disabled) return null;
        if (current.WallToward(flow) || neighbour.WallToward(TheCell.Opposite(flow))) return null;
        return neighbour;
    }

    static (int width, int height) BoardSize()
    {
        if (Storage.Instance?.currentLevel is { } record) return (record.Width, record.Height);
        var level = Level;
        return (level?.mapWidth ?? 0, level?.mapHeight ?? 0);
    }

    bool Refused(TheCell next) =>
        next.isPrefilled != null || next.game_Plush || cycleMoveFix_usedCells.Contains(PositionOf(next));

    /// <summary>One planned step: the cell becomes the logical cell, joins the path and the level's move queue.</summary>
    void EnterPlanned(TheCell next, GameplayController level)
    {
        myX = next.myX;
        myY = next.myY;
        screenIndex = next.screenIndex;
        moveToQueveElem.Add(PositionOf(next));
        level.moveToQueve.Add(this);
        level.moveToQueveCells.Add(next);
    }

    bool FinishPlanning(TheCell start, TheCell end)
    {
        var changed = end != start;
        if (changed)
        {
            if (start.isPrefilled == this) start.isPrefilled = null;
            if (start.isCompleteFilled == this) start.isCompleteFilled = null;
            var p = PositionOf(end);
            if (!cycleMoveFix_usedCells.Contains(p)) cycleMoveFix_usedCells.Add(p);
        }
        end.isPrefilled = this;
        if (InLogicalCell) end.isCompleteFilled = this;
        return changed;
    }

    /// <summary>Plans one diagonal slide, one cell along the flow and one to the right of it; true when planned.</summary>
    public bool CheckMaxFallCell_Right() => PlanSlide(right: true);

    /// <summary>Plans one diagonal slide, one cell along the flow and one to the left of it; true when planned.</summary>
    public bool CheckMaxFallCell_Left() => PlanSlide(right: false);

    bool PlanSlide(bool right)
    {
        var storage = Storage.Instance;
        var level = Level;
        if (storage == null || level == null) return false;
        var start = storage.FindCellByIndexes(myX, myY, screenIndex);
        if (start == null || CannotMove(start)) return false;
        var flow = start.Direction;
        // seen along the flow: a right slide turns to the flow's right-hand side (down-right for a downward flow)
        var side = (TheCell.direction)(((int)flow + (right ? 3 : 1)) % 4);
        var (fx, fy) = TheCell.StepOf(flow);
        var (sx, sy) = TheCell.StepOf(side);
        var target = storage.FindCellByIndexes(myX + fx + sx, myY + fy + sy, screenIndex);
        var flowWall = start.WallToward(flow);
        var sideWall = start.WallToward(side);
        if (flowWall && sideWall) return false;
        if (target == null || target.disabled) return false;
        if (flowWall && target.WallToward(TheCell.Opposite(flow))) return false;
        if (sideWall && target.WallToward(TheCell.Opposite(side))) return false;
        var end = start;
        if (!Refused(target))
        {
            EnterPlanned(target, level);
            end = target;
        }
        return FinishPlanning(start, end);
    }

    /// <summary>Abandons the movement: the physical cell becomes the logical one again and is reserved and settled.</summary>
    public void BreakMoveAndResetPositions()
    {
        breakMove = true;
        startNewMove = false;
        moveToQueveElem.Clear();
        var storage = Storage.Instance;
        var old = storage?.FindCellByIndexes(myX, myY, screenIndex);
        myX = tempCellX;
        myY = tempCellY;
        var here = OutsideBoard ? null : storage?.FindCellByIndexes(myX, myY, screenIndex);
        if (old != null && old != here)
        {
            if (old.isPrefilled == this) old.isPrefilled = null;
            if (old.isCompleteFilled == this) old.isCompleteFilled = null;
        }
        if (here == null) return;
        here.isPrefilled = here.isCompleteFilled = this;
        CheckAndApplyDeliveryEnd();
    }

    /// <summary>True when this piece was a delivery item that reached a delivery end and has been collected.</summary>
    public bool CheckAndApplyDeliveryEnd()
    {
        var collected = false;
        ApplyDeliveryEnd(ref collected);
        return collected;
    }

    /// <summary>The delivery end test; its body belongs to the hit rules.</summary>
    partial void ApplyDeliveryEnd(ref bool collected);

    bool WaitsForAnimation => AnimToWait switch
    {
        null => false,
        GameObject go => go.Alive(),
        Component c => c.Alive(),
        _ => true,
    };

    bool HasCoverFlags => apply_GeleHp1 || apply_GeleHp2 || apply_GeleHp3 || apply_LozaHp1 || apply_LozaHp2;

    /// <summary>Starts the next step when one is due and no earlier queue entry heads for the same cell.</summary>
    public void startNewMove_Now()
    {
        if (!startNewMove || Running(MyMoveCor) || WaitsForAnimation || isAwaiting) return;
        var level = Level;
        if (level == null || level.moveToQueve.Count == 0) return;
        var mine = SameObject.IndexIn(level.moveToQueve, this);
        if (mine >= 0)
        {
            var target = level.moveToQueveCells[mine];
            for (var j = 0; j < mine; j++)
                if (level.moveToQueveCells[j] == target) return;
        }
        startNewMove = false;
        var step = StartCoroutine(MoveToCell());
        MyMoveCor = step.IsDone ? null : step;
    }

    // a routine keeps its one tick and yields it again: the wait's time runs from each yield
    static WaitForSeconds Tick() => new(0.01f);

    /// <summary>One step into the next cell of the path: waits while the piece is covered or the cell is still
    /// occupied, then moves there (at once for the test player), accelerating, and lands or goes on.</summary>
    public IEnumerator MoveToCell()
    {
        var level = Level;
        var storage = Storage.Instance;
        if (level == null || storage == null) yield break;
        WaitForSeconds? tick = null;
        moving = true;
        breakMove = false;
        if (Type is type.box or type.statueWhite or type.hiveOrigin or type.hiveAdded) breakMove = true;
        while (!breakMove && HasCoverFlags) yield return tick ??= Tick();

        var startCell = PhysicalCell;
        var stepDirection = startCell?.Direction ?? spawnDirection;
        var teleportStep = false;
        endCell = null;
        if (!breakMove && moveToQueveElem.Count > 0)
        {
            // The step goes where the plan says: a piece in a teleport entry may have been planned a diagonal
            // slide out of it (its exit being taken), and heading for the exit instead would meet a settled piece
            // there, break off and be planned the same slide again, every frame.
            var next = moveToQueveElem[0];
            moveToQueveElem.RemoveAt(0);
            endCell = storage.FindCellByIndexes((int)next.X, (int)next.Y, screenIndex);
            teleportStep = endCell != null && startCell?.TP_Out_Cell == endCell;
        }

        var waited = false;
        while (!breakMove && endCell != null && endCell.isCompleteFilled == null && endCell.isFilled != null)
        {
            if (!waited)
            {
                waited = true;
                if (!Running(MyAdditionalMoveCor) && moveSpeed != 1) MyAdditionalMoveCor = Track(StartCoroutine(StopMoveCor()));
            }
            yield return tick ??= Tick();
        }
        if (Running(MyAdditionalMoveCor)) StopCoroutine(MyAdditionalMoveCor);
        MyAdditionalMoveCor = null;
        if (isDestroying)
        {
            // taken off the board while it waited: a cell it claimed now would stay settled by a piece that is
            // gone, and every fall into it would break off and be planned again for ever
            moving = false;
            MyMoveCor = null;
            yield break;
        }
        if (endCell?.isCompleteFilled != null)
        {
            breakMove = true;
            level.ConfirmCombosAndSpawnNew(true, true, null, null);
        }
        if (!breakMove && endCell == null)
        {
            level.ConfirmCombosAndSpawnNew(true, true, null, null);
            MyMoveCor = null;
            yield break;
        }
        if (breakMove)
        {
            moving = false;
            MyMoveCor = null;
            yield break;
        }

        var target = endCell!;
        var entering = enteringBoard;
        lastTimeMoved = 0;
        tempCellX = target.myX;
        tempCellY = target.myY;
        enteringBoard = false;
        LeaveMoveQueue(level);
        if (InLogicalCell) target.isCompleteFilled = this;
        target.isFilled = this;
        if (startCell != null && startCell.isFilled == this) startCell.isFilled = null;
        var destination = target.transform.localPosition;

        GameObject? copy = null;
        var copyDestination = Vector3.Zero;
        if (teleportStep && !level.BotEnabled)
        {
            if (MapAlpha > 0.9f)
            {
                Effect(level.TP_Low_WaveVFX, startCell?.TP_In);
                Effect(level.TP_Low_ExplodeVFX, startCell?.TP_In);
                Effect(level.TP_Top_ExplodeVFX, target.TP_Out);
                Effect(level.TP_Top_WaveVFX, target.TP_Out);
                SoundManager.PlaySound("teleport_one", false, 0.01f);
            }
            copy = MakeTeleportCopy();
            copyDestination = transform.localPosition + 80 * LocalStep(stepDirection);
            SetArtAlpha(0);
            transform.localPosition = destination - 80 * LocalStep(target.Direction);
        }

        if (!level.BotEnabled)
        {
            // a piece coming onto the board shows only past the edge it comes in by, the copy going into the
            // entry only before the edge it leaves by
            var inward = LocalStep(teleportStep ? target.Direction : stepDirection);
            var clipped = entering || teleportStep;
            var edge = destination - 40 * inward;
            var copyInward = -LocalStep(stepDirection);
            var copyEdge = copyDestination + 40 * copyInward;
            if (clipped) EntryClip.Keep(gameObject, edge, inward);
            if (copy != null) EntryClip.Keep(copy, copyEdge, copyInward);
            var startDistance = Vector3.Distance(transform.localPosition, destination);
            while (Vector3.Distance(transform.localPosition, destination) > moveSpeed)
            {
                transform.localPosition = MoveTowards(transform.localPosition, destination, moveSpeed);
                if (clipped) EntryClip.Keep(gameObject, edge, inward);
                var t = 1 - Vector3.Distance(transform.localPosition, destination) / startDistance;
                RaiseArtAlpha(t);
                if (copy != null)
                {
                    copy.transform.localPosition = MoveTowards(copy.transform.localPosition, copyDestination, moveSpeed);
                    EntryClip.Keep(copy, copyEdge, copyInward);
                    FadeCopy(copy);
                }
                moveSpeed += 2;
                yield return tick ??= Tick();
            }
        }

        transform.localPosition = destination;
        EntryClip.End(gameObject);
        if (mySprite != null) mySprite.alpha = 1;
        if (MyIdleAnim != null) TintRenderers(MyIdleAnim, Color.white);
        if (copy != null) GameObject.Destroy(copy);
        lastTimeMoved = 0;

        if (!isDestroying)
        {
            if (InLogicalCell)
            {
                transform.localPosition = destination;
                moving = false;
                if (!CheckAndApplyDeliveryEnd()) level.ConfirmCombosAndSpawnNew(false, false, null, null);
                var bounce = Track(StartCoroutine(StopMoveCor()));
                MyAdditionalMoveCor = bounce;
                if (bounce != null) yield return bounce;
            }
            else startNewMove = true;
        }
        MyMoveCor = null;
    }

    static Routine? Track(Routine r) => r.IsDone ? null : r;

    void LeaveMoveQueue(GameplayController level)
    {
        var i = SameObject.IndexIn(level.moveToQueve, this);
        if (i < 0) return;
        level.moveToQueve.RemoveAt(i);
        level.moveToQueveCells.RemoveAt(i);
    }

    /// <summary>One cell along a direction in local units (local y grows upward, rows downward).</summary>
    static Vector3 LocalStep(TheCell.direction d)
    {
        var (dx, dy) = TheCell.StepOf(d);
        return new Vector3(dx, -dy, 0);
    }

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float by)
    {
        var delta = to - from;
        var length = delta.Length();
        return length <= by || length == 0 ? to : from + delta / length * by;
    }

    static void Effect(GameObject? template, GameObject? on)
    {
        if (template != null && on != null) GameObject.Instantiate(template, on.transform);
    }

    /// <summary>The look of the piece that goes on into the teleport entry while the piece comes out of the exit.</summary>
    GameObject MakeTeleportCopy()
    {
        var copy = new GameObject("TP_temp");
        copy.transform.SetParent(transform.Parent);
        copy.transform.localPosition = transform.localPosition;
        if (mySprite != null)
        {
            var s = copy.AddComponent<UISprite>();
            (s.spriteName, s.width, s.height, s.color, s.depth) = (mySprite.spriteName, mySprite.width, mySprite.height, mySprite.color, mySprite.depth);
        }
        if (MyIdleAnim != null) GameObject.Instantiate(MyIdleAnim, copy.transform).name = "Idle";
        return copy;
    }

    void SetArtAlpha(float a)
    {
        if (mySprite != null) mySprite.alpha = a;
        if (MyIdleAnim != null)
            foreach (var r in Renderers(MyIdleAnim)) r.color = r.color with { a = a };
    }

    void RaiseArtAlpha(float t)
    {
        if (mySprite != null && mySprite.alpha < t) mySprite.alpha = t;
        if (MyIdleAnim != null)
            foreach (var r in Renderers(MyIdleAnim))
                if (r.color.a < t) r.color = r.color with { a = t };
    }

    static void FadeCopy(GameObject copy)
    {
        if (copy.GetComponent<UISprite>() is { } s && s.alpha > 0) s.alpha -= 0.15f;
        foreach (var r in Renderers(copy))
            if (r.color.a > 0) r.color = r.color with { a = r.color.a - 0.15f };
    }

    /// <summary>The landing bounce; its end leaves the piece to be snapped to its cell once it rests.</summary>
    public IEnumerator StopMoveCor()
    {
        if (Level?.BotEnabled == true)
        {
            MyAdditionalMoveCor = null;
            yield break;
        }
        checkPosition = true;
        moveSpeed = 1;
        var tick = Tick();
        if (MapAlpha > 0.9f) SoundManager.PlaySound("new_line V3", false, 0.1f);
        foreach (var dy in BounceSteps)
        {
            if (isHandSwapping) break;
            transform.localPosition += new Vector3(0, dy, 0);
            yield return tick;
        }
        MyAdditionalMoveCor = null;
    }
}
