namespace Mirefold.Platform;

/// <summary>Copies an object tree with its components for instantiation. Fields are copied one by one;
/// references to objects, components and transforms inside the copied tree point to their copies; lists, arrays,
/// dictionaries and sets are copied with their elements mapped the same way; delegates bound to components of the
/// tree are bound to the copies (a lambda that captures more than its component keeps the original target).
/// Everything else (resources, records, outside objects) is shared. Fields marked [NonSerialized] are run-time
/// state of one instance: the copy keeps the value its own constructor gave it. Each component type's fields are
/// read once into a compiled copy (<see cref="ComponentCopyPlan"/>). A template kept in the scene's
/// <see cref="TemplateStock"/> hands out a copy built ahead when it has one.</summary>
internal static class ObjectCloner
{
    public static GameObject Clone(GameObject original, Transform? parent)
    {
        var host = Host.Current;
        var scene = host.Scene;
        GameObject copy;
        if (original.stockEntry > 0 && scene.Stock.Take(original, out var copyName) is { } ready)
        {
            copy = ready;
            copy.name = copyName;
        }
        else
        {
            copy = Build(original, host);
            copy.name = original.name + " (Clone)";
        }
        scene.Insert(copy, parent);
        return copy;
    }

    /// <summary>A copy of the tree with its fields copied, outside the scene and not yet woken.</summary>
    internal static GameObject Build(GameObject original, Host host)
    {
        var scene = host.Scene;
        // the map is done with before the copy enters the scene, whose Awake and OnEnable may instantiate again
        var map = scene.spareCloneMap ?? new CloneMap();
        scene.spareCloneMap = null;
        var copy = CopyTree(original, host, map);
        CopyFields(map);
        if (map.ClearForReuse()) scene.spareCloneMap = map;
        return copy;
    }

    /// <summary>Makes the tree of a destroyed copy, whose objects match the template's one for one, what
    /// <see cref="Build"/> would make: the objects and transforms take the template's values again, and their
    /// components are copied from the template's again, into new ones where the old were ever woken.</summary>
    internal static void Rebuild(GameObject original, GameObject shell)
    {
        var scene = shell.host.Scene;
        var map = scene.spareCloneMap ?? new CloneMap();
        scene.spareCloneMap = null;
        shell.transform.parent = null;
        ResetTree(original, shell, map);
        CopyFields(map);
        if (map.ClearForReuse()) scene.spareCloneMap = map;
    }

    static void CopyFields(CloneMap map)
    {
        foreach (var (from, to) in map.Components)
            from.CopyPlan.Copy(from, to, map);
    }

    static GameObject CopyTree(GameObject src, Host host, CloneMap map)
    {
        var dst = new GameObject(src.name, host, inScene: false);
        TakeObject(src, dst);
        var st = src.transform;
        var dt = dst.transform;
        TakePlacement(st, dt);
        map.Add(src, dst);
        AddComponentCopies(src, dst, map);
        foreach (var child in st.children)
        {
            if (child.gameObject.destroyed) continue;
            var childCopy = CopyTree(child.gameObject, host, map);
            dt.AdoptBuiltChild(childCopy.transform);
        }
        return dst;
    }

    /// <summary>What an object of a copy takes from its template's object; everything else starts as a new object's.</summary>
    static void TakeObject(GameObject from, GameObject to)
    {
        to.name = from.name;
        to.activeSelf = from.activeSelf;
        to.tag = from.tag;
        to.copiedFrom = from;
    }

    static void TakePlacement(Transform from, Transform to)
    {
        to.localPosition = from.localPosition;
        to.localScale = from.localScale;
        to.localRotationZ = from.localRotationZ;
        to.flipped = from.flipped;
    }

    static void ResetTree(GameObject src, GameObject dst, CloneMap map)
    {
        ShellReset.ResetObject(dst);
        TakeObject(src, dst);
        var st = src.transform;
        var dt = dst.transform;
        ShellReset.ResetTransform(dt);
        TakePlacement(st, dt);
        map.Add(src, dst);
        ReuseOrAddComponents(src, dst, map);
        var i = 0;
        foreach (var child in st.children)
        {
            if (child.gameObject.destroyed) continue;
            var childShell = dt.children[i++];
            ResetTree(child.gameObject, childShell.gameObject, map);
            dt.frameComponents += childShell.frameComponents;
        }
    }

    /// <summary>The components of a shell's object for its template's: one that was never woken (its object was never
    /// active) is reset and kept, as nothing but its own tree can have reached it; the others are new.</summary>
    static void ReuseOrAddComponents(GameObject src, GameObject dst, CloneMap map)
    {
        var old = dst.components;
        var k = 0;
        var reusable = true;
        foreach (var c in src.components)
        {
            if (c.destroyed) continue;
            if (k >= old.Count || old[k].GetType() != c.GetType() || old[k].awoken) { reusable = false; break; }
            k++;
        }
        if (!reusable || k != old.Count)
        {
            old.Clear();
            AddComponentCopies(src, dst, map);
            return;
        }
        k = 0;
        foreach (var c in src.components)
        {
            if (c.destroyed) continue;
            var plan = c.CopyPlan;
            var kept = old[k];
            if (!plan.TryReset(kept))
            {
                kept = plan.Create();
                kept.gameObject = dst;
                old[k] = kept;
            }
            map.AddComponent(c, kept);
            k++;
        }
        dst.transform.CountOwnFrameComponents();
    }

    static void AddComponentCopies(GameObject src, GameObject dst, CloneMap map)
    {
        foreach (var c in src.components)
        {
            if (c.destroyed) continue;
            var cc = c.CopyPlan.Create();
            cc.gameObject = dst;
            dst.components.Add(cc);
            map.AddComponent(c, cc);
        }
        dst.transform.CountOwnFrameComponents();
    }
}
