using Mirefold.Platform;

namespace Mirefold;

/// <summary>The pet-food button beside the pet bar: once a level, one pet food fills the bar at once. It pulses
/// when few moves are left, and without food it leads to the shop.</summary>
public sealed partial class GameplayController
{
    public const string BoneReadySprite = "bone_act", BoneUsedSprite = "bone_neact";
    /// <summary>Below this many moves left the button pulses.</summary>
    public const int BonePulseMoves = 4;

    /// <summary>Redraws the pet-food button: used or ready, its pulse, and the buy badge while the player has no food.</summary>
    public void CheckBoneUseBtn()
    {
        var used = boneUsedTimes > 0;
        var movesLeft = (Record?.TurnsCounter ?? 0) - TurnCounter;
        var pulse = !used && movesLeft < BonePulseMoves;
        var noFood = (Storage.Instance?.foodValue ?? 0) <= 0;
        if (petBoneSprite != null) petBoneSprite.spriteName = used ? BoneUsedSprite : BoneReadySprite;
        petBoneAnim?.SetActive(pulse);
        petBoneBuyObj_1?.SetActive(noFood && !pulse);
        petBoneBuyObj_2?.SetActive(noFood && pulse);
    }

    /// <summary>Bound to the pet-food button: one food, once a level, fills the ability bar; with no food the shop opens.</summary>
    public void UseBoneBtn()
    {
        if (RecordName == "Level 5" && TurnCounter == 1 && boosterTutorEndState == 2) HideTutorial();
        if (!inGame || Fader?.transform.Parent?.gameObject.ActiveSelf == true || Storage.Instance is not { } storage) return;
        if (storage.foodValue <= 0)
        {
            MarketController.Instance?.Open(MarketController.openFrom.Level_Play, MarketController.openFromDetailed.Feed_From_Gameplay);
            return;
        }
        if (boneUsedTimes > 0) return;
        boneUsedTimes = 1;
        storage.foodValue -= 1;
        storage.Level_FoodSpent += 1;
        AnalitycsController.Instance?.ORV_FoodSpend(1);
        storage.Save();
        // a full fill: what the bar held before is not kept
        petAbilityCounter = PetFillPoints;
        CheckBoneUseBtn();
    }
}
