using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>A developer aid that plays the open level with the pointer, as a player would: whenever the board is
/// at rest it swaps two neighbouring power-ups to show their pair, else drags the piece of the first move the move search
/// found (the scripted one on a tutorial level, among the cells its slide leaves open) onto its neighbour, through the
/// same input queue and hit test as the mouse. A tutorial slide is followed: its skip control is taken when shown,
/// else the demo taps where the finger taps. It shows a level being played in the window and in screenshots.</summary>
public sealed class DemoPlayer : Component
{
    /// <summary>Frames of rest before the next drag, so each cascade can be seen.</summary>
    public int pauseFrames = 20;
    const int DragFrames = 6;

    int restFrames;
    bool dragging;

    public static DemoPlayer Attach(Host host)
    {
        host.MakeCurrent();
        var root = host.Scene.Find("UI Root") ?? throw new InvalidOperationException("No \"UI Root\" to play on.");
        return root.GetComponent<DemoPlayer>() ?? root.AddComponent<DemoPlayer>();
    }

    protected override void Update()
    {
        if (TapPlayOfLevelStart() || TapBuyOfBoosterWindow()) return;
        var level = GameplayController.Instance;
        if (dragging || level == null || !level.inGame || level.blockControls || level.Outcome != GameplayController.levelOutcome.Playing
            || level.FieldMoving() || level.fsSwitching || level.goalElemsAnimated > 0
            || level.CreatedElements.Exists(e => e.isHandSwapping || e.isSwapping))
        {
            restFrames = 0;
            return;
        }
        if (++restFrames < pauseFrames) return;
        if (FollowTutorial(level)) return;
        if (PowerupPair(level) is var (a, b) && Allowed(level, a, b))
        {
            restFrames = 0;
            StartCoroutine(Drag(a, b));
            return;
        }
        // A tutorial level takes only its scripted swap, so play the found move it allows.
        var move = level.RegisteredPrecombos.Find(m => Allowed(level, m.Switch[0], m.Switch[1]));
        if (move == null) return;
        restFrames = 0;
        StartCoroutine(Drag(move.Switch[1], move.Switch[0]));
    }

    static bool Allowed(GameplayController level, TheElement a, TheElement b) =>
        level.TutorialAllows(a, b) && level.CellOpen(a) && level.CellOpen(b);

    /// <summary>While a tutorial slide shows: its skip control, else the place the finger taps.</summary>
    bool FollowTutorial(GameplayController level)
    {
        if (!level.TutorialShowing) return false;
        Vector2? at = level.TutorialSkipBtn is { activeInHierarchy: true } skip ? CanvasPoint(skip.transform)
            : level.FingerTapPoint is { } point ? new Vector2(point.X, point.Y) * Host.CanvasUnitsPerWorldUnit
            : null;
        if (at == null) return false;
        restFrames = 0;
        StartCoroutine(Tap(at.Value));
        return true;
    }

    /// <summary>While the level-start window shows, the demo waits a moment and taps its Play button, so a level
    /// opened through the window gets played too.</summary>
    bool TapPlayOfLevelStart()
    {
        var play = StageChooseController.Instance is { playAccepted: false } entry && entry.gameObject.activeInHierarchy ? entry.Play_Btn : null;
        if (play == null || !play.activeInHierarchy) return false;
        if (dragging || ++restFrames < pauseFrames) return true;
        restFrames = 0;
        StartCoroutine(Tap(CanvasPoint(play.transform)));
        return true;
    }

    /// <summary>While the booster purchase window shows (the level-3 lesson's free lightning waits in it), the demo
    /// waits a moment and takes the offer.</summary>
    bool TapBuyOfBoosterWindow()
    {
        var window = BuyBoostersController.Instance;
        if (window == null || !window.gameObject.activeInHierarchy || window.transform.Find("Content/PanelAbove/ButtonOK") is not { } buy)
            return false;
        if (dragging || ++restFrames < pauseFrames) return true;
        restFrames = 0;
        StartCoroutine(Tap(CanvasPoint(buy)));
        return true;
    }

    IEnumerator Tap(Vector2 at)
    {
        dragging = true;
        host.Input.Queue(new PointerMoved(at));
        host.Input.Queue(new PointerPressed(MouseButton.Left, at));
        yield return null;
        host.Input.Queue(new PointerReleased(MouseButton.Left, at));
        yield return null;
        dragging = false;
    }

    /// <summary>Two neighbouring uncovered power-ups, which the demo swaps first to show their pair.</summary>
    static (TheElement, TheElement)? PowerupPair(GameplayController level)
    {
        var storage = Storage.Instance;
        if (storage == null) return null;
        foreach (var a in level.CreatedElements)
        {
            if (!IsSwappablePowerup(a)) continue;
            foreach (var (dx, dy) in (ReadOnlySpan<(int, int)>)[(1, 0), (0, 1)])
                if (storage.FindElementByIndexes(a.myX + dx, a.myY + dy, a.screenIndex, false) is { } b && IsSwappablePowerup(b))
                    return (a, b);
        }
        return null;
    }

    static bool IsSwappablePowerup(TheElement e) =>
        e.Type is (>= TheElement.type.rocket_vert and <= TheElement.type.colorDetonate) or (>= TheElement.type.smallBomb and <= TheElement.type.hugeBomb)
        && !(e.apply_GeleHp1 || e.apply_GeleHp2 || e.apply_GeleHp3 || e.apply_LozaHp1 || e.apply_LozaHp2)
        && e.screenIndex == GameplayController.Instance?.FS_activeScreen;

    IEnumerator Drag(TheElement piece, TheElement toward)
    {
        dragging = true;
        var from = CanvasPoint(piece.transform);
        var to = from + new Vector2(80 * (toward.myX - piece.myX), -80 * (toward.myY - piece.myY)) * CanvasScale(piece.transform);
        host.Input.Queue(new PointerMoved(from));
        host.Input.Queue(new PointerPressed(MouseButton.Left, from));
        yield return null;
        for (var i = 1; i <= DragFrames; i++)
        {
            host.Input.Queue(new PointerMoved(Vector2.Lerp(from, to, i / (float)DragFrames)));
            yield return null;
        }
        host.Input.Queue(new PointerReleased(MouseButton.Left, to));
        yield return null;
        dragging = false;
    }

    static Vector2 CanvasPoint(Transform t)
    {
        var world = t.TransformPoint(Vector3.Zero);
        return new Vector2(world.X, world.Y) * Host.CanvasUnitsPerWorldUnit;
    }

    /// <summary>Canvas units per board unit where the piece stands (the board is scaled to fit the screen).</summary>
    static float CanvasScale(Transform t)
    {
        var parent = t.Parent;
        return parent == null ? 1f : parent.lossyScale.X * Host.CanvasUnitsPerWorldUnit;
    }
}
