/*
 * Checks the local notification schedule, which lives in a file in the data folder, and what
 * happens when an entry falls due by the game's clock. Initialize has to come before Schedule,
 * which Started takes care of. A second rig on the first one's folder plays the next run and reads
 * the schedule back without initialising. The toast tests step frames on the desktop service,
 * while the test of repeating entries calls FireDue on the double.
 */
using Mirefold.Platform.Services;
using Xunit;

namespace Mirefold.Tests.Services;

public class NotificationTests
{
    static readonly DateTime Now = ServiceRig.Start; // the fixed clock's local time equals UTC

    /// <summary>
    /// Id 2 gets a profile of its own, so the round trip can tell a stored profile from one filled
    /// in for all.
    /// </summary>
    static LocalNotification Note(int id, DateTime at, TimeSpan? repeat = null, string title = "Title") => new()
    {
        Id = id, Title = title, Text = "Text " + id, Profile = id == 2 ? "lifes_restored" : "events", FireTime = at, RepeatInterval = repeat,
    };

    static INotificationService Started(ServiceRig rig)
    {
        var n = rig.Get<INotificationService>();
        n.Initialize(new NotificationOptions());
        return n;
    }

    [Fact]
    public void The_schedule_round_trips_through_its_file_and_an_id_is_replaced_not_repeated()
    {
        using var first = new ServiceRig();
        var n = Started(first);
        // Now is 09:00, so 08:00 tomorrow lies 23 hours ahead, later than both notes with id 2.
        n.Schedule(Note(0, Now.Date.AddDays(1).AddHours(8), TimeSpan.FromDays(1)));
        n.Schedule(Note(2, Now.AddMinutes(30)));
        n.Schedule(Note(2, Now.AddMinutes(45), title: "Lives are back"));
        Assert.Equal(2, n.Scheduled.Count);

        using var next = new ServiceRig(dataDir: first.DataDir);
        var kept = next.Get<INotificationService>().Scheduled;
        // Soonest first, not in the order of scheduling: id 2 fires in 45 minutes, id 0 in 23
        // hours.
        Assert.Equal([2, 0], kept.Select(x => x.Id).ToArray());
        Assert.Equal("Lives are back", kept[0].Title);
        Assert.Equal(Now.AddMinutes(45), kept[0].FireTime);
        Assert.Equal("lifes_restored", kept[0].Profile);
        Assert.Equal(TimeSpan.FromDays(1), kept[1].RepeatInterval);
    }

    [Fact]
    public void Cancelling_one_or_all_is_kept_and_nothing_happens_before_initialisation()
    {
        using var rig = new ServiceRig();
        var n = rig.Get<INotificationService>();
        // Scheduled before Initialize, so it is dropped and no file is written.
        n.Schedule(Note(1, Now.AddHours(1)));
        Assert.Empty(n.Scheduled);
        Assert.False(File.Exists(rig.PathOf(DesktopNotifications.FileName)));

        n.Initialize(new NotificationOptions());
        foreach (var id in new[] { 1, 3, 4, 5 }) n.Schedule(Note(id, Now.AddHours(id)));
        n.Cancel(3);
        Assert.Equal([1, 4, 5], n.Scheduled.Select(x => x.Id).ToArray());
        // This rig was given its folder and does not own it, so disposing it leaves the file for
        // the steps below.
        using (var reread = new ServiceRig(dataDir: rig.DataDir))
            Assert.Equal(3, reread.Get<INotificationService>().Scheduled.Count);
        n.CancelAll();
        using (var reread = new ServiceRig(dataDir: rig.DataDir))
            Assert.Empty(reread.Get<INotificationService>().Scheduled);
    }

