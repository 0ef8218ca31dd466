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

    /// <summary>Light text with a dark outline, readable over the board and on buttons alike.</summary>
    static UILabel Outlined(UILabel label)
    {
        label.bold = true;
        label.outlineColor = ShellObjects.PanelInk;
        return label;
    }

    static GameObject Button(string name, Transform parent, string sprite, int width, int height, Vector3 position, int depth, Action onClick)
    {
        var go = Sliced(name, parent, sprite, width, height, position, depth).gameObject;
        go.AddComponent<BoxCollider>();
        go.AddComponent<UIButton>().onClick.Add(onClick);
        return go;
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
