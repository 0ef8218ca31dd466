/*
 * Plays small drawn boards through PlayRun and checks what a move sets off: removal, falling,
 * refilling, delivery, cover damage, screen changes and the end of a level. A test draws its board
 * with FixtureLevel, opens it, makes a move by swipe or by calling the controller directly, runs
 * frames, then reads pieces, goals and windows. Positions are column then row, both from 0 with
 * row 0 on top. Boards drawn with spawnRow off get no random new pieces, which is what lets those
 * tests expect exact goal counts. Goals are set above what one match collects unless the end of
 * the level is the point.
 */
using System.Numerics;
using Xunit;
using static Mirefold.TheElement.type;

namespace Mirefold.Tests.Play;

/// <summary>What follows a move: refill from the spawn cells, deliveries, the move to the next screen and the end
/// of the level.</summary>
public class CascadeTests
{
    [Fact]
    public void Spawn_cells_refill_every_emptied_cell_and_a_whole_empty_column_in_one_settle()
    {
        using var run = new PlayRun();
        run.Open(FixtureLevel.FromRows([
            "o b y o c .",
            "c y o c y .",
            "r r b r o .",
            "y o y o c .",
        ]).Goal(TheGoal.type.red, 20));
        // The blue at (2, 2) trades places with the red at (3, 2), so row 2 starts with three
        // reds. Their removal opens one cell in each of columns 0 to 2, while column 5 has been
        // empty from the start.
        run.Swipe(2, 2, 1, 0);
        run.RunUntilStill();

        Assert.All(run.Kinds(), row => Assert.DoesNotContain(".", row));
        // The board has 6 x 4 = 24 cells. Equal counts, together with no empty cell above, rule
        // out a piece left over or two sharing a cell.
        Assert.Equal(run.Level.CreatedCells.Count, run.Level.CreatedElements.Count);
        var spawned = run.Level.CreatedElements.Where(e => e.spawnedBy != null).ToList();
        // A new piece must still be in the column of the cell that spawned it, so refilling goes
        // straight down and never sideways.
        Assert.All(spawned, e => Assert.True(e.spawnedBy!.apply_SpawnAbove && e.spawnedBy.myX == e.myX));
        // the empty right column took four new pieces from its spawn cell, the move's three columns at least one each
        Assert.Equal(4, spawned.Count(e => e.myX == 5));
        foreach (var x in new[] { 0, 1, 2 }) Assert.Contains(spawned, e => e.myX == x);
        Assert.All(spawned, e => Assert.Equal(1f, e.mySprite!.alpha, 3));
    }

    /// <summary>
    /// The item starts at (2, 0), one cell above the delivery end at (2, 1). Removing the red at
    /// (2, 2) lets column 2 drop by one, which puts the item exactly on the end.
    /// </summary>
    [Fact]
    public void A_delivery_item_that_falls_onto_a_delivery_end_is_collected()
    {
        using var run = new PlayRun();
        run.Open(FixtureLevel.FromRows([
            "o b D o c",
            "c y o c y",
            "r r b r o",
            "y o y o c",
        ], spawnRow: false, deliveryEnds: [(2, 1)]).Goal(TheGoal.type.red, 10).Goal(TheGoal.type.delivery, 2));
        // The piece is held before the move because it can't be looked up by position once it has
        // been collected.
        var item = run.Piece(2, 0);
        run.Swipe(2, 2, 1, 0);
        run.RunUntilStill();

        Assert.DoesNotContain(item, run.Level.CreatedElements);
        // Goals keep the order of the Goal calls, so index 1 is the delivery goal. One item of two
        // leaves 1, and with red also unmet the level must still be playing.
        var deliveries = run.Level.goals[1];
        Assert.Equal(1, deliveries.Counter);
        Assert.Equal(1, deliveries.TempCounter);
        Assert.Equal(GameplayController.levelOutcome.Playing, run.Level.Outcome);
    }

