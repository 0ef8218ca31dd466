using System.Globalization;
using System.Numerics;
using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.DevTools;

/// <summary>A developer build at the home screen with a shipped level open in the level constructor, edited the way a
/// developer edits it: clicks on cells and pieces with the three mouse buttons, taps on their control panels and on
/// the constructor's buttons, text typed into its inputs, all through the hit test.</summary>
sealed class ConstructorRun : IDisposable
{
    public const string Root = "UI Root/GameplayController/PanelConstructor/";
    public const string Edit = Root + "RightColumn/PanelAddElemsPanel/";

    readonly ShellRun shell;

    public ConstructorRun(int level, ReturningPlayer? player = null, float aspect = 16f / 9f, string? assetsDir = null)
    {
        shell = ShellRun.Developer(player, aspect, assetsDir: assetsDir);
        Host.MakeCurrent();
        Assert.True(DevLevelLauncher.OpenConstructor(Host, level));
        Driver.Frames(2);
        Assert.True(Constructor.Editing, "the constructor edits the level");
    }

    public GameDriver Driver => shell.Driver;
    public Host Host => shell.Host;
    public Storage Storage { get { Host.MakeCurrent(); return Storage.Instance!; } }
    public GameplayController Level { get { Host.MakeCurrent(); return GameplayController.Instance!; } }
    public Dev_Constructor_Controller Constructor { get { Host.MakeCurrent(); return Dev_Constructor_Controller.Instance!; } }
    public TheLevel Record => Storage.currentLevel!;

    public TheCell Cell(int x, int y, int screen = 0) =>
        Level.CreatedCells.Single(c => c.myX == x && c.myY == y && c.screenIndex == screen);

    public TheElement Piece(int x, int y, int screen = 0) =>
        Level.CreatedElements.Single(e => e.myX == x && e.myY == y && e.screenIndex == screen);

    void Click(GameObject go, MouseButton button) => Driver.TapAt(Driver.CanvasPointOf(go), button);

    public void ClickCell(int x, int y, MouseButton button = MouseButton.Left, int screen = 0) => Click(Cell(x, y, screen).gameObject, button);

    public void ClickPiece(int x, int y, MouseButton button = MouseButton.Left) => Click(Piece(x, y).gameObject, button);

    /// <summary>Taps a child of the control panel that is open.</summary>
    public void TapPanel(string child)
    {
        var panel = Constructor.SelectedCellControlPanel ?? throw new InvalidOperationException("no control panel is open");
        var target = panel.transform.Find(child)?.gameObject ?? throw new InvalidOperationException($"the panel has no '{child}'");
        Click(target, MouseButton.Left);
    }

    public void Tap(string path) => Driver.Tap(path);

    /// <summary>Types into an input and submits with Return.</summary>
    public void Type(string path, string text)
    {
        Driver.Tap(path);
        Driver.Find(path).GetComponent<UIInput>()!.value = "";
        Driver.Type(text);
        Driver.PressKey(KeyCode.Return);
    }

    /// <summary>A gesture of the edits table: "cells", "pieces" (the mode), "left 3_4", "right 3_4", "middle 3_4" (a
    /// click on the cell or the piece there, by the mode), "panel NAME" (a tap on the open panel's child), "tap PATH"
    /// (a tap under the constructor).</summary>
    public void Do(string gesture)
    {
        var parts = gesture.Split(' ', 2);
        switch (parts[0])
        {
            case "cells": Tap(Edit + "ButtonCells"); break;
            case "pieces": Tap(Edit + "ButtonElements"); break;
            case "left" or "right" or "middle":
            {
                var button = parts[0] == "left" ? MouseButton.Left : parts[0] == "right" ? MouseButton.Right : MouseButton.Middle;
                var (x, y) = At(parts[1]);
                if (Constructor.ConfigMode == Dev_Constructor_Controller.configMode.Elements) ClickPiece(x, y, button);
                else ClickCell(x, y, button);
                break;
            }
            case "panel": TapPanel(parts[1]); break;
            case "tap": Tap(Root + parts[1]); break;
            default: throw new ArgumentException($"no gesture '{gesture}'");
        }
    }

