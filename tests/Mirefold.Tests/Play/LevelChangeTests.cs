using Mirefold.Platform;
using Xunit;
using static Mirefold.TheElement.type;

namespace Mirefold.Tests.Play;

/// <summary>Routines that outlive the board they began on (they run on Storage's object) must end rather than act on
/// the next level, and nothing a level leaves behind may hold up the next one.</summary>
public class LevelChangeTests
{
    static readonly string[] Plain = [
        "o b y o c",
        "c y o c y",
        "r r b r o",
        "y o y o c",
    ];

    static readonly string[] Open = [
        "_ _ _ _ _",
        "_ _ _ _ _",
        "_ _ _ _ _",
        "_ _ _ _ _",
    ];

    [Fact]
    public void A_level_left_while_its_start_bomb_flies_in_does_not_hold_up_the_next_start()
    {
        using var run = new PlayRun();
        run.Host.MakeCurrent();
        run.Storage.workingTempEvents.Add(Storage.tempEvents.Winstreak);
        // a running streak has its end ahead, else the HUD would end it at the next step
        run.Storage.winstreakTime = run.Host.Clock.UtcNow.AddHours(1);
        run.Storage.winstreak = 1;
        Assert.True(DevLevelLauncher.Open(run.Host, FixtureLevel.FromRows(Open)));
        run.Driver.Frames(10);
        Assert.Equal(1, run.Level.corsToWaitWorking);

        run.Storage.workingTempEvents.Clear();
        run.Open(FixtureLevel.FromRows(Plain));
        Assert.Equal(0, run.Level.corsToWaitWorking);
        Assert.DoesNotContain(run.Level.CreatedElements, e => e.Type == smallBomb);
        // the bomb's flight has ended with the level it belonged to
        run.Driver.Frames(120);
        Assert.DoesNotContain(run.Level.CreatedAnimations, a => a.Alive() && a.ActiveSelf);
        Assert.Equal(Plain, run.Kinds());
    }

    [Fact]
    public void A_swap_under_way_when_the_level_changes_ends_without_touching_the_next_level()
    {
        using var run = new PlayRun();
        run.Open(FixtureLevel.FromRows(Plain));
        run.Level.StartSwitchElements(run.Piece(2, 2), run.Piece(3, 2));
        run.Driver.Frames(3);

        run.Open(FixtureLevel.FromRows(Plain));
        run.RunUntilStill();
        Assert.Equal(0, run.Level.TurnCounter);
        Assert.Equal(Plain, run.Kinds());
        Assert.Equal(TheElement.CellPosition(2, 2), run.Piece(2, 2).transform.localPosition);
    }

    [Fact]
    public void An_out_of_moves_wait_from_a_level_left_early_shows_nothing_on_the_next()
    {
        using var run = new PlayRun();
        run.Open(FixtureLevel.FromRows(Plain, moves: 1, spawnRow: false).Goal(TheGoal.type.red, 9));
        run.Swipe(2, 2, 1, 0);
        run.Driver.RunUntil(() => run.Level.blockControls, 30, "the last move is counted");

        run.Open(FixtureLevel.FromRows(Plain).Goal(TheGoal.type.red, 9));
        run.Driver.Frames(60);
        Assert.False(run.Driver.Find("UI Root/Windows/LoseController").ActiveSelf);
        Assert.Equal(GameplayController.levelOutcome.Playing, run.Level.Outcome);
        Assert.False(run.Level.blockControls);
    }
}
