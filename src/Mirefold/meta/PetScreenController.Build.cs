/*
 * Builds the pet card's window once, without any pet's data. The card's fields aren't set here:
 * GetWhatYouNeed later finds the objects by name below the content, so names such as "LabelName",
 * "Picture" and "Chosen" must match its lookups, or that part of the card silently stays unfilled.
 * Open then supplies the texts and the picture for the pet shown.
 */
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The pet card's objects, in canvas units.</summary>
public sealed partial class PetScreenController
{
    public const int PanelDepth = 33;

    internal static PetScreenController Build(Transform windows)
    {
        var (window, contentTransform) = WindowFrames.FittedWindow("PetScreenController", windows, PanelDepth, 1180, 740);
        // The component has to exist before the buttons, since their click handlers are bound to
        // this instance.
        var card = window.AddComponent<PetScreenController>();
        var content = contentTransform.gameObject;

        var picture = ShellObjects.Child("Picture", content.transform, new Vector3(-330, 60, 0)).AddComponent<UISprite>();
        picture.width = picture.height = 360;
        picture.depth = 2;
        var choose = ShellObjects.Button("ButtonChoose", content.transform, "ButtonGreen", 320, 100, new Vector3(-330, -220, 0), card.Choose_Btn);
        choose.GetComponent<UISprite>()!.type = SpriteType.Sliced;
        var chooseLabel = ShellObjects.Label("Label", choose.transform, "", 40, new Vector3(0, 4, 0), depth: 4);
        chooseLabel.bold = true;
        chooseLabel.gameObject.AddComponent<UILocalize>().key = "petcard_choose";
        // Takes the same spot as the choose button. RefreshChoice shows at most one of the two,
        // and neither for a locked pet that isn't chosen.
        var chosen = ShellObjects.Child("Chosen", content.transform, new Vector3(-330, -220, 0));
        var badge = ShellObjects.Child("Badge", chosen.transform, new Vector3(-110, 0, 0)).AddComponent<UISprite>();
        badge.spriteName = "ChosenBadge";
        badge.width = badge.height = 70;
        badge.depth = 3;
        var chosenLabel = ShellObjects.Label("Label", chosen.transform, "", 38, new Vector3(40, 0, 0), depth: 3);
        chosenLabel.width = 240;
        chosenLabel.bold = true;
        chosenLabel.color = ShellObjects.PanelInk;
        chosenLabel.gameObject.AddComponent<UILocalize>().key = "petcard_chosen";
        // Hidden until RefreshChoice finds that the card's pet is the chosen one.
        chosen.SetActive(false);

        var ink = ShellObjects.PanelInk;
        // The name, info and story labels start empty because Open writes the localized texts into
        // them for each pet.
        var name = ShellObjects.Label("LabelName", content.transform, "", 60, new Vector3(180, 250, 0), depth: 2);
        name.width = 600;
        name.bold = true;
        name.color = ink;
        var info = ShellObjects.Label("LabelInfo", content.transform, "", 34, new Vector3(180, 150, 0), depth: 2);
        info.width = 600;
        info.height = 100;
        info.color = ink;
        var story = ShellObjects.Label("LabelStory", content.transform, "", 30, new Vector3(180, -110, 0), depth: 2);
        story.width = 600;
        story.height = 340;
        story.color = ink;
        story.alignment = TextAlignment.Left;
        ShellObjects.Button("ButtonClose", content.transform, "Close", 90, 90, new Vector3(566, 348, 0), card.Close);
        return card;
    }
}
