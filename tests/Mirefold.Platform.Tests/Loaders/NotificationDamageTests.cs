/*
 * Starts the notification service on schedule files that are damaged or hold extreme repeats, and
 * runs frames to see what still fires. Each test puts the file in the data folder before the
 * desktop services are registered, because that is the state they must start from. The log tells
 * which notifications were shown, and Scheduled tells what is left. The damage property also opens
 * a second rig on the same folder, to compare the schedule in memory with the one read back from
 * disk.
 */
using Mirefold.Platform.Services;
using Mirefold.Tests.Services;
using Xunit;

namespace Mirefold.Tests.Loaders;

/// <summary>The notification schedule in the data folder, damaged: the desktop services register on it, what
/// reads is scheduled, and notifications go on firing.</summary>
[Collection(SoakCollection.Name)]
public sealed class NotificationDamageTests
{
    /// <summary>
    /// The time the rig's clock starts at, so fire times can be given as offsets from the start of
    /// a run.
    /// </summary>
    static readonly DateTime Now = ServiceRig.Start;

    /// <summary>
    /// Needs the desktop services registered on the rig, or the cast fails; the damage property
    /// registers them itself first.
    /// </summary>
    static DesktopNotifications Started(ServiceRig rig)
    {
        var n = (DesktopNotifications)rig.Get<INotificationService>();
        n.Initialize(new NotificationOptions());
        return n;
    }

    [Fact]
    public void A_repeat_too_long_for_any_calendar_is_dropped_and_the_desktop_services_still_register()
    {
        var dir = Path.Combine(Path.GetTempPath(), "mirefold-notes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.Copy(Repro.PathOf("notifications-huge-repeat.json"), Path.Combine(dir, DesktopNotifications.FileName));
        using var rig = new ServiceRig(dataDir: dir);
        var kept = Assert.Single(rig.Get<INotificationService>().Scheduled);
        // Only the repeat is lost, not the notification. 1000000000000 s is about 11.57 million
        // days, while a TimeSpan ends near 10.68 million.
        Assert.Null(kept.RepeatInterval);
        Assert.True(rig.Logged("repeats every 1000000000000 s"));
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_repeat_too_short_to_count_fires_once_and_later_notifications_still_fire()
    {
        var dir = Path.Combine(Path.GetTempPath(), "mirefold-notes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.Copy(Repro.PathOf("notifications-tiny-repeat.json"), Path.Combine(dir, DesktopNotifications.FileName));
        using var rig = new ServiceRig(dataDir: dir);
        var n = Started(rig);
        // 2700 frames, or 45 s at 60 frames a second.
        rig.Driver.Frames(60 * 45);
        Assert.True(rig.Logged("Notification 2 shown"));
        Assert.True(rig.Logged("Notification 3 shown"));
        // Nothing left means the tiny repeat did not schedule its notification again.
        Assert.Empty(n.Scheduled);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>The schedule the game keeps: a daily reminder and a one-off, with user data.</summary>
    static string Written()
    {
        // The service itself writes the text, so the damage starts from its real format. The file
        // is read with no frame run after Schedule, and before the rig is disposed.
        using var rig = new ServiceRig();
        var n = Started(rig);
        n.Schedule(new LocalNotification
        {
            Id = 0, Title = "Your pets miss you", Text = "Come back and play", Profile = "events", FireTime = Now.AddMinutes(1),
            RepeatInterval = TimeSpan.FromDays(1), UserData = new Dictionary<string, string> { ["kind"] = "return" },
        });
        n.Schedule(new LocalNotification { Id = 2, Title = "Lives are back", Text = "Full lives", FireTime = Now.AddSeconds(30) });
        return File.ReadAllText(rig.PathOf(DesktopNotifications.FileName));
    }

    [Fact]
    public void Any_damaged_schedule_registers_fires_what_is_due_and_is_kept_as_read()
    {
        DamageCheck.Run(Damage.Json(Written()), 150, text =>
        {
            // The desktop services are held back so that the damaged file can go into the rig's
            // own folder before RegisterAll.
            using var rig = new ServiceRig(desktop: false);
            Damage.Write(rig.PathOf(DesktopNotifications.FileName), text);
            DesktopServices.RegisterAll(rig.Host, rig.Settings);
            var n = Started(rig);
            // 75 s at 60 frames a second, past both undamaged fire times of 30 s and 60 s.
            rig.Driver.Frames(60 * 75);
            // A fresh notification due in 2 s, given 4 s of frames, shows that the damaged entries
            // did not stop the service.
            n.Schedule(new LocalNotification { Id = 9, Title = "After", Text = "x", FireTime = rig.Host.Clock.Now.AddSeconds(2) });
            rig.Driver.Frames(60 * 4);
            Assert.True(rig.Logged("Notification 9 shown"));
            var kept = n.Scheduled;
            using var next = new ServiceRig(dataDir: rig.DataDir);
            // Order counts in this comparison, but text, profile and user data are not compared.
            Assert.Equal(kept, next.Get<INotificationService>().Scheduled, (a, b) =>
                a.Id == b.Id && a.FireTime == b.FireTime && a.RepeatInterval == b.RepeatInterval && a.Title == b.Title);
        }, DamageCheck.Show, workers: SoakCollection.Workers);
    }
}
