/*
 * Builds the pet corner of the level-start window inside a clipping panel of its own, whose depth
 * of 35 puts it above the window's 34. Build passes in the content and the StageChooseController,
 * whose methods become the click handlers of the buttons and bubbles. The sad figures, the
 * life-loss hint and both bubbles start hidden, and the pet's name and greeting start as empty
 * texts.
 */
using System.Numerics;
using Mirefold.Platform;
using static Mirefold.ShellObjects;

namespace Mirefold;

/// <summary>The pet corner: a clipping panel in which the figures slide, the ground they stand on, the sad dog and
/// cat of a replay, the life-loss hint, the name button that opens the pet collection, the info button and box,
/// and the greeting bubble.</summary>
internal static partial class LevelEntryWindowsBuilder
{
    /// <summary>
    /// The clip region is centred on the pet object, so children show only within x -215 to 215 and
    /// y -300 to 300. A part that is moved or enlarged past that is cut off: the info button
    /// already reaches x 207.
    /// </summary>
    const int PetAreaWidth = 430, PetAreaHeight = 600;

    static void BuildPet(Transform content, StageChooseController stage)
    {
        var pet = ShellObjects.Child("Pet", content, PetPlace);
        var clip = pet.AddComponent<UIPanel>();
        clip.depth = PetPanelDepth;
        clip.clipping = PanelClipping.SoftClip;
        clip.baseClipRegion = new Vector4(0, 0, PetAreaWidth, PetAreaHeight);
        var p = pet.transform;

        Sprite("Ground", p, "StagePetGround", 360, 90, new Vector3(0, -140, 0), depth: 1);
        // the figure shown last time waits off to the left until a pet change slides it out
        ShellObjects.Child("PetOld", p, new Vector3(-750, 0, 0));
        var current = ShellObjects.Child("PetCurrent", p).transform;
        // Both sad figures are children of PetCurrent, so they move with it when it slides.
        SadFigure("DogSad", current, StageChooseController.DogSadSprite);
        SadFigure("CatSad", current, StageChooseController.CatSadSprite);

        var lifeLoss = ShellObjects.Child("-1", p, new Vector3(140, 120, 0));
        Sprite("Heart", lifeLoss.transform, "StageHeartMinus", 96, 96, Vector3.Zero, depth: 6);
        var minus = ShellObjects.Label("Label", lifeLoss.transform, "-1", 36, new Vector3(0, 2, 0), depth: 7);
        minus.width = 90;
        minus.bold = true;
        lifeLoss.SetActive(false);

        var collection = ShellObjects.Button("ButtonCollection", p, "ButtonBlue", 300, 84, new Vector3(-20, -225, 0), stage.ChangePet_Btn);
        var pill = collection.GetComponent<UISprite>()!;
        pill.type = SpriteType.Sliced;
        pill.depth = 5;
        var name = ShellObjects.Label("LabelName", collection.transform, "", 38, new Vector3(-20, 6, 0), depth: 6);
        name.width = 210;
        name.bold = true;
        name.outlineColor = Palette.PondInk;
        Sprite("Swap", collection.transform, "StageSwap", 52, 52, new Vector3(112, 5, 0), depth: 6);

        ShellObjects.Button("ButtonInfo", p, "StageInfo", 70, 70, new Vector3(172, -225, 0), stage.PetInfo_Btn)
            .GetComponent<UISprite>()!.depth = 5;

        // The info button and the box share PetInfo_Btn, so that one handler has to serve both for
        // opening and for closing.
        var info = Bubble("ContainerInfo", p, new Vector3(0, 70, 0), 400, 210, stage.PetInfo_Btn);
        var infoText = ShellObjects.Label("Label", info.transform, "", 30, new Vector3(0, 14, 0), depth: 11);
        infoText.width = 340;
        infoText.height = 140;
        infoText.color = ShellObjects.PanelInk;
        // This text comes from its key, while the greeting below has none and stays blank until
        // code sets it.
        infoText.AddComponent<UILocalize>().key = "stage_pet_info";
        info.SetActive(false);

        // Spans x -160 to 200 and y 130 to 280, just inside the clip region.
        var greeting = Bubble("NewPetGreeting", p, new Vector3(20, 205, 0), 360, 150, stage.ClosePetGreeting);
        var greetingText = ShellObjects.Label("Label", greeting.transform, "", 30, new Vector3(0, 12, 0), depth: 11);
        greetingText.width = 310;
        greetingText.height = 90;
        greetingText.color = ShellObjects.PanelInk;
        greeting.SetActive(false);
    }

    /// <summary>
    /// Both figures take the same spot and depth, so only one should be active at a time.
    /// </summary>
    static void SadFigure(string name, Transform current, string spriteName)
    {
        var sad = Sprite(name, current, spriteName, 300, 300, Vector3.Zero, depth: 3);
        sad.gameObject.SetActive(false);
    }

    /// <summary>A speech bubble that closes on a tap.</summary>
    static GameObject Bubble(string name, Transform parent, Vector3 place, int width, int height, Action onTap)
    {
        // Depth 10, with the text at 11, lifts a bubble over the corner's other parts, which go up
        // to 7.
        var bubble = Sliced(name, parent, "MessageBox", width, height, place, depth: 10).gameObject;
        bubble.AddComponent<BoxCollider>();
        bubble.AddComponent<UIButton>().onClick.Add(onTap);
        return bubble;
    }
}
