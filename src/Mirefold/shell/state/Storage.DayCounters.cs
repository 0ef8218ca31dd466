namespace Mirefold;

/// <summary>The daily count of played levels behind the long-session gift, by UTC day of the year.</summary>
public sealed partial class Storage
{
    void CountEvents()
    {
        if (lastPassedLevelId < 7 || nextLongSessionEventID == 0) return;
        var day = host.Clock.UtcNow.DayOfYear;
        if (day != lastSessionID && day != lastCountedSession)
        {
            lastCountedSession = day;
            match3sessionsPlayed = 0;
            match3sessionsForEvent = Rand.Next(2, 5);
        }
        if (day == nextLongSessionEventID && !giftAwail.Contains(GiftController.GiftType.LongSession))
            giftAwail.Add(GiftController.GiftType.LongSession);
    }
}
