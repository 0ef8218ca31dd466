using System.Numerics;
using Mirefold.Platform;
using Mirefold.Tests.Play;
using Xunit;
using static Mirefold.Tests.Tutorial.TutorialLevels;

namespace Mirefold.Tests.Tutorial;

/// <summary>Tutorial slides as a player meets them: only the named cells open, taps and swipes elsewhere ignored,
/// the finger, the skip control, the next move's refresh, the steps reported, the delayed messages, and the
/// scripted lessons of the first levels.</summary>
public class LevelTutorialTests
{
    static TheLevel Shipped(PlayRun run, int number)
    {
        run.Host.MakeCurrent();
        return Resources.Load<TheLevel>("Levels/Level " + number)!;
    }

    [Fact]
    public void Level_1_opens_only_its_cells_ignores_taps_elsewhere_then_points_at_the_moves_left()
    {
        using var run = new PlayRun();
        var steps = Analytics(run).TutorialSteps;
        run.OpenShipped(1);
        var level = run.Level;

        Assert.True(level.TutorialShowing);
        Assert.Equal(run.Host.Localization.Get("tutor_slide_1_0"), level.TutorialText!.text);
        Assert.Equal([(4, 5), (5, 5), (6, 5), (7, 5)], OpenCells(level));
        Assert.False(Shown(level.TutorialSkipBtn));
        Assert.Contains(3, steps);

        // the overlay is dark everywhere but over the open cells
        run.Driver.Frame();
        var tiles = run.Driver.Find("UI Root/GameplayController/PanelFader/MaskFader").GetComponent<FaderTiles>()!;
        bool Dark(int x, int y)
        {
            var at = tiles.transform.InverseTransformPoint(run.Cell(x, y).transform.position);
            return tiles.DarkParts.Any(p => p.Contains(at.X, at.Y));
        }
        Assert.False(Dark(6, 5));
        Assert.False(Dark(4, 5));
        Assert.True(Dark(0, 0));
        Assert.True(Dark(6, 6));

        // the finger swipes from (7, 5) towards (6, 5)
        run.Driver.Frames(30);
        var finger = level.TutFinger!.transform.localPosition;
        Assert.True(Shown(level.TutFinger));
        Assert.Equal(-400, finger.Y, 1);
        Assert.InRange(finger.X, 480, 559);

        // a tap on a closed cell selects nothing, and a swipe there moves nothing
        run.Tap(0, 0);
        Assert.Null(level.selectedElement);
        var closed = level.RegisteredPrecombos.First(m => !m.Switch.Any(level.CellOpen));
        run.Swipe(closed);
        run.RunUntilStill();
        Assert.Equal(0, level.TurnCounter);

        run.Swipe((7, 5), (6, 5));
        run.RunUntilStill();
        Assert.Equal(1, level.TurnCounter);
        // the refresh hid the first slide (step 4) and showed the second: the moves left highlighted, no cell open
        Assert.Contains(4, steps);
        Assert.Contains(5, steps);
        Assert.True(level.TutorialShowing);
        Assert.Empty(OpenCells(level));
        Assert.True(Shown(level.InfoPanelMask));
        Assert.True(Shown(level.TutorialCustomMask));
        run.Driver.Frames(25);
        Assert.Equal(level.turnsLbl!.transform.position.X, level.FingerPresses[0].X, 3);

        run.Driver.Tap(Skip);
        Assert.False(level.TutorialShowing);
        Assert.True(AllOpen(level));
        Assert.False(Shown(level.InfoPanelMask));
        Assert.False(Shown(level.TutFinger));
        Assert.Contains(6, steps);
    }

    [Fact]
    public void A_slide_opens_only_the_cells_it_names_and_the_next_move_closes_it()
    {
        using var run = new PlayRun();
        var analytics = Analytics(run);
        // a damaged part and a cell the board lacks are logged and left closed
        run.Open(TwoMoves().Slide(0, "2_2|x_2|9_9|3_"));
        var level = run.Level;
        Assert.Equal([(2, 2)], OpenCells(level));
        Assert.Contains(run.Host.Log, l => l.Level == "warn" && l.Message.Contains("'x_2'"));
        Assert.Contains(run.Host.Log, l => l.Level == "warn" && l.Message.Contains("'3_'"));
        Assert.Contains(run.Host.Log, l => l.Level == "warn" && l.Message.Contains("(9, 9)"));
        Assert.Empty(analytics.TutorialSteps);

        run.Record.Tutorial_Elems[0] = "2_2|3_2";
        level.ShowTutorial();
        Assert.Equal([(2, 2), (3, 2)], OpenCells(level));
        run.Swipe((0, 3), (1, 3));
        run.RunUntilStill();
        Assert.Equal(0, level.TurnCounter);

        run.Swipe((3, 2), (2, 2));
        run.RunUntilStill();
        Assert.Equal(1, level.TurnCounter);
        Assert.False(level.TutorialShowing);
        Assert.True(AllOpen(level));
    }

