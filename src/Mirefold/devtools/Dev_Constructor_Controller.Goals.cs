using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

public sealed partial class Dev_Constructor_Controller
{
    /// <summary>Opens the goal panel on a level goal widget ("task1" to "task3") or on the screens panel's goal.</summary>
    public void OpenGoal(GameObject obj)
    {
        if (Storage.Instance?.DevMode != true || Level?.inGame == true || Record is not { } record) return;
        GetWhatYouNeed();
        fs_goal = obj.transform.Parent?.Parent?.Parent?.name == "PanelFewScreens";
        if (fs_goal && FS_index == 0) return;
        GoalConfigPanel?.SetActive(true);
        selectedIndex = int.TryParse(obj.name.Replace("task", ""), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n - 1 : 0;
        var (kind, count) = (TheGoal.type.undefined, 0);
        if (!fs_goal && selectedIndex >= 0 && selectedIndex < record.Goals.Count)
            (kind, count) = (record.Goals[selectedIndex], TheLevel.At(record.Goals_Count, selectedIndex, 0));
        if (fs_goal && FS_index - 1 < record.FS_Goals.Count)
            (kind, count) = (record.FS_Goals[FS_index - 1], TheLevel.At(record.FS_Goals_Count, FS_index - 1, 0));
        if (Goal_Element == null) return;
        Goal_Element.Type = kind;
        Goal_Element.Counter = count;
        Goal_Element.FullfillMyself();
        if (GoalsInput != null) GoalsInput.value = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>One more; for grass and hidden items the count is what the board has: its open cells without grass,
    /// or its cells of hidden items.</summary>
    public void GoalAdd() => Count(+1);

    public void GoalRemove() => Count(-1);

    void Count(int change)
    {
        if (Goal_Element == null || Level is not { } level) return;
        var cells = level.CreatedCells.Where(c => c.Alive() && !c.disabled);
        Goal_Element.Counter = Goal_Element.Type switch
        {
            TheGoal.type.grass => cells.Count(c => !c.apply_Grass),
            TheGoal.type.find => cells.Count(c => c.apply_FindX2_Vert || c.apply_FindX8_Vert || c.apply_FindX2_Horiz || c.apply_FindX8_Horiz),
            _ => change > 0 ? Goal_Element.Counter + 1 : Math.Max(Goal_Element.Counter - 1, 0),
        };
        Goal_Element.FullfillMyself();
        if (GoalsInput != null) GoalsInput.value = Goal_Element.Counter.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A typed count: a whole number; empty text, a minus or no number changes nothing.</summary>
    public void ConfirmGoalsInpur()
    {
        if (Goal_Element == null || GoalsInput == null) return;
        var typed = GoalsInput.value.Trim();
        if (typed.Length == 0 || typed.Contains('-') || !int.TryParse(typed, NumberStyles.None, CultureInfo.InvariantCulture, out var count)) return;
        Goal_Element.Counter = count;
        Goal_Element.FullfillMyself();
    }

    /// <summary>Writes the edited goal and closes the panel. A level goal without a kind or a count is dropped, and a
    /// kind listed before keeps its place; a screen goal without one gets the placeholder.</summary>
    public void CloseGoal()
    {
        GoalConfigPanel?.SetActive(false);
        if (Goal_Element == null || Record is not { } record || Level is not { } level) return;
        ConfirmGoalsInpur();
        var kind = Goal_Element.Type;
        var count = Goal_Element.Counter;
        var valid = kind != TheGoal.type.undefined && count != 0;
        if (fs_goal)
        {
            var at = FS_index - 1;
            if (at < 0) return;
            // a record made elsewhere may hold fewer screen goals than screens: the ones before get the placeholder
            while (record.FS_Goals_ScreenIndex.Count <= at) record.FS_Goals_ScreenIndex.Add(record.FS_Goals_ScreenIndex.Count + 1);
            while (record.FS_Goals.Count <= at) record.FS_Goals.Add(PlaceholderScreenGoal);
            while (record.FS_Goals_Count.Count <= at) record.FS_Goals_Count.Add(PlaceholderScreenGoalCount);
            record.FS_Goals_ScreenIndex[at] = FS_index;
            record.FS_Goals[at] = valid ? kind : PlaceholderScreenGoal;
            record.FS_Goals_Count[at] = valid ? count : PlaceholderScreenGoalCount;
            level.FillFSGoals(false);
        }
        else
        {
            var goals = new List<(TheGoal.type Kind, int Count)>();
            for (var i = 0; i < record.Goals.Count; i++)
            {
                if (i != selectedIndex) goals.Add((record.Goals[i], TheLevel.At(record.Goals_Count, i, 0)));
                else if (valid) goals.Add((kind, count));
            }
            if (selectedIndex >= record.Goals.Count && valid) goals.Add((kind, count));
            record.Goals.Clear();
            record.Goals_Count.Clear();
            foreach (var (k, c) in goals)
            {
                if (record.Goals.Contains(k)) continue;
                record.Goals.Add(k);
                record.Goals_Count.Add(c);
            }
            level.FillGoals(false);
            foreach (var widget in level.goals) widget.gameObject.SetActive(true);
        }
        ShowCheck();
    }
}
