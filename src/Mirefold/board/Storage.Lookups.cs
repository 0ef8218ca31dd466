using Mirefold.Platform;

namespace Mirefold;

/// <summary>The board lookups by (x, y, screen) and the piece classes. Screen −1 means the active screen.
/// The dictionaries are the level's position indexes (<see cref="BoardIndex"/>), read-only here and rebuilt by the
/// `Optimize_*` calls: snapshots, in which a piece that moved since the last rebuild is still found at its old key.</summary>
public sealed partial class Storage
{
    /// <summary>Every cell of the level by its position, as at the last <see cref="Optimize_Cells"/>.</summary>
    public IReadOnlyDictionary<BoardKey, TheCell> Optimized_Cells => GameplayController.Instance?.Index.Cells ?? NoCells;
    /// <summary>Every temporary piece by its position, as at the last <see cref="Optimize_TempElems"/>.</summary>
    public IReadOnlyDictionary<BoardKey, TheElement> Optimized_TempElems => GameplayController.Instance?.Index.Temps ?? NoPieces;
    /// <summary>Every piece by its physical position, as at the last <see cref="Optimize_ElemsTempIndexes"/>.</summary>
    public IReadOnlyDictionary<BoardKey, TheElement> Optimized_ElemsTempIndexes => GameplayController.Instance?.Index.PiecesByPlace ?? NoPieces;

    static int ScreenOf(GameplayController? level, int screenIndex) =>
        screenIndex == -1 ? level?.FS_activeScreen ?? 0 : screenIndex;

    public TheCell? FindCellByIndexes(int x, int y, int screenIndex)
    {
        var level = GameplayController.Instance;
        return level?.Index.Cell(new BoardKey(x, y, ScreenOf(level, screenIndex)));
    }

    /// <summary>The first live piece of the level's list with that logical position; sees pieces that moved since
    /// the last rebuild. With <paramref name="includeTempElems"/> an empty position yields its temporary piece.</summary>
    public TheElement? FindElementByIndexes(int x, int y, int screenIndex, bool includeTempElems)
    {
        var level = GameplayController.Instance;
        if (level == null) return null;
        var screen = ScreenOf(level, screenIndex);
        foreach (var e in level.CreatedElements)
            if (e.Alive() && e.screenIndex == screen && e.myX == x && e.myY == y) return e;
        return includeTempElems ? FindPrecomboTempElementByIndexes(x, y, screen) : null;
    }

    public TheElement? FindPrecomboTempElementByIndexes(int x, int y, int screenIndex)
    {
        var level = GameplayController.Instance;
        if (level == null) return null;
        var screen = ScreenOf(level, screenIndex);
        foreach (var e in level.PrecomboTempElems)
            if (e.Alive() && e.screenIndex == screen && e.myX == x && e.myY == y) return e;
        return null;
    }

    /// <summary>The first piece that stands physically at that position; a new piece still outside the board stands
    /// nowhere on it.</summary>
    public TheElement? FindElementByTempIndexes(int x, int y, int screenIndex)
    {
        var level = GameplayController.Instance;
        if (level == null) return null;
        var screen = ScreenOf(level, screenIndex);
        foreach (var e in level.CreatedElements)
            if (e.Alive() && e.screenIndex == screen && e.tempCellX == x && e.tempCellY == y && !e.OutsideBoard) return e;
        return null;
    }

    /// <summary>The piece keyed at that position at the last rebuild; with <paramref name="includeTempElems"/> a
    /// position without a real piece yields its temporary piece.</summary>
    public TheElement? FindElementByIndexes_Optimized(int x, int y, int screenIndex, bool includeTempElems)
    {
        var level = GameplayController.Instance;
        if (level == null) return null;
        var key = new BoardKey(x, y, ScreenOf(level, screenIndex));
        if (level.Index.TryPiece(key, out var e)) return e;
        return includeTempElems ? level.Index.Temp(key) : null;
    }

    public void Optimize_Cells()
    {
        if (GameplayController.Instance is { } level) level.Index.IndexCells(level.CreatedCells);
    }

    public void Optimize_TempElems()
    {
        if (GameplayController.Instance is { } level) level.Index.IndexTemps(level.PrecomboTempElems);
    }

    public void Optimize_ElemsTempIndexes()
    {
        if (GameplayController.Instance is { } level) level.Index.IndexPiecesByPlace(level.CreatedElements);
    }

    /// <summary>A plain colour: red, orange, blue, yellow, cyan or purple (judged by the kind before the last
    /// change with <paramref name="checkPrevType"/>).</summary>
    public static bool isSimpleElement(TheElement? elem, bool checkPrevType)
    {
        if (elem == null) return false;
        return IsColour(checkPrevType ? elem.PrevType : elem.Type);
    }

    internal static bool IsColour(TheElement.type t) => t is >= TheElement.type.red and <= TheElement.type.cyan or TheElement.type.purple;

    /// <summary>The colour bomb and the four match bombs; rockets, flies, bottles and the pairs are not counted.</summary>
    public static bool isPowerup(TheElement? elem) =>
        elem != null && elem.Type is TheElement.type.colorDetonate or >= TheElement.type.smallBomb and <= TheElement.type.hugeBomb;

    /// <summary>A power-up the player could fire now: free of covers, on the active screen, on an open cell; a
    /// colour bomb also needs a neighbour it can swap with.</summary>
    public bool isUsablePowerup(TheElement? elem)
    {
        var level = GameplayController.Instance;
        if (elem == null || level == null || elem.screenIndex != level.FS_activeScreen || !isPowerup(elem)) return false;
        if (elem.game_Lozа > 0 || elem.game_Gele > 0 || elem.game_BoxLivesTemp > 0) return false;
        var cell = FindCellByIndexes(elem.myX, elem.myY, elem.screenIndex);
        if (cell == null || cell.game_Plush) return false;
        if (elem.Type != TheElement.type.colorDetonate) return true;
        ReadOnlySpan<(int dx, int dy)> around = [(-1, 0), (1, 0), (0, 1), (0, -1)];
        foreach (var (dx, dy) in around)
        {
            var n = FindElementByIndexes(elem.myX + dx, elem.myY + dy, elem.screenIndex, false);
            if (n == null || n.game_Gele > 0 || n.game_Lozа > 0 || n.game_BoxLivesTemp > 0 || n.Type == TheElement.type.delivery) continue;
            var nc = FindCellByIndexes(n.myX, n.myY, n.screenIndex);
            if (nc != null && !nc.game_Plush) return true;
        }
        return false;
    }

    /// <summary>The sprite of a kind for icons outside the board (the pieces choose their own look).</summary>
    public static string GetElementSpriteByType(int Type) => (TheElement.type)Type switch
    {
        TheElement.type.red => "red",
        TheElement.type.orange => "orange",
        TheElement.type.blue => "blue",
        TheElement.type.yellow => "yellow",
        TheElement.type.cyan => "cyan",
        TheElement.type.rocket_vert => "gnome",
        TheElement.type.rocket_hor => "gnome_hor",
        TheElement.type.fly => "chicken",
        TheElement.type.bomb => "bottle",
        TheElement.type.colorDetonate => "mushhroom",
        TheElement.type.box => "Box1",
        TheElement.type.delivery => "delivery",
        TheElement.type.purple => "purp",
        _ => "Button",
    };
}
