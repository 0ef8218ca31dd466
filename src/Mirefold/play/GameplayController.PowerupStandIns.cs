using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Stand-ins for members that power-ups, obstacles and the reshuffle call and that the level set-up and the
/// move loop own, written to the same names. This file goes when those are merged.</summary>
public sealed partial class GameplayController
{
    public bool petAbilityApplyed = true;
    public float petAbilityCounter;
    public readonly List<TheCell> GunCells = new();

    public IEnumerator WaitForFieldStop()
    {
        do yield return new WaitForSeconds(0.1f);
        while (CreatedElements.Any(e => e.moving || e.startNewMove || e.isDestroying || e.isAwaiting));
    }

    public void AddPrecombo(int needToAdd, bool noMovesLogic) { }

    public void BreakCombo(List<TheElement> combo) { }

    public void OutOfMoves()
    {
        blockControls = true;
        if (Outcome == levelOutcome.Playing) Outcome = levelOutcome.OutOfMoves;
    }
}
