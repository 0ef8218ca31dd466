using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace Mirefold;

/// <summary>Applying a fresh result: the tuning values, then the advert, gift and level overrides. A value the result
/// lacks keeps what it holds now, and a value of the wrong kind or outside its range is logged and left alone, so
/// a half-written configuration can never zero a price or an event's hours.</summary>
public sealed partial class RemoteConfigsManager
{
    const int MaxLevel = 10000;
    const int MaxHours = 24 * 366;
    const int MaxCoins = 1_000_000;

    /// <summary>A whole-number value: its key, its allowed range and the field it sets.</summary>
    sealed record WholeValue(string Key, int Min, int Max, Func<RemoteConfigsManager, int> Get, Action<RemoteConfigsManager, int> Set);

    /// <summary>A text value: its key, the rule it must meet (said in words for the log) and the field it sets.</summary>
    sealed record TextValue(string Key, Func<string, bool> Allowed, string Rule, Func<RemoteConfigsManager, string> Get, Action<RemoteConfigsManager, string> Set);

    static readonly WholeValue[] EventValues =
    [
        new("Event_GiftProgress_StartLevel", 0, MaxLevel, m => m.Event_GiftProgress_StartLevel, (m, v) => m.Event_GiftProgress_StartLevel = v),
        new("Event_GiftProgress_ActiveHours", 1, MaxHours, m => m.Event_GiftProgress_ActiveHours, (m, v) => m.Event_GiftProgress_ActiveHours = v),
        new("Event_GiftProgress_CooldownHours", 1, MaxHours, m => m.Event_GiftProgress_CooldownHours, (m, v) => m.Event_GiftProgress_CooldownHours = v),
        new("Event_Bee_StartLevel", 0, MaxLevel, m => m.Event_Bee_StartLevel, (m, v) => m.Event_Bee_StartLevel = v),
        new("Event_Bee_ActiveHours", 1, MaxHours, m => m.Event_Bee_ActiveHours, (m, v) => m.Event_Bee_ActiveHours = v),
        new("Event_Bee_CooldownHours", 1, MaxHours, m => m.Event_Bee_CooldownHours, (m, v) => m.Event_Bee_CooldownHours = v),
        new("Event_Bee_RefreshHours", 0, MaxHours, m => m.Event_Bee_RefreshHours, (m, v) => m.Event_Bee_RefreshHours = v),
        new("Event_Winstreak_StartLevel", 0, MaxLevel, m => m.Event_Winstreak_StartLevel, (m, v) => m.Event_Winstreak_StartLevel = v),
        new("Event_Winstreak_ActiveHours", 1, MaxHours, m => m.Event_Winstreak_ActiveHours, (m, v) => m.Event_Winstreak_ActiveHours = v),
        new("Event_Winstreak_CooldownHours", 1, MaxHours, m => m.Event_Winstreak_CooldownHours, (m, v) => m.Event_Winstreak_CooldownHours = v),
        new("Event_DailyGift_StartLevel", 0, MaxLevel, m => m.Event_DailyGift_StartLevel, (m, v) => m.Event_DailyGift_StartLevel = v),
        new("Event_Moneybox_StartLevel", 0, MaxLevel, m => m.Event_Moneybox_StartLevel, (m, v) => m.Event_Moneybox_StartLevel = v),
        new("Event_NewbieOffer_TimeoutStartLevel", 0, MaxLevel, m => m.Event_NewbieOffer_TimeoutStartLevel, (m, v) => m.Event_NewbieOffer_TimeoutStartLevel = v),
        new("Event_NewbieOffer_ForceStartLevel", 0, MaxLevel, m => m.Event_NewbieOffer_ForceStartLevel, (m, v) => m.Event_NewbieOffer_ForceStartLevel = v),
        new("Event_NewbieOffer_TimeoutHours", 1, MaxHours, m => m.Event_NewbieOffer_TimeoutHours, (m, v) => m.Event_NewbieOffer_TimeoutHours = v),
        new("Event_NewbieOffer_ActiveHours", 1, MaxHours, m => m.Event_NewbieOffer_ActiveHours, (m, v) => m.Event_NewbieOffer_ActiveHours = v),
    ];

    static readonly TextValue[] TextValues =
    [
        new("TesterGroup", IsGroupName, "1 to 16 letters, digits, '-' or '_'", m => m.TesterGroup, (m, v) => m.TesterGroup = v),
        new("MarketPackageID_0", IsProductId, "1 to 64 lower-case letters, digits, '.' or '_'", m => m.MarketPackageID_0, (m, v) => m.MarketPackageID_0 = v),
        new("MarketPackageID_2", IsProductId, "1 to 64 lower-case letters, digits, '.' or '_'", m => m.MarketPackageID_2, (m, v) => m.MarketPackageID_2 = v),
    ];

