/*
 * Checks what plush, hives and guns do after a move, without making a swap. Move raises the turn
 * and plush counters, starts the plush and hive routines and lets the guns check their slots. The
 * tests then run frames so that those routines can finish, and compare counts of plush cells,
 * hornets or stacked pieces. How many moves are made, and whether frames run between them, is the
 * substance of each test.
 */
using Mirefold.Tests.Board;
using Xunit;
using static Mirefold.Tests.Powerups.PowerupBoard;

namespace Mirefold.Tests.Powerups;

/// <summary>Plush, hives and guns acting after counted moves.</summary>
public sealed class ObstacleTests
{
    static int PlushCount(BoardFixture f) => f.Level.CreatedCells.Count(c => c.game_Plush);

    /// <summary>
    /// The counters go up before the routines start, so that plush growth finds its owed step and
    /// the other checks work on the new turn.
    /// </summary>
    static void Move(BoardFixture f)
    {
        f.Host.MakeCurrent();
        f.Level.TurnCounter++;
        f.Level.PlushToGrow++;
        f.Level.StartCoroutine(f.Level.GrowPlush());
        f.Level.StartCoroutine(f.Level.ApplyHives());
        f.Level.CheckGunSlots();
    }

    [Fact]
    public void Plush_grows_once_per_owed_step_onto_a_free_neighbour_and_raises_its_goal()
    {
        // The plush at (1,1) has four neighbours, of which (2,1) and (1,2) are closed to it.
        // Either of the other two may be chosen, so the last check accepts both.
        using var f = PowerupBoard.Build(["r o b", "y r~ rj", "c Bj o"]);
        var goal = AddGoal(f, TheGoal.type.plush, 1);
        Move(f);
        f.Driver.Frames(30);
        Assert.Equal(2, PlushCount(f));
        Assert.Equal(0, f.Level.PlushToGrow);
        Assert.Equal((2, 2), (goal.Counter, goal.TempCounter));
        Assert.False(f.Cell(2, 1).game_Plush, "a piece under jelly keeps plush off its cell");
        Assert.False(f.Cell(1, 2).game_Plush, "so does a box");
        Assert.True(f.Cell(1, 0).game_Plush || f.Cell(0, 1).game_Plush);
    }

    [Fact]
    public void Two_quick_moves_grow_plush_twice_from_one_routine_and_a_spent_step_is_not_paid_back()
    {
        using var f = PowerupBoard.Build(["r o b y", "y r~ c b", "c b o r"]);
        // No frame runs between the two moves, so two steps are owed together: 1 plush cell + 2 =
        // 3.
        Move(f);
        Move(f);
        f.Driver.Frames(30);
        Assert.Equal(3, PlushCount(f));

        using var walled = PowerupBoard.Build(["rj r~ rj"]);
        Move(walled);
        walled.Driver.Frames(30);
        Assert.Equal(1, PlushCount(walled));
        // Both neighbours are under jelly, so nothing can grow, yet the step is used up and not
        // kept for a later move.
        Assert.Equal(0, walled.Level.PlushToGrow);
    }

    [Fact]
    public void A_move_that_cleared_plush_grows_none()
    {
        using var f = PowerupBoard.Build(["1 r~ o", "y c b"]);
        // The step is owed before the blast, as in a real move, so the blast that clears the plush
        // also has to settle what is owed.
        f.Level.PlushToGrow++;
        f.Level.ConfirmPowerup(f.Piece(0, 0), null, false, false, null);
        f.Level.StartCoroutine(f.Level.GrowPlush());
        f.Driver.Frames(30);
        Assert.Equal(0, PlushCount(f));
    }

    [Fact]
    public void A_hive_sends_a_hornet_on_every_second_counted_move()
    {
        using var f = PowerupBoard.Build(["H o b y", "r c y b", "c b o r"]);
        var hive = f.Piece(0, 0);
        SetLives(hive, 2);
        hive.StartGameSetup();
        int Hornets() => f.Level.CreatedElements.Count(e => e.Type == TheElement.type.hornet);

        // hiveHitTrigger goes 0, 1, then back to 0 as a hornet is sent, so after moves 1 to 4 the
        // hornets number 0, 1, 1, 2.
        Move(f);
        f.Driver.Frames(30);
        Assert.Equal((1, 0), (hive.hiveHitTrigger, Hornets()));
        Move(f);
        f.Driver.Frames(30);
        Assert.Equal((0, 1), (hive.hiveHitTrigger, Hornets()));
        Move(f);
        f.Driver.Frames(30);
        Assert.Equal(1, Hornets());
        Move(f);
        f.Driver.Frames(30);
        Assert.Equal(2, Hornets());
    }

