using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Opens a level straight onto the board, without the level-start window: the desktop's developer flag
/// "--level N" uses it.</summary>
public static class DevLevelLauncher
{
    /// <summary>Loads "Levels/Level N" as the current level and opens it; false (with a log line) when there is no
    /// such record or no level screen.</summary>
    public static bool Open(Host host, int level)
    {
        host.MakeCurrent();
        var path = "Levels/Level " + level.ToString(CultureInfo.InvariantCulture);
        return OpenRecord(host, path);
    }

    /// <summary>Developer boards: records that show the board's pieces and layers, outside the level list.</summary>
    public const string DevBoardsFolder = "DevBoards/";

    /// <summary>Opens the record at a resource path; false (with a log line) when there is none.</summary>
    public static bool OpenRecord(Host host, string path)
    {
        host.MakeCurrent();
        var record = host.Resources.Load<TheLevel>(path);
        if (record != null) return Open(host, record);
        Debug.LogError($"No level record '{path}' to open.");
        return false;
    }

    public static bool Open(Host host, TheLevel record)
    {
        host.MakeCurrent();
        var storage = Storage.Instance;
        var gameplay = GameplayController.Instance;
        if (storage == null || gameplay == null)
        {
            Debug.LogError("The scene has no player state or level screen to open a level in.");
            return false;
        }
        VictoryController.Instance?.Close();
        LoseController.Instance?.Hide();
        if (gameplay.gameField) gameplay.Close(false);
        storage.currentLevel = record;
        gameplay.Open();
        return true;
    }
}
