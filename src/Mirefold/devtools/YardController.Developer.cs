using System.Collections;
using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace Mirefold;

/// <summary>The developer buttons of a developer build: the level constructor (while the developer toggle is on), the
/// level picker, erase the progress, jump to the second location, add a step, boosters or power-ups, switch the test
/// group, the cloud saves' picker and the frame-rate counter.</summary>
public sealed partial class YardController
{
    public const string FrameRateCounterName = "FPS";
    /// <summary>What the cloud slot holds once the progress is erased.</summary>
    public const string ErasedCloudLine = "deleted";
    const int DevBoosterGift = 10;

    /// <summary>Shows the developer buttons in a developer build and names the test group.</summary>
    public void RefreshDevFuncs()
    {
        GetWhatYouNeed();
        var storage = Storage.Instance;
        var dev = storage?.Dev_Build == true;
        // the developer toggle shows in a developer build; it shows the constructor's button while it is on
        if (storage?.devModeToggle is { } toggle)
        {
            toggle.gameObject.SetActive(dev);
            if (dev && !toggle.onChange.Contains(RefreshDevFuncs)) toggle.onChange.Add(RefreshDevFuncs);
        }
        Button_Configurator?.SetActive(storage?.DevMode == true);
        Button_DevPlay?.SetActive(dev);
        Button_DropProgress?.SetActive(dev);
        Button_SkipToLoc2?.SetActive(dev);
        Button_DevAddGoalValue?.SetActive(dev);
        if (_devTestGroupLbl != null) _devTestGroupLbl.text = "Testgroup " + (Storage.Instance?.Testgroup ?? "");
    }

    /// <summary>The HUD's developer button: hides or shows the developer buttons.</summary>
    public void SwitchDevBtns()
    {
        GetWhatYouNeed();
        SoundManager.PlayVoice("garden_water_ambience");
        foreach (var button in new[] { Button_DevPlay, Button_DropProgress, Button_SkipToLoc2, Button_DevAddGoalValue })
            button?.SetActive(!button.ActiveSelf);
    }

    /// <summary>Opens the level constructor in place of the home screen.</summary>
    public void Configurator_Btn()
    {
        var hud = InformController.Instance;
        hud?.Switch_TopBar(false);
        hud?.Switch_RightBar(false);
        hud?.Switch_LeftBar(false);
        Close();
        GameplayController.Instance?.OpenConstructor();
    }

    /// <summary>Opens the developer level picker.</summary>
    public void Dev_Play_Btn() => Dev_CustomPlay.Instance?.Open();

    public void AddStepValue()
    {
        if (Storage.Instance is { } storage) storage.goalValue += 1;
    }

    public void AddBoosters() => AddToEach(Storage.Instance?.boosters, 4);

    public void AddPowerups() => AddToEach(Storage.Instance?.powerups, 3);

    static void AddToEach(List<int>? counts, int kinds)
    {
        if (counts == null) return;
        while (counts.Count < kinds) counts.Add(0);
        for (var i = 0; i < kinds; i++) counts[i] += DevBoosterGift;
    }

    public void Dev_Testgroup()
    {
        if (Storage.Instance is not { } storage) return;
        storage.Testgroup = storage.Testgroup == "A" ? "B" : "A";
        storage.Save();
        RefreshDevFuncs();
    }

    public void Dev_FPS() => FPS?.SetActive(!FPS.ActiveSelf);

    /// <summary>The cloud saves' picker: a new slot saves the game; a picked one is only read.</summary>
    public void Dev_Google() => GooglePlayServicesManager.ShowSavesUI(
        (status, data) =>
        {
            if (status == CloudStatus.Success && data is { Length: > 0 })
                Debug.Log($"Picked cloud save holds {Storage.Instance?.LoadCloud(data).Count ?? 0} lines.");
        },
        () => Storage.Instance?.Save());

    /// <summary>Erases the player's progress and starts the game afresh.</summary>
    public void DropProgress_Btn()
    {
        if (Storage.Instance is { } storage) storage.StartCoroutine(DropProgressCor(storage));
    }

