using Mirefold.Platform;

namespace Mirefold;

/// <summary>The level screen's work in every physics step: while a level is in play the pet bar catches up and
/// the idle time of the hint runs; always, the other screens' board objects out of view sleep, and the time in the level grows.</summary>
public sealed partial class GameplayController
{
    protected internal override void FixedUpdate()
    {
        var dt = Time.deltaTime;
        if (inGame)
        {
            ChargePetBar(dt);
            if (inGame) CountIdleTime(dt);
        }
        SleepOffScreenObjects();
        if (Storage.Instance is { } storage) storage.SecondsInLevel += dt;
    }

    /// <summary>Cells and pieces of the other screens sleep while they lie beyond the screen's edges and wake as a
    /// scroll brings them into view. The screen in play never sleeps, however wide its board: a piece asleep would
    /// never take its fall. Nothing is drawn for the test player, so nothing sleeps for it.</summary>
    void SleepOffScreenObjects()
    {
        if (BotEnabled) return;
        var load = LoadController.Instance;
        if (load?.LeftBorder is not { } left || load.RightBorder is not { } right) return;
        var (minX, maxX) = (left.position.X, right.position.X);
        foreach (var cell in CreatedCells)
            if (cell.Alive()) SetAwake(cell.gameObject, cell.screenIndex == FS_activeScreen || InView(cell.transform.position.X, minX, maxX));
        foreach (var piece in CreatedElements)
            if (piece.Alive())
                SetAwake(piece.gameObject, piece.screenIndex == FS_activeScreen || !Resting(piece) || InView(piece.transform.position.X, minX, maxX));
    }

    static bool InView(float x, float minX, float maxX) => x >= minX && x <= maxX;

    static bool Resting(TheElement p) => !p.moving && !p.startNewMove && !p.isDestroying && !p.isSwapping && !p.isHandSwapping
        && !p.isAwaiting && !p.PetResultIsFlying && p.moveToQueveElem.Count == 0 && !TheElement.Running(p.MyMoveCor)
        && !TheElement.Running(p.MyAdditionalMoveCor) && !TheElement.Running(p.MySwapCor) && !TheElement.Running(p.MyBombCor)
        && !TheElement.Running(p.MyDestroyCor);

    static void SetAwake(GameObject go, bool awake)
    {
        if (go.ActiveSelf != awake) go.SetActive(awake);
    }
}
