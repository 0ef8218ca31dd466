namespace Mirefold.ArtGen;

/// <summary>Sprites of the level-start, victory and out-of-moves windows.</summary>
static partial class Sprites
{
    const string LevelEnd = "LevelEnd";

    static readonly SpriteDef[] LevelWindows =
    [
        // --- the way out of a level: victory, out of moves, the level screen's settings and exit ---
        S("VictoryShine", LevelEnd, 512, 512, LevelEndArt.RewardShine),
        S("VictoryStars", LevelEnd, 400, 400, LevelEndArt.Stars),
        S("IconAdvert", LevelEnd, 64, 64, LevelEndArt.IconAdvert),
        S("IconCheck", LevelEnd, 64, 64, LevelEndArt.IconCheck),
        S("MoneyJar", LevelEnd, 140, 140, LevelEndArt.MoneyJar),
        S("ButtonRound", LevelEnd, 110, 110, LevelEndArt.ButtonRound),
        S("IconGear", LevelEnd, 64, 64, LevelEndArt.IconGear),
        S("IconDoor", LevelEnd, 64, 64, LevelEndArt.IconDoor),
        S("IconSound", LevelEnd, 64, 64, LevelEndArt.IconSound),
        S("IconMusic", LevelEnd, 64, 64, LevelEndArt.IconMusic),
        S("IconMuted", LevelEnd, 80, 80, LevelEndArt.IconMuted),
        S("HeartBroken", LevelEnd, 100, 100, LevelEndArt.HeartBroken),
    ];

    static readonly string[] LevelWindowAtlases = [LevelEnd];
}
