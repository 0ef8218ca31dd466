/*
 * Names the kinds a board piece can be, each under a fixed number; level records keep them in
 * Types_Allowed and PreElements_Types, so changing a member can alter how saved levels read.
 */
namespace Mirefold;

/// <summary>A piece on the board.</summary>
public sealed partial class TheElement : Platform.Component
{
    public enum type
    {
        red = 0, orange = 1, blue = 2, yellow = 3, cyan = 4,
        /// <summary>
        /// The test player scores colorDetonate only as half of a swap, not fired alone.
        /// </summary>
        rocket_vert = 5, rocket_hor = 6, fly = 7, bomb = 8, colorDetonate = 9,
        rocket_rocket = 10, rocket_bomb = 11, fly_rocketHor = 12, fly_rocketVert = 13,
        colorDetonate_rocketHor = 14, colorDetonate_rocketVert = 15, colorDetonate_bomb = 16, colorDetonate_fly = 17,
        colorDetonate_colorDetonate = 18, bomb_bomb = 19, fly_bomb = 20, fly_fly = 21,
        box = 22, delivery = 23, smallBomb = 24, midBomb = 25, bigBomb = 26, hugeBomb = 27, cherry = 28,
        purple = 29, cookie = 30, statueWhite = 31, movesElem = 32, hiveOrigin = 33, hiveAdded = 34, hornet = 35,
        undefined = 100, noType = 101,
    }
}