    [Fact]
    public void Meeting_the_screen_goal_scrolls_play_to_the_next_screen()
    {
        using var run = new PlayRun();
        var level = FixtureLevel.FromRows([
            "o b y o c",
            "c y o c y",
            "r r b r o",
            "y o y o c",
        ], spawnRow: false, secondScreen: [
            "c o b c y",
            "y c b y o",
            "b y o b b",
            "o y c o c",
        ]).Goal(TheGoal.type.blue, 30).ScreenGoal(1, TheGoal.type.red, 3);
        run.Open(level);
        Assert.Equal(TheGoal.type.red, run.Level.fs_goal!.Type);
        Assert.False(run.Level.fs_goal.gameObject.ActiveSelf);
        // Both screen objects are taken before the move, so the checks after the scroll look at
        // the same two objects with their active states exchanged.
        var screens = run.Level.FS_SpawnRoots_Elems.Select(r => r.Parent!.gameObject).ToList();
        Assert.True(screens[0].ActiveSelf);
        Assert.False(screens[1].ActiveSelf);

        run.Swipe(2, 2, 1, 0);
        run.RunUntilStill();

        Assert.Equal(1, run.Level.FS_activeScreen);
        // The view moves left by 1200 while the clip offset moves right by the same amount. The
        // two must stay opposite, or the clipped area would no longer lie over the screen being
        // shown.
        Assert.Equal(new Vector3(-1200, 0, 0), run.Level.FS_view!.localPosition);
        Assert.Equal(new Vector2(1200, 0), run.Level.FS_viewPanel!.clipOffset);
        Assert.False(screens[0].ActiveSelf);
        Assert.True(screens[1].ActiveSelf);
        // the second screen has no goal of its own, so play stays there
        Assert.Equal(TheGoal.type.undefined, run.Level.fs_goal.Type);
        Assert.False(run.Level.blockControls);

        // its moves are the ones found now, and they play
        Assert.All(run.Level.RegisteredPrecombos, p => Assert.All(p.Switch, e => Assert.Equal(1, e.screenIndex)));
        // On the second screen this swaps the orange at (2, 2) with the blue at (3, 2). Column 2
        // then has blues in rows 0 to 2, so the blue goal goes from 30 to 27, and the turn count
        // carries on to 2 across the screens.
        run.Swipe(2, 2, 1, 0, screen: 1);
        run.RunUntilStill();
        Assert.Equal(2, run.Level.TurnCounter);
        Assert.Equal(27, run.Level.goals[0].Counter);
    }

    /// <summary>The test player's kind changes run at once, so the new power-up shows the hits of its match, and with
    /// them the met screen goal, while the match is still being confirmed: play moves on to the next screen only once
    /// every matched piece has begun its removal on the screen that still shows.</summary>
    [Fact]
    public void A_screen_goal_met_inside_the_test_players_confirmation_moves_play_on_after_it()
    {
        using var run = new PlayRun();
        // swapping (2, 3) into (2, 2) lines up four reds: a mid bomb at (2, 2), the other three removed
        var record = FixtureLevel.FromRows([
            "o b y o c",
            "c y o c y",
            "r r b r o",
            "y o r o c",
        ], spawnRow: false, secondScreen: [
            "c o b c y",
            "y c b y o",
            "b y o b b",
            "o y c o c",
        ]).Goal(TheGoal.type.blue, 30).ScreenGoal(1, TheGoal.type.red, 2);
        run.OpenBot(record);
        var level = run.Level;
        // Looked up before the swap, since these pieces leave their cells. The fourth red is left
        // out because it turns into the bomb instead of being removed.
        var removed = new[] { run.Piece(0, 2), run.Piece(1, 2), run.Piece(3, 2) };

        level.StartCoroutine(level.SwitchElements(run.Piece(2, 3), run.Piece(2, 2)));
        // A fixed, short run of frames: the removals must have begun and the screen must have
        // changed within it, without waiting for the board to settle.
        run.Driver.Frames(10);

        Assert.Equal(1, level.FS_activeScreen);
        Assert.DoesNotContain(run.Host.Log, l => l.Message.StartsWith("Routine not started", StringComparison.Ordinal));
        Assert.All(removed, p => Assert.True(p.isDestroying, $"{p.gameObject.name} was never removed"));
        // The second screen is drawn with an orange at (2, 2), so finding the bomb here means the
        // lookup reads the first screen. The bomb has not fallen, because the blue swapped down to
        // (2, 3) supports it.
        Assert.Equal(midBomb, run.Piece(2, 2).Type);
        Assert.All(level.RegisteredPrecombos, p => Assert.All(p.Switch, e => Assert.Equal(1, e.screenIndex)));
    }

