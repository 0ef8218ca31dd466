using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The pre-level goals panel "PanelPreInfo": the first three goals of the level being opened, shown by the
/// root animator's "PreInfo" state while the board settles in.</summary>
public sealed partial class InformController
{
    public const string PreInfoState = "PreInfo";
    const string PreInfoPath = "PanelPreInfo";
    /// <summary>Fade in, hold, fade out; the state ends by stopping the root animator.</summary>
    public const float PreInfoSeconds = 1.8f;
    const float PreInfoY = 20;

    /// <summary>Fills the goals panel from the current level (one to three goals, centred) and plays "PreInfo".</summary>
    public void ShowPreInfoPanel()
    {
        GetWhatYouNeed();
        foreach (var goal in PreInfoGoals)
        {
            if (goal == null) continue;
            goal.Type = TheGoal.type.undefined;
            goal.Counter = 0;
            goal.TempCounter = 0;
        }
        var level = Storage.Instance?.currentLevel;
        if (level != null)
        {
            var count = Math.Min(Math.Min(level.Goals.Count, level.Goals_Count.Count), PreInfoGoals.Count);
            for (var j = 0; j < count; j++)
            {
                if (PreInfoGoals[j] is not { } goal) continue;
                goal.Type = level.Goals[j];
                goal.Counter = level.Goals_Count[j];
                goal.TempCounter = level.Goals_Count[j];
            }
        }
        foreach (var goal in PreInfoGoals)
        {
            if (goal == null) continue;
            goal.gameObject.SetActive(goal.Counter != 0);
            goal.FullfillMyself();
        }
        LayOutPreInfoGoals();
        LoadController.Instance?.MyAnimPlay(PreInfoState);
    }

    void LayOutPreInfoGoals()
    {
        bool Shown(int j) => j < PreInfoGoals.Count && PreInfoGoals[j] is { } g && g.gameObject.ActiveSelf;
        float[] xs = Shown(2) ? [-200, 0, 200] : Shown(1) ? [-100, 100] : [0];
        for (var j = 0; j < xs.Length && j < PreInfoGoals.Count; j++)
            if (PreInfoGoals[j] is { } goal) goal.transform.localPosition = new Vector3(xs[j], PreInfoY, 0);
    }

    /// <summary>The panel's track of the root animator's "PreInfo" state; the state comes with the screen it moves.</summary>
    void InstallPreInfoState()
    {
        rootAnimator = LoadController.Instance?.myAnim;
        preInfoPanel = Object(PreInfoPath);
        if (rootAnimator == null || preInfoPanel == null) return;
        rootAnimator.AddState(PreInfoState, PreInfoClip(PathBelow(rootAnimator.transform, preInfoPanel.transform)));
    }

    static string PathBelow(Transform ancestor, Transform t)
    {
        var path = t.gameObject.name;
        for (var p = t.Parent; p != null && p != ancestor; p = p.Parent) path = p.gameObject.name + "/" + path;
        return path;
    }

    static AnimationClip PreInfoClip(string panelPath) => new()
    {
        name = PreInfoState,
        length = PreInfoSeconds,
        tracks =
        {
            new AnimationTrack { path = panelPath, property = AnimatedProperty.Active, keys = { (0, 1), (1.7f, 1), (1.75f, 0) } },
            new AnimationTrack { path = panelPath, property = AnimatedProperty.Alpha, keys = { (0, 0), (0.25f, 1), (1.45f, 1), (1.7f, 0) } },
            new AnimationTrack { path = panelPath, property = AnimatedProperty.ScaleXY, keys = { (0, 0.6f), (0.25f, 1.05f), (0.35f, 1), (1.45f, 1), (1.7f, 0.9f) } },
        },
        events = { new AnimationEvent(PreInfoSeconds, nameof(AnimatorEvents.StopAnimator)) },
    };

    /// <summary>The panel shows only while its state plays: a state that cut it short leaves it hidden.</summary>
    protected override void LateUpdate()
    {
        if (preInfoPanel == null || !preInfoPanel.ActiveSelf || rootAnimator == null) return;
        if (!rootAnimator.enabled || rootAnimator.currentState != PreInfoState) preInfoPanel.SetActive(false);
    }
}
