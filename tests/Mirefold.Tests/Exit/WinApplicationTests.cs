/*
 * Applies a win straight to the player state, without playing a board or the victory sequence.
 * Scene builds a run with a chosen count of passed levels and a chosen reward; each test then sets
 * the fields it cares about, calls ApplyVictory and reads the result from the storage and from the
 * flags the victory controller raises for the windows to show at home. Two tests go elsewhere: one
 * checks how those flags are used up on the way home, the other the arithmetic of the advert's
 * bonus.
 */
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Exit;

/// <summary>What a win changes in the player state, applied on its own: the life or star back, the tutorial
/// step, the timed events started by the count of passed levels, the money box and the progress.</summary>
public sealed class WinApplicationTests
{
    /// <summary>
    /// Expected times are compared exactly with this moment, so the tests apply the win without
    /// running frames that would move the clock on.
    /// </summary>
    static readonly DateTime Now = ShellRun.StartUtc;

    /// <summary>
    /// The caller owns the returned run and must dispose of it. The count of passed levels is set
    /// before LoadNextLevel, which picks the current level from it: 3 passed gives "Level 4".
    /// Tutorial step 99 matches no tutorial win, so the tutorial stays out of the way unless a test
    /// sets its own step.
    /// </summary>
    static (ShellRun Run, Storage Storage, VictoryController Victory) Scene(int passed = 0, int reward = 35)
    {
        var run = new ShellRun();
        var storage = run.Storage;
        storage.lastPassedLevelId = passed;
        storage.TutorialStep = 99;
        storage.LoadNextLevel();
        var victory = VictoryController.Instance!;
        victory.reward = reward;
        return (run, storage, victory);
    }

    /// <summary>
    /// A returned life never lifts the count above 3, as the second case shows. The flag ends up
    /// cleared in each case, so the same life is not owed again.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 3)]
    [InlineData(true, 3, 3)]
    // a level started on unlimited lives took none, so a win gives none
    [InlineData(false, 2, 2)]
    public void A_win_gives_back_only_the_life_its_entry_took(bool taken, int before, int after)
    {
        var (run, storage, victory) = Scene();
        using var _ = run;
        storage.lives = before;
        storage.lifeTakenForLevel = taken;
        victory.ApplyVictory();
        Assert.Equal(after, storage.lives);
        Assert.False(storage.lifeTakenForLevel);
    }

    /// <summary>
    /// The star goes from 1 to 2 while lives stay at 2, because this entry took no life. The event
    /// is already running here, so its refresh time is set two hours ahead.
    /// </summary>
    [Fact]
    public void A_bee_level_win_gives_its_star_back_and_counts_in_the_event_not_in_the_levels()
    {
        var (run, storage, victory) = Scene(passed: 20);
        using var _ = run;
        storage.isBeeEventLevel = true;
        storage.lives = 2;
        storage.lifeTakenForLevel = false;
        storage.beeStarsLeft = 1;
        storage.beeLevelPassed = 7;
        storage.AddTempEvent(Storage.tempEvents.Beevent);
        victory.ApplyVictory();
        Assert.Equal(2, storage.beeStarsLeft);
        Assert.Equal(2, storage.lives);
        Assert.Equal(8, storage.beeLevelPassed);
        Assert.Equal(20, storage.lastPassedLevelId);
        Assert.Equal(Now.AddHours(2), storage.beeventRefreshTime);
        Assert.True(victory.applyBeevnt);
    }

    /// <summary>
    /// The step moves only when level and step belong together: 0 with 0, 1 with 3, 2 with 5, 3
    /// with 7. Level 1 at step 0 and level 4 at step 7 leave it alone, yet the level still counts
    /// as passed.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 3, 4)]
    [InlineData(2, 5, 6)]
    [InlineData(3, 7, 8)]
    [InlineData(1, 0, 0)]
    [InlineData(4, 7, 7)]
    public void Only_the_tutorial_wins_advance_the_tutorial(int passed, int step, int after)
    {
        var (run, storage, victory) = Scene(passed);
        using var _ = run;
        storage.TutorialStep = step;
        victory.ApplyVictory();
        Assert.Equal(after, storage.TutorialStep);
        Assert.Equal(passed + 1, storage.lastPassedLevelId);
    }

