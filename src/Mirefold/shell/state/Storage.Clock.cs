using Mirefold.Platform;

namespace Mirefold;

/// <summary>The player's clock moved: set back (the player changed the date), every running timer moves back with
/// it, so the time left on lives, boosters and events never grows and nothing ends or comes round twice; set
/// forward, the timers simply run out, each once. Whatever the clock did, no timer's end lies further ahead than what
/// it was granted.</summary>
public sealed partial class Storage
{
    /// <summary>Compares the clock with the latest time seen; a clock set back moves the timers back by as much.</summary>
    public void WatchClock()
    {
        if (!PlayerConfigured) return;
        var now = host.Clock.UtcNow;
        if (clockSeen == default || now >= clockSeen)
        {
            clockSeen = now;
            return;
        }
        var back = clockSeen - now;
        if (back < ClockSlack) return;
        Debug.LogWarning($"The clock went back by {back}; the running timers keep the time they had left.");
        ShiftTimers(-back);
        clockSeen = now;
        CapTimers(RemoteConfigsManager.Instance ?? new RemoteConfigsManager());
        Save();
    }

    /// <summary>Moves every running timer and every cooldown by the same span (the dates never set stay unset).</summary>
    void ShiftTimers(TimeSpan by)
    {
        static DateTime Shift(DateTime d, TimeSpan by) => d == default ? d : d.Plus(by);
        lifeRestoredIn = Shift(lifeRestoredIn, by);
        infLivesTime = Shift(infLivesTime, by);
        for (var i = 0; i < infPowerupsTimes.Count; i++) infPowerupsTimes[i] = Shift(infPowerupsTimes[i], by);
        giftProgressTime = Shift(giftProgressTime, by);
        winstreakTime = Shift(winstreakTime, by);
        newbieOfferTime = Shift(newbieOfferTime, by);
        newBieOfferLeftTime = Shift(newBieOfferLeftTime, by);
        beeventEndTime = Shift(beeventEndTime, by);
        beeventRefreshTime = Shift(beeventRefreshTime, by);
    }

    /// <summary>Cuts back every timer whose end lies further ahead than its grant: the next life, each event's running
    /// time and cooldown, the newbie offer's wait and time, the bee chain's refresh. A save written under another
    /// clock is mended this way as it loads.</summary>
    public void CapTimers(RemoteConfigsManager rc)
    {
        var utc = host.Clock.UtcNow;
        var local = host.Clock.Now;
        lifeRestoredIn = Cap(lifeRestoredIn, local, TimeSpan.FromSeconds(LifeRestoreTime), "the next life");
        giftProgressTime = Cap(giftProgressTime, utc, Hours(workingTempEvents.Contains(tempEvents.GiftProgress)
            ? rc.Event_GiftProgress_ActiveHours : rc.Event_GiftProgress_CooldownHours), "the gift progress");
        winstreakTime = Cap(winstreakTime, utc, Hours(workingTempEvents.Contains(tempEvents.Winstreak)
            ? rc.Event_Winstreak_ActiveHours : rc.Event_Winstreak_CooldownHours), "the win streak");
        var beeRuns = workingTempEvents.Contains(tempEvents.Beevent);
        var pendingRefresh = beeventRefreshTime != beeventEndTime;
        beeventEndTime = Cap(beeventEndTime, utc, Hours(beeRuns ? rc.Event_Bee_ActiveHours : rc.Event_Bee_CooldownHours), "the bee event");
        beeventRefreshTime = pendingRefresh
            ? Cap(beeventRefreshTime, utc, Hours(rc.Event_Bee_RefreshHours), "the bee chain's refresh")
            : beeventEndTime;
        newBieOfferLeftTime = Cap(newBieOfferLeftTime, utc, Hours(rc.Event_NewbieOffer_ActiveHours), "the newbie offer");
        newbieOfferTime = Cap(newbieOfferTime, utc, Hours(rc.Event_NewbieOffer_TimeoutHours), "the newbie offer's wait");
    }

    static TimeSpan Hours(int hours) => TimeSpan.FromHours(Math.Max(0, hours));

    static DateTime Cap(DateTime end, DateTime now, TimeSpan grant, string what)
    {
        if (end == default || end <= now || end - now <= grant) return end;
        var cut = now.Plus(grant);
        Debug.LogWarning($"The end of {what} lay {end - now} ahead, more than its {grant}; it is cut back to {cut:u}.");
        return cut;
    }
}
