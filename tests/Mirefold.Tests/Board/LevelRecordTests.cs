/*
 * Checks how level records are written, read, filled in and migrated. The file tests write JSON
 * into a temporary assets folder with WriteLevel, load it through Resources with Load and look at
 * the record or at the errors logged. The rest build a TheLevel in memory and call
 * FillEmptyRecord, Fix, the two preset migrations or FindPresetCell directly. FullRecord and
 * FieldOrder describe the whole record between them, so a field added to TheLevel has to be added
 * to both.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Board;

public sealed class LevelRecordTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs and separate for each test case, since xUnit makes
    /// a new instance for each; records written by one test are never seen by another.
    /// </summary>
    readonly string assets = Directory.CreateTempSubdirectory("mirefold-levels-").FullName;
    readonly Host host;

    public LevelRecordTests()
    {
        host = new Host(new HostOptions { Seed = 1, AssetsDir = assets, DataDir = Path.Combine(assets, "data"), RethrowErrors = true });
        TheLevel.RegisterResources(host);
    }

    public void Dispose() => Directory.Delete(assets, recursive: true);

    /// <summary>
    /// The path is the resource path without its extension, as Load takes it, and may include
    /// subfolders, which are created as needed.
    /// </summary>
    void WriteLevel(string path, string json)
    {
        var file = Path.Combine(assets, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    TheLevel? Load(string path)
    {
        // Resources is static and reads from the current host, so this one has to be current
        // before the load.
        host.MakeCurrent();
        return Resources.Load<TheLevel>(path);
    }

    /// <summary>
    /// A damaged record loads as null without throwing, so the reason has to be looked up in the
    /// log.
    /// </summary>
    string Errors() => string.Join("\n", host.Log.Where(l => l.Level == "error").Select(l => l.Message));

    /// <summary>Every field carries a value other than its default, so a field that is dropped or misread shows.</summary>
    static TheLevel FullRecord()
    {
        // The values must also be ones the loader accepts as they are, such as screen index 1
        // beside ScreenCount 0 and 1. A value it mends would come back changed and fail the round
        // trip.
        var l = new TheLevel
        {
            Difficility = TheLevel.difficility.Hard, Height = 9, Width = 8, StarterCombosCount = 2, StarterCombosMax = 4, TurnsCounter = 31,
        };
        l.Types_Allowed.AddRange([TheElement.type.red, TheElement.type.purple, TheElement.type.cookie]);
        // 0.1 has no exact float form, so it shows whether weights are written with enough digits
        // to read back as the same number.
        l.Types_Weights.AddRange([12.5f, 0.1f, 33]);
        l.DeliveryDropTurns.AddRange([3, 7]);
        l.DropPowerup1Chances.AddRange([1, 2, 3]);
        l.DropPowerup2Chances.AddRange([4, 5, 6]);
        l.DropPowerup3Chances.AddRange([7, 8, 9]);
        l.DropPowerup4Chances.AddRange([10, 11, 12]);
        l.Goals.AddRange([TheGoal.type.hive, TheGoal.type.gele]);
        l.Goals_Count.AddRange([5, 40]);
        l.FS_Goals_ScreenIndex.Add(2);
        l.FS_Goals.Add(TheGoal.type.plush);
        l.FS_Goals_Count.Add(6);
        l.ScreenCount.AddRange([0, 1]);
        l.Screen_Positions.AddRange([new(0, 0), new(1, -1)]);
        l.PreElements_ScreenIndexes.Add(1);
        l.PreElements_Positions.Add(new(3, 4));
        l.PreElements_Types.Add(TheElement.type.hiveOrigin);
        l.PreElements_Gele1Hp.Add(true);
        // A false entry still tells: if the field were dropped, the list would come back empty
        // instead of holding one item.
        l.PreElements_Gele2Hp.Add(false);
        // one jelly layer flag per piece: a second one is mended away when a record loads
        l.PreElements_Gele3Hp.Add(false);
        l.PreElements_Loza1Hp.Add(true);
        l.PreElements_Loza2Hp.Add(false);
        l.PreElements_Box.Add(3);
        l.PreElements_Replacable.Add(true);
        l.PreElements_Statue.Add(2);
        l.PreElements_Lives.Add(3);
        l.PreElements_ApplyMoves.Add(3);
        l.PreCells_ScreenIndexes.Add(1);
        l.PreCells_Positions.Add(new(5, 6));
        l.PreCell_Directions.Add(TheCell.direction.Right);
        // These lists run parallel to PreCells_Positions, which has one cell, so each gets one
        // flag.
        foreach (var list in new[] { l.PreCell_Disables, l.PreCell_GoDownThrows, l.PreCell_SpawnAboves, l.PreCell_SpawnDeliverys,
                     l.PreCell_SpawnCrisps, l.PreCell_FindX2, l.PreCell_FindX8, l.PreCell_FindX2_Horiz, l.PreCell_FindX8_Horiz,
                     l.PreCell_Hide2Hp, l.PreCell_Hide1Hp, l.PreCell_Grass, l.PreCell_DeliveryEnd, l.PreCell_ForceBorderL,
                     l.PreCell_ForceBorderR, l.PreCell_ForceBorderT, l.PreCell_ForceBorderB, l.PreCell_Plush, l.PreCell_Gun_L,
                     l.PreCell_Gun_R, l.PreCell_Gun_T, l.PreCell_Gun_B })
            list.Add(true);
        l.PreCell_TeleportIn_ID.Add(2);
        l.PreCell_TeleportOut_ID.Add(3);
        l.PreCell_GunSpeed.Add(5);
        l.Tutorial_Turns.Add(1);
        l.Tutorial_Elems.Add("1_2|3_4");
        l.Tutorial_MessagePosition.Add(new(1.5f, -2.25f, 3));
        l.Tutorial_Message.Add("TUT_1");
        l.Tutorial_CustomEnabled.Add(true);
        l.Tutorial_CustomPosition.Add(new(-7, 8, 0.125f));
        l.Tutorial_CustomSize.Add(new(300, 200));
        return l;
    }

    /// <summary>
    /// The order is part of what is tested: a new field goes in at the place where the writer puts
    /// it. The record's name is absent, as it comes from the file and is not written.
    /// </summary>
    static readonly string[] FieldOrder =
    [
        "Difficility", "Height", "Width", "StarterCombosCount", "StarterCombosMax", "TurnsCounter", "Types_Allowed", "Types_Weights",
        "DeliveryDropTurns", "DropPowerup1Chances", "DropPowerup2Chances", "DropPowerup3Chances", "DropPowerup4Chances", "Goals",
        "Goals_Count", "FS_Goals_ScreenIndex", "FS_Goals", "FS_Goals_Count", "ScreenCount", "Screen_Positions",
        "PreElements_ScreenIndexes", "PreElements_Positions", "PreElements_Types", "PreElements_Gele1Hp", "PreElements_Gele2Hp",
        "PreElements_Gele3Hp", "PreElements_Loza1Hp", "PreElements_Loza2Hp", "PreElements_Box", "PreElements_Replacable",
        "PreElements_Statue", "PreElements_Lives", "PreElements_ApplyMoves", "PreCells_ScreenIndexes", "PreCells_Positions",
        "PreCell_Directions", "PreCell_Disables", "PreCell_GoDownThrows", "PreCell_SpawnAboves", "PreCell_SpawnDeliverys",
        "PreCell_SpawnCrisps", "PreCell_FindX2", "PreCell_FindX8", "PreCell_FindX2_Horiz", "PreCell_FindX8_Horiz", "PreCell_Hide2Hp",
        "PreCell_Hide1Hp", "PreCell_Grass", "PreCell_DeliveryEnd", "PreCell_TeleportIn_ID", "PreCell_TeleportOut_ID",
        "PreCell_ForceBorderL", "PreCell_ForceBorderR", "PreCell_ForceBorderT", "PreCell_ForceBorderB", "PreCell_Plush",
        "PreCell_Gun_L", "PreCell_Gun_R", "PreCell_Gun_T", "PreCell_Gun_B", "PreCell_GunSpeed", "Tutorial_Turns", "Tutorial_Elems",
        "Tutorial_MessagePosition", "Tutorial_Message", "Tutorial_CustomEnabled", "Tutorial_CustomPosition", "Tutorial_CustomSize",
    ];

    [Fact]
    public void Written_record_lists_every_field_in_record_order_with_readable_values()
    {
        using var doc = JsonDocument.Parse(FullRecord().ToJson());
        // The sequences are compared whole, so a missing, extra or moved field fails alike.
        Assert.Equal(FieldOrder, doc.RootElement.EnumerateObject().Select(p => p.Name));
        // Enum values are written by name, not by number.
        Assert.Equal("Hard", doc.RootElement.GetProperty("Difficility").GetString());
        Assert.Equal("purple", doc.RootElement.GetProperty("Types_Allowed")[1].GetString());
        var pos = doc.RootElement.GetProperty("Screen_Positions")[1];
        Assert.Equal(1, pos.GetProperty("x").GetSingle());
        Assert.Equal(-1, pos.GetProperty("y").GetSingle());
        Assert.Equal(0.125f, doc.RootElement.GetProperty("Tutorial_CustomPosition")[0].GetProperty("z").GetSingle());
    }

    [Fact]
    public void Record_written_and_loaded_back_is_identical_field_by_field()
    {
        var original = FullRecord();
        WriteLevel("Levels/Level 12", original.ToJson());
        var loaded = Load("Levels/Level 12");
        Assert.NotNull(loaded);
        // Reflection picks up new fields without a change here. The name is left out because
        // loading sets it from the file, while the original was never given one. Values are
        // compared as JSON since most are lists, which == would compare by reference.
        foreach (var f in typeof(TheLevel).GetFields(BindingFlags.Instance | BindingFlags.Public).Where(f => f.Name != "name"))
            Assert.True(JsonSerializer.Serialize(f.GetValue(original), LevelJson.Options) == JsonSerializer.Serialize(f.GetValue(loaded), LevelJson.Options),
                $"field {f.Name} changed on the way through the file");
        // Compares the whole text as well, which also covers how the fields are put together.
        Assert.Equal(original.ToJson(), loaded!.ToJson());
    }

    /// <summary>
    /// The name is the last part of the path without its folders, so an event level is named just
    /// like one in the main folder.
    /// </summary>
    [Theory]
    [InlineData("Levels/Level 3", "Level 3")]
    [InlineData("Levels/BeeEvent/Level 10002", "Level 10002")]
    public void Loaded_record_is_named_after_its_file(string path, string name)
    {
        WriteLevel(path, FullRecord().ToJson());
        Assert.Equal(name, Load(path)!.name);
    }

    /// <summary>
    /// Numbers stand for enum values: 0 is red, 29 purple, direction 3 Right and difficulty 2 Hard.
    /// Renumbering those enums would change the meaning of records written this way. Names and
    /// numbers may be mixed in one list.
    /// </summary>
    [Fact]
    public void Kinds_and_directions_may_be_written_as_numbers()
    {
        WriteLevel("Levels/Level 4", """{ "Types_Allowed": [0, 29, "cyan"], "Types_Weights": [1, 1, 1], "Goals": ["red"], "Goals_Count": [5], "PreCell_Directions": [3], "Difficility": 2 }""");
        var l = Load("Levels/Level 4")!;
        Assert.Equal([TheElement.type.red, TheElement.type.purple, TheElement.type.cyan], l.Types_Allowed);
        Assert.Equal([TheCell.direction.Right], l.PreCell_Directions);
        Assert.Equal(TheLevel.difficility.Hard, l.Difficility);
    }

    /// <summary>
    /// The field in the log goes down to the list entry but not inside it: a bad y in the second
    /// position is reported as PreCells_Positions[1]. The last two cases, a text cut short and a
    /// list at the root, belong to no field, so the message gives only the line.
    /// </summary>
    [Theory]
    [InlineData("""{ "Types_Allowed": ["red"], "Height": "ten" }""", "Height")]
    [InlineData("""{ "Types_Allowed": ["red", "scarlet"] }""", "Types_Allowed[1]")]
    [InlineData("""{ "Types_Allowed": ["red"], "PreCells_Positions": [ {"x": 1, "y": 2}, {"x": 1, "y": "two"} ] }""", "PreCells_Positions[1]")]
    [InlineData("""{ "Types_Allowed": ["red"], "Screen_Positions": [ 3 ] }""", "Screen_Positions[0]")]
    [InlineData("""{ "Types_Allowed": ["red"], "Width": 10 """, "")]
    [InlineData("""[ 1, 2 ]""", "")]
    public void Damaged_record_reads_as_missing_and_the_log_names_file_and_field(string json, string field)
    {
        WriteLevel("Levels/Level 7", json);
        // One unreadable value loses the whole record. That includes an unknown kind written as a
        // name, while LevelRecordCheckTests shows an unknown number being mended.
        Assert.Null(Load("Levels/Level 7"));
        var errors = Errors();
        Assert.Contains("Level 7.json", errors);
        Assert.Contains(field.Length > 0 ? "damaged at field " + field + " (line" : "damaged (line", errors);
    }

    [Fact]
    public void Null_lists_and_texts_become_empty_with_a_warning()
    {
        WriteLevel("Levels/Level 8", """{ "Types_Allowed": ["red", "blue"], "Types_Weights": [1, 1], "Goals": ["red"], "Goals_Count": [3], "DeliveryDropTurns": null, "Tutorial_Message": ["A", null] }""");
        var l = Load("Levels/Level 8")!;
        Assert.Empty(l.DeliveryDropTurns);
        // The null text becomes an empty one and keeps its place, so the entries of the tutorial
        // lists still line up by index.
        Assert.Equal(["A", ""], l.Tutorial_Message);
        Assert.Contains(host.Log, line => line.Level == "warn" && line.Message.Contains("DeliveryDropTurns"));
    }

    [Fact]
    public void Record_without_kinds_is_filled_as_a_ten_column_level_with_a_spawn_row()
    {
        // Types_Allowed is missing, and that is what sets off the filling; the width and the goal
        // are given to see what becomes of them.
        WriteLevel("Levels/Level 9", """{ "Width": 7, "Goals": ["cyan"], "Goals_Count": [5] }""");
        var l = Load("Levels/Level 9")!;
        Assert.Equal([TheElement.type.blue, TheElement.type.cyan, TheElement.type.orange, TheElement.type.red, TheElement.type.yellow], l.Types_Allowed);
        Assert.Equal([20f, 20f, 20f, 20f, 20f], l.Types_Weights);
        // The goal from the file stays in front and red with a count of 20 is added behind it.
        Assert.Equal([TheGoal.type.cyan, TheGoal.type.red], l.Goals);
        Assert.Equal([5, 20], l.Goals_Count);
        // Column 0 comes first and the others follow from 9 down to 1. The order matters, because
        // the other cell lists are matched to this one by index.
        Assert.Equal(new[] { 0, 9, 8, 7, 6, 5, 4, 3, 2, 1 }.Select(x => new Vector2(x, 0)), l.PreCells_Positions);
        Assert.All(l.PreCell_SpawnAboves, Assert.True);
        Assert.Equal(10, l.PreCell_Disables.Count(d => !d));
        Assert.Equal(10, l.PreCell_GoDownThrows.Count(d => !d));
        Assert.Empty(l.PreCell_Directions);
        // The given width is kept, although the filled row reaches column 9.
        Assert.Equal(7, l.Width);
    }

    /// <summary>
    /// A single allowed kind is enough to count as a filled record, whatever else is empty. Not
    /// even the weight missing beside red is supplied.
    /// </summary>
    [Fact]
    public void Record_that_lists_kinds_is_not_filled_even_without_goals_or_cells()
    {
        var l = new TheLevel();
        l.Types_Allowed.Add(TheElement.type.red);
        l.FillEmptyRecord();
        Assert.Empty(l.Goals);
        Assert.Empty(l.PreCells_Positions);
        Assert.Empty(l.Types_Weights);
    }

    [Fact]
    public void Fix_gives_a_record_without_screens_screen_zero_and_pads_only_empty_screen_indexes()
    {
        var l = new TheLevel();
        l.PreCells_Positions.AddRange([new(0, 0), new(1, 0)]);
        l.PreElements_Positions.AddRange([new(0, 0), new(1, 0), new(2, 0)]);
        // One index for three pieces: the list is too short but not empty.
        l.PreElements_ScreenIndexes.Add(1);
        l.Fix();
        Assert.Equal([0], l.ScreenCount);
        Assert.Equal([Vector2.Zero], l.Screen_Positions);
        // The empty list gets a 0 for each of the two cells, while the piece list below keeps its
        // single entry and is not padded to three.
        Assert.Equal([0, 0], l.PreCells_ScreenIndexes);
        Assert.Equal([1], l.PreElements_ScreenIndexes);

        // A second Fix must leave a screen list that has entries alone, whatever number it starts
        // with.
        l.ScreenCount[0] = 2;
        l.Fix();
        Assert.Equal([2], l.ScreenCount);
    }

    /// <summary>
    /// What happens depends on the list and its length. With three cells, empty Plush,
    /// TeleportIn_ID, GunSpeed and Gun_L get three default entries, and Directions and
    /// TeleportOut_ID are cut from 5 and 4 entries to 3. Grass keeps its extra entry, and Gun_T and
    /// SpawnAboves stay at one.
    /// </summary>
    [Fact]
    public void Cell_migration_pads_empty_lists_cuts_five_long_ones_and_leaves_the_rest()
    {
        var l = new TheLevel();
        l.PreCells_Positions.AddRange([new(0, 0), new(1, 0), new(2, 0)]);
        l.PreCell_Directions.AddRange([TheCell.direction.Left, TheCell.direction.Up, TheCell.direction.Right, TheCell.direction.Down, TheCell.direction.Left]);
        l.PreCell_TeleportOut_ID.AddRange([1, 2, 3, 4]);
        l.PreCell_Grass.AddRange([true, true, true, true]);
        l.PreCell_SpawnAboves.Add(true);
        l.PreCell_Gun_T.Add(true);

        TheCell.MigratePresetCells(l);
        var once = l.ToJson();
        // Running the migration again must change nothing, so a record that has already been
        // migrated can go through it once more.
        TheCell.MigratePresetCells(l);
        Assert.Equal(once, l.ToJson());

        Assert.Equal([TheCell.direction.Left, TheCell.direction.Up, TheCell.direction.Right], l.PreCell_Directions);
        Assert.Equal([1, 2, 3], l.PreCell_TeleportOut_ID);
        Assert.Equal(4, l.PreCell_Grass.Count);
        Assert.Equal([false, false, false], l.PreCell_Plush);
        Assert.Equal([0, 0, 0], l.PreCell_TeleportIn_ID);
        Assert.Equal([0, 0, 0], l.PreCell_GunSpeed);
        Assert.Equal([false, false, false], l.PreCell_Gun_L);
        Assert.Equal([true], l.PreCell_Gun_T);
        Assert.Equal([true], l.PreCell_SpawnAboves);
        // These three lists stay empty where others are padded, so code that runs after this
        // migration cannot count on an entry for each cell in them.
        Assert.Empty(l.PreCells_ScreenIndexes);
        Assert.Empty(l.PreCell_Disables);
        Assert.Empty(l.PreCell_GoDownThrows);
    }

    /// <summary>
    /// With two pieces, empty lists grow to two default entries. Box keeps all three of its
    /// entries, so pieces get no cutting here, and the single kind is not padded to match the
    /// positions.
    /// </summary>
    [Fact]
    public void Piece_migration_pads_empty_lists_and_leaves_positions_and_kinds()
    {
        var l = new TheLevel();
        l.PreElements_Positions.AddRange([new(0, 0), new(1, 0)]);
        l.PreElements_Types.Add(TheElement.type.box);
        l.PreElements_Box.AddRange([3, 2, 1]);
        TheElement.MigratePresetElements(l);
        Assert.Equal([TheElement.type.box], l.PreElements_Types);
        Assert.Equal([3, 2, 1], l.PreElements_Box);
        Assert.Equal([0, 0], l.PreElements_ApplyMoves);
        Assert.Equal([0, 0], l.PreElements_ScreenIndexes);
        Assert.Equal([false, false], l.PreElements_Gele3Hp);
        Assert.Equal([false, false], l.PreElements_Replacable);
    }

    /// <summary>
    /// Searching (2, 1) on screen 0 skips entry 0 for its screen and entry 1 for its x of 2.5, and
    /// stops at entry 2 before the duplicate at 3. Screen 1 finds entry 0, and a screen with no
    /// entries gives -1.
    /// </summary>
    [Fact]
    public void Preset_lookup_takes_the_first_exact_entry_of_the_screen()
    {
        var l = new TheLevel();
        l.PreCells_Positions.AddRange([new(2, 1), new(2.5f, 1), new(2, 1), new(2, 1), new(3, 3)]);
        l.PreCells_ScreenIndexes.AddRange([1, 0, 0, 0, 0]);
        Assert.Equal(2, l.FindPresetCell(2, 1, 0));
        Assert.Equal(0, l.FindPresetCell(2, 1, 1));
        Assert.Equal(-1, l.FindPresetCell(2, 1, 3));
        // The 2.5 of entry 1 must not be rounded up to 3; coordinates match exactly or not at all.
        Assert.Equal(-1, l.FindPresetCell(3, 1, 0));
        Assert.Equal(4, l.FindPresetCell(3, 3, 0));
    }
}
