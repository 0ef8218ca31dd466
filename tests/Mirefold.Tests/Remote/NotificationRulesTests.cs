/*
 * Checks the reminders at two levels: the fire-time functions are called directly with a local
 * time, and the running game is launched through RemoteRig on a clock standing at 09:00 UTC, which
 * is 11:00 local on 1 May 2026. The game tests then change lives, settings, language or the clock
 * and read back what the notification service holds. Reminders are told apart by id, and sorted by
 * id they run morning, afternoon, lives, gift progress, win streak, return (0 to 5). Nothing is
 * shown until the service's due reminders are fired, so a clock move alone proves nothing.
 */
using Mirefold.Platform;
using Mirefold.Platform.Services;
using Mirefold.Tests.Save;
using Xunit;
using N = Mirefold.NotificationsController;

namespace Mirefold.Tests.Remote;

/// <summary>The game's local notifications: when each fires, what the start-up and the lives schedule and cancel as
/// the clock moves, the texts in the player's language, and the settings' switch that keeps all of them off.</summary>
public class NotificationRulesTests
{
    /// <summary>
    /// The day is the rig's local start day, so an expected time on another day is written with
    /// AddDays.
    /// </summary>
    static DateTime At(string localTime) => DateTime.Parse("2026-05-01 " + localTime, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The rows sit on the boundaries. At 08:00:00 the event reminder still takes today's 18:00,
    /// ten hours ahead, and at 08:01 it moves to tomorrow. A daily reminder asked for at exactly
    /// its hour fires today, one second later tomorrow. The return reminder ignores the time of
    /// day: first and last second of 1 May both give 10:00 on 4 May.
    /// </summary>
    [Theory]
    [InlineData("07:59:00", "event", "2026-05-01 18:00:00")]
    [InlineData("08:00:00", "event", "2026-05-01 18:00:00")]
    [InlineData("08:01:00", "event", "2026-05-02 18:00:00")]
    [InlineData("19:00:00", "event", "2026-05-02 18:00:00")]
    [InlineData("08:00:00", "morning", "2026-05-01 08:00:00")]
    [InlineData("08:00:01", "morning", "2026-05-02 08:00:00")]
    [InlineData("08:00:01", "afternoon", "2026-05-01 16:00:00")]
    [InlineData("16:30:00", "afternoon", "2026-05-02 16:00:00")]
    [InlineData("23:59:59", "return", "2026-05-04 10:00:00")]
    [InlineData("00:00:00", "return", "2026-05-04 10:00:00")]
    public void Each_reminder_fires_at_its_hour(string now, string reminder, string expected)
    {
        // The last arm catches "return" and also any misspelt name, so a new kind of reminder
        // needs its own arm.
        var at = reminder switch
        {
            "event" => N.EventReminder(At(now)),
            "morning" => N.DailyAt(At(now), 8),
            "afternoon" => N.DailyAt(At(now), 16),
            _ => N.Return(At(now)),
        };
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), at);
    }

    /// <summary>A returning player on the shipped screens, in German, with notifications on (the settings' switch off),
    /// two lives of five and the next one back at 11:04:10 local time; the clock stands at 11:00 local.</summary>
    static RemoteRig Returning(bool notificationsOff = false, Action<Host>? services = null)
    {
        var rig = new RemoteRig();
        // The saved value is the off switch, so "True" means no notifications. The save must be
        // written before Launch and Play, which configure the player from it.
        rig.WriteSave(MidGameSave.Lines().Select(l => l.StartsWith("Notifications|") ? "Notifications|" + (notificationsOff ? "True" : "False") : l));
        rig.Launch(services);
        rig.Play();
        return rig;
    }

    static NotificationsController Controller(RemoteRig rig)
    {
        // Instance is read only after this rig's host is made current, as the rig's own Storage
        // and Remote properties do.
        rig.Host.MakeCurrent();
        return NotificationsController.Instance!;
    }

    [Fact]
    public void The_start_up_schedules_the_daily_return_and_lives_reminders_in_the_players_language()
    {
        using var rig = Returning();
        // ToDictionary throws on a repeated key, so this also proves that no id is scheduled
        // twice.
        var scheduled = rig.Notifications.Scheduled.ToDictionary(n => n.Id);

        // Ids 3 and 4, the event reminders, are absent because the start-up leaves them to their
        // own refresh calls.
        Assert.Equal([0, 1, 2, 5], scheduled.Keys.Order());
        // At 11:00 the morning hour has passed, so the first firing is tomorrow; 16:00 is still
        // ahead and stays today.
        Assert.Equal((At("08:00:00").AddDays(1), TimeSpan.FromDays(1), ""), (scheduled[0].FireTime, scheduled[0].RepeatInterval, scheduled[0].Profile));
        Assert.Equal((At("16:00:00"), TimeSpan.FromDays(1)), (scheduled[1].FireTime, scheduled[1].RepeatInterval));
        // the second life of three missing comes 10 minutes after the next one
        Assert.Equal((At("11:24:10"), (TimeSpan?)null, "lifes_restored"), (scheduled[2].FireTime, scheduled[2].RepeatInterval, scheduled[2].Profile));
        Assert.Equal((At("10:00:00").AddDays(3), "events"), (scheduled[5].FireTime, scheduled[5].Profile));
        Assert.Equal("Guten Morgen!", scheduled[0].Title);
        Assert.Equal("Alle deine Leben sind wieder da. Komm und spiel!", scheduled[2].Text);
    }

    [Fact]
    public void The_lives_reminder_follows_every_change_of_lives_as_the_clock_moves()
    {
        using var rig = Returning();
        var s = rig.Storage;
        // Assigning lives is enough to reschedule or cancel; no refresh is called here. Full lives
        // leave nothing to wait for.
        s.lives = s.maxLives;
        Assert.Null(rig.Notifications.Find(N.LivesId));

        s.lives = 0;
        // five missing, the next back in ten minutes: then four more restore times
        Assert.Equal(rig.Host.Clock.Now.AddSeconds(s.LifeRestoreTime * 5), rig.Notifications.Find(N.LivesId)!.FireTime);

        s.lives = 2;
        // The countdown is set before the last change of lives, so the reminder that change
        // schedules is reckoned from it: two lives missing, 3 minutes for the first plus 10 for
        // the second, 13 minutes from now.
        s.lifeRestoredIn = rig.Host.Clock.Now.AddMinutes(3);
        s.lives = 3;
        Assert.Equal(rig.Host.Clock.Now.AddMinutes(3).AddSeconds(s.LifeRestoreTime), rig.Notifications.Find(N.LivesId)!.FireTime);

        // the clock runs past both restores: the lives come back in the game and the reminder goes with them
        rig.Host.Clock.Advance(TimeSpan.FromMinutes(14));
        // The 14 minutes pass both restores, at 3 and 13, but the lives are given back only as
        // frames run.
        rig.Driver.Frames(10);
        Assert.Equal(5, s.lives);
        Assert.Null(rig.Notifications.Find(N.LivesId));
        // Firing comes last, so a reminder left behind would now be due and turn up in Shown.
        rig.Notifications.FireDue();
        Assert.DoesNotContain(rig.Notifications.Shown, n => n.Id == N.LivesId);
    }

    [Fact]
    public void A_reminder_whose_time_comes_is_shown_and_a_daily_one_comes_round_again()
    {
        using var rig = Returning();
        // 14:00:01 UTC is 16:00:01 local, one second past the afternoon reminder.
        rig.Host.Clock.Set(new DateTime(2026, 5, 1, 14, 0, 1, DateTimeKind.Utc));
        rig.Notifications.FireDue();

        Assert.Contains(rig.Notifications.Shown, n => n.Id == N.AfternoonId && n.Title == "Zeit für eine Pause?");
        // The fired reminder stays scheduled, moved on by its one-day interval.
        Assert.Equal(At("16:00:00").AddDays(1), rig.Notifications.Find(N.AfternoonId)!.FireTime);
        Assert.NotNull(rig.Notifications.Find(N.MorningId));
    }

    [Fact]
    public void The_event_reminders_and_a_language_switch_reschedule_only_their_own()
    {
        using var rig = Returning();
        var c = Controller(rig);
        c.RefreshGiftProgressNotifications();
        c.RefreshWinstreakNotifications();
        Assert.Equal((At("18:00:00").AddDays(1), "events", "Geschenke warten"),
            (rig.Notifications.Find(N.GiftProgressId)!.FireTime, rig.Notifications.Find(N.GiftProgressId)!.Profile, rig.Notifications.Find(N.GiftProgressId)!.Title));
        Assert.Equal("Halte deine Siegesserie", rig.Notifications.Find(N.WinstreakId)!.Title);

        // what the settings window does when the player picks another language
        rig.Host.Localization.Language = "Fr";
        // These three cover ids 0, 1, 2 and 5. The event reminders are not refreshed, so the list
        // below expects their German titles among the French ones.
        c.RefreshRepeatableNotifications();
        c.RefreshLifesNotifications();
        c.RefreshReturnNotifications();

        Assert.Equal(["Bonjour !", "C'est l'heure d'une pause ?", "Vies au complet !", "Geschenke warten", "Halte deine Siegesserie", "Vous nous manquez !"],
            rig.Notifications.Scheduled.OrderBy(n => n.Id).Select(n => n.Title));
        // Still six: a refresh replaces the reminder with the same id and adds no second one.
        Assert.Equal(6, rig.Notifications.Scheduled.Count);
    }

    [Fact]
    public void With_notifications_switched_off_in_the_settings_nothing_is_scheduled_and_all_can_be_cancelled()
    {
        using var rig = Returning(notificationsOff: true);
        var c = Controller(rig);
        c.RefreshGiftProgressNotifications();
        // A change of lives schedules by itself, so this tries that road as well as the direct
        // call.
        rig.Storage.lives = 1;
        Assert.Empty(rig.Notifications.Scheduled);

        // False turns notifications on. The three expected afterwards are the two daily ones and
        // the return; the gift reminder asked for while they were off does not come back.
        SettingsController.Instance!.NotificationsToggle = false;
        c.RefreshRepeatableNotifications();
        c.RefreshReturnNotifications();
        Assert.Equal(3, rig.Notifications.Scheduled.Count);
        c.CancelNotification(N.ReturnId);
        Assert.Equal([0, 1], rig.Notifications.Scheduled.Select(n => n.Id).Order());
        c.CancelAllNotifications();
        Assert.Empty(rig.Notifications.Scheduled);
    }

    [Fact]
    public void Before_the_service_is_started_nothing_is_scheduled_or_queued_for_later()
    {
        // The callback runs after the scene is built and before the first frame, when the
        // controller exists but the service has not started.
        using var rig = new RemoteRig().Launch(beforeFirstFrame: host =>
        {
            host.MakeCurrent();
            NotificationsController.Instance!.RefreshReturnNotifications();
            NotificationsController.Instance.CancelAllNotifications();
        });
        // By now the service has started, so a call kept for later would show in the schedule.
        rig.Driver.Frames(2);
        Assert.True(rig.Notifications.IsInitialized);
        Assert.Equal(new NotificationOptions(false, 0, false), rig.Notifications.Options);
        Assert.Empty(rig.Notifications.Scheduled);
    }

    [Fact]
    public void On_the_desktop_the_schedule_is_kept_in_its_file_and_a_due_reminder_shows_as_a_toast()
    {
        // The desktop services are registered after the test doubles and before the scene, so the
        // game uses them. The schedule is therefore read from the file, not from
        // rig.Notifications.
        using var rig = Returning(services: host => DesktopServices.RegisterAll(host, ServiceSettings.Load(host.DataDir)));
        var file = Path.Combine(rig.DataDir, DesktopNotifications.FileName);
        Assert.Contains("Guten Morgen!", File.ReadAllText(file));

        // This is 16:00:00 local, exactly the reminder's time, which already counts as due.
        rig.Host.Clock.Set(new DateTime(2026, 5, 1, 14, 0, 0, DateTimeKind.Utc));
        rig.Driver.RunUntil(() => rig.Driver.Exists("Notification") && rig.Driver.Find("Notification").activeInHierarchy, 120, "the toast");
        Assert.Equal("Zeit für eine Pause?", rig.Driver.Label("Notification/Window/LabelTitle"));
        Assert.Contains(At("16:00:00").AddDays(1).ToString("yyyy-MM-ddTHH:mm:ss"), File.ReadAllText(file));
    }
}
