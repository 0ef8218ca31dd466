/*
 * Checks the HUD's event slots by setting Storage's event fields directly and then running a
 * physics step, in which the HUD updates its slots and ends the events that are over. The order of
 * workingTempEvents decides which slot an event gets, counted from 0. RunEvents gives the timed
 * events time left, so a test ends one by moving that event's time behind the clock or by setting
 * its other end condition. Cooldown lengths are read from RemoteConfigsManager, so the expected
 * times follow the configuration.
 */
using System.Numerics;
using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;
using static Mirefold.Storage;
using static Mirefold.Tests.Screens.HudRun;

namespace Mirefold.Tests.Screens;

/// <summary>
/// Kept in the same xUnit collection as the consent window's tests, so that the two classes do not
/// run side by side.
/// </summary>
[Collection(StartupFlags.Name)]
public class HudEventTests
{
    static string SlotLabel(ShellRun run, int slot) => run.Driver.Label(EventButton(slot) + "/Label");

    static SpriteRenderer Picture(ShellRun run, int slot) => run.Driver.Find(EventButton(slot) + "/Background").GetComponent<SpriteRenderer>()!;

    /// <summary>Events that run on for a while, each with its own time left (as the next step reads the clock).</summary>
    static void RunEvents(ShellRun run, params tempEvents[] events)
    {
        var s = run.Storage;
        // The step moves the clock on before the HUD reads it. Counting from the step's end makes
        // the time left exact: 2 hours 5 minutes shows as 02:05, where counting from now would
        // already show 02:04.
        var stepEnd = run.Host.Clock.UtcNow.AddSeconds(run.Host.Time.fixedDeltaTime);
        s.giftProgressTime = stepEnd.AddHours(2).AddMinutes(5);
        s.winstreakTime = stepEnd.AddMinutes(59).AddSeconds(7);
        s.newBieOfferLeftTime = stepEnd.AddHours(30);
        s.beeventEndTime = stepEnd.AddHours(47).AddMinutes(1);
        // With the refresh no earlier than the end, the free refresh stays out of the way unless a
        // test moves it forward.
        s.beeventRefreshTime = s.beeventEndTime;
        s.moneyboxCoins = 850;
        // Copied into a list of its own, from which the HUD can remove the events that end.
        s.workingTempEvents = events.ToList();
    }

    [Fact]
    public void Running_events_fill_the_slots_in_list_order_with_their_pictures_and_count_downs()
    {
        using var run = PastStart();
        RunEvents(run, tempEvents.Moneybox, tempEvents.Newbie, tempEvents.Beevent, tempEvents.Winstreak, tempEvents.GiftProgress);

        run.PhysicsStep();

        // From an hour up the label is hours and minutes, with hours running past 24 (30:00,
        // 47:01); below an hour it is minutes and seconds, so 59 minutes 7 seconds gives 59:07.
        // The money box shows its coins instead.
        Assert.Equal(["850", "30:00", "47:01", "59:07", "02:05"], Enumerable.Range(0, 5).Select(i => SlotLabel(run, i)));
        Assert.Equal(["Event_Moneybox", "Event_Newbie", "Event_Beevent", "Event_Winstreak", "Event_GiftProgress"],
            Enumerable.Range(0, 5).Select(i => Picture(run, i).spriteName));
        Assert.All(Enumerable.Range(0, 5), i => Assert.True(run.Shown(EventButton(i))));
        // Five events fill slots 0 to 4, so the sixth button must stay hidden.
        Assert.False(run.Shown(EventButton(5)));
        // the money box shows its coin and a smaller picture; the others their count-down only
        Assert.True(run.Shown(EventButton(0) + "/Sprite"));
        Assert.False(run.Shown(EventButton(1) + "/Sprite"));
        Assert.Equal(new Vector3(60), Picture(run, 0).transform.localScale);
        Assert.Equal(new Vector3(100), Picture(run, 1).transform.localScale);
    }

    [Fact]
    public void An_event_that_ends_leaves_its_slot_to_the_next_one_in_the_same_step()
    {
        using var run = PastStart();
        var s = run.Storage;
        RunEvents(run, tempEvents.Winstreak, tempEvents.GiftProgress);
        run.PhysicsStep();
        // A second in the past, so the event is already over when the next step looks.
        var end = run.Host.Clock.UtcNow.AddSeconds(-1);
        s.winstreakTime = end;
        s.winstreak = 2;

        run.PhysicsStep();

        Assert.Equal([tempEvents.GiftProgress], s.workingTempEvents);
        Assert.Equal(0, s.winstreak);
        // the cooldown counts from the end time, not from when the end was noticed
        Assert.Equal(end.AddHours(RemoteConfigsManager.Instance!.Event_Winstreak_CooldownHours), s.winstreakTime);
        Assert.Equal("Event_GiftProgress", Picture(run, 0).spriteName);
        // Two steps have passed since the times were set, so a little less than 2:05 is left; the
        // prefix accepts 02:04 as well as 02:05.
        Assert.StartsWith("02:0", SlotLabel(run, 0));
        Assert.False(run.Shown(EventButton(1)));
    }

