using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Board;

/// <summary>The registry of found moves: merged through the pair index once many moves are registered, with the same
/// result as comparing every registered move; the moves it keeps are the level's, untouched by later searches.</summary>
[Collection("Board")]
public sealed class MoveRegistryTests
{
    static string Pos(TheElement p) => $"{p.myX}{p.myY}";

    static string Describe(ThePrecombo m) => $"{m.Type} {Pos(m.Switch[0])}>{Pos(m.Switch[1])} [{string.Join(" ", m.Combo.Select(Pos))}]";

    /// <summary>Rows of two reds and an orange, and the other way round, below each other: a move at almost every
    /// piece, many of them found again by the next piece of the swap.</summary>
    static readonly string[] ManyMoves =
    [
        "r r o r r o r r o",
        "o o r o o r o o r",
        "r r o r r o r r o",
        "o o r o o r o o r",
        "r r o r r o r r o",
        "o o r o o r o o r",
        "r r o r r o r r o",
    ];

    static int SearchAll(BoardFixture f)
    {
        var found = 0;
        foreach (var e in f.Level.CreatedElements) found += e.CheckPredictableCombos(true);
        foreach (var e in f.Level.PrecomboTempElems) found += e.CheckPredictableCombos(true);
        return found;
    }

    /// <summary>A move that swaps three pieces off the board: the pair index cannot hold it, so while it is registered
    /// every merge compares every registered move. It merges with nothing on the board.</summary>
    static ThePrecombo OffBoardMove()
    {
        var move = new ThePrecombo();
        for (var i = 0; i < 3; i++) move.Switch.Add(new GameObject("off board").AddComponent<TheElement>());
        return move;
    }

    /// <summary>The registry after <paramref name="steps"/>, merged through the pair index or, with
    /// <paramref name="compareEvery"/>, by comparing every registered move.</summary>
    static List<string> Registered(bool compareEvery, Action<BoardFixture> steps)
    {
        using var f = BoardFixture.Build(ManyMoves);
        f.Host.MakeCurrent();
        f.PlaceTempPieces();
        var registry = f.Level.RegisteredPrecombos;
        var offBoard = OffBoardMove();
        if (compareEvery) f.Level.RegisterPrecombo(offBoard);
        steps(f);
        return registry.Where(m => m != offBoard).Select(Describe).ToList();
    }

    static ThePrecombo Move(ThePrecombo.type shape, TheElement leaver, TheElement mover, params TheElement[] combo)
    {
        var move = new ThePrecombo { Type = shape };
        move.Switch.AddRange([leaver, mover]);
        move.Combo.AddRange(combo);
        return move;
    }

    /// <summary>A plain move of the same swap and matching pieces.</summary>
    static ThePrecombo Lower(ThePrecombo move)
    {
        return Move(ThePrecombo.type.Common, move.Switch[0], move.Switch[1], [.. move.Combo]);
    }

    public static TheoryData<string, Action<BoardFixture>> Steps => new()
    {
        { "one search of the board", f => SearchAll(f) },
        { "the board searched twice", f =>
        {
            SearchAll(f);
            SearchAll(f);
        } },
        { "the board's higher moves registered again as plain ones, which they outrank", f =>
        {
            SearchAll(f);
            foreach (var m in f.Level.RegisteredPrecombos.Where(m => m.Type > ThePrecombo.type.Common).Take(3).ToList())
                f.Level.RegisterPrecombo(Lower(m));
        } },
        { "plain moves replaced by higher ones of their swaps, then plain ones again", f =>
        {
            SearchAll(f);
            var plain = f.Level.RegisteredPrecombos.Where(m => m.Type == ThePrecombo.type.Common && m.Switch.Count == 2).Take(3).ToList();
            Assert.NotEmpty(plain);
            foreach (var m in plain) f.Level.RegisterPrecombo(Move(ThePrecombo.type.MidBomb, m.Switch[0], m.Switch[1], [.. m.Combo]));
            foreach (var m in plain) f.Level.RegisterPrecombo(Lower(m));
        } },
        { "the moves of one swap replacing each other, each sharing a piece with the last only", f =>
        {
            SearchAll(f);
            var (p, q) = (f.Piece(0, 0), f.Piece(8, 6));
            var (a, b, c, d) = (f.Piece(1, 1), f.Piece(2, 2), f.Piece(3, 3), f.Piece(4, 4));
            f.Level.RegisterPrecombo(Move(ThePrecombo.type.BigBomb, p, q, a, b));
            f.Level.RegisterPrecombo(Move(ThePrecombo.type.BigBomb, q, p, a, c));
            f.Level.RegisterPrecombo(Move(ThePrecombo.type.Common, p, q, b, d));
        } },
        { "the board's moves cleared halfway through a search", f =>
        {
            var pieces = f.Level.CreatedElements;
            for (var i = 0; i < pieces.Count; i++)
            {
                if (i == pieces.Count / 2)
                {
                    // a move the pair index cannot hold is registered again, so that the merges go on comparing every move
                    var irregular = f.Level.RegisteredPrecombos.Where(m => m.Switch.Count != 2).ToList();
                    f.Level.ClearPrecombos();
                    foreach (var m in irregular) f.Level.RegisterPrecombo(m);
                }
                pieces[i].CheckPredictableCombos(true);
            }
        } },
    };

    [Theory, MemberData(nameof(Steps))]
    public void Moves_merge_through_the_pair_index_as_when_every_registered_move_is_compared(string steps, Action<BoardFixture> apply)
    {
        var indexed = Registered(compareEvery: false, apply);
        var compared = Registered(compareEvery: true, apply);
        Assert.True(compared.SequenceEqual(indexed), $"{steps}: {indexed.Count} moves, {compared.Count} compared");
    }

    [Fact]
    public void The_many_moves_board_registers_enough_moves_for_the_pair_index_and_merges_some()
    {
        using var f = BoardFixture.Build(ManyMoves);
        f.PlaceTempPieces();
        var found = SearchAll(f);
        Assert.True(f.Level.RegisteredPrecombos.Count >= 50, $"{f.Level.RegisteredPrecombos.Count} registered");
        Assert.True(found > f.Level.RegisteredPrecombos.Count, $"{found} found");
    }

    [Fact]
    public void A_registered_move_is_not_changed_by_later_searches()
    {
        using var f = BoardFixture.Build(ManyMoves);
        f.PlaceTempPieces();
        Assert.True(f.Piece(0, 0).CheckPredictableCombos(true) > 0);
        var kept = f.Level.RegisteredPrecombos.ToList();
        var described = kept.Select(Describe).ToList();

        foreach (var e in f.Level.CreatedElements) e.CheckPredictableCombos(false);
        f.Level.ClearPrecombos();
        SearchAll(f);

        Assert.Equal(described, kept.Select(Describe));
    }

    [Fact]
    public void Searches_that_only_count_or_test_allocate_nothing()
    {
        using var f = BoardFixture.Build(ManyMoves);
        f.PlaceTempPieces();
        void CountAll()
        {
            foreach (var e in f.Level.CreatedElements)
            {
                e.CheckPredictableCombos(false);
                e.CheckCurrentCombos(false);
                e.CheckPowerup1Combo();
                e.CheckPowerup3Combo();
            }
        }
        CountAll();
        var before = GC.GetAllocatedBytesForCurrentThread();
        CountAll();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
