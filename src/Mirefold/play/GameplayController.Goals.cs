namespace Mirefold;

/// <summary>Which goal a removed piece counts for, and whether the goals are met.</summary>
public sealed partial class GameplayController
{
    /// <summary>The goal kind a piece kind counts for; undefined for kinds no goal counts.</summary>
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

    /// <summary>The level goal a piece (or, with <paramref name="goal"/>, a goal kind) counts for: the last
    /// matching widget, or none.</summary>
    public TheGoal? getGoalForElement(TheElement? elem, TheGoal.type goal)
    {
        TheGoal? found = null;
        var elemKind = elem != null ? GoalKindOf(elem.Type) : TheGoal.type.undefined;
        foreach (var g in goals)
        {
            var byPiece = elem != null && elemKind != TheGoal.type.undefined && g.Type == elemKind;
            var byKind = goal != TheGoal.type.undefined && g.Type == goal;
            if (byPiece || byKind) found = g;
        }
        return found;
    }

    /// <summary>The current screen's goal when the piece (or the goal kind) counts for it.</summary>
    public TheGoal? getFSGoalForElement(TheElement? elem, TheGoal.type goal)
    {
        if (fs_goal == null || fs_goal.Type == TheGoal.type.undefined) return null;
        if (elem != null && GoalKindOf(elem.Type) == fs_goal.Type) return fs_goal;
        return goal != TheGoal.type.undefined && goal == fs_goal.Type ? fs_goal : null;
    }

    /// <summary>Every level goal's target is met (true when the level has none).</summary>
    public bool CheckGoalsFinished() => goals.TrueForAll(g => g.Counter <= 0);

    /// <summary>The current screen has a goal and it is met.</summary>
    public bool CheckFSGoalsFinished() => fs_goal != null && fs_goal.Type != TheGoal.type.undefined && fs_goal.Counter <= 0;
}
