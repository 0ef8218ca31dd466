using Mirefold.Platform;

namespace Mirefold;

/// <summary>The animator on "UI Root" that windows and screens play through <see cref="LoadController.MyAnimPlay"/>.
/// Every clip ends by calling <see cref="AnimatorEvents.StopAnimator"/>, so the animator is enabled exactly while a
/// state plays; the tracks a state moves come with the screen it moves.</summary>
internal static class RootAnimator
{
    public static readonly string[] States =
    [
        "MarketIn", "MarketOut", "NewMarketIn", "NewMarketOut", "AddLivesIn", "AddLivesOut",
        "DialogStart", "DialogEnd", "PreInfo", "NoMoves", "VictoryInfo", "RewardScreen", "Moneybox",
    ];

    public const float ClipSeconds = 0.5f;

    public static Animator AddTo(GameObject root)
    {
        var animator = root.AddComponent<Animator>();
        foreach (var state in States)
            animator.AddState(state, new AnimationClip
            {
                name = state,
                length = ClipSeconds,
                events = { new AnimationEvent(ClipSeconds, nameof(AnimatorEvents.StopAnimator)) },
            });
        root.AddComponent<AnimatorEvents>();
        animator.enabled = false;
        return animator;
    }
}
