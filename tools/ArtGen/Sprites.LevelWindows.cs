namespace Mirefold.ArtGen;

/// <summary>Sprites of the level-start, victory and out-of-moves windows.</summary>
static partial class Sprites
{
    const string LevelStart = "LevelStart";

    static readonly SpriteDef[] LevelWindows =
    [
        // --- level-start window ---
        // the boosters show the board's bombs: the mid bomb is the striped one, the big one the dynamite
        S("StageBooster1", LevelStart, 120, 120, LevelStartArt.BoosterIcon(PieceArt.SmallBomb)),
        S("StageBooster2", LevelStart, 120, 120, LevelStartArt.BoosterIcon(PieceArt.StripeBomb)),
        S("StageBooster3", LevelStart, 120, 120, LevelStartArt.BoosterIcon(PieceArt.Dynamite)),
        S("StageBooster1_grey", LevelStart, 120, 120, Grey(LevelStartArt.BoosterIcon(PieceArt.SmallBomb))),
        S("StageBooster2_grey", LevelStart, 120, 120, Grey(LevelStartArt.BoosterIcon(PieceArt.StripeBomb))),
        S("StageBooster3_grey", LevelStart, 120, 120, Grey(LevelStartArt.BoosterIcon(PieceArt.Dynamite))),
        S("StageBoosterGlow", LevelStart, 186, 186, LevelStartArt.ChosenGlow),
        S("StageCheck", LevelStart, 56, 56, LevelStartArt.Check),
        S("StageCountBadge", LevelStart, 58, 58, LevelStartArt.CountBadge),
        Sliced("StageTimerPill", LevelStart, 164, 48, LevelStartArt.TimerPill, 24, 20, 24, 20),
        S("StagePetGround", LevelStart, 360, 90, LevelStartArt.PetGround),
        S("StageHeartMinus", LevelStart, 96, 96, LevelStartArt.HeartMinus),
        Sliced("StageAdCard", LevelStart, 220, 270, LevelStartArt.AdCard, 40, 60, 40, 40),
        S("StageVideo", LevelStart, 64, 64, LevelStartArt.Video),
        S("StageInfo", LevelStart, 70, 70, LevelStartArt.Info),
        S("StageSwap", LevelStart, 64, 64, LevelStartArt.Swap),

        // --- victory and out-of-moves windows ---
    ];

    static readonly string[] LevelWindowAtlases = [LevelStart];
}
