/*
 * Builds small boards from text tokens, asks the level for the blast of the power-up on a given
 * cell and compares the result with a written-out string or with counts. Pieces, hit cells, grass
 * cells and push rings are separate lists of one blast and are checked apart, since a cell can be
 * in one and not in another. The strings fix the order as well as the content, so a reordered
 * table fails even when the same cells are covered. Nothing is fired or animated here.
 */
using Mirefold.Tests.Board;
using Xunit;
using static Mirefold.Tests.Powerups.PowerupBoard;

namespace Mirefold.Tests.Powerups;

/// <summary>The blast list of each line and area kind, in order: the order of removal and of chained firing.</summary>
public sealed class BlastOrderTests
{
    // The areas written out in their fixed order: the axis block, then lower-left, lower-right, upper-left, upper-right.
    const string A20 = "-1,0 1,0 -2,0 2,0 0,-1 0,1 0,-2 0,2"
        + " -1,1 -2,1 -1,2" + " 1,1 2,1 1,2" + " -1,-1 -2,-1 -1,-2" + " 1,-1 2,-1 1,-2";
    /// <summary>
    /// Offsets are "dx,dy" from the power-up, with y growing downwards. These are the 12 cells up
    /// to three steps away along the axes.
    /// </summary>
    const string A36Axis = "-1,0 1,0 -2,0 2,0 -3,0 3,0 0,-1 0,1 0,-2 0,2 0,-3 0,3";
    /// <summary>
    /// Each quadrant has the six cells with |dx| + |dy| up to 4, so -2,2 is in and -3,2 is out; 12
    /// + 4 * 6 = 36. The leading space lets the string be joined to an axis block.
    /// </summary>
    const string A36Quadrants = " -1,1 -2,1 -3,1 -1,2 -1,3 -2,2" + " 1,1 2,1 3,1 1,2 1,3 2,2"
        + " -1,-1 -2,-1 -3,-1 -1,-2 -1,-3 -2,-2" + " 1,-1 2,-1 3,-1 1,-2 1,-3 2,-2";
    const string A36 = A36Axis + A36Quadrants;
    /// <summary>
    /// The 12 further cells at distance 4 stand between the axis block and the quadrants, so this
    /// list is not the one of 36 with a tail.
    /// </summary>
    const string A48 = A36Axis + " -4,0 4,0 -4,-1 4,-1 -4,1 4,1 0,-4 0,4 -1,-4 -1,4 1,-4 1,4" + A36Quadrants;

    static PowerupBlast Blast(BoardFixture f, int x, int y) => f.Level.BuildBlast(f.Piece(x, y), null, false, false, null)!;

    /// <summary>
    /// A side of 9 with the power-up at 4,4 leaves four cells each way, just enough for the widest
    /// area. In the corner case each offset with a negative part drops out and the other seven keep
    /// their order.
    /// </summary>
    public static TheoryData<string, string, int, int, int, string> Areas => new()
    {
        // kind token, board side, power-up cell, expected blast list after the power-up itself
        { "bomb", "K8", 9, 4, 4, A20 },
        { "midBomb", "2", 9, 4, 4, A20 },
        { "bomb_bomb", "K19", 9, 4, 4, A36 },
        { "bigBomb", "3", 9, 4, 4, A36 },
        { "hugeBomb", "4", 9, 4, 4, A48 },
        { "smallBomb", "1", 3, 1, 1, "-1,0 1,0 0,-1 0,1" },
        { "midBomb in a corner keeps only what is on the board", "2", 4, 0, 0, "1,0 2,0 0,1 0,2 1,1 2,1 1,2" },
    };

    [Theory, MemberData(nameof(Areas))]
    public void Area_blasts_list_the_power_up_and_then_its_area_in_table_order(string rule, string token, int side, int x, int y, string area)
    {
        using var f = PowerupBoard.Build(Filled(side, side, (x, y, token)));
        var blast = Blast(f, x, y);
        Assert.True("self " + area == Offsets(blast.Pieces, blast.Element), $"{rule}: {Offsets(blast.Pieces, blast.Element)}");
    }

