/*
 * Arms each of the four boosters on a small drawn board, taps pieces and compares the board, the
 * goals and the counts once everything is still. Index 0 is the lightning, 1 the wind, 2 the row
 * rocket and 3 the column rocket. With no spawn cells nothing refills the board, so the pieces
 * left and their places follow exactly from what was cleared. A successful use takes one from the
 * count and returns the mode to idle, while a refused tap leaves the booster armed and unspent;
 * the turn counter stays at 0 after a use.
 */
using Mirefold.Tests.Play;
using Xunit;
using static Mirefold.TheElement.type;

namespace Mirefold.Tests.Boosters;

/// <summary>The four boosters used on small drawn boards without spawn cells, tapped as a player taps them: what
/// each clears and leaves, the goals it counts, the count it takes and saves, and that none counts a move.</summary>
public class BoosterUseTests
{
    /// <summary>
    /// Written as x from the left and y from the top, so (2, 1) is the red in the second row. That
    /// red is the only one in its row and in its column, which lets the goal counts below be exact,
    /// and the board starts without a match.
    /// </summary>
    static readonly string[] Board =
    [
        "o b y o c",
        "c y r c y",
        "r o b y o",
        "y o y o c",
    ];

    static string[] WithCentre(string token)
    {
        // The shared board is cloned before the token at (2, 1) is replaced, since writing to it
        // directly would change it for the other tests.
        var rows = (string[])Board.Clone();
        var cells = rows[1].Split(' ');
        cells[2] = token;
        rows[1] = string.Join(' ', cells);
        return rows;
    }

    /// <summary>
    /// Each row holds the case name, the token drawn at (2, 1) and the board expected afterwards.
    /// In the plain case the yellow at (2, 0) drops one cell, so the gap ends up in the top row.
    /// </summary>
    public static TheoryData<string, string, string[]> LightningCases => new()
    {
        // a plain piece goes with its goal count and its column falls in
        { "plain", "r", ["o b . o c", "c y y c y", "r o b y o", "y o y o c"] },
        // one hit of each layer: the piece keeps its place
        { "jelly and vine", "rjv", Board },
        // the plush over the cell takes the hit; the piece under it is untouched
        { "plush", "r", Board },
        // a rocket is fired: its row goes and the row above falls in
        { "rocket", "r", [". . . . .", "o b y o c", "r o b y o", "y o y o c"] },
    };

