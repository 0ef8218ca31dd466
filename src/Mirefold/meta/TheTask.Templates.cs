using System.Numerics;
using System.Text.Json;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Task templates as resources: one JSON file per template under "Tasks/Location N/Arc M", named like the
/// template. A file holds "itemPosition" ([x, y]), "Direction" (a direction's name), "Title" (a translation key),
/// "Cost" (steps, 0 or more) and, when the task must also wait for tasks of other chains, "Conditions" (the names of
/// those templates in the same folder).</summary>
public sealed partial class TheTask
{
    public static string FolderOf(int location, int arc) =>
        "Tasks/Location " + SaveFields.Int(location) + "/Arc " + SaveFields.Int(arc);

    /// <summary>Lets the resource store read task templates; a broken file is logged by the store and reads as missing.</summary>
    public static void RegisterResources(ResourceStore resources) => resources.RegisterData<TheTask>(ReadTemplate);

    /// <summary>Every template of an arc in load order (by file name), with the conditions their files name.</summary>
    public static List<TheTask> LoadArc(int location, int arc)
    {
        var folder = FolderOf(location, arc);
        var templates = Resources.LoadAll<TheTask>(folder);
        foreach (var t in templates)
        {
            foreach (var wanted in t.conditionNames)
            {
                var other = templates.Find(o => o.name == wanted);
                if (other == null) Debug.LogError($"Task template '{folder}/{t.name}' waits for '{wanted}', which the folder does not hold.");
                else if (other != t && !t.Conditions.Contains(other)) t.Conditions.Add(other);
            }
            // the templates are loaded once per run, so the names are resolved once
            t.conditionNames = [];
        }
        return templates;
    }

    /// <summary>The opening template of a location: step 0 of chain 1 in its first arc, with its id set.</summary>
    public static TheTask? LoadOpening(int location)
    {
        const int arc = 1, step = 0, chain = 1;
        foreach (var t in LoadArc(location, arc))
            if (TryReadName(t.name, out var s, out var c) && s == step && c == chain && TryMakeId(location, arc, step, chain, out var id))
            {
                t.TaskID = id;
                return t;
            }
        return null;
    }

    static TheTask ReadTemplate(string json, string path)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("a task template is a JSON object");
        var slash = path.LastIndexOf('/');
        var template = GameObject.CreateTemplate(slash < 0 ? path : path[(slash + 1)..]);
        var task = template.AddComponent<TheTask>();
        task.itemPosition = ReadPosition(root);
        task.Direction = ReadDirection(root);
        task.Title = ReadString(root, "Title");
        task.Cost = ReadCost(root);
        task.arcStartDialog = ReadDialog(root, "arcStartDialog");
        task.recieveDialog = ReadDialog(root, "recieveDialog");
        task.finishDialog = ReadDialog(root, "finishDialog");
        if (root.TryGetProperty("Conditions", out var conditions))
        {
            if (conditions.ValueKind != JsonValueKind.Array) throw new FormatException("\"Conditions\" is a list of template names");
            task.conditionNames = conditions.EnumerateArray()
                .Select(e => e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new FormatException("\"Conditions\" holds template names"))
                .ToArray();
        }
        return task;
    }

    /// <summary>A story dialog named by the template ("Dialogs/NAME"); none when the field is absent. A name that
    /// names no dialog is logged by the dialog loader and the task goes on without it.</summary>
    static TheDialog? ReadDialog(JsonElement root, string field)
    {
        if (!root.TryGetProperty(field, out var v)) return null;
        if (v.ValueKind != JsonValueKind.String) throw new FormatException($"\"{field}\" names a dialog");
        return TheDialog.Load(v.GetString()!);
    }

    static Vector2 ReadPosition(JsonElement root)
    {
        if (!root.TryGetProperty("itemPosition", out var p) || p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 2
            || p[0].ValueKind != JsonValueKind.Number || p[1].ValueKind != JsonValueKind.Number)
            throw new FormatException("\"itemPosition\" must be [x, y]");
        return new Vector2(p[0].GetSingle(), p[1].GetSingle());
    }

    static direction ReadDirection(JsonElement root)
    {
        var text = ReadString(root, "Direction");
        return Enum.TryParse<direction>(text, ignoreCase: false, out var d) && Enum.IsDefined(d) && !char.IsDigit(text[0])
            ? d
            : throw new FormatException($"\"Direction\" '{text}' is none of {string.Join(", ", Enum.GetNames<direction>())}");
    }

    static int ReadCost(JsonElement root)
    {
        if (!root.TryGetProperty("Cost", out var c)) return 1;
        if (c.ValueKind != JsonValueKind.Number || !c.TryGetInt32(out var cost) || cost < 0)
            throw new FormatException("\"Cost\" must be a whole number of steps, 0 or more");
        return cost;
    }

    static string ReadString(JsonElement root, string field)
    {
        if (!root.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.String || v.GetString()!.Length == 0)
            throw new FormatException($"\"{field}\" must be a text");
        return v.GetString()!;
    }
}
