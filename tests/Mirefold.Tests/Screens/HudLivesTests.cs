/*
 * Moves the host's clock by hand, runs single physics steps and reads the two lives labels and the
 * heart objects. Except for the last test, the scenes come from PastStart, where the player is
 * configured and the timers run. The count is first put in place through _lives; a loss then goes
 * through the lives property, which also sets the restore time. A physics step moves the clock a
 * little too, so expected times fall just under the round number.
 */
using Mirefold.Tests.Shell;
using Xunit;
using static Mirefold.Tests.Screens.HudRun;

namespace Mirefold.Tests.Screens;

[Collection(StartupFlags.Name)]
public class HudLivesTests
{
    [Fact]
    public void A_life_comes_back_when_the_clock_passes_its_time_and_the_timer_counts_to_the_next()
    {
        using var run = PastStart();
        var s = run.Storage;
        s._lives = 3;
        // The drop from 3 to 2 through the property starts the timer. One step later it reads
        // 09:59, so a life takes ten minutes and fractions of a second are cut off.
        s.lives = 2;
        run.PhysicsStep();
        Assert.Equal(("2", "09:59"), (run.Driver.Label(LivesCounter), run.Driver.Label(LivesInfo)));

        // 10:00 less 7:30 leaves 2:30, and the steps already run push it just below, to 02:29.
        run.Host.Clock.Advance(TimeSpan.FromMinutes(7).Add(TimeSpan.FromSeconds(30)));
        run.PhysicsStep();
        Assert.Equal("02:29", run.Driver.Label(LivesInfo));

        // This makes 10:30 since the loss, past the due time, so the step gives the life back.
        run.Host.Clock.Advance(TimeSpan.FromMinutes(3));
        run.PhysicsStep();
        Assert.Equal(3, s.lives);
        Assert.Equal(("3", "Full"), (run.Driver.Label(LivesCounter), run.Driver.Label(LivesInfo)));
    }

    [Fact]
    public void After_a_long_absence_the_lives_come_back_one_a_step_and_the_timer_never_shows_a_passed_time()
    {
        using var run = PastStart();
        var s = run.Storage;
        s._lives = 3;
        s.lives = 0;
        // Lives fall due 10, 20 and 30 minutes after the loss, so 25 minutes leave two overdue and
        // one pending.
        run.Host.Clock.Advance(TimeSpan.FromMinutes(25));

        var shown = new List<(string, string)>();
        for (var step = 0; step < 4; step++)
        {
            run.PhysicsStep();
            shown.Add((run.Driver.Label(LivesCounter), run.Driver.Label(LivesInfo)));
        }

        // the second life's time had passed too when the first came back: the timer shows none left, not a
        // negative time; the third life is due 30 minutes after the loss, just under 5 minutes ahead
        Assert.Equal([("1", "00:00"), ("2", "04:59"), ("2", "04:59"), ("2", "04:59")], shown);
        Assert.Equal(2, s.lives);
    }

    [Theory]
    [InlineData(119.6, "01:59")]
    [InlineData(7200, "120:00")]
    [InlineData(5, "00:05")]
    public void Unlimited_lives_show_the_time_left_in_whole_minutes_and_no_count(double secondsLeft, string expected)
    {
        using var run = PastStart();
        var s = run.Storage;
        s._lives = 1;
        // as the step will read the clock
        s.infLivesTime = run.Host.Clock.UtcNow.AddSeconds(secondsLeft + run.Host.Time.fixedDeltaTime);

        run.PhysicsStep();

        Assert.Equal(("", expected), (run.Driver.Label(LivesCounter), run.Driver.Label(LivesInfo)));
        Assert.True(run.Shown(InfLives));
        Assert.False(run.Shown(Lives));
    }

    [Fact]
    public void When_unlimited_lives_run_out_the_count_and_the_plain_heart_come_back()
    {
        using var run = PastStart();
        var s = run.Storage;
        s._lives = 3;
        s.infLivesTime = run.Host.Clock.UtcNow.AddMinutes(1);
        run.PhysicsStep();

        run.Host.Clock.Advance(TimeSpan.FromSeconds(61));
        run.PhysicsStep();

        Assert.Equal(("3", "Full"), (run.Driver.Label(LivesCounter), run.Driver.Label(LivesInfo)));
        Assert.False(run.Shown(InfLives));
        Assert.True(run.Shown(Lives));
    }

    [Fact]
    public void Before_the_player_is_configured_the_timers_do_nothing()
    {
        using var run = new ShellRun();
        // With the flag off, a pending life and an event that ended a minute ago must both be left
        // alone: the labels stay empty and the event stays in the list.
        LoadController.Initialized = false;
        var s = run.Storage;
        s._lives = 1;
        s.lifeRestoredIn = run.LocalNow.AddMinutes(5);
        s.workingTempEvents.Add(Storage.tempEvents.GiftProgress);
        s.giftProgressTime = run.Host.Clock.UtcNow.AddMinutes(-1);

        run.Driver.Frames(10);

        Assert.Equal(("", ""), (run.Driver.Label(LivesCounter), run.Driver.Label(LivesInfo)));
        Assert.Equal([Storage.tempEvents.GiftProgress], s.workingTempEvents);
    }
}
