using Mirefold.Platform;
using Mirefold.Tests.Exit;
using Mirefold.Tests.Play;
using Xunit;

namespace Mirefold.Tests.Events;

/// <summary>The warning before a running win streak is lost, from the out-of-moves window (giving up) and from the
/// level's exit: the level is neither lost nor left until the player answers, and the back key always means "no".</summary>
public sealed class WinstreakWarningTests
{
    const string Window = "UI Root/Windows/WinstreakController";
    const string Content = Window + "/Content";
    const string Offer = LevelEndRun.Lose + "/Content";

    static TheLevel Board() => FixtureLevel.FromRows([
        "o b y o r",
        "r y o r y",
        "y r b y o",
        "o y r o b",
    ], moves: 10).Goal(TheGoal.type.cyan, 30);

    static LevelEndRun Streak(bool beeLevel = false)
    {
        var run = new LevelEndRun();
        run.Open(Board());
        run.Storage.TutorialStep = 99;
        run.Storage.AddTempEvent(Storage.tempEvents.Winstreak);
        // a running streak has its end ahead, else the HUD would end it at the next step
        run.Storage.winstreakTime = run.Play.Host.Clock.UtcNow.AddHours(1);
        run.Storage.winstreak = 2;
        run.Storage.isBeeEventLevel = beeLevel;
        run.Storage.beeStarsLeft = 1;
        return run;
    }

    /// <summary>Waits for the warning and for its steps to be drawn (its buttons are locked for a second).</summary>
    static void AwaitWarning(LevelEndRun run)
    {
        run.Driver.RunUntil(() => run.Shown(Window) && !run.Storage.LockBtns, 180, "the warning");
        run.Driver.Frames(15);
    }

    static void GiveUp(LevelEndRun run)
    {
        run.RunOutOfMoves();
        run.Driver.Tap(Offer + "/ButtonClose");
    }

    public enum Answer { GiveUp, BuyMoves, BackKey }

    [Theory]
    [InlineData(Answer.GiveUp, 0, false, 0)]
    [InlineData(Answer.BuyMoves, 2, true, 5)]
    // the back key is "no": back to the offer, nothing bought
    [InlineData(Answer.BackKey, 2, true, 0)]
    public void Giving_up_a_running_streak_asks_first(Answer answer, int streakAfter, bool stillInLevel, int movesAfter)
    {
        using var run = Streak();
        run.Storage.softValue = 1000;
        GiveUp(run);
        AwaitWarning(run);
        Assert.True(run.Shown(Content + "/ButtonOK_Lose") && run.Shown(Content + "/ButtonBuyMoves"));
        Assert.False(run.Shown(Content + "/ButtonOK"));
        Assert.True(run.Shown(LevelEndRun.LevelScreen));
        Assert.Equal(2, run.Storage.winstreak);

        switch (answer)
        {
            case Answer.GiveUp: run.Driver.Tap(Content + "/ButtonOK_Lose"); break;
            case Answer.BuyMoves: run.Driver.Tap(Content + "/ButtonBuyMoves"); break;
            case Answer.BackKey: run.Driver.PressKey(KeyCode.Escape); break;
        }
        if (stillInLevel) run.Driver.Frames(60);
        else run.Driver.RunUntil(() => !run.LoseWindow.presesd && !run.Shown(LevelEndRun.LevelScreen), 600, "the loss ends");

        Assert.Equal(streakAfter, run.Storage.winstreak);
        Assert.Equal(stillInLevel, run.Shown(LevelEndRun.LevelScreen));
        Assert.False(run.Shown(Window));
        Assert.Empty(run.Storage.OpenQueve);
        if (!stillInLevel) return;
        Assert.Equal(movesAfter, run.MovesLeft);
        Assert.Equal(movesAfter > 0 ? 100 : 1000, run.Storage.softValue);
        // bought, play goes on; not bought, the offer is back and answers again
        Assert.Equal(movesAfter == 0, run.Shown(Offer + "/BuyBtn"));
    }

    [Fact]
    public void A_bee_level_is_lost_without_a_warning_and_keeps_the_streak()
    {
        using var run = Streak(beeLevel: true);
        GiveUp(run);
        run.Driver.RunUntil(() => !run.LoseWindow.presesd && !run.Shown(LevelEndRun.LevelScreen), 600, "the loss ends");
        Assert.Equal(2, run.Storage.winstreak);
        Assert.False(run.Shown(Window));
    }

    [Theory]
    [InlineData(Answer.GiveUp, 0, false)]
    [InlineData(Answer.BuyMoves, 2, true)]
    [InlineData(Answer.BackKey, 2, true)]
    public void Leaving_after_a_move_asks_first(Answer answer, int streakAfter, bool stillInLevel)
    {
        using var run = Streak();
        run.Level.TurnCounter = 1;
        run.Level.ConfirmExit_Btn();
        AwaitWarning(run);
        Assert.True(run.Shown(Content + "/ButtonOK_Exit") && run.Shown(Content + "/ButtonBackToGame"));
        Assert.False(run.Shown(LevelEndRun.Confirm));

        // here the second answer is "back to the game"
        switch (answer)
        {
            case Answer.GiveUp: run.Driver.Tap(Content + "/ButtonOK_Exit"); break;
            case Answer.BuyMoves: run.Driver.Tap(Content + "/ButtonBackToGame"); break;
            case Answer.BackKey: run.Driver.PressKey(KeyCode.Escape); break;
        }
        if (stillInLevel) run.Driver.Frames(60);
        else run.RunUntilHome();

        Assert.Equal(streakAfter, run.Storage.winstreak);
        Assert.Equal(stillInLevel, run.Shown(LevelEndRun.LevelScreen));
        Assert.False(run.Shown(Window));
    }

    [Fact]
    public void Leaving_before_the_first_move_needs_no_warning()
    {
        using var run = Streak();
        run.Level.ConfirmExit_Btn();
        run.RunUntilHome();
        Assert.Equal(2, run.Storage.winstreak);
        Assert.False(run.Shown(Window));
    }
}
