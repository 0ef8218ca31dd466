namespace Mirefold.Platform;

/// <summary>Where a drawable stands among all others: by panel sorting order, panel depth, then the widget's depth
/// (a sprite renderer's sorting order), then its place in the tree. Drawing goes up this order; the pointer hits
/// the top of it.</summary>
public readonly record struct DrawKey(int PanelSorting, int PanelDepth, int Depth, int TreeIndex) : IComparable<DrawKey>
{
    public int CompareTo(DrawKey o)
    {
        var c = PanelSorting.CompareTo(o.PanelSorting);
        if (c != 0) return c;
        c = PanelDepth.CompareTo(o.PanelDepth);
        if (c != 0) return c;
        c = Depth.CompareTo(o.Depth);
        return c != 0 ? c : TreeIndex.CompareTo(o.TreeIndex);
    }

    public static bool operator <(DrawKey a, DrawKey b) => a.CompareTo(b) < 0;
    public static bool operator >(DrawKey a, DrawKey b) => a.CompareTo(b) > 0;
}

public static class DrawOrder
{
    public static DrawKey KeyOf(Component drawable, int treeIndex) =>
        Key(drawable, UIPanel.Find(drawable.transform), treeIndex);

    /// <summary>Active drawables in draw order, back to front.</summary>
    public static List<(Component Drawable, DrawKey Key)> Build(Scene scene)
    {
        var list = new List<(Component, DrawKey)>();
        Build(scene, list);
        return list;
    }

    [ThreadStatic] static Stack<(Transform Node, UIPanel? Panel)>? walk;

    /// <summary><see cref="Build(Scene)"/> into a list the caller keeps from frame to frame. Each drawable's panel
    /// is the one <see cref="UIPanel.Find"/> gives, carried down the walk instead of looked up from every drawable.</summary>
    public static void Build(Scene scene, List<(Component Drawable, DrawKey Key)> into)
    {
        into.Clear();
        var stack = walk ??= new Stack<(Transform, UIPanel?)>();
        stack.Clear();
        var roots = scene.Roots;
        for (var i = roots.Count - 1; i >= 0; i--) stack.Push((roots[i].transform, null));
        var index = 0;
        while (stack.Count > 0)
        {
            var (t, above) = stack.Pop();
            var go = t.gameObject;
            if (go.destroyed || !go.activeSelf) continue;
            index++;
            var own = go.GetComponent<UIPanel>();
            var panel = own != null && own.enabled ? own : above;
            foreach (var c in go.components)
                if ((c is UIWidget || c is SpriteRenderer) && c.enabled && !c.destroyed)
                    into.Add((c, Key(c, panel, index)));
            for (var i = t.children.Count - 1; i >= 0; i--) stack.Push((t.children[i], panel));
        }
        into.Sort(static (a, b) => a.Key.CompareTo(b.Key));
    }

    static DrawKey Key(Component drawable, UIPanel? panel, int treeIndex)
    {
        var depth = drawable switch
        {
            UIWidget w => w.depth,
            SpriteRenderer r => r.sortingOrder,
            _ => 0,
        };
        return new DrawKey(panel?.sortingOrder ?? 0, panel?.depth ?? 0, depth, treeIndex);
    }

    /// <summary>Active objects in tree order, parents before children.</summary>
    public static IEnumerable<GameObject> DepthFirst(Scene scene)
    {
        var stack = new Stack<Transform>();
        foreach (var r in scene.Roots.Reverse()) stack.Push(r.transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            var go = t.gameObject;
            if (go.destroyed || !go.activeSelf) continue;
            yield return go;
            for (var i = t.children.Count - 1; i >= 0; i--) stack.Push(t.children[i]);
        }
    }
}
