using Mirefold.Platform;

namespace Mirefold;

public sealed partial class TheElement : IPointerHandler
{
    /// <summary>A copy by its name: a drag copy or a temporary piece.</summary>
    bool NamedCopy
    {
        get
        {
            ClassifyName();
            return namedCopy;
        }
    }

    /// <summary>A drag copy by its name: a copy that is not a temporary piece.</summary>
    bool NamedDragCopy
    {
        get
        {
            ClassifyName();
            return namedDragCopy;
        }
    }

    void ClassifyName()
    {
        var objectName = ObjectName;
        if (ReferenceEquals(objectName, classifiedName)) return;
        classifiedName = objectName;
        namedCopy = objectName.Contains("Clone");
        namedDragCopy = namedCopy && !objectName.Contains("PrecomboTempElem");
    }

    /// <summary>A drag copy or a temporary piece starts with its look hidden; every piece draws its id.</summary>
    protected override void Start()
    {
        if (NamedCopy)
        {
            GetWhatYouNeed();
            if (mySprite != null) mySprite.enabled = false;
            if (outlineSpr != null) outlineSpr.enabled = false;
            if (myAddSprite != null) myAddSprite.enabled = false;
            selectSpr?.SetActive(false);
            MyIdleAnim?.SetActive(false);
            ParrotAnim?.SetActive(false);
        }
        if (Storage.Instance is { } storage) id = storage.Rand.Next(1, 100000);
    }

    protected override void Update()
    {
        var level = Level;
        if (NamedDragCopy)
        {
            if (level?.inGame == true) FollowDrag(level);
            return;
        }

        if (MyIdleAnim != null) TintRenderers(MyIdleAnim, Color.white.WithAlpha(MapAlpha));
        if (tempLbl != null) tempLbl.text = "";
        if (!isDestroying)
        {
            if (Type == type.box) startNewMove = false;
            if (!Running(MyMoveCor) && moving && breakMove && !startNewMove) moving = false;
            lastTimeMoved += Time.deltaTime;
            startNewMove_Now();
            if (checkPosition && !moving && !isHandSwapping && !Running(MyAdditionalMoveCor) && !bombCorWorkin)
            {
                transform.localPosition = CellPosition(tempCellX, tempCellY);
                checkPosition = false;
            }
            if (Type == type.colorDetonate && ParrotAnim != null && mySprite != null)
            {
                var still = MapAlpha < 0.9f || level?.fsSwitching == true || isSwapping;
                mySprite.spriteName = still ? "mushhroom" : "Dot";
                ParrotAnim.SetActive(!still);
            }
        }
        else if (!Running(MyDestroyCor)) LeaveBoard(level);

        if (level?.fieldHided == true && Type == type.colorDetonate)
        {
            FullfillMyself(true);
            foreach (var anim in DeletableAnimations) GameObject.Destroy(anim);
        }
        if (Type == type.hiveOrigin && !hiveConfigured && MyObjAnim != null)
        {
            SetHiveAnimator();
            hiveConfigured = true;
        }
    }

    /// <summary>A removed piece whose removal routine has ended frees its cell, shows the hits it carried to its
    /// neighbours and goes back to the pool.</summary>
    void LeaveBoard(GameplayController? level)
    {
        if (MyBombCor != null) { StopCoroutine(MyBombCor); MyBombCor = null; }
        if (level?.inGame == true)
        {
            var cell = PhysicalCell;
            if (cell != null && cell.isFilled == this) cell.isFilled = null;
            // A piece removed while it waited for its next cell still steps in once that cell is free, after its
            // removal has given up its claims; a claim left by a piece that has gone would hold the cell for ever.
            ReleaseClaims(cell);
            ReleaseClaims(LogicalCell);
            ActivateDealayedActions();
        }
        EndOfLife();
        gameObject.SetActive(false);
        level?.PoolElement(gameObject);
    }

