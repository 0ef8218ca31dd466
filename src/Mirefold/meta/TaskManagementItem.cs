using Mirefold.Platform;

namespace Mirefold;

/// <summary>A task bubble on the location.</summary>
public sealed partial class TaskManagementItem : Component
{
    public TheTask? myTask;

    public void FullfillMyself() { }

    public void ToIdle() { }

    public void FastDropToIdle() { }
}
