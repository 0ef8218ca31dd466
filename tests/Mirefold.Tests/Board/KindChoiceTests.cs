/*
 * Checks how a piece gets its kind: by a weighted draw, by avoiding a match, by the chance of a
 * power-up and by adding a possible move. The board tests build a small board from text rows with
 * BoardFixture.Build, change the level record or level state where the case needs it, call a
 * SetType method on one piece and read its Type back. Where an exact draw matters, a
 * ScriptedRandom is put in f.Storage.Rand before the call; other tests rely on a seed or on an
 * outcome that no draw can change.
 */
using Xunit;
using static Mirefold.TheElement;

namespace Mirefold.Tests.Board;

/// <summary>A generator that answers draws from a script and remembers the ranges asked for.</summary>
sealed class ScriptedRandom(params int[] answers) : Random
{
    /// <summary>
    /// Answers go out in order and are not checked against the range asked for.
    /// </summary>
    readonly Queue<int> script = new(answers);
    public readonly List<(int Min, int Max)> Asked = new();

    /// <summary>
    /// Draws made through other members of Random go to the base class and leave no entry in Asked.
    /// </summary>
    public override int Next(int minValue, int maxValue)
    {
        Asked.Add((minValue, maxValue));
        // Dequeue throws on an empty queue, so a draw beyond the script fails the test instead of
        // returning a made-up number.
        return script.Dequeue();
    }
}

/// <summary>
/// xUnit runs the tests of one collection one after another, so these never overlap with other
/// tests in "Board".
/// </summary>
[Collection("Board")]
public sealed class KindChoiceTests
{
    /// <summary>
    /// The running totals are red 1, orange 21, blue 41, yellow 61 and cyan 81, and the draw takes
    /// the first kind whose total is at least r. That is why 1 still gives red and 21 still gives
    /// orange, and why cyan ends at 80, the last value below the exclusive bound of 81.
    /// </summary>
    [Theory]
    [InlineData(0, type.red)]
    [InlineData(1, type.red)]
    [InlineData(2, type.orange)]
    [InlineData(21, type.orange)]
    [InlineData(22, type.blue)]
    [InlineData(41, type.blue)]
    [InlineData(42, type.yellow)]
    [InlineData(61, type.yellow)]
    [InlineData(62, type.cyan)]
    [InlineData(80, type.cyan)]
    public void Weights_favour_the_kinds_the_board_lacks(int r, type drawn)
    {
        // five colours at weight 20 on an all-red board: red weighs 1 (over its share), the others 20 each
        using var f = BoardFixture.Build(["r r r r r"]);
        var random = new ScriptedRandom(r);
        f.Storage.Rand = random;
        var piece = f.Piece(2, 0);
        piece.SetTypeByWeights();
        Assert.Equal(drawn, piece.Type);
        Assert.Equal([(0, 81)], random.Asked);
    }

    [Fact]
    public void Weights_past_the_end_of_the_kind_list_still_share_the_board()
    {
        // four kinds and a fifth weight of 20 without one: each kind's target is 20 of 100, not 25 of 80, so the
        // three missing colours weigh 20 each beside red's 1
        using var f = BoardFixture.Build(["r r r r r"]);
        var record = f.Storage.currentLevel!;
        record.Types_Allowed.Clear();
        record.Types_Allowed.AddRange([type.red, type.orange, type.blue, type.yellow]);
        record.Types_Weights.Clear();
        record.Types_Weights.AddRange([20, 20, 20, 20, 20]);
        // With totals of 1, 21, 41 and 61, the answer 60 ends on yellow. Had the weights been
        // scaled to the four kinds, the missing ones would weigh 25 each and the range would end
        // at 76.
        var random = new ScriptedRandom(60);
        f.Storage.Rand = random;
        var piece = f.Piece(2, 0);
        piece.SetTypeByWeights();
        Assert.Equal([(0, 61)], random.Asked);
        Assert.Equal(type.yellow, piece.Type);
    }

