using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>A piece taking its new kind on screen: the morph of a new power-up (fade out, pop in with a wobble)
/// and the flip of a reshuffled piece.</summary>
public sealed partial class TheElement
{
    /// <summary>Routine factory: this piece shows the kind the caller has just given it. Unless
    /// <paramref name="noActivateDelays"/>, the piece's old goal flight, the birth effect and the hits its match
    /// carried go first.</summary>
    public IEnumerator SwapType(bool noActivateDelays)
    {
        isSwapping = true;
        yield return WaitWhileBounded(() => PetResultIsFlying, "the bird flying to it");
        var level = Level;
        if (!noActivateDelays)
        {
            if (GoalWaitingForMe is { } goal) level?.StartCoroutine(level.GoalAnimation(this, goal));
            CopyEffect(level?.Power_Appear, this);
            ActivateDealayedActions();
        }
        var birth = BirthSound(Type);
        if (birth != null) SoundManager.PlaySound(birth);

        GetWhatYouNeed();
        if (!Bot)
            for (var i = 0; i < 20; i++)
            {
                if (mySprite != null) mySprite.alpha = MathF.Max(0, mySprite.alpha - 0.05f);
                yield return Step();
            }

        FullfillMyself(false);
        if (!Bot)
        {
            SetSpriteAlpha(0);
            transform.localScale = new Vector3(0.8f, 0.8f, transform.localScale.Z);
        }
        if (myGoal != null)
        {
            myGoal.TempCounter--;
            myGoal.FullfillMyself();
            myGoal = null;
        }
        if (!Bot)
            foreach (var change in PopIn)
            {
                if (mySprite != null) mySprite.alpha = mySprite.alpha < 1 ? mySprite.alpha + 0.08f : 1;
                Grow(change);
                yield return Step();
            }
        isSwapping = false;
        MySwapCor = null;
    }

    static string? BirthSound(type kind) => kind switch
    {
        type.colorDetonate or type.hugeBomb => "parrot",
        type.smallBomb => "dynamite",
        type.midBomb => "bomb",
        type.bigBomb => "mach5_T",
        _ => null,
    };

    /// <summary>Routine factory: a reshuffled piece flips over to its new kind. Does nothing on a piece that is
    /// already swapping or flipping.</summary>
    public IEnumerator SwapType_NoMoves()
    {
        if (isSwapping) yield break;
        isSwapping = true;
        if (Bot)
        {
            FullfillMyself(false);
            isSwapping = false;
            yield break;
        }
        GetWhatYouNeed();
        var sprite = mySprite?.transform;
        var spriteScale = sprite?.localScale.X ?? 0;
        var idleScale = MyIdleAnim?.transform.localScale.X ?? 0;
        var factor = 0.9f;
        Flip(sprite, spriteScale, factor);
        yield return Step();
        for (var step = 1; step < 20; step++)
        {
            // narrows to nothing at step 9, where the new kind is drawn, and widens back to full by step 19
            factor = step <= 9 ? 0.9f - 0.1f * step : 0.1f * (step - 9);
            if (step == 9)
            {
                factor = 0;
                FullfillMyself(false);
                // idle art the new kind brought along opens from its own width
                if (idleScale == 0 && MyIdleAnim != null) idleScale = MyIdleAnim.transform.localScale.X;
            }
            Flip(sprite, spriteScale, factor);
            yield return Step();
        }
        isSwapping = false;

        void Flip(Transform? s, float spriteX, float f)
        {
            if (s != null) s.localScale = s.localScale with { X = spriteX * f };
            if (MyIdleAnim != null) MyIdleAnim.transform.localScale = MyIdleAnim.transform.localScale with { X = idleScale * f };
        }
    }
}
