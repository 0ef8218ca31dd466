using System.Collections;
using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The chain: its showing with the story of the position reached, the map's level marks blowing away as
/// levels are passed, the prizes, Play and the paid restart.</summary>
public sealed partial class BeeEventController
{
    public const string DialogFolder = "Dialogs/BeeEvent/";
    /// <summary>The longest a story's window is waited for to fold away.</summary>
    const float StoryFoldSeconds = 3f;

    /// <summary>The chain level at a position: "Levels/BeeEvent/Level 10000" on.</summary>
    public static string LevelPath(int position) => "Levels/BeeEvent/Level " + (FirstLevel + position).ToString(CultureInfo.InvariantCulture);

    /// <summary>Grants, at the win that earns it, every prize the levels passed have earned and not yet been paid,
    /// so a game closed before the map shows it keeps it, and a prize missed never holds back the next.</summary>
    public static void GrantEarnedPrizes(Storage s)
    {
        var due = 0;
        foreach (var level in PrizeLevels) if (s.beeLevelPassed >= level) due++;
        while (s.beeRewardsGained < due)
        {
            GiftController.Instance?.Grant(PrizeGifts[s.beeRewardsGained]);
            s.beeRewardsGained++;
        }
    }

    IEnumerator ShowCor(bool noAnim)
    {
        var s = Storage.Instance;
        if (s == null) yield break;
        GetWhatYouNeed();
        if (DialogController.Instance is { } dialogs) dialogs.completeSkip = false;
        var helloDue = s.beeTutorial == -1;

        if (s.beeDialogsShown < s.beeLevelPassed && StoryOf(s.beeLevelPassed) is { } story && DialogController.Instance is { } dialog)
        {
            var faderButton = Fader?.transform.Parent?.gameObject;
            faderButton?.SetActive(false);
            yield return s.StartCoroutine(dialog.ShowDialog(story));
            // the story's window folds away before this one comes in
            for (var t = 0f; dialog.gameObject.activeInHierarchy && t < StoryFoldSeconds; t += host.Time.deltaTime) yield return null;
            faderButton?.SetActive(true);
            s.beeDialogsShown = s.beeLevelPassed;
            s.Save();
        }

        foreach (var part in (Transform?[])[ContentMap, ContentStars, ContentInfo, ContentHello]) part?.gameObject.SetActive(false);
        gameObject.SetActive(true);
        if (!noAnim) LoadController.Instance?.MyAnimPlay("MarketIn");
        if (helloDue && ContentHello != null)
        {
            screen = Screen.Hello;
            ContentHello.gameObject.SetActive(true);
            StartCoroutine(LoadController.OpenCor(Fader, ContentHello));
        }
        else if (s.beeStarsLeft <= 0)
        {
            // the chain stopped in a level: the player is home again, with the refresh and the restart in view
            s.LoadNextLevel();
            if (YardController.Instance is { } yard && !yard.gameObject.activeInHierarchy) yield return yard.Open();
            s.isBeeEventLevel = false;
            OpenInfoScreen(true, withFader: true);
        }
        else if (ContentMap != null)
        {
            screen = Screen.Map;
            ContentMap.gameObject.SetActive(true);
            StartCoroutine(LoadController.OpenCor(Fader, ContentMap));
            s.StartCoroutine(AnimateMap());
        }
        if (btnTimeout < ScreenTimeout) btnTimeout = ScreenTimeout;
    }

    /// <summary>The story of a chain position: the dialog whose name is that number. A name that is not a whole
    /// number belongs to no position.</summary>
    static TheDialog? StoryOf(int position) => StoryOf(Resources.LoadAll<TheDialog>(DialogFolder), position);