    [Fact]
    public void Kinds_that_are_not_allowed_are_counted_but_never_drawn()
    {
        using var f = BoardFixture.Build(["C C C r r", "B B B B B"], seed: 5);
        var drawn = new HashSet<type>();
        for (var i = 0; i < 400; i++)
        {
            var p = f.Piece(4, 0);
            // Clearing the kind makes each round start from the same board, not from the result of
            // the round before.
            p.Type = type.undefined;
            p.SetTypeByWeights();
            drawn.Add(p.Type);
        }
        // The sets must be equal, so this fails both when a forbidden kind is drawn and when one
        // of the five colours never turns up in 400 draws.
        Assert.Equal(BoardFixture.FiveColours.ToHashSet(), drawn);
    }

    [Fact]
    public void Seeded_draws_follow_the_shortfalls()
    {
        using var f = BoardFixture.Build(["r r r r r r r r", "r r r r r r r r", "o o o o b b b b"], seed: 11);
        var tally = BoardFixture.FiveColours.ToDictionary(k => k, _ => 0);
        var probe = f.Piece(0, 0);
        for (var i = 0; i < 2000; i++)
        {
            // The probe goes back to red, so the board stays at 16 red, 4 orange and 4 blue of 24
            // for each draw.
            probe.Type = type.red;
            probe.SetTypeByWeights();
            tally[probe.Type]++;
        }
        // red is far over its share, orange and blue a little under, yellow and cyan missing altogether
        Assert.True(tally[type.red] < tally[type.orange] && tally[type.orange] < tally[type.yellow], string.Join(", ", tally));
        // Orange and blue hold 16.7% against a target of 20%, so they weigh about 3 each, beside 1
        // for red and 20 each for yellow and cyan. Of a total near 47, red gets a few percent and
        // yellow about 0.43.
        Assert.InRange(tally[type.red] / 2000.0, 0.0, 0.05);
        Assert.InRange(tally[type.yellow] / 2000.0, 0.35, 0.45);
    }

    [Fact]
    public void A_piece_under_jelly_or_vine_is_never_a_cookie()
    {
        using var f = BoardFixture.Build(["rj r"]);
        var record = f.Storage.currentLevel!;
        record.Types_Allowed.Clear();
        record.Types_Allowed.AddRange([type.cookie, type.blue]);
        record.Types_Weights.Clear();
        record.Types_Weights.AddRange([90, 10]);
        // The covered piece uses up both zeroes: one call draws twice here and still has to end on
        // blue, although the cookie's weight is nine times as large.
        var random = new ScriptedRandom(0, 0);
        f.Storage.Rand = random;
        var covered = f.Piece(0, 0);
        covered.SetTypeByWeights();
        Assert.Equal(type.blue, covered.Type);
        Assert.Equal(2, random.Asked.Count);
        Assert.Contains(f.Host.Log, l => l.Message == "True|False|False|False|False");
        Assert.Contains(f.Host.Log, l => l.Message == "??blue");

        // now blue (1 of 2 cells, over its share) is walked first, then the cookie
        f.Storage.Rand = new ScriptedRandom(2);
        // Blue holds 50% against a target of 10%, so it weighs 1. The answer 2 lies just past that
        // total and falls to the cookie, which a piece without cover may become.
        var open = f.Piece(1, 0);
        open.SetTypeByWeights();
        Assert.Equal(type.cookie, open.Type);
    }

    [Fact]
    public void A_level_that_allows_only_cookies_leaves_a_covered_piece_as_it_is()
    {
        using var f = BoardFixture.Build(["?v"]);
        var record = f.Storage.currentLevel!;
        record.Types_Allowed.Clear();
        record.Types_Allowed.Add(type.cookie);
        record.Types_Weights.Clear();
        record.Types_Weights.Add(1);
        // There is one answer in the script, so a second draw would throw. The method has to give
        // up after at most one and log the warning.
        f.Storage.Rand = new ScriptedRandom(0);
        var p = f.Piece(0, 0);
        p.SetTypeByWeights();
        Assert.Equal(type.undefined, p.Type);
        Assert.Contains(f.Host.Log, l => l.Level == "warn" && l.Message.Contains("only cookies"));
    }