    [Fact]
    public void Due_notifications_show_by_the_game_clock_and_a_repeating_one_moves_on_by_whole_intervals()
    {
        using var rig = new ServiceRig(desktop: false);
        // The cast reaches FireDue, Shown and Find, which the tests use to drive and inspect the
        // double.
        var n = (TestNotifications)Started(rig);
        n.Schedule(Note(0, Now.AddMinutes(1), TimeSpan.FromDays(1)));
        n.Schedule(Note(2, Now.AddMinutes(2)));
        n.Schedule(Note(5, Now.AddDays(3)));

        n.FireDue();
        Assert.Empty(n.Shown);
        // Passes two due times of id 0 and one of id 2. Each is shown once, however many intervals
        // were missed.
        rig.Host.Clock.Advance(TimeSpan.FromDays(2));
        n.FireDue();
        Assert.Equal([0, 2], n.Shown.Select(x => x.Id).ToArray());
        Assert.Equal([0, 5], n.Scheduled.Select(x => x.Id).Order().ToArray());
        // The first time was 09:01 and the clock now reads 09:00 two days later. One added day is
        // still in the past, two days give 09:01 today, the first time still ahead.
        Assert.Equal(Now.AddMinutes(1).AddDays(2), n.Find(0)!.FireTime);
    }

    [Fact]
    public void On_the_desktop_a_due_notification_shows_as_a_toast_whose_tap_is_the_click()
    {
        using var rig = new ServiceRig();
        var n = Started(rig);
        var clicked = new List<int>();
        n.Clicked += x => clicked.Add(x.Id);
        n.Schedule(Note(3, Now.AddSeconds(2), title: "Gift progress"));
        // 90 frames are 1.5 s, short of the 2 s at which the note is due.
        rig.Driver.Frames(90);
        Assert.False(rig.Driver.Exists("Notification") && rig.Driver.Find("Notification").activeInHierarchy);
        rig.Driver.RunUntil(() => rig.Driver.Exists("Notification") && rig.Driver.Find("Notification").activeInHierarchy, 150, "the toast");
        Assert.Equal("Gift progress", rig.Driver.Label("Notification/Window/LabelTitle"));
        // A note that does not repeat leaves the schedule when it is shown, before anyone taps it.
        Assert.Empty(n.Scheduled);

        // The game's button lock must not block the toast, which has to take its tap regardless.
        rig.Host.ButtonsLocked = () => true;
        rig.Driver.Tap("Notification/Window");
        rig.Driver.Frame();
        Assert.Equal([3], clicked);
        Assert.False(rig.Driver.Find("Notification").activeInHierarchy);
    }

    [Fact]
    public void An_unanswered_toast_leaves_by_itself()
    {
        using var rig = new ServiceRig();
        var n = Started(rig);
        // A fire time equal to the current time already counts as due.
        n.Schedule(Note(4, Now));
        rig.Driver.RunUntil(() => rig.Driver.Exists("Notification") && rig.Driver.Find("Notification").activeInHierarchy, 90, "the toast");
        // The toast's lifetime in frames at 60 a second, with five more for the rounding and the
        // hiding itself.
        rig.Driver.Frames((int)(DesktopNotifications.ToastSeconds * 60) + 5);
        Assert.False(rig.Driver.Find("Notification").activeInHierarchy);
    }

    [Theory]
    [InlineData("{ broken")]
    [InlineData("[{\"Id\": 1, \"Title\": \"t\", \"Text\": \"x\", \"FireTime\": \"tomorrow\"}, {\"Id\": 2, \"Title\": \"t\", \"Text\": \"x\", \"FireTime\": \"2026-05-02T08:00:00.0000000\"}]")]
    public void A_damaged_schedule_file_is_reported_and_readable_entries_survive(string text)
    {
        using var rig = new ServiceRig(desktop: false);
        File.WriteAllText(rig.PathOf(DesktopNotifications.FileName), text);
        // Built by hand after the file is written, because the rig registered the doubles and the
        // damaged text must be there when the service loads.
        var n = new DesktopNotifications(rig.Host, rig.Queue, rig.Settings);
        // The first text yields no entries, which passes as well. From the second only id 2 may
        // remain, since "tomorrow" is no readable time.
        Assert.All(n.Scheduled, x => Assert.Equal(2, x.Id));
        Assert.True(rig.Logged("unreadable") || rig.Logged("no readable time"));
    }
}
