/*
 * Drives the headless game from the home screen and checks the money box against the storage, the
 * save text, the test store and the window's own labels. AtHome writes the content into the save
 * before the launch that reads it, and OpenFromHud then brings the window to rest, so a test taps
 * a settled page. The payout tests start a purchase with a tap and let the store answer through
 * ShopRun.Complete, or through a new launch on the same folder. The threshold test bypasses play
 * and calls VictoryController directly, while the lesson test plays a real level through ShellRun
 * and Road instead of ShopRun.
 */
using Mirefold.Platform;
using Mirefold.Tests.Road;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Shop;

/// <summary>The money box: its window by its content, its openings after a win, its payout through the store, and the
/// tutorial's lesson that points at it.</summary>
public class MoneyboxTests
{
    const string Window = "UI Root/Windows/MoneyboxController";
    const string Content = Window + "/Content";
    /// <summary>
    /// Slot 0 of the HUD's left panel. In these runs the money box sits there and the slot's label
    /// carries its coins; the lesson test taps the same path.
    /// </summary>
    const string HudButton = "UI Root/InformController/PanelLeftUI/ButtonEvent_0";

    /// <summary>
    /// The order matters: the constructor writes the returning player's save, ChangeSave replaces
    /// its MoneyBox record, and Launch then loads it. A change made after Launch would reach the
    /// game at its next launch. The caller owns the run and disposes it, which deletes its folder.
    /// </summary>
    static ShopRun AtHome(int coins)
    {
        var run = new ShopRun(new ReturningPlayer { LevelsPassed = 20 });
        run.ChangeSave("MoneyBox|" + coins);
        run.Launch();
        return run;
    }

    static void OpenFromHud(ShopRun run)
    {
        run.Driver.Tap(HudButton);
        // An active Content is not enough to go on: the wait also lasts until the Animator on UI
        // Root is disabled, with a limit of 120 frames. The 30 frames after it give the window
        // time to settle before a test reads or taps it.
        run.Driver.RunUntil(() => run.Shown(Content) && !run.Host.Scene.Find("UI Root")!.GetComponent<Animator>()!.enabled, 120, "the money box");
        run.Driver.Frames(30);
    }

    /// <summary>
    /// The three rows lie below 3000, between the marks, and exactly on 5000, so the last one shows
    /// that reaching a mark counts as passing it.
    /// </summary>
    [Theory]
    [InlineData(2950, "moneyboxTip1", false, false, false)]
    [InlineData(3150, "moneyboxTip2", true, true, false)]
    [InlineData(5000, "moneyboxTip3", true, true, true)]
    public void The_window_draws_the_content_its_bars_and_marks_and_offers_the_box_from_3000(int coins, string tip, bool forSale,
        bool mark3000, bool mark5000)
    {
        using var run = AtHome(coins);
        Assert.Equal(coins.ToString(), run.Driver.Label(HudButton + "/Label"));
        OpenFromHud(run);

        var box = run.Driver.Find(Window).GetComponent<MoneyboxController>()!;
        Assert.Equal(coins.ToString(), run.Driver.Label(Content + "/SpriteMoneyBack/LabelMoney"));
        Assert.Equal(Localization.Current.Get(tip), run.Driver.Label(Content + "/LabelTip0"));
        // The first bar covers 0 to 3000 and the second 3000 to 5000, compared to three decimals.
        // 2950 gives 0.983 and 0, 3150 gives 1 and 150 / 2000 = 0.075, and 5000 fills both.
        Assert.Equal(Math.Min(1f, coins / 3000f), box.ProgressBar_1!.value, 3);
        Assert.Equal(Math.Clamp((coins - 3000) / 2000f, 0, 1), box.ProgressBar_2!.value, 3);
        Assert.Equal(forSale, box.BuyBtnCollider!.enabled);
        Assert.Equal((mark3000, mark5000), (run.Shown(Content + "/Sprite3000/SpriteCheckmark"), run.Shown(Content + "/Sprite5000/SpriteCheckmark")));
        // Each mark is a pair of sprites that exclude each other: the plain one has to be hidden
        // exactly when the checkmark shows.
        Assert.Equal((!mark3000, !mark5000), (run.Shown(Content + "/Sprite3000/Sprite"), run.Shown(Content + "/Sprite5000/Sprite")));
        var product = run.Store.FindProduct(MoneyboxController.Product)!;
        Assert.Equal(Localization.Current.Get("buy") + " " + StoreButton.PriceText(product), run.Driver.Label(Content + "/ButtonOK/LabelCost"));

        // The tap is made in all three rows. At 2950 the button's collider is disabled, so the tap
        // must leave the store without a request; the price label is drawn even then.
        run.Driver.Tap(Content + "/ButtonOK");
        Assert.Equal(forSale ? 1 : 0, run.Store.Requests.Count);
    }