    [Fact]
    public void Without_allowed_kinds_an_undefined_piece_stays_undefined_with_a_diagnostic()
    {
        using var f = BoardFixture.Build(["?"]);
        f.Storage.currentLevel!.Types_Allowed.Clear();
        f.Storage.currentLevel.Types_Weights.Clear();
        var p = f.Piece(0, 0);
        p.SetTypeByWeights();
        Assert.Equal(type.undefined, p.Type);
        Assert.Contains(f.Host.Log, l => l.Message.StartsWith("No kind could be drawn"));
        // The match breaker meets the same empty list and must also leave the kind alone rather
        // than fail.
        p.SetTypeToBreakCombo();
        Assert.Equal(type.undefined, p.Type);
    }

    [Fact]
    public void Breaking_a_match_avoids_every_neighbour_kind()
    {
        using var f = BoardFixture.Build([". r .", "o r b", ". y ."], seed: 3);
        var centre = f.Piece(1, 1);
        // From the second round on the centre is already cyan and must stay so: its own kind does
        // not count as taken, only those of the four neighbours.
        for (var i = 0; i < 20; i++)
        {
            centre.SetTypeToBreakCombo();
            Assert.Equal(type.cyan, centre.Type);
        }
        Assert.Equal("cyan", centre.mySprite!.spriteName);
    }

    [Fact]
    public void Breaking_a_match_with_every_kind_taken_draws_from_all_of_them()
    {
        using var f = BoardFixture.Build(["r o", "b ?"]);
        var record = f.Storage.currentLevel!;
        record.Types_Allowed.Clear();
        record.Types_Allowed.AddRange([type.orange, type.blue]);
        // Orange and blue both touch the piece, so nothing is left to choose from and the draw
        // falls back to the whole allowed list. The range (0, 2) is its length, not a sum of
        // weights, and answer 1 is the index of blue.
        var random = new ScriptedRandom(1);
        f.Storage.Rand = random;
        f.Piece(1, 1).SetTypeToBreakCombo();
        Assert.Equal(type.blue, f.Piece(1, 1).Type);
        Assert.Equal([(0, 2)], random.Asked);
    }

    /// <summary>
    /// The limits are passed only above 33 and 66 percent: 33 of 100 is still stage 0, but 10 of 30
    /// is 33.3% and already stage 1. Rounding the percentage down first would break the cases with
    /// 30 moves.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0)]
    [InlineData(33, 100, 0)]
    [InlineData(34, 100, 1)]
    [InlineData(66, 100, 1)]
    [InlineData(67, 100, 2)]
    [InlineData(10, 30, 1)]
    [InlineData(9, 30, 0)]
    [InlineData(20, 30, 2)]
    public void Drop_stages_turn_at_33_and_66_percent(int made, int moves, int stage) => Assert.Equal(stage, DropStage(made, moves));

    /// <summary>
    /// Red at (0, 0) would complete both a run of four along the top row and a two by two square.
    /// Each chance is repeated for the three drop stages, and TurnCounter against the 30 moves
    /// selects which entry counts.
    /// </summary>
    static BoardFixture PowerupBoard(int square, int four, int cross, int five, int turnsMade = 0)
    {
        var f = BoardFixture.Build(["? r r r", "r r . ."]);
        var record = f.Storage.currentLevel!;
        record.TurnsCounter = 30;
        record.DropPowerup1Chances.AddRange([square, square, square]);
        record.DropPowerup2Chances.AddRange([four, four, four]);
        record.DropPowerup3Chances.AddRange([cross, cross, cross]);
        record.DropPowerup4Chances.AddRange([five, five, five]);
        f.Level.inGame = true;
        f.Level.TurnCounter = turnsMade;
        return f;
    }

