/*
 * Fires one power-up at a time on small boards drawn as text and checks what the blast leaves
 * behind. A test builds the board, sets layers, lives or goals on chosen pieces, keeps references
 * to them, calls Fire, then reads the level's piece list, the cells and the goal counters. Apart
 * from the tests of converted pieces and of the fly's target, which also advance the driver, the
 * checks come straight after Fire with no frame run, so they see only what ConfirmPowerup settles
 * within the call.
 */
using Mirefold.Tests.Board;
using Xunit;
using static Mirefold.Tests.Powerups.PowerupBoard;

namespace Mirefold.Tests.Powerups;

/// <summary>What a blast does to the board in its own frame: layers peeled or pieces taken with their goals,
/// plush, grass, hives, the colour bomb's neighbour hits and chained power-ups.</summary>
public sealed class DamageTests
{
    /// <summary>
    /// Calls ConfirmPowerup directly, with no swap or tap, so the test alone decides the partner
    /// and both flags. The power-up is looked up by position at call time, so it must still stand
    /// on its cell.
    /// </summary>
    static void Fire(BoardFixture f, int x, int y, TheElement? partner = null, bool doNotTrigger = false, bool protectSecond = false)
    {
        f.Host.MakeCurrent();
        f.Level.ConfirmPowerup(f.Piece(x, y), partner, doNotTrigger, protectSecond, null);
    }

    /// <summary>
    /// Asks the level's piece list and not the cell, because the two can differ: a piece may stay
    /// listed after its cell was freed, as the test without triggering shows.
    /// </summary>
    static bool OnBoard(BoardFixture f, TheElement e) => f.Level.CreatedElements.Contains(e);

    /// <summary>
    /// In these rows one hit lowers each cover by one, so jelly 2 with vine 1 ends as "1 0". A
    /// single jelly layer still saves the piece, although the counter then reads 0: whether it
    /// stays depends on the layer being there before the hit.
    /// </summary>
    public static TheoryData<string, string, Action<TheElement>, bool, string> Layers => new()
    {
        // what stands beside a midBomb, how it is set up, whether it stays, and its counters after:
        // jelly, vine, box, statue, lives
        { "plain piece", "r", _ => { }, false, "0 0 0 0 0" },
        { "jelly", "r", p => p.game_Gele = 1, true, "0 0 0 0 0" },
        { "jelly and vine lose one each", "r", p => { p.game_Gele = 2; p.game_Lozа = 1; }, true, "1 0 0 0 0" },
        { "two vine layers", "r", p => p.game_Lozа = 2, true, "0 1 0 0 0" },
        { "box with 3 lives", "B", p => SetBox(p, 3), true, "0 0 2 0 0" },
        { "box with 2 lives", "B", p => SetBox(p, 2), true, "0 0 1 0 0" },
        { "box with its last life", "B", _ => { }, false, "0 0 0 0 0" },
        { "statue with 2 lives", "S", p => SetStatue(p, 2), true, "0 0 0 1 0" },
        { "statue with its last life", "S", _ => { }, false, "0 0 0 0 0" },
        { "moves piece with 2 lives", "K32", p => SetLives(p, 2), true, "0 0 0 0 1" },
        { "moves piece with its last life", "K32", p => SetLives(p, 1), false, "0 0 0 0 0" },
        { "a delivery item is spared", "D", _ => { }, true, "0 0 0 0 0" },
        { "another colour bomb is spared", "*", _ => { }, true, "0 0 0 0 0" },
        { "a gun's stack goes whole", "r", p => p.stack = 3, false, "0 0 0 0 0" },
    };

    [Theory, MemberData(nameof(Layers))]
    public void Layers_keep_a_piece_or_it_is_taken(string rule, string token, Action<TheElement> setUp, bool stays, string counters)
    {
        // animated, so that what is checked is what the blast settled in its own frame
        using var f = PowerupBoard.Build(["2 " + token], bot: false);
        // Held from before the shot, because the counters are read from the same object even when
        // the blast has taken it off the board.
        var piece = f.Piece(1, 0);
        setUp(piece);
        Fire(f, 0, 0);
        Assert.True(stays == OnBoard(f, piece), $"{rule}: stays {OnBoard(f, piece)}");
        Assert.Equal(counters, $"{piece.game_Gele} {piece.game_Lozа} {piece.game_BoxLivesTemp} {piece.game_StatueLivesTemp} {piece.game_lives}");
        var cell = f.Cell(1, 0);
        // Compares both ways: a piece that stays must still fill its cell, and a piece that goes
        // must have left it.
        Assert.True(stays == (cell.isPrefilled == piece), $"{rule}: the cell keeps its piece exactly when it stays");
    }

