using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The level screen in the level constructor's mode: the board of every position of every screen, holes
/// included, each cell and piece as the record presets it (a piece the record leaves to the weights shows as such),
/// without flow order, spawn lists, starting matches or bonuses.</summary>
public sealed partial class GameplayController
{
    /// <summary>Shows the level screen for the constructor: the record's name in the level label, no moves made, the
    /// goal widgets out, the side panels and the pet bar away until a record is loaded.</summary>
    public void OpenConstructor()
    {
        GetWhatYouNeed();
        if (lvlLbl != null) lvlLbl.text = Record?.name ?? "";
        TurnCounter = 0;
        foreach (var goal in goals) goal.gameObject.SetActive(true);
        ShowSidePanels(false);
        PetProgress?.gameObject.SetActive(false);
        PetPanel?.gameObject.SetActive(false);
        Dev_Constructor_Controller.Instance?.Open();
        gameObject.SetActive(true);
    }

    /// <summary>Shows or hides the info and booster panels beside the board, and the pet's; the constructor shows the
    /// info panel alone, whose goals and moves it edits.</summary>
    public void ShowSidePanels(bool on, bool infoOnly = false)
    {
        LeftPanel?.gameObject.SetActive(on);
        RightPanel?.gameObject.SetActive(on && !infoOnly);
        PetPanel?.gameObject.SetActive(on && !infoOnly);
    }

    /// <summary>A cell at every position of every screen of the record, a hole a cell too, each set from the first
    /// preset entry of its position (as play reads it); the screens stand at their places.</summary>
    public void CreateConfiguratorMap()
    {
        var record = Record;
        var storage = Storage.Instance;
        if (record == null || storage == null) return;
        foreach (var root in ScreenObjects()) root.SetActive(true);
        record.Fix();
        if (FS_viewPanel != null) FS_viewPanel.clipping = PanelClipping.None;
        foreach (var s in record.ScreenCount)
        {
            if (CellRoot(s) is not { } root) continue;
            for (var y = 0; y < mapHeight; y++)
                for (var x = 0; x < mapWidth; x++)
                {
                    var cell = GameObject.Instantiate(cellPrefab!, root).GetComponent<TheCell>()!;
                    cell.Fix_Save();
                    cell.myX = x;
                    cell.myY = y;
                    cell.screenIndex = s;
                    cell.gameObject.name = $"TheCell({x}_{y})";
                    cell.transform.localPosition = TheElement.CellPosition(x, y);
                    var preset = record.FindPresetCell(x, y, s);
                    if (preset >= 0) cell.ApplyPreset(record, preset);
                    CreatedCells.Add(cell);
                    cell.FullfillMyself();
                }
        }
        storage.Optimize_Cells();
        foreach (var cell in CreatedCells)
        {
            cell.DefineEnterIndex();
            cell.ConfigBorders();
        }
        PlaceScreens(record);
    }

    /// <summary>A piece on every cell: the kind and layers of its preset entry, or a piece of a kind by the weights.</summary>
    public void Create_ConfiguratorElements()
    {
        var record = Record;
        var storage = Storage.Instance;
        if (record == null || storage == null) return;
        TheElement.MigratePresetElements(record);
        foreach (var cell in CreatedCells)
        {
            if (storage.FindElementByIndexes(cell.myX, cell.myY, cell.screenIndex, false) != null) continue;
            var piece = GetPoolElement(cell.screenIndex);
            piece.myX = piece.tempCellX = cell.myX;
            piece.myY = piece.tempCellY = cell.myY;
            piece.gameObject.name = "TheElement ()";
            piece.transform.localPosition = TheElement.CellPosition(cell.myX, cell.myY);
            piece.Type = TheElement.type.undefined;
            var preset = record.FindPresetElement(cell.myX, cell.myY, cell.screenIndex);
            if (preset >= 0) piece.Dev_ApplyPreset(record, preset);
            piece.gameObject.SetActive(true);
            CreatedElements.Add(piece);
            piece.Dev_ShowOnCell(cell);
        }
        Optimize_Elems();
        foreach (var piece in CreatedElements.ToArray())
            if (piece.Type == TheElement.type.hiveOrigin) piece.StartGameSetup();
    }
}
