using System.Text.Json;

namespace Mirefold.TaskGen;

/// <summary>Where a bubble stands and which way its frame opens. A picture is 1080 tall around 0 and as wide as its
/// "SpriteLeft" and "SpriteRight" markers say; a frame is 500 × 180 and stands about 380 to one side of its bubble,
/// so bubbles in the right part of the picture open to the left, the others to the right (above the bubble when it
/// is low, below it when it is high), and no bubble stands so near an edge that its frame would leave the picture
/// or the screen.</summary>
static class Placement
{
    const float EdgeMargin = 100, Top = 330, Bottom = -300, LowestLeftOpening = -260;
    /// <summary>A right-opening frame reaches this far right of its bubble.</summary>
    const float RightReach = 640;
    const float HighFrom = 120;
    /// <summary>Bubbles are 116 across; two that can be open at once stay this far apart.</summary>
    const float Apart = 150;
    /// <summary>Bubbles stand a little above the middle of their object, so they do not hide all of it.</summary>
    const float Lift = 40;

    /// <summary>The position of every direct child of a location picture's root, by name.</summary>
    public static Dictionary<string, (float X, float Y)> ReadObjects(string file)
    {
        if (!File.Exists(file)) throw new FileNotFoundException($"no location picture {file}; give the folder with --locations DIR", file);
        using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var found = new Dictionary<string, (float, float)>();
        foreach (var node in doc.RootElement.GetProperty("children").EnumerateArray())
        {
            var name = node.GetProperty("name").GetString()!;
            found.TryAdd(name, (Number(node, "x"), Number(node, "y")));
        }
        return found;
    }

    static float Number(JsonElement node, string field) => node.TryGetProperty(field, out var v) ? v.GetSingle() : 0;

    /// <summary>The picture's left and right edge.</summary>
    public static (float Left, float Right) Edges(Dictionary<string, (float X, float Y)> objects) =>
        (objects.TryGetValue("SpriteLeft", out var l) ? l.X : -1920, objects.TryGetValue("SpriteRight", out var r) ? r.X : 1920);

    public static (float X, float Y, string Direction) Place(float objectX, float objectY, (float Left, float Right) edges)
    {
        var x = Math.Clamp(objectX, edges.Left + EdgeMargin, edges.Right - EdgeMargin);
        var y = Math.Clamp(objectY + Lift, Bottom, Top);
        if (x + RightReach > edges.Right - EdgeMargin) return (x, Math.Max(y, LowestLeftOpening), "downLeft");
        return (x, y, y >= HighFrom ? "downRight" : "topRight");
    }

    /// <summary>Pairs of bubbles of one arc that may be open at the same time (they belong to different chains)
    /// and stand on top of each other.</summary>
    public static IEnumerable<string> Crowded(IReadOnlyList<(TaskRow Row, float X, float Y)> bubbles)
    {
        for (var i = 0; i < bubbles.Count; i++)
            for (var j = i + 1; j < bubbles.Count; j++)
            {
                var (a, b) = (bubbles[i], bubbles[j]);
                if (a.Row.Location != b.Row.Location || a.Row.Arc != b.Row.Arc || a.Row.Chain == b.Row.Chain) continue;
                if (a.Row.Step == 0 || b.Row.Step == 0) continue;
                var d = MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));
                if (d < Apart) yield return $"{a.Row.Id} and {b.Row.Id} may be open together but stand {d:0} apart";
            }
    }
}
