using CsCheck;
using Mirefold.Platform;
using Mirefold.Tests.Save;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Loaders;

/// <summary>The location picture, damaged: a returning player on it comes to a home screen that shows what of the
/// picture is sound, the damage is named in the log, and the save the game writes reads back whole.</summary>
[Collection(SoakCollection.Name)]
public sealed class LocationPictureDamageTests
{
    static string Shipped(int location) => File.ReadAllText(Repro.AssetPath($"Locations/{location}.json"));

    /// <summary>A returning player on location 1 with the picture replaced, at home; the save is written before
    /// <paramref name="atHome"/> looks.</summary>
    static void AtHome(string picture, Action<ShellRun> atHome, int location = 1)
    {
        using var assets = new DamagedAssets($"Locations/{location}.json", picture);
        using var run = ShellRun.Returning(new ReturningPlayer { Location = location }, assetsDir: assets.Dir);
        run.Driver.Frames(120);
        Assert.True(run.Driver.Find(StartUp.Home).activeInHierarchy);
        Assert.NotNull(YardController.Instance!.LoadedLoacation);
        run.Storage.Save();
        atHome(run);
    }

    /// <summary>The save of <paramref name="run"/> read back by the next start, on the shipped picture: no record of it
    /// is damaged or missing.</summary>
    static List<string> ReadsBackWhole(ShellRun run)
    {
        using var next = new SaveRun();
        File.Copy(Storage.SavePath(run.Host), next.SavePath);
        next.Launch();
        next.Play();
        Assert.DoesNotContain(next.Warnings, w => w.Contains("damaged") || w.Contains("cut short"));
        return next.SavedLines();
    }

    [Theory]
    [InlineData("location-children-null.json", "$.children is not a list")]
    [InlineData("location-node-children-null.json", "$.children[6].children is not a list")]
    [InlineData("location-child-entry-null.json", "$.children[0] is not an object")]
    [InlineData("location-node-add-null.json", "$.children[0].add is not a list")]
    [InlineData("location-node-name-null.json", "$.children[0] has no name")]
    [InlineData("location-corners-null.json", "$.corners is not a list")]
    [InlineData("location-locationObjects-null.json", "$.locationObjects is not a list")]
    [InlineData("location-decor-icons-null.json", ".decor.icons is not a list")]
    [InlineData("location-skeleton-start-null.json", ".skeleton.start is not a text")]
    public void A_picture_that_once_threw_opens_the_home_screen_with_what_is_sound_and_names_the_damage(string repro, string logged)
    {
        AtHome(Repro.Text(repro), run =>
        {
            Assert.Contains(run.Host.Log, l => l.Level == "warn" && l.Message.StartsWith("Location 'Locations/1': ") && l.Message.Contains(logged));
            ReadsBackWhole(run);
        });
    }

    [Fact]
    public void An_object_name_with_a_line_break_keeps_the_save_whole_and_its_flag_comes_back()
    {
        AtHome(Repro.Text("location-name-with-line-break.json"), run =>
        {
            var picture = YardController.Instance!.LoadedLoacation!;
            var odd = picture.Child("Sprite\nLeft")!.gameObject;
            odd.SetActive(false);
            run.Storage.Save();
            var written = File.ReadAllText(Storage.SavePath(run.Host));
            Assert.Single(written.Split('\n'), l => l.StartsWith("LocParams_1|"));

            // the same damaged picture on the next start takes the flag back from the line
            var saved = Storage.SaveFile.SplitLines(written);
            using var assets = new DamagedAssets("Locations/1.json", Repro.Text("location-name-with-line-break.json"));
            using var next = new ShellRun(host =>
            {
                File.WriteAllText(Storage.SavePath(host), string.Concat(saved.Select(l => l + "\n")));
                GameScene.Build(host);
            }, assetsDir: assets.Dir);
            StartUp.Play(next.Driver);
            Assert.False(YardController.Instance!.LoadedLoacation!.Child("Sprite\nLeft")!.gameObject.ActiveSelf);
        });
    }

    [Fact]
    public void What_the_player_made_of_objects_a_damaged_picture_lacks_is_kept_for_a_sound_one()
    {
        AtHome(Repro.Text("location-children-null.json"), run =>
        {
            // the player had chosen the floor before the picture broke
            run.Storage.Loc1params = "LocParams_1|FloorBad/False|ButtonFloor/True";
            run.Storage.Save();
            var back = ReadsBackWhole(run);
            Assert.Contains("ButtonFloor/True", back.Single(l => l.StartsWith("LocParams_1|")).Split('|'));
        });
    }

    [Fact]
    public void Any_damaged_picture_opens_the_home_screen_and_the_save_reads_back_whole()
    {
        // a player on either location, on a damaged version of its picture
        var gen = CsCheck.Gen.OneOf(Damage.Json(Shipped(1)).Select(t => (Location: 1, Text: t)), Damage.Json(Shipped(2)).Select(t => (Location: 2, Text: t)));
        DamageCheck.Run(gen, 80, c => AtHome(c.Text, run => ReadsBackWhole(run), c.Location), c => $"Locations/{c.Location}: {DamageCheck.Show(c.Text)}",
            workers: SoakCollection.Workers);
    }
}
