/*
 * Pins down the order in which the host calls a component's methods, from Awake to OnDestroy, as
 * objects are shown, hidden, moved, destroyed or told that the application quits. Probe components
 * write "name:method" entries into the shared journal. A test changes the tree or runs frames,
 * then compares what Take returns, so a Take placed between steps decides which entries an
 * assertion sees. The exact lists also depend on how many frames have run, since not every frame
 * has a fixed step.
 */
using System.Numerics;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.HostTests;

public sealed class LifecycleTests : IDisposable
{
    readonly HostFixture fx = new();
    readonly List<string> journal = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Returns the entries written since the last call and empties the journal. The copy matters:
    /// returning the journal itself would hand back a list that has just been cleared.
    /// </summary>
    List<string> Take()
    {
        var copy = journal.ToList();
        journal.Clear();
        return copy;
    }

    [Fact]
    public void A_frame_runs_input_fixed_steps_update_routines_late_update_then_the_destroy_queue()
    {
        Probe probe = null!;
        fx.LoadUiRoot(root =>
        {
            var button = root.Child("Button");
            button.AddComponent<UISprite>();
            button.AddComponent<BoxCollider>();
            probe = Probe.On(button, journal, "P");
            probe.runRoutine = true;
        });
        // Of every six frames at 1/60 s the first has no fixed step: run on to one that has.
        fx.Driver.Frames(7);
        // Seven frames end just after the first frame of the second six, so the next one, at 8/60
        // s, brings the total of fixed steps from five to six: exactly one FixedUpdate in the list
        // below.
        Take();

        fx.Host.Input.Queue(new PointerPressed(MouseButton.Left, Vector2.Zero));
        // Destroy only queues the object. It still gets its press and the whole frame, and
        // OnDisable and OnDestroy come last.
        GameObject.Destroy(probe.gameObject);
        fx.Driver.Frame();

        Assert.Equal(["P:Press", "P:FixedUpdate", "P:Update", "P:Routine", "P:LateUpdate", "P:OnDisable", "P:OnDestroy"], Take());
    }

