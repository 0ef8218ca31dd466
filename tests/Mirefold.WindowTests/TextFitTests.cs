using System.Text.Json;
using Mirefold.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Mirefold.WindowTests;

/// <summary>Every text of every window, in every language and at the widest and the narrowest screen shape, laid out
/// as the window lays it out and held against the panel it is written on and the icons beside it: the texts the
/// windows are built with, and those the game writes into them as it plays (the HUD's counters at their longest, each
/// task's title in its bubble, each line of the story dialogs, each lesson's message).</summary>
public sealed class TextFitTests(ITestOutputHelper output)
{
    public static TheoryData<string, float> Shapes()
    {
        var data = new TheoryData<string, float>();
        foreach (var language in Localization.Languages)
            foreach (var aspect in new[] { CanvasShape.WidestAspect, 16f / 9f, CanvasShape.NarrowestAspect })
                data.Add(language, aspect);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_text_of_every_window_fits_its_panel(string language, float aspect)
    {
        var dir = Directory.CreateTempSubdirectory("mirefold-textfit-").FullName;
        try
        {
            var host = new Host(new HostOptions { DataDir = dir, Aspect = aspect, RethrowErrors = true });
            host.LoadScene(GameScene.Build);
            for (var i = 0; i < 3; i++) host.Step(1f / 60);
            host.MakeCurrent();
            host.Localization.Language = language;
            var root = host.Scene.Find("UI Root")!.transform;
            // the hidden windows take the language when they show; here they take it at once
            foreach (var localize in root.gameObject.GetComponentsInChildren<UILocalize>(true)) localize.Refresh();
            Longest(Storage.Instance!);

            var problems = new List<string>();
            void Check(UILabel label)
            {
                foreach (var p in TextFit.Problems(label, root))
                    problems.Add($"{TextFit.PathOf(label.transform, root)} \"{label.plainText}\" {p}");
            }
            foreach (var label in root.gameObject.GetComponentsInChildren<UILabel>(true)) Check(label);
            CheckWritten(host, root, Check, problems.Add);
            foreach (var p in problems) output.WriteLine(p);
            Assert.Empty(problems);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>The counters at the longest a player reaches: five figures of coins, four of steps and food.</summary>
    static void Longest(Storage s)
    {
        s.softValue = 99999;
        s.goalValue = 9999;
        s.foodValue = 9999;
    }

    /// <summary>The texts the game writes into its windows while it plays, each in the label that shows it.</summary>
    static void CheckWritten(Host host, Transform root, Action<UILabel> check, Action<string> report)
    {
        var loc = host.Localization;
        void Each(UILabel label, IEnumerable<string> texts)
        {
            var was = label.text;
            foreach (var text in texts)
            {
                label.text = text;
                check(label);
            }
            label.text = was;
        }
        UILabel Label(string path) => host.Scene.Find(path)!.GetComponent<UILabel>()!;

        // each task's title in a bubble of each layout its tasks use
        var titles = TaskTitles(host).Select(loc.Get).ToList();
        foreach (var direction in Enum.GetValues<TheTask.direction>())
        {
            var bubble = GameObject.Instantiate(TaskController.Instance!.ItemTemplate!, root);
            var item = bubble.GetComponent<TaskManagementItem>()!;
            item.myTask!.Direction = direction;
            item.FullfillMyself();
            item.Border!.gameObject.SetActive(true);
            Each(item.DescLbl!, titles);
            check(item.CostLbl!);
            GameObject.Destroy(bubble);
        }

        // each line of every story dialog in the bubble, below the speaker's name
        var dialog = host.Scene.Find("UI Root/Windows/DialogController")!.transform;
        foreach (var piece in dialog.gameObject.GetComponentsInChildren<UISprite>(true)) piece.fillAmount = 1;
        var (lines, names) = DialogTexts();
        var text = Label("UI Root/Windows/DialogController/SpriteBot/Label");
        foreach (var side in new[] { "LeftAnchore/LabelNameLeft", "RightAnchore/LabelNameRight" })
        {
            var name = dialog.Find(side)!.gameObject.GetComponent<UILabel>()!;
            Each(name, names.Select(loc.Get));
            name.text = names.Select(loc.Get).MaxBy(n => n.Length) ?? "";
            name.gameObject.SetActive(true);
            foreach (var line in lines.Select(loc.Get))
            {
                text.text = line;
                foreach (var p in TextFit.InBubble(text, dialog, name, root)) report($"Dialog line \"{line}\" {p}");
            }
            name.gameObject.SetActive(false);
        }

        // the lessons' messages on the home screen and on the level screen
        var lessons = TutorialKeys().Select(loc.Get).ToList();
        Each(Label("UI Root/InformController/TutorialFader/TutorialMessage/Input/Label"), lessons);
        Each(Label("UI Root/GameplayController/TutorialMessage/Input"), lessons);
    }

    static IEnumerable<string> TaskTitles(Host host)
    {
        TheTask.RegisterResources(host.Resources);
        for (var location = 1; location <= 2; location++)
            for (var arc = 0; arc < 20; arc++)
                foreach (var t in TheTask.LoadArc(location, arc))
                    yield return t.Title;
    }

    static (List<string> Lines, List<string> Names) DialogTexts()
    {
        var lines = new List<string>();
        var names = new HashSet<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AssetFolder.Default(), "Dialogs"), "*.json", SearchOption.AllDirectories))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var l in doc.RootElement.GetProperty("Lines").EnumerateArray()) lines.Add(l.GetString()!);
            if (doc.RootElement.TryGetProperty("Names", out var n))
                foreach (var name in n.EnumerateArray()) names.Add(name.GetString()!);
        }
        return (lines, names.ToList());
    }

    /// <summary>The keys of the lessons' messages: every "tutor" text of the tables.</summary>
    static IEnumerable<string> TutorialKeys()
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AssetFolder.Default(), "Locales"), "*.csv"))
            foreach (var row in CsvReader.Parse(File.ReadAllText(file)).Skip(1))
                if (row.Count > 0 && row[0].StartsWith("tutor", StringComparison.Ordinal)) yield return row[0];
    }
}
