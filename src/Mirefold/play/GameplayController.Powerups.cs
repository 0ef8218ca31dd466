using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Firing a power-up, and keeping a board that has run out of moves playable. Both are the plain forms
/// the move loop needs until blasts and the reshuffle take over: a fired power-up removes itself alone, and a
/// stuck board gets a move by retyping pieces in place.</summary>
public sealed partial class GameplayController
{
    bool noMovesWorking;

    /// <summary>Resolves a fired power-up. For now it removes the power-up piece itself through its removal routine,
    /// counting its goal and its cell's cover; the partner and the protected piece take no part, and nothing around
    /// it is hit.</summary>
    public void ConfirmPowerup(TheElement element, TheElement? subElement, bool doNotTriggerPowerups, bool protectSecond, TheElement? protectElem)
    {
        if (!element.Alive() || element.isDestroying || !CreatedElements.Contains(element)) return;
        Hide_Afk_Combo();
        var grass = false;
        var cell = CountRemoved(element, ref grass);
        CreatedElements.Remove(element);
        if (!TheElement.Running(element.MyDestroyCor))
            element.MyDestroyCor = Track(element.StartCoroutine(element.DestroyFade(null, 0, null)));
        if (cell != null)
        {
            if (cell.isPrefilled == element) cell.isPrefilled = null;
            if (cell.isCompleteFilled == element) cell.isCompleteFilled = null;
        }
    }

    /// <summary>The board has no combo, no move and no power-up the player could fire.</summary>
    public bool NoMovesLeft()
    {
        var storage = Storage.Instance;
        return RegisteredCombos.Count == 0 && RegisteredPrecombos.Count == 0
            && (storage == null || !CreatedElements.Exists(storage.isUsablePowerup));
    }

    /// <summary>Started by every settle: ends at once while the board has a move; otherwise waits until the board
    /// is still and, if it is still stuck, gives it a move.</summary>
    public IEnumerator ApplyNoMoves()
    {
        if (noMovesWorking || !NoMovesLeft()) yield break;
        noMovesWorking = true;
        var run = BoardRun;
        yield return WaitForFieldStop();
        noMovesWorking = false;
        if (run == BoardRun && inGame && !fsSwitching) AddMoveWhenStuck();
    }

    /// <summary>Retypes free pieces in place until the board has a move again; true when it had none.</summary>
    public bool AddMoveWhenStuck()
    {
        CheckCurrentCombos();
        if (!NoMovesLeft()) return false;
        AddPrecombo(1, true);
        foreach (var e in CreatedElements)
            if (e.typeChanged_FullfillAwait) e.FullfillMyself(false);
        CheckCurrentCombos();
        if (NoMovesLeft()) Debug.LogWarning("No move could be made on this board by retyping its pieces.");
        return true;
    }
}
