using Xunit;
using static Mirefold.TheElement.type;

namespace Mirefold.Tests.Play;

/// <summary>Swipes and taps on small drawn boards, played as the player plays them: start hold, animated swaps,
/// goal flights. The boards have no spawn cells, so what is left after a move is exactly predictable.</summary>
public class SwapTests
{
    static TheLevel ThreeInARow() => FixtureLevel.FromRows([
        "o b y o c",
        "c y o c y",
        "r r b r o",
        "y o y o c",
    ], spawnRow: false).Goal(TheGoal.type.red, 10);

    [Fact]
    public void A_swap_that_lines_up_three_removes_them_counts_the_move_and_lets_the_column_fall()
    {
        using var run = new PlayRun();
        run.Open(ThreeInARow());
        run.Swipe(2, 2, 1, 0);
        run.RunUntilStill();

        Assert.Equal(1, run.Level.TurnCounter);
        Assert.Equal("19", run.Level.turnsLbl!.text);
        Assert.Equal([
            ". . . o c",
            "o b y c y",
            "c y o b o",
            "y o y o c",
        ], run.Kinds());
        var red = run.Level.goals[0];
        Assert.Equal(7, red.Counter);
        // the shown count follows once the three flights have landed
        Assert.Equal(7, red.TempCounter);
        Assert.Equal("7", red.myLabel!.text);
    }

    [Fact]
    public void A_swap_that_forms_nothing_goes_there_and_back_and_counts_no_move()
    {
        using var run = new PlayRun();
        run.Open(ThreeInARow());
        var before = run.Kinds();
        var (a, b) = (run.Piece(0, 0), run.Piece(1, 0));
        run.Swipe(0, 0, 1, 0);
        run.RunUntilStill();

        Assert.Equal(0, run.Level.TurnCounter);
        Assert.Equal(before, run.Kinds());
        Assert.Same(a, run.Piece(0, 0));
        Assert.Equal(TheElement.CellPosition(0, 0), a.transform.localPosition);
        Assert.Equal(TheElement.CellPosition(1, 0), b.transform.localPosition);
        Assert.Equal(1f, a.transform.localScale.X, 3);
        Assert.Equal(10, run.Level.goals[0].Counter);
    }

    [Theory]
    // a run of four through the piece swapped in: a midBomb on the swap's second piece
    [InlineData(new[] { "o b y o c", "c y r c y", "r r b r o", "y o y o c" }, 4, midBomb,
        new[] { ". . y . c", "o b b o y", "c y 2 c o", "y o y o c" })]
    // a run across and one down meeting in it: a bigBomb, which then falls to the bottom of its column; the
    // orange beside the emptied column slides down into it
    [InlineData(new[] { "o b y o c", "c y r c y", "r r b o c", "y o r b o", "o c r y b" }, 5, bigBomb,
        new[] { ". . . . c", "o b o c y", "c y y o c", "y o b b o", "o c 3 y b" })]
    public void A_shape_made_by_a_swap_turns_the_swapped_piece_into_its_power_up(string[] rows, int reds, TheElement.type bomb, string[] after)
    {
        using var run = new PlayRun();
        run.Open(FixtureLevel.FromRows(rows, spawnRow: false).Goal(TheGoal.type.red, 10));
        var second = run.Piece(2, 1);
        // the blue is dragged up onto the red: the red is the swap's second piece
        run.Swipe(2, 2, 0, -1);
        run.RunUntilStill();

        Assert.Equal(bomb, second.Type);
        Assert.Contains(second, run.Level.CreatedElements);
        Assert.Equal(after, run.Kinds());
        // every piece of the shape counts, the one that becomes the power-up too
        Assert.Equal(10 - reds, run.Level.goals[0].Counter);
        Assert.Equal(10 - reds, run.Level.goals[0].TempCounter);
    }

