using System.Reflection;
using Mirefold.Platform;

namespace Mirefold.Desktop;

/// <summary>Developer aid behind --window: shows one window of the scene straight after start-up, without playing
/// up to it. The window object is activated and, when one of its components has a public parameterless
/// <c>Open</c>, that is called, found by reflection so any window works without a list to keep up.</summary>
public static class WindowOpener
{
    public const string WindowsPath = "UI Root/Windows/";

    /// <summary>False (logged) when the scene has no such window.</summary>
    public static bool Open(Host host, string name)
    {
        host.MakeCurrent();
        var path = WindowsPath + name;
        var window = host.Scene.Find(path);
        if (window == null)
        {
            Debug.LogWarning($"--window: the scene has no window \"{path}\"; nothing opened.");
            return false;
        }
        window.SetActive(true);
        foreach (var component in window.GetComponents<Component>())
        {
            var open = component.GetType().GetMethod("Open", BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (open == null) continue;
            try
            {
                open.Invoke(component, null);
                Debug.Log($"--window: opened \"{path}\" with {component.GetType().Name}.Open().");
            }
            catch (TargetInvocationException e)
            {
                Debug.LogError($"--window: {component.GetType().Name}.Open() on \"{path}\" failed: {e.InnerException}");
            }
            return true;
        }
        Debug.Log($"--window: activated \"{path}\" (it has no Open method).");
        return true;
    }
}
