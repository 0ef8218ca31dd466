/*
 * Checks what a piece shows for its type, covers, lives and stack, how a hive is set up and how a
 * drag becomes a swipe. Most tests build a tiny board, change fields on one piece and call
 * FullfillMyself, which brings sprites and labels in line with the fields; a changed field shows
 * only after that call. StartGameSetup comes before it where cover flags have to become hit
 * points. The swipe test needs no board, as SwipeDirection is static.
 */
using Mirefold.Platform;
using Xunit;
using static Mirefold.TheElement;

namespace Mirefold.Tests.Board;

[Collection("Board")]
public sealed class PieceLookTests
{
    /// <summary>
    /// In the last row the hit points come from the third jelly flag, 3, while the overlay shows
    /// the vine, Loza_2: a vine flag decides the picture but not game_Gele.
    /// </summary>
    [Theory]
    // two jelly flags: the piece keeps the one it counts, so the hit that takes that layer frees it
    [InlineData(true, false, true, false, false, 1, "Gele_1")]
    [InlineData(false, true, false, false, false, 2, "Gele_2")]
    [InlineData(true, false, false, true, false, 1, "Loza_1")]
    [InlineData(false, false, true, false, true, 3, "Loza_2")]
    public void Cover_hit_points_follow_the_lowest_flag_and_the_overlay_the_last_cover(bool g1, bool g2, bool g3, bool l1, bool l2, int gele, string overlay)
    {
        using var f = BoardFixture.Build(["r"]);
        var p = f.Piece(0, 0);
        (p.apply_GeleHp1, p.apply_GeleHp2, p.apply_GeleHp3, p.apply_LozaHp1, p.apply_LozaHp2) = (g1, g2, g3, l1, l2);
        p.StartGameSetup();
        p.FullfillMyself(false);
        Assert.Equal(gele, p.game_Gele);
        Assert.Equal(overlay, p.myAddSprite!.spriteName);
        Assert.True(p.myAddSprite.gameObject.ActiveSelf);
    }

    /// <summary>
    /// Columns are type, lives, sprite name and size. Sprite names do not always follow type names:
    /// midBomb shows the sprite bigBomb, and bigBomb shows midBomb. For box and movesElem the lives
    /// choose the picture.
    /// </summary>
    public static TheoryData<type, int, string, int> Looks => new()
    {
        { type.red, 0, "red", 80 },
        { type.purple, 0, "purp", 80 },
        { type.rocket_hor, 0, "nospr", 80 },
        { type.fly_bomb, 0, "Button", 80 },
        { type.colorDetonate_colorDetonate, 0, "Button", 80 },
        { type.smallBomb, 0, "smallBomb", 80 },
        { type.midBomb, 0, "bigBomb", 80 },
        { type.bigBomb, 0, "midBomb", 80 },
        { type.hugeBomb, 0, "hugeBomb", 80 },
        { type.box, 1, "Box1", 92 },
        { type.box, 2, "Box2", 92 },
        { type.box, 3, "Box3", 92 },
        { type.cherry, 0, "Cherry", 80 },
        { type.movesElem, 2, "ice_full", 70 },
        { type.movesElem, 1, "ice_half", 70 },
        { type.movesElem, 0, "Dot", 70 },
        { type.hiveAdded, 0, "Dot", 80 },
    };

    [Fact]
    public void The_horizontal_rocket_lies_on_its_side_and_a_retyped_one_stands_up_again()
    {
        using var f = BoardFixture.Build(["r"]);
        var p = f.Piece(0, 0);
        p.Type = type.rocket_hor;
        p.FullfillMyself(false);
        Assert.Equal(90, p.mySprite!.transform.localRotationZ);
        // Only the sprite is turned, not the piece itself.
        Assert.Equal(0, p.transform.localRotationZ);
        // The same sprite object is used again after the type changes, so the redraw has to set
        // the angle back to 0.
        p.Type = type.rocket_vert;
        p.FullfillMyself(false);
        Assert.Equal(0, p.mySprite.transform.localRotationZ);
    }

    [Theory, MemberData(nameof(Looks))]
    public void Each_kind_shows_its_sprite(type kind, int lives, string sprite, int size)
    {
        using var f = BoardFixture.Build(["r"]);
        var p = f.Piece(0, 0);
        p.Type = kind;
        // Both counters get the row's number, so a row need not say which one its type reads.
        p.game_BoxLives = p.lives = lives;
        // Every type gets a move count, which shows that the label stays empty for all listed
        // types but movesElem.
        p.apply_moves = 3;
        p.FullfillMyself(false);
        Assert.Equal(sprite, p.mySprite!.spriteName);
        Assert.Equal(size, p.mySprite.width);
        Assert.Equal(sprite, p.outlineSpr!.spriteName);
        // The outline is 10 larger than the sprite, for example 102 around a box of 92.
        Assert.Equal(size + 10, p.outlineSpr.height);
        Assert.Equal(kind == type.movesElem ? "3" : "", p.ElemMovesLbl!.text);
    }

