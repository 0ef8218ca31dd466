/*
 * Drives the level-start window through an EntryRun: a level record is opened, controls are tapped
 * by their path, frames are run, and then labels, panels and Storage are read back. Each test
 * makes its own run, and what it puts into Storage goes in before the window opens, so that the
 * opening itself has to act on it. Closing is checked as a rule of its own, since the tutorial
 * forbids it for a while and a close on the way to the shop must not drop the chosen level. The
 * developer tests come in through DevLevelLauncher instead, and one of them does so while start-up
 * is still running.
 */
using System.Numerics;
using Mirefold.Platform;
using Mirefold.Tests.Play;
using Xunit;

namespace Mirefold.Tests.Entry;

/// <summary>What the level-start window shows and how it closes: the title and goals, the window's tutorial,
/// bee-event levels, and the developer road into it.</summary>
public class LevelStartWindowTests
{
    /// <summary>
    /// One x stands in xs for each goal shown, so two goals sit at -110 and 100 while the third
    /// slot has to stay inactive.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { -10f })]
    [InlineData(2, new[] { -110f, 100f })]
    [InlineData(3, new[] { -190f, -10f, 175f })]
    public void The_goals_are_laid_out_by_how_many_the_level_has(int count, float[] xs)
    {
        using var run = new EntryRun();
        var record = EntryRun.Drawn();
        // Goals and their counts are cleared together, so that only the goals added below decide
        // the layout. Their amounts 10, 11 and 12 differ, which would give away a label filled
        // from the wrong goal.
        record.Goals.Clear();
        record.Goals_Count.Clear();
        TheGoal.type[] kinds = [TheGoal.type.blue, TheGoal.type.box, TheGoal.type.gele];
        for (var j = 0; j < count; j++) record.Goal(kinds[j], 10 + j);
        run.Open(record);

        for (var j = 0; j < 3; j++)
        {
            var goal = run.Stage.Goals[j];
            Assert.Equal(j < count, goal.gameObject.ActiveSelf);
            // An unused slot has no entry in xs, so reading on with count 1 and j 1 would run past
            // the array.
            if (j >= count) continue;
            Assert.Equal(new Vector2(xs[j], -6.2f), new Vector2(goal.transform.localPosition.X, goal.transform.localPosition.Y));
            Assert.Equal(kinds[j], goal.Type);
            Assert.Equal((10 + j).ToString(), run.Driver.Label(EntryRun.Window + $"/Content/Tasks/Task ({j})/Label"));
        }
        Assert.Equal("Level 900", run.Driver.Label(EntryRun.Window + "/Content/Header/LabelTitle"));
    }

    [Fact]
    public void At_tutorial_step_8_the_window_holds_until_a_booster_is_chosen_and_Play_pressed()
    {
        using var run = new EntryRun();
        run.Storage.TutorialStep = 8;
        // Only the first booster is in stock, which leaves the tutorial one booster to point at.
        run.Storage.powerups.Clear();
        run.Storage.powerups.AddRange([1, 0, 0]);
        run.Open(EntryRun.Drawn());
        var firstBooster = EntryRun.Boosters + "/Booster1";
        var play = EntryRun.Window + "/Content/PlayBtn";
        // A UIPanel of its own at sorting order 501 marks the control the lesson points at. The
        // panel sits on the booster first, is gone from it after the tap, and then appears on
        // Play.
        Assert.Equal(501, run.Driver.Find(firstBooster).GetComponent<UIPanel>()?.sortingOrder);
        Assert.True(run.Driver.Find(EntryRun.Pet + "/NewPetGreeting").ActiveSelf);
        Assert.Equal("Pick a booster to take into the level with you!", run.Driver.Label(EntryRun.Pet + "/NewPetGreeting/Label"));

        // Both ways out are tried, the key and the button, and the frames that follow give a close
        // the time to show itself.
        run.Driver.PressKey(KeyCode.Escape);
        run.Tap("Content/ButtonClose");
        run.Driver.Frames(30);
        Assert.True(run.Showing);

        run.Tap("Content/BoosterBlock/Booster1");
        Assert.Null(run.Driver.Find(firstBooster).GetComponent<UIPanel>());
        Assert.Equal(501, run.Driver.Find(play).GetComponent<UIPanel>()?.sortingOrder);

        run.PlayIntoLevel();
        // Pressing Play ends the lesson: the step moves from 8 to 9, closing is unlocked and the
        // button loses its panel.
        Assert.Equal(9, run.Storage.TutorialStep);
        Assert.False(run.Stage.lockClose);
        Assert.Null(run.Driver.Find(play).GetComponent<UIPanel>());
        Assert.False(run.Showing);
    }

