using Mirefold.Platform;

namespace Mirefold;

/// <summary>The pet's part in a level: its figure beside the board, the ability bar that the fired bombs fill
/// (it catches up in the level's per-step work), and the colour bomb its bird brings each time the bar is full.</summary>
public sealed partial class GameplayController
{
    /// <summary>Points per second at which the bar catches up with the points earned.</summary>
    const float PetBarSpeed = 7f;

    /// <summary>Points one fill needs: half the level's moves, but never less than one point, so that a very
    /// short level neither fires at every step nor divides its bar by nothing.</summary>
    public int PetFillPoints => Math.Max(1, petAbilityMaxCounter);

    /// <summary>Adds points to the ability while a pet takes part.</summary>
    public void CheckPetAbility(int add)
    {
        if (petAbilityApplyed) petAbilityCounter += add;
    }

    /// <summary>The bar catches up with the points earned; each full bar is one fill, fired at once.</summary>
    void ChargePetBar(float dt)
    {
        var fill = PetFillPoints;
        if (petAbilityVisualCounter < petAbilityCounter)
        {
            petAbilityVisualCounter = BotEnabled ? petAbilityCounter : petAbilityVisualCounter + PetBarSpeed * dt;
            if (petAbilityVisualCounter >= fill)
            {
                petAbilityVisualCounter -= fill;
                petAbilityCounter -= fill;
                abilityLeftToApply++;
                if (abilityLeftToApply == 1) AbilityAwait();
            }
        }
        else petAbilityVisualCounter = petAbilityCounter;
        if (PetProgress != null) PetProgress.value = Math.Clamp(petAbilityVisualCounter / fill, 0f, 1f);
    }

    /// <summary>Fires the pending fill: the pet plays its ability and its bird flies a colour bomb onto a piece no
    /// goal needs. Nothing while the level is not in play.</summary>
    public void AbilityAwait()
    {
        if (!inGame || Storage.Instance is not { } storage) return;
        if (!BotEnabled && spawnedPet.Alive()) spawnedPet!.playParrot = true;
        storage.StartCoroutine(PetResultAnimation(null, TheElement.type.colorDetonate));
        abilityLeftToApply--;
        ConfirmCombosAndSpawnNew(true, true, null, null);
    }

    /// <summary>Puts the chosen pet's figure beside the board, unless it stands there already. The test player
    /// plays without it: the figure's idle choices would draw from the game's random numbers every frame.</summary>
    public void CheckSpawnedPet()
    {
        var wanted = ThePet.FigureFor(Storage.Instance?.choosedPet?.name ?? "");
        if (spawnedPet.Alive() && spawnedPet!.name == wanted)
        {
            spawnedPet.gameObject.SetActive(!BotEnabled);
            return;
        }
        if (spawnedPet.Alive()) GameObject.Destroy(spawnedPet!.gameObject);
        spawnedPet = null;
        var parent = petSpawnPos ?? PetPanel;
        var prefab = Resources.Load<GameObject>(ThePet.FigureFolder + wanted);
        if (parent == null || prefab == null)
        {
            Debug.LogWarning($"No pet figure \"{ThePet.FigureFolder}{wanted}\" for the board; the level plays without the pet beside it.");
            return;
        }
        var figure = GameObject.Instantiate(prefab, parent);
        figure.name = wanted;
        spawnedPet = figure.GetComponent<PetAnimations>();
        if (spawnedPet != null) spawnedPet.OnBoard = true;
        figure.SetActive(!BotEnabled);
    }
}
