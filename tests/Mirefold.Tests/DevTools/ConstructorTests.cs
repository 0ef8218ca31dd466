/*
 * Works the level constructor through its own buttons and fields, each test in a ConstructorRun of
 * its own opened on a shipped level, and then reads the record, the built board and the panels.
 * Within a test the order of the gestures matters, because each acts on the record as the one
 * before left it. The expected numbers rest on the shipped levels: level 7 is 8 by 8, level 10 has
 * two screens and level 1 starts with 20 moves, so changing those files can break these tests.
 */
using System.Numerics;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.DevTools;

/// <summary>The level constructor's own edits and roads: loading (and a load that fails), the board's size, moves,
/// difficulty, screens, leaving it, and the record check it shows.</summary>
public sealed class ConstructorTests
{
    const string Edit = ConstructorRun.Edit;
    const string Screens = ConstructorRun.Root + "PanelFewScreens/";

    [Fact]
    public void A_column_more_rebuilds_the_same_record_wider_and_the_size_stops_at_its_limits()
    {
        using var run = new ConstructorRun(7);
        var record = run.Record;
        Assert.Equal((8, 8), (record.Width, record.Height));
        run.Tap(Edit + "ButtonAddX");
        // The edit must change the record in place: whoever holds a reference to it, as this test
        // does, goes on seeing the current level.
        Assert.Same(record, run.Record);
        Assert.Equal(9, record.Width);
        Assert.Equal(9 * 8, run.Level.CreatedCells.Count);
        Assert.Equal("7", run.Constructor.LevelInput!.value);
        // Four more presses from 9 would give 13, but the width stops at 11. Below, three from a
        // height of 8 stop at 9, and ten presses down from there stop at 3.
        for (var i = 0; i < 4; i++) run.Tap(Edit + "ButtonAddX");
        Assert.Equal(11, record.Width);
        for (var i = 0; i < 3; i++) run.Tap(Edit + "ButtonAddY");
        Assert.Equal(9, record.Height);
        for (var i = 0; i < 10; i++) run.Tap(Edit + "ButtonDelY");
        Assert.Equal(3, record.Height);
    }

    [Fact]
    public void A_column_less_on_a_level_of_two_screens_empties_that_column_on_both()
    {
        using var run = new ConstructorRun(10);
        var record = run.Record;
        // The index of the last column, and after one column is removed also the new width, so an
        // X equal to it lies outside the board.
        var last = record.Width - 1;
        // a layer and a piece on the last column of the second screen
        run.Cell(last, 2, screen: 1).apply_Grass = true;
        run.Cell(last, 2, screen: 1).Dev_Save();
        run.Piece(last, 3, screen: 1).Type = TheElement.type.red;
        run.Piece(last, 3, screen: 1).Dev_Save();
        // Both entries must be in the record before the column goes, or their absence afterwards
        // would prove nothing. A find gives the entry's index, or a negative number when there is
        // none.
        Assert.True(record.FindPresetCell(last, 2, 1) >= 0);
        Assert.True(record.FindPresetElement(last, 3, 1) >= 0);
        run.Tap(Edit + "ButtonDelX");
        Assert.Equal(last, record.Width);
        // Looks through the positions of all screens at once, so a piece left on either screen's
        // lost column fails here.
        Assert.DoesNotContain(record.PreElements_Positions, p => p.X == last);
        Assert.True(record.FindPresetCell(last, 2, 1) < 0);
        Assert.All(run.Level.CreatedCells, c => Assert.True(c.myX < last));
    }

    [Theory]
    [InlineData("12", 12)]
    [InlineData("1", 1)]
    [InlineData("-3", 20)]
    [InlineData("", 20)]
    [InlineData("ten", 20)]
    public void Typed_moves_take_a_whole_number_and_ignore_anything_else(string typed, int moves)
    {
        using var run = new ConstructorRun(1);
        Assert.Equal(20, run.Record.TurnsCounter);
        // A refused text leaves the shipped 20 standing; 1 is accepted although the minus button
        // does not go below 2.
        run.Type(Edit + "InputTurns", typed);
        Assert.Equal(moves, run.Record.TurnsCounter);
    }