    [Fact]
    public void Busy_covered_or_immovable_pieces_are_not_swapped()
    {
        using var run = new PlayRun();
        run.Open(FixtureLevel.FromRows([
            "o b y o c",
            "c y B c y",
            "r r b r o",
            "y o y o c",
        ], spawnRow: false));
        // a box cannot move, even into a match
        run.Swipe(2, 1, 0, 1);
        run.RunUntilStill();
        Assert.Equal(0, run.Level.TurnCounter);

        // a piece under jelly neither
        run.Host.MakeCurrent();
        run.Piece(3, 2).apply_GeleHp1 = true;
        run.Swipe(2, 2, 1, 0);
        run.RunUntilStill();
        Assert.Equal(0, run.Level.TurnCounter);

        run.Piece(3, 2).apply_GeleHp1 = false;
        run.Level.blockControls = true;
        run.Swipe(2, 2, 1, 0);
        run.RunUntilStill();
        Assert.Equal(0, run.Level.TurnCounter);

        run.Level.blockControls = false;
        run.Swipe(2, 2, 1, 0);
        run.RunUntilStill();
        Assert.Equal(1, run.Level.TurnCounter);
    }

    [Fact]
    public void Two_taps_on_neighbours_swap_them_and_a_second_tap_on_a_bomb_fires_it_as_a_move()
    {
        using var run = new PlayRun();
        run.Open(FixtureLevel.FromRows([
            "o b y o c",
            "c y 1 c y",
            "r r b r o",
            "y o * o c",
        ], spawnRow: false));
        var bomb = run.Piece(2, 1);
        run.Tap(2, 1);
        Assert.Same(bomb, run.Level.selectedElement);
        Assert.True(bomb.selectSpr!.ActiveSelf);

        // a tap on a piece that is not a neighbour moves the selection
        run.Tap(0, 0);
        Assert.Same(run.Piece(0, 0), run.Level.selectedElement);
        Assert.False(bomb.selectSpr.ActiveSelf);

        // the colour bomb fires only through a swap: its second tap does nothing
        var colourBomb = run.Piece(2, 3);
        run.Tap(2, 3);
        run.Tap(2, 3);
        Assert.Same(colourBomb, run.Level.selectedElement);
        Assert.Equal(0, run.Level.TurnCounter);

        var around = new[] { run.Piece(1, 1), run.Piece(3, 1), run.Piece(2, 0), run.Piece(2, 2) };
        run.Tap(2, 1);
        run.Tap(2, 1);
        Assert.Null(run.Level.selectedElement);
        Assert.Equal(1, run.Level.TurnCounter);
        Assert.DoesNotContain(bomb, run.Level.CreatedElements);
        run.RunUntilStill();
        // the bomb went with its four neighbours
        Assert.All(around, e => Assert.DoesNotContain(e, run.Level.CreatedElements));
    }

    [Theory]
    [InlineData(red, null, null, "object_click")]
    [InlineData(smallBomb, null, null, "dyn_bomb_barrel_parrot_item_tap")]
    [InlineData(colorDetonate, null, null, "dyn_bomb_barrel_parrot_item_tap")]
    [InlineData(cookie, null, null, "cookie_tap")]
    [InlineData(delivery, null, null, "delivery_ok")]
    [InlineData(box, 2, null, "box_level_2")]
    [InlineData(cherry, null, "jelly", "berry_jelly_tap")]
    [InlineData(red, null, "jelly", "jelly_tap")]
    [InlineData(red, null, "vine", "belts_tap")]
    [InlineData(red, null, "plush", "ivy_tap")]
    [InlineData(rocket_vert, null, null, null)]
    public void A_tap_sounds_by_what_was_tapped(TheElement.type kind, int? boxLives, string? cover, string? sound)
    {
        using var run = new PlayRun();
        run.Host.MakeCurrent();
        var piece = new Mirefold.Platform.GameObject("piece").AddComponent<TheElement>();
        piece.Type = kind;
        piece.game_BoxLivesTemp = boxLives ?? 0;
        piece.game_Gele = cover == "jelly" ? 1 : 0;
        piece.game_Lozа = cover == "vine" ? 1 : 0;
        var cell = cover == "plush" ? new Mirefold.Platform.GameObject("cell").AddComponent<TheCell>() : null;
        if (cell != null) cell.game_Plush = true;
        Assert.Equal(sound, GameplayController.TapSound(piece, cell));
    }
}
