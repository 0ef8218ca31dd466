namespace Mirefold.ArtGen;

/// <summary>Sprites of the pets, their collection, card and the decor chooser.</summary>
static partial class Sprites
{
    static readonly SpriteDef[] Pets = [];

    static readonly string[] PetAtlases = [];
}
