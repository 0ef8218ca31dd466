namespace Mirefold.Platform.Services;

/// <summary>The schedule rules shared by the desktop form and the test double: one notification per id,
/// nothing before initialisation, and firing at the game clock's local time (a repeating one moves on by
/// whole intervals, so a long absence fires it once, not once per missed interval).</summary>
public abstract class NotificationScheduleBase : INotificationService
{
    protected readonly Host host;
    protected readonly MainLoopQueue queue;
    protected readonly List<LocalNotification> schedule = new();

    protected NotificationScheduleBase(Host host, MainLoopQueue queue)
    {
        this.host = host;
        this.queue = queue;
    }

    public bool IsInitialized { get; private set; }
    public NotificationOptions Options { get; private set; } = new();
    public IReadOnlyList<LocalNotification> Scheduled => schedule.OrderBy(n => n.FireTime).ThenBy(n => n.Id).ToList();
    public event Action<LocalNotification>? Clicked;

    /// <summary>Keeps the schedule wherever the form keeps it.</summary>
    protected abstract void Persist();

    /// <summary>Shows a notification whose time has come.</summary>
    protected abstract void Show(LocalNotification notification);

    public void Initialize(NotificationOptions options)
    {
        var first = !IsInitialized;
        Options = options;
        IsInitialized = true;
        if (first) Started();
    }

    /// <summary>Runs once, when the service is first initialised.</summary>
    protected virtual void Started() { }

    /// <summary>The shortest and longest repeat a schedule keeps: a notification more often than once a minute
    /// is no reminder, and one rarer than once a year is none either (and would soon pass the calendar's end).</summary>
    public static readonly TimeSpan MinRepeat = TimeSpan.FromMinutes(1);
    public static readonly TimeSpan MaxRepeat = TimeSpan.FromDays(366);

    /// <summary>Why a repeat of so many seconds cannot be kept, or null when it can.</summary>
    public static string? RepeatProblem(double seconds) =>
        !double.IsFinite(seconds) ? "which is no number of seconds"
        : seconds < MinRepeat.TotalSeconds ? $"shorter than {MinRepeat.TotalSeconds} s"
        : seconds > MaxRepeat.TotalSeconds ? $"longer than {MaxRepeat.TotalDays} days"
        : null;

    public void Schedule(LocalNotification notification)
    {
        if (!Ready("schedule")) return;
        if (notification.RepeatInterval is { } r && RepeatProblem(r.TotalSeconds) is { } problem)
        {
            Debug.LogWarning($"Notification {notification.Id} has a repeat interval of {r}, {problem}; it is scheduled once.");
            notification = notification with { RepeatInterval = null };
        }
        schedule.RemoveAll(n => n.Id == notification.Id);
        schedule.Add(notification);
        Persist();
    }

    public void Cancel(int id)
    {
        if (!Ready("cancel")) return;
        if (schedule.RemoveAll(n => n.Id == id) > 0) Persist();
    }

    public void CancelAll()
    {
        if (!Ready("cancel")) return;
        schedule.Clear();
        Persist();
    }

    /// <summary>Fires every notification whose time is not later than the game clock's local now.</summary>
    public void FireDue()
    {
        if (!IsInitialized) return;
        var now = host.Clock.Now;
        var due = schedule.Where(n => n.FireTime <= now).OrderBy(n => n.FireTime).ToList();
        if (due.Count == 0) return;
        foreach (var n in due)
        {
            schedule.Remove(n);
            if (n.RepeatInterval is { } every && NextTime(n.FireTime, every, now) is { } next)
                schedule.Add(n with { FireTime = next });
            Show(n);
        }
        Persist();
    }

    /// <summary>The first whole interval after now; none when it would pass the calendar's end (the notification
    /// then fires this once more and is done).</summary>
    static DateTime? NextTime(DateTime first, TimeSpan every, DateTime now)
    {
        if (every.Ticks <= 0) return null;
        var missed = (now - first).Ticks / every.Ticks + 1;
        var ticks = (decimal)first.Ticks + (decimal)every.Ticks * missed;
        return ticks <= DateTime.MaxValue.Ticks ? new DateTime((long)ticks, first.Kind) : null;
    }

    /// <summary>The player tapped a shown notification.</summary>
    protected void RaiseClicked(LocalNotification notification) => queue.Post(() => Clicked?.Invoke(notification));

    bool Ready(string what)
    {
        if (IsInitialized) return true;
        Debug.LogWarning($"Notification {what} asked before the notification service was initialised; ignored.");
        return false;
    }
}