    [Fact]
    public void Gift_progress_ends_with_its_count_and_moves_its_next_start_on_by_the_cooldown()
    {
        using var run = PastStart();
        var s = run.Storage;
        RunEvents(run, tempEvents.GiftProgress);
        // Three hours back, so that a cooldown wrongly counted from now would miss the expected
        // time by three hours.
        var end = run.Host.Clock.UtcNow.AddHours(-3);
        s.giftProgressTime = end;
        s.giftProgressPassed = 6;

        run.PhysicsStep();

        Assert.Empty(s.workingTempEvents);
        Assert.Equal(0, s.giftProgressPassed);
        // One field has two uses: the end while the event runs, and the next start once it is
        // over.
        Assert.Equal(end.AddHours(RemoteConfigsManager.Instance!.Event_GiftProgress_CooldownHours), s.giftProgressTime);
        Assert.False(run.Shown(EventButton(0)));
    }

    /// <summary>
    /// Each of the three conditions is enough alone; the last row has them all at once and must
    /// still remove only the offer.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void The_newbie_offer_ends_once_a_pack_is_bought_or_its_time_is_up(bool starterPack, bool specialOffer, bool timeUp)
    {
        using var run = PastStart();
        var s = run.Storage;
        RunEvents(run, tempEvents.Newbie, tempEvents.Winstreak);
        var market = MarketController.Instance!;
        market.starter_pack_bought = starterPack;
        market.specialOffer1_pack_bought = specialOffer;
        // Otherwise the offer keeps the 30 hours from RunEvents, so in those rows the bought pack
        // alone has to end it.
        if (timeUp) s.newBieOfferLeftTime = run.Host.Clock.UtcNow.AddSeconds(-5);

        run.PhysicsStep();

        Assert.Equal([tempEvents.Winstreak], s.workingTempEvents);
        Assert.Equal("Event_Winstreak", Picture(run, 0).spriteName);
    }

    [Fact]
    public void A_bee_event_that_ends_starts_its_cooldown_from_now_and_resets_the_chain()
    {
        using var run = PastStart();
        var s = run.Storage;
        RunEvents(run, tempEvents.Beevent);
        s.beeventEndTime = run.Host.Clock.UtcNow.AddDays(-2);
        (s.beeRewardsGained, s.beeStarsLeft, s.beeLevelPassed, s.beeLevelAttempts, s.beeDialogsShown) = (2, 1, 5, 4, 3);

        run.PhysicsStep();

        Assert.Empty(s.workingTempEvents);
        // Unlike gift progress and win streak, the cooldown counts from the step that notices the
        // end. The time was two days old, so counting from it would come out two days short.
        Assert.Equal(run.Host.Clock.UtcNow.AddHours(RemoteConfigsManager.Instance!.Event_Bee_CooldownHours), s.beeventEndTime);
        // The chain goes back to its start: no rewards, 3 stars, no levels or attempts, and -1 for
        // the dialogs shown.
        Assert.Equal((0, 3, 0, 0, -1), (s.beeRewardsGained, s.beeStarsLeft, s.beeLevelPassed, s.beeLevelAttempts, s.beeDialogsShown));
    }

    [Theory]
    [InlineData(0, 3, true)]    // out of stars
    [InlineData(2, 8, true)]    // through the event's levels
    [InlineData(1, 7, false)]   // stars left and levels to play: never refreshed
    public void A_running_bee_event_gets_one_free_refresh_when_its_time_has_come(int stars, int passed, bool refreshed)
    {
        using var run = PastStart();
        var s = run.Storage;
        RunEvents(run, tempEvents.Beevent);
        // Only the refresh has come due; the event itself still has about 47 hours, so it must
        // stay in the list.
        s.beeventRefreshTime = run.Host.Clock.UtcNow.AddMinutes(-1);
        (s.beeStarsLeft, s.beeLevelPassed, s.beeLevelAttempts, s.beeRewardsGained) = (stars, passed, 6, 1);

        run.PhysicsStep();
        // A second step right after the first, to show that the state holds and the refresh is not
        // waiting to happen again.
        run.PhysicsStep();

        Assert.Equal([tempEvents.Beevent], s.workingTempEvents);
        if (refreshed)
        {
            Assert.Equal((3, 0, 0, 0), (s.beeStarsLeft, s.beeLevelPassed, s.beeLevelAttempts, s.beeRewardsGained));
            // The refresh moves its own time to the event's end, so it cannot come due again while
            // the event runs. That is what limits it to one.
            Assert.Equal(s.beeventEndTime, s.beeventRefreshTime);
        }
        else Assert.Equal((stars, passed, 6, 1), (s.beeStarsLeft, s.beeLevelPassed, s.beeLevelAttempts, s.beeRewardsGained));
    }

    [Fact]
    public void The_money_box_never_ends_on_the_hud()
    {
        using var run = PastStart();
        var s = run.Storage;
        RunEvents(run, tempEvents.Moneybox);

        // Far past the times RunEvents has set, so an end by time would show here.
        run.Host.Clock.Advance(TimeSpan.FromDays(400));
        run.PhysicsStep();
        // Changed while the event runs: the label must follow the coins at the next step.
        s.moneyboxCoins = 1200;
        run.PhysicsStep();

        Assert.Equal([tempEvents.Moneybox], s.workingTempEvents);
        Assert.Equal("1200", SlotLabel(run, 0));
    }
}
