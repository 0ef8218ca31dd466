using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The tutorial finger: which gesture each level and move shows, and the routine that plays it over and
/// over until the finger is hidden. Board points are cell positions under the first screen's root; the gestures on
/// buttons and labels point at the object itself.</summary>
public sealed partial class GameplayController
{
    enum FingerMotion { Swipe, Tap, Path }

    /// <summary>What a finger script points at besides board points.</summary>
    enum FingerTarget { Board, Booster0, Booster1, Booster2, Booster3, MovesLabel, PetBar, FoodButton }

    readonly record struct FingerScript(FingerMotion Motion, FingerTarget Target, Vector2[] Points);

    const float FingerStep = 0.01f, FingerLerp = 0.1f, FingerFade = 0.1f;
    /// <summary>An object tap starts this far below the object, in world units.</summary>
    const float ObjectTapRise = 0.1f;

    static FingerScript Board(FingerMotion motion, params Vector2[] points) => new(motion, FingerTarget.Board, points);
    static FingerScript OnObject(FingerTarget target) => new(FingerMotion.Tap, target, []);

    /// <summary>Where the gesture being shown presses, in order and in world units: one place for a tap, two for a
    /// path (a press on one cell, then on the next); none while the finger swipes or rests. The demo player follows it.</summary>
    public IReadOnlyList<Vector3> FingerPresses { get; private set; } = [];

    int FingerScriptFor(string level, int turn)
    {
        var script = -1;
        foreach (var (l, t, state, s) in FingerByLevel)
            if (l == level && t == turn && (state < 0 || state == boosterTutorEndState)) script = s;
        return script;
    }

    /// <summary>Routine: plays finger script <paramref name="forceLogic"/> (−1: the level's and move's) until the
    /// finger is hidden; it first waits for a delayed message to show.</summary>
    public IEnumerator AnimFinger(int forceLogic)
    {
        var number = forceLogic == -1 ? FingerScriptFor(LevelName, TurnCounter) : forceLogic;
        while (MessageDelayed) yield return new WaitForSeconds(FingerStep);
        if (number < 0 || number >= FingerScripts.Length || TutFinger == null) yield break;
        var script = FingerScripts[number];
        var finger = TutFinger;
        finger.SetActive(true);
        var hand = FingerHandSprite;
        while (finger.ActiveSelf)
        {
            var points = Points(script, finger.transform.Parent);
            if (points.Length == 0) yield break;
            var t = finger.transform;
            t.localPosition = points[0];
            FingerPresses = Presses(script.Motion, points, t.Parent);
            switch (script.Motion)
            {
                case FingerMotion.Swipe:
                    yield return Fade(hand, +1);
                    yield return Towards(t, points[1], 40);
                    yield return Fade(hand, -1);
                    break;
                case FingerMotion.Tap:
                    SetAlpha(hand, 1);
                    yield return Towards(t, points[1], 20);
                    yield return Towards(t, points[0], 20);
                    break;
                case FingerMotion.Path:
                    yield return Fade(hand, +1);
                    yield return Towards(t, points[1], 20);
                    yield return Towards(t, points[0], 20);
                    yield return Towards(t, points[2], 40);
                    yield return Towards(t, points[3], 20);
                    yield return Towards(t, points[2], 20);
                    yield return Fade(hand, -1);
                    break;
            }
        }
        FingerPresses = [];
    }

    static Vector3[] Presses(FingerMotion motion, Vector3[] points, Transform? root)
    {
        if (root == null) return [];
        return motion switch
        {
            FingerMotion.Tap => [root.TransformPoint(points[1])],
            FingerMotion.Path => [root.TransformPoint(points[1]), root.TransformPoint(points[3])],
            _ => [],
        };
    }

    /// <summary>The script's points under <paramref name="root"/>; an object tap rises onto the object from just below it.</summary>
    Vector3[] Points(FingerScript script, Transform? root)
    {
        if (script.Target == FingerTarget.Board) return Array.ConvertAll(script.Points, p => new Vector3(p, 0));
        var target = script.Target switch
        {
            FingerTarget.Booster0 or FingerTarget.Booster1 or FingerTarget.Booster2 or FingerTarget.Booster3 =>
                (int)script.Target - (int)FingerTarget.Booster0 is var i && i < Boosters.Count ? Boosters[i].transform : null,
            FingerTarget.MovesLabel => turnsLbl?.transform,
            FingerTarget.PetBar => PetProgress?.transform,
            _ => petBoneSprite?.transform,
        };
        if (target == null || root == null) return [];
        var at = target.position;
        return [root.InverseTransformPoint(at - new Vector3(0, ObjectTapRise, 0)), root.InverseTransformPoint(at)];
    }

    static IEnumerator Towards(Transform t, Vector3 point, int steps)
    {
        // one wait yielded again each step: its time runs from each yield
        var step = new WaitForSeconds(FingerStep);
        for (var i = 0; i < steps; i++)
        {
            t.localPosition = Vector3.Lerp(t.localPosition, point, FingerLerp);
            yield return step;
        }
    }

    static IEnumerator Fade(UISprite? hand, int direction)
    {
        if (direction > 0) SetAlpha(hand, 0);
        var step = new WaitForSeconds(FingerStep);
        for (var i = 0; i < 10; i++)
        {
            if (hand != null) SetAlpha(hand, Math.Clamp(hand.alpha + direction * FingerFade, 0, 1));
            yield return step;
        }
    }

    /// <summary>The hand shows where the finger stands, while the finger does.</summary>
    void FollowFinger()
    {
        if (FingerHand == null) return;
        var shown = TutFinger != null && TutFinger.activeInHierarchy;
        if (FingerHand.ActiveSelf != shown) FingerHand.SetActive(shown);
        if (shown) FingerHand.transform.position = TutFinger!.transform.position;
    }

    static void SetAlpha(UISprite? hand, float alpha)
    {
        if (hand != null) hand.alpha = alpha;
    }
}
