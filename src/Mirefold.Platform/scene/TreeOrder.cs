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
        if (ta == tb) return ta.gameObject.components.IndexOf(a) - tb.gameObject.components.IndexOf(b);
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
        return ta.parent is { } parent
            ? parent.children.IndexOf(ta) - parent.children.IndexOf(tb)
            : scene.RootIndex(ta.gameObject) - scene.RootIndex(tb.gameObject);
    }

    static int Depth(Transform t)
    {
        var d = 0;
        for (; t.parent != null; t = t.parent) d++;
        return d;
    }
}
