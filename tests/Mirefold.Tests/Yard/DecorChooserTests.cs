/*
 * Checks how the yard's decoration chooser opens, previews, applies and restores the variants of a
 * slot. The tests reach it in three ways: by holding the pointer on a slot, by calling Open
 * directly, or by letting a task activate the slot. They then advance frames through the driver
 * and read the chooser's materials, buttons and selection, or the active flags of the slot's
 * options. xUnit makes a new instance for each test, so a YardRun serves one test and ends with
 * Dispose.
 */
using System.Numerics;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Yard;

public sealed class DecorChooserTests : IDisposable
{
    readonly YardRun yard = new();

    public void Dispose() => yard.Dispose();

    const string Window = YardRun.Windows + "DecorChooseController";

    /// <summary>
    /// Instance is static, so this run's host is made current before it is read.
    /// </summary>
    DecorChooseController Chooser { get { yard.Host.MakeCurrent(); return DecorChooseController.Instance!; } }
    bool ChooserOpen => yard.Find(Window).ActiveSelf;
    GameObject Arrow => yard.Yard.DecorArrow!;
    /// <summary>
    /// Reads the fade from the material of variant i: 0 is fully drawn, 1 is fully faded out.
    /// </summary>
    float Fade(int i) => Chooser.mats[i].GetFloat(DecorChooseController.FadeProperty);
    static string[] Shown(TheDecorItem slot) => slot.Options.Where(o => o.ActiveSelf).Select(o => o.name).ToArray();

    /// <summary>
    /// Leaves the button down, so the hold goes on in the frames the caller runs next. The frame
    /// run here already counts towards the hold.
    /// </summary>
    void Press(TheDecorItem slot)
    {
        var at = yard.Driver.CanvasPointOf(slot.gameObject);
        yard.Host.Input.Queue(new PointerMoved(at));
        yard.Host.Input.Queue(new PointerPressed(MouseButton.Left, at));
        yard.Driver.Frame();
    }

    /// <summary>
    /// Releases where the pointer now is, so that a drag made since the press is not undone by a
    /// jump back.
    /// </summary>
    void Release()
    {
        yard.Host.Input.Queue(new PointerReleased(MouseButton.Left, yard.Host.Input.pointerPosition));
        yard.Driver.Frame();
    }

    [Fact]
    public void A_short_press_shows_nothing_a_release_before_the_time_only_hides_the_arrow_and_a_full_hold_opens_the_chooser()
    {
        var bench = yard.Slot("Bench");
        Press(bench);
        // With the frame inside Press this makes 15 held frames, still too few for the arrow,
        // which must be there after 31.
        yard.Driver.Frames(14);
        Assert.False(Arrow.ActiveSelf);
        Release();
        Assert.False(Arrow.ActiveSelf);

        Press(bench);
        yard.Driver.Frames(30);
        Assert.True(Arrow.ActiveSelf);
        // The hold is now 51 frames long: the arrow is up, but the chooser is not due yet.
        yard.Driver.Frames(20);
        Release();
        Assert.False(Arrow.ActiveSelf);
        Assert.False(ChooserOpen);

        Press(bench);
        // The opening is pinned between two counts: 1 + 76 = 77 held frames must not open the
        // chooser, and 79 must.
        yard.Driver.Frames(76);
        Assert.False(ChooserOpen);
        yard.Driver.Frames(2);
        Assert.True(ChooserOpen);
        Assert.Same(bench, Chooser.currentItem);
        Assert.Null(Chooser.taskOpen);
        Assert.False(Arrow.ActiveSelf);
        Release();

        // holding another slot while the chooser is open does not open it again
        Press(yard.Slot("Lamp"));
        // 90 frames is well past the 79 that opened the chooser for the bench, so only the open
        // chooser can be what keeps the lamp out.
        yard.Driver.Frames(90);
        Assert.Same(bench, Chooser.currentItem);
    }

    [Fact]
    public void Dragging_the_picture_from_a_slot_is_a_scroll_not_a_hold()
    {
        var bench = yard.Slot("Bench");
        Press(bench);
        for (var i = 1; i <= 10; i++)
        {
            // Each step starts from the pointer's latest position, so ten steps of 12 add up to a
            // drag of 120 to the left, one step a frame.
            yard.Host.Input.Queue(new PointerMoved(yard.Host.Input.pointerPosition - new Vector2(12, 0)));
            yard.Driver.Frame();
        }
        // The button is still down here, and the wait is longer than a full hold, so a hold that
        // merely restarted after the drag would show up.
        yard.Driver.Frames(90);
        Assert.False(ChooserOpen);
        Release();
    }

