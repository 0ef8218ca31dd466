using Mirefold.Platform;

namespace Mirefold;

/// <summary>The three pools of inactive piece objects: board pieces, copies that fly to goal widgets and the
/// temporary pieces that stand in empty cells while moves are searched. A pooled object carries no piece
/// component: its state is dropped when it comes back and a fresh component is added when it is taken.</summary>
public sealed partial class GameplayController
{
    const int PoolTopUp = 30;
    const string TempPieceName = "PrecomboTempElem (Clone)";

    /// <summary>A board piece goes back to its pool; it keeps its parent.</summary>
    public void PoolElement(GameObject obj) => Strip(obj, Pool_Elements, dropFigure: true);

    public void PoolGoalElement(GameObject obj) => Strip(obj, Pool_ElemGoals, dropFigure: true);

    /// <summary>A temporary piece goes back; its object animation is left alone (it never has one).</summary>
    public void PoolTempPrecomboElement(GameObject obj) => Strip(obj, Pool_TempPrecomboElements, dropFigure: false);

    void Strip(GameObject obj, List<GameObject> pool, bool dropFigure)
    {
        foreach (var piece in obj.GetComponents<TheElement>().ToList())
        {
            GameObject.Destroy(piece.ParrotAnim);
            GameObject.Destroy(piece.MyIdleAnim);
            if (dropFigure) GameObject.Destroy(piece.MyObjAnim);
            // at once: the object may be taken again in this same frame
            GameObject.DestroyImmediate(piece);
        }
        // a piece taken off mid-entry comes back whole
        EntryClip.End(obj);
        obj.SetActive(false);
        // an object already on its way out (a piece that ends its removal after the board was cleared) would take
        // the next piece handed out with it at the end of the frame
        if (!obj.IsBeingDestroyed && !pool.Contains(obj)) pool.Add(obj);
    }

    /// <summary>A board piece for a screen (−1: the active one): from the pool, reset and shown under that
    /// screen's piece root; from the template when the pool is empty.</summary>
    public TheElement GetPoolElement(int screenIndex)
    {
        var screen = screenIndex == -1 ? FS_activeScreen : screenIndex;
        var root = PieceRoot(screen);
        var pooled = TakeFirst(Pool_Elements);
        if (pooled == null)
        {
            var copy = GameObject.Instantiate(elementPrefab!, root).GetComponent<TheElement>()!;
            copy.screenIndex = screen;
            return copy;
        }
        var piece = pooled.AddComponent<TheElement>();
        pooled.transform.localScale = System.Numerics.Vector3.One;
        piece.GetWhatYouNeed();
        if (piece.mySprite != null) piece.mySprite.color = Color.white;
        pooled.SetActive(true);
        piece.screenIndex = screen;
        pooled.transform.SetParent(root);
        return piece;
    }

    /// <summary>A copy to fly to a goal widget; it stays under the flight root.</summary>
    public TheElement GetPoolGoalElement()
    {
        var pooled = TakeFirst(Pool_ElemGoals);
        if (pooled == null) return GameObject.Instantiate(elementPrefab!, AnimRoot).GetComponent<TheElement>()!;
        var piece = pooled.AddComponent<TheElement>();
        pooled.transform.localScale = System.Numerics.Vector3.One;
        pooled.SetActive(true);
        return piece;
    }

    /// <summary>A temporary piece of undefined kind at (x, y) of a screen (−1: the active one), listed in
    /// <see cref="PrecomboTempElems"/>.</summary>
    public TheElement GetPoolTempPrecomboElement(int x, int y, int screenIndex)
    {
        var screen = screenIndex == -1 ? FS_activeScreen : screenIndex;
        var root = PieceRoot(screen);
        TheElement piece;
        var pooled = TakeFirst(Pool_TempPrecomboElements);
        if (pooled == null) piece = GameObject.Instantiate(precomboTempElementPrefab!, root).GetComponent<TheElement>()!;
        else
        {
            piece = pooled.AddComponent<TheElement>();
            pooled.transform.localScale = System.Numerics.Vector3.One;
            pooled.transform.SetParent(root);
        }
        piece.gameObject.name = TempPieceName;
        piece.GetWhatYouNeed();
        if (piece.mySprite != null) piece.mySprite.color = Color.white;
        piece.gameObject.SetActive(true);
        piece.myX = piece.tempCellX = x;
        piece.myY = piece.tempCellY = y;
        piece.screenIndex = screen;
        piece.transform.localPosition = TheElement.CellPosition(x, y);
        piece.FullfillMyself(false);
        PrecomboTempElems.Add(piece);
        return piece;
    }

    /// <summary>Each opening adds 30 board pieces to their pool and fills the two other pools up to 30.</summary>
    void TopUpPools()
    {
        var root = PieceRoot(0);
        for (var i = 0; i < PoolTopUp; i++)
        {
            PoolElement(GameObject.Instantiate(elementPrefab!, root));
            if (Pool_ElemGoals.Count < PoolTopUp) PoolGoalElement(GameObject.Instantiate(elementPrefab!, AnimRoot));
            if (Pool_TempPrecomboElements.Count < PoolTopUp) PoolTempPrecomboElement(GameObject.Instantiate(elementPrefab!, root));
        }
    }

    Transform? PieceRoot(int screen) => screen >= 0 && screen < FS_SpawnRoots_Elems.Count ? FS_SpawnRoots_Elems[screen] : null;

    static GameObject? TakeFirst(List<GameObject> pool)
    {
        // a pooled object destroyed with its root (a scene reload), or about to be, cannot serve again
        pool.RemoveAll(o => o == null || o.IsBeingDestroyed);
        if (pool.Count == 0) return null;
        var first = pool[0];
        pool.RemoveAt(0);
        return first;
    }
}
