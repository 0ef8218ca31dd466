/*
 * Checks the search for possible moves, meaning swaps that would complete a match, and how the
 * level merges the moves it is given. MovesOf fills the empty cells with temporary pieces, lets
 * one piece search and returns the registered moves as text in registry order. Other tests search
 * the whole board or hand made-up moves straight to RegisterPrecombo. Temporary pieces must be
 * placed before a search that should treat empty cells as gaps.
 */
using Xunit;

namespace Mirefold.Tests.Board;

[Collection("Board")]
public sealed class MoveSearchTests
{
    static string Pos(Mirefold.TheElement p) => $"{p.myX}{p.myY}";

    /// <summary>
    /// The first position is the piece that leaves the gap, the second the piece that moves in. The
    /// brackets hold the pieces that would match, at their places before the swap: "Common 20&gt;30
    /// [00 10 30]" means that 30 moves into 20 and completes 00 10 20.
    /// </summary>
    static string Describe(ThePrecombo m) => $"{m.Type} {Pos(m.Switch[0])}>{Pos(m.Switch[1])} [{string.Join(" ", m.Combo.Select(Pos))}]";

    /// <summary>The moves one piece finds, registered in the order found.</summary>
    static List<string> MovesOf(BoardFixture f, int x, int y)
    {
        // Without this step an empty cell holds no piece that could take the leaving side of a
        // swap.
        f.PlaceTempPieces();
        var piece = f.Storage.FindElementByIndexes_Optimized(x, y, 0, true)!;
        var count = piece.CheckPredictableCombos(true);
        // The count is checked against the piece's own counter, not the registry's size, because
        // merging can leave fewer moves than were found.
        Assert.Equal(count, piece.currentPreComboCount);
        return f.Level.RegisteredPrecombos.Select(Describe).ToList();
    }

    /// <summary>
    /// In the first row 00 and 10 match and 20 is the gap. Moving 30 in gives a run of three,
    /// Common; moving 21 up gives 00 10 20 30, a run of four, MidBomb. The nullable action adds
    /// walls that letters cannot draw. In the odd top-left corner case the SmallBomb moves come
    /// last, because a replacing move is added at the end, not in the old one's place.
    /// </summary>
    public static TheoryData<string, string[], int, int, Action<BoardFixture>?, string[]> Searches => new()
    {
        { "through a gap: the far piece and the piece below the gap", ["r r o r", ". . r ."], 0, 0, null,
            ["Common 20>30 [00 10 30]", "MidBomb 20>21 [00 10 21 30]"] },
        { "an empty cell is a gap", ["r r . r"], 0, 0, null, ["Common 20>30 [00 10 30]"] },
        { "a gap piece with vine blocks the move", ["r r ov r"], 0, 0, null, [] },
        { "a gap piece with jelly blocks the move", ["r r oj r"], 0, 0, null, [] },
        { "a gap piece on plush blocks the move", ["r r o~ r"], 0, 0, null, [] },
        { "a box in the gap blocks the move", ["r r B r"], 0, 0, null, [] },
        { "a hive piece in the gap blocks the move", ["r r H r"], 0, 0, null, [] },
        { "a mover with vine stays", ["r r o rv"], 0, 0, null, [] },
        { "a mover with jelly stays", ["r r o rj"], 0, 0, null, [] },
        { "a wall between gap and mover blocks that move", ["r r o r"], 0, 0, b => b.Cell(3, 0).apply_ForceBorder_L = true, [] },
        { "a wall elsewhere does not", ["r r o r"], 0, 0, b => b.Cell(1, 0).apply_ForceBorder_B = true, ["Common 20>30 [00 10 30]"] },
        { "a power-up may be the gap", ["r r 1 r"], 0, 0, null, ["Common 20>30 [00 10 30]"] },
        { "a power-up finds middle moves, no line moves", ["b 1 b b", ". b . ."], 1, 0, null, ["Common 10>11 [00 11 20]"] },
        { "a jelly piece is not searched", ["rj r o r", "r . r ."], 0, 0, null, [] },
        { "a piece on plush is not searched", ["r~ r o r"], 0, 0, null, [] },
        { "the mover's side may make an L or T", [". b .", "b r b", ". b .", ". b ."], 1, 1, null,
            ["BigBomb 11>10 [01 10 21 12 13]", "Common 11>12 [01 12 21]", "Common 11>01 [10 01 12]", "Common 11>21 [10 21 12]"] },
        { "an L through the gap and a run past it is a midBomb", [". . r .", "r r o r", ". . r .", ". . r ."], 0, 1, null,
            ["BigBomb 21>31 [01 11 31 22 23]", "MidBomb 21>20 [01 11 20 31]", "MidBomb 21>22 [01 11 22 31]"] },
        { "a run of five past the gap is a hugeBomb", [". . r . .", "r r o r r"], 0, 1, null,
            ["Common 21>31 [01 11 31]", "HugeBomb 21>20 [01 11 20 31 41]"] },
        { "odd lower-right corner of a square, besides the line moves through the empty cells", ["c c .", "c o c", ". c ."], 0, 0, null,
            ["Common 20>21 [00 10 21]", "Common 02>12 [00 01 12]", "SmallBomb 11>21 [00 10 01 21]", "SmallBomb 11>12 [00 10 01 12]"] },
        { "odd lower-left corner of a square", [". c c", "c o c", ". c ."], 1, 0, null,
            ["SmallBomb 11>01 [10 20 21 01]", "SmallBomb 11>12 [10 20 21 12]"] },
        { "odd upper-right corner of a square", [". . . c", "c o c .", "c c . ."], 0, 1, null,
            ["SmallBomb 11>21 [01 02 12 21]"] },
        { "odd top-left corner: its square moves replace the middle moves of the same swap", [". c .", "c o c", ". c c"], 1, 1, null,
            ["Common 11>12 [01 12 21]", "Common 11>21 [10 21 12]", "SmallBomb 11>01 [21 12 22 01]", "SmallBomb 11>10 [21 12 22 10]"] },
        { "a box cannot be the odd corner", ["c c", "c B", "c ."], 0, 0, null, [] },
    };

