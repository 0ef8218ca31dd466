using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Configuring the player at start-up: a loaded save applied record by record with the rules of every
/// return, or the new player's starting values. Both end with the home screen open.</summary>
public sealed partial class LoadController
{
    /// <summary>The pet every new player owns, and the one a returning player without a shown pet gets.</summary>
    public const string StartingPet = "Dog";

    /// <summary>Applies a save: its records, the values fixed on load, the home screen, then the return rules and a
    /// save, each step in a frame of its own so that no frame holds them all; what follows the load waits for
    /// <paramref name="curtainUp"/>.</summary>
    public IEnumerator ConfigLoadedPlayer(List<string> savefile, IWait? curtainUp = null)
    {
        var s = GetComponent<Storage>()!;
        var rc = RemoteConfigsManager.Instance;
        var held = s.ApplySaveRecords(savefile);

        NotificationsController.Instance?.RefreshLifesNotifications();
        NotificationsController.Instance?.RefreshReturnNotifications();
        if (s.lastPassedLevelId != 0 && s.TutorialStep == 0) s.TutorialStep = 99;
        var now = host.Clock.UtcNow;
        if (s.newbieOfferTime == default) s.newbieOfferTime = now.PlusHours(rc?.Event_NewbieOffer_TimeoutHours ?? 48);
        if (s.nextRateUsTimes == 0) s.nextRateUsTimes = 3;
        var today = now.DayOfYear;
        // The save holds the date of the last counted session beside its day number: a day a year later is a new day.
        var sameSessionDay = s.lastSessionTime != default ? s.lastSessionTime.Date == now.Date : s.lastSessionID == today;
        if (!sameSessionDay)
        {
            s.match3sessionsPlayed = 0;
            s.match3sessionsForEvent = s.Rand.Next(2, 5);
        }
        if (s.lastCountedSession != today) s.currentRateUsTimes += 1;
        s.lastCountedSession = today;
        if (s.Dev_Build) GiveDeveloperAmounts(s);
        s.lastShowedPet ??= s.Pets.Find(p => p.name == StartingPet);
        s.LoadNextLevel();
        s.PlayerConfigured = true;
        // a clock set back since the last run moves the timers back with it; a save from another clock is cut back
        s.WatchClock();
        s.CapTimers(rc ?? new RemoteConfigsManager());

        yield return null;
        if (YardController.Instance is { } yard) yield return yard.Open();
        yield return null;
        ApplyReturnRules(s, held, now);
        yield return null;
        s.Save();
        if (curtainUp != null) yield return curtainUp;
        StartCoroutine(CheckForNewTasksAfterLoad());
    }

    static void GiveDeveloperAmounts(Storage s)
    {
        for (var i = 0; i < s.boosters.Count; i++) s.boosters[i] = 15;
        for (var i = 0; i < s.powerups.Count; i++) s.powerups[i] = 25;
        s.foodValue = 100;
        s.goalValue = 100;
        s.softValue = 10000;
        s.TutorialStep = 99;
    }

    /// <summary>The rules of every return, once the home screen is open (times UTC).</summary>
    void ApplyReturnRules(Storage s, Storage.HeldTaskRecords held, DateTime now)
    {
        var rc = RemoteConfigsManager.Instance ?? new RemoteConfigsManager();
        var location = YardController.Instance?.LoadedLoacation;
        var locationLine = s.SavedLocationLine(s.Location);
        if (location != null && locationLine.Length > 0) location.loadFromSaveLine(locationLine);
        if (TaskController.Instance is { } tasks)
        {
            if (held.Tasks != null) tasks.loadFromSaveLine(held.Tasks);
            if (held.CompleteTasks != null) tasks.loadFromSaveLine_Completed(held.CompleteTasks);
        }

        if (DailyGiftController.Due(s, now)) s.OpenQueuedKind(Storage.openQueve.DailyGift);

        if (s.lastPassedLevelId >= 7 && s.lastLoginTime != default && s.lastLoginTime.PlusDays(3) < now
            && !s.giftAwail.Contains(GiftController.GiftType.LongAbsence))
            GiftController.Instance?.Precount(GiftController.GiftType.LongAbsence);

        var market = MarketController.Instance;
        var offerBought = market != null && (market.starter_pack_bought || market.specialOffer1_pack_bought);
        if (!offerBought && s.newbieOfferTime < now && s.lastPassedLevelId >= rc.Event_NewbieOffer_TimeoutStartLevel
            && s.newBieOfferLeftTime == default && !s.workingTempEvents.Contains(Storage.tempEvents.Newbie)
            && s.workingTempEvents.Count <= 2)
        {
            s.newBieOfferLeftTime = now.PlusHours(rc.Event_NewbieOffer_ActiveHours);
            s.AddTempEvent(Storage.tempEvents.Newbie);
        }
        if (s.workingTempEvents.Contains(Storage.tempEvents.Newbie)) s.OpenQueuedKind(Storage.openQueve.NewbieOffer);
        // an event whose last prize was earned ends, also when its window never showed
        if (s.workingTempEvents.Contains(Storage.tempEvents.GiftProgress) && s.giftProgressPassed >= GiftProgressController.PrizeWins[^1]
            && s.giftProgressTime > now)
            s.giftProgressTime = now;
        if (s.workingTempEvents.Contains(Storage.tempEvents.GiftProgress) && s.TutorialStep == 9 && s.giftProgressPassed == 1)
            GiftProgressController.Instance?.PreCount(true);

        if (s.TutorialStep is 2 or 4 or 6 or 7) ShowTutorial();

        var moneyboxRuns = s.workingTempEvents.Contains(Storage.tempEvents.Moneybox);
        if (s.lastPassedLevelId > rc.Event_Moneybox_StartLevel && !moneyboxRuns) s.AddTempEvent(Storage.tempEvents.Moneybox);
        else if (s.lastPassedLevelId < rc.Event_Moneybox_StartLevel && moneyboxRuns) s.workingTempEvents.Remove(Storage.tempEvents.Moneybox);

        // the end of a cooldown is kept in the same time, so a restart does not start the event again before it
        if (s.lastPassedLevelId >= rc.Event_Bee_StartLevel && !s.workingTempEvents.Contains(Storage.tempEvents.Beevent)
            && s.beeventEndTime < now)
        {
            s.AddTempEvent(Storage.tempEvents.Beevent);
            s.beeventEndTime = now.PlusHours(rc.Event_Bee_ActiveHours);
            s.beeventRefreshTime = s.beeventEndTime;
            NotificationsController.Instance?.RefreshBeeventNotifications();
        }
        if (s.workingTempEvents.Contains(Storage.tempEvents.Beevent) && s.beeTutorial == -1) BeeEventController.Instance?.PreCount();

        // Whole dates: the same day of the year in another year is another day.
        if (s.lastLoginTime.Date != now.Date) s.IsBaloonInfiniteStep = false;
        s.lastLoginTime = now;
    }

