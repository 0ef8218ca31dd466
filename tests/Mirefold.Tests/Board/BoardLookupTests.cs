/*
 * Pins down how Storage finds pieces and cells and how it classifies them. Pieces can be found
 * through an index that holds the keys of the last Optimize_Elems, by a scan that reads the
 * present keys, or by the cell a piece physically stands in, and the tests show where these
 * answers differ. The rest covers which kinds count as simple, as power-ups and as usable
 * power-ups, the icon names, and the helpers that list child objects and copy components. Boards
 * are built from text rows, where x counts the entries of a row and y counts the rows.
 */
using Mirefold.Platform;
using Xunit;
using static Mirefold.TheElement;

namespace Mirefold.Tests.Board;

[Collection("Board")]
public sealed class BoardLookupTests
{
    [Fact]
    public void Piece_index_is_a_snapshot_until_rebuilt_while_the_scan_sees_moves_at_once()
    {
        using var f = BoardFixture.Build(["r o", "b ."]);
        var red = f.Piece(0, 0);
        // The keys change without a rebuild, so until Optimize_Elems runs the index answers for
        // (0, 0) and the scan for (1, 1).
        red.myX = 1; red.myY = 1;
        Assert.Same(red, f.Storage.FindElementByIndexes_Optimized(0, 0, 0, false));
        Assert.Null(f.Storage.FindElementByIndexes_Optimized(1, 1, 0, false));
        Assert.Same(red, f.Storage.FindElementByIndexes(1, 1, 0, false));
        Assert.Null(f.Storage.FindElementByIndexes(0, 0, 0, false));

        f.Level.Optimize_Elems();
        Assert.Same(red, f.Storage.FindElementByIndexes_Optimized(1, 1, 0, false));
        Assert.Null(f.Storage.FindElementByIndexes_Optimized(0, 0, 0, false));
    }

    [Fact]
    public void Two_pieces_on_one_position_scan_finds_the_earlier_the_index_the_later()
    {
        using var f = BoardFixture.Build(["r ."]);
        // The second piece shares the key (0, 0) with the red one. Code that allows such overlaps
        // gets a different piece from each lookup, so swapping one lookup for the other can change
        // behaviour.
        var second = f.AddPiece(0, 0, type.blue);
        f.Level.Optimize_Elems();
        Assert.Equal(type.red, f.Storage.FindElementByIndexes(0, 0, 0, false)!.Type);
        Assert.Same(second, f.Storage.FindElementByIndexes_Optimized(0, 0, 0, false));
    }

    [Fact]
    public void Temporary_pieces_are_found_only_where_no_real_piece_is_keyed_and_only_when_asked()
    {
        using var f = BoardFixture.Build(["r ."]);
        f.PlaceTempPieces();
        // Of the two cells only (1, 0) is empty, so exactly one temporary piece may appear.
        var temp = Assert.Single(f.Level.PrecomboTempElems);
        Assert.Equal((1, 0), (temp.myX, temp.myY));
        Assert.Null(f.Storage.FindElementByIndexes_Optimized(1, 0, 0, false));
        Assert.Same(temp, f.Storage.FindElementByIndexes_Optimized(1, 0, 0, true));
        // Even with temporaries asked for, the real piece at (0, 0) is the answer.
        Assert.Equal(type.red, f.Storage.FindElementByIndexes_Optimized(0, 0, 0, true)!.Type);
        Assert.Same(temp, f.Storage.FindElementByIndexes(1, 0, 0, true));
        Assert.Null(f.Storage.FindElementByIndexes(1, 0, 0, false));
    }

    [Fact]
    public void Screen_minus_one_is_the_active_screen_at_the_moment_of_the_call()
    {
        using var f = BoardFixture.Build(["r o"]);
        var orange = f.Piece(1, 0);
        orange.screenIndex = 1;
        f.Cell(1, 0).screenIndex = 1;
        // Cells and pieces have separate indexes, and both must be rebuilt after a change of
        // screen.
        f.Storage.Optimize_Cells();
        f.Level.Optimize_Elems();

        Assert.Equal(type.red, f.Storage.FindElementByIndexes(0, 0, -1, false)?.Type);
        Assert.Null(f.Storage.FindCellByIndexes(1, 0, -1));
        // Nothing is rebuilt here: changing the active screen is enough to make -1 find the orange
        // piece and lose the red one.
        f.Level.FS_activeScreen = 1;
        Assert.Same(orange, f.Storage.FindElementByIndexes(1, 0, -1, false));
        Assert.Same(orange, f.Storage.FindElementByIndexes_Optimized(1, 0, -1, false));
        Assert.NotNull(f.Storage.FindCellByIndexes(1, 0, -1));
        Assert.Null(f.Storage.FindElementByIndexes(0, 0, -1, false));
    }

    [Fact]
    public void Physical_position_lookup_follows_the_cell_a_piece_stands_in()
    {
        using var f = BoardFixture.Build(["r ."]);
        var red = f.Piece(0, 0);
        // myX is the planned position. The piece has not moved physically, so this lookup still
        // finds it at 0 and finds nothing at 1.
        red.myX = 1;
        Assert.Same(red, f.Storage.FindElementByTempIndexes(0, 0, 0));
        Assert.Null(f.Storage.FindElementByTempIndexes(1, 0, 0));
    }

