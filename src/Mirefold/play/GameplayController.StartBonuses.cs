using Mirefold.Platform;

namespace Mirefold;

/// <summary>Bombs that fly onto the start board: the pre-level boosters the player chose and the win-streak
/// bombs. Each lands on a random free piece of the first screen.</summary>
public sealed partial class GameplayController
{
    static readonly TheElement.type[] PreLevelBombs = [TheElement.type.smallBomb, TheElement.type.midBomb, TheElement.type.bigBomb];

    void PlaceStartBonuses(List<TheElement> candidates)
    {
        var storage = Storage.Instance;
        if (storage == null) return;
        for (var i = 0; i < PreLevelBombs.Length; i++)
        {
            if (!PreLevelBoostersChosen[i] || candidates.Count == 0) continue;
            PlaceStartBonus(candidates, PreLevelBombs[i], storage);
            var unlimited = i < storage.infPowerupsTimes.Count && storage.infPowerupsTimes[i] > host.Clock.Now;
            if (!unlimited && i < storage.powerups.Count) storage.powerups[i]--;
        }
        if (storage.isBeeEventLevel || !storage.workingTempEvents.Contains(Storage.tempEvents.Winstreak)) return;
        foreach (var (kind, fromStreak) in WinstreakBombs)
            if (storage.winstreak >= fromStreak && candidates.Count > 0) PlaceStartBonus(candidates, kind, storage);
    }

    /// <summary>The win-streak bombs by the streak that gives them: one smallBomb from 1, two more from 2, a midBomb from 3.</summary>
    static readonly (TheElement.type Kind, int FromStreak)[] WinstreakBombs =
    [
        (TheElement.type.smallBomb, 1), (TheElement.type.smallBomb, 2), (TheElement.type.smallBomb, 2), (TheElement.type.midBomb, 3),
    ];

    void PlaceStartBonus(List<TheElement> candidates, TheElement.type kind, Storage storage)
    {
        var piece = candidates[storage.Rand.Next(0, candidates.Count)];
        piece.Type = kind;
        piece.RandomProtected = true;
        piece.PetResultIsFlying = true;
        storage.StartCoroutine(PowerupsFromTurnsAnimation(piece, 1.0f, true));
        piece.MySwapCor = Track(storage.StartCoroutine(piece.SwapType(true)));
        candidates.Remove(piece);
    }
}
