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