    [Fact]
    public void The_win_pays_coins_and_a_step_and_counts_the_session_but_a_custom_play_makes_no_progress()
    {
        var (run, storage, victory) = Scene(passed: 3, reward: 41);
        using var _ = run;
        // Coins start at 10 to show that the reward is added, giving 51, and the doubled mark
        // starts true to show that the win clears it for the next reward.
        storage.softValue = 10;
        storage.isCustomPlayLevel = true;
        storage.RewardX2Applyed = true;
        victory.ApplyVictory();
        Assert.Equal(51, storage.softValue);
        Assert.Equal(1, storage.goalValue);
        Assert.Equal(41, storage.LastReward);
        Assert.False(storage.RewardX2Applyed);
        Assert.Equal(1, storage.match3sessionsPlayed);
        Assert.Equal(1, storage.LevelEndedEver);
        Assert.Equal(Now.DayOfYear, storage.lastSessionID);
        // The custom play is paid and counted as a session, but the passed count and the current
        // level stay where they were.
        Assert.Equal(3, storage.lastPassedLevelId);
        Assert.Equal("Level 4", storage.currentLevel!.name);
    }

    /// <summary>
    /// The count is the one before the win. An event missed at its own level still starts later: a
    /// player with 37 passed and nothing running gets all four from a single win.
    /// </summary>
    [Theory]
    [InlineData(4, false, false, false, false)]
    [InlineData(5, true, false, false, false)]
    [InlineData(12, true, true, false, false)]
    [InlineData(17, true, true, true, false)]
    [InlineData(37, true, true, true, true)]
    public void Timed_events_start_by_the_levels_passed(int passed, bool giftProgress, bool moneybox, bool bee, bool winstreak)
    {
        var (run, storage, victory) = Scene(passed);
        using var _ = run;
        victory.ApplyVictory();
        var events = storage.workingTempEvents;
        Assert.Equal(giftProgress, events.Contains(Storage.tempEvents.GiftProgress));
        Assert.Equal(moneybox, events.Contains(Storage.tempEvents.Moneybox));
        Assert.Equal(bee, events.Contains(Storage.tempEvents.Beevent));
        Assert.Equal(winstreak, events.Contains(Storage.tempEvents.Winstreak));
        // an event started by this win counts it at once
        Assert.Equal(giftProgress ? 1 : 0, storage.giftProgressPassed);
        Assert.Equal(winstreak ? 1 : 0, storage.winstreak);
        if (giftProgress) Assert.Equal(Now.AddHours(48), storage.giftProgressTime);
        // On its first win the bee event's refresh time equals its end time; the two-hour refresh
        // applies to a win made while the event is already running.
        if (bee) Assert.Equal(storage.beeventEndTime, storage.beeventRefreshTime);
        Assert.Equal(bee, victory.applyBeevnt);
        // the events keep their fixed order however they were started
        Assert.Equal(events.OrderBy(e => Array.IndexOf([Storage.tempEvents.Moneybox, Storage.tempEvents.Newbie, Storage.tempEvents.Beevent,
            Storage.tempEvents.Winstreak, Storage.tempEvents.GiftProgress], e)), events);
    }

    /// <summary>
    /// Worked through: 4900 + 50 x 4 = 5100 is cut to 5000, a full box stays at 5000, and 100 + 35
    /// x 4 = 240. The amount from before the win is kept for the window that shows the coins
    /// flowing in.
    /// </summary>
    [Theory]
    [InlineData(4900, 50, 5000)]
    [InlineData(5000, 50, 5000)]
    [InlineData(100, 35, 240)]
    public void The_money_box_takes_four_coins_for_each_of_the_reward_up_to_its_cap(int before, int reward, int after)
    {
        var (run, storage, victory) = Scene(passed: 20, reward);
        using var _ = run;
        storage.AddTempEvent(Storage.tempEvents.Moneybox);
        storage.moneyboxCoins = before;
        victory.ApplyVictory();
        Assert.Equal(after, storage.moneyboxCoins);
        Assert.Equal(before, victory.moneyBoxBeforeApply);
    }

