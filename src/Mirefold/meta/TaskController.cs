using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The task manager "UI Root" / "Windows" / "TaskController": which tasks are open, their bubbles, and
/// carrying out a confirmed task.</summary>
public sealed partial class TaskController : Component
{
    public int Arc = 1;
    public List<int> ActiveTasks = new();
    public List<int> CompletedTasks = new();
    public List<TaskManagementItem> CreatedItems = new();

    [ThreadStatic] static TaskController? _instance;

    public static TaskController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/TaskController");

    public void CheckForNewTasks(bool secondTry) { }

    public string getSaveLine() => "Tasks";

    public string getCompletedSaveline() => "CompleteTasks";

    public void loadFromSaveLine(string[] split) { }

    public void loadFromSaveLine_Completed(string[] split) { }

    /// <summary>Completes the task of a bubble; runs on the player-state object, after the step flight.</summary>
    public IEnumerator HandleTask(TaskManagementItem item, Routine? cor)
    {
        yield break;
    }
}
