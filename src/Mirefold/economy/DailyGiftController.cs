using System.Collections;
using Mirefold.Platform;
using Item = Mirefold.TheGiftItem.type;

namespace Mirefold;

/// <summary>The daily gift "UI Root" / "Windows" / "DailyGiftController", a window of the pop-up queue: once a UTC
/// calendar day it grants the boosters of the next of seven days. Coming back the next day goes on to the next day; a
/// missed day starts again at day 1, and after day 7 a new cycle begins. The day is granted when the window shows,
/// so a window queued and never shown grants nothing and comes again at the next load.</summary>
public sealed class DailyGiftController : Component
{
    public const int Days = 7;
    /// <summary>The advert placement whose bonus offer follows the window.</summary>
    public const string BonusPlacement = "rw_daily_gift";
    const float CycleFadeSeconds = 1.5f;

    /// <summary>The seven days' entries, one piece of each.</summary>
    public static readonly Item[][] Table =
    [
        [Item.Powerup_1],
        [Item.Powerup_1, Item.Powerup_2],
        [Item.Powerup_3, Item.Powerup_2],
        [Item.Booster_1, Item.Powerup_1],
        [Item.Booster_2, Item.Powerup_2],
        [Item.Booster_4, Item.Powerup_3],
        [Item.Booster_3, Item.Powerup_3],
    ];

    public readonly List<TheDailyGiftItem> gifts = new();
    public UISprite? Fader;
    public Transform? Content;
    /// <summary>The window is on screen and its close has not been asked yet.</summary>
    bool shown;

    [ThreadStatic] static DailyGiftController? _instance;

    public static DailyGiftController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/DailyGiftController");

    public void GetWhatYouNeed()
    {
        if (Content != null) return;
        Content = transform.Find("Content");
        Fader = transform.Find("ButtonFader/Background")?.gameObject.GetComponent<UISprite>();
        gifts.Clear();
        for (var i = 0; i < Days; i++)
            if (transform.Find($"Content/Item_{i}")?.gameObject.GetComponent<TheDailyGiftItem>() is { } item) gifts.Add(item);
    }

    /// <summary>Whether the day's gift is due: taken before, on an earlier UTC date. Whole dates are compared, so the
    /// same day of another year is another day. A take dated more than a day after the clock's now (a clock that
    /// ran far ahead and was set right) counts as taken today; one dated within a day ahead (a clock moved back a
    /// little) keeps its date, so moving the clock back and forth never grants a day twice.</summary>
    public static bool Due(Storage storage, DateTime utcNow)
    {
        if (storage.lastDailyID == default) return false;
        if (storage.lastDailyID > utcNow.PlusDays(1))
        {
            Debug.LogWarning($"The daily gift was last taken at {storage.lastDailyID:u}, after the clock's {utcNow:u}; it counts as taken today.");
            storage.lastDailyID = utcNow;
        }
        return utcNow.Date > storage.lastDailyID.Date;
    }

    /// <summary>Queues the window; it shows at once, with "MarketIn", when nothing else is queued.</summary>
    public void PreCount()
    {
        GetWhatYouNeed();
        if (Storage.Instance is { } storage && storage.QueueWindow(Storage.openQueve.DailyGift)) Show(false);
    }

    /// <summary>Shows the window and runs its routine, which grants the day; the queue passes true to skip "MarketIn".</summary>
    public void Show(bool noAnim)
    {
        GetWhatYouNeed();
        gameObject.SetActive(true);
        shown = true;
        if (!noAnim) LoadController.Instance?.MyAnimPlay("MarketIn");
        if (Content != null) StartCoroutine(LoadController.OpenCor(Fader, Content));
        StartCoroutine(FullfillMyself());
    }

