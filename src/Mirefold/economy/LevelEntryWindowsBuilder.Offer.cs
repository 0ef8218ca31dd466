using System.Numerics;
using Mirefold.Platform;
using static Mirefold.ShellObjects;

namespace Mirefold;

/// <summary>The rewarded booster offer "AD": a card with the booster on offer and a watch button. The window slides
/// the widget from above the screen down to its resting point; the card hangs below that point, at the window's
/// right edge, clear of the close button.</summary>
internal static partial class LevelEntryWindowsBuilder
{
    static void BuildOffer(Transform content, StageChooseController stage)
    {
        var ad = ShellObjects.Child("AD", content, new Vector3(576, 1000, 0));
        var a = ad.transform;
        Sliced("Card", a, "StageAdCard", 220, 270, CardOffset, depth: 12);
        var free = ShellObjects.Label("LabelFree", a, "", 32, CardOffset + new Vector3(0, 96, 0), depth: 14);
        free.width = 190;
        free.bold = true;
        free.color = Palette.Cream;
        free.outlineColor = Palette.RibbonInk;
        free.AddComponent<UILocalize>().key = "stage_ad_free";
        Sprite("Booster", a, "smallBomb", 104, 104, CardOffset + new Vector3(0, 14, 0), depth: 13);

        var watch = ShellObjects.Button("WatchBtn", a, "ButtonGreen", 170, 72, CardOffset + new Vector3(0, -82, 0), stage.WatchADBtn);
        var pill = watch.GetComponent<UISprite>()!;
        pill.type = SpriteType.Sliced;
        pill.depth = 13;
        Sprite("Video", watch.transform, "StageVideo", 46, 46, new Vector3(-42, 4, 0), depth: 14);
        var amount = ShellObjects.Label("Label", watch.transform, "+1", 36, new Vector3(22, 4, 0), depth: 14);
        amount.width = 90;
        amount.bold = true;
        amount.outlineColor = Palette.MossInk;
        ad.SetActive(false);
    }
}
