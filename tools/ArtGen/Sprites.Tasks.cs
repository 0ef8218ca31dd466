namespace Mirefold.ArtGen;

/// <summary>Sprites of the task bubbles.</summary>
static partial class Sprites
{
    static readonly SpriteDef[] Tasks = [];

    static readonly string[] TaskAtlases = [];
}
