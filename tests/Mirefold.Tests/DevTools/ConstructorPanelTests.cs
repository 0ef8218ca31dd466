/*
 * Edits levels through the constructor's panels with taps and typed text, then reads the result
 * from the level record that ConstructorRun has open. The record keeps its data in parallel lists,
 * where one index describes one goal, spawn kind or slide, so the tests compare the lists of a
 * group together. Panel input is checked after the panel is closed or the slide is left, while
 * labels and the starter combo bounds are checked right after the taps. Some tests first change or
 * clear the record's lists, which has to happen before the panel concerned is opened.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.DevTools;

/// <summary>The constructor's panels: goals and screen goals, the spawn table with its delivery drops and power-up
/// chances, the starter combos and the tutorial slides.</summary>
public sealed class ConstructorPanelTests
{
    const string Root = ConstructorRun.Root;
    /// <summary>
    /// Ends in a slash so that child names can be appended; looking up the panel itself needs the
    /// slash trimmed.
    /// </summary>
    const string Goal = Root + "GoalConfigPanel/";
    const string Table = Root + "DroplistPanel/";
    const string Tutorial = Root + "RightColumn/PanelTutorial/";

    /// <summary>
    /// The panel must already be open, since the goal widget tapped before decides which entry is
    /// written. The kind is set straight on the widget to avoid clicking through the kinds, and the
    /// close button applies kind and count together.
    /// </summary>
    static void SetGoal(ConstructorRun run, TheGoal.type kind, string count)
    {
        run.Driver.Find(Goal + "ButtonGoal").GetComponent<TheGoal>()!.Type = kind;
        run.Type(Goal + "InputGoals", count);
        run.Tap(Goal + "ButtonClose");
    }

    [Fact]
    public void A_goal_set_on_an_empty_widget_is_added_one_set_to_a_kind_listed_before_goes_and_one_without_a_count_is_dropped()
    {
        using var run = new ConstructorRun(1);
        var record = run.Record;
        run.Tap("UI Root/GameplayController/LeftAnchore/PanelHolder/InfoPanel/SidePanel/task3");
        Assert.True(run.Driver.Find(Goal.TrimEnd('/')).activeInHierarchy);
        Assert.Equal(TheGoal.type.undefined, run.Driver.Find(Goal + "ButtonGoal").GetComponent<TheGoal>()!.Type);
        SetGoal(run, TheGoal.type.blue, "10");
        // The third widget had no goal, so the new one is appended as the second entry, behind the
        // level's own red goal.
        Assert.Equal([TheGoal.type.red, TheGoal.type.blue], record.Goals);
        Assert.Equal([10, 10], record.Goals_Count);

        // the first goal made blue too: the first of a kind keeps its place and count
        run.Tap("UI Root/GameplayController/LeftAnchore/PanelHolder/InfoPanel/SidePanel/task1");
        SetGoal(run, TheGoal.type.blue, "7");
        // Before this the lists held red 10 and blue 10. Turning the first into blue 7 makes two
        // blues, and the later one goes with its count, leaving a single blue 7.
        Assert.Equal([TheGoal.type.blue], record.Goals);
        Assert.Equal([7], record.Goals_Count);

        // the panel's widget turns kinds with clicks; a click on a goal of the level opens the panel, changes nothing
        run.Tap("UI Root/GameplayController/LeftAnchore/PanelHolder/InfoPanel/SidePanel/task1");
        run.Tap(Goal + "ButtonGoal");
        Assert.Equal(TheGoal.type.yellow, run.Driver.Find(Goal + "ButtonGoal").GetComponent<TheGoal>()!.Type);
        run.Type(Goal + "InputGoals", "0");
        run.Tap(Goal + "ButtonClose");
        // One click took the widget from blue to yellow, but a count of 0 removes the goal
        // whatever its kind, and it was the only one left.
        Assert.Empty(record.Goals);
    }

    [Fact]
    public void The_plus_of_a_grass_goal_counts_the_open_cells_without_grass()
    {
        using var run = new ConstructorRun(7);
        // Counted from the cells before the panel is used, so the expected number does not come
        // from the code under test. The plus must set the goal to this number, not add it to the
        // old count.
        var open = run.Level.CreatedCells.Count(c => !c.disabled && !c.apply_Grass);
        run.Tap("UI Root/GameplayController/LeftAnchore/PanelHolder/InfoPanel/SidePanel/task1");
        Assert.Equal(TheGoal.type.grass, run.Driver.Find(Goal + "ButtonGoal").GetComponent<TheGoal>()!.Type);
        run.Tap(Goal + "ButtonAdd");
        run.Tap(Goal + "ButtonClose");
        Assert.Equal(open, run.Record.Goals_Count[0]);
    }

    [Fact]
    public void A_screen_goal_is_written_at_its_screens_place_even_where_the_record_has_fewer_screen_goals_than_screens()
    {
        using var run = new ConstructorRun(10);
        var record = run.Record;
        // a record made elsewhere: two screens, no screen goal
        record.FS_Goals_ScreenIndex.Clear();
        record.FS_Goals.Clear();
        record.FS_Goals_Count.Clear();
        run.Tap(Root + "PanelFewScreens/ButtonNext");
        run.Tap(Root + "PanelFewScreens/GoalsPanel/SidePanel/task1");
        SetGoal(run, TheGoal.type.yellow, "8");
        // The list position is 0 while the stored screen index is 1: the entry belongs to the
        // second screen through its index, not through its place in the list.
        Assert.Equal([1], record.FS_Goals_ScreenIndex);
        Assert.Equal([TheGoal.type.yellow], record.FS_Goals);
        Assert.Equal([8], record.FS_Goals_Count);
        // without a count it gets the placeholder
        run.Tap(Root + "PanelFewScreens/GoalsPanel/SidePanel/task1");
        SetGoal(run, TheGoal.type.yellow, "0");
        // A screen goal without a count is not removed as a level goal would be: both its kind and
        // its count are replaced, so the yellow just chosen becomes blue 2000.
        Assert.Equal([TheGoal.type.blue], record.FS_Goals);
        Assert.Equal([2000], record.FS_Goals_Count);
    }

    [Fact]
    public void The_spawn_table_shows_shares_of_the_weights_and_writes_weights_drops_and_chances_keeping_kinds_it_has_no_row_for()
    {
        using var run = new ConstructorRun(1);
        var record = run.Record;
        // Cherry has no row in the table, so its weight of 5 stays out of the total (80 is four
        // kinds at 20) yet must survive the writing back.
        record.Types_Allowed.Add(TheElement.type.cherry);
        record.Types_Weights.Add(5);
        run.Tap(ConstructorRun.Edit + "ButtonDroplist");
        var constructor = run.Constructor;
        Assert.Equal(7, constructor.CreatedDroplist.Count);
        Assert.Equal("Total weight: 80", constructor.DroplistSummWeightLbl!.plainText);
        Assert.Equal("25%", constructor.DroplistChanceLbls[0].plainText);

        // weights red 21, orange, blue, yellow 20 and cyan 1: 82 in all
        void Up(int row) => run.Driver.TapAt(run.Driver.CanvasPointOf(constructor.CreatedDroplist[row].transform.Find("ButtonUp")!.gameObject));
        Up(0);
        Up(4);
        Assert.Equal("Total weight: 82", constructor.DroplistSummWeightLbl.plainText);
        // 21 / 82 is 25.61% and 1 / 82 is 1.22%. One press changes the share of every row, because
        // the total is the divisor.
        Assert.Equal("25.61%", constructor.DroplistChanceLbls[0].plainText);
        Assert.Equal("1.22%", constructor.DroplistChanceLbls[4].plainText);

        run.Type(Table + "DroplistDeliveryElement/Input", "3, 7,12");
        run.Type(Table + "DroplistPowerElement_2/Input_1", "15");
        run.Type(Table + "DroplistPowerElement_2/Input_3", "x");
        run.Tap(Table + "ButtonClose");
        // Cyan enters the list because its weight rose from 0 to 1. The two rows still at 0 are
        // not written, and cherry follows the table's kinds with its 5 unchanged.
        Assert.Equal([TheElement.type.red, TheElement.type.orange, TheElement.type.blue, TheElement.type.yellow, TheElement.type.cyan,
            TheElement.type.cherry], record.Types_Allowed);
        Assert.Equal([21f, 20f, 20f, 20f, 1f, 5f], record.Types_Weights);
        // Blanks around the commas are ignored. Below, Input_1 lands at index 0 and Input_3 at
        // index 2, where text that is not a number counts as 0.
        Assert.Equal([3, 7, 12], record.DeliveryDropTurns);
        Assert.Equal(15, record.DropPowerup2Chances[0]);
        Assert.Equal(0, record.DropPowerup2Chances[2]);
        Assert.Equal(3, record.DropPowerup1Chances.Count);
    }

    [Fact]
    public void The_starter_combo_bounds_keep_the_lower_at_most_the_upper()
    {
        using var run = new ConstructorRun(1);
        var record = run.Record;
        (record.StarterCombosCount, record.StarterCombosMax) = (3, 3);
        // Raising the lower bound from 3 to 4 would pass the upper one, so the upper is pushed
        // along.
        run.Tap(ConstructorRun.Edit + "ButtonAddPrecomboMin");
        Assert.Equal((4, 4), (record.StarterCombosCount, record.StarterCombosMax));
        // Four taps bring the upper bound from 4 to 0 and pull the lower one down with it; the
        // last two check that neither goes below 0.
        for (var i = 0; i < 6; i++) run.Tap(ConstructorRun.Edit + "ButtonDelPrecomboMax");
        Assert.Equal((0, 0), (record.StarterCombosCount, record.StarterCombosMax));
        Assert.Equal("0", run.Driver.Label(ConstructorRun.Edit + "LabelMinPrecombo"));
    }

    [Fact]
    public void A_slide_is_stored_with_its_open_cells_of_the_first_screen_and_removed_when_it_is_switched_off()
    {
        using var run = new ConstructorRun(10);
        var record = run.Record;
        // The slide lists run in parallel, so they are emptied together; a leftover entry in one
        // would no longer match the slide stored at its index.
        record.Tutorial_Turns.Clear();
        foreach (var list in new System.Collections.IList[] { record.Tutorial_Elems, record.Tutorial_Message, record.Tutorial_MessagePosition,
                     record.Tutorial_CustomEnabled, record.Tutorial_CustomPosition, record.Tutorial_CustomSize })
            list.Clear();
        run.Tap(ConstructorRun.Edit + "ButtonTutorial");
        Assert.Equal(Dev_Constructor_Controller.configMode.Tutorial, run.Constructor.ConfigMode);
        run.Tap(Tutorial + "ButtonNext");
        run.Tap(Tutorial + "ToggleEnable");
        // cells clear of the slide's message box, which opens in the middle
        run.ClickCell(2, 7);
        // Clicked twice, the cell is opened and closed again, so it must be missing from the
        // stored text.
        run.ClickCell(4, 6);
        run.ClickCell(4, 6);
        run.ClickCell(6, 1);
        // a cell of the second screen takes no mark: a slide opens cells of the first screen
        run.Constructor.Tut_SwitchCell(run.Cell(1, 1, screen: 1));
        // Moving to another slide stores the one being left, so the record can be read without
        // closing the panel.
        run.Tap(Tutorial + "ButtonPrev");
        Assert.Equal([1], record.Tutorial_Turns);
        // The cells are not kept in the order of the clicks: 6_1 was clicked last and stands
        // first.
        Assert.Equal(["6_1|2_7"], record.Tutorial_Elems);
        Assert.False(run.Cell(1, 1, screen: 1).FaderMask!.ActiveSelf);

        // back on the slide: its cells are open again; switched off, the slide goes from all its lists
        run.Tap(Tutorial + "ButtonNext");
        // An active mask marks an open cell, so this shows that the stored text is read back into
        // the cells, with the twice-clicked cell still closed.
        Assert.True(run.Cell(2, 7).FaderMask!.ActiveSelf);
        Assert.False(run.Cell(4, 6).FaderMask!.ActiveSelf);
        run.Tap(Tutorial + "ToggleEnable");
        run.Tap(Tutorial + "ButtonClose");
        Assert.Empty(record.Tutorial_Turns);
        Assert.Empty(record.Tutorial_Elems);
        Assert.Empty(record.Tutorial_CustomSize);
        // Closing the tutorial panel also has to bring the constructor back to editing pieces, or
        // later clicks would still mark slide cells.
        Assert.Equal(Dev_Constructor_Controller.configMode.Elements, run.Constructor.ConfigMode);
    }
}
