/*
 * Keeps the level's outcome and control lock, matches pieces to goals, tests whether goals are
 * met, and empties the board. Both goal lookups translate a piece's kind through GoalKindOf and
 * treat undefined as matching nothing. Code that changes a goal, such as plush growth, finds it
 * through these lookups and alters its Counter, which the finish checks then read. ClearEverything
 * destroys the cells, pieces and leftover effects and empties the lists that the obstacle and
 * tutorial routines walk.
 */
using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Stand-ins for the level play members the piece routines and flights call, written to the same names:
/// the goal lookups, the end checks, the moves label, the board's run count and clearing, and the flight
/// counters. The level set-up and the move loop own them; this file goes when they are merged.</summary>
public sealed partial class GameplayController
{
    public enum levelOutcome { Playing, Won, OutOfMoves }

    /// <summary>
    /// Starts as Playing, the enum's first value.
    /// </summary>
    public levelOutcome Outcome;
    public bool blockControls;
    /// <summary>Counts the openings of a board, so that a routine outliving its level can tell.</summary>
    public int BoardRun { get; private set; }
    public int corsToWaitWorking, goalElemsAnimated;
    /// <summary>
    /// Holds copies in flight: a gun shot adds its copy here and takes it out just before
    /// destroying it.
    /// </summary>
    public readonly List<GameObject> CreatedAnimations = new();
    public float afkTime;

    /// <summary>
    /// Shows the moves left: a record of 20 moves with 3 played gives 17. Without a label or a
    /// current level the text stays as it was.
    /// </summary>
    public void RefreshTurncounter()
    {
        if (turnsLbl != null && Storage.Instance?.currentLevel is { } record)
            turnsLbl.text = (record.TurnsCounter - TurnCounter).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Controls lock on every call, but the outcome changes only from Playing, so a result already
    /// decided is kept.
    /// </summary>
    public void Win()
    {
        blockControls = true;
        if (Outcome == levelOutcome.Playing) Outcome = levelOutcome.Won;
    }

    public IEnumerator SwitchToNextScreen()
    {
        FS_activeScreen++;
        yield break;
    }

    public void CheckCurrentCombos() { }

    /// <summary>
    /// Kinds share their names with the goals except hiveOrigin, which counts towards hive. A kind
    /// not listed gives undefined.
    /// </summary>
    public static TheGoal.type GoalKindOf(TheElement.type kind) => kind switch
    {
        TheElement.type.red => TheGoal.type.red,
        TheElement.type.orange => TheGoal.type.orange,
        TheElement.type.blue => TheGoal.type.blue,
        TheElement.type.yellow => TheGoal.type.yellow,
        TheElement.type.cyan => TheGoal.type.cyan,
        TheElement.type.box => TheGoal.type.box,
        TheElement.type.delivery => TheGoal.type.delivery,
        TheElement.type.cherry => TheGoal.type.cherry,
        TheElement.type.purple => TheGoal.type.purple,
        TheElement.type.cookie => TheGoal.type.cookie,
        TheElement.type.statueWhite => TheGoal.type.statueWhite,
        TheElement.type.hiveOrigin => TheGoal.type.hive,
        TheElement.type.hornet => TheGoal.type.hornet,
        _ => TheGoal.type.undefined,
    };

    /// <summary>
    /// A goal matches by the piece's kind or by the kind passed in, so plush, which has no piece,
    /// is asked for with a null piece. If several match, the last in the list is returned.
    /// </summary>
    public TheGoal? getGoalForElement(TheElement? elem, TheGoal.type goal)
    {
        TheGoal? found = null;
        var kind = elem != null ? GoalKindOf(elem.Type) : TheGoal.type.undefined;
        foreach (var g in goals)
            if ((kind != TheGoal.type.undefined && g.Type == kind) || (goal != TheGoal.type.undefined && g.Type == goal)) found = g;
        return found;
    }

    public TheGoal? getFSGoalForElement(TheElement? elem, TheGoal.type goal)
    {
        if (fs_goal == null || fs_goal.Type == TheGoal.type.undefined) return null;
        if (elem != null && GoalKindOf(elem.Type) == fs_goal.Type) return fs_goal;
        return goal != TheGoal.type.undefined && goal == fs_goal.Type ? fs_goal : null;
    }

    /// <summary>
    /// True for an empty list as well. Growing plush raises a counter, so a finished goal can
    /// become unfinished again.
    /// </summary>
    public bool CheckGoalsFinished() => goals.TrueForAll(g => g.Counter <= 0);

    /// <summary>
    /// Unlike CheckGoalsFinished, this is false when no goal is set.
    /// </summary>
    public bool CheckFSGoalsFinished() => fs_goal != null && fs_goal.Type != TheGoal.type.undefined && fs_goal.Counter <= 0;

    public void ClearEverything(bool fromConstruct)
    {
        inGame = false;
        foreach (var cell in CreatedCells)
            if (cell.Alive()) GameObject.Destroy(cell.gameObject);
        CreatedCells.Clear();
        foreach (var e in CreatedElements)
        {
            if (!e.Alive()) continue;
            // Marked before destruction so a routine still holding the piece can tell it is going.
            e.isDestroying = true;
            GameObject.Destroy(e.gameObject);
        }
        CreatedElements.Clear();
        // A new list, so adding the other roots leaves FS_SpawnRoots_Elems unchanged.
        var roots = new List<Transform>(FS_SpawnRoots_Elems);
        roots.AddRange(FS_SpawnRoots_Cells);
        if (AnimRoot != null) roots.Add(AnimRoot);
        // Walks a snapshot of the children, since destroying them may alter the collection.
        // Inactive children are left in place.
        foreach (var root in roots)
            foreach (var child in root.Children.ToList())
                if (child.gameObject.ActiveSelf) GameObject.Destroy(child.gameObject);
    }
}
