using System.Numerics;
using Mirefold.Platform;

namespace Mirefold.Tests.Routines;

/// <summary>A headless level screen for the piece routines and flights: "UI Root" with Storage, the level
/// controller's screen (goal widgets, moves label, flight root, effect templates) and a small board built from
/// text rows, one token per cell: r o b y c p colours, B box, C cookie, K cherry, D delivery, M moves piece,
/// H hive origin, T hornet, S statue, 1 to 4 bombs, * colour bomb, "." a cell without a piece, "#" no cell.
/// The level is in play; the test player is off unless asked for.</summary>
public sealed class RoutineFixture : IDisposable
{
    public readonly Host Host;
    public readonly GameDriver Driver;
    public readonly Storage Storage;
    public readonly GameplayController Level;
    public readonly TheLevel Record;
    readonly string dataDir;

    public RoutineFixture(string[] rows, bool bot = false, params (TheGoal.type Kind, int Count)[] goals)
    {
        dataDir = Directory.CreateTempSubdirectory("mirefold-routines-").FullName;
        Host = new Host(new HostOptions
        {
            Seed = 5,
            DataDir = dataDir,
            Clock = GameClock.Fixed(new DateTime(2026, 3, 2, 10, 0, 0, DateTimeKind.Utc)),
            RethrowErrors = true,
        });
        Driver = new GameDriver(Host);
        LevelEffects.Register(Host.Resources);
        GameplayController? level = null;
        Host.LoadScene(host =>
        {
            var root = new GameObject("UI Root");
            root.transform.localScale = new Vector3(1f / Host.CanvasUnitsPerWorldUnit);
            root.AddComponent<UIPanel>();
            root.AddComponent<Storage>();
            level = LevelScreenBuilder.Build(root.transform, host);
        });
        Storage = Storage.Instance!;
        Level = level!;
        Level.gameObject.SetActive(true);
        Level.GetWhatYouNeed();
        Level.FS_SpawnRoots_Elems[0].Parent!.gameObject.SetActive(true);

        var tokens = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        Record = new TheLevel { Height = tokens.Length, Width = tokens.Max(t => t.Length), TurnsCounter = 20 };
        Storage.currentLevel = Record;
        Level.mapWidth = Record.Width;
        Level.mapHeight = Record.Height;
        for (var y = 0; y < tokens.Length; y++)
            for (var x = 0; x < tokens[y].Length; x++)
                if (tokens[y][x] != "#") AddCell(x, y);
        Storage.Optimize_Cells();
        foreach (var c in Level.CreatedCells)
        {
            c.FullfillMyself();
            c.DefineEnterIndex();
            c.StartGameSetup();
        }
        Level.CreateSortedCellsFlow();
        for (var y = 0; y < tokens.Length; y++)
            for (var x = 0; x < tokens[y].Length; x++)
                if (KindOf(tokens[y][x][0]) is { } kind) AddPiece(x, y, kind);

        for (var i = 0; i < goals.Length; i++) SetGoal(Level.goals[i], goals[i].Kind, goals[i].Count);
        Level.BotEnabled = bot;
        Level.gameField = true;
        Level.inGame = true;
        Level.Optimize_Elems();
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }

    static TheElement.type? KindOf(char c) => c switch
    {
        'r' => TheElement.type.red, 'o' => TheElement.type.orange, 'b' => TheElement.type.blue, 'y' => TheElement.type.yellow,
        'c' => TheElement.type.cyan, 'p' => TheElement.type.purple, 'B' => TheElement.type.box, 'C' => TheElement.type.cookie,
        'K' => TheElement.type.cherry, 'D' => TheElement.type.delivery, 'M' => TheElement.type.movesElem, 'H' => TheElement.type.hiveOrigin,
        'T' => TheElement.type.hornet, 'S' => TheElement.type.statueWhite, '1' => TheElement.type.smallBomb, '2' => TheElement.type.midBomb,
        '3' => TheElement.type.bigBomb, '4' => TheElement.type.hugeBomb, '*' => TheElement.type.colorDetonate,
        _ => null,
    };

    void AddCell(int x, int y)
    {
        Host.MakeCurrent();
        var cell = GameObject.Instantiate(Level.cellPrefab!, Level.FS_SpawnRoots_Cells[0]).GetComponent<TheCell>()!;
        cell.gameObject.name = $"TheCell({x}_{y})";
        cell.myX = x;
        cell.myY = y;
        cell.transform.localPosition = TheElement.CellPosition(x, y);
        Level.CreatedCells.Add(cell);
    }

