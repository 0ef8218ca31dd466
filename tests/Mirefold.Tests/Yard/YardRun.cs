/*
 * Sets up the home screen for the yard tests and gives them short ways to reach its controller,
 * location, pets and scene objects. The constructor starts a ShellRun whose scene callback builds
 * the game scene and registers two location prefabs, each built in code by BuildLocation and Slot.
 * Static controllers are reached through Yard, which first makes this run's host current. Whoever
 * creates a YardRun has to dispose it, which ends the ShellRun inside.
 */
using System.Numerics;
using Mirefold.Platform;
using Mirefold.Tests.Shell;

namespace Mirefold.Tests.Yard;

/// <summary>A returning player at the home screen (next level 5, the dog chosen, the game's ten pets), on a small
/// stand-in location picture ("Locations/1" and "Locations/2"): edge markers at ±1500, the balloon's four corners, a
/// decor slot "Bench" with three variants (each with a child), "Lamp" with two, "Arch" with four and "Shed" with none
/// shown. Not left open, the home screen is closed again for a test that opens it itself.</summary>
sealed class YardRun : IDisposable
{
    public const float Edge = 1500;

    public ShellRun Run { get; }
    public GameDriver Driver => Run.Driver;
    public Host Host => Run.Host;
    public Storage Storage => Run.Storage;

    /// <summary>
    /// The run always comes up with the home screen open; for open = false it is closed again, and
    /// one frame lets that take effect.
    /// </summary>
    public YardRun(bool open = true, float aspect = 16f / 9f)
    {
        Run = ShellRun.Returning(scene: host =>
        {
            GameScene.Build(host);
            RegisterLocation(host, 1);
            RegisterLocation(host, 2);
        }, aspect: aspect);
        if (open) return;
        Yard.Close();
        Driver.Frame();
    }

    /// <summary>
    /// Making the host current comes first, since Instance is static and has to be read for this
    /// run's host.
    /// </summary>
    public YardController Yard { get { Host.MakeCurrent(); return YardController.Instance!; } }
    public TheLocation Location => Yard.LoadedLoacation!;
    /// <summary>
    /// Single throws when the name is missing or occurs twice, so a misspelled pet fails right
    /// here.
    /// </summary>
    public ThePet Pet(string name) => Storage.Pets.Single(p => p.name == name);

    public void Open()
    {
        var yard = Yard;
        // Runs on Storage because the home screen's own object is not active until the opening has
        // switched it on.
        Storage.StartCoroutine(yard.Open());
        Driver.RunUntil(() => yard.gameObject.activeInHierarchy, 30, "home screen open");
    }

    public GameObject Find(string path) => Driver.Find(path);

    public const string Windows = "UI Root/Windows/";

    public TheDecorItem Slot(string name) => Location.transform.Find(name)!.gameObject.GetComponent<TheDecorItem>()!;

    /// <summary>
    /// Hands over a factory instead of a finished object, so the template is built by calling
    /// BuildLocation with the location's number.
    /// </summary>
    static void RegisterLocation(Host host, int number) =>
        host.Resources.RegisterPrefab("Locations/" + number, () => BuildLocation(number));

    static GameObject BuildLocation(int number)
    {
        var root = GameObject.CreateTemplate(number.ToString());
        var location = root.AddComponent<TheLocation>();
        GameObject Child(string name, Transform parent, float x, float y)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent);
            go.transform.localPosition = new Vector3(x, y, 0);
            return go;
        }
        Child("SpriteLeft", root.transform, -Edge, 0);
        Child("SpriteRight", root.transform, Edge, 0);
        // Corners is a plain list, so the order matters: left up, left down, right up, right down.
        foreach (var (name, x, y) in new[] { ("LeftUp", -1400f, 400f), ("LeftDown", -1400f, -300f), ("RightUp", 1400f, 400f), ("RightDown", 1400f, -300f) })
            location.Corners.Add(Child(name, root.transform, x, y).transform);
        Slot(Child("Bench", root.transform, 600, -100), 3, shown: 0);
        Slot(Child("Lamp", root.transform, -700, 0), 2, shown: 1);
        Slot(Child("Arch", root.transform, 0, 200), 4, shown: 3);
        // -1 matches no index, so all three variants stay inactive.
        Slot(Child("Shed", root.transform, -200, 100), 3, shown: -1);
        Child("Label", root.transform, 0, 0);
        return root;
    }

    /// <summary>
    /// The shown index counts from 0 but the names count from 1: "Lamp" with shown = 1 has "Lamp_2"
    /// active.
    /// </summary>
    static void Slot(GameObject slot, int options, int shown)
    {
        slot.AddComponent<BoxCollider>().size = new Vector2(200, 200);
        var item = slot.AddComponent<TheDecorItem>();
        for (var i = 0; i < options; i++)
        {
            var option = new GameObject(slot.name + "_" + (i + 1));
            option.transform.SetParent(slot.transform);
            option.transform.localPosition = new Vector3(10, 0, 0);
            option.AddComponent<SpriteRenderer>().spriteName = "Figure_Deer";
            var part = new GameObject("Legs");
            part.transform.SetParent(option.transform);
            part.AddComponent<SpriteRenderer>().spriteName = "Figure_Hippo";
            option.SetActive(i == shown);
            // Options and Icons are filled in step, so an index stands for the same variant in
            // both.
            item.Options.Add(option);
            item.Icons.Add("PetCard_" + (i % 2 == 0 ? "Dog" : "Cat"));
        }
    }

    public void Dispose() => Run.Dispose();
}
