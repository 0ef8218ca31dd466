/*
 * Plays a colour bomb's detonation as a timed routine on the bomb, which filters its targets,
 * sends the rays, then signals the burst. For each ray, SendRay starts ColorDetonateAnimation on
 * the target as a routine of its own, so many pieces tremble while the show goes on. The two sides
 * meet in the target's confirmColorDetonateBlow: the trembling clears it at its start and the show
 * sets it at the burst, so rays must come before the burst. Effects are made only while the board
 * is visible, but the burst flag is set regardless.
 */
using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The colour bomb's show before it goes: its bird wakes, sends a ray to each target, which trembles under
/// a light, and bursts; then every target bursts with it. A double colour bomb sends its rays in six waves.</summary>
public sealed partial class TheElement
{
    const float RayLengthPerWorldUnit = 0.2075f;
    const float RayWidth = 100f;

    /// <summary>
    /// Read afresh at each step, because the show lasts seconds and the map's alpha can change
    /// meanwhile.
    /// </summary>
    bool BoardVisible => MapAlpha >= 0.9f;

    IEnumerator ColorBombShow(List<TheElement> colorDetonateList)
    {
        var level = Level;
        var storage = Storage.Instance;
        if (level == null || storage == null) yield break;
        if (BoardVisible && CopyEffect(level.BirdGlow_VFX, this) is { } glow) DeletableAnimations.Add(glow);
        PlayParrot("parrot_detonation", loop: false);
        yield return new WaitForSeconds(0.5f);
        PlayParrot("parrot_fly", loop: true);

        // A fixed list, so the waves and the burst work on the same pieces; a piece must be in it
        // once, since ToDictionary below throws on a duplicate key.
        var targets = colorDetonateList.Where(IsColourBombTarget).ToList();
        var lights = new List<GameObject>();
        var tentacle = 0;
        if (Type == type.colorDetonate)
        {
            foreach (var target in targets)
            {
                // Skips the wait too: on a hidden board this loop ends at once.
                if (!BoardVisible) continue;
                SendRay(target, level, storage);
                SoundManager.PlaySound(TentacleSounds[tentacle]);
                tentacle = 1 - tentacle;
                yield return new WaitForSeconds(0.1f);
                LightUp(target, level, lights);
                level.afkTime = 0;
            }
            yield return new WaitForSeconds(1f);
        }
        else
        {
            // Next excludes its upper bound, so each target draws a wave from 1 to 6. A wave
            // nobody drew still sounds and waits, which keeps the rays at 6 × 0.5 + 1 = 4 seconds.
            var turns = targets.ToDictionary(t => t, _ => storage.Rand.Next(1, 7));
            for (var turn = 1; turn <= 6; turn++)
            {
                foreach (var target in targets)
                {
                    if (turns[target] != turn || !BoardVisible) continue;
                    SendRay(target, level, storage);
                    LightUp(target, level, lights);
                }
                SoundManager.PlaySound(TentacleSounds[tentacle]);
                tentacle = 1 - tentacle;
                level.afkTime = 0;
                yield return new WaitForSeconds(0.5f);
            }
            yield return new WaitForSeconds(1f);
        }

        if (BoardVisible) CopyEffect(level.BirdExplode_VFX, LogicalCell);
        PlayParrot("parrot_burst", loop: false);
        SoundManager.PlaySound("parrot_explode");
        foreach (var target in targets)
        {
            // A target may have gone during the waits.
            if (!target.Alive()) continue;
            target.confirmColorDetonateBlow = true;
            if (BoardVisible) CopyEffect(level.BirdGemExplode_VFX, target.PhysicalCell);
        }
        foreach (var light in lights)
        {
            GameObject.Destroy(light);
            DeletableAnimations.Remove(light);
        }
        // Longer than the trembling's 0.1 second step, so the targets can see the flag and settle
        // back first.
        yield return new WaitForSeconds(0.25f);
    }

