using Mirefold.Platform;

namespace Mirefold;

/// <summary>The level constructor's editing of a cell: what a click does in each editing mode, the cell's control
/// panel with its layer switches and gun speed, and the writer that copies the cell into the record's preset cell
/// lists after every edit. The rules read only the cell's fields; the panel's toggles show them.</summary>
public sealed partial class TheCell
{
    static Dev_Constructor_Controller? Constructor => Dev_Constructor_Controller.Instance;

    partial void Dev_Click(MouseButton button)
    {
        if (Constructor is not { } constructor || !constructor.Editing) return;
        switch (constructor.ConfigMode)
        {
            case Dev_Constructor_Controller.configMode.Cells:
                if (button == MouseButton.Left) Dev_SwitchEnable();
                else if (button == MouseButton.Right) Dev_SwitchControlsMenu();
                else if (button == MouseButton.Middle) Dev_SwitchDirection();
                break;
            case Dev_Constructor_Controller.configMode.Tutorial:
                if (button == MouseButton.Left) constructor.Tut_SwitchCell(this);
                break;
        }
    }

    /// <summary>Makes the cell a hole or a cell again. The piece the record sets there keeps its entry: a hole shows
    /// no piece, and the cell made again shows it as it was.</summary>
    public void Dev_SwitchEnable()
    {
        disabled = !disabled;
        FullfillMyself();
        if (Storage.Instance?.FindElementByIndexes(myX, myY, screenIndex, false) is { } piece) piece.Dev_ShowOnCell(this);
        Dev_Save();
        if (Level is { } level)
            foreach (var cell in level.CreatedCells) cell.ConfigBorders();
    }

    /// <summary>Opens the cell's control panel (closing any other) or closes it.</summary>
    public void Dev_SwitchControlsMenu()
    {
        if (Constructor is not { } constructor) return;
        var panel = constructor.CellPanelOf(this);
        if (panel.ActiveSelf)
        {
            panel.SetActive(false);
            panel.transform.localPosition = Dev_ControlPanelStartPos;
            constructor.SelectCellControlPanel(null);
            return;
        }
        panel.SetActive(true);
        panel.transform.localPosition = myY > 5 ? Dev_ControlPanelStartPos with { Y = Dev_ControlPanelStartPos.Y + (myY - 5) * 80 } : Dev_ControlPanelStartPos;
        constructor.SelectCellControlPanel(panel);
    }

    /// <summary>Down, Left, Up, Right and round again.</summary>
    public void Dev_SwitchDirection()
    {
        Direction = (direction)(((int)Direction + 1) % 4);
        Edited();
    }

    // the layer switches: each reads its toggle into its flag, turns its partners off (their toggles shown off),
    // redraws the cell and writes it into the record

    public void Dev_SwitchSpawnAbove()
    {
        apply_SpawnAbove = On(Dev_ToggleSpawnAbove);
        if (!apply_SpawnAbove)
        {
            ShowOff(ref apply_SpawnDelivery, Dev_ToggleSpawnDelivery);
            ShowOff(ref apply_SpawnCrisps, Dev_ToggleSpawnCrisps);
        }
        Edited();
    }

    public void Dev_SwitchSpawnDelivery()
    {
        apply_SpawnDelivery = On(Dev_ToggleSpawnDelivery);
        if (apply_SpawnDelivery)
        {
            ShowOff(ref apply_SpawnCrisps, Dev_ToggleSpawnCrisps);
            apply_SpawnAbove = true;
            SetToggle(Dev_ToggleSpawnAbove, true);
        }
        Edited();
    }

    public void Dev_SwitchSpawnCrisps()
    {
        apply_SpawnCrisps = On(Dev_ToggleSpawnCrisps);
        if (apply_SpawnCrisps)
        {
            ShowOff(ref apply_SpawnDelivery, Dev_ToggleSpawnDelivery);
            apply_SpawnAbove = true;
            SetToggle(Dev_ToggleSpawnAbove, true);
        }
        Edited();
    }

    public void Dev_SwitchGoDown()
    {
        apply_GoDownThrow = On(Dev_ToggleGoDown);
        Edited();
    }

    public void Dev_SwitchDeliveryEnd()
    {
        apply_DeliveryEnd = On(Dev_ToggleDeliveryEnd);
        Edited();
    }

