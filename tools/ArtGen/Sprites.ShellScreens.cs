namespace Mirefold.ArtGen;

/// <summary>Sprites of the start screen, curtain, consent window and HUD.</summary>
static partial class Sprites
{
    static readonly SpriteDef[] ShellScreens = [];

    static readonly string[] ShellScreenAtlases = [];
}
