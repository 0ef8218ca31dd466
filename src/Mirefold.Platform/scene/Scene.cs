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

    internal Scene(Host host)
    {
        this.host = host;
        Stock = new TemplateStock(host);
    }

    /// <summary>Copies of chosen templates kept ready for instantiation.</summary>
    public readonly TemplateStock Stock;

    public IReadOnlyList<GameObject> Roots => roots;
    internal List<GameObject> RootList => roots;
    internal void AddRoot(GameObject go)
    {
        roots.Add(go);
        go.isSceneRoot = true;
        go.transform.RefreshActive();
        BranchMoved(go.transform);
    }

    internal void RemoveRoot(GameObject go)
    {
        roots.Remove(go);
        go.isSceneRoot = false;
        go.transform.RefreshActive();
        if (go.transform.frameComponents > 0) FrameListsShrank();
    }

    internal bool IsRoot(GameObject go) => go.isSceneRoot;

    /// <summary>Puts a finished copy into the scene, under <paramref name="parent"/> or as a root, and wakes it when
    /// it is active there.</summary>
    internal void Insert(GameObject copy, Transform? parent)
    {
        if (parent != null)
        {
            copy.transform.parent = parent;
            parent.children.Add(copy.transform);
            parent.ChildrenChanged();
            parent.AddFrameComponents(copy.transform.frameComponents);
            copy.transform.RefreshActive();
            BranchMoved(copy.transform);
        }
        else AddRoot(copy);
        if (copy.activeInTree) Lifecycle.Activated(copy);
    }
    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    /// <summary>"UI Root/Windows/VictoryController": the first part names a root object.</summary>
    public GameObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        foreach (var r in roots)
        {
            if (r.destroyed || !rootName.SequenceEqual(r.name)) continue;
            if (slash < 0) return r;
            var t = r.transform.Find(path.AsSpan(slash + 1));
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

    internal void QueueStart(Component c)
    {
        pendingStart.Add(c);
        startsDue = true;
    }

    // A waiting component can only become due when it is queued, enabled or its object becomes active in the tree;
    // until one of those happens the queue (which holds every never-activated pooled object's components) is not
    // gone through again.
    bool startsDue;

    internal void StartsMayBeDue() => startsDue = true;

    /// <summary>The last instantiation's emptied map, kept for the next one.</summary>
    internal CloneMap? spareCloneMap;

    // Lists lent to the tree walks of activation, deactivation and destruction, which call game code that may walk
    // again: each walk has a list of its own, and the lists are kept for the next walks.
    readonly Stack<List<GameObject>> objectLists = new();
    readonly Stack<List<Component>> componentLists = new();

    internal List<GameObject> RentObjects() => objectLists.Count > 0 ? objectLists.Pop() : new List<GameObject>();

    internal void Return(List<GameObject> list)
    {
        list.Clear();
        objectLists.Push(list);
    }

    /// <summary>A copy of an object's component list, for going through it while game code may change it.</summary>
    internal List<Component> RentComponentsOf(GameObject go)
    {
        var list = componentLists.Count > 0 ? componentLists.Pop() : new List<Component>();
        list.AddRange(go.components);
        return list;
    }

    internal void Return(List<Component> list)
    {
        list.Clear();
        componentLists.Push(list);
    }

    /// <summary>Runs Start for components that are enabled and active and have not started yet, in the order they were
    /// queued; those that a Start makes due (queued, enabled or activated by it) start in the same flush.</summary>
    internal void FlushStarts()
    {
        while (startsDue)
        {
            startsDue = false;
            // one pass drops the started and the destroyed, keeping the order of the rest, and picks those due now
            startBatch.Clear();
            var kept = 0;
            for (var i = 0; i < pendingStart.Count; i++)
            {
                var c = pendingStart[i];
                if (c.started || c.destroyed) continue;
                pendingStart[kept++] = c;
                if (c.isActiveAndEnabled) startBatch.Add(c);
            }
            pendingStart.RemoveRange(kept, pendingStart.Count - kept);
            foreach (var c in startBatch)
            {
                c.started = true;
                if (c.phases != FramePhases.None) JoinFrameLists(c);
                Lifecycle.Call(c, LifecyclePhase.Start);
            }
        }
    }

    readonly List<Component> startBatch = new();

    /// <summary>Every enabled component of the active tree that has started (or, with <paramref name="woken"/>, that
    /// is awake, started or not), in tree order, objects before their children.</summary>
    internal List<Component> ActiveComponents(bool woken = false)
    {
        var list = new List<Component>();
        foreach (var r in roots)
            Collect(r.transform, list, woken);
        return list;
    }

    static void Collect(Transform t, List<Component> list, bool woken)
    {
        var go = t.gameObject;
        if (go.destroyed || !go.activeSelf) return;
        foreach (var c in go.components)
            if (c.enabled && !c.destroyed && (c.started || (woken && c.awoken))) list.Add(c);
        foreach (var child in t.children) Collect(child, list, woken);
    }

    // The frame lists: for each frame method, the started, enabled components of the active tree whose type has it,
    // in tree order. A component that starts is put in at its place (JoinFrameLists); they are built again only after
    // something that could add a branch to them or change their order (a started one enabled, a branch holding started
    // ones activated, moved or reordered: see BranchMoved); what only takes components out (deactivation, disabling, destruction) only has the lists sifted
    // when their phase next begins: what is left is what a walk of the tree would find, in the same order, without
    // the walk. A list handed out is never changed while a frame phase goes through it.
    readonly List<Component> fixedList = new(), updateList = new(), lateList = new();
    List<Component>? fixedOut, updateOut, lateOut;
    bool frameListsDirty = true;
    bool fixedShrank, updateShrank, lateShrank;
    int frameListsInUse;

    /// <summary>Called by every change that could add to the frame lists or reorder them; changes to branches
    /// without frame components do not call it.</summary>
    internal void FrameListsChanged() => frameListsDirty = true;

    /// <summary>A branch was activated, moved or reordered: the lists change only when it holds components that
    /// have started and are enabled on objects active themselves (a pooled piece coming back with a fresh, unstarted
    /// component does not; its Start will).</summary>
    internal void BranchMoved(Transform t)
    {
        if (HoldsFrameCallees(t)) FrameListsChanged();
    }

    static bool HoldsFrameCallees(Transform t)
    {
        var go = t.gameObject;
        if (t.frameComponents == 0 || go.destroyed || !go.activeSelf) return false;
        var own = 0;
        foreach (var c in go.components)
        {
            if (c.phases == FramePhases.None || c.destroyed) continue;
            own++;
            if (c.enabled && c.started) return true;
        }
        if (own == t.frameComponents) return false;
        foreach (var child in t.children)
            if (child.frameComponents != 0 && HoldsFrameCallees(child)) return true;
        return false;
    }

    /// <summary>A component that has just started joins the frame lists where a rebuild would put it, so that a board's
    /// new pieces, starting a few at a time, cost no walk of the whole tree. Lists to be rebuilt anyway, or being gone
    /// through, are only marked.</summary>
    void JoinFrameLists(Component c)
    {
        if (frameListsDirty || fixedOut == null || frameListsInUse > 0)
        {
            FrameListsChanged();
            return;
        }
        // a component an earlier start in the same batch put out of the active tree is not in a rebuilt list either
        if (!c.isActiveAndEnabled) return;
        if ((c.phases & FramePhases.FixedUpdate) != 0) fixedOut = Joined(fixedOut, ref fixedShrank, c);
        if ((c.phases & FramePhases.Update) != 0) updateOut = Joined(updateOut!, ref updateShrank, c);
        if ((c.phases & FramePhases.LateUpdate) != 0) lateOut = Joined(lateOut!, ref lateShrank, c);
    }

    /// <summary>The list with <paramref name="c"/> put in at its place in tree order; sifted first when it may hold
    /// components that have gone out, whose places in the tree no longer count.</summary>
    List<Component> Joined(List<Component> list, ref bool shrank, Component c)
    {
        if (shrank)
        {
            shrank = false;
            list = Sift(list);
        }
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (TreeOrder.Compare(list[mid], c, this) < 0) lo = mid + 1;
            else hi = mid;
        }
        list.Insert(lo, c);
        return list;
    }

    /// <summary>Called by every change that could only take components out of the frame lists.</summary>
    internal void FrameListsShrank() => fixedShrank = updateShrank = lateShrank = true;

    /// <summary>The components to call for one frame method now; hand it back with <see cref="EndFramePhase"/>.</summary>
    internal List<Component> BeginFramePhase(FramePhases phase)
    {
        if (frameListsDirty || fixedOut == null) BuildFrameLists();
        else if (phase == FramePhases.FixedUpdate && fixedShrank)
        {
            fixedShrank = false;
            fixedOut = Sift(fixedOut);
        }
        else if (phase == FramePhases.Update && updateShrank)
        {
            updateShrank = false;
            updateOut = Sift(updateOut!);
        }
        else if (phase == FramePhases.LateUpdate && lateShrank)
        {
            lateShrank = false;
            lateOut = Sift(lateOut!);
        }
        frameListsInUse++;
        return phase switch
        {
            FramePhases.FixedUpdate => fixedOut!,
            FramePhases.Update => updateOut!,
            _ => lateOut!,
        };
    }

    /// <summary>A frame list without the components that are no longer active and enabled.</summary>
    List<Component> Sift(List<Component> list)
    {
        if (frameListsInUse == 0)
        {
            list.RemoveAll(c => !c.isActiveAndEnabled);
            return list;
        }
        // a list still being gone through (a frame method that pauses the host) stays as it is
        var kept = new List<Component>(list.Count);
        foreach (var c in list)
            if (c.isActiveAndEnabled) kept.Add(c);
        return kept;
    }

    internal void EndFramePhase() => frameListsInUse--;

    void BuildFrameLists()
    {
        frameListsDirty = fixedShrank = updateShrank = lateShrank = false;
        // lists still being gone through (a frame method that pauses the host) stay as they are
        var (f, u, l) = frameListsInUse == 0 ? (fixedList, updateList, lateList) : (new List<Component>(), new List<Component>(), new List<Component>());
        f.Clear();
        u.Clear();
        l.Clear();
        foreach (var r in roots) CollectFrame(r.transform, f, u, l);
        (fixedOut, updateOut, lateOut) = (f, u, l);
    }

    static void CollectFrame(Transform t, List<Component> f, List<Component> u, List<Component> l)
    {
        var go = t.gameObject;
        if (t.frameComponents == 0 || go.destroyed || !go.activeSelf) return;
        var own = 0;
        foreach (var c in go.components)
        {
            if (c.phases == FramePhases.None || c.destroyed) continue;
            own++;
            if (!c.enabled || !c.started) continue;
            if ((c.phases & FramePhases.FixedUpdate) != 0) f.Add(c);
            if ((c.phases & FramePhases.Update) != 0) u.Add(c);
            if ((c.phases & FramePhases.LateUpdate) != 0) l.Add(c);
        }
        // the count covers the object and its branch: when the object holds them all, its children hold none
        if (own == t.frameComponents) return;
        foreach (var child in t.children)
            if (child.frameComponents != 0) CollectFrame(child, f, u, l);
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
        if (go.activeInTree) Lifecycle.Deactivated(go);
        var objects = RentObjects();
        go.transform.CollectSelfAndDescendants(objects);
        GameObject? recycledInside = null;
        foreach (var obj in objects)
        {
            if (go.recycle) obj.generation++;
            if (obj.recycle && obj != go) recycledInside ??= obj;
            host.Routines.StopAllOn(obj);
            if (!Lifecycle.AnyDestroyCall(obj))
            {
                // no game code runs for this object, so its list needs no copy
                foreach (var c in obj.components) c.destroyed = true;
                obj.destroyed = true;
                continue;
            }
            var components = RentComponentsOf(obj);
            foreach (var c in components)
            {
                if (c.destroyed) continue;
                c.destroyed = true;
                if (c.awoken) Lifecycle.Call(c, LifecyclePhase.OnDestroy);
            }
            Return(components);
            obj.destroyed = true;
        }
        Return(objects);
        var t = go.transform;
        if (t.parent != null)
        {
            t.parent.children.Remove(t);
            t.parent.AddFrameComponents(-t.frameComponents);
            t.parent.ChildrenChanged();
        }
        else
        {
            roots.Remove(go);
            go.isSceneRoot = false;
        }
        t.RefreshActive();
        if (t.frameComponents > 0) FrameListsShrank();
        if (go.recycle) Stock.Return(go);
        // reported once the scene is whole again
        if (recycledInside != null)
            host.ReportPoolMisuse($"'{recycledInside.name}' was recycled while still in the tree of '{go.name}', which is destroyed with it; it is not kept.");
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c.enabledCalled) Lifecycle.CallDisable(c);
        host.Routines.StopAll(c);
        c.destroyed = true;
        if (c.phases != FramePhases.None)
        {
            c.gameObject.transform.AddFrameComponents(-1);
            FrameListsShrank();
        }
        if (c.awoken) Lifecycle.Call(c, LifecyclePhase.OnDestroy);
        c.gameObject.components.Remove(c);
    }

    /// <summary>Rebuilds the scene: every root not kept across loads is destroyed at once and the builder runs again.</summary>
    public void Reload()
    {
        foreach (var r in roots.ToArray())
            if (!r.keptAcrossLoads) DestroyNow(r);
        // The queue stays: what it still holds lives on in kept objects and is destroyed at the end of the frame.
        Stock.Clear();
        Builder?.Invoke(host);
        Loaded?.Invoke();
    }
}
