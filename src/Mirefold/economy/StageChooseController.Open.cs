using System.Globalization;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Opening the level-start window for the current level: title, goals, boosters, the replay hints, the
/// pet figures and the window's tutorial.</summary>
public sealed partial class StageChooseController
{
    const float GoalY = -6.2f;

    /// <summary>Shows the window for <see cref="Storage.currentLevel"/>: for the level constructor's test play,
    /// to replay a lost level, and with or without the root animation.</summary>
    public void Open(bool fromConstruct, bool Replay, bool noAninUI)
    {
        var storage = Storage.Instance;
        if (storage?.currentLevel is not { } record)
        {
            Debug.LogError("The level-start window was asked to open without a level to play.");
            return;
        }
        // a record that cannot be played is refused here, with the check's line naming its file and field
        if (!record.CheckPlayable()) return;
        // opened again while closing: the close (and its hold on the buttons) is called off
        if (_closing is { IsDone: false }) StopCoroutine(_closing);
        _closing = null;
        storage.UnlockBtnsBy(_closingLock);
        playAccepted = false;
        GetWhatYouNeed();
        PetInfo?.SetActive(false);
        constructOpen = fromConstruct;
        replay = Replay;
        currentLevel = record.name.Replace("Level ", "");
        if (ShownFunnelStep(currentLevel) is { } shown) AnalitycsController.Instance?.ORV_LogTutorial(shown);

        if (LabelTitle != null)
            LabelTitle.text = host.Localization.Get("level") + " "
                + GameplayController.LevelNumber(record.name, storage.isBeeEventLevel).ToString(CultureInfo.InvariantCulture);
        if (PetNameLabel != null) PetNameLabel.text = PetName(storage.choosedPet);
        if (petCurrentSpawn != null) petCurrentSpawn.localPosition = Vector3.Zero;

        foreach (var booster in Powerups) booster.FullfillMyself();
        foreach (var booster in Powerups) booster.Deactivate();
        foreach (var buy in _buyPowerups) buy.Initialize();
        RefreshPowerups();

        ShowGoals(record);
        ShowReplayHints(storage);

        gameObject.SetActive(true);
        if (!noAninUI) LoadController.Instance?.MyAnimPlay("MarketIn");
        if (Content != null) StartCoroutine(LoadController.OpenCor(Fader, Content));
        newPetGreeting?.SetActive(false);

        ShowPetFigures(storage);
        if (storage.TutorialStep == TutorialStepOfWindow) StageChooseTutorial(0);

        _adWidget?.gameObject.SetActive(false);
        StartOffer(storage);
    }

    /// <summary>The level's goals, at most three, laid out by how many there are; the rest are hidden.</summary>
    void ShowGoals(TheLevel record)
    {
        foreach (var goal in Goals) goal.gameObject.SetActive(false);
        var shown = Math.Min(Math.Min(record.Goals.Count, Goals.Count), GoalXs.Length);
        for (var j = 0; j < shown; j++)
        {
            var goal = Goals[j];
            goal.Type = record.Goals[j];
            goal.Counter = goal.TempCounter = TheLevel.At(record.Goals_Count, j, 0);
            goal.gameObject.SetActive(true);
            goal.FullfillMyself();
        }
        if (shown == 0) return;
        var xs = GoalXs[shown - 1];
        for (var j = 0; j < shown; j++)
            Goals[j].transform.localPosition = new Vector3(xs[j], GoalY, Goals[j].transform.localPosition.Z);
    }

    /// <summary>A replay shows Replay instead of Play and, while a life will be spent for it, the life-loss hint.</summary>
    void ShowReplayHints(Storage storage)
    {
        Replay_Btn?.SetActive(replay);
        Play_Btn?.SetActive(!replay);
        var lifeAtStake = storage.infLivesTime <= host.Clock.UtcNow && !storage.isBeeEventLevel;
        LiveLoss_Icon?.SetActive(replay && lifeAtStake);
        if (replay) SoundManager.PlaySound("replay_level", false, 0);
    }
}
