/*
 * Checks that task progress survives a save and reload as two pipe-separated lines of ids, one for
 * open tasks and one for completed ones. The first test plays in one yard, disposes it, and feeds
 * the two strings to a second yard with its own template folder, so nothing else carries over. The
 * second feeds in damaged fields directly.
 */
using Xunit;

namespace Mirefold.Tests.Tasks;

/// <summary>The "Tasks" and "CompleteTasks" records written by one run and read back by the next.</summary>
public class TaskSaveLineTests
{
    static TaskYard Yard()
    {
        var yard = new TaskYard(ownTemplates: true);
        // The id joins location, arc and the two leading numbers of the name: location 1, arc 1,
        // "1-1" gives 1111.
        yard.Template(1, 1, "1-1-sweep", -600, 50);
        yard.Template(1, 1, "1-2-mow", 0, -120, direction: "downLeft");
        yard.Template(1, 1, "2-1-plant", 400, 200);
        yard.Template(1, 1, "2-2-water", 700, -200);
        return yard;
    }

    [Fact]
    public void The_open_and_completed_tasks_come_back_with_their_bubbles_in_saved_order()
    {
        string tasksLine, completedLine;
        using (var first = Yard())
        {
            first.Tasks.CheckForNewTasks(false);
            first.Frames(1);
            // Complete looks the bubble up by id and throws if there is none, so the scan and a
            // frame come first.
            first.Complete(1111);
            tasksLine = first.Tasks.getSaveLine();
            completedLine = first.Tasks.getCompletedSaveline();
        }
        Assert.Equal("Tasks|1112|1121", tasksLine);
        Assert.Equal("CompleteTasks|1111", completedLine);

        using var next = Yard();
        next.Tasks.loadFromSaveLine(tasksLine.Split('|'));
        next.Tasks.loadFromSaveLine_Completed(completedLine.Split('|'));
        next.Frames(30);

        Assert.Equal([1112, 1121], next.Tasks.ActiveTasks);
        Assert.Equal([1111], next.Tasks.CompletedTasks);
        Assert.Equal([1112, 1121], next.Tasks.CreatedItems.Select(i => i.myTask!.TaskID));
        var mow = next.Bubble(1112);
        // The record holds only ids, so position and direction must come from the template again.
        Assert.Equal(0, mow.transform.localPosition.X);
        Assert.Equal(TheTask.direction.downLeft, mow.myTask!.Direction);
        Assert.True(mow.Border!.transform.localPosition.X < 0);

        // the scan a second after loading finds these open already and opens nothing twice
        next.Tasks.CheckForNewTasks(false);
        next.Frames(1);
        Assert.Equal([1112, 1121], next.Tasks.ActiveTasks);
        Assert.Equal(2, next.Tasks.CreatedItems.Count);
    }

    [Fact]
    public void Damaged_fields_and_ids_of_other_arcs_are_skipped()
    {
        using var yard = Yard();

        yard.Tasks.loadFromSaveLine(["Tasks", "1112", "abc", "", "-5", "1211", "1112", "99999999999"]);
        yard.Tasks.loadFromSaveLine_Completed(["CompleteTasks", "x1", "1111", "1111"]);

        Assert.Equal([1112], yard.Tasks.ActiveTasks);
        Assert.Single(yard.Tasks.CreatedItems);
        Assert.Equal([1111], yard.Tasks.CompletedTasks);
        // Eight fields are dropped, repeats included, but only five warnings are expected.
        Assert.Equal(5, yard.Host.Log.Count(l => l.Level == "warn" && l.Message.StartsWith("Save record")));
    }
}
