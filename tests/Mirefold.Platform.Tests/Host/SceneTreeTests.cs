/*
 * Checks the object tree: lookup by path, order of descendants, destruction, adding components,
 * copying and scene reload. Most tests build a small tree under "UI Root" and then look at it
 * through GameObject.Find or a transform. Small private components act as markers or record what
 * the host did to them. Two timing rules run through the tests: Destroy takes effect at the end of
 * a frame, while Awake runs inside AddComponent when the object is active.
 */
using System.Numerics;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.HostTests;

public sealed class SceneTreeTests : IDisposable
{
    readonly HostFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>UI Root / Windows / (Shop / (Content / (Tiles, Close)), Hidden / Deep), Hud.</summary>
    GameObject BuildWindows()
    {
        // Hidden is switched off after Deep is added, so Deep is inactive through its parent while
        // its own flag stays on.
        return fx.LoadUiRoot(root =>
        {
            var windows = root.Child("Windows");
            var shop = windows.Child("Shop");
            var content = shop.Child("Content");
            content.Child("Tiles");
            content.Child("Close");
            var hidden = windows.Child("Hidden");
            hidden.Child("Deep");
            hidden.SetActive(false);
            root.Child("Hud");
        });
    }

    /// <summary>
    /// A path must start at a root and name every level: "Windows/Shop" leaves out the root and "UI
    /// Root/Windows/Content" skips Shop, so both find nothing. Inactive objects are found like any
    /// other.
    /// </summary>
    [Theory]
    [InlineData("UI Root/Windows/Shop/Content/Close", "Close")]
    [InlineData("UI Root/Windows/Hidden/Deep", "Deep")]
    [InlineData("UI Root", "UI Root")]
    [InlineData("UI Root/Windows/Shop/Nothing", null)]
    [InlineData("Windows/Shop", null)]
    [InlineData("UI Root/Windows/Content", null)]
    public void Paths_from_the_root_find_active_and_inactive_objects(string path, string? found)
    {
        BuildWindows();
        Assert.Equal(found, GameObject.Find(path)?.name);
    }

    [Fact]
    public void Paths_from_an_object_start_below_it_and_an_empty_path_is_the_object()
    {
        var root = BuildWindows();
        var shop = root.transform.Find("Windows/Shop")!;
        Assert.Equal("Tiles", shop.Find("Content/Tiles")!.name);
        Assert.Same(shop, shop.Find(""));
        // The search starts among the object's children, so its own path from the root means
        // nothing here.
        Assert.Null(shop.Find("Windows/Shop"));
    }

    [Fact]
    public void Descendants_come_breadth_first_with_inactive_ones()
    {
        var root = BuildWindows();
        var names = root.transform.DescendantsBreadthFirst().Select(g => g.name);
        // Level by level: the root's children, then Shop and Hidden, then Content and Deep, then
        // the two leaves of Content.
        Assert.Equal(["Windows", "Hud", "Shop", "Hidden", "Content", "Deep", "Tiles", "Close"], names);
        Assert.Null(root.GetComponentInChildren<Marker>());
        fx.Driver.Find("UI Root/Windows/Hidden/Deep").AddComponent<Marker>();
        // The marker sits on Deep, below an inactive parent, so the default search passes it by
        // until includeInactive is set.
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.NotNull(root.GetComponentInChildren<Marker>(includeInactive: true));
    }

    sealed class Marker : Component { }

    [Fact]
    public void A_destroyed_object_is_still_there_for_the_rest_of_the_frame_and_missing_after()
    {
        BuildWindows();
        var content = fx.Driver.Find("UI Root/Windows/Shop/Content");
        var seenInFrame = new List<bool>();
        var watcher = fx.Driver.Find("UI Root/Hud").AddComponent<FrameWatcher>();
        // LateUpdate runs within the frame that ends with the destruction, so it must still find
        // Close, a child of the object being destroyed.
        watcher.late = () => seenInFrame.Add(GameObject.Find("UI Root/Windows/Shop/Content/Close") != null);
        GameObject.Destroy(content);
        Assert.True(content.Alive());
        fx.Driver.Frame();
        Assert.Equal([true], seenInFrame);
        Assert.False(content.Alive());
        Assert.False(fx.Driver.Find("UI Root/Windows/Shop").transform.Find("Content").Alive());
        Assert.Null(GameObject.Find("UI Root/Windows/Shop/Content/Close"));
        Assert.Equal(0, fx.Driver.Find("UI Root/Windows/Shop").transform.childCount);
    }

