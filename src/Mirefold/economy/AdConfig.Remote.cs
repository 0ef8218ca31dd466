namespace Mirefold;

public sealed partial class AdConfig
{
    // The authored values that remote advert overrides replace in memory.
    public int MinShowLevel;
    public int MaxWatchInARow;
    public int MaxWatchDaily;
    public int CooldownMinutes;
    public int RewardValue;
}
