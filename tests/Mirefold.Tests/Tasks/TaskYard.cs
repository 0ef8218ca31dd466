using System.Numerics;
using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Tasks;

/// <summary>The game scene past the start-up with a returning player at the home screen, open on a location, with
/// the HUD's step sprite ready to fly. On the game's own assets the location is the shipped picture the home screen
/// loads, and the tasks are the game's own templates with their story dialogs. A test may bring a folder of its own,
/// which it fills with templates once the yard stands; that folder holds no pictures, so a stand-in with only its edge
/// markers ("SpriteLeft" and "SpriteRight" at ±1920) takes the location's place from the start, also after a change of
/// location. On the game's assets the yard's frames answer the story dialogs and the decor chooser as a player does
/// (<see cref="HomePlayer"/>); on a folder of the test's own they leave them to the test.</summary>
sealed class TaskYard : IDisposable
{
    public const float EdgeX = 1920;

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
        // a player at the first tutorial step has won the first level; a later one has gone on a little
        var player = new ReturningPlayer { TutorialStep = tutorialStep, LevelsPassed = tutorialStep == 1 ? 1 : 4, Location = location };
        Run = ShellRun.Returning(player, host =>
        {
            GameScene.Build(host);
            if (ownTemplates) PlaceLocation(YardController.Instance!, location);
        }, assetsDir: ownAssets);
        Player = new HomePlayer(Driver);
    }

    public HomePlayer Player { get; }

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

    /// <summary>On a folder of the test's own, a stand-in for the location the home screen cannot load.</summary>
    void KeepLocation()
    {
        if (ownAssets == null) return;
        var yard = Yard;
        if (yard.LoadedLoacation.Alive() || !yard.gameObject.activeInHierarchy) return;
        PlaceLocation(yard, Storage.Location);
    }

    static void PlaceLocation(YardController yard, int location)
    {
        if (yard.LoadedLoacation.Alive()) return;
        var root = ShellRun.Child(location + "(Clone)", yard.transform);
        ShellRun.Child("SpriteLeft", root.transform).transform.localPosition = new Vector3(-EdgeX, 0, 0);
        ShellRun.Child("SpriteRight", root.transform).transform.localPosition = new Vector3(EdgeX, 0, 0);
        yard.LoadedLoacation = root.AddComponent<TheLocation>();
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            if (ownAssets == null) Player.Frame();
            else Driver.Frame();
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

    /// <summary>Waits for the buttons to come free, drags the picture until the bubble is well in view (a wide picture
    /// holds bubbles beyond the screen's edges) and taps the bubble, then waits for its frame to settle.</summary>
    public void Open(TaskManagementItem item)
    {
        RunUntil(() => !Storage.LockBtns, what: "the buttons to come free");
        Player.BringIntoView(item.TapIcon!, () => Frames(1));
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

    /// <summary>Runs until a confirmed task's completion is over: its bubble gone, the yard settled.</summary>
    public void AwaitCompletion(int id) =>
        RunUntil(() => !Tasks.ActiveTasks.Contains(id) && !Tasks.CreatedItems.Any(i => i.myTask!.TaskID == id) && Settled(),
            3000, $"task {id} to complete");

    /// <summary>Nothing waits for the player, the buttons are free and every open task has its bubble (the tasks an
    /// arc opens get theirs once its story dialog is over).</summary>
    public bool Settled() =>
        !Player.Waiting && !Storage.LockBtns
        && Tasks.ActiveTasks.TrueForAll(id => Tasks.CreatedItems.Exists(i => i.Alive() && i.myTask!.TaskID == id));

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
