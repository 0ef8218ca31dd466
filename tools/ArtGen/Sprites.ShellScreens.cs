/*
 * Lists the sprites of the HUD, consent window, start screen and loading curtain, all in the one
 * Shell atlas. Several rows borrow their icon recipes from UiArt, so a change to a drawing there
 * shows here as well.
 */
namespace Mirefold.ArtGen;

/// <summary>Sprites of the start screen, curtain, consent window and HUD.</summary>
static partial class Sprites
{
    const string Shell = "Shell";

    /// <summary>
    /// One recipe may fill several rows: Plate is drawn at 240 by 80 and at 136 by 46, each with
    /// its own four slicing numbers, and IconStep at 96 and at 150. Check every size when changing
    /// such a recipe.
    /// </summary>
    static readonly SpriteDef[] ShellScreens =
    [
        // --- HUD ---
        Sliced("Hud_Plate", Shell, 240, 80, ShellScreensArt.Plate, 38, 30, 38, 30),
        Sliced("Hud_TimerPlate", Shell, 136, 46, ShellScreensArt.Plate, 22, 20, 22, 20),
        S("Hud_Gear", Shell, 110, 110, ShellScreensArt.Gear),
        S("Hud_DevButton", Shell, 64, 64, ShellScreensArt.DevButton),
        S("Hud_Heart", Shell, 100, 100, UiArt.IconLife),
        S("Hud_HeartInfinite", Shell, 100, 100, ShellScreensArt.HeartInfinite),
        S("Hud_Coin", Shell, 96, 96, UiArt.IconCoin),
        S("Hud_Step", Shell, 96, 96, UiArt.IconStep),
        S("Hud_Food", Shell, 96, 96, UiArt.IconFood),
        S("Event_GiftProgress", Shell, 130, 130, ShellScreensArt.EventGiftProgress),
        S("Event_Winstreak", Shell, 130, 130, ShellScreensArt.EventWinstreak),
        S("Event_Newbie", Shell, 130, 130, ShellScreensArt.EventNewbie),
        S("Event_Beevent", Shell, 130, 130, ShellScreensArt.EventBeevent),
        S("Event_Moneybox", Shell, 130, 130, ShellScreensArt.EventMoneybox),
        S("Info_Step", Shell, 150, 150, UiArt.IconStep),

        // --- consent window and start screen ---
        S("Consent_Leaf", Shell, 150, 150, ShellScreensArt.ConsentLeaf),
        S("Start_Reeds", Shell, 420, 520, ShellScreensArt.Reeds),

        // --- loading curtain ---
        S("Curtain_Leaf_Broad", Shell, 720, 500, ShellScreensArt.LeafBroad),
        S("Curtain_Leaf_Fern", Shell, 800, 340, ShellScreensArt.LeafFern),
        S("Curtain_Leaf_Round", Shell, 560, 560, ShellScreensArt.LeafRound),
    ];

    static readonly string[] ShellScreenAtlases = [Shell];
}