    [Theory]
    [MemberData(nameof(LightningCases))]
    public void The_lightning_hits_the_tapped_piece_once_counts_no_move_and_is_paid_and_saved(string what, string token, string[] after)
    {
        var record = FixtureLevel.FromRows(WithCentre(token), spawnRow: false)
            .Goal(TheGoal.type.red, 10).Goal(TheGoal.type.gele, 5).Goal(TheGoal.type.loza, 5);
        // The plush case swaps the record for one whose second goal is the plush, so goals[1]
        // means jelly in the other cases and plush in this one.
        if (what == "plush") record = FixtureLevel.FromRows(Board, spawnRow: false).Goal(TheGoal.type.red, 10).Goal(TheGoal.type.plush, 2);
        using var run = new BoosterRun(record);
        var cell = run.Play.Cell(2, 1);
        var piece = run.Play.Piece(2, 1);
        if (what == "plush")
        {
            // The plush is laid on the cell once the level is open, and FullfillMyself then brings
            // the cell up to date with the flags.
            cell.game_Plush = cell.apply_Plush = true;
            cell.FullfillMyself();
        }
        if (what == "rocket")
        {
            // The board is drawn with a plain red, which is turned into a row rocket here, before
            // the booster is armed.
            piece.Type = rocket_hor;
            piece.FullfillMyself(true);
        }

        // Two are given so that one use leaves 1, which storage, the save file and the button's
        // label must all show.
        run.Arm(0, count: 2);
        Assert.Equal(GameplayController.boosterMode.booster0, run.Level.BoosterMode);
        run.TapPiece(2, 1);
        run.Play.RunUntilStill();

        Assert.Equal(after, run.Play.Kinds());
        Assert.Equal(0, run.Level.TurnCounter);
        Assert.Equal(GameplayController.boosterMode.idle, run.Level.BoosterMode);
        Assert.Equal(1, run.Storage.boosters[0]);
        // Read back from the save file, so this proves that the spending was written and not just
        // held in memory.
        Assert.Equal(1, run.SavedBoosters()[0]);
        Assert.Equal(1, run.Storage.Used_Boosters_Lightning);
        Assert.Equal(1, run.Level.boosterTutorEndState);
        Assert.Equal("1", run.Level.BoostersLbls[0].text);
        var spend = Assert.Single(run.Analytics.EventsNamed("Booster_Spend"));
        Assert.Contains(spend, p => p is { Name: "Bonus_Type", Value: "Boosters_Lightning" });
        var goals = run.Level.goals;
        switch (what)
        {
            case "plain":
                Assert.Equal(9, goals[0].Counter);
                Assert.DoesNotContain(piece, run.Level.CreatedElements);
                break;
            case "jelly and vine":
                Assert.Same(piece, run.Play.Piece(2, 1));
                Assert.Equal((0, 0), (piece.game_Gele, piece.game_Lozа));
                Assert.False(piece.apply_GeleHp1 || piece.apply_LozaHp1);
                // One hit takes both layers, so jelly and vine each go from 5 to 4, while red
                // stays at 10 because the piece itself survives.
                Assert.Equal((10, 4, 4), (goals[0].Counter, goals[1].Counter, goals[2].Counter));
                break;
            case "plush":
                Assert.Same(piece, run.Play.Piece(2, 1));
                Assert.False(cell.game_Plush || cell.apply_Plush);
                // The plush goal drops from 2 to 1 in both of its counters; the red under it was
                // not cleared and stays at 10.
                Assert.Equal((10, 1, 1), (goals[0].Counter, goals[1].Counter, goals[1].TempCounter));
                break;
            case "rocket":
                // the rocket stood in for the row's only red
                Assert.Equal(10, goals[0].Counter);
                Assert.DoesNotContain(piece, run.Level.CreatedElements);
                break;
        }
    }

    [Fact]
    public void The_lightning_refuses_an_item_on_its_way_and_an_empty_cell_and_stays_armed()
    {
        var rows = WithCentre("D");
        // The last token of the top row leaves (4, 0) without a piece, which gives the second
        // refused target.
        rows[0] = "o b y o .";
        using var run = new BoosterRun(FixtureLevel.FromRows(rows, spawnRow: false).Goal(TheGoal.type.delivery, 1));
        run.Arm(0, count: 1);
        var before = run.Play.Kinds();
        run.TapPiece(2, 1);
        // The tap is aimed at the cell's own object, because there is no piece at (4, 0).
        run.Driver.TapAt(run.Driver.CanvasPointOf(run.Play.Cell(4, 0).gameObject));
        run.Play.RunUntilStill();

        Assert.Equal(before, run.Play.Kinds());
        // Neither tap may disarm or spend the booster, so the player can still pick a valid
        // target.
        Assert.Equal(GameplayController.boosterMode.booster0, run.Level.BoosterMode);
        Assert.Equal(1, run.Storage.boosters[0]);
        Assert.Empty(run.Analytics.EventsNamed("Booster_Spend"));
    }

