using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Events;

/// <summary>Everything due at once when a returning player starts the game: the windows show one at a time in the
/// queue's order, each once, and none is lost.</summary>
public sealed class StartupQueueTests
{
    static readonly DateTime Now = EventRun.StartUtc;

    [Fact]
    public void Every_window_due_at_start_up_shows_once_in_order()
    {
        var player = new ReturningPlayer
        {
            LevelsPassed = 20,
            TutorialStep = 9,
            Records =
            [
                // the daily gift taken yesterday, four days away (the long-absence gift), the gift progress at its
                // first win at tutorial step 9, the bee event's first start
                "lastDailyID|" + SaveFields.Date(Now.AddDays(-1)),
                "lastDailyNum|2",
                "lastLoginTime|" + SaveFields.Date(Now.AddDays(-4)),
                "workingTempEvents|1",
                "giftProgressTime|" + SaveFields.Date(Now.AddHours(20)),
                "giftProgressPassed|1",
                $"beevent|{SaveFields.Date(default)}|{SaveFields.Date(default)}|3|0|0|0|-1|-1",
            ],
        };
        using var run = new EventRun(player);
        var reader = new HomePlayer(run.Driver);
        var shown = new List<string>();
        (string Window, string[] Taps)[] closes =
        [
            (EventRun.Daily, [EventRun.Daily + "/Content/ButtonOk"]),
            // the bonus-advert offer follows the daily gift over whatever shows next
            (EventRun.Windows + "BunusAdOfferController", [EventRun.Windows + "BunusAdOfferController/Content/ButtonNo"]),
            (EventRun.Gift, [EventRun.Gift + "/Content/PresentObj/present", EventRun.Gift + "/Content/ButtonClose"]),
            (EventRun.Progress, [EventRun.Progress + "/Content/ButtonOk"]),
            (EventRun.Bee, [EventRun.Bee + "/ContentHello/ButtonOk", "UI Root/InformController/TutorialFader/ButtonFader/Background",
                EventRun.Bee + "/ContentMap/ButtonClose"]),
        ];
        for (var guard = 0; guard < 8 && (run.Storage.OpenQueve.Count > 0 || closes.Any(c => run.Shown(c.Window))); guard++)
        {
            reader.RunUntil(() => closes.Any(c => run.Shown(c.Window)) && !run.Storage.LockBtns && !reader.Waiting, 2400, "the next window");
            var (window, taps) = closes.First(c => run.Shown(c.Window));
            shown.Add(window[(window.LastIndexOf('/') + 1)..]);
            foreach (var tap in taps)
            {
                reader.RunUntil(() => run.Shown(tap) && !run.Storage.LockBtns, 600, tap);
                run.Driver.Frames(40);
                run.Driver.Tap(tap);
            }
            reader.RunUntil(() => !run.Shown(window), 600, window + " closed");
        }

        Assert.Equal(["DailyGiftController", "BunusAdOfferController", "GiftController", "GiftProgressController", "BeeEventController"], shown);
        var s = run.Storage;
        Assert.Empty(s.OpenQueve);
        Assert.Empty(s.QuiveGifts);
        Assert.Equal(3, s.lastDailyNum);
        Assert.Equal(1, s.beeTutorial);
        // the home screen answers again
        Assert.False(s.LockBtns);
        run.Driver.Tap(Road.Road.HomePlay);
        run.Driver.RunUntil(() => run.Shown(Road.Road.LevelStart), 120, "the level-start window");
    }
}
