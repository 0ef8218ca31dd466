/*
 * Checks the scene's stock, which keeps recycled copies of a template as shells and hands them out
 * again from `GameObject.Instantiate`. A test builds a tile with `Template`, registers it with
 * `Stock.Keep` or `KeepAhead`, instantiates it under `board`, and recycles the copy; the shell is
 * in stock only after the next `Driver.Frame`. Reused copies are compared with newly built ones
 * through `CopyState.AssertSame`, or by the calls their probes write to a journal. `board` and
 * `outsider` are set by `Template`, so they belong to the host it was last called for.
 */
using System.Numerics;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.HostTests;

/// <summary>Copies of a kept template that are recycled come back as copies that cannot be told from new ones.</summary>
public sealed class TemplateStockTests : IDisposable
{
    readonly HostFixture fx = new();

    public void Dispose() => fx.Dispose();

    sealed class Counter : Component
    {
        public int count;
        public string title = "";
        public GameObject? icon;
        /// <summary>
        /// Points outside the template's tree, while `icon` and `parts` point into it, so a copy
        /// has both kinds of reference to get right.
        /// </summary>
        public GameObject? outside;
        public List<GameObject> parts = new();
        public Dictionary<string, int> scores = new();
        [NonSerialized] public int runtime = 5;
        /// <summary>
        /// A non-serialized field that the constructor fills with an object of its own. This is
        /// what makes a Counter be replaced on reuse even when it was never woken.
        /// </summary>
        [NonSerialized] public List<int> seen = new() { 1 };
    }

    /// <summary>Sits on a branch that is never active: its object never wakes it.</summary>
    sealed class Sleeper : Component
    {
        public int value = 1;
        public List<int> marks = new();
        /// <summary>
        /// Of the non-serialized fields here, one is a plain number and the other starts as null,
        /// so a Sleeper that was never woken can be reset in place and kept.
        /// </summary>
        [NonSerialized] public int runtime = 5;
        [NonSerialized] public string? note;
    }

    GameObject board = null!;
    GameObject outsider = null!;

    GameObject Template(List<string> journal, HostFixture? on = null)
    {
        (on ?? fx).LoadUiRoot(root =>
        {
            board = root.Child("Board");
            outsider = root.Child("Outside");
        });
        // The tile has three children: an active Icon, a Hidden one that tests may switch on, and
        // an Asleep one that no test activates.
        var template = GameObject.CreateTemplate("Tile");
        var icon = new GameObject("Icon");
        icon.transform.SetParent(template.transform);
        icon.AddComponent<UISprite>().spriteName = "gem";
        var hidden = new GameObject("Hidden");
        hidden.transform.SetParent(template.transform);
        Probe.On(hidden, journal, "hidden");
        hidden.SetActive(false);
        var asleep = new GameObject("Asleep");
        asleep.transform.SetParent(template.transform);
        // Switched off before it gets its components, so they are never woken.
        asleep.SetActive(false);
        asleep.AddComponent<Sleeper>().marks.Add(2);
        asleep.AddComponent<Counter>();
        var counter = template.AddComponent<Counter>();
        counter.count = 3;
        counter.title = "three";
        counter.icon = icon;
        counter.outside = outsider;
        counter.parts.Add(icon);
        // With this the counter holds a list and a dictionary with content, so a copy sharing
        // either with the template, or with an earlier life, would show.
        counter.scores["a"] = 1;
        Probe.On(template, journal, "tile");
        template.transform.localPosition = new Vector3(1, 2, 0);
        template.tag = "piece";
        return template;
    }

    /// <summary>Everything a copy's life can change, changed.</summary>
    void Spoil(GameObject copy)
    {
        var counter = copy.GetComponent<Counter>()!;
        counter.count = 99;
        counter.title = "spoilt";
        counter.icon = null;
        counter.parts.Add(outsider);
        counter.scores["b"] = 2;
        counter.runtime = 77;
        counter.seen.Add(9);
        counter.enabled = false;
        copy.name = "Renamed";
        copy.tag = "gone";
        copy.transform.localPosition = new Vector3(50, 60, 0);
        copy.transform.localScale = new Vector3(2, 2, 1);
        copy.transform.Find("Icon")!.gameObject.SetActive(false);
        copy.transform.Find("Icon")!.gameObject.GetComponent<UISprite>()!.spriteName = "other";
        // Activating Hidden wakes its probe. Asleep is changed below but left inactive, because
        // waking it would make its Sleeper one that must be replaced.
        copy.transform.Find("Hidden")!.gameObject.SetActive(true);
        var asleep = copy.transform.Find("Asleep")!.gameObject;
        var sleeper = asleep.GetComponent<Sleeper>()!;
        sleeper.value = 9;
        sleeper.marks.Add(3);
        sleeper.runtime = 7;
        sleeper.note = "seen";
        sleeper.enabled = false;
        asleep.GetComponent<Counter>()!.count = 4;
    }

