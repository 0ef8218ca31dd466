using System.Collections;
using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Developer roads into a level: the desktop's "--level N" opens the level-start window of level N, as
/// the home screen's Play would; "--board NAME" and the end notice's button open a record straight onto the board.
/// A road taken before the start-up has configured the player (the desktop takes it on the first frame) waits for
/// that: the start-up sets the player's own next level and opens the home screen, over the developer's level.</summary>
public static class DevLevelLauncher
{
    /// <summary>Loads "Levels/Level N" as the current level and opens the level-start window for it; false (with
    /// a log line) when there is no such record or no window.</summary>
    public static bool Open(Host host, int level)
    {
        host.MakeCurrent();
        var path = "Levels/Level " + level.ToString(CultureInfo.InvariantCulture);
        var record = host.Resources.Load<TheLevel>(path);
        var storage = Storage.Instance;
        var window = StageChooseController.Instance;
        if (record == null || storage == null || window == null)
        {
            Debug.LogError(record == null ? $"No level record '{path}' to open." : "The scene has no player state or level-start window.");
            return false;
        }
        WhenConfigured(storage, () =>
        {
            storage.currentLevel = record;
            storage.isBeeEventLevel = false;
            window.Open(false, false, true);
        });
        return true;
    }

    /// <summary>Developer boards: records that show the board's pieces and layers, outside the level list.</summary>
    public const string DevBoardsFolder = "DevBoards/";

    /// <summary>Opens the record at a resource path straight onto the board; false (with a log line) when there is none
    /// or the check refuses it for play.</summary>
    public static bool OpenRecord(Host host, string path)
    {
        host.MakeCurrent();
        var record = host.Resources.Load<TheLevel>(path);
        if (record != null) return record.CheckPlayable() && Open(host, record);
        Debug.LogError($"No level record '{path}' to open.");
        return false;
    }

    /// <summary>Opens a record straight onto the board, without the level-start window.</summary>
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
        WhenConfigured(storage, () =>
        {
            VictoryController.Instance?.Close();
            LoseController.Instance?.Hide();
            if (gameplay.gameField) gameplay.Close(false);
            // as the level-start window's Play does: the board takes the screen
            YardController.Instance?.Close();
            storage.currentLevel = record;
            gameplay.Open();
        });
        return true;
    }

    /// <summary>Opens the level constructor on "Levels/Level N", as the home screen's constructor button with the
    /// developer toggle on would, and loads that level; false (with a log line) when there is no such record or no
    /// constructor (a build that is not a developer's has none).</summary>
    public static bool OpenConstructor(Host host, int level)
    {
        host.MakeCurrent();
        var path = "Levels/Level " + level.ToString(CultureInfo.InvariantCulture);
        var storage = Storage.Instance;
        if (host.Resources.Load<TheLevel>(path) == null || storage == null || Dev_Constructor_Controller.Instance is not { } constructor)
        {
            Debug.LogError(storage == null ? "The scene has no player state." : $"No level record '{path}' or no level constructor to open it in.");
            return false;
        }
        WhenConfigured(storage, () =>
        {
            if (storage.devModeToggle != null) storage.devModeToggle.value = true;
            VictoryController.Instance?.Close();
            LoseController.Instance?.Hide();
            StageChooseController.Instance?.gameObject.SetActive(false);
            if (GameplayController.Instance is { gameField: true } playing) playing.Close(false);
            if (YardController.Instance is { } yard) yard.Configurator_Btn();
            else GameplayController.Instance?.OpenConstructor();
            if (constructor.LevelInput != null) constructor.LevelInput.value = level.ToString(CultureInfo.InvariantCulture);
            constructor.LoadLevel_Btn();
        });
        return true;
    }

    static void WhenConfigured(Storage storage, Action open)
    {
        if (storage.PlayerConfigured) open();
        else storage.StartCoroutine(OnceConfigured(storage, open));
    }

    static IEnumerator OnceConfigured(Storage storage, Action open)
    {
        while (!storage.PlayerConfigured) yield return null;
        open();
    }
}
