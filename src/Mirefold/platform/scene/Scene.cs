namespace Mirefold.Platform;

/// <summary>The tree of root objects, the queue of pending starts and the end-of-frame destroy queue.</summary>
public sealed class Scene
{
    readonly Host host;
    readonly List<GameObject> roots = new();
    readonly List<Component> pendingStart = new();
    readonly List<object> destroyQueue = new();

    /// <summary>Builds the scene's objects; run at start and again on every reload.</summary>
    public Action<Host>? Builder;

    public event Action? Loaded;

    internal Scene(Host host) => this.host = host;

    public IReadOnlyList<GameObject> Roots => roots;
    internal void AddRoot(GameObject go) => roots.Add(go);
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal bool IsRoot(GameObject go) => roots.Contains(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    /// <summary>"UI Root/Windows/VictoryController": the first part names a root object.</summary>
    public GameObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.destroyed || r.name != rootName) continue;
            if (slash < 0) return r;
            var t = r.transform.Find(path[(slash + 1)..]);
            if (t != null) return t.gameObject;
        }
        return null;
    }

    /// <summary>Every live object of the scene, inactive ones included, breadth first.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var r in roots.ToArray())
            foreach (var go in r.transform.SelfAndDescendantsBreadthFirst())
                yield return go;
    }

    internal void QueueStart(Component c) => pendingStart.Add(c);

    /// <summary>Runs Start for components that are enabled and active and have not started yet.</summary>
    internal void FlushStarts()
    {
        while (true)
        {
            var ready = pendingStart.Where(c => !c.started && !c.destroyed && c.isActiveAndEnabled).ToList();
            if (ready.Count == 0) break;
            foreach (var c in ready)
            {
                c.started = true;
                pendingStart.Remove(c);
                Lifecycle.Guard(c, "Start", c.Start);
            }
        }
        pendingStart.RemoveAll(c => c.destroyed || c.started);
    }

    /// <summary>Components that get frame calls now, in tree order, objects before their children.</summary>
    internal List<Component> ActiveComponents()
    {
        var list = new List<Component>();
        foreach (var r in roots)
            Collect(r.transform, list);
        return list;
    }

    // Collecting only reads the tree, so it walks the lists themselves; callers get a list of their own to change
    // the tree while they go through it.
    static void Collect(Transform t, List<Component> list)
    {
        var go = t.gameObject;
        if (go.destroyed || !go.activeSelf) return;
        foreach (var c in go.components)
            if (c.enabled && !c.destroyed && c.started) list.Add(c);
        foreach (var child in t.children) Collect(child, list);
    }

    internal void QueueDestroy(object target) => destroyQueue.Add(target);

    internal void FlushDestroyed()
    {
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var item in batch)
            {
                if (item is GameObject go) DestroyNow(go);
                else if (item is Component c) DestroyComponentNow(c);
            }
        }
    }

    void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        if (go.activeInHierarchy) Lifecycle.Deactivated(go);
        foreach (var obj in go.transform.SelfAndDescendantsBreadthFirst().ToList())
        {
            host.Routines.StopAllOn(obj);
            foreach (var c in obj.components.ToArray())
            {
                if (c.destroyed) continue;
                c.destroyed = true;
                if (c.awoken) Lifecycle.Guard(c, "OnDestroy", c.OnDestroy);
            }
            obj.destroyed = true;
        }
        if (go.transform.parent != null) go.transform.parent.children.Remove(go.transform);
        else roots.Remove(go);
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c.enabledCalled) Lifecycle.CallDisable(c);
        host.Routines.StopAll(c);
        c.destroyed = true;
        if (c.awoken) Lifecycle.Guard(c, "OnDestroy", c.OnDestroy);
        c.gameObject.components.Remove(c);
    }

    /// <summary>Rebuilds the scene: every root not kept across loads is destroyed at once and the builder runs again.</summary>
    public void Reload()
    {
        foreach (var r in roots.ToArray())
            if (!r.keptAcrossLoads) DestroyNow(r);
        // The queue stays: what it still holds lives on in kept objects and is destroyed at the end of the frame.
        Builder?.Invoke(host);
        Loaded?.Invoke();
    }
}
