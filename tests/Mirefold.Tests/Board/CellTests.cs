/*
 * Checks what a cell works out from its settings when a board is built, and what it draws. The
 * callback given to BoardFixture.Build sets fields on the cells before the derived state is made:
 * hit points, hidden item lists, teleport links, mirrored walls, outline, and the flow walk that
 * gives step counts and spawn slots. Changes made after Build reach the derived state or the
 * drawing when the test calls ConfigBorders or FullfillMyself. Other tests ask a cell for its
 * neighbours and for the cells a bomb would hit.
 */
using Xunit;
using static Mirefold.TheCell;

namespace Mirefold.Tests.Board;

/// <summary>
/// Test classes of one xUnit collection do not run in parallel with each other, which matters
/// because tests here and in the other board classes listen to the static SoundManager.Instance.
/// </summary>
[Collection("Board")]
public sealed class CellTests
{
    [Fact]
    public void A_cell_with_both_covers_starts_with_one_hit_point_and_plush_marks_the_cell()
    {
        using var f = BoardFixture.Build([". . ~"], b =>
        {
            b.Cell(0, 0).apply_Hide2Hp = true;
            b.Cell(1, 0).apply_Hide2Hp = true;
            // The one-hit cover takes precedence: with both flags set the cell starts at 1, while
            // the two-hit flag alone gives 2.
            b.Cell(1, 0).apply_Hide1Hp = true;
        });
        Assert.Equal(2, f.Cell(0, 0).game_HidesLeft);
        Assert.Equal(1, f.Cell(1, 0).game_HidesLeft);
        Assert.True(f.Cell(2, 0).game_Plush);
    }

    [Fact]
    public void Hidden_items_share_one_list_in_order_and_skip_missing_cells()
    {
        using var f = BoardFixture.Build([". . . #", ". . . .", ". # . .", ". . . ."], b =>
        {
            b.Cell(0, 0).apply_FindX8_Vert = true;
            b.Cell(2, 3).apply_FindX2_Vert = true;
            b.Cell(2, 0).apply_FindX2_Horiz = true;
        });
        var big = f.Cell(0, 0).game_Findlist;
        // The item covers two columns and four rows from (0, 0), listed row by row. Of its 8
        // positions (1, 2) is a hole, which leaves 7 cells.
        Assert.Equal(["0_0", "1_0", "0_1", "1_1", "0_2", "0_3", "1_3"], big.Select(c => $"{c.myX}_{c.myY}"));
        // The cells hold the same list object, so a change made through one of them is seen by the
        // others.
        Assert.All(big, c => Assert.Same(big, c.game_Findlist));
        Assert.All(big, c => Assert.True(c.game_Find));
        // The second half would lie at (2, 4), below the board, so the list keeps only the
        // starting cell. The item at (2, 0) loses its second half to the hole at (3, 0) in the
        // same way.
        Assert.Equal([f.Cell(2, 3)], f.Cell(2, 3).game_Findlist);
        Assert.Equal([f.Cell(2, 0)], f.Cell(2, 0).game_Findlist);
        Assert.False(f.Cell(3, 1).game_Find);
    }

    [Fact]
    public void Teleport_entry_leads_to_the_first_exit_of_its_number()
    {
        using var f = BoardFixture.Build([". . . ."], b =>
        {
            b.Cell(0, 0).TeleportIn_ID = 2;
            b.Cell(3, 0).TeleportOut_ID = 2;
            // This exit is set after the one at x = 3 and still wins, so "first" means board order
            // and not the order of assignment.
            b.Cell(1, 0).TeleportOut_ID = 2;
            b.Cell(2, 0).TeleportIn_ID = 5;
        });
        Assert.Same(f.Cell(1, 0), f.Cell(0, 0).TP_Out_Cell);
        Assert.Null(f.Cell(2, 0).TP_Out_Cell);
    }

    [Fact]
    public void Walls_are_mirrored_onto_the_facing_neighbour_and_clearing_one_side_later_keeps_the_mirror()
    {
        using var f = BoardFixture.Build([". .", ". ."], b =>
        {
            b.Cell(0, 0).apply_ForceBorder_R = true;
            b.Cell(1, 1).apply_ForceBorder_T = true;
        });
        // The right wall of (0, 0) becomes the left wall of (1, 0), and the top wall of (1, 1)
        // becomes its bottom wall.
        Assert.True(f.Cell(1, 0).apply_ForceBorder_L);
        Assert.True(f.Cell(1, 0).apply_ForceBorder_B);
        Assert.True(f.Cell(1, 0).ForceBorder_L!.ActiveSelf);
        // the level constructor's panel, made when it first opens, shows the mirrored wall
        ControlPanels.ForCell(f.Cell(1, 0));
        Assert.True(f.Cell(1, 0).Dev_ToggleBorderB!.value);

        // Mirroring only adds walls. Clearing one side leaves the neighbour's flag set, so
        // removing a wall completely takes a change on both cells.
        f.Cell(0, 0).apply_ForceBorder_R = false;
        f.Cell(0, 0).ConfigBorders();
        Assert.True(f.Cell(1, 0).apply_ForceBorder_L);
        Assert.False(f.Cell(0, 0).ForceBorder_R!.ActiveSelf);
    }

