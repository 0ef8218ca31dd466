/*
 * Builds level records from rows of tokens, opens them in a headless PlayRun and checks what the
 * opening leaves on the board, in the pools, in the goal widgets and in storage. The road a test
 * takes decides what it can see: OpenBot puts the level in play at once, run.Open also runs the
 * start hold out, and DevLevelLauncher.Open returns with the hold still going, for tests that
 * watch it. Streak, boosters and other stored state must be set before the opening call, because
 * the start bombs are placed during it. Positions are (x, y), with x counted from the left and y
 * from the top row down.
 */
using System.Numerics;
using Xunit;
using static Mirefold.TheElement.type;

namespace Mirefold.Tests.Play;

/// <summary>Opening a level: the board from its record, the start matches, the goals, the pools, the start
/// bonuses, the start hold and the opening scroll.</summary>
public class LevelSetupTests
{
    /// <summary>
    /// A full board of 5 by 4 with no match on it and one move that tests rely on: swapping (2, 2)
    /// with (3, 2) turns the third row into r r r b o. A change to these rows must keep the 20
    /// pieces and that move.
    /// </summary>
    static readonly string[] Plain = [
        "o b y o c",
        "c y o c y",
        "r r b r o",
        "y o y o c",
    ];

    [Fact]
    public void Holes_empty_cells_and_weighted_pieces_come_from_the_record()
    {
        using var run = new PlayRun();
        run.OpenBot(FixtureLevel.FromRows([
            "o # y",
            ". ? c",
            "r r ?",
        ], spawnRow: false));
        Assert.Throws<InvalidOperationException>(() => run.Cell(1, 0));
        // The two open kinds are read back from the board itself, so this line proves only the
        // laid pieces, the hole and the empty cell. The open piece at (2, 2) is checked separately
        // below.
        Assert.Equal(["o # y", ". " + FixtureLevel.TokenOf(run.Piece(1, 1).Type) + " c", "r r " + FixtureLevel.TokenOf(run.Piece(2, 2).Type)], run.Kinds());
        // a piece the record leaves open gets a kind by the weights, and the start board breaks its match
        Assert.False(run.Piece(2, 2).RandomProtected);
        // The record lays red at (0, 2) and (1, 2), so a red here would complete a run of three.
        Assert.NotEqual(red, run.Piece(2, 2).Type);
        Assert.Contains(run.Piece(2, 2).Type, run.Record.Types_Allowed);
        Assert.True(run.Piece(0, 0).RandomProtected);
        Assert.Equal(TheElement.CellPosition(2, 2), run.Piece(2, 2).transform.localPosition);
        Assert.Equal("TheElement (2_2)", run.Piece(2, 2).gameObject.name);
        Assert.Equal("TheCell(2_2)", run.Cell(2, 2).gameObject.name);
    }

    [Fact]
    public void A_match_the_record_itself_lays_stays_on_the_start_board()
    {
        using var run = new PlayRun();
        // The three reds are laid by the record, not drawn by weight, so the start board must not
        // break them up. They are the single combo expected below; the second row has none.
        run.OpenBot(FixtureLevel.FromRows(["r r r", "b o y"], spawnRow: false));
        Assert.Equal(["r r r", "b o y"], run.Kinds());
        Assert.Single(run.Level.RegisteredCombos);
    }

    [Fact]
    public void Opening_tops_the_pools_up_and_every_opening_adds_thirty_board_pieces()
    {
        using var run = new PlayRun();
        run.Open(FixtureLevel.FromRows(Plain));
        var level = run.Level;
        Assert.True(level.Pool_Elements.Count >= 30);
        Assert.True(level.Pool_ElemGoals.Count >= 30);
        Assert.True(level.Pool_TempPrecomboElements.Count >= 30);
        Assert.All(level.Pool_Elements, o => Assert.False(o.ActiveSelf));
        Assert.All(level.Pool_Elements, o => Assert.Null(o.GetComponent<TheElement>()));

        // Counted with the first board already standing. The sum below, a net gain of 10, also
        // shows that the first board's 20 pieces do not return to the pool: if they did, the gain
        // would be 30.
        var before = level.Pool_Elements.Count;
        run.Open(FixtureLevel.FromRows(Plain));
        // the board's 20 pieces came out of the pool before 30 fresh ones went in
        Assert.Equal(before - 20 + 30, level.Pool_Elements.Count);
    }