    [Fact]
    public void A_slide_without_open_cells_holds_the_board_until_its_skip_control()
    {
        using var run = new PlayRun();
        run.Open(TwoMoves().Slide(0, "", custom: true));
        var level = run.Level;
        Assert.Empty(OpenCells(level));
        Assert.True(Shown(level.TutorialSkipBtn));
        // the record gives the highlight no size: it takes 500 by 500
        Assert.Equal(new Vector3(500, 500, 1), level.TutorialCustomMaskSprite!.transform.localScale);

        run.Swipe((3, 2), (2, 2));
        run.RunUntilStill();
        Assert.Equal(0, level.TurnCounter);

        run.Driver.Tap(Skip);
        Assert.False(level.TutorialShowing);
        Assert.False(Shown(level.TutorialSkipBtn));
        run.Swipe((3, 2), (2, 2));
        run.RunUntilStill();
        Assert.Equal(1, level.TurnCounter);
    }

    [Fact]
    public void A_level_without_slides_shows_none_and_the_test_player_never_sees_one()
    {
        using var run = new PlayRun();
        var analytics = Analytics(run);
        run.Open(TwoMoves());
        var level = run.Level;
        Assert.False(Shown(level.Fader));
        run.Swipe((3, 2), (2, 2));
        run.RunUntilStill();
        Assert.False(Shown(level.Fader));
        Assert.True(AllOpen(level));
        Assert.Empty(analytics.TutorialSteps);

        run.OpenBot(Shipped(run, 1));
        Assert.False(Shown(level.Fader));
        Assert.True(AllOpen(level));
    }

    /// <summary>On "Level 2" the slides after the first move wait for a still board before their message shows. This
    /// one opens the blues' move.</summary>
    static GameplayController AtMoveOneOfLevel2(PlayRun run, string cells = "0_3|1_3")
    {
        run.Open(TwoMoves("Level 2").Slide(1, cells));
        var level = run.Level;
        level.TurnCounter = 1;
        level.RefreshTurncounter();
        return level;
    }

    [Fact]
    public void A_delayed_message_waits_for_a_still_board_and_no_hide_touches_it_meanwhile()
    {
        using var run = new PlayRun();
        var level = AtMoveOneOfLevel2(run);
        Assert.Equal(0.05f, level.FaderAlpha, 3);
        Assert.False(Shown(level.TutorialMessage));
        Assert.False(level.TutorialShowing);

        level.HideTutorial();
        Assert.True(Shown(level.Fader));
        Assert.Equal([(0, 3), (1, 3)], OpenCells(level));

        run.Driver.RunUntil(() => level.FaderAlpha == 1, 60, "the message shown");
        Assert.True(Shown(level.TutorialMessage));
        Assert.True(level.TutorialShowing);
    }

    /// <summary>The cascade before a delayed slide can take away what it shows (on "Level 2" the power-up its move-3
    /// lesson taps): a slide whose open cells hold neither a power-up to tap nor a swap the board takes ends once the
    /// board is still, rather than closing the board for good.</summary>
    [Theory]
    [InlineData("1_3", false)]
    [InlineData("1_3|2_3", false)]
    [InlineData("0_3|1_3", true)]
    public void A_delayed_slide_that_leaves_nothing_to_play_ends_and_the_board_opens(string cells, bool shown)
    {
        using var run = new PlayRun();
        var level = AtMoveOneOfLevel2(run, cells);
        run.Driver.RunUntil(() => level.faderDelayedCor == null, 120, "the delayed slide settled");
        run.Driver.Frame();
        Assert.Equal(shown, level.TutorialShowing);
        Assert.Equal(shown, Shown(level.TutorialMessage));
        if (shown) return;
        Assert.True(AllOpen(level));
        Assert.False(Shown(level.Fader));
        run.Swipe((3, 2), (2, 2));
        run.RunUntilStill();
        Assert.Equal(2, level.TurnCounter);
    }

