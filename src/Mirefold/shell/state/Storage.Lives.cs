using Mirefold.Platform;
namespace Mirefold;

/// <summary>Lives and their restoration over time. The restore moment is local time.</summary>
public sealed partial class Storage
{
    void SetLives(int value)
    {
        var old = _lives;
        // Only the first life lost from a full count starts the timer; further losses wait behind it.
        if (value < old && old == maxLives) lifeRestoredIn = host.Clock.Now.PlusSeconds(LifeRestoreTime);
        _lives = value;
        if (value != old) NotificationsController.Instance?.RefreshLifesNotifications();
    }

    /// <summary>One life per physics step while the restore moment has passed, so a long absence is caught up
    /// over a few steps; the next moment follows the old one, not now. Nothing counts before the player's saved lives
    /// stand: the empty state of the first frames would report lives that were never lost.</summary>
    void CountLives()
    {
        if (!PlayerConfigured || lives >= maxLives) return;
        if (lifeRestoredIn >= host.Clock.Now) return;
        lives += 1;
        AnalitycsController.Instance?.ORV_LivesGet(livesGetFrom.Time, 0, 1, "none");
        lifeRestoredIn = lifeRestoredIn.PlusSeconds(LifeRestoreTime);
    }
}
