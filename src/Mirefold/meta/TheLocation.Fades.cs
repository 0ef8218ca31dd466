using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Fading objects of the picture out and in through the shared fade materials. Each material is one
/// instance for the whole game, so every object fading out at once follows the one amount that the driving
/// fade writes; the renderer hides an object fully from an amount of 1 and draws it fully at 0 or less.</summary>
public sealed partial class TheLocation
{
    public const string FadeOutMaterial = "Materials/FadeOut";
    public const string FadeInMaterial = "Materials/FadeIn";
    public const string FadeAmount = "_FadeAmount";
    /// <summary>Where the fade-out material rests between fades: drawn fully.</summary>
    public const float FadeOutRest = -0.1f;
    /// <summary>Where the fade-in material rests between fades: hidden.</summary>
    public const float FadeInRest = 1f;
    const int FadeSteps = 20;
    const float FadeStepAmount = 0.06f;
    const float FadeStepSeconds = 0.04f;

    /// <summary>Fades <paramref name="obj"/> out in 0.8 s and hides it. With <paramref name="noChangeMat"/> the
    /// amount is left to a fade-out started in the same frame, so the object fades together with that one.</summary>
    public IEnumerator DisableSprite(SpriteRenderer obj, bool noChangeMat)
    {
        BeginFade();
        FocusOnItem(obj.transform);
        var fade = host.Resources.Load<Material>(FadeOutMaterial)!;
        var own = TakeRenderers(obj.transform.SelfAndDescendantsBreadthFirst(), fade);
        var amount = fade.GetFloat(FadeAmount);
        var start = host.Time.time;
        for (var step = 1; step <= FadeSteps; step++)
        {
            if (!noChangeMat)
            {
                amount += FadeStepAmount;
                fade.SetFloat(FadeAmount, amount);
            }
            yield return StepEnd(start, step);
        }
        if (!noChangeMat) fade.SetFloat(FadeAmount, FadeOutRest);
        obj.gameObject.SetActive(false);
        GiveBack(own);
        EndFade();
    }

    /// <summary>Shows <paramref name="obj"/> and its whole subtree (every object becomes active) and fades it in
    /// over 0.8 s.</summary>
    public IEnumerator EnableSprite(Transform obj, bool noChangeMat)
    {
        BeginFade();
        FocusOnItem(obj);
        var fade = host.Resources.Load<Material>(FadeInMaterial)!;
        fade.SetFloat(FadeAmount, FadeInRest);
        var objects = obj.DescendantsBreadthFirst().Append(obj.gameObject).ToList();
        foreach (var go in objects) go.SetActive(true);
        var own = TakeRenderers(objects, fade);
        var amount = FadeInRest;
        var start = host.Time.time;
        for (var step = 1; step <= FadeSteps; step++)
        {
            if (!noChangeMat)
            {
                amount -= FadeStepAmount;
                fade.SetFloat(FadeAmount, amount);
            }
            yield return StepEnd(start, step);
        }
        if (!noChangeMat) fade.SetFloat(FadeAmount, FadeInRest);
        foreach (var go in objects) go.SetActive(true);
        GiveBack(own);
        EndFade();
    }

    /// <summary>Puts the fade material on every renderer of <paramref name="objects"/> and remembers each one's own
    /// material, so each gets its own back, not one material for all.</summary>
    static List<(SpriteRenderer Renderer, Material? Own)> TakeRenderers(IEnumerable<GameObject> objects, Material fade)
    {
        var own = new List<(SpriteRenderer, Material?)>();
        foreach (var go in objects)
        {
            var r = go.GetComponent<SpriteRenderer>();
            if (r == null) continue;
            own.Add((r, r.material));
            r.material = fade;
        }
        return own;
    }

    static void GiveBack(List<(SpriteRenderer Renderer, Material? Own)> own)
    {
        foreach (var (r, m) in own) r.material = m;
    }

    /// <summary>Steps keep to a grid of 0.04 s from the fade's start, so the frame rate does not stretch the fade.</summary>
    WaitUntil StepEnd(float start, int step)
    {
        var end = start + step * FadeStepSeconds;
        return new WaitUntil(() => host.Time.time >= end - 1e-4f);
    }

    void BeginFade()
    {
        runningFades++;
        Storage.Instance?.LockBtnsBy(this);
    }

    void EndFade()
    {
        runningFades = Math.Max(0, runningFades - 1);
        if (runningFades == 0) Storage.Instance?.UnlockBtnsBy(this);
    }

    /// <summary>A picture that goes while it fades (the location change) leaves no lock behind.</summary>
    void ReleaseFadeLock()
    {
        runningFades = 0;
        Storage.Instance?.UnlockBtnsBy(this);
    }
}
