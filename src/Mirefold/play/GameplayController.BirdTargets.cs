using Mirefold.Platform;

namespace Mirefold;

/// <summary>Which piece a flying bird or hornet may land on: a plain colour of the active screen that is at rest,
/// uncovered, on an open cell, and counts for no level goal.</summary>
public sealed partial class GameplayController
{
    public bool CheckIsCorrectBirdTarget(TheElement? elem)
    {
        if (!elem.Alive() || elem!.screenIndex != FS_activeScreen) return false;
        if (elem.isDestroying || elem.isSwapping || elem.isAwaiting) return false;
        if (elem.PhysicalCell is not { } cell || cell.game_Plush) return false;
        if (!Storage.isSimpleElement(elem, false) || elem.game_Lozа > 0 || elem.game_Gele > 0) return false;
        return getGoalForElement(elem, TheGoal.type.undefined) == null;
    }

    /// <summary>The current target while it is still valid; otherwise a valid piece drawn at random, or none.</summary>
    public TheElement? GetBirdTarget(TheElement? currentTarget)
    {
        if (CheckIsCorrectBirdTarget(currentTarget)) return currentTarget;
        var valid = CreatedElements.Where(CheckIsCorrectBirdTarget).ToList();
        if (valid.Count == 0 || Storage.Instance is not { } storage) return null;
        return valid[storage.Rand.Next(0, valid.Count)];
    }
}