    /// <summary>
    /// The row is centred on 0: two buttons stand 400 apart, three stand 300 apart.
    /// </summary>
    [Theory]
    [InlineData("Lamp", new[] { -200f, 200f })]
    [InlineData("Bench", new[] { -300f, 0f, 300f })]
    public void The_buttons_stand_by_the_number_of_variants(string slot, float[] xs)
    {
        Chooser.Open(yard.Slot(slot), null);
        var shown = Chooser.Items.Where(b => b.ActiveSelf).ToList();
        Assert.Equal(xs, shown.Select(b => b.transform.localPosition.X));
        Assert.All(shown, b => Assert.Equal(DecorChooseController.ButtonsY, b.transform.localPosition.Y));
    }

    [Fact]
    public void Opened_by_the_player_every_variant_stands_on_the_location_the_chosen_one_drawn_and_a_new_choice_cross_fades_in_fifty_frames()
    {
        var bench = yard.Slot("Bench");
        Chooser.Open(bench, null);
        Assert.True(ChooserOpen);
        Assert.False(yard.Find("UI Root/PanelYard/PanelUI").ActiveSelf);
        Assert.All(bench.Options, o => Assert.True(o.ActiveSelf));
        // A variant's own sprite and its "Legs" child must share one material, so that a single
        // fade value moves both together.
        for (var i = 0; i < 3; i++)
        {
            Assert.Same(Chooser.mats[i], bench.Options[i].GetComponent<SpriteRenderer>()!.material);
            Assert.Same(Chooser.mats[i], bench.Options[i].transform.Find("Legs")!.gameObject.GetComponent<SpriteRenderer>()!.material);
            Assert.Equal(bench.Icons[i], Chooser.ItemImages[i].spriteName);
        }
        Assert.Equal([0f, 1f, 1f], new[] { Fade(0), Fade(1), Fade(2) });
        Assert.Equal(0, Chooser.lastSelected);
        Assert.True(Chooser.ItemsSelects[0].ActiveSelf);
        Assert.Equal(DecorChooseController.ChosenScale, Chooser.Items[0].transform.localScale.X);

        yard.Driver.Tap(Window + "/Button_2");
        Assert.Equal(1, Chooser.lastSelected);
        Assert.Equal([false, true, false], Chooser.ItemsSelects.Select(s => s.ActiveSelf));
        // At a fiftieth a frame, 46 frames cover 0.92 of the fade, so both variants must still be
        // partly drawn; the 5 frames after that carry it past 50.
        yard.Driver.Frames(46);
        Assert.True(Fade(1) > 0 && Fade(0) < 1);
        yard.Driver.Frames(5);
        // Rounding takes out the small float error that repeated steps leave.
        Assert.Equal([1f, 0f, 1f], new[] { Fade(0), Fade(1), Fade(2) }.Select(f => MathF.Round(f, 3)));
    }

    [Fact]
    public void Choosing_the_variant_already_chosen_changes_nothing_not_even_the_focus()
    {
        Chooser.Open(yard.Slot("Bench"), null);
        Chooser.Choose_Item_2();
        // 0.1 serves as a marker: choosing a variant normally sets a new focus and overwrites it,
        // as the third variant does at the end. If the marker survives, the repeated choice was
        // ignored.
        yard.Yard.ApplyFocus(0.1f);
        Chooser.Choose_Item_2();
        Assert.Equal(0.1f, yard.Yard.perfectScrollPos);
        Chooser.Choose_Item_3();
        Assert.NotEqual(0.1f, yard.Yard.perfectScrollPos);
    }

    [Fact]
    public void Opened_by_a_task_the_shown_variant_fades_in_over_fifty_frames()
    {
        var bench = yard.Slot("Bench");
        // The slot starts hidden, so that its being active afterwards must come from TaskActivate.
        bench.gameObject.SetActive(false);
        var task = new GameObject("Task").AddComponent<TheTask>();
        task.TaskID = 1521;
        bench.TaskActivate(task);
        Assert.True(bench.gameObject.ActiveSelf);
        Assert.Same(task, Chooser.taskOpen);
        Assert.Equal(1f, Fade(0));
        // The fade falls from 1 to 0 by 1/50 a frame, so 25 frames leave 0.5 and the next 25 leave
        // 0.
        yard.Driver.Frames(25);
        Assert.Equal(0.5f, Fade(0), 2);
        yard.Driver.Frames(25);
        Assert.Equal(0f, Fade(0), 3);
    }

    /// <summary>The location's save line as it is written: "LocParams_", the location, then each descendant's name
    /// and own active flag, breadth first, leaving out "Label".</summary>
    static string SaveLine(Transform location) => "LocParams_1" + string.Concat(location.DescendantsBreadthFirst()
        .Where(g => g.name != "Label").Select(g => "|" + g.name + "/" + (g.ActiveSelf ? "True" : "False")));

