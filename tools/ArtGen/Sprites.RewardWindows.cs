namespace Mirefold.ArtGen;

/// <summary>Sprites of the gift and lives windows.</summary>
static partial class Sprites
{
    static readonly SpriteDef[] RewardWindows = [];

    static readonly string[] RewardWindowAtlases = [];
}