    [Fact]
    public void A_delayed_slide_on_a_power_up_stays_for_its_tap()
    {
        using var run = new PlayRun();
        run.Open(FixtureLevel.FromRows([
            "o b y o c",
            "c y o c y",
            "r r b r o",
            "b 1 b y c",
        ], spawnRow: false, name: "Level 2").Goal(TheGoal.type.red, 10).Slide(1, "1_3"));
        var level = run.Level;
        level.TurnCounter = 1;
        level.RefreshTurncounter();
        run.Driver.RunUntil(() => level.faderDelayedCor == null, 120, "the delayed slide settled");
        Assert.True(level.TutorialShowing);
        Assert.Equal([(1, 3)], OpenCells(level));
    }

    [Fact]
    public void A_level_left_while_its_message_waits_opens_the_next_without_the_overlay()
    {
        using var run = new PlayRun();
        var level = AtMoveOneOfLevel2(run);
        Assert.Equal(0.05f, level.FaderAlpha, 3);

        run.Open(TwoMoves());
        Assert.False(Shown(level.Fader));
        Assert.Equal(0, level.FaderAlpha);
        Assert.True(AllOpen(level));
        run.Swipe((3, 2), (2, 2));
        run.RunUntilStill();
        Assert.Equal(1, level.TurnCounter);
    }

    /// <summary>The lightning lesson needs its button: without it the slide would close the board for good.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Level_3_gives_a_lightning_and_points_at_its_button_only_when_the_button_shows(bool buttonShown)
    {
        using var run = new PlayRun();
        var analytics = Analytics(run);
        var button = run.Driver.Find("UI Root/GameplayController/RightAnchore/PanelHolder/BoosterPanel/Booster0");
        button.SetActive(buttonShown);
        run.Storage.boosters[0] = 0;
        run.OpenShipped(3);
        var level = run.Level;
        if (!buttonShown)
        {
            Assert.False(level.TutorialShowing);
            Assert.True(AllOpen(level));
            Assert.Equal(0, run.Storage.boosters[0]);
            Assert.Contains(run.Host.Log, l => l.Level == "warn" && l.Message.Contains("booster button 0"));
            return;
        }
        Assert.True(level.TutorialShowing);
        Assert.Equal(1, run.Storage.boosters[0]);
        Assert.True(Shown(level.BoosterMasks[0]));
        Assert.False(Shown(level.TutorialSkipBtn));
        Assert.Contains(analytics.Events, e => e.Name == "Booster_Get");
        run.Driver.Frames(25);
        Assert.Equal(button.transform.position.X, level.FingerPresses[0].X, 3);
        Assert.Equal(button.transform.position.Y, level.FingerPresses[0].Y, 3);

        // played again after the lightning was spent: it is given again, the steps are not sent twice
        run.Storage.boosters[0] = 0;
        run.OpenShipped(3);
        Assert.Equal(1, run.Storage.boosters[0]);
        Assert.Single(analytics.TutorialSteps, 20);
    }

    [Theory]
    [InlineData(1, 3, 2)]
    [InlineData(5, 5, 0)]
    public void Level_20_tops_the_wind_up_to_three_and_reports_only_what_it_gave(int owned, int after, int given)
    {
        using var run = new PlayRun();
        var analytics = Analytics(run);
        run.Driver.Find("UI Root/GameplayController/RightAnchore/PanelHolder/BoosterPanel/Booster1").SetActive(true);
        run.Storage.boosters[1] = owned;
        run.OpenShipped(20);
        Assert.True(run.Level.TutorialShowing);
        Assert.Equal(after, run.Storage.boosters[1]);
        var gifts = analytics.Events.Where(e => e.Name == "Booster_Get").ToList();
        Assert.Equal(given > 0 ? 1 : 0, gifts.Count);
        if (given > 0) Assert.Contains(gifts[0].Parameters, p => p.Name == "Amount" && p.Value.ToString() == given.ToString());
    }

