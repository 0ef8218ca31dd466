using Mirefold.Platform;

namespace Mirefold;

/// <summary>What the root animator's victory states move: "VictoryInfo" pops the level-complete banner in,
/// "RewardScreen" darkens the board and pops the reward panel in, "Moneybox" does the same with the money box.
/// The window brings these tracks to the root states the first time it binds.</summary>
public sealed partial class VictoryController
{
    const string WindowPath = "Windows/VictoryController/";

    static void AddRootTracks(Animator? root)
    {
        if (root == null) return;
        Add(root, "VictoryInfo", Pop("PanelInfo", 1.1f));
        Add(root, "RewardScreen", Pop("PanelVictory", 1.06f), Darken());
        Add(root, "Moneybox", Pop("PanelVictory", 1.06f), Darken(), Pop("PanelMoneybox", 1.1f, delay: 0.2f));
    }

    static void Add(Animator root, string state, params AnimationTrack[][] groups)
    {
        if (!root.states.TryGetValue(state, out var clip))
        {
            Debug.LogWarning($"The root animator has no state '{state}'; the victory window shows without it.");
            return;
        }
        // one set of tracks per clip, however often a new scene's window binds
        if (clip.tracks.Exists(t => t.path.StartsWith(WindowPath, StringComparison.Ordinal))) return;
        foreach (var group in groups) clip.tracks.AddRange(group);
    }

    /// <summary>The object shows and grows from a third of its size past its full size and settles.</summary>
    static AnimationTrack[] Pop(string child, float overshoot, float delay = 0)
    {
        var path = WindowPath + child;
        var scale = new AnimationTrack { path = path, property = AnimatedProperty.ScaleXY };
        if (delay > 0) scale.keys.Add((0, 0.3f));
        scale.keys.AddRange([(delay, 0.3f), (delay + (RootAnimator.ClipSeconds - delay) * 0.6f, overshoot), (RootAnimator.ClipSeconds, 1f)]);
        var active = new AnimationTrack { path = path, property = AnimatedProperty.Active, keys = { (0, 1f) } };
        return [active, scale];
    }

    static AnimationTrack[] Darken() =>
    [
        new AnimationTrack
        {
            path = WindowPath + "ButtonFader/Background", property = AnimatedProperty.Alpha,
            keys = { (0, 0f), (RootAnimator.ClipSeconds, LoadController.FaderAlpha) },
        },
    ];
}
