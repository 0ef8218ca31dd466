using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The level screen's own buttons and keys: the settings panel with its sound and music toggles, leaving
/// the level through a confirmation (a life comes back only when nothing was played and the entry took one), and
/// the developer's win button and board keys.</summary>
public sealed partial class GameplayController
{
    /// <summary>Shows the settings panel when hidden, hides it when shown. Its toggles show the settings window's.</summary>
    public void Switch_SettingsPanel()
    {
        GetWhatYouNeed();
        if (SettingsPanel == null) return;
        var show = !SettingsPanel.ActiveSelf;
        if (show)
        {
            SettingsButton ??= transform.Find("RightAnchore/PanelHolder/BoosterPanel/ButtonSettings");
            if (SettingsButton != null)
            {
                SettingsPanel.transform.position = SettingsButton.position;
                SettingsPanel.transform.localScale = SettingsButton.Parent?.localScale ?? SettingsPanel.transform.localScale;
            }
            if (SettingsController.Instance is { } settings)
            {
                if (SoundToggle != null) SoundToggle.value = settings.SoundToggle;
                if (MusicToggle != null) MusicToggle.value = settings.MusicToggle;
            }
        }
        SettingsPanel.SetActive(show);
    }

    /// <summary>The level's sound toggle sets the settings window's one, which applies it.</summary>
    public void SwitchSound()
    {
        if (SoundToggle == null || SettingsController.Instance is not { } settings) return;
        settings.SoundToggle = SoundToggle.value;
        settings.SwitchSound();
    }

    public void SwitchMusic()
    {
        if (MusicToggle == null || SettingsController.Instance is not { } settings) return;
        settings.MusicToggle = MusicToggle.value;
        settings.SwitchMusic();
    }

    bool UnlimitedLives(Storage storage) => storage.infLivesTime > host.Clock.UtcNow;

    /// <summary>Asks whether to leave; the note that a life goes shows once a move has been made without unlimited
    /// lives. The tutorial levels cannot be left.</summary>
    public void Exit_Btn()
    {
        var storage = Storage.Instance;
        if (storage == null || LoseController.IsTutorialStep(storage.TutorialStep)) return;
        GetWhatYouNeed();
        ConfirmExitPanel?.SetActive(true);
        var note = TurnCounter != 0 && !UnlimitedLives(storage);
        ConfirmExitLifeLossLabel?.SetActive(note);
        FitConfirmExit(note);
    }

    /// <summary>The confirmation closes up round what it says: the question and the two buttons, with the life-loss
    /// note between them when it shows.</summary>
    void FitConfirmExit(bool note)
    {
        if (ConfirmExitPanel?.transform is not { } panel) return;
        if (panel.Find("Window")?.gameObject.GetComponent<UISprite>() is { } window) window.height = note ? 500 : 330;
        SetY(panel.Find("LabelTitle"), note ? 150 : 70);
        SetY(panel.Find("ButtonYes"), note ? -140 : -75);
        SetY(panel.Find("ButtonNo"), note ? -140 : -75);
    }

    static void SetY(Transform? t, float y)
    {
        if (t != null) t.localPosition = t.localPosition with { Y = y };
    }

    public void BackConfirm_Btn() => ConfirmExitPanel?.SetActive(false);

    /// <summary>Leaves the level.</summary>
    public void ConfirmExit_Btn()
    {
        var storage = Storage.Instance;
        if (storage == null) return;
        if (Dev_Constructor_Controller.Instance is { inPlaymode: true } constructor)
        {
            // leaving a test play goes back to the level constructor, as its end does
            ConfirmExitPanel?.SetActive(false);
            SettingsPanel?.SetActive(false);
            constructor.StopPlaytestBtn();
            return;
        }
        if (storage.workingTempEvents.Contains(Storage.tempEvents.Winstreak) && storage.winstreak > 0 && TurnCounter != 0 && !storage.isBeeEventLevel)
        {
            // the win-streak warning asks first; the level is not left yet
            ConfirmExitPanel?.SetActive(false);
            WinstreakController.Instance?.PreCount(WinstreakController.type.exit);
            return;
        }
        storage.StartCoroutine(ExitCor());
    }

    /// <summary>Leaves the level for the home screen under the loading curtain; runs on Storage's object, since
    /// the board it leaves is closed on the way.</summary>
    public IEnumerator ExitCor()
    {
        var storage = Storage.Instance;
        if (storage == null || exiting) yield break;
        exiting = true;
        AnalitycsController.Instance?.ORV_EndProgression(0, false);
        ConfirmExitPanel?.SetActive(false);
        SettingsPanel?.SetActive(false);
        if (storage.isBeeEventLevel)
        {
            if (TurnCounter == 0) storage.beeStarsLeft++;
            else if (storage.beeStarsLeft == 0)
                storage.beeventRefreshTime = host.Clock.UtcNow.PlusHours(RemoteConfigsManager.Instance?.Event_Bee_RefreshHours ?? 2);
        }
        else
        {
            if (TurnCounter != 0 && !UnlimitedLives(storage)) AnalitycsController.Instance?.ORV_LivesSpend();
            // nothing played, or played on unlimited lives: the life the entry took comes back; one it did not
            // take (unlimited lives at the start) does not
            else if (storage.lifeTakenForLevel && storage.lives < storage.maxLives) storage.lives++;
        }
        storage.lifeTakenForLevel = false;

        var curtain = LoadingController.Instance;
        if (curtain != null) yield return curtain.StartLoading();
        Close(false);
        fsSwitching = false;
        storage.LoadNextLevel();
        if (YardController.Instance is { } yard)
        {
            yield return yard.Open();
            yard.Switch_UI(true);
        }
        var hud = InformController.Instance;
        hud?.Switch_TopBar(true);
        hud?.Switch_RightBar(true);
        hud?.Switch_LeftBar(true);
        storage.Save();
        exiting = false;
        if (curtain != null) yield return curtain.EndLoading();
        storage.ResumeQueue();
    }

    /// <summary>The developer's win: every move used, every goal met, the victory window opened.</summary>
    public void Dev_Win()
    {
        if (Record is { } record) TurnCounter = record.TurnsCounter;
        foreach (var goal in goals)
        {
            goal.Counter = 0;
            goal.TempCounter = 0;
        }
        Win();
    }

    /// <summary>The back key dismisses the exit confirmation; with the developer aids on, B fills the pet bar,
    /// W leaves as after a win without its reward, Z wins and X uses up the moves.</summary>
    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape) && ConfirmExitPanel != null && ConfirmExitPanel.ActiveSelf) BackConfirm_Btn();
        if (Storage.Instance?.Dev_HideEnabled != true) return;
        if (Input.GetKeyDown(KeyCode.X))
        {
            if (Record is { } record) TurnCounter = record.TurnsCounter;
            OutOfMoves();
            return;
        }
        if (Input.GetKeyDown(KeyCode.B)) petAbilityCounter = petAbilityMaxCounter;
        if (Input.GetKeyDown(KeyCode.W)) VictoryController.Instance?.ToMap();
        if (Input.GetKeyDown(KeyCode.Z)) Dev_Win();
    }
}
