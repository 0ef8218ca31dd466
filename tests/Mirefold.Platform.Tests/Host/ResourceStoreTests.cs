/*
 * Checks how the resource store turns paths into objects: JSON records, text, prefabs and sprites.
 * Tests write asset files through the fixture, then load them through the static Resources class,
 * whose results and misses show up in fx.Host.Resources. Paths are given to the loader without a
 * file extension, and a failed load gives null and an entry in Missing instead of an exception.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.HostTests;

public sealed class ResourceStoreTests : IDisposable
{
    readonly HostFixture fx = new();

    public void Dispose() => fx.Dispose();

    public sealed class Record
    {
        public int moves;
        public List<int> kinds = new();
        public string title = "";
    }

    [Fact]
    public void Every_load_of_a_path_shares_one_instance_so_changes_are_seen_everywhere()
    {
        // The trailing comma and the comment are deliberate: data files are read leniently.
        fx.WriteAsset("Levels/Level 1.json", "{ \"moves\": 20, \"kinds\": [0, 1, 2], // designer note\n }");
        var first = Resources.Load<Record>("Levels/Level 1")!;
        Assert.Equal(20, first.moves);
        Assert.Equal([0, 1, 2], first.kinds);
        first.moves = 25;
        Assert.Same(first, Resources.Load<Record>("Levels/Level 1"));
        Assert.Equal(25, Resources.Load<Record>("Levels/Level 1")!.moves);

        // Unload drops the shared instance, so the next load parses the file again and the change
        // to 25 is gone.
        fx.Host.Resources.Unload("Levels/Level 1");
        Assert.Equal(20, Resources.Load<Record>("Levels/Level 1")!.moves);
    }

    [Fact]
    public void LoadAll_takes_a_folder_and_its_subfolders_in_path_order_and_skips_what_it_cannot_read()
    {
        fx.WriteAsset("Levels/Level 2.json", "{ \"title\": \"b\" }");
        fx.WriteAsset("Levels/Level 10.json", "{ \"title\": \"c\" }");
        fx.WriteAsset("Levels/Level 1.json", "{ \"title\": \"a\" }");
        fx.WriteAsset("Levels/BeeEvent/Level 10000.json", "{ \"title\": \"bee\" }");
        fx.WriteAsset("Levels/Broken.json", "{ \"title\": ");
        var titles = Resources.LoadAll<Record>("Levels").Select(r => r.title);
        // Order follows the characters of the path, not the numbers in it: BeeEvent sorts before
        // Level, and Level 10 before Level 2. Broken.json is left out without ending the load.
        Assert.Equal(["bee", "a", "c", "b"], titles);
        Assert.Empty(Resources.LoadAll<Record>("Nowhere"));
        Assert.Contains(fx.LogLines("error"), l => l.Contains("Levels/Broken"));
    }

    /// <summary>
    /// Three ways to fail: a value of the wrong type, text that ends too early, and an array where
    /// an object is needed.
    /// </summary>
    [Theory]
    [InlineData("{ \"moves\": \"many\" }")]
    [InlineData("{ \"moves\": 1 ")]
    [InlineData("[1, 2]")]
    public void A_broken_data_asset_logs_its_path_and_reads_as_missing(string json)
    {
        fx.WriteAsset("Levels/Level 3.json", json);
        Assert.Null(Resources.Load<Record>("Levels/Level 3"));
        Assert.Contains(fx.LogLines("error"), l => l.Contains("Levels/Level 3"));
        Assert.Contains("Levels/Level 3", fx.Host.Resources.Missing);
    }

    [Fact]
    public void Misses_are_recorded_for_resources_and_sprites()
    {
        Assert.Null(Resources.Load<TextAsset>("Locales/None"));
        Assert.Null(Resources.Load<GameObject>("VFX/Nothing"));
        Assert.Null(fx.Host.Resources.Sprites.Find("NoSuchSprite"));
        // Sprite misses carry a "sprite:" prefix that keeps them apart from resource paths.
        // Comparing sets leaves the order of recording out of the check.
        Assert.Equal(new HashSet<string> { "Locales/None", "VFX/Nothing", "sprite:NoSuchSprite" }, fx.Host.Resources.Missing.ToHashSet());
    }

    [Fact]
    public void Text_assets_and_registered_readers_and_prefabs_load_by_path()
    {
        fx.WriteAsset("Locales/Main.csv", "KEY,En\nHello,Hi\n");
        Assert.Equal("KEY,En\nHello,Hi\n", Resources.Load<TextAsset>("Locales/Main")!.text);

        fx.WriteAsset("Dialogs/Intro.json", "3");
        // A registered reader takes the place of the JSON reading for its type; the bare text "3"
        // would not parse as a Record object. It receives the path as the caller wrote it, without
        // extension.
        fx.Host.Resources.RegisterData<Record>((text, path) => new Record { moves = int.Parse(text), title = path });
        var read = Resources.Load<Record>("Dialogs/Intro")!;
        Assert.Equal((3, "Dialogs/Intro"), (read.moves, read.title));

        var builds = 0;
        // The counter shows that the factory runs once and that later loads share the prefab it
        // built.
        fx.Host.Resources.RegisterPrefab("VFX/Spark", () => { builds++; return GameObject.CreateTemplate("Spark"); });
        var prefab = Resources.Load<GameObject>("VFX/Spark")!;
        Assert.Same(prefab, Resources.Load<GameObject>("VFX/Spark"));
        Assert.Equal(1, builds);
        Assert.False(prefab.activeInHierarchy);
    }

    [Fact]
    public void An_async_load_is_ready_on_the_next_frame()
    {
        fx.WriteAsset("Levels/Level 1.json", "{ \"moves\": 9 }");
        fx.LoadUiRoot();
        var request = Resources.LoadAsync<Record>("Levels/Level 1");
        // The request holds its waiter for this frame even though the file is already on disk, so
        // callers see the same timing as with a slow load.
        Assert.True(request.KeepWaiting(fx.Host));
        fx.Driver.Frame();
        Assert.False(request.KeepWaiting(fx.Host));
        Assert.Equal(9, ((Record)request.asset!).moves);
    }
}
