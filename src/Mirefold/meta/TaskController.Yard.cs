using Mirefold.Platform;

namespace Mirefold;

/// <summary>What the home screen's jump to a location asks of the task manager.</summary>
public sealed partial class TaskController
{
    /// <summary>The task that opens a location: the step-0 template of chain 1 in its first arc ("0-1-…").</summary>
    public TheTask? OpeningTask(int location)
    {
        foreach (var template in Resources.LoadAll<TheTask>($"Tasks/Location {location}/Arc 1"))
            if (template.name.StartsWith("0-1-", StringComparison.Ordinal)) return template;
        return null;
    }
}
