/*
 * Builds small boards from rows of letters and checks which finished matches the pieces find, with
 * their shapes and members. FindAll lets every created piece search and turns the level's
 * registered combos into text; the other tests question single pieces. CheckCurrentCombos(true)
 * adds to the level's lists, while with false it only answers, so the flag decides whether a test
 * can read the registry afterwards.
 */
using Xunit;

namespace Mirefold.Tests.Board;

/// <summary>
/// xUnit runs the classes of one collection one after another, never in parallel with each other.
/// </summary>
[Collection("Board")]
public sealed class MatchTests
{
    /// <summary>
    /// Column and row are joined without a separator, so a position is clear only while both are
    /// below 10.
    /// </summary>
    static string Names(IEnumerable<Mirefold.TheElement> pieces) => string.Join(" ", pieces.Select(p => $"{p.myX}{p.myY}"));

    /// <summary>Every piece looks for its matches, as the level's combo search does; the registrations in order,
    /// each as "shape: positions" with the positions as column and row digits.</summary>
    static List<string> FindAll(BoardFixture f)
    {
        foreach (var e in f.Level.CreatedElements) e.CheckCurrentCombos(true);
        // Combos and shape names are two lists matched by index. A plain match has no name, so its
        // text begins with the colon.
        return f.Level.RegisteredCombos.Select((c, i) => $"{f.Level.RegisteredComboDesc[i]}: {Names(c)}").ToList();
    }

    /// <summary>
    /// Order counts. In a single line the searching piece comes last, after its neighbours from the
    /// nearest outward; in an L or T it stands between row and column. For the L, corner 02 lists
    /// 12 22 32, itself, then 01 00, and the plain run that 00 registered earlier stays.
    /// </summary>
    public static TheoryData<string, string[], string[]> Boards => new()
    {
        { "a run of 6 is one hugeBomb", ["r r r r r r"], ["hugeBomb: 10 20 30 40 50 00"] },
        { "a run of 3 is plain", ["b r r r o"], [": 20 30 10"] },
        { "a run of 4 is a midBomb", ["r r r r"], ["midBomb: 10 20 30 00"] },
        { "an L of 3 and 4 is one bigBomb of 6 from the corner", ["r . . .", "r . . .", "r r r r"],
            [": 01 02 00", "bigBomb: 12 22 32 02 01 00"] },
        { "a T of two 3-runs", ["y y y", "o y o", "o y o"], [": 10 20 00", "bigBomb: 00 20 10 11 12"] },
        { "a square is a smallBomb", ["c c", "c c"], ["smallBomb: 00 10 01 11"] },
        { "a square beats the 4-run through its corner, which another piece registers", ["r r r r", "r r . ."],
            ["smallBomb: 00 10 01 11", "midBomb: 00 20 30 10"] },
        { "jelly ends a run", ["r r rj r r"], [] },
        { "vine does not end a run", ["r r rv"], [": 10 20 00"] },
        { "plush ends a run", ["r r r~"], [] },
        { "a power-up ends a run", ["r r 1 r r"], [] },
        { "a cookie, a box and an undefined piece match nothing", ["C C C", "B B B", "? ? ?"], [] },
        { "purple matches", ["p p p"], [": 10 20 00"] },
    };

    [Theory, MemberData(nameof(Boards))]
    public void Matches_and_their_shapes(string rule, string[] board, string[] registered)
    {
        using var f = BoardFixture.Build(board);
        var found = FindAll(f);
        Assert.True(registered.SequenceEqual(found), $"{rule}: found [{string.Join(" | ", found)}]");
    }

    /// <summary>
    /// Piece 22 lies in both runs, but the row of five wins alone: 21 and 20 are missing from the
    /// combo, whereas two crossing 3-runs join into a bigBomb.
    /// </summary>
    [Fact]
    public void The_crossing_of_a_5_run_and_a_3_run_registers_only_the_5_run()
    {
        using var f = BoardFixture.Build([". . r . .", ". . r . .", "r r r r r"]);
        Assert.True(f.Piece(2, 2).CheckCurrentCombos(true));
        Assert.Equal(["hugeBomb"], f.Level.RegisteredComboDesc);
        Assert.Equal("12 02 32 42 22", Names(f.Level.RegisteredCombos[0]));
    }

