using Mirefold.Platform;

namespace Mirefold;

public sealed partial class Dev_Constructor_Controller
{
    /// <summary>Starts a test play of the record being edited through the level-start window, outside the player's
    /// progress. A record the check refuses is not played: the top bar says why.</summary>
    public void PlaytestBtn()
    {
        if (!Editing || Storage.Instance is not { } storage || Record is not { } record) return;
        if (!record.CheckPlayable())
        {
            ShowCheck();
            return;
        }
        storage.isCustomPlayLevel = true;
        storage.isBeeEventLevel = false;
        ShowTestPlay(true);
        StageChooseController.Instance?.Open(true, false, false);
    }

    /// <summary>The level-start window's back button during a test play: back to the editor board, still there.</summary>
    public void BackFromStageChoose() => ShowTestPlay(false);

    /// <summary>The editing panels give way to the test play's, or come back.</summary>
    void ShowTestPlay(bool on)
    {
        inPlaymode = on;
        SelectCellControlPanel(null);
        AddElemsPanel?.SetActive(!on);
        FS_Panel?.SetActive(!on);
        TopBar?.SetActive(!on);
        PlaytestPanel?.SetActive(on);
    }

    /// <summary>A run of the test player started from the editor plays the record as a test play does: the editor's
    /// panels give way until the run ends and hands the board back.</summary>
    public void BeginTestRun()
    {
        if (!Editing || Storage.Instance is not { } storage) return;
        storage.isCustomPlayLevel = true;
        storage.isBeeEventLevel = false;
        ShowTestPlay(true);
        boardBuilt = false;
    }

    /// <summary>Ends a test play (or rebuilds the editor after a change of size): the level and its windows close and
    /// the record being edited is built again as an editor board.</summary>
    public void StopPlaytestBtn()
    {
        Bot.Instance?.Abandon();
        inPlaymode = false;
        VictoryController.Instance?.Close();
        LoseController.Instance?.Hide();
        boardBuilt = false;
        Level?.Close(true);
        Level?.OpenConstructor();
        if (LevelInput != null) LevelInput.value = loadedNumber;
        if (Record is { } record && LevelRecordCheck.BoardFits(record)) BuildBoard(record);
    }
}
