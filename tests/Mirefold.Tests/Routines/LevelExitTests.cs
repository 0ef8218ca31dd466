using Mirefold.Tests.Play;
using Xunit;

namespace Mirefold.Tests.Routines;

/// <summary>Flights that run on the player-state object outlive the level screen. Leaving a level while they are
/// under way must neither hold the next level's start nor let them act on the next level's board.</summary>
public sealed class LevelExitTests
{
    static readonly string[] Plain = ["r o b y", "o b y r", "b y r o", "y r o b"];
    /// <summary>A 5 x 5 board of pieces drawn by the weights: none of them preset, so each may take a start bonus.</summary>
    static TheLevel Drawn()
    {
        var level = new TheLevel { name = "Level 901", Width = 5, Height = 5, TurnsCounter = 20 };
        level.Types_Allowed.AddRange([TheElement.type.red, TheElement.type.orange, TheElement.type.blue, TheElement.type.yellow]);
        level.Types_Weights.AddRange([25, 25, 25, 25]);
        return level;
    }

    /// <summary>Chooses (or lets go of) the first two pre-level boosters in the level-start window's toggles, which
    /// the level set-up reads.</summary>
    static void Choose(PlayRun run, bool chosen)
    {
        run.Host.MakeCurrent();
        var window = StageChooseController.Instance!;
        window.GetWhatYouNeed();
        window.Powerups[0].Active = window.Powerups[1].Active = chosen;
    }

    static readonly string[] Boxes = ["B B B B", "B B B B", "B B B B", "B B B B"];

    [Theory]
    [InlineData(10)]
    [InlineData(80)]
    public void Leaving_while_bonus_bombs_fly_does_not_hold_the_next_start(int framesBeforeLeaving)
    {
        using var run = new PlayRun();
        run.Host.MakeCurrent();
        Choose(run, true);
        Assert.True(DevLevelLauncher.Open(run.Host, Drawn()));
        run.Driver.Frames(framesBeforeLeaving);
        Assert.Equal(2, run.Level.corsToWaitWorking);

        Choose(run, false);
        run.Open(FixtureLevel.FromRows(Plain));
        run.Driver.Frames(120);
        Assert.Equal(0, run.Level.corsToWaitWorking);
        Assert.DoesNotContain(run.Level.CreatedElements, Storage.isPowerup);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hornet_still_looking_for_a_piece_when_the_level_is_left_never_lands_on_the_next_board(bool bot)
    {
        using var run = new PlayRun();
        if (bot) run.OpenBot(FixtureLevel.FromRows(Boxes));
        else run.Open(FixtureLevel.FromRows(Boxes));
        run.Host.MakeCurrent();
        var hornet = run.Storage.StartCoroutine(run.Level.HornetAppearAnimation(null, run.Piece(0, 0)));
        run.Driver.Frames(30);
        Assert.False(hornet.IsDone);

        if (bot) run.OpenBot(FixtureLevel.FromRows(Plain));
        else run.Open(FixtureLevel.FromRows(Plain));
        run.Driver.RunUntil(() => hornet.IsDone, 5, "the hornet to give up");
        run.Driver.Frames(60);
        Assert.DoesNotContain(run.Level.CreatedElements, e => e.Type == TheElement.type.hornet);
    }
}
