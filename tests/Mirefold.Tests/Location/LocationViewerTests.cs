/*
 * Opens pictures through the developer viewer with none, one or all of their arcs of tasks done,
 * and checks which objects are switched on. Shown makes the run's host current and returns the
 * picture, and On reads an object's state by name. The picture belongs to the run, so it is
 * examined before the run is disposed.
 */
using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Location;

/// <summary>The developer view of a picture, at the start or with its first arcs of tasks done.</summary>
public sealed class LocationViewerTests
{
    static TheLocation Shown(ShellRun run, int number, int arcs)
    {
        run.Host.MakeCurrent();
        return TheLocationViewer.Show(run.Host, number, arcs)!;
    }

    /// <summary>
    /// Reads the object's own switch, whatever its parents' state; a name the picture lacks throws
    /// instead of counting as off.
    /// </summary>
    static bool On(TheLocation l, string name) => l.Child(name)!.gameObject.ActiveSelf;

    [Fact]
    public void After_the_first_arc_the_garden_has_lost_its_rubbish_and_got_its_floor_and_cat_but_no_more()
    {
        using var run = new ShellRun();
        var garden = Shown(run, 1, 1);
        Assert.Equal("1(Clone)", garden.name);
        Assert.All(new[] { "Task1", "Task1_2", "Task2", "Task3", "Task5", "Task5_1", "FloorBad", "Cat" }, n => Assert.False(On(garden, n), n));
        Assert.All(new[] { "ButtonFloor", "CatRig", "FenceBad", "LedderBad" }, n => Assert.True(On(garden, n), n));
        // A chosen decor slot shows exactly one of its options.
        Assert.Single(garden.Child("ButtonFloor")!.gameObject.GetComponent<TheDecorItem>()!.Options, o => o.ActiveSelf);
        Assert.False(On(garden, "End_1"));
    }

    [Fact]
    public void Fully_restored_the_pond_yard_has_its_lion_at_home_its_lights_on_and_its_finishing_touches()
    {
        using var run = new ShellRun();
        var pond = Shown(run, 2, TheLocationViewer.AllArcs);
        Assert.All(new[] { "LionRig", "Food", "Fence_New", "Monkey", "End_1", "End_2", "End_3" }, n => Assert.True(On(pond, n), n));
        Assert.All(new[] { "LionStart", "LionRigStart", "Lion", "Fence", "Plush", "Stone_Left", "Stone_Left_2" }, n => Assert.False(On(pond, n), n));
        // Looks at the first child of each option, as the option itself being active would not
        // show that its light is on.
        Assert.All(pond.Child("Lights")!.gameObject.GetComponent<TheDecorItem>()!.Options, o => Assert.True(o.transform.GetChild(0).gameObject.ActiveSelf));
        // the view lies over the start-up, inside a panel of its own that scrolls
        Assert.NotNull(pond.transform.Parent!.gameObject.GetComponent<UIScrollView>());
    }

    [Fact]
    public void The_start_shows_the_resource_as_it_is()
    {
        using var run = new ShellRun();
        Assert.Empty(TheLocationViewer.TasksUpTo(1, 0));
        var garden = Shown(run, 1, 0);
        // Both states are the reverse of those after the first arc, so the changes seen there come
        // from the tasks and not from the file.
        Assert.True(On(garden, "Task1"));
        Assert.False(On(garden, "ButtonFloor"));
    }
}
