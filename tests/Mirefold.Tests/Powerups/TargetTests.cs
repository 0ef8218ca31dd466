/*
 * Checks which pieces a power-up chooses by building its blast directly on a small text board,
 * without running any frames. PowerupBoard.Build turns each string into a row, so Piece(x, y) is
 * column x of row y. Blast returns the ordered list, which the tests compare through Positions
 * (board cells) or Offsets (relative to a given piece, with "self" for that piece). Random choices
 * are covered by repeating a board over a fixed range of seeds, so a run gives the same draws each
 * time.
 */
using Mirefold.Tests.Board;
using Xunit;
using static Mirefold.Tests.Powerups.PowerupBoard;

namespace Mirefold.Tests.Powerups;

/// <summary>The power-ups that choose what they take: flies pick targets, colour bombs a colour, colour pairs
/// convert a colour, two colour bombs take the screen.</summary>
public sealed class TargetTests
{
    /// <summary>
    /// Building the blast already changes the board: targets come back with HoldDestroying set and
    /// converted pieces with their new Type, so a second call on the same board sees what the first
    /// one left.
    /// </summary>
    static PowerupBlast Blast(BoardFixture f, TheElement e, TheElement? partner = null) => f.Level.BuildBlast(e, partner, false, false, null)!;

    [Fact]
    public void A_fly_lists_its_four_neighbours_then_its_target_and_keeps_diagonal_jelly_apart()
    {
        using var f = PowerupBoard.Build(["rj o b", "y K7 c", "c r oj", "b y r"]);
        AddGoal(f, TheGoal.type.yellow, 5);
        var fly = f.Piece(1, 1);
        var blast = Blast(f, fly);
        Assert.Equal("self -1,0 1,0 0,-1 0,1 0,2", Offsets(blast.Pieces, fly));
        // Jelly lies on the corners (2,2) and (0,0); the other two corners, (2,0) and (0,2), have
        // none and are in neither list.
        Assert.Equal("1,1 -1,-1", Offsets(blast.DiagonalJelly, fly));
        // the only yellow piece not beside the fly is the only goal candidate, and it waits for the fly
        Assert.True(f.Piece(1, 3).HoldDestroying);
    }

    [Fact]
    public void An_open_jelly_goal_draws_the_fly_to_a_neighbour_with_two_jelly_layers_which_takes_two_hits()
    {
        using var f = PowerupBoard.Build(["r o b y", "y K7 c r", "c r o b"]);
        AddGoal(f, TheGoal.type.gele, 1);
        var thick = f.Piece(2, 1);
        thick.game_Gele = 2;
        var blast = Blast(f, f.Piece(1, 1));
        // The piece is listed once as the fly's right-hand neighbour and once more, last, as its
        // target, which makes one hit for each layer.
        Assert.Equal(2, blast.Pieces.Count(p => p == thick));
        Assert.Same(thick, blast.Pieces[^1]);
    }

    [Fact]
    public void Goal_candidates_come_before_obstacles_and_obstacles_before_plain_pieces()
    {
        using var f = PowerupBoard.Build(["K7 o . . r", "o . . . .", ". . B . b"]);
        AddGoal(f, TheGoal.type.red, 3);
        Assert.Same(f.Piece(4, 0), Blast(f, f.Piece(0, 0)).Pieces[^1]);
        f.Level.goals.Clear();
        // With the goals gone the box at (2,2) wins. The plain piece at (4,2) was not touched by
        // the first blast, so the box still has a plain rival to beat.
        Assert.Same(f.Piece(2, 2), Blast(f, f.Piece(0, 0)).Pieces[^1]);
    }

    [Fact]
    public void Without_goals_or_obstacles_a_fly_picks_a_plain_piece_that_is_not_its_neighbour()
    {
        var seen = new HashSet<string>();
        for (var seed = 1; seed <= 12; seed++)
        {
            using var f = PowerupBoard.Build(["r o b", "y K7 c", "c r o", "b . p"], seed);
            var fly = f.Piece(1, 1);
            var target = Blast(f, fly).Pieces[^1];
            Assert.True(Storage.isSimpleElement(target, false), "the target is a plain piece");
            Assert.DoesNotContain(Offsets([target], fly), new[] { "-1,0", "1,0", "0,-1", "0,1" });
            seen.Add(Offsets([target], fly));
        }
        // Six pieces qualify, the four diagonal ones among them; twelve draws must land on at
        // least three of them.
        Assert.True(seen.Count > 2, "the plain target is drawn at random: " + string.Join(" ", seen));
    }

