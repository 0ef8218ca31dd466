using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

internal static partial class RewardWindowsBuilder
{
    // gift
    /// <summary>The present's centre, which is also the slots' origin: they fly out from it.</summary>
    static readonly Vector3 PresentCentre = new(0, -60, 0);

    // lives
    /// <summary>A deep red outline keeps the white count readable on the heart.</summary>
    static readonly Color HeartInk = new(0.45f, 0.08f, 0.12f);
}