    [Fact]
    public void A_recycled_copy_comes_back_field_for_field_as_a_new_copy_with_new_components_where_they_were_woken()
    {
        var journal = new List<string>();
        var template = Template(journal);
        // Registered before the first copy is made; a copy of a template that is not kept can't be
        // recycled.
        fx.Host.Scene.Stock.Keep(template);
        var first = GameObject.Instantiate(template, board.transform);
        var firstCounter = first.GetComponent<Counter>()!;
        var firstSleeper = first.transform.Find("Asleep")!.gameObject.GetComponent<Sleeper>()!;
        var firstSleepingCounter = first.transform.Find("Asleep")!.gameObject.GetComponent<Counter>()!;
        fx.Driver.Frame();
        Spoil(first);
        GameObject.Recycle(first);
        // Recycling takes effect at the end of the frame, so the shell can be counted only after
        // this one.
        fx.Driver.Frame();
        Assert.Equal(1, fx.Host.Scene.Stock.ShellCount(template));

        var again = GameObject.Instantiate(template, board.transform);
        // Built past the stock, which makes it a new copy whatever the stock holds. It is named
        // and inserted by hand so that it matches what Instantiate returns.
        var fresh = ObjectCloner.Build(template, fx.Host);
        fresh.name = "Tile (Clone)";
        fx.Host.Scene.Insert(fresh, board.transform);

        Assert.Same(first, again);
        // The counter on the tile itself was woken, so the object comes back with a new one and
        // the old one is dead. A reference held to a component from the earlier life does not
        // carry over.
        Assert.NotSame(firstCounter, again.GetComponent<Counter>());
        Assert.False(firstCounter.Alive());
        // a component never woken is reset and kept, unless its constructor gave it an object of its own
        Assert.Same(firstSleeper, again.transform.Find("Asleep")!.gameObject.GetComponent<Sleeper>());
        Assert.NotSame(firstSleepingCounter, again.transform.Find("Asleep")!.gameObject.GetComponent<Counter>());
        CopyState.AssertSame(fresh, again);
        fx.Driver.Frame();
        // Compared again after a frame, so that differences which show only once both copies have
        // started are caught too.
        CopyState.AssertSame(fresh, again);
    }

    /// <summary>The same steps with the template kept and not: every call, in the same order, with the same objects
    /// in the same places among their siblings.</summary>
    [Fact]
    public void Kept_copies_get_the_calls_a_new_copy_gets_at_the_same_moments()
    {
        List<string> Run(bool keep)
        {
            // a host of its own for each run: the same frame times from the start
            using var own = new HostFixture();
            // Local to the run, so the two journals can be compared entry by entry.
            var journal = new List<string>();
            var template = Template(journal, own);
            if (keep) own.Host.Scene.Stock.Keep(template);
            var copies = Enumerable.Range(0, 3).Select(_ => GameObject.Instantiate(template, board.transform)).ToList();
            // Distinct labels tell the copies apart in the journal; the template's own label is
            // plain "tile".
            for (var i = 0; i < copies.Count; i++) copies[i].GetComponent<Probe>()!.label = "tile" + i;
            own.Driver.Frame();
            // a copy of a template the stock does not keep can only be destroyed
            Action<GameObject> letGo = keep ? GameObject.Recycle : GameObject.Destroy;
            // Let go in the order 1, 0 and then one is taken: the kept run must get copies[0], the
            // last one recycled.
            letGo(copies[1]);
            letGo(copies[0]);
            journal.Add("-- recycled");
            own.Driver.Frame();
            var later = GameObject.Instantiate(template, board.transform);
            Assert.Equal(keep, ReferenceEquals(later, copies[0]));
            journal.Add("-- taken");
            own.Driver.Frame();
            // Records the sibling order too: a reused copy has to stand last under the board, as a
            // new one would, and not in its old place.
            journal.Add("order " + string.Join(",", board.transform.Children.Select(c => c.gameObject.GetComponent<Probe>()!.label)));
            // Hidden is activated in the reused copy, so its probe's wake-up calls are compared as
            // well.
            later.transform.Find("Hidden")!.gameObject.SetActive(true);
            own.Driver.Frame();
            return journal;
        }

        var without = Run(keep: false);
        Assert.Equal(without, Run(keep: true));
        // Pins the shared result itself: copy 2 is the only one left of the first three, and the
        // later copy follows it with the template's label, not its old "tile0".
        Assert.Contains("order tile2,tile", without);
    }