    /// <summary>
    /// Cell (0, 0) is open above and to the left, and these adjoining sides give the corner TL with
    /// no straight border. Cell (1, 0) is open above and, because of the hole, below; opposite
    /// sides do not meet, so it gets the borders T and B.
    /// </summary>
    public static TheoryData<int, int, string> OutlineCases => new()
    {
        // a 3x3 board without its centre: corners where two open sides meet, straight borders elsewhere
        { 0, 0, "corners TL, borders none" },
        { 1, 0, "corners none, borders T B" },
        { 2, 0, "corners TR, borders none" },
        { 0, 1, "corners none, borders L R" },
        { 2, 2, "corners BR, borders none" },
    };

    [Theory, MemberData(nameof(OutlineCases))]
    public void Board_outline_draws_corners_where_two_open_sides_meet(int x, int y, string expected)
    {
        using var f = BoardFixture.Build([". . .", ". # .", ". . ."]);
        var c = f.Cell(x, y);
        // The names are gathered in this fixed order, so an expected string has to list them as TL
        // TR BL BR and T B L R.
        var corners = new[] { ("TL", c.Corner_TopLeft), ("TR", c.Corner_TopRight), ("BL", c.Corner_BotLeft), ("BR", c.Corner_BotRight) }
            .Where(p => p.Item2!.ActiveSelf).Select(p => p.Item1).ToList();
        var borders = new[] { ("T", c.Border_Top), ("B", c.Border_Bot), ("L", c.Border_Left), ("R", c.Border_Right) }
            .Where(p => p.Item2!.ActiveSelf).Select(p => p.Item1).ToList();
        Assert.Equal(expected, $"corners {(corners.Count == 0 ? "none" : string.Join(" ", corners))}, borders {(borders.Count == 0 ? "none" : string.Join(" ", borders))}");
    }

    [Fact]
    public void Flow_walk_counts_steps_upstream_and_the_farthest_spawn_cell_feeds_the_column()
    {
        using var f = BoardFixture.Build([".", ".", ".", "."], b =>
        {
            b.Cell(0, 0).apply_SpawnAbove = true;
            b.Cell(0, 1).apply_SpawnAbove = true;
        });
        // Steps are counted from the farthest cell upstream, not from the nearest spawn cell: (0,
        // 3) gets 3 although (0, 1) also spawns.
        Assert.Equal([0, 1, 2, 3], Enumerable.Range(0, 4).Select(y => f.Cell(0, y).movesToReachCell));
        Assert.Null(f.Cell(0, 0).mySpawnSlot);
        Assert.Same(f.Cell(0, 0), f.Cell(0, 1).mySpawnSlot);
        Assert.Same(f.Cell(0, 0), f.Cell(0, 3).mySpawnSlot);
        // The flow order runs from the most steps to the fewest, so downstream cells come first.
        Assert.Equal(["TheCell(0_3)", "TheCell(0_2)", "TheCell(0_1)", "TheCell(0_0)"], f.Level.SortedCellsFlow.Select(c => c.name));
    }

    [Fact]
    public void Flow_walk_follows_side_feeders_teleports_and_pass_through_cells()
    {
        // column 0 flows right into (1, 0); (1, 0) falls through a hole via the pass-through cell (1, 0) to (1, 2);
        // (2, 2) is an exit fed by the entry (2, 0)
        using var f = BoardFixture.Build([". . .", "# # #", ". . ."], b =>
        {
            b.Cell(0, 0).Direction = direction.Right;
            b.Cell(1, 0).apply_GoDownThrow = true;
            b.Cell(2, 0).TeleportIn_ID = 1;
            b.Cell(2, 2).TeleportOut_ID = 1;
        });
        // (0, 0) leads to (1, 0) in one step, and the jump over the hole to (1, 2) adds one more,
        // not two. The teleport from (2, 0) to (2, 2) also costs one. Cell (0, 2) has a hole above
        // it and no feeder, so it stays at 0.
        Assert.Equal(1, f.Cell(1, 0).movesToReachCell);
        Assert.Equal(2, f.Cell(1, 2).movesToReachCell);
        Assert.Equal(1, f.Cell(2, 2).movesToReachCell);
        Assert.Equal(0, f.Cell(0, 2).movesToReachCell);
    }

