using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The arc scan: which templates of the current arc open, their bubbles, and the move to the next arc
/// once nothing is left open.</summary>
public sealed partial class TaskController
{
    static int CurrentLocation => Storage.Instance?.Location ?? 1;

    /// <summary>Opens every task of the current arc whose conditions are all completed; with nothing open (and
    /// <paramref name="secondTry"/> false) it moves on to the next arc and scans that once. Callers pass false.</summary>
    public void CheckForNewTasks(bool secondTry)
    {
        var location = CurrentLocation;
        var candidates = Candidates(location);
        var toShow = new List<TheTask>();
        foreach (var task in candidates)
        {
            if (ActiveTasks.Contains(task.TaskID) || CompletedTasks.Contains(task.TaskID)) continue;
            if (!task.Conditions.TrueForAll(c => TheTask.IdOf(location, Arc, c.name) is { } id && CompletedTasks.Contains(id))) continue;
            ActiveTasks.Add(task.TaskID);
            toShow.Add(task);
        }
        if (toShow.Count > 0) newTasksShowing = StartCoroutine(ShowNewTasks(toShow));
        if (ActiveTasks.Count > 0 || secondTry) return;
        // When the content runs out the arc stays at the last one there is, completed list and all: moving on
        // into arcs that do not exist would empty that list, and the next scan would open the last arc again.
        if (TheTask.LoadArc(location, Arc + 1).Count == 0)
        {
            Debug.Log($"Tasks: location {location} has nothing after arc {Arc}.");
            return;
        }
        CompletedTasks.Clear();
        Arc++;
        CheckForNewTasks(true);
    }

    /// <summary>The templates of the current arc past step 0, with their ids and the earlier steps of their chain
    /// among their conditions.</summary>
    List<TheTask> Candidates(int location)
    {
        var candidates = new List<TheTask>();
        var steps = new List<(int Step, int Chain)>();
        foreach (var template in TheTask.LoadArc(location, Arc))
        {
            if (!TheTask.TryReadName(template.name, out var step, out var chain) || !TheTask.TryMakeId(location, Arc, step, chain, out var id))
            {
                Debug.LogError($"Task template '{TheTask.FolderOf(location, Arc)}/{template.name}' is not named STEP-CHAIN-text; left out.");
                continue;
            }
            if (step <= 0) continue;
            template.TaskID = id;
            candidates.Add(template);
            steps.Add((step, chain));
        }
        for (var i = 0; i < candidates.Count; i++)
        {
            var (step, chain) = steps[i];
            for (var s = step - 1; s >= 1; s--)
            {
                if (!TheTask.TryMakeId(location, Arc, s, chain, out var earlier)) continue;
                var before = candidates.Find(c => c.TaskID == earlier);
                if (before != null && !candidates[i].Conditions.Contains(before)) candidates[i].Conditions.Add(before);
            }
        }
        return candidates;
    }

    /// <summary>Shows newly opened tasks: their arc-start dialogs, their bubbles, a second's pause, their receive
    /// dialogs, and the home-screen tutorial's first step.</summary>
    public IEnumerator ShowNewTasks(List<TheTask> tasks)
    {
        var storage = Storage.Instance;
        storage?.LockBtnsBy(this);
        if (DialogController.Instance is { } dialogs) dialogs.completeSkip = false;
        foreach (var task in tasks)
            if (task.arcStartDialog != null) yield return ShowDialog(task.arcStartDialog);
        foreach (var task in tasks) CreateItem(task);
        yield return new WaitForSeconds(1f);
        foreach (var task in tasks)
            if (task.recieveDialog != null) yield return ShowDialog(task.recieveDialog);
        if (storage != null && storage.TutorialStep == 1)
        {
            storage.TutorialStep = 2;
            storage.Save();
            LoadController.Instance?.ShowTutorial();
        }
        storage?.UnlockBtnsBy(this);
    }

    static IEnumerator ShowDialog(TheDialog dialog)
    {
        if (DialogController.Instance is { } dialogs) yield return dialogs.ShowDialog(dialog);
    }

    /// <summary>A bubble for a task on the loaded location, carrying a copy of the template's record.</summary>
    TaskManagementItem? CreateItem(TheTask template)
    {
        var parent = YardController.Instance?.Get_TaskSpawnPosition();
        if (parent == null || ItemTemplate == null)
        {
            Debug.LogWarning($"Task {template.TaskID} has no bubble: {(ItemTemplate == null ? "no bubble template" : "no location is loaded")}.");
            return null;
        }
        var bubble = GameObject.Instantiate(ItemTemplate, parent);
        bubble.name = "TaskBubble_" + SaveFields.Int(template.TaskID);
        Storage.CopyComponentValues(template, bubble);
        var item = bubble.GetComponent<TaskManagementItem>()!;
        item.myTask = bubble.GetComponent<TheTask>();
        CreatedItems.Add(item);
        item.FullfillMyself();
        return item;
    }
}
