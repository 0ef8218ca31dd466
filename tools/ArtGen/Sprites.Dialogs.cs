/*
 * Pairs each dialog and shell window sprite with its atlas, size and drawing recipe. Most rows
 * pass a drawing method itself, while the two rating stars call RatingStar, which returns a recipe
 * for the state asked for.
 */
namespace Mirefold.ArtGen;

/// <summary>Sprites of the story dialogs (bubble, skip button, portraits) and of the settings, rate-us and message
/// windows of the shell.</summary>
static partial class Sprites
{
    const string D = "Dialogs";

    /// <summary>
    /// The sizes of the ShellWindowArt rows equal the grids those methods draw in, for example 170
    /// by 170 for the plate. Another square size only scales the picture, but unequal sides would
    /// distort it. The three bubble pieces share a height of 236 so that they can join.
    /// </summary>
    static readonly SpriteDef[] Dialogs =
    [
        // --- story dialogs ---
        S("DialogBubbleLeft", D, 170, 236, DialogArt.BubbleLeft),
        S("DialogBubbleMiddle", D, 64, 236, DialogArt.BubbleMiddle),
        S("DialogBubbleRight", D, 170, 236, DialogArt.BubbleRight),
        S("DialogSkip", D, 170, 84, DialogArt.Skip),
        S("Portrait_Mira", D, 440, 540, DialogArt.Mira),
        S("Portrait_Dog", D, 440, 540, DialogArt.Dog),
        S("Portrait_Cat", D, 440, 540, DialogArt.Cat),
        S("Portrait_LionCub", D, 440, 540, DialogArt.LionCub),
        S("Portrait_Wolf", D, 440, 540, DialogArt.Wolf),

        // --- settings, rate-us and message windows ---
        S("SettingsPlate", D, 170, 170, ShellWindowArt.Plate),
        S("SettingsSound", D, 110, 110, ShellWindowArt.Sound),
        S("SettingsMusic", D, 110, 110, ShellWindowArt.Music),
        S("SettingsBell", D, 110, 110, ShellWindowArt.Bell),
        S("SettingsOff", D, 150, 150, ShellWindowArt.Off),
        S("SettingsGlobe", D, 76, 76, ShellWindowArt.Globe),
        S("RateStarEmpty", D, 150, 150, ShellWindowArt.RatingStar(false)),
        S("RateStarLit", D, 150, 150, ShellWindowArt.RatingStar(true)),
        S("NoLevelsTrophy", D, 190, 190, ShellWindowArt.Trophy),
        S("SocialFriends", D, 190, 190, ShellWindowArt.Friends),
        S("UpdateArrow", D, 190, 190, ShellWindowArt.UpdateArrow),
    ];

    static readonly string[] DialogAtlases = [D];
}
