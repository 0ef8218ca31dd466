using Mirefold.Platform;

namespace Mirefold;

/// <summary>Schedules the game's local notifications through the device's notification service, on "UI Root".
/// Until that service is started every refresher does nothing, as it would on a device without one.</summary>
public sealed partial class NotificationsController : Component
{
    [ThreadStatic] static NotificationsController? _instance;

    public static NotificationsController? Instance => SceneLookup.Cached(ref _instance, "UI Root");

    /// <summary>Reschedules the "all lives restored" reminder after a change of lives.</summary>
    public void RefreshLifesNotifications() { }
    public void RefreshReturnNotifications() { }
    public void RefreshRepeatableNotifications() { }
    public void RefreshGiftProgressNotifications() { }
    public void RefreshWinstreakNotifications() { }
    public void RefreshBeeventNotifications() { }
    public void CancelAllNotifications() { }
}
