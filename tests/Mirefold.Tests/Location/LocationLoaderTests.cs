/*
 * Feeds location JSON to the loader and checks the object tree that comes out, the log lines for
 * damaged input, and the focus position worked out from the edge markers. Most tests go through
 * Copy, which reads the text into a template and instantiates that under the UI root, so what they
 * check has survived both the reading and the copying. The others write asset files into the
 * fixture and load them by location number. The constructor's two sprites give the known measures
 * behind the expected sizes.
 */
using System.Numerics;
using Mirefold.Platform;
using Mirefold.Tests.HostTests;
using Xunit;

namespace Mirefold.Tests.Location;

/// <summary>Reading location files into object trees, copying them, and the focus on their objects.</summary>
public sealed class LocationLoaderTests : IDisposable
{
    readonly HostFixture fx = new();
    /// <summary>
    /// Parent of the copies, loaded once the atlas file has been written.
    /// </summary>
    readonly GameObject root;

    public LocationLoaderTests()
    {
        // one tall sprite (50 x 100) and one wide (200 x 50) the fixtures can measure
        fx.WriteAsset("Atlases/Fixture.json", """
            {"atlas":"Fixture","sprites":[{"name":"Tall","x":0,"y":0,"w":50,"h":100},{"name":"Wide","x":0,"y":0,"w":200,"h":50}]}
            """);
        root = fx.LoadUiRoot();
    }

    public void Dispose() => fx.Dispose();

    TheLocation Copy(string json)
    {
        // The template is named "1" and reports faults under "Locations/1", the name the log
        // checks look for.
        var template = TheLocationLoader.FromJson(fx.Host.Resources, "1", json, "Locations/1");
        return GameObject.Instantiate(template, root.transform).GetComponent<TheLocation>()!;
    }

    [Fact]
    public void A_file_becomes_a_tree_with_placements_sprites_and_sizes()
    {
        var picture = Copy("""
            { "corners": ["LeftUp"], "children": [
              { "name": "LeftUp", "x": -100, "y": 50 },
              { "name": "Gate", "x": 10, "y": -20, "scale": 2, "flip": true, "rotation": 15, "sprite": "Tall", "order": 7, "h": 30 },
              { "name": "Wall", "active": false, "sprite": "Wide", "w": 100 },
              { "name": "Fixed", "sprite": "Wide", "w": 10, "h": 10 },
              { "name": "Natural", "sprite": "Wide" },
              { "name": "Back", "widget": { "sprite": "Wide", "w": 960, "h": 1080, "depth": 2 } } ] }
            """);
        var gate = picture.Child("Gate")!;
        // The single scale number fills all three axes, and z, which the file does not give, is 0.
        Assert.Equal((new Vector3(10, -20, 0), new Vector3(2), true, 15f), (gate.localPosition, gate.localScale, gate.flipped, gate.localRotationZ));
        var art = gate.gameObject.GetComponent<SpriteRenderer>()!;
        // Only the height is given, so the width follows the sprite's shape: 50 x 100 at height 30
        // is 15 wide. Wall does the reverse, where 200 x 50 at width 100 is 25 high.
        Assert.Equal(("Tall", 7, new Vector2(15, 30)), (art.spriteName, art.sortingOrder, art.size));
        Assert.False(picture.Child("Wall")!.gameObject.ActiveSelf);
        Assert.Equal(new Vector2(100, 25), picture.Child("Wall")!.gameObject.GetComponent<SpriteRenderer>()!.size);
        Assert.Equal(new Vector2(10, 10), picture.Child("Fixed")!.gameObject.GetComponent<SpriteRenderer>()!.size);
        // With neither side given the size stays zero; the sprite's measures are not filled in.
        Assert.Equal(Vector2.Zero, picture.Child("Natural")!.gameObject.GetComponent<SpriteRenderer>()!.size);
        var back = picture.Child("Back")!.gameObject.GetComponent<UISprite>()!;
        Assert.Equal(("Wide", 960, 1080, 2), (back.spriteName, back.width, back.height, back.depth));
        Assert.Equal([picture.Child("LeftUp")!], picture.Corners);
    }

