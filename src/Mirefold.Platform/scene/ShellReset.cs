using System.Reflection;
using System.Reflection.Emit;

namespace Mirefold.Platform;

/// <summary>What rebuilding a recycled copy gives back to each object and transform of its tree before the template's
/// values are taken again. Every field of <see cref="GameObject"/> and <see cref="Transform"/> is either the tree's
/// own structure and identity, named here and kept, or set back to what a new object holds. The fields are found by
/// reflection once, when the reset is first used, so a field added later is reset without anyone listing it.</summary>
internal static class ShellReset
{
    /// <summary>The object's identity and its place in the tree it keeps: its transform and component list (the
    /// rebuild fills the list), its host, and the count of times it was recycled.</summary>
    internal static readonly string[] KeptObjectFields =
        [nameof(GameObject.transform), nameof(GameObject.components), nameof(GameObject.host), nameof(GameObject.generation)];

    /// <summary>The transform's object and the links of the tree, which a shell keeps (the root's parent is let go
    /// apart).</summary>
    internal static readonly string[] KeptTransformFields =
        [nameof(Transform.gameObject), nameof(Transform.parent), nameof(Transform.children)];

    static Action<GameObject>? resetObject;
    static Action<Transform>? resetTransform;

    /// <summary>Sets every field of <paramref name="go"/> but <see cref="KeptObjectFields"/> to a new object's value.</summary>
    public static void ResetObject(GameObject go) => (resetObject ??= Build<GameObject>(NewObject(), KeptObjectFields))(go);

    /// <summary>Sets every field of <paramref name="t"/> but <see cref="KeptTransformFields"/> to a new transform's value.</summary>
    public static void ResetTransform(Transform t) => (resetTransform ??= Build<Transform>(NewObject().transform, KeptTransformFields))(t);

    /// <summary>A new object outside any scene, whose fields hold the values a reset gives back.</summary>
    static GameObject NewObject() => new("", null!, inScene: false);

    /// <summary>The fields a reset sets back, in declaration order.</summary>
    internal static List<FieldInfo> ResetFields(Type type, string[] kept)
    {
        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        foreach (var name in kept)
            if (!fields.Any(f => f.Name == name)) throw new InvalidOperationException($"{type.Name} has no field '{name}' to keep.");
        return fields.Where(f => !kept.Contains(f.Name)).ToList();
    }

    static Action<T> Build<T>(T fresh, string[] kept) where T : class
    {
        var fields = ResetFields(typeof(T), kept);
        foreach (var f in fields)
            // a field holding an object of each instance's own (a list made by the constructor) cannot be given back
            // by sharing the new one's: it must be kept or reset by whoever adds it
            if (!f.FieldType.IsValueType && f.FieldType != typeof(string) && f.GetValue(fresh) != null)
                throw new InvalidOperationException($"{typeof(T).Name}.{f.Name} holds an object of its own; a reset cannot give it back.");
        var method = new DynamicMethod("Reset" + typeof(T).Name, null, [typeof(T), typeof(T)], typeof(ShellReset).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var f in fields)
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        // bound to the new instance: the values are read from it
        return (Action<T>)method.CreateDelegate(typeof(Action<T>), fresh);
    }
}
