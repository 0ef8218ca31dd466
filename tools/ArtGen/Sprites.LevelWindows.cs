namespace Mirefold.ArtGen;

/// <summary>Sprites of the level-start, victory and out-of-moves windows.</summary>
static partial class Sprites
{
    // the level screen's own buttons are apart from the level-end windows' art, which a level then holds only once
    // one of those windows shows
    const string LevelStart = "LevelStart", LevelEnd = "LevelEnd", LevelButtons = "LevelButtons";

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
        S("VictoryShine", LevelEnd, 512, 512, LevelEndArt.RewardShine),
        S("VictoryStars", LevelEnd, 400, 400, LevelEndArt.Stars),
        S("IconAdvert", LevelEnd, 64, 64, LevelEndArt.IconAdvert),
        S("IconCheck", LevelEnd, 64, 64, LevelEndArt.IconCheck),
        S("MoneyJar", LevelEnd, 140, 140, LevelEndArt.MoneyJar),
        S("HeartBroken", LevelEnd, 100, 100, LevelEndArt.HeartBroken),

        // --- the level screen's settings and exit ---
        S("ButtonRound", LevelButtons, 110, 110, LevelEndArt.ButtonRound),
        S("IconGear", LevelButtons, 64, 64, LevelEndArt.IconGear),
        S("IconDoor", LevelButtons, 64, 64, LevelEndArt.IconDoor),
        S("IconSound", LevelButtons, 64, 64, LevelEndArt.IconSound),
        S("IconMusic", LevelButtons, 64, 64, LevelEndArt.IconMusic),
        S("IconMuted", LevelButtons, 80, 80, LevelEndArt.IconMuted),
    ];

    static readonly string[] LevelWindowAtlases = [LevelStart, LevelEnd, LevelButtons];
}