    [Fact]
    public void A_hornet_with_no_piece_to_land_on_gives_up_within_the_level()
    {
        // every plain piece counts for a goal, so none may become a hornet
        using var f = PowerupBoard.Build(["H o b y", "r c y b", "c b o r"]);
        foreach (var kind in new[] { TheGoal.type.red, TheGoal.type.orange, TheGoal.type.blue, TheGoal.type.yellow, TheGoal.type.cyan })
            AddGoal(f, kind, 9);
        var hive = f.Piece(0, 0);
        SetLives(hive, 2);
        hive.StartGameSetup();
        // The second move is the one that sends the hornet; after the first the hive has only
        // counted.
        Move(f);
        Move(f);
        f.Driver.Frames(30);
        var waiting = f.Host.Routines.Count;
        Assert.True(waiting > 0, "the hornet waits for a piece");
        f.Driver.RunUntil(() => f.Host.Log.Any(l => l.Level == "warn" && l.Message.Contains("hornet")), 60 * 20, "the hornet gives up");
        // The warning is logged from within the routine, so a few frames pass before the list of
        // routines is expected to be shorter.
        f.Driver.Frames(2);
        Assert.True(f.Host.Routines.Count < waiting);
        Assert.DoesNotContain(f.Level.CreatedElements, e => e.Type == TheElement.type.hornet);
    }

    [Fact]
    public void A_hornet_that_no_goal_waits_for_starts_every_hive_count_again()
    {
        using var f = PowerupBoard.Build(["H o b", "r c y"]);
        var hive = f.Piece(0, 0);
        SetLives(hive, 1);
        hive.StartGameSetup();
        // Puts the hive halfway to its next hornet; after the reset it needs two full moves again.
        hive.hiveHitTrigger = 1;
        f.Level.ResetAllHiveSpawns();
        Assert.Equal(0, hive.hiveHitTrigger);
    }

    /// <summary>
    /// Puts a gun on a cell, aimed along the row or down the column, and registers it in GunCells
    /// for the level to find. A speed of 2 means one shot for every two moves.
    /// </summary>
    static TheCell Gun(BoardFixture f, int x, int y, bool row, int speed = 2)
    {
        var cell = f.Cell(x, y);
        if (row) cell.apply_Gun_L = true;
        else cell.apply_Gun_T = true;
        cell.gun_Speed = speed;
        f.Level.GunCells.Add(cell);
        return cell;
    }

    [Fact]
    public void A_gun_shoots_after_every_second_move_and_never_twice_in_a_row_at_the_same_kind()
    {
        using var f = PowerupBoard.Build(["r o r o r", "c b c b c"]);
        var gun = Gun(f, 0, 0, row: true);
        var shotKinds = new List<TheElement.type>();
        for (var move = 1; move <= 8; move++)
        {
            var before = f.Level.CreatedElements.Sum(e => e.stack);
            Move(f);
            f.Driver.Frames(5);
            // A shot adds one to the stack of the piece it hits, and no piece comes or goes here,
            // so the change in the sum is the number of shots. Eight moves give four.
            var shot = f.Level.CreatedElements.Sum(e => e.stack) - before;
            Assert.Equal(move % 2 == 0 ? 1 : 0, shot);
            if (shot == 1) shotKinds.Add(gun.gun_lastSpawned);
        }
        Assert.All(f.Level.CreatedElements.Where(e => e.stack > 1), e => Assert.Equal(0, e.myY));
        for (var i = 1; i < shotKinds.Count; i++) Assert.NotEqual(shotKinds[i - 1], shotKinds[i]);
    }

    [Fact]
    public void A_gun_without_a_target_keeps_one_shot_waiting_and_fires_when_one_comes()
    {
        // Neither the box nor the cookie is a target for the gun, and the last cell is empty, so
        // the count runs past its speed of 2 up to 3 while a routine watches for a target.
        using var f = PowerupBoard.Build(["B", "C", "."]);
        var gun = Gun(f, 0, 0, row: false);
        Move(f);
        Move(f);
        Move(f);
        f.Driver.Frames(10);
        Assert.Equal(3, gun.gun_Current);
        Assert.True(TheElement.Running(gun.myGunWatchCor));
        var routines = f.Host.Routines.Count;
        Move(f);
        // An unchanged number of routines shows that another move does not start a second watcher
        // beside the running one.
        Assert.Equal(routines, f.Host.Routines.Count);

        f.AddPiece(0, 2, TheElement.type.yellow);
        f.Driver.Frames(10);
        Assert.Equal(2, f.Piece(0, 2).stack);
        // Four moves were counted, but only one shot is fired and the count returns to 0, so
        // missed shots are not saved up.
        Assert.Equal(0, gun.gun_Current);
        Assert.False(TheElement.Running(gun.myGunWatchCor));
    }
}
