using Mirefold.Platform;

namespace Mirefold;

/// <summary>How removed pieces and finished layers reach the goals, and the removal of a collected piece.</summary>
public sealed partial class TheElement
{
    /// <summary>A finished layer of a goal kind: the level goal loses one from its target and its shown count (which
    /// may win the level), the screen goal one from its target.</summary>
    static void CountGoal(TheGoal.type kind)
    {
        var level = Level;
        if (level == null) return;
        if (level.getGoalForElement(null, kind) is { } goal)
        {
            goal.Counter--;
            goal.TempCounter--;
            goal.FullfillMyself();
        }
        if (level.getFSGoalForElement(null, kind) is { } screenGoal) screenGoal.Counter--;
    }

    /// <summary>This piece counts for its goals: their targets drop now, the shown count when its copy arrives.</summary>
    void CountForGoals()
    {
        var level = Level;
        if (level == null) return;
        myGoal = level.getGoalForElement(this, TheGoal.type.undefined);
        if (myGoal != null) myGoal.Counter--;
        myFSGoal = level.getFSGoalForElement(this, TheGoal.type.undefined);
        if (myFSGoal != null) myFSGoal.Counter--;
    }

    /// <summary>Counts the piece (unless told not to), takes it off the board's list, starts its removal unless one
    /// runs, and frees its logical cell.</summary>
    void Collect(bool countGoals = true)
    {
        if (countGoals) CountForGoals();
        Level?.CreatedElements.Remove(this);
        if (!Running(MyDestroyCor)) MyDestroyCor = Unfinished(StartCoroutine(DestroyFade(null, 0, null)));
        if (LogicalCell is { } cell)
        {
            if (cell.isPrefilled == this) cell.isPrefilled = null;
            if (cell.isCompleteFilled == this) cell.isCompleteFilled = null;
        }
    }

    /// <summary>A piece leaving or changing on a covered cell takes one cover hit; the hidden item shows once the
    /// last one goes.</summary>
    internal static void ApplyHideCounter(TheCell? cell)
    {
        if (cell == null) return;
        var was = cell.game_HidesLeft;
        if (was > 0) cell.game_HidesLeft = was - 1;
        if (was <= 1) cell.game_Find = false;
    }

    /// <summary>Removes a box whose shown lives are gone; true when its removal was started.</summary>
    public bool Apply_BoxDestroyed() => RemoveSpent(countGoals: true);

    /// <summary>Removes a moves piece whose shown lives are gone; its removal gives the moves back, it counts for no goal.</summary>
    public bool Apply_MovesElemDestroyed() => RemoveSpent(countGoals: false);

    bool RemoveSpent(bool countGoals)
    {
        if (isDestroyed || isDestroying || Running(MyDestroyCor) || !gameObject.activeInHierarchy) return false;
        Collect(countGoals);
        GetWhatYouNeed();
        if (mySprite != null) mySprite.color = Color.white.WithAlpha(0);
        return true;
    }

    /// <summary>A delivery item standing on a delivery end is collected at once.</summary>
    partial void ApplyDeliveryEnd(ref bool collected)
    {
        if (Type != type.delivery || LogicalCell is not { apply_DeliveryEnd: true } cell) return;
        Collect();
        ApplyHideCounter(cell);
        Level?.ConfirmCombosAndSpawnNew(true, false, null, null);
        SoundManager.PlaySound("delivery");
        collected = true;
    }
}
