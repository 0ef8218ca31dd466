using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The shock wave of a blast: a piece near it is pushed away and springs back to its cell twice, the
/// second swing smaller. Boxes are heavier and move less.</summary>
public sealed partial class TheElement
{
    /// <summary>Routine factory: the push of this piece away from <paramref name="center"/> and back, after
    /// <paramref name="delayTime"/> seconds (the outer rings of a blast start later).</summary>
    public IEnumerator BombAnimation(TheElement center, float delayTime)
    {
        if (Bot) yield break;
        bombCorWorkin = true;
        checkPosition = true;
        var blast = center.transform.position;
        var strength = Type == type.box ? 1.0f : 1.8f;
        if (delayTime != 0) yield return new WaitForSeconds(delayTime);
        foreach (var d in PushSteps)
        {
            if (isHandSwapping || (isDestroying && !Running(MyDestroyCor))) break;
            var home = PhysicalCell is { } cell ? cell.transform.position : blast;
            transform.position = PushStep(transform.position, blast, home, strength * d);
            yield return Step();
        }
        bombCorWorkin = false;
    }

    /// <summary>One step of the push: away from the blast for a negative amount, toward home for a positive one,
    /// never past home.</summary>
    internal static Vector3 PushStep(Vector3 position, Vector3 blast, Vector3 home, float amount)
    {
        if (amount > 0) return MoveTowards(position, home, amount);
        if (amount == 0) return position;
        var away = position - blast;
        if (away.LengthSquared() < 1e-12f) return position;
        return position + Vector3.Normalize(away) * -amount;
    }
}
