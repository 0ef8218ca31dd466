namespace Mirefold.Platform;

/// <summary>Lets a game compile, on a worker thread ahead of time, the code its first copies of objects will run, so
/// that the frame of the first copy does not compile it.</summary>
public static class CopyWarmup
{
    /// <summary>The host's types whose methods a copy of objects runs, for a warm-up that compiles them ahead.</summary>
    public static IReadOnlyList<Type> CopyingTypes { get; } =
        [typeof(GameObject), typeof(Transform), typeof(Scene), typeof(ObjectCloner), typeof(CloneMap)];

    /// <summary>Runs the copy plan of each component type once between two loose components: a plan's code is
    /// compiled at its first run. Safe on any thread.</summary>
    public static void RunCopyPlans(IEnumerable<Type> componentTypes)
    {
        foreach (var type in componentTypes) RunCopyPlan(ComponentCopyPlan.For(type));
    }

    static void RunCopyPlan(ComponentCopyPlan plan)
    {
        // a component whose construction needs a host cannot be made here; its plan compiles at the first copy
        try { plan.Copy(plan.Create(), plan.Create(), new CloneMap()); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }
}
