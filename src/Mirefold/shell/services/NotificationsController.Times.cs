using Mirefold.Platform;
namespace Mirefold;

/// <summary>When each reminder fires, in local device time.</summary>
public sealed partial class NotificationsController
{
    /// <summary>Today at the hour, or tomorrow when that moment has passed.</summary>
    public static DateTime DailyAt(DateTime now, int hour)
    {
        var at = now.Date.PlusHours(hour);
        return at < now ? at.PlusDays(1) : at;
    }

    /// <summary>When the last missing life is back: the next restored life, then one restore time per life after it.</summary>
    public static DateTime LivesRestored(DateTime nextLifeAt, int lives, int maxLives, float lifeRestoreSeconds) =>
        nextLifeAt.PlusSeconds((maxLives - lives - 1) * (double)lifeRestoreSeconds);

    /// <summary>18:00 today while the morning has not yet passed 08:00, else 18:00 tomorrow.</summary>
    public static DateTime EventReminder(DateTime now)
    {
        var evening = now.Date.PlusHours(18);
        var morning = now.Date.PlusHours(8);
        return evening < now || morning < now ? evening.PlusDays(1) : evening;
    }

    /// <summary>10:00 on the third day after today.</summary>
    public static DateTime Return(DateTime now) => now.Date.PlusDays(3).PlusHours(10);
}
