/*
 * Drives the game from a save whose location records are damaged to the home screen, and checks
 * that a picture stands there and that the next save loads without warnings. AtHome writes the
 * save text before the scene is built, plays through the start screen, checks the picture and
 * passes the run to the test's own check, which usually ends in ReadsBackWhole. Save makes a text
 * with chosen records swapped in, while OnLocation2 holds a whole save with picture lines the game
 * wrote itself, for random damage.
 */
using CsCheck;
using Mirefold.Platform;
using Mirefold.Tests.Save;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Loaders;

/// <summary>The save's location, damaged: the number of the location and the lines of its pictures. The game starts on
/// a home screen that shows a picture, the one the player's progress puts them at when the save cannot say, with the
/// tasks and decor that still fit it; the next save reads back whole.</summary>
[Collection(SoakCollection.Name)]
public sealed class SaveLocationDamageTests
{
    static GameClock Clock => GameClock.Fixed(ShellRun.StartUtc, ShellRun.LocalOffset);

    static void AtHome(string save, Action<ShellRun> atHome)
    {
        using var run = new ShellRun(host =>
        {
            Directory.CreateDirectory(host.DataDir);
            Damage.Write(Storage.SavePath(host), save);
            GameScene.Build(host);
        });
        StartUp.Play(run.Driver);
        run.Driver.Frames(120);
        var picture = YardController.Instance!.LoadedLoacation;
        Assert.NotNull(picture);
        // The name ties the picture on screen to the number in the player state, so a repaired
        // number with another location's picture fails here.
        Assert.Equal(run.Storage.Location + "(Clone)", picture.name);
        Assert.True(run.Driver.Find(StartUp.Home).activeInHierarchy);
        atHome(run);
    }

    static void ReadsBackWhole(ShellRun run)
    {
        run.Storage.Save();
        using var next = new SaveRun();
        // The copy has to be in place before Launch, as the second run reads it from its own save
        // path.
        File.Copy(Storage.SavePath(run.Host), next.SavePath);
        next.Launch();
        next.Play();
        // The word "location" is looked for too, so a wrong number that was mended only in memory
        // and written out again would be caught.
        Assert.DoesNotContain(next.Warnings, w => w.Contains("damaged") || w.Contains("cut short") || w.Contains("location"));
    }

    static string Text(IEnumerable<string> lines) => string.Concat(lines.Select(l => l + "\n"));

    /// <summary>A returning player's save with its location record replaced (or left out, for null) and the given
    /// task and picture lines in place of the player's own.</summary>
    static string Save(string? location, string tasks, params string[] pictures)
    {
        var lines = new ReturningPlayer { Location = 2 }.Lines(Clock).Where(l => !l.StartsWith("Location|")).ToList();
        // The prefix has no bar, because a record without tasks is the bare word "Tasks".
        lines[lines.FindIndex(l => l.StartsWith("Tasks"))] = tasks;
        var at = lines.FindIndex(l => l.StartsWith("Arc|"));
        lines.InsertRange(at, pictures);
        // The location goes in at the same index as the pictures, after them, and so ends up in
        // front: with Arc at 10 and one picture, the location is at 10, the picture at 11 and Arc
        // at 12.
        if (location != null) lines.Insert(at, location);
        return Text(lines);
    }

    [Fact]
    public void The_save_with_location_0_starts_on_the_picture_its_progress_shows()
    {
        AtHome(Repro.Text("save-location-0-home-without-picture.sav"), run =>
        {
            Assert.Equal(1, run.Storage.Location);
            Assert.Contains(run.Host.Log, l => l.Level == "warn" && l.Message.Contains("at location 0, which the game has not"));
            ReadsBackWhole(run);
        });
    }

    /// <summary>
    /// Each row gives the location record, the task record, the picture lines and the expected
    /// location. Task 2111 points to location 2 by its thousands; with no tasks, a LocParams_2 line
    /// does the same, and with neither the answer is 1.
    /// </summary>
    public static TheoryData<string?, string, string[], int> Locations => new()
    {
        { "Location|0", "Tasks|2111", [], 2 },
        { "Location|-1", "Tasks|1111|1112", [], 1 },
        { "Location|3", "Tasks", ["LocParams_2|Bush_Right_Big/False"], 2 },
        { "Location|2147483647", "Tasks|2111|2132", [], 2 },
        { "Location|two", "Tasks|1111", [], 1 },
        { null, "Tasks|2132", [], 2 },
        { "Location|0", "Tasks", [], 1 },
    };

    [Theory]
    [MemberData(nameof(Locations))]
    public void A_location_the_save_cannot_give_falls_back_to_the_players_progress_with_its_tasks_and_decor(
        string? location, string tasks, string[] pictures, int expected)
    {
        AtHome(Save(location, tasks, pictures), run =>
        {
            var s = run.Storage;
            Assert.Equal(expected, s.Location);
            Assert.Contains(run.Host.Log, l => l.Level == "warn" && l.Message.Contains($"puts them at location {expected}"));
            var kept = tasks.Split('|').Skip(1).Select(int.Parse).Where(id => id / 1000 == expected);
            // The kept tasks are the least that must be active; further active tasks are allowed.
            Assert.Superset(kept.ToHashSet(), TaskController.Instance!.ActiveTasks.ToHashSet());
            if (pictures.Length > 0) Assert.False(YardController.Instance!.LoadedLoacation!.Child("Bush_Right_Big")!.gameObject.ActiveSelf);
            ReadsBackWhole(run);
        });
    }

    /// <summary>A player on location 2 whose save holds both pictures' lines as the game writes them.</summary>
    static readonly Lazy<List<string>> OnLocation2 = new(() =>
    {
        // Plays a returning player on that location and takes the picture line from the save the
        // game writes; Single throws unless there is exactly one.
        string LineOf(int location)
        {
            using var run = ShellRun.Returning(new ReturningPlayer { Location = location });
            run.Storage.Save();
            return File.ReadAllLines(Storage.SavePath(run.Host)).Single(l => l.StartsWith($"LocParams_{location}|"));
        }
        var lines = new ReturningPlayer { Location = 2 }.Lines(Clock);
        lines.InsertRange(lines.FindIndex(l => l.StartsWith("Arc|")), [LineOf(1), LineOf(2)]);
        return lines;
    });

    static bool IsLocationRecord(string line) =>
        line.StartsWith("Location|") || line.StartsWith("LocParams_") || line.StartsWith("Arc|") || line.StartsWith("Tasks") || line.StartsWith("CompleteTasks");

    [Fact]
    public void Any_damaged_location_record_starts_on_a_picture_and_the_save_reads_back_whole()
    {
        var whole = OnLocation2.Value;
        var first = whole.FindIndex(IsLocationRecord);
        var count = whole.Count(IsLocationRecord);
        var gen = Damage.Lines(whole.GetRange(first, count)).Select(damaged =>
            Text(whole.Take(first)) + damaged + Text(whole.Skip(first + count)));
        DamageCheck.Run(gen, 60, text => AtHome(text, ReadsBackWhole), DamageCheck.Show, workers: SoakCollection.Workers);
    }
}