    public static TheoryData<string> Changes() => new() { "child added", "child destroyed", "destroyed, not recycled" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_copy_whose_tree_changed_or_that_was_only_destroyed_is_not_kept(string change)
    {
        var template = Template(new List<string>());
        fx.Host.Scene.Stock.Keep(template);
        var copy = GameObject.Instantiate(template, board.transform);
        // The third case changes nothing here; it differs only in how the copy is let go below.
        switch (change)
        {
            case "child added": new GameObject("Extra").transform.SetParent(copy.transform); break;
            case "child destroyed": GameObject.Destroy(copy.transform.Find("Icon")!.gameObject); break;
        }
        // Lets the destruction of the child take effect before the copy itself is recycled.
        fx.Driver.Frame();
        if (change == "destroyed, not recycled") GameObject.Destroy(copy);
        else GameObject.Recycle(copy);
        fx.Driver.Frame();

        var next = GameObject.Instantiate(template, board.transform);
        Assert.NotSame(copy, next);
        // Recycling a changed copy still destroys it as usual; only the keeping is refused.
        Assert.True(copy.IsDestroyed);
        Assert.Equal(0, fx.Host.Scene.Stock.ShellCount(template));
        CopyState.AssertSame(GameObject.Instantiate(template, board.transform), next);
    }

    [Fact]
    public void Copies_made_ahead_serve_first_and_a_reload_lets_every_kept_copy_go()
    {
        var template = Template(new List<string>());
        var stock = fx.Host.Scene.Stock;
        stock.KeepAhead(template, 2);
        // Each step makes one copy: two steps reach the requested two, and the third finds nothing
        // to do and returns false.
        Assert.True(stock.FillStep());
        Assert.True(stock.FillStep());
        Assert.False(stock.FillStep());
        Assert.Equal(2, stock.ReadyCount(template));
        var copy = GameObject.Instantiate(template, board.transform);
        Assert.Equal(1, stock.ReadyCount(template));
        // A copy made ahead looks like any other once taken: it has the usual clone name and is
        // active under the board.
        Assert.Equal("Tile (Clone)", copy.name);
        Assert.True(copy.activeInHierarchy);

        fx.Host.Scene.Reload();
        Assert.Equal(0, stock.ReadyCount(template));
        // The reload drops the request for two copies along with the copies, otherwise there would
        // be work left to refill them.
        Assert.False(stock.HasWork);
    }

    /// <summary>A press held on a copy when it goes is not released onto the copy its objects come back as.</summary>
    [Fact]
    public void A_press_held_on_a_recycled_copy_does_not_reach_the_copy_that_reuses_it()
    {
        var journal = new List<string>();
        var template = Template(journal);
        var sprite = template.AddComponent<UISprite>();
        // A sprite of 100 by 100 with a collider, placed at the origin below, gives the pointer at
        // (0, 0) something to hit.
        sprite.width = sprite.height = 100;
        template.AddComponent<BoxCollider>();
        template.transform.localPosition = Vector3.Zero;
        fx.Host.Scene.Stock.Keep(template);
        var copy = GameObject.Instantiate(template, board.transform);
        fx.Driver.Frame();
        fx.Host.Input.Queue(new PointerPressed(MouseButton.Left, Vector2.Zero));
        fx.Driver.Frame();
        // Confirms the press did reach the copy, without which the missing release at the end
        // would prove nothing.
        Assert.Contains("tile:Press", journal);
        GameObject.Recycle(copy);
        fx.Driver.Frame();
        // The same object is back under the pointer before the button goes up, so only the change
        // of life can keep the release from it.
        Assert.Same(copy, GameObject.Instantiate(template, board.transform));
        fx.Driver.Frame();
        fx.Host.Input.Queue(new PointerReleased(MouseButton.Left, Vector2.Zero));
        fx.Driver.Frame();
        Assert.DoesNotContain("tile:Release", journal);
    }

    public static TheoryData<string> Misuses() => new()
    {
        "none", "recycled twice", "recycled after it was destroyed", "no copy", "template not kept", "inside a destroyed tree",
    };

    /// <summary>Each misuse loses or would corrupt a copy: where pools are strict it throws, otherwise it is logged,
    /// the object is destroyed as usual and nothing wrong is kept.</summary>
    [Theory]
    [MemberData(nameof(Misuses))]
    public void A_misused_pool_throws_where_pools_are_strict_and_else_logs_and_only_destroys(string misuse)
    {
        foreach (var strict in new[] { true, false })
        {
            // A host for each setting, disposed at the end of its pass, including the pass that
            // leaves through `continue`.
            using var own = new HostFixture(strictPools: strict);
            var template = Template(new List<string>(), own);
            var stock = own.Host.Scene.Stock;
            if (misuse != "template not kept") stock.Keep(template);
            var copy = GameObject.Instantiate(template, board.transform);
            own.Driver.Frame();
            // The frame is part of the action, so a misuse may be reported by the call or at the
            // end of the frame, and both count.
            var misused = () =>
            {
                switch (misuse)
                {
                    case "none": GameObject.Recycle(copy); break;
                    case "recycled twice": GameObject.Recycle(copy); GameObject.Recycle(copy); break;
                    case "recycled after it was destroyed": GameObject.Destroy(copy); GameObject.Recycle(copy); break;
                    // Assigns the captured `copy`, so the checks below on name and destruction
                    // look at the loose object.
                    case "no copy": GameObject.Recycle(copy = new GameObject("Loose")); break;
                    case "template not kept": GameObject.Recycle(copy); break;
                    // the board goes first and takes the copy with it
                    case "inside a destroyed tree": GameObject.Destroy(board); GameObject.Recycle(copy); break;
                }
                own.Driver.Frame();
            };
            // The first of two recyclings is valid, so one shell is kept, and not two; the other
            // misuses leave none.
            var kept = misuse is "none" or "recycled twice" ? 1 : 0;
            // "none" is the control case: it goes on to the checks below under strict pools as
            // well and must log no error.
            if (strict && misuse != "none")
            {
                var e = Assert.Throws<InvalidOperationException>(misused);
                Assert.Contains($"'{copy.name}'", e.Message);
                continue;
            }
            misused();
            var errors = own.LogLines("error").ToList();
            if (misuse == "none") Assert.Empty(errors);
            else Assert.Contains(errors, l => l.Contains($"'{copy.name}'") && l.Contains("recycled"));
            Assert.True(copy.IsDestroyed);
            Assert.Equal(kept, stock.ShellCount(template));
        }
    }

    [Fact]
    public void Each_recycling_counts_up_the_generation_of_every_object_of_the_copy()
    {
        var template = Template(new List<string>());
        fx.Host.Scene.Stock.Keep(template);
        var copy = GameObject.Instantiate(template, board.transform);
        var icon = copy.transform.Find("Icon")!.gameObject;
        Assert.Equal((0, 0), (copy.Generation, icon.Generation));
        fx.Driver.Frame();
        GameObject.Recycle(copy);
        // the copy goes at the end of the frame, and so does its generation
        Assert.Equal(0, copy.Generation);
        fx.Driver.Frame();
        // The count goes up for the child as well as the root, so a holder of either can tell that
        // the object has begun another life.
        Assert.Equal((1, 1), (copy.Generation, icon.Generation));
        Assert.Same(copy, GameObject.Instantiate(template, board.transform));
        // Taking a shell out leaves the number alone; only recycling raises it.
        Assert.Equal(1, copy.Generation);
        GameObject.Recycle(copy);
        fx.Driver.Frame();
        Assert.Equal(2, copy.Generation);
        Assert.Same(copy, GameObject.Instantiate(template, board.transform));
        // The line above emptied the stock, so this copy is a new object and starts at 0.
        Assert.Equal(0, GameObject.Instantiate(template, board.transform).Generation);
    }

    /// <summary>The rebuild names none of the fields it sets back: whatever a recycled copy's objects, transforms and
    /// sleeping components hold in them, even in a field added later, comes back as a new copy holds it.</summary>
    [Fact]
    public void Every_field_of_a_recycled_copys_objects_comes_back_as_a_new_copys_whatever_it_held()
    {
        var template = Template(new List<string>());
        fx.Host.Scene.Stock.Keep(template);
        var copy = GameObject.Instantiate(template, board.transform);
        fx.Driver.Frame();
        GameObject.Recycle(copy);
        fx.Driver.Frame();
        // The spoiling below works on the shell while it lies in stock, so it has to be there
        // first.
        Assert.Equal(1, fx.Host.Scene.Stock.ShellCount(template));
        // all but the links of the tree, the recycle count, and the link to its template that makes the shell one
        // of this template's
        var objectFields = AllFields(typeof(GameObject)).Where(f => f.Name is not ("transform" or "components" or "host"
            or "generation" or "copiedFrom")).ToList();
        var transformFields = AllFields(typeof(Transform)).Where(f => f.Name is not ("gameObject" or "parent" or "children")).ToList();
        // Walks the shell from the root down, spoiling each object, its transform and those
        // components that will be reset in place.
        void SpoilTree(Transform t)
        {
            SpoilFields(t.gameObject, objectFields);
            SpoilFields(t, transformFields);
            foreach (var c in t.gameObject.components)
            {
                // a component that was woken is replaced, and so is one whose constructor gives a reset field an
                // object of its own; one never woken is reset and kept
                var fields = AllFields(typeof(Component)).Where(f => f.Name is not ("gameObject" or "awoken" or "_enabled" or "phases" or "hooks"))
                    .Concat(AllFields(c.GetType()).Where(f => f.IsDefined(typeof(NonSerializedAttribute), false))).ToList();
                // A throwaway instance shows what the constructor leaves in the fields. Counter
                // has a list in `seen` and is skipped; Sleeper has 5 and null, so it is spoilt,
                // its `runtime` going from 5 to 12.
                var fresh = Activator.CreateInstance(c.GetType(), nonPublic: true)!;
                if (c.awoken || fields.Any(f => !f.FieldType.IsValueType && f.FieldType != typeof(string) && f.GetValue(fresh) != null)) continue;
                SpoilFields(c, fields);
            }
            foreach (var child in t.Children) SpoilTree(child);
        }
        SpoilTree(copy.transform);

        var again = GameObject.Instantiate(template, board.transform);
        Assert.Same(copy, again);
        // The shell was the only one in stock, so the object it is compared with is newly built.
        CopyState.AssertSame(GameObject.Instantiate(template, board.transform), again);
    }

    /// <summary>
    /// Reflection leaves out private fields inherited from a base class, so those of Component are
    /// found only by asking for typeof(Component) itself.
    /// </summary>
    static IEnumerable<System.Reflection.FieldInfo> AllFields(Type type) =>
        type.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);

    /// <summary>
    /// Overwrites the given fields with values chosen by their declared type: a bool is flipped, a
    /// number moves by 7, and references go to objects outside the copy. A type with no case
    /// throws, so a field added later with a new type fails the test until it gets one here, and
    /// can't go unchecked.
    /// </summary>
    void SpoilFields(object target, IEnumerable<System.Reflection.FieldInfo> fields)
    {
        foreach (var f in fields)
        {
            var value = f.GetValue(target);
            object? spoilt = f.FieldType switch
            {
                var t when t == typeof(bool) => !(bool)value!,
                var t when t == typeof(int) => (int)value! + 7,
                var t when t == typeof(float) => (float)value! + 7,
                var t when t == typeof(string) => "spoilt",
                var t when t == typeof(Vector3) => (Vector3)value! + new Vector3(7),
                var t when t == typeof(GameObject) => outsider,
                var t when t == typeof(Transform) => outsider.transform,
                var t when t == typeof(ComponentCopyPlan) => ComponentCopyPlan.For(typeof(UISprite)),
                _ => throw new InvalidOperationException($"{target.GetType().Name}.{f.Name}: give the test a spoilt {f.FieldType.Name}"),
            };
            f.SetValue(target, spoilt);
        }
    }
}
