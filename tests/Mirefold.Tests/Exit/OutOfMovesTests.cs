/*
 * Brings a level to its last move and follows what the offer window does next. Buying or watching
 * an advert adds moves and returns control to the board, while closing the window carries out the
 * loss. LoseTimes on the level selects the tier, so tests set it before the window opens to reach
 * a later price without buying their way there. Bombs arrive and windows close over several
 * frames, so those results are awaited, whereas coins, moves and the outcome are read at once.
 */
using System.Numerics;
using Mirefold.Tests.Play;
using Xunit;

namespace Mirefold.Tests.Exit;

/// <summary>The out-of-moves window: the goals still open, the tiers of extra moves for coins with their bombs,
/// the moves of an advert, and giving up.</summary>
public sealed class OutOfMovesTests
{
    const string Content = LevelEndRun.Lose + "/Content";

    /// <summary>No cyan ever comes, so the goal stays open and every piece on the board may take a bonus bomb.</summary>
    static TheLevel NoCyan(int moves = 10) => FixtureLevel.FromRows([
        "o b y o r",
        "r y o r y",
        "y r b y o",
        "b o y o r",
        "o b r b y",
    ], moves: moves).Goal(TheGoal.type.cyan, 30);

    /// <summary>
    /// A piece still swapping is left out, so a bomb counts only once it has settled in its place.
    /// </summary>
    static int Count(LevelEndRun run, TheElement.type kind) => run.Level.CreatedElements.Count(e => e.Type == kind && !e.isSwapping);

    /// <summary>
    /// The first column is the number of purchases already made and the last four are the bombs by
    /// kind. The rows for 6 and 9 are equal because the price and the bombs stop rising there.
    /// </summary>
    [Theory]
    [InlineData(0, 900, 5, 0, 0, 0, 0)]
    [InlineData(1, 1200, 5, 1, 0, 0, 0)]
    [InlineData(2, 2000, 5, 2, 0, 0, 0)]
    [InlineData(4, 3300, 5, 2, 2, 0, 0)]
    [InlineData(6, 3800, 50, 2, 2, 1, 1)]
    [InlineData(9, 3800, 50, 2, 2, 1, 1)]
    public void Each_purchase_in_a_level_costs_more_and_brings_more_bombs(int purchases, int price, int moves, int small, int mid, int big, int huge)
    {
        using var run = new LevelEndRun();
        run.Open(NoCyan());
        // Has to be set before the window opens, since the window shows the price and the bombs of
        // the tier it finds.
        run.Level.LoseTimes = purchases;
        run.RunOutOfMoves();
        Assert.Equal(price.ToString(), run.Driver.Label(Content + "/BuyBtn/LabelCost"));
        // Counts kinds, not bombs, because one item stands for a kind: 2, 2, 0, 0 gives two items,
        // in slots 1 and 2, and slots 3 and 4 stay hidden.
        var bombItems = new[] { small, mid, big, huge }.Count(n => n > 0);
        for (var i = 1; i <= 4; i++) Assert.Equal(i <= bombItems, run.Shown(Content + $"/Item ({i})"));
        if (purchases == 0) Assert.Equal("+5", run.Driver.Label(Content + "/Item_Moves/Label"));
        if (purchases >= 6) Assert.Equal("+50", run.Driver.Label(Content + "/Item_Moves/Label"));

        // Exactly the price, so the purchase must succeed at the limit and leave 0; the test below
        // covers one coin less.
        run.Storage.softValue = price;
        run.Driver.Tap(Content + "/BuyBtn");
        Assert.Equal(0, run.Storage.softValue);
        // No moves were left before the purchase, so what remains is just what was bought.
        Assert.Equal(moves, run.MovesLeft);
        Assert.Equal(purchases + 1, run.Level.LoseTimes);
        Assert.True(run.Storage.useExtraMoves);
        // Checked before the window has gone: the board is released by the purchase itself, not by
        // the end of the closing.
        Assert.False(run.Level.blockControls);
        Assert.Equal(GameplayController.levelOutcome.Playing, run.Level.Outcome);
        run.Driver.RunUntil(() => !run.Driver.Find(LevelEndRun.Lose).ActiveSelf, 30, "the window closes");

        var bombs = small + mid + big + huge;
        // With no bombs in the tier this holds from the start; otherwise it waits until the
        // expected number has settled, and the counts by kind follow.
        run.Driver.RunUntil(() => run.Level.CreatedElements.Count(e => Storage.isPowerup(e) && !e.isSwapping) == bombs, 600, "the bombs land");
        Assert.Equal(small, Count(run, TheElement.type.smallBomb));
        Assert.Equal(mid, Count(run, TheElement.type.midBomb));
        Assert.Equal(big, Count(run, TheElement.type.bigBomb));
        Assert.Equal(huge, Count(run, TheElement.type.hugeBomb));
    }

