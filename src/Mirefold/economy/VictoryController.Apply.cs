using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The one place where a won level changes the player state: the tutorial step, the life or bee star
/// the entry took, the timed events that start by the count of passed levels, the money box, the coins and the
/// step earned, the progress; then the save. It also says which windows to queue on the home screen.</summary>
public sealed partial class VictoryController
{
    /// <summary>The analytics service's code for a finished tutorial.</summary>
    const int TutorialFinished = -2;

    /// <summary>The win's tutorial funnel step (levels 1 to 45) and the level-up report.</summary>
    public void CountAnalitycs()
    {
        var analytics = AnalitycsController.Instance;
        var name = Storage.Instance?.currentLevel?.name;
        if (analytics == null || name == null) return;
        var number = name.Replace("Level ", "");
        for (var n = 1; n <= WinFunnelSteps.Length; n++)
        {
            if (number != n.ToString(CultureInfo.InvariantCulture)) continue;
            analytics.ORV_LogTutorial(WinFunnelSteps[n - 1]);
            if (n == WinFunnelSteps.Length) analytics.ORV_LogTutorial(TutorialFinished);
            break;
        }
        analytics.ORV_LevelUp();
    }

    /// <summary>Applies the win to the player state and saves.</summary>
    public void ApplyVictory()
    {
        var storage = Storage.Instance;
        if (storage == null) return;
        var config = RemoteConfigsManager.Instance;
        var analytics = AnalitycsController.Instance;
        var utcNow = host.Clock.UtcNow;
        var passed = storage.lastPassedLevelId;

        var tutorialAdvanced = (passed, storage.TutorialStep) is (0, 0) or (1, 3) or (2, 5) or (3, 7);
        if (tutorialAdvanced) storage.TutorialStep++;

        if (storage.isBeeEventLevel) storage.beeStarsLeft++;
        // only a life the entry took comes back: a level started on unlimited lives cost none
        else if (storage.lifeTakenForLevel && storage.lives < storage.maxLives) storage.lives++;
        storage.lifeTakenForLevel = false;

        if (tutorialAdvanced && passed == 0)
        {
            analytics?.SN_LogFirstLevelPassedEvent();
            analytics?.QB_LogFirstLevelPassedEvent();
        }

        if (!storage.isBeeEventLevel && config != null) StartEventsByProgress(storage, config, passed, utcNow);
        if (storage.isBeeEventLevel && storage.workingTempEvents.Contains(Storage.tempEvents.Beevent))
        {
            BeeEventController.Instance?.GetWhatYouNeed();
            if (storage.beeLevelPassed >= 7) storage.beeventRefreshTime = utcNow.PlusHours(config?.Event_Bee_RefreshHours ?? 2);
            applyBeevnt = true;
        }

        if (storage.workingTempEvents.Contains(Storage.tempEvents.Moneybox))
        {
            moneyBoxBeforeApply = storage.moneyboxCoins;
            storage.moneyboxCoins = Math.Min(MoneyboxCap, storage.moneyboxCoins + reward * MoneyboxPerRewardCoin);
        }

        storage.lastSessionTime = utcNow;
        storage.lastSessionID = utcNow.DayOfYear;
        storage.match3sessionsPlayed++;
        storage.LevelEndedEver++;

        storage.goalValue++;
        storage.softValue += reward;
        storage.LastReward = reward;
        storage.RewardX2Applyed = false;
        if (storage.currentLevel is { } won) storage.coinOfferLevel = GameplayController.LevelNumber(won.name, storage.isBeeEventLevel);
        analytics?.ORV_CoinsGet(Storage.coinsGetFrom.Free, Storage.coinsGetFromDetailed.LevelReward, "none", reward);
        analytics?.ORV_EndProgression(reward, true);

        if (storage.isBeeEventLevel)
        {
            storage.beeLevelPassed++;
            BeeEventController.GrantEarnedPrizes(storage);
        }
        else if (!storage.isCustomPlayLevel) storage.lastPassedLevelId++;

        storage.LoadNextLevel();
        storage.Save();
    }