    /// <summary>Draws the days, takes the next one and plays the take; a broken cycle fades its taken days back first.</summary>
    public IEnumerator FullfillMyself()
    {
        var storage = Storage.Instance;
        if (storage == null) yield break;
        var utcNow = host.Clock.UtcNow;
        var n = storage.lastDailyNum;
        for (var i = 0; i < gifts.Count; i++)
        {
            gifts[i].types.Clear();
            gifts[i].types.AddRange(Table[i]);
            gifts[i].FullfillMyself();
            gifts[i].ShowTaken(i < n);
        }
        // a window shown twice on one UTC date (queued by the load and by a win) grants the day once
        if (storage.lastDailyID != default && storage.lastDailyID.Date >= utcNow.Date) yield break;

        var expected = storage.lastDailyID == default ? utcNow : storage.lastDailyID.PlusDays(1);
        var broke = expected.Date != utcNow.Date && n != 0;
        if (broke) storage.lastDailyNum = 0;
        var k = Math.Clamp(storage.lastDailyNum, 0, Days - 1);
        storage.lastDailyNum = k + 1 == Days ? 0 : k + 1;
        if (k < gifts.Count) TakeGifts(gifts[k]);
        else TakeGifts(Table[k]);

        if (broke)
        {
            for (var i = 0; i < gifts.Count; i++)
                if (gifts[i].Taken) gifts[i].StartCoroutine(gifts[i].EnableSprite());
            yield return new WaitForSeconds(CycleFadeSeconds);
        }
        if (k < gifts.Count) gifts[k].StartCoroutine(gifts[k].DisableSprite());
    }

    public void TakeGifts(TheDailyGiftItem item) => TakeGifts(item.types);

    /// <summary>Grants one piece of every entry, reports each, stamps the take and saves.</summary>
    void TakeGifts(IReadOnlyList<Item> entries)
    {
        var storage = Storage.Instance;
        if (storage == null) return;
        var analytics = AnalitycsController.Instance;
        foreach (var entry in entries)
        {
            if (Grant(storage, entry) is not { } granted) continue;
            analytics?.ORV_BoosterGet(granted.Kind, Storage.boosterGetFrom.Free, "none", 0, 1, granted.Held);
        }
        storage.lastDailyID = host.Clock.UtcNow;
        storage.Save();
    }

    /// <summary>One piece of an entry: the pre-level boosters by Powerup_1 to 3, the in-level ones by Booster_1 to 4;
    /// any other kind grants nothing.</summary>
    static (Storage.boosterType Kind, int Held)? Grant(Storage storage, Item entry)
    {
        switch (entry)
        {
            case Item.Powerup_1 or Item.Powerup_2 or Item.Powerup_3:
            {
                var i = entry - Item.Powerup_1;
                while (storage.powerups.Count <= i) storage.powerups.Add(0);
                return (Storage.boosterType.BB_Level_Dynamit + i, ++storage.powerups[i]);
            }
            case Item.Booster_1 or Item.Booster_2 or Item.Booster_3 or Item.Booster_4:
            {
                var i = entry - Item.Booster_1;
                while (storage.boosters.Count <= i) storage.boosters.Add(0);
                return (Storage.boosterType.Boosters_Lightning + i, ++storage.boosters[i]);
            }
            default:
                return null;
        }
    }

    /// <summary>The close button and the back key: the next queued window shows, then the bonus advert offer when its
    /// advert is available.</summary>
    public void Close()
    {
        if (!shown) return;
        shown = false;
        var storage = Storage.Instance;
        if (storage?.currentLevel?.name == "Level 8") AnalitycsController.Instance?.ORV_LogTutorial(45);
        void StartClose()
        {
            if (Content != null) StartCoroutine(LoadController.CloseCor(Fader, Content, gameObject));
            else gameObject.SetActive(false);
        }
        if (storage != null) storage.CloseQueuedWindow(Storage.openQueve.DailyGift, StartClose);
        else StartClose();
        if (AdsController.Instance is { } ads && ads.IsADAvail(BonusPlacement)) storage?.OpenBonusAdOffer();
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape)) Close();
    }
}