    /// <summary>A colour bomb and a delivery item are left alone unless a vine or jelly on them takes the hit.</summary>
    bool IsColourBombTarget(TheElement target)
    {
        if (target == this || !target.Alive()) return false;
        var jelly = target.apply_GeleHp1 || target.apply_GeleHp2 || target.apply_GeleHp3;
        // The jelly test covers both kinds: under jelly either one is a target, without it only a
        // vine makes it one.
        if (target.Type is type.colorDetonate or type.delivery && !jelly) return target.apply_LozaHp1 || target.apply_LozaHp2;
        return true;
    }

    void SendRay(TheElement target, GameplayController level, Storage storage)
    {
        if (CopyEffect(level.BirdRay_VFX, this) is { } ray)
        {
            var distance = Vector3.Distance(transform.position, target.transform.position);
            ray.transform.localScale = new Vector3(distance * RayLengthPerWorldUnit, RayWidth, 1);
            var from = ray.transform.position - target.transform.position;
            // The angle from target to ray, turned by half a circle to face the target: one
            // straight to the right gives 180 - 180 = 0.
            ray.transform.localRotationZ = MathF.Atan2(from.Y, from.X) * 180f / MathF.PI - 180f;
            // the beam plays out by itself; what is left of the ray goes with the bomb
            DeletableAnimations.Add(ray);
        }
        // Runs even when no ray could be made, and on the storage, so the routine itself checks
        // that its piece is alive.
        storage.StartCoroutine(target.ColorDetonateAnimation());
    }

    void LightUp(TheElement target, GameplayController level, List<GameObject> lights)
    {
        if (CopyEffect(level.BirdGemLight_VFX, target) is not { } light) return;
        lights.Add(light);
        DeletableAnimations.Add(light);
    }

    void PlayParrot(string animation, bool loop) =>
        ParrotAnim?.GetComponent<SkeletonAnimation>()?.state.SetAnimation(0, animation, loop);

    /// <summary>Routine factory: a colour bomb's target trembles, ever harder, until the bomb bursts.</summary>
    public IEnumerator ColorDetonateAnimation()
    {
        // A flag left set would end the trembling on its first pass.
        confirmColorDetonateBlow = false;
        var start = transform.localPosition;
        var began = Time.time;
        for (var step = 0; ; step++)
        {
            if (!this.Alive()) yield break;
            // WaitLimit ends the trembling even if no burst is signalled.
            if (confirmColorDetonateBlow || Time.time - began > WaitLimit)
            {
                transform.localScale = Vector3.One;
                transform.localPosition = start;
                transform.localRotationZ = 0;
                yield break;
            }
            Tremble(step, start);
            yield return new WaitForSeconds(0.1f);
        }
    }

    void Tremble(int step, Vector3 start)
    {
        var rand = Storage.Instance?.Rand;
        if (rand == null) return;
        var scale = transform.localScale;
        if (scale.X < 1.2f) transform.localScale = scale with { X = scale.X + 0.005f, Y = scale.Y + 0.005f };
        // Steps 0 to 9 tilt by up to 1 degree, 10 to 19 by up to 2, and from step 40 on by up to
        // 5.
        var size = Math.Min(step / 10 + 1, 5);
        var position = transform.localPosition;
        transform.localPosition = position with { X = Shaken(position.X, start.X, rand), Y = Shaken(position.Y, start.Y, rand) };
        transform.localRotationZ = rand.Next(-size, size + 1);
    }

    /// <summary>
    /// A random walk in whole units, at most 2 from the current place and 10 from the start: with
    /// start 100 and current 109 it draws 107 to 111, and 111 becomes 110.
    /// </summary>
    static float Shaken(float current, float start, Random rand)
    {
        var x = (int)MathF.Round(current);
        var shaken = rand.Next(x - 2, x + 3);
        var home = (int)MathF.Round(start);
        return Math.Clamp(shaken, home - 10, home + 10);
    }
}
