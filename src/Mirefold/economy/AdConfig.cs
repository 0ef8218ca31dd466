namespace Mirefold;

/// <summary>One advert placement for one player segment, a data asset of "AdConfigs/"; its four counters are
/// the player's and live in the save.</summary>
public sealed partial class AdConfig
{
    /// <summary>The asset name: segment prefix and placement.</summary>
    public string name = "";

    /// <summary>The counters as the save writes them: in a row, daily, lock-until, last watch.</summary>
    public string GetSaveLine() => "0|0||";

    public void Initialize(int watchInARow, int watchDaily, DateTime lockTillTime, DateTime lastWatchTime) { }

    public void ForceReset() { }
}
