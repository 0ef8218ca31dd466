using Mirefold.Platform;
using Mirefold.Tests.Shell;

namespace Mirefold.Tests.Road;

/// <summary>The screens a player's road goes through, and what a player does on them: taps through the hit test, the
/// game's own demo player for the moves of a shipped level (it drags the first move the move search finds, the
/// scripted one on a tutorial level, with the pointer), and a look at the save file the game wrote.</summary>
sealed class Road(ShellRun run)
{
    public const string HomePlay = "UI Root/PanelYard/PanelUI/RightAncoreHolder/ButtonPlay";
    public const string LevelStart = "UI Root/Windows/StageChooseController";
    public const string LevelStartPlay = LevelStart + "/Content/PlayBtn";
    public const string Victory = "UI Root/Windows/VictoryController";
    public const string VictoryTap = Victory + "/ButtonFader/Background";
    public const string OutOfMoves = "UI Root/Windows/LoseController";
    public const string OutOfMovesContent = OutOfMoves + "/Content";

    public GameDriver Driver => run.Driver;
    public Storage Storage => run.Storage;
    public GameplayController Level { get { run.Host.MakeCurrent(); return GameplayController.Instance!; } }
    public HomePlayer Player { get; } = new(run.Driver);

    public bool Shown(string path) => Driver.Find(path).activeInHierarchy;

    /// <summary>The home screen's Play, and the level-start window's Play once the window has come in.</summary>
    public void PlayNextLevel()
    {
        Driver.Tap(HomePlay);
        Driver.RunUntil(() => Shown(LevelStartPlay) && !Storage.LockBtns, 300, "the level-start window");
        Driver.Frames(30);
        Driver.Tap(LevelStartPlay);
        AwaitPlay();
    }

    /// <summary>Runs until the board is open and the start hold is over.</summary>
    public void AwaitPlay()
    {
        var level = Level;
        Driver.RunUntil(() => level.inGame && !level.blockControls && !Shown(StartUp.Curtain), 900, "the level in play");
    }

    /// <summary>The demo player makes the moves until the condition holds, then leaves the board to the player.</summary>
    public void MakeMovesUntil(Func<bool> condition, string what)
    {
        DemoPlayer.Attach(run.Host).pauseFrames = 2;
        Driver.RunUntil(condition, 60 * 60 * 3, what);
        run.Host.MakeCurrent();
        GameObject.Destroy(run.Host.Scene.Find("UI Root")!.GetComponent<DemoPlayer>()!);
        Driver.Frame();
    }

    /// <summary>The demo player makes the moves until the out-of-moves window offers more, and the window settles.</summary>
    public void UseUpTheMoves()
    {
        MakeMovesUntil(() => Shown(OutOfMovesContent + "/BuyBtn"), "the moves used up");
        Driver.Frames(30);
    }

    /// <summary>The victory sequence run to its reward, then the tap that leaves it, and the way home.</summary>
    public void CollectTheReward()
    {
        Driver.RunUntil(() => Shown(Victory + "/PanelVictory") && !Storage.LockBtns, 60 * 60, "the reward shows");
        Driver.Tap(VictoryTap);
        AwaitHome();
    }

    /// <summary>Runs, answering what waits for the player, until the level screen and the curtain are gone, nothing
    /// waits for the player and the buttons are free at the home screen.</summary>
    public void AwaitHome() =>
        Player.RunUntil(() => !Shown(StartUp.LevelScreen) && !Shown(StartUp.Curtain) && Shown(StartUp.Home) && !Player.Waiting
            && !Storage.LockBtns, 60 * 20, "home behind the curtain");

    /// <summary>The records of the save file as the game last wrote it, by key (the last record of a key).</summary>
    public Dictionary<string, string> Saved()
    {
        var path = Path.Combine(run.Host.DataDir, Mirefold.Storage.SaveFileName);
        return File.ReadAllLines(path).Where(l => l.Length > 0).GroupBy(l => l.Split('|')[0]).ToDictionary(g => g.Key, g => g.Last());
    }
}