    /// <summary>
    /// Chances of 0 and 100 leave nothing to luck, so no script is needed. The first half shows
    /// that a certain square chance does not step in when the run of four is refused.
    /// </summary>
    [Fact]
    public void A_new_piece_that_would_make_a_4_run_and_a_square_is_judged_by_the_4_run_chance()
    {
        using (var f = PowerupBoard(square: 100, four: 0, cross: 0, five: 0))
        {
            f.Piece(0, 0).SetTypeToAddPowerup();
            Assert.Equal(type.undefined, f.Piece(0, 0).Type);
        }
        using (var f = PowerupBoard(square: 0, four: 100, cross: 0, five: 0))
        {
            f.Piece(0, 0).SetTypeToAddPowerup();
            Assert.Equal(type.red, f.Piece(0, 0).Type);
            Assert.Equal("red", f.Piece(0, 0).mySprite!.spriteName);
        }
    }

    [Fact]
    public void Power_up_chances_are_read_at_the_stage_of_the_level()
    {
        // 25 of 30 moves is 83%, which is stage 2. The entries for stages 0 and 1 stay at 0, so
        // red can only come from index 2.
        using var f = PowerupBoard(square: 0, four: 0, cross: 0, five: 0, turnsMade: 25);
        var record = f.Storage.currentLevel!;
        record.DropPowerup2Chances[2] = 100;
        f.Piece(0, 0).SetTypeToAddPowerup();
        Assert.Equal(type.red, f.Piece(0, 0).Type);
    }

    [Fact]
    public void Power_up_chance_lists_without_an_entry_for_the_stage_give_no_chance()
    {
        using var f = BoardFixture.Build(["? r r r"]);
        var record = f.Storage.currentLevel!;
        record.DropPowerup1Chances.Add(100);
        record.DropPowerup2Chances.Add(100);
        record.TurnsCounter = 10;
        f.Level.inGame = true;
        // 9 of 10 moves is stage 2, while the lists end at index 0. The 100 found there must not
        // be used in place of the missing entry.
        f.Level.TurnCounter = 9;
        f.Piece(0, 0).SetTypeToAddPowerup();
        Assert.Equal(type.undefined, f.Piece(0, 0).Type);
    }

    [Fact]
    public void Power_up_chance_gives_only_a_neighbour_kind_and_nothing_outside_a_level()
    {
        using var f = PowerupBoard(square: 100, four: 100, cross: 100, five: 100);
        f.Level.inGame = false;
        f.Piece(0, 0).SetTypeToAddPowerup();
        Assert.Equal(type.undefined, f.Piece(0, 0).Type);
        f.Level.inGame = true;
        // Red is the neighbour kind here, but it would make a run of just three with (1, 0) and
        // (2, 0), which earns no power-up. Even chances of 100 leave the piece yellow.
        var lonely = f.Piece(3, 0);
        lonely.Type = type.yellow;
        lonely.SetTypeToAddPowerup();
        Assert.Equal(type.yellow, lonely.Type);
    }

    /// <summary>
    /// Red makes the top row r r o r: no match yet, but moving the last red one step left gives
    /// three. Orange, the other neighbour kind, would open no such move.
    /// </summary>
    [Fact]
    public void Adding_a_move_keeps_a_neighbour_kind_that_gives_more_moves_without_a_match()
    {
        using var f = BoardFixture.Build(["b r o r", "o y c y"], seed: 2);
        var p = f.Piece(0, 0);
        p.CheckPredictableCombos(false);
        Assert.Equal(1, p.SetTypeToAddPrecombo(noMovesLogic: true));
        Assert.Equal(type.red, p.Type);
        Assert.True(p.typeChanged_FullfillAwait);
        // The kind changes at once while the sprite still shows blue; typeChanged_FullfillAwait
        // marks the piece as being in that state.
        Assert.Equal("blue", p.mySprite!.spriteName);
    }

    /// <summary>
    /// Red is the one neighbour kind and would complete r r r at once, so the trial is undone and
    /// the result is 0.
    /// </summary>
    [Fact]
    public void Adding_a_move_puts_the_kind_back_when_every_neighbour_kind_would_match()
    {
        using var f = BoardFixture.Build(["b r r"]);
        var p = f.Piece(0, 0);
        p.CheckPredictableCombos(false);
        Assert.Equal(0, p.SetTypeToAddPrecombo(noMovesLogic: false));
        Assert.Equal(type.blue, p.Type);
    }
}
