using System.Numerics;
using Mirefold.Platform;
using static Mirefold.ShellObjects;
using static Mirefold.ScreenParts;

namespace Mirefold;

/// <summary>Builds the victory and out-of-moves windows, hidden until they open. Sizes and positions are canvas
/// units.</summary>
internal static partial class LevelEndWindowsBuilder
{
    /// <summary>Both windows draw over the level screen; the out-of-moves window over the victory's.</summary>
    public const int VictoryPanelDepth = 36, LosePanelDepth = 37;

    public static void Build(Transform windows)
    {
        BuildVictory(windows);
        BuildLose(windows);
    }

    static AnimationClip Clip(string name, float length, bool loop, params AnimationTrack[] tracks)
    {
        var clip = new AnimationClip { name = name, length = length, loop = loop };
        clip.tracks.AddRange(tracks);
        return clip;
    }

    static AnimationTrack Track(AnimatedProperty property, params (float Time, float Value)[] keys)
    {
        var track = new AnimationTrack { property = property };
        track.keys.AddRange(keys);
        return track;
    }
}
