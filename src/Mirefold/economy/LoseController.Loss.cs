using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Giving up: the level is lost and the player goes home under the loading curtain to try it again from
/// the level-start window, or straight back into the tutorial level while the tutorial runs.</summary>
public sealed partial class LoseController
{
    /// <summary>Tutorial steps at which a lost level is the tutorial's own and starts again at once.</summary>
    public static bool IsTutorialStep(int step) => step is 0 or 3 or 5 or 7;

    /// <summary>Gives up the level; does nothing unless the window is showing its offer.</summary>
    public void Close()
    {
        if (!Showing || presesd || closing) return;
        var storage = Storage.Instance;
        if (storage == null) return;
        presesd = true;
        if (storage.workingTempEvents.Contains(Storage.tempEvents.Winstreak) && storage.winstreak >= 1 && !storage.isBeeEventLevel)
        {
            // the win-streak warning asks first: the level is not lost yet
            CloseWindow();
            WinstreakController.Instance?.PreCount(WinstreakController.type.lose);
            return;
        }
        storage.StartCoroutine(CloseCor());
    }

    public void Exit_Btn() => Close();

    /// <summary>Shows the window again with the offer as last filled (the win-streak warning's way back to it).</summary>
    public void ForceOpen()
    {
        GetWhatYouNeed();
        // a close still under way would hide the window again at its end
        StopAllCoroutines();
        gameObject.SetActive(true);
        presesd = false;
        closing = false;
        if (Content != null) StartCoroutine(LoadController.OpenCor(Fader, Content));
    }

    /// <summary>Runs the level loss from outside the window (the win-streak warning's accept).</summary>
    public void ForceClose()
    {
        GetWhatYouNeed();
        gameObject.SetActive(true);
        presesd = true;
        Storage.Instance?.StartCoroutine(CloseCor());
    }

    /// <summary>The window goes without the level being lost: a win reached while it shows takes over.</summary>
    public void CloseWithoutLoss()
    {
        if (!Showing || presesd) return;
        GetWhatYouNeed();
        CloseWindow();
    }

    /// <summary>Hides the window at once, offer and all, for a level opened straight over it.</summary>
    public void Hide()
    {
        gameObject.SetActive(false);
        presesd = closing = false;
    }

    IEnumerator CloseCor()
    {
        var storage = Storage.Instance;
        if (storage == null) yield break;
        GetWhatYouNeed();
        var analytics = AnalitycsController.Instance;
        analytics?.ORV_LevelLose();
        analytics?.ORV_EndProgression(0, false);
        if (Content != null && gameObject.activeInHierarchy) StartCoroutine(LoadController.CloseCor(Fader, Content, gameObject));
        var curtain = LoadingController.Instance;
        if (curtain != null) yield return curtain.StartLoading();

        gameObject.SetActive(false);
        var level = GameplayController.Instance;
        // the life the entry took is spent: nothing of it is left to give back
        storage.lifeTakenForLevel = false;
        if (Dev_Constructor_Controller.Instance is { inPlaymode: true } constructor) constructor.StopPlaytestBtn();
        else if (IsTutorialStep(storage.TutorialStep))
        {
            level?.Close(false);
            StageChooseController.Instance?.TutorialStart(true);
        }
        else
        {
            if (YardController.Instance is { } yard) yield return yard.Open();
            var utcNow = host.Clock.UtcNow;
            if (!storage.isBeeEventLevel)
            {
                if (storage.infLivesTime < utcNow) analytics?.ORV_LivesSpend();
            }
            else if (storage.beeStarsLeft == 0)
                storage.beeventRefreshTime = utcNow.PlusHours(RemoteConfigsManager.Instance?.Event_Bee_RefreshHours ?? 2);
            storage.match3sessionsPlayed++;
            storage.LevelEndedEver++;
            storage.Save();

            level?.Close(false);
            var hud = InformController.Instance;
            hud?.Switch_RightBar(true);
            hud?.Switch_LeftBar(true);
            hud?.Switch_TopBar(true);
            // a bee level with no star left leads to the bee event's window: its refresh and its paid restart
            if (storage.isBeeEventLevel && storage.beeStarsLeft == 0)
            {
                storage.ResumeQueue();
                BeeEventController.Instance?.PreCount();
            }
            else StageChooseController.Instance?.Open(false, true, false);
        }

        if (curtain != null) yield return curtain.EndLoading();
        presesd = false;
    }
}
