/*
 * Checks the home screen itself: loading and scrolling the location, the play button, the tutorial
 * finger, closing, the developer tools and the skip to the second location. The run opens the yard
 * on construction, so a test begins with location 1 loaded and the scroll bar in the middle. Tests
 * change the shared Storage or call the yard directly, send taps, drags and wheel turns through
 * the driver or the input queue, and run frames before reading the result, because scrolling and
 * loading advance by frames.
 */
using System.Numerics;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Yard;

public sealed class HomeScreenTests : IDisposable
{
    readonly YardRun yard = new();

    public void Dispose() => yard.Dispose();

    const string Play = "UI Root/PanelYard/PanelUI/RightAncoreHolder/ButtonPlay";

    [Fact]
    public void Opening_loads_the_current_location_under_the_scroll_view_and_fits_the_scroll_to_its_edges()
    {
        var location = yard.Location;
        Assert.Equal("1(Clone)", location.name);
        Assert.Same(yard.Find("UI Root/PanelYard/PanelLocation/Scroll View").transform, location.transform.Parent);
        Assert.Same(location.transform, yard.Yard.Get_TaskSpawnPosition());
        var view = yard.Find("UI Root/PanelYard/PanelLocation/Scroll View").GetComponent<UIScrollView>()!;
        // The content reaches from −Edge to +Edge, hence twice the edge, and the bar starts half
        // way.
        Assert.Equal(2 * YardRun.Edge, view.contentBounds.width, 1);
        Assert.Equal(0.5f, yard.Yard.ScrollBar!.value, 2);
        Assert.Contains("garden_ambience", yard.Host.Audio.Playing);
    }

    /// <summary>
    /// Rows hold the level's name, its difficulty, the expected sprite and the expected alpha. A
    /// null name stands for no level left to play.
    /// </summary>
    public static TheoryData<string?, TheLevel.difficility, string, float> PlayButtons() => new()
    {
        { "Level 25", TheLevel.difficility.Medium, YardController.PlaySprite, 1f },
        { "Level 7", TheLevel.difficility.Hard, YardController.HardPlaySprite, 1f },
        // every level passed: the next number, dimmed, on the sprite it had
        { null, TheLevel.difficility.Easy, YardController.HardPlaySprite, YardController.NoLevelAlpha },
    };

    [Theory, MemberData(nameof(PlayButtons))]
    public void The_play_button_shows_the_next_level_on_its_difficulty(string? level, TheLevel.difficility difficulty, string sprite, float alpha)
    {
        var storage = yard.Storage;
        // Draws a hard level first, so the button has a known sprite to keep when there is no next
        // level.
        storage.currentLevel = new TheLevel { name = "Level 7", Difficility = TheLevel.difficility.Hard };
        yard.Yard.UpdatePlayButton();
        storage.currentLevel = level == null ? null : new TheLevel { name = level, Difficility = difficulty };
        storage.lastPassedLevelId = 40;

        yard.Yard.UpdatePlayButton();

        // With a level the label is its name without the "Level " prefix; without one it is the
        // last passed number plus one, 40 + 1 = 41.
        Assert.Equal(level?.Replace("Level ", "") ?? "41", yard.Driver.Label(Play + "/Label"));
        var background = yard.Find(Play + "/Background").GetComponent<UISprite>()!;
        Assert.Equal(sprite, background.spriteName);
        Assert.Equal(alpha, background.alpha);
        Assert.Equal(alpha, yard.Find(Play + "/Label").GetComponent<UILabel>()!.alpha);
    }

    [Fact]
    public void With_every_level_passed_play_opens_the_no_more_levels_window()
    {
        yard.Storage.currentLevel = null;
        // Set beforehand so that the tap has something to clear; the same is done with the bee
        // event flag in the next test.
        yard.Storage.isCustomPlayLevel = true;
        yard.Driver.Tap(Play);
        Assert.True(yard.Find(YardRun.Windows + "NoLevelsController").ActiveSelf);
        Assert.False(yard.Storage.isCustomPlayLevel);
    }

    [Fact]
    public void With_a_level_to_play_the_road_leads_past_the_no_more_levels_window()
    {
        yard.Storage.isBeeEventLevel = true;
        yard.Driver.Tap(Play);
        Assert.False(yard.Find(YardRun.Windows + "NoLevelsController").ActiveSelf);
        Assert.False(yard.Storage.isBeeEventLevel);
    }

