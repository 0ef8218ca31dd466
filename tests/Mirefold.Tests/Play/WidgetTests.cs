/*
 * Drives the goal widget, the screen anchor and the level screen directly, setting their fields
 * and then reading back labels, scales and positions. The goal tests open a two-goal level through
 * the bot and write the counters by hand, so no move is needed. Tests of motion step the host by
 * its fixed time step and compare where the object stands afterwards.
 */
using System.Numerics;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Play;

/// <summary>The goal widget and its winning rule, the screen-fitting anchor, and the level screen's layout.</summary>
public class WidgetTests
{
    static TheLevel TwoGoals() => FixtureLevel.FromRows([
        "o b y o c",
        "c y o c y",
        "r r b r o",
        "y o y o c",
    ]).Goal(TheGoal.type.red, 1).Goal(TheGoal.type.blue, 1);

    [Fact]
    public void The_shown_count_reaching_zero_wins_only_in_play_and_only_with_every_goal_met()
    {
        using var run = new PlayRun();
        run.OpenBot(TwoGoals());
        var (red, blue) = (run.Level.goals[0], run.Level.goals[1]);
        // Red is met first while blue still stands at 1, so the assignment to TempCounter must not
        // win the level yet.
        red.Counter = 0;
        red.TempCounter = -1;
        Assert.Equal(GameplayController.levelOutcome.Playing, run.Level.Outcome);
        // TempCounter is -1 here and the label must still read 0, so a shown count below zero is
        // not printed as such.
        red.FullfillMyself();
        Assert.Equal("0", red.myLabel!.text);

        // Both goals are now at zero, which leaves inGame as the only thing holding back the win.
        run.Level.inGame = false;
        blue.Counter = 0;
        blue.TempCounter = 0;
        Assert.Equal(GameplayController.levelOutcome.Playing, run.Level.Outcome);

        run.Level.inGame = true;
        // TempCounter is already 0, so the win must follow from the assignment itself and not from
        // a change of value.
        blue.TempCounter = 0;
        Assert.Equal(GameplayController.levelOutcome.Won, run.Level.Outcome);
        Assert.True(run.Level.blockControls);
    }

    [Fact]
    public void Outside_play_the_label_shows_the_target_and_the_widget_draws_its_kind()
    {
        using var run = new PlayRun();
        run.OpenBot(TwoGoals());
        var goal = run.Level.goals[0];
        run.Level.inGame = false;
        // The two counters differ on purpose: outside play the label must give 7, the target, and
        // not 3, the shown count.
        goal.Counter = 7;
        goal.TempCounter = 3;
        goal.Type = TheGoal.type.grass;
        goal.FullfillMyself();
        Assert.Equal("7", goal.myLabel!.text);
        Assert.Equal("Glow - Inner", goal.mySprite!.spriteName);
        Assert.Equal(new Color(0, 1, 0), goal.mySprite.color);
        goal.Type = (TheGoal.type)40;
        goal.Counter = 2;
        goal.FullfillMyself();
        Assert.Equal("2", goal.myLabel.text);
        Assert.Equal("Glow - Inner", goal.mySprite.spriteName);
    }

    [Fact]
    public void A_flight_landing_on_a_goal_dips_it_to_0_7_and_back_to_0_8()
    {
        using var run = new PlayRun();
        run.OpenBot(TwoGoals());
        var goal = run.Level.goals[0];
        // The start lies between the two turning points. The first step gives 0.74, so at 0.01 a
        // step the low point of 0.7 comes after about five of the 25 steps, and the rest are left
        // for the rise to 0.8. The ranges allow for float rounding.
        goal.transform.localScale = new Vector3(0.75f, 0.75f, 1);
        goal.RecieveAnim();
        var scales = new List<float>();
        for (var i = 0; i < 25; i++)
        {
            run.Host.Step(run.Host.Time.fixedDeltaTime);
            scales.Add(goal.transform.localScale.X);
        }
        Assert.Equal(0.74f, scales[0], 3);
        Assert.InRange(scales.Min(), 0.69f, 0.7001f);
        Assert.InRange(scales[^1], 0.7999f, 0.81f);
        Assert.False(goal.doAnim);
    }

