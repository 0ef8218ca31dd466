using Mirefold.Platform;

namespace Mirefold;

/// <summary>The three pre-level boosters as the player holds them: a count and a local end time of unlimited use
/// each, kept in <see cref="Storage.powerups"/> and <see cref="Storage.infPowerupsTimes"/>. A save without the
/// entries (a new player, a damaged line) reads as none of each, never as an error.</summary>
public sealed partial class TheBooster
{
    public const int Kinds = 3;

    public static int CountOf(Storage storage, int id) => id >= 0 && id < storage.powerups.Count ? storage.powerups[id] : 0;

    /// <summary>Unlimited use runs while its end time lies after local now.</summary>
    public static bool IsUnlimited(Storage storage, int id) =>
        id >= 0 && id < storage.infPowerupsTimes.Count && storage.infPowerupsTimes[id] > storage.host.Clock.Now;

    public static DateTime UnlimitedUntil(Storage storage, int id) =>
        id >= 0 && id < storage.infPowerupsTimes.Count ? storage.infPowerupsTimes[id] : DateTime.MinValue;

    public static void SetCount(Storage storage, int id, int count)
    {
        while (storage.powerups.Count <= id) storage.powerups.Add(0);
        while (storage.infPowerupsTimes.Count < storage.powerups.Count) storage.infPowerupsTimes.Add(DateTime.MinValue);
        storage.powerups[id] = count;
    }

    /// <summary>The coin price of three, read from remote configuration each time (0 when it is not there).</summary>
    public static int PriceOf(int id)
    {
        var remote = RemoteConfigsManager.Instance;
        if (remote == null)
        {
            Debug.LogWarning("No remote configuration to price a pre-level booster; it shows as 0.");
            return 0;
        }
        return id switch { 0 => remote.BoosterCoinCost_0, 1 => remote.BoosterCoinCost_1, 2 => remote.BoosterCoinCost_2, _ => 0 };
    }
}