    [Fact]
    public void At_tutorial_step_7_play_drops_the_tutorial_lift_and_the_finger_and_starts_the_level_at_once()
    {
        yard.Storage.TutorialStep = 7;
        // Without a level, play would normally open the no-more-levels window, so its absence at
        // the end shows that step 7 takes another path.
        yard.Storage.currentLevel = null;
        var button = yard.Find(Play);
        // Stands in for the panel by which the tutorial lifts the button above the rest; play has
        // to remove it again.
        button.AddComponent<UIPanel>().sortingOrder = 501;
        yard.Yard.StartFingerAnim(-1);
        yard.Driver.Frames(3);
        Assert.True(yard.Yard.Finger!.gameObject.ActiveSelf);

        yard.Driver.Tap(Play);

        Assert.Null(button.GetComponent<UIPanel>());
        Assert.False(yard.Yard.Finger.gameObject.ActiveSelf);
        // straight into the level: not even the no-more-levels window when no record is loaded
        Assert.False(yard.Find(YardRun.Windows + "NoLevelsController").ActiveSelf);
    }

    [Fact]
    public void A_focus_glides_the_bar_at_most_a_fortieth_a_frame_and_holds_until_the_player_scrolls()
    {
        var bar = yard.Yard.ScrollBar!;
        yard.Yard.ApplyFocus(1f);
        yard.Driver.Frame();
        // One frame moves the bar by 1/40 = 0.025, from 0.5 to 0.525. The remaining 0.475 takes
        // the 19 frames that follow.
        Assert.Equal(0.525f, bar.value, 3);
        yard.Driver.Frames(19);
        Assert.Equal(1f, bar.value, 3);

        // still held: a nudge of the bar is pulled back
        bar.value = 0.9f;
        yard.Driver.Frame();
        Assert.Equal(0.925f, bar.value, 3);

        // a target above the bar steps it down, by the rest of the way when that is less
        yard.Yard.ApplyFocus(0.91f);
        yard.Driver.Frame();
        // The gap from 0.925 to 0.91 is 0.015, less than a full step, so the bar must land on the
        // target and not overshoot to 0.9.
        Assert.Equal(0.91f, bar.value, 3);

        var background = yard.Find("UI Root/PanelYard/PanelLocation/ButtonScroll");
        // A press on the background ends the focus without any drag, so the bar then stays where
        // it is put.
        yard.Host.Input.Queue(new PointerPressed(MouseButton.Left, yard.Driver.CanvasPointOf(background) + new Vector2(0, 300)));
        yard.Driver.Frame();
        Assert.False(yard.Yard.focusApplyed);
        bar.value = 0.3f;
        yard.Driver.Frame();
        Assert.Equal(0.3f, bar.value, 3);
    }

    [Fact]
    public void Dragging_the_background_or_turning_the_wheel_scrolls_the_picture_and_ends_a_focus()
    {
        var bar = yard.Yard.ScrollBar!;
        yard.Yard.ApplyFocus(0.5f);
        // Dragging the picture left moves the view to the right, so the bar rises from 0.5.
        yard.Driver.Swipe(new Vector2(300, 200), new Vector2(-300, 200));
        Assert.True(bar.value > 0.6f, $"dragged to {bar.value}");
        Assert.False(yard.Yard.focusApplyed);

        var before = bar.value;
        // Focusing on the present value moves nothing by itself but sets the focus flag again, so
        // the wheel has a focus to end.
        yard.Yard.ApplyFocus(before);
        yard.Host.Input.Queue(new PointerWheel(new Vector2(0, 100), new Vector2(0, 2)));
        yard.Driver.Frames(30);
        Assert.True(bar.value < before - 0.05f, $"wheel up left the bar at {bar.value} from {before}");
        Assert.False(yard.Yard.focusApplyed);

        // the picture stops at its edge however far the wheel turns
        yard.Host.Input.Queue(new PointerWheel(new Vector2(0, 100), new Vector2(0, -40)));
        yard.Driver.Frames(60);
        Assert.Equal(1f, bar.value, 3);
    }

    [Fact]
    public void The_wheel_leaves_the_yard_alone_while_a_window_covers_it()
    {
        yard.Yard.Collection_Btn();
        // Lets the window settle before the bar is read; the later comparison is exact and allows
        // no drift at all.
        yard.Driver.Frames(30);
        var before = yard.Yard.ScrollBar!.value;
        yard.Host.Input.Queue(new PointerWheel(new Vector2(0, 100), new Vector2(0, -3)));
        yard.Driver.Frames(30);
        Assert.Equal(before, yard.Yard.ScrollBar.value);
    }