    sealed class FrameWatcher : Component
    {
        public Action? late;
        protected internal override void LateUpdate() => late?.Invoke();
    }

    /// <summary>A component that points into its own tree and keeps lists and handlers.</summary>
    sealed class Tile : Component
    {
        public GameObject? icon;
        public UILabel? label;
        public Transform? self;
        public GameObject? outside;
        public List<GameObject> parts = new();
        public GameObject[] slots = [];
        public HashSet<string> tags = new();
        /// <summary>
        /// The comparer matters to the copy test: the copy must keep it, or looking up "coins" for
        /// the key "Coins" would throw.
        /// </summary>
        public Dictionary<string, int> counts = new(StringComparer.OrdinalIgnoreCase);
        public int clicked;
        public void OnTap() => clicked++;
    }

    /// <summary>
    /// Copies setBefore when Awake runs; the initial -1 would show that Awake never ran.
    /// </summary>
    sealed class Prepared : Component
    {
        public int setBefore;
        public int seenInAwake = -1;
        protected internal override void Awake() => seenInAwake = setBefore;
    }

    [Fact]
    public void A_component_made_outside_the_host_joins_with_its_fields_set_and_one_that_belongs_to_an_object_is_refused()
    {
        BuildWindows();
        var go = new GameObject("Made");
        var made = new Prepared { setBefore = 7 };
        Assert.Same(made, go.AddComponent(made));
        Assert.Equal(7, made.seenInAwake);
        // The refusal must leave the component with its first owner, which the next two lines
        // check.
        Assert.Throws<InvalidOperationException>(() => new GameObject("Other").AddComponent(made));
        Assert.Same(go, made.gameObject);
        Assert.Single(go.GetComponents<Prepared>());
    }

    [Fact]
    public void A_copy_gets_its_own_children_lists_and_handlers()
    {
        GameObject hud = null!;
        fx.LoadUiRoot(root => hud = root.Child("Hud"));
        var template = GameObject.CreateTemplate("Tile");
        var icon = new GameObject("Icon");
        icon.transform.SetParent(template.transform);
        var labelGo = new GameObject("Label");
        labelGo.transform.SetParent(template.transform);
        var label = labelGo.AddComponent<UILabel>();
        label.text = "10";
        var tile = template.AddComponent<Tile>();
        tile.icon = icon;
        tile.label = label;
        tile.self = template.transform;
        // The one reference that leads out of the template's tree; a copy must go on pointing at
        // it.
        tile.outside = hud;
        tile.parts.Add(icon);
        tile.slots = [icon, hud];
        tile.tags.Add("new");
        tile.counts["Coins"] = 3;
        var button = template.AddComponent<UIButton>();
        button.onClick.Add(tile.OnTap);
        template.transform.localPosition = new Vector3(5, 6, 0);

        var copy = GameObject.Instantiate(template, hud.transform);
        var copyTile = copy.GetComponent<Tile>()!;

        Assert.Equal("Tile (Clone)", copy.name);
        Assert.Equal("Icon", copy.transform.Find("Icon")!.name);
        // References into the template are redirected to the matching part of the copy. Left as
        // they were, the copy would show and change the template's own icon and label.
        Assert.Same(copy.transform.Find("Icon")!.gameObject, copyTile.icon);
        Assert.Same(copy.transform.Find("Label")!.gameObject.GetComponent<UILabel>(), copyTile.label);
        Assert.Equal("10", copyTile.label!.text);
        Assert.Same(copy.transform, copyTile.self);
        Assert.Same(hud, copyTile.outside);
        Assert.Equal(new Vector3(5, 6, 0), copy.transform.localPosition);
        Assert.Same(hud.transform, copy.transform.Parent);

        // The containers are new and their contents redirected: the icon becomes the copy's icon,
        // while hud, outside the tree, stays the same object.
        Assert.NotSame(tile.parts, copyTile.parts);
        Assert.Same(copyTile.icon, copyTile.parts.Single());
        Assert.Equal([copyTile.icon!, hud], copyTile.slots);
        copyTile.tags.Add("seen");
        Assert.Equal(["new"], tile.tags);
        copyTile.counts["coins"]++;
        Assert.Equal(3, tile.counts["Coins"]);
        Assert.Equal(4, copyTile.counts["Coins"]);

        // The handler was added as a method of the template's tile. In the copy it must call the
        // copy's tile, so one click leaves the template's count at 0.
        copy.GetComponent<UIButton>()!.Click();
        Assert.Equal(1, copyTile.clicked);
        Assert.Equal(0, tile.clicked);

        // Given a component, Instantiate copies the whole object and returns the matching
        // component of the copy. The suffix is added to a name that already has one.
        var second = GameObject.Instantiate(copyTile, hud.transform);
        Assert.Equal("Tile (Clone) (Clone)", second.name);
        Assert.NotSame(copyTile, second);
    }

