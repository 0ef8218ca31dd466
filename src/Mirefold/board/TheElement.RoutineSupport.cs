using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>What the piece routines share: the 0.01 s step, waits that give up instead of hanging, effect copies
/// and the few sound rules.</summary>
public sealed partial class TheElement
{
    internal const float RoutineStep = 0.01f;

    /// <summary>The longest a piece routine waits for another piece, in game seconds. A colour bomb's show with a
    /// full board of targets takes about 6 s and removals wait at most for a chain of a few of them; a wait that
    /// runs longer waits for something that will not come (a hold nobody releases, a piece stuck in a swap).</summary>
    internal const float WaitLimit = 30f;

    static WaitForSeconds Step() => new(RoutineStep);

    /// <summary>Waits in 0.01 s steps while the condition holds; yields nothing at all when it does not, so a
    /// routine without anything to wait for goes on in the same frame. Gives up with a warning after
    /// <see cref="WaitLimit"/>.</summary>
    IEnumerator WaitWhileBounded(Func<bool> condition, string what)
    {
        var start = Time.time;
        while (condition())
        {
            if (Time.time - start > WaitLimit)
            {
                Debug.LogWarning($"{gameObject.name} ({Type}) gave up waiting for {what} after {WaitLimit} s.");
                yield break;
            }
            yield return Step();
        }
    }

    /// <summary>The waits before a removal or a shown hit: this piece and the piece it waits for must not be
    /// swapping, that piece must have started to vanish, and this piece must not be held.</summary>
    IEnumerator WaitForTurn(TheElement? elToWait)
    {
        yield return WaitWhileBounded(() => isSwapping, "its own swap");
        if (elToWait != null)
        {
            yield return WaitWhileBounded(() => elToWait.isSwapping, "the swap of " + elToWait.gameObject.name);
            yield return WaitWhileBounded(() => elToWait.Alive() && !elToWait.isVisualDestroying, elToWait.gameObject.name + " to vanish");
        }
        yield return WaitWhileBounded(() => HoldDestroying, "its hold to be released");
    }

    static bool Bot => Level?.BotEnabled == true;

    /// <summary>A routine handle to keep, or none when the routine already ran to its end (the test player's
    /// removals and kind changes finish inside the call that starts them).</summary>
    internal static Routine? Unfinished(Routine r) => r.IsDone ? null : r;

    /// <summary>A copy of an effect template under <paramref name="parent"/>; none in test-player mode or without
    /// a template or a parent.</summary>
    static GameObject? CopyEffect(GameObject? template, Component? parent)
    {
        if (template == null || parent == null || !parent.Alive() || Bot) return null;
        return GameObject.Instantiate(template, parent.transform);
    }

    static void PlayIfSilent(string sound)
    {
        if (!SoundManager.isPlaying(sound)) SoundManager.PlaySound(sound);
    }

    /// <summary>"box_broke V2" or "V3", drawn every time, played only when that one is not already playing.</summary>
    static void PlayBoxSound()
    {
        if (Storage.Instance is not { } storage) return;
        PlayIfSilent("box_broke V" + storage.Rand.Next(2, 4));
    }

    TheCell? LogicalCell => Storage.Instance?.FindCellByIndexes(myX, myY, screenIndex);

    /// <summary>The cell the piece stands in; none for a new piece still outside the board.</summary>
    internal TheCell? PhysicalCell => OutsideBoard ? null : Storage.Instance?.FindCellByIndexes(tempCellX, tempCellY, screenIndex);

    void SetSpriteAlpha(float alpha)
    {
        GetWhatYouNeed();
        if (mySprite != null) mySprite.alpha = alpha;
    }

    /// <summary>The goal this piece still shows a count on, for its flight.</summary>
    TheGoal? GoalWaitingForMe => myGoal != null && myGoal.TempCounter > 0 ? myGoal : null;
}
