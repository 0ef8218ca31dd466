using System.Globalization;
using System.Text;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The visible state of the picture as one save line: "LocParams_" and the location, then for every
/// object below the root, breadth first, "|", its name, "/" and its own active flag ("True" or "False"). A name with
/// a mark that would split the line, the record or the file is written escaped (<see cref="SaveFields.Text"/>), so
/// whatever a picture names its objects, the save reads back whole.</summary>
public sealed partial class TheLocation
{
    public const string SaveKey = "LocParams_";
    /// <summary>Objects of this name stay out of the line.</summary>
    const string LabelName = "Label";

    public string getSaveLine() => Line(SavedObjects()).ToString();

    StringBuilder Line(List<GameObject> objects)
    {
        var sb = new StringBuilder(SaveKey);
        sb.Append((Storage.Instance?.Location ?? 1).ToString(CultureInfo.InvariantCulture));
        foreach (var go in objects)
            if (!Append(sb, SaveFields.Text(go.name) + "/" + (go.ActiveSelf ? "True" : "False"))) break;
        return sb;
    }

    /// <summary>Adds a field while the line stays within what a save line may hold; past that the flags are not
    /// saved (once said), so that the line still reads back.</summary>
    bool Append(StringBuilder sb, string field)
    {
        if (sb.Length + 1 + field.Length <= Storage.MaxLineLength)
        {
            sb.Append('|').Append(field);
            return true;
        }
        if (!lineFullTold) Debug.LogWarning($"Location '{LogText.Escape(name)}' has more objects than its save line holds; the flags of the last ones are not saved.");
        lineFullTold = true;
        return false;
    }

    /// <summary>The line of the picture as it stands, followed by the sound fields of <paramref name="previous"/> whose
    /// names the picture has no object of: a picture that loaded damaged (or an older one that lacks some objects) does not
    /// wipe out what the player made of the objects it is missing.</summary>
    public string SaveLineKeeping(string? previous)
    {
        var objects = SavedObjects();
        var sb = Line(objects);
        if (string.IsNullOrEmpty(previous)) return sb.ToString();
        var names = new HashSet<string>(objects.Select(go => go.name), StringComparer.Ordinal);
        var fields = previous.Split('|');
        for (var i = 1; i < fields.Length; i++)
        {
            // a damaged field is let go: it would only be skipped again at the next load
            var slash = fields[i].LastIndexOf('/');
            if (slash <= 0 || !bool.TryParse(fields[i][(slash + 1)..], out _)) continue;
            if (!names.Contains(SaveFields.UnText(fields[i][..slash])) && !Append(sb, fields[i])) break;
        }
        return sb.ToString();
    }

    /// <summary>Applies a saved line. The n-th field of a name goes to the n-th object of that name, as the line was
    /// written; names the picture no longer has and damaged fields are skipped.</summary>
    public void loadFromSaveLine(string? saveline)
    {
        if (string.IsNullOrEmpty(saveline)) return;
        var byName = new Dictionary<string, List<GameObject>>(StringComparer.Ordinal);
        foreach (var go in SavedObjects())
        {
            if (!byName.TryGetValue(go.name, out var list)) byName[go.name] = list = new List<GameObject>();
            list.Add(go);
        }
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var fields = saveline.Split('|');
        string? firstDamaged = null;
        var damaged = 0;
        for (var i = 1; i < fields.Length; i++)
        {
            var field = fields[i];
            var slash = field.LastIndexOf('/');
            bool active;
            if (slash <= 0 || !bool.TryParse(field[(slash + 1)..], out active))
            {
                firstDamaged ??= field;
                damaged++;
                continue;
            }
            var objectName = SaveFields.UnText(field[..slash]);
            var nth = seen.GetValueOrDefault(objectName);
            seen[objectName] = nth + 1;
            if (byName.TryGetValue(objectName, out var objects) && nth < objects.Count) objects[nth].SetActive(active);
        }
        if (damaged > 0)
            Debug.LogWarning($"Location '{LogText.Escape(name)}': {damaged} saved field{(damaged == 1 ? " is" : "s are")} damaged and skipped " +
                             $"(the first: '{LogText.Escape(firstDamaged, 80)}').");
    }

    /// <summary>Every object below the root in save order. Task bubbles live on the picture but keep their own
    /// record, so a bubble and everything in it stay out.</summary>
    List<GameObject> SavedObjects()
    {
        var list = new List<GameObject>();
        var queue = new Queue<Transform>(transform.Children);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            var go = t.gameObject;
            if (go.IsDestroyed || go.GetComponent<TaskManagementItem>() != null) continue;
            if (go.name != LabelName) list.Add(go);
            foreach (var child in t.Children) queue.Enqueue(child);
        }
        return list;
    }
}