    /// <summary>
    /// The taps are flat x, y pairs: the wind needs two picks, (0, 0) and (1, 0), and the others
    /// need one.
    /// </summary>
    public static TheoryData<int, int[], string, string> Looks => new()
    {
        { 0, [2, 1], "lighting_booster", "Booster_1 (Clone)" },
        { 1, [0, 0, 1, 0], "tornado_booster", "Glim_Tornado_VFX (Clone)" },
        { 2, [2, 1], "rocket", "RocketHor (Clone)" },
        { 3, [2, 1], "rocket", "RocketVert (Clone)" },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Each_booster_shows_its_own_effect_and_plays_its_own_sound(int booster, int[] taps, string sound, string effect)
    {
        using var run = new BoosterRun(FixtureLevel.FromRows(Board, spawnRow: false).Goal(TheGoal.type.red, 10));
        var played = new List<string>();
        // Subscribed before arming, so the sound is recorded even if it is requested during the
        // tap.
        SoundManager.Instance!.PlayRequested += played.Add;
        run.Arm(booster, count: 1);
        foreach (var tap in taps.Chunk(2)) run.TapPiece(tap[0], tap[1]);
        // A single frame, so the effect is looked for while it is still on the board.
        run.Driver.Frames(1);

        Assert.Contains(sound, played);
        Assert.Contains(run.Driver.Find("UI Root").transform.DescendantsBreadthFirst(), o => o.name == effect && o.activeInHierarchy);
        // each plays once and goes
        run.Play.RunUntilStill();
        run.Driver.Frames(120);
        Assert.DoesNotContain(run.Driver.Find("UI Root").transform.DescendantsBreadthFirst(), o => o.name == effect);
    }

    [Fact]
    public void The_wind_swaps_two_neighbours_that_form_nothing_without_counting_a_move()
    {
        using var run = new BoosterRun(FixtureLevel.FromRows(Board, spawnRow: false).Goal(TheGoal.type.red, 10));
        // The two pieces are held by reference, so the swap is checked on the objects themselves
        // and not just on their kinds.
        var (a, b) = (run.Play.Piece(0, 0), run.Play.Piece(1, 0));
        run.Arm(1, count: 1);
        run.TapPiece(0, 0);
        // The first tap only selects: the mode moves to its second step and the piece is
        // remembered until a neighbour is picked.
        Assert.Equal(GameplayController.boosterMode.booster1step2, run.Level.BoosterMode);
        Assert.Same(a, run.Level.selectedElement);
        run.TapPiece(1, 0);
        run.Play.RunUntilStill();

        // The swap makes row 0 read b o y o c and column 1 read o y o o, so nothing lines up, and
        // the pieces must stay swapped all the same.
        Assert.Same(b, run.Play.Piece(0, 0));
        Assert.Same(a, run.Play.Piece(1, 0));
        // The piece's stored cell, its position, its scale and the target cell's isCompleteFilled
        // must all agree after the swap.
        Assert.Equal((1, 0), (a.tempCellX, a.tempCellY));
        Assert.Equal(TheElement.CellPosition(1, 0), a.transform.localPosition);
        Assert.Equal(1f, a.transform.localScale.X, 3);
        Assert.Same(a, run.Play.Cell(1, 0).isCompleteFilled);
        Assert.Equal(0, run.Level.TurnCounter);
        Assert.Equal(0, run.Storage.boosters[1]);
        Assert.Equal(0, run.SavedBoosters()[1]);
        Assert.Equal(1, run.Storage.Used_Boosters_Wind);
        Assert.Null(run.Level.selectedElement);
        Assert.Equal(GameplayController.boosterMode.idle, run.Level.BoosterMode);
    }

    [Fact]
    public void A_swipe_while_the_wind_is_armed_gives_it_both_picks_and_the_match_it_makes_is_cleared()
    {
        using var run = new BoosterRun(FixtureLevel.FromRows([
            "o b y o c",
            "c y r c y",
            "r r b o o",
            "y o y o c",
        ], spawnRow: false).Goal(TheGoal.type.red, 10));
        run.Arm(1, count: 1);
        // the blue is dragged up onto the red above it: the red lands between the two reds of its new row
        run.Play.Swipe(2, 2, 0, -1);
        run.Play.RunUntilStill();

        Assert.Equal(0, run.Level.TurnCounter);
        Assert.Equal(0, run.Storage.boosters[1]);
        // The third row becomes r r r o o, so three reds go and the goal falls from 10 to 7.
        Assert.Equal(7, run.Level.goals[0].Counter);
        // The pieces above the three cleared cells each drop one row, which leaves the gaps at the
        // top left.
        Assert.Equal([". . . o c", "o b y c y", "c y b o o", "y o y o c"], run.Play.Kinds());
    }

    [Theory]
    // a piece two cells away, the first pick itself and an unmovable box are refused; the booster stays armed
    [InlineData(2, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    public void The_wind_refuses_a_second_pick_that_is_not_a_free_neighbour(int x, int y)
    {
        var rows = (string[])Board.Clone();
        // The box stands at (1, 0), next to the first pick, so that case is refused for what the
        // piece is and not for its distance.
        rows[0] = "o B y o c";
        using var run = new BoosterRun(FixtureLevel.FromRows(rows, spawnRow: false).Goal(TheGoal.type.red, 10));
        run.Arm(1, count: 1);
        run.TapPiece(0, 0);
        // Taken after the first pick, so the comparison covers the second tap alone.
        var before = run.Play.Kinds();
        run.TapPiece(x, y);
        run.Play.RunUntilStill();

        Assert.Equal(before, run.Play.Kinds());
        Assert.Equal(GameplayController.boosterMode.booster1step2, run.Level.BoosterMode);
        Assert.Equal(1, run.Storage.boosters[1]);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_rocket_clears_the_row_or_column_of_the_tapped_piece(int booster)
    {
        using var run = new BoosterRun(FixtureLevel.FromRows(Board, spawnRow: false).Goal(TheGoal.type.red, 10));
        var horizontal = booster == 2;
        // The line is listed before firing, because its pieces leave CreatedElements once they are
        // cleared: five for row 1, four for column 2.
        var line = run.Level.CreatedElements.Where(e => horizontal ? e.myY == 1 : e.myX == 2).ToList();
        run.Arm(booster, count: 1);
        run.TapPiece(2, 1);
        run.Play.RunUntilStill();

        Assert.Equal(horizontal ? 5 : 4, line.Count);
        Assert.All(line, e => Assert.DoesNotContain(e, run.Level.CreatedElements));
        // The board starts with 20 pieces and gets no new ones, so 15 stay after the row rocket
        // and 16 after the column rocket.
        Assert.Equal(20 - line.Count, run.Level.CreatedElements.Count);
        // the row's only red and the column's only red
        Assert.Equal(9, run.Level.goals[0].Counter);
        // Only the row case moves anything, as the top row falls into the cleared one; a cleared
        // column has no pieces left to fall.
        if (horizontal) Assert.Equal([". . . . .", "o b y o c", "r o b y o", "y o y o c"], run.Play.Kinds());
        Assert.Equal(0, run.Level.TurnCounter);
        Assert.Equal(0, run.Storage.boosters[booster]);
        Assert.Equal(horizontal ? (1, 0) : (0, 1), (run.Storage.Used_Boosters_RocketHorizontal, run.Storage.Used_Boosters_RocketVertical));
        // the rocket dropped on the board never joined its pieces
        Assert.DoesNotContain(run.Level.CreatedElements, e => e.gameObject.name.Contains("booster", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rocket_tapped_on_a_box_fires_from_the_box_cell_and_the_box_takes_its_hit()
    {
        var rows = WithCentre("B");
        using var run = new BoosterRun(FixtureLevel.FromRows(rows, spawnRow: false).Goal(TheGoal.type.box, 1).Goal(TheGoal.type.red, 10));
        run.Arm(2, count: 1);
        run.TapPiece(2, 1);
        run.Play.RunUntilStill();

        // The box took the place of the row's only red, so its own goal drops from 1 to 0 and red
        // stays at 10.
        Assert.Equal((0, 10), (run.Level.goals[0].Counter, run.Level.goals[1].Counter));
        // The top row has fallen into row 1, which shows that the whole row was cleared, the box's
        // cell included.
        Assert.Equal("o b y o c", run.Play.Kinds()[1]);
        Assert.Equal(". . . . .", run.Play.Kinds()[0]);
    }
}
