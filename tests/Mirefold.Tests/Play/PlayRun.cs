using Xunit;

using System.Numerics;
using Mirefold.Platform;
using Mirefold.Tests.Shell;

namespace Mirefold.Tests.Play;

/// <summary>One headless run of the game scene for level play, on <see cref="ShellRun"/>'s clock and a set seed, past
/// the start-up with a returning player at the home screen: levels open straight onto the board by the developer
/// road, and the test taps and swipes pieces through the same hit test as the mouse.</summary>
sealed class PlayRun : IDisposable
{
    readonly ShellRun shell;

    public GameDriver Driver => shell.Driver;
    public Host Host => shell.Host;

    public PlayRun(int seed = 7, float aspect = 16f / 9f) => shell = ShellRun.Returning(seed: seed, aspect: aspect);

    public Storage Storage { get { Host.MakeCurrent(); return Storage.Instance!; } }
    public GameplayController Level { get { Host.MakeCurrent(); return GameplayController.Instance!; } }
    public TheLevel Record => Storage.currentLevel!;

    /// <summary>Opens a level as the player would get it and runs the start hold out.</summary>
    public void Open(TheLevel record)
    {
        Assert.True(DevLevelLauncher.Open(Host, record));
        Driver.RunUntil(() => Level.inGame && !Level.blockControls, 600, "the start hold ends");
    }

    public void OpenShipped(int number)
    {
        Assert.True(DevLevelLauncher.OpenRecord(Host, "Levels/Level " + number));
        Driver.RunUntil(() => Level.inGame && !Level.blockControls, 600, "the start hold ends");
    }

    /// <summary>Opens a level for the test player: in play at once, without animation.</summary>
    public void OpenBot(TheLevel record)
    {
        Host.MakeCurrent();
        Storage.currentLevel = record;
        Level.BotEnabled = true;
        Level.Bot_Open();
    }

    public TheElement Piece(int x, int y, int screen = 0)
    {
        Host.MakeCurrent();
        return Storage.FindElementByIndexes(x, y, screen, false) ?? throw new InvalidOperationException($"no piece at ({x}, {y})");
    }

    public TheCell Cell(int x, int y, int screen = 0)
    {
        Host.MakeCurrent();
        return Storage.FindCellByIndexes(x, y, screen) ?? throw new InvalidOperationException($"no cell at ({x}, {y})");
    }

    /// <summary>Drags the piece at (x, y) one cell toward (dx, dy), as a finger would.</summary>
    public void Swipe(int x, int y, int dx, int dy, int screen = 0)
    {
        var from = Driver.CanvasPointOf(Piece(x, y, screen).gameObject);
        Driver.Swipe(from, from + new Vector2(80 * dx, -80 * dy));
    }

    public void Tap(int x, int y) => Driver.TapAt(Driver.CanvasPointOf(Piece(x, y).gameObject));

    /// <summary>Swipes the piece that a found move slides in (always a real piece) toward the one it replaces.</summary>
    public void Swipe(ThePrecombo move)
    {
        var (a, b) = (move.Switch[1], move.Switch[0]);
        Swipe(a.myX, a.myY, b.myX - a.myX, b.myY - a.myY, a.screenIndex);
    }

    public void Swipe((int X, int Y) a, (int X, int Y) b) => Swipe(a.X, a.Y, b.X - a.X, b.Y - a.Y);

    /// <summary>Runs frames until no piece swaps, moves, is about to, is being removed or waits to show a hit, and no
    /// flight or screen change is under way.</summary>
    public int RunUntilStill(int maxFrames = 1200)
    {
        Driver.Frames(2);
        return Driver.RunUntil(() => !Level.FieldMoving() && !Level.fsSwitching && Level.goalElemsAnimated == 0
            && !Level.CreatedElements.Exists(e => e.isHandSwapping || e.isSwapping), maxFrames, "the board comes to rest");
    }

    /// <summary>The kinds on the active screen by logical position: a token per cell, "." for an empty cell and
    /// "#" for a hole.</summary>
    public string[] Kinds(int screen = 0)
    {
        Host.MakeCurrent();
        var rows = new string[Level.mapHeight];
        for (var y = 0; y < rows.Length; y++)
        {
            var line = new List<string>();
            for (var x = 0; x < Level.mapWidth; x++)
            {
                if (Storage.FindCellByIndexes(x, y, screen) == null) { line.Add("#"); continue; }
                var p = Storage.FindElementByIndexes(x, y, screen, false);
                line.Add(p == null ? "." : FixtureLevel.TokenOf(p.Type));
            }
            rows[y] = string.Join(" ", line);
        }
        return rows;
    }

    public void Dispose() => shell.Dispose();
}