    [Fact]
    public void A_fly_that_finds_nothing_holds_its_last_neighbour_and_never_itself()
    {
        using var f = PowerupBoard.Build(["r K7 o"]);
        var blast = Blast(f, f.Piece(1, 0));
        Assert.Equal("1,0 0,0 2,0", Positions(blast.Pieces));
        // With nothing beyond the neighbours, the hold falls on the last piece listed. For a lone
        // fly that would be the fly itself, which stays unheld.
        Assert.True(f.Piece(2, 0).HoldDestroying);

        using var alone = PowerupBoard.Build(["K7"]);
        var fly = alone.Piece(0, 0);
        Assert.Equal("self", Offsets(Blast(alone, fly).Pieces, fly));
        Assert.False(fly.HoldDestroying);
    }

    [Theory]
    [InlineData(12, TheElement.type.rocket_hor)]
    [InlineData(13, TheElement.type.rocket_vert)]
    [InlineData(20, TheElement.type.bomb)]
    public void A_fly_carrying_a_power_up_looks_for_what_one_hit_finishes_and_turns_it_into_that_power_up(int kind, TheElement.type becomes)
    {
        using var f = PowerupBoard.Build([$"K{kind} o . r", ". . . .", "b . . y"]);
        AddGoal(f, TheGoal.type.gele, 4);
        // Both pieces have jelly for the open goal, but one hit clears the single layer at (0,2)
        // and leaves a layer at (3,0), so (0,2) is chosen.
        f.Piece(3, 0).game_Gele = 2;
        f.Piece(0, 2).game_Gele = 1;
        var blast = Blast(f, f.Piece(0, 0));
        Assert.Equal("0,2", Positions([blast.Pieces[^1]]));
        Assert.Equal(becomes, f.Piece(0, 2).Type);
    }

    [Fact]
    public void Two_flies_list_eight_neighbours_and_three_different_targets_beyond_them()
    {
        using var f = PowerupBoard.Build(Filled(6, 6, (2, 2, "K21")));
        var ff = f.Piece(2, 2);
        var blast = Blast(f, ff);
        Assert.Equal("self -1,0 1,0 0,-1 0,1 -1,1 -1,-1 1,1 1,-1", Offsets(blast.Pieces.Take(9), ff));
        var targets = blast.Pieces.Skip(9).ToList();
        Assert.Equal(3, targets.Distinct().Count());
        // The larger of the two distances must exceed 1, which puts a target outside the 3x3 block
        // around (2,2): (4,3) gives 2 and passes, (3,3) gives 1 and fails.
        Assert.All(targets, t => Assert.True(Math.Max(Math.Abs(t.myX - 2), Math.Abs(t.myY - 2)) > 1));
        Assert.All(targets, t => Assert.True(t.HoldDestroying));
    }

    [Fact]
    public void A_colour_bomb_takes_its_partners_colour_on_the_partners_screen_without_jelly()
    {
        using var f = PowerupBoard.Build(["* r o r", "b r rj y", "r C o C"]);
        var bomb = f.Piece(0, 0);
        // The red piece at (2,1) is missing from the list because it lies on jelly.
        Assert.Equal("1,0 3,0 1,1 0,2", Positions(Blast(f, bomb, f.Piece(1, 0)).Pieces.Skip(1)));
        Assert.Equal("1,2 3,2", Positions(Blast(f, bomb, f.Piece(1, 2)).Pieces.Skip(1)));

        // a partner that has just become a power-up gives the colour it had
        var made = f.Piece(2, 0);
        made.PrevType = TheElement.type.orange;
        made.Type = TheElement.type.smallBomb;
        // Only (2,2) is still orange: the partner lends its former colour but, being a small bomb
        // now, is not taken itself.
        Assert.Equal("2,2", Positions(Blast(f, bomb, made).Pieces.Skip(1)));
    }

