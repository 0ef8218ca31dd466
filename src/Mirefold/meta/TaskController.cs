using Mirefold.Platform;

namespace Mirefold;

/// <summary>The task manager "UI Root" / "Windows" / "TaskController": which tasks are open, their bubbles, and
/// carrying out a confirmed task. An id is open (in <see cref="ActiveTasks"/>, with a bubble while the location is
/// loaded) or completed in the current arc (in <see cref="CompletedTasks"/>), never both.</summary>
public sealed partial class TaskController : Component
{
    /// <summary>The last task of location 1: completing it moves the player to location 2.</summary>
    public const int LocationChangeTask = 1631;

    /// <summary>The object copied for each bubble; made by <see cref="TaskBubbleBuilder"/>.</summary>
    public GameObject? ItemTemplate;
    public int Arc = 1;
    /// <summary>Ids of the open tasks, in the order they were opened.</summary>
    public List<int> ActiveTasks = new();
    /// <summary>Ids of the tasks completed in the current arc, in completion order.</summary>
    public List<int> CompletedTasks = new();
    /// <summary>The bubbles on the location, in creation order.</summary>
    public List<TaskManagementItem> CreatedItems = new();

    /// <summary>The routine showing the tasks the last scan opened (their stories and bubbles).</summary>
    Routine? newTasksShowing;
    /// <summary>The button lock's owner while the tutorial lets the player look at a restored corner.</summary>
    readonly object changeShown = new();

    [ThreadStatic] static TaskController? _instance;

    public static TaskController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/TaskController");

    /// <summary>The task manager wakes with the scene, before anything loads a template.</summary>
    protected override void Awake() => TheTask.RegisterResources(host.Resources);
}
