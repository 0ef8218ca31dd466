using Mirefold.Platform;
using Item = Mirefold.TheGiftItem.type;

namespace Mirefold;

/// <summary>What each gift kind holds. Drawing the contents of a random or stepped kind uses up its draw (and moves
/// the balloon's steps on), so every handed-out gift is drawn exactly once and keeps what it drew.</summary>
public sealed partial class GiftController
{
    /// <summary>One filled slot: an item kind and its count.</summary>
    public readonly record struct GiftSlot(Item Type, int Count);

    const string ShopOfferPlacement = "rw_shop_multiple_offer";

    /// <summary>Draws the contents of one gift of a kind. Slots with nothing to give are left out.</summary>
    List<GiftSlot> DrawContents(GiftType kind)
    {
        var storage = Storage.Instance;
        IEnumerable<GiftSlot> slots = kind switch
        {
            GiftType.LongAbsence => PresetSlots(RemoteConfigs?.ReturnGiftConfig, 0),
            GiftType.LongSession or GiftType.AdRewardGift => RandomBundles[storage?.Rand.Next(0, RandomBundles.Length) ?? 0],
            GiftType.GiftProgress_0 => [new(Item.InfiniteLives, 15), new(Item.Powerup_1, 1), new(Item.Powerup_2, 1), new(Item.Bone, 1)],
            GiftType.GiftProgress_1 => [new(Item.InfiniteLives, 30), new(Item.Powerup_1, 1), new(Item.Powerup_2, 1), new(Item.Bone, 1)],
            GiftType.GiftProgress_2 => [new(Item.InfiniteLives, 45), new(Item.Powerup_1, 1), new(Item.Powerup_2, 1), new(Item.Powerup_3, 1), new(Item.Bone, 1)],
            GiftType.GiftProgress_3 => [new(Item.InfiniteLives, 90), new(Item.Powerup_1, 2), new(Item.Powerup_2, 2), new(Item.Powerup_3, 1), new(Item.Bone, 2)],
            GiftType.RateUs => [new(Item.Coins, RemoteConfigs?.RateUs_Reward ?? 0)],
            GiftType.BeeEventReward_1 => [new(Item.Powerup_1, 1), new(Item.Powerup_2, 1), new(Item.Powerup_3, 1)],
            GiftType.BeeEventReward_2 => [new(Item.Powerup_1, 2), new(Item.Powerup_2, 2), new(Item.Powerup_3, 2)],
            GiftType.BeeEventReward_3 =>
            [
                new(Item.Powerup_1, 2), new(Item.Powerup_2, 2), new(Item.Powerup_3, 2),
                new(Item.Booster_1, 2), new(Item.Booster_2, 2), new(Item.Booster_3, 2), new(Item.Booster_4, 2),
            ],
            GiftType.AdBaloonGift => BalloonSlots(storage),
            GiftType.AdDailyGift => [new(HostRandomItem(), 1)],
            GiftType.AdGift => AdGiftSlots(storage),
            _ => [],
        };
        return slots.Where(s => s.Type != Item.None && s.Count > 0).Take(GiftConfig.MaxSlots).ToList();
    }

    static RemoteConfigsManager? RemoteConfigs => RemoteConfigsManager.Instance;

    /// <summary>The items of one preset, in order. Presets are checked when they are read, so only a built-in asset
    /// that failed to load leaves nothing here.</summary>
    static IEnumerable<GiftSlot> PresetSlots(GiftConfig? config, int index)
    {
        if (config == null || index >= config.Presets.Count) yield break;
        var preset = config.Presets[index];
        for (var j = 0; j < preset.Types.Count && j < preset.Counts.Count; j++)
            if (TheGiftItem.TryKind(preset.Types[j], out var kind)) yield return new GiftSlot(kind, preset.Counts[j]);
    }

    /// <summary>The balloon alternates a timed bundle (the presets in turn) and a coin bundle (150, 100, 50 coins
    /// in turn). With no timed preset to give, it gives the coin bundle instead.</summary>
    IEnumerable<GiftSlot> BalloonSlots(Storage? storage)
    {
        if (storage == null) return [];
        var timed = RemoteConfigs?.BaloonInfinites_AdGiftConfig;
        IEnumerable<GiftSlot> slots;
        if (storage.IsBaloonInfiniteStep && timed is { Presets.Count: > 0 })
        {
            if (storage.BaloonGiftInfiniteStep < 0 || storage.BaloonGiftInfiniteStep >= timed.Presets.Count) storage.BaloonGiftInfiniteStep = 0;
            slots = PresetSlots(timed, storage.BaloonGiftInfiniteStep).ToList();
            storage.BaloonGiftInfiniteStep++;
        }
        else
        {
            if (storage.IsBaloonInfiniteStep) Debug.LogWarning("The balloon gift has no timed preset; it gives coins instead.");
            var step = storage.BaloodGiftStep is >= 0 and < 3 ? storage.BaloodGiftStep : 0;
            slots = BalloonCoinBundles[step];
            storage.BaloodGiftStep = (step + 1) % BalloonCoinBundles.Length;
        }
        storage.IsBaloonInfiniteStep = !storage.IsBaloonInfiniteStep;
        return slots;
    }

    /// <summary>The advert gift by its step (raised before the gift): coins at the shop offer's value, then twice
    /// that, then a random item twice.</summary>
    IEnumerable<GiftSlot> AdGiftSlots(Storage? storage)
    {
        var step = Math.Clamp(storage?.AdGiftStep ?? 1, 1, 3);
        var coins = AdsController.Instance?.GetPlacementValue(ShopOfferPlacement) ?? 0;
        return step switch
        {
            1 => [new(Item.Coins, coins)],
            2 => [new(Item.Coins, coins * 2)],
            _ => [new(HostRandomItem(), 2)],
        };
    }

    /// <summary>The advert gifts' single items come from the host's random range, not the game's generator.</summary>
    Item HostRandomItem() => RandomItems[host.HostRandom.Next(0, RandomItems.Length)];
}