    [Fact]
    public void The_moves_buttons_stop_at_two_a_typed_one_stays_and_the_difficulty_comes_from_the_popup()
    {
        using var run = new ConstructorRun(1);
        run.Type(Edit + "InputTurns", "3");
        // The first press takes 3 to 2 and the second changes nothing.
        run.Tap(Edit + "ButtonTurnsDel");
        run.Tap(Edit + "ButtonTurnsDel");
        Assert.Equal(2, run.Record.TurnsCounter);
        run.Type(Edit + "InputTurns", "1");
        // From a typed 1 the minus button neither lowers the moves to 0 nor lifts them to its own
        // limit of 2.
        run.Tap(Edit + "ButtonTurnsDel");
        Assert.Equal(1, run.Record.TurnsCounter);
        run.Tap(Edit + "ButtonTurnsAdd");
        Assert.Equal(2, run.Record.TurnsCounter);

        run.Tap(Edit + "PopupDifficility");
        // The entry is looked up under the popup's list, so the popup has to be tapped open first.
        run.Tap(Edit + "PopupDifficility/" + UIPopupList.ListName + "/Hard");
        Assert.Equal(TheLevel.difficility.Hard, run.Record.Difficility);
    }

    [Fact]
    public void Screens_step_one_past_the_last_a_new_one_stands_at_its_index_with_the_placeholder_goal_and_a_removed_one_takes_its_content_along()
    {
        using var run = new ConstructorRun(10);
        var record = run.Record;
        Assert.Equal(2, record.ScreenCount.Count);
        // Two screens have the indexes 0 and 1, so two steps lead to 2, the free place after the
        // last. The enable toggle is off there because no such screen exists yet, and a third step
        // goes nowhere.
        run.Tap(Screens + "ButtonNext");
        run.Tap(Screens + "ButtonNext");
        Assert.Equal(2, run.Constructor.FS_index);
        Assert.False(run.Constructor.FS_Enable!.value);
        run.Tap(Screens + "ButtonNext");
        Assert.Equal(2, run.Constructor.FS_index);

        // Switching the toggle on at the free index creates the screen, with its place, its goal
        // and its cells.
        run.Tap(Screens + "ToggleEnable");
        Assert.Equal([0, 1, 2], record.ScreenCount);
        Assert.Equal(new Vector2(2, 0), record.Screen_Positions[2]);
        Assert.Equal((2, TheGoal.type.blue, 2000), (record.FS_Goals_ScreenIndex[^1], record.FS_Goals[^1], record.FS_Goals_Count[^1]));
        Assert.Contains(run.Level.CreatedCells, c => c.screenIndex == 2);

        // a typed place: X that is no number is the screen's index
        run.Type(Screens + "InputY", "1");
        run.Type(Screens + "InputX", "a");
        Assert.Equal(new Vector2(2, 1), record.Screen_Positions[2]);

        // screen 2 gets a layer, then screen 1 goes: screen 2's content, place and goal become screen 1's
        run.Cell(0, 0, screen: 2).apply_Grass = true;
        run.Cell(0, 0, screen: 2).Dev_Save();
        // Steps from index 2 back to 1, so the toggle below removes the middle screen and not the
        // new one.
        run.Tap(Screens + "ButtonPrev");
        run.Tap(Screens + "ToggleEnable");
        Assert.Equal([0, 1], record.ScreenCount);
        // The place moves down with its screen unchanged: X stays 2 although the index is now 1.
        Assert.Equal(new Vector2(2, 1), record.Screen_Positions[1]);
        Assert.True(record.FindPresetCell(0, 0, 1) >= 0);
        // The removed screen's goals are gone, and the goal added for screen 2 is the one left,
        // renumbered to 1.
        Assert.Equal([1], record.FS_Goals_ScreenIndex);
        Assert.Equal([TheGoal.type.blue], record.FS_Goals);
        Assert.DoesNotContain(run.Level.CreatedCells, c => c.screenIndex == 2);
    }

