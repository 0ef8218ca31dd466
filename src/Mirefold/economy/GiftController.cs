namespace Mirefold;

/// <summary>The gift window.</summary>
public sealed partial class GiftController : Platform.Component
{
    public enum GiftType
    {
        LongAbsence = 0, LongSession = 1, GiftProgress_0 = 2, GiftProgress_1 = 3, GiftProgress_2 = 4, GiftProgress_3 = 5,
        RateUs = 6, BeeEventReward_1 = 7, BeeEventReward_2 = 8, BeeEventReward_3 = 9, AdRewardGift = 10,
        AdBaloonGift = 11, AdDailyGift = 12, AdGift = 13,
    }
}