    /// <summary>The save files go, the cloud slot is marked erased, the notifications are cancelled, and only once
    /// the cloud has taken the mark does the scene start again: nothing of the new game may be read or written
    /// before the mark has landed, or the old progress would come back from the cloud.</summary>
    IEnumerator DropProgressCor(Storage storage)
    {
        storage.LockBtnsBy(this);
        foreach (var file in new[] { "save.sav", "save_a.sav" })
        {
            var path = Path.Combine(Application.persistentDataPath, file);
            try
            {
                if (File.Exists(path)) File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"The progress was not erased: '{file}' could not be deleted ({e.Message}).");
                storage.UnlockBtnsBy(this);
                yield break;
            }
        }
        NotificationsController.Instance?.CancelAllNotifications();
        var cloudDone = MarkCloudErased();
        while (!cloudDone()) yield return null;
        host.Scene.Reload();
    }

    /// <summary>Writes the erased mark to the cloud slot when signed in; the answer tells when it has landed.</summary>
    Func<bool> MarkCloudErased()
    {
        var cloud = host.Services.TryGet<ICloudSave>();
        if (cloud is not { IsInitialized: true, IsSignedIn: true }) return () => true;
        var done = false;
        var data = Storage.GetSaveBytesFromList([ErasedCloudLine]);
        cloud.Open(GooglePlayServicesManager.DEFAULT_SAVE_NAME, (status, slot) =>
        {
            if (status != CloudStatus.Success || slot == null)
            {
                Debug.LogWarning($"The cloud save could not be opened to erase it ({status}).");
                done = true;
                return;
            }
            cloud.Commit(slot, new CloudSaveUpdate(ErasedCloudLine, slot.PlayedTime), data, (committed, _) =>
            {
                if (committed != CloudStatus.Success) Debug.LogWarning($"The cloud save was not marked erased ({committed}).");
                done = true;
            });
        });
        return () => done;
    }

    public void SkipTo2Loc() => StartCoroutine(SkipToLocationCor(2));

    /// <summary>Jumps to a location's start, as finishing the location before it would.</summary>
    IEnumerator SkipToLocationCor(int location)
    {
        var storage = Storage.Instance;
        if (storage == null) yield break;
        storage.LockBtnsBy(gameObject);
        if (LoadingController.Instance is { } curtain) yield return curtain.StartLoading();
        storage.Location = location;
        scrollView?.UpdateScrollbars();
        if (ScrollBar != null) ScrollBar.value = 0.5f;
        if (LoadedLoacation.Alive())
        {
            LoadedLoacation!.gameObject.SetActive(false);
            GameObject.Destroy(LoadedLoacation.gameObject);
        }
        LoadedLoacation = null;
        yield return Open();
        if (LoadingController.Instance is { } curtainOut) yield return curtainOut.EndLoading();
        storage.UnlockBtnsBy(gameObject);

        if (TaskController.Instance is not { } tasks) yield break;
        tasks.CreatedItems.Clear();
        tasks.ActiveTasks.Clear();
        tasks.CompletedTasks.Clear();
        tasks.Arc = 1;
        var opening = TheTask.LoadOpening(location);
        if (opening != null)
        {
            var dialogs = DialogController.Instance;
            if (opening.arcStartDialog != null && dialogs != null) yield return storage.StartCoroutine(dialogs.ShowDialog(opening.arcStartDialog));
            yield return new WaitForSeconds(1f);
            if (opening.recieveDialog != null && dialogs != null) yield return storage.StartCoroutine(dialogs.ShowDialog(opening.recieveDialog));
            if (LoadedLoacation != null) yield return storage.StartCoroutine(LoadedLoacation.HandleTask(opening));
            if (opening.finishDialog != null && dialogs != null) yield return storage.StartCoroutine(dialogs.ShowDialog(opening.finishDialog));
        }
        tasks.CheckForNewTasks(false);
        storage.Save();
    }
}
