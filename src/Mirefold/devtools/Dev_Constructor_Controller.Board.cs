using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

public sealed partial class Dev_Constructor_Controller
{
    /// <summary>The board the constructor builds: 3 to 11 columns and 3 to 9 rows.</summary>
    public const int MinSide = 3, MaxWidth = 11, MaxHeight = 9;
    /// <summary>The moves buttons go no lower.</summary>
    public const int MinMoves = 2;

    public void AddX()
    {
        if (!Editing || Record is not { } record || record.Width > MaxWidth - 1) return;
        record.Width++;
        StopPlaytestBtn();
    }

    public void AddY()
    {
        if (!Editing || Record is not { } record || record.Height > MaxHeight - 1) return;
        record.Height++;
        StopPlaytestBtn();
    }

    /// <summary>The last column goes from every screen, its cells' entries and its pieces' entries with it.</summary>
    public void DelX()
    {
        if (!Editing || Record is not { } record || record.Width <= MinSide) return;
        RemoveLine(record, record.Width - 1, column: true);
        record.Width--;
        StopPlaytestBtn();
    }

    public void DelY()
    {
        if (!Editing || Record is not { } record || record.Height <= MinSide) return;
        RemoveLine(record, record.Height - 1, column: false);
        record.Height--;
        StopPlaytestBtn();
    }

    void RemoveLine(TheLevel record, int line, bool column)
    {
        if (Level is { } level)
            foreach (var cell in level.CreatedCells)
                if (cell.Alive() && (column ? cell.myX : cell.myY) == line) cell.Null_Cell();
        for (var i = record.PreElements_Positions.Count - 1; i >= 0; i--)
        {
            var p = record.PreElements_Positions[i];
            if ((column ? p.X : p.Y) == line) PresetColumns.RemoveRow(PresetColumns.Pieces, record, i);
        }
    }

    public void Turns_Add()
    {
        if (Record is not { } record) return;
        record.TurnsCounter++;
        MovesChanged(record);
    }

    public void Turns_Del()
    {
        if (Record is not { } record || record.TurnsCounter <= MinMoves) return;
        record.TurnsCounter--;
        MovesChanged(record);
    }

    /// <summary>Typed moves: a whole number, taken as it is (0 and 1 too); empty text, a minus or no number changes nothing.</summary>
    public void ConfirmTurnsInpur()
    {
        if (Record is not { } record || TurnsInput == null) return;
        var typed = TurnsInput.value.Trim();
        if (typed.Length == 0 || typed.Contains('-') || !int.TryParse(typed, NumberStyles.None, CultureInfo.InvariantCulture, out var moves)) return;
        record.TurnsCounter = moves;
        MovesChanged(record);
    }

    void MovesChanged(TheLevel record)
    {
        if (TurnsInput != null) TurnsInput.value = record.TurnsCounter.ToString(CultureInfo.InvariantCulture);
        Level?.RefreshTurncounter();
        ShowCheck();
    }

    /// <summary>"Easy", "Medium" or "Hard" from the popup; any other value changes nothing.</summary>
    public void ChangeDifficility()
    {
        if (Record is not { } record || PopupDifficility == null) return;
        TheLevel.difficility? chosen = PopupDifficility.value switch
        {
            "Easy" => TheLevel.difficility.Easy,
            "Medium" => TheLevel.difficility.Medium,
            "Hard" => TheLevel.difficility.Hard,
            _ => null,
        };
        if (chosen is { } d) record.Difficility = d;
    }

    /// <summary>Covers every cell with two-hit covers, or takes them all off when the first cell has one.</summary>
    public void AllHide2Hp() => CoverAll(twoHits: true);

    public void AllHide1Hp() => CoverAll(twoHits: false);

    void CoverAll(bool twoHits)
    {
        if (!Editing || Level is not { } level) return;
        var first = level.CreatedCells.Count > 0 ? level.CreatedCells[0] : null;
        var on = first != null && !(twoHits ? first.apply_Hide2Hp : first.apply_Hide1Hp);
        foreach (var cell in level.CreatedCells)
        {
            if (!cell.Alive()) continue;
            cell.GetWhatYouNeed();
            cell.apply_Hide2Hp = twoHits && on;
            cell.apply_Hide1Hp = !twoHits && on;
            EditorToggles.Show(cell.Dev_ToggleHide2Hp, cell.apply_Hide2Hp);
            EditorToggles.Show(cell.Dev_ToggleHide1Hp, cell.apply_Hide1Hp);
            cell.Dev_Save();
            cell.FullfillMyself();
        }
        ShowPiecesAndLayers();
    }

    /// <summary>Shows the starter-combo bounds.</summary>
    public void RefreshPrecombos()
    {
        if (Record is not { } record) return;
        if (MinPrecomboLbl != null) MinPrecomboLbl.text = record.StarterCombosCount.ToString(CultureInfo.InvariantCulture);
        if (MaxPrecomboLbl != null) MaxPrecomboLbl.text = record.StarterCombosMax.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The lower bound up, the upper one with it when it would fall below.</summary>
    public void Add_PrecomboMin()
    {
        if (Record is not { } record) return;
        record.StarterCombosCount++;
        if (record.StarterCombosMax < record.StarterCombosCount) record.StarterCombosMax = record.StarterCombosCount;
        RefreshPrecombos();
    }

    public void Add_PrecomboMax()
    {
        if (Record is not { } record) return;
        record.StarterCombosMax++;
        RefreshPrecombos();
    }

    public void Del_PrecomboMin()
    {
        if (Record is not { } record || record.StarterCombosCount <= 0) return;
        record.StarterCombosCount--;
        RefreshPrecombos();
    }

    /// <summary>The upper bound down, the lower one with it when it would stand above.</summary>
    public void Del_PrecomboMax()
    {
        if (Record is not { } record || record.StarterCombosMax <= 0) return;
        record.StarterCombosMax--;
        if (record.StarterCombosCount > record.StarterCombosMax) record.StarterCombosCount = record.StarterCombosMax;
        RefreshPrecombos();
    }
}
