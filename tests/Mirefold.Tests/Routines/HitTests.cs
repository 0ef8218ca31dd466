/*
 * Checks what a removed match piece does around it: hits on the pieces in NeibBlockers, on the
 * plush cells in NeibBlockerCells, and changes to the cover, hidden item and grass of its own
 * cell. Most tests set up a small board, where needed lower the target's pending count by hand,
 * and then use MatchBeside to remove a piece and run frames until it is pooled; only then is the
 * shown state read. Goals carry two counts: Counter drops when something is counted, while
 * TempCounter may wait for a flight to land, so a test that needs both runs on until TempCounter
 * follows.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Routines;

/// <summary>Hits that a match deals to its neighbours show once the match's first removed piece is back in the
/// pool; hits on a surviving piece show through its wait-and-hit routine.</summary>
public sealed class HitTests
{
    /// <summary>Removes the piece at (x, y) as a match's first piece that hit <paramref name="neighbours"/>, and
    /// runs until it is back in the pool (its delayed actions have run then).</summary>
    static void MatchBeside(RoutineFixture fx, int x, int y, params TheElement[] neighbours)
    {
        var remover = fx.Piece(x, y);
        // The list must be in place before the removal starts, because the hits are dealt from it,
        // not from where the pieces stand. A test can therefore name a neighbour that touches the
        // piece only by a corner.
        remover.NeibBlockers = neighbours.ToList();
        fx.Remove(remover);
        fx.RunUntil(() => fx.Pooled(remover), what: "the removed piece back in its pool");
    }

    /// <summary>
    /// Reads the flags from the highest layer down, so the highest one set decides; 0 means no
    /// jelly is shown.
    /// </summary>
    static int Layers(TheElement e) => e.apply_GeleHp3 ? 3 : e.apply_GeleHp2 ? 2 : e.apply_GeleHp1 ? 1 : 0;

    /// <summary>
    /// The goal of 1 stands for the whole jelly, not for a layer: Counter stays 1 while the layers
    /// go from 3 to 2 to 1, and drops to 0 only when the third hit takes the last one.
    /// </summary>
    [Fact]
    public void Three_layer_jelly_beside_three_matches_shows_two_one_none_and_counts_its_goal_once()
    {
        using var fx = new RoutineFixture(["r r r", "b y o"], goals: (TheGoal.type.gele, 1));
        var jelly = fx.AddPiece(1, 1, TheElement.type.yellow, e => e.apply_GeleHp3 = true);
        var goal = fx.Level.goals[0];
        var shown = new List<int>();
        for (var x = 0; x < 3; x++)
        {
            // game_Gele is the pending count and is lowered here in the match's place; the shown
            // flags follow during the removal. The pass for x = 0 takes the count down by one and
            // leaves two shown layers.
            jelly.game_Gele--;
            MatchBeside(fx, x, 0, jelly);
            shown.Add(Layers(jelly));
            Assert.Equal(x < 2 ? 1 : 0, goal.Counter);
        }
        Assert.Equal([2, 1, 0], shown);
        // Read without running more frames: a jelly goal's shown count is already down when the
        // removed piece is pooled, with no flight to wait for.
        Assert.Equal(0, goal.TempCounter);
        Assert.Equal(GameplayController.levelOutcome.Won, fx.Level.Outcome);
    }

    [Fact]
    public void A_neighbour_shows_its_hit_only_when_the_removed_piece_has_finished_vanishing()
    {
        using var fx = new RoutineFixture(["r B"]);
        var box = fx.AddPiece(1, 0, TheElement.type.box, e => e.game_BoxLives = 3);
        // game_BoxLivesTemp takes the hit at once, while game_BoxLives keeps the shown number. The
        // two differ until the removal ends, when both must read 2.
        box.game_BoxLivesTemp--;
        var remover = fx.Piece(0, 0);
        remover.NeibBlockers = [box];
        fx.Remove(remover);
        var frames = 0;
        while (!fx.Pooled(remover))
        {
            // Checked before each frame is run, so an early drop to 2 fails on the frame after it
            // happens.
            Assert.Equal(3, box.game_BoxLives);
            fx.Frames(1);
            // The cap turns a removal that never ends into a failure instead of an endless loop.
            Assert.True(++frames < 200, "the removal never ended");
        }
        Assert.Equal(2, box.game_BoxLives);
        Assert.Equal(2, box.game_BoxLivesTemp);
        Assert.Equal("Box2", box.mySprite!.spriteName);
        // The effect is named after the life that was lost, 3, while the sprite above is named
        // after the 2 that are left.
        Assert.Contains(box.transform.Children, c => c.name == "Box_3 (Clone)");
        // Without a lower bound the test would also pass if the piece were pooled almost at once
        // and the loop had nothing to observe.
        Assert.True(frames > 5, "the hit showed before the removed piece vanished");
    }

    [Fact]
    public void Every_neighbour_the_match_hit_shows_one_hit_and_the_others_none()
    {
        using var fx = new RoutineFixture([". r C", "M . ."], false, (TheGoal.type.gele, 2), (TheGoal.type.cookie, 1));
        var box = fx.AddPiece(0, 0, TheElement.type.box, e => e.game_BoxLives = 2);
        var cookie = fx.Piece(2, 0);
        var moves = fx.Piece(0, 1);
        var cherry = fx.AddPiece(1, 1, TheElement.type.cherry, e => e.apply_GeleHp1 = true);
        var bystander = fx.AddPiece(2, 1, TheElement.type.blue, e => e.apply_GeleHp1 = true);
        // With no pending layer left, the one hit both clears the shown jelly and takes the cherry
        // off the board.
        cherry.game_Gele = 0;
        MatchBeside(fx, 1, 0, box, cookie, moves, cherry);
        Assert.Equal(1, box.game_BoxLives);
        Assert.Equal(1, moves.lives);
        Assert.Equal(0, Layers(cherry));
        // The bystander has the same single layer as the cherry but is not in the list, so it
        // keeps it. The jelly goal going from 2 to 1 confirms that just one layer was counted.
        Assert.Equal(1, Layers(bystander));
        Assert.DoesNotContain(cookie, fx.Level.CreatedElements);
        Assert.DoesNotContain(cherry, fx.Level.CreatedElements);
        Assert.Equal(1, fx.Level.goals[0].Counter);
        Assert.Equal(0, fx.Level.goals[1].Counter);
    }

    [Theory]
    [InlineData(3, 2, false)]
    [InlineData(2, 1, false)]
    [InlineData(1, 0, true)]
    public void A_box_loses_one_shown_life_per_hit_and_breaks_at_none(int lives, int after, bool broken)
    {
        using var fx = new RoutineFixture(["r B"], goals: (TheGoal.type.box, 1));
        var box = fx.AddPiece(1, 0, TheElement.type.box, e => e.game_BoxLives = lives);
        MatchBeside(fx, 0, 0, box);
        Assert.Equal(after, box.game_BoxLives);
        Assert.Equal(broken, !fx.Level.CreatedElements.Contains(box));
        // Lives lost on the way do not count: with 3 or 2 lives the goal stays at 1, and only the
        // hit from 1 to 0 lowers it.
        Assert.Equal(broken ? 0 : 1, fx.Level.goals[0].Counter);
        if (broken)
        {
            // The broken box has a removal of its own, which may still be running when the match's
            // piece is pooled, so the shown count is read after the box is pooled too.
            fx.RunUntil(() => fx.Pooled(box), what: "the broken box back in its pool");
            Assert.Equal(0, fx.Level.goals[0].TempCounter);
        }
    }

    /// <summary>
    /// Jelly shields the cookie: the hit from 2 layers to 1 leaves it on the board, and the hit
    /// that takes the last layer collects it in the same match.
    /// </summary>
    [Fact]
    public void A_cookie_under_two_jelly_layers_stays_after_one_match_and_is_collected_by_the_next()
    {
        using var fx = new RoutineFixture(["r r", "C b"], goals: (TheGoal.type.cookie, 1));
        var cookie = fx.AddPiece(0, 1, TheElement.type.cookie, e => e.apply_GeleHp2 = true);
        cookie.game_Gele--;
        MatchBeside(fx, 0, 0, cookie);
        Assert.Equal(1, Layers(cookie));
        Assert.Contains(cookie, fx.Level.CreatedElements);
        cookie.game_Gele--;
        MatchBeside(fx, 1, 0, cookie);
        Assert.Equal(0, Layers(cookie));
        Assert.DoesNotContain(cookie, fx.Level.CreatedElements);
        Assert.Equal(0, fx.Level.goals[0].Counter);
        // Counter is already 0 here, but TempCounter waits for the flight; once it lands the
        // cookie must be back in its pool.
        fx.RunUntil(() => fx.Level.goals[0].TempCounter == 0, what: "the cookie's flight to arrive");
        Assert.True(fx.Pooled(cookie));
    }

    /// <summary>
    /// Being listed in NeibBlockers is not enough to be damaged: the hive keeps its 3 lives.
    /// </summary>
    [Fact]
    public void A_hive_beside_a_match_is_untouched()
    {
        using var fx = new RoutineFixture(["r H"]);
        var hive = fx.Piece(1, 0);
        hive.game_lives = 3;
        MatchBeside(fx, 0, 0, hive);
        Assert.Equal(3, hive.game_lives);
        Assert.Contains(hive, fx.Level.CreatedElements);
    }

    [Fact]
    public void A_moves_piece_beside_matches_shows_its_lives_and_gives_its_moves_back_when_they_are_gone()
    {
        using var fx = new RoutineFixture(["r r", "M b"]);
        var moves = fx.Piece(0, 1);
        fx.Level.TurnCounter = 5;
        MatchBeside(fx, 0, 0, moves);
        Assert.Equal(1, moves.lives);
        Assert.Equal("ice_half", moves.mySprite!.spriteName);
        Assert.Contains(moves, fx.Level.CreatedElements);
        MatchBeside(fx, 1, 0, moves);
        Assert.Equal(0, moves.lives);
        Assert.DoesNotContain(moves, fx.Level.CreatedElements);
        // Giving moves back lowers TurnCounter, here from 5 to 2. The label shows another number,
        // 18, and is waited for separately because it may follow later.
        fx.RunUntil(() => fx.Level.TurnCounter == 2, what: "the moves given back");
        fx.RunUntil(() => fx.Level.turnsLbl!.text == "18", what: "the counter showing them");
    }

    [Fact]
    public void The_removed_piece_takes_a_cover_layer_off_its_cell_and_uncovers_the_hidden_item()
    {
        using var fx = new RoutineFixture(["r b", "o y"], goals: (TheGoal.type.find, 1));
        var a = fx.Cell(0, 0);
        var b = fx.Cell(1, 0);
        a.apply_Hide2Hp = true;
        b.apply_Hide1Hp = true;
        a.apply_FindX2_Horiz = true;
        // Both cells get the same list, as the item lies across the two of them.
        a.game_Findlist = b.game_Findlist = [a, b];
        a.FullfillMyself();
        var goal = fx.Level.goals[0];

        // No neighbours are passed, so the changes seen come from the removed piece's own cell:
        // its cover goes from two layers to one and the item stays hidden.
        MatchBeside(fx, 0, 0);
        Assert.False(a.apply_Hide2Hp);
        Assert.True(a.apply_Hide1Hp);
        Assert.Equal(1, goal.Counter);

        // The first removal emptied the cell, so a second match there needs a new piece.
        fx.AddPiece(0, 0, TheElement.type.red);
        a.game_Find = b.game_Find = false;
        MatchBeside(fx, 0, 0);
        Assert.False(a.apply_Hide1Hp);
        Assert.False(a.apply_FindX2_Horiz);
        Assert.Empty(a.game_Findlist);
        Assert.Equal(0, goal.Counter);
        Assert.Equal(1, goal.TempCounter);
        fx.RunUntil(() => goal.TempCounter == 0, what: "the item's flight to arrive");
        // The item was collected although b still shows its cover: the test had cleared game_Find
        // on both cells, and that pending state runs ahead of the shown one.
        Assert.True(b.apply_Hide1Hp);
    }

    [Fact]
    public void A_plush_cell_the_match_cleared_counts_its_goal_on_both_counts()
    {
        using var fx = new RoutineFixture(["r b"], goals: (TheGoal.type.plush, 2));
        var plush = fx.Cell(1, 0);
        plush.apply_Plush = true;
        var remover = fx.Piece(0, 0);
        // Plush belongs to the cell and not to a piece, so it goes in NeibBlockerCells, which
        // MatchBeside does not fill. Both goal counts go from 2 to 1 with no flight between them.
        remover.NeibBlockerCells = [plush];
        fx.Remove(remover);
        fx.RunUntil(() => fx.Pooled(remover));
        Assert.Equal((1, 1), (fx.Level.goals[0].Counter, fx.Level.goals[0].TempCounter));
        Assert.False(plush.apply_Plush);
    }

    [Fact]
    public void A_removed_piece_carrying_grass_gives_it_to_its_cell()
    {
        using var fx = new RoutineFixture(["r b"], goals: (TheGoal.type.grass, 3));
        var piece = fx.Piece(0, 0);
        piece.apply_Grass = true;
        MatchBeside(fx, 0, 0);
        Assert.True(fx.Cell(0, 0).apply_Grass);
        Assert.Equal((2, 2), (fx.Level.goals[0].Counter, fx.Level.goals[0].TempCounter));
    }

    /// <summary>
    /// The answer depends on the cell: the same item is refused until its cell is marked as a
    /// delivery end. No frames are run, so the sound, the count and the removal from the board must
    /// all happen inside the call.
    /// </summary>
    [Fact]
    public void A_delivery_item_on_a_delivery_end_is_collected_at_once_with_its_sound()
    {
        using var fx = new RoutineFixture(["D b", "r o"], goals: (TheGoal.type.delivery, 1));
        var item = fx.Piece(0, 0);
        Assert.False(item.CheckAndApplyDeliveryEnd());
        fx.Cell(0, 0).apply_DeliveryEnd = true;
        Assert.True(item.CheckAndApplyDeliveryEnd());
        Assert.True(SoundManager.isPlaying("delivery"));
        Assert.Equal(0, fx.Level.goals[0].Counter);
        Assert.DoesNotContain(item, fx.Level.CreatedElements);
        Assert.False(fx.Piece(1, 0).CheckAndApplyDeliveryEnd());
    }
}
