using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The advert gift "UI Root" / "Windows" / "AdGiftController": three rewarded adverts of
/// "rw_shop_multiple_offer" a day, each paid through the gift window; done for the day, it waits for the local midnight
/// after the third. It opens after start-up and from the home screen's "ButtonAD", always at the head of the pop-up
/// queue, and comes back after each gift with its new progress.</summary>
public sealed class AdGiftController : Component
{
    public const string Placement = TheMarketItem.AdPlacement;
    public const int Ladder = 3;

    UILabel? _progressLbl, _rewardLbl;
    UISprite? _fader;
    UIProgressBar? _progressBar;
    GameObject? _watchBtn;
    bool _adTriggered;

    [ThreadStatic] static AdGiftController? _instance;

    public static AdGiftController? Instance
    {
        get
        {
            var found = SceneLookup.Cached(ref _instance, "UI Root/Windows/AdGiftController");
            found?.GetWhatYouNeed();
            return found;
        }
    }

    public void GetWhatYouNeed()
    {
        if (_progressBar != null) return;
        _progressBar = transform.Find("Content/Progress Bar")?.gameObject.GetComponent<UIProgressBar>();
        _progressLbl = transform.Find("Content/Progress Bar/Label")?.gameObject.GetComponent<UILabel>();
        _watchBtn = transform.Find("Content/WatchBtn")?.gameObject;
        _rewardLbl = transform.Find("Content/LabelReward")?.gameObject.GetComponent<UILabel>();
        _fader = transform.Find("ButtonFader/Background")?.gameObject.GetComponent<UISprite>();
    }

    /// <summary>A ladder done on an earlier day starts again; open while steps are left and the placement is unlocked.</summary>
    public bool CheckAvail()
    {
        var storage = Storage.Instance;
        if (storage == null) return false;
        if (storage.AdGiftStep >= Ladder && storage.AdGiftResetTime.Date.AddDays(1) <= host.Clock.Now) storage.AdGiftStep = 0;
        return storage.AdGiftStep < Ladder && (AdsController.Instance?.CheckUnlockLevel(Placement) ?? false);
    }

    public void Precount()
    {
        var storage = Storage.Instance;
        if (storage == null) return;
        if (storage.QueueWindow(Storage.openQueve.AdGiftController)) Show();
    }

    /// <summary>The queue's showing (it always plays "MarketIn" for this window). The content shows at once; only
    /// the fader comes in.</summary>
    public void Show(bool _ = false)
    {
        GetWhatYouNeed();
        gameObject.SetActive(true);
        FullfillMyself();
        LoadController.Instance?.MyAnimPlay("MarketIn");
        if (_fader != null) StartCoroutine(LoadController.FadeInCor(_fader));
    }

    public void FullfillMyself()
    {
        var step = Storage.Instance?.AdGiftStep ?? 0;
        if (_progressBar != null) _progressBar.value = Math.Clamp(step / (float)Ladder, 0, 1);
        if (_progressLbl != null) _progressLbl.text = $"{step.ToString(CultureInfo.InvariantCulture)}/{Ladder.ToString(CultureInfo.InvariantCulture)}";
        _watchBtn?.SetActive(step < Ladder);
        if (_rewardLbl != null)
        {
            var value = AdsController.Instance?.GetPlacementValue(Placement) ?? 0;
            _rewardLbl.text = Format(Localization.Current.Get("adGiftReward"), value, value * 2.0);
        }
    }

    /// <summary>A format text from the tables; one that does not read as a format shows as it stands.</summary>
    static string Format(string text, int first, double second)
    {
        try { return string.Format(CultureInfo.InvariantCulture, text, first, second); }
        catch (FormatException) { return text; }
    }

    public void OnAdClick()
    {
        var ads = AdsController.Instance;
        if (_adTriggered || ads == null || !ads.IsADAvail(Placement)) return;
        AnalitycsController.Instance?.ORV_Rewarded_Clicked(Placement);
        _adTriggered = true;
        ads.WatchAD(Placement, SuccsessAD, FailAD);
    }

    public void FailAD() => _adTriggered = false;

    public void SuccsessAD()
    {
        _adTriggered = false;
        var storage = Storage.Instance;
        if (storage == null) return;
        storage.AdGiftStep++;
        if (storage.AdGiftStep >= Ladder) storage.AdGiftResetTime = host.Clock.Now;
        FullfillMyself();
        GiftController.Instance?.Precount(GiftController.GiftType.AdGift);
        YardController.Instance?.CheckAdGiftBtn();
        Hide();
        // back at the head, so this window returns with its new progress once the gift closes
        Precount();
    }

    /// <summary>The close button.</summary>
    public void Hide()
    {
        var storage = Storage.Instance;
        if (storage == null)
        {
            gameObject.SetActive(false);
            return;
        }
        storage.CloseQueuedWindow(Storage.openQueve.AdGiftController, () => gameObject.SetActive(false));
    }
}