    static readonly WholeValue[] PriceValues =
    [
        new("BoosterCoinCost_0", 1, MaxCoins, m => m.BoosterCoinCost_0, (m, v) => m.BoosterCoinCost_0 = v),
        new("BoosterCoinCost_1", 1, MaxCoins, m => m.BoosterCoinCost_1, (m, v) => m.BoosterCoinCost_1 = v),
        new("BoosterCoinCost_2", 1, MaxCoins, m => m.BoosterCoinCost_2, (m, v) => m.BoosterCoinCost_2 = v),
        new("RateUs_StartLevel", 0, MaxLevel, m => m.RateUs_StartLevel, (m, v) => m.RateUs_StartLevel = v),
        new("RateUs_Reward", 0, MaxCoins, m => m.RateUs_Reward, (m, v) => m.RateUs_Reward = v),
        new("RateUs_StarsToOpenMarket", 1, 5, m => m.RateUs_StarsToOpenMarket, (m, v) => m.RateUs_StarsToOpenMarket = v),
    ];

    static readonly TextValue VersionValue =
        new("Minimal_Version", IsVersionText, "at most 32 printable characters", m => m.Minimal_Version, (m, v) => m.Minimal_Version = v);

    /// <summary>The remote key of the interstitial cooldown for an install type.</summary>
    public static string InterstitialCooldownKey(QuenbyObjectScript.InstallType installType) =>
        (installType == QuenbyObjectScript.InstallType.NonOrganic ? "Nonorganic" : "Organic") + "InterstitialCooldown";

    /// <summary>Applies a fresh result (see the class notes for what a missing or bad value does).</summary>
    public void SetSettings(RemoteConfigValues values)
    {
        _initiated = true;
        var lacking = new List<string>();

        var installType = QuenbyObjectScript.Instance?.CurrentInstallType ?? QuenbyObjectScript.InstallType.Organic;
        var cooldown = new WholeValue(InterstitialCooldownKey(installType), 0, 24 * 3600,
            m => (int)m.InterstitialCooldown, (m, v) => m.InterstitialCooldown = v);
        Apply(values, cooldown, lacking);
        foreach (var v in EventValues) Apply(values, v, lacking);
        foreach (var v in TextValues)
            // The player's saved group changes only with a group the result really gives.
            if (Apply(values, v, lacking) && v.Key == "TesterGroup" && GetComponent<Storage>() is { } storage) storage.Testgroup = TesterGroup;
        foreach (var v in PriceValues) Apply(values, v, lacking);
        Apply(values, VersionValue, lacking);
        if (lacking.Count > 0)
            Debug.Log($"The fresh configuration lacks {string.Join(", ", lacking)}; these keep their current values.");

        AdsConfig.ApplyText(values.GetJson(AdsConfig.name), AdsConfig.name);
        AdsConfig.SetConfig();
        BaloonInfinites_AdGiftConfig.ApplyRemote(values.GetJson("BaloonInfinites_AdGiftConfig"));
        ReturnGiftConfig.ApplyRemote(values.GetJson("ReturnGiftConfig"));
        foreach (var entry in JsonObjects)
        {
            if (entry.Config == null) continue;
            entry.Config.ApplyText(values.GetJson(entry.Id), entry.Id);
            entry.Config.SetConfig();
        }
        // The version check (the update window asking for a newer build) comes here once that window is in the game.
    }

    /// <summary>Sets the value from the result when it is there and sound; true when it was set.</summary>
    bool Apply(RemoteConfigValues values, WholeValue v, List<string> lacking)
    {
        if (!values.HasKey(v.Key))
        {
            lacking.Add(v.Key);
            return false;
        }
        if (values.TryGetInteger(v.Key, out var n) && n >= v.Min && n <= v.Max)
        {
            v.Set(this, (int)n);
            return true;
        }
        Debug.LogWarning($"Remote value '{v.Key}' = {values.Describe(v.Key)} is not a whole number from {v.Min} to {v.Max}; " +
                         $"it keeps {v.Get(this)}.");
        return false;
    }

    bool Apply(RemoteConfigValues values, TextValue v, List<string> lacking)
    {
        if (!values.HasKey(v.Key))
        {
            lacking.Add(v.Key);
            return false;
        }
        if (values.TryGetText(v.Key, out var text) && v.Allowed(text))
        {
            v.Set(this, text);
            return true;
        }
        Debug.LogWarning($"Remote value '{v.Key}' = {values.Describe(v.Key)} is not a text of {v.Rule}; it keeps '{v.Get(this)}'.");
        return false;
    }

    static bool IsGroupName(string s) => s.Length is >= 1 and <= 16 && s.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    static bool IsProductId(string s) => s.Length is >= 1 and <= 64 && s.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c is '.' or '_');

    // An empty version asks for none; the version check reads what it can of the rest.
    static bool IsVersionText(string s) => s.Length <= 32 && s.All(c => c is >= ' ' and <= '~');
}
