/*
 * Runs Awake, OnEnable and OnDisable as components arrive or their objects switch on and off. The
 * awoken and enabledCalled flags on each component limit Awake to one run and make OnEnable and
 * OnDisable alternate. Callbacks go through Guard, which Scene also uses for Start and OnDestroy.
 */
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
        // Walks a snapshot, because callbacks may change the tree; hence the activity check per
        // object.
        foreach (var go in root.transform.SelfAndDescendantsBreadthFirst().ToList())
        {
            if (!go.activeInHierarchy) continue;
            foreach (var c in go.components.ToArray())
            {
                if (c.destroyed) continue;
                CallAwake(c);
                // Checked after Awake, which may itself disable the component or its object.
                if (c.enabled && go.activeInHierarchy && !c.enabledCalled) CallEnable(c);
            }
        }
    }

    public static void Deactivated(GameObject root)
    {
        foreach (var go in root.transform.SelfAndDescendantsBreadthFirst().ToList())
        {
            root.host.Routines.StopAllOn(go);
            foreach (var c in go.components.ToArray())
                if (c.enabledCalled) CallDisable(c);
        }
    }

    static void CallAwake(Component c)
    {
        if (c.awoken) return;
        // Set before the call, so an Awake that triggers activation again cannot run twice.
        c.awoken = true;
        c.gameObject.host.Scene.QueueStart(c);
        Guard(c, "Awake", c.Awake);
    }

    public static void CallEnable(Component c)
    {
        if (c.enabledCalled) return;
        // Stays set if OnEnable throws, so OnDisable still follows later.
        c.enabledCalled = true;
        Guard(c, "OnEnable", c.OnEnable);
    }

    public static void CallDisable(Component c)
    {
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        Guard(c, "OnDisable", c.OnDisable);
    }

    /// <summary>One failing component must not stop the frame for the rest of the game; the failure is logged.</summary>
    public static void Guard(Component c, string phase, Action call)
    {
        // With RethrowErrors on, the filter fails and the exception reaches the caller.
        try { call(); }
        catch (Exception e) when (!c.gameObject.host.RethrowErrors)
        {
            Debug.LogError($"{phase} of {c}: {e}");
        }
    }
}
