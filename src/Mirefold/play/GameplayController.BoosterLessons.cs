using Mirefold.Platform;

namespace Mirefold;

/// <summary>The scripted booster lessons of levels 3, 20 and 24, before the first move: while a lesson's step runs
/// the booster it teaches arms onto the lesson's slide (its finger, its text and only its cells open) instead of
/// the plain overlay, and cannot be disarmed. Level 3 also teaches buying: once its free lightning is used, the
/// next lightning is bought in the purchase window, free. The slides themselves belong to the level tutorial,
/// which shares <see cref="boosterTutorEndState"/> with these lessons.</summary>
public sealed partial class GameplayController
{
    /// <summary>One lesson step: on that level, for that booster, at that lesson state; what it shows and reports.</summary>
    public sealed record BoosterLessonStep(string Level, int Booster, int State, int FingerScript, string TextKey,
        (int X, int Y)[] OpenCells, int[] TutorialSteps);

    /// <summary>The level whose lesson ends by buying a lightning, and the lesson state that waits for the purchase.</summary>
    public const string BuyLessonLevel = "Level 3";
    public const int BuyLessonState = 1;

    string? RecordName => Record?.name;

    /// <summary>The lesson step that the booster's tap is part of now, if any: its level, before the first move,
    /// at its lesson state.</summary>
    public BoosterLessonStep? ScriptedBoosterStep(int index)
    {
        if (TurnCounter != 0) return null;
        var name = RecordName;
        foreach (var step in BoosterLessons)
            if (step.Level == name && step.Booster == index && step.State == boosterTutorEndState) return step;
        return null;
    }

    /// <summary>Level 3 before the first move, its free lightning used: the lightning is to be bought.</summary>
    public bool IsBuyLessonStep(int index) =>
        index == 0 && TurnCounter == 0 && RecordName == BuyLessonLevel && boosterTutorEndState == BuyLessonState;

    /// <summary>While a tutorial slide shows, the boosters wait for it, except the one its lesson step teaches; at the
    /// buying step it is the other way round: the lightning answers only while its slide shows.</summary>
    bool LessonBlocksBooster(int index, BoosterLessonStep? scripted)
    {
        var slide = TutorialMessage != null && TutorialMessage.ActiveSelf;
        if (IsBuyLessonStep(index)) return !slide;
        return slide && scripted == null;
    }

    /// <summary>Arms a booster onto its lesson's slide: the booster's name shows in yellow over it, and the first
    /// time the finger shows the gesture, the slide tells what to do and only the lesson's cells take taps.</summary>
    void OpenBoosterLesson(BoosterLessonStep step)
    {
        if (FaderBoosterNameLbl != null) FaderBoosterNameLbl.color = LessonNameColour;
        if (FaderBoosterInfoLbl != null) FaderBoosterInfoLbl.color = Color.white;
        if (FaderBoosterIcon != null) FaderBoosterIcon.color = Color.white;
        if (boosterTutorOpened) return;
        if (FingerCor != null) StopCoroutine(FingerCor);
        FingerCor = StartCoroutine(AnimFinger(step.FingerScript));
        if (TutorialText != null) TutorialText.text = host.Localization.Get(step.TextKey);
        var storage = Storage.Instance;
        foreach (var (x, y) in step.OpenCells)
            if (storage?.FindCellByIndexes(x, y, 0) is { FaderMask: { } mask }) mask.SetActive(true);
            else Debug.LogWarning($"The booster lesson of {step.Level} opens cell ({x}, {y}), which the board does not have.");
        boosterTutorOpened = true;
        foreach (var tutorialStep in step.TutorialSteps) AnalitycsController.Instance?.ORV_LogTutorial(tutorialStep);
    }
}
