/*
 * Two bubbles are set up from templates and worked through the pointer, with frames run by hand
 * between the checks. A drop off the target counts a try and sends the icon back. A drop on it
 * compares the cost with Storage.goalValue, the player's steps: with enough, the cost is taken at
 * once and a step sprite flies before the task completes; with too few, a sign shows the cost. The
 * sprite belongs to InformController and is shared, so several tests check that it ends hidden at
 * its resting place.
 */
using System.Numerics;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Tasks;

/// <summary>A bubble played through the pointer: its layouts, opening and closing, drops on and off the target,
/// the payment, the step flight and the not-enough-steps sign.</summary>
public class TaskBubbleTests
{
    /// <summary>Two tasks of one arc standing apart: 1111 (cost 2) on the left, 1112 (cost 1) on the right.</summary>
    static TaskYard TwoBubbles(string direction = "topRight")
    {
        var yard = new TaskYard(ownTemplates: true);
        yard.Template(1, 1, "1-1-sweep", -500, -100, cost: 2, direction: direction);
        yard.Template(1, 1, "1-2-mow", 500, 200);
        yard.Tasks.CheckForNewTasks(false);
        yard.Frames(1);
        return yard;
    }

    /// <summary>
    /// Measures in world space and converts to canvas units, so two objects under different parents
    /// can be compared, which their local positions would not allow.
    /// </summary>
    static float CanvasDistance(Transform a, Transform b) =>
        Vector3.Distance(a.position, b.position) * Host.CanvasUnitsPerWorldUnit;