    [Fact]
    public void The_newbie_offer_is_forced_at_its_level_unless_bought()
    {
        var (run, storage, victory) = Scene(passed: 14);
        using var _ = run;
        // Given a value first, so that finding the default afterwards proves the win cleared it.
        storage.newbieOfferTime = Now;
        victory.ApplyVictory();
        Assert.Contains(Storage.tempEvents.Newbie, storage.workingTempEvents);
        Assert.Equal(default, storage.newbieOfferTime);
        Assert.Equal(Now.AddHours(48), storage.newBieOfferLeftTime);
        Assert.True(victory.applyNewbieOffer);

        // A second scene, because the first has already started the offer. It is built before the
        // market's Instance is read, so the purchase is marked in the new run.
        var (bought, boughtStorage, boughtVictory) = Scene(passed: 14);
        using var __ = bought;
        MarketController.Instance!.starter_pack_bought = true;
        boughtVictory.ApplyVictory();
        Assert.DoesNotContain(Storage.tempEvents.Newbie, boughtStorage.workingTempEvents);
        Assert.False(boughtVictory.applyNewbieOffer);
    }

    /// <summary>
    /// The default date stands for no gift taken yet, and that alone does not make one due. The
    /// two-hour case relies on the start time being at least two hours past midnight, so that both
    /// moments share a date.
    /// </summary>
    public static TheoryData<DateTime, bool> DailyGiftDates => new()
    {
        { default, false },
        { Now.AddHours(-2), false },
        { Now.AddDays(-1), true },
        // the same day of the year a year back is another day
        { Now.AddYears(-1), true },
    };

    [Theory, MemberData(nameof(DailyGiftDates))]
    public void The_daily_gift_is_due_again_on_another_date(DateTime lastDaily, bool due)
    {
        var (run, storage, victory) = Scene(passed: 9);
        using var _ = run;
        storage.lastDailyID = lastDaily;
        victory.ApplyVictory();
        Assert.Equal(due, victory.applyDaily);
    }

    [Fact]
    public void The_daily_gift_starts_at_its_level_for_the_next_day()
    {
        var (run, storage, victory) = Scene(passed: 6);
        using var _ = run;
        victory.ApplyVictory();
        Assert.True(victory.applyDaily);
        // The day is added before the day of the year is taken, so the last day of December leads
        // to day 1.
        Assert.Equal(Now.AddDays(1).DayOfYear, storage.nextLongSessionEventID);
    }

    /// <summary>
    /// Handing the gift out shows as its removal from the available ones: 3 played of 3 needed
    /// removes it, 2 of 3 leaves it. ApplyVictory is not called, since it would add one to the
    /// levels played.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(2, 3, false)]
    public void Home_again_the_long_session_gift_is_handed_out_once_enough_levels_were_played(int played, int needed, bool handedOut)
    {
        var (run, storage, victory) = Scene();
        using var _ = run;
        storage.giftAwail.Add(GiftController.GiftType.LongSession);
        storage.match3sessionsPlayed = played;
        storage.match3sessionsForEvent = needed;
        victory.applyRateUs = victory.applyDaily = true;
        victory.CheckForEventToStart();
        Assert.Equal(!handedOut, storage.giftAwail.Contains(GiftController.GiftType.LongSession));
        // each window's flag is used once
        Assert.False(victory.applyRateUs || victory.applyDaily);
    }

    /// <summary>
    /// The bonus is the reward times one less than the value: 50 x (3 - 1) = 100. A value of 1 adds
    /// nothing, and 0 gives 0 where the formula alone would give -50, so the advert never takes
    /// coins away.
    /// </summary>
    [Theory]
    [InlineData(50, 2, 50)]
    [InlineData(50, 3, 100)]
    [InlineData(50, 1, 0)]
    [InlineData(50, 0, 0)]
    public void The_bonus_advert_pays_the_reward_times_its_value_in_all(int reward, int value, int bonus)
    {
        // the reward was paid with the win; a value of 2 doubles the level's pay, it does not triple it
        Assert.Equal(bonus, VictoryController.AdvertBonus(reward, value));
    }
}