    /// <summary>A second after a loaded save stands, the task controller looks for tasks that have opened meanwhile;
    /// while the start-up has gone on into the tutorial's level it waits for the home screen, so that no story dialog
    /// of the yard opens over the board.</summary>
    IEnumerator CheckForNewTasksAfterLoad()
    {
        yield return new WaitForSeconds(1f);
        while (YardController.Instance is { } yard && !yard.gameObject.activeInHierarchy) yield return null;
        TaskController.Instance?.CheckForNewTasks(false);
        Storage.Instance?.Save();
    }

    /// <summary>The new player's starting values and the home screen, each in a frame of its own; nothing is saved
    /// until the player's first change.</summary>
    public IEnumerator ConfigNewPlayer(IWait? curtainUp = null)
    {
        var s = GetComponent<Storage>()!;
        var rc = RemoteConfigsManager.Instance;
        s.lives = 3;
        s.maxLives = 3;
        AnalitycsController.Instance?.ORV_SetCurrentLevel(1);
        var now = host.Clock.UtcNow;
        var today = now.DayOfYear;
        s.lastSessionID = today;
        s.lastSessionTime = now;
        s.lastLoginTime = now;
        s.firstSessionTime = now;
        s.SecondsInGame = 0;
        s.LevelStartsEver = 0;
        s.LevelEndedEver = 0;
        s.newbieOfferTime = now.PlusHours(rc?.Event_NewbieOffer_TimeoutHours ?? 48);
        s.nextLongSessionEventID = 0;
        s.match3sessionsPlayed = 0;
        s.match3sessionsForEvent = s.Rand.Next(2, 5);
        s.lastCountedSession = today;
        s.lastDailyNum = 0;
        s.lastDailyID = default;
        s.currentRateUsTimes = 1;
        s.nextRateUsTimes = 3;
        foreach (var config in AdsController.Instance?.AdConfigs ?? []) config.ForceReset();

        var dev = s.Dev_Build;
        s.softValue = dev ? 10000 : 900;
        s.foodValue = dev ? 25 : 3;
        s.goalValue = dev ? 200 : 0;
        s.powerups.Clear();
        s.powerups.AddRange(Enumerable.Repeat(dev ? 25 : 2, 3));
        s.boosters.Clear();
        s.boosters.AddRange(Enumerable.Repeat(dev ? 15 : 0, 4));
        s.TutorialStep = dev ? 99 : 0;
        s.infPowerupsTimes.Clear();
        s.infPowerupsTimes.AddRange(Enumerable.Repeat(default(DateTime), 3));
        foreach (var pet in s.Pets)
        {
            var starting = pet.name == StartingPet;
            pet.Unlocked = starting;
            if (!starting) continue;
            s.choosedPet = pet;
            s.lastShowedPet = pet;
        }
        s.LoadNextLevel();
        s.PlayerConfigured = true;

        yield return null;
        if (YardController.Instance is { } yard) yield return yard.Open();
        if (curtainUp != null) yield return curtainUp;
        if (dev) TaskController.Instance?.CheckForNewTasks(false);
    }
}
