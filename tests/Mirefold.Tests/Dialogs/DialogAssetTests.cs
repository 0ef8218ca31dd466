/*
 * Loads dialogs through TheDialog.Load against a real Host. Scene must run first, because Load is
 * static and reads from the host just built: with no argument that host uses its default assets,
 * otherwise the folder a test has written. ShippedNames feeds the per-dialog theory and is itself
 * checked against the files on disk, so a new dialog cannot go untested.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Dialogs;

/// <summary>The shipped dialogs read, every key they name has a text in every language and every portrait is in the
/// atlases; a broken dialog file is reported and shows nothing.</summary>
public sealed class DialogAssetTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets its own folder and Dispose
    /// removes it.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("mirefold-dialogs-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    Host Scene(string? assets = null)
    {
        var host = new Host(new HostOptions { DataDir = Path.Combine(dir, "data"), AssetsDir = assets, RethrowErrors = true });
        host.LoadScene(GameScene.Build);
        return host;
    }

    static readonly string[] ShippedNames =
    [
        "Location 1/Arc 1 start", "Location 1/Arc 1 finish", "Location 1/Arc 2 start", "Location 1/Wolf friends",
        "Location 2/Arc 1 start", "Location 2/Arc 1 finish",
        .. Enumerable.Range(0, 9).Select(n => $"BeeEvent/{n}"),
    ];

    public static TheoryData<string> Shipped => new(ShippedNames);

    [Theory]
    [MemberData(nameof(Shipped))]
    public void A_shipped_dialog_reads_with_its_texts_and_portraits(string name)
    {
        var host = Scene();
        var dialog = TheDialog.Load(name);

        Assert.NotNull(dialog);
        Assert.NotEmpty(dialog!.Lines);
        // Shipped dialogs must give a side and a name for each line, although the reader tolerates
        // shorter lists.
        Assert.Equal(dialog.Lines.Count, dialog.isLeft.Count);
        Assert.Equal(dialog.Lines.Count, dialog.Names.Count);
        // Get hands back the key itself when it has no text, so a result that differs from the key
        // means a translation exists.
        foreach (var key in dialog.Lines.Concat(dialog.Names))
            foreach (var language in Localization.Languages)
            {
                host.Localization.Language = language;
                Assert.NotEqual(key, host.Localization.Get(key));
            }
        // An empty string means no picture, so it is left out of the atlas check.
        foreach (var sprite in dialog.LeftSprites.Concat(dialog.RightSprites).Append(dialog.Background).Where(s => s.Length > 0))
            Assert.True(host.Resources.Sprites.Exists(sprite), sprite);
    }

    [Fact]
    public void Every_dialog_file_is_listed_above()
    {
        var host = Scene();
        var root = host.Resources.FullPath("Dialogs");
        // Turns each path into the form Load takes: relative, with forward slashes and without the
        // extension, as in "Location 1/Arc 1 start".
        var files = Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/')[..^".json".Length]);

        // Both sides are sorted because the file system promises no order. A file missing from the
        // list fails here, and so does a listed name without a file.
        Assert.Equal(ShippedNames.Order(), files.Order());
    }

    /// <summary>
    /// In order: a string where a list belongs, a side that is no boolean, an empty line key, a
    /// fractional step, an array at the root, and JSON cut off midway.
    /// </summary>
    [Theory]
    [InlineData("{ \"Lines\": \"dlg_l1a1_start_1\" }")]
    [InlineData("{ \"Lines\": [\"dlg_l1a1_start_1\"], \"isLeft\": [\"yes\"] }")]
    [InlineData("{ \"Lines\": [\"\"] }")]
    [InlineData("{ \"Lines\": [\"dlg_l1a1_start_1\"], \"AnalyticsTutorStep\": 2.5 }")]
    [InlineData("[\"dlg_l1a1_start_1\"]")]
    [InlineData("{ \"Lines\": [")]
    public void A_broken_dialog_is_reported_and_shows_nothing(string json)
    {
        var assets = Path.Combine(dir, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Dialogs"));
        File.WriteAllText(Path.Combine(assets, "Dialogs", "Broken.json"), json);
        var host = Scene(assets);

        Assert.Null(TheDialog.Load("Broken"));
        Assert.Contains(host.Log, l => l.Level == "error" && l.Message.Contains("Dialogs/Broken"));
    }

    [Fact]
    public void Lists_may_run_short_and_the_missing_entries_fall_back()
    {
        var assets = Path.Combine(dir, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Dialogs"));
        File.WriteAllText(Path.Combine(assets, "Dialogs", "Short.json"),
            """{ "Lines": ["a", "b"], "isLeft": [false], "LeftSprites": ["Portrait_Mira"], "Names": ["dlg_name_mira"] }""");
        Scene(assets);

        var dialog = TheDialog.Load("Short")!;

        Assert.Equal((false, true), (dialog.LeftSpeaks(0), dialog.LeftSpeaks(1)));
        Assert.Equal(("Portrait_Mira", null), (dialog.LeftSpriteOf(0), dialog.LeftSpriteOf(1)));
        Assert.Equal((null, "dlg_name_mira", null), (dialog.RightSpriteOf(0), dialog.NameOf(0), dialog.NameOf(1)));
        Assert.Null(dialog.AnalyticsTutorStep);
    }
}
