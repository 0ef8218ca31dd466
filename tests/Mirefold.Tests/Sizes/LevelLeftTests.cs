using System.Numerics;
using Mirefold.Tests.Play;
using Xunit;

namespace Mirefold.Tests.Sizes;

/// <summary>What a level leaves running when another opens: a gun still waiting to shoot and a flight to a goal
/// end with their own level and touch nothing of the next one.</summary>
public sealed class LevelLeftTests
{
    [Fact]
    public void A_gun_still_waiting_for_a_target_ends_with_its_level()
    {
        using var run = new PlayRun();
        // the gun's row holds only boxes, so its shot waits for a plain piece
        var guarded = FixtureLevel.FromRows(["r b o", "B B B", "o y r"], spawnRow: false);
        guarded.PreCells_ScreenIndexes.Add(0);
        guarded.PreCells_Positions.Add(new Vector2(0, 1));
        guarded.PreCell_Gun_L.Add(true);
        run.OpenBot(guarded);
        run.Level.CheckGunSlots();
        var waiting = run.Cell(0, 1).myGunWatchCor;
        Assert.NotNull(waiting);

        // the test player's replay opens the next level on the same screen: plain pieces in that row now
        run.OpenBot(FixtureLevel.FromRows(["r b o", "c y o", "o y r"], spawnRow: false));
        run.Driver.Frames(30);

        Assert.True(waiting!.IsDone);
        Assert.All(run.Level.CreatedElements, e => Assert.Equal(1, e.stack));
    }

    [Fact]
    public void A_goal_flight_of_a_level_left_leaves_the_next_levels_flight_count_alone()
    {
        using var run = new PlayRun();
        var plain = new[] { "o b y o c", "c y o c y", "r r b r o", "y o y o c" };
        run.Open(FixtureLevel.FromRows(plain, spawnRow: false).Goal(TheGoal.type.red, 5));
        var level = run.Level;
        level.StartCoroutine(level.GoalAnimation(run.Piece(0, 2), level.goals[0]));
        run.Driver.Frame();
        Assert.Equal(1, level.goalElemsAnimated);

        // the next level opens over this one, the level screen staying up, and a flight of its own sets off in the
        // same frame
        run.Storage.currentLevel = FixtureLevel.FromRows(plain, spawnRow: false).Goal(TheGoal.type.red, 5);
        level.Open();
        level.StartCoroutine(level.GoalAnimation(run.Piece(1, 2), level.goals[0]));
        Assert.Equal(1, level.goalElemsAnimated);
        run.Driver.Frames(3);

        // the old flight has ended; the new one is still on its way and still counted
        Assert.Equal(1, level.goalElemsAnimated);
        run.Driver.RunUntil(() => level.goalElemsAnimated == 0, 600, "the new flight lands");
        Assert.Equal(4, level.goals[0].TempCounter);
    }
}
