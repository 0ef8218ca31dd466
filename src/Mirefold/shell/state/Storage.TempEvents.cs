namespace Mirefold;

/// <summary>The running timed events shown as HUD buttons, always in one fixed order.</summary>
public sealed partial class Storage
{
    /// <summary>Adds a running event; a second add of the same kind and values outside the enum are dropped by the
    /// rebuild in fixed order.</summary>
    public void AddTempEvent(tempEvents tEvent)
    {
        workingTempEvents.Add(tEvent);
        var sorted = new List<tempEvents>();
        foreach (var kind in TempEventOrder)
            if (workingTempEvents.Contains(kind)) sorted.Add(kind);
        workingTempEvents = sorted;
    }
}
