using System.Collections;
using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The advert tile: five rewarded adverts a day, each paying the placement's coins with a coin flight, the
/// fifth also the advert reward gift; then a count-down to the next local midnight. Its ladder is its own
/// (<see cref="Storage.ShopAdStep"/>), so watches here and in the advert gift never count for each other.</summary>
public sealed partial class TheMarketItem
{
    public const int AdLadder = 5;
    const int FlightCoins = 5;
    const float FlightGap = 0.05f;

    void BindAdWidgets()
    {
        _adBar = transform.Find("Progress Bar")?.gameObject.GetComponent<UIProgressBar>();
        _adBarLbl = transform.Find("Progress Bar/Label")?.gameObject.GetComponent<UILabel>();
        _adTextLbl = transform.Find("AdLabel")?.gameObject.GetComponent<UILabel>();
        _adWatchBtn = transform.Find("WatchBtn")?.gameObject;
        _adTimeObj = transform.Find("TimeObj")?.gameObject;
        _adTimeLbl = transform.Find("TimeObj/Label")?.gameObject.GetComponent<UILabel>();
        _adCoinObj = transform.Find("Sprite");
    }

    public void RefreshAdBar()
    {
        shownMinutes = -1;
        var step = Storage.Instance?.ShopAdStep ?? 0;
        if (_adBar != null) _adBar.value = Math.Clamp(step / (float)AdLadder, 0, 1);
        if (_adBarLbl != null) _adBarLbl.text = $"{step.ToString(CultureInfo.InvariantCulture)}/{AdLadder.ToString(CultureInfo.InvariantCulture)}";
        if (_adTextLbl != null)
            _adTextLbl.text = Localization.Current.Get("ad_marketItemTip") + " "
                + (AdsController.Instance?.GetPlacementValue(AdPlacement) ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The watch button.</summary>
    public void OnAdClick()
    {
        var ads = AdsController.Instance;
        if (_adTriggered || ads == null || !ads.IsADAvail(AdPlacement)) return;
        AnalitycsController.Instance?.ORV_Rewarded_Clicked(AdPlacement);
        _adTriggered = true;
        ads.WatchAD(AdPlacement, SuccsessAD, FailAD);
    }

    public void FailAD() => _adTriggered = false;

    public void SuccsessAD()
    {
        _adTriggered = false;
        var storage = Storage.Instance;
        if (storage == null) return;
        storage.ShopAdStep++;
        var completed = storage.ShopAdStep >= AdLadder;
        if (completed) storage.ShopAdResetTime = host.Clock.Now;
        RefreshAdBar();
        var coins = AdsController.Instance?.GetPlacementValue(AdPlacement) ?? 0;
        storage.softValue += coins;
        AnalitycsController.Instance?.ORV_CoinsGet(Storage.coinsGetFrom.Free, Storage.coinsGetFromDetailed.AdItemInShop, "none", coins);
        storage.StartCoroutine(RewardCor(completed));
        storage.Save();
    }

    IEnumerator RewardCor(bool ladderDone)
    {
        var storage = Storage.Instance!;
        storage.LockBtnsBy(this);
        var coin = InformController.Instance?.CoinAnimSprite;
        var start = (_adCoinObj ?? transform).position;
        // over the shop: the HUD's own layer lies under it and would hide the flight
        var layer = MarketController.Instance?.FlightLayer ?? coin?.Parent;
        for (var i = 0; i < FlightCoins && coin != null; i++)
        {
            var copy = GameObject.Instantiate(coin.gameObject, layer);
            if (layer != null) copy.transform.localScale = coin.lossyScale / layer.lossyScale;
            storage.StartCoroutine(BonusAdOfferController.FlyObj(copy.transform, start, coin.position));
            yield return new WaitForSeconds(FlightGap);
        }
        storage.UnlockBtnsBy(this);
        // the gift window shows itself when nothing else is queued; a second showing would draw it twice
        if (ladderDone) GiftController.Instance?.Precount(GiftController.GiftType.AdRewardGift);
    }

    /// <summary>While the ladder is done: the count-down to the local midnight after it was done, then a new ladder.</summary>
    void AdRewardTimer()
    {
        var storage = Storage.Instance;
        if (storage == null) return;
        if (storage.ShopAdStep < AdLadder)
        {
            _adTimeObj?.SetActive(false);
            _adWatchBtn?.SetActive(true);
            return;
        }
        var left = storage.ShopAdResetTime.Date.AddDays(1) - host.Clock.Now;
        if (left <= TimeSpan.Zero)
        {
            storage.ShopAdStep = 0;
            RefreshAdBar();
        }
        _adTimeObj?.SetActive(true);
        _adWatchBtn?.SetActive(false);
        var minutes = Math.Max(0, (int)left.TotalMinutes);
        if (_adTimeLbl == null || minutes == shownMinutes) return;
        shownMinutes = minutes;
        _adTimeLbl.text = Localization.Current.Get("ad_marketItemCooldown") + " " + Countdown(left);
    }

    /// <summary>Whole hours and minutes, two digits each.</summary>
    public static string Countdown(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        return ((int)left.TotalHours).ToString("00", CultureInfo.InvariantCulture) + ":" + left.Minutes.ToString("00", CultureInfo.InvariantCulture);
    }
}
