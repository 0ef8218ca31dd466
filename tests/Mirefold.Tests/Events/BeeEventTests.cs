/*
 * Plays the bee event from saved or hand-set states and checks Storage, the saved record and the
 * windows on the home screen. Running writes a player at a chosen place of the chain, Home
 * launches that player, and WinChainLevel moves the chain on by one win without playing a board.
 * PreCount puts an event's window into the queue, after which frames are run until it shows. Time
 * moves only as the tests set the clock or run frames, and refresh, end and cooldown are each
 * checked just past their moment. Two fields carry a double meaning: a refresh time equal to the
 * end time means that no refresh is waiting, and after the event the end time holds the end of the
 * cooldown.
 */
using Mirefold.Platform;
using Mirefold.Tests.Exit;
using Mirefold.Tests.Shell;
using Xunit;
using openQueve = Mirefold.Storage.openQueve;
using tempEvents = Mirefold.Storage.tempEvents;

namespace Mirefold.Tests.Events;

/// <summary>The bee event: its start with the story and the introduction, the chain of eight levels played for
/// stars with prizes after the third, sixth and eighth, the chain lost through its stars, refreshed free after its
/// wait or at once for coins, and its end and cooldown.</summary>
public sealed class BeeEventTests
{
    /// <summary>
    /// Saved dates are offsets from the moment the run starts, so that "30 hours left" holds at
    /// launch.
    /// </summary>
    static readonly DateTime Now = EventRun.StartUtc;
    const string Map = EventRun.Bee + "/ContentMap";
    const string Info = EventRun.Bee + "/ContentInfo";
    const string Hello = EventRun.Bee + "/ContentHello";
    const string Fader = "UI Root/InformController/TutorialFader/ButtonFader/Background";

    /// <summary>A player past the bee event's level with the event running at a place of its chain.</summary>
    static ReturningPlayer Running(int passed = 0, int stars = 3, int rewards = 0, int dialogs = -1, int tutorial = 4, DateTime? refresh = null)
    {
        // The record's fields run in a fixed order: end, refresh, stars, levels passed, prizes
        // gained, a zero, last story shown, tutorial step. With no refresh given, the end time is
        // written twice, the state of a chain that is not waiting.
        var end = Now.AddHours(30);
        return new ReturningPlayer
        {
            LevelsPassed = 20,
            Records =
            [
                "workingTempEvents|4",
                $"beevent|{SaveFields.Date(end)}|{SaveFields.Date(refresh ?? end)}|{stars}|{passed}|{rewards}|0|{dialogs}|{tutorial}",
                "giftProgressTime|" + SaveFields.Date(Now.AddHours(40)),
            ],
        };
    }

    static EventRun Home(ReturningPlayer player)
    {
        var run = new EventRun(player);
        EventWins.QuietHome(run.Storage);
        return run;
    }

    /// <summary>
    /// Reads on through the story dialogs that come up while it waits, and keeps the names of those
    /// it met in Dialogs.
    /// </summary>
    static HomePlayer Reader(EventRun run) => new(run.Driver);

    /// <summary>One chain level won as the level-start window and the victory leave it: a star taken, then given back.</summary>
    static void WinChainLevel(EventRun run)
    {
        var s = run.Storage;
        s.beeStarsLeft--;
        s.isBeeEventLevel = true;
        // The level is picked from the passed count before Apply raises it, so repeated calls walk
        // the chain from position 0 to 7.
        s.currentLevel = Resources.Load<TheLevel>(BeeEventController.LevelPath(s.beeLevelPassed));
        EventWins.Apply(run);
    }

