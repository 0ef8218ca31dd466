using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Flights of removed pieces: a counted piece to its goal widget, a hornet off the screen, an uncovered
/// hidden item to the find goal, a moves piece to the moves counter. The board's goal targets dropped when the
/// piece was removed; the counts shown to the player drop when the flights arrive.</summary>
public sealed partial class GameplayController
{
    const string BeltsTap = "belts_tap";

    /// <summary>Routine factory: a copy of the removed piece flies to its goal widget, which then shows one less.</summary>
    public IEnumerator GoalAnimation(TheElement start, TheGoal target)
    {
        if (BotEnabled)
        {
            SoundManager.PlaySound(BeltsTap);
            target.TempCounter--;
            target.FullfillMyself();
            yield break;
        }
        var run = BoardRun;
        goalElemsAnimated++;
        var copy = MakeGoalCopy(start);
        var flight = new Homing
        {
            Flyer = copy.gameObject,
            Carrier = copy.AnimRotate?.transform,
            Dot = copy.AnimRotateDot?.transform,
            Target = () => ShownAt(target),
            Speed = 0.1f, SpeedCap = 0.35f, MaxScale = 1.5f, MinScale = 1f, Arrival = 0.02f,
            SameBoard = () => run == BoardRun,
        };
        yield return flight.Fly();
        if (flight.End != FlightEnd.TargetLost) target.RecieveAnim();
        ReturnGoalCopy(copy);
        if (run == BoardRun) goalElemsAnimated = Math.Max(0, goalElemsAnimated - 1);
        if (!Credits(flight.End)) yield break;
        SoundManager.PlaySound(BeltsTap);
        target.TempCounter--;
        target.FullfillMyself();
    }

    /// <summary>A flight that was cut off from its board does nothing more; any other end counts as arriving, so
    /// a goal never waits for a count that cannot come.</summary>
    static bool Credits(FlightEnd end) => end is not (FlightEnd.BoardClosed or FlightEnd.FlyerLost);

    static Vector3? ShownAt(Component? target) => ShownAt(target.Alive() ? target!.gameObject : null);

    /// <summary>Where a target stands while it is on screen; none once it is destroyed or hidden.</summary>
    static Vector3? ShownAt(GameObject? target) =>
        target.Alive() && target!.activeInHierarchy ? target.transform.position : null;

    /// <summary>A pooled copy that looks like <paramref name="start"/>, on its own panel over the board.</summary>
    TheElement MakeGoalCopy(TheElement start)
    {
        var copy = GetPoolGoalElement();
        copy.transform.position = start.transform.position;
        copy.gameObject.name = copy.gameObject.name.Replace("Clone", "Goal");
        if (copy.transform.Find("PanelLayer1") is { } layer) layer.gameObject.AddComponent<UIPanel>().sortingOrder = 10;
        copy.Type = start.Type;
        copy.FullfillMyself(false);
        start.GetWhatYouNeed();
        if (copy.mySprite != null && start.mySprite != null)
        {
            copy.mySprite.spriteName = start.mySprite.spriteName;
            copy.mySprite.width = start.mySprite.width;
            copy.mySprite.height = start.mySprite.height;
        }
        copy.transform.localScale = start.transform.localScale * 1.4f;
        return copy;
    }

    void ReturnGoalCopy(TheElement copy)
    {
        var obj = copy.gameObject;
        if (!obj.Alive()) return;
        obj.SetActive(false);
        GameObject.DestroyImmediate(obj.transform.Find("PanelLayer1")?.gameObject.GetComponent<UIPanel>());
        PoolGoalElement(obj);
    }

    /// <summary>Routine factory: a hornet that no goal waits for flies off the screen.</summary>
    public IEnumerator HornetFlyAwayAnimation(TheElement start)
    {
        if (BotEnabled || Storage.Instance is not { } storage) yield break;
        SoundManager.PlaySound("hornet", false, 0.1f);
        var run = BoardRun;
        var copy = MakeGoalCopy(start);
        RaiseFigure(copy, 10);
        var exit = HornetExits[storage.Rand.Next(0, HornetExits.Length)];
        var point = new Vector3(exit, 0);
        var flight = new Homing
        {
            Flyer = copy.gameObject,
            Carrier = copy.AnimRotate?.transform,
            Dot = copy.AnimRotateDot?.transform,
            Target = () => point,
            Speed = 0.1f, SpeedCap = 0.35f, MaxScale = 1.5f, MinScale = 1f, Arrival = 0.02f,
            SameBoard = () => run == BoardRun,
            BeforeStep = lastDot =>
            {
                if (copy.MyObjAnim.Alive()) copy.MyObjAnim!.transform.flipped = copy.transform.position.X < lastDot.X;
            },
        };
        yield return flight.Fly();
        ReturnGoalCopy(copy);
    }

