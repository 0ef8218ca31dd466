using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Mirefold.Platform;

/// <summary>How one component type is instantiated and copied: its fields are read once, and the copy runs as
/// compiled code that assigns value fields and strings straight across and sends every other field through
/// <see cref="CloneMap.Map"/>. Of the host's own component state only the enabled flag is copied; fields marked
/// [NonSerialized] keep the copy's constructor value.</summary>
internal sealed class ComponentCopyPlan
{
    static readonly ConcurrentDictionary<Type, ComponentCopyPlan> Plans = new();

    public readonly Func<Component> Create;
    public readonly Action<Component, Component, CloneMap> Copy;
    readonly Type type;
    Action<Component>? resetRunTime;
    bool resetChecked;

    ComponentCopyPlan(Type type)
    {
        this.type = type;
        Create = BuildFactory(type);
        Copy = BuildCopy(type);
    }

    /// <summary>Makes a component that was never woken (it sat in a branch that was never active) what
    /// <see cref="Create"/> makes, so that <see cref="Copy"/> can then fill it: the host's flags cleared and the
    /// [NonSerialized] fields set to the constructor's values. False, leaving it alone, for a type whose constructor
    /// gives such a field an object of each instance's own, which cannot be given back.</summary>
    public bool TryReset(Component unwoken)
    {
        if (!resetChecked)
        {
            resetRunTime = BuildReset(type, Create());
            resetChecked = true;
        }
        if (resetRunTime == null || unwoken.awoken) return false;
        resetRunTime(unwoken);
        return true;
    }

    /// <summary>The host's own fields of a component that a reset leaves alone: its object, the copied enabled flag and
    /// what its type decides. Every other field of <see cref="Component"/> is set back to a new component's value.</summary>
    internal static readonly string[] KeptComponentFields =
        [nameof(Component.gameObject), Component.EnabledFieldName, nameof(Component.phases), nameof(Component.hooks)];

    /// <summary>The fields a reset sets back: the host's own (its flags), found by reflection, and the type's
    /// [NonSerialized] ones.</summary>
    internal static List<FieldInfo> ResetFields(Type type)
    {
        var fields = ShellReset.ResetFields(typeof(Component), KeptComponentFields)
            .Where(f => f.DeclaringType == typeof(Component)).ToList();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.IsDefined(typeof(NonSerializedAttribute), inherit: false)) fields.Add(f);
        return fields;
    }

    static Action<Component>? BuildReset(Type type, Component fresh)
    {
        var runTime = ResetFields(type);
        foreach (var f in runTime)
            if (!f.FieldType.IsValueType && f.FieldType != typeof(string) && f.GetValue(fresh) != null) return null;
        var method = new DynamicMethod("Reset" + type.Name, null, [typeof(Component), typeof(Component)],
            typeof(ComponentCopyPlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var f in runTime)
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        // bound to the fresh instance: the constructor's values are read from it
        return (Action<Component>)method.CreateDelegate(typeof(Action<Component>), fresh);
    }

    public static ComponentCopyPlan For(Type type) => Plans.GetOrAdd(type, t => new ComponentCopyPlan(t));

    /// <summary>The fields a copy takes over, base types included.</summary>
    internal static IEnumerable<FieldInfo> CopiedFields(Type type)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (t == typeof(Component) && f.Name != Component.EnabledFieldName) continue;
                if (f.IsDefined(typeof(NonSerializedAttribute), inherit: false)) continue;
                yield return f;
            }
    }

    static Func<Component> BuildFactory(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"{type.Name} has no constructor without arguments to copy it with.");
        var method = new DynamicMethod("New" + type.Name, typeof(Component), Type.EmptyTypes, typeof(ComponentCopyPlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, ctor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<Component>>();
    }

    static readonly MethodInfo MapMethod = typeof(CloneMap).GetMethod(nameof(CloneMap.Map))!;

    static Action<Component, Component, CloneMap> BuildCopy(Type type)
    {
        var method = new DynamicMethod("Copy" + type.Name, null, [typeof(Component), typeof(Component), typeof(CloneMap)],
            typeof(ComponentCopyPlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var from = il.DeclareLocal(type);
        var to = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, from);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, to);
        foreach (var f in CopiedFields(type))
        {
            il.Emit(OpCodes.Ldloc, to);
            if (f.FieldType.IsValueType || f.FieldType == typeof(string))
            {
                il.Emit(OpCodes.Ldloc, from);
                il.Emit(OpCodes.Ldfld, f);
            }
            else
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldloc, from);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Callvirt, MapMethod);
                il.Emit(OpCodes.Castclass, f.FieldType);
            }
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Component, Component, CloneMap>>();
    }
}
