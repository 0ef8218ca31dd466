using Mirefold.Platform;
using Mirefold.Tests.Play;
using Mirefold.Tests.Shell;

namespace Mirefold.Tests.Entry;

/// <summary>A headless run of the game scene past the start-up, at the home screen with the level-start window at
/// hand: a returning player with three lives, and levels are opened through the window as the home screen's Play
/// would.</summary>
sealed class EntryRun : IDisposable
{
    public const string Window = "UI Root/Windows/StageChooseController";
    public const string Boosters = Window + "/Content/BoosterBlock";
    public const string Pet = Window + "/Content/Pet";

    readonly ShellRun shell;

    public EntryRun() => shell = ShellRun.Returning();

    public GameDriver Driver => shell.Driver;
    public Host Host => shell.Host;
    public Storage Storage => shell.Storage;
    public StageChooseController Stage { get { Host.MakeCurrent(); return StageChooseController.Instance!; } }
    public GameplayController Level { get { Host.MakeCurrent(); return GameplayController.Instance!; } }
    public bool Showing => Driver.Find(Window).ActiveSelf;
    public bool CurtainDown => Driver.Find("UI Root/Windows/LoadingPanel").ActiveSelf;

    /// <summary>A 5 x 4 board whose pieces are all drawn by the weights, so every one may take a start bomb.</summary>
    public static TheLevel Drawn(int moves = 20, string name = "Level 900") =>
        FixtureLevel.FromRows(["_ _ _ _ _", "_ _ _ _ _", "_ _ _ _ _", "_ _ _ _ _"], moves, name: name).Goal(TheGoal.type.red, 10);

    /// <summary>Opens the window for a level and lets its opening animation run out.</summary>
    public void Open(TheLevel record, bool replay = false)
    {
        Host.MakeCurrent();
        Storage.currentLevel = record;
        Stage.Open(false, replay, false);
        Driver.Frames(30);
    }

    public void Tap(string pathUnderWindow) => Driver.Tap(Window + "/" + pathUnderWindow);

    /// <summary>Taps Play and runs until the board has opened and the curtain is up again.</summary>
    public void PlayIntoLevel()
    {
        Tap("Content/PlayBtn");
        Driver.RunUntil(() => Level.gameObject.ActiveSelf && !CurtainDown, 300, "the board opens and the curtain lifts");
    }

    public void Dispose() => shell.Dispose();
}
