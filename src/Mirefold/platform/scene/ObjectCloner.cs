namespace Mirefold.Platform;

/// <summary>Copies an object tree with its components for instantiation. Fields are copied one by one;
/// references to objects, components and transforms inside the copied tree point to their copies; lists, arrays,
/// dictionaries and sets are copied with their elements mapped the same way; delegates bound to components of the
/// tree are bound to the copies (a lambda that captures more than its component keeps the original target).
/// Everything else (resources, records, outside objects) is shared. Fields marked [NonSerialized] are run-time
/// state of one instance: the copy keeps the value its own constructor gave it. Each component type's fields are
/// read once into a compiled copy (<see cref="ComponentCopyPlan"/>).</summary>
internal static class ObjectCloner
{
    public static GameObject Clone(GameObject original, Transform? parent)
    {
        var host = Host.Current;
        var scene = host.Scene;
        // the map is done with before the copy enters the scene, whose Awake and OnEnable may instantiate again
        var map = scene.spareCloneMap ?? new CloneMap();
        scene.spareCloneMap = null;
        var copy = CopyTree(original, host, map);
        copy.name = original.name + " (Clone)";
        foreach (var (from, to) in map.Components)
            ComponentCopyPlan.For(from.GetType()).Copy(from, to, map);
        if (map.ClearForReuse()) scene.spareCloneMap = map;
        scene.Insert(copy, parent);
        return copy;
    }

    static GameObject CopyTree(GameObject src, Host host, CloneMap map)
    {
        var dst = new GameObject(src.name, host, inScene: false) { activeSelf = src.activeSelf, tag = src.tag };
        var st = src.transform;
        var dt = dst.transform;
        dt.localPosition = st.localPosition;
        dt.localScale = st.localScale;
        dt.localRotationZ = st.localRotationZ;
        dt.flipped = st.flipped;
        map.Add(src, dst);
        map.Add(st, dt);
        foreach (var c in src.components)
        {
            if (c.destroyed) continue;
            var cc = ComponentCopyPlan.For(c.GetType()).Create();
            cc.gameObject = dst;
            dst.components.Add(cc);
            map.AddComponent(c, cc);
        }
        dt.CountOwnFrameComponents();
        foreach (var child in st.children)
        {
            if (child.gameObject.destroyed) continue;
            var childCopy = CopyTree(child.gameObject, host, map);
            dt.AdoptBuiltChild(childCopy.transform);
        }
        return dst;
    }
}
