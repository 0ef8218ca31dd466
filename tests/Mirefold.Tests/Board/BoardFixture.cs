using Mirefold.Platform;

namespace Mirefold.Tests.Board;

/// <summary>A headless board built from text rows, one token per cell, separated by spaces:
/// r o b y c p (colours; p is purple), B box (1 hit point), S statue, C cookie, D delivery, H hive origin,
/// 1 2 3 4 (small, mid, big and huge bomb), * colour bomb, R vertical rocket, ? a piece of undefined kind,
/// "." a cell without a piece and "#" no cell. Suffixes: j jelly (1 hit point), v vine (1 hit point), ~ plush
/// on the cell. Rows grow downward. The host has a "UI Root" with Storage and the level controller.</summary>
public sealed class BoardFixture : IDisposable
{
    public readonly Host Host;
    public readonly GameDriver Driver;
    public readonly Storage Storage;
    public readonly GameplayController Level;
    public readonly Transform CellRoot, PieceRoot;
    readonly GameObject cellTemplate, pieceTemplate;
    readonly string dataDir;

    public static readonly TheElement.type[] FiveColours =
        [TheElement.type.red, TheElement.type.orange, TheElement.type.blue, TheElement.type.yellow, TheElement.type.cyan];

    /// <param name="cells">Runs once the cells exist and before they are set up: walls, flows, teleports, spawns.</param>
    public static BoardFixture Build(string[] rows, Action<BoardFixture>? cells = null, int seed = 1, bool bot = true) =>
        new(rows, cells, seed, bot);

    BoardFixture(string[] rows, Action<BoardFixture>? configure, int seed, bool bot)
    {
        dataDir = Directory.CreateTempSubdirectory("mirefold-board-").FullName;
        Host = new Host(new HostOptions { Seed = seed, DataDir = dataDir, RethrowErrors = true });
        Driver = new GameDriver(Host);
        Transform? cellRoot = null, pieceRoot = null;
        Host.LoadScene(_ =>
        {
            var root = new GameObject("UI Root");
            root.transform.localScale = new System.Numerics.Vector3(1f / Host.CanvasUnitsPerWorldUnit);
            root.AddComponent<UIPanel>();
            root.AddComponent<Storage>();
            var level = new GameObject("GameplayController");
            level.transform.SetParent(root.transform);
            level.AddComponent<GameplayController>();
            var map = new GameObject("MapPanel");
            map.transform.SetParent(level.transform);
            map.AddComponent<UIPanel>();
            var screen = new GameObject("root_0");
            screen.transform.SetParent(map.transform);
            cellRoot = Child(screen.transform, "PanelCells");
            pieceRoot = Child(screen.transform, "PanelElems");
        });
        CellRoot = cellRoot!;
        PieceRoot = pieceRoot!;
        Storage = Storage.Instance!;
        Level = GameplayController.Instance!;
        Level.BotEnabled = bot;
        Level.gameField = true;
        cellTemplate = BoardTemplates.BuildCell();
        pieceTemplate = BoardTemplates.BuildPiece();

        var tokens = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        var record = new TheLevel { Height = tokens.Length, Width = tokens.Max(t => t.Length) };
        record.Types_Allowed.AddRange(FiveColours);
        record.Types_Weights.AddRange([20, 20, 20, 20, 20]);
        Storage.currentLevel = record;
        Level.mapWidth = record.Width;
        Level.mapHeight = record.Height;

        for (var y = 0; y < tokens.Length; y++)
            for (var x = 0; x < tokens[y].Length; x++)
                if (tokens[y][x] != "#") AddCell(x, y, tokens[y][x].Contains('~'));
        Storage.Optimize_Cells();
        configure?.Invoke(this);
        SetUpCells();

        for (var y = 0; y < tokens.Length; y++)
            for (var x = 0; x < tokens[y].Length; x++)
                if (KindOf(tokens[y][x][0]) is { } kind) AddPiece(x, y, kind, tokens[y][x][1..]);
        Level.Optimize_Elems();
    }