    [Fact]
    public void Level_5_leads_from_the_jelly_to_the_pet_bar_to_the_food_and_the_food_ends_it()
    {
        using var run = new PlayRun();
        var analytics = Analytics(run);
        run.Driver.Find("UI Root/GameplayController/LeftAnchore/PanelHolder/InfoPanel/ButtonUseBone").SetActive(true);
        run.Storage.foodValue = 1;
        run.OpenShipped(5);
        var level = run.Level;
        Assert.Equal([(4, 4), (4, 5), (4, 6), (4, 7), (5, 5)], OpenCells(level));
        run.Swipe((4, 4), (4, 5));
        run.Driver.RunUntil(() => level.TurnCounter == 1, 60);

        // the pet bar's slide waits four and a half seconds and a still board before its message shows
        Assert.Equal(1, level.boosterTutorEndState);
        Assert.True(Shown(level.PetBarMask));
        Assert.False(level.TutorialShowing);
        run.Driver.Frames(60 * 4);
        Assert.False(level.TutorialShowing);
        run.Driver.RunUntil(() => level.TutorialShowing, 120, "the pet bar's message");
        Assert.Equal(run.Host.Localization.Get("tutor_slide_5_1"), level.TutorialText!.text);

        // its skip leads to the food
        run.Driver.Tap(Skip);
        Assert.Equal(2, level.boosterTutorEndState);
        Assert.True(level.TutorialShowing);
        Assert.Equal(run.Host.Localization.Get("tutor_5_3"), level.TutorialText!.text);
        Assert.Equal(3, run.Storage.foodValue);
        Assert.True(Shown(level.FoodButtonMask));
        Assert.False(Shown(level.PetBarMask));
        Assert.False(Shown(level.TutorialSkipBtn));

        // the food button hides the slide, which ends the lesson
        level.HideTutorial();
        Assert.False(level.TutorialShowing);
        Assert.False(Shown(level.FoodButtonMask));
        Assert.True(AllOpen(level));
        Assert.Subset(analytics.TutorialSteps.ToHashSet(), new HashSet<int> { 39, 40, 41 });
    }

    /// <summary>The later lessons open a move beside what they teach; it makes a match, and the slide goes with the
    /// move's refresh. Levels 34 and 45 report the lesson's end there; level 28's highlight ends only by its skip control.</summary>
    [Theory]
    [InlineData(28, 3, 6, 3, 7, 123, -1)]
    [InlineData(34, 4, 1, 4, 2, 143, 144)]
    [InlineData(45, 4, 4, 4, 5, 178, 179)]
    public void The_later_lessons_open_a_move_that_makes_a_match(int number, int ax, int ay, int bx, int by, int shown, int hidden)
    {
        using var run = new PlayRun();
        var steps = Analytics(run).TutorialSteps;
        run.OpenShipped(number);
        var level = run.Level;
        Assert.True(level.TutorialShowing);
        Assert.Contains((ax, ay), OpenCells(level));
        Assert.Contains((bx, by), OpenCells(level));
        Assert.Equal([shown], steps);
        Assert.Contains(level.RegisteredPrecombos, m => m.Switch.Any(e => (e.myX, e.myY) == (ax, ay)) && m.Switch.Any(e => (e.myX, e.myY) == (bx, by)));

        // a found move outside the open cells is refused
        var closed = level.RegisteredPrecombos.FirstOrDefault(m => !m.Switch.All(level.CellOpen));
        if (closed != null)
        {
            run.Swipe(closed);
            run.RunUntilStill();
            Assert.Equal(0, level.TurnCounter);
        }

        run.Swipe((ax, ay), (bx, by));
        run.RunUntilStill();
        Assert.Equal(1, level.TurnCounter);
        Assert.False(level.TutorialShowing);
        Assert.True(AllOpen(level));
        Assert.Equal(hidden < 0 ? [shown] : [shown, hidden], steps);
    }

    [Fact]
    public void Level_28s_skip_control_reports_the_end_of_its_lesson()
    {
        using var run = new PlayRun();
        var steps = Analytics(run).TutorialSteps;
        run.OpenShipped(28);
        run.Driver.Frames(25);
        // the finger taps onto the cherry
        var cherry = run.Piece(3, 5);
        Assert.Equal(TheElement.type.cherry, cherry.Type);
        Assert.Equal(cherry.transform.position.X, run.Level.FingerPresses[0].X, 3);
        run.Driver.Tap(Skip);
        Assert.False(run.Level.TutorialShowing);
        Assert.Equal([123, 124], steps);
    }

    [Fact]
    public void Level_24_tops_up_the_horizontal_rockets_and_points_at_their_button()
    {
        using var run = new PlayRun();
        var analytics = Analytics(run);
        var button = run.Driver.Find("UI Root/GameplayController/RightAnchore/PanelHolder/BoosterPanel/Booster2");
        button.SetActive(true);
        run.Storage.boosters[2] = 0;
        run.OpenShipped(24);
        var level = run.Level;
        Assert.True(level.TutorialShowing);
        Assert.Empty(OpenCells(level));
        Assert.Equal(3, run.Storage.boosters[2]);
        Assert.True(Shown(level.BoosterMasks[2]));
        Assert.Contains(107, analytics.TutorialSteps);
        run.Driver.Frames(25);
        Assert.Equal(button.transform.position.X, level.FingerPresses[0].X, 3);
        Assert.Equal(button.transform.position.Y, level.FingerPresses[0].Y, 3);
    }
}
