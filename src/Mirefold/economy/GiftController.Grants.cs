/*
 * Adds drawn gift slots to the stored player state and reports most of them to analytics. Both
 * ways of handing out a gift, Precount and Grant, draw the contents first, pass them here, and
 * only then queue or keep them for showing, so the window displays what was already given. Counts
 * are added, timers are extended, and one save follows the whole list.
 */
using Item = Mirefold.TheGiftItem.type;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Granting a gift's contents to the player state, once, when the gift is handed out.</summary>
public sealed partial class GiftController
{
    const string NoProduct = "none";

    /// <summary>
    /// Must run once per drawn gift: nothing here remembers what was granted, so a second call with
    /// the same contents adds everything again.
    /// </summary>
    void TakeGifts(IReadOnlyList<GiftSlot> contents)
    {
        var storage = Storage.Instance;
        if (storage == null) return;
        var analytics = AnalitycsController.Instance;
        var clock = host.Clock;
        foreach (var (kind, count) in contents)
        {
            switch (kind)
            {
                case Item.InfiniteLives:
                    // Count is in minutes: at 10:00, a 30-minute slot turns an end of 10:20 into
                    // 10:50, and an end of 09:00 into 10:30.
                    storage.infLivesTime = Later(storage.infLivesTime, clock.UtcNow).PlusMinutes(count);
                    break;
                case Item.Powerup_1 or Item.Powerup_2 or Item.Powerup_3:
                {
                    // The offset serves as list index and as analytics type offset, so the powerup
                    // kinds must stay consecutive and in the same order as both.
                    var i = kind - Item.Powerup_1;
                    var held = Add(storage.powerups, i, count);
                    analytics?.ORV_BoosterGet(Storage.boosterType.BB_Level_Dynamit + i, Storage.boosterGetFrom.Free, NoProduct, 0, count, held);
                    break;
                }
                case Item.Booster_1 or Item.Booster_2 or Item.Booster_3 or Item.Booster_4:
                {
                    var i = kind - Item.Booster_1;
                    var held = Add(storage.boosters, i, count);
                    analytics?.ORV_BoosterGet(Storage.boosterType.Boosters_Lightning + i, Storage.boosterGetFrom.Free, NoProduct, 0, count, held);
                    break;
                }
                case Item.Bone:
                    storage.foodValue += count;
                    analytics?.ORV_FoodGet(Storage.foodGetFrom.Free, count, NoProduct);
                    break;
                case Item.Coins:
                    storage.softValue += count;
                    analytics?.ORV_CoinsGet(Storage.coinsGetFrom.Free, Storage.coinsGetFromDetailed.Gift, NoProduct, count);
                    break;
                case Item.InfinitePowerup_0 or Item.InfinitePowerup_1 or Item.InfinitePowerup_2:
                {
                    // Missing entries are padded with DateTime.MinValue, which counts as expired,
                    // so a first grant runs from now.
                    var times = storage.infPowerupsTimes;
                    var i = kind - Item.InfinitePowerup_0;
                    while (times.Count <= i) times.Add(DateTime.MinValue);
                    times[i] = Later(times[i], clock.Now).PlusMinutes(count);
                    break;
                }
            }
        }
        // Taking the day of year after adding the day handles the year's end: 31 December gives 1.
        storage.nextLongSessionEventID = clock.UtcNow.PlusDays(1).DayOfYear;
        storage.Save();
    }

    /// <summary>Unlimited time is extended from its end while it still runs, else from now.</summary>
    static DateTime Later(DateTime a, DateTime b) => a > b ? a : b;

    /// <summary>Adds to a count list that a fresh player state may not have filled yet; the new count.</summary>
    static int Add(List<int> counts, int index, int amount)
    {
        while (counts.Count <= index) counts.Add(0);
        counts[index] += amount;
        return counts[index];
    }
}
