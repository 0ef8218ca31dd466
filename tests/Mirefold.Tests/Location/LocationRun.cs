using Mirefold.Platform;
using Mirefold.Tests.Shell;

namespace Mirefold.Tests.Location;

/// <summary>A returning player on a location, at the home screen: the shipped picture is the one the home screen
/// loaded, with the opening tasks' bubbles on it; the ten pets of the game are on the player state, only the dog
/// owned and chosen.</summary>
sealed class LocationRun : IDisposable
{
    public const string ChooserPath = "UI Root/Windows/DecorChooseController";
    public const string ChooserOk = ChooserPath + "/ButtonOk";

    public ShellRun Shell { get; }
    public GameDriver Driver => Shell.Driver;
    public Host Host => Shell.Host;
    public Storage Storage => Shell.Storage;
    public TheLocation Location { get; }

    public LocationRun(int number)
    {
        Shell = ShellRun.Returning(new ReturningPlayer { Location = number });
        Host.MakeCurrent();
        Location = YardController.Instance!.LoadedLoacation!;
    }

    public GameObject Object(string name) => Location.Child(name)?.gameObject
        ?? throw new InvalidOperationException($"Location {Location.name} has no '{name}'.");

    public ThePet Pet(string name) => Storage.Pets.Single(p => p.name == name);

    public GameObject Chooser => Driver.Find(ChooserPath);

    /// <summary>The picture's own objects below its root, in breadth-first order: the task bubbles on it and what
    /// is in them keep their own record and are left out, as the location's save line leaves them out.</summary>
    public List<GameObject> PictureObjects() =>
        Location.transform.DescendantsBreadthFirst().Where(go => !InBubble(go.transform)).ToList();

    static bool InBubble(Transform t)
    {
        for (; t != null; t = t.Parent!)
            if (t.gameObject.GetComponent<TaskManagementItem>() != null) return true;
        return false;
    }

    /// <summary>Runs a task's effect as the task manager does, on the player state, until it and the fades it started
    /// have ended. Whenever the decor chooser opens, the player looks at it for a second and presses its Ok through
    /// the hit test; the slots it opened for are returned in order.</summary>
    public List<string> RunTask(int id, int maxFrames = 1200, int choosingFrames = 60)
    {
        Host.MakeCurrent();
        var opened = new List<string>();
        var task = new GameObject("Task " + id).AddComponent<TheTask>();
        task.TaskID = id;
        var routine = Storage.StartCoroutine(Location.HandleTask(task));
        var choosing = 0;
        for (var frame = 0; !routine.IsDone || Storage.LockBtns; frame++)
        {
            if (frame > maxFrames) throw new TimeoutException($"The effect of task {id} did not end.");
            if (Chooser.activeInHierarchy && ++choosing >= choosingFrames)
            {
                opened.Add(DecorChooseController.Instance!.currentItem!.name);
                Driver.Tap(ChooserOk);
                choosing = 0;
                continue;
            }
            Driver.Frame();
        }
        GameObject.Destroy(task.gameObject);
        Driver.Frame();
        return opened;
    }

    public void Dispose() => Shell.Dispose();
}
