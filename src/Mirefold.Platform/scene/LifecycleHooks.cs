using System.Collections.Concurrent;

namespace Mirefold.Platform;

/// <summary>The wake-up and teardown methods of a component.</summary>
[Flags]
internal enum LifecycleHooks
{
    None = 0,
    Awake = 1,
    OnEnable = 2,
    OnDisable = 4,
    OnDestroy = 8,
}

/// <summary>Which wake-up and teardown methods a component type overrides, looked up once per type. Activating,
/// deactivating or destroying a branch goes through every object in it; most objects (sprites, labels) have
/// nothing to call, and for them the flags are set without copying their component lists to call the empty
/// methods.</summary>
internal static class LifecycleHookTable
{
    static readonly ConcurrentDictionary<Type, LifecycleHooks> Table = new();

    public static LifecycleHooks Of(Type type) => Table.GetOrAdd(type, Find);

    static LifecycleHooks Find(Type type)
    {
        var hooks = LifecycleHooks.None;
        if (FramePhaseTable.Overrides(type, nameof(Component.Awake))) hooks |= LifecycleHooks.Awake;
        if (FramePhaseTable.Overrides(type, nameof(Component.OnEnable))) hooks |= LifecycleHooks.OnEnable;
        if (FramePhaseTable.Overrides(type, nameof(Component.OnDisable))) hooks |= LifecycleHooks.OnDisable;
        if (FramePhaseTable.Overrides(type, nameof(Component.OnDestroy))) hooks |= LifecycleHooks.OnDestroy;
        return hooks;
    }
}
