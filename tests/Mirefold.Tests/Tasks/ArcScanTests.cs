/*
 * Tests write small template folders into a TaskYard, run CheckForNewTasks and compare the ids in
 * ActiveTasks. An id is location, arc, step and chain as four digits, with step and chain read
 * from the start of the template's name, so "2-1-plant" in location 1, arc 1 is 1121. Completing a
 * task moves its id to the completed list and lets the next step of its chain open. Once an arc
 * has nothing left open, the scan goes on to the next arc. Expected lists are in opening order,
 * not sorted.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Tasks;

/// <summary>Which tasks the arc scan opens, on small folders of templates: chains, gaps in a chain, step 0, the
/// move to the next arc and the end of the content.</summary>
public class ArcScanTests
{
    /// <summary>
    /// Templates are written before the scan, because the scan is what reads them into open tasks.
    /// The frame after it lets the bubbles be set up before a test looks at them.
    /// </summary>
    static TaskYard Yard(Action<TaskYard> templates)
    {
        var yard = new TaskYard(ownTemplates: true);
        templates(yard);
        yard.Tasks.CheckForNewTasks(false);
        yard.Frames(1);
        return yard;
    }

    /// <summary>
    /// Copies the list, so the result does not change when later steps complete tasks.
    /// </summary>
    static int[] Open(TaskYard yard) => yard.Tasks.ActiveTasks.ToArray();

    [Fact]
    public void An_arc_opens_the_first_step_of_every_chain_and_a_step_opens_the_next_of_its_own_chain_only()
    {
        // Two chains of two steps: 1111 then 1121, and 1112 then 1122. The fourth argument is the
        // bubble's x, which keeps the two first bubbles apart.
        using var yard = Yard(y =>
        {
            y.Template(1, 1, "1-1-sweep", -300);
            y.Template(1, 1, "1-2-mow", 300);
            y.Template(1, 1, "2-1-plant");
            y.Template(1, 1, "2-2-water");
        });
        Assert.Equal([1111, 1112], Open(yard));
        Assert.Equal([1111, 1112], yard.Tasks.CreatedItems.Select(i => i.myTask!.TaskID));

        yard.Complete(1111);

        // 1112 keeps its place and 1121 is added behind it. 1122 stays closed because 1112, the
        // step before it in chain 2, is still open.
        Assert.Equal([1112, 1121], Open(yard));
        Assert.Equal([1111], yard.Tasks.CompletedTasks);
        Assert.Equal("Tasks|1112|1121", yard.Tasks.getSaveLine());
        Assert.Equal("CompleteTasks|1111", yard.Tasks.getCompletedSaveline());
    }

    [Fact]
    public void A_chain_without_some_steps_waits_only_for_the_steps_it_has()
    {
        // Chain 1 has steps 1 and 3 but no step 2, and chain 2 has step 3 alone. 1132 therefore
        // has nothing to wait for and opens at once, while 1131 waits for 1111.
        using var yard = Yard(y =>
        {
            y.Template(1, 1, "1-1-first");
            y.Template(1, 1, "3-1-third");
            y.Template(1, 1, "3-2-alone in its chain", 400);
        });
        Assert.Equal([1111, 1132], Open(yard));

        yard.Complete(1111);

        // 1131 comes after 1132 though its id is smaller: newly opened tasks go to the end of the
        // list.
        Assert.Equal([1132, 1131], Open(yard));
    }

    [Fact]
    public void Step_0_never_opens_but_its_saved_id_is_restored()
    {
        using var yard = Yard(y =>
        {
            y.Template(1, 1, "0-1-opening");
            y.Template(1, 1, "1-1-first");
        });
        Assert.Equal([1111], Open(yard));

        // The first element is the record's name, as getSaveLine writes it, and ids follow.
        // Restoring takes the saved id 1101 as it is, without the rule that keeps step 0 out of a
        // scan, and adds it behind the open 1111.
        yard.Tasks.loadFromSaveLine(["Tasks", "1101"]);

        Assert.Equal([1111, 1101], Open(yard));
        Assert.Equal(1101, yard.Tasks.CreatedItems[^1].myTask!.TaskID);
    }

    [Fact]
    public void Completing_the_last_open_task_of_an_arc_opens_the_next_arc_with_an_empty_completed_list()
    {
        using var yard = Yard(y =>
        {
            y.Template(1, 1, "1-1-only task");
            y.Template(1, 2, "1-1-next");
            y.Template(1, 2, "1-2-and another", 300);
            y.Template(1, 2, "2-1-later");
        });

        // 1111 is the last open task of arc 1, so its completion moves the yard to arc 2. Both
        // chains there open at step 1, and 1221 waits for 1211.
        yard.Complete(1111);

        Assert.Equal(2, yard.Tasks.Arc);
        Assert.Equal([1211, 1212], Open(yard));
        Assert.Equal("Tasks|1211|1212", yard.Tasks.getSaveLine());
        // 1111 is gone from the record, since the completed list covers the current arc alone.
        Assert.Equal("CompleteTasks", yard.Tasks.getCompletedSaveline());
    }

    [Fact]
    public void When_the_content_runs_out_the_arc_stays_at_the_last_one_and_nothing_opens_again()
    {
        using var yard = Yard(y =>
        {
            y.Template(1, 1, "1-1-sweep");
            y.Template(1, 2, "1-1-last task there is");
        });
        yard.Complete(1111);
        Assert.Equal(2, yard.Tasks.Arc);

        // There is no arc 3 to move to. Unlike a move between arcs, this leaves 1211 in the
        // completed list, and the repeated scans must neither open it again nor raise the arc
        // number.
        yard.Complete(1211);
        for (var scan = 0; scan < 3; scan++) yard.Tasks.CheckForNewTasks(false);
        yard.Frames(1);

        Assert.Equal(2, yard.Tasks.Arc);
        Assert.Empty(yard.Tasks.ActiveTasks);
        Assert.Equal([1211], yard.Tasks.CompletedTasks);
        Assert.Empty(yard.Tasks.CreatedItems);
        Assert.Equal("Tasks", yard.Tasks.getSaveLine());
    }

    [Fact]
    public void A_template_may_also_wait_for_tasks_of_other_chains()
    {
        // 1121 has two things to wait for: 1111 as the step before it in its chain, and 1112
        // through the condition, which gives a template's name. Completing 1111 alone must not
        // open it.
        using var yard = Yard(y =>
        {
            y.Template(1, 1, "1-1-sweep");
            y.Template(1, 1, "1-2-mow", 300);
            y.Template(1, 1, "2-1-open the gate", conditions: "1-2-mow");
        });

        yard.Complete(1111);
        Assert.Equal([1112], Open(yard));

        yard.Complete(1112);
        Assert.Equal([1121], Open(yard));
    }

    [Fact]
    public void The_move_to_location_2_leaves_no_task_of_location_1_open_and_opens_the_first_arc_there()
    {
        using var yard = new TaskYard(ownTemplates: true);
        yard.Template(1, 6, "1-1-vases");
        yard.Template(1, 6, "1-2-bushes left undone", 600);
        yard.Template(1, 6, "2-1-deer");
        yard.Template(1, 6, "3-1-gate");
        yard.Template(2, 1, "0-1-opening");
        yard.Template(2, 1, "1-1-first at the pond");
        // The templates begin at arc 6, so the arc is set by hand before the scan. Completing 1611
        // opens 1621, and completing that opens 1631, while 1612 is left open on purpose to see
        // what the move does with it.
        yard.Tasks.Arc = 6;
        yard.Tasks.CheckForNewTasks(false);
        yard.Frames(1);
        yard.Complete(1611);
        yard.Complete(1621);
        Assert.Equal([1612, 1631], yard.Tasks.ActiveTasks);

        // The handler is started directly so that the test can stop at two moments: when the
        // location has changed and no task is open, and later when the first tasks of the new
        // place appear.
        yard.Storage.StartCoroutine(yard.Tasks.HandleTask(yard.Bubble(1631), null));
        yard.RunUntil(() => yard.Storage.Location == 2, 600, "the move");
        Assert.Empty(yard.Tasks.ActiveTasks);
        yard.RunUntil(() => yard.Tasks.ActiveTasks.Count > 0, 600, "the first tasks of location 2");

        Assert.Equal(1, yard.Tasks.Arc);
        // 2101 is step 0 and stays closed here too, so the new arc starts with 2111 alone.
        Assert.Equal([2111], yard.Tasks.ActiveTasks);
        Assert.Empty(yard.Tasks.CompletedTasks);
        // Destroyed bubbles are filtered out, so the check is that no living bubble is left over
        // from location 1.
        Assert.Equal([2111], yard.Tasks.CreatedItems.Where(i => i.Alive()).Select(i => i.myTask!.TaskID));
    }

    [Fact]
    public void Templates_with_a_bad_name_or_a_broken_file_are_logged_and_left_out()
    {
        // The faults are, in order: a step that is no number, a step with a leading zero, an
        // unknown direction, JSON cut short and a condition that matches no template.
        using var yard = Yard(y =>
        {
            y.Template(1, 1, "first-1-no step number");
            y.Template(1, 1, "01-2-leading zero");
            y.Template(1, 1, "1-1-good");
            y.WriteRaw(1, 1, "1-3-broken", "{ \"itemPosition\": [0, 0], \"Direction\": \"sideways\", \"Title\": \"t\" }");
            y.WriteRaw(1, 1, "1-4-truncated", "{ \"itemPosition\": [0,");
            y.Template(1, 1, "1-5-waits for a stranger", conditions: "9-9-nowhere");
        });

        // 1115 opens although its condition is unknown: that condition is logged and does not hold
        // the task back. The other four faulty templates give no task, which makes five logged
        // lines in all.
        Assert.Equal([1111, 1115], Open(yard));
        // one line for each bad template (the test's folder has none of the game's other resources, which log too)
        Assert.Equal(5, yard.Errors.Count(e => e.Contains("Tasks/Location 1/Arc 1/")));
    }
}
