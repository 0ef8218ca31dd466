using Mirefold.LevelGen;

// Writes the shipped level records as assets/Levels/Level N.json and the bee event's chain as
// assets/Levels/BeeEvent/Level N.json. The JSON files are what the game loads; this
// tool only keeps their hand-written layouts short. Run it again after changing Levels.cs and commit both.
var root = FindRoot(AppContext.BaseDirectory) ?? FindRoot(Directory.GetCurrentDirectory())
    ?? throw new InvalidOperationException("run from inside the Mirefold checkout");
if (args is ["test-player", .. var playArgs]) return TestPlayerCommand.Run(root, playArgs);
var outDir = args.Length > 0 ? Path.GetFullPath(args[0]) : Path.Combine(root, "assets", "Levels");
Directory.CreateDirectory(outDir);
foreach (var (number, level) in Levels.All().Concat(PowerupLevels.All()).Concat(LaterLevels.All()))
{
    var path = Path.Combine(outDir, $"Level {number}.json");
    File.WriteAllText(path, level.ToJson() + "\n");
    Console.WriteLine(path);
}
var beeDir = Path.Combine(outDir, "BeeEvent");
Directory.CreateDirectory(beeDir);
foreach (var (number, level) in BeeLevels.All())
{
    var path = Path.Combine(beeDir, $"Level {number}.json");
    File.WriteAllText(path, level.ToJson() + "\n");
    Console.WriteLine(path);
}
return 0;

static string? FindRoot(string start)
{
    for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Mirefold.sln"))) return dir.FullName;
    return null;
}
