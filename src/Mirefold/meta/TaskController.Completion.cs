using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Carrying out a confirmed task: its effect on the location, its dialog, the books, the next scan, the
/// tutorial and the save; and the move to the next location that the last task of location 1 makes.</summary>
public sealed partial class TaskController
{
    const float PollStep = 0.01f;

    /// <summary>Completes the task of a bubble; runs on the player-state component, after the step flight
    /// <paramref name="cor"/>, because the bubble hides itself and is destroyed before this ends.</summary>
    public IEnumerator HandleTask(TaskManagementItem item, Routine? cor)
    {
        var task = item.myTask;
        var storage = Storage.Instance;
        if (task == null || storage == null) yield break;
        var id = task.TaskID;
        if (DialogController.Instance is { } dialogs) dialogs.completeSkip = false;
        storage.LockBtnsBy(this);
        if (cor != null) yield return cor;
        if (id != LocationChangeTask)
        {
            if (YardController.Instance?.LoadedLoacation is { } location && location.Alive()) yield return location.HandleTask(task);
            if (task.finishDialog != null) yield return ShowDialog(task.finishDialog);
        }
        else yield return ChangeLocation(task);
        storage.UnlockBtnsBy(this);
        var rootAnimator = LoadController.Instance?.myAnim;
        var poll = new WaitForSeconds(PollStep);
        while (rootAnimator != null && rootAnimator.enabled) yield return poll;
        if (!CompletedTasks.Contains(id)) CompletedTasks.Add(id);
        ActiveTasks.Remove(id);
        CreatedItems.Remove(item);
        if (item.Alive()) GameObject.Destroy(item.gameObject);
        CheckForNewTasks(false);
        if (storage.TutorialStep is 2 or 4 or 6)
        {
            // the next lesson waits while the player looks at what the task made of the yard
            storage.TutorialStep = storage.TutorialStep == 6 ? 7 : storage.TutorialStep + 1;
            storage.Save();
            yield return LookAtTheChange(storage);
            if (storage.TutorialStep == 7) LoadController.Instance?.ShowTutorial();
            else StageChooseController.Instance?.TutorialStart(false);
        }
        storage.Save();
    }

    /// <summary>How long the restored yard shows before the tutorial's next lesson.</summary>
    public const float ChangeShownSeconds = 1.5f;

    /// <summary>Holds the buttons while the yard shows the change: the story that the new tasks bring is told
    /// first, then the picture stands for a moment.</summary>
    IEnumerator LookAtTheChange(Storage storage)
    {
        storage.LockBtnsBy(changeShown);
        while (newTasksShowing is { IsDone: false }) yield return null;
        yield return new WaitForSeconds(ChangeShownSeconds);
        storage.UnlockBtnsBy(changeShown);
    }

    /// <summary>Under the loading curtain: the next location replaces the current one, its opening task runs, and
    /// the books are set so that the scan that follows opens the new location's first arc.</summary>
    IEnumerator ChangeLocation(TheTask task)
    {
        var storage = Storage.Instance!;
        if (task.finishDialog != null) yield return ShowDialog(task.finishDialog);
        storage.LockBtnsBy(this);
        var curtain = LoadingController.Instance;
        if (curtain != null) yield return curtain.StartLoading();
        storage.Location++;
        var yard = YardController.Instance;
        if (yard != null)
        {
            yard.transform.Find("PanelLocation/Scroll View")?.gameObject.GetComponent<UIScrollView>()?.ResetPosition();
            if (yard.transform.Find("PanelLocation/Scroll Bar")?.gameObject.GetComponent<UIScrollBar>() is { } bar) bar.value = 0.5f;
            if (yard.LoadedLoacation.Alive()) GameObject.Destroy(yard.LoadedLoacation!.gameObject);
            yard.LoadedLoacation = null;
        }
        // The old location's bubbles went with it, and its tasks can no longer be done: none of them stays open.
        ActiveTasks.Clear();
        CreatedItems.Clear();
        if (yard != null) yield return yard.LoadLocation();
        if (DialogController.Instance is { } dialogs) dialogs.completeSkip = false;
        if (curtain != null) yield return curtain.EndLoading();
        CompletedTasks.Clear();
        Arc = 0;
        storage.UnlockBtnsBy(this);
        var opening = TheTask.LoadOpening(storage.Location);
        if (opening == null)
        {
            Debug.LogError($"Location {storage.Location} has no opening task (step 0 of chain 1 in {TheTask.FolderOf(storage.Location, 1)}).");
            yield break;
        }
        if (opening.arcStartDialog != null) yield return ShowDialog(opening.arcStartDialog);
        yield return new WaitForSeconds(1f);
        if (opening.recieveDialog != null) yield return ShowDialog(opening.recieveDialog);
        if (yard?.LoadedLoacation is { } location && location.Alive()) yield return location.HandleTask(opening);
        if (opening.finishDialog != null) yield return ShowDialog(opening.finishDialog);
    }
}
