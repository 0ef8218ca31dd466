/*
 * Lists the gift and lives window sprites, which share one atlas; the gift's box and lid are
 * separate pictures with sizes of their own, so either can be placed without the other.
 */
namespace Mirefold.ArtGen;

/// <summary>Sprites of the gift and lives windows.</summary>
static partial class Sprites
{
    const string R = "Rewards";

    static readonly SpriteDef[] RewardWindows =
    [
        S("GiftBox", R, 260, 200, RewardWindowArt.GiftBox),
        S("GiftLid", R, 290, 130, RewardWindowArt.GiftLid),
        S("GiftRays", R, 560, 560, RewardWindowArt.GiftRays),
        S("GiftTrail", R, 150, 44, RewardWindowArt.GiftTrail),
        S("LivesHeart", R, 300, 276, RewardWindowArt.LivesHeart),
        S("IconAdVideo", R, 84, 66, RewardWindowArt.IconAdVideo),
    ];

    static readonly string[] RewardWindowAtlases = [R];
}
