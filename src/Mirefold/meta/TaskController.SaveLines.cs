using System.Globalization;
using System.Text;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The task records of the save file: "Tasks" and "CompleteTasks", each followed by "|" and an id per
/// entry of its list. The arc's own record ("Arc|" and the number) is written and read by the save itself.</summary>
public sealed partial class TaskController
{
    public const string TasksRecord = "Tasks";
    public const string CompletedRecord = "CompleteTasks";

    public string getSaveLine() => Line(TasksRecord, ActiveTasks);

    public string getCompletedSaveline() => Line(CompletedRecord, CompletedTasks);

    static string Line(string record, List<int> ids)
    {
        var line = new StringBuilder(record);
        foreach (var id in ids) line.Append('|').Append(SaveFields.Int(id));
        return line.ToString();
    }

    /// <summary>Reopens the saved open tasks with their bubbles. An id whose template is not in the current arc's
    /// folder any more is dropped; a field that is no id is logged and skipped.</summary>
    public void loadFromSaveLine(string[] split)
    {
        var location = CurrentLocation;
        var templates = TheTask.LoadArc(location, Arc);
        foreach (var template in templates)
            if (TheTask.IdOf(location, Arc, template.name) is { } id) template.TaskID = id;
        foreach (var field in split.Skip(1))
        {
            if (!TryId(field, TasksRecord, out var id) || ActiveTasks.Contains(id)) continue;
            var template = templates.Find(t => t.TaskID == id);
            if (template == null) continue;
            ActiveTasks.Add(id);
            CreateItem(template);
        }
    }

    public void loadFromSaveLine_Completed(string[] split)
    {
        foreach (var field in split.Skip(1))
            if (TryId(field, CompletedRecord, out var id) && !CompletedTasks.Contains(id)) CompletedTasks.Add(id);
    }

    static bool TryId(string field, string record, out int id)
    {
        if (int.TryParse(field, NumberStyles.None, CultureInfo.InvariantCulture, out id) && id > 0) return true;
        Debug.LogWarning($"Save record \"{record}\": '{field}' is not a task id; skipped.");
        return false;
    }
}
