using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Road;

/// <summary>A returning player's road through the wins that bring the shop's offers: the advert gift after the start,
/// the money box from the thirteenth level, the newbie offer forced at the fifteenth, the other windows the wins bring,
/// and the shop from the coin counter; after each win the player closes what came and the home screen answers.</summary>
public class ShopRoadTests
{
    /// <summary>Each window a win or a start can bring, and the tap a player closes it with.</summary>
    static readonly (string Window, string[] Taps)[] Closes =
    [
        ("UI Root/Windows/AdGiftController", ["Content/ButtonClose"]),
        ("UI Root/Windows/NewbieOfferController", ["Content/ButtonClose"]),
        ("UI Root/Windows/MoneyboxController", ["Content/ButtonClose"]),
        ("UI Root/Windows/RateUsController", ["Content/ButtonLater"]),
        ("UI Root/Windows/GiftProgressController", ["Content/ButtonOk"]),
        ("UI Root/Windows/WinstreakController", ["Content/ButtonOk"]),
        ("UI Root/Windows/DailyGiftController", ["Content/ButtonOk"]),
        ("UI Root/Windows/BunusAdOfferController", ["Content/ButtonNo"]),
        ("UI Root/Windows/GiftController", ["Content/PresentObj/present", "Content/ButtonClose"]),
    ];

    static List<string> CloseWhatCame(Road road)
    {
        var closed = new List<string>();
        var driver = road.Driver;
        for (var guard = 0; guard < 12; guard++)
        {
            driver.Frames(60);
            var shown = Closes.FirstOrDefault(c => road.Shown(c.Window));
            if (shown.Window == null)
            {
                if (road.Storage.OpenQueve.Count == 0) return closed;
                continue;
            }
            closed.Add(shown.Window[(shown.Window.LastIndexOf('/') + 1)..]);
            Assert.True(EventWindows.Darkens(driver, shown.Window), closed[^1] + " darkens the screen behind it");
            foreach (var tap in shown.Taps)
            {
                driver.RunUntil(() => road.Shown(shown.Window + "/" + tap) && !road.Storage.LockBtns, 600, tap);
                driver.Frames(40);
                driver.Tap(shown.Window + "/" + tap);
            }
            driver.RunUntil(() => !road.Shown(shown.Window), 600, shown.Window + " closed");
        }
        throw new InvalidOperationException("windows kept coming: " + string.Join(", ", closed));
    }

    static void WinBuyingMoves(Road road, int level)
    {
        for (var offer = 0; offer < 12; offer++)
        {
            road.MakeMovesUntil(() => road.Shown(Road.Victory + "/PanelVictory") || road.Shown(Road.OutOfMovesContent + "/BuyBtn"),
                "the win of level " + level);
            if (road.Shown(Road.Victory + "/PanelVictory")) return;
            road.Driver.Frames(30);
            road.Driver.Tap(Road.OutOfMovesContent + "/BuyBtn");
            road.Driver.RunUntil(() => !road.Shown(Road.OutOfMoves) && !road.Level.blockControls, 300, "play going on");
        }
        throw new InvalidOperationException($"level {level} was not won with twelve offers of moves");
    }

    [Fact]
    public void Wins_from_the_twelfth_level_bring_the_money_box_and_the_newbie_offer_and_home_answers_after_each()
    {
        // coins enough to buy more moves whenever a level runs short, as a player keen on the next level does
        using var run = ShellRun.Returning(new ReturningPlayer { LevelsPassed = 11, Records = ["SoftValue|200000"] });
        var road = new Road(run);
        var seen = CloseWhatCame(road);
        Assert.Contains("AdGiftController", seen);

        for (var level = 12; level <= 15; level++)
        {
            road.PlayNextLevel();
            WinBuyingMoves(road, level);
            road.CollectTheReward();
            seen.AddRange(CloseWhatCame(road));
            Assert.Equal(level, road.Storage.lastPassedLevelId);
        }

        var s = road.Storage;
        Assert.Contains(Storage.tempEvents.Moneybox, s.workingTempEvents);
        Assert.Contains(Storage.tempEvents.Newbie, s.workingTempEvents);
        Assert.Contains("NewbieOfferController", seen);
        Assert.True(s.moneyboxCoins > 0);
        Assert.Equal(s.moneyboxCoins.ToString(), road.Driver.Label("UI Root/InformController/PanelLeftUI/ButtonEvent_0/Label"));

        road.Driver.Tap("UI Root/InformController/PanelTopUI/ButtonSoftValue");
        road.Driver.RunUntil(() => road.Shown("UI Root/Windows/MarketController/ContentHot"), 300, "the shop");
        road.Driver.Frames(40);
        road.Driver.Tap("UI Root/Windows/MarketController/ContentHot/ButtonClose");
        road.Driver.RunUntil(() => !road.Shown("UI Root/Windows/MarketController"), 300, "the shop to close");
        road.Driver.Tap(Road.HomePlay);
        road.Driver.RunUntil(() => road.Shown(Road.LevelStartPlay), 300, "the level-start window");
    }
}