    [Fact]
    public void A_decor_slot_takes_its_children_as_options_and_its_box_spans_them()
    {
        var picture = Copy("""
            { "children": [ { "name": "Bench", "x": 300, "active": false, "collider": true, "decor": { "icons": ["A", "B"] }, "children": [
                { "name": "Bench_1", "sprite": "Wide" },
                { "name": "Bench_2", "active": false, "sprite": "Tall", "children": [ { "name": "Cushion", "x": 100, "sprite": "Tall" } ] } ] } ] }
            """);
        var slot = picture.Child("Bench")!.gameObject;
        var item = slot.GetComponent<TheDecorItem>()!;
        // Only direct children become options: the cushion inside Bench_2 is not one, though it
        // counts towards the box below.
        Assert.Equal(["Bench_1", "Bench_2"], item.Options.Select(o => o.name));
        // The options must point into the copy; references left on the template would switch
        // objects nobody sees.
        Assert.Same(slot.transform.GetChild(1).gameObject, item.Options[1]);
        Assert.Equal(["A", "B"], item.Icons);
        // The box is in the slot's own space, so the slot's x of 300 does not enter, and the
        // inactive option counts as well. The cushion stands at 100 and is 50 wide, so it ends at
        // 125, and the centre is (-100 + 125) / 2 = 12.5.
        var box = slot.GetComponent<BoxCollider>()!;
        // from the wide option's left edge (-100) to the cushion's right edge (125), the tall parts' height
        Assert.Equal((new Vector2(12.5f, 0), new Vector2(225, 100)), (box.center, box.size));
    }

    [Fact]
    public void A_figure_gets_its_skeleton_clips_and_the_components_it_names()
    {
        // The skeleton file has to exist before Copy, which reads the figure that refers to it.
        fx.WriteAsset("Skeletons/Dog.json", """{ "clips": [ { "name": "idle", "loop": true, "frames": ["Tall"] } ] }""");
        var picture = Copy("""
            { "children": [ { "name": "Dog", "sprite": "Tall", "collider": true, "skeleton": { "data": "Skeletons/Dog", "start": "idle" },
                              "add": ["TheDecorItem", "Storage2", "TheTask"] } ] }
            """);
        var dog = picture.Child("Dog")!.gameObject;
        var skeleton = dog.GetComponent<SkeletonAnimation>()!;
        Assert.Equal("idle", skeleton.startingAnimation);
        Assert.NotNull(skeleton.FindClip("idle"));
        Assert.NotNull(dog.GetComponent<TheDecorItem>());
        Assert.NotNull(dog.GetComponent<TheTask>());
        // Without options to span, the box stays empty; the figure's own sprite is not measured
        // for it.
        Assert.Equal(Vector2.Zero, dog.GetComponent<BoxCollider>()!.size);
        // An unknown component name is logged and passed over, and TheTask, listed after it, is
        // still added.
        Assert.Contains(fx.LogLines("warn"), l => l.Contains("'Storage2'"));
    }

    /// <summary>
    /// One text is cut short and does not parse; the other is valid JSON with a list where an
    /// object is needed.
    /// </summary>
    [Theory]
    [InlineData("{ \"children\": [ { \"name\": \"Gate\" } ")]
    [InlineData("[1, 2]")]
    public void A_broken_file_gives_an_empty_picture_and_a_log_line(string json)
    {
        var picture = Copy(json);
        Assert.Equal(0, picture.transform.childCount);
        Assert.Contains(fx.LogLines("error"), l => l.Contains("Locations/1"));
    }

    [Fact]
    public void A_damaged_place_is_named_in_the_log_and_the_rest_of_the_picture_loads()
    {
        // Each bad value falls back to its default while its neighbours are kept. 1e39 is beyond
        // the range of a float, so y is 0; 2147483648 is one more than an int holds, so the order
        // is 0; a scale of 0 becomes 1, and "no" leaves the wall active.
        var picture = Copy("""
            { "corners": [ "Gate", 7 ], "children": [
              { "name": "Gate", "sprit": "Tall", "x": "far", "y": 1e39, "scale": 0, "children": [ null, { "x": 1 }, { "name": "Post" } ] },
              { "name": "Wall", "active": "no", "sprite": "Wide", "order": 2147483648, "decor": { "icons": null }, "add": [ null ] } ] }
            """);
        var gate = picture.Child("Gate")!;
        Assert.Equal((Vector3.Zero, Vector3.One), (gate.localPosition, gate.localScale));
        // The null child and the nameless one are dropped without taking Post, which follows them,
        // along.
        Assert.Equal(["Post"], gate.Children.Select(c => c.name));
        var wall = picture.Child("Wall")!.gameObject;
        Assert.Equal(("Wide", 0, true), (wall.GetComponent<SpriteRenderer>()!.spriteName, wall.GetComponent<SpriteRenderer>()!.sortingOrder, wall.ActiveSelf));
        Assert.Empty(wall.GetComponent<TheDecorItem>()!.Icons);
        Assert.Equal([gate], picture.Corners);
        var warnings = fx.LogLines("warn").ToList();
        // The paths count from 0 in the lists as the file has them, so "$.corners[1]" is the 7
        // after "Gate". Only the start of each line is compared, so a message may go on after it.
        foreach (var place in new[]
                 {
                     "$.corners[1] is not a name", "$.children[0].sprit is not a field", "$.children[0].x is not a number",
                     "$.children[0].y is not a number", "$.children[0].scale is not a number", "$.children[0].children[0] is not an object",
                     "$.children[0].children[1] has no name", "$.children[1].active is not true or false",
                     "$.children[1].order is not a whole number", "$.children[1].decor.icons is not a list", "$.children[1].add[0] is not a name",
                 })
            Assert.Contains(warnings, w => w.StartsWith("Location 'Locations/1': " + place, StringComparison.Ordinal));
    }