    [Fact]
    public void Buying_pays_the_content_into_the_wallet_and_empties_the_box()
    {
        using var run = AtHome(4200);
        OpenFromHud(run);
        // Read before the tap, because the payout is checked as a difference to the wallet and not
        // as a fixed sum.
        var coins = run.Storage.softValue;
        run.Driver.Tap(Content + "/ButtonOK");
        run.Complete();

        Assert.Equal((coins + 4200, 0), (run.Storage.softValue, run.Storage.moneyboxCoins));
        Assert.Equal("0", run.Driver.Label(Content + "/SpriteMoneyBack/LabelMoney"));
        Assert.False(run.Driver.Find(Window).GetComponent<MoneyboxController>()!.BuyBtnCollider!.enabled);
        Assert.Contains(run.Analytics.Events, e => e.Name == "Coins_Get" && e.Parameters.Any(p => p.Value?.ToString() == "4200"));
        // The line break belongs to the check: it ends the record right after the 0, so the
        // emptied box must already be in the save file.
        Assert.Contains("MoneyBox|0\n", run.SaveText);
    }

    [Fact]
    public void A_purchase_that_completes_after_a_win_raised_the_box_pays_what_the_player_saw_and_keeps_the_rest()
    {
        using var run = AtHome(3200);
        OpenFromHud(run);
        var coins = run.Storage.softValue;
        run.Driver.Tap(Content + "/ButtonOK");
        // Raises the box between the tap and the store's answer, as a win in that time would. The
        // purchase was made at 3200, so 3200 goes to the wallet and 4000 - 3200 = 800 stays in the
        // box.
        run.Storage.moneyboxCoins = 4000;
        run.Complete();

        Assert.Equal((coins + 3200, 800), (run.Storage.softValue, run.Storage.moneyboxCoins));

        // bought again and killed before the answer: the next start pays what was bought then
        run.Storage.moneyboxCoins = 5000;
        // The 5000 was written straight into the storage while the window was open, so the window
        // is refreshed before the tap; the purchase is then made for 5000.
        run.Driver.Find(Window).GetComponent<MoneyboxController>()!.FullfillMyself();
        run.Driver.Tap(Content + "/ButtonOK");
        // Calls the store directly instead of run.Complete, which would also run two frames and
        // let the answer reach this game. Without them the paid purchase is left for the next
        // Launch, whose storage must show the 5000 paid and the box at 0.
        run.Store.CompleteRunning();
        run.Launch();
        Assert.Equal((coins + 3200 + 5000, 0), (run.Storage.softValue, run.Storage.moneyboxCoins));
    }

    [Fact]
    public void The_back_key_leaves_the_info_page_first_and_then_the_window()
    {
        using var run = AtHome(1000);
        OpenFromHud(run);
        run.Driver.Tap(Content + "/ButtonInfo");
        run.Driver.Frames(30);
        Assert.True(run.Shown(Window + "/ContentInfo"));
        Assert.False(run.Shown(Content));

        run.Driver.PressKey(KeyCode.Escape);
        run.Driver.Frames(30);
        Assert.True(run.Shown(Content));
        Assert.False(run.Shown(Window + "/ContentInfo"));

        run.Driver.PressKey(KeyCode.Escape);
        run.Driver.Frames(30);
        Assert.False(run.Shown(Window));
        // An entry left in OpenQueve would mean that the closed window still holds its turn, so
        // the queue is checked as well as the screen.
        Assert.Empty(run.Storage.OpenQueve);
    }

    /// <summary>Info and back again as quickly as taps come, before the first page has finished closing: the page
    /// tapped to last is the one that shows, whole, with its way out.</summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(8, false)]
    [InlineData(6, true)]
    public void Switching_pages_within_their_animation_leaves_the_last_page_showing(int framesBetween, bool thereAndBack)
    {
        // The gaps of 4, 8 and 6 frames are far shorter than the 30 frames the other test waits
        // after a page change, so the next tap lands while the pages still move. With thereAndBack
        // the taps go info, back, info and the info page must win; otherwise the content page
        // must.
        using var run = AtHome(1000);
        OpenFromHud(run);
        run.Driver.Tap(Content + "/ButtonInfo");
        run.Driver.Frames(framesBetween);
        run.Driver.Tap(Window + "/ContentInfo/ButtonBack");
        if (thereAndBack)
        {
            run.Driver.Frames(framesBetween);
            run.Driver.Tap(Content + "/ButtonInfo");
        }
        run.Driver.Frames(40);

        var shown = thereAndBack ? Window + "/ContentInfo" : Content;
        Assert.True(run.Shown(shown));
        Assert.False(run.Shown(thereAndBack ? Content : Window + "/ContentInfo"));
        // An active page could still have been left shrunk by the closing animation that was cut
        // short, hence the check for full scale and, after it, for the page's own exit button.
        Assert.Equal(1f, run.Driver.Find(shown).transform.localScale.X, 3);
        Assert.True(run.Shown(shown + (thereAndBack ? "/ButtonBack" : "/ButtonClose")));
    }

