using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Building a level's board from its record: the cells of every screen, then the starting pieces with
/// the starting matches broken, then the start bonuses.</summary>
public sealed partial class GameplayController
{
    /// <summary>The start board gives up breaking matches after this many passes and starts with what is left.</summary>
    const int StartMatchPasses = 100;

    /// <summary>Builds the cells of every screen from the record; a preset that disables a position leaves a hole.</summary>
    public void CreateMap()
    {
        var record = Record;
        var storage = Storage.Instance;
        if (record == null || storage == null) return;
        foreach (var root in ScreenObjects()) root.SetActive(true);
        record.Fix();
        if (FS_viewPanel != null)
        {
            FS_viewPanel.clipping = PanelClipping.SoftClip;
            // one screen's board, with room for the outline and the exits' tabs beyond it
            const float room = 2 * LevelScreenLayout.BoardBelow;
            FS_viewPanel.baseClipRegion = new Vector4(40 * (mapWidth - 1), -40 * (mapHeight - 1), 80 * mapWidth + room, 80 * mapHeight + room);
        }
        foreach (var s in record.ScreenCount)
        {
            var root = CellRoot(s);
            if (root == null)
            {
                Debug.LogError($"Level '{record.name}' lists screen {s}; the board has screens 0 to {FS_SpawnRoots_Cells.Count - 1}.");
                continue;
            }
            for (var y = 0; y < mapHeight; y++)
                for (var x = 0; x < mapWidth; x++)
                {
                    var preset = record.FindPresetCell(x, y, s);
                    if (preset >= 0 && TheLevel.At(record.PreCell_Disables, preset, false)) continue;
                    var cell = GameObject.Instantiate(cellPrefab!, root).GetComponent<TheCell>()!;
                    cell.Fix_Save();
                    cell.myX = x;
                    cell.myY = y;
                    cell.screenIndex = s;
                    cell.gameObject.name = $"TheCell({x}_{y})";
                    cell.transform.localPosition = TheElement.CellPosition(x, y);
                    CreatedCells.Add(cell);
                    if (preset >= 0) cell.ApplyPreset(record, preset);
                    if (cell.apply_SpawnAbove) SpawnCells.Add(cell);
                    if (cell.apply_Gun_L || cell.apply_Gun_R || cell.apply_Gun_T || cell.apply_Gun_B) GunCells.Add(cell);
                    cell.FullfillMyself();
                }
        }
        storage.Optimize_Cells();
        foreach (var cell in CreatedCells)
        {
            cell.DefineEnterIndex();
            cell.StartGameSetup();
        }
        CreateSortedCellsFlow();
        PlaceScreens(record);
    }

    /// <summary>Puts each screen's root at its place on the level's map.</summary>
    public void PlaceScreens(TheLevel record)
    {
        var screens = ScreenObjects().ToList();
        for (var k = 0; k < record.Screen_Positions.Count && k < screens.Count; k++)
        {
            var p = record.Screen_Positions[k];
            screens[k].transform.localPosition = new Vector3(ScreenSpacingX * p.X, ScreenSpacingY * p.Y, 0);
        }
    }

    Transform? CellRoot(int screen) => screen >= 0 && screen < FS_SpawnRoots_Cells.Count ? FS_SpawnRoots_Cells[screen] : null;

    /// <summary>Places the starting pieces: presets as the record gives them, the rest by the level's weights;
    /// starting matches are broken on pieces the record leaves open; then the start bonuses go onto free pieces.</summary>
    public void CreateStartElements()
    {
        var record = Record;
        var storage = Storage.Instance;
        if (record == null || storage == null) return;
        gameField = true;
        var candidates = new List<TheElement>();
        for (var k = 0; k < record.ScreenCount.Count; k++)
        {
            var s = record.ScreenCount[k];
            if (PieceRoot(s) == null) continue;
            for (var y = 0; y < mapHeight; y++)
                for (var x = 0; x < mapWidth; x++)
                {
                    if (storage.FindCellByIndexes(x, y, s) == null) continue;
                    var preset = record.FindPresetElement(x, y, s);
                    if (preset >= 0 && TheLevel.At(record.PreElements_Types, preset, TheElement.type.undefined) == TheElement.type.noType) continue;
                    var piece = GetPoolElement(s);
                    piece.Fix_Save();
                    piece.myX = x;
                    piece.myY = y;
                    piece.gameObject.name = $"TheElement ({x}_{y})";
                    piece.gameObject.SetActive(false);
                    if (preset < 0)
                    {
                        piece.SetTypeByWeights();
                        if (k == 0) candidates.Add(piece);
                    }
                    else piece.ApplyPreset(record, preset);
                    piece.StartGameSetup();
                    piece.FullfillMyself(false);
                    CreatedElements.Add(piece);
                }
        }

        FindStartMatches(setUpHives: true);
        candidates.RemoveAll(e => e.Type == TheElement.type.hiveAdded);
        for (var pass = 0; pass < StartMatchPasses && RegisteredCombos.Count > 0; pass++)
        {
            foreach (var combo in RegisteredCombos.ToList()) BreakCombo(combo);
            FindStartMatches(setUpHives: false);
        }

        for (var i = CreatedElements.Count - 1; i >= 0; i--)
        {
            var piece = CreatedElements[i];
            piece.PlaceElementOnStartPosition();
            if (piece.Replacable && !candidates.Contains(piece)) candidates.Add(piece);
        }
        PlaceStartBonuses(candidates);
        ShowOnlyScreen(0);
    }

    void FindStartMatches(bool setUpHives)
    {
        RegisteredCombos.Clear();
        RegisteredComboDesc.Clear();
        ClearPrecombos();
        Optimize_Elems();
        foreach (var piece in CreatedElements.ToList())
        {
            piece.CheckCurrentCombos(true);
            if (piece.screenIndex == FS_activeScreen) piece.CheckPredictableCombos(true);
            if (setUpHives && piece.Type == TheElement.type.hiveOrigin) piece.StartGameSetup();
        }
    }
}
