using System.Reflection;
using System.Runtime.CompilerServices;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Compiles, on a worker thread while the player is still at the start screen or the yard, the code the
/// first opening of a level runs for the first time: the methods of the board's own types and of the components on
/// the cell and piece templates with their base classes, and the copy plans of those components, each run once
/// between loose components, and then rehearses an opening of the largest board on a host of its own. Without it the
/// window's first opening compiles all of this inside its one frame. It changes nothing the game does, only when the
/// compiler works.</summary>
public static class LevelWarmup
{
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public
        | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Starts the work for the level screen of <paramref name="host"/>; nothing when it has none. The
    /// rehearsal's folder goes under <paramref name="scratchDir"/> (the system's temporary folder when none) and is
    /// removed after.</summary>
    public static Task Start(Host host, string? scratchDir = null)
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
            typeof(GameplayController), typeof(TheCell), typeof(TheElement), typeof(Storage),
        };
        types.UnionWith(CopyWarmup.CopyingTypes);
        // the widgets' and the host's own base classes do most of the work a copy starts
        foreach (var type in types.ToList())
            for (var b = type.BaseType; b != null && b != typeof(object); b = b.BaseType) types.Add(b);
        var options = host.Options;
        return Task.Run(() =>
        {
            CopyWarmup.RunCopyPlans(components);
            foreach (var type in types) Prepare(type);
            RehearseOpening(options, scratchDir ?? Path.GetTempPath());
        });
    }

    /// <summary>The level whose opening is rehearsed: the largest board of the shipped levels.</summary>
    const string RehearsedLevel = "Levels/Level 20";

    /// <summary>Compiling the types' own methods leaves out what only a run reaches: the collections over the board's
    /// own value types, the iterators and closures, the routines. So the worker opens a level once on a host of its
    /// own that holds nothing but the level screen, plays a few frames of it and closes it. That host shares nothing
    /// with the window's: its own folder (removed after), its own random generator, no services.</summary>
    static void RehearseOpening(HostOptions window, string scratchDir)
    {
        var dir = Path.Combine(scratchDir, "mirefold-warmup-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = new Host(new HostOptions { Seed = 1, DataDir = dir, AssetsDir = window.AssetsDir, Aspect = window.Aspect });
            host.LoadScene(h =>
            {
                TheLevel.RegisterResources(h);
                LevelEffects.Register(h.Resources);
                var root = new GameObject("UI Root");
                root.transform.localScale = new System.Numerics.Vector3(1f / Host.CanvasUnitsPerWorldUnit);
                root.AddComponent<UIPanel>();
                LevelScreenBuilder.Build(root.transform, h);
                root.AddComponent<Storage>();
            });
            var storage = Storage.Instance;
            var level = GameplayController.Instance;
            if (storage == null || level == null) return;
            storage.currentLevel = host.Resources.Load<TheLevel>(RehearsedLevel);
            if (storage.currentLevel == null) return;
            level.Open();
            for (var i = 0; i < 10; i++) host.Step(1f / 60);
            level.Close(false);
            host.Step(1f / 60);
        }
        // a rehearsal that fails leaves only its code uncompiled: the window's opening compiles it as without it
        catch (Exception e) when (e is not OutOfMemoryException) { }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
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
