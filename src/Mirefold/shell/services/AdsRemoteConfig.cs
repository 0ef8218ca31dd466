using System.Text.Json.Nodes;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>One advert override: the advert configuration it names and the values it gives. A value left out (or
/// refused) is null and leaves the configuration's own value alone.</summary>
public sealed class RemoteAdConfig
{
    public string Name = "";
    public int? MinShowLevel;
    public int? MaxWatchInARow;
    public int? MaxWatchDaily;
    public int? CooldownMinutes;
    public int? RewardValue;
}

/// <summary>The advert overrides of remote configuration, a data asset whose name is the remote key of its text:
/// each record changes the authored values of the advert configuration "AdConfigs/" + its name, in memory.</summary>
public sealed class AdsRemoteConfig
{
    const string Folder = "AdConfigs/";

    /// <summary>The asset's name, and so the remote key of its text.</summary>
    public string name = "AdsConfig";
    public List<RemoteAdConfig> RemoteAdConfigs = new();

    /// <summary>A value's key, its allowed range and where it goes.</summary>
    sealed record Field(string Key, int Min, int Max, Action<RemoteAdConfig, int> Set);

    static readonly Field[] Fields =
    [
        new("MinShowLevel", 0, 10000, (r, v) => r.MinShowLevel = v),
        new("MaxWatchInARow", 0, 1000, (r, v) => r.MaxWatchInARow = v),
        new("MaxWatchDaily", 0, 1000, (r, v) => r.MaxWatchDaily = v),
        new("CooldownMinutes", 0, 7 * 24 * 60, (r, v) => r.CooldownMinutes = v),
        new("RewardValue", 0, 1_000_000, (r, v) => r.RewardValue = v),
    ];

    /// <summary>Overwrites the asset from a JSON text: a "RemoteAdConfigs" array replaces the list (a text without it
    /// keeps the list); a record without a text name is dropped, and a value that is not a whole number in its range
    /// is left out of its record.</summary>
    public void ApplyText(string json, string key)
    {
        if (RemoteJsonText.Object(json, key) is not { } obj || !obj.TryGetPropertyValue("RemoteAdConfigs", out var list)) return;
        if (list is not JsonArray array)
        {
            Debug.LogWarning($"Remote value '{key}': RemoteAdConfigs is not a list; the advert overrides stay as they are.");
            return;
        }
        var records = new List<RemoteAdConfig>(array.Count);
        for (var i = 0; i < array.Count; i++)
        {
            if (array[i] is not JsonObject item || !RemoteJsonText.TryText(item["Name"], out var adName))
            {
                Debug.LogWarning($"Remote value '{key}': advert override {i} has no name; it is dropped.");
                continue;
            }
            var record = new RemoteAdConfig { Name = adName };
            foreach (var f in Fields)
            {
                if (!item.TryGetPropertyValue(f.Key, out var node)) continue;
                if (RemoteJsonText.TryWhole(node, f.Min, f.Max, out var value)) f.Set(record, value);
                else
                    Debug.LogWarning($"Remote value '{key}': {f.Key} of '{adName}' = {RemoteJsonText.Describe(node)} is not a whole number " +
                                     $"from {f.Min} to {f.Max}; the advert keeps its own.");
            }
            records.Add(record);
        }
        RemoteAdConfigs = records;
    }

    /// <summary>Copies every record, in list order, onto the advert configuration it names; a record naming none is
    /// skipped.</summary>
    public void SetConfig()
    {
        foreach (var r in RemoteAdConfigs)
        {
            // The name comes from outside and becomes part of a resource path: only a plain name may.
            var config = RemoteJsonText.IsAssetName(r.Name) ? Resources.Load<AdConfig>(Folder + r.Name) : null;
            if (config == null)
            {
                Debug.LogWarning($"Remote advert override '{RemoteJsonText.Describe(r.Name)}' names no advert configuration; it is skipped.");
                continue;
            }
            if (r.MinShowLevel is { } minShowLevel) config.MinShowLevel = minShowLevel;
            if (r.MaxWatchInARow is { } maxWatchInARow) config.MaxWatchInARow = maxWatchInARow;
            if (r.MaxWatchDaily is { } maxWatchDaily) config.MaxWatchDaily = maxWatchDaily;
            if (r.CooldownMinutes is { } cooldownMinutes) config.CooldownMinutes = cooldownMinutes;
            if (r.RewardValue is { } rewardValue) config.RewardValue = rewardValue;
        }
    }
}
