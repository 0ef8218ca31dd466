using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>A developer aid that plays the open level with the pointer, as a player would: whenever the board is
/// at rest it swaps two neighbouring power-ups to show their pair, else drags the piece of the first move the move search
/// found that the swap takes (the scripted one on a tutorial level, among the cells its slide leaves open) onto its
/// neighbour, and on a board with no such move it fires a power-up left alone (a second tap, or a colour bomb swapped
/// with a neighbour), all through the same input queue and hit test as the mouse. A tutorial slide is followed: its
/// skip control is taken when shown, else the demo presses where the finger presses, one place after the other. It
/// shows a level being played in the window and in screenshots.</summary>
public sealed class DemoPlayer : Component
{
    /// <summary>Frames of rest before the next drag, so each cascade can be seen.</summary>
    public int pauseFrames = 20;
    const int DragFrames = 6;

    int restFrames;
    bool dragging;
    /// <summary>The finger's gesture being followed, and how many of its presses the demo has made.</summary>
    Vector3[] gesture = [];
    int pressesMade;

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
        if (PowerupPair(level) is var (a, b))
        {
            restFrames = 0;
            StartCoroutine(Drag(a, b));
            return;
        }
        // the move search also lists swaps the board refuses (a statue never moves, a slide keeps its cells closed)
        var move = level.RegisteredPrecombos.FirstOrDefault(m => level.AcceptsSwap(m.Switch[0], m.Switch[1]));
        if (move != null)
        {
            restFrames = 0;
            StartCoroutine(Drag(move.Switch[1], move.Switch[0]));
            return;
        }
        FireLonePowerup(level);
    }

    /// <summary>While a tutorial slide shows: its skip control, else the next place the finger presses.</summary>
    bool FollowTutorial(GameplayController level)
    {
        if (!level.TutorialShowing) return false;
        Vector2? at = level.TutorialSkipBtn is { activeInHierarchy: true } skip ? CanvasPoint(skip.transform) : NextPress(level);
        if (at == null) return false;
        restFrames = 0;
        StartCoroutine(Tap(at.Value));
        return true;
    }

    /// <summary>The finger's presses in turn: a new gesture starts from its first, and a gesture shown again
    /// (a tap repeated) is pressed again.</summary>
    Vector2? NextPress(GameplayController level)
    {
        var presses = level.FingerPresses;
        if (presses.Count == 0) return null;
        if (!presses.SequenceEqual(gesture))
        {
            gesture = presses.ToArray();
            pressesMade = 0;
        }
        var point = gesture[pressesMade++ % gesture.Length];
        return new Vector2(point.X, point.Y) * Host.CanvasUnitsPerWorldUnit;
    }

    /// <summary>No move is left to drag, but a power-up is: a tap power-up is tapped twice (select, then fire), a
    /// colour bomb is swapped with a neighbour the board lets it take.</summary>
    void FireLonePowerup(GameplayController level)
    {
        foreach (var piece in level.CreatedElements)
        {
            if (!IsSwappablePowerup(level, piece)) continue;
            if (GameplayController.IsTapPowerup(piece.Type))
            {
                if (!level.CellOpen(piece) || Storage.Instance?.FindCellByIndexes(piece.myX, piece.myY, piece.screenIndex) is { game_Plush: true })
                    continue;
                restFrames = 0;
                StartCoroutine(DoubleTap(CanvasPoint(piece.transform)));
                return;
            }
            if (Neighbours(piece).FirstOrDefault(n => n.Type != TheElement.type.delivery && level.AcceptsSwap(piece, n)) is { } partner)
            {
                restFrames = 0;
                StartCoroutine(Drag(piece, partner));
                return;
            }
        }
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

    IEnumerator DoubleTap(Vector2 at)
    {
        yield return Tap(at);
        dragging = true;
        yield return null;
        yield return Tap(at);
    }

    /// <summary>Two neighbouring power-ups that the board lets swap, which the demo swaps first to show their pair.</summary>
    static (TheElement, TheElement)? PowerupPair(GameplayController level)
    {
        foreach (var a in level.CreatedElements)
        {
            if (!IsSwappablePowerup(level, a)) continue;
            foreach (var b in Neighbours(a))
                if (IsSwappablePowerup(level, b) && level.AcceptsSwap(a, b)) return (a, b);
        }
        return null;
    }

    static bool IsSwappablePowerup(GameplayController level, TheElement e) =>
        GameplayController.IsSwapPowerup(e.Type) && e.screenIndex == level.FS_activeScreen && !e.isDestroying;

    /// <summary>The pieces right of and below a piece, then left of and above it.</summary>
    static IEnumerable<TheElement> Neighbours(TheElement e)
    {
        var storage = Storage.Instance;
        if (storage == null) yield break;
        foreach (var (dx, dy) in new[] { (1, 0), (0, 1), (-1, 0), (0, -1) })
            if (storage.FindElementByIndexes(e.myX + dx, e.myY + dy, e.screenIndex, false) is { } n) yield return n;
    }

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