    [Theory]
    [InlineData("B", TheGoal.type.box)]
    [InlineData("S", TheGoal.type.statueWhite)]
    [InlineData("r", TheGoal.type.red)]
    [InlineData("C", TheGoal.type.cookie)]
    public void A_piece_taken_by_a_blast_counts_for_its_goal_at_once(string token, TheGoal.type kind)
    {
        // No frame runs after the shot, so the drop from 2 to 1 must happen inside the call, and
        // not when some later flight arrives.
        using var f = PowerupBoard.Build(["1 " + token], bot: false);
        var goal = AddGoal(f, kind, 2);
        var piece = f.Piece(1, 0);
        Fire(f, 0, 0);
        Assert.Equal(1, goal.Counter);
        Assert.Same(goal, piece.myGoal);
    }

    [Fact]
    public void A_hive_takes_one_hit_however_many_of_its_parts_the_blast_covers()
    {
        using var f = PowerupBoard.Build(Filled(6, 6, (1, 1, "H"), (3, 3, "4")));
        var hive = f.Piece(1, 1);
        SetLives(hive, 3);
        // Run after the lives are set; from here HiveElems holds the four parts that the checks go
        // through.
        hive.StartGameSetup();
        Assert.Equal(4, hive.HiveElems.Count);
        Fire(f, 3, 3);
        // The blast covers several parts, yet each reads 3 - 1 = 2, so one hit is shared by the
        // whole hive and not added up per part.
        Assert.All(hive.HiveElems, part => Assert.Equal(2, part.game_lives));
        Assert.All(hive.HiveElems, part => Assert.True(OnBoard(f, part)));

        // With one life on each part the next hit is the last. The goal then goes from 1 to 0, so
        // four parts leaving together count as one hive.
        foreach (var part in hive.HiveElems) SetLives(part, 1);
        var goal = AddGoal(f, TheGoal.type.hive, 1);
        // The first shot used up the bomb on this cell, so the second shot needs a new one.
        f.AddPiece(3, 3, TheElement.type.hugeBomb);
        Fire(f, 3, 3);
        Assert.All(hive.HiveElems, part => Assert.False(OnBoard(f, part)));
        Assert.Equal(0, goal.Counter);
        Assert.All(hive.HiveElems, part => Assert.Null(f.Cell(part.myX, part.myY).isPrefilled));
    }

    [Fact]
    public void Plush_shields_the_piece_under_it_only_area_bombs_that_hit_cells_clear_it()
    {
        using var bottle = PowerupBoard.Build(["K8 r~ o"]);
        // One owed growth step makes the difference visible: it stays at 1 when the plush holds,
        // and the midBomb that clears plush brings it down to 0.
        bottle.Level.PlushToGrow = 1;
        var shielded = bottle.Piece(1, 0);
        Fire(bottle, 0, 0);
        Assert.True(OnBoard(bottle, shielded));
        Assert.True(bottle.Cell(1, 0).game_Plush);
        Assert.Equal(1, bottle.Level.PlushToGrow);

        using var mid = PowerupBoard.Build(["2 r~ o"]);
        mid.Level.PlushToGrow = 1;
        Fire(mid, 0, 0);
        Assert.True(OnBoard(mid, mid.Piece(1, 0)), "the piece under the plush is not hit");
        Assert.False(mid.Cell(1, 0).game_Plush);
        Assert.True(mid.Cell(1, 0).apply_Plush, "the plush is shown until the bomb's removal completes");
        Assert.Equal(0, mid.Level.PlushToGrow);
    }

    [Fact]
    public void A_colour_bombs_targets_hit_their_neighbours_as_a_match_would()
    {
        // The red partner makes (1,0), (3,0) and (1,2) the targets. The box at (2,0) touches two
        // of them and drops from 3 to 1, while the box at (3,1) touches one and drops from 2 to 1.
        // The cookie at (1,1) also touches two, but it must be counted only once.
        using var f = PowerupBoard.Build(["* r B r", "b C o B", "y r o y"]);
        var cookieGoal = AddGoal(f, TheGoal.type.cookie, 1);
        var between = f.Piece(2, 0);
        SetBox(between, 3);
        var beside = f.Piece(3, 1);
        SetBox(beside, 2);
        var cookie = f.Piece(1, 1);
        Fire(f, 0, 0, f.Piece(1, 0));
        Assert.Equal((1, 1), (between.game_BoxLivesTemp, beside.game_BoxLivesTemp));
        Assert.True(OnBoard(f, between) && OnBoard(f, beside));
        Assert.False(OnBoard(f, cookie), "the cookie beside two targets goes once");
        Assert.Equal(0, cookieGoal.Counter);
        Assert.DoesNotContain(f.Level.CreatedElements, e => e.Type == TheElement.type.red);
    }