    [Fact]
    public void Quitting_tells_every_active_component_once_one_shown_this_frame_too_and_no_inactive_or_disabled_one()
    {
        GameObject late = null!;
        fx.LoadUiRoot(r =>
        {
            Probe.On(r.Child("Running"), journal);
            var hidden = r.Child("Hidden");
            hidden.SetActive(false);
            Probe.On(hidden, journal);
            Probe.On(r.Child("Disabled"), journal).enabled = false;
            late = r.Child("Late");
            late.SetActive(false);
            Probe.On(late, journal);
        });
        fx.Driver.Frame();
        late.SetActive(true);
        // Drops the entries for loading, the first frame and Late's activation. No frame runs
        // between that activation and Quit, so Late is told although it has not had an Update yet.
        Take();

        fx.Host.Quit();
        Assert.True(fx.Host.QuitRequested);
        Assert.Equal(["Running:OnApplicationQuit", "Late:OnApplicationQuit"], Take());
        fx.Host.Quit();
        Assert.Empty(Take());
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_for_scene_objects_late_arrivals_and_later_activations()
    {
        GameObject root = null!;
        fx.LoadUiRoot(r =>
        {
            root = r;
            Probe.On(r.Child("FromScene"), journal);
            var sleeper = r.Child("Sleeper");
            sleeper.SetActive(false);
            Probe.On(sleeper, journal);
        });
        Assert.Equal(["FromScene:Awake", "FromScene:OnEnable"], Take());

        fx.Driver.Frame();
        // The list has no FixedUpdate because the first frame, 1/60 s, is shorter than one 0.02 s
        // step.
        Assert.Equal(["FromScene:Start", "FromScene:Update", "FromScene:LateUpdate"], Take());

        Probe.On(root.Child("Late"), journal);
        Assert.Equal(["Late:Awake", "Late:OnEnable"], Take());
        fx.Driver.Frame();
        // IndexOf gives -1 for a missing entry, which would pass the comparison below, so the
        // presence of Start is checked first.
        Assert.Contains("Late:Start", journal);
        Assert.True(journal.IndexOf("Late:Start") < journal.IndexOf("Late:Update"));

        Take();
        fx.Driver.Find("UI Root/Sleeper").SetActive(true);
        Assert.Equal(["Sleeper:Awake", "Sleeper:OnEnable"], Take());
        fx.Driver.Frame();
        Assert.Equal(1, journal.Count(l => l == "Sleeper:Start"));
        Assert.True(journal.IndexOf("Sleeper:Start") < journal.IndexOf("Sleeper:Update"));

        fx.Driver.Find("UI Root/Sleeper").SetActive(false);
        fx.Driver.Find("UI Root/Sleeper").SetActive(true);
        fx.Driver.Frames(3);
        // Nothing has been taken since Sleeper's first frame, so the count of one spans that
        // frame, the switch off and on, and three more frames. A second Start would make it two.
        Assert.Equal(1, journal.Count(l => l == "Sleeper:Start"));
        Assert.DoesNotContain("FromScene:Start", journal);
        Assert.DoesNotContain("Late:Start", journal);
    }

    [Fact]
    public void A_component_added_in_update_starts_on_the_next_frame_and_one_disabled_starts_when_enabled()
    {
        fx.LoadUiRoot(r => r.AddComponent<Spawner>().journal = journal);
        fx.Driver.Frame();
        // The child wakes at once, inside Spawner's Update, but gets neither Start nor LateUpdate
        // in that same frame.
        Assert.Equal(["Spawned:Awake", "Spawned:OnEnable"], Take());
        fx.Driver.Frame();
        Assert.Equal(["Spawned:Start", "Spawned:FixedUpdate", "Spawned:Update", "Spawned:LateUpdate"], Take());

        var idle = Probe.On(fx.Driver.Find("UI Root"), journal, "Idle");
        idle.enabled = false;
        Assert.Equal(["Idle:Awake", "Idle:OnEnable", "Idle:OnDisable"], Take());
        // These are frames three to five, which makes the next one the sixth, and that has a fixed
        // step. One more idle frame would move the enabling to the seventh, which has none, and
        // the list below would lose its FixedUpdate.
        fx.Driver.Frames(3);
        Assert.DoesNotContain(journal, l => l.StartsWith("Idle:"));
        idle.enabled = true;
        fx.Driver.Frame();
        Assert.Equal(["Idle:OnEnable", "Idle:Start", "Idle:FixedUpdate", "Idle:Update", "Idle:LateUpdate"], Take().Where(l => l.StartsWith("Idle")).ToList());
    }

    sealed class Spawner : Component
    {
        public List<string> journal = null!;
        /// <summary>
        /// Limits Spawner to one child; without it each later Update would add another and put
        /// extra Awake and OnEnable entries into the lists.
        /// </summary>
        bool done;
        protected internal override void Update()
        {
            if (done) return;
            done = true;
            Probe.On(gameObject.Child("Spawned"), journal);
        }
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_reactivating_enables_only_the_active_ones()
    {
        GameObject panel = null!;
        fx.LoadUiRoot(r =>
        {
            panel = r.Child("Panel");
            Probe.On(panel, journal);
            Probe.On(panel.Child("Shown"), journal);
            var hidden = panel.Child("Hidden");
            hidden.SetActive(false);
            Probe.On(hidden, journal);
        });
        Take();

        panel.SetActive(false);
        Assert.Equal(["Panel:OnDisable", "Shown:OnDisable"], Take());
        Assert.False(fx.Driver.Find("UI Root/Panel/Shown").activeInHierarchy);

        panel.SetActive(true);
        // Awake is not repeated on the way back. Hidden keeps its own inactive flag, so it stays
        // silent until it is switched on itself, and only then wakes.
        Assert.Equal(["Panel:OnEnable", "Shown:OnEnable"], Take());
        Assert.False(fx.Driver.Find("UI Root/Panel/Hidden").activeInHierarchy);

        fx.Driver.Find("UI Root/Panel/Hidden").SetActive(true);
        Assert.Equal(["Hidden:Awake", "Hidden:OnEnable"], Take());
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_and_back_under_an_active_one_enables()
    {
        GameObject closed = null!, open = null!, item = null!;
        fx.LoadUiRoot(r =>
        {
            closed = r.Child("Closed");
            closed.SetActive(false);
            open = r.Child("Open");
            item = open.Child("Item");
            Probe.On(item, journal);
        });
        Take();

        item.transform.SetParent(closed.transform);
        Assert.Equal(["Item:OnDisable"], Take());
        Assert.False(item.activeInHierarchy);
        // Moving under a closed parent changes activeInHierarchy but leaves the item's own flag
        // set, which is why moving it back is enough to enable it.
        Assert.True(item.ActiveSelf);

        item.transform.SetParent(open.transform);
        Assert.Equal(["Item:OnEnable"], Take());

        var template = GameObject.CreateTemplate("Template");
        Probe.On(template, journal);
        // A template's components do not wake when added, nor when it is moved under an inactive
        // parent. Awake waits until Closed opens, and Item has left that branch by then, so only
        // the template reports.
        Assert.Empty(Take());
        template.transform.SetParent(closed.transform);
        Assert.Empty(Take());
        closed.SetActive(true);
        Assert.Equal(["Template:Awake", "Template:OnEnable"], Take());
    }

    public static TheoryData<string> WaysBackIntoTheActiveTree => ["the object", "its parent", "a new active parent"];

    /// <summary>A component that woke and was put away before its first frame (as a pooled piece is) waits for its
    /// Start through frames in which nothing was due, and starts on the frame after it comes back, before its
    /// first Update, however it came back.</summary>
    [Theory]
    [MemberData(nameof(WaysBackIntoTheActiveTree))]
    public void A_component_put_away_before_its_first_frame_starts_on_the_frame_after_it_comes_back(string how)
    {
        GameObject shelf = null!, open = null!, item = null!;
        fx.LoadUiRoot(r =>
        {
            shelf = r.Child("Shelf");
            open = r.Child("Open");
            item = shelf.Child("Item");
            Probe.On(item, journal);
            // The same word chooses how the item is put away here and how it returns below, so the
            // two switches must agree. For "a new active parent" the shelf stays closed and the
            // item moves out to Open.
            if (how == "the object") item.SetActive(false);
            else shelf.SetActive(false);
        });
        fx.Driver.Frames(3);
        Assert.DoesNotContain("Item:Start", Take());

        switch (how)
        {
            case "the object": item.SetActive(true); break;
            case "its parent": shelf.SetActive(true); break;
            default: item.transform.SetParent(open.transform); break;
        }
        fx.Driver.Frame();
        var frame = Take();
        Assert.Equal(1, frame.Count(l => l == "Item:Start"));
        Assert.True(frame.IndexOf("Item:Start") < frame.IndexOf("Item:Update"));
    }
}
