namespace Mirefold.Platform.Services;

/// <summary>A local notification. <see cref="FireTime"/> is local device time; a repeating notification fires
/// again every <see cref="RepeatInterval"/> after its first time.</summary>
public sealed record LocalNotification
{
    public required int Id { get; init; }
    public required string Title { get; init; }
    public required string Text { get; init; }
    public string Profile { get; init; } = "";
    public required DateTime FireTime { get; init; }
    public TimeSpan? RepeatInterval { get; init; }
    public IReadOnlyDictionary<string, string> UserData { get; init; } = new Dictionary<string, string>();
}

/// <summary>How the game starts the notification service: whether it handles notifications that arrive while
/// it runs, the first identifier, and whether the service numbers notifications itself.</summary>
public sealed record NotificationOptions(bool GameHandlesReceived = false, int FirstId = 0, bool IncrementIds = false);

/// <summary>The device's local notifications. Scheduling an id that is already scheduled replaces it. Before
/// <see cref="Initialize"/> nothing is scheduled or cancelled. A tap on a shown notification raises
/// <see cref="Clicked"/> on the main loop.</summary>
public interface INotificationService
{
    bool IsInitialized { get; }
    void Initialize(NotificationOptions options);
    void Schedule(LocalNotification notification);
    void Cancel(int id);
    void CancelAll();
    IReadOnlyList<LocalNotification> Scheduled { get; }
    event Action<LocalNotification>? Clicked;
}