    [Fact]
    public void The_first_start_tells_the_story_greets_the_player_and_teaches_the_stars()
    {
        // The save has no running event, default dates and -1 for both story and tutorial: a
        // player who has seen nothing of the event. Start-up itself has to start it.
        using var run = new EventRun(Running(tutorial: -1) with { Records = ["workingTempEvents", "beevent|" + string.Join("|", Enumerable.Repeat(SaveFields.Date(default), 2)) + "|3|0|0|0|-1|-1"] });
        var s = run.Storage;
        Assert.Contains(tempEvents.Beevent, s.workingTempEvents);
        var reader = Reader(run);
        reader.RunUntil(() => run.Shown(Hello) && !s.LockBtns, 2400, "the introduction after the story");
        // Only the part after the last slash is compared. A name without a slash gives -1 + 1 = 0
        // and is kept whole.
        Assert.Equal(["0"], reader.Dialogs.Select(d => d[(d.LastIndexOf('/') + 1)..]));
        Assert.Equal(0, s.beeDialogsShown);

        run.Driver.Frames(40);
        Assert.False(run.Shown(HomePlayer.Dialog));
        run.Driver.Tap(Hello + "/ButtonOk");
        run.Driver.RunUntil(() => run.Shown(Fader) && run.Shown(Map), 120, "the star lesson over the map");
        // The step is 0 while the lesson is open and turns to 1 when the fader is tapped; an app
        // closed in between would not count the lesson as seen.
        Assert.Equal(0, s.beeTutorial);
        run.Driver.Frames(30);
        run.Driver.Tap(Fader);
        run.Driver.Frames(30);
        Assert.Equal(1, s.beeTutorial);
        // The tutorial step is the record's last field, so the ending shows that it was saved and
        // not only set in memory.
        Assert.EndsWith("|1", run.Saved("beevent"));
        Assert.Equal(BeeEventController.StarsOrder, run.Driver.Find(Map + "/Stars").GetComponent<UIPanel>()!.sortingOrder);

        // seen once: the next start opens nothing
        run.Launch(Now.AddMinutes(5));
        run.Driver.Frames(60);
        Assert.False(run.Shown(EventRun.Bee));
    }

    [Fact]
    public void The_chain_won_through_pays_each_prize_once_at_its_win_and_stops()
    {
        using var run = Home(Running());
        var s = run.Storage;
        var rewards = new List<int>();
        // The prize count is noted after each win, so the list shows at which win it rises:
        // entries 2, 5 and 7 are the third, sixth and eighth wins.
        for (var i = 0; i < BeeEventController.Levels; i++)
        {
            WinChainLevel(run);
            rewards.Add(s.beeRewardsGained);
        }
        Assert.Equal([0, 0, 1, 1, 1, 2, 2, 3], rewards);
        // Each win takes a star and gives it back, so eight wins leave the three stars untouched.
        Assert.Equal((8, 3), (s.beeLevelPassed, s.beeStarsLeft));
        Assert.True(BeeEventController.Stopped(s));
        // A finished chain waits two hours for its refresh, just as one lost through its stars
        // does.
        Assert.Equal(run.Clock.UtcNow.AddHours(2), s.beeventRefreshTime, TimeSpan.FromSeconds(1));
        // the eight wins paid the three prizes: one, two and two of each pre-level booster
        Assert.Equal([2 + 5, 2 + 5, 2 + 5], s.powerups);
        Assert.Equal([2, 2, 2, 2], s.boosters);
        // Chain wins must not move the normal road on, so the last passed level is still 20.
        Assert.Equal(20, s.lastPassedLevelId);
    }

    [Fact]
    public void A_prize_missed_before_its_window_does_not_hold_back_the_next()
    {
        // the third win's prize was never paid (a save of the earlier game)
        using var run = Home(Running(passed: 5, rewards: 0, dialogs: 5));
        WinChainLevel(run);
        // The win reaches position 6, where the second prize is due. The count jumps from 0 to 2
        // and the stock grows by 1 + 2 = 3, so the missed prize is paid along with the new one.
        Assert.Equal(2, run.Storage.beeRewardsGained);
        Assert.Equal([2 + 3, 2 + 3, 2 + 3], run.Storage.powerups);
    }

