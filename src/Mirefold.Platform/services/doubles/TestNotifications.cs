namespace Mirefold.Platform.Services;

/// <summary>Local notifications for tests: the schedule is kept in memory; <see cref="NotificationScheduleBase.FireDue"/>
/// fires what is due by the game clock into <see cref="Shown"/>, and <see cref="Click"/> taps one.</summary>
public sealed class TestNotifications(Host host, MainLoopQueue queue) : NotificationScheduleBase(host, queue)
{
    public List<LocalNotification> Shown { get; } = new();

    protected override void Persist() { }

    protected override void Show(LocalNotification notification) => Shown.Add(notification);

    /// <summary>The player taps the notification of this id (shown or still scheduled).</summary>
    public void Click(int id)
    {
        var n = Shown.LastOrDefault(x => x.Id == id) ?? schedule.FirstOrDefault(x => x.Id == id)
            ?? throw new InvalidOperationException($"No notification {id} to click.");
        RaiseClicked(n);
    }

    public LocalNotification? Find(int id) => schedule.FirstOrDefault(n => n.Id == id);
}
