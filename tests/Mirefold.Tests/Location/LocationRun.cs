using Mirefold.Platform;
using Mirefold.Tests.Shell;

namespace Mirefold.Tests.Location;

/// <summary>The game scene with a shipped location picture hosted the way the home screen hosts it: under the
/// location panel's scroll view (or the home screen itself while it has none), as the loaded location, with the
/// ten pets of the game on the player state and only the dog owned.</summary>
sealed class LocationRun : IDisposable
{
    public static readonly string[] PetNames = ["Dog", "Cat", "Wolf", "Fox", "Racoon", "Deer", "Lion", "Hippo", "Flamingo", "Monkey"];
    public const string ChooserPath = "UI Root/Windows/DecorChooseController";

    public ShellRun Shell { get; } = new();
    public GameDriver Driver => Shell.Driver;
    public Host Host => Shell.Host;
    public Storage Storage => Shell.Storage;
    public TheLocation Location { get; }

    public LocationRun(int number)
    {
        Host.MakeCurrent();
        var parent = Host.Scene.Find("UI Root/PanelYard/PanelLocation/Scroll View") ?? Host.Scene.Find("UI Root/PanelYard")!;
        for (var t = parent.transform; t != null; t = t.Parent) t.gameObject.SetActive(true);
        Storage.Location = number;
        Location = TheLocation.Instantiate(number, parent.transform)!;
        YardController.Instance!.LoadedLoacation = Location;
        Storage.Pets = PetNames.Select(n => new ThePet { name = n, Unlocked = n == "Dog" }).ToList();
        Storage.choosedPet = Storage.Pets[0];
    }

    public GameObject Object(string name) => Location.Child(name)?.gameObject
        ?? throw new InvalidOperationException($"Location {Location.name} has no '{name}'.");

    public ThePet Pet(string name) => Storage.Pets.Single(p => p.name == name);

    public GameObject Chooser => Driver.Find(ChooserPath);

    /// <summary>Runs a task's effect on the player state, as the task manager does, until it and the fades it started
    /// have ended. A stand-in for the decor chooser: it is open before the effect starts, and a second after a slot
    /// has been shown the player "presses Ok" (the window closes); the slots it was open for are returned in order.</summary>
    public List<string> RunTask(int id, int maxFrames = 1200, int choosingFrames = 60)
    {
        Host.MakeCurrent();
        var opened = new List<string>();
        var slots = Location.transform.Children.Where(c => c.gameObject.GetComponent<TheDecorItem>() != null).ToList();
        var task = new GameObject("Task " + id).AddComponent<TheTask>();
        task.TaskID = id;
        Chooser.SetActive(true);
        var routine = Storage.StartCoroutine(Location.HandleTask(task));
        var choosing = 0;
        for (var frame = 0; !routine.IsDone || Storage.LockBtns; frame++)
        {
            if (frame > maxFrames) throw new TimeoutException($"The effect of task {id} did not end.");
            var shown = slots.FirstOrDefault(s => s.gameObject.activeSelf && !opened.Contains(s.name));
            if (shown != null && Chooser.activeSelf && ++choosing >= choosingFrames)
            {
                opened.Add(shown.name);
                Chooser.SetActive(false);
                choosing = 0;
            }
            Driver.Frame();
        }
        Chooser.SetActive(false);
        GameObject.Destroy(task.gameObject);
        return opened;
    }

    public void Dispose() => Shell.Dispose();
}
