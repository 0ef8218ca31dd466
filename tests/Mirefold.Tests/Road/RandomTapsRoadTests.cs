using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Mirefold.Tests.Shop;
using Xunit;

namespace Mirefold.Tests.Road;

/// <summary>A returning player with every event and offer under way who taps at random on the home screen and its
/// windows: whatever the hit test lets a tap reach (the HUD's buttons, every window's buttons, the back key now and
/// then), while adverts and purchases end one way or the other. Afterwards the player closes what shows, each
/// window the way it offers, and the home screen's Play opens the level-start window: no order of taps leaves a
/// window that cannot be closed or a home screen that no longer answers.</summary>
[Collection(SoakCollection.Name)]
public class RandomTapsRoadTests
{
    const string W = "UI Root/Windows/";
    const int Players = 24, Taps = 150;

    /// <summary>Left out: what leads away from the home screen (Play, the bee map's Play, the level-start window's,
    /// the yard and its tasks, the pets) and the developer's buttons.</summary>
    static readonly string[] Untapped =
        ["Dev", "ButtonPlay", "PlayBtn", "BeeEventController/ContentMap/PanelAbove", "ButtonUI", "Toggle", "TaskBubble", "ButtonCollection", "ButtonScroll", "PanelLocation"];

    /// <summary>How a player leaves each page of a window, the first shown winning.</summary>
    static readonly string[] WaysOut =
    [
        "Content/PresentObj/present", "ContentInfo/ButtonBack", "ContentStars/ButtonBack", "ContentHello/ButtonOk", "ContentMap/ButtonClose",
        "ContentHot/ButtonClose", "ListFrame/ButtonClose", "PanelNoConnection/ButtonClose", "Content/ButtonNo", "Content/ButtonLater",
        "Content/ButtonClose", "Content/ButtonOk", "Content/ButtonOK",
    ];

    static readonly string[] InfoPanels = ["UI Root/InformController/PanelGoalValueInfo", "UI Root/InformController/PanelFeedValueInfo"];

    static string PathOf(Transform t) => t.Parent == null ? t.gameObject.name : PathOf(t.Parent) + "/" + t.gameObject.name;

    static ShopRun EverythingUnderWay()
    {
        var yesterday = SaveFields.Date(ShellRun.StartUtc.AddDays(-1));
        var later = SaveFields.Date(ShellRun.StartUtc.AddHours(30));
        var run = new ShopRun(new ReturningPlayer
        {
            LevelsPassed = 40,
            Records = [$"lastDailyID|{yesterday}", "lastDailyNum|2", "workingTempEvents|1|2|4|5|3", $"beevent|{later}|{later}|1|2|0|0|1|-1",
                "giftProgressTime|" + later, "giftProgressPassed|2", "winstreakTime|" + later, "winstreak|1", "MoneyBox|3200", "SoftValue|600",
                $"newbieOffer|{yesterday}|{later}"],
        });
        return run.Launch(closeOffers: false);
    }

    [Fact]
    public void Random_taps_on_the_home_screen_never_leave_it_locked()
    {
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(1, Players + 1, new ParallelOptions { MaxDegreeOfParallelism = SoakCollection.Workers }, seed =>
        {
            var taps = new List<string>();
            try { Play(seed, taps); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                failures.Add($"player {seed}: {e.Message}\n  after {string.Join("\n  ", taps.TakeLast(12))}");
            }
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures));
    }

    static void Play(int seed, List<string> taps)
    {
        var random = new Random(seed);
        using var run = EverythingUnderWay();
        for (var i = 0; i < Taps; i++)
        {
            EndServicesSometimes(run, random);
            var reachable = Reachable(run);
            if (random.Next(10) == 0 || reachable.Count == 0)
            {
                taps.Add("the back key");
                run.Driver.PressKey(KeyCode.Escape);
            }
            else
            {
                var target = reachable[random.Next(reachable.Count)];
                taps.Add(target);
                run.Driver.Tap(target);
            }
            run.Driver.Frames(random.Next(5, 90));
            if (random.Next(4) == 0) AssertAWayOut(run);
        }
        CloseEverything(run, taps);
        run.Driver.Tap(Road.HomePlay);
        run.Driver.RunUntil(() => run.Shown(Road.LevelStartPlay), 300, "the level-start window from the home screen's Play");
    }

