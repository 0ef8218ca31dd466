/*
 * Loads the shipped pictures and inspects them as they start, with no task run. Most tests take
 * their picture numbers from TheLocationLoader.Numbers and look at the log, the object names, the
 * sprites, the extent of the backdrop and the decor slots; the last one compares starting flags
 * with two lists of names. Searches include inactive objects, because much of a picture is hidden
 * at the start and would otherwise go unchecked.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Location;

/// <summary>The two shipped pictures as content: they load cleanly, every object can be addressed, every sprite
/// exists, and the yard starts run-down.</summary>
public sealed class ShippedLocationTests
{
    /// <summary>The pets' figures and clips come with the pets' own art.</summary>
    static bool IsPetArt(string sprite) => sprite.StartsWith("Figure_", StringComparison.Ordinal);

    /// <summary>
    /// A number added to the loader's list is picked up by the theories that use this data; the
    /// starting flags at the end need their own row.
    /// </summary>
    public static TheoryData<int> Numbers() => new(TheLocationLoader.Numbers);

    [Theory, MemberData(nameof(Numbers))]
    public void A_picture_loads_without_complaint_and_names_each_object_once(int number)
    {
        using var run = new LocationRun(number);
        var complaints = run.Host.Log.Where(l => l.Level is "warn" or "error")
            // the test run's services notice what it leaves out (no advert mediation); that is no complaint of the picture
            .Where(l => !l.Message.Contains("is registered"));
        Assert.Empty(complaints);
        var names = run.PictureObjects().Select(g => g.name).ToList();
        // Selects the repeated names themselves, so a failure shows which ones clash. A repeated
        // name would make a lookup by name ambiguous.
        Assert.Empty(names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key));
        // The comparison is by position, so the order of the corners matters as well as their
        // presence.
        Assert.Equal(["LeftUp", "LeftDown", "RightUp", "RightDown"], run.Location.Corners.Select(c => c.name));
        Assert.All(run.Location.Corners, c => Assert.Same(run.Location.transform, c.Parent));
    }

    [Theory, MemberData(nameof(Numbers))]
    public void Every_sprite_a_picture_names_is_in_the_atlases(int number)
    {
        using var run = new LocationRun(number);
        var sprites = run.Host.Resources.Sprites;
        // Sprite names come from three places: scene renderers, interface sprites and the icons
        // that decor slots offer in the chooser. An icon may be drawn nowhere on the picture, so
        // the renderers alone would miss it.
        var named = run.Location.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Select(r => r.spriteName)
            .Concat(run.Location.GetComponentsInChildren<UISprite>(includeInactive: true).Select(s => s.spriteName))
            .Concat(run.Location.GetComponentsInChildren<TheDecorItem>(includeInactive: true).SelectMany(d => d.Icons))
            .Distinct().ToList();
        // Pet sprites are exempt by their prefix; the names left over are the missing ones.
        Assert.DoesNotContain(named, n => !IsPetArt(n) && !sprites.Exists(n));
    }

    [Theory, MemberData(nameof(Numbers))]
    public void The_backdrop_covers_the_picture_from_edge_to_edge(int number)
    {
        using var run = new LocationRun(number);
        var left = run.Object(TheLocation.LeftEdge).transform.localPosition.X;
        var right = run.Object(TheLocation.RightEdge).transform.localPosition.X;
        var bounds = WidgetBounds.OfChildren(run.Location.transform)!.Value;
        // the tiles reach a little past the edges, so that they overlap where they meet
        Assert.InRange(bounds.xMin, left - 3, left);
        Assert.InRange(bounds.xMax, right, right + 3);
        // Requires at least 539.5 units above and below the picture's origin, 1079 in all.
        Assert.True(bounds.yMin <= -539.5f && bounds.yMax >= 539.5f, $"backdrop from {bounds.yMin} to {bounds.yMax}");
        // World positions are turned into canvas units and the picture's own position is
        // subtracted, which gives an offset comparable with the edges. It tests where a sprite's
        // transform stands, not how far its image reaches.
        Assert.All(run.Location.GetComponentsInChildren<SpriteRenderer>(includeInactive: true),
            r => Assert.InRange(r.transform.position.X * Host.CanvasUnitsPerWorldUnit - run.Location.transform.position.X * Host.CanvasUnitsPerWorldUnit, left, right));
    }

    [Theory, MemberData(nameof(Numbers))]
    public void Every_decor_slot_waits_hidden_with_two_or_three_variants_one_of_them_chosen(int number)
    {
        using var run = new LocationRun(number);
        var slots = run.Location.GetComponentsInChildren<TheDecorItem>(includeInactive: true);
        Assert.NotEmpty(slots);
        foreach (var slot in slots)
        {
            // Reads the slot's own flag. Inside the hidden slot one variant is already active, so
            // showing the slot is enough to make a single variant appear.
            Assert.False(slot.gameObject.ActiveSelf, $"{slot.name} is placed before its task");
            Assert.InRange(slot.Options.Count, 2, 3);
            // The chooser icons and the variants must match in number.
            Assert.Equal(slot.Options.Count, slot.Icons.Count);
            Assert.Single(slot.Options, o => o.ActiveSelf);
            Assert.All(slot.Options, o => Assert.NotNull(o.GetComponent<SpriteRenderer>()));
            // The collider needs a real width and height, or a press could not land on the slot.
            var box = slot.GetComponent<BoxCollider>();
            Assert.True(box != null && box.size.X > 0 && box.size.Y > 0, $"{slot.name} cannot be held");
        }
    }

    /// <summary>
    /// The names are split at spaces. The lists often pair a worn object with its replacement, such
    /// as FenceBad or Fence and Fence_New; showing both at once, or neither, would break the
    /// starting picture. On picture 1 the cat is hidden, on picture 2 CatRig shows from the start.
    /// </summary>
    [Theory]
    [InlineData(1, "FenceBad FloorBad PodiumBad KerbBad TreehouseBad LedderBad BushesBad Task1 Task1_2 Task2 Task5 Task5_1 Task15 Dog",
                   "Task3 Task10 Ledder Bushes Cat CatRig Wolf Fox Racoon Deer End_1 End_2 End_3")]
    [InlineData(2, "Bush_Right_Big Stones_Right RoadTrash Grass_Left Beam Reed_Left WaterLily_Left Stone_Left Tina_Left Leaves_Left Bush_Left Green_Left Pit_Right Bush_Right Dirt_Right Fence Plush Road_Dust Dog CatRig",
                   "Food MiniStones Grass_Good Stone_Left_2 Stone_Left_Good Fence_New LionStart LionRigStart Lion LionRig Begemot Flamingo Monkey End_1 End_2 End_3")]
    public void The_yard_starts_run_down_with_its_mended_things_still_to_come(int number, string shown, string hidden)
    {
        using var run = new LocationRun(number);
        // Checks the object's own flag, so it does not notice a hidden parent.
        Assert.All(shown.Split(' '), n => Assert.True(run.Object(n).ActiveSelf, $"{n} should show at the start"));
        Assert.All(hidden.Split(' '), n => Assert.False(run.Object(n).ActiveSelf, $"{n} should wait for its task"));
    }
}