    [Fact]
    public void A_prize_survives_a_kill_before_the_map_shows_it_and_is_not_paid_again()
    {
        using var run = Home(Running(passed: 2, dialogs: 2));
        WinChainLevel(run);
        Assert.Equal(1, run.Storage.beeRewardsGained);
        // The relaunch comes before any frame could show the map, so only what the win itself
        // saved can survive.
        run.Launch(Now.AddMinutes(1));
        var s = run.Storage;
        Assert.Equal((3, 1), (s.beeLevelPassed, s.beeRewardsGained));
        // The stock of 2 grew by the first prize's single booster; a second payment after the
        // relaunch would make it 4.
        Assert.Equal([3, 3, 3], s.powerups);
    }

    [Fact]
    public void Home_after_the_third_win_the_map_blows_its_mark_then_the_prize_shows_and_the_map_comes_back()
    {
        // The story of position 3 is saved as already shown, so none stands between the win and
        // the map.
        using var run = Home(Running(passed: 2, dialogs: 3));
        WinChainLevel(run);
        var reader = Reader(run);
        reader.RunUntil(() => run.Shown(Map), 600, "the map");
        // the mark of the level just won is blowing away, its prize mark already gone
        Assert.True(run.Shown(Map + "/Levels/Level (2)"));
        Assert.False(run.Shown(Map + "/Levels/hornet_and_present_mark (0)"));
        Assert.True(run.Shown(Map + "/Levels/hornet_and_present_mark (1)"));
        reader.RunUntil(() => run.Shown(EventRun.Gift), 600, "the prize after the blow");
        // Marks count from zero, so Level (2) is the third win; it is switched off only when the
        // blow is over.
        Assert.False(run.Driver.Find(Map + "/Levels/Level (2)").ActiveSelf);
        Assert.False(run.Shown(Map + "/Levels/hornet_and_present_mark (0)") );
        Assert.Equal(GiftController.GiftType.BeeEventReward_1, GiftController.Instance!.currentType);
        // The map's return is read from the queue: BeeEvent stands behind the Gift that is showing
        // now.
        Assert.Equal([openQueve.Gift, openQueve.BeeEvent], run.Storage.OpenQueve);
        Assert.Equal(1, run.Storage.beeRewardsGained);
    }

    [Fact]
    public void The_maps_play_opens_the_level_start_window_for_the_next_chain_level()
    {
        using var run = Home(Running(passed: 1, stars: 2, dialogs: 1));
        BeeEventController.Instance!.PreCount();
        run.AwaitWindow(Map);
        run.Driver.Frames(40);
        run.Driver.Tap(Map + "/PanelAbove/ButtonOK");
        run.Driver.RunUntil(() => run.Shown("UI Root/Windows/StageChooseController"), 120, "the level-start window");
        var s = run.Storage;
        // One level passed means that position 1 comes next, and positions count from zero, hence
        // Level 10001.
        Assert.Equal(("Level 10001", true), (s.currentLevel!.name, s.isBeeEventLevel));
        Assert.Empty(s.OpenQueve);

        // back without playing: the normal level and the home screen again
        run.Driver.RunUntil(() => !s.LockBtns, 120, "the window settled");
        run.Driver.PressKey(KeyCode.Escape);
        run.Driver.RunUntil(() => !run.Shown("UI Root/Windows/StageChooseController"), 120, "closed");
        // Leaving without playing restores the level after the last passed one, 20 + 1, and clears
        // the bee flag.
        Assert.Equal(("Level 21", false), (s.currentLevel!.name, s.isBeeEventLevel));
    }

    [Fact]
    public void Windows_queued_behind_the_map_show_once_the_player_is_home_again_without_playing()
    {
        using var run = Home(Running(passed: 1, stars: 2, dialogs: 1));
        var s = run.Storage;
        BeeEventController.Instance!.PreCount();
        // A daily gift last taken yesterday is due again today, so its PreCount queues it behind
        // the map.
        s.lastDailyID = run.Clock.UtcNow.AddDays(-1);
        DailyGiftController.Instance!.PreCount();
        run.AwaitWindow(Map);
        run.Driver.Frames(40);
        run.Driver.Tap(Map + "/PanelAbove/ButtonOK");
        run.Driver.RunUntil(() => run.Shown("UI Root/Windows/StageChooseController") && !s.LockBtns, 120, "the level-start window");
        // the daily gift waits behind the level-start window...
        Assert.Equal([openQueve.DailyGift], s.OpenQueve);
        Assert.False(run.Shown(EventRun.Daily));

        // ...and shows once the player is back on the home screen
        run.Driver.PressKey(KeyCode.Escape);
        run.AwaitWindow(EventRun.Daily);
    }

