using Mirefold.Platform;

namespace Mirefold;

/// <summary>One reward slot of the gift window. Remote gift presets name its kinds by these member names.</summary>
public sealed partial class TheGiftItem : Component
{
    public enum type
    {
        None = 0, InfiniteLives = 1, Powerup_1 = 2, Powerup_2 = 3, Powerup_3 = 4, Booster_1 = 5, Booster_2 = 6, Booster_3 = 7,
        Booster_4 = 8, Bone = 9, Coins = 10, InfinitePowerup_0 = 11, InfinitePowerup_1 = 12, InfinitePowerup_2 = 13,
    }
}