    internal static TheDialog? StoryOf(IEnumerable<TheDialog> dialogs, int position)
    {
        foreach (var dialog in dialogs)
        {
            var name = dialog.name.Contains('/') ? dialog.name[(dialog.name.LastIndexOf('/') + 1)..] : dialog.name;
            if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n == position) return dialog;
        }
        return null;
    }

    IEnumerator AnimateMap()
    {
        var s = Storage.Instance;
        if (s == null) yield break;
        while (btnTimeout > 0) yield return null;
        var blew = false;
        for (var k = 0; k < MapItems.Count; k++)
        {
            var mark = MapItems[k];
            if (mark.gameObject.ActiveSelf && k < s.beeLevelPassed)
            {
                mark.Play("Blow");
                if (PrizeMarkOf(k) is { } prize && prize < presentIcons.Count) presentIcons[prize].SetActive(false);
                blew = true;
            }
            else if (!mark.gameObject.ActiveSelf && k >= s.beeLevelPassed)
            {
                // the chain was reset: the mark comes back with the prize marks from its place on
                mark.gameObject.SetActive(true);
                mark.Play("Idle");
                var from = k switch { <= 1 => 0, <= 4 => 1, <= 6 => 2, _ => 3 };
                for (var p = from; p < presentIcons.Count; p++) presentIcons[p].SetActive(true);
            }
        }
        if (blew)
        {
            btnTimeout = BlowSeconds;
            yield return new WaitForSeconds(BlowSeconds);
        }
        if (s.beeStarsLeft <= 0 || !shown) yield break;
        // the prize was granted by the win; the gift window shows it, and this window comes again behind it
        foreach (var gift in PrizeGifts)
        {
            if (GiftController.Instance is not { } gifts || !gifts.HasGranted(gift)) continue;
            gifts.ShowGranted(gift);
            CloseNow(false);
            PreCount();
            yield break;
        }
    }

    /// <summary>The map's Play: the next level of the chain through the level-start window, or the information when
    /// the chain has stopped.</summary>
    public void PlayBtn()
    {
        var s = Storage.Instance;
        if (btnTimeout > 0 || s == null) return;
        if (Stopped(s))
        {
            OpenInfo(true);
            return;
        }
        loadedLevel = Resources.Load<TheLevel>(LevelPath(s.beeLevelPassed));
        if (loadedLevel == null)
        {
            Debug.LogError($"The bee level '{LevelPath(s.beeLevelPassed)}' is missing; the chain cannot go on.");
            return;
        }
        s.currentLevel = loadedLevel;
        s.isBeeEventLevel = true;
        CloseNow(true);
        StageChooseController.Instance?.Open(false, false, true);
    }

    /// <summary>The paid restart: 500 coins start the chain again at its first level with three stars; short of
    /// coins the shop opens instead and nothing changes.</summary>
    public void Restart()
    {
        var s = Storage.Instance;
        if (s == null) return;
        if (s.softValue < RestartPrice)
        {
            if (MarketController.Instance is { } market && market.Open(MarketController.openFrom.BeeEvent, MarketController.openFromDetailed.BeeEventRestart))
            {
                CloseNow(true);
                s.StartCoroutine(ResumeQueueAfter(market.gameObject));
            }
            return;
        }
        s.softValue -= RestartPrice;
        var analytics = AnalitycsController.Instance;
        analytics?.ORV_CoinsSpend(Storage.coinsSpentTo.BeeEventStars, Storage.coinsSpentToDetailed.BeeEventStars, RestartPrice);
        analytics?.ORV_InAppPurchase("BeeEventStars", "BeeEventStars", 1, RestartPrice, "coins");
        ResetChain(s);
        FullfillMyself();
        s.Save();
        if (ContentInfo != null && ContentInfo.gameObject.activeInHierarchy)
            StartCoroutine(LoadController.CloseCor(null, ContentInfo, ContentInfo.gameObject));
        Show(true);
    }

    /// <summary>The chain starts again from its first level with full stars; no refresh is pending.</summary>
    public static void ResetChain(Storage s)
    {
        s.beeLevelPassed = 0;
        s.beeLevelAttempts = 0;
        s.beeRewardsGained = 0;
        s.beeStarsLeft = MaxStars;
        s.beeventRefreshTime = s.beeventEndTime;
    }

    /// <summary>Home again once the shop the restart opened has closed: the windows left waiting show.</summary>
    static IEnumerator ResumeQueueAfter(GameObject shop)
    {
        yield return null;
        while (shop.Alive() && shop.activeInHierarchy) yield return new WaitForSeconds(0.1f);
        Storage.Instance?.ResumeQueue();
    }
}
