using System.Collections.Concurrent;
using System.Reflection;

namespace Mirefold.Platform;

/// <summary>The per-frame methods of a component.</summary>
[Flags]
internal enum FramePhases
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

/// <summary>Which frame methods a component type overrides, looked up once per type: most components (sprites,
/// labels, colliders) have none and never enter the frame lists.</summary>
internal static class FramePhaseTable
{
    static readonly ConcurrentDictionary<Type, FramePhases> Table = new();

    public static FramePhases Of(Type type) => Table.GetOrAdd(type, Find);

    static FramePhases Find(Type type)
    {
        var phases = FramePhases.None;
        if (Overrides(type, nameof(Component.FixedUpdate))) phases |= FramePhases.FixedUpdate;
        if (Overrides(type, nameof(Component.Update))) phases |= FramePhases.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) phases |= FramePhases.LateUpdate;
        return phases;
    }

    internal static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
