using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Road;

/// <summary>A new player from launch to their first restored corner of the yard, every step through the hit test:
/// the start screen under the consent window, the tutorial level won with the demo player's moves, the story's first
/// dialog read at home, the first task carried out through its bubble, and the save that keeps it.</summary>
public class NewPlayerRoadTests
{
    [Fact]
    public void A_new_player_consents_wins_the_tutorial_level_and_restores_the_first_corner_of_the_yard()
    {
        using var run = new ShellRun();
        var road = new Road(run);
        var savePath = Path.Combine(run.Host.DataDir, Storage.SaveFileName);

        // launch: the start screen and its bar, then the consent window over it; nothing is saved before the player
        // consents
        run.Driver.Frames(5);
        Assert.True(road.Shown(StartUp.StartScreen));
        Assert.False(road.Shown(StartUp.Consent));
        run.Driver.RunUntil(() => road.Shown(StartUp.Consent), 300, "the consent window");
        Assert.False(File.Exists(savePath));
        StartUp.GiveConsent(run.Driver);
        StartUp.Play(run.Driver);

        // the start-up leads a new player straight into the tutorial level, whose opening is the first save
        Assert.Equal(("Level 1", 0), (road.Storage.currentLevel!.name, road.Storage.TutorialStep));
        Assert.True(File.Exists(savePath));
        road.AwaitPlay();
        road.MakeMovesUntil(() => road.Level.Outcome == GameplayController.levelOutcome.Won, "the tutorial level won");
        road.CollectTheReward();

        // home at the first tutorial step: the first arc opens with its story dialog, then its bubbles, and the
        // tutorial points at the first one
        road.Player.RunUntil(() => road.Storage.TutorialStep == 2 && !road.Player.Waiting && !road.Storage.LockBtns, 600,
            "the tutorial pointing at the first bubble");
        Assert.Equal(["Arc 1 start"], road.Player.Dialogs);
        var tasks = TaskController.Instance!;
        Assert.Equal([1111, 1112], tasks.ActiveTasks);
        Assert.Equal((1, 1, "Level 2"), (road.Storage.goalValue, road.Storage.lastPassedLevelId, road.Storage.currentLevel!.name));
        var coins = road.Storage.softValue;
        Assert.True(coins > 900, $"the win paid nothing: {coins}");

        // the first task through its bubble: the frame opens, its icon is dragged onto the target, the heap goes
        var yard = YardController.Instance!.LoadedLoacation!;
        Assert.True(yard.Child("Task1")!.gameObject.ActiveSelf);
        var bubble = tasks.CreatedItems.Single(i => i.myTask!.TaskID == 1111);
        run.Driver.Tap(PathOf(bubble.TapIcon!));
        road.Player.RunUntil(() => bubble.IsOpen && bubble._TapCor == null, 120, "the bubble's frame open");
        run.Driver.Swipe(run.Driver.CanvasPointOf(bubble.MoveIcon!.gameObject), run.Driver.CanvasPointOf(bubble.FinishArea!.gameObject), 8);
        road.Player.RunUntil(() => road.Storage.TutorialStep == 3, 600, "the first task carried out");

        Assert.False(yard.Child("Task1")!.gameObject.ActiveSelf);
        Assert.False(yard.Child("Task1_2")!.gameObject.ActiveSelf);
        Assert.Equal(0, road.Storage.goalValue);
        Assert.Equal([1112, 1141], tasks.ActiveTasks);

        // the save keeps all of it
        var saved = road.Saved();
        Assert.Equal("TutorialStep|3", saved["TutorialStep"]);
        Assert.Equal("LastPassedLevelID|1", saved["LastPassedLevelID"]);
        Assert.Equal("GoalValue|0", saved["GoalValue"]);
        Assert.Equal("SoftValue|" + coins, saved["SoftValue"]);
        Assert.Equal("Tasks|1112|1141", saved["Tasks"]);
        Assert.Equal("CompleteTasks|1111", saved["CompleteTasks"]);
        Assert.Contains("|Task1/False|", saved["LocParams_1"]);
        Assert.Contains("|Task1_2/False|", saved["LocParams_1"]);
    }

    static string PathOf(GameObject go)
    {
        var path = go.name;
        for (var t = go.transform.Parent; t != null; t = t.Parent) path = t.gameObject.name + "/" + path;
        return path;
    }
}
