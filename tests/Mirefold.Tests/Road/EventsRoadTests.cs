using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Road;

/// <summary>A returning player's road through many wins with every event coming due on its way: the daily gift each
/// day, the gift progress with its prizes, the rate-us request, the bee event with its introduction and a chain level
/// played from its map, the win streak; after each win every window is answered and the home screen's Play works.</summary>
public class EventsRoadTests
{
    [Fact]
    public void Wins_from_level_5_to_40_bring_every_event_and_the_home_screen_stays_usable()
    {
        // four levels passed, the bee event never seen
        var player = new ReturningPlayer
        {
            Records = [$"beevent|{SaveFields.Date(default)}|{SaveFields.Date(default)}|3|0|0|0|-1|-1"],
        };
        using var run = ShellRun.Returning(player);
        var road = new Road(run);
        var windows = new EventWindows(run.Driver);
        var s = road.Storage;
        var seen = new HashSet<string>();

        for (var level = 5; level <= 40; level++)
        {
            // a day passes every fourth win: the daily gift comes again and the events' hours run
            if (level % 4 == 0) run.Host.Clock.Advance(TimeSpan.FromHours(20));
            var streak = s.workingTempEvents.Contains(Storage.tempEvents.Winstreak) ? s.winstreak : 0;
            road.PlayNextLevel();
            Assert.Equal("Level " + level, s.currentLevel!.name);
            // the streak's bombs stand on the board from its start: one, then three small bombs
            if (streak > 0)
                Assert.True(road.Level.CreatedElements.Count(e => e.Type == TheElement.type.smallBomb) >= (streak == 1 ? 1 : 3), $"level {level}, streak {streak}");
            road.Level.Dev_Win();
            road.CollectTheReward();
            windows.AnswerAll(road.Player);
            seen.UnionWith(windows.Answered);
            windows.Answered.Clear();
            Assert.Equal(level, s.lastPassedLevelId);
            Assert.Empty(s.OpenQueve);
            Assert.False(s.LockBtns);

            if (level == 20) PlayABeeLevel(run, road, windows);
        }

        Assert.Superset(new HashSet<string> { "DailyGiftController", "GiftProgressController", "GiftController", "RateUsController",
            "BeeEventController", "WinstreakController", "NewbieOfferController", "MoneyboxController" }, seen);
        Assert.Contains(Storage.tempEvents.Winstreak, s.workingTempEvents);
        Assert.True(s.winstreak >= 1);
    }

    /// <summary>From the HUD's bee button to the map's Play, the level-start window's Play on a star, the win, and home
    /// with the map again.</summary>
    static void PlayABeeLevel(ShellRun run, Road road, EventWindows windows)
    {
        var s = road.Storage;
        var slot = s.workingTempEvents.IndexOf(Storage.tempEvents.Beevent);
        var bar = slot < 3 ? "PanelLeftUI" : "PanelRightUI";
        run.Driver.Tap($"UI Root/InformController/{bar}/ButtonEvent_{slot}");
        const string play = "UI Root/Windows/BeeEventController/ContentMap/PanelAbove/ButtonOK";
        road.Player.RunUntil(() => road.Shown(play) && !s.LockBtns, 600, "the bee map");
        run.Driver.Frames(40);
        run.Driver.Tap(play);
        run.Driver.RunUntil(() => road.Shown(Road.LevelStartPlay) && !s.LockBtns, 300, "the bee level's start window");
        Assert.Equal("1", run.Driver.Label(Road.LevelStart + "/Content/Header/LabelTitle").Split(' ')[^1]);
        run.Driver.Frames(30);
        run.Driver.Tap(Road.LevelStartPlay);
        road.AwaitPlay();
        Assert.Equal((2, "Level 10000"), (s.beeStarsLeft, s.currentLevel!.name));
        road.Level.Dev_Win();
        road.CollectTheReward();
        windows.AnswerAll(road.Player);
        Assert.Equal((3, 1), (s.beeStarsLeft, s.beeLevelPassed));
        Assert.Contains("BeeEventController", windows.Answered);
        Assert.Equal("Level 21", s.currentLevel!.name);
        windows.Answered.Clear();
    }
}
