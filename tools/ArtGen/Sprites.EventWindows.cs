namespace Mirefold.ArtGen;

/// <summary>Sprites of the timed-event windows: the bee event's stars, level marks, prize marks and map.</summary>
static partial class Sprites
{
    const string E = "Events";

    static readonly SpriteDef[] EventWindows =
    [
        S("Star_Filled", E, 96, 96, EventWindowArt.StarFilled),
        S("Star_Empty", E, 96, 96, EventWindowArt.StarEmpty),
        S("BeeLevelMark", E, 130, 130, EventWindowArt.LevelMark),
        S("hornet_and_present_mark", E, 84, 84, EventWindowArt.PresentMark),
        S("BeeMapTrail", E, 40, 40, EventWindowArt.TrailDot),
        S("BeeMeadow", E, 1000, 560, EventWindowArt.Meadow),
    ];

    static readonly string[] EventWindowAtlases = [E];
}
