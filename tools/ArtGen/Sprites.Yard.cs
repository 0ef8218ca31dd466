namespace Mirefold.ArtGen;

/// <summary>Sprites of the location pictures.</summary>
static partial class Sprites
{
    static readonly SpriteDef[] Yard = [];

    static readonly string[] YardAtlases = [];
}