    static (int X, int Y) At(string xy)
    {
        var p = xy.Split('_');
        return (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture));
    }

    /// <summary>What the record holds for a position ("cell 3_4" or "piece 3_4", anything after it ignored):
    /// "cell 3_4: SpawnAboves GunSpeed=3" (its entry's values other than the plain ones, "none" without an entry),
    /// "piece 3_4: box Box=2" (kind and other values).</summary>
    public string Describe(string what)
    {
        var parts = what.Split(' ');
        parts[1] = parts[1].TrimEnd(':');
        var (x, y) = At(parts[1]);
        var r = Record;
        if (parts[0] == "cell")
        {
            var i = r.FindPresetCell(x, y, 0);
            if (i < 0) return $"cell {parts[1]}: none";
            var values = new List<string>();
            void Flag(string name, List<bool> list) { if (TheLevel.At(list, i, false)) values.Add(name); }
            if (TheLevel.At(r.PreCell_Directions, i, TheCell.direction.Down) is var d && d != TheCell.direction.Down) values.Add("Direction=" + d);
            Flag("Disables", r.PreCell_Disables); Flag("GoDownThrows", r.PreCell_GoDownThrows); Flag("SpawnAboves", r.PreCell_SpawnAboves);
            Flag("SpawnDeliverys", r.PreCell_SpawnDeliverys); Flag("SpawnCrisps", r.PreCell_SpawnCrisps); Flag("FindX2", r.PreCell_FindX2);
            Flag("FindX8", r.PreCell_FindX8); Flag("FindX2_Horiz", r.PreCell_FindX2_Horiz); Flag("FindX8_Horiz", r.PreCell_FindX8_Horiz);
            Flag("Hide2Hp", r.PreCell_Hide2Hp); Flag("Hide1Hp", r.PreCell_Hide1Hp); Flag("Grass", r.PreCell_Grass);
            Flag("DeliveryEnd", r.PreCell_DeliveryEnd); Flag("ForceBorderL", r.PreCell_ForceBorderL); Flag("ForceBorderR", r.PreCell_ForceBorderR);
            Flag("ForceBorderT", r.PreCell_ForceBorderT); Flag("ForceBorderB", r.PreCell_ForceBorderB); Flag("Plush", r.PreCell_Plush);
            Flag("Gun_L", r.PreCell_Gun_L); Flag("Gun_R", r.PreCell_Gun_R); Flag("Gun_T", r.PreCell_Gun_T); Flag("Gun_B", r.PreCell_Gun_B);
            if (TheLevel.At(r.PreCell_TeleportIn_ID, i, 0) is var tin && tin != 0) values.Add("TeleportIn_ID=" + tin);
            if (TheLevel.At(r.PreCell_TeleportOut_ID, i, 0) is var tout && tout != 0) values.Add("TeleportOut_ID=" + tout);
            if (TheLevel.At(r.PreCell_GunSpeed, i, 0) is var speed && speed != 2) values.Add("GunSpeed=" + speed);
            return $"cell {parts[1]}: " + string.Join(" ", values);
        }
        var j = r.FindPresetElement(x, y, 0);
        if (j < 0) return $"piece {parts[1]}: none";
        var piece = new List<string> { TheLevel.At(r.PreElements_Types, j, TheElement.type.undefined).ToString() };
        void On(string name, List<bool> list) { if (TheLevel.At(list, j, false)) piece.Add(name); }
        void Count(string name, List<int> list) { if (TheLevel.At(list, j, 0) is var n && n != 0) piece.Add(name + "=" + n); }
        On("Gele1Hp", r.PreElements_Gele1Hp); On("Gele2Hp", r.PreElements_Gele2Hp); On("Gele3Hp", r.PreElements_Gele3Hp);
        On("Loza1Hp", r.PreElements_Loza1Hp); On("Loza2Hp", r.PreElements_Loza2Hp); On("Replacable", r.PreElements_Replacable);
        Count("Box", r.PreElements_Box); Count("Statue", r.PreElements_Statue); Count("Lives", r.PreElements_Lives);
        Count("ApplyMoves", r.PreElements_ApplyMoves);
        return $"piece {parts[1]}: " + string.Join(" ", piece);
    }

    public void Dispose() => shell.Dispose();
}
