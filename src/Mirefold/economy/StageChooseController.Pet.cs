using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The chosen pet in the level-start window: its figure, the slide from the pet shown last time to the
/// new one with its greeting, the sad figures of a replay, and the pet buttons.</summary>
public sealed partial class StageChooseController
{
    /// <summary>The resource folder of the window's pet figures (made with the pets).</summary>
    public const string PetFigureFolder = "PetFigures/";
    public const string CatFigure = "CatRig", LionFigure = "LionRig", DogFigure = "Dog";
    /// <summary>The still pictures of the sad dog and cat, drawn with the pets' art.</summary>
    public const string DogSadSprite = "Figure_DogSad", CatSadSprite = "Figure_CatSad";
    const int PetSlideSteps = 40, PetGreetingStep = 10;
    const float PetSlideShare = 0.2f;

    /// <summary>The figure a pet is shown by: the cat and the lion have their own, every other pet the dog's.</summary>
    public static string FigureName(ThePet? pet) => pet?.name switch
    {
        "Cat" => CatFigure,
        "Lion" => LionFigure,
        _ => DogFigure,
    };

    string PetName(ThePet? pet) => pet == null || pet.Name.Length == 0 ? "" : host.Localization.Get(pet.Name);

    void ShowPetFigures(Storage storage)
    {
        var wanted = FigureName(storage.choosedPet);
        if (!petSpawnedCurrent.Alive() || petSpawnedCurrent!.name != wanted)
        {
            GameObject.Destroy(petSpawnedCurrent);
            petSpawnedCurrent = SpawnFigure(wanted, petCurrentSpawn);
        }

        var last = FigureName(storage.lastShowedPet);
        if (last != wanted)
        {
            GameObject.Destroy(petSpawnedOld);
            petSpawnedOld = SpawnFigure(last, petOldSpawn);
            var lastName = storage.lastShowedPet?.name;
            if (PetNameLabel != null && storage.Pets.Find(p => p.name == lastName) is { } lastPet) PetNameLabel.text = PetName(lastPet);
            StartCoroutine(PetChangeAnim());
            storage.lastShowedPet = storage.choosedPet;
            storage.Save();
        }

        // a replay shows the dog and the cat sad; the lion keeps its own figure
        var lion = wanted == LionFigure;
        petSpawnedCurrent?.SetActive(!replay || lion);
        LiveLoss_DogSad?.SetActive(replay && wanted == DogFigure);
        LiveLoss_CatSad?.SetActive(replay && wanted == CatFigure);
    }

    /// <summary>A copy of the named figure under the anchor, carrying exactly the figure's name so the next
    /// showing can tell whether it is the one wanted; none (logged) when the figure is not there.</summary>
    GameObject? SpawnFigure(string figure, Transform? anchor)
    {
        if (anchor == null) return null;
        var prefab = host.Resources.Load<GameObject>(PetFigureFolder + figure);
        if (prefab == null)
        {
            Debug.LogWarning($"No pet figure \"{PetFigureFolder}{figure}\"; the level-start window shows the pet without it.");
            return null;
        }
        var copy = GameObject.Instantiate(prefab, anchor);
        copy.name = figure;
        return copy;
    }

    /// <summary>The old figure slides out to the left and the new one in from the right; a little way in, the new
    /// pet greets the player.</summary>
    IEnumerator PetChangeAnim()
    {
        Storage.Instance?.UnlockBtnsBy(this);
        if (petOldSpawn != null) petOldSpawn.localPosition = Vector3.Zero;
        if (petCurrentSpawn != null) petCurrentSpawn.localPosition = PetOffRight;
        yield return new WaitForSeconds(1f);
        for (var step = 0; step < PetSlideSteps; step++)
        {
            if (petOldSpawn != null) petOldSpawn.localPosition += (PetOffLeft - petOldSpawn.localPosition) * PetSlideShare;
            if (petCurrentSpawn != null) petCurrentSpawn.localPosition += (Vector3.Zero - petCurrentSpawn.localPosition) * PetSlideShare;
            if (step == PetGreetingStep) Greet();
            yield return new WaitForSeconds(0.01f);
        }
        Storage.Instance?.UnlockBtnsBy(this);
    }

    void Greet()
    {
        var pet = Storage.Instance?.choosedPet;
        if (newPetGreetingLbl != null && pet != null && pet.Greetings.Length > 0) newPetGreetingLbl.text = host.Localization.Get(pet.Greetings);
        newPetGreeting?.SetActive(true);
        if (PetNameLabel != null) PetNameLabel.text = PetName(pet);
    }

    /// <summary>The pet's name button: the window closes and the pet collection opens to choose the pet for this
    /// level; the collection opens this window again when it closes.</summary>
    public void ChangePet_Btn()
    {
        if (_closing is { IsDone: false } || !gameObject.activeInHierarchy) return;
        GetWhatYouNeed();
        var storage = Storage.Instance;
        storage?.LockBtnsBy(_closingLock);
        _closing = StartCoroutine(CloseThen(() =>
        {
            storage?.UnlockBtnsBy(_closingLock);
            CollectionController.Instance?.Open(CollectionController.mode.SelectPet, true);
        }));
    }

    public void PetInfo_Btn()
    {
        if (PetInfo != null) PetInfo.SetActive(!PetInfo.ActiveSelf);
        newPetGreeting?.SetActive(false);
    }

    public void ClosePetGreeting() => newPetGreeting?.SetActive(false);
}