    [Fact]
    public void A_hole_in_the_area_lists_nothing_and_an_empty_cell_lists_no_piece()
    {
        // The hole is at offset -1,0 and the empty cell at 1,0. Neither gives a piece, but 1,0 is
        // still a hit cell. The hole does not shield what lies behind it: -2,0 is in both lists.
        var rows = Filled(5, 5, (2, 2, "2"), (1, 2, "#"), (3, 2, "."));
        using var f = PowerupBoard.Build(rows);
        var blast = Blast(f, 2, 2);
        Assert.Equal("self -2,0 2,0 0,-1 0,1 0,-2 0,2 -1,1 -2,1 -1,2 1,1 2,1 1,2 -1,-1 -2,-1 -1,-2 1,-1 2,-1 1,-2",
            Offsets(blast.Pieces, blast.Element));
        Assert.Equal("0,0 1,0 -2,0 2,0 0,-1 0,1 0,-2 0,2 -1,1 -2,1 -1,2 1,1 2,1 1,2 -1,-1 -2,-1 -1,-2 1,-1 2,-1 1,-2",
            CellOffsets(blast.HitCells, blast.Element));
    }

    /// <summary>
    /// These are board positions, not offsets. In the rocket_bomb case the cells 0,0 0,2 2,0 and
    /// 2,2 lie in both a column and a row and are listed twice, so code that walks the list meets
    /// the same piece again.
    /// </summary>
    public static TheoryData<string, string[], int, int, string> Lines => new()
    {
        // a rocket lists the piece on its own cell (itself) a second time, then up, down (or left, right)
        { "rocket_vert", Filled(3, 5, (1, 3, "R")), 1, 3, "1,3 1,3 1,2 1,1 1,0 1,4" },
        { "rocket_hor at the edge", Filled(4, 2, (0, 1, "K6")), 0, 1, "0,1 0,1 1,1 2,1 3,1" },
        { "rocket_rocket: column up, down, row left, right, its own cell once", Filled(4, 4, (1, 2, "K10")), 1, 2,
            "1,2 1,1 1,0 1,3 0,2 2,2 3,2" },
        { "rocket_bomb: three columns row by row, then three rows column by column", Filled(4, 4, (1, 1, "K11")), 1, 1,
            "1,1 1,0 0,0 2,0 1,2 0,2 2,2 1,3 0,3 2,3 0,1 0,0 0,2 2,1 2,0 2,2 3,1 3,0 3,2" },
        { "a line stops at a hole but goes on beyond it", Filled(1, 5, (0, 0, "R"), (0, 2, "#")), 0, 0, "0,0 0,0 0,1 0,3 0,4" },
    };

    [Theory, MemberData(nameof(Lines))]
    public void Line_blasts_in_line_order(string rule, string[] rows, int x, int y, string positions)
    {
        using var f = PowerupBoard.Build(rows);
        var blast = Blast(f, x, y);
        Assert.True(positions == Positions(blast.Pieces), $"{rule}: {Positions(blast.Pieces)}");
    }

    [Fact]
    public void Rockets_hit_every_cell_of_their_line_pairs_and_bottles_only_their_own()
    {
        // The empty cell at 1,3 is two below the rocket and still counts as hit, as 0,2.
        using var rocket = PowerupBoard.Build(Filled(3, 4, (1, 1, "R"), (1, 3, ".")));
        Assert.Equal("0,0 0,-1 0,1 0,2", CellOffsets(Blast(rocket, 1, 1).HitCells, rocket.Piece(1, 1)));
        using var pair = PowerupBoard.Build(Filled(3, 3, (1, 1, "K10")));
        Assert.Equal("0,0", CellOffsets(Blast(pair, 1, 1).HitCells, pair.Piece(1, 1)));
        // This token blasts an area of 20 in the table above, yet its hit cells hold only its own.
        using var bottle = PowerupBoard.Build(Filled(5, 5, (2, 2, "K8")));
        Assert.Equal("0,0", CellOffsets(Blast(bottle, 2, 2).HitCells, bottle.Piece(2, 2)));
    }