    /// <summary>
    /// The record has a screen goal but no second screen to move to. Meeting it must still give
    /// control back and leave a fresh list of moves, or the player would be stuck.
    /// </summary>
    [Fact]
    public void A_screen_goal_met_on_the_last_screen_keeps_play_there()
    {
        using var run = new PlayRun();
        run.Open(FixtureLevel.FromRows([
            "o b y o c",
            "c y o c y",
            "r r b r o",
            "y o y o c",
        ], spawnRow: false).Goal(TheGoal.type.blue, 30).ScreenGoal(1, TheGoal.type.red, 3));
        run.Swipe(2, 2, 1, 0);
        run.RunUntilStill();
        Assert.Equal(0, run.Level.FS_activeScreen);
        Assert.False(run.Level.blockControls);
        Assert.NotEmpty(run.Level.RegisteredPrecombos);
    }

    /// <summary>
    /// One move on a board that holds just three reds and spawns none, so the usual swipe collects
    /// exactly 3. A goal of 3 is met by the last move, and a goal of 4 ends one short.
    /// </summary>
    static TheLevel OneMove(int reds) => FixtureLevel.FromRows([
        "o b y o c",
        "c y o c y",
        "r r b r o",
        "y o y o c",
    ], moves: 1, spawnRow: false).Goal(TheGoal.type.red, reds);

    [Fact]
    public void The_last_move_meeting_the_goals_wins_rather_than_running_out_of_moves()
    {
        using var run = new PlayRun();
        run.Open(OneMove(reds: 3));
        run.Swipe(2, 2, 1, 0);
        run.RunUntilStill();

        Assert.Equal(GameplayController.levelOutcome.Won, run.Level.Outcome);
        Assert.True(run.Level.blockControls);
        Assert.True(run.Driver.Find("UI Root/Windows/VictoryController").ActiveSelf);
        Assert.False(run.Driver.Find("UI Root/Windows/LoseController").ActiveSelf);
    }

    [Fact]
    public void The_last_move_short_of_the_goals_ends_out_of_moves_once_the_board_is_still()
    {
        using var run = new PlayRun();
        run.Open(OneMove(reds: 4));
        run.Swipe(2, 2, 1, 0);
        run.RunUntilStill();
        // The out of moves ending comes after the board is still, so a few more frames are run
        // before the outcome and window are read.
        run.Driver.Frames(10);

        Assert.Equal(GameplayController.levelOutcome.OutOfMoves, run.Level.Outcome);
        Assert.True(run.Level.blockControls);
        // the window shows the one red still to collect
        Assert.True(run.Driver.Find("UI Root/Windows/LoseController").ActiveSelf);
        Assert.Equal("1", run.Driver.Label("UI Root/Windows/LoseController/Content/Tasks/Task (0)/Label"));
        // The level has a single goal, so the second task row has nothing to show and must be
        // hidden.
        Assert.False(run.Driver.Find("UI Root/Windows/LoseController/Content/Tasks/Task (1)").ActiveSelf);
    }
}

/// <summary>Combos with covered pieces and neighbours, and the delivery drop rules of the spawn cells.</summary>
public class ConfirmationTests
{
    /// <summary>
    /// Both vined reds count as part of the match, but each loses its vine instead of being
    /// removed. Only the bare red is collected, so red goes from 10 to 9 and vine from 5 to 3. The
    /// orange above then falls into the one emptied cell, (2, 2).
    /// </summary>
    [Fact]
    public void A_match_through_vine_cuts_the_vine_and_leaves_those_pieces_in_place()
    {
        using var run = new PlayRun();
        run.Open(FixtureLevel.FromRows([
            "o b y o c",
            "c y o c y",
            "rv rv b r o",
            "y o y o c",
        ], spawnRow: false).Goal(TheGoal.type.red, 10).Goal(TheGoal.type.loza, 5));
        var (left, middle) = (run.Piece(0, 2), run.Piece(1, 2));
        run.Swipe(2, 2, 1, 0);
        run.RunUntilStill();

        Assert.Equal(1, run.Level.TurnCounter);
        Assert.Same(left, run.Piece(0, 2));
        Assert.Same(middle, run.Piece(1, 2));
        Assert.All(new[] { left, middle }, e => Assert.False(e.apply_LozaHp1 || e.game_Lozа > 0));
        Assert.Equal(9, run.Level.goals[0].Counter);
        Assert.Equal(3, run.Level.goals[1].Counter);
        Assert.Equal(3, run.Level.goals[1].TempCounter);
        Assert.Equal(orange, run.Piece(2, 2).Type);
    }

