using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace Mirefold;

/// <summary>Schedules the game's local notifications through the device's notification service, on "UI Root": two
/// daily reminders, the lives reminder, one for each of two timed events and one after three days away. Each has a
/// fixed id, so a refresh replaces the earlier one. Nothing is scheduled before the service is started (when this
/// component starts) or while the player has turned notifications off in the settings.</summary>
public sealed partial class NotificationsController : Component
{
    public const int MorningId = 0;
    public const int AfternoonId = 1;
    public const int LivesId = 2;
    public const int GiftProgressId = 3;
    public const int WinstreakId = 4;
    public const int ReturnId = 5;

    public const string LivesProfile = "lifes_restored";
    public const string EventsProfile = "events";

    static readonly TimeSpan Daily = TimeSpan.FromSeconds(86400);

    [ThreadStatic] static NotificationsController? _instance;

    public static NotificationsController? Instance => SceneLookup.Cached(ref _instance, "UI Root");

    INotificationService? service;

    /// <summary>The service is started and the player has not turned notifications off.</summary>
    bool On => service is { IsInitialized: true } && !(SettingsController.Instance?.NotificationsToggle ?? false);

    protected override void Start()
    {
        service = host.Services.TryGet<INotificationService>();
        if (service == null)
        {
            Debug.Log("No notification service is registered; the game schedules no reminders.");
            return;
        }
        service.Clicked += OnNotificationClicked;
        // The device shows what arrives while the game runs; the game numbers its notifications itself.
        service.Initialize(new NotificationOptions(GameHandlesReceived: false, FirstId: 0, IncrementIds: false));
    }

    /// <summary>The service outlives the scene; a restarted scene listens through its own component.</summary>
    protected override void OnDestroy()
    {
        if (service != null) service.Clicked -= OnNotificationClicked;
        service = null;
    }

    /// <summary>The player opened the game from a reminder; reminders carry nothing to act on.</summary>
    void OnNotificationClicked(LocalNotification n) =>
        Debug.Log($"The player came back through notification {n.Id}.");

    /// <summary>The morning and afternoon reminders, repeating daily.</summary>
    public void RefreshRepeatableNotifications()
    {
        if (!On) return;
        var now = host.Clock.Now;
        Schedule(MorningId, "not_repeat_header_1", "not_repeat_body_1", "", DailyAt(now, 8), Daily);
        Schedule(AfternoonId, "not_repeat_header_2", "not_repeat_body_2", "", DailyAt(now, 16), Daily);
    }

    /// <summary>The reminder for the moment the last missing life is back; none while lives are full.</summary>
    public void RefreshLifesNotifications()
    {
        if (!On || Storage.Instance is not { } s) return;
        if (s.lives >= s.maxLives)
        {
            service!.Cancel(LivesId);
            return;
        }
        var at = LivesRestored(s.lifeRestoredIn, s.lives, s.maxLives, s.LifeRestoreTime);
        Debug.Log("Lives notification set to " + at.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
        Schedule(LivesId, "not_lifes_header", "not_lifes_body", LivesProfile, at, null);
    }

    /// <summary>The gift-progress event's reminder, after a win has started the event.</summary>
    public void RefreshGiftProgressNotifications()
    {
        if (!On) return;
        var at = EventReminder(host.Clock.Now);
        Debug.Log("Gift progress set to " + at.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
        Schedule(GiftProgressId, "not_event1_header", "not_event1_body", EventsProfile, at, null);
    }

    /// <summary>The win-streak event's reminder, after a win has started the event.</summary>
    public void RefreshWinstreakNotifications()
    {
        if (!On) return;
        Schedule(WinstreakId, "not_event2_header", "not_event2_body", EventsProfile, EventReminder(host.Clock.Now), null);
    }

    /// <summary>The reminder three days from now, for a player who stays away.</summary>
    public void RefreshReturnNotifications()
    {
        if (!On) return;
        Schedule(ReturnId, "not_repeat_header_3", "not_repeat_body_3", EventsProfile, Return(host.Clock.Now), null);
    }

    /// <summary>The bee event has no reminder of its own; its start calls this so one can be added in one place.</summary>
    public void RefreshBeeventNotifications() { }

    public void CancelNotification(int id)
    {
        if (service is { IsInitialized: true }) service.Cancel(id);
    }

    public void CancelAllNotifications()
    {
        if (service is { IsInitialized: true }) service.CancelAll();
    }

    /// <summary>Replaces the notification of this id (the service keeps one per id); the title and text are looked up
    /// in the current language now.</summary>
    void Schedule(int id, string titleKey, string textKey, string profile, DateTime at, TimeSpan? repeat) =>
        service!.Schedule(new LocalNotification
        {
            Id = id, Title = host.Localization.Get(titleKey), Text = host.Localization.Get(textKey), Profile = profile,
            FireTime = at, RepeatInterval = repeat,
        });
}
