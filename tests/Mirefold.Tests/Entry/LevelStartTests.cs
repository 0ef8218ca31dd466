using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Entry;

/// <summary>Play in the level-start window: what the entry takes, and the road from the window onto the board.</summary>
public class LevelStartTests
{
    [Fact]
    public void Play_takes_a_life_and_the_board_opens_under_the_curtain()
    {
        using var run = new EntryRun();
        run.Open(EntryRun.Drawn());
        run.Tap("Content/PlayBtn");

        Assert.Equal(2, run.Storage.lives);
        Assert.True(run.Storage.lifeTakenForLevel);
        // the first life lost from a full count starts the restore timer
        Assert.True(run.Storage.lifeRestoredIn > run.Host.Clock.Now.AddMinutes(9));
        Assert.True(run.CurtainDown);
        Assert.False(run.Level.gameObject.ActiveSelf);
        // a second press while the road runs takes nothing more
        run.Stage.PlayBtn();
        Assert.Equal(2, run.Storage.lives);

        run.Driver.RunUntil(() => run.Level.gameObject.ActiveSelf, 120, "the board opens");
        Assert.True(run.CurtainDown, "the board is built while the curtain is still down");
        Assert.False(run.Showing);
        Assert.False(run.Driver.Find("UI Root/PanelYard").ActiveSelf);
        run.Driver.RunUntil(() => !run.CurtainDown, 120, "the curtain lifts");
        Assert.False(run.Storage.LockBtns);
        Assert.Equal(1, run.Storage.LevelStartsEver);
        Assert.Equal(1, run.Storage.LevelAttempts);
        Assert.Equal("none", run.Storage.Used_BB_Set_Activation);
        run.Driver.RunUntil(() => run.Level.inGame, 400, "play starts");
    }

    /// <summary>The home screen closes and the level's counters are set (and saved) once the curtain covers the screen,
    /// and the board opens in a later frame of its own, the one in which the curtain's second is up.</summary>
    [Fact]
    public void Under_the_covered_curtain_the_home_screen_closes_frames_before_the_board_opens()
    {
        using var run = new EntryRun();
        run.Open(EntryRun.Drawn());
        var backdrop = run.Driver.Find("UI Root/Windows/LoadingPanel/Loading/Back").GetComponent<UISprite>()!;
        run.Tap("Content/PlayBtn");

        var homeClosed = run.Driver.RunUntil(() => !run.Driver.Find("UI Root/PanelYard").ActiveSelf, 120, "the home screen closes");
        Assert.True(backdrop.finalAlpha >= 0.999f, $"the home screen closed at frame {homeClosed}, before the curtain covered");
        Assert.Equal(1, run.Storage.LevelStartsEver);
        Assert.False(run.Level.gameObject.ActiveSelf);
        var opened = homeClosed + run.Driver.RunUntil(() => run.Level.gameObject.ActiveSelf, 120, "the board opens");
        Assert.InRange(homeClosed, 50, 58);
        Assert.Equal(60, opened);
    }

    [Theory]
    [InlineData(3, false, false, 2, 3, true, true)]
    [InlineData(0, false, false, 0, 3, false, false)]
    [InlineData(0, true, false, 0, 3, false, true)]
    [InlineData(3, true, false, 3, 3, false, true)]
    [InlineData(0, false, true, 0, 2, false, true)]
    public void The_entry_takes_a_life_a_bee_star_or_nothing(int lives, bool unlimitedLives, bool beeLevel,
        int livesAfter, int starsAfter, bool lifeTaken, bool levelStarts)
    {
        using var run = new EntryRun();
        run.Storage.lives = lives;
        if (unlimitedLives) run.Storage.infLivesTime = run.Host.Clock.UtcNow.AddHours(1);
        run.Storage.isBeeEventLevel = beeLevel;
        run.Open(EntryRun.Drawn(name: beeLevel ? "Level 10002" : "Level 900"));
        run.Tap("Content/PlayBtn");
        run.Driver.Frames(150);

        Assert.Equal(livesAfter, run.Storage.lives);
        Assert.Equal(starsAfter, run.Storage.beeStarsLeft);
        Assert.Equal(lifeTaken, run.Storage.lifeTakenForLevel);
        Assert.Equal(levelStarts, run.Stage.playAccepted);
        Assert.Equal(levelStarts, run.Level.gameObject.ActiveSelf);
        // with nothing to pay, the window makes way for the lives window and no curtain comes down
        Assert.False(run.Showing);
        if (!levelStarts) Assert.False(run.CurtainDown);
        if (beeLevel) Assert.Equal(1, run.Storage.beeLevelAttempts);
    }

    [Theory]
    [InlineData(25, 12)]
    [InlineData(26, 13)]
    [InlineData(27, 14)]
    public void The_pet_ability_fills_at_half_the_moves_rounded_to_even(int moves, int maximum)
    {
        using var run = new EntryRun();
        run.Host.MakeCurrent();
        run.Storage.currentLevel = EntryRun.Drawn(moves);
        run.Level.petAbilityApplyed = false;
        run.Stage.TutorialStart(false);
        run.Driver.RunUntil(() => run.Level.gameObject.ActiveSelf, 120, "the board opens");

        Assert.Equal(maximum, run.Level.petAbilityMaxCounter);
        Assert.True(run.Level.petAbilityApplyed);
        // the tutorial's road charges no life
        Assert.Equal(3, run.Storage.lives);
        Assert.False(run.Storage.lifeTakenForLevel);
    }

    [Fact]
    public void A_developer_custom_play_counts_no_attempt()
    {
        using var run = new EntryRun();
        run.Storage.isCustomPlayLevel = true;
        run.Open(EntryRun.Drawn());
        run.PlayIntoLevel();
        Assert.Equal(0, run.Storage.LevelAttempts);
        Assert.Equal(1, run.Storage.LevelStartsEver);
    }
}
