using System.Text.Json;
using System.Text.RegularExpressions;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>One remote override of an advert configuration's authored values, by the configuration's name.</summary>
public sealed class RemoteAdConfig
{
    public string Name = "";
    public int MinShowLevel;
    public int MaxWatchInARow;
    public int MaxWatchDaily;
    public int CooldownMinutes;
    public int RewardValue;
}

/// <summary>The remote overrides of the advert configurations, held by the remote configuration and read from the
/// JSON text under the key named after it: <c>{"RemoteAdConfigs":[{"Name":"organic_rw_add_life",
/// "MinShowLevel":3,"MaxWatchInARow":2,"MaxWatchDaily":5,"CooldownMinutes":10,"RewardValue":1}]}</c>.
/// Remote text is outside input: a record is taken only when its name is a plain name of a configuration the
/// game already has (never a path to load) and all five values lie within their bounds; anything else keeps
/// the built-in values and says why in the log.</summary>
public sealed class AdsRemoteConfig
{
    public const string AssetName = "AdsRemoteConfig";
    static readonly Regex PlainName = new("^[A-Za-z0-9_]{1,64}$", RegexOptions.CultureInvariant);

    public string name = AssetName;
    /// <summary>The records taken by the last application.</summary>
    public List<RemoteAdConfig> RemoteAdConfigs = new();

    /// <summary>Applies a remote text onto the configurations; returns how many records were taken. Text that is no
    /// JSON object, or has no "RemoteAdConfigs" array ("{}", the default), changes nothing.</summary>
    public int Apply(string? json, IReadOnlyList<AdConfig> configs)
    {
        if (string.IsNullOrWhiteSpace(json)) return 0;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e)
        {
            Debug.LogWarning($"Remote advert configurations are not JSON ({e.Message}); the built-in values stay.");
            return 0;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(nameof(RemoteAdConfigs), out var list))
                return 0;
            if (list.ValueKind != JsonValueKind.Array)
            {
                Debug.LogWarning($"Remote advert configurations: {nameof(RemoteAdConfigs)} is not a list; the built-in values stay.");
                return 0;
            }
            var taken = new List<RemoteAdConfig>();
            foreach (var item in list.EnumerateArray())
            {
                var record = Take(item, configs, out var problem);
                if (record == null)
                {
                    Debug.LogWarning($"Remote advert configuration ignored: {problem}.");
                    continue;
                }
                foreach (var config in configs)
                    if (config.name == record.Name) CopyOnto(config, record);
                taken.Add(record);
            }
            RemoteAdConfigs = taken;
            return taken.Count;
        }
    }

    static RemoteAdConfig? Take(JsonElement item, IReadOnlyList<AdConfig> configs, out string problem)
    {
        problem = "";
        if (item.ValueKind != JsonValueKind.Object) { problem = "an entry is not an object"; return null; }
        if (!item.TryGetProperty(nameof(RemoteAdConfig.Name), out var n) || n.ValueKind != JsonValueKind.String)
        {
            problem = "an entry has no name";
            return null;
        }
        var name = n.GetString()!;
        if (!PlainName.IsMatch(name)) { problem = "a name is not a plain configuration name"; return null; }
        if (!configs.Any(c => c.name == name)) { problem = $"no advert configuration is named '{name}'"; return null; }
        var values = new int[5];
        string[] members = [nameof(RemoteAdConfig.MinShowLevel), nameof(RemoteAdConfig.MaxWatchInARow), nameof(RemoteAdConfig.MaxWatchDaily),
            nameof(RemoteAdConfig.CooldownMinutes), nameof(RemoteAdConfig.RewardValue)];
        for (var i = 0; i < members.Length; i++)
        {
            if (!item.TryGetProperty(members[i], out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out values[i]))
            {
                problem = $"'{name}' has no whole number {members[i]}";
                return null;
            }
        }
        var bad = AdConfig.Problem(values[0], values[1], values[2], values[3], values[4]);
        if (bad != null) { problem = $"'{name}': {bad}"; return null; }
        return new RemoteAdConfig
        {
            Name = name, MinShowLevel = values[0], MaxWatchInARow = values[1], MaxWatchDaily = values[2],
            CooldownMinutes = values[3], RewardValue = values[4],
        };
    }

    static void CopyOnto(AdConfig config, RemoteAdConfig record)
    {
        config.MinShowLevel = record.MinShowLevel;
        config.MaxWatchInARow = record.MaxWatchInARow;
        config.MaxWatchDaily = record.MaxWatchDaily;
        config.CooldownMinutes = record.CooldownMinutes;
        config.RewardValue = record.RewardValue;
    }
}
