/*
 * Reads the location pictures, places every task's bubble, and only then replaces the output
 * folder with one JSON file per task. Unreadable pictures end the run at once, while missing
 * objects and crowded bubbles are collected and reported together. Both cases return 1 before the
 * old output is touched; success returns 0.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Mirefold.TaskGen;

// Writes the task templates, assets/Tasks/Location N/Arc M/STEP-CHAIN-text.json, from TaskTable.cs and the
// location pictures: each bubble stands by the object its task changes, its frame opening toward the middle of
// the picture so that it stays on screen. Run it again after the table or a location file changes:
//   dotnet run --project tools/TaskGen [-- --locations DIR] [OUT]
var root = FindRoot(AppContext.BaseDirectory) ?? FindRoot(Directory.GetCurrentDirectory())
    ?? throw new InvalidOperationException("run from inside the Mirefold checkout");
var locationsDir = Path.Combine(root, "assets", "Locations");
var rest = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    // The ++i consumes the folder along with its option, so it does not land in rest and get taken
    // for the output folder.
    if (args[i] == "--locations" && i + 1 < args.Length) locationsDir = Path.GetFullPath(args[++i]);
    else rest.Add(args[i]);
}
var outDir = rest.Count > 0 ? Path.GetFullPath(rest[0]) : Path.Combine(root, "assets", "Tasks");

var objects = new Dictionary<int, Dictionary<string, (float X, float Y)>>();
// A missing picture, malformed JSON, or an absent or wrongly typed property ends here as a
// one-line message instead of a stack trace.
try
{
    foreach (var location in TaskTable.Rows.Select(r => r.Location).Distinct())
        objects[location] = Placement.ReadObjects(Path.Combine(locationsDir, location.ToString(CultureInfo.InvariantCulture) + ".json"));
}
catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

var problems = new List<string>();
var placed = new List<(TaskRow Row, float X, float Y, string Direction)>();
foreach (var row in TaskTable.Rows)
{
    (float X, float Y) anchor;
    // A place of its own wins over the anchor, which is why 1631 can have an empty anchor name.
    if (TaskTable.OwnPlaces.TryGetValue(row.Id, out var own)) anchor = own;
    else if (!objects[row.Location].TryGetValue(row.Anchor, out anchor))
    {
        problems.Add($"{row.Id}: location {row.Location} has no object \"{row.Anchor}\"");
        continue;
    }
    // With edges at ±1920, 1631 starts at (1700, -230), is lifted to y = -190, and opens
    // "downLeft" because 1700 + 640 passes 1820.
    var (x, y, direction) = Placement.Place(anchor.X + row.Dx, anchor.Y + row.Dy, Placement.Edges(objects[row.Location]));
    placed.Add((row, x, y, direction));
}
// Runs after the loop because crowding compares finished positions, after nudges and clamping.
problems.AddRange(Placement.Crowded(placed.Select(p => (p.Row, p.X, p.Y)).ToList()));
if (problems.Count > 0)
{
    foreach (var p in problems) Console.Error.WriteLine(p);
    return 1;
}

// Clearing the whole folder removes templates whose row was renamed or dropped; anything else kept
// there goes too.
if (Directory.Exists(outDir)) Directory.Delete(outDir, recursive: true);
foreach (var (row, x, y, direction) in placed)
{
    var dir = Path.Combine(outDir, $"Location {row.Location}", $"Arc {row.Arc}");
    Directory.CreateDirectory(dir);
    var json = new StringBuilder();
    // The invariant culture keeps a decimal point in the coordinates; a decimal comma would split
    // one number into two array items.
    json.Append(CultureInfo.InvariantCulture, $"{{\n  \"itemPosition\": [{x}, {y}],\n  \"Direction\": \"{direction}\",\n");
    json.Append(CultureInfo.InvariantCulture, $"  \"Title\": \"{row.Title}\",\n  \"Cost\": {row.Cost}");
    if (row.After is { } after)
    {
        // Conditions hold template names, equal to the file names without ".json": 1612 becomes
        // "1-2-Trim the overgrown bushes". Single throws unless exactly one row has the id.
        var names = after.Select(id => TaskTable.Rows.Single(r => r.Id == id).Name).Select(n => JsonSerializer.Serialize(n));
        json.Append(",\n  \"Conditions\": [").Append(string.Join(", ", names)).Append(']');
    }
    if (TaskTable.Dialogs.TryGetValue(row.Id, out var dialogs))
        foreach (var (field, dialog) in new[] { ("arcStartDialog", dialogs.ArcStart), ("recieveDialog", dialogs.Receive), ("finishDialog", dialogs.Finish) })
            if (dialog != null) json.Append(",\n  \"").Append(field).Append("\": ").Append(JsonSerializer.Serialize(dialog));
    json.Append("\n}\n");
    File.WriteAllText(Path.Combine(dir, row.Name + ".json"), json.ToString(), new UTF8Encoding(false));
}
Console.WriteLine($"{placed.Count} task templates written to {outDir}");
return 0;

static string? FindRoot(string start)
{
    // Climbs from the start folder until one contains the solution file; the parent of a drive's
    // root is null, which ends the search.
    for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Mirefold.sln"))) return dir.FullName;
    return null;
}