    [Theory]
    [InlineData(type.red, true)]
    [InlineData(type.cyan, true)]
    [InlineData(type.purple, true)]
    [InlineData(type.rocket_vert, false)]
    [InlineData(type.cookie, false)]
    [InlineData(type.undefined, false)]
    public void Simple_pieces_are_the_six_colours(type kind, bool simple)
    {
        using var f = BoardFixture.Build(["r"]);
        var piece = f.Piece(0, 0);
        piece.Type = kind;
        Assert.Equal(simple, Storage.isSimpleElement(piece, false));
        // With the flag set, PrevType decides: a cookie fails the first check but passes here
        // because its previous type is blue.
        piece.PrevType = type.blue;
        Assert.True(Storage.isSimpleElement(piece, true));
        Assert.False(Storage.isSimpleElement(null, false));
    }

    [Theory]
    [InlineData(type.colorDetonate, true)]
    [InlineData(type.smallBomb, true)]
    [InlineData(type.hugeBomb, true)]
    [InlineData(type.rocket_hor, false)]
    [InlineData(type.bomb, false)]
    [InlineData(type.fly_fly, false)]
    public void Power_ups_are_the_colour_bomb_and_the_four_match_bombs(type kind, bool powerup)
    {
        using var f = BoardFixture.Build(["r"]);
        f.Piece(0, 0).Type = kind;
        Assert.Equal(powerup, Storage.isPowerup(f.Piece(0, 0)));
    }

    /// <summary>
    /// The piece under test stands at (0, 0). A suffix on it is a cover, which makes it unusable.
    /// For the colour bomb the neighbour decides: "* r" passes, while "* rj" and "* r~" fail
    /// because the neighbour is covered. In "* #" over "D r" the red piece is only diagonal to the
    /// bomb, which does not count as a neighbour.
    /// </summary>
    public static TheoryData<string[], bool> UsableCases => new()
    {
        { ["1 r"], true },
        { ["1j r"], false },
        { ["1v r"], false },
        { ["1~ r"], false },
        { ["* r"], true },
        { ["* D"], false },
        { ["* rj"], false },
        { ["* r~"], false },
        { ["* .", "B ."], false },
        { ["* #", "D r"], false },
        { ["R r"], false },
    };

    [Theory, MemberData(nameof(UsableCases))]
    public void Usable_power_up_is_uncovered_and_a_colour_bomb_needs_a_free_neighbour(string[] rows, bool usable)
    {
        using var f = BoardFixture.Build(rows);
        Assert.Equal(usable, f.Storage.isUsablePowerup(f.Piece(0, 0)));
    }

    [Fact]
    public void Power_up_on_another_screen_is_not_usable()
    {
        using var f = BoardFixture.Build(["1 r"]);
        // The piece stays on screen 0 and keeps its free neighbour, so the active screen alone
        // makes it unusable.
        f.Level.FS_activeScreen = 1;
        Assert.False(f.Storage.isUsablePowerup(f.Piece(0, 0)));
    }

    /// <summary>
    /// The names are matched as exact strings, and several kinds share "Button".
    /// </summary>
    [Theory]
    [InlineData(0, "red")]
    [InlineData(5, "gnome")]
    [InlineData(6, "gnome_hor")]
    [InlineData(9, "mushhroom")]
    [InlineData(22, "Box1")]
    [InlineData(29, "purp")]
    [InlineData(24, "Button")]
    [InlineData(28, "Button")]
    [InlineData(30, "Button")]
    [InlineData(35, "Button")]
    [InlineData(14, "Button")]
    public void Icon_sprites_by_kind(int kind, string sprite) => Assert.Equal(sprite, Storage.GetElementSpriteByType(kind));

    [Fact]
    public void All_children_are_listed_breadth_first_without_the_root()
    {
        using var f = BoardFixture.Build(["r"]);
        var root = new GameObject("root");
        // Children are attached in call order, which sets the order among siblings. Since a2 is
        // made after b1 and still expected before it, the listing must go parent by parent and not
        // by creation.
        GameObject Make(string name, GameObject parent) { var g = new GameObject(name); g.transform.SetParent(parent.transform); return g; }
        var a = Make("a", root);
        var b = Make("b", root);
        Make("a1", a);
        Make("b1", b);
        Make("a2", a);
        // An inactive object must still be listed, together with its child b1.
        b.SetActive(false);
        Assert.Equal(["a", "b", "a1", "a2", "b1"], Storage.FindAllChilds(root).Select(g => g.name));
    }

    [Fact]
    public void Component_values_are_copied_by_public_field()
    {
        using var f = BoardFixture.Build(["r o"]);
        var from = f.Piece(0, 0);
        from.stack = 4;
        from.apply_moves = 7;
        var target = f.Piece(1, 0);
        // CopyComponentValues fills a component that already exists and returns it, or returns
        // null when the object has none of that type. CopyComponent adds one instead.
        Assert.Same(target, Storage.CopyComponentValues(from, target.gameObject));
        Assert.Equal((4, 7, type.red), (target.stack, target.apply_moves, target.Type));
        Assert.Null(Storage.CopyComponentValues(from, new GameObject("bare")));
        var added = (TheElement)Storage.CopyComponent(from, new GameObject("copy"));
        Assert.Equal(4, added.stack);
    }
}
