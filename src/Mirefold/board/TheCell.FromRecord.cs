/*
 * Loads one square of the board from entry i of the record's parallel preset lists, every list
 * being read at the same index. It fills in the layer flags, flow direction, teleport numbers and
 * gun speed only; StartGameSetup and ConfigBorders derive counters, item cells, teleport exits and
 * shared walls from them, so they must run afterwards.
 */
namespace Mirefold;

public sealed partial class TheCell
{
    /// <summary>Copies preset cell entry i of a record onto this cell. A teleport number other than 0 also makes the
    /// cell a teleport; an entry missing from a list shorter than its positions reads as the list's default.</summary>
    public void ApplyPreset(TheLevel level, int i)
    {
        disabled = TheLevel.At(level.PreCell_Disables, i, false);
        Direction = TheLevel.At(level.PreCell_Directions, i, direction.Down);
        apply_GoDownThrow = TheLevel.At(level.PreCell_GoDownThrows, i, false);
        apply_SpawnAbove = TheLevel.At(level.PreCell_SpawnAboves, i, false);
        apply_SpawnDelivery = TheLevel.At(level.PreCell_SpawnDeliverys, i, false);
        apply_SpawnCrisps = TheLevel.At(level.PreCell_SpawnCrisps, i, false);
        // The flag belongs to the item's top-left cell alone: FindX2_Vert at (3,4) makes
        // StartGameSetup add (3,5) to the item.
        apply_FindX2_Vert = TheLevel.At(level.PreCell_FindX2, i, false);
        apply_FindX8_Vert = TheLevel.At(level.PreCell_FindX8, i, false);
        apply_FindX2_Horiz = TheLevel.At(level.PreCell_FindX2_Horiz, i, false);
        apply_FindX8_Horiz = TheLevel.At(level.PreCell_FindX8_Horiz, i, false);
        apply_Hide2Hp = TheLevel.At(level.PreCell_Hide2Hp, i, false);
        apply_Hide1Hp = TheLevel.At(level.PreCell_Hide1Hp, i, false);
        apply_Grass = TheLevel.At(level.PreCell_Grass, i, false);
        apply_DeliveryEnd = TheLevel.At(level.PreCell_DeliveryEnd, i, false);
        TeleportIn_ID = TheLevel.At(level.PreCell_TeleportIn_ID, i, 0);
        // Number 0 leaves the flag as it was, so this line only ever raises it.
        if (TeleportIn_ID != 0) apply_TeleportIn = true;
        TeleportOut_ID = TheLevel.At(level.PreCell_TeleportOut_ID, i, 0);
        if (TeleportOut_ID != 0) apply_TeleportOut = true;
        apply_ForceBorder_B = TheLevel.At(level.PreCell_ForceBorderB, i, false);
        apply_ForceBorder_T = TheLevel.At(level.PreCell_ForceBorderT, i, false);
        apply_ForceBorder_R = TheLevel.At(level.PreCell_ForceBorderR, i, false);
        apply_ForceBorder_L = TheLevel.At(level.PreCell_ForceBorderL, i, false);
        apply_Plush = TheLevel.At(level.PreCell_Plush, i, false);
        apply_Gun_L = TheLevel.At(level.PreCell_Gun_L, i, false);
        apply_Gun_R = TheLevel.At(level.PreCell_Gun_R, i, false);
        apply_Gun_T = TheLevel.At(level.PreCell_Gun_T, i, false);
        apply_Gun_B = TheLevel.At(level.PreCell_Gun_B, i, false);
        // A missing entry gives 0, not the field's initial 2, which matches what
        // MigratePresetCells pads with.
        gun_Speed = TheLevel.At(level.PreCell_GunSpeed, i, 0);
    }
}
