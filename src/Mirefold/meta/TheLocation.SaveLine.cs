using System.Globalization;
using System.Text;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The visible state of the picture as one save line: "LocParams_" and the location, then for every
/// object below the root, breadth first, "|", its name, "/" and its own active flag ("True" or "False").</summary>
public sealed partial class TheLocation
{
    public const string SaveKey = "LocParams_";
    /// <summary>Objects of this name stay out of the line.</summary>
    const string LabelName = "Label";

    public string getSaveLine()
    {
        var sb = new StringBuilder(SaveKey);
        sb.Append((Storage.Instance?.Location ?? 1).ToString(CultureInfo.InvariantCulture));
        foreach (var go in SavedObjects())
            sb.Append('|').Append(go.name).Append('/').Append(go.ActiveSelf ? "True" : "False");
        return sb.ToString();
    }

    /// <summary>Applies a saved line. The n-th field of a name goes to the n-th object of that name, as the line was
    /// written; names the picture no longer has and damaged fields are skipped.</summary>
    public void loadFromSaveLine(string saveline)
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
        for (var i = 1; i < fields.Length; i++)
        {
            var field = fields[i];
            var slash = field.LastIndexOf('/');
            bool active;
            if (slash <= 0 || !bool.TryParse(field[(slash + 1)..], out active))
            {
                Debug.LogWarning($"Location '{name}': the saved field '{field}' is damaged and is skipped.");
                continue;
            }
            var objectName = field[..slash];
            var nth = seen.GetValueOrDefault(objectName);
            seen[objectName] = nth + 1;
            if (byName.TryGetValue(objectName, out var objects) && nth < objects.Count) objects[nth].SetActive(active);
        }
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
