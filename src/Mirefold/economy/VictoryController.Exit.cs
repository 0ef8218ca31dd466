using System.Collections;

namespace Mirefold;

/// <summary>Leaving a won level: under the loading curtain the board closes and the home screen opens with its
/// bars, the tutorial resumes where its step asks, the windows of the events the win started are queued and an
/// interstitial may follow. The same road serves the developer key that leaves without a reward.</summary>
public sealed partial class VictoryController
{
    /// <summary>The placement shown after a level when an interstitial is due.</summary>
    public const string AfterLevelPlacement = "int_after_level";

    /// <summary>Starts the leaving routine on the player-state object; it applies no reward.</summary>
    public void ToMap() => Storage.Instance?.StartCoroutine(ExitCor());

    IEnumerator ExitCor()
    {
        var storage = Storage.Instance;
        if (storage == null) yield break;
        GetWhatYouNeed();
        storage.LockBtnsBy(this);
        StarsBurst?.SetActive(false);
        var curtain = LoadingController.Instance;
        if (curtain != null) yield return curtain.StartLoading();

        Close();
        if (testPlay && Dev_Constructor_Controller.Instance is { } constructor)
        {
            testPlay = false;
            constructor.StopPlaytestBtn();
            if (curtain != null) yield return curtain.EndLoading();
            storage.UnlockBtnsBy(this);
            yield break;
        }
        GameplayController.Instance?.Close(false);
        var yard = YardController.Instance;
        if (yard != null)
        {
            yield return yard.Open();
            yard.Switch_UI(true);
        }
        var hud = InformController.Instance;
        hud?.Switch_RightBar(true);
        hud?.Switch_LeftBar(true);
        hud?.Switch_TopBar(true);

        if (curtain != null) yield return curtain.EndLoading();

        var config = RemoteConfigsManager.Instance;
        var step = storage.TutorialStep;
        var passed = storage.lastPassedLevelId;
        if (step is 4 or 6 || (step == 9 && config != null && passed == config.Event_Moneybox_StartLevel + 1) || (step == 10 && passed == 21))
            LoadController.Instance?.ShowTutorial();

        // windows left waiting while the player was away come first, then those of this win
        storage.ResumeQueue();
        CheckForEventToStart();

        var ads = AdsController.Instance;
        if (ads != null && ads.IsADAvail("interstitial")) ads.WatchAD(AfterLevelPlacement, null, null);
        storage.UnlockBtnsBy(this);
    }

    /// <summary>Queues the windows of the events the win started, in a fixed order; each flag is used once.</summary>
    public void CheckForEventToStart()
    {
        var storage = Storage.Instance;
        if (storage == null) return;
        if (storage.giftAwail.Contains(GiftController.GiftType.LongSession) && storage.match3sessionsPlayed >= storage.match3sessionsForEvent)
        {
            GiftController.Instance?.Precount(GiftController.GiftType.LongSession);
            storage.giftAwail.Remove(GiftController.GiftType.LongSession);
        }
        if (applyRateUs) RateUsController.Instance?.Precount();
        if (applyDaily)
        {
            DailyGiftController.Instance?.PreCount();
            if (storage.lastPassedLevelId == RemoteConfigsManager.Instance?.Event_DailyGift_StartLevel) AnalitycsController.Instance?.ORV_LogTutorial(44);
        }
        if (applyGiftProgress)
        {
            GiftProgressController.Instance?.PreCount(false);
            if (storage.lastPassedLevelId == RemoteConfigsManager.Instance?.Event_GiftProgress_StartLevel) AnalitycsController.Instance?.ORV_LogTutorial(39);
        }
        if (applyWinstreak) WinstreakController.Instance?.PreCount(WinstreakController.type.normal);
        if (applyNewbieOffer) storage.OpenQueuedKind(Storage.openQueve.NewbieOffer);
        if (applyBeevnt) BeeEventController.Instance?.PreCount();
        if (moneyBoxBeforeApply <= 2999 && storage.moneyboxCoins >= 3000) storage.OpenQueuedKind(Storage.openQueve.Moneybox);
        if (moneyBoxBeforeApply <= 4999 && storage.moneyboxCoins >= 5000) storage.OpenQueuedKind(Storage.openQueve.Moneybox);
        // a later return without a win (the developer's leave key) must not queue the box again
        moneyBoxBeforeApply = storage.moneyboxCoins;
        applyRateUs = applyDaily = applyGiftProgress = applyWinstreak = applyNewbieOffer = applyBeevnt = false;
    }
}
