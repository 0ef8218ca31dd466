using System.Globalization;

namespace Mirefold;

/// <summary>The offer that doubles the coins of the last won level for an advert, decided two seconds after each
/// opening. It belongs to the return home from that win: once the next level begins, or the game is started again,
/// it is not offered.</summary>
public sealed partial class YardController
{
    public const string CoinOfferPlacement = "rw_level_x2_gold_lobby";
    /// <summary>Seconds after an opening at which the coin offer is decided.</summary>
    public const float CoinOfferDelay = 2f;

    void DecideCoinOffer()
    {
        if (_adState != adState.PreOpen || timeSinceOpen < CoinOfferDelay) return;
        _adState = adState.Unavail;
        var storage = Storage.Instance;
        var ads = AdsController.Instance;
        if (storage == null || ads == null || storage.RewardX2Applyed || storage.LastReward == 0 || storage.coinOfferLevel <= 0) return;
        if (CoinBonus() <= 0 || !ads.IsADAvail(CoinOfferPlacement)) return;
        _adWidget?.SetActive(true);
        AnalitycsController.Instance?.ORV_Rewarded_Shown(CoinOfferPlacement);
        if (_adCoinsLbl != null) _adCoinsLbl.text = CoinBonus().ToString(CultureInfo.InvariantCulture);
        if (_adLevelLbl != null) _adLevelLbl.text = storage.coinOfferLevel.ToString(CultureInfo.InvariantCulture);
        _adState = adState.Opened;
    }

    /// <summary>The coins the advert adds: the last reward times the placement's factor, less what was paid. A
    /// factor below 1 (a damaged or missing configuration) adds nothing rather than taking coins away.</summary>
    internal static int CoinBonus()
    {
        var reward = Storage.Instance?.LastReward ?? 0;
        var factor = AdsController.Instance?.GetPlacementValue(CoinOfferPlacement) ?? 1;
        return Math.Max(0, reward * factor - reward);
    }

    public void WatchADBtn()
    {
        if (_adTriggered) return;
        AnalitycsController.Instance?.ORV_Rewarded_Clicked(CoinOfferPlacement);
        // set before asking: an advert service that answers at once must find the request under way
        _adTriggered = true;
        if (AdsController.Instance is { } ads) ads.WatchAD(CoinOfferPlacement, SuccsessAD, FailAD);
        else _adTriggered = false;
    }

    void SuccsessAD()
    {
        _adTriggered = false;
        var storage = Storage.Instance;
        if (storage == null) return;
        var bonus = CoinBonus();
        storage.softValue += bonus;
        storage.RewardX2Applyed = true;
        AnalitycsController.Instance?.ORV_CoinsGet(Storage.coinsGetFrom.Free, Storage.coinsGetFromDetailed.AdLevelRewardOnLobby, "none", bonus);
        _adState = adState.Unavail;
        _adWidget?.SetActive(false);
        storage.Save();
    }

    void FailAD() => _adTriggered = false;

    /// <summary>Hides the offer for the rest of this opening.</summary>
    public void CloseADWidget() => _adWidget?.SetActive(false);
}
