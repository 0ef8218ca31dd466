using Mirefold.Platform;

namespace Mirefold;

public sealed partial class Dev_Constructor_Controller
{
    /// <summary>Pieces take the clicks: the kind cycle and their panels; the cells' layers show faint under them.</summary>
    public void Mode_ElementsConfig()
    {
        GetWhatYouNeed();
        ConfigMode = configMode.Elements;
        ShowChosen(ElementsBtnSpr);
        ShowPiecesAndLayers();
    }

    /// <summary>Cells take the clicks: holes, panels and flow; the pieces show faint over them.</summary>
    public void Mode_CellConfig()
    {
        GetWhatYouNeed();
        ConfigMode = configMode.Cells;
        ShowChosen(CellBtnSpr);
        ShowPiecesAndLayers();
    }

    void ShowChosen(UISprite? chosen)
    {
        foreach (var button in (ReadOnlySpan<UISprite?>)[CellBtnSpr, ElementsBtnSpr, TutorialBtnSpr])
            if (button != null) button.color = button == chosen ? Chosen : Color.white;
    }

    /// <summary>Every piece as the mode shows it on its cell, and the cells' overlays (covers, hidden items, grass,
    /// plush) whole in the Cells mode and faint in the Elements mode.</summary>
    void ShowPiecesAndLayers()
    {
        if (Level is not { } level) return;
        SelectCellControlPanel(null);
        var storage = Storage.Instance;
        foreach (var piece in level.CreatedElements)
            if (piece.Alive() && storage?.FindCellByIndexes(piece.myX, piece.myY, piece.screenIndex) is { } cell) piece.Dev_ShowOnCell(cell);
        var overlay = ConfigMode == configMode.Elements ? 0.25f : 1f;
        foreach (var cell in level.CreatedCells)
        {
            if (!cell.Alive()) continue;
            cell.GetWhatYouNeed();
            foreach (var layer in (ReadOnlySpan<GameObject?>)[cell.Hide2Hp, cell.Hide1Hp, cell.FindX2_Vert, cell.FindX8_Vert, cell.FindX2_Horiz,
                         cell.FindX8_Horiz, cell.Grass, cell.PlushSprite])
                if (layer?.GetComponent<UISprite>() is { } sprite) sprite.alpha = overlay;
        }
    }
}