    /// <summary>
    /// At 4:3 spawnrootFix takes a further tenth off, 0.6333 * 0.9 = 0.57. A minScale of 0.65 lifts
    /// the result to 0.65, while a minScale of 1 does not hold it at 1.
    /// </summary>
    [Theory]
    [InlineData(4f / 3f, false, 1f, 0.6333f)]
    [InlineData(4f / 3f, true, 1f, 0.57f)]
    [InlineData(4f / 3f, false, 0.65f, 0.65f)]
    [InlineData(16f / 9f, false, 1f, 1f)]
    public void The_anchor_scales_an_object_down_on_narrow_screens(float aspect, bool spawnrootFix, float minScale, float scale)
    {
        using var run = new PlayRun();
        run.Host.Aspect = aspect;
        var anchor = new GameObject("fitted").AddComponent<TheAnchore>();
        anchor.scaleAnchore = true;
        anchor.spawnrootFix = spawnrootFix;
        anchor.minScale = minScale;
        anchor.CountScaleAnchore();
        Assert.Equal(scale, anchor.maxScale, 3);
        Assert.Equal(scale, anchor.transform.localScale.X, 3);
    }

    /// <summary>
    /// The marker is 900 away from the object in the first case and 1100 in the last, yet both move
    /// it 40, so one step does not grow with the distance. ScrollViewFix doubles it, and y stays as
    /// it was.
    /// </summary>
    [Theory]
    [InlineData(1000f, false, 40f)]
    [InlineData(1000f, true, 80f)]
    [InlineData(-1000f, false, -40f)]
    public void The_anchor_follows_its_edge_marker(float markerX, bool scrollViewFix, float moved)
    {
        using var run = new PlayRun();
        var marker = new GameObject("edge");
        marker.transform.localPosition = new Vector3(markerX, 0, 0);
        var anchored = new GameObject("anchored");
        anchored.transform.localPosition = new Vector3(100, 50, 0);
        var anchor = anchored.AddComponent<TheAnchore>();
        anchor.Anchore = marker;
        anchor.ScrollViewFix = scrollViewFix;
        run.Host.Step(run.Host.Time.fixedDeltaTime);
        Assert.Equal(new Vector3(100 + moved, 50, 0), anchored.transform.localPosition);
    }

    [Fact]
    public void The_screen_binds_once_and_keeps_the_developer_win_button_hidden_outside_developer_builds()
    {
        using var run = new PlayRun();
        var level = run.Level;
        level.GetWhatYouNeed();
        // The second call must add nothing: the counts below would grow if binding appended to the
        // lists again.
        level.GetWhatYouNeed();
        Assert.Equal(3, level.goals.Count);
        Assert.Equal(5, level.FS_SpawnRoots_Elems.Count);
        Assert.Equal(5, level.FS_SpawnRoots_Cells.Count);
        Assert.Equal(4, level.Boosters.Count);
        Assert.False(level._devWinBtn!.ActiveSelf);
        Assert.NotNull(level.Gem_Switch_VFX);
        Assert.NotNull(level.CoinTailVFX);
        Assert.NotNull(level.Powerup_1_Idle);

        run.Open(TwoGoals());
        // The layout is worked out after the level is opened because it depends on that level's
        // map width and height.
        var layout = LevelScreenLayout.For(run.Host.CanvasWidth, level.mapWidth, level.mapHeight);
        Assert.Equal(new Vector3(layout.Board, 0), level.spawnRoot!.localPosition);
        Assert.Equal(new Vector3(layout.Info, 0), level.LeftPanel!.localPosition);
        Assert.Equal(Vector3.One, level.mapPanel!.transform.localScale);
    }
}