    [Fact]
    public void A_rocket_on_grass_lays_grass_on_its_line_and_each_new_grass_cell_counts()
    {
        using var f = PowerupBoard.Build(["r o K6g b y"]);
        var goal = AddGoal(f, TheGoal.type.grass, 10);
        Fire(f, 2, 0);
        Assert.All(Enumerable.Range(0, 5), x => Assert.True(f.Cell(x, 0).apply_Grass));
        // The rocket's own cell had grass already, so of five cells four are new: 10 - 4 = 6.
        // TempCounter agrees because the default test player credits flights at once.
        Assert.Equal(6, goal.Counter);
        Assert.Equal(6, goal.TempCounter);
    }

    [Fact]
    public void A_jelly_piece_keeps_grass_off_its_cell()
    {
        using var f = PowerupBoard.Build(["r o 1g b y", ". . rj . ."]);
        // Two layers, so that one is left after the hit and the piece still covers its cell when
        // grass is laid.
        f.Piece(2, 1).game_Gele = 2;
        Fire(f, 2, 0);
        Assert.True(f.Cell(1, 0).apply_Grass);
        Assert.False(f.Cell(2, 1).apply_Grass, "the jelly piece survives with a layer left");
    }

    [Fact]
    public void Caught_power_ups_fire_depth_first_in_blast_list_order()
    {
        // The rocket takes the smallBomb and the fly; the smallBomb fires first and, inside its own chain, the
        // vertical rocket it caught clears the piece below. The fly then finds nothing left to target.
        using var f = PowerupBoard.Build(["K6 1 K7g", ". R .", ". b ."]);
        // This is the only plain piece on the board, so it is what the fly would pick if it fired
        // before the smallBomb's chain had ended. The fly stands on grass, so its hit would show
        // in apply_Grass.
        var last = f.Piece(1, 2);
        Fire(f, 0, 0);
        Assert.Empty(f.Level.CreatedElements);
        Assert.False(last.apply_Grass, "the piece was taken by the rocket's chain, not by the fly from grass");
    }

    [Fact]
    public void A_power_up_listed_twice_fires_twice()
    {
        // The smallBomb stands on a diagonal neighbour of the rocket_bomb, a cell which that
        // pair's blast list holds twice. The pet counter serves as the count of firings, and the
        // bar has to be allowed to charge for that.
        using var f = PowerupBoard.Build(["r o b", "y K11 c", "c r 1"]);
        f.Level.petAbilityApplyed = true;
        Fire(f, 1, 1);
        Assert.Equal(2, f.Level.petAbilityCounter);
    }

    [Fact]
    public void The_pet_bar_charges_only_while_it_may()
    {
        using var f = PowerupBoard.Build(["1 r", "2 o"]);
        f.Level.petAbilityApplyed = true;
        Fire(f, 0, 1);
        // Both power-ups add to the bar: the midBomb that was fired and the smallBomb it caught.
        // The second board differs in having petAbilityApplyed off, and there a firing adds
        // nothing.
        Assert.Equal(2 + 1, f.Level.petAbilityCounter);
        using var after = PowerupBoard.Build(["1 r"]);
        after.Level.petAbilityApplyed = false;
        Fire(after, 0, 0);
        Assert.Equal(0, after.Level.petAbilityCounter);
    }

    [Fact]
    public void A_power_up_under_jelly_loses_the_jelly_a_bomb_there_does_not_fire_a_rocket_does()
    {
        // The 3 at (3,1) reaches both jelly power-ups. The piece at (7,1) lies next to the jelly
        // smallBomb but outside the first blast, so its survival proves that the smallBomb did not
        // fire. An empty row 2 proves that the rocket did.
        using var f = PowerupBoard.Build(["r o b y c r o b", "y c r 3 b r 1j o", "o b K6j o r y c r", "c r b y c r o y"]);
        var bomb = f.Piece(6, 1);
        var rocket = f.Piece(2, 2);
        var beyondBomb = f.Piece(7, 1);
        Fire(f, 3, 1);
        Assert.True(OnBoard(f, bomb));
        Assert.Equal(0, bomb.game_Gele);
        Assert.True(OnBoard(f, beyondBomb), "the jelly smallBomb did not fire");
        Assert.False(OnBoard(f, rocket), "the rocket fired and its own resolution took it");
        Assert.DoesNotContain(f.Level.CreatedElements, e => e.myY == 2);
    }