    /// <summary>The hits this removed piece carries to its neighbours; the body belongs to the hit rules.</summary>
    partial void ActivateDealayedActions();

    /// <summary>Stops the piece's own routines; runs when the component is destroyed and before a piece is pooled.</summary>
    void ReleaseClaims(TheCell? cell)
    {
        if (cell == null) return;
        if (cell.isPrefilled == this) cell.isPrefilled = null;
        if (cell.isCompleteFilled == this) cell.isCompleteFilled = null;
    }

    public void EndOfLife()
    {
        isDestroyed = true;
        Stop(ref MyAdditionalMoveCor);
        Stop(ref MyMoveCor);
        Stop(ref MySwapCor);
        Stop(ref MyDestroyCor);
    }

    protected override void OnDestroy() => EndOfLife();

    void Stop(ref Routine? routine)
    {
        if (routine != null) StopCoroutine(routine);
        routine = null;
    }

    internal static bool Running(Routine? r) => r is { IsDone: false };

    /// <summary>The local position of cell (x, y) on its screen.</summary>
    public static System.Numerics.Vector3 CellPosition(int x, int y) => new(80 * x, -80 * y, 0);

    static void TintRenderers(GameObject root, Color c)
    {
        foreach (var r in Renderers(root)) r.color = c;
    }

    static List<SpriteRenderer> Renderers(GameObject root)
    {
        var list = renderers ??= new List<SpriteRenderer>();
        root.GetComponentsInChildren(true, list);
        return list;
    }

    /// <summary>The swipe that a drag copy turns into a swap: the copy's offset from the dragged piece, in world
    /// units, beyond 0.075 on the longer axis (a tie goes to the vertical axis). None while it is still short.</summary>
    public static TheCell.direction? SwipeDirection(float dx, float dy)
    {
        if (MathF.Abs(dx) <= 0.075f && MathF.Abs(dy) <= 0.075f) return null;
        if (MathF.Abs(dx) > MathF.Abs(dy)) return dx > 0 ? TheCell.direction.Right : TheCell.direction.Left;
        return dy > 0 ? TheCell.direction.Up : TheCell.direction.Down;
    }

    void FollowDrag(GameplayController level)
    {
        var storage = Storage.Instance;
        var dragged = storage?.FindElementByIndexes(myX, myY, screenIndex, false);
        if (storage == null || dragged == null || dragged.moving || dragged.startNewMove) return;
        var offset = transform.position - dragged.transform.position;
        if (SwipeDirection(offset.X, offset.Y) is not { } dir) return;
        var (dx, dy) = TheCell.StepOf(dir);
        var partner = storage.FindElementByIndexes(myX + dx, myY + dy, screenIndex, false);
        if (partner != null)
        {
            if (partner.moving || partner.startNewMove) return;
        }
        else partner = storage.FindPrecomboTempElementByIndexes(myX + dx, myY + dy, -1);
        if (partner == null) return;
        level.StartSwitchElements(dragged, partner);
        GameObject.Destroy(gameObject);
    }

    /// <summary>A tap goes to the level while the piece rests and its cell is open to the tutorial. In developer
    /// mode the level constructor sees the click first.</summary>
    void IPointerHandler.OnClick()
    {
        if (TheCell.DevModeOn) Dev_Click(host.Pointer.CurrentButton);
        var level = Level;
        if (level == null || !level.inGame || moving || startNewMove) return;
        var cell = Storage.Instance?.FindCellByIndexes(myX, myY, screenIndex);
        if (cell?.FaderMask != null && cell.FaderMask.ActiveSelf) level.ClickElement(this, null);
    }

    /// <summary>The level constructor's editing by mouse button; its body belongs to the developer tools.</summary>
    partial void Dev_Click(MouseButton button);

    protected override void LateUpdate()
    {
        if (MyObjAnim != null && MapAlpha < 0.85f) TintRenderers(MyObjAnim, Color.white.WithAlpha(MapAlpha));
    }
}
