/*
 * Checks the text line that stores the active flags of a picture's objects: how it is written,
 * applied to a picture, and merged with an earlier line. The tests build a small picture from JSON
 * with Picture, reach its objects through Path, change flags, and then compare the line or load it
 * into a second picture built the same way. The last test makes the same round trip with a shipped
 * picture after some tasks have run.
 */
using Mirefold.Platform;
using Mirefold.Tests.HostTests;
using Xunit;

namespace Mirefold.Tests.Location;

/// <summary>The "LocParams_" line: what it lists, and how a saved line is applied to a picture.</summary>
public sealed class SaveLineTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the log counted in the
    /// warning tests holds that case's lines and no others.
    /// </summary>
    readonly HostFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>A picture built from a small location file, copied into a scene.</summary>
    TheLocation Picture(string children)
    {
        // The copy is named "1 (Clone)", yet its line begins with "LocParams_1": the line carries
        // the picture's number, not the object's name.
        var root = fx.LoadUiRoot();
        var template = TheLocationLoader.FromJson(fx.Host.Resources, "1", "{ \"children\": [" + children + "] }", "test");
        return GameObject.Instantiate(template, root.transform).GetComponent<TheLocation>()!;
    }

    /// <summary>
    /// A plain name finds a direct child, a slash steps down a level, so "Gate" and "Yard/Gate"
    /// reach the two different gates. A wrong path throws here.
    /// </summary>
    GameObject Path(TheLocation picture, string path) => picture.transform.Find(path)!.gameObject;

    // two objects named "Gate", the second inside "Yard"; a "Label" whose child still counts
    const string Yard = """
        { "name": "Yard", "children": [ { "name": "Gate", "active": false }, { "name": "Label", "children": [ { "name": "Sign" } ] } ] },
        { "name": "Gate" },
        { "name": "Roof", "active": false }
        """;

    [Fact]
    public void The_line_lists_every_object_breadth_first_with_its_own_flag_and_leaves_labels_out()
    {
        var picture = Picture(Yard);
        Path(picture, "Yard").SetActive(false);
        // Top level first: Yard, Gate, Roof; then the inner Gate, then Sign below the omitted
        // Label. Sign stays True although Yard above it is hidden, because the object's own flag
        // is written.
        Assert.Equal("LocParams_1|Yard/False|Gate/True|Roof/False|Gate/False|Sign/True", picture.getSaveLine());
    }

    [Fact]
    public void A_saved_line_brings_back_both_objects_of_a_shared_name()
    {
        var picture = Picture(Yard);
        var outer = Path(picture, "Gate");
        var inner = Path(picture, "Yard/Gate");
        // Both gates get the opposite of their flag in the file, so a load that swapped them, or
        // set just one, would be noticed.
        outer.SetActive(false);
        inner.SetActive(true);
        var line = picture.getSaveLine();

        var fresh = Picture(Yard);
        fresh.loadFromSaveLine(line);
        Assert.False(Path(fresh, "Gate").ActiveSelf);
        Assert.True(Path(fresh, "Yard/Gate").ActiveSelf);
        Assert.Equal(line, fresh.getSaveLine());
    }

    [Fact]
    public void Task_bubbles_on_the_picture_and_everything_in_them_stay_out_of_the_line_and_untouched_by_it()
    {
        var picture = Picture(Yard);
        var bubble = new GameObject("TaskItem");
        bubble.transform.SetParent(picture.transform);
        bubble.AddComponent<TaskManagementItem>();
        // The bubble's child shares its name with the picture's own Roof, so leaving bubbles out
        // by object name would not be enough: the whole subtree has to be skipped.
        var border = new GameObject("Roof");
        border.transform.SetParent(bubble.transform);

        var line = picture.getSaveLine();
        Assert.DoesNotContain("TaskItem", line);
        Assert.Single(line.Split('|'), f => f.StartsWith("Roof/", StringComparison.Ordinal));

        // TaskItem/False must not hide the bubble, and Roof/True must reach the picture's roof,
        // which starts hidden.
        picture.loadFromSaveLine("LocParams_1|TaskItem/False|Roof/True");
        Assert.True(bubble.ActiveSelf);
        Assert.True(border.ActiveSelf);
        Assert.True(Path(picture, "Roof").ActiveSelf);
    }

    [Theory]
    [InlineData("LocParams_1|Roof/true", true, true)]
    [InlineData("LocParams_1|Roof/TRUE|Gate/fAlSe", true, false)]
    [InlineData("LocParams_1|Chimney/False|Roof/True", true, true)]
    [InlineData("LocParams_1|Roof|Gate/False", false, false)]
    [InlineData("LocParams_1|Roof/Maybe|Gate/", false, true)]
    [InlineData("LocParams_1|/True", false, true)]
    [InlineData("LocParams_1", false, true)]
    [InlineData("", false, true)]
    [InlineData(null, false, true)]
    public void A_saved_line_sets_the_flags_it_names_and_skips_what_it_cannot_use(string? line, bool roof, bool gate)
    {
        // Roof starts hidden and the outer Gate shown, so an expected false and true means nothing
        // changed. In "Roof|Gate/False" the first field has no flag and is skipped, while the
        // second still applies, giving false and false.
        var picture = Picture(Yard);
        picture.loadFromSaveLine(line);
        Assert.Equal(roof, Path(picture, "Roof").ActiveSelf);
        Assert.Equal(gate, Path(picture, "Gate").ActiveSelf);
        Assert.False(Path(picture, "Yard/Gate").ActiveSelf);
        Assert.True(Path(picture, "Yard").ActiveSelf);
    }

    [Fact]
    public void A_save_keeps_the_sound_fields_of_objects_the_picture_lacks_and_lets_damaged_ones_go()
    {
        var picture = Picture(Yard);
        // Roof/True is dropped because the picture has a Roof and its current flag counts.
        // Shed/False names an object the picture lacks and is carried over; 1/1/1 and Well are not
        // a name with one flag and go. The %7C in the last field must come through unchanged.
        var line = picture.SaveLineKeeping("LocParams_1|Roof/True|Shed/False|1/1/1|Well|Gate%7COld/True");
        Assert.Equal(picture.getSaveLine() + "|Shed/False|Gate%7COld/True", line);
    }

    [Fact]
    public void A_picture_of_more_objects_than_a_save_line_holds_saves_the_flags_that_fit_and_says_so_once()
    {
        // The longest field, such as "|Stone_19999/True", has 17 characters, so a line filled with
        // whole fields ends less than 17 below the limit; the check allows 20.
        var picture = Picture(string.Join(",", Enumerable.Range(0, 20_000).Select(i => $"{{ \"name\": \"Stone_{i}\" }}")));
        var line = picture.SaveLineKeeping("LocParams_1|Gone/False");
        Assert.InRange(line.Length, Storage.MaxLineLength - 20, Storage.MaxLineLength);
        // A second write of the same oversized picture must not add a second warning.
        picture.getSaveLine();
        Assert.Single(fx.LogLines("warn"), l => l.Contains("more objects than its save line holds"));
    }

    [Fact]
    public void Damaged_fields_are_logged_once_for_the_line()
    {
        // One Roof field with an unknown flag and 1000 Gate fields without one make 1001, reported
        // in a single message that quotes the first.
        Picture(Yard).loadFromSaveLine("LocParams_1|Roof/Maybe" + string.Concat(Enumerable.Repeat("|Gate", 1000)));
        Assert.Equal(["Location '1 (Clone)': 1001 saved fields are damaged and skipped (the first: 'Roof/Maybe')."],
            fx.LogLines("warn").Where(l => l.Contains("saved field")));
    }

    [Fact]
    public void A_restored_shipped_picture_comes_back_from_its_line()
    {
        string line;
        List<bool> flags;
        using (var run = new LocationRun(2))
        {
            // The tasks cover hiding, showing and placing a slot. Task 2523 also lights lamps in a
            // slot that has not been placed, so flags below a hidden parent have to survive the
            // trip too.
            foreach (var id in new[] { 2101, 2111, 2131, 2153, 2231, 2523 }) run.RunTask(id);
            line = run.Location.getSaveLine();
            flags = run.PictureObjects().Select(g => g.ActiveSelf).ToList();
        }
        Assert.StartsWith("LocParams_2|", line);
        using var fresh = new LocationRun(2);
        // Proves that the new picture differs before loading; without this the final comparison
        // could pass with a load that does nothing.
        Assert.NotEqual(flags, fresh.PictureObjects().Select(g => g.ActiveSelf).ToList());
        fresh.Location.loadFromSaveLine(line);
        Assert.Equal(flags, fresh.PictureObjects().Select(g => g.ActiveSelf).ToList());
    }
}
