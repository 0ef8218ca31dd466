using System.Collections;
using System.Reflection;

namespace Mirefold.Platform;

/// <summary>Copies an object tree with its components for instantiation. Fields are copied one by one;
/// references to objects, components and transforms inside the copied tree point to their copies; lists, arrays,
/// dictionaries and sets are copied with their elements mapped the same way; delegates bound to components of the
/// tree are bound to the copies (a lambda that captures more than its component keeps the original target).
/// Everything else (resources, records, outside objects) is shared. Fields marked [NonSerialized] are run-time
/// state of one instance: the copy keeps the value its own constructor gave it.</summary>
internal static class ObjectCloner
{
    public static GameObject Clone(GameObject original, Transform? parent)
    {
        var host = Host.Current;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, host, map);
        copy.name = original.name + " (Clone)";
        foreach (var (from, to) in map.ToArray())
            if (from is Component fc) CopyFields(fc, (Component)to, map);
        if (parent != null)
        {
            copy.transform.parent = parent;
            parent.children.Add(copy.transform);
        }
        else host.Scene.AddRoot(copy);
        if (copy.activeInHierarchy) Lifecycle.Activated(copy);
        return copy;
    }

    static GameObject CopyTree(GameObject src, Host host, Dictionary<object, object> map)
    {
        var dst = new GameObject(src.name, host, inScene: false) { activeSelf = src.activeSelf, tag = src.tag };
        var st = src.transform;
        var dt = dst.transform;
        dt.localPosition = st.localPosition;
        dt.localScale = st.localScale;
        dt.localRotationZ = st.localRotationZ;
        dt.flipped = st.flipped;
        map[src] = dst;
        map[st] = dt;
        foreach (var c in src.components)
        {
            if (c.destroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            cc.gameObject = dst;
            dst.components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in st.children)
        {
            if (child.gameObject.destroyed) continue;
            var childCopy = CopyTree(child.gameObject, host, map);
            childCopy.transform.parent = dt;
            dt.children.Add(childCopy.transform);
        }
        return dst;
    }

    static readonly HashSet<string> ComponentStateFields = ["gameObject", "destroyed", "awoken", "started", "enabledCalled"];

    static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        for (var type = from.GetType(); type != null && type != typeof(object); type = type.BaseType)
        {
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (type == typeof(Component) && ComponentStateFields.Contains(f.Name)) continue;
                if (f.IsDefined(typeof(NonSerializedAttribute), inherit: false)) continue;
                var value = f.GetValue(from);
                f.SetValue(to, Map(value, map));
            }
        }
    }

    static object? Map(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case GameObject or Component or Transform:
                return map.TryGetValue(value, out var m) ? m : value;
            case Delegate d:
                return MapDelegate(d, map);
            case Array { Rank: 1 } a:
            {
                var copy = Array.CreateInstance(a.GetType().GetElementType()!, a.Length);
                for (var i = 0; i < a.Length; i++) copy.SetValue(Map(a.GetValue(i), map), i);
                return copy;
            }
            case IList list when IsGeneric(value, typeof(List<>)):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(Map(item, map));
                return copy;
            }
            case IDictionary dict when IsGeneric(value, typeof(Dictionary<,>)):
            {
                var copy = (IDictionary)Activator.CreateInstance(value.GetType(), Comparer(value))!;
                foreach (DictionaryEntry e in dict) copy[Map(e.Key, map)!] = Map(e.Value, map);
                return copy;
            }
            case IEnumerable set when IsGeneric(value, typeof(HashSet<>)):
            {
                var copy = Activator.CreateInstance(value.GetType(), Comparer(value))!;
                var add = value.GetType().GetMethod("Add")!;
                foreach (var item in set) add.Invoke(copy, [Map(item, map)]);
                return copy;
            }
            default: return value;
        }
    }

    static bool IsGeneric(object value, Type definition) =>
        value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == definition;

    /// <summary>The equality rule of a dictionary or set, so a copy matches keys the way the original does.</summary>
    static object? Comparer(object collection) => collection.GetType().GetProperty("Comparer")!.GetValue(collection);

    static Delegate MapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        Delegate? result = null;
        foreach (var p in parts)
        {
            var mapped = p.Target != null && map.TryGetValue(p.Target, out var t)
                ? Delegate.CreateDelegate(p.GetType(), t, p.Method)
                : p;
            result = Delegate.Combine(result, mapped);
        }
        return result!;
    }
}
