using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Road;

/// <summary>A new player's answers to the tutorial's lessons, each as its pointing finger asks: they wait for the
/// finger, then tap or drag what it points at through the hit test. Before each answer the target must stand inside
/// the window and be what a tap there reaches, as a player needs it to be.</summary>
sealed class TutorialLessons(Road road)
{
    public const string Fader = "UI Root/InformController/TutorialFader";

    /// <summary>How far inside the window's edges a target must stand, in canvas units.</summary>
    const float Margin = 30;

    GameDriver Driver => road.Driver;
    Host Host => Driver.Host;

    GameObject Finger { get { Host.MakeCurrent(); return YardController.Instance!.Finger!.gameObject; } }

    /// <summary>Runs, answering any dialog, until the lesson's finger points, the yard has glided to where the lesson
    /// sent it and nothing holds the buttons.</summary>
    void AwaitFinger(string what) =>
        road.Player.RunUntil(() => Finger.activeInHierarchy && road.Shown(Fader) && !YardController.Instance!.FocusGliding
            && !road.Storage.LockBtns && !road.Player.Waiting, 60 * 20, what);

    /// <summary>The target stands inside the window and is the top of what a tap at its centre reaches.</summary>
    public void AssertAnswerable(GameObject target, string what)
    {
        var at = Driver.CanvasPointOf(target);
        Host.MakeCurrent();
        var halfWidth = Host.CanvasWidth / 2 - Margin;
        Assert.True(MathF.Abs(at.X) <= halfWidth && MathF.Abs(at.Y) <= 540 - Margin,
            $"{what}: {target.name} stands at {at} outside a window {Host.CanvasWidth:0} wide");
        var hit = Host.Pointer.HitTest(at);
        Assert.True(hit == target, $"{what}: a tap on {target.name} reaches {hit?.name ?? "nothing"}");
    }

    /// <summary>Within one cycle of its motion the finger comes onto the target.</summary>
    void AssertFingerPointsAt(GameObject target, string what)
    {
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < 70 && nearest > FingerReach; i++)
        {
            nearest = MathF.Min(nearest, (Driver.CanvasPointOf(Finger) - Driver.CanvasPointOf(target)).Length());
            Driver.Frame();
        }
        Assert.True(nearest <= FingerReach, $"{what}: the finger comes no nearer than {nearest:0} to {target.name}");
    }

    /// <summary>How near the target (canvas units) the finger's motion must come.</summary>
    const float FingerReach = 25;

    void TapAnswer(GameObject target, string what)
    {
        AssertAnswerable(target, what);
        AssertFingerPointsAt(target, what);
        Driver.TapAt(Driver.CanvasPointOf(target));
    }

    /// <summary>The task lesson of tutorial step 2, 4 or 6: the first bubble tapped, its icon dragged onto its target;
    /// it ends when the task is done and the step has moved on.</summary>
    public void AnswerTaskLesson(int step)
    {
        var s = road.Storage;
        AwaitFinger($"the task lesson of step {step}");
        Assert.Equal(step, s.TutorialStep);
        var bubble = TaskController.Instance!.CreatedItems[0];
        TapAnswer(bubble.TapIcon!, $"the bubble of step {step}");
        road.Player.RunUntil(() => bubble.CanDrag && Finger.activeInHierarchy, 300, $"the bubble of step {step} open with its drag shown");
        var handle = bubble.MoveIcon!.gameObject;
        AssertAnswerable(handle, $"the drag icon of step {step}");
        var area = bubble.FinishArea!.gameObject;
        var onto = Driver.CanvasPointOf(area);
        Assert.True(MathF.Abs(onto.X) <= Host.CanvasWidth / 2 - Margin, $"the drop target of step {step} stands at {onto}, outside the window");
        var id = bubble.myTask!.TaskID;
        Driver.Swipe(Driver.CanvasPointOf(handle), onto, 8);
        var next = step == 6 ? 7 : step + 1;
        road.Player.RunUntil(() => s.TutorialStep == next, 60 * 20, $"the task of step {step} carried out");

        // the corner the task restored stands in view, and the next lesson waits while the player looks at it
        var changed = YardController.Instance!.LoadedLoacation!.Child(Restored[id])!.gameObject;
        var at = Driver.CanvasPointOf(changed);
        Assert.True(MathF.Abs(at.X) <= Host.CanvasWidth / 2, $"task {id} restored {changed.name} out of view, at {at}");
        for (var i = 0; i < TaskController.ChangeShownSeconds * 60 - 5; i++)
        {
            Assert.False(road.Shown(StartUp.Curtain) || road.Shown(Fader), $"the lesson after task {id} came after {i} frames");
            Driver.Frame();
        }
    }

    /// <summary>What each tutorial task leaves on the picture: the object its effect ends on.</summary>
    static readonly Dictionary<int, string> Restored = new() { [1111] = "Task1", [1112] = "Task3", [1141] = "CatRig" };

    /// <summary>The Play button's lesson of tutorial step 7, which starts the next level at once.</summary>
    public void AnswerPlayLesson()
    {
        AwaitFinger("the Play button's lesson");
        Assert.Equal(7, road.Storage.TutorialStep);
        TapAnswer(Driver.Find(Road.HomePlay), "the Play button of step 7");
    }

    /// <summary>The level-start window's lesson of tutorial step 8: Play at home, then the first pre-level booster and
    /// the window's Play, each where the finger points; it ends with the level in play.</summary>
    public void AnswerLevelStartLesson()
    {
        var s = road.Storage;
        road.Player.RunUntil(() => !s.LockBtns && !road.Player.Waiting, 600, "the home screen free");
        TapAnswer(Driver.Find(Road.HomePlay), "the Play button of step 8");
        AwaitFinger("the booster lesson");
        var window = StageChooseController.Instance!;
        TapAnswer(window.Powerups[0].gameObject, "the first pre-level booster");
        Driver.Frames(10);
        AwaitFinger("the level-start Play lesson");
        TapAnswer(window.Play_Btn!, "the level-start window's Play");
        road.AwaitPlay();
    }
}
