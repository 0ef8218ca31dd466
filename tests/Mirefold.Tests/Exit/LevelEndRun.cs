using Mirefold.Platform;
using Mirefold.Tests.Play;
using Xunit;

namespace Mirefold.Tests.Exit;

/// <summary>A level played to its end in the game scene: opened the way the level-start window opens it (the record
/// set as the current level, then <see cref="GameplayController.Open"/>), with the player's lives as the entry
/// left them, and the paths of the two end windows and the level screen's buttons.</summary>
sealed class LevelEndRun : IDisposable
{
    public const string Victory = "UI Root/Windows/VictoryController";
    public const string Lose = "UI Root/Windows/LoseController";
    public const string Curtain = "UI Root/Windows/LoadingPanel";
    public const string Yard = "UI Root/PanelYard";
    public const string LevelScreen = "UI Root/GameplayController";
    public const string Settings = LevelScreen + "/RightAnchore/PanelHolder/BoosterPanel/ButtonSettings";
    public const string SettingsPanel = LevelScreen + "/RightAnchore/PanelSettings";
    public const string Confirm = LevelScreen + "/PanelConfirmExit";

    public PlayRun Play { get; } = new();
    public GameDriver Driver => Play.Driver;
    public Storage Storage => Play.Storage;
    public GameplayController Level => Play.Level;
    public VictoryController VictoryWindow { get { Play.Host.MakeCurrent(); return VictoryController.Instance!; } }
    public LoseController LoseWindow { get { Play.Host.MakeCurrent(); return LoseController.Instance!; } }

    /// <summary>Opens the record with the lives the entry left (and whether it took one), and runs the start hold out.</summary>
    public void Open(TheLevel record, int lives = 2, bool lifeTaken = true)
    {
        Play.Host.MakeCurrent();
        // no life comes back with time while the level runs, so every life counted is one the level gave or took
        Storage.lifeRestoredIn = Play.Host.Clock.Now.AddDays(1);
        Storage.lives = lives;
        Storage.lifeTakenForLevel = lifeTaken;
        Storage.currentLevel = record;
        Level.Open();
        Driver.RunUntil(() => Level.inGame && !Level.blockControls, 600, "the start hold ends");
    }

    public bool Shown(string path) => Driver.Find(path).activeInHierarchy;

    /// <summary>Runs the victory sequence up to the reward panel waiting for its tap.</summary>
    public void RunToReward() =>
        Driver.RunUntil(() => Shown(Victory + "/PanelVictory") && VictoryWindow.Fader!.alpha > 0.5f && !Storage.LockBtns, 60 * 60, "the reward shows");

    /// <summary>Runs until the level has been left and the curtain has gone again.</summary>
    public void RunUntilHome() =>
        Driver.RunUntil(() => !Shown(LevelScreen) && !Shown(Curtain) && !Storage.LockBtns, 60 * 10, "home behind the curtain");

    /// <summary>Uses the last move without meeting the goals and runs until the out-of-moves window is up.</summary>
    public void RunOutOfMoves()
    {
        Play.Host.MakeCurrent();
        Level.TurnCounter = Storage.currentLevel!.TurnsCounter;
        Level.OutOfMoves();
        Driver.RunUntil(() => Shown(Lose + "/Content") && LoseWindow.Content!.localScale.X >= 0.999f && Driver.Find(Lose).ActiveSelf, 120, "the offer shows");
        Driver.Frames(30);
    }

    public int MovesLeft => Storage.currentLevel!.TurnsCounter - Level.TurnCounter;

    public void Dispose() => Play.Dispose();
}