    public void Dev_SwitchFindX2_Vert() => SwitchFind(Dev_ToggleFindX2_Ver);
    public void Dev_SwitchFindX2_Horiz() => SwitchFind(Dev_ToggleFindX2_Hor);
    public void Dev_SwitchFindX8_Vert() => SwitchFind(Dev_ToggleFindX8_Vert);
    public void Dev_SwitchFindX8_Horiz() => SwitchFind(Dev_ToggleFindX8_Hor);

    /// <summary>A cell holds one hidden item at most: the find flag switched takes the toggle's value, the other three go.</summary>
    void SwitchFind(UIToggle? toggle)
    {
        var on = On(toggle);
        ShowOff(ref apply_FindX2_Vert, Dev_ToggleFindX2_Ver);
        ShowOff(ref apply_FindX2_Horiz, Dev_ToggleFindX2_Hor);
        ShowOff(ref apply_FindX8_Vert, Dev_ToggleFindX8_Vert);
        ShowOff(ref apply_FindX8_Horiz, Dev_ToggleFindX8_Hor);
        if (toggle == Dev_ToggleFindX2_Ver) apply_FindX2_Vert = on;
        else if (toggle == Dev_ToggleFindX2_Hor) apply_FindX2_Horiz = on;
        else if (toggle == Dev_ToggleFindX8_Vert) apply_FindX8_Vert = on;
        else apply_FindX8_Horiz = on;
        SetToggle(toggle, on);
        Edited();
    }

    public void Dev_SwitchHide2Hp()
    {
        apply_Hide2Hp = On(Dev_ToggleHide2Hp);
        ShowOff(ref apply_Hide1Hp, Dev_ToggleHide1Hp);
        Edited();
    }

    public void Dev_SwitchHide1Hp()
    {
        apply_Hide1Hp = On(Dev_ToggleHide1Hp);
        ShowOff(ref apply_Hide2Hp, Dev_ToggleHide2Hp);
        Edited();
    }

    public void Dev_Grass()
    {
        apply_Grass = On(Dev_ToggleGrass);
        Edited();
    }

    public void Dev_Plush()
    {
        apply_Plush = On(Dev_TogglePlush);
        Edited();
    }

    public void Dev_SwitchTP_In()
    {
        apply_TeleportIn = On(Dev_ToggleTeleportIn);
        TeleportIn_ID = apply_TeleportIn ? 1 : 0;
        Edited();
    }

    public void Dev_SwitchTP_Out()
    {
        apply_TeleportOut = On(Dev_ToggleTeleportOut);
        TeleportOut_ID = apply_TeleportOut ? 1 : 0;
        Edited();
    }

    /// <summary>A teleport number typed into the cell's input: a whole number from 0, anything else leaves the number.</summary>
    public void Dev_ApplyTeleportId(bool entry, string text)
    {
        if (!int.TryParse(text.Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)) return;
        if (entry) TeleportIn_ID = id;
        else TeleportOut_ID = id;
        Edited();
    }

    public void Dev_SwitchGun_L() { apply_Gun_L = On(Dev_ToggleGunL); Edited(); }
    public void Dev_SwitchGun_R() { apply_Gun_R = On(Dev_ToggleGunR); Edited(); }
    public void Dev_SwitchGun_T() { apply_Gun_T = On(Dev_ToggleGunT); Edited(); }
    public void Dev_SwitchGun_B() { apply_Gun_B = On(Dev_ToggleGunB); Edited(); }

    /// <summary>One move fewer between two shots, not below 1.</summary>
    public void Dev_GunSpeedL()
    {
        if (gun_Speed <= 1) return;
        gun_Speed--;
        Edited();
    }

    public void Dev_GunSpeedR()
    {
        gun_Speed++;
        Edited();
    }

    public void Dev_SwitchForceBorder_L() => SwitchWall(direction.Left, Dev_ToggleBorderL);
    public void Dev_SwitchForceBorder_R() => SwitchWall(direction.Right, Dev_ToggleBorderR);
    public void Dev_SwitchForceBorder_T() => SwitchWall(direction.Up, Dev_ToggleBorderT);
    public void Dev_SwitchForceBorder_B() => SwitchWall(direction.Down, Dev_ToggleBorderB);

