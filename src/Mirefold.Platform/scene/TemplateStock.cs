namespace Mirefold.Platform;

/// <summary>Copies of chosen templates kept ready, so that instantiating one of them (the board's cells and pieces,
/// many per level opening) hands out an object tree already built instead of building it inside the frame.
/// A ready copy is what <see cref="ObjectCloner"/> makes before the copy enters the scene: new components whose
/// fields the compiled copy plans took from the template, out of the scene, not yet woken. Taking it then puts it
/// into the scene as a new copy would be put, so it gets Awake, OnEnable and Start at the same moments and the same
/// place among its siblings and in the frame lists.
/// Ready copies come from two places: copies destroyed with <see cref="GameObject.Recycle"/> come back as shells
/// (their objects and transforms, with every lifecycle call of a destruction made as usual), which are built into
/// ready copies again, with new components where the old ones were ever woken; and copies made ahead while nothing
/// else happens (<see cref="FillStep"/>). A shell whose tree no longer has the template's shape (a child added or
/// destroyed) is left to the collector.</summary>
public sealed class TemplateStock
{
    sealed class Entry
    {
        public readonly GameObject Template;
        public readonly string CopyName;
        public readonly Stack<GameObject> Ready = new();
        public readonly Stack<GameObject> Shells = new();
        public int Ahead;

        public Entry(GameObject template)
        {
            Template = template;
            CopyName = template.name + " (Clone)";
        }
    }

    /// <summary>A stock never holds more than this many objects of one template, shells and ready copies together.</summary>
    public const int MaxPerTemplate = 512;

    readonly Host host;
    readonly List<Entry> entries = new();

    internal TemplateStock(Host host) => this.host = host;

    /// <summary>Copies of <paramref name="template"/> destroyed with <see cref="GameObject.Recycle"/> are kept from
    /// now on, to serve its later copies.</summary>
    public void Keep(GameObject template)
    {
        if (EntryOf(template) != null) return;
        entries.Add(new Entry(template));
        template.stockEntry = entries.Count;
        // its shape as built is the shape its copies are checked against from now on
        template.transform.shapeChanged = false;
    }

    /// <summary>Keeps <paramref name="template"/>'s copies and has <see cref="FillStep"/> make copies ahead until
    /// <paramref name="count"/> are ready.</summary>
    public void KeepAhead(GameObject template, int count)
    {
        Keep(template);
        EntryOf(template)!.Ahead = Math.Clamp(count, 0, MaxPerTemplate);
    }

    /// <summary>Lets every kept copy go, for a scene built again with new templates.</summary>
    internal void Clear()
    {
        foreach (var e in entries) e.Template.stockEntry = 0;
        entries.Clear();
    }

    /// <summary>The stock keeps <paramref name="template"/>'s recycled copies.</summary>
    public bool Keeps(GameObject template) => EntryOf(template) != null;

    /// <summary>Ready copies of a template, shells not counted.</summary>
    public int ReadyCount(GameObject template) => EntryOf(template)?.Ready.Count ?? 0;

    /// <summary>Recycled shells of a template waiting to be built into ready copies.</summary>
    public int ShellCount(GameObject template) => EntryOf(template)?.Shells.Count ?? 0;

    /// <summary>True while a shell waits to be built or a template has fewer ready copies than it keeps ahead.</summary>
    public bool HasWork
    {
        get
        {
            foreach (var e in entries)
                if (e.Shells.Count > 0 || e.Ready.Count < e.Ahead) return true;
            return false;
        }
    }

    /// <summary>Builds one ready copy: from a waiting shell first, else a new one for a template short of the copies it
    /// keeps ahead. False when there was nothing to do.</summary>
    public bool FillStep()
    {
        foreach (var e in entries)
            while (e.Shells.Count > 0)
            {
                var shell = e.Shells.Pop();
                if (!Rebuild(e.Template, shell)) continue;
                e.Ready.Push(shell);
                return true;
            }
        foreach (var e in entries)
            if (e.Ready.Count < e.Ahead)
            {
                e.Ready.Push(ObjectCloner.Build(e.Template, host));
                return true;
            }
        return false;
    }

    /// <summary>A ready copy of a kept template (rebuilt from a shell when none is ready), or none.</summary>
    internal GameObject? Take(GameObject template, out string copyName)
    {
        copyName = "";
        var e = EntryOf(template);
        if (e == null) return null;
        copyName = e.CopyName;
        if (e.Ready.Count > 0) return e.Ready.Pop();
        while (e.Shells.Count > 0)
        {
            var shell = e.Shells.Pop();
            if (Rebuild(template, shell)) return shell;
        }
        return null;
    }

    /// <summary>A recycled copy, destroyed and out of the scene, is kept as a shell of its template.</summary>
    internal void Return(GameObject destroyed)
    {
        var e = destroyed.copiedFrom is { } template ? EntryOf(template) : null;
        if (e == null || e.Shells.Count + e.Ready.Count >= MaxPerTemplate) return;
        host.Pointer.ForgetDestroyed();
        e.Shells.Push(destroyed);
    }

    Entry? EntryOf(GameObject template) =>
        template.stockEntry > 0 && template.stockEntry <= entries.Count && entries[template.stockEntry - 1].Template == template
            ? entries[template.stockEntry - 1]
            : null;

    /// <summary>Makes a destroyed copy's tree a ready copy of its template again, or false when its shape no longer
    /// fits the template's (then nothing of it has changed).</summary>
    bool Rebuild(GameObject template, GameObject shell)
    {
        if (!Fits(template.transform, shell.transform)) return false;
        ObjectCloner.Rebuild(template, shell);
        return true;
    }

    /// <summary>The shell's tree matches the template's object for object: at once when neither tree has had a child
    /// join, leave or move since the copy was made (the flag of a root covers its whole branch), else walked.</summary>
    static bool Fits(Transform template, Transform shell) =>
        shell.gameObject.copiedFrom == template.gameObject && (!shell.shapeChanged && !template.shapeChanged || SameShape(template, shell));

    static bool SameShape(Transform template, Transform shell)
    {
        if (shell.gameObject.copiedFrom != template.gameObject) return false;
        var children = shell.children;
        var i = 0;
        foreach (var child in template.children)
        {
            if (child.gameObject.destroyed) continue;
            if (i >= children.Count || !SameShape(child, children[i])) return false;
            i++;
        }
        return i == children.Count;
    }
}
