using System.Numerics;
using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Tasks;

/// <summary>The game scene with the task bubbles wired in, the home screen open on a location and the HUD's step
/// sprite ready to fly. The location is the one the home screen loads; while it loads none, a stand-in with only
/// its edge markers ("SpriteLeft" and "SpriteRight" at ±1920) takes its place, also after a change of location.
/// Tasks come from the game's own templates unless a test brings a folder of its own.</summary>
sealed class TaskYard : IDisposable
{
    public const float EdgeX = 1920;
    /// <summary>Where the stand-in HUD keeps the step counter: top left, as on the real HUD.</summary>
    static readonly Vector3 StepCounterAt = new(-700, 480, 0);

    readonly string? ownAssets;
    public ShellRun Run { get; }
    public GameDriver Driver => Run.Driver;
    public Host Host => Run.Host;
    public Storage Storage => Run.Storage;
    public TaskController Tasks { get { Host.MakeCurrent(); return TaskController.Instance!; } }
    public YardController Yard { get { Host.MakeCurrent(); return YardController.Instance!; } }

    /// <summary>A yard on the game's assets, or on a folder the test fills (see <see cref="Template"/>).</summary>
    public TaskYard(bool ownTemplates = false, int tutorialStep = 99, int location = 1)
    {
        if (ownTemplates)
        {
            ownAssets = Path.Combine(Path.GetTempPath(), "mirefold-tasks-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(ownAssets);
        }
        Run = new ShellRun(host =>
        {
            GameScene.Build(host);
            TaskBubbleBuilder.Build(TaskController.Instance!);
        }, assetsDir: ownAssets);
        Storage.TutorialStep = tutorialStep;
        Storage.Location = location;
        ShowHud();
        Storage.StartCoroutine(Yard.Open());
        Frames(1);
    }

    /// <summary>Writes a template of the test's own folder.</summary>
    public void Template(int location, int arc, string name, float x = 0, float y = 0, int cost = 1,
        string direction = "topRight", params string[] conditions)
    {
        var dir = Path.Combine(ownAssets!, "Tasks", $"Location {location}", $"Arc {arc}");
        Directory.CreateDirectory(dir);
        var after = conditions.Length == 0 ? "" : $", \"Conditions\": [{string.Join(", ", conditions.Select(c => $"\"{c}\""))}]";
        File.WriteAllText(Path.Combine(dir, name + ".json"), FormattableString.Invariant(
            $"{{ \"itemPosition\": [{x}, {y}], \"Direction\": \"{direction}\", \"Title\": \"title {name}\", \"Cost\": {cost}{after} }}"));
    }

    public void WriteRaw(int location, int arc, string name, string json)
    {
        var dir = Path.Combine(ownAssets!, "Tasks", $"Location {location}", $"Arc {arc}");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, name + ".json"), json);
    }

    void ShowHud()
    {
        Host.MakeCurrent();
        var hud = InformController.Instance!;
        hud.gameObject.SetActive(true);
        if (hud.TaskAnimSprite != null) return;
        var counter = Child("PanelTopUI/GoalHolder/ButtonGoalValue", hud.transform);
        counter.localPosition = StepCounterAt;
        var sprite = Child("TaskAnimSprite", counter);
        sprite.localPosition = new Vector3(-50, -0.8f, 0);
        sprite.gameObject.AddComponent<UISprite>().spriteName = "IconStep";
        sprite.gameObject.SetActive(false);
        var rotate = Child("AnimRotate", sprite);
        var dot = Child("Dot", rotate);
        dot.localPosition = new Vector3(30, 0, 0);
        hud.TaskAnimSprite = sprite;
        hud.TaskAnimDotRotate = rotate;
        hud.TaskAnimDot = dot;
    }

    static Transform Child(string path, Transform parent)
    {
        foreach (var name in path.Split('/'))
            parent = parent.Find(name) ?? ShellRun.Child(name, parent).transform;
        return parent;
    }

    /// <summary>The home screen's location, or a stand-in when it has loaded none.</summary>
    void KeepLocation()
    {
        var yard = Yard;
        if (yard.LoadedLoacation.Alive() || !yard.gameObject.activeInHierarchy) return;
        var root = ShellRun.Child(Storage.Location + "(Clone)", yard.transform);
        ShellRun.Child("SpriteLeft", root.transform).transform.localPosition = new Vector3(-EdgeX, 0, 0);
        ShellRun.Child("SpriteRight", root.transform).transform.localPosition = new Vector3(EdgeX, 0, 0);
        yard.LoadedLoacation = root.AddComponent<TheLocation>();
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Driver.Frame();
            KeepLocation();
        }
    }

    public void RunUntil(Func<bool> condition, int maxFrames = 6000, string? what = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Frames(1);
        }
        Assert.True(condition(), $"not reached within {maxFrames} frames: {what ?? "condition"}");
    }

    public TaskManagementItem Bubble(int id) =>
        Tasks.CreatedItems.Single(i => i.Alive() && i.myTask!.TaskID == id);

    /// <summary>Waits for the buttons to come free and taps the bubble, then waits for its frame to settle.</summary>
    public void Open(TaskManagementItem item)
    {
        RunUntil(() => !Storage.LockBtns, what: "the buttons to come free");
        Driver.TapAt(Driver.CanvasPointOf(item.TapIcon!));
        Frames(1);
        RunUntil(() => item.IsOpen && item._TapCor == null, 120, "the frame to open");
    }

    /// <summary>Drags the frame's icon to a canvas point and lets it go there.</summary>
    public void DragIconTo(TaskManagementItem item, Vector2 to)
    {
        Driver.Swipe(Driver.CanvasPointOf(item.MoveIcon!.gameObject), to, 8);
        Frames(1);
    }

    public void DropOnTarget(TaskManagementItem item) => DragIconTo(item, Driver.CanvasPointOf(item.FinishArea!.gameObject));

    /// <summary>Runs until a confirmed task's completion is over: its bubble gone and the buttons free.</summary>
    public void AwaitCompletion(int id) =>
        RunUntil(() => !Tasks.ActiveTasks.Contains(id) && !Tasks.CreatedItems.Any(i => i.myTask!.TaskID == id) && !Storage.LockBtns,
            3000, $"task {id} to complete");

    /// <summary>Opens, confirms and completes a task the way a player does, with just enough steps.</summary>
    public void Carry(int id)
    {
        var item = Bubble(id);
        Storage.goalValue = item.myTask!.Cost;
        Open(item);
        DropOnTarget(item);
        AwaitCompletion(id);
    }

    /// <summary>Completes an open task straight through the task manager, without its bubble's gestures.</summary>
    public void Complete(int id)
    {
        Storage.StartCoroutine(Tasks.HandleTask(Bubble(id), null));
        AwaitCompletion(id);
    }

    public List<string> Errors => Host.Log.Where(l => l.Level == "error").Select(l => l.Message).ToList();

    public void Dispose()
    {
        Run.Dispose();
        if (ownAssets == null) return;
        try { Directory.Delete(ownAssets, recursive: true); }
        catch (IOException) { }
    }
}