    [Fact]
    public void Bombs_show_their_idle_art_on_a_board_when_animations_are_on_and_plain_art_for_the_test_player()
    {
        // The bot has to be off here, because with BotEnabled the redraw uses plain art, as the
        // last step shows.
        using var f = BoardFixture.Build(["2"], bot: false);
        var idle = GameObject.CreateTemplate("Power_3_Idle");
        idle.AddComponent<SpriteRenderer>().spriteName = "bigBomb";
        f.Level.Powerup_3_Idle = idle;
        var p = f.Piece(0, 0);
        p.FullfillMyself(false);
        // While the idle object is active the main sprite is only a Dot, so the bomb is not drawn
        // twice.
        Assert.Equal("Dot", p.mySprite!.spriteName);
        Assert.True(p.MyIdleAnim!.ActiveSelf);
        p.FullfillMyself(true);
        Assert.Equal("bigBomb", p.mySprite.spriteName);
        Assert.False(p.MyIdleAnim.ActiveSelf);
        f.Level.BotEnabled = true;
        p.FullfillMyself(false);
        Assert.Equal("bigBomb", p.mySprite.spriteName);
    }

    /// <summary>
    /// One life gives green, two leave the sprite white and three give red; the sprite itself stays
    /// the same.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 1f, 0f)]
    [InlineData(2, 1f, 1f, 1f)]
    [InlineData(3, 1f, 0f, 0f)]
    public void Statue_is_tinted_by_its_hit_points(int lives, float r, float g, float b)
    {
        using var f = BoardFixture.Build(["S"]);
        var p = f.Piece(0, 0);
        p.game_StatueLives = lives;
        p.FullfillMyself(false);
        Assert.Equal("_0008_orange-podlogka", p.mySprite!.spriteName);
        Assert.Equal((r, g, b), (p.mySprite.color.r, p.mySprite.color.g, p.mySprite.color.b));
    }

    [Fact]
    public void Undefined_pieces_are_invisible_and_empty_ones_black()
    {
        using var f = BoardFixture.Build(["? r"]);
        var undefined = f.Piece(0, 0);
        // No redraw is needed here, as Build already leaves the piece drawn; the retyped piece
        // below needs one.
        Assert.Equal(("Cross", 0f), (undefined.mySprite!.spriteName, undefined.mySprite.alpha));
        var empty = f.Piece(1, 0);
        empty.Type = type.noType;
        empty.FullfillMyself(false);
        Assert.Equal(Color.black, empty.mySprite!.color);
    }

    [Fact]
    public void Stack_label_and_replaceable_marker()
    {
        using var f = BoardFixture.Build(["r"]);
        var p = f.Piece(0, 0);
        p.stack = 3;
        p.Replacable = true;
        p.FullfillMyself(false);
        Assert.Equal("3", p.StackLbl!.text);
        Assert.True(p.StackLbl.gameObject.ActiveSelf);
        Assert.False(p.ReplacableSpr!.ActiveSelf);
        // The replaceable marker appears only once gameField is off, though Replacable was set all
        // along.
        f.Level.gameField = false;
        p.FullfillMyself(false);
        Assert.True(p.ReplacableSpr.ActiveSelf);
    }

    [Fact]
    public void Hive_origin_gathers_its_three_parts_which_share_its_list_and_lives()
    {
        using var f = BoardFixture.Build(["H r", "o y"]);
        var hive = f.Piece(0, 0);
        // Lives are set before the setup, which passes them on to the other three parts.
        hive.game_lives = 3;
        hive.StartGameSetup();
        // The origin comes first, then its right, lower and lower right neighbours. Those were
        // ordinary coloured pieces and are retyped to hiveAdded.
        Assert.Equal(["0_0", "1_0", "0_1", "1_1"], hive.HiveElems.Select(e => $"{e.myX}_{e.myY}"));
        Assert.All(hive.HiveElems.Skip(1), e => Assert.Equal((type.hiveAdded, 3), (e.Type, e.game_lives)));
        // All parts hold the same list object, so a change made through one part is seen by the
        // others.
        Assert.Same(hive.HiveElems, f.Piece(1, 1).HiveElems);
        Assert.False(hive.hiveConfigured);
    }

    /// <summary>
    /// The threshold applies to each axis, not to the length: (-0.075, 0.075) is about 0.106 long
    /// and still no swipe. On a tie the vertical axis wins, so (0.08, 0.08) is Up, and a positive
    /// dy means up.
    /// </summary>
    [Theory]
    [InlineData(0.075f, 0f, null)]
    [InlineData(-0.075f, 0.075f, null)]
    [InlineData(0.08f, 0.08f, TheCell.direction.Up)]
    [InlineData(0.1f, -0.1f, TheCell.direction.Down)]
    [InlineData(0.2f, 0.1f, TheCell.direction.Right)]
    [InlineData(-0.2f, -0.19f, TheCell.direction.Left)]
    public void Drag_turns_into_a_swipe_beyond_the_threshold_on_the_longer_axis(float dx, float dy, TheCell.direction? swipe) =>
        Assert.Equal(swipe, SwipeDirection(dx, dy));
}
