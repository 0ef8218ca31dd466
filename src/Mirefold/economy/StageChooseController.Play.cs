using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Play: the entry price (a life, or a bee-event star; nothing while unlimited lives run) and the play
/// routine that carries the player from the home screen onto the board under the loading curtain.</summary>
public sealed partial class StageChooseController
{
    /// <summary>The Play button. With no life left (and no unlimited lives) the lives window opens instead and
    /// nothing is taken.</summary>
    public void PlayBtn()
    {
        if (playAccepted || Storage.Instance is not { } storage) return;
        if (storage.currentLevel == null)
        {
            Debug.LogError("Play was pressed without a level to play.");
            return;
        }
        if (constructOpen) GameplayController.Instance?.Close(true);
        if (!PayEntry(storage)) return;
        playAccepted = true;
        if (storage.TutorialStep == TutorialStepOfWindow) StageChooseTutorial(2);
        if (PlayFunnelStep(currentLevel) is { } step) AnalitycsController.Instance?.ORV_LogTutorial(step);
        Close(false);
        storage.StartCoroutine(PlayCor(false));
    }

    /// <summary>The Replay button of a replay showing does just what Play does.</summary>
    public void ReplayBtn() => PlayBtn();

    /// <summary>Takes the level's entry price; false when there was none to take and the lives window opened.</summary>
    bool PayEntry(Storage storage)
    {
        storage.lifeTakenForLevel = false;
        // a test play of the level constructor is the developer's, not the player's: it costs nothing
        if (constructOpen) return true;
        if (storage.isBeeEventLevel)
        {
            // the bee event opens this window only while a star is left
            storage.beeStarsLeft -= 1;
            storage.Save();
            return true;
        }
        if (storage.infLivesTime > host.Clock.UtcNow) return true;
        if (storage.lives <= 0)
        {
            Close(false);
            AddLivesController.Instance?.Open(true, false);
            return false;
        }
        storage.lives -= 1;
        storage.lifeTakenForLevel = true;
        storage.Save();
        return true;
    }

    /// <summary>Binds the widgets and starts the play routine at once, without showing the window or taking a
    /// life. With true the caller has brought the loading curtain in already.</summary>
    public void TutorialStart(bool skipLoadingStart)
    {
        GetWhatYouNeed();
        if (Storage.Instance is not { } storage) return;
        if (storage.currentLevel == null)
        {
            Debug.LogError("The tutorial asked for a level to play, but there is none.");
            return;
        }
        storage.lifeTakenForLevel = false;
        storage.StartCoroutine(PlayCor(skipLoadingStart));
    }

    /// <summary>The play routine, run on the player-state object since it outlives the window: under the curtain
    /// the level's counters are set and the home screen closes once the curtain covers the screen, and the board
    /// opens in a frame of its own when the curtain's second is up.</summary>
    public IEnumerator PlayCor(bool skipStartLoading)
    {
        var storage = Storage.Instance;
        if (storage == null) yield break;
        storage.LockBtnsBy(this);
        // the home screen's offer to double the last win's coins belongs to that win's return home alone
        storage.coinOfferLevel = 0;
        var curtain = LoadingController.Instance;
        IWait? curtainUp = null;
        if (!skipStartLoading && curtain != null)
        {
            curtainUp = new WaitForSecondsSinceMade(host, LoadingController.Seconds);
            yield return curtain.StartLoading(LoadingController.CoveredSeconds);
        }

        AdsController.Instance?.HandleLevelStart();
        storage.LevelStartsEver += 1;
        storage.SecondsInLevel = 0;
        storage.Level_GoldSpent = 0;
        storage.Level_FoodSpent = 0;
        storage.Level_Parrots = 0;
        storage.Level_TurnsBought = 0;
        YardController.Instance?.Close();

        var level = GameplayController.Instance;
        if (level != null && storage.currentLevel is { } record)
        {
            level.petAbilityMaxCounter = PetAbilityMaximum(record.TurnsCounter);
            level.petAbilityApplyed = true;
        }
        if (storage.isBeeEventLevel) storage.beeLevelAttempts += 1;
        else if (!storage.isCustomPlayLevel) storage.LevelAttempts += 1;

        GetWhatYouNeed();
        storage.Used_BB_Set_Activation = ActivationWords(Powerups);
        storage.Used_Boosters_Lightning = 0;
        storage.Used_Boosters_Wind = 0;
        storage.Used_Boosters_RocketHorizontal = 0;
        storage.Used_Boosters_RocketVertical = 0;
        storage.Extra_Moves = 0;
        storage.Moves = 0;

        var analytics = AnalitycsController.Instance;
        analytics?.ORV_LevelStart();
        analytics?.ORV_StartProgression();
        if (curtainUp != null) yield return curtainUp;
        level?.Open();
        storage.UnlockBtnsBy(this);
        if (curtain != null) yield return curtain.EndLoading();
    }

    /// <summary>The pet ability fills at half the level's moves, a half going to the even neighbour.</summary>
    public static int PetAbilityMaximum(int levelMoves) => (int)Math.Round(levelMoves / 2.0, MidpointRounding.ToEven);

    /// <summary>The chosen boosters for the level-start report: their words joined by "_" in id order, "none"
    /// without any.</summary>
    public static string ActivationWords(IReadOnlyList<TheBooster> boosters)
    {
        string? words = null;
        for (var i = 0; i < boosters.Count && i < TheBooster.Kinds; i++)
        {
            if (!boosters[i].Active) continue;
            var word = TheBooster.Table[i].Word;
            words = words == null ? word : words + "_" + word;
        }
        return words ?? "none";
    }
}
