using Mirefold.Platform;

namespace Mirefold;

/// <summary>The gift window "UI Root" / "Windows" / "GiftController": every free reward of several goods.</summary>
public sealed partial class GiftController : Component
{
    public enum GiftType
    {
        LongAbsence = 0, LongSession = 1, GiftProgress_0 = 2, GiftProgress_1 = 3, GiftProgress_2 = 4, GiftProgress_3 = 5,
        RateUs = 6, BeeEventReward_1 = 7, BeeEventReward_2 = 8, BeeEventReward_3 = 9, AdRewardGift = 10,
        AdBaloonGift = 11, AdDailyGift = 12, AdGift = 13,
    }

    [ThreadStatic] static GiftController? _instance;

    public static GiftController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/GiftController");

    /// <summary>Hands out a gift: fills, grants and saves, then queues the window.</summary>
    public void Precount(GiftType type) { }

    /// <summary>Fills the slots for a kind again without granting.</summary>
    public void Recount(GiftType type) { }

    public void Show(bool noAnim) { }
}
