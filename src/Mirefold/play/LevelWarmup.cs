using System.Reflection;
using System.Runtime.CompilerServices;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Compiles, on a worker thread while the player is still at the start screen or the yard, the code the
/// first opening of a level runs for the first time: the methods of the board's own types and of the components on
/// the cell and piece templates with their base classes, and the copy plans of those components, each run once
/// between loose components. Without it the window's first opening compiles all of this inside its one frame. It
/// changes nothing the game does, only when the compiler works.</summary>
public static class LevelWarmup
{
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public
        | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Starts the work for the level screen of <paramref name="host"/>; nothing when it has none.</summary>
    public static Task Start(Host host)
    {
        host.MakeCurrent();
        var level = GameplayController.Instance;
        if (level == null) return Task.CompletedTask;
        var components = new HashSet<Type>();
        foreach (var template in new[] { level.cellPrefab, level.elementPrefab, level.precomboTempElementPrefab })
            if (template != null)
                foreach (var c in template.GetComponentsInChildren<Component>(true)) components.Add(c.GetType());
        var types = new HashSet<Type>(components)
        {
            typeof(GameplayController), typeof(TheCell), typeof(TheElement), typeof(Storage), typeof(GameObject),
            typeof(Transform), typeof(Scene), typeof(ObjectCloner), typeof(CloneMap),
        };
        // the widgets' and the host's own base classes do most of the work a copy starts
        foreach (var type in types.ToList())
            for (var b = type.BaseType; b != null && b != typeof(object); b = b.BaseType) types.Add(b);
        return Task.Run(() =>
        {
            foreach (var type in components) WarmCopy(ComponentCopyPlan.For(type));
            foreach (var type in types) Prepare(type);
        });
    }

    /// <summary>A copy plan's code is compiled at its first run: one copy between two loose components runs it.</summary>
    static void WarmCopy(ComponentCopyPlan plan)
    {
        // a component whose construction needs a host cannot be made here; its plan compiles at the first copy
        try { plan.Copy(plan.Create(), plan.Create(), new CloneMap()); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }

    static void Prepare(Type type)
    {
        if (type.ContainsGenericParameters) return;
        foreach (var method in type.GetMethods(Declared))
        {
            if (method.IsAbstract || method.ContainsGenericParameters) continue;
            try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
            // a method the runtime cannot compile ahead is compiled at its first call, as without the warm-up
            catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException) { }
        }
        foreach (var ctor in type.GetConstructors(Declared))
        {
            try { RuntimeHelpers.PrepareMethod(ctor.MethodHandle); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException) { }
        }
        foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic)) Prepare(nested);
    }
}
