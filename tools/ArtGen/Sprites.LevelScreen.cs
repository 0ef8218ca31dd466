namespace Mirefold.ArtGen;

/// <summary>Sprites of the level screen around the board: the scenery behind it, one picture per location in an
/// atlas of its own (a level holds only its location's), and the boards, posts, plaque and moves icon of its panels.</summary>
static partial class Sprites
{
    const string LevelBack1 = "LevelBack1", LevelBack2 = "LevelBack2";
    const int LevelBackW = (int)(YardArt.LevelBackWidth * YardArt.LevelBackStore), LevelBackH = (int)(YardArt.LevelBackHeight * YardArt.LevelBackStore);

    static readonly SpriteDef[] LevelScreen =
    [
        S("LevelBack_1", LevelBack1, LevelBackW, LevelBackH, YardArt.LevelBack(YardArt.GardenLevelScene)),
        S("LevelBack_2", LevelBack2, LevelBackW, LevelBackH, YardArt.LevelBack(YardArt.PondLevelScene)),
        Sliced("Signboard", LevelButtons, 200, 160, LevelScreenArt.Signboard, 44, 40, 44, 44),
        Sliced("SignPost", LevelButtons, 90, 200, LevelScreenArt.Post, 0, 24, 0, 48),
        Sliced("NotePlaque", LevelButtons, 200, 120, LevelScreenArt.Plaque, 40, 36, 40, 40),
        S("IconMoves", U, 64, 64, LevelScreenArt.IconMoves),
    ];

    static readonly string[] LevelScreenAtlases = [LevelBack1, LevelBack2];
}