    [Fact]
    public void A_colour_bomb_swapped_with_a_box_is_resolved_as_if_it_had_no_partner()
    {
        using var f = PowerupBoard.Build(["* B", "r o"]);
        var blast = Blast(f, f.Piece(0, 0), f.Piece(1, 0));
        // Once the box is dropped as partner, the colour comes from the plain neighbours. Red at
        // (0,1) is the only one, since (1,1) touches the bomb only at a corner.
        Assert.Null(blast.Partner);
        Assert.Equal("0,1", Positions(blast.Pieces.Skip(1)));
    }

    [Fact]
    public void A_tapped_colour_bomb_draws_among_the_colours_of_its_plain_neighbours()
    {
        var taken = new HashSet<TheElement.type>();
        for (var seed = 1; seed <= 16; seed++)
        {
            using var f = PowerupBoard.Build(["y r y", "b * B", "y C y"], seed);
            var blast = Blast(f, f.Piece(1, 1));
            taken.Add(blast.Pieces[1].Type);
        }
        // Yellow fills all four corners and never comes up, as only the pieces beside the bomb
        // count. Set equality also demands that both red and blue are drawn within the 16 seeds.
        Assert.Equal(new[] { TheElement.type.red, TheElement.type.blue }.ToHashSet(), taken);

        using var twoRed = PowerupBoard.Build(["y r y", "r * B", "y C y"]);
        Assert.All(Blast(twoRed, twoRed.Piece(1, 1)).Pieces.Skip(1), p => Assert.Equal(TheElement.type.red, p.Type));
    }

    [Fact]
    public void A_colour_bomb_with_no_plain_neighbour_draws_from_the_level_and_with_none_takes_only_itself()
    {
        using var f = PowerupBoard.Build(["* B o", "C . o"]);
        Assert.Equal("2,0 2,1", Positions(Blast(f, f.Piece(0, 0)).Pieces.Skip(1)));
        using var bare = PowerupBoard.Build(["* B", "C ."]);
        Assert.Single(Blast(bare, bare.Piece(0, 0)).Pieces);
    }

    [Fact]
    public void A_colour_pair_turns_one_drawn_colour_into_its_power_up_and_counts_the_colour_goal_now()
    {
        var drawn = new HashSet<TheElement.type>();
        for (var seed = 1; seed <= 20; seed++)
        {
            using var f = PowerupBoard.Build(["K16 r o b y c p", "r o b y c p p"], seed);
            // A colour's goal type is its element type plus one. Each of the five colours is on
            // the board twice, so converting one takes its goal from 10 to 8; purple has three
            // pieces and no goal.
            var goals = BoardFixture.FiveColours.ToDictionary(c => c, c => AddGoal(f, (TheGoal.type)((int)c + 1), 10));
            var blast = Blast(f, f.Piece(0, 0));
            var converted = blast.Pieces.Skip(1).ToList();
            Assert.Equal(2, converted.Count);
            Assert.All(converted, p => Assert.Equal(TheElement.type.bomb, p.Type));
            var colour = converted[0].PrevType;
            Assert.NotEqual(TheElement.type.purple, colour);
            Assert.Equal(8, goals[colour].Counter);
            // the morph sends each converted piece's copy to the goal once (at once for the test player)
            Assert.Equal(8, goals[colour].TempCounter);
            drawn.Add(colour);
        }
        Assert.Equal(5, drawn.Count);
    }

    [Fact]
    public void Two_colour_bombs_take_every_piece_of_the_active_screen_in_list_order()
    {
        using var f = PowerupBoard.Build(["K18 r D", "B * oj"]);
        var blast = Blast(f, f.Piece(0, 0), f.Piece(1, 1));
        // One entry comes ahead of the full list, hence the extra 1; box, jelly piece and partner
        // are all included.
        Assert.Equal(f.Level.CreatedElements.Count + 1, blast.Pieces.Count);
        Assert.Equal(Positions(f.Level.CreatedElements), Positions(blast.Pieces.Skip(1)));
    }
}
