using System.Collections;

namespace Mirefold.Platform;

/// <summary>Behaviour attached to an object. The host calls the lifecycle methods in the documented frame order:
/// Awake, OnEnable, Start (once, before the first Update), FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy.</summary>
public abstract class Component
{
    public GameObject gameObject = null!;
    internal bool destroyed;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    bool _enabled = true;
    internal const string EnabledFieldName = nameof(_enabled);
    /// <summary>The frame methods this component's type overrides: only those are called each frame.</summary>
    internal readonly FramePhases phases;
    /// <summary>The teardown methods this component's type overrides: the others need no call.</summary>
    internal readonly LifecycleHooks hooks;
    /// <summary>How its type is copied, kept by a component that copies are made of (a template's), found on first use.</summary>
    ComponentCopyPlan? copyPlan;

    internal ComponentCopyPlan CopyPlan => copyPlan ??= ComponentCopyPlan.For(GetType());

    protected Component()
    {
        phases = FramePhaseTable.Of(GetType());
        hooks = LifecycleHookTable.Of(GetType());
    }

    public Transform transform => gameObject.transform;
    public string name => gameObject.name;
    public Host host => gameObject.host;

    /// <summary>A disabled component gets no frame calls; its routines go on (they stop with the object).</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (phases != FramePhases.None)
            {
                // one that has not started joins the frame lists when it starts
                if (!value) gameObject.host.Scene.FrameListsShrank();
                else if (started) gameObject.host.Scene.FrameListsChanged();
            }
            if (destroyed || !gameObject.activeInHierarchy || !awoken) return;
            if (value)
            {
                gameObject.host.Scene.StartsMayBeDue();
                Lifecycle.CallEnable(this);
            }
            else Lifecycle.CallDisable(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !destroyed && gameObject.activeInTree;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine on this component; it runs to its first yield at once.</summary>
    public Routine StartCoroutine(IEnumerator routine) => host.Routines.Start(this, routine);
    public void StopCoroutine(Routine? routine) => host.Routines.Stop(routine);
    public void StopAllCoroutines() => host.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();

    public override string ToString() => $"{gameObject.name} ({GetType().Name})";
}