    /// <summary>A wall stands between two cells: the neighbour on that side of the same screen gets the same wall on
    /// its opposite side. A wall at the board's edge has no neighbour to share it.</summary>
    void SwitchWall(direction side, UIToggle? toggle)
    {
        var on = On(toggle);
        SetWall(side, on);
        FullfillMyself();
        ConfigBorders();
        Dev_Save();
        var (dx, dy) = StepOf(side);
        if (CellAt(myX + dx, myY + dy) is not { } neighbour) return;
        neighbour.GetWhatYouNeed();
        neighbour.SetWall(Opposite(side), on);
        neighbour.Dev_Save();
    }

    void SetWall(direction side, bool on)
    {
        switch (side)
        {
            case direction.Left: apply_ForceBorder_L = on; SetToggle(Dev_ToggleBorderL, on); ForceBorder_L?.SetActive(on); break;
            case direction.Right: apply_ForceBorder_R = on; SetToggle(Dev_ToggleBorderR, on); ForceBorder_R?.SetActive(on); break;
            case direction.Up: apply_ForceBorder_T = on; SetToggle(Dev_ToggleBorderT, on); ForceBorder_T?.SetActive(on); break;
            default: apply_ForceBorder_B = on; SetToggle(Dev_ToggleBorderB, on); ForceBorder_B?.SetActive(on); break;
        }
    }

    /// <summary>Every layer off, as a plain cell: a column or row the constructor removes leaves no entry behind.</summary>
    public void Null_Cell()
    {
        disabled = false;
        Direction = direction.Down;
        apply_GoDownThrow = apply_SpawnAbove = apply_SpawnDelivery = apply_SpawnCrisps = false;
        apply_FindX2_Vert = apply_FindX8_Vert = apply_FindX2_Horiz = apply_FindX8_Horiz = false;
        apply_Hide1Hp = apply_Hide2Hp = apply_Grass = apply_DeliveryEnd = false;
        apply_TeleportIn = apply_TeleportOut = false;
        TeleportIn_ID = TeleportOut_ID = 0;
        apply_ForceBorder_L = apply_ForceBorder_R = apply_ForceBorder_T = apply_ForceBorder_B = false;
        apply_Plush = apply_Gun_L = apply_Gun_R = apply_Gun_T = apply_Gun_B = false;
        SetDevToggles();
        Dev_Save();
    }

    /// <summary>A plain cell: a cell, flowing down, with no layer. Gun speed and teleport numbers alone do not count.</summary>
    public bool Dev_IsDefault() =>
        !disabled && Direction == direction.Down && !apply_GoDownThrow && !apply_SpawnAbove && !apply_SpawnDelivery
        && !apply_SpawnCrisps && !apply_FindX2_Vert && !apply_FindX8_Vert && !apply_FindX2_Horiz && !apply_FindX8_Horiz
        && !apply_Hide1Hp && !apply_Hide2Hp && !apply_Grass && !apply_DeliveryEnd && !apply_TeleportIn && !apply_TeleportOut
        && !apply_ForceBorder_L && !apply_ForceBorder_R && !apply_ForceBorder_T && !apply_ForceBorder_B && !apply_Plush
        && !apply_Gun_L && !apply_Gun_R && !apply_Gun_T && !apply_Gun_B;

    /// <summary>Writes the cell into the record's preset cell lists: a plain cell has no entry, any other one entry,
    /// found by its position and screen.</summary>
    public void Dev_Save()
    {
        if (Storage.Instance?.currentLevel is not { } record) return;
        MigratePresetCells(record);
        var row = record.FindPresetCell(myX, myY, screenIndex);
        var plain = Dev_IsDefault();
        if (row >= 0)
        {
            if (plain) PresetColumns.RemoveRow(PresetColumns.Cells, record, row);
            else PresetColumns.Overwrite(PresetColumns.Cells, record, row, this);
        }
        else if (!plain) PresetColumns.Append(PresetColumns.Cells, record, record.PreCells_Positions.Count, this);
    }

    void Edited()
    {
        FullfillMyself();
        Dev_Save();
    }

    static bool On(UIToggle? toggle) => toggle?.value == true;

    static void ShowOff(ref bool flag, UIToggle? toggle)
    {
        flag = false;
        SetToggle(toggle, false);
    }
}
