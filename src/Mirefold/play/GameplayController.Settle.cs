using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The one settle operation of a level and the end checks after it: all goals met wins, moves used up
/// loses, a met screen goal moves play to the next screen; and the waits for a still board.</summary>
public sealed partial class GameplayController
{
    /// <summary>How often a settle may ask for another one from inside itself before the rest waits for a landing.</summary>
    const int NestedSettleLimit = 100;

    public enum levelOutcome { Playing = 0, Won = 1, OutOfMoves = 2 }

    /// <summary>Settles the board: confirms the combos that rest, lets pieces fall and spawn, and checks the end.
    /// A settle asked for while one runs (a piece routine that starts and settles at once) runs right after it,
    /// so the registries and the move queue are never rebuilt under a running confirmation.</summary>
    public void ConfirmCombosAndSpawnNew(bool forceFix, bool checkForNewCombos, TheElement? first, TheElement? second)
    {
        if (clearingBoard) return;
        if (settling)
        {
            settleAgain = true;
            return;
        }
        settling = true;
        try
        {
            Settle(forceFix, checkForNewCombos, first, second);
            for (var n = 0; settleAgain && n < NestedSettleLimit; n++)
            {
                settleAgain = false;
                Settle(true, true, null, null);
            }
            if (settleAgain) Debug.LogWarning($"The board asked to settle again {NestedSettleLimit} times in one settle; the rest waits for the next landing.");
            settleAgain = false;
        }
        finally { settling = false; }
    }

    void Settle(bool forceFix, bool checkForNewCombos, TheElement? first, TheElement? second)
    {
        if (fieldHided) return;
        if (checkForNewCombos) CheckCurrentCombos();
        if (forceFix || RegisteredCombos.Exists(Rests))
        {
            ConfirmCombos(first, second);
            if (CheckGoalsFinished()) Win();
            else if (Record is { } record && TurnCounter >= record.TurnsCounter) OutOfMoves();
            if (!fsSwitching && fs_goal != null && fs_goal.Type != TheGoal.type.undefined && fs_goal.Counter <= 0) StartCoroutine(SwitchToNextScreen());
            CheckCurrentCombos();
        }
        // the no-moves routine would end at once on a board that has a move
        if (!BotEnabled && NoMovesLeft()) StartCoroutine(ApplyNoMoves());
    }

    /// <summary>A combo rests when each piece is off the board's cells or sits settled in its cell, not moving.</summary>
    static bool Rests(List<TheElement> combo)
    {
        var storage = Storage.Instance;
        foreach (var e in combo)
        {
            var cell = storage?.FindCellByIndexes(e.myX, e.myY, e.screenIndex);
            if (cell == null) continue;
            if (cell.isCompleteFilled == null || e.moving || e.startNewMove) return false;
        }
        return true;
    }

    /// <summary>The level is won: the board takes no more taps and the victory window takes over (it ignores
    /// being opened again while its sequence runs).</summary>
    public void Win()
    {
        blockControls = true;
        if (Outcome is levelOutcome.Playing or levelOutcome.OutOfMoves) Outcome = levelOutcome.Won;
        VictoryController.Instance?.Open();
    }

    /// <summary>The moves are used up: the board takes no more taps and the out-of-moves window comes once the
    /// board is still, unless the goals got met or moves came back meanwhile.</summary>
    public void OutOfMoves()
    {
        blockControls = true;
        LoseController.Instance?.Open();
    }

    /// <summary>Moves play to the next screen once the pieces rest and the goal flights have landed.</summary>
    public IEnumerator SwitchToNextScreen()
    {
        // a goal on the last screen has no screen to move play to; moving on would leave play on no board at all
        if (fsSwitching || FS_activeScreen + 1 >= (Record?.ScreenCount.Count ?? 0)) yield break;
        // a removal that ends at once (the test player's) can meet the screen goal inside a confirmation: the rest of
        // its combos are still this screen's and must be removed from a screen that shows, so play moves on after them
        if (confirming)
        {
            screenMoveAfterConfirmation = true;
            yield break;
        }
        fsSwitching = true;
        blockControls = true;
        while (CreatedElements.Exists(e => e.screenIndex == FS_activeScreen && (e.moving || e.startNewMove || e.isDestroying)))
            yield return new WaitForSeconds(0.1f);
        while (goalElemsAnimated != 0) yield return new WaitForSeconds(0.01f);

        var previous = FS_activeScreen;
        FS_activeScreen++;
        var screens = ScreenObjects().ToList();
        if (FS_activeScreen < screens.Count) screens[FS_activeScreen].SetActive(true);
        FillFSGoals(true);
        CheckCurrentCombos();
        var positions = Record?.Screen_Positions;
        if (FS_view != null && positions != null && FS_activeScreen < positions.Count)
        {
            var target = ViewTarget(positions[FS_activeScreen]);
            if (BotEnabled)
            {
                FS_view.localPosition = target;
                if (FS_viewPanel != null) FS_viewPanel.clipOffset = -new Vector2(target.X, target.Y);
            }
            else
            {
                RedrawPowerups(noAnims: true);
                while (Vector3.Distance(FS_view.localPosition, target) > 1)
                {
                    ScrollTowards(target);
                    yield return new WaitForSeconds(0.01f);
                }
                RedrawPowerups(noAnims: false);
            }
        }
        if (previous < screens.Count) screens[previous].SetActive(false);
        blockControls = false;
        fsSwitching = false;
    }

    /// <summary>True while some piece moves, is about to, is being removed or waits to show a hit.</summary>
    public bool FieldMoving() => CreatedElements.Exists(e => e.moving || e.startNewMove || e.isDestroying || e.isAwaiting);

    /// <summary>Ends at the first check, 0.1 s apart, that finds the board still.</summary>
    public IEnumerator WaitForFieldStop()
    {
        // one wait yielded again at each check: its time runs from each yield
        var poll = new WaitForSeconds(0.1f);
        do yield return poll;
        while (FieldMoving());
    }
}