    [Fact]
    public void Closing_keeps_the_location_stops_the_ambience_and_the_finger()
    {
        yard.Storage.TutorialStep = 7;
        yard.Yard.StartFingerAnim(-1);
        yard.Driver.Frame();
        var location = yard.Location;

        yard.Yard.Close();
        yard.Driver.Frame();

        Assert.False(yard.Yard.gameObject.ActiveSelf);
        Assert.Null(yard.Yard.FingerCor);
        Assert.False(yard.Yard.Finger!.gameObject.ActiveSelf);
        Assert.DoesNotContain("garden_ambience", yard.Host.Audio.Playing);
        yard.Open();
        // The same object after reopening shows that Close only hides the yard and that Open does
        // not load the picture again.
        Assert.Same(location, yard.Yard.LoadedLoacation);
    }

    [Fact]
    public void The_developer_buttons_show_in_a_developer_build_and_the_hud_button_flips_them()
    {
        var reset = yard.Find("UI Root/PanelYard/PanelUI/RightAncoreHolder/ButtonDropProgress");
        Assert.False(reset.ActiveSelf);
        yard.Storage.Dev_Build = true;
        // C is the group from which the button must wrap round to A.
        yard.Storage.Testgroup = "C";
        yard.Yard.RefreshDevFuncs();
        Assert.True(reset.ActiveSelf);
        // Insert at 0 puts the parent path in front of the button's name to give the full path of
        // the label.
        Assert.Equal("Testgroup C", yard.Driver.Label(reset.name.Insert(0, "UI Root/PanelYard/PanelUI/RightAncoreHolder/") + "/ButtonDev_Testgroup/Label"));

        yard.Driver.Tap("UI Root/PanelYard/PanelUI/RightAncoreHolder/ButtonDropProgress/ButtonDev_Testgroup");
        Assert.Equal("A", yard.Storage.Testgroup);

        yard.Yard.SwitchDevBtns();
        Assert.False(reset.ActiveSelf);
        Assert.Contains("garden_water_ambience", yard.Host.Audio.Playing);
    }

    [Fact]
    public void The_developer_gifts_add_to_every_count_even_lists_not_yet_filled()
    {
        yard.Storage.boosters = [1, 2];
        yard.Storage.powerups = [];
        var steps = yard.Storage.goalValue;
        yard.Yard.AddBoosters();
        yard.Yard.AddPowerups();
        yard.Yard.AddStepValue();
        // Ten is added to each count and a missing one starts from zero: [1, 2] grows to four
        // entries and the empty power-up list to three.
        Assert.Equal([11, 12, 10, 10], yard.Storage.boosters);
        Assert.Equal([10, 10, 10], yard.Storage.powerups);
        Assert.Equal(steps + 1, yard.Storage.goalValue);
    }

    [Fact]
    public void Skipping_to_location_2_swaps_the_picture_under_the_curtain_and_starts_its_tasks_afresh()
    {
        var old = yard.Location;
        var tasks = yard.Host.Scene.Find("UI Root/Windows/TaskController")!.GetComponent<TaskController>()!;
        // Gives the controller progress to lose, so the arc of 1 and the empty lists at the end
        // must come from the skip.
        tasks.Arc = 4;
        tasks.ActiveTasks.Add(1511);
        tasks.CompletedTasks.Add(1412);

        yard.Yard.SkipTo2Loc();
        yard.Driver.RunUntil(() => yard.Yard.LoadedLoacation?.name == "2(Clone)", 300, "location 2 loaded");
        // The lock outlasts the loading, so the end state is read only once it is released.
        yard.Driver.RunUntil(() => !yard.Storage.LockBtns, 300, "lock released");

        Assert.Equal(2, yard.Storage.Location);
        // The old picture must be destroyed, not just hidden, or two locations would be left in
        // the scene.
        Assert.False(old.Alive());
        Assert.Equal(1, tasks.Arc);
        Assert.Empty(tasks.ActiveTasks);
        Assert.Empty(tasks.CompletedTasks);
        Assert.Contains("garden_water_ambience", yard.Host.Audio.Playing);
    }
}