    /// <summary>A piece on an existing cell, set up and drawn as the board building does. Boxes and statues get 1
    /// life, moves pieces 2 lives and 3 moves; <paramref name="setup"/> changes layers before the set-up runs.</summary>
    public TheElement AddPiece(int x, int y, TheElement.type kind, Action<TheElement>? setup = null)
    {
        Host.MakeCurrent();
        var piece = GameObject.Instantiate(Level.elementPrefab!, Level.FS_SpawnRoots_Elems[0]).GetComponent<TheElement>()!;
        piece.gameObject.name = $"TheElement ({x}_{y})";
        piece.myX = piece.tempCellX = x;
        piece.myY = piece.tempCellY = y;
        piece.Type = kind;
        if (kind == TheElement.type.box) piece.game_BoxLives = 1;
        if (kind == TheElement.type.statueWhite) piece.game_StatueLives = 1;
        if (kind == TheElement.type.movesElem)
        {
            piece.lives = piece.game_lives = 2;
            piece.apply_moves = 3;
        }
        setup?.Invoke(piece);
        piece.StartGameSetup();
        piece.FullfillMyself(false);
        Level.CreatedElements.Add(piece);
        var cell = Cell(x, y);
        cell.isFilled = cell.isPrefilled = cell.isCompleteFilled = piece;
        piece.transform.localPosition = TheElement.CellPosition(x, y);
        return piece;
    }

    public static void SetGoal(TheGoal goal, TheGoal.type kind, int count)
    {
        goal.Type = kind;
        goal.Counter = count;
        goal.TempCounter = count;
        goal.gameObject.SetActive(true);
        goal.FullfillMyself();
    }

    public TheCell Cell(int x, int y) => Storage.FindCellByIndexes(x, y, 0) ?? throw new InvalidOperationException($"no cell at ({x}, {y})");

    /// <summary>The piece standing at (x, y), whether or not it is still listed on the board.</summary>
    public TheElement Piece(int x, int y)
    {
        Host.MakeCurrent();
        foreach (var go in Level.FS_SpawnRoots_Elems[0].Children)
            if (go.gameObject.ActiveSelf && go.gameObject.GetComponent<TheElement>() is { } e && e.myX == x && e.myY == y) return e;
        throw new InvalidOperationException($"no piece at ({x}, {y})");
    }

    /// <summary>Removes a piece the way the rules do: counted, off the board's list, its removal started.</summary>
    public TheElement Remove(TheElement piece, TheElement? elToWait = null, float delay = 0, List<TheElement>? colourTargets = null)
    {
        Host.MakeCurrent();
        Level.CreatedElements.Remove(piece);
        piece.myGoal = Level.getGoalForElement(piece, TheGoal.type.undefined);
        if (piece.myGoal != null) piece.myGoal.Counter--;
        var cell = Cell(piece.myX, piece.myY);
        cell.isPrefilled = cell.isCompleteFilled = null;
        piece.MyDestroyCor = TheElement.Unfinished(piece.StartCoroutine(piece.DestroyFade(elToWait, delay, colourTargets)));
        return piece;
    }

    /// <summary>True once the piece's object is back in the pool: inactive and without its piece component.</summary>
    public bool Pooled(TheElement piece) => !piece.Alive() && !piece.gameObject.ActiveSelf && Level.Pool_Elements.Contains(piece.gameObject);

    /// <summary>Flying objects under the flight root that are shown now.</summary>
    public int ShownFlyers() => Level.AnimRoot!.Children.Count(c => c.gameObject.activeInHierarchy);

    /// <summary>Every object of the level screen, shown or not (the sound service lives elsewhere).</summary>
    public int BoardObjects() => Level.transform.DescendantsBreadthFirst().Count();

    public void Frames(int n) => Driver.Frames(n);

    public int RunUntil(Func<bool> condition, int maxFrames = 1200, string? what = null) => Driver.RunUntil(condition, maxFrames, what);

    /// <summary>The level is left: the board is destroyed as the level's closing does, the goal widgets stay.</summary>
    public void ClearBoard()
    {
        Host.MakeCurrent();
        Level.ClearEverything(false);
    }
}