    static Transform Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent);
        return go.transform;
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }

    public static TheElement.type? KindOf(char c) => c switch
    {
        'r' => TheElement.type.red, 'o' => TheElement.type.orange, 'b' => TheElement.type.blue, 'y' => TheElement.type.yellow,
        'c' => TheElement.type.cyan, 'p' => TheElement.type.purple, 'B' => TheElement.type.box, 'S' => TheElement.type.statueWhite,
        'C' => TheElement.type.cookie, 'D' => TheElement.type.delivery, 'H' => TheElement.type.hiveOrigin,
        '1' => TheElement.type.smallBomb, '2' => TheElement.type.midBomb, '3' => TheElement.type.bigBomb, '4' => TheElement.type.hugeBomb,
        '*' => TheElement.type.colorDetonate, 'R' => TheElement.type.rocket_vert, '?' => TheElement.type.undefined,
        _ => null,
    };

    public static char CharOf(TheElement.type t) => t switch
    {
        TheElement.type.red => 'r', TheElement.type.orange => 'o', TheElement.type.blue => 'b', TheElement.type.yellow => 'y',
        TheElement.type.cyan => 'c', TheElement.type.purple => 'p', TheElement.type.box => 'B', TheElement.type.statueWhite => 'S',
        TheElement.type.cookie => 'C', TheElement.type.delivery => 'D', TheElement.type.hiveOrigin => 'H', TheElement.type.hiveAdded => 'h',
        TheElement.type.smallBomb => '1', TheElement.type.midBomb => '2', TheElement.type.bigBomb => '3', TheElement.type.hugeBomb => '4',
        TheElement.type.colorDetonate => '*', TheElement.type.rocket_vert => 'R', _ => '?',
    };

    TheCell AddCell(int x, int y, bool plush)
    {
        Host.MakeCurrent();
        var cell = GameObject.Instantiate(cellTemplate, CellRoot).GetComponent<TheCell>()!;
        cell.gameObject.name = $"TheCell({x}_{y})";
        cell.myX = x;
        cell.myY = y;
        cell.apply_Plush = plush;
        cell.transform.localPosition = TheElement.CellPosition(x, y);
        Level.CreatedCells.Add(cell);
        return cell;
    }

    void SetUpCells()
    {
        Host.MakeCurrent();
        foreach (var c in Level.CreatedCells) c.FullfillMyself();
        Storage.Optimize_Cells();
        foreach (var c in Level.CreatedCells)
        {
            c.DefineEnterIndex();
            c.StartGameSetup();
        }
        Level.CreateSortedCellsFlow();
    }

    /// <summary>Adds a piece on an existing cell, set up, drawn and placed as the board building does.</summary>
    public TheElement AddPiece(int x, int y, TheElement.type kind, string modifiers = "")
    {
        Host.MakeCurrent();
        var piece = GameObject.Instantiate(pieceTemplate, PieceRoot).GetComponent<TheElement>()!;
        piece.gameObject.name = $"TheElement ({x}_{y})";
        piece.myX = x;
        piece.myY = y;
        piece.Type = kind;
        piece.apply_GeleHp1 = modifiers.Contains('j');
        piece.apply_LozaHp1 = modifiers.Contains('v');
        if (kind == TheElement.type.box) piece.game_BoxLives = 1;
        if (kind == TheElement.type.statueWhite) piece.game_StatueLives = 1;
        piece.StartGameSetup();
        piece.FullfillMyself(false);
        Level.CreatedElements.Add(piece);
        piece.PlaceElementOnStartPosition();
        return piece;
    }

    /// <summary>Puts a temporary piece of undefined kind into every cell that no piece has reserved, as the level
    /// does before it searches for moves.</summary>
    public void PlaceTempPieces()
    {
        Host.MakeCurrent();
        foreach (var cell in Level.CreatedCells)
        {
            if (cell.isPrefilled != null || cell.screenIndex != Level.FS_activeScreen) continue;
            var temp = GameObject.Instantiate(pieceTemplate, PieceRoot).GetComponent<TheElement>()!;
            temp.gameObject.name = "PrecomboTempElem (Clone)";
            temp.myX = temp.tempCellX = cell.myX;
            temp.myY = temp.tempCellY = cell.myY;
            temp.screenIndex = cell.screenIndex;
            Level.PrecomboTempElems.Add(temp);
        }
        Storage.Optimize_TempElems();
    }

    /// <summary>Plans the fall of the whole board as the cascade does: moves broken off, straight falls in flow
    /// order, then diagonal slides one at a time, each followed by the straight falls again; then the queued
    /// pieces are told to start.</summary>
    public void PlanFall()
    {
        Host.MakeCurrent();
        foreach (var e in Level.CreatedElements)
        {
            e.BreakMoveAndResetPositions();
            e.cycleMoveFix_usedCells.Clear();
            e.cycleMoveFix_usedCells.Add(new(e.myX, e.myY));
        }
        Level.moveToQueve.Clear();
        Level.moveToQueveCells.Clear();
        PlanStraight();
        for (var slides = 0; slides < 1000; slides++)
        {
            Level.Optimize_Elems();
            var slid = false;
            foreach (var cell in Level.SortedCellsFlow)
            {
                var p = Storage.FindElementByIndexes_Optimized(cell.myX, cell.myY, cell.screenIndex, false);
                if (p == null || (!p.CheckMaxFallCell_Right() && !p.CheckMaxFallCell_Left())) continue;
                slid = true;
                break;
            }
            if (!slid) break;
            PlanStraight();
        }
        foreach (var e in Level.moveToQueve) e.startNewMove = true;
    }

    void PlanStraight()
    {
        Level.Optimize_Elems();
        foreach (var cell in Level.SortedCellsFlow)
            Storage.FindElementByIndexes_Optimized(cell.myX, cell.myY, cell.screenIndex, false)?.CheckMaxFallCell_Down();
    }

    /// <summary>Runs frames until no piece moves, starts a move or bounces.</summary>
    public int RunUntilSettled(int maxFrames = 600) => Driver.RunUntil(() => Level.CreatedElements.All(e =>
        !e.moving && !e.startNewMove && e.MyMoveCor == null && e.MyAdditionalMoveCor == null), maxFrames, "the board settles");

    /// <summary>Where the pieces stand physically, in the fixture's text form.</summary>
    public string[] Standing()
    {
        Host.MakeCurrent();
        var rows = new string[Level.mapHeight];
        for (var y = 0; y < rows.Length; y++)
        {
            var line = new List<string>();
            for (var x = 0; x < Level.mapWidth; x++)
            {
                if (Storage.FindCellByIndexes(x, y, 0) == null) { line.Add("#"); continue; }
                var p = Storage.FindElementByTempIndexes(x, y, 0);
                line.Add(p == null ? "." : CharOf(p.Type).ToString());
            }
            rows[y] = string.Join(" ", line);
        }
        return rows;
    }

    public TheCell Cell(int x, int y) => Storage.FindCellByIndexes(x, y, 0) ?? throw new InvalidOperationException($"no cell at ({x}, {y})");

    public TheElement Piece(int x, int y) => Storage.FindElementByIndexes(x, y, 0, false) ?? throw new InvalidOperationException($"no piece at ({x}, {y})");

    /// <summary>The board's pieces by logical position, in the fixture's text form ("." for none, "#" for no cell).</summary>
    public string[] Kinds()
    {
        Host.MakeCurrent();
        var rows = new string[Level.mapHeight];
        for (var y = 0; y < rows.Length; y++)
        {
            var line = new List<string>();
            for (var x = 0; x < Level.mapWidth; x++)
            {
                if (Storage.FindCellByIndexes(x, y, 0) == null) { line.Add("#"); continue; }
                var p = Storage.FindElementByIndexes(x, y, 0, false);
                line.Add(p == null ? "." : CharOf(p.Type).ToString());
            }
            rows[y] = string.Join(" ", line);
        }
        return rows;
    }
}
