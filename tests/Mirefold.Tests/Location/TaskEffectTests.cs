/*
 * Runs task effects on the shipped pictures and compares the result with the Outcomes table, a
 * description of the effects kept apart from TheLocation.Effects. Cases hands each row to the main
 * theory, which notes the flags, runs the task to its end, reads the row's tokens and requires the
 * rest of the picture to be unchanged. The later tests start HandleTask as a coroutine on
 * run.Storage and step run.Driver themselves, because they check what happens during the effect
 * and when it ends. The fade materials are shared, so an effect must leave them at their rest
 * values.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Location;

/// <summary>Every task's effect run on the shipped pictures: what it hides, shows, places and unlocks.</summary>
public sealed class TaskEffectTests
{
    // "-X" hidden, "+X" shown with everything in it, "decor:X" the slot placed and the chooser opened for it,
    // "unlock:P" the pet owned, "choose:P" owned and chosen, "lit:X" the first child of every option of slot X shown.
    static readonly (int Location, int Id, string Outcome)[] Outcomes =
    [
        (1, 1111, "-Task1_2 -Task1"),
        (1, 1112, "-Task2 +Task3"),
        (1, 1122, "-Task3"),
        (1, 1132, "-FloorBad decor:ButtonFloor"),
        (1, 1141, "-Task5_1 -Task5 choose:Cat -Cat +CatRig"),
        (1, 1211, "-FenceBad decor:ButtonFence"),
        (1, 1212, "decor:ButtonBench"),
        (1, 1213, "decor:ButtonPillar"),
        (1, 1221, "unlock:Wolf +Wolf"),
        (1, 1311, "+Task10"),
        (1, 1321, "-Task10 decor:ButtonFlowerbed"),
        (1, 1331, "decor:ButtonFlowers"),
        (1, 1341, "unlock:Fox +Fox"),
        (1, 1411, "-LedderBad +Ledder"),
        (1, 1412, "-Task15"),
        (1, 1422, "-TreehouseBad decor:ButtonTreehouse"),
        (1, 1431, "unlock:Racoon +Racoon"),
        (1, 1511, "-PodiumBad decor:ButtonPodium"),
        (1, 1512, "-KerbBad decor:ButtonKerb"),
        (1, 1521, "decor:ButtonSofa"),
        (1, 1531, "decor:ButtonTable"),
        (1, 1541, "decor:ButtonColumns"),
        (1, 1611, "decor:ButtonVases"),
        (1, 1612, "-BushesBad +Bushes"),
        (1, 1613, "decor:ButtonLamp"),
        (1, 1621, "unlock:Deer +Deer"),
        (1, 141, "+End_1 +End_2 +End_3"),
        (2, 2101, "choose:Lion -LionStart +LionRigStart"),
        (2, 2111, "-Bush_Right_Big"),
        (2, 2121, "-Stones_Right"),
        (2, 2131, "decor:Plitka"),
        (2, 2132, "decor:Fence_Right"),
        (2, 2141, "decor:Klumba"),
        (2, 2143, "decor:Miski"),
        (2, 2151, "decor:Pilow"),
        (2, 2153, "+Food"),
        (2, 2161, "decor:Walls"),
        (2, 2171, "decor:Roof"),
        (2, 2181, "-LionStart -LionRigStart -Lion +LionRig"),
        (2, 2211, "-RoadTrash"),
        (2, 2221, "-Grass_Left"),
        (2, 2222, "-Beam"),
        (2, 2231, "-Reed_Left +Grass_Good"),
        (2, 2241, "-WaterLily_Left"),
        (2, 2243, "-Stone_Left +Stone_Left_2"),
        (2, 2251, "-Tina_Left"),
        (2, 2253, "-Stone_Left_2 +Stone_Left_Good"),
        (2, 2261, "+MiniStones"),
        (2, 2271, "unlock:Hippo +Begemot"),
        (2, 2311, "-Leaves_Left"),
        (2, 2312, "-Bush_Left decor:Bush_Left_Good"),
        (2, 2321, "-Green_Left"),
        (2, 2331, "decor:Flowers_Left"),
        (2, 2341, "unlock:Flamingo +Flamingo"),
        (2, 2411, "-Pit_Right"),
        (2, 2412, "-Bush_Right"),
        (2, 2421, "-Dirt_Right"),
        (2, 2422, "decor:Grill"),
        (2, 2431, "decor:Picnic"),
        (2, 2441, "decor:Table"),
        (2, 2451, "decor:Chairs"),
        (2, 2461, "-Fence +Fence_New"),
        (2, 2511, "-Plush"),
        (2, 2512, "-Road_Dust"),
        (2, 2513, "decor:Lights"),
        (2, 2521, "decor:Liana"),
        (2, 2523, "lit:Lights"),
        (2, 2531, "decor:Kuvshinki"),
        (2, 2541, "unlock:Monkey +Monkey"),
        (2, 141, "+End_1 +End_2 +End_3"),
    ];

    /// <summary>
    /// The location is part of a case because id 141 occurs on both pictures. Each case starts from
    /// the picture as shipped, not from the state that earlier tasks would leave.
    /// </summary>
    public static TheoryData<int, int, string> Cases()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (location, id, outcome) in Outcomes) data.Add(location, id, outcome);
        return data;
    }

    [Fact]
    public void The_outcome_list_covers_every_task_with_an_effect()
    {
        // Fails in both directions: an effect without a row, and a row without an effect. Distinct
        // is needed because 141 is listed twice.
        Assert.Equal(TheLocation.Effects.Keys.Order(), Outcomes.Select(o => o.Id).Distinct().Order());
    }

    [Theory, MemberData(nameof(Cases))]
    public void A_task_leaves_the_picture_as_its_effect_says(int location, int id, string outcome)
    {
        using var run = new LocationRun(location);
        // Must be taken before the task runs; it is the reference for finding changes that the row
        // does not mention.
        var before = Flags(run);
        // Yields the names of the slots for which the chooser opened, compared further down with
        // the decor tokens in order.
        var opened = run.RunTask(id);

        // Objects the row accounts for. What is missing here must still have its old flag, so
        // adding too much would weaken the test.
        var touched = new HashSet<GameObject>();
        var expectedOpened = new List<string>();
        var pets = new Dictionary<string, (bool Unlocked, bool Chosen)>();
        foreach (var token in outcome.Split(' '))
        {
            // A sign is one character, so "-Task1" becomes "-" and "Task1"; otherwise the colon
            // divides, so "decor:Roof" becomes "decor" and "Roof". A token with neither throws.
            var (kind, name) = token[0] is '-' or '+' ? (token[..1], token[1..]) : (token[..token.IndexOf(':')], token[(token.IndexOf(':') + 1)..]);
            switch (kind)
            {
                case "-":
                    // Just the named object is marked as touched: hiding it must leave the flags
                    // of its children alone.
                    Assert.False(run.Object(name).ActiveSelf, $"{name} should be hidden after {id}");
                    touched.Add(run.Object(name));
                    break;
                case "+":
                    // Showing switches on the whole subtree, so its descendants are checked and
                    // marked too.
                    foreach (var go in run.Object(name).transform.SelfAndDescendantsBreadthFirst())
                    {
                        Assert.True(go.ActiveSelf, $"{go.name} should be shown after {id}");
                        touched.Add(go);
                    }
                    break;
                case "decor":
                    var slot = run.Object(name);
                    Assert.True(slot.ActiveSelf, $"{name} should be placed by {id}");
                    var options = slot.GetComponent<TheDecorItem>()!.Options;
                    // The options are not marked as touched, so besides there being one active, it
                    // must be the one that was active before.
                    Assert.Single(options, o => o.ActiveSelf);
                    expectedOpened.Add(name);
                    touched.Add(slot);
                    break;
                case "lit":
                    // Covers the options that are not chosen as well, so that a lamp is lit
                    // whichever variant is shown later.
                    foreach (var option in run.Object(name).GetComponent<TheDecorItem>()!.Options)
                    {
                        var light = option.transform.GetChild(0).gameObject;
                        Assert.True(light.ActiveSelf, $"{light.name} should be lit by {id}");
                        touched.Add(light);
                    }
                    break;
                case "unlock":
                    pets[name] = (true, false);
                    break;
                case "choose":
                    // A chosen pet must be owned too, so both values are true.
                    pets[name] = (true, true);
                    break;
            }
        }

        Assert.Equal(expectedOpened, opened);
        // nothing else on the picture changed
        foreach (var (go, was) in before)
            if (!touched.Contains(go)) Assert.True(go.ActiveSelf == was, $"{go.name} changed with task {id}");
        foreach (var pet in run.Storage.Pets)
        {
            // A pet the row does not name falls back to the starting state: the dog owned, the
            // others not. After task 1221, for instance, exactly the dog and Wolf are owned.
            var (unlocked, chosen) = pets.GetValueOrDefault(pet.name, (pet.name == "Dog", false));
            Assert.Equal(unlocked, pet.Unlocked);
            if (chosen) Assert.Same(pet, run.Storage.choosedPet);
        }
        // Without a choose token the dog has to remain the chosen pet.
        if (!pets.Values.Any(p => p.Chosen)) Assert.Same(run.Pet("Dog"), run.Storage.choosedPet);

        // a finished effect leaves the buttons free, the fade materials at rest and every sprite its own material (the
        // chooser's Ok gives the options of its slot the plain sprite material)
        Assert.False(run.Storage.LockBtns);
        // Sprites fade through one shared material, so an amount left over from this effect would
        // show on the next sprite drawn with it.
        Assert.Equal(TheLocation.FadeOutRest, run.Host.Resources.Load<Material>(TheLocation.FadeOutMaterial)!.GetFloat(TheLocation.FadeAmount));
        Assert.Equal(TheLocation.FadeInRest, run.Host.Resources.Load<Material>(TheLocation.FadeInMaterial)!.GetFloat(TheLocation.FadeAmount));
        var plain = run.Host.Resources.Load<Material>("Materials/DefaultSprite");
        Assert.All(run.PictureObjects().Select(go => go.GetComponent<SpriteRenderer>()).OfType<SpriteRenderer>(),
            r => Assert.True(r.material == null || r.material == plain, $"{r.gameObject.name} is drawn with {r.material?.name}"));
        // Missing objects are logged and do not throw, so a misspelt name in an effect would show
        // up here and not as an exception.
        Assert.DoesNotContain(run.Host.Log, l => l.Message.Contains("has no object") || l.Message.Contains("no sprite to fade")
                                                  || l.Message.Contains("is not a decor slot"));
    }

    /// <summary>
    /// ToList reads the flags at once. A lazy query would be evaluated after the task and would
    /// compare the new state with itself.
    /// </summary>
    static List<(GameObject Go, bool Active)> Flags(LocationRun run) =>
        run.PictureObjects().Select(go => (go, go.ActiveSelf)).ToList();

    [Fact]
    public void The_two_pieces_of_rubbish_of_the_first_task_fade_together_and_are_gone_after_0_8_s()
    {
        using var run = new LocationRun(1);
        var heap = run.Object("Task1");
        var tub = run.Object("Task1_2");
        var fade = run.Host.Resources.Load<Material>(TheLocation.FadeOutMaterial)!;
        // A bare task with an id is all that HandleTask needs here.
        var task = new GameObject("Task").AddComponent<TheTask>();
        task.TaskID = 1111;
        var routine = run.Storage.StartCoroutine(run.Location.HandleTask(task));

        // The fade lasts 0.8 s, which the test counts as 48 frames of 1/60 s; 24 frames are half
        // of it, so both objects are still shown and the fade amount is near the middle.
        run.Driver.Frames(24);
        Assert.True(heap.ActiveSelf && tub.ActiveSelf);
        // Both renderers hold the same material instance, so a single amount fades the two in
        // step.
        Assert.Same(fade, heap.GetComponent<SpriteRenderer>()!.material);
        Assert.Same(fade, tub.GetComponent<SpriteRenderer>()!.material);
        Assert.InRange(fade.GetFloat(TheLocation.FadeAmount), 0.4f, 0.6f);

        run.Driver.Frames(24);
        Assert.False(heap.ActiveSelf);
        Assert.False(tub.ActiveSelf);
        // the effect itself ends with the frame after, once both fades have
        run.Driver.Frame();
        Assert.True(routine.IsDone);
        // Back at the value that FadeOutRest names, ready for the next fade.
        Assert.Equal(-0.1f, fade.GetFloat(TheLocation.FadeAmount));
    }

    [Theory]
    [InlineData(1, 1111, "Task1_2")]
    [InlineData(1, 1112, "Task2")]
    [InlineData(2, 2461, "Fence")]
    public void An_effect_ends_only_once_what_it_faded_alongside_has_gone(int location, int id, string alongside)
    {
        // the task manager books the task and saves the picture the moment the effect ends
        using var run = new LocationRun(location);
        var task = new GameObject("Task").AddComponent<TheTask>();
        task.TaskID = id;
        // Null means the effect has not ended; the value is set on the line after the yield, at
        // the earliest moment a caller could look at the picture.
        bool? shownAtTheEnd = null;
        System.Collections.IEnumerator Completion()
        {
            // Waits for the effect as a nested routine, the way a caller that continues after it
            // would. If the effect ended before its parallel fade, the flag read next would still
            // be true.
            yield return run.Location.HandleTask(task);
            shownAtTheEnd = run.Object(alongside).ActiveSelf;
        }
        run.Storage.StartCoroutine(Completion());
        run.Driver.RunUntil(() => shownAtTheEnd != null, 300, "the effect to end");
        Assert.False(shownAtTheEnd);
    }

    [Fact]
    public void The_cat_comes_out_of_the_boxes_and_turns_into_its_animated_figure_where_it_stood()
    {
        using var run = new LocationRun(1);
        // Puts the cat on a random garden spot first, so the swap is tested where placement leaves
        // the figures and not just at their positions in the file.
        run.Location.RandomizePetPositions();
        run.RunTask(1141);
        Assert.Same(run.Pet("Cat"), run.Storage.choosedPet);
        Assert.False(run.Object("Cat").ActiveSelf);
        Assert.True(run.Object("CatRig").ActiveSelf);
        // the still picture and the animated figure stand on one spot, so the swap does not jump
        var still = run.Object("Cat").transform.Find("Cat_Figure")!.position * Host.CanvasUnitsPerWorldUnit;
        var rig = run.Object("CatRig").transform.position * Host.CanvasUnitsPerWorldUnit;
        Assert.InRange(Math.Abs(still.Y - rig.Y), 0, 3);
        Assert.InRange(Math.Abs(still.X - rig.X), 0, 8);
    }

    [Fact]
    public void Lighting_the_lamps_waits_for_the_last_option_and_lights_hidden_options_too()
    {
        using var run = new LocationRun(2);
        // Places the slot first, so that one option is visible and two are hidden when the lamps
        // are lit.
        run.RunTask(2513);
        var options = run.Object("Lights").GetComponent<TheDecorItem>()!.Options;
        Assert.Equal(3, options.Count);
        var task = new GameObject("Task").AddComponent<TheTask>();
        task.TaskID = 2523;
        var routine = run.Storage.StartCoroutine(run.Location.HandleTask(task));
        // After one frame the lamps are active in all three options, but the fade is still
        // running, so the effect must not have ended.
        run.Driver.Frame();
        Assert.All(options, o => Assert.True(o.transform.GetChild(0).gameObject.ActiveSelf));
        Assert.False(routine.IsDone);
        run.Driver.RunUntil(() => routine.IsDone, 120);
        // Lighting lamps inside hidden options must not show the options themselves.
        Assert.Single(options, o => o.ActiveSelf);
        Assert.Equal(TheLocation.FadeInRest, run.Host.Resources.Load<Material>(TheLocation.FadeInMaterial)!.GetFloat(TheLocation.FadeAmount));
    }

    [Fact]
    public void A_decor_task_with_no_chooser_to_open_ends_at_once_with_the_slot_placed()
    {
        using var run = new LocationRun(1);
        GameObject.Destroy(run.Chooser);
        run.Driver.Frame();
        var task = new GameObject("Task").AddComponent<TheTask>();
        task.TaskID = 1521;
        // No frame passes between the start and the check, so the effect has to finish inside the
        // StartCoroutine call and not wait for a choice that cannot come.
        Assert.True(run.Storage.StartCoroutine(run.Location.HandleTask(task)).IsDone);
        Assert.True(run.Object("ButtonSofa").ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1631)]
    [InlineData(9999)]
    public void A_task_without_an_effect_changes_nothing_and_ends_at_once(int id)
    {
        // None of the three ids has a row in Outcomes, and the coverage test ties those rows to
        // the effects, so HandleTask finds nothing to run.
        using var run = new LocationRun(1);
        var before = Flags(run);
        var task = new GameObject("Task").AddComponent<TheTask>();
        task.TaskID = id;
        Assert.True(run.Storage.StartCoroutine(run.Location.HandleTask(task)).IsDone);
        // Compares the objects and their flags in order, so an object added or removed would fail
        // too.
        Assert.Equal(before, Flags(run));
    }

    [Fact]
    public void An_effect_on_a_picture_that_lacks_its_objects_logs_them_and_still_ends()
    {
        using var run = new LocationRun(2);
        var task = new GameObject("Task").AddComponent<TheTask>();
        // An effect of picture 1 run on picture 2, which has neither object. Both names must be
        // logged, which shows that the effect carries on after the first one is missing.
        task.TaskID = 1132;
        var routine = run.Storage.StartCoroutine(run.Location.HandleTask(task));
        run.Driver.RunUntil(() => routine.IsDone, 60);
        Assert.Contains(run.Host.Log, l => l.Message.Contains("'FloorBad'"));
        Assert.Contains(run.Host.Log, l => l.Message.Contains("'ButtonFloor'"));
        // The buttons must be free again even when the effect found nothing to work on.
        Assert.False(run.Storage.LockBtns);
    }
}