    [Fact]
    public void With_a_protected_partner_caught_power_ups_are_taken_but_none_fires()
    {
        using var f = PowerupBoard.Build(["K6 r 1 o b", ". . y . ."]);
        var partner = f.Piece(1, 0);
        // Sets the partner up as a piece that was just turned into a midBomb: PrevType has to take
        // the old colour before Type is overwritten.
        partner.PrevType = partner.Type;
        partner.Type = TheElement.type.midBomb;
        Fire(f, 0, 0, partner, protectSecond: true);
        Assert.True(OnBoard(f, partner), "the partner is spared");
        // The yellow piece lies under the smallBomb and off the rocket's row, so only a firing
        // smallBomb could have taken it.
        Assert.True(OnBoard(f, f.Piece(2, 1)), "the smallBomb was removed without firing");
        Assert.DoesNotContain(f.Level.CreatedElements, e => e.myY == 0 && e != partner);
    }

    [Fact]
    public void Without_triggering_caught_power_ups_stay_with_their_cells_freed_and_covers_hit()
    {
        using var f = PowerupBoard.Build(["2 o 1 r", "o y b c"]);
        // Two covers, so that one hit leaves a countable 1. The smallBomb remains in the piece
        // list while its cell already reads as empty, and its neighbour at (3,0) survives because
        // nothing was set off.
        f.Cell(2, 0).game_HidesLeft = 2;
        var small = f.Piece(2, 0);
        Fire(f, 0, 0, doNotTrigger: true);
        Assert.True(OnBoard(f, small));
        Assert.Null(f.Cell(2, 0).isPrefilled);
        Assert.Equal(1, f.Cell(2, 0).game_HidesLeft);
        Assert.True(OnBoard(f, f.Piece(3, 0)), "nothing fired");
    }

    [Fact]
    public void A_call_after_the_board_was_put_away_changes_nothing()
    {
        using var f = PowerupBoard.Build(["* r r"]);
        // This flag alone must stop the call. Otherwise the colour bomb with its red partner would
        // take pieces, and the list would fall below 3.
        f.Level.fieldHided = true;
        var parrots = f.Storage.Level_Parrots;
        Fire(f, 0, 0, f.Piece(1, 0));
        Assert.Equal(3, f.Level.CreatedElements.Count);
        Assert.Equal(parrots, f.Storage.Level_Parrots);
    }

    [Fact]
    public void Pieces_a_colour_pair_converted_still_bring_their_colour_goal_down_when_they_go()
    {
        using var f = PowerupBoard.Build(["K15 r o b", "r o b y", "o b y c", "b y c r"], seed: 3);
        // The number of a colour's goal kind is one above that of its piece kind, hence the + 1.
        // Reordering either enum breaks this mapping.
        var goals = BoardFixture.FiveColours.ToDictionary(c => c, c => AddGoal(f, (TheGoal.type)((int)c + 1), 10));
        Fire(f, 0, 0);
        f.Driver.Frames(5);
        // Converted pieces no longer carry their colour in Type, yet their goals must fall. Equal
        // counters show that each counted piece was also credited, and the next check shows that
        // at least one goal moved.
        Assert.All(goals.Values, g => Assert.Equal(g.Counter, g.TempCounter));
        Assert.Contains(goals.Values, g => g.Counter < 10);
    }

    [Fact]
    public void A_flys_target_is_let_go_when_the_fly_goes_and_at_once_when_it_stays()
    {
        foreach (var flyKeepsJelly in new[] { false, true })
        {
            // the yellow piece is the only plain piece beyond the fly's neighbours
            using var f = PowerupBoard.Build(["K7 r . . y", ". . . . ."], bot: false);
            var fly = f.Piece(0, 0);
            // One jelly layer keeps the fly on the board after its own shot, which gives the
            // second case: the target must be released although the fly never leaves.
            if (flyKeepsJelly) fly.game_Gele = 1;
            var target = f.Piece(4, 0);
            Fire(f, 0, 0);
            Assert.True(target.isDestroying);
            // The target is marked at once but leaves over several frames, so the test waits until
            // the hold is lifted and the destroy routine has ended. A hold that is never released
            // fails at the bound of 300.
            f.Driver.RunUntil(() => !target.HoldDestroying && !TheElement.Running(target.MyDestroyCor), 300, "the target goes");
            Assert.Equal(flyKeepsJelly, f.Level.CreatedElements.Contains(fly));
        }
    }
}