    /// <summary>
    /// The rocket stands in column 3 of each row. In the first, the grass at column 5 is offset 2,
    /// so 2,0 and 3,0 get grass while 1,0 before it gets none, and neither does the left side.
    /// </summary>
    public static TheoryData<string, string, string> LineGrass => new()
    {
        { "without grass of its own a line lays grass from the first grass cell to the edge", "r o b K6 c yg r", "2,0 3,0" },
        { "each direction keeps its own flag", "rg o b K6 c yg r", "-3,0 2,0 3,0" },
        { "a rocket on grass covers its whole line, its own cell first", "r o b K6g c y r", "0,0 -1,0 -2,0 -3,0 1,0 2,0 3,0" },
    };

    [Theory, MemberData(nameof(LineGrass))]
    public void Grass_along_lines(string rule, string row, string grass)
    {
        using var f = PowerupBoard.Build([row]);
        var blast = Blast(f, 3, 0);
        Assert.True(grass == CellOffsets(blast.GrassCells, blast.Element), $"{rule}: {CellOffsets(blast.GrassCells, blast.Element)}");
    }

    /// <summary>
    /// A piece counts in the ring of its larger offset: -3,2 is in ring 3 and 5,-1 in ring 5. The
    /// delay is 0.1 for each ring beyond the first, so ring 5 gives 0.4. A piece out of reach
    /// counts nowhere, as 3,0 does for kind 1.
    /// </summary>
    public static TheoryData<string, int, int, string, int[], float> Rings => new()
    {
        // kind, power-up cell on a 11 x 11 board with only the listed offsets filled, ring sizes, delay
        { "1", 5, 5, "1,0 2,0", [1, 1, 0, 0, 0], 0.1f },
        { "1", 5, 5, "1,0 3,0", [1, 0, 0, 0, 0], 0f },
        { "2", 5, 5, "1,1 2,2", [1, 0, 1, 0, 0], 0.2f },
        { "3", 5, 5, "2,2 -3,2 4,1", [0, 1, 1, 1, 0], 0.3f },
        { "4", 5, 5, "3,3 5,-1", [0, 0, 1, 0, 1], 0.4f },
        { "4", 0, 0, "1,1 2,0", [1, 1, 0, 0, 0], 0.1f },
    };

    [Theory, MemberData(nameof(Rings))]
    public void Push_rings_and_the_removal_delay_of_the_outermost_ring_that_holds_a_piece(string token, int x, int y, string filled, int[] sizes, float delay)
    {
        var rows = Filled(11, 11);
        // Only the size of the filled board is kept; each cell is emptied so that the rings hold
        // just the listed pieces. Offsets must stay on the board, as a negative index would throw.
        var board = rows.Select(r => r.Split(' ').Select(_ => ".").ToArray()).ToArray();
        board[y][x] = token;
        foreach (var o in filled.Split(' '))
        {
            var d = o.Split(',').Select(int.Parse).ToArray();
            board[y + d[1]][x + d[0]] = "r";
        }
        using var f = PowerupBoard.Build(board.Select(r => string.Join(" ", r)).ToArray());
        var blast = Blast(f, x, y);
        Assert.Equal(sizes, blast.PushRings.Select(r => r.Count).ToArray());
        Assert.Equal(delay, blast.AnimationDelay);
    }

    [Fact]
    public void Rings_of_the_match_bombs_have_their_sizes_and_reach()
    {
        // on a full board every ring is full and has its whole size
        var expected = new Dictionary<TheElement.type, int[]>
        {
            [TheElement.type.smallBomb] = [4, 16],
            [TheElement.type.midBomb] = [8, 12, 16],
            [TheElement.type.bigBomb] = [8, 16, 20, 12],
            [TheElement.type.hugeBomb] = [8, 16, 24, 20, 12],
        };
        // From 5,5 there are five cells to each side, enough for the five rings of hugeBomb. Only
        // as many rings as are written down are compared. As the outermost is filled, the delay is
        // 0.1 times the number of rings less one.
        foreach (var (kind, sizes) in expected)
        {
            using var f = PowerupBoard.Build(Filled(11, 11, (5, 5, BoardFixture.CharOf(kind).ToString())));
            var blast = Blast(f, 5, 5);
            Assert.Equal(sizes, blast.PushRings.Take(sizes.Length).Select(r => r.Count).ToArray());
            Assert.Equal(sizes.Length == 5 ? 0.4f : sizes.Length == 4 ? 0.3f : sizes.Length == 3 ? 0.2f : 0.1f, blast.AnimationDelay);
        }
    }
}
