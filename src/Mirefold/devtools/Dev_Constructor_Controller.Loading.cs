using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

public sealed partial class Dev_Constructor_Controller
{
    public const string LevelsFolder = "Levels/Level ";

    /// <summary>Loads "Levels/Level " and the typed number and builds its editor board. A number without a record, or a
    /// record whose board the level screen cannot lay out, shows the load error and leaves the record and board that
    /// were there before as they were.</summary>
    public void LoadLevel_Btn()
    {
        GetWhatYouNeed();
        var typed = (LevelInput?.value ?? "").Trim();
        var record = int.TryParse(typed, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? Resources.Load<TheLevel>(LevelsFolder + n.ToString(CultureInfo.InvariantCulture)) : null;
        if (record == null)
        {
            ShowLoadError($"There is no level record \"{LevelsFolder}{typed}\".");
            return;
        }
        if (!LevelRecordCheck.BoardFits(record))
        {
            ShowLoadError($"{record.name}: a board of {record.Width} x {record.Height} cannot be laid out " +
                $"(1 to {LevelRecordCheck.MaxWidth} by 1 to {LevelRecordCheck.MaxHeight}).");
            return;
        }
        loadedNumber = n.ToString(CultureInfo.InvariantCulture);
        if (Storage.Instance is { } storage) storage.currentLevel = record;
        BuildBoard(record);
    }

    void ShowLoadError(string why)
    {
        Debug.LogWarning("The level constructor could not load: " + why);
        if (ErrorInLoad_Label != null) ErrorInLoad_Label.text = why;
        ErrorInLoad_Panel?.SetActive(true);
    }

    public void Close_ErrorLoadMessage() => ErrorInLoad_Panel?.SetActive(false);

    /// <summary>Clears the level screen and builds the current record's editor board, its goals, moves and panels.</summary>
    void BuildBoard(TheLevel record)
    {
        if (Level is not { } level) return;
        SelectCellControlPanel(null);
        level.mapHeight = record.Height;
        level.mapWidth = record.Width;
        FS_index = 0;
        level.ConstructorScreen = 0;
        level.ClearEverything(true);
        level.FillGoals(false);
        level.RefreshTurncounter();
        level.CreateConfiguratorMap();
        level.Create_ConfiguratorElements();
        level.ShowSidePanels(true, infoOnly: true);
        boardBuilt = true;
        FS_Panel?.SetActive(true);
        SetUpFewScreens();
        RefreshPrecombos();
        AddElemsPanel?.SetActive(true);
        Mode_ElementsConfig();
        level.CountMapScale(true);
        if (PopupDifficility != null) PopupDifficility.value = record.Difficility.ToString();
        if (TurnsInput != null) TurnsInput.value = record.TurnsCounter.ToString(CultureInfo.InvariantCulture);
        ShowCheck();
    }

    /// <summary>Writes on the top bar what the record check says of the record as it stands: whether it can be
    /// played, and why not. The check runs on a copy, so the record being edited is not mended under the developer.</summary>
    public void ShowCheck()
    {
        if (CheckLbl == null || Record is not { } record) return;
        var check = LevelRecordCheck.Run(record.Copy());
        CheckLbl.text = check.Refusal is { } refusal ? "[ff8080]Cannot be played: " + refusal + "[-]"
            : check.Mended.Count > 0 ? "[ffd060]Playable once mended: " + check.Mended[0] + "[-]"
            : "[80ff80]Playable[-]";
    }

    /// <summary>Writes the record being edited back to its file; the top bar says where, or why not.</summary>
    public void Save_Btn()
    {
        if (!boardBuilt || Record is not { } record) return;
        var saved = LevelRecordFile.Write(host, record, out var written);
        if (saved) Debug.Log($"The level constructor wrote {record.name} to '{written}'.");
        else Debug.LogError("The level constructor could not save: " + written);
        if (CheckLbl != null) CheckLbl.text = saved ? $"[80ff80]Saved {record.name}[-]" : "[ff8080]Not saved: " + written + "[-]";
    }
}