    static void EndServicesSometimes(ShopRun run, Random random)
    {
        run.Host.MakeCurrent();
        if (random.Next(2) == 0 && AdvertShowing(run)) run.Adverts.FinishShowing(random.Next(3) > 0);
        if (random.Next(2) == 0 && run.Store.RunningProductId != null)
        {
            if (random.Next(2) == 0) run.Store.CompleteRunning();
            else run.Store.CancelRunning();
        }
    }

    static bool AdvertShowing(ShopRun run) => run.Adverts.IsShowing;

    /// <summary>Every button a tap at its centre reaches through the hit test.</summary>
    static List<string> Reachable(ShopRun run)
    {
        run.Host.MakeCurrent();
        return run.Host.Scene.Find("UI Root")!.transform.SelfAndDescendantsBreadthFirst()
            .Where(g => g.activeInHierarchy && g.GetComponent<UIButton>() != null && g.GetComponent<BoxCollider>() != null)
            .Where(g => run.Host.Pointer.HitTest(run.Driver.CanvasPointOf(g)) == g)
            .Select(g => PathOf(g.transform))
            .Where(p => !Untapped.Any(p.Contains))
            .ToList();
    }

    /// <summary>Once what moves has come to rest, the window on top shows a button that leaves it.</summary>
    static void AssertAWayOut(ShopRun run)
    {
        var player = new HomePlayer(run.Driver);
        run.Driver.RunUntil(() => !run.Storage.LockBtns && LoadController.Instance?.myAnim?.enabled != true, 60 * 20, "the buttons free");
        run.Driver.Frames(30);
        if (player.Waiting || AdvertShowing(run) || run.Store.RunningProductId != null || Topmost(run) is not { } open) return;
        if (!WaysOut.Any(w => run.Shown(open + "/" + w))) throw new InvalidOperationException($"{open} shows no way out.");
    }

    /// <summary>The adverts and purchases still running end unwatched and cancelled; then the topmost window is left
    /// by a button it shows, again and again, until the home screen stands free.</summary>
    static void CloseEverything(ShopRun run, List<string> taps)
    {
        var player = new HomePlayer(run.Driver);
        for (var round = 0; round < 60; round++)
        {
            run.Host.MakeCurrent();
            if (AdvertShowing(run)) run.Adverts.FinishShowing(false);
            if (run.Store.RunningProductId != null) run.Store.CancelRunning();
            player.RunUntil(() => !run.Storage.LockBtns && !player.Waiting && !run.Shown(StartUp.Curtain), 60 * 20, "the buttons free");
            if (Topmost(run) is not { } open) return;
            // a way out the player can see; the back key is not one a player of the window can be told of
            var way = WaysOut.Select(w => open + "/" + w).FirstOrDefault(run.Shown)
                ?? throw new InvalidOperationException($"{open} shows no way out.");
            taps.Add("closing: " + way);
            run.Driver.Tap(way);
            run.Driver.Frames(60);
        }
        throw new InvalidOperationException($"{Topmost(run)} does not close.");
    }

    /// <summary>The window or HUD panel drawn over all others, or null when none shows.</summary>
    static string? Topmost(ShopRun run)
    {
        run.Host.MakeCurrent();
        var windows = run.Host.Scene.Find("UI Root/Windows")!.transform;
        var open = Enumerable.Range(0, windows.childCount).Select(windows.GetChild)
            .Where(t => t.gameObject.activeInHierarchy && t.gameObject.name is not ("TaskController" or "LoadingPanel"))
            .Select(PathOf).Concat(InfoPanels.Where(run.Shown)).ToList();
        if (open.Count == 0) return null;
        var order = DrawOrder.Build(run.Host.Scene).Select(d => PathOf(d.Drawable.transform)).ToList();
        return open.OrderByDescending(o => order.FindLastIndex(p => p.StartsWith(o + "/", StringComparison.Ordinal))).First();
    }
}