    /// <summary>
    /// The number is the sign of the x at which the frame and its icon lie. "topLeft" has 1 as
    /// well: its frame stands to the right of the bubble like that of "topRight", and just
    /// "downLeft" puts it on the left.
    /// </summary>
    public static TheoryData<string, int> Layouts => new()
    {
        { "topRight", 1 }, { "topLeft", 1 }, { "downRight", 1 }, { "downLeft", -1 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_layout_puts_the_target_on_the_bubble_and_the_frame_to_its_side(string direction, int side)
    {
        using var yard = TwoBubbles(direction);
        var item = yard.Bubble(1111);
        // The x must match the template exactly, while the y may lie up to 10 units above it.
        Assert.Equal(-500, item.transform.localPosition.X);
        Assert.InRange(item.transform.localPosition.Y, -100, -90);

        yard.Open(item);

        Assert.True(CanvasDistance(item.FinishArea!, item.transform) < 12, "the target ring lies on the bubble's place");
        Assert.Equal(side, MathF.Sign(item.Border!.transform.localPosition.X));
        Assert.Equal(side, MathF.Sign(item.MoveIcon!.localPosition.X));
        // Were the icon within DropReach from the start, letting go of it without a real drag
        // could count as a drop on the target.
        Assert.True(item.distance > TaskManagementItem.DropReach, "the icon starts out of reach of the target");
        Assert.Equal("2", item.CostLbl!.text);
        // No text is loaded for this title, so the label shows the title's key itself.
        Assert.Equal("title 1-1-sweep", item.DescLbl!.text);
        Assert.False(item.TapIcon!.ActiveSelf);
    }

    [Fact]
    public void Opening_another_bubble_sends_the_open_one_back_to_idle_with_its_tries_cleared()
    {
        using var yard = TwoBubbles();
        var first = yard.Bubble(1111);
        var second = yard.Bubble(1112);
        // One failed drop first brings moveTry to 1, so that the later 0 shows a reset and not a
        // counter that was never touched.
        yard.Open(first);
        yard.DragIconTo(first, new Vector2(0, -400));
        Assert.Equal(1, first.moveTry);

        yard.Open(second);
        // Gives the first bubble time to finish closing; the scales checked below are those at
        // rest, not in the middle of the animation.
        yard.Frames(40);

        Assert.True(second.IsOpen);
        Assert.False(first.IsOpen);
        Assert.Equal(0, first.moveTry);
        Assert.True(first.TapIcon!.ActiveSelf);
        Assert.Equal(Vector3.One, first.TapIcon.transform.localScale);
        Assert.Equal(Vector3.One, first.transform.localScale);
    }

    [Fact]
    public void Drops_off_the_target_count_tries_and_a_drop_on_it_with_just_the_cost_completes_the_task()
    {
        using var yard = TwoBubbles();
        var item = yard.Bubble(1111);
        // Exactly the cost of 1111, so the balance must stay at 2 through the three missed drops
        // and reach 0 with the one that hits.
        yard.Storage.goalValue = 2;
        yard.Open(item);
        for (var i = 0; i < 3; i++)
        {
            yard.DragIconTo(item, new Vector2(300, -400));
            Assert.Equal(item.startMoveIconPos, item.MoveIcon!.localPosition);
        }
        Assert.Equal(3, item.moveTry);
        Assert.True(item.IsOpen);
        Assert.Equal(2, yard.Storage.goalValue);

        yard.DropOnTarget(item);
        // The steps are taken at the drop itself, before the flight ends and the task counts as
        // completed.
        Assert.Equal(0, yard.Storage.goalValue);
        yard.AwaitCompletion(1111);

        Assert.False(item.Alive());
        Assert.Equal([1111], yard.Tasks.CompletedTasks);
        Assert.Equal([1112], yard.Tasks.ActiveTasks);
        var sprite = InformController.Instance!.TaskAnimSprite!;
        // The shared sprite has to be hidden and back at its resting place, ready for the next
        // task's flight.
        Assert.False(sprite.gameObject.ActiveSelf);
        Assert.Equal(new Vector3(-50, -0.8f, 0), sprite.localPosition);
    }

    [Fact]
    public void A_second_drop_while_the_step_flies_pays_nothing_more()
    {
        using var yard = TwoBubbles();
        var item = yard.Bubble(1112);
        // With 3 steps and a cost of 1, one payment leaves 2. A second payment would be
        // affordable, so a balance of 2 at the end shows that it was refused and not merely
        // impossible.
        yard.Storage.goalValue = 3;
        yard.Open(item);
        yard.DropOnTarget(item);
        Assert.True(item.gameObject.ActiveSelf, "the step is still on its way");

        yard.DropOnTarget(item);
        // Calls the drop handler without the pointer, so the handler itself must refuse the second
        // payment even if the pointer's drop never reached it.
        item.Item_DoneDrag();
        yard.AwaitCompletion(1112);

        Assert.Equal(2, yard.Storage.goalValue);
        Assert.Equal([1112], yard.Tasks.CompletedTasks);
    }

    [Fact]
    public void A_step_sprite_that_cannot_reach_the_bubble_gives_up_and_lets_the_buttons_go()
    {
        using var yard = TwoBubbles();
        // a dot on the carrier's own centre gives the sprite nowhere to move to
        InformController.Instance!.TaskAnimDot!.localPosition = Vector3.Zero;
        var item = yard.Bubble(1112);
        yard.Storage.goalValue = 1;
        yard.Open(item);
        yard.DropOnTarget(item);

        // The step has been paid for, so the task must complete even though the sprite never
        // arrives.
        yard.AwaitCompletion(1112);

        Assert.Equal([1112], yard.Tasks.CompletedTasks);
        Assert.False(InformController.Instance.TaskAnimSprite!.gameObject.ActiveSelf);
        Assert.Contains(yard.Host.Log, l => l.Message.Contains("gave up"));
    }

    [Fact]
    public void Closing_the_home_screen_during_the_flight_puts_the_step_sprite_back_and_frees_the_buttons()
    {
        using var yard = TwoBubbles();
        var item = yard.Bubble(1112);
        yard.Storage.goalValue = 1;
        yard.Open(item);
        yard.DropOnTarget(item);
        var sprite = InformController.Instance!.TaskAnimSprite!;
        Assert.True(sprite.gameObject.ActiveSelf);

        // Closes the home screen after the payment but before the sprite lands. One frame later
        // the sprite must be back at rest, and the paid task must still complete once the screen
        // is open again.
        yard.Yard.Close();
        yard.Frames(1);

        Assert.False(sprite.gameObject.ActiveSelf);
        Assert.Equal(new Vector3(-50, -0.8f, 0), sprite.localPosition);
        yard.Storage.StartCoroutine(yard.Yard.Open());
        yard.AwaitCompletion(1112);
        Assert.Equal([1112], yard.Tasks.CompletedTasks);
    }

    [Fact]
    public void Without_enough_steps_the_sign_shows_the_cost_for_a_second_with_the_buttons_locked()
    {
        using var yard = TwoBubbles();
        var item = yard.Bubble(1111);
        var other = yard.Bubble(1112);
        // One step short of the cost of 2, so the drop hits the target but cannot be paid.
        yard.Storage.goalValue = 1;
        yard.Open(item);

        yard.DropOnTarget(item);

        var sign = item.Error!;
        Assert.True(sign.gameObject.ActiveSelf);
        Assert.Equal("2", item.costErrorLbl!.text);
        Assert.Equal(item.startMoveIconPos, item.MoveIcon!.localPosition);
        Assert.Equal(1, yard.Storage.goalValue);
        Assert.True(yard.Storage.LockBtns);
        // A tap on the other bubble while the buttons are locked must do nothing.
        yard.Driver.TapAt(yard.Driver.CanvasPointOf(other.TapIcon!));
        Assert.False(other.IsOpen);
        // Read while the sign is still showing, as it is hidden by the time the height is checked.
        var rose = sign.localPosition.Y;

        yard.Frames(60);

        Assert.False(sign.gameObject.ActiveSelf);
        Assert.False(yard.Storage.LockBtns);
        Assert.True(rose > 60);
        Assert.True(item.IsOpen);
        Assert.Empty(yard.Tasks.CompletedTasks);
    }

    [Fact]
    public void An_open_frame_keeps_its_ring_at_rest_and_its_text_in_the_current_language()
    {
        using var yard = TwoBubbles();
        var item = yard.Bubble(1112);
        // The key is the template's title, so the label has a real translation to change to.
        yard.Host.Localization.LoadCsv("KEY,En,Ru,Fr,De,Es\ntitle 1-2-mow,Mow,Косить,Tondre,Mähen,Cortar\n", "test");
        yard.Frames(200);
        Assert.InRange(item.transform.localPosition.Y, 200, 210.1f);
        yard.Open(item);

        // The language changes while the frame is already open, so the label has to be refreshed
        // without being opened again.
        yard.Host.Localization.Language = "De";
        yard.Frames(200);

        Assert.Equal("Mähen", item.DescLbl!.text);
        // After 200 frames in the open state the ring still has its resting size and full opacity,
        // so no pulse is running on it.
        Assert.Equal(new Vector3(0.25f, 0.25f, 1), item.PulseSpr!.transform.localScale);
        Assert.Equal(1f, item.PulseSpr.alpha);
    }

    [Fact]
    public void A_tap_while_the_decor_chooser_is_open_leaves_the_bubble_idle()
    {
        using var yard = TwoBubbles();
        var item = yard.Bubble(1112);
        // Waits for the buttons to be unlocked first. Otherwise the lock could swallow the tap and
        // the test would pass without the chooser having any part in it.
        yard.RunUntil(() => !yard.Storage.LockBtns);
        DecorChooseController.Instance!.gameObject.SetActive(true);

        yard.Driver.TapAt(yard.Driver.CanvasPointOf(item.TapIcon!));
        yard.Frames(30);

        Assert.False(item.IsOpen);
    }
}