    [Fact]
    public void A_shipped_picture_is_a_prefab_whose_copy_carries_the_name_the_pets_know()
    {
        // Location 2 gets a file and location 1 none, which the missing-file check further down
        // relies on.
        fx.WriteAsset("Locations/2.json", """{ "corners": ["RightDown"], "children": [ { "name": "RightDown", "x": 5 } ] }""");
        var picture = TheLocation.Instantiate(2, root.transform)!;
        Assert.Equal("2(Clone)", picture.name);
        Assert.Same(picture.transform, picture.Corners.Single().Parent);
        // Loading twice must give the same prefab object, not a second reading of the file.
        Assert.Same(Resources.Load<GameObject>("Locations/2"), Resources.Load<GameObject>("Locations/2"));
        // a picture whose file is missing is empty, so the home screen still opens; an unknown one is none
        Assert.Equal(0, TheLocation.Instantiate(1, root.transform)!.transform.childCount);
        Assert.Contains(fx.LogLines("error"), l => l.Contains("Locations/1"));
        Assert.Null(TheLocation.Instantiate(3, root.transform));
    }

    [Fact]
    public void Extra_objects_arrive_one_a_frame_named_like_their_templates()
    {
        var picture = Copy("""{ "locationObjects": [ { "name": "Butterfly", "sprite": "Tall" }, { "name": "Bee" } ], "children": [] }""");
        var routine = picture.StartCoroutine(picture.LoadObjects());
        // Starting the routine adds nothing yet; the first object comes with the first frame.
        Assert.Equal(0, picture.transform.childCount);
        fx.Driver.Frame();
        Assert.Equal(["Butterfly"], picture.transform.Children.Select(c => c.name));
        fx.Driver.Frame();
        Assert.True(routine.IsDone);
        // The names carry no "(Clone)", so Child finds the objects by the names in the file.
        Assert.Equal(["Butterfly", "Bee"], picture.transform.Children.Select(c => c.name));
        Assert.Equal("Tall", picture.Child("Butterfly")!.gameObject.GetComponent<SpriteRenderer>()!.spriteName);
    }

    [Theory]
    [InlineData(-1920f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(960f, 0.75f)]
    [InlineData(1920f, 1f)]
    [InlineData(2400f, 1.125f)]
    [InlineData(-2400f, -0.125f)]
    public void The_focus_on_an_object_runs_from_0_at_the_left_edge_to_1_at_the_right(float x, float expected)
    {
        var picture = Copy($$"""
            { "children": [ { "name": "SpriteLeft", "x": -1920 }, { "name": "SpriteRight", "x": 1920 }, { "name": "Thing", "x": {{x}} } ] }
            """);
        // The value is (x + 1920) / 3840, so 960 gives 2880 / 3840 = 0.75. It is not held to 0 to
        // 1: 2400 lies past the right marker and gives 4320 / 3840 = 1.125.
        Assert.Equal(expected, picture.FocusTarget(picture.Child("Thing")!)!.Value, 4);
    }

    [Fact]
    public void The_focus_on_an_object_deep_in_the_picture_goes_where_it_stands()
    {
        var picture = Copy("""
            { "children": [ { "name": "SpriteLeft", "x": -1000 }, { "name": "SpriteRight", "x": 1000 },
                            { "name": "Lights", "x": 500, "children": [ { "name": "Lights_1", "children": [ { "name": "On" } ] } ] } ] }
            """);
        // The object's own x is 0, which would give 0.5; adding up its parents' places gives 500,
        // and (500 + 1000) / 2000 = 0.75.
        Assert.Equal(0.75f, picture.FocusTarget(picture.transform.Find("Lights/Lights_1/On")!)!.Value, 4);
    }

    [Fact]
    public void A_picture_without_edge_markers_asks_for_no_focus()
    {
        var picture = Copy("""{ "children": [ { "name": "Thing" } ] }""");
        // No focus is null rather than 0, since 0 is a real position at the left edge.
        Assert.Null(picture.FocusTarget(picture.Child("Thing")!));
        Assert.Contains(fx.LogLines("warn"), l => l.Contains("SpriteLeft"));
    }
}
