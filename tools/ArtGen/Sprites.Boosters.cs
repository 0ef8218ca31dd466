/*
 * Lists the booster sprites, all in one atlas; the inactive bone wraps the active one's recipe in
 * Grey, so a change to the bone reaches both, and frame counts come from BoosterArt beside the
 * recipes.
 */
namespace Mirefold.ArtGen;

/// <summary>Sprites of the in-level boosters and the pet-food button.</summary>
static partial class Sprites
{
    const string B = "Boosters";

    static readonly SpriteDef[] BoosterSprites =
    [
        S("BoosterGlow", B, 200, 200, BoosterArt.Glow),
        S("FaderShade", B, 16, 16, BoosterArt.Shade),
        S("bone_act", B, 100, 100, UiArt.BigBone),
        S("bone_neact", B, 100, 100, Grey(UiArt.BigBone)),
        .. Frames("bolt_", BoosterArt.BoltFrames, B, 120, 300, BoosterArt.Bolt),
        .. Frames("trail_", BoosterArt.TrailFrames, B, 256, 32, BoosterArt.Trail),
    ];

    static readonly string[] BoosterAtlases = [B];
}
