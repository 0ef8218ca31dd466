using System.Text.Json;

namespace Mirefold;

/// <summary>How an advert configuration is read from its asset, and the bounds its authored values keep, whether
/// they come from the asset or from remote configuration.</summary>
public sealed partial class AdConfig
{
    /// <summary>A week: a longer lock would hide a placement for good.</summary>
    public const int MaxCooldownMinutes = 7 * 24 * 60;
    /// <summary>Far beyond any sane reward; it keeps a typo from paying a fortune.</summary>
    public const int MaxRewardValue = 1_000_000;
    const int MaxCount = 100_000;

    /// <summary>Why these authored values cannot be used, or null when they can. Counts and rewards are never
    /// negative (a negative reward would take goods away); a cooldown of 0 or less means no lock.</summary>
    public static string? Problem(int minShowLevel, int maxWatchInARow, int maxWatchDaily, int cooldownMinutes, int rewardValue)
    {
        if (minShowLevel is < 0 or > MaxCount) return $"MinShowLevel {minShowLevel} is outside 0..{MaxCount}";
        if (maxWatchInARow is < 0 or > MaxCount) return $"MaxWatchInARow {maxWatchInARow} is outside 0..{MaxCount}";
        if (maxWatchDaily is < 0 or > MaxCount) return $"MaxWatchDaily {maxWatchDaily} is outside 0..{MaxCount}";
        if (cooldownMinutes > MaxCooldownMinutes) return $"CooldownMinutes {cooldownMinutes} is above {MaxCooldownMinutes}";
        if (rewardValue is < 0 or > MaxRewardValue) return $"RewardValue {rewardValue} is outside 0..{MaxRewardValue}";
        return null;
    }

    /// <summary>Reads the asset at a path of "AdConfigs/"; its name is the file's. A missing or unusable member
    /// makes the whole asset unusable (the resource store logs it and the placement goes without).</summary>
    public static AdConfig Read(string json, string path)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("an advert configuration is a JSON object");
        var config = new AdConfig
        {
            name = path[(path.LastIndexOf('/') + 1)..],
            AdType = Enum.TryParse<Type>(Text(root, nameof(AdType)), ignoreCase: false, out var type) && Enum.IsDefined(type)
                ? type : throw new InvalidDataException($"{nameof(AdType)} is neither {Type.Interstitial} nor {Type.Rewarded}"),
            ID = Text(root, nameof(ID)),
            MinShowLevel = Number(root, nameof(MinShowLevel)),
            MaxWatchInARow = Number(root, nameof(MaxWatchInARow)),
            MaxWatchDaily = Number(root, nameof(MaxWatchDaily)),
            CooldownMinutes = Number(root, nameof(CooldownMinutes)),
            RewardValue = Number(root, nameof(RewardValue)),
        };
        if (config.ID.Length == 0) throw new InvalidDataException($"{nameof(ID)} is empty");
        var problem = Problem(config.MinShowLevel, config.MaxWatchInARow, config.MaxWatchDaily, config.CooldownMinutes, config.RewardValue);
        if (problem != null) throw new InvalidDataException(problem);
        return config;
    }

    static string Text(JsonElement root, string member) =>
        root.TryGetProperty(member, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()!
            : throw new InvalidDataException($"{member} is missing or not a text");

    static int Number(JsonElement root, string member) =>
        root.TryGetProperty(member, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n
            : throw new InvalidDataException($"{member} is missing or not a whole number");
}
