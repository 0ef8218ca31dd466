/*
 * Calls Loader.ShowTutorial on a launched run, once with the stored step at 2 and once at 9, and
 * checks the scene and the stored flags afterwards. The step, and whatever it works on (a bubble
 * in the scene, a queued window), must be in place before that call. Waits are measured by
 * stepping frames with the run's driver.
 */
using Mirefold.Platform;
using Mirefold.Platform.Services;
using Xunit;

namespace Mirefold.Tests.Save;

/// <summary>The home-screen tutorial resumed at start-up: the lifted task bubble, and the money-box lesson that waits
/// for the queued windows.</summary>
public class HomeTutorialTests
{
    [Fact]
    public void At_step_two_the_first_task_bubble_is_lifted_above_the_fader_and_the_step_reported()
    {
        using var run = new SaveRun().Launch();
        run.GiveConsent();
        var bubble = SaveRun.Child("Bubble", run.Host.Scene.Find("UI Root/Windows/TaskController")!.transform);
        var item = bubble.AddComponent<TaskManagementItem>();
        var arrow = SaveRun.Child("1_board_arrow", SaveRun.Child("arrow_board", SaveRun.Child("SpriteArrow",
            SaveRun.Child("SpriteBorder", bubble.transform).transform).transform).transform).AddComponent<SpriteRenderer>();
        TaskController.Instance!.CreatedItems.Add(item);
        run.Storage.TutorialStep = 2;
        var steps = run.Service<TestAnalytics>().TutorialSteps;
        // Launch and consent may have reported steps already, so the count taken here lets Skip
        // leave what this call adds: one report, of 9 rather than the stored 2.
        var reported = steps.Count;

        run.Loader.ShowTutorial();

        Assert.Equal((501, 501), (bubble.GetComponent<UIPanel>()!.sortingOrder, bubble.GetComponent<UIPanel>()!.depth));
        Assert.Equal(501, arrow.sortingOrder);
        Assert.Equal([9], steps.Skip(reported));
    }

    [Fact]
    public void The_money_box_lesson_waits_for_the_queue_then_holds_the_buttons_for_half_a_second()
    {
        using var run = new SaveRun().Launch();
        var s = run.Storage;
        s.OpenQueve.Add(Storage.openQueve.DailyGift);
        s.TutorialStep = 9;

        run.Loader.ShowTutorial();
        run.Driver.Frames(60);
        Assert.False(s.LockBtns);

        s.OpenQueve.Clear();
        var locked = run.Driver.RunUntil(() => s.LockBtns, 30);
        var held = run.Driver.RunUntil(() => !s.LockBtns, 60);

        // Both numbers are frames at sixty to the second, so 29 to 31 is the half second.
        Assert.InRange(locked, 0, 7);
        Assert.InRange(held, 29, 31);
    }
}