    [Fact]
    public void The_crossing_of_two_5_runs_registers_both_as_hugeBombs()
    {
        using var f = BoardFixture.Build([". . r . .", ". . r . .", "r r r r r", ". . r . .", ". . r . ."]);
        f.Piece(2, 2).CheckCurrentCombos(true);
        Assert.Equal(["hugeBomb", "hugeBomb"], f.Level.RegisteredComboDesc);
        // Entry 1 is the column: upward from the centre, then downward, then the centre itself.
        Assert.Equal("21 20 23 24 22", Names(f.Level.RegisteredCombos[1]));
    }

    [Fact]
    public void Only_the_top_left_corner_finds_its_square()
    {
        using var f = BoardFixture.Build(["o c c", "o c c"]);
        Assert.True(f.Piece(1, 0).CheckCurrentCombos(false));
        Assert.False(f.Piece(2, 1).CheckCurrentCombos(false));
        Assert.False(f.Piece(0, 0).CheckCurrentCombos(false));
    }

    [Fact]
    public void Without_registering_nothing_is_registered()
    {
        using var f = BoardFixture.Build(["r r r"]);
        Assert.True(f.Piece(0, 0).CheckCurrentCombos(false));
        Assert.Empty(f.Level.RegisteredCombos);
    }

    /// <summary>
    /// An L hides the square and 4-run answers, while a square and a 4-run without an L can both be
    /// true. Six in a row fail the 5-run check, although the full search makes them a hugeBomb.
    /// Plush does not end a run here; jelly does.
    /// </summary>
    public static TheoryData<string[], int, int, bool, bool, bool, bool> Shapes => new()
    {
        // board, x, y of the tested piece, then square, 4-run, L/T, 5-run
        { ["r r", "r r"], 0, 0, true, false, false, false },
        { ["r r r r", "r r . ."], 0, 0, true, true, false, false },
        { ["r r r r", "r . . .", "r . . .", "r . . ."], 0, 0, false, false, true, false },
        { ["r r r r", "r r . .", "r . . .", "r . . ."], 0, 0, false, false, true, false },
        { ["r r r r r"], 2, 0, false, false, false, true },
        { ["r r r r r r"], 2, 0, false, false, false, false },
        { ["r r r~ r"], 0, 0, false, true, false, false },
        { ["r r rj r"], 0, 0, false, false, false, false },
        { ["r r r", "r . .", "r . ."], 0, 0, false, false, true, false },
        { ["r r r r", "r . . .", "r . . ."], 0, 0, false, false, true, false },
    };

    [Theory, MemberData(nameof(Shapes))]
    public void Power_up_shape_tests(string[] board, int x, int y, bool square, bool four, bool cross, bool five)
    {
        using var f = BoardFixture.Build(board);
        var p = f.Piece(x, y);
        Assert.Equal((square, four, cross, five), (p.CheckPowerup1Combo(), p.CheckPowerup2Combo(), p.CheckPowerup3Combo(), p.CheckPowerup4Combo()));
    }

    [Fact]
    public void A_jelly_piece_and_a_piece_on_plush_find_no_shape_of_their_own_only_by_jelly()
    {
        using var f = BoardFixture.Build(["rj r r r", "r~ r r r"]);
        Assert.False(f.Piece(0, 0).CheckPowerup2Combo());
        Assert.True(f.Piece(0, 1).CheckPowerup2Combo());
        // The piece that just passed the 4-run check fails the full search because of its plush,
        // so the two checks are not interchangeable.
        Assert.False(f.Piece(0, 1).CheckCurrentCombos(false));
    }
}