    [Fact]
    public void Flow_loop_stops_the_walk_after_101_passes_with_a_logged_error()
    {
        using var f = BoardFixture.Build([". .", ". ."], b =>
        {
            // The four cells feed each other in a ring, (0, 0) to (1, 0) to (1, 1) to (0, 1) and
            // back, so the upstream walk never meets a first cell and the pass limit has to end
            // it.
            b.Cell(0, 0).Direction = direction.Right;
            b.Cell(1, 0).Direction = direction.Down;
            b.Cell(1, 1).Direction = direction.Left;
            b.Cell(0, 1).Direction = direction.Up;
        });
        Assert.Equal(101, f.Cell(0, 0).movesToReachCell);
        Assert.Contains(f.Host.Log, l => l.Level == "error" && l.Message.Contains("loop"));
    }

    [Theory]
    [InlineData(Mirefold.TheElement.type.smallBomb, 4, 2)]
    [InlineData(Mirefold.TheElement.type.midBomb, 20, 7)]
    [InlineData(Mirefold.TheElement.type.bigBomb, 36, 12)]
    [InlineData(Mirefold.TheElement.type.hugeBomb, 48, 16)]
    [InlineData(Mirefold.TheElement.type.bomb, 0, 0)]
    public void Blast_areas_count_their_cells_and_drop_those_off_the_board(Mirefold.TheElement.type kind, int open, int atCorner)
    {
        // On a 9x9 board the centre (4, 4) has four cells on each side, while at the corner much
        // of the area falls outside: 36 cells shrink to 12 for bigBomb. The count leaves out the
        // cell itself, and a kind without an area gives an empty list.
        var rows = Enumerable.Repeat(string.Join(" ", Enumerable.Repeat(".", 9)), 9).ToArray();
        using var f = BoardFixture.Build(rows);
        Assert.Equal(open, f.Cell(4, 4).FindAllCellsToKillViaPowerup(kind).Count);
        Assert.Equal(atCorner, f.Cell(0, 0).FindAllCellsToKillViaPowerup(kind).Count);
        Assert.DoesNotContain(f.Cell(4, 4), f.Cell(4, 4).FindAllCellsToKillViaPowerup(kind));
    }

    [Fact]
    public void Neighbour_cells_are_listed_right_left_below_above()
    {
        using var f = BoardFixture.Build([". . .", ". . .", "# . ."]);
        Assert.Equal(["2_1", "0_1", "1_2", "1_0"], f.Cell(1, 1).FindAllNeibCells().Select(c => $"{c.myX}_{c.myY}"));
        // The left and upper positions are off the board and are skipped, leaving no null entries
        // in the list.
        Assert.Equal(["1_0", "0_1"], f.Cell(0, 0).FindAllNeibCells().Select(c => $"{c.myX}_{c.myY}"));
    }

    [Fact]
    public void Cell_draws_its_layers_and_a_lost_cover_plays_its_break()
    {
        using var f = BoardFixture.Build([". ."], b =>
        {
            b.Cell(0, 0).apply_Hide1Hp = true;
            b.Cell(0, 0).apply_Grass = true;
            b.Cell(1, 0).Direction = direction.Left;
            b.Cell(1, 0).apply_DeliveryEnd = true;
        });
        var c = f.Cell(0, 0);
        Assert.True(c.Hide1Hp!.ActiveSelf);
        Assert.True(c.Grass!.ActiveSelf);
        Assert.False(c.Hide1HpAnimator!.gameObject.ActiveSelf);
        c.apply_Hide1Hp = false;
        // Changing the flag draws nothing by itself; FullfillMyself compares it with what is shown
        // and starts the break.
        c.FullfillMyself();
        Assert.True(c.Hide1HpAnimator.gameObject.ActiveSelf);
        Assert.False(c.Hide1Hp.GetComponent<Mirefold.Platform.UISprite>()!.enabled);

        var left = f.Cell(1, 0);
        // Of the four markers the second belongs to a flow to the left.
        Assert.Equal([false, true, false, false], left.Dev_DeliveryEndMarkers.Select(m => m.ActiveSelf));
        // Cells are 80 units apart, so -40 puts the teleport mark on the left edge, where the flow
        // leaves the cell.
        Assert.Equal(new System.Numerics.Vector3(-40, 0, 0), left.TP_In!.transform.localPosition);
        Assert.Equal(-90, left.TP_In.transform.localRotationZ);
    }

    [Fact]
    public void Plush_clearing_plays_its_sound_except_for_the_test_player()
    {
        var played = new List<string>();
        using var f = BoardFixture.Build(["~ ~"], bot: false);
        // Listening starts after Build, so sounds from setting up the board are not collected.
        Mirefold.SoundManager.Instance!.PlayRequested += n => played.Add(n);
        f.Cell(0, 0).apply_Plush = false;
        f.Cell(0, 0).FullfillMyself();
        Assert.Equal(["ivy_destroyed"], played);
        // The test player is switched on halfway, so the same clearing on the second cell must
        // hide the plush without adding a sound.
        f.Level.BotEnabled = true;
        f.Cell(1, 0).apply_Plush = false;
        f.Cell(1, 0).FullfillMyself();
        Assert.Single(played);
        Assert.False(f.Cell(1, 0).PlushSprite!.ActiveSelf);
    }
}
