using Xunit;

namespace Mirefold.Tests.Tasks;

/// <summary>The shipped tasks played through the pointer on the shipped pictures: a new player's first task, and the
/// whole yard restored task by task through both locations, the story dialogs read and every new decor left as the
/// chooser offers it.</summary>
public class TaskFlowTests
{
    [Fact]
    public void A_new_players_first_task_goes_from_its_bubble_to_the_save_records()
    {
        // the home screen at the first tutorial step opens the first arc, which begins with its story dialog
        using var yard = new TaskYard(tutorialStep: 1);
        yard.RunUntil(() => yard.Storage.TutorialStep == 2, 1200, "the arc's story dialog read and the tutorial to point at the first bubble");
        Assert.Equal(["Arc 1 start"], yard.Player.Dialogs);
        Assert.Equal([1111, 1112], yard.Tasks.ActiveTasks);
        var first = yard.Bubble(1111);
        yard.Storage.goalValue = 1;

        yard.Open(first);
        Assert.True(first.blockToIdle, "in the tutorial the bubble stays open");
        yard.DropOnTarget(first);
        Assert.Equal(0, yard.Storage.goalValue);
        yard.AwaitCompletion(1111);

        Assert.Equal(3, yard.Storage.TutorialStep);
        Assert.Equal(1, yard.Tasks.Arc);
        Assert.Equal("Tasks|1112|1141", yard.Tasks.getSaveLine());
        Assert.Equal("CompleteTasks|1111", yard.Tasks.getCompletedSaveline());
        Assert.Equal([1112, 1141], yard.Tasks.CreatedItems.Select(i => i.myTask!.TaskID));
    }

    [Fact]
    public void The_whole_yard_is_restored_task_by_task_through_both_locations_arc_after_arc()
    {
        using var yard = new TaskYard();
        Assert.Equal("1(Clone)", yard.Yard.LoadedLoacation!.name);
        yard.Tasks.CheckForNewTasks(false);
        yard.Frames(1);
        var done = new List<int>();
        var arcs = new List<(int Location, int Arc)>();

        while (yard.Tasks.ActiveTasks.Count > 0)
        {
            var place = (yard.Storage.Location, yard.Tasks.Arc);
            if (arcs.Count == 0 || arcs[^1] != place) arcs.Add(place);
            var id = yard.Tasks.ActiveTasks[0];
            if (id == TaskController.LocationChangeTask)
            {
                Assert.Equal([id], yard.Tasks.ActiveTasks);
                ChangeLocation(yard);
            }
            else yard.Carry(id);
            done.Add(id);
            Assert.True(done.Count < 100, "the tasks end");
        }

        Assert.Equal([(1, 1), (1, 2), (1, 3), (1, 4), (1, 5), (1, 6), (2, 1), (2, 2), (2, 3), (2, 4), (2, 5)], arcs);
        Assert.Equal(done.Distinct(), done);
        Assert.Equal(68, done.Count);
        Assert.Equal(5, yard.Tasks.Arc);
        yard.Tasks.CheckForNewTasks(false);
        Assert.Empty(yard.Tasks.ActiveTasks);
        Assert.Empty(yard.Errors);

        // the chooser opened for every decor task, in turn, and closed with Ok; the story came in its dialogs
        var decor = done.SelectMany(id => TheLocation.Effects.GetValueOrDefault(id, []))
            .Where(step => step.Kind == TheLocation.EffectKind.Decor).Select(step => step.Name);
        Assert.Equal(decor, yard.Player.Chosen);
        // (the garden's first arc had begun with its own before the player came back)
        Assert.Equal(["Arc 1 finish", "Arc 2 start", "Wolf friends", "Arc 1 start", "Arc 1 finish"], yard.Player.Dialogs);
        // the pond is restored to its end and keeps it in the save
        var pond = yard.Yard.LoadedLoacation!;
        Assert.Equal("2(Clone)", pond.name);
        Assert.All(new[] { "Fence_New", "LionRig", "Begemot", "Flamingo", "Monkey", "Stone_Left_Good" }, n => Assert.True(pond.Child(n)!.gameObject.ActiveSelf, n));
        Assert.All(new[] { "Fence", "Plush", "Road_Dust", "Bush_Right" }, n => Assert.False(pond.Child(n)!.gameObject.ActiveSelf, n));
        var saved = File.ReadAllText(Path.Combine(yard.Host.DataDir, Storage.SaveFileName));
        Assert.Contains(pond.getSaveLine() + "\n", saved);
        Assert.Contains("Location|2\n", saved);
    }

    /// <summary>Carries the gate task and follows the change: no task of the garden stays open, and the pond's
    /// first arc opens once the curtain is gone.</summary>
    static void ChangeLocation(TaskYard yard)
    {
        var item = yard.Bubble(TaskController.LocationChangeTask);
        yard.Storage.goalValue = item.myTask!.Cost;
        yard.Open(item);
        yard.DropOnTarget(item);
        yard.RunUntil(() => yard.Storage.Location == 2, 600, "the move to the pond");
        Assert.Empty(yard.Tasks.ActiveTasks);
        Assert.Empty(yard.Tasks.CreatedItems);
        yard.RunUntil(() => yard.Tasks.ActiveTasks.Count > 0 && yard.Settled(), 3000, "the pond's first tasks");
        Assert.Equal(1, yard.Tasks.Arc);
        Assert.Equal([2111, 2132, 2143], yard.Tasks.ActiveTasks);
        Assert.Equal("CompleteTasks", yard.Tasks.getCompletedSaveline());
        Assert.All(yard.Tasks.CreatedItems, i => Assert.Equal("2(Clone)", i.transform.Parent!.name));
    }
}
