using Mirefold.Platform;

namespace Mirefold;

/// <summary>Bombs that fly onto the start board: the pre-level boosters the player chose and the win-streak
/// bombs. Each lands on a random free piece of the first screen.</summary>
public sealed partial class GameplayController
{
    /// <summary>The pre-level boosters chosen in the level-start window, in id order: each one's bomb lands while a
    /// free piece is left; its count drops unless its use is unlimited, and the spend is reported. The win-streak
    /// bombs follow. Then the player state is saved with the counts spent; the test player's opening, which spends
    /// nothing else, saves only when a count was spent.</summary>
    void PlaceStartBonuses(List<TheElement> candidates)
    {
        var spent = false;
        var storage = Storage.Instance;
        if (storage == null) return;
        var window = StageChooseController.Instance;
        // bound first: the test player opens levels without the window ever having shown
        window?.GetWhatYouNeed();
        var chosen = window?.Powerups;
        for (var i = 0; chosen != null && i < chosen.Count && i < TheBooster.Kinds; i++)
        {
            if (!chosen[i].Active || candidates.Count == 0) continue;
            PlaceStartBonus(candidates, TheBooster.Table[i].Piece, storage);
            var left = TheBooster.CountOf(storage, i);
            if (!TheBooster.IsUnlimited(storage, i) && left > 0)
            {
                TheBooster.SetCount(storage, i, --left);
                spent = true;
            }
            AnalitycsController.Instance?.ORV_BoosterSpend(TheBooster.Table[i].Kind, left);
        }
        if (!storage.isBeeEventLevel && storage.workingTempEvents.Contains(Storage.tempEvents.Winstreak))
            foreach (var (kind, fromStreak) in WinstreakBombs)
                if (storage.winstreak >= fromStreak && candidates.Count > 0) PlaceStartBonus(candidates, kind, storage);
        if (!BotEnabled || spent) storage.Save();
    }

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