    /// <summary>The timed events a normal win starts or feeds, by the count of levels passed before it.</summary>
    void StartEventsByProgress(Storage storage, RemoteConfigsManager config, int passed, DateTime utcNow)
    {
        var notifications = NotificationsController.Instance;
        // the list is rebuilt by every start, so it is read afresh
        bool Runs(Storage.tempEvents kind) => storage.workingTempEvents.Contains(kind);

        if (passed == config.Event_DailyGift_StartLevel)
        {
            storage.nextLongSessionEventID = utcNow.PlusDays(1).DayOfYear;
            applyDaily = true;
        }

        if (passed >= config.Event_GiftProgress_StartLevel && (passed == config.Event_GiftProgress_StartLevel || storage.giftProgressTime < utcNow)
            && !Runs(Storage.tempEvents.GiftProgress))
        {
            storage.AddTempEvent(Storage.tempEvents.GiftProgress);
            storage.giftProgressTime = utcNow.PlusHours(config.Event_GiftProgress_ActiveHours);
            notifications?.RefreshGiftProgressNotifications();
        }

        if (passed >= config.Event_Winstreak_StartLevel && (passed == config.Event_Winstreak_StartLevel || storage.winstreakTime < utcNow)
            && !Runs(Storage.tempEvents.Winstreak))
        {
            storage.AddTempEvent(Storage.tempEvents.Winstreak);
            storage.winstreakTime = utcNow.PlusHours(config.Event_Winstreak_ActiveHours);
            notifications?.RefreshWinstreakNotifications();
        }

        var market = MarketController.Instance;
        if (passed == config.Event_NewbieOffer_ForceStartLevel)
        {
            if (market == null || !(market.starter_pack_bought || market.specialOffer1_pack_bought))
            {
                storage.newbieOfferTime = default;
                storage.newBieOfferLeftTime = utcNow.PlusHours(config.Event_NewbieOffer_ActiveHours);
                if (!Runs(Storage.tempEvents.Newbie))
                {
                    storage.AddTempEvent(Storage.tempEvents.Newbie);
                    applyNewbieOffer = true;
                }
            }
        }
        else if (passed > config.Event_NewbieOffer_ForceStartLevel && Runs(Storage.tempEvents.Newbie)
                 && NewbieOfferController.Instance is { wasShownThisSession: false })
            applyNewbieOffer = true;

        if (passed >= config.Event_Bee_StartLevel && storage.beeventEndTime < utcNow && !Runs(Storage.tempEvents.Beevent))
        {
            storage.AddTempEvent(Storage.tempEvents.Beevent);
            storage.beeventEndTime = utcNow.PlusHours(config.Event_Bee_ActiveHours);
            storage.beeventRefreshTime = storage.beeventEndTime;
            notifications?.RefreshBeeventNotifications();
            applyBeevnt = true;
        }

        if (passed >= config.Event_Moneybox_StartLevel && !Runs(Storage.tempEvents.Moneybox))
            storage.AddTempEvent(Storage.tempEvents.Moneybox);

        if (passed >= config.RateUs_StartLevel && !storage.rateUsDisabled && storage.rateUsDisabledLaterDay != utcNow.DayOfYear)
            applyRateUs = true;

        // whole UTC dates, and never a date already taken, whatever the clock did
        if (!applyDaily && DailyGiftController.Due(storage, utcNow)) applyDaily = true;

        // the event ends at its last prize; a count already there (its window never shown) waits for that end
        if (Runs(Storage.tempEvents.GiftProgress) && storage.giftProgressPassed < GiftProgressController.PrizeWins[^1])
        {
            GiftProgressController.Instance?.GetWhatYouNeed();
            storage.giftProgressPassed++;
            // a prize is granted and saved by the win that earns it, so a game closed before its window keeps it
            var prize = Array.IndexOf(GiftProgressController.PrizeWins, storage.giftProgressPassed);
            if (prize >= 0) GiftController.Instance?.Grant(GiftProgressController.PrizeGifts[prize]);
            applyGiftProgress = true;
        }

        if (Runs(Storage.tempEvents.Winstreak) && storage.winstreak <= 2)
        {
            WinstreakController.Instance?.GetWhatYouNeed();
            storage.winstreak++;
            applyWinstreak = true;
        }
    }
}
