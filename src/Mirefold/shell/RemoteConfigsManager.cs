/*
 * Holds tuning values as plain public fields, so a reader sees a changed value only when it reads
 * the field again, not in a copy taken earlier. The gift presets work differently: their assets
 * load on first use, and a remote list replaces the presets only after every entry passes its
 * checks.
 */
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Tuning values that remote configuration can change without a new build, on "UI Root", with their
/// built-in defaults. Other parts of the game read the public fields directly.</summary>
public sealed partial class RemoteConfigsManager : Component
{
    /// <summary>
    /// The defaults are set per instance, so a newly created component starts from them again,
    /// whatever was written to an earlier one.
    /// </summary>
    public float InterstitialCooldown = 300;
    public int Event_GiftProgress_StartLevel = 5;
    public int Event_GiftProgress_ActiveHours = 48;
    public int Event_GiftProgress_CooldownHours = 48;
    public int Event_Bee_StartLevel = 17;
    public int Event_Bee_ActiveHours = 48;
    public int Event_Bee_CooldownHours = 48;
    public int Event_Bee_RefreshHours = 2;
    public int Event_Winstreak_StartLevel = 37;
    public int Event_Winstreak_ActiveHours = 48;
    public int Event_Winstreak_CooldownHours = 48;
    public int Event_DailyGift_StartLevel = 6;
    public int Event_Moneybox_StartLevel = 12;
    public int Event_NewbieOffer_TimeoutStartLevel = 8;
    public int Event_NewbieOffer_ForceStartLevel = 14;
    public int Event_NewbieOffer_TimeoutHours = 48;
    public int Event_NewbieOffer_ActiveHours = 48;
    public string TesterGroup = "A";
    public string MarketPackageID_0 = "coins_1500";
    public string MarketPackageID_2 = "coins_15000";
    public int BoosterCoinCost_0 = 950;
    public int BoosterCoinCost_1 = 1250;
    public int BoosterCoinCost_2 = 1600;
    public int RateUs_StartLevel = 5;
    public int RateUs_Reward = 1000;
    public int RateUs_StarsToOpenMarket = 3;
    public string Minimal_Version = "0.12";

    [ThreadStatic] static RemoteConfigsManager? _instance;

    /// <summary>
    /// NotificationsController uses the same "UI Root" path, so the component type of the cached
    /// field tells the two lookups apart.
    /// </summary>
    public static RemoteConfigsManager? Instance => SceneLookup.Cached(ref _instance, "UI Root");
}