    /// <summary>
    /// Thresholds are 3000 and 5000. 2950 to 3150 passes the first, 4900 to 5000 reaches the
    /// second, and 2900 to 5000 passes both and queues two openings. Starting at 5000 passes
    /// nothing, and 2200 stays below both.
    /// </summary>
    [Theory]
    [InlineData(2950, 3150, 1)]
    [InlineData(4900, 5000, 1)]
    [InlineData(2900, 5000, 2)]
    [InlineData(5000, 5000, 0)]
    [InlineData(1000, 2200, 0)]
    public void Back_home_after_a_win_the_box_opens_once_for_each_threshold_it_passed(int before, int after, int openings)
    {
        using var run = AtHome(after);
        run.Host.MakeCurrent();
        var victory = VictoryController.Instance!;
        // The save already holds the content after the win, so the test only has to supply the
        // content before it; CheckForEventToStart works from the two.
        victory.moneyBoxBeforeApply = before;
        victory.CheckForEventToStart();

        Assert.Equal(openings, run.Storage.OpenQueve.Count(k => k == Storage.openQueve.Moneybox));
        Assert.Equal(openings > 0, run.Shown(Window));
        // the same content without a new win opens nothing again
        run.Storage.OpenQueve.Clear();
        victory.CheckForEventToStart();
        Assert.Empty(run.Storage.OpenQueve);
    }

    [Fact]
    public void The_lesson_of_the_win_to_13_levels_runs_to_its_end_and_Play_opens_the_level_start_window()
    {
        // Twelve levels passed and tutorial step 9 put the player one win before the lesson, so
        // the level played next is the one that brings it.
        using var shell = ShellRun.Returning(new ReturningPlayer { TutorialStep = 9, LevelsPassed = 12 });
        var road = new Road.Road(shell);
        StartUp.CloseOffers(shell.Driver);
        road.PlayNextLevel();
        road.MakeMovesUntil(() => road.Shown(Road.Road.Victory + "/PanelVictory"), "the win");
        road.CollectTheReward();
        Assert.Equal(13, road.Storage.lastPassedLevelId);
        Assert.Contains(Storage.tempEvents.Moneybox, road.Storage.workingTempEvents);

        // the windows this win brought (rate-us, the gift progress's start) come first; the lesson waits for them
        string[] closes = ["UI Root/Windows/RateUsController/Content/ButtonLater", "UI Root/Windows/GiftProgressController/Content/ButtonOk"];
        // Closes whichever of the two windows is up, in whatever order they come, until the queue
        // is empty. The guard stops the loop after four rounds, so a queue that never empties
        // cannot keep it running. LockBtns must be false before a tap, and the 40 frames on either
        // side let the window finish moving.
        for (var guard = 0; guard < 4 && road.Storage.OpenQueve.Count > 0; guard++)
        {
            shell.Driver.RunUntil(() => closes.Any(road.Shown) && !road.Storage.LockBtns, 600, "the next window");
            shell.Driver.Frames(40);
            shell.Driver.Tap(closes.First(road.Shown));
            shell.Driver.Frames(40);
        }
        shell.Driver.RunUntil(() => road.Shown("UI Root/InformController/TutorialFader") && !road.Storage.LockBtns, 300, "the money-box lesson");
        shell.Driver.Frames(30);
        shell.Driver.Tap(HudButton);
        shell.Driver.RunUntil(() => road.Shown(Content), 120, "the money box");
        // The step moves from 9 to 10, in memory and in the save, while the window is still open;
        // closing it is not what completes the step.
        Assert.Equal(10, road.Storage.TutorialStep);
        Assert.Contains("TutorialStep|10", road.Saved()["TutorialStep"]);
        shell.Driver.Frames(40);
        shell.Driver.Tap(Content + "/ButtonClose");
        shell.Driver.RunUntil(() => !road.Shown(Window) && !road.Shown("UI Root/InformController/TutorialFader"), 120, "the lesson's end");

        // Play is tapped last to prove that the ended lesson no longer holds back the home
        // screen's buttons.
        shell.Driver.Tap(Road.Road.HomePlay);
        shell.Driver.RunUntil(() => road.Shown(Road.Road.LevelStartPlay), 300, "the level-start window");
    }
}
