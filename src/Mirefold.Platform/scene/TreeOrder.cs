namespace Mirefold.Platform;

/// <summary>The order in which a walk of the scene meets components: roots in their order, each object's components
/// in their order before its children's, children in their order.</summary>
internal static class TreeOrder
{
    /// <summary>Negative when <paramref name="a"/> comes before <paramref name="b"/>; both are in the scene's tree.</summary>
    public static int Compare(Component a, Component b, Scene scene)
    {
        var ta = a.gameObject.transform;
        var tb = b.gameObject.transform;
        if (ta == tb) return First(ta.gameObject.components, a, b);
        var da = Depth(ta);
        var db = Depth(tb);
        // an object's own components come before those of its branch
        for (; da > db; da--)
        {
            ta = ta.parent!;
            if (ta == tb) return 1;
        }
        for (; db > da; db--)
        {
            tb = tb.parent!;
            if (tb == ta) return -1;
        }
        while (ta.parent != tb.parent)
        {
            ta = ta.parent!;
            tb = tb.parent!;
        }
        return ta.parent != null ? SiblingIndex(ta) - SiblingIndex(tb) : First(scene.RootList, ta.gameObject, tb.gameObject);
    }

    /// <summary>The transform's place among its siblings. Each transform remembers where it was last found; a place
    /// that no longer holds it has every sibling's place found again in one pass, so the children of a board root,
    /// which only grow at the end between spawns, are not searched for each comparison.</summary>
    static int SiblingIndex(Transform t)
    {
        var siblings = t.parent!.children;
        var i = t.siblingHint;
        if ((uint)i < (uint)siblings.Count && ReferenceEquals(siblings[i], t)) return i;
        for (var k = 0; k < siblings.Count; k++) siblings[k].siblingHint = k;
        return t.siblingHint;
    }

    /// <summary>−1 when <paramref name="a"/> comes before <paramref name="b"/> in the list, 1 when after: one pass by
    /// reference, stopping at the first of the two (the lists' own search would call Equals on every element).</summary>
    static int First<T>(List<T> list, T a, T b) where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], a)) return -1;
            if (ReferenceEquals(list[i], b)) return 1;
        }
        return 0;
    }

    static int Depth(Transform t)
    {
        var d = 0;
        for (; t.parent != null; t = t.parent) d++;
        return d;
    }
}
