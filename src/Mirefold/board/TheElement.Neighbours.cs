namespace Mirefold;

/// <summary>What stands around a piece, right, left, below and above it, in that order.</summary>
public sealed partial class TheElement
{
    /// <summary>The neighbours a match next to this piece damages: boxes with lives to take, jelly, cookies,
    /// hornets and anything with lives, unless plush covers their cell.</summary>
    public List<TheElement> FindAllNeibBlockers()
    {
        var found = new List<TheElement>();
        var storage = Storage.Instance;
        if (storage == null) return found;
        foreach (var (dx, dy) in NeighbourSteps)
        {
            var e = storage.FindElementByIndexes_Optimized(myX + dx, myY + dy, screenIndex, false);
            if (e == null) continue;
            // every piece on the board stands on a cell; one that does not is not on the board
            if (storage.FindCellByIndexes(e.myX, e.myY, e.screenIndex) is not { game_Plush: false }) continue;
            if (e.game_BoxLivesTemp > 0 || e.game_Gele > 0 || e.Type is type.cookie or type.hornet || e.game_lives > 0) found.Add(e);
        }
        return found;
    }

    /// <summary>The plush-covered cells around this piece.</summary>
    public List<TheCell> FindAllNeibBlockerCells()
    {
        var found = new List<TheCell>();
        var storage = Storage.Instance;
        if (storage == null) return found;
        foreach (var (dx, dy) in NeighbourSteps)
            if (storage.FindCellByIndexes(myX + dx, myY + dy, screenIndex) is { game_Plush: true } cell) found.Add(cell);
        return found;
    }

    /// <summary>The pieces around this one, as the board's list has them now.</summary>
    public List<TheElement> FindAllNeibs()
    {
        var found = new List<TheElement>();
        var storage = Storage.Instance;
        if (storage == null) return found;
        foreach (var (dx, dy) in NeighbourSteps)
            if (storage.FindElementByIndexes(myX + dx, myY + dy, screenIndex, false) is { } e) found.Add(e);
        return found;
    }
}
