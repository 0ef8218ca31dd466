using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The visible end of a removed piece: the rules already took it off the board; these routines show it
/// going (a bomb's blast, a colour bomb's rays, a box breaking, a piece popping or sliding into a new power-up)
/// and hand its goal count to a flight. When one ends it clears <see cref="MyDestroyCor"/>, and the piece's own
/// frame step returns it to the pool.</summary>
public sealed partial class TheElement
{
    void EndRemoval()
    {
        // Effects made on the piece leave with it; a pooled object must not bring them back with its next piece.
        foreach (var effect in DeletableAnimations) GameObject.Destroy(effect);
        DeletableAnimations.Clear();
        MyDestroyCor = null;
    }

    /// <summary>Routine factory: the removal of this piece, after the piece to wait for has started to vanish and
    /// the delay has passed. A colour bomb shows its rays to <paramref name="colorDetonateList"/> first.</summary>
    public IEnumerator DestroyFade(TheElement? elToWait, float animationDelay, List<TheElement>? colorDetonateList)
    {
        isDestroying = true;
        if (elToWait == this) elToWait = null;
        yield return WaitForTurn(elToWait);

        var level = Level;
        if (!Bot && Storage.isPowerup(this))
        {
            if (Type is >= type.smallBomb and <= type.hugeBomb) ShowBlast(level);
            if (MyIdleAnim != null)
            {
                GameObject.Destroy(MyIdleAnim);
                MyIdleAnim = null;
            }
        }
        if (animationDelay != 0 && !Bot) yield return new WaitForSeconds(animationDelay);
        if (!Bot && Type is type.colorDetonate or type.colorDetonate_colorDetonate)
            yield return ColorBombShow(colorDetonateList ?? new List<TheElement>());

        isVisualDestroying = true;
        switch (Type)
        {
            case type.box:
                ShowOneLess(myGoal);
                if (!Bot)
                {
                    CopyEffect(level?.Box1_VFX, PhysicalCell);
                    PlayBoxSound();
                }
                break;
            case type.movesElem:
                CopyEffect(level?.ElemMovesLowVFX, PhysicalCell);
                level?.StartCoroutine(level.MovesElemAnimation(this));
                break;
            case type.hiveOrigin:
                hiveHitTrigger = 0;
                ShowOneLess(myGoal);
                if (!Bot) BurstHive(level);
                break;
            default:
                if (Bot)
                {
                    if (GoalWaitingForMe is { } goal) level?.StartCoroutine(level.GoalAnimation(this, goal));
                    break;
                }
                if (Type == type.cookie) SoundManager.PlaySound("cookie_destroyed");
                yield return Vanish(level);
                break;
        }
        EndRemoval();
    }

    void ShowBlast(GameplayController? level)
    {
        var (sound, template) = Blasts[Type - type.smallBomb];
        if (level != null) CopyEffect(template(level), LogicalCell);
        SoundManager.PlaySound(sound, false, 0.1f);
        SetSpriteAlpha(0);
    }

    /// <summary>The shown count of a goal drops by one, never below 0.</summary>
    static void ShowOneLess(TheGoal? goal)
    {
        if (goal == null || goal.TempCounter <= 0) return;
        goal.TempCounter--;
        goal.FullfillMyself();
    }

    /// <summary>The hive's figure stays on screen for its burst, under the flight root; the hornets it kept fly out.</summary>
    void BurstHive(GameplayController? level)
    {
        if (level != null && Storage.Instance is { } storage)
            for (var i = 0; i < apply_moves; i++) storage.StartCoroutine(level.HornetAppearAnimation(null, this));
        if (MyObjAnim == null) return;
        if (level?.AnimRoot != null) MyObjAnim.transform.SetParent(level.AnimRoot, keepWorld: true);
        MyObjAnim.transform.Find("hive")?.gameObject.GetComponent<Animator>()?.Play("Explode");
        SoundManager.PlaySound("hive", false, 0.1f);
        MyObjAnim = null;
    }

    /// <summary>The piece swells, then either hands over to its flight (to a goal, or a hornet off the screen) or
    /// shrinks and fades away.</summary>
    IEnumerator Vanish(GameplayController? level)
    {
        for (var step = 0; step < 20; step++)
        {
            if (step < 5) Grow(VanishGrowth[step]);
            else if (step == 5)
            {
                if (GoalWaitingForMe is { } goal)
                {
                    level?.StartCoroutine(level.GoalAnimation(this, goal));
                    SetSpriteAlpha(0);
                    yield break;
                }
                if (Type == type.hornet && level != null)
                {
                    level.ResetAllHiveSpawns();
                    level.StartCoroutine(level.HornetFlyAwayAnimation(this));
                    SetSpriteAlpha(0);
                    yield break;
                }
            }
            else if (step >= 7)
            {
                Grow(-(step < 10 ? VanishShrink[step - 7] : 0.05f));
                if (step >= 15 && mySprite != null) mySprite.alpha -= 0.15f;
            }
            yield return Step();
        }
    }

    void Grow(float by) => transform.localScale += new Vector3(by, by, 0);

    /// <summary>Routine factory: this matched piece slides into <paramref name="elem"/>, the piece that becomes the
    /// power-up, fading as it goes, and holds there for <paramref name="holdTime"/> seconds.</summary>
    public IEnumerator DestroySwap(TheElement elem, float holdTime)
    {
        isDestroying = true;
        isSwapping = true;
        var end = elem.transform.localPosition;
        var level = Level;
        if (GoalWaitingForMe is { } goal) level?.StartCoroutine(level.GoalAnimation(this, goal));
        if (!Bot)
        {
            GetWhatYouNeed();
            var speed = 5f;
            for (var i = 0; i < 10; i++)
            {
                transform.localPosition = MoveTowards(transform.localPosition, end, speed);
                if (mySprite != null) mySprite.alpha -= 0.1f;
                speed += 2;
                yield return null;
            }
            if (holdTime > 0) yield return new WaitForSeconds(holdTime);
        }
        EndRemoval();
    }
}