    /// <summary>
    /// Skips the "LocParams_1" head, then sets one flag per field: "Bench_2/False" turns Bench_2
    /// off. A name is matched to the first descendant that has it, breadth first, and a name that
    /// is not found is passed over.
    /// </summary>
    static void ApplySaveLine(Transform location, string line)
    {
        var all = location.DescendantsBreadthFirst().ToList();
        foreach (var field in line.Split('|').Skip(1))
        {
            var parts = field.Split('/');
            all.FirstOrDefault(g => g.name == parts[0])?.SetActive(bool.Parse(parts[1]));
        }
    }

    [Fact]
    public void Ok_keeps_only_the_chosen_variant_and_the_choice_comes_back_from_the_location_save_line()
    {
        var bench = yard.Slot("Bench");
        Chooser.Open(bench, null);
        Chooser.Choose_Item_2();
        yard.Driver.Tap(Window + "/ButtonOk");

        Assert.False(ChooserOpen);
        Assert.True(yard.Find("UI Root/PanelYard/PanelUI").ActiveSelf);
        Assert.Equal(["Bench_2"], Shown(bench));
        // The entry just behind the per-variant materials is the plain one, which Ok must give
        // back to every option so that none keeps a fade.
        var plain = Chooser.mats[DecorChooseController.MaxOptions];
        Assert.All(bench.Options, o => Assert.Same(plain, o.GetComponent<SpriteRenderer>()!.material));
        var line = SaveLine(yard.Location.transform);

        // a new run: the picture loads as its resource has it, then takes the saved line
        GameObject.Destroy(yard.Location.gameObject);
        yard.Yard.LoadedLoacation = null;
        yard.Driver.Frame();
        yard.Storage.StartCoroutine(yard.Yard.LoadLocation());
        yard.Driver.Frames(3);
        // The fresh picture has to show Bench_1 first; otherwise Bench_2 below would not prove
        // that the saved line was applied.
        Assert.Equal(["Bench_1"], Shown(yard.Slot("Bench")));
        ApplySaveLine(yard.Location.transform, line);
        Assert.Equal(["Bench_2"], Shown(yard.Slot("Bench")));

        Chooser.Open(yard.Slot("Bench"), null);
        // Open takes its selection from the variant that is active on the slot; the index counts
        // from zero, so Bench_2 gives 1.
        Assert.Equal(1, Chooser.lastSelected);
    }

    [Fact]
    public void A_slot_with_four_variants_offers_the_first_three_and_ok_leaves_one_of_them()
    {
        var arch = yard.Slot("Arch");
        Chooser.Open(arch, null);
        Assert.Equal(3, Chooser.Items.Count(b => b.ActiveSelf));
        // The fourth variant has no button, so Open must hide it, or it would stand on the
        // location beside the previewed ones.
        Assert.False(arch.Options[3].ActiveSelf);
        Assert.Equal(0, Chooser.lastSelected);
        Chooser.Choose_Item_3();
        Chooser.Ok_Btn();
        Assert.Equal(["Arch_3"], Shown(arch));
        Assert.Contains(yard.Host.Log, l => l.Level == "warn" && l.Message.Contains("Arch"));
    }

    [Fact]
    public void A_slot_showing_none_of_its_variants_starts_at_the_first_not_at_the_last_slot_s_choice()
    {
        Chooser.Open(yard.Slot("Bench"), null);
        // This leaves lastSelected at 2, so the 0 expected for the shed cannot be a leftover.
        Chooser.Choose_Item_3();
        Chooser.Ok_Btn();

        var shed = yard.Slot("Shed");
        Chooser.Open(shed, null);
        Assert.Equal(0, Chooser.lastSelected);
        Assert.Same(shed.Options[0], Chooser.DefailtOption);
        Chooser.Ok_Btn();
        Assert.Equal(["Shed_1"], Shown(shed));
    }

    [Fact]
    public void Opening_frees_the_task_and_the_location_that_wait_for_it_and_leaves_other_locks_alone()
    {
        var storage = yard.Storage;
        var other = new object();
        storage.LockBtnsBy(TaskController.Instance!);
        storage.LockBtnsBy(yard.Location);
        storage.LockBtnsBy(other);

        Chooser.Open(yard.Slot("Bench"), null);

        // The buttons stay locked while any owner holds them. Still locked here means the third
        // owner was kept; free after its release means Open had let go of the other two.
        Assert.True(storage.LockBtns);
        storage.UnlockBtnsBy(other);
        Assert.False(storage.LockBtns);
    }
}