    [Fact]
    public void A_bee_event_level_shows_its_own_number_and_is_left_only_when_the_window_really_closes()
    {
        using var run = new EntryRun();
        run.Storage.isBeeEventLevel = true;
        var bee = EntryRun.Drawn(name: "Level 10003");
        run.Open(bee);
        // The title counts the chain from one while the record names count from 10000, so Level
        // 10003 reads as Level 4.
        Assert.Equal("Level 4", run.Driver.Label(EntryRun.Window + "/Content/Header/LabelTitle"));

        // on the way to the shop the window comes back for the same bee level
        run.Stage.Close(true, forShop: true);
        run.Driver.Frames(30);
        Assert.False(run.Showing);
        // Same compares the reference, so an equal record loaded afresh would not pass.
        Assert.Same(bee, run.Storage.currentLevel);
        Assert.True(run.Storage.isBeeEventLevel);

        run.Open(bee);
        run.Tap("Content/ButtonClose");
        run.Driver.Frames(30);
        Assert.False(run.Storage.isBeeEventLevel);
        // A real close puts the next normal level in place, the one after the last passed, so that
        // a later Play does not start the bee level.
        Assert.Equal("Level " + (run.Storage.lastPassedLevelId + 1), run.Storage.currentLevel?.name);
        Assert.True(run.Driver.Find("UI Root/PanelYard").ActiveSelf);
    }

    [Fact]
    public void The_developer_level_flag_opens_the_window_for_that_level_and_the_demo_player_presses_Play()
    {
        using var run = new EntryRun();
        // With no record for the level, the launcher answers false and logs an error naming the
        // resource path it looked for.
        Assert.False(DevLevelLauncher.Open(run.Host, 9999));
        Assert.Contains(run.Host.Log, l => l.Level == "error" && l.Message.Contains("Levels/Level 9999"));

        Assert.True(DevLevelLauncher.Open(run.Host, 2));
        run.Driver.Frames(30);
        Assert.True(run.Showing);
        Assert.Equal("Level 2", run.Storage.currentLevel?.name);
        Assert.Equal("Level 2", run.Driver.Label(EntryRun.Window + "/Content/Header/LabelTitle"));

        DemoPlayer.Attach(run.Host).pauseFrames = 2;
        run.Driver.RunUntil(() => run.Level.TurnCounter > 0, 60 * 20, "the demo plays a move");
        // One life of the three is gone, which shows that the demo came in by the Play road, where
        // a life is charged.
        Assert.Equal(2, run.Storage.lives);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_a_developer_build_a_level_flag_taken_on_the_first_frame_keeps_its_level_through_the_start_up(bool straightOntoTheBoard)
    {
        // the desktop takes its flags right after the first frame, while the start-up still waits for the cloud copy
        using var run = new Save.SaveRun().Launch(devBuild: true);
        // The flag is taken before any further frame runs, so the rest of start-up happens after
        // the level is chosen and must not put the saved player's level over it.
        Assert.True(straightOntoTheBoard ? DevLevelLauncher.OpenRecord(run.Host, "Levels/Level 5") : DevLevelLauncher.Open(run.Host, 5));
        run.Driver.RunUntil(() => LoadController.Initialized, 600, "the player configured");
        run.Driver.Frames(30);
        if (!straightOntoTheBoard)
        {
            // the new tasks the developer build opens begin with their story dialog over the window: skipped, the
            // tasks' bubbles come and the buttons are free again
            const string dialog = "UI Root/Windows/DialogController";
            run.Driver.RunUntil(() => run.Driver.Find(dialog + "/SpriteBot/ButtonSkip").activeInHierarchy, 120, "the tasks' story dialog");
            run.Driver.Tap(dialog + "/SpriteBot/ButtonSkip");
            run.Driver.RunUntil(() => !run.Driver.Find(dialog).activeInHierarchy && !run.Storage.LockBtns, 300, "the dialog to go and the buttons to come free");
            Assert.Equal("Level 5", run.Driver.Label(EntryRun.Window + "/Content/Header/LabelTitle"));
            run.Driver.Tap(EntryRun.Window + "/Content/PlayBtn");
        }
        var level = GameplayController.Instance!;
        run.Driver.RunUntil(() => level.inGame, 600, "the level is in play");

        Assert.Equal("Level 5", run.Storage.currentLevel?.name);
        // A matching name would not prove that the level's content came through, so the moves are
        // compared with the resource as well.
        Assert.Equal(run.Host.Resources.Load<TheLevel>("Levels/Level 5")!.TurnsCounter, run.Storage.currentLevel!.TurnsCounter);
    }

    [Fact]
    public void An_offer_advert_that_cannot_show_leaves_the_watch_button_working()
    {
        using var run = new EntryRun();
        run.Open(EntryRun.Drawn());
        // no advert is ready, so the failure answers before the request returns
        run.Stage.WatchADBtn();
        // No frame is run before this check. If the flag were raised only after the request, it
        // would overwrite the failure's reset and stay up.
        Assert.False(run.Stage._adTriggered);
    }
}