    [Fact]
    public void A_pooled_piece_comes_back_fresh_under_the_screen_it_is_taken_for()
    {
        using var run = new PlayRun();
        run.Open(FixtureLevel.FromRows(Plain, secondScreen: Plain));
        var level = run.Level;
        // Pieces are taken from the front of the pool, so the first entry is the one to expect
        // back.
        var pooled = level.Pool_Elements[0];
        var piece = level.GetPoolElement(1);
        Assert.Same(pooled, piece.gameObject);
        Assert.Equal(TheElement.type.undefined, piece.Type);
        Assert.Equal(1, piece.screenIndex);
        Assert.Same(level.FS_SpawnRoots_Elems[1], piece.transform.Parent);
        Assert.True(piece.gameObject.ActiveSelf);

        var temp = level.GetPoolTempPrecomboElement(3, 2, -1);
        Assert.Equal("PrecomboTempElem (Clone)", temp.gameObject.name);
        Assert.Same(level.FS_SpawnRoots_Elems[0], temp.transform.Parent);
        Assert.Equal(TheElement.CellPosition(3, 2), temp.transform.localPosition);
        // A temporary piece must be listed here as well as placed, since the move search goes
        // through this list.
        Assert.Contains(temp, level.PrecomboTempElems);
    }

    [Theory]
    // two goals, the second without a count: only the first is shown in play, in the middle
    [InlineData(new[] { 5, 0 }, new[] { true, false, false }, new[] { 0f })]
    // three goals with the middle one empty keep the three-goal places
    [InlineData(new[] { 5, 0, 7 }, new[] { true, false, true }, new[] { -133f, 0, 133 })]
    [InlineData(new[] { 5, 7 }, new[] { true, true, false }, new[] { -70f, 70 })]
    public void Goals_fill_the_widgets_that_have_a_count(int[] counts, bool[] shown, float[] xs)
    {
        using var run = new PlayRun();
        var record = FixtureLevel.FromRows(Plain);
        // A goal with a count of 0 is still added, so it keeps its place in the order: with 5, 0,
        // 7 the third widget, not the second, shows the 7.
        for (var i = 0; i < counts.Length; i++) record.Goal(i == 0 ? TheGoal.type.red : TheGoal.type.blue, counts[i]);
        run.OpenBot(record);
        var goals = run.Level.goals;
        Assert.Equal(shown, goals.Select(g => g.gameObject.ActiveSelf).ToArray());
        // Only as many places are checked as the case lists. For 5, 0 that is the first widget
        // alone; for 5, 0, 7 the hidden middle one is checked too.
        for (var i = 0; i < xs.Length; i++) Assert.Equal(new Vector3(xs[i], 62, 0), goals[i].transform.localPosition);
        Assert.Equal(counts[0], goals[0].TempCounter);
        Assert.Equal(counts[0].ToString(), goals[0].myLabel!.text);
        Assert.Equal("red", goals[0].mySprite!.spriteName);
    }

    /// <summary>
    /// With the bee flag set, names count from 10000 and the label from 1: 10003 - 10000 + 1 = 4.
    /// </summary>
    [Theory]
    [InlineData("Level 12", false, 12)]
    [InlineData("Level 10000", true, 1)]
    [InlineData("Level 10003", true, 4)]
    public void The_level_label_shows_the_level_number(string name, bool beeEvent, int shown) =>
        Assert.Equal(shown, GameplayController.LevelNumber(name, beeEvent));

    static readonly string[] Open = [
        "_ _ _ _ _",
        "_ _ _ _ _",
        "_ _ _ _ _",
        "_ _ _ _ _",
    ];

    /// <summary>
    /// Counts in the order small, mid, big, the same order as the expected arrays in the tests.
    /// </summary>
    static int[] BombsOf(PlayRun run) =>
        [.. new[] { smallBomb, midBomb, bigBomb }.Select(k => run.Level.CreatedElements.Count(e => e.Type == k))];

