using Mirefold.Platform;
namespace Mirefold;

/// <summary>One advert placement for one player segment, a data asset of "AdConfigs/" named by the segment prefix
/// and the placement ("organic_rw_add_life"). The first seven fields are authored (and may be overwritten by remote
/// configuration); the four counters are the player's and live in the save. All times are local.</summary>
public sealed partial class AdConfig
{
    public enum Type { Interstitial = 0, Rewarded = 1 }

    /// <summary>The asset name: segment prefix and placement.</summary>
    public string name = "";

    public Type AdType;
    /// <summary>The placement without its segment prefix.</summary>
    public string ID = "";
    /// <summary>Offered once this many levels are passed.</summary>
    public int MinShowLevel;
    /// <summary>Most counted watches between two level starts.</summary>
    public int MaxWatchInARow;
    /// <summary>Most counted watches per local day.</summary>
    public int MaxWatchDaily;
    /// <summary>Lock after each counted watch; 0 or less locks nothing.</summary>
    public int CooldownMinutes;
    /// <summary>What a watch is worth; the caller knows in what (coins, moves, lives, a multiplier).</summary>
    public int RewardValue;

    internal int _watchInARow;
    internal int _watchDaily;
    internal DateTime _lockTillTime;
    internal DateTime _lastWatchTime;

    /// <summary>The counters as the save writes them: in a row, daily, lock-until, last watch. Dates are written
    /// culture-free, so a save reads back on a device set to another language.</summary>
    public string GetSaveLine() => string.Join('|', SaveFields.Int(_watchInARow), SaveFields.Int(_watchDaily),
        SaveFields.Date(_lockTillTime), SaveFields.Date(_lastWatchTime));

    /// <summary>The counters a saved player had. A damaged negative count reads as none watched.</summary>
    public void Initialize(int watchInARow, int watchDaily, DateTime lockTillTime, DateTime lastWatchTime)
    {
        if (watchInARow < 0 || watchDaily < 0)
            Mirefold.Platform.Debug.LogWarning($"Advert configuration \"{name}\": negative saved counts ({watchInARow}, {watchDaily}) read as 0.");
        _watchInARow = Math.Max(0, watchInARow);
        _watchDaily = Math.Max(0, watchDaily);
        _lockTillTime = lockTillTime;
        _lastWatchTime = lastWatchTime;
    }

    /// <summary>A new player: nothing watched, nothing locked.</summary>
    public void ForceReset() => Initialize(0, 0, DateTime.MinValue, DateTime.MinValue);

    /// <summary>May this placement be offered now, at this many levels passed.</summary>
    public bool IsAvailiable(int levelsPassed, DateTime now) =>
        _watchInARow < MaxWatchInARow && _watchDaily < MaxWatchDaily && levelsPassed >= MinShowLevel && now >= _lockTillTime;

    /// <summary>Counts one watch. The last watch of the day locks the placement until the next midnight, whatever
    /// its cooldown; otherwise the cooldown, when there is one, locks it for its minutes.</summary>
    public void ApplyWatch(DateTime now)
    {
        _watchInARow++;
        _watchDaily++;
        _lastWatchTime = now;
        if (_watchDaily >= MaxWatchDaily) _lockTillTime = now.Date.PlusDays(1);
        else if (CooldownMinutes >= 1) _lockTillTime = now.PlusMinutes(CooldownMinutes);
    }

    /// <summary>A new level starts: the watches in a row begin again.</summary>
    public void ApplyLevelStart() => _watchInARow = 0;

    /// <summary>A new local day: yesterday's watches no longer count. A daily lock ends by itself at the midnight it
    /// names. Days are compared as dates, so the same day of another year is a new day too.</summary>
    public void ResetAd(DateTime today)
    {
        if (today.Date <= _lastWatchTime.Date) return;
        _watchDaily = 0;
        _lastWatchTime = DateTime.MinValue;
    }
}
