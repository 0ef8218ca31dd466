using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The bonus advert of the reward panel: watching it multiplies the level's coin reward by the
/// placement's value. Taps that would leave wait while the advert is under way.</summary>
public sealed partial class VictoryController
{
    public const string X2Placement = "rw_level_x2_gold";

    /// <summary>The coins the advert adds on top of a reward already granted, so that the level pays
    /// <paramref name="multiplier"/> times its reward in all; never negative.</summary>
    public static int AdvertBonus(int reward, int multiplier) => reward * Math.Max(0, multiplier - 1);

    public void OnX2Btn()
    {
        if (_adTriggered) return;
        lockSkip = true;
        _adTriggered = true;
        AnalitycsController.Instance?.ORV_Rewarded_Clicked(X2Placement);
        var ads = AdsController.Instance;
        if (ads == null)
        {
            FailAD();
            return;
        }
        ads.WatchAD(X2Placement, SuccsessAD, FailAD);
    }

    public void SuccsessAD()
    {
        _adTriggered = false;
        lockSkip = false;
        _x2Btn?.SetActive(false);
        _x2DoneObj?.SetActive(true);
        var storage = Storage.Instance;
        if (storage == null) return;
        var multiplier = AdsController.Instance?.GetPlacementValue(X2Placement) ?? 0;
        var bonus = AdvertBonus(reward, multiplier);
        storage.softValue += bonus;
        storage.RewardX2Applyed = true;
        AnalitycsController.Instance?.ORV_CoinsGet(Storage.coinsGetFrom.Free, Storage.coinsGetFromDetailed.AdLevelReward, "none", bonus);
        if (LabelCoins != null) LabelCoins.text = (reward + bonus).ToString(CultureInfo.InvariantCulture);
        storage.Save();
    }

    public void FailAD()
    {
        _adTriggered = false;
        lockSkip = false;
    }
}
