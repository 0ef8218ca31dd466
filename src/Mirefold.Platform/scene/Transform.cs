using System.Numerics;

namespace Mirefold.Platform;

/// <summary>Placement and hierarchy of one object. Rotation is about the view axis (degrees), plus an optional
/// half turn about the vertical axis (<see cref="flipped"/>), which mirrors x.</summary>
public sealed class Transform
{
    public readonly GameObject gameObject;
    internal Transform? parent;
    internal readonly List<Transform> children = new();
    /// <summary>Components with frame methods in this object and below it, destroyed ones left out: the frame
    /// lists skip a branch without any.</summary>
    internal int frameComponents;
    /// <summary>Where this transform was last found among its siblings (<see cref="TreeOrder"/>); checked before use.</summary>
    internal int siblingHint;
    /// <summary>A child has joined, left or moved among its siblings in this branch since the object was built, rebuilt
    /// or kept as a template: only then can a recycled copy's shape differ from its template's.</summary>
    internal bool shapeChanged;

    public Vector3 localPosition;
    public Vector3 localScale = Vector3.One;
    public float localRotationZ;
    public bool flipped;

    internal Transform(GameObject go) => gameObject = go;

    public string name { get => gameObject.name; set => gameObject.name = value; }
    public Transform? Parent => parent;
    public int childCount => children.Count;
    public Transform GetChild(int i) => children[i];
    public IReadOnlyList<Transform> Children => children;

    public Transform root
    {
        get { var t = this; while (t.parent != null) t = t.parent; return t; }
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? gameObject.host.Scene.RootIndex(gameObject);

    public void SetAsLastSibling()
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Add(this);
        parent.ChildrenChanged();
        gameObject.host.Scene.BranchMoved(this);
    }

    public void SetAsFirstSibling()
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(0, this);
        parent.ChildrenChanged();
        gameObject.host.Scene.BranchMoved(this);
    }

    /// <summary>Moves the object under a new parent (null: a scene root). With <paramref name="keepWorld"/> the
    /// world position is kept, otherwise the local values are.</summary>
    public void SetParent(Transform? newParent, bool keepWorld = false)
    {
        if (newParent == parent) return;
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant.");
        var world = position;
        var wasActive = gameObject.activeInTree;
        var scene = gameObject.host.Scene;
        if (parent != null)
        {
            parent.children.Remove(this);
            parent.AddFrameComponents(-frameComponents);
            parent.ChildrenChanged();
        }
        else scene.RemoveRoot(gameObject);
        parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            newParent.AddFrameComponents(frameComponents);
            newParent.ChildrenChanged();
        }
        else scene.AddRoot(gameObject);
        RefreshActive();
        scene.BranchMoved(this);
        if (keepWorld) position = world;
        var nowActive = gameObject.activeInTree;
        if (wasActive && !nowActive) Lifecycle.Deactivated(gameObject);
        else if (!wasActive && nowActive) Lifecycle.Activated(gameObject);
    }

    /// <summary>Brings the cached active flag of this object and of its descendants up to date; a branch whose
    /// flag stays as it was is left alone.</summary>
    internal void RefreshActive()
    {
        var go = gameObject;
        var active = !go.destroyed && go.activeSelf && (parent == null ? go.isSceneRoot : parent.gameObject.activeInTree);
        if (active == go.activeInTree) return;
        go.activeInTree = active;
        if (active) go.host.Scene.StartsMayBeDue();
        foreach (var child in children) child.RefreshActive();
    }

    /// <summary>This object's children list has changed: it and every object above it are marked.</summary>
    internal void ChildrenChanged()
    {
        for (var t = this; t != null; t = t.parent) t.shapeChanged = true;
    }

    internal void AddFrameComponents(int delta)
    {
        if (delta == 0) return;
        for (var t = this; t != null; t = t.parent) t.frameComponents += delta;
    }

    /// <summary>For a copy being built: the frame components of the object itself, before its children are added.</summary>
    internal void CountOwnFrameComponents()
    {
        frameComponents = 0;
        foreach (var c in gameObject.components)
            if (c.phases != FramePhases.None && !c.destroyed) frameComponents++;
    }

    /// <summary>For a copy being built: a finished child copy joins it, outside the scene.</summary>
    internal void AdoptBuiltChild(Transform child)
    {
        child.parent = this;
        children.Add(child);
        frameComponents += child.frameComponents;
    }

    /// <summary>Path lookup below this object: "Windows/VictoryController". An empty path is this object.</summary>
    public Transform? Find(string path) => Find(path.AsSpan());

    internal Transform? Find(ReadOnlySpan<char> path)
    {
        var t = this;
        var rest = path;
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? default : rest[(slash + 1)..];
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in t.children)
                if (!c.gameObject.destroyed && part.SequenceEqual(c.name)) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>This object and every descendant, inactive ones included, breadth first.</summary>
    public IEnumerable<GameObject> SelfAndDescendantsBreadthFirst()
    {
        var queue = new Queue<Transform>();
        queue.Enqueue(this);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (t.gameObject.destroyed) continue;
            yield return t.gameObject;
            foreach (var c in t.children) queue.Enqueue(c);
        }
    }

    /// <summary>The same objects in the same order as <see cref="SelfAndDescendantsBreadthFirst"/>, appended to a list.</summary>
    internal void CollectSelfAndDescendants(List<GameObject> into)
    {
        if (gameObject.destroyed) return;
        var start = into.Count;
        into.Add(gameObject);
        for (var i = start; i < into.Count; i++)
            foreach (var c in into[i].transform.children)
                if (!c.gameObject.destroyed) into.Add(c.gameObject);
    }

    /// <summary>Appends every descendant, inactive ones included, breadth first, without this object itself: for a
    /// caller that keeps a list of its own rather than walk an iterator.</summary>
    public void AddDescendantsTo(List<GameObject> into)
    {
        if (gameObject.destroyed) return;
        var start = into.Count;
        foreach (var c in children)
            if (!c.gameObject.destroyed) into.Add(c.gameObject);
        for (var i = start; i < into.Count; i++)
            foreach (var c in into[i].transform.children)
                if (!c.gameObject.destroyed) into.Add(c.gameObject);
    }

    /// <summary>As <see cref="CollectSelfAndDescendants"/>, leaving out the branches below an object that is itself
    /// inactive: nothing in them can be active, nor have been.</summary>
    internal void CollectSelfAndActiveDescendants(List<GameObject> into)
    {
        if (gameObject.destroyed) return;
        var start = into.Count;
        into.Add(gameObject);
        for (var i = start; i < into.Count; i++)
            foreach (var c in into[i].transform.children)
                if (!c.gameObject.destroyed && c.gameObject.activeSelf) into.Add(c.gameObject);
    }

    public IEnumerable<GameObject> DescendantsBreadthFirst() => SelfAndDescendantsBreadthFirst().Skip(1);

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(flipped ? -localScale.X : localScale.X, localScale.Y, localScale.Z)
        * Matrix4x4.CreateRotationZ(localRotationZ * MathF.PI / 180f)
        * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            var m = LocalMatrix;
            for (var p = parent; p != null; p = p.parent) m *= p.LocalMatrix;
            return m;
        }
    }

    public Vector3 position
    {
        get => parent == null ? localPosition : Vector3.Transform(localPosition, parent.LocalToWorld);
        set
        {
            if (parent == null) { localPosition = value; return; }
            Matrix4x4.Invert(parent.LocalToWorld, out var inv);
            localPosition = Vector3.Transform(value, inv);
        }
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p != null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    public override string ToString() => name;
}