    /// <summary>
    /// The bombs add up with the streak: one small at 1, three small at 2, and a mid bomb on top at
    /// 3. A streak of 5 gives no more than 3 does, and a bee level gives none even at 3.
    /// </summary>
    [Theory]
    [InlineData(0, false, new[] { 0, 0, 0 })]
    [InlineData(1, false, new[] { 1, 0, 0 })]
    [InlineData(2, false, new[] { 3, 0, 0 })]
    [InlineData(3, false, new[] { 3, 1, 0 })]
    [InlineData(5, false, new[] { 3, 1, 0 })]
    [InlineData(3, true, new[] { 0, 0, 0 })]
    public void A_running_win_streak_drops_bombs_onto_the_start_board(int streak, bool beeLevel, int[] bombs)
    {
        using var run = new PlayRun();
        run.Host.MakeCurrent();
        run.Storage.workingTempEvents.Add(Storage.tempEvents.Winstreak);
        // a running streak has its end ahead, else the HUD would end it at the next step
        run.Storage.winstreakTime = run.Host.Clock.UtcNow.AddHours(1);
        run.Storage.winstreak = streak;
        run.Storage.isBeeEventLevel = beeLevel;
        run.OpenBot(FixtureLevel.FromRows(Open));
        Assert.Equal(bombs, BombsOf(run));
    }

    [Fact]
    public void Chosen_pre_level_boosters_drop_their_bombs_and_are_spent_unless_unlimited()
    {
        using var run = new PlayRun();
        run.Host.MakeCurrent();
        var storage = run.Storage;
        storage.powerups.Clear();
        // Two of each booster. Index 1 belongs to the mid bomb and index 2 to the big one, in this
        // list, in the times below and in the window's Powerups.
        storage.powerups.AddRange([2, 2, 2]);
        storage.infPowerupsTimes.Clear();
        // A default time lies far in the past, so only index 1 has unlimited use running.
        storage.infPowerupsTimes.AddRange([default, run.Host.Clock.Now.AddHours(1), default]);
        var window = StageChooseController.Instance!;
        window.GetWhatYouNeed();
        window.Powerups[1].Active = window.Powerups[2].Active = true;
        run.OpenBot(FixtureLevel.FromRows(Open));
        Assert.Equal([0, 1, 1], BombsOf(run));
        // the mid bomb's unlimited use runs: only the big bomb was spent
        Assert.Equal([2, 2, 1], storage.powerups);

        // a board the record lays out in full has no free piece for a bomb: none is placed and none spent
        run.OpenBot(FixtureLevel.FromRows(Plain));
        Assert.Equal([0, 0, 0], BombsOf(run));
        Assert.Equal([2, 2, 1], storage.powerups);
    }

    [Fact]
    public void Start_bombs_fly_in_before_play_starts()
    {
        using var run = new PlayRun();
        run.Host.MakeCurrent();
        run.Storage.workingTempEvents.Add(Storage.tempEvents.Winstreak);
        // a running streak has its end ahead, else the HUD would end it at the next step
        run.Storage.winstreakTime = run.Host.Clock.UtcNow.AddHours(1);
        run.Storage.winstreak = 1;
        // Opened without run.Open, which would wait the hold out and leave no flight to look at.
        Assert.True(DevLevelLauncher.Open(run.Host, FixtureLevel.FromRows(Open)));
        var bomb = run.Level.CreatedElements.Single(e => e.Type == smallBomb);
        Assert.True(bomb.PetResultIsFlying);
        // The bomb in flight is counted here, and play waits for the count to fall back to 0.
        Assert.Equal(1, run.Level.corsToWaitWorking);
        run.Driver.RunUntil(() => run.Level.inGame, 900, "play starts");
        Assert.False(bomb.PetResultIsFlying);
        Assert.Equal(0, run.Level.corsToWaitWorking);
    }

