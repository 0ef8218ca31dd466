namespace Mirefold.Platform;

/// <summary>A named object of the scene tree. Its hierarchy and placement live on its <see cref="Transform"/>.</summary>
public sealed class GameObject
{
    public string name;
    public readonly Transform transform;
    internal readonly List<Component> components = new();
    internal bool activeSelf = true;
    internal bool destroyed;
    internal bool destroyQueued;
    internal bool keptAcrossLoads;
    /// <summary>Routines running on this object's components, so that stopping them is free when there are none.</summary>
    internal int routineCount;
    public string tag = "";
    /// <summary>The template object this one was copied from (every object of a copy has its own), for the stock.</summary>
    internal GameObject? copiedFrom;
    /// <summary>For a template kept in the scene's <see cref="TemplateStock"/>: its place there, counted from 1.</summary>
    internal int stockEntry;
    /// <summary>Queued by <see cref="Recycle"/>: once destroyed, the tree goes back to its template's stock.</summary>
    internal bool recycle;
    /// <summary>See <see cref="Generation"/>.</summary>
    internal int generation;

    /// <summary>The host the object was created on; its scene is the only one that updates it.</summary>
    public readonly Host host;

    /// <summary>Creates a root object in the current scene, active, like any object the game makes at run time.</summary>
    public GameObject(string name) : this(name, Host.Current, inScene: true) { }

    internal GameObject(string name, Host host, bool inScene)
    {
        this.name = name;
        this.host = host;
        transform = new Transform(this);
        if (inScene) host.Scene.AddRoot(this);
    }

    /// <summary>An object outside the scene (a prefab or a template): it never updates until cloned into the scene.</summary>
    public static GameObject CreateTemplate(string name) => new(name, Host.Current, inScene: false);

    /// <summary>How many times this object was recycled (<see cref="Recycle"/>): a routine that keeps an object
    /// together with its generation can tell that it has since come back as part of a later copy.</summary>
    public int Generation => generation;

    public bool IsDestroyed => destroyed;
    /// <summary>Destroyed, or queued to be at the end of this frame.</summary>
    public bool IsBeingDestroyed => destroyed || destroyQueued;
    public bool ActiveSelf => activeSelf;

    /// <summary>Only objects rooted in the scene can be active; templates never are.</summary>
    public bool activeInHierarchy => activeInTree;

    /// <summary><see cref="activeInHierarchy"/>, kept up to date by activation, parenting and destruction.</summary>
    internal bool activeInTree;
    /// <summary>The object is one of the scene's roots.</summary>
    internal bool isSceneRoot;