    [Fact]
    public void A_number_without_a_record_shows_the_error_and_keeps_the_record_and_board_that_were_there()
    {
        using var run = new ConstructorRun(7);
        var record = run.Record;
        // Counted before the failed load, to show that the board was not torn down or rebuilt at
        // another size.
        var cells = run.Level.CreatedCells.Count;
        run.Type(ConstructorRun.Root + "PanelTopbar/Input", "999");
        run.Tap(ConstructorRun.Root + "PanelTopbar/ButtonLoad");
        Assert.True(run.Driver.Find(ConstructorRun.Root + "PanelErrorInLoad").activeInHierarchy);
        Assert.Same(record, run.Record);
        Assert.Equal(cells, run.Level.CreatedCells.Count);
        // the editing goes on with the record there
        run.Tap(ConstructorRun.Root + "PanelErrorInLoad/ButtonOk");
        run.Tap(Edit + "ButtonTurnsAdd");
        // One more than the 26 moves level 7 had before the tap.
        Assert.Equal(27, record.TurnsCounter);
    }

    [Fact]
    public void Leaving_the_constructor_makes_the_players_own_level_current_again()
    {
        // Opened on a level other than the player's own, which is 5, so that keeping the edited
        // level current would show.
        using var run = new ConstructorRun(30);
        Assert.Equal("Level 30", run.Record.name);
        run.Tap(ConstructorRun.Root + "PanelTopbar/ButtonExit");
        run.Driver.RunUntil(() => run.Driver.Find("UI Root/PanelYard").activeInHierarchy, 600, "the home screen");
        Assert.Equal("Level 5", run.Storage.currentLevel!.name);
        Assert.False(run.Storage.Playtest);
        // Root ends in a slash for joining paths; without it the path names the constructor's
        // panel itself.
        Assert.False(run.Driver.Find(ConstructorRun.Root.TrimEnd('/')).activeInHierarchy);
    }

    [Fact]
    public void The_top_bar_says_what_the_check_says_of_the_record_being_edited()
    {
        using var run = new ConstructorRun(1);
        // The label is fetched once and its text read again after the edit, so the second reading
        // shows that the check was renewed.
        var check = run.Driver.Find(ConstructorRun.Root + "PanelTopbar/LabelCheck").GetComponent<UILabel>()!;
        Assert.Contains("Playable", check.plainText);
        // the only goal goes: the record cannot be played, and a test play is refused
        run.Constructor.OpenGoal(run.Level.goals[0].gameObject);
        // A count of 0 takes the goal out of the record, which leaves level 1 with none.
        run.Type(ConstructorRun.Root + "GoalConfigPanel/InputGoals", "0");
        run.Tap(ConstructorRun.Root + "GoalConfigPanel/ButtonClose");
        Assert.Empty(run.Record.Goals);
        Assert.Contains("Cannot be played: Goals: the level has no goal", check.plainText);
        run.Tap(Edit + "ButtonPlaytest");
        Assert.False(run.Driver.Find("UI Root/Windows/StageChooseController").activeInHierarchy);
        Assert.True(run.Constructor.Editing);
    }

    [Fact]
    public void Covering_everything_covers_every_cell_with_the_one_cover_and_a_second_press_takes_them_off()
    {
        using var run = new ConstructorRun(1);
        // The two covers exclude each other: pressing the second replaces the first on all 64
        // cells, and each cell gets one entry in the record.
        run.Tap(Edit + "ButtonAllHide1Hp");
        run.Tap(Edit + "ButtonAllHide2Hp");
        var record = run.Record;
        Assert.Equal(8 * 8, record.PreCells_Positions.Count);
        Assert.All(run.Level.CreatedCells, c => Assert.True(c.apply_Hide2Hp && !c.apply_Hide1Hp));
        Assert.All(Enumerable.Range(0, record.PreCells_Positions.Count), i => Assert.True(record.PreCell_Hide2Hp[i] && !record.PreCell_Hide1Hp[i]));
        run.Tap(Edit + "ButtonAllHide2Hp");
        // the spawn row keeps its entries; every other cell is plain again and has none
        Assert.Equal(8, record.PreCells_Positions.Count);
        Assert.DoesNotContain(true, record.PreCell_Hide2Hp);
    }
}