    [Fact]
    public void Play_starts_four_seconds_after_opening_and_the_board_takes_no_taps_until_then()
    {
        using var run = new PlayRun();
        Assert.True(DevLevelLauncher.Open(run.Host, FixtureLevel.FromRows(Plain)));
        Assert.True(run.Level.gameObject.ActiveSelf);
        Assert.True(run.Level.blockControls);
        // At 60 frames a second this is about 3.9 seconds, just short of the four-second hold.
        run.Driver.Frames(235);
        Assert.False(run.Level.inGame);
        // This swap would line up three reds, so a turn count of 0 means the input was refused,
        // not that the swap made no match.
        run.Swipe(2, 2, 1, 0);
        Assert.Equal(0, run.Level.TurnCounter);
        run.Driver.RunUntil(() => run.Level.inGame && !run.Level.blockControls, 30, "play starts");
    }

    [Fact]
    public void A_level_of_two_screens_opens_on_the_last_and_scrolls_back_to_the_first()
    {
        using var run = new PlayRun();
        Assert.True(DevLevelLauncher.Open(run.Host, FixtureLevel.FromRows(Plain, secondScreen: Plain)));
        var view = run.Level.FS_view!;
        // The view is shifted one screen to the left, which shows the second of the two screens.
        Assert.Equal(new Vector3(-1200, 0, 0), view.localPosition);
        run.Driver.Frames(240);
        var steps = new List<float>();
        var last = view.localPosition.X;
        run.Driver.RunUntil(() =>
        {
            // The condition doubles as a recorder: it notes how far the view moved since the last
            // call, so the limit per frame below relies on it being called once a frame.
            steps.Add(view.localPosition.X - last);
            last = view.localPosition.X;
            return !run.Level.fsSwitching;
        }, 600, "the scroll ends");
        Assert.Equal(Vector3.Zero, view.localPosition);
        // at most 20 units per 0.01 s: at 60 frames a second, no more than two steps a frame
        Assert.All(steps, d => Assert.InRange(d, 0, 40.001f));
        var screens = run.Level.FS_SpawnRoots_Elems.Select(r => r.Parent!.gameObject.ActiveSelf).ToArray();
        Assert.Equal([true, false, false, false, false], screens);
        Assert.False(run.Level.blockControls);
    }

    [Fact]
    public void A_teleport_leads_to_the_exit_of_its_number_on_its_own_screen()
    {
        var record = FixtureLevel.FromRows(Plain, secondScreen: Plain);
        // Both screens get the same entry, exit and number 1, so a search that ignored the screen
        // could link an entry to the other screen's exit.
        foreach (var screen in new[] { 0, 1 })
            foreach (var (x, y, entry, exit) in new[] { (0, 1, 1, 0), (4, 3, 0, 1) })
            {
                record.PreCells_ScreenIndexes.Add(screen);
                record.PreCells_Positions.Add(new Vector2(x, y));
                // The teleport lists run parallel to PreCells_Positions. Filling them with 0 up to
                // one short of its length makes the next Add land on the index of the position
                // just added.
                foreach (var list in new[] { record.PreCell_TeleportIn_ID, record.PreCell_TeleportOut_ID })
                    while (list.Count < record.PreCells_Positions.Count - 1) list.Add(0);
                record.PreCell_TeleportIn_ID.Add(entry);
                record.PreCell_TeleportOut_ID.Add(exit);
            }
        using var run = new PlayRun();
        run.OpenBot(record);
        Assert.Same(run.Cell(4, 3, 0), run.Cell(0, 1, 0).TP_Out_Cell);
        Assert.Same(run.Cell(4, 3, 1), run.Cell(0, 1, 1).TP_Out_Cell);
    }

    /// <summary>
    /// OpenBot runs no frames, so these values must hold as soon as it returns, without the wait
    /// that run.Open needs.
    /// </summary>
    [Fact]
    public void The_test_player_opens_a_level_in_play_at_once()
    {
        using var run = new PlayRun();
        run.OpenBot(FixtureLevel.FromRows(Plain));
        Assert.True(run.Level.inGame);
        Assert.False(run.Level.blockControls);
        Assert.True(run.Storage.isCustomPlayLevel);
    }
}
