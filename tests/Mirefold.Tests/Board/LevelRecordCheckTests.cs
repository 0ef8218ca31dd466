/*
 * Damages level records on purpose and checks what the loader and CheckPlayable make of them.
 * LoadEdited changes a shipped record, writes it into a temporary assets folder and loads it
 * through Resources, so the path is the one the game uses. Findings are then read from the host's
 * log: a mended value gives a warning while loading, and an unplayable record gives an error when
 * CheckPlayable is called. Further tests run all shipped records and a set of stored damaged ones
 * through the same checks. The host must be made current before a record is read, since the loader
 * logs to the current one.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Mirefold.Platform;
using Mirefold.Tests.Play;
using Xunit;

namespace Mirefold.Tests.Board;

/// <summary>Shipped records with one or two values changed, read through the game's loader: a record play cannot
/// take is read as it stands and refused where it is to be played, one whose damage leaves its meaning plain is
/// mended as it is read; either way the log names the file and the field, and a mended record writes back and reads
/// again without a further finding.</summary>
public sealed class LevelRecordCheckTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own folder, host and log.
    /// The field is set before the constructor body runs, which needs it for AssetsDir.
    /// </summary>
    readonly string assets = Directory.CreateTempSubdirectory("mirefold-checks-").FullName;
    readonly Host host;

    public LevelRecordCheckTests()
    {
        host = new Host(new HostOptions { Seed = 1, AssetsDir = assets, DataDir = Path.Combine(assets, "data"), RethrowErrors = true });
        TheLevel.RegisterResources(host);
    }

    /// <summary>
    /// The host's data folder lies inside the assets folder and goes with it.
    /// </summary>
    public void Dispose() => Directory.Delete(assets, recursive: true);

    /// <summary>
    /// Reads from the assets beside the test binaries, not from the temporary folder, so an edit
    /// never touches the shipped record.
    /// </summary>
    static string Shipped(int number) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Levels", $"Level {number}.json"));

    /// <summary>The shipped record with "path=json" edits, separated by ";", written as "Levels/Level N" and loaded.</summary>
    TheLevel? LoadEdited(int number, string edits)
    {
        var root = JsonNode.Parse(Shipped(number))!;
        // Edits apply in order and are split at every ";", so a JSON value in an edit must not
        // contain one.
        foreach (var edit in edits.Split(';'))
        {
            // The cut is at the first "=", so a value may contain that sign but a path may not.
            var cut = edit.IndexOf('=');
            Set(root, edit[..cut], JsonNode.Parse(edit[(cut + 1)..]));
        }
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(assets, "Levels")).FullName, $"Level {number}.json"), root.ToJsonString());
        // Resources.Load takes no host, so the one whose assets folder holds the edited record has
        // to be current.
        host.MakeCurrent();
        return Resources.Load<TheLevel>($"Levels/Level {number}");
    }

    /// <summary>A node by a path such as "PreCells_Positions[0].x".</summary>
    static JsonNode? Get(JsonNode root, string path)
    {
        JsonNode? node = root;
        // An empty path has no steps and gives back the root, which Set relies on for a path of
        // one step.
        foreach (var (name, index) in Steps(path))
        {
            node = name.Length > 0 ? node![name] : node;
            if (index is int i) node = node![i];
        }
        return node;
    }

    static void Set(JsonNode root, string path, JsonNode? value)
    {
        // The last step is assigned and the steps before it are joined again to find its parent.
        // For "PreCells_Positions[0].x" the parent is entry 0 and "x" is assigned on it; for
        // "PreCell_Directions[3]" the parent is the root and the index goes through the named
        // list.
        var steps = Steps(path).ToList();
        var (name, index) = steps[^1];
        var parent = Get(root, string.Concat(steps.SkipLast(1).Select(s => (s.name.Length > 0 ? "." + s.name : "") + (s.index is int i ? $"[{i}]" : ""))).TrimStart('.'))!;
        // An index must already exist, since JsonArray throws beyond its end; a longer list is
        // written by replacing it whole. A name that is absent is added.
        if (index is int at) parent[name]![at] = value;
        else parent[name] = value;
    }

    /// <summary>
    /// "PreCells_Positions[0].x" gives ("PreCells_Positions", 0) and ("x", null). A part may carry
    /// one index, and it must end with the bracket.
    /// </summary>
    static IEnumerable<(string name, int? index)> Steps(string path)
    {
        foreach (var part in path.Split('.', StringSplitOptions.RemoveEmptyEntries))
        {
            var open = part.IndexOf('[');
            if (open < 0) yield return (part, null);
            else yield return (part[..open], int.Parse(part[(open + 1)..^1]));
        }
    }

    string Lines(string level) => string.Join("\n", host.Log.Where(l => l.Level == level).Select(l => l.Message));

    /// <summary>
    /// Width 12 and Height 11 are one past the largest board, so they pin the limits. The list of
    /// red, cookie and box leaves a single colour because the other two do not count as colours.
    /// Widths of 0 and -1 and the largest int cover the far ends.
    /// </summary>
    [Theory]
    [InlineData(1, "Height=100000", "Height 100000")]
    [InlineData(1, "Width=-1;Goals=[];Goals_Count=[]", "Width -1")]
    [InlineData(1, "Width=0", "Width 0")]
    [InlineData(1, "Width=12", "Width 12 is not a board width from 1 to 11")]
    [InlineData(1, "Height=11", "Height 11 is not a board height from 1 to 10")]
    [InlineData(1, "TurnsCounter=0", "TurnsCounter gives 0 moves")]
    [InlineData(1, "TurnsCounter=2147483647", "TurnsCounter gives 2147483647 moves")]
    [InlineData(1, "Goals=[]", "Goals: the level has no goal")]
    [InlineData(1, "Goals=[\"undefined\"]", "Goals: the level has no goal")]
    [InlineData(1, "Types_Allowed=[\"red\",\"cookie\",\"box\"];Types_Weights=[20,20,20]", "Types_Allowed leaves new pieces 1 colour")]
    [InlineData(10, "ScreenCount=[0,2]", "ScreenCount[1] = 2")]
    [InlineData(1, "ScreenCount=[0,1,2,3,4,5]", "ScreenCount lists 6 screens")]
    public void A_record_play_cannot_take_is_read_as_it_stands_and_refused_for_play_with_a_line_naming_file_and_field(int number, string edits, string field)
    {
        var level = LoadEdited(number, edits);
        Assert.NotNull(level);
        // Loading must not log an error yet; the error belongs to CheckPlayable, called next.
        Assert.Equal("", Lines("error"));
        Assert.False(level!.CheckPlayable());
        var errors = Lines("error");
        Assert.Contains($"Level {number}.json", errors);
        Assert.Contains(field, errors);
    }

    [Theory]
    [InlineData(5, "PreCell_Directions[3]=61", "PreCell_Directions[3] = 61 names no direction", "PreCell_Directions[3]", "\"Down\"")]
    [InlineData(4, "PreElements_Types[9]=77", "PreElements_Types[9] = 77 names no kind", "PreElements_Types[9]", "\"undefined\"")]
    [InlineData(4, "PreElements_Box[2]=0", "PreElements_Box[2] = 0 is not 1 to 3", "PreElements_Box[2]", "1")]
    [InlineData(4, "PreElements_Box=[1,1,1,1,1,1,1]", "PreElements_Box[7] is missing", "PreElements_Box[7]", "1")]
    [InlineData(12, "PreElements_Gele3Hp[4]=true", "PreElements_Gele3Hp[4] is set beside PreElements_Gele1Hp[4]", "PreElements_Gele3Hp[4]", "false")]
    [InlineData(17, "PreElements_Statue[1]=0", "PreElements_Statue[1] = 0 is not 1 to 3", "PreElements_Statue[1]", "1")]
    [InlineData(15, "PreElements_ApplyMoves[2]=1000000000", "PreElements_ApplyMoves[2] = 1000000000 is not 0 to 3", "PreElements_ApplyMoves[2]", "3")]
    [InlineData(15, "PreElements_Lives[2]=0", "PreElements_Lives[2] = 0 is not 1 to 3", "PreElements_Lives[2]", "1")]
    [InlineData(18, "PreElements_ApplyMoves[4]=99", "PreElements_ApplyMoves[4] = 99 is not 0 to 5", "PreElements_ApplyMoves[4]", "5")]
    [InlineData(1, "PreCells_Positions[0].x=1e39", "PreCells_Positions[0] = (Infinity, 0) is not a board position", "PreCells_Positions[0].x", "1")]
    [InlineData(1, "PreElements_Positions[1].y=-1e39", "PreElements_Positions[1] = (5, -Infinity) is not a board position", "PreElements_Types[1]", "\"blue\"")]
    [InlineData(1, "Types_Allowed[1]=61", "Types_Allowed[1] = 61: new pieces cannot take it", "Types_Allowed[1]", "\"blue\"")]
    [InlineData(1, "Types_Allowed[2]=\"red\"", "Types_Allowed[2] = red: it is listed before", "Types_Weights", "[20,20,20]")]
    [InlineData(1, "Types_Weights[0]=1e39", "Types_Weights[0] = Infinity is not a weight", "Types_Weights[0]", "20")]
    [InlineData(1, "Types_Weights=[20,20]", "Types_Weights has 2 weights for 4 kinds", "Types_Weights", "[20,20,20,20]")]
    [InlineData(1, "Goals=[\"red\",\"blue\",\"yellow\",\"orange\"];Goals_Count=[1,2,3,4]", "Goals lists 4 goals", "Goals_Count", "[1,2,3]")]
    [InlineData(1, "Goals=[\"red\",\"red\"];Goals_Count=[10,5]", "Goals[1] = red repeats a goal", "Goals_Count", "[10]")]
    [InlineData(1, "Goals=[\"red\",\"blue\"];Goals_Count=[10,0]", "Goals[1] = blue has the count 0", "Goals", "[\"red\"]")]
    [InlineData(1, "Goals=[\"red\",\"blue\"];Goals_Count=[10]", "Goals[1] = blue has the count 0", "Goals", "[\"red\"]")]
    [InlineData(1, "Goals=[\"red\",99];Goals_Count=[10,4]", "Goals[1] = 99 names no goal", "Goals_Count", "[10]")]
    [InlineData(1, "Goals_Count[0]=5000", "Goals_Count[0] = 5000 is more than 999", "Goals_Count[0]", "999")]
    [InlineData(11, "DropPowerup2Chances=[8,150,8,8]", "DropPowerup2Chances lists 4 chances", "DropPowerup2Chances", "[8,100,8]")]
    [InlineData(1, "Difficility=7", "Difficility 7 names no difficulty", "Difficility", "\"Easy\"")]
    [InlineData(10, "Screen_Positions[1].x=1e39", "Screen_Positions[1] = (Infinity, 0) is not within 10 screens", "Screen_Positions[1].x", "1")]
    [InlineData(10, "Screen_Positions=[{\"x\":0,\"y\":0}]", "Screen_Positions places 1 of 2 screens", "Screen_Positions[1].x", "1")]
    [InlineData(10, "FS_Goals_ScreenIndex[0]=9", "FS_Goals_ScreenIndex[0] names screen 9 of a level with 2", "FS_Goals", "[]")]
    [InlineData(16, "PreCell_GunSpeed[8]=-5", "PreCell_GunSpeed[8] = -5 is not 0 to 99", "PreCell_GunSpeed[8]", "0")]
    [InlineData(1, "StarterCombosCount=-4", "StarterCombosCount -4 is not 0 to 99", "StarterCombosCount", "3")]
    [InlineData(1, "Tutorial_Elems=[\"2_3|x\"];Tutorial_Turns=[1]", "Tutorial_Elems[0] = \"2_3|x\" is not a list of cells", "Tutorial_Elems", "[\"\"]")]
    [InlineData(1, "Tutorial_Elems=[\"2_3\\n[error] forged\"]", "Tutorial_Elems[0] = \"2_3\\u000a[error] forged\" is not a list of cells", "Tutorial_Elems", "[\"\"]")]
    [InlineData(1, "Tutorial_CustomSize=[{\"x\":1e39,\"y\":3}]", "Tutorial_CustomSize[0] = (Infinity, 3) is not a size", "Tutorial_CustomSize[0].x", "500")]
    public void A_damaged_value_whose_meaning_is_plain_is_mended_with_a_warning_that_names_file_and_field(int number, string edits, string finding,
        string readBack, string expected)
    {
        var level = LoadEdited(number, edits);
        Assert.NotNull(level);
        var warnings = Lines("warn");
        Assert.Contains($"Level {number}.json", warnings);
        Assert.Contains(finding, warnings);
        // Both sides pass through the same JSON writer, so spacing in the expected text does not
        // matter.
        Assert.Equal(JsonNode.Parse(expected)!.ToJsonString(), Get(JsonNode.Parse(level!.ToJson())!, readBack)!.ToJsonString());

        // what was mended is what gets written: the record written back reads again as it is, with nothing to mend
        var before = host.Log.Count;
        var again = TheLevel.FromJson(level.ToJson(), "Levels/Level " + number);
        Assert.Equal(level.ToJson(), again!.ToJson());
        Assert.DoesNotContain(host.Log.Skip(before), l => l.Level is "warn" or "error");
    }

    [Fact]
    public void Every_shipped_record_and_developer_board_loads_without_a_finding()
    {
        var folders = new[] { "Levels", "DevBoards" }.Select(f => Path.Combine(AppContext.BaseDirectory, "assets", f));
        var files = folders.SelectMany(f => Directory.GetFiles(f, "*.json", SearchOption.AllDirectories)).ToList();
        // Without this the test would pass on empty folders, having checked nothing.
        Assert.NotEmpty(files);
        // FromJson takes no host either; its findings reach this log only while this host is
        // current.
        host.MakeCurrent();
        foreach (var file in files) Assert.NotNull(TheLevel.FromJson(File.ReadAllText(file), "Levels/" + Path.GetFileNameWithoutExtension(file)));
        Assert.DoesNotContain(host.Log, l => l.Level is "warn" or "error");
    }

    /// <summary>
    /// Pairs the name of a stored record with the finding expected for it; null stands for a record
    /// that must load without a finding and be playable.
    /// </summary>
    public static TheoryData<string, string?> Reproducers => new()
    {
        // refused for play: the board would not fit in memory, or there is no board and nothing to win
        { "level-1-height-100000-1", "Height 100000" },
        { "level-1-width-minus-1-no-goals-1", "Width -1" },
        // mended: the position that read as infinity loses its entry, the direction with no name flows down,
        // the box gets its hit point, the piece keeps one jelly layer
        { "level-1-position-1e39-1", "PreCells_Positions[0] = (Infinity, 0) is not a board position" },
        { "level-5-direction-61-114", "PreCell_Directions[6] = 61 names no direction" },
        { "level-4-box-with-zero-lives-1926", "PreElements_Box[7] = 0 is not 1 to 3" },
        { "level-12-jelly-1-and-3-on-one-piece-15", "PreElements_Gele3Hp[2] is set beside PreElements_Gele1Hp[2]" },
        // sound records: the faults were in play
        { "level-board-showcase-unchanged-4", null },
        { "level-19-cell-2-4-enabled-1006", null },
        { "level-18-spawner-moved-to-7-1-7884", null },
    };

    [Theory]
    [MemberData(nameof(Reproducers))]
    public void Each_damaged_record_the_game_once_failed_on_is_refused_or_mended_by_its_field(string name, string? finding)
    {
        host.MakeCurrent();
        var level = DamagedRecords.Load(name);
        var lines = string.Join("\n", host.Log.Where(l => l.Level is "warn" or "error").Select(l => l.Message));
        Assert.NotNull(level);
        if (finding == null)
        {
            Assert.Equal("", lines);
            Assert.True(level!.CheckPlayable());
            return;
        }
        // A finding missing after the load must come from a refusal instead, so CheckPlayable is
        // called and the log is read again. A mended record has its warning by now and skips this.
        if (!lines.Contains(finding))
        {
            Assert.False(level!.CheckPlayable());
            lines = string.Join("\n", host.Log.Where(l => l.Level is "warn" or "error").Select(l => l.Message));
        }
        Assert.Contains(name + ".json", lines);
        Assert.Contains(finding, lines);
        // Writing and reading again must change nothing, and this holds for refused records as
        // well as mended ones.
        Assert.Equal(level!.ToJson(), TheLevel.FromJson(level.ToJson(), "Records/Damaged/" + name)!.ToJson());
    }
}