    [Fact]
    public void Losing_the_last_star_sets_the_refresh_and_home_shows_the_information_with_its_timers()
    {
        using var run = new LevelEndRun();
        var s = run.Storage;
        // The state is set by hand because this run starts from a level and not from a save. Story
        // and tutorial count as seen, so nothing else comes up before the information.
        s.TutorialStep = 99;
        s.lastPassedLevelId = 20;
        s.AddTempEvent(tempEvents.Beevent);
        var now = run.Play.Host.Clock.UtcNow;
        s.beeventEndTime = now.AddHours(30);
        // Equal times mean that no refresh is waiting; the loss has to move this one to two hours
        // ahead.
        s.beeventRefreshTime = s.beeventEndTime;
        s.beeDialogsShown = 0;
        s.beeTutorial = 4;
        // The last star was already taken on entering the level, so the loss finds none left.
        s.beeStarsLeft = 0;
        s.isBeeEventLevel = true;
        run.Open(Resources.Load<TheLevel>(BeeEventController.LevelPath(0))!);
        run.RunOutOfMoves();
        run.Driver.Tap(LevelEndRun.Lose + "/Content/ButtonClose");
        run.Driver.RunUntil(() => run.Shown(Info + "/Stars") && !run.Shown(LevelEndRun.Curtain), 900, "the information");

        // Playing the level to its end and walking home takes clock time, so the refresh may lie
        // up to 30 seconds from the start plus two hours.
        Assert.Equal(now.AddHours(2), s.beeventRefreshTime, TimeSpan.FromSeconds(30));
        Assert.False(s.isBeeEventLevel);
        Assert.Equal("Level 21", s.currentLevel!.name);
        // A little of the two hours has passed, so the text starts with 01:5, and the 30 hours to
        // the end read 29:5 in the same way.
        Assert.StartsWith("Free start again in 01:5", run.Driver.Label(Info + "/Stars/RestartTime/Label"));
        Assert.StartsWith("The meadow closes in 29:5", run.Driver.Label(Info + "/Stars/LabelEndIn"));
        Assert.False(run.Shown("UI Root/Windows/StageChooseController"));
    }

    [Fact]
    public void The_refresh_time_passing_gives_the_stars_back_once_and_redraws_the_open_window()
    {
        var refresh = Now.AddMinutes(3);
        using var run = Home(Running(passed: 4, stars: 0, rewards: 1, dialogs: 4, refresh: refresh));
        BeeEventController.Instance!.PreCount();
        run.Driver.RunUntil(() => run.Shown(Info + "/Stars"), 600, "the information");
        Assert.Equal("Star_Empty", run.Driver.SpriteName(Info + "/Stars/Sprite (0)"));

        // The clock jumps one second past the refresh while the window is open, so the running
        // frames have to notice it without a new launch.
        run.Clock.Set(refresh.AddSeconds(1));
        run.Driver.Frames(3);
        var s = run.Storage;
        // The chain starts over completely: passed levels and gained prizes return to zero
        // together with the full stars, so the prizes can be won again.
        Assert.Equal((0, 3, 0), (s.beeLevelPassed, s.beeStarsLeft, s.beeRewardsGained));
        Assert.Equal(s.beeventEndTime, s.beeventRefreshTime);
        Assert.Equal("Star_Filled", run.Driver.SpriteName(Info + "/Stars/Sprite (0)"));
        // Stars, levels passed and prizes stand next to each other in the record, so this piece
        // shows that all three were saved.
        Assert.Contains("|3|0|0|", run.Saved("beevent"));
    }