    [Fact]
    public void One_coin_short_of_the_price_buys_nothing()
    {
        using var run = new LevelEndRun();
        run.Open(NoCyan());
        run.RunOutOfMoves();
        run.Storage.softValue = 899;
        run.Driver.Tap(Content + "/BuyBtn");
        // nothing is bought: the shop opens instead (the shop's tests follow that road)
        Assert.Equal(899, run.Storage.softValue);
        Assert.Equal(0, run.MovesLeft);
        Assert.Equal(0, run.Level.LoseTimes);
        Assert.True(run.Driver.Find(LevelEndRun.Lose).ActiveSelf);
        // The level still waits for an answer, so the board stays locked.
        Assert.True(run.Level.blockControls);
    }

    [Fact]
    public void A_late_tap_on_the_closing_window_neither_buys_again_nor_gives_up_the_moves_just_bought()
    {
        using var run = new LevelEndRun();
        run.Open(NoCyan());
        run.Storage.TutorialStep = 99;
        run.RunOutOfMoves();
        run.Storage.softValue = 2000;
        // The three taps follow one another with no wait in between, so the second and third meet
        // the window while it is closing.
        run.Driver.Tap(Content + "/BuyBtn");
        run.Driver.Tap(Content + "/BuyBtn");
        run.Driver.Tap(Content + "/ButtonClose");
        // Gives a loss or a purchase started by the late taps time to show before the checks.
        run.Driver.Frames(120);
        // One purchase at the first price: 2000 - 900 = 1100.
        Assert.Equal(1100, run.Storage.softValue);
        Assert.Equal(5, run.MovesLeft);
        Assert.False(run.LoseWindow.presesd);
        Assert.True(run.Shown(LevelEndRun.LevelScreen));
        Assert.Equal(0, run.Storage.LevelEndedEver);
    }

    [Fact]
    public void An_advert_gives_its_moves_without_bombs_and_keeps_the_tier()
    {
        using var run = new LevelEndRun();
        run.Open(NoCyan());
        // At this tier a purchase would bring a small bomb, so a board without bombs afterwards
        // tells the advert from a purchase.
        run.Level.LoseTimes = 1;
        run.RunOutOfMoves();
        run.Play.Host.MakeCurrent();
        var value = AdsController.Instance!.GetPlacementValue(LoseController.AdvertPlacement);

        // a failed advert leaves the offer as it was
        run.LoseWindow.FailAD();
        Assert.True(run.Driver.Find(LevelEndRun.Lose).ActiveSelf);
        Assert.Equal(0, run.MovesLeft);

        run.LoseWindow.SuccsessAD();
        // A placement without a positive value falls back to the number of moves a purchase gives.
        Assert.Equal(value > 0 ? value : LoseController.MovesPerPurchase, run.MovesLeft);
        Assert.Equal(1, run.Level.LoseTimes);
        Assert.False(run.Level.blockControls);
        // Bombs land some time after the moves are given, so their absence means something only
        // after a wait.
        run.Driver.Frames(300);
        Assert.DoesNotContain(run.Level.CreatedElements, Storage.isPowerup);

        run.RunOutOfMoves();
        // LoseTimes stayed at 1, so the next offer still asks the price of that tier.
        Assert.Equal("1200", run.Driver.Label(Content + "/BuyBtn/LabelCost"));
    }

