/*
 * Holds the layout places within Content; BoosterXs counts from BoostersPlace, and CardOffset from
 * the offer's root.
 */
using System.Numerics;

namespace Mirefold;

internal static partial class LevelEntryWindowsBuilder
{
    static readonly Vector3 PetPlace = new(-250, 20, 0), GoalsPlace = new(230, 195, 0), BoostersPlace = new(230, -55, 0);

    // boosters
    static readonly float[] BoosterXs = [-160, 0, 160];

    // offer
    static readonly Vector3 CardOffset = new(30, -250, 0);
}