    /// <summary>Every sprite renderer of the piece's figure draws <paramref name="by"/> orders higher.</summary>
    static void RaiseFigure(TheElement piece, int by)
    {
        if (!piece.MyObjAnim.Alive()) return;
        foreach (var r in piece.MyObjAnim!.GetComponentsInChildren<SpriteRenderer>(true)) r.sortingOrder += by;
    }

    /// <summary>Routine factory: an uncovered hidden item rises, then flies to the find goal, which shows one less.</summary>
    public IEnumerator ItemAnimation(GameObject item, TheGoal? target)
    {
        if (target == null) yield break;
        if (BotEnabled || AnimRoot == null)
        {
            ReceiveItem(target);
            yield break;
        }
        var run = BoardRun;
        var copy = GameObject.Instantiate(item, AnimRoot);
        copy.transform.position = item.transform.position;
        copy.transform.localScale = item.transform.lossyScale / AnimRoot.lossyScale;
        CreatedAnimations.Add(copy);

        for (var i = 0; i < 50; i++)
        {
            if (run != BoardRun || !copy.Alive()) yield break;
            var t = copy.transform;
            var p = t.position;
            if (p.Y < -0.2f) t.position = p with { Y = p.Y + 0.02f };
            var s = t.localScale.X + 0.01f;
            t.localScale = new Vector3(s);
            if (MathF.Abs(t.localRotationZ) > 0.001f) t.localRotationZ -= 1.8f;
            yield return new WaitForSeconds(TheElement.RoutineStep);
        }

        var sprite = copy.GetComponent<UISprite>();
        var point = ShownAt(target) + new Vector3(0, 0.05f, 0);
        var flight = new Homing
        {
            Flyer = copy,
            Target = () => point,
            Speed = 0.05f, SpeedCap = 0.3f, MaxScale = 1.5f, MinScale = 0.8f, Arrival = 0.05f,
            FrameSteps = true,
            SameBoard = () => run == BoardRun,
            AfterMove = () =>
            {
                if (sprite == null) return;
                if (sprite.height > 100) sprite.height -= 2;
                if (sprite.width > 100)
                {
                    sprite.width -= 2;
                    sprite.height -= 2;
                }
            },
        };
        yield return flight.Fly();
        CreatedAnimations.Remove(copy);
        GameObject.Destroy(copy);
        if (Credits(flight.End)) ReceiveItem(target);
    }

    static void ReceiveItem(TheGoal target)
    {
        target.RecieveAnim();
        SoundManager.PlaySound(BeltsTap);
        target.TempCounter--;
        target.FullfillMyself();
    }

    /// <summary>Routine factory: a removed moves piece gives its moves back at once; its badge flies to the moves
    /// counter, which shows them on arrival.</summary>
    public IEnumerator MovesElemAnimation(TheElement start)
    {
        TurnCounter -= start.apply_moves;
        var badge = start.transform.Find("PanelElemMoves");
        if (BotEnabled || badge == null || turnsLbl == null || AnimRoot == null)
        {
            RefreshTurncounter();
            yield break;
        }
        var run = BoardRun;
        var copy = GameObject.Instantiate(badge.gameObject, AnimRoot);
        copy.transform.position = badge.position;
        copy.AddComponent<UIPanel>().sortingOrder = 11;
        var point = turnsLbl.transform.position;
        var flight = new Homing
        {
            Flyer = copy,
            Carrier = copy.transform.Find("AnimRotate"),
            Dot = copy.transform.Find("AnimRotate/Dot"),
            Target = () => point,
            Speed = 0.1f, SpeedCap = 0.35f, MaxScale = 2f, MinScale = 1f, Arrival = 0.02f,
            SameBoard = () => run == BoardRun,
        };
        yield return flight.Fly();
        GameObject.Destroy(copy);
        if (Credits(flight.End)) RefreshTurncounter();
    }
}
