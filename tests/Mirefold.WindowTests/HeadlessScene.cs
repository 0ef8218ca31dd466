using System.Numerics;
using Mirefold.Platform;

namespace Mirefold.WindowTests;

/// <summary>A headless host with a "UI Root" scaled like the game's, for tests of the desktop's pieces that read the scene.</summary>
public sealed class HeadlessScene : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("mirefold-desktop-").FullName;
    public Host Host { get; }
    public GameObject Root { get; }
    public GameObject Windows { get; }

    public HeadlessScene()
    {
        Host = new Host(new HostOptions { DataDir = dataDir, RethrowErrors = false });
        Root = new GameObject("UI Root");
        Root.transform.localScale = new Vector3(1f / Host.CanvasUnitsPerWorldUnit);
        Root.AddComponent<UIPanel>();
        Windows = Child(Root, "Windows", 0, 0);
    }

    public static GameObject Child(GameObject parent, string name, float x, float y)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform);
        go.transform.localPosition = new Vector3(x, y, 0);
        return go;
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);
}
