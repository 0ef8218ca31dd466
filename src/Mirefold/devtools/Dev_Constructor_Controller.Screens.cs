using System.Globalization;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

public sealed partial class Dev_Constructor_Controller
{
    /// <summary>A level has 1 to 5 screens; screen 0 always exists.</summary>
    public const int MaxScreens = 5;
    /// <summary>The goal a new screen starts with, until the developer sets its own.</summary>
    public const TheGoal.type PlaceholderScreenGoal = TheGoal.type.blue;
    public const int PlaceholderScreenGoalCount = 2000;
    const float ScreenWidth = 1200, ScreenHeight = 700;

    /// <summary>On to the next screen while the one edited exists; one past the last, never further.</summary>
    public void FS_NextBtn()
    {
        if (FS_Enable?.value != true || FS_index >= MaxScreens - 1) return;
        FS_index++;
        SetUpFewScreens();
    }

    public void FS_PrevBtn()
    {
        if (FS_index <= 0) return;
        FS_index--;
        SetUpFewScreens();
    }

    /// <summary>Shows the screen being edited: its number, whether it exists, its place and its goal, and moves the
    /// view onto it.</summary>
    public void SetUpFewScreens()
    {
        if (Record is not { } record) return;
        if (FS_ScreenLbl != null) FS_ScreenLbl.text = FS_index.ToString(CultureInfo.InvariantCulture);
        if (Level is { } level) level.ConstructorScreen = FS_index;
        var goalWidget = FS_goal?.gameObject;
        if (FS_index == 0)
        {
            ShowScreenToggle(true, visible: false);
            SetInputs("0", "0", visible: false);
            if (FS_goal != null)
            {
                FS_goal.Type = TheGoal.type.undefined;
                FS_goal.Counter = 0;
                FS_goal.FullfillMyself();
            }
            goalWidget?.SetActive(false);
        }
        else if (FS_index < record.ScreenCount.Count)
        {
            ShowScreenToggle(true, visible: true);
            var p = TheLevel.At(record.Screen_Positions, FS_index, new Vector2(FS_index, 0));
            SetInputs(N((int)p.X), N((int)p.Y), visible: true);
            goalWidget?.SetActive(true);
            Level?.FillFSGoals(false);
        }
        else
        {
            ShowScreenToggle(false, visible: true);
            SetInputs(N(FS_index), "0", visible: true);
            goalWidget?.SetActive(false);
        }
        var x = Whole(FS_X?.value) ?? 0;
        var y = Whole(FS_Y?.value) ?? 0;
        if (Level?.FS_view is { } view) view.localPosition = new Vector3(-ScreenWidth * x, -ScreenHeight * y, 0);
    }

    void ShowScreenToggle(bool on, bool visible)
    {
        if (FS_Enable == null) return;
        showingScreen = true;
        try { FS_Enable.value = on; }
        finally { showingScreen = false; }
        FS_Enable.gameObject.SetActive(visible);
    }

    void SetInputs(string x, string y, bool visible)
    {
        if (FS_X != null)
        {
            FS_X.value = x;
            FS_X.gameObject.SetActive(visible);
        }
        if (FS_Y != null)
        {
            FS_Y.value = y;
            FS_Y.gameObject.SetActive(visible);
        }
    }

    /// <summary>The screen toggle: adds the screen edited (at its index's place, with the placeholder goal) or
    /// removes it, later screens moving down by one with their cells, pieces, places and goals; the board is built
    /// again.</summary>
    public void FS_EnableBtn()
    {
        if (showingScreen || !Editing || Record is not { } record || FS_Enable == null || FS_index == 0) return;
        var k = FS_index;
        if (FS_Enable.value)
        {
            if (k < record.ScreenCount.Count) return;
            // screens come in order: one added past a gap stands at the end
            k = FS_index = record.ScreenCount.Count;
            record.ScreenCount.Add(k);
            record.Screen_Positions.Add(new Vector2(k, 0));
            record.FS_Goals_ScreenIndex.Add(k);
            record.FS_Goals.Add(PlaceholderScreenGoal);
            record.FS_Goals_Count.Add(PlaceholderScreenGoalCount);
        }
        else
        {
            if (k >= record.ScreenCount.Count) return;
            RemoveScreen(record, k);
        }
        RebuildBoard();
    }

    static void RemoveScreen(TheLevel record, int k)
    {
        for (var i = record.PreCells_Positions.Count - 1; i >= 0; i--)
            if (TheLevel.At(record.PreCells_ScreenIndexes, i, 0) == k) PresetColumns.RemoveRow(PresetColumns.Cells, record, i);
        for (var i = record.PreElements_Positions.Count - 1; i >= 0; i--)
            if (TheLevel.At(record.PreElements_ScreenIndexes, i, 0) == k) PresetColumns.RemoveRow(PresetColumns.Pieces, record, i);
        Lower(record.PreCells_ScreenIndexes, k);
        Lower(record.PreElements_ScreenIndexes, k);
        if (k < record.ScreenCount.Count) record.ScreenCount.RemoveAt(k);
        if (k < record.Screen_Positions.Count) record.Screen_Positions.RemoveAt(k);
        foreach (var list in new System.Collections.IList[] { record.FS_Goals_ScreenIndex, record.FS_Goals, record.FS_Goals_Count })
            if (k - 1 < list.Count) list.RemoveAt(k - 1);
        Lower(record.ScreenCount, k);
        Lower(record.FS_Goals_ScreenIndex, k);
    }

    /// <summary>Every value above <paramref name="k"/> one lower.</summary>
    static void Lower(List<int> values, int k)
    {
        for (var i = 0; i < values.Count; i++)
            if (values[i] > k) values[i]--;
    }

    /// <summary>Clears the board and builds its cells and pieces again, on the screen being edited.</summary>
    void RebuildBoard()
    {
        if (Level is not { } level) return;
        SelectCellControlPanel(null);
        level.ClearEverything(true);
        level.CreateConfiguratorMap();
        level.Create_ConfiguratorElements();
        ShowPiecesAndLayers();
        SetUpFewScreens();
        ShowCheck();
    }

    /// <summary>The screen's place typed in screen units: X not a whole number is the screen's index, Y 0; the inputs
    /// show what was used. A screen that does not exist yet stores nothing.</summary>
    public void FS_CoordinatesInputConfirm()
    {
        if (Record is not { } record || FS_index == 0) return;
        var x = Whole(FS_X?.value) ?? FS_index;
        var y = Whole(FS_Y?.value) ?? 0;
        if (FS_X != null) FS_X.value = N(x);
        if (FS_Y != null) FS_Y.value = N(y);
        if (FS_index < record.ScreenCount.Count)
        {
            while (record.Screen_Positions.Count <= FS_index) record.Screen_Positions.Add(new Vector2(record.Screen_Positions.Count, 0));
            record.Screen_Positions[FS_index] = new Vector2(x, y);
            Level?.PlaceScreens(record);
        }
        SetUpFewScreens();
    }

    static int? Whole(string? text) =>
        int.TryParse((text ?? "").Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
