/*
 * Loads the shipped templates of both locations through TheTask.LoadArc and checks them as data:
 * ids, conditions, costs, titles and the room for their frames. Each test makes its own Content,
 * which holds a TaskYard on the shipped resources and a flat list of the tasks with their
 * location, arc and id. Adding, moving or removing a template means changing ExpectedIds, and
 * LastArc too if a location gains or loses an arc.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Tasks;

/// <summary>The shipped task templates of "Tasks/Location N/Arc M", read by the game's own reader.</summary>
public class TaskContentTests
{
    /// <summary>The tasks whose effects the locations carry, and 1631, which moves the player to location 2.</summary>
    static readonly int[] ExpectedIds =
    [
        1111, 1112, 1122, 1132, 1141, 1211, 1212, 1213, 1221, 1311, 1321, 1331, 1341, 1411, 1412, 1422, 1431,
        1511, 1512, 1521, 1531, 1541, 1611, 1612, 1613, 1621, 1631,
        2101, 2111, 2121, 2131, 2132, 2141, 2143, 2151, 2153, 2161, 2171, 2181,
        2211, 2221, 2222, 2231, 2241, 2243, 2251, 2253, 2261, 2271, 2311, 2312, 2321, 2331, 2341,
        2411, 2412, 2421, 2422, 2431, 2441, 2451, 2461, 2511, 2512, 2513, 2521, 2523, 2531, 2541,
    ];

    /// <summary>
    /// The number of the last arc with templates, by location.
    /// </summary>
    static readonly Dictionary<int, int> LastArc = new() { [1] = 6, [2] = 5 };

    sealed class Content : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor's body, so the yard is already there when
        /// the static reader is called.
        /// </summary>
        public readonly TaskYard Yard = new();
        public readonly List<(int Location, int Arc, TheTask Task, int Id)> All = new();

        public Content()
        {
            // Reads one arc past the last, so that a template put beyond the known end is found
            // and not overlooked. A name that gives no id is kept as -1, which matches no expected
            // id and so fails the comparison.
            foreach (var (location, last) in LastArc)
                for (var arc = 1; arc <= last + 1; arc++)
                    foreach (var t in TheTask.LoadArc(location, arc))
                        All.Add((location, arc, t, TheTask.IdOf(location, arc, t.name) ?? -1));
        }

        public void Dispose() => Yard.Dispose();
    }

    [Fact]
    public void Every_task_has_one_readable_template_in_its_arc_and_the_arcs_end_where_the_content_does()
    {
        using var c = new Content();

        // The reader logs a bad template and leaves it out, so the log is checked before the ids.
        Assert.Empty(c.Yard.Errors);
        // Both sides are sorted but not made distinct, so a duplicate id fails just as a missing
        // or an extra one does.
        Assert.Equal(ExpectedIds.Order(), c.All.Select(t => t.Id).Order());
        // Takes the id apart again: 2531 gives location 2531 / 1000 = 2 and arc 2531 / 100 % 10 =
        // 5.
        foreach (var (location, arc, _, id) in c.All)
            Assert.Equal((location, arc), (id / 1000, id / 100 % 10));
        Assert.DoesNotContain(c.All, t => t.Arc > LastArc[t.Location]);
    }

    [Fact]
    public void The_gate_task_waits_for_everything_else_of_the_garden_and_the_pond_has_its_opening_task()
    {
        using var c = new Content();
        c.Yard.Tasks.Arc = 6;
        c.Yard.Tasks.CheckForNewTasks(false);
        var gate = c.All.Single(t => t.Id == TaskController.LocationChangeTask).Task;

        // Collects by name what the gate waits for, directly or through other tasks. Add returns
        // false for a name already seen, which ends the walk where paths meet or run in a circle.
        // The gate's own name is not put in, so a circle leading back to it would show up as an
        // extra name.
        var before = new HashSet<string>();
        void Walk(TheTask t) { foreach (var d in t.Conditions) if (before.Add(d.name)) Walk(d); }
        Walk(gate);

        Assert.Equal(c.All.Where(t => t.Location == 1 && t.Arc == 6 && t.Task != gate).Select(t => t.Task.name).Order(), before.Order());
        var opening = TheTask.LoadOpening(2);
        Assert.NotNull(opening);
        // Location 2, arc 1, step 0, chain 1.
        Assert.Equal(2101, opening.TaskID);
        Assert.StartsWith("0-1-", opening.name);
    }

    [Fact]
    public void Costs_start_at_one_step_and_rise_gently_arc_by_arc()
    {
        using var c = new Content();
        // 2101 is the one step 0 among the templates, which a scan does not open, so its cost is
        // left out of the limits.
        var opened = c.All.Where(t => t.Id != 2101).ToList();

        Assert.All(c.All.Where(t => t.Location == 1 && t.Arc == 1), t => Assert.Equal(1, t.Task.Cost));
        Assert.All(opened, t => Assert.InRange(t.Task.Cost, 1, 4));
        // The key sorts by location and then arc, giving eleven maxima from (1, 1) to (2, 5). From
        // one to the next the highest cost may stay or rise by 1 but not fall, and this includes
        // the step from the last arc of location 1 to the first of location 2.
        var highest = opened.GroupBy(t => (t.Location, t.Arc)).OrderBy(g => g.Key).Select(g => g.Max(t => t.Task.Cost)).ToList();
        for (var i = 1; i < highest.Count; i++) Assert.InRange(highest[i] - highest[i - 1], 0, 1);
    }

    [Fact]
    public void Every_title_reads_in_all_five_languages()
    {
        using var c = new Content();
        var texts = c.Yard.Host.Localization;
        foreach (var language in Localization.Languages)
        {
            texts.Language = language;
            foreach (var (_, _, task, _) in c.All)
            {
                // Two separate failures: a key with no entry, and an entry whose text in this
                // language is blank or just the key again.
                Assert.True(texts.Exists(task.Title), $"{task.name}: no text '{task.Title}'");
                var text = texts.Get(task.Title);
                Assert.False(string.IsNullOrWhiteSpace(text) || text == task.Title, $"{task.name} in {language}");
            }
        }
    }

    /// <summary>The frame of every bubble stays inside the picture (3840 wide) and the screen's height.</summary>
    [Fact]
    public void Every_open_frame_stays_inside_the_picture_and_the_screen()
    {
        using var c = new Content();
        foreach (var (_, _, task, id) in c.All)
        {
            var (x, y) = (task.itemPosition.X, task.itemPosition.Y);
            // The offsets lead from the bubble to the middle of its frame. The last arm serves
            // both top layouts, as "topLeft" also has its frame on the right.
            var (frameX, frameY) = task.Direction switch
            {
                TheTask.direction.downRight => (x + 381.9f, y - 89),
                TheTask.direction.downLeft => (x - 396, y - 150),
                _ => (x + 381.9f, y + 89),
            };
            // The frame reaches 250 to either side of its middle and 90 up and down. A "downLeft"
            // bubble at x -1000 has its middle at -1396 and its far edge at -1646. For the top
            // layouts the highest y that fits is 361, as 361 + 89 + 90 = 540.
            Assert.True(MathF.Abs(frameX) + 250 <= TaskYard.EdgeX, $"{id}: the frame leaves the picture at x {frameX}");
            Assert.True(MathF.Abs(frameY) + 90 <= 540, $"{id}: the frame leaves the screen at y {frameY}");
        }
    }
}
