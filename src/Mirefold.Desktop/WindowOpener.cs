using System.Reflection;
using Mirefold.Platform;

namespace Mirefold.Desktop;

/// <summary>Developer aid behind --window: shows one window of the scene straight after start-up, without playing
/// up to it. The window object is activated and opened the way the game opens it, found by reflection so any window
/// works without a list to keep up: its public parameterless <c>Open</c>; else its preparing call <c>PreCount</c>
/// (the pop-up queue's windows fill themselves and come in through the queue); else an <c>Open</c> or
/// <c>PreCount</c> that takes only switches and kinds, given false and each kind's first value (the shop opens as
/// from the home screen); else <c>Show(false)</c>. A window merely activated would skip its opening and stand over
/// a screen its fader never darkens.</summary>
public static class WindowOpener
{
    public const string WindowsPath = "UI Root/Windows/";

    static readonly string[] OpeningNames = ["Open", "PreCount", "Precount"];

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
        var components = window.GetComponents<Component>();
        foreach (var pick in new Func<Type, MethodInfo?>[] { Parameterless, WithDefaults, ShowWithOpening })
            foreach (var component in components)
            {
                if (pick(component.GetType()) is not { } open) continue;
                var arguments = open.GetParameters().Select(p => DefaultOf(p.ParameterType)).ToArray();
                try
                {
                    open.Invoke(component, arguments);
                    Debug.Log($"--window: opened \"{path}\" with {component.GetType().Name}.{open.Name}({string.Join(", ", arguments)}).");
                }
                catch (TargetInvocationException e)
                {
                    Debug.LogError($"--window: {component.GetType().Name}.{open.Name}() on \"{path}\" failed: {e.InnerException}");
                }
                return true;
            }
        Debug.Log($"--window: activated \"{path}\" (it has no way of opening).");
        return true;
    }

    static IEnumerable<MethodInfo> Publics(Type type) => type.GetMethods(BindingFlags.Public | BindingFlags.Instance);

    static MethodInfo? Parameterless(Type type) =>
        OpeningNames.Select(n => type.GetMethod(n, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)).FirstOrDefault(m => m != null);

    static MethodInfo? WithDefaults(Type type) =>
        OpeningNames.SelectMany(n => Publics(type).Where(m => m.Name == n))
            .FirstOrDefault(m => m.GetParameters().All(p => p.ParameterType == typeof(bool) || p.ParameterType.IsEnum));

    static MethodInfo? ShowWithOpening(Type type) =>
        type.GetMethod("Show", BindingFlags.Public | BindingFlags.Instance, [typeof(bool)]);

    static object DefaultOf(Type type) => type.IsEnum ? Enum.GetValues(type).GetValue(0)! : false;
}
