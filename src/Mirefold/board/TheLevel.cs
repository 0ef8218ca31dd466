/*
 * Holds a level's starting state as public fields, most of them lists that run in parallel: entry
 * i of each list in a group describes the same goal, piece or cell. FromJson fills the fields,
 * then replaces null lists, fills a record without kinds and mends it; the null lists must go
 * first because the later steps read list counts. CheckPlayable comes before play, and Fix pads
 * the screen lists before a board is built. ListFieldsOf finds the lists by reflection, so a new
 * public List field is covered by the null check and by Copy without further code.
 */
using System.Numerics;
using System.Reflection;

namespace Mirefold;

/// <summary>The level record: everything a level starts from. Stored as JSON under "Levels/Level N"; the field
/// names and their order are the stored format.</summary>
public sealed partial class TheLevel
{
    public enum difficility { Easy = 0, Medium = 1, Hard = 2 }

    /// <summary>The record's identity, "Level 3": set from the resource name when it is loaded.</summary>
    [System.Text.Json.Serialization.JsonIgnore] public string name = "";
    /// <summary>The resource the record was read from: "Levels/Level 3", or under "Levels/BeeEvent/" for the bee event's.</summary>
    [System.Text.Json.Serialization.JsonIgnore] public string ResourcePath { get; private set; } = "";

    public difficility Difficility = difficility.Easy;
    public int Height = 10;
    /// <summary>
    /// FillEmptyRecord writes spawn cells for x 0 to 9 whatever this says, which fits the default
    /// of 10.
    /// </summary>
    public int Width = 10;
    public int StarterCombosCount = 3;
    public int StarterCombosMax = 3;
    public int TurnsCounter = 25;
    /// <summary>
    /// An empty list marks the record as unfilled: FillEmptyRecord then adds five colours, five
    /// weights of 20 and a goal of 20 red.
    /// </summary>
    public List<TheElement.type> Types_Allowed = new();
    public List<float> Types_Weights = new();
    public List<int> DeliveryDropTurns = new();
    public List<int> DropPowerup1Chances = new();
    public List<int> DropPowerup2Chances = new();
    public List<int> DropPowerup3Chances = new();
    public List<int> DropPowerup4Chances = new();
    public List<TheGoal.type> Goals = new();
    public List<int> Goals_Count = new();
    public List<int> FS_Goals_ScreenIndex = new();
    public List<TheGoal.type> FS_Goals = new();
    public List<int> FS_Goals_Count = new();
    /// <summary>
    /// Holds screen values, not a count; preset lookups compare their screen index with such a
    /// value.
    /// </summary>
    public List<int> ScreenCount = new();
    public List<Vector2> Screen_Positions = new();
    /// <summary>
    /// Fix pads this only when it is wholly empty. In a list that is merely short, lookups read the
    /// missing entries as 0: with three positions and [1], entries 1 and 2 belong to screen 0.
    /// </summary>
    public List<int> PreElements_ScreenIndexes = new();
    /// <summary>
    /// Compared exactly with whole coordinates, so (2.5, 0) is never found; of two entries at one
    /// position and screen, the first wins.
    /// </summary>
    public List<Vector2> PreElements_Positions = new();
    public List<TheElement.type> PreElements_Types = new();
    public List<bool> PreElements_Gele1Hp = new();
    public List<bool> PreElements_Gele2Hp = new();
    public List<bool> PreElements_Gele3Hp = new();
    public List<bool> PreElements_Loza1Hp = new();
    public List<bool> PreElements_Loza2Hp = new();
    public List<int> PreElements_Box = new();
    public List<bool> PreElements_Replacable = new();
    public List<int> PreElements_Statue = new();
    public List<int> PreElements_Lives = new();
    public List<int> PreElements_ApplyMoves = new();
    public List<int> PreCells_ScreenIndexes = new();
    /// <summary>
    /// List order is not column order: the filler adds (0, 0), then x from 9 down to 1, so entry 1
    /// is column 9.
    /// </summary>
    public List<Vector2> PreCells_Positions = new();
    public List<TheCell.direction> PreCell_Directions = new();
    public List<bool> PreCell_Disables = new();
    public List<bool> PreCell_GoDownThrows = new();
    public List<bool> PreCell_SpawnAboves = new();
    public List<bool> PreCell_SpawnDeliverys = new();
    public List<bool> PreCell_SpawnCrisps = new();
    public List<bool> PreCell_FindX2 = new();
    public List<bool> PreCell_FindX8 = new();
    public List<bool> PreCell_FindX2_Horiz = new();
    public List<bool> PreCell_FindX8_Horiz = new();
    public List<bool> PreCell_Hide2Hp = new();
    public List<bool> PreCell_Hide1Hp = new();
    public List<bool> PreCell_Grass = new();
    public List<bool> PreCell_DeliveryEnd = new();
    public List<int> PreCell_TeleportIn_ID = new();
    public List<int> PreCell_TeleportOut_ID = new();
    public List<bool> PreCell_ForceBorderL = new();
    public List<bool> PreCell_ForceBorderR = new();
    public List<bool> PreCell_ForceBorderT = new();
    public List<bool> PreCell_ForceBorderB = new();
    public List<bool> PreCell_Plush = new();
    public List<bool> PreCell_Gun_L = new();
    public List<bool> PreCell_Gun_R = new();
    public List<bool> PreCell_Gun_T = new();
    public List<bool> PreCell_Gun_B = new();
    public List<int> PreCell_GunSpeed = new();
    public List<int> Tutorial_Turns = new();
    /// <summary>
    /// Null texts here and in Tutorial_Message become empty on loading, each with a warning.
    /// </summary>
    public List<string> Tutorial_Elems = new();
    public List<Vector3> Tutorial_MessagePosition = new();
    public List<string> Tutorial_Message = new();
    public List<bool> Tutorial_CustomEnabled = new();
    public List<Vector3> Tutorial_CustomPosition = new();
    public List<Vector2> Tutorial_CustomSize = new();

    // loading
    static readonly FieldInfo[] ListFieldsOf = typeof(TheLevel).GetFields(BindingFlags.Instance | BindingFlags.Public)
        .Where(f => f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(List<>)).ToArray();
}
