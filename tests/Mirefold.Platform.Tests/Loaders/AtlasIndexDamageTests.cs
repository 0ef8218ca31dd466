/*
 * Feeds damaged or hostile sprite atlas indexes and resource paths to a host and checks what its
 * sprite library and resource lookup make of them. Index files are written into the fixture's
 * assets folder before Sprites is first read, and that order must be kept. Expected names come
 * from the shipped index files, parsed separately from the library under test. The last test
 * repeats this over generated damage, with a fixture of its own for each case.
 */
using Mirefold.Platform;
using Mirefold.Tests.HostTests;
using Xunit;

namespace Mirefold.Tests.Loaders;

/// <summary>Damaged sprite atlas indexes: the library always loads whole, a damaged index loses only what is
/// damaged, and no name from an index leads out of the atlas folder.</summary>
[Collection(SoakCollection.Name)]
public sealed class AtlasIndexDamageTests : IDisposable
{
    readonly HostFixture fx = new();

    public void Dispose() => fx.Dispose();

    static readonly string[] Shipped = ["Cells", "Rewards", "Tasks"];

    /// <summary>
    /// Copies the real indexes into the fixture's folder, leaving out the one named. An empty
    /// string matches none of them, so all three are copied.
    /// </summary>
    void CopyShipped(string except)
    {
        foreach (var atlas in Shipped.Where(a => a != except))
            fx.WriteAsset($"Atlases/{atlas}.json", File.ReadAllText(Repro.AssetPath($"Atlases/{atlas}.json")));
    }

    static IEnumerable<string> SpriteNames(string atlas) =>
        System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Repro.AssetPath($"Atlases/{atlas}.json")))!["sprites"]!.AsArray()
            .Select(s => s!["name"]!.GetValue<string>());

    /// <summary>
    /// The flag windowKept says whether a sprite named "Window" is still expected once the bad
    /// entry has been passed over.
    /// </summary>
    [Theory]
    [InlineData("atlas-null-entry.json", "sprite 1: it is not a sprite entry", true)]
    [InlineData("atlas-null-name.json", "sprite 1: it has no name", false)]
    public void An_entry_that_once_threw_is_passed_over_and_every_other_atlas_loads_whole(string repro, string logged, bool windowKept)
    {
        CopyShipped(except: "");
        fx.WriteAsset("Atlases/Broken.json", Repro.Text(repro));
        var sprites = fx.Host.Resources.Sprites;
        Assert.Equal(windowKept, sprites.Exists("Window"));
        // Comparing the atlas, not just finding the name, shows that the broken index took over no
        // sprite of a shipped one.
        foreach (var atlas in Shipped)
            Assert.All(SpriteNames(atlas), name => Assert.Equal(atlas, sprites.Find(name)!.Atlas));
        Assert.Contains(fx.LogLines("error"), l => l.Contains(logged));
    }

    /// <summary>
    /// The cases climb out of the folder, start at the root, hide the climb behind a folder name,
    /// or carry a line break that could forge a log line.
    /// </summary>
    [Theory]
    [InlineData("../../prefs")]
    [InlineData("/etc/passwd")]
    [InlineData("UI/../../x")]
    [InlineData("UI\nforged")]
    public void An_image_name_that_is_not_plain_gives_way_to_the_file_name_of_its_index(string image)
    {
        // Serialize escapes the name, so the line break reaches the loader as part of a valid JSON
        // string and does not break the file.
        fx.WriteAsset("Atlases/Icons.json", $$"""{"atlas": {{System.Text.Json.JsonSerializer.Serialize(image)}}, "sprites": [{"name":"Icon","x":0,"y":0,"w":8,"h":8}]}""");
        var sprites = fx.Host.Resources.Sprites;
        Assert.Equal("Icons", sprites.Find("Icon")!.Atlas);
        Assert.Equal(["Icons"], sprites.Atlases);
        // The refused name gets no path, while the index's own file name leads to an image inside
        // the Atlases folder.
        Assert.Null(sprites.ImagePath(image));
        Assert.Equal(Path.Combine(Path.GetFullPath(fx.AssetsDir), "Atlases", "Icons.png"), sprites.ImagePath("Icons"));
        Assert.DoesNotContain(fx.LogLines("error"), l => l.Contains('\n'));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("Levels/../../outside")]
    [InlineData("/tmp/outside")]
    [InlineData("Levels/\0/x")]
    public void No_resource_path_leads_out_of_the_assets_folder(string path)
    {
        // This file really exists beside the assets folder, so a null for "../outside" comes from
        // the refusal and not from a missing file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(fx.AssetsDir)!, "outside.txt"), "secret");
        Assert.Null(fx.Host.Resources.FullPath(path));
        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.Contains(fx.LogLines("warn"), l => l.Contains("is refused"));
    }

    [Fact]
    public void A_path_that_stays_inside_the_folder_is_found_however_it_is_written()
    {
        fx.WriteAsset("Levels/Note.txt", "kept");
        // What counts is where the path ends up: this one contains ".." but resolves to
        // Levels/Note.
        Assert.Equal("kept", Resources.Load<TextAsset>("Levels/../Levels/Note")!.text);
    }

    [Fact]
    public void Any_damaged_index_leaves_the_other_atlases_whole_and_every_sprite_it_keeps_on_its_image()
    {
        var original = File.ReadAllText(Repro.AssetPath("Atlases/Cells.json"));
        DamageCheck.Run(Damage.Json(original), 300, text =>
        {
            // Each case has its own fixture, so one damaged Cells index cannot reach another case.
            using var run = new HostFixture();
            foreach (var atlas in Shipped.Where(a => a != "Cells"))
                run.WriteAsset($"Atlases/{atlas}.json", File.ReadAllText(Repro.AssetPath($"Atlases/{atlas}.json")));
            Damage.Write(Path.Combine(run.AssetsDir, "Atlases", "Cells.json"), text);
            var sprites = run.Host.Resources.Sprites;
            foreach (var atlas in Shipped.Where(a => a != "Cells"))
                foreach (var name in SpriteNames(atlas)) Assert.NotNull(sprites.Find(name));
            // Whatever survives must be drawable. Borders 0 and 2 share the width, 1 and 3 the
            // height: a sprite 8 wide with side borders of 5 and 4 would fail, as 9 exceeds 8.
            foreach (var s in sprites.All)
            {
                Assert.False(string.IsNullOrEmpty(s.Name));
                Assert.True(s.X >= 0 && s.Y >= 0 && s.Width > 0 && s.Height > 0);
                Assert.Equal(4, s.Border.Length);
                Assert.True(s.Border.All(b => b >= 0) && s.Border[0] + s.Border[2] <= s.Width && s.Border[1] + s.Border[3] <= s.Height);
                Assert.NotNull(sprites.ImagePath(s.Atlas));
            }
        }, DamageCheck.Show, workers: SoakCollection.Workers);
    }
}