    /// <summary>
    /// The number of goals sets the places, and a goal with a count of 0 still holds its own. With
    /// 30, 0, 30 the middle task is hidden while the outer two stand at -190 and 175, not at the
    /// -110 and 100 of a level with two goals. NaN marks the hidden place.
    /// </summary>
    [Theory]
    [InlineData(new[] { 30, 30 }, new[] { -110f, 100f })]
    [InlineData(new[] { 30, 0, 30 }, new[] { -190f, float.NaN, 175f })]
    [InlineData(new[] { 30 }, new[] { -10f })]
    public void The_open_goals_keep_the_places_of_their_index(int[] counts, float[] xs)
    {
        using var run = new LevelEndRun();
        var level = NoCyan();
        // The goal that NoCyan adds has to go from both lists, which belong together, or it would
        // shift the index of the goals added below.
        level.Goals.Clear();
        level.Goals_Count.Clear();
        var kinds = new[] { TheGoal.type.cyan, TheGoal.type.purple, TheGoal.type.cookie };
        for (var i = 0; i < counts.Length; i++) level.Goal(kinds[i], counts[i]);
        run.Open(level);
        run.RunOutOfMoves();
        for (var i = 0; i < 3; i++)
        {
            var task = run.Driver.Find(Content + $"/Tasks/Task ({i})");
            // The length is tested first, so the places beyond the given goals count as hidden
            // without reading past the array.
            var shown = i < xs.Length && !float.IsNaN(xs[i]);
            Assert.Equal(shown, task.ActiveSelf);
            if (!shown) continue;
            Assert.Equal(new Vector3(xs[i], 3.5f, 0), task.transform.localPosition);
            // Nothing was collected, so the open amount equals the goal's full count.
            Assert.Equal(counts[i].ToString(), run.Driver.Label(Content + $"/Tasks/Task ({i})/Label"));
        }
    }

    /// <summary>
    /// Steps 7 and 8 stand on either side of the boundary: up to 7 the level restarts, from 8 on
    /// the player goes home.
    /// </summary>
    [Theory]
    [InlineData(99, true)]
    [InlineData(8, true)]
    // the tutorial's levels start again at once instead
    [InlineData(3, false)]
    [InlineData(7, false)]
    public void Giving_up_loses_the_level_and_goes_home_unless_the_tutorial_runs(int tutorialStep, bool home)
    {
        using var run = new LevelEndRun();
        run.Open(NoCyan());
        run.Storage.TutorialStep = tutorialStep;
        run.RunOutOfMoves();
        run.Driver.Tap(Content + "/ButtonClose");
        // The flag goes up with the tap and down when the loss has been carried out, so it serves
        // as the signal to wait for.
        Assert.True(run.LoseWindow.presesd);
        run.Driver.RunUntil(() => !run.LoseWindow.presesd, 600, "the loss ends");
        Assert.False(run.Driver.Find(LevelEndRun.Lose).ActiveSelf);
        Assert.False(run.Shown(LevelEndRun.Curtain));
        Assert.Equal(home, run.Shown(LevelEndRun.Yard));
        // at home the level-start window offers the level again; in the tutorial its level is opened afresh
        if (home) Assert.False(run.Shown(LevelEndRun.LevelScreen));
        Assert.Equal("Level 900", run.Storage.currentLevel!.name);
        // Only a loss that leads home counts as a session and an ended level; a tutorial restart
        // leaves both counters at 0.
        Assert.Equal(home ? 1 : 0, run.Storage.match3sessionsPlayed);
        Assert.Equal(home ? 1 : 0, run.Storage.LevelEndedEver);
        Assert.False(run.Storage.lifeTakenForLevel);
    }

    [Fact]
    public void The_window_reopened_from_outside_buys_and_closed_from_outside_loses()
    {
        using var run = new LevelEndRun();
        run.Open(NoCyan());
        run.Storage.TutorialStep = 99;
        run.RunOutOfMoves();
        // Switching the object off hides the window without answering it, so the level is still
        // out of moves when it is opened again.
        run.Driver.Find(LevelEndRun.Lose).SetActive(false);
        run.LoseWindow.ForceOpen();
        run.Storage.softValue = 900;
        run.LoseWindow.Buy_Btn();
        Assert.Equal(5, run.MovesLeft);

        run.RunOutOfMoves();
        // Closing from outside counts as giving up: the level is lost just as with the close
        // button.
        run.LoseWindow.ForceClose();
        run.Driver.RunUntil(() => !run.LoseWindow.presesd, 600, "the loss ends");
        Assert.False(run.Shown(LevelEndRun.LevelScreen));
        Assert.True(run.Shown(LevelEndRun.Yard));
    }

    [Fact]
    public void The_test_player_learns_that_the_moves_ran_out_without_a_window()
    {
        using var run = new LevelEndRun();
        // RunOutOfMoves cannot be used here, as it waits for the offer window, which does not show
        // for this player. The single move is marked as used and the level is told directly.
        run.Play.OpenBot(NoCyan(moves: 1));
        run.Level.TurnCounter = 1;
        run.Level.OutOfMoves();
        run.Driver.Frames(30);
        // With no window to watch, the outcome is how the caller learns of the end.
        Assert.Equal(GameplayController.levelOutcome.OutOfMoves, run.Level.Outcome);
        Assert.False(run.Driver.Find(LevelEndRun.Lose).ActiveSelf);
    }
}
