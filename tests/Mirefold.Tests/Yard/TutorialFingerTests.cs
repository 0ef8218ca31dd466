/*
 * Checks the tutorial's pointing finger: where it appears, how it moves and fades, and when it
 * stays hidden. A test sets Storage.TutorialStep or passes a finger mode, calls StartFingerAnim
 * and then counts frames, since the movement advances one step per frame. The argument -1 leaves
 * the pointing to the current tutorial step. Positions are compared in world space, where the
 * tapping distance is 0.1.
 */
using System.Numerics;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Yard;

public sealed class TutorialFingerTests : IDisposable
{
    readonly YardRun yard = new();

    /// <summary>The tests lay out bubbles of their own: the ones of the player's open tasks are taken away.</summary>
    public TutorialFingerTests()
    {
        var tasks = TaskController.Instance!;
        // The list is cleared as well, because destroying the objects does not take their entries
        // out of it; the frame afterwards lets the destruction take effect.
        foreach (var bubble in tasks.CreatedItems) GameObject.Destroy(bubble.gameObject);
        tasks.CreatedItems.Clear();
        yard.Driver.Frame();
    }

    public void Dispose() => yard.Dispose();

    Transform Finger => yard.Yard.Finger!;
    UISprite FingerSprite => Finger.gameObject.GetComponent<UISprite>()!;

    /// <summary>A task bubble as the task manager makes them, with the drag handle and the frame's target area.</summary>
    TaskManagementItem Bubble(float x, float y)
    {
        var go = new GameObject("Bubble");
        go.transform.SetParent(yard.Location.transform);
        go.transform.localPosition = new Vector3(x, y, 0);
        var handle = new GameObject("ButtonMove");
        handle.transform.SetParent(go.transform);
        handle.transform.localPosition = new Vector3(-60, -40, 0);
        var border = new GameObject("SpriteBorder");
        border.transform.SetParent(go.transform);
        // Offsets add up through the parents: for a bubble at (100, 0) the handle lies at (40,
        // -40) and the area at (100 + 300 - 200, 80) = (200, 80) in the location's space.
        border.transform.localPosition = new Vector3(300, 0, 0);
        var area = new GameObject("SpriteArea");
        area.transform.SetParent(border.transform);
        area.transform.localPosition = new Vector3(-200, 80, 0);
        // Added last, when the named children already exist for it to find.
        var item = go.AddComponent<TaskManagementItem>();
        TaskController.Instance!.CreatedItems.Add(item);
        return item;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(99)]
    public void At_a_step_without_a_pointing_the_default_finger_shows_nothing(int step)
    {
        // Covers steps between the pointing ones as well as a number far beyond them.
        yard.Storage.TutorialStep = step;
        yard.Yard.StartFingerAnim(-1);
        yard.Driver.Frames(5);
        Assert.False(Finger.gameObject.ActiveSelf);
    }

    [Fact]
    public void At_step_7_the_finger_taps_at_the_play_button_from_its_left_turned_on_its_side()
    {
        yard.Storage.TutorialStep = 7;
        var play = yard.Find("UI Root/PanelYard/PanelUI/RightAncoreHolder/ButtonPlay").transform.position;
        yard.Yard.StartFingerAnim(-1);
        Assert.True(Finger.gameObject.ActiveSelf);
        Assert.Equal(-90, Finger.localRotationZ);
        // the routine runs to its first wait at once: one tenth of the way from the start is already made
        var from = play - new Vector3(0.1f, 0, 0);
        Assert.True(Vector3.Distance(Finger.position, Vector3.Lerp(from, play, 0.1f)) < 1e-4f);
        Assert.Equal(1, FingerSprite.alpha);

        // Every step covers a tenth of the distance left. The step made at once plus 19 frames
        // make 20, leaving 0.1 * 0.9^20, about 0.0122; the limit uses 19 steps, about 0.0135, so
        // rounding cannot break the check.
        yard.Driver.Frames(19);
        var near = Vector3.Distance(Finger.position, play);
        Assert.True(near < 0.1f * MathF.Pow(0.9f, 19), $"{near} from the button after 20 steps");
        // By now the finger has turned round, so it must be farther from the button than before.
        yard.Driver.Frames(20);
        Assert.True(Vector3.Distance(Finger.position, play) > near, "the finger draws back");
    }

    [Fact]
    public void At_a_bubble_step_the_finger_taps_the_first_bubble_from_below()
    {
        yard.Storage.TutorialStep = 4;
        var first = Bubble(100, 0);
        // Lies further left but was added later, so the test shows that the order of the list
        // decides, not the position.
        Bubble(-300, 0);
        yard.Yard.StartFingerAnim(-1);
        var target = first.transform.position;
        Assert.True(Vector3.Distance(Finger.position, Vector3.Lerp(target - new Vector3(0, 0.1f, 0), target, 0.1f)) < 1e-4f);
        Assert.Equal(0, Finger.localRotationZ);
    }

    [Fact]
    public void The_drag_finger_waits_a_second_then_fades_in_and_slides_from_the_handle_to_the_target()
    {
        var bubble = Bubble(100, 0);
        var area = bubble.transform.Find("SpriteBorder/SpriteArea")!.position;
        yard.Yard.StartFingerAnim((int)YardController.FingerMode.BubbleDrag);
        // 55 frames are about 0.92 s, just short of the one-second wait.
        yard.Driver.Frames(55);
        Assert.False(Finger.gameObject.ActiveSelf);

        yard.Driver.RunUntil(() => Finger.gameObject.ActiveSelf, 10, "finger shown");
        Assert.True(Vector3.Distance(Finger.position, bubble.transform.Find("ButtonMove")!.position) < 1e-4f);
        // The finger appears with the first tenth of its fade already made; nine more frames of
        // 0.1 each bring it to 1.
        Assert.Equal(0.1f, FingerSprite.alpha, 3);
        yard.Driver.Frames(9);
        Assert.Equal(1, FingerSprite.alpha, 3);
        // The slide gets 40 frames to come within 0.01 of the target, and the next 10 fade the
        // finger out.
        yard.Driver.Frames(40);
        Assert.True(Vector3.Distance(Finger.position, area) < 0.01f);
        yard.Driver.Frames(10);
        Assert.Equal(0, FingerSprite.alpha, 3);
    }

    [Fact]
    public void Starting_the_finger_again_stops_the_one_running_and_stopping_hides_it()
    {
        yard.Storage.TutorialStep = 7;
        yard.Yard.StartFingerAnim(-1);
        // Kept before the restart, because FingerCor then refers to the new routine.
        var first = yard.Yard.FingerCor!;
        yard.Driver.Frames(3);
        yard.Yard.StartFingerAnim(-1);
        Assert.True(first.IsDone);
        Assert.False(yard.Yard.FingerCor!.IsDone);

        yard.Yard.StopFingerAnim();
        Assert.False(Finger.gameObject.ActiveSelf);
        Assert.Null(yard.Yard.FingerCor);
    }

    [Fact]
    public void A_finger_with_nothing_to_point_at_stays_hidden()
    {
        yard.Storage.TutorialStep = 2;
        yard.Yard.StartFingerAnim(-1);
        yard.Driver.Frame();
        Assert.False(Finger.gameObject.ActiveSelf);
        // A hidden finger alone is also what a step without a pointing gives, so the logged
        // warning is checked too.
        Assert.Contains(yard.Host.Log, l => l.Level == "warn" && l.Message.Contains("finger"));
    }
}
