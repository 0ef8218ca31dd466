namespace Mirefold;

public sealed partial class TheCell
{
    /// <summary>Brings the preset cell lists of the record being played or edited up to the current format.</summary>
    public void Fix_Save() => MigratePresetCells(Storage.Instance?.currentLevel);

    /// <summary>Lists added to the format after the first levels were made are filled with defaults, one per
    /// preset position; five lists that older records wrote too long are cut back. Running it again changes nothing.</summary>
    public static void MigratePresetCells(TheLevel? level)
    {
        if (level == null) return;
        var n = level.PreCells_Positions.Count;
        PadEmpty(level.PreCell_FindX2, n, false);
        PadEmpty(level.PreCell_FindX8, n, false);
        PadEmpty(level.PreCell_FindX2_Horiz, n, false);
        PadEmpty(level.PreCell_FindX8_Horiz, n, false);
        PadEmpty(level.PreCell_Hide1Hp, n, false);
        PadEmpty(level.PreCell_Hide2Hp, n, false);
        PadEmpty(level.PreCell_Grass, n, false);
        PadEmpty(level.PreCell_DeliveryEnd, n, false);
        PadEmpty(level.PreCell_SpawnDeliverys, n, false);
        PadEmpty(level.PreCell_SpawnCrisps, n, false);
        PadEmpty(level.PreCell_Directions, n, direction.Down);
        PadEmpty(level.PreCell_TeleportIn_ID, n, 0);
        PadEmpty(level.PreCell_TeleportOut_ID, n, 0);
        PadEmpty(level.PreCell_ForceBorderB, n, false);
        PadEmpty(level.PreCell_ForceBorderT, n, false);
        PadEmpty(level.PreCell_ForceBorderR, n, false);
        PadEmpty(level.PreCell_ForceBorderL, n, false);
        PadEmpty(level.PreCell_Plush, n, false);

        CutTo(level.PreCell_Directions, n);
        CutTo(level.PreCell_FindX2_Horiz, n);
        CutTo(level.PreCell_FindX8_Horiz, n);
        CutTo(level.PreCell_TeleportIn_ID, n);
        CutTo(level.PreCell_TeleportOut_ID, n);

        PadEmpty(level.PreCell_Gun_L, n, false);
        PadEmpty(level.PreCell_Gun_R, n, false);
        PadEmpty(level.PreCell_Gun_T, n, false);
        PadEmpty(level.PreCell_Gun_B, n, false);
        PadEmpty(level.PreCell_GunSpeed, n, 0);
    }

    internal static void PadEmpty<T>(List<T> list, int n, T value)
    {
        if (list.Count != 0) return;
        for (var i = 0; i < n; i++) list.Add(value);
    }

    static void CutTo<T>(List<T> list, int n)
    {
        if (list.Count > n) list.RemoveRange(n, list.Count - n);
    }
}
