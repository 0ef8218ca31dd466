namespace Mirefold.Platform;

/// <summary>The activation rules shared by objects and components.</summary>
internal static class Lifecycle
{
    public static void ComponentArrived(Component c)
    {
        CallAwake(c);
        if (c.enabled && !c.destroyed && c.gameObject.activeInHierarchy) CallEnable(c);
    }

    public static void Activated(GameObject root)
    {
        var scene = root.host.Scene;
        var objects = scene.RentObjects();
        // a branch under an inactive object stays asleep; one activated by the calls below wakes by its own activation
        root.transform.CollectSelfAndActiveDescendants(objects);
        foreach (var go in objects)
        {
            if (!go.activeInTree || !AnyToWake(go)) continue;
            if (!AnyWith(go, LifecycleHooks.Awake | LifecycleHooks.OnEnable))
            {
                // no game code runs for this object, so its list needs no copy
                foreach (var c in go.components)
                {
                    if (c.destroyed) continue;
                    CallAwake(c);
                    if (c.enabled && !c.enabledCalled) c.enabledCalled = true;
                }
                continue;
            }
            var components = scene.RentComponentsOf(go);
            foreach (var c in components)
            {
                if (c.destroyed) continue;
                CallAwake(c);
                if (c.enabled && go.activeInTree && !c.enabledCalled) CallEnable(c);
            }
            scene.Return(components);
        }
        scene.Return(objects);
    }

    public static void Deactivated(GameObject root)
    {
        var scene = root.host.Scene;
        var objects = scene.RentObjects();
        // a branch under an object that was inactive already has nothing enabled and runs no routine
        root.transform.CollectSelfAndActiveDescendants(objects);
        foreach (var go in objects)
        {
            root.host.Routines.StopAllOn(go);
            if (!AnyEnabled(go)) continue;
            if (!AnyEnabledWith(go, LifecycleHooks.OnDisable))
            {
                // no game code runs for this object, so its list needs no copy
                foreach (var c in go.components) c.enabledCalled = false;
                continue;
            }
            var components = scene.RentComponentsOf(go);
            foreach (var c in components)
                if (c.enabledCalled) CallDisable(c);
            scene.Return(components);
        }
        scene.Return(objects);
    }

    // most objects of a tree have nothing to call: their components are copied only when one has
    static bool AnyToWake(GameObject go)
    {
        foreach (var c in go.components)
            if (!c.destroyed && (!c.awoken || (c.enabled && !c.enabledCalled))) return true;
        return false;
    }

    static bool AnyEnabled(GameObject go)
    {
        foreach (var c in go.components)
            if (c.enabledCalled) return true;
        return false;
    }

    static bool AnyWith(GameObject go, LifecycleHooks hooks)
    {
        foreach (var c in go.components)
            if (!c.destroyed && (c.hooks & hooks) != 0) return true;
        return false;
    }

    static bool AnyEnabledWith(GameObject go, LifecycleHooks hook)
    {
        foreach (var c in go.components)
            if (c.enabledCalled && (c.hooks & hook) != 0) return true;
        return false;
    }

    /// <summary>Some component of the object will run its OnDestroy when the object is destroyed.</summary>
    public static bool AnyDestroyCall(GameObject go)
    {
        foreach (var c in go.components)
            if (!c.destroyed && c.awoken && (c.hooks & LifecycleHooks.OnDestroy) != 0) return true;
        return false;
    }

    static void CallAwake(Component c)
    {
        if (c.awoken) return;
        c.awoken = true;
        c.gameObject.host.Scene.QueueStart(c);
        Call(c, LifecyclePhase.Awake);
    }

    public static void CallEnable(Component c)
    {
        if (c.enabledCalled) return;
        c.enabledCalled = true;
        Call(c, LifecyclePhase.OnEnable);
    }

    public static void CallDisable(Component c)
    {
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        Call(c, LifecyclePhase.OnDisable);
    }

    /// <summary>One failing component must not stop the frame for the rest of the game; the failure is logged.</summary>
    public static void Guard(Component c, string phase, Action call)
    {
        try { call(); }
        catch (Exception e) when (!c.gameObject.host.RethrowErrors)
        {
            Debug.LogError($"{phase} of {c}: {e}");
        }
    }

    /// <summary>Calls one lifecycle method under the same guard, without making a delegate for it.</summary>
    public static void Call(Component c, LifecyclePhase phase)
    {
        try
        {
            switch (phase)
            {
                case LifecyclePhase.Awake: c.Awake(); break;
                case LifecyclePhase.OnEnable: c.OnEnable(); break;
                case LifecyclePhase.Start: c.Start(); break;
                case LifecyclePhase.FixedUpdate: c.FixedUpdate(); break;
                case LifecyclePhase.Update: c.Update(); break;
                case LifecyclePhase.LateUpdate: c.LateUpdate(); break;
                case LifecyclePhase.OnDisable: c.OnDisable(); break;
                case LifecyclePhase.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e) when (!c.gameObject.host.RethrowErrors)
        {
            Debug.LogError($"{phase} of {c}: {e}");
        }
    }
}

internal enum LifecyclePhase { Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy }
