/*
 * Checks how a piece leaves the board, from the call to Remove until it is back in its pool with
 * its cell freed. A removal may first wait for a delay, a hold or another piece;
 * isVisualDestroying then tells that the piece has vanished, and pooling comes last. Goals follow
 * in two steps, Counter at the removal and TempCounter when the flight lands. With the test player
 * the removal ends inside the call and only pooling needs another frame. The later tests cover
 * bombs: their blasts, the colour bomb's rays and targets, and the timing of the double colour
 * bomb.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Routines;

public sealed class RemovalTests
{
    [Theory]
    [InlineData('r', false)]
    [InlineData('r', true)]
    [InlineData('C', false)]
    [InlineData('B', false)]
    [InlineData('B', true)]
    [InlineData('1', false)]
    [InlineData('4', true)]
    [InlineData('*', false)]
    [InlineData('M', false)]
    [InlineData('H', false)]
    [InlineData('T', false)]
    public void A_removed_piece_ends_in_the_pool_with_its_cell_freed(char kind, bool bot)
    {
        using var fx = new RoutineFixture([$"{kind} b o"], bot);
        var piece = fx.Piece(0, 0);
        fx.Remove(piece);
        fx.RunUntil(() => fx.Pooled(piece), what: "the piece back in its pool");
        var cell = fx.Cell(0, 0);
        Assert.Null(cell.isFilled);
        Assert.Null(cell.isPrefilled);
        Assert.DoesNotContain(piece, fx.Level.CreatedElements);
        // Both flags stay set in the pool, so a pooled piece still reads as destroyed.
        Assert.True(piece.isDestroying);
        Assert.True(piece.isVisualDestroying);
    }

    [Fact]
    public void A_piece_removed_while_it_waits_for_the_cell_below_leaves_that_cell_free_once_gone()
    {
        // the moves piece falls into the middle cell, which the red piece still stands in
        using var fx = new RoutineFixture(["M", "r", "."]);
        var moves = fx.Piece(0, 0);
        var top = fx.Cell(0, 0);
        var middle = fx.Cell(0, 1);
        // The fall is set up by hand: the top cell gives up its claims but is still filled, and
        // the middle cell is promised to the moves piece while isFilled still holds the red one.
        top.isPrefilled = top.isCompleteFilled = null;
        middle.isCompleteFilled = null;
        middle.isPrefilled = moves;
        moves.myY = 1;
        // The target goes in the piece's own list, and the piece and the cell go in the level's
        // queues; startNewMove then sets the move off.
        moves.moveToQueveElem.Add(new System.Numerics.Vector2(0, 1));
        fx.Level.moveToQueve.Add(moves);
        fx.Level.moveToQueveCells.Add(middle);
        moves.startNewMove = true;
        fx.Frames(3);
        Assert.True(moves.moving);
        // The piece is moving but still counts as being in the top cell, because the red piece has
        // not left the middle one.
        Assert.Equal(0, moves.tempCellY);

        // a blast takes it on the way, its removal a little behind the blast; then the red piece makes room
        fx.Remove(moves, delay: 0.3f);
        // Done within the 0.3 s delay, when the piece is marked for removal but its step is still
        // waiting; this is when it could wrongly claim the freed cell.
        middle.isFilled = null;
        fx.RunUntil(() => fx.Pooled(moves), what: "the moves piece back in its pool");

        // a removed piece ends its step without claiming the cell it was heading for
        Assert.Null(middle.isFilled);
        Assert.Null(middle.isPrefilled);
        Assert.Null(middle.isCompleteFilled);
    }

    [Fact]
    public void A_counted_piece_flies_to_its_goal_and_the_shown_count_drops_on_arrival()
    {
        using var fx = new RoutineFixture(["r b o"], goals: (TheGoal.type.red, 2));
        var goal = fx.Level.goals[0];
        fx.Remove(fx.Piece(0, 0));
        Assert.Equal(1, goal.Counter);
        Assert.Equal(2, goal.TempCounter);
        // goalElemsAnimated is 1 while the copy is in flight and 0 after it lands. The shown count
        // must still be 2 at the start of the flight and become 1 only at its end.
        fx.RunUntil(() => fx.Level.goalElemsAnimated == 1, what: "the flight to start");
        Assert.Equal(2, goal.TempCounter);
        fx.RunUntil(() => goal.TempCounter == 1, what: "the flight to arrive");
        Assert.Equal(0, fx.Level.goalElemsAnimated);
        Assert.True(goal.doAnim);
        Assert.Equal("1", goal.myLabel!.text);
        Assert.Equal(0, fx.ShownFlyers());
    }

    [Fact]
    public void A_matched_piece_whose_goal_is_already_met_vanishes_in_place_without_a_flight()
    {
        using var fx = new RoutineFixture(["r b o"], goals: (TheGoal.type.red, 1));
        // Set by hand so that the goal is already met on the shown count as well.
        fx.Level.goals[0].TempCounter = 0;
        var piece = fx.Remove(fx.Piece(0, 0));
        // An unchanged pool size, together with no shown flyers, means that no copy was taken for
        // a flight in the frames that follow.
        var pooledGoalCopies = fx.Level.Pool_ElemGoals.Count;
        fx.RunUntil(() => fx.Pooled(piece));
        Assert.Equal(0, fx.ShownFlyers());
        Assert.Equal(0, fx.Level.goalElemsAnimated);
        Assert.Equal(pooledGoalCopies, fx.Level.Pool_ElemGoals.Count);
    }

    [Fact]
    public void A_chain_of_removals_each_waiting_for_the_next_vanishes_in_order()
    {
        using var fx = new RoutineFixture(["r b o y"]);
        var pieces = Enumerable.Range(0, 4).Select(x => fx.Piece(x, 0)).ToArray();
        // The last piece is held and each of the others waits for the one to its right, so this
        // single hold must stop all four.
        pieces[3].HoldDestroying = true;
        for (var i = 0; i < 3; i++) fx.Remove(pieces[i], elToWait: pieces[i + 1]);
        fx.Remove(pieces[3]);
        var order = new List<int>();
        fx.Frames(20);
        Assert.DoesNotContain(pieces, p => p.isVisualDestroying);
        pieces[3].HoldDestroying = false;
        fx.RunUntil(() =>
        {
            // Pieces are checked from 0 upwards, so two that vanished in the same frame would be
            // noted in rising order and fail the test. The expected 3, 2, 1, 0 therefore also
            // needs each to vanish in a later frame than the one it waited for.
            for (var i = 0; i < 4; i++)
                if (pieces[i].isVisualDestroying && !order.Contains(i)) order.Add(i);
            return order.Count == 4;
        });
        Assert.Equal([3, 2, 1, 0], order);
    }

    [Fact]
    public void A_hold_nobody_releases_does_not_keep_the_piece_on_screen_for_ever()
    {
        using var fx = new RoutineFixture(["r b"]);
        var piece = fx.Piece(0, 0);
        piece.HoldDestroying = true;
        fx.Remove(piece);
        // Five seconds in, the hold must still be respected; giving up is allowed only after
        // WaitLimit.
        fx.Frames(60 * 5);
        Assert.False(piece.isVisualDestroying);
        // WaitLimit is in seconds, so it is turned into frames at 60 per second, with two more
        // seconds for the rest of the removal.
        fx.RunUntil(() => fx.Pooled(piece), maxFrames: (int)(TheElement.WaitLimit * 60) + 120, what: "the held piece's removal to give up waiting");
        Assert.Contains(fx.Host.Log, l => l.Message.Contains("gave up waiting for its hold"));
    }

    [Theory]
    [InlineData('r')]
    [InlineData('1')]
    [InlineData('*')]
    [InlineData('B')]
    [InlineData('M')]
    [InlineData('H')]
    public void With_the_test_player_a_removal_ends_in_its_frame_and_makes_no_objects(char kind)
    {
        using var fx = new RoutineFixture([$"{kind} b o"], bot: true, goals: (TheGoal.type.red, 3));
        var piece = fx.Piece(0, 0);
        // Counted before the removal, so that any effect or flight copy it creates shows up as a
        // difference.
        var objects = fx.BoardObjects();
        fx.Remove(piece);
        Assert.False(TheElement.Running(piece.MyDestroyCor));
        Assert.True(piece.isVisualDestroying);
        Assert.Equal(objects, fx.BoardObjects());
        if (kind == 'r') Assert.Equal((2, 2), (fx.Level.goals[0].Counter, fx.Level.goals[0].TempCounter));
        // Only the return to the pool is left for the next frame; the vanishing and both goal
        // counts are done by now.
        fx.Frames(1);
        Assert.True(fx.Pooled(piece));
    }

    [Theory]
    [InlineData('1', "dynamite_explode")]
    [InlineData('2', "bomb_explode")]
    [InlineData('3', "dynamite_pack_explode")]
    [InlineData('4', "barrel_explode")]
    public void A_bomb_leaves_its_blast_on_its_cell_with_its_sound(char kind, string sound)
    {
        using var fx = new RoutineFixture([$"{kind} b"]);
        var bomb = fx.Piece(0, 0);
        fx.Remove(bomb);
        // The digit becomes a number by subtracting '0', so kind '1' gives "Powerup_1 (Clone)".
        var blast = "Powerup_" + (kind - '0') + " (Clone)";
        // The blast hangs on the cell and not on the bomb, whose own sprite is already invisible.
        Assert.Contains(fx.Cell(0, 0).transform.Children, c => c.name == blast);
        Assert.True(SoundManager.isPlaying(sound));
        Assert.Equal(0, bomb.mySprite!.alpha);
    }

    [Fact]
    public void A_colour_bomb_sends_rays_to_its_targets_but_leaves_a_bare_colour_bomb_and_delivery_alone()
    {
        using var fx = new RoutineFixture(["* r r *", "D b . ."]);
        var bomb = fx.Piece(0, 0);
        var vined = fx.AddPiece(2, 1, TheElement.type.delivery, e => e.apply_LozaHp1 = true);
        var targets = new List<TheElement> { bomb, fx.Piece(1, 0), fx.Piece(2, 0), fx.Piece(3, 0), fx.Piece(0, 1), vined, fx.Piece(1, 1) };
        // Out of the seven listed, the bomb itself, the other colour bomb and the bare delivery
        // item are left out. The delivery item with a vine layer on it is hit like an ordinary
        // piece.
        var hit = new[] { targets[1], targets[2], vined, targets[6] };
        fx.Remove(bomb, colourTargets: targets);
        fx.RunUntil(() => hit.All(t => t.transform.localScale.X > 1), what: "every target trembling");
        Assert.Equal(1, targets[3].transform.localScale.X);
        Assert.Equal(1, targets[4].transform.localScale.X);
        fx.RunUntil(() => bomb.isVisualDestroying, what: "the bomb's burst");
        Assert.All(hit, t => Assert.True(t.confirmColorDetonateBlow));
        Assert.False(targets[3].confirmColorDetonateBlow);
        // The targets need a few frames after the signal to shrink back to their normal size.
        fx.Frames(12);
        Assert.All(hit, t => Assert.Equal(1, t.transform.localScale.X));
    }

    /// <summary>
    /// A level, an upright and a slanting ray, so that both the length and the angle are tested.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(0, 2)]
    [InlineData(2, 2)]
    public void A_colour_bomb_ray_reaches_from_the_bomb_to_its_target(int x, int y)
    {
        using var fx = new RoutineFixture(["* . . .", ". . . .", ". . . ."]);
        var bomb = fx.Piece(0, 0);
        var target = fx.AddPiece(x, y, TheElement.type.red);
        fx.Remove(bomb, colourTargets: [target]);
        fx.RunUntil(() => bomb.transform.Find("BirdRay (Clone)") != null, what: "the ray");
        var ray = bomb.transform.Find("BirdRay (Clone)")!;
        // the target trembles once its ray is out; it was sent to where the target rests
        var aim = fx.Cell(x, y).transform.position;
        var distance = System.Numerics.Vector3.Distance(bomb.transform.position, aim);
        Assert.Equal(distance * 0.2075f, ray.localScale.X, 4);
        Assert.Equal(100, ray.localScale.Y);
        // The local point is the canvas units per world unit divided by 0.2075. The ray's scale
        // multiplies it by distance * 0.2075, so the factor cancels and the point lies exactly the
        // distance away from the bomb.
        var beamEnd = ray.TransformPoint(new System.Numerics.Vector3(Host.CanvasUnitsPerWorldUnit / 0.2075f, 0, 0));
        Assert.True(System.Numerics.Vector3.Distance(beamEnd, aim) < 0.001f, $"the ray ends at {beamEnd}, not {aim}");
    }

    [Fact]
    public void A_double_colour_bomb_without_targets_still_sends_six_waves_half_a_second_apart()
    {
        using var fx = new RoutineFixture(["r b"]);
        var bomb = fx.AddPiece(1, 0, TheElement.type.colorDetonate_colorDetonate);
        fx.Remove(bomb, colourTargets: []);
        var frames = fx.RunUntil(() => bomb.isVisualDestroying, what: "the burst");
        // 0.5 s wake-up, six waves of 0.5 s, 1 s, the burst and 0.25 s
        Assert.InRange(frames / 60f, 4.75f, 4.8f);
    }
}