    /// <summary>
    /// The jellied yellow at (1, 1) stands directly above the matched red at (1, 2). The match
    /// takes its only layer, and the same settle must then let it fall into the red's cell.
    /// </summary>
    [Fact]
    public void A_match_beside_jelly_clears_one_layer_and_frees_the_piece_to_fall()
    {
        using var run = new PlayRun();
        run.Open(FixtureLevel.FromRows([
            "o b y o c",
            "c yj o c y",
            "r r b r o",
            "y o y o c",
        ], spawnRow: false).Goal(TheGoal.type.red, 10).Goal(TheGoal.type.gele, 2));
        var jellied = run.Piece(1, 1);
        run.Swipe(2, 2, 1, 0);
        run.RunUntilStill();

        Assert.False(jellied.apply_GeleHp1);
        Assert.Equal(0, jellied.game_Gele);
        Assert.Equal(1, run.Level.goals[1].Counter);
        Assert.Same(jellied, run.Piece(1, 2));
    }

    /// <summary>
    /// Builds a record with one delivery drop scheduled and a red goal too high to end play. The
    /// drawings leave column 0 empty, so the first spawn has just that column to fill and a drop
    /// can land nowhere else.
    /// </summary>
    static TheLevel Dropping(params string[] rows)
    {
        var level = FixtureLevel.FromRows(rows).Goal(TheGoal.type.red, 30);
        level.DeliveryDropTurns.Add(1);
        return level;
    }

    /// <summary>
    /// Pieces drawn as D are counted too, so on a board that starts with one, a result of 1 means
    /// nothing was dropped.
    /// </summary>
    static int Deliveries(PlayRun run) => run.Level.CreatedElements.Count(e => e.Type == delivery);

    [Fact]
    public void A_pending_delivery_drops_in_among_the_new_pieces()
    {
        using var run = new PlayRun();
        run.OpenBot(Dropping(". b y o c", ". y o c y", ". r b r o", ". o y o c"));
        // Confirming without a swap runs the spawn step by itself, so the empty column is filled
        // without a move being played.
        run.Level.ConfirmCombosAndSpawnNew(true, true, null, null);
        run.RunUntilStill();
        Assert.Equal(1, Deliveries(run));
        Assert.Equal(0, run.Level.CreatedElements.Single(e => e.Type == delivery).myX);
        Assert.Empty(run.Level.DeliveryTurns);
    }

    [Fact]
    public void No_delivery_drops_while_one_still_stands_in_the_top_three_rows()
    {
        using var run = new PlayRun();
        run.OpenBot(Dropping(". b y o c", ". y D c y", ". r b r o", ". o y o c"));
        run.Level.ConfirmCombosAndSpawnNew(true, true, null, null);
        run.RunUntilStill();
        Assert.Equal(1, Deliveries(run));
        // The drop held back by the item in row 1 stays in the list, so it is still owed and not
        // lost.
        Assert.Single(run.Level.DeliveryTurns);
    }

    /// <summary>
    /// The drawn item is in the bottom row, clear of the top three, but column 1 is right beside
    /// column 0 where the drop would land. That puts the drop off and raises dropsSkipped to 1,
    /// which lets the following spawn go ahead and sets it back to 0.
    /// </summary>
    [Fact]
    public void A_drop_right_beside_the_delivery_on_the_board_is_put_off_once()
    {
        using var run = new PlayRun();
        run.OpenBot(Dropping(". b y o c", ". y o c y", ". r b r o", ". D y o c"));
        run.Level.ConfirmCombosAndSpawnNew(true, true, null, null);
        run.RunUntilStill();
        Assert.Equal(1, Deliveries(run));
        Assert.Equal(1, run.Level.dropsSkipped);

        // the next spawn drops it, even in the same column
        run.Level.ConfirmPowerup(run.Piece(0, 3), null, false, false, null);
        // Column 0 was filled by the first spawn, so the piece at its bottom is fired on first to
        // make room for another.
        run.Level.ConfirmCombosAndSpawnNew(true, true, null, null);
        run.RunUntilStill();
        Assert.Equal(2, Deliveries(run));
        Assert.Equal(0, run.Level.dropsSkipped);
        Assert.Empty(run.Level.DeliveryTurns);
    }
}
