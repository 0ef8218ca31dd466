/*
 * Checks the panel that lists a level's goals before play. WithLevel puts a level into the
 * storage, and ShowPreInfoPanel reads it from there and fills up to three task objects, so the
 * level must be set before the call. The panel lasts only as long as the root animator plays
 * "PreInfo": it goes when that state ends or when another state takes its place.
 */
using System.Numerics;
using Mirefold.Tests.Shell;
using Xunit;
using static Mirefold.Tests.Screens.HudRun;
using goal = Mirefold.TheGoal.type;

namespace Mirefold.Tests.Screens;

public class PreInfoPanelTests
{
    const string Panel = Hud + "/PanelPreInfo";

    /// <summary>
    /// Goals and Goals_Count are matched by index, so both are built from the same pairs in the
    /// same order.
    /// </summary>
    static ShellRun WithLevel(params (goal Kind, int Count)[] goals)
    {
        var run = PastStart();
        run.Storage.currentLevel = new TheLevel
        {
            Goals = goals.Select(g => g.Kind).ToList(),
            Goals_Count = goals.Select(g => g.Count).ToList(),
        };
        return run;
    }

    /// <summary>
    /// The task objects are numbered from 1, while the lists of goals start at 0; callers subtract
    /// one when they compare.
    /// </summary>
    static TheGoal Task(ShellRun run, int i) => run.Driver.Find(Panel + "/task" + i).GetComponent<TheGoal>()!;

    /// <summary>
    /// Neighbours stand 200 apart and the row is centred: one goal at 0, two at -100 and 100, three
    /// at -200, 0 and 200. The number of positions is also the number of tasks expected to show.
    /// </summary>
    public static TheoryData<(goal Kind, int Count)[], float[]> Layouts => new()
    {
        { [(goal.red, 12)], [0] },
        { [(goal.box, 20), (goal.gele, 8)], [-100, 100] },
        { [(goal.blue, 5), (goal.grass, 30), (goal.hornet, 3)], [-200, 0, 200] },
        // only the first three goals are shown
        { [(goal.cherry, 2), (goal.cookie, 4), (goal.plush, 6), (goal.hive, 1)], [-200, 0, 200] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_goals_of_the_level_are_shown_side_by_side_around_the_middle((goal Kind, int Count)[] goals, float[] xs)
    {
        using var run = WithLevel(goals);

        InformController.Instance!.ShowPreInfoPanel();

        for (var i = 1; i <= 3; i++)
        {
            var task = Task(run, i);
            var shown = i <= xs.Length;
            Assert.Equal(shown, task.gameObject.ActiveSelf);
            if (!shown) continue;
            Assert.Equal(goals[i - 1].Kind, task.Type);
            Assert.Equal(goals[i - 1].Count, task.Counter);
            Assert.Equal(new Vector3(xs[i - 1], 20, 0), task.transform.localPosition);
            Assert.Equal(goals[i - 1].Count.ToString(), run.Driver.Label(Panel + "/task" + i + "/Label"));
            Assert.Equal(TheGoal.Look(goals[i - 1].Kind)!.Value.Sprite, task.mySprite!.spriteName);
        }
    }

    [Fact]
    public void Fewer_goals_than_before_leave_no_old_goal_behind()
    {
        // All three tasks are filled first, so the second call has old goals to clear.
        using var run = WithLevel((goal.red, 1), (goal.blue, 2), (goal.yellow, 3));
        InformController.Instance!.ShowPreInfoPanel();
        run.Storage.currentLevel = new TheLevel { Goals = [goal.orange], Goals_Count = [9] };

        InformController.Instance!.ShowPreInfoPanel();

        Assert.Equal([true, false, false], Enumerable.Range(1, 3).Select(i => Task(run, i).gameObject.ActiveSelf));
        // An unneeded task is also reset to an undefined goal with count 0, not just hidden.
        Assert.Equal((goal.undefined, 0), (Task(run, 2).Type, Task(run, 2).Counter));
    }

    [Fact]
    public void The_panel_shows_while_pre_info_plays_and_goes_when_the_state_ends()
    {
        using var run = WithLevel((goal.red, 12));
        var states = new List<string>();
        run.RootAnimator.StatePlayed += states.Add;

        InformController.Instance!.ShowPreInfoPanel();
        run.Driver.Frames(30);

        Assert.Equal(["PreInfo"], states);
        Assert.True(run.Shown(Panel));
        run.Driver.RunUntil(() => !run.RootAnimator.enabled, 150, "PreInfo ends");
        // The panel may hide one frame after the animator stops, so one more frame runs before the
        // check.
        run.Driver.Frame();
        Assert.False(run.Shown(Panel));
    }

    [Fact]
    public void Another_root_state_cuts_the_panel_short()
    {
        using var run = WithLevel((goal.red, 12));
        InformController.Instance!.ShowPreInfoPanel();
        run.Driver.Frames(30);

        // PreInfo is still playing after 30 frames, so here the panel must react to the change of
        // state, not to the end of its own.
        run.LoadController.MyAnimPlay("MarketIn");
        run.Driver.Frame();

        Assert.False(run.Shown(Panel));
    }
}