    [Fact]
    public void A_copy_of_an_inactive_object_stays_asleep_until_activated()
    {
        GameObject hud = null!;
        fx.LoadUiRoot(root => hud = root.Child("Hud"));
        var journal = new List<string>();
        var template = GameObject.CreateTemplate("Effect");
        Probe.On(template, journal, "E");
        // Switches off the template's own flag, which the copy takes over; otherwise the copy
        // would wake at once under the active Hud.
        template.SetActive(false);
        var copy = GameObject.Instantiate(template, hud.transform);
        Assert.Empty(journal);
        copy.SetActive(true);
        // Awake was held back until the first activation and then ran before OnEnable.
        Assert.Equal(["E:Awake", "E:OnEnable"], journal);
    }

    [Fact]
    public void A_reload_rebuilds_the_scene_and_keeps_objects_marked_to_survive_it()
    {
        var builds = 0;
        // The host keeps this builder and runs it again on Reload, which is what the counter
        // shows.
        fx.Host.LoadScene(_ =>
        {
            builds++;
            var root = new GameObject("UI Root");
            root.AddComponent<Probe>();
            root.transform.localScale = new Vector3(1f / Host.CanvasUnitsPerWorldUnit);
        });
        var firstRoot = GameObject.Find("UI Root")!;
        var sound = new GameObject("SoundManager");
        sound.Child("Music");
        // Marking the child protects the whole tree it belongs to, so SoundManager survives
        // although it was never marked itself. Stray has no mark and goes.
        GameObject.DontDestroyOnLoad(sound.transform.Find("Music")!.gameObject);
        var stray = new GameObject("Stray");

        fx.Driver.Frame();
        // Still pending when the reload is asked for, and aimed at the very object marked to
        // survive.
        GameObject.Destroy(sound.transform.Find("Music")!.gameObject);
        fx.Host.Scene.Reload();
        fx.Driver.Frame();

        Assert.Equal(2, builds);
        Assert.False(firstRoot.Alive());
        Assert.False(stray.Alive());
        var newRoot = GameObject.Find("UI Root");
        Assert.NotNull(newRoot);
        Assert.NotSame(firstRoot, newRoot);
        Assert.Single(fx.Host.Scene.Roots, r => r.name == "UI Root");
        Assert.True(sound.Alive());
        Assert.Same(sound, GameObject.Find("SoundManager"));
        // A destroy asked for before the reload still happens.
        Assert.Null(GameObject.Find("SoundManager/Music"));
    }
}