    [Theory, MemberData(nameof(Searches))]
    public void Moves_found_around_one_piece(string rule, string[] board, int x, int y, Action<BoardFixture>? walls, string[] moves)
    {
        using var f = BoardFixture.Build(board);
        // Walls have to stand before the search, since the moves are registered during it.
        walls?.Invoke(f);
        var found = MovesOf(f, x, y);
        Assert.True(moves.SequenceEqual(found), $"{rule}: found [{string.Join(" | ", found)}]");
    }

    [Fact]
    public void Without_registering_the_moves_are_only_counted()
    {
        using var f = BoardFixture.Build(["r r o r", ". . r ."]);
        // The piece's counter is updated even when nothing is registered.
        Assert.Equal(2, f.Piece(0, 0).CheckPredictableCombos(false));
        Assert.Equal(2, f.Piece(0, 0).currentPreComboCount);
        Assert.Empty(f.Level.RegisteredPrecombos);
    }

    /// <summary>
    /// Moving 31 into 21 completes both the row 01 11 21 and the square 10 20 11 21. The two moves
    /// share their swap and piece 11, so only the SmallBomb stays.
    /// </summary>
    [Fact]
    public void A_square_move_and_a_line_move_of_one_swap_merge_into_the_higher_shape()
    {
        using var f = BoardFixture.Build([". r r .", "r r o r"]);
        f.PlaceTempPieces();
        foreach (var e in f.Level.CreatedElements) e.CheckPredictableCombos(true);
        // The spaces around the swap keep the filter on that part of the text.
        var sameSwap = f.Level.RegisteredPrecombos.Where(m => Describe(m).Contains(" 21>31 ")).Select(Describe).ToList();
        Assert.Equal(["SmallBomb 21>31 [10 20 11 31]"], sameSwap);
    }

    static ThePrecombo Candidate(ThePrecombo.type shape, Mirefold.TheElement a, Mirefold.TheElement b, params Mirefold.TheElement[] combo)
    {
        var m = new ThePrecombo { Type = shape };
        m.Switch.AddRange([a, b]);
        m.Combo.AddRange(combo);
        return m;
    }

    [Fact]
    public void Registered_moves_merge_only_with_the_same_swap_pair_and_a_shared_piece()
    {
        // Five different colours match nothing; the pieces only serve as identities for hand-made
        // moves.
        using var f = BoardFixture.Build(["r o b y c"]);
        var (p0, p1, p2, p3, p4) = (f.Piece(0, 0), f.Piece(1, 0), f.Piece(2, 0), f.Piece(3, 0), f.Piece(4, 0));
        var level = f.Level;
        var first = Candidate(ThePrecombo.type.MidBomb, p0, p1, p2, p3);
        level.RegisterPrecombo(first);
        // The swap is the same pair in reverse and p3 is shared, so the lower Common move is
        // dropped.
        level.RegisterPrecombo(Candidate(ThePrecombo.type.Common, p1, p0, p3));
        Assert.Equal([first], level.RegisteredPrecombos);

        // The same pair without a shared piece stays separate, and so does the next move, which
        // shares p3 but swaps another pair.
        var otherPieces = Candidate(ThePrecombo.type.Common, p0, p1, p4);
        level.RegisterPrecombo(otherPieces);
        var otherPair = Candidate(ThePrecombo.type.Common, p0, p2, p3);
        level.RegisterPrecombo(otherPair);
        Assert.Equal([first, otherPieces, otherPair], level.RegisteredPrecombos);

        // At equal rank the newer move wins: it shares p3 with the first one, removes it and goes
        // to the end.
        var newer = Candidate(ThePrecombo.type.MidBomb, p0, p1, p3);
        level.RegisterPrecombo(newer);
        Assert.Equal([otherPieces, otherPair, newer], level.RegisteredPrecombos);

        // One move can replace several: p3 links it to newer and p4 to otherPieces, so both go,
        // while otherPair has another swap and stays.
        var higher = Candidate(ThePrecombo.type.HugeBomb, p1, p0, p3, p4);
        level.RegisterPrecombo(higher);
        Assert.Equal([otherPair, higher], level.RegisteredPrecombos);
    }

    [Fact]
    public void Temporary_pieces_take_part_only_as_pieces_that_leave_their_cell()
    {
        using var f = BoardFixture.Build([". b .", "b . b", ". . ."]);
        f.PlaceTempPieces();
        var centre = f.Storage.FindElementByIndexes_Optimized(1, 1, 0, true)!;
        Assert.Equal(Mirefold.TheElement.type.undefined, centre.Type);
        centre.CheckPredictableCombos(true);
        // Only 10 moving down completes a run, 01 11 21. The undefined pieces in the other empty
        // cells neither match nor move in.
        Assert.Equal(["Common 11>10 [01 10 21]"], f.Level.RegisteredPrecombos.Select(Describe));
    }
}