    /// <summary>
    /// The two rows sit on either side of the price: exactly 500 coins buy the restart and leave 0,
    /// while 499 are not touched.
    /// </summary>
    [Theory]
    [InlineData(500, 0, true)]
    // short of coins nothing changes (the shop is asked for)
    [InlineData(499, 499, false)]
    public void The_paid_restart_costs_500_coins_and_starts_the_chain_again(int coins, int coinsAfter, bool restarted)
    {
        // The free refresh is still an hour away, so only the payment can bring the stars back.
        using var run = Home(Running(passed: 5, stars: 0, rewards: 1, dialogs: 5, refresh: Now.AddHours(1)));
        var s = run.Storage;
        s.softValue = coins;
        BeeEventController.Instance!.PreCount();
        run.Driver.RunUntil(() => run.Shown(Info + "/Stars") && !s.LockBtns, 600, "the information");
        run.Driver.Frames(40);
        run.Driver.Tap(Info + "/Stars/ButtonRestart");
        run.Driver.Frames(60);

        Assert.Equal(coinsAfter, s.softValue);
        Assert.Equal(restarted ? (0, 3) : (5, 0), (s.beeLevelPassed, s.beeStarsLeft));
        // The refused restart ends here; the checks below hold only for a chain that started
        // again.
        if (!restarted) return;
        Assert.Equal(s.beeventEndTime, s.beeventRefreshTime);
        // the map comes back with every mark standing again
        run.Driver.RunUntil(() => run.Shown(Map + "/Levels/Level (0)"), 300, "the map again");
        run.Driver.Frames(60);
        for (var k = 0; k < BeeEventController.Levels; k++) Assert.True(run.Shown(Map + $"/Levels/Level ({k})"), $"mark {k}");
    }

    [Fact]
    public void The_event_ends_with_its_time_and_a_win_starts_it_again_only_after_the_cooldown()
    {
        using var run = Home(Running(passed: 3, stars: 2, rewards: 1, dialogs: 3));
        var s = run.Storage;
        // The end is kept aside because closing the event overwrites the field with the cooldown's
        // end.
        var end = s.beeventEndTime;
        run.Clock.Set(end.AddSeconds(1));
        run.Driver.Frames(3);
        Assert.DoesNotContain(tempEvents.Beevent, s.workingTempEvents);
        // The last story shown goes back to -1 as well, so the next run of the event tells its
        // story from the beginning.
        Assert.Equal((0, 3, 0, -1), (s.beeLevelPassed, s.beeStarsLeft, s.beeRewardsGained, s.beeDialogsShown));
        // The 48 hours count from the moment the end was noticed, one second after it, and not
        // from the end itself.
        Assert.Equal(end.AddSeconds(1).AddHours(48), s.beeventEndTime, TimeSpan.FromSeconds(1));

        EventWins.Win(run, passedBefore: 20);
        Assert.DoesNotContain(tempEvents.Beevent, s.workingTempEvents);
        // 49 hours after the end lie beyond the cooldown of 48 hours and one second. The clock
        // alone starts nothing; the win that follows does.
        run.Clock.Set(end.AddHours(49));
        EventWins.Win(run, passedBefore: 21);
        Assert.Contains(tempEvents.Beevent, s.workingTempEvents);
    }

    [Theory]
    [InlineData(3, "3")]
    [InlineData(0, "0")]
    [InlineData(5, null)]
    public void A_story_belongs_to_the_chain_position_its_name_reads_as(int position, string? story)
    {
        // The names try the edges of reading a number: no digits, a folder before the number, a
        // negative, a trailing letter, and a value too large for an int. The unreadable ones must
        // be passed over without throwing, and position 5 finds no story.
        var dialogs = new[] { "intro", "3", "BeeEvent/0", "-1", "07x", "99999999999" }.Select(n => new TheDialog { name = n });
        var found = BeeEventController.StoryOf(dialogs, position)?.name;
        // When no story is found the null-conditional yields null, which matches the row that
        // expects none.
        Assert.Equal(story, found?[(found.LastIndexOf('/') + 1)..]);
    }
}