    public void SetActive(bool value)
    {
        if (destroyed || activeSelf == value) return;
        var wasActive = activeInTree;
        activeSelf = value;
        transform.RefreshActive();
        if (value) host.Scene.BranchMoved(transform);
        else if (transform.frameComponents > 0) host.Scene.FrameListsShrank();
        var nowActive = activeInTree;
        if (wasActive && !nowActive) Lifecycle.Deactivated(this);
        else if (!wasActive && nowActive) Lifecycle.Activated(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds a component made outside the host, its fields set before it arrives so that its Awake and
    /// OnEnable see them: a copy of another object's component, a type named in a resource file. A component that
    /// already belongs to an object is refused.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.gameObject != null)
            throw new InvalidOperationException($"'{component.GetType().Name}' already belongs to '{component.gameObject.name}'.");
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component c)
    {
        c.gameObject = this;
        components.Add(c);
        // a new component joins the frame lists when it starts
        if (c.phases != FramePhases.None) transform.AddFrameComponents(1);
        if (activeInTree) Lifecycle.ComponentArrived(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in components.ToArray())
            if (!c.destroyed && c is T t) yield return t;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        var scene = host.Scene;
        var objects = scene.RentObjects();
        transform.CollectSelfAndDescendants(objects);
        T? found = null;
        foreach (var go in objects)
        {
            if (!includeInactive && !go.activeInTree) continue;
            found = go.GetComponent<T>();
            if (found != null) break;
        }
        scene.Return(objects);
        return found;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list;
    }

    /// <summary>The components of the object and its descendants, in tree order, put into <paramref name="list"/>
    /// (emptied first), for callers that keep one list rather than make one each frame.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> list) where T : class
    {
        list.Clear();
        var scene = host.Scene;
        var objects = scene.RentObjects();
        transform.CollectSelfAndDescendants(objects);
        foreach (var go in objects)
        {
            if (!includeInactive && !go.activeInTree) continue;
            foreach (var c in go.components)
                if (!c.destroyed && c is T t) list.Add(t);
        }
        scene.Return(objects);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Looks an object up by path from the scene's roots ("UI Root/Windows/VictoryController").</summary>
    public static GameObject? Find(string path) => Host.Current.Scene.Find(path);

    /// <summary>Queues the object for destruction at the end of the frame.</summary>
    public static void Destroy(GameObject? go)
    {
        if (go == null || go.destroyed || go.destroyQueued) return;
        go.destroyQueued = true;
        go.host.Scene.QueueDestroy(go);
    }

    /// <summary>Destroys a copy of a template the scene's stock keeps as <see cref="Destroy(GameObject?)"/> does, with
    /// the same calls at the same moment, and then keeps its objects for a later copy of the same template. Only for
    /// objects nothing outside their own tree refers to once they are gone (a cleared board's cells and pieces): a
    /// reference kept to one would see it come back as the later copy (<see cref="Generation"/> tells).</summary>
    /// <remarks>A misuse is reported through <see cref="Host.ReportPoolMisuse"/> (an exception in tests and developer
    /// builds): an object recycled again after it was destroyed, and a copy whose template the stock does not keep
    /// (that one is destroyed as usual). An object recycled while an ancestor is destroyed with it is reported when
    /// the destruction runs.</remarks>
    public static void Recycle(GameObject? go)
    {
        if (go == null) return;
        if (go.destroyed || go.destroyQueued)
        {
            go.host.ReportPoolMisuse($"'{go.name}' is recycled again after it was {(go.destroyed ? "destroyed" : "queued to be destroyed")}.");
            return;
        }
        if (go.copiedFrom is not { } template || !go.host.Scene.Stock.Keeps(template))
        {
            go.host.ReportPoolMisuse(go.copiedFrom == null
                ? $"'{go.name}' is recycled but is no copy of a template; it is only destroyed."
                : $"'{go.name}' is recycled but the stock does not keep its template '{go.copiedFrom.name}'; it is only destroyed.");
            Destroy(go);
            return;
        }
        go.recycle = true;
        Destroy(go);
    }

    public static void Destroy(Component? c)
    {
        if (c == null || c.destroyed) return;
        c.gameObject.host.Scene.QueueDestroy(c);
    }

    /// <summary>Removes a component at once rather than at the end of the frame, for objects that are reused in the
    /// same frame (pooled pieces get a fresh component when they are taken again).</summary>
    public static void DestroyImmediate(Component? c)
    {
        if (c == null || c.destroyed) return;
        c.gameObject.host.Scene.DestroyComponentNow(c);
    }

    /// <summary>Keeps a root object alive when the scene is reloaded.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        var root = go.transform.root.gameObject;
        root.keptAcrossLoads = true;
    }

    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        ObjectCloner.Clone(original, parent);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = ObjectCloner.Clone(original.gameObject, parent);
        var index = original.gameObject.components.IndexOf(original);
        return (T)copy.components[index];
    }

    public override string ToString() => name;
}

public static class ObjectExtensions
{
    /// <summary>True for an object that exists and has not been destroyed: the game's test for "missing".</summary>
    public static bool Alive(this GameObject? go) => go != null && !go.destroyed;
    public static bool Alive(this Component? c) => c != null && !c.destroyed && !c.gameObject.destroyed;
    public static bool Alive(this Transform? t) => t != null && !t.gameObject.destroyed;
}
