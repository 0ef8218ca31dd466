using Xunit;

namespace Mirefold.Tests.Tasks;

/// <summary>The shipped tasks played through the pointer: a new player's first task, and the whole yard restored
/// task by task through both locations.</summary>
public class TaskFlowTests
{
    [Fact]
    public void A_new_players_first_task_goes_from_its_bubble_to_the_save_records()
    {
        using var yard = new TaskYard(tutorialStep: 1);
        yard.Tasks.CheckForNewTasks(false);
        yard.RunUntil(() => yard.Storage.TutorialStep == 2, 120, "the tutorial to point at the first bubble");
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
        yard.RunUntil(() => yard.Tasks.ActiveTasks.Count > 0 && !yard.Storage.LockBtns, 900, "the pond's first tasks");
        Assert.Equal(1, yard.Tasks.Arc);
        Assert.Equal([2111, 2132, 2143], yard.Tasks.ActiveTasks);
        Assert.Equal("CompleteTasks", yard.Tasks.getCompletedSaveline());
        Assert.All(yard.Tasks.CreatedItems, i => Assert.Equal("2(Clone)", i.transform.Parent!.name));
    }
}
