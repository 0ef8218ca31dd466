using System.Globalization;
using Mirefold.Platform;

namespace Mirefold.Tests.Play;

/// <summary>What the soaks check whenever the board rests: the moves the level has registered are the moves a
/// search finds on a clean copy of the same board, and every swap a player could make that lines up a match would
/// be accepted. The copy holds the active screen's cells (plush, walls) and pieces (kind, jelly, vine) on objects
/// made for it, in a scene loaded anew on a host of its own, so nothing that a played host keeps from board to
/// board (pools, kept copies, indexes, the move registry, counters of the level before) reaches it.</summary>
sealed class MoveSearchGuard : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("mirefold-clean-").FullName;
    readonly Host clean;

    public MoveSearchGuard()
    {
        var played = Host.CurrentOrNull;
        clean = new Host(new HostOptions { Seed = 1, DataDir = dir, RethrowErrors = true });
        played?.MakeCurrent();
    }

    /// <summary>The first thing wrong with the level's moves on its still board, or null.</summary>
    public string? Check(GameplayController level)
    {
        var registered = level.RegisteredPrecombos.Select(Describe).ToList();
        var cleanMoves = SearchCopy(level);
        if (!registered.SequenceEqual(cleanMoves))
            return $"the level holds {registered.Count} moves where a clean copy of the board has {cleanMoves.Count}: "
                + $"only the level's [{string.Join("; ", registered.Except(cleanMoves).Take(3))}], "
                + $"only the copy's [{string.Join("; ", cleanMoves.Except(registered).Take(3))}]";
        return RefusedMatch(level);
    }

    /// <summary>A move as position and kind of its pieces: swapped first, then matched, then the shape it makes.</summary>
    static string Describe(ThePrecombo move) =>
        $"{string.Join(" ", move.Switch.Select(Describe))} matches {string.Join(" ", move.Combo.Select(Describe))} as {move.Type}";

    static string Describe(TheElement e) => string.Create(CultureInfo.InvariantCulture, $"{e.Type}@{e.myX},{e.myY}");

    List<string> SearchCopy(GameplayController played)
    {
        var storage = Storage.Instance!;
        var screen = played.FS_activeScreen;
        var cells = played.CreatedCells.Where(c => c.screenIndex == screen).ToList();
        var pieces = played.CreatedElements.Where(e => e.screenIndex == screen).ToList();
        var standing = pieces.Select(e => (e.myX, e.myY)).ToHashSet();
        var playedHost = Host.Current;
        try
        {
            clean.LoadScene(_ =>
            {
                var root = new GameObject("UI Root");
                root.AddComponent<Storage>();
                new GameObject("GameplayController").transform.SetParent(root.transform);
                root.transform.Find("GameplayController")!.gameObject.AddComponent<GameplayController>();
            });
            var copyStorage = Storage.Instance!;
            var level = GameplayController.Instance!;
            level.FS_activeScreen = screen;
            (level.mapWidth, level.mapHeight) = (played.mapWidth, played.mapHeight);
            foreach (var c in cells)
            {
                var cell = new GameObject("TheCell").AddComponent<TheCell>();
                (cell.myX, cell.myY, cell.screenIndex, cell.game_Plush) = (c.myX, c.myY, screen, c.game_Plush);
                (cell.apply_ForceBorder_L, cell.apply_ForceBorder_R, cell.apply_ForceBorder_T, cell.apply_ForceBorder_B) =
                    (c.apply_ForceBorder_L, c.apply_ForceBorder_R, c.apply_ForceBorder_T, c.apply_ForceBorder_B);
                level.CreatedCells.Add(cell);
            }
            foreach (var e in pieces) level.CreatedElements.Add(Piece(e.Type, e.myX, e.myY, screen, e.game_Gele, e.game_Lozа));
            // an empty cell takes part in the search through a stand-in of no kind
            foreach (var c in cells)
                if (!standing.Contains((c.myX, c.myY))) level.PrecomboTempElems.Add(Piece(TheElement.type.undefined, c.myX, c.myY, screen, 0, 0));
            copyStorage.Optimize_Cells();
            copyStorage.Optimize_TempElems();
            level.Optimize_Elems();
            foreach (var e in level.CreatedElements) e.CheckPredictableCombos(true);
            foreach (var e in level.PrecomboTempElems) e.CheckPredictableCombos(true);
            return level.RegisteredPrecombos.Select(Describe).ToList();
        }
        finally { playedHost.MakeCurrent(); }
    }

    static TheElement Piece(TheElement.type kind, int x, int y, int screen, int jelly, int vine)
    {
        var e = new GameObject("TheElement").AddComponent<TheElement>();
        (e.Type, e.myX, e.myY, e.tempCellX, e.tempCellY, e.screenIndex) = (kind, x, y, x, y, screen);
        (e.game_Gele, e.game_Lozа) = (jelly, vine);
        return e;
    }

    /// <summary>A swap of two neighbouring pieces, both free to move, that lines up three or more of a colour (or a
    /// square of four) and that the level would refuse; null when there is none.</summary>
    static string? RefusedMatch(GameplayController level)
    {
        var storage = Storage.Instance!;
        var screen = level.FS_activeScreen;
        foreach (var a in level.CreatedElements)
        {
            if (a.screenIndex != screen || !Free(a, storage)) continue;
            foreach (var (dx, dy) in (ReadOnlySpan<(int, int)>)[(1, 0), (0, 1)])
            {
                // two pieces of one kind change nothing by swapping: a match they stand in was there before
                if (storage.FindElementByIndexes(a.myX + dx, a.myY + dy, screen, false) is not { } b || b.Type == a.Type || !Free(b, storage)) continue;
                if (Wall(storage, a, b, dx, dy) || !SwapMatches(storage, a, b)) continue;
                if (!level.AcceptsSwap(a, b) || !level.SwapMakesMove(a, b)) return $"a swap of {Describe(a)} and {Describe(b)} lines up a match and is refused";
            }
        }
        return null;
    }

    /// <summary>A piece the player may move: no cover, not a box, statue or hive, on an open cell.</summary>
    static bool Free(TheElement e, Storage storage) =>
        e.game_Gele <= 0 && e.game_Lozа <= 0 && e.game_BoxLivesTemp <= 0
        && !(e.apply_GeleHp1 || e.apply_GeleHp2 || e.apply_GeleHp3 || e.apply_LozaHp1 || e.apply_LozaHp2)
        && e.Type is not (TheElement.type.box or TheElement.type.statueWhite or TheElement.type.hiveOrigin or TheElement.type.hiveAdded)
        && storage.FindCellByIndexes(e.myX, e.myY, e.screenIndex) is { game_Plush: false };

    static bool Wall(Storage storage, TheElement a, TheElement b, int dx, int dy)
    {
        var ca = storage.FindCellByIndexes(a.myX, a.myY, a.screenIndex)!;
        var cb = storage.FindCellByIndexes(b.myX, b.myY, b.screenIndex)!;
        return dx == 1 ? ca.apply_ForceBorder_R || cb.apply_ForceBorder_L : ca.apply_ForceBorder_B || cb.apply_ForceBorder_T;
    }

    /// <summary>With the two kinds exchanged, either piece stands in a run of three of its colour or in a square
    /// of four, counting pieces without jelly on open cells, as the match rules do.</summary>
    static bool SwapMatches(Storage storage, TheElement a, TheElement b)
    {
        (a.Type, b.Type) = (b.Type, a.Type);
        try { return Matches(storage, a) || Matches(storage, b); }
        finally { (a.Type, b.Type) = (b.Type, a.Type); }
    }

    static bool Matches(Storage storage, TheElement e)
    {
        if (!Storage.isSimpleElement(e, false)) return false;
        bool Joins(int x, int y) =>
            storage.FindElementByIndexes(x, y, e.screenIndex, false) is { } o && o.Type == e.Type && o.game_Gele <= 0
            && storage.FindCellByIndexes(x, y, e.screenIndex) is { game_Plush: false };
        int Run(int dx, int dy)
        {
            var n = 0;
            for (var i = 1; Joins(e.myX + i * dx, e.myY + i * dy); i++) n++;
            for (var i = 1; Joins(e.myX - i * dx, e.myY - i * dy); i++) n++;
            return n + 1;
        }
        if (Run(1, 0) >= 3 || Run(0, 1) >= 3) return true;
        foreach (var (sx, sy) in (ReadOnlySpan<(int, int)>)[(1, 1), (1, -1), (-1, 1), (-1, -1)])
            if (Joins(e.myX + sx, e.myY) && Joins(e.myX, e.myY + sy) && Joins(e.myX + sx, e.myY + sy)) return true;
        return false;
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
