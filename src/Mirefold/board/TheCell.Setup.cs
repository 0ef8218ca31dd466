using Mirefold.Platform;

namespace Mirefold;

public sealed partial class TheCell
{
    /// <summary>The walk against the flow gives up after this many passes: flow directions that form a loop.</summary>
    const int FlowWalkPasses = 100;

    /// <summary>One cell along a direction; rows grow downward.</summary>
    public static (int dx, int dy) StepOf(direction d) => d switch
    {
        direction.Down => (0, 1),
        direction.Left => (-1, 0),
        direction.Up => (0, -1),
        _ => (1, 0),
    };

    public static direction Opposite(direction d) => (direction)(((int)d + 2) % 4);

    /// <summary>This cell's own wall on one side.</summary>
    public bool WallToward(direction side) => side switch
    {
        direction.Down => apply_ForceBorder_B,
        direction.Left => apply_ForceBorder_L,
        direction.Up => apply_ForceBorder_T,
        _ => apply_ForceBorder_R,
    };

    TheCell? CellAt(int x, int y) => Storage.Instance?.FindCellByIndexes(x, y, screenIndex);

    /// <summary>Derives the game counters from the layer flags, joins the cells of its hidden item, finds its
    /// teleport exit, then draws the board outline.</summary>
    public void StartGameSetup()
    {
        if (apply_Hide2Hp) game_HidesLeft = 2;
        if (apply_Hide1Hp) game_HidesLeft = 1;
        if (apply_Plush) game_Plush = true;

        var item = new List<(int dx, int dy)>();
        if (apply_FindX2_Vert) item.Add((0, 1));
        if (apply_FindX2_Horiz) item.Add((1, 0));
        if (apply_FindX8_Vert)
        {
            item.Add((1, 0));
            for (var k = 1; k <= 3; k++) { item.Add((0, k)); item.Add((1, k)); }
        }
        if (apply_FindX8_Horiz)
        {
            item.Add((0, 1));
            for (var k = 1; k <= 3; k++) { item.Add((k, 0)); item.Add((k, 1)); }
        }
        if (apply_FindX2_Vert || apply_FindX2_Horiz || apply_FindX8_Vert || apply_FindX8_Horiz)
        {
            game_Findlist.Add(this);
            game_Find = true;
            foreach (var (dx, dy) in item)
            {
                var other = CellAt(myX + dx, myY + dy);
                if (other == null) continue;
                other.game_Findlist = game_Findlist;
                other.game_Find = true;
                game_Findlist.Add(other);
            }
        }

        // a teleport leads to the exit of its number on its own screen: screens are played one at a time, and a
        // piece sent to another would leave the screen in play for one that is not
        if (TeleportIn_ID != 0)
            TP_Out_Cell = GameplayController.Instance?.CreatedCells.FirstOrDefault(c => c.TeleportOut_ID == TeleportIn_ID && c.screenIndex == screenIndex);
        ConfigBorders();
    }

    /// <summary>Walks upstream from this cell (through teleports, feeding neighbours and pass-through cells) to
    /// count the steps to the start of its flow and to find the farthest spawn cell feeding it.</summary>
    public void DefineEnterIndex()
    {
        var cells = GameplayController.Instance?.CreatedCells;
        var current = this;
        TheCell? reached = null;
        var steps = 0;
        for (var pass = 0; pass <= FlowWalkPasses; pass++)
        {
            if (pass == FlowWalkPasses)
                Debug.LogError($"Flow directions around {name} form a loop: the walk to the start of its flow stopped after {pass} passes.");
            if (reached != null && reached.apply_SpawnAbove) mySpawnSlot = reached;

            TheCell? next = null;
            if (current.TeleportOut_ID != 0 && cells != null)
                next = cells.FirstOrDefault(c => c.TeleportIn_ID == current.TeleportOut_ID && c.screenIndex == current.screenIndex);
            next ??= current.Feeder();
            if (next == null)
            {
                var above = current.FirstCellAbove();
                if (above != null && above.apply_GoDownThrow) next = above;
            }
            if (next == null) break;
            current = reached = next;
            steps++;
        }
        movesToReachCell = steps;
    }

    /// <summary>The neighbour whose flow leads into this cell: above flowing down, below flowing up, left flowing
    /// right, right flowing left, in that order.</summary>
    TheCell? Feeder()
    {
        var up = CellAt(myX, myY - 1);
        if (up != null && !up.disabled && up.Direction == direction.Down) return up;
        var down = CellAt(myX, myY + 1);
        if (down != null && !down.disabled && down.Direction == direction.Up) return down;
        var left = CellAt(myX - 1, myY);
        if (left != null && !left.disabled && left.Direction == direction.Right) return left;
        var right = CellAt(myX + 1, myY);
        if (right != null && !right.disabled && right.Direction == direction.Left) return right;
        return null;
    }

    TheCell? FirstCellAbove()
    {
        for (var y = myY - 1; y >= 0; y--)
        {
            var c = CellAt(myX, y);
            if (c != null && !c.disabled) return c;
        }
        return null;
    }

    /// <summary>The existing cells right, left, below and above, in that order.</summary>
    public List<TheCell> FindAllNeibCells()
    {
        var list = new List<TheCell>(4);
        foreach (var (dx, dy) in NeighbourOffsets)
            if (CellAt(myX + dx, myY + dy) is { } c) list.Add(c);
        return list;
    }

    /// <summary>The cells a bomb of the given kind on this cell would blow up.</summary>
    public List<TheCell> FindAllCellsToKillViaPowerup(TheElement.type Type)
    {
        var list = new List<TheCell>();
        foreach (var (dx, dy) in BlastOffsets(Type))
            if (CellAt(myX + dx, myY + dy) is { } c) list.Add(c);
        return list;
    }

    static IEnumerable<(int dx, int dy)> BlastOffsets(TheElement.type type)
    {
        switch (type)
        {
            case TheElement.type.smallBomb:
                yield return (-1, 0); yield return (1, 0); yield return (0, -1); yield return (0, 1);
                yield break;
            case TheElement.type.midBomb:
                for (var dy = -2; dy <= 2; dy++)
                    for (var dx = -2; dx <= 2; dx++)
                        if ((dx, dy) != (0, 0) && !(Math.Abs(dx) == 2 && Math.Abs(dy) == 2)) yield return (dx, dy);
                yield break;
            case TheElement.type.bigBomb:
            case TheElement.type.hugeBomb:
                for (var dy = -4; dy <= 4; dy++)
                    for (var dx = -4; dx <= 4; dx++)
                    {
                        var reach = Math.Abs(dx) + Math.Abs(dy);
                        if (reach == 0 || reach > 4) continue;
                        if (type == TheElement.type.bigBomb && (Math.Abs(dx) == 4 || Math.Abs(dy) == 4)) continue;
                        yield return (dx, dy);
                    }
                if (type == TheElement.type.hugeBomb)
                    foreach (var a in (int[])[-4, 4])
                        foreach (var b in (int[])[-1, 1])
                        {
                            yield return (a, b);
                            yield return (b, a);
                        }
                yield break;
        }
    }
}
