namespace Mirefold.ArtGen;

/// <summary>Sprites of the level-start, victory and out-of-moves windows.</summary>
static partial class Sprites
{
    static readonly SpriteDef[] LevelWindows = [];

    static readonly string[] LevelWindowAtlases = [];
}
