/*
 * Runs every row of Pairs through two tests on the same board, with the pair's kind number written
 * into the centre token. The first only builds the blast list and checks its length and the kinds
 * its targets take on. The second fires the pair, runs frames and checks that pieces, cells and
 * goals still agree.
 */
using Mirefold.Tests.Board;
using Xunit;
using static Mirefold.Tests.Powerups.PowerupBoard;

namespace Mirefold.Tests.Powerups;

/// <summary>Every pair of power-ups, kinds 10 to 21, on one full 7 by 7 board with the pair in the middle.</summary>
public sealed class PairTests
{
    // On this board cyan covers 8 cells and each other colour 10; a colour pair takes all of one colour.
    static readonly string[] Board = Filled(7, 7, (3, 3, "K{0}"));

    /// <summary>
    /// The first test parses the numbers after the last colon, so each text must end in ": n" or ":
    /// n or m". They leave out the pair itself. For rocket_bomb, three columns and three rows cover
    /// 21 + 21 - 9 = 33 cells, less the centre is 32, and the four diagonal neighbours listed again
    /// make 36. The colour pair's 49 is the 48 other pieces plus itself a second time.
    /// </summary>
    public static TheoryData<TheElement.type, string, TheElement.type?> Pairs => new()
    {
        // kind, what its blast list holds after the pair itself, and what its targets become
        { TheElement.type.rocket_rocket, "column and row: 12", null },
        { TheElement.type.rocket_bomb, "three columns and three rows, the diagonal neighbours twice: 36", null },
        { TheElement.type.fly_rocketHor, "four neighbours and a target: 5", TheElement.type.rocket_hor },
        { TheElement.type.fly_rocketVert, "four neighbours and a target: 5", TheElement.type.rocket_vert },
        { TheElement.type.colorDetonate_rocketHor, "one colour: 8 or 10", TheElement.type.rocket_hor },
        { TheElement.type.colorDetonate_rocketVert, "one colour: 8 or 10", TheElement.type.rocket_vert },
        { TheElement.type.colorDetonate_bomb, "one colour: 8 or 10", TheElement.type.bomb },
        { TheElement.type.colorDetonate_fly, "one colour: 8 or 10", TheElement.type.fly },
        { TheElement.type.colorDetonate_colorDetonate, "the whole screen, itself again: 49", null },
        { TheElement.type.bomb_bomb, "the A36 area: 36", null },
        { TheElement.type.fly_bomb, "four neighbours and a target: 5", TheElement.type.bomb },
        { TheElement.type.fly_fly, "eight neighbours and three targets: 11", null },
    };

    [Theory, MemberData(nameof(Pairs))]
    public void Each_pair_lists_what_it_takes_and_turns_its_targets_into_its_power_up(TheElement.type kind, string takes, TheElement.type? becomes)
    {
        using var f = PowerupBoard.Build(Board.Select(r => string.Format(r, (int)kind)).ToArray());
        var pair = f.Piece(3, 3);
        var blast = f.Level.BuildBlast(pair, null, false, false, null)!;
        // Skips the colon and the space after it, so "one colour: 8 or 10" gives 8 and 10.
        var counts = takes[(takes.LastIndexOf(':') + 2)..].Split(" or ").Select(int.Parse).ToArray();
        Assert.Same(pair, blast.Pieces[0]);
        Assert.True(counts.Contains(blast.Pieces.Count - 1), $"{kind} takes {takes}, listed {blast.Pieces.Count - 1}");
        if (becomes is { } into)
        {
            // The range relies on the colour pairs having consecutive numbers in the enum. They
            // convert everything they list, while a fly pair converts only its target, which is
            // last in the list.
            var converted = kind is >= TheElement.type.colorDetonate_rocketHor and <= TheElement.type.colorDetonate_fly
                ? blast.Pieces.Skip(1).ToList()
                : [blast.Pieces[^1]];
            Assert.All(converted, p => Assert.Equal(into, p.Type));
        }
    }

    [Theory, MemberData(nameof(Pairs))]
    public void Firing_a_pair_leaves_a_board_with_at_most_one_piece_per_cell_and_no_goal_raised(TheElement.type kind, string takes, TheElement.type? becomes)
    {
        _ = (takes, becomes);
        using var f = PowerupBoard.Build(Board.Select(r => string.Format(r, (int)kind)).ToArray());
        // 50 is more than the 49 pieces on the board, so no goal can be met and end the level
        // during the run.
        var goals = BoardFixture.FiveColours.Select(c => AddGoal(f, (TheGoal.type)((int)c + 1), 50)).ToList();
        var before = f.Level.CreatedElements.Count;
        f.Level.ConfirmPowerup(f.Piece(3, 3), null, false, false, null);
        f.Driver.Frames(120);
        Assert.True(f.Level.CreatedElements.Count < before);
        var byCell = f.Level.CreatedElements.GroupBy(e => (e.myX, e.myY, e.screenIndex));
        Assert.All(byCell, g => Assert.Single(g));
        // A cell must not go on pointing at a piece that has left the level.
        Assert.All(f.Level.CreatedCells, c => Assert.True(c.isPrefilled == null || f.Level.CreatedElements.Contains(c.isPrefilled)));
        // every piece counted for a goal reached it once (the test player's flights credit at once), none twice
        Assert.All(goals, g => Assert.Equal(g.Counter, g.TempCounter));
        // An upper bound only, since pieces such as the pair itself leave without counting for a
        // colour goal.
        Assert.True(goals.Sum(g => 50 - g.Counter) <= before - f.Level.CreatedElements.Count);
    }
}
