using Xunit;

namespace Mirefold.Tests.DevTools;

/// <summary>The constructor's edits of cells and pieces on level 1 (8 x 8, a spawn row, four preset pieces), made with
/// the mouse on the board and on the control panels: each table row is a road of gestures and what the record must
/// hold at the positions it names afterwards.</summary>
public sealed class EditorHookTests
{
    public static TheoryData<string, string[], string[]> Edits => new()
    {
        // spawn roles: delivery brings the spawn with it, spawn off takes both along, and the cell is plain again
        { "spawn roles", ["cells", "right 3_4", "panel ToggleSpawnDelivery"], ["cell 3_4: SpawnAboves SpawnDeliverys"] },
        { "spawn off", ["cells", "right 3_4", "panel ToggleSpawnDelivery", "panel ToggleSpawnAbove"], ["cell 3_4: none"] },
        { "cookies only", ["cells", "right 3_4", "panel ToggleSpawnDelivery", "panel ToggleSpawnCrisps"], ["cell 3_4: SpawnAboves SpawnCrisps"] },
        // one hidden item and one cover per cell, whatever the orientation or size
        { "find", ["cells", "right 3_4", "panel ToggleFindX2_Ver", "panel ToggleFindX8_Hor"], ["cell 3_4: FindX8_Horiz"] },
        { "covers", ["cells", "right 3_4", "panel ToggleHide2Hp", "panel ToggleHide1Hp"], ["cell 3_4: Hide1Hp"] },
        // a wall is shared with the neighbour; at the board's edge there is none to share it
        { "wall", ["cells", "right 3_4", "panel ToggleBorderR"], ["cell 3_4: ForceBorderR", "cell 4_4: ForceBorderL"] },
        { "edge wall", ["cells", "right 0_4", "panel ToggleBorderL"], ["cell 0_4: ForceBorderL"] },
        { "flow", ["cells", "middle 3_4", "middle 3_4"], ["cell 3_4: Direction=Up"] },
        { "gun", ["cells", "right 2_5", "panel PanelGun/ToggleGunL", "panel PanelGun/ButtonSpeedR", "panel PanelGun/ButtonSpeedL", "panel PanelGun/ButtonSpeedL",
            "panel PanelGun/ButtonSpeedL"], ["cell 2_5: Gun_L GunSpeed=1"] },
        { "teleport", ["cells", "right 2_5", "panel ToggleTeleportIn"], ["cell 2_5: TeleportIn_ID=1"] },
        { "grass and plush", ["cells", "right 2_5", "panel ToggleGrass", "panel TogglePlush", "panel ToggleDeliveryEnd", "panel ToggleGoDown"],
            ["cell 2_5: GoDownThrows Grass DeliveryEnd Plush"] },
        // a hole keeps the piece its record sets there, and the cell made again shows it
        { "hole over a preset piece", ["cells", "left 5_5"], ["cell 5_5: Disables", "piece 5_5: red"] },
        { "hole and back", ["cells", "left 5_5", "left 5_5"], ["cell 5_5: none", "piece 5_5: red"] },
        // the kind cycle: right from a piece of the weights wraps to the hornet, left goes on from red
        { "kind back", ["pieces", "right 3_4"], ["piece 3_4: hornet"] },
        { "kind on", ["pieces", "left 5_5"], ["piece 5_5: orange"] },
        { "kind round", ["pieces", "right 3_4", "left 3_4"], ["piece 3_4: undefined"] },
        // boxes and statues through the panel; a box's left click goes to the cycle's second kind
        { "box", ["pieces", "middle 3_4", "panel ToggleBox2Hp"], ["piece 3_4: box Box=2"] },
        { "box then kind", ["pieces", "middle 3_4", "panel ToggleBox2Hp", "middle 3_4", "left 3_4"], ["piece 3_4: noType"] },
        { "box off", ["pieces", "middle 3_4", "panel ToggleBox3Hp", "panel ToggleBox3Hp"], ["piece 3_4: undefined"] },
        { "statue", ["pieces", "middle 3_4", "panel ToggleStatue1"], ["piece 3_4: statueWhite Statue=1"] },
        // one cover per piece: a vine after jelly takes its place
        { "jelly then vine", ["pieces", "middle 5_5", "panel ToggleGele1Hp", "panel ToggleLoza2Hp"], ["piece 5_5: red Loza2Hp"] },
        { "replaceable", ["pieces", "middle 5_5", "panel ToggleReplacable"], ["piece 5_5: red Replacable"] },
        // a moves element: lives stop at 2, moves at 5; lives back to 0 leave a piece of the weights
        { "moves element", ["pieces", "middle 3_4", "panel MovesElem/ButtonLivesR", "panel MovesElem/ButtonLivesR", "panel MovesElem/ButtonLivesR",
            "panel MovesElem/ButtonMovesR", "panel MovesElem/ButtonMovesR", "panel MovesElem/ButtonMovesR", "panel MovesElem/ButtonMovesR",
            "panel MovesElem/ButtonMovesR"], ["piece 3_4: movesElem Lives=2 ApplyMoves=5"] },
        { "moves element gone", ["pieces", "middle 3_4", "panel MovesElem/ButtonLivesR", "panel MovesElem/ButtonLivesL"], ["piece 3_4: undefined"] },
        // a hive: spawns 1 to 3, lives 1 to 3
        { "hive", ["pieces", "middle 2_2", "panel ToggleHive", "panel ToggleHive/ButtonSpawnsR", "panel ToggleHive/ButtonSpawnsR",
            "panel ToggleHive/ButtonSpawnsR", "panel ToggleHive/ButtonSpawnsR"], ["piece 2_2: hiveOrigin ApplyMoves=3"] },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void An_edit_changes_the_record_as_it_must(string edit, string[] gestures, string[] expected)
    {
        using var run = new ConstructorRun(1);
        foreach (var gesture in gestures) run.Do(gesture);
        Assert.True(expected.Select(run.Describe).SequenceEqual(expected), $"{edit}: {string.Join("; ", expected.Select(run.Describe))}");
    }
}
