using System.Collections.Concurrent;
using System.Reflection;

namespace Mirefold.Platform;

/// <summary>What one instantiation has copied so far: originals to copies for the tree's objects and components (a
/// transform goes with its object), and the value mapping of <see cref="ObjectCloner"/> for the fields of the copied components.</summary>
internal sealed class CloneMap
{
    readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>The tree's components with their copies, in tree order.</summary>
    public readonly List<(Component From, Component To)> Components = new();

    public void Add(object from, object to) => copies[from] = to;

    /// <summary>Emptied for the next instantiation on the same host; a map grown by a large tree is not kept, as
    /// emptying it would cost each small copy after it as much as the large one.</summary>
    public bool ClearForReuse()
    {
        if (Components.Count > 256) return false;
        copies.Clear();
        Components.Clear();
        return true;
    }

    public void AddComponent(Component from, Component to)
    {
        copies[from] = to;
        Components.Add((from, to));
    }

    /// <summary>An object, component or transform of the tree becomes its copy; anything else stays itself.</summary>
    public object MapSceneObject(object value) => TryMap(value, out var m) ? m : value;

    /// <summary>The copy of an object or component of the tree; a transform's is its object's copy's transform, so
    /// transforms need no entries of their own.</summary>
    bool TryMap(object value, out object mapped)
    {
        if (value is Transform t)
        {
            var found = copies.TryGetValue(t.gameObject, out var go);
            mapped = found ? ((GameObject)go!).transform : value;
            return found;
        }
        return copies.TryGetValue(value, out mapped!);
    }

    /// <summary>A field's value in the copy.</summary>
    public object? Map(object? value)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case GameObject or Component or Transform: return MapSceneObject(value);
            case Delegate d: return MapDelegate(d);
        }
        var copier = Copiers.GetOrAdd(value.GetType(), CopierFor);
        return copier == null ? value : copier(value, this);
    }

    delegate object Copier(object value, CloneMap map);

    /// <summary>How values of a run-time type are copied: one-dimensional arrays, lists, dictionaries and sets get
    /// copies with mapped elements; none for a type that is shared.</summary>
    static readonly ConcurrentDictionary<Type, Copier?> Copiers = new();

    static Copier? CopierFor(Type type)
    {
        string? method = null;
        Type[] args = [];
        if (type.IsArray && type.GetArrayRank() == 1 && type == type.GetElementType()!.MakeArrayType())
        {
            method = nameof(CopyArray);
            args = [type.GetElementType()!];
        }
        else if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            args = type.GetGenericArguments();
            if (definition == typeof(List<>)) method = nameof(CopyList);
            else if (definition == typeof(Dictionary<,>)) method = nameof(CopyDictionary);
            else if (definition == typeof(HashSet<>)) method = nameof(CopySet);
        }
        if (method == null) return null;
        var generic = typeof(CloneMap).GetMethod(method, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(args);
        return generic.CreateDelegate<Copier>();
    }

    /// <summary>Elements of these types never change in a copy, so a collection of them is copied as it is.</summary>
    static bool Plain<T>() => typeof(T).IsValueType || typeof(T) == typeof(string);

    static object CopyArray<T>(object value, CloneMap map)
    {
        var source = (T[])value;
        if (Plain<T>()) return source.Clone();
        var copy = new T[source.Length];
        for (var i = 0; i < source.Length; i++) copy[i] = (T)map.Map(source[i])!;
        return copy;
    }

    static object CopyList<T>(object value, CloneMap map)
    {
        var source = (List<T>)value;
        if (Plain<T>()) return new List<T>(source);
        var copy = new List<T>(source.Count);
        foreach (var item in source) copy.Add((T)map.Map(item)!);
        return copy;
    }

    static object CopyDictionary<TKey, TValue>(object value, CloneMap map) where TKey : notnull
    {
        var source = (Dictionary<TKey, TValue>)value;
        var copy = new Dictionary<TKey, TValue>(source.Count, source.Comparer);
        foreach (var (k, v) in source) copy[(TKey)map.Map(k)!] = (TValue)map.Map(v)!;
        return copy;
    }

    static object CopySet<T>(object value, CloneMap map)
    {
        var source = (HashSet<T>)value;
        var copy = new HashSet<T>(source.Comparer);
        foreach (var item in source) copy.Add((T)map.Map(item)!);
        return copy;
    }

    Delegate MapDelegate(Delegate d)
    {
        var parts = d.GetInvocationList();
        Delegate? result = null;
        foreach (var p in parts)
        {
            var mapped = p.Target != null && TryMap(p.Target, out var t)
                ? Delegate.CreateDelegate(p.GetType(), t, p.Method)
                : p;
            result = Delegate.Combine(result, mapped);
        }
        return result!;
    }
}
