using Mirefold.Platform;

namespace Mirefold;

/// <summary>The board's cells and pieces are kept when a board is cleared, and built again into exact copies of
/// their templates for the next board (<see cref="TemplateStock"/>), instead of being left to the collector and
/// every opening copying some hundred templates anew.</summary>
public sealed partial class GameplayController
{
    /// <summary>Ready copies the window builds ahead while the level screen is hidden: a 9x9 board's cells, and its
    /// pieces with the pools' top-up of a first opening.</summary>
    public const int CellsAhead = 81, PiecesAhead = 81 + 3 * PoolTopUp;

    void KeepBoardCopies()
    {
        var stock = host.Scene.Stock;
        if (cellPrefab != null) stock.Keep(cellPrefab);
        if (elementPrefab != null) stock.Keep(elementPrefab);
    }

    /// <summary>Has the stock build the copies of <see cref="CellsAhead"/> and <see cref="PiecesAhead"/> ahead.</summary>
    public void KeepBoardCopiesAhead()
    {
        var stock = host.Scene.Stock;
        if (cellPrefab != null) stock.KeepAhead(cellPrefab, CellsAhead);
        if (elementPrefab != null) stock.KeepAhead(elementPrefab, PiecesAhead);
    }
}
