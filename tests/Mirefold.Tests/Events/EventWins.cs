using Mirefold.Platform;

namespace Mirefold.Tests.Events;

/// <summary>A won level's effect on the events without playing it: the win applied as the victory window applies it,
/// then the windows it queues on the way home. The rate-us window is out of the way (the player turned it off) and
/// the daily gift was taken this morning, so only the events speak.</summary>
static class EventWins
{
    public static void QuietHome(Storage s)
    {
        s.rateUsDisabled = true;
        s.lastDailyID = s.host.Clock.UtcNow;
    }

    /// <summary>A normal level won with the given count of levels passed before it; its windows are queued.</summary>
    public static void Win(EventRun run, int passedBefore)
    {
        var s = run.Storage;
        s.lastPassedLevelId = passedBefore;
        s.isBeeEventLevel = false;
        s.LoadNextLevel();
        Apply(run);
    }

    /// <summary>The win of the current level as it stands (a bee level when the player state says so).</summary>
    public static void Apply(EventRun run)
    {
        run.Host.MakeCurrent();
        var victory = VictoryController.Instance!;
        victory.reward = 35;
        victory.ApplyVictory();
        run.Storage.isBeeEventLevel = false;
        run.Storage.ResumeQueue();
        victory.CheckForEventToStart();
    }
}
