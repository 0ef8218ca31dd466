using System.Collections;
using System.Numerics;
using System.Reflection;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.HostTests;

/// <summary>Compares two copies of one template field for field: every field of every object and transform (found by
/// reflection, so a new one is compared too) but the tree's own links, and every field of every component (the
/// host's own flags and [NonSerialized] fields included), references into each tree matched by position,
/// collections element by element, other objects by identity or, when each copy has its own, by their fields.</summary>
static class CopyState
{
    /// <summary>The links of the tree, compared by its shape (with what a transform remembers of them: its place among
    /// its siblings, last looked at, and whether its branch's shape changed); and the recycle count, in which a rebuilt
    /// copy differs from a new one by design.</summary>
    static readonly string[] TreeLinks = ["transform", "components", "host", "generation", "gameObject", "parent", "children", "siblingHint", "shapeChanged"];

    static readonly FieldInfo[] ObjectFields = OwnFields(typeof(GameObject));
    static readonly FieldInfo[] TransformFields = OwnFields(typeof(Transform));

    static FieldInfo[] OwnFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Where(f => !TreeLinks.Contains(f.Name)).ToArray();

    public static void AssertSame(GameObject expected, GameObject actual)
    {
        var e = Index.Of(expected);
        var a = Index.Of(actual);
        Assert.Equal(e.Objects.Count, a.Objects.Count);
        for (var i = 0; i < e.Objects.Count; i++)
        {
            var (eo, ao) = (e.Objects[i], a.Objects[i]);
            var where = Path(eo);
            foreach (var f in ObjectFields) Same(f.GetValue(eo), f.GetValue(ao), e, a, $"{where} object.{f.Name}", 0);
            var (et, at) = (eo.transform, ao.transform);
            foreach (var f in TransformFields) Same(f.GetValue(et), f.GetValue(at), e, a, $"{where} transform.{f.Name}", 0);
            Assert.True(et.childCount == at.childCount, $"{where}: {at.childCount} children against {et.childCount}");
            var ec = eo.GetComponents<Component>().ToList();
            var ac = ao.GetComponents<Component>().ToList();
            Assert.Equal(ec.Select(c => c.GetType()), ac.Select(c => c.GetType()));
            for (var k = 0; k < ec.Count; k++)
                foreach (var f in Fields(ec[k].GetType()))
                    Same(f.GetValue(ec[k]), f.GetValue(ac[k]), e, a, $"{where} {ec[k].GetType().Name}.{f.Name}", 0);
        }
    }

    static string Path(GameObject go) => go.transform.Parent is { } p ? Path(p.gameObject) + "/" + go.name : go.name;

    static IEnumerable<FieldInfo> Fields(Type type)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!(t == typeof(Component) && f.Name == nameof(Component.gameObject))) yield return f;
    }

    sealed class Index
    {
        public readonly List<GameObject> Objects = new();
        public readonly Dictionary<object, string> Place = new(ReferenceEqualityComparer.Instance);

        public static Index Of(GameObject root)
        {
            var index = new Index();
            index.Add(root.transform);
            return index;
        }

        void Add(Transform t)
        {
            var go = t.gameObject;
            Place[go] = $"object {Objects.Count}";
            Place[t] = $"transform {Objects.Count}";
            var k = 0;
            foreach (var c in go.GetComponents<Component>()) Place[c] = $"component {Objects.Count}.{k++}";
            Objects.Add(go);
            foreach (var child in t.Children) Add(child);
        }
    }

    static void Same(object? ev, object? av, Index e, Index a, string where, int depth)
    {
        if (ev == null || av == null)
        {
            Assert.True(ev == null && av == null, $"{where}: {ev ?? "null"} against {av ?? "null"}");
            return;
        }
        if (ev is GameObject or Component or Transform)
        {
            if (e.Place.TryGetValue(ev, out var place)) Assert.True(a.Place.TryGetValue(av, out var other) && other == place, $"{where}: another object of the tree");
            else Assert.True(ReferenceEquals(ev, av), $"{where}: another outside object");
            return;
        }
        var type = ev.GetType();
        Assert.True(type == av.GetType(), $"{where}: {type.Name} against {av.GetType().Name}");
        if (ev is string || type.IsPrimitive || type.IsEnum || ev is Vector2 or Vector3 or Vector4 or Color or DateTime or TimeSpan or decimal)
        {
            Assert.True(Equals(ev, av), $"{where}: {ev} against {av}");
            return;
        }
        if (ReferenceEquals(ev, av) && !type.IsValueType) return;
        if (ev is Delegate ed)
        {
            var adl = (Delegate)av;
            Assert.True(ed.Method == adl.Method, $"{where}: another method");
            Same(ed.Target, adl.Target, e, a, where + " target", depth + 1);
            return;
        }
        if (ev is IEnumerable items)
        {
            var el = items.Cast<object?>().ToList();
            var al = ((IEnumerable)av).Cast<object?>().ToList();
            Assert.True(el.Count == al.Count, $"{where}: {el.Count} items against {al.Count}");
            for (var i = 0; i < el.Count; i++) Same(el[i], al[i], e, a, $"{where}[{i}]", depth + 1);
            return;
        }
        // an object of each copy's own (a constructor's, or a value with fields): the same inside
        Assert.True(depth < 6, $"{where}: too deep to compare");
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                Same(f.GetValue(ev), f.GetValue(av), e, a, $"{where}.{f.Name}", depth + 1);
    }
}
