using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Start-up and navigation on "UI Root"; the shared window animations and the root animator.</summary>
public sealed partial class LoadController : Component
{
    /// <summary>How dark a window's fader gets, and its step per frame.</summary>
    public const float FaderAlpha = 0.55f;
    const float FaderStep = 0.05f;
    // Repeated float steps land a hair off the mark; this keeps them from taking one step too many.
    const float AlphaSlack = 1e-4f;

    public static LoadController? Instance => SceneLookup.Cached(ref _instance, "UI Root");

    protected override void Awake() => myAnim = GetComponent<Animator>();

    /// <summary>Plays a state of the root animator and enables it.</summary>
    public void MyAnimPlay(string animName)
    {
        if (myAnim == null)
        {
            Debug.LogWarning($"No root animator to play '{animName}'.");
            return;
        }
        myAnim.Play(animName);
        myAnim.enabled = true;
    }

    /// <summary>The opening of a window's content over 25 frames, with the fader darkening to
    /// <see cref="FaderAlpha"/>. The caller activates the window first and starts the routine.</summary>
    public static IEnumerator OpenCor(UISprite? Fader, Transform Content)
    {
        var m = FullScale(Content);
        SoundManager.PlaySound("window_open", false, 0);
        if (Fader != null) Fader.color = Color.black.WithAlpha(0);
        foreach (var factor in OpenScaleCurve)
        {
            Content.localScale = new Vector3(factor * m);
            if (Fader != null) DarkenStep(Fader);
            yield return null;
        }
    }

    /// <summary>The fader of a window that shows its content at once, without the opening's scaling: it darkens as
    /// an opening's does, so the screen behind every window dims alike. Run on the window, it stops when the window
    /// is hidden.</summary>
    public static IEnumerator FadeInCor(UISprite Fader)
    {
        Fader.color = Color.black.WithAlpha(0);
        for (var k = 0; k < OpenScaleCurve.Length && Fader.alpha < FaderAlpha - AlphaSlack; k++)
        {
            DarkenStep(Fader);
            yield return null;
        }
    }

    static void DarkenStep(UISprite fader)
    {
        if (fader.alpha < FaderAlpha - AlphaSlack)
            fader.color = Color.black.WithAlpha(MathF.Min(FaderAlpha, fader.alpha + FaderStep));
    }

    /// <summary>The closing of a window's content over 13 frames with the fader clearing; on the frame after, the
    /// window and the second object are hidden and the end action runs.</summary>
    public static IEnumerator CloseCor(UISprite? Fader, Transform Content, GameObject obj, GameObject? obj2 = null, Action? endAction = null)
    {
        var m = FullScale(Content);
        SoundManager.PlaySound("window_close", false, 0);
        foreach (var factor in CloseScaleCurve)
        {
            Content.localScale = new Vector3(factor * m);
            if (Fader != null && Fader.alpha > AlphaSlack)
                Fader.color = Color.black.WithAlpha(MathF.Max(0, Fader.alpha - FaderStep));
            yield return null;
        }
        obj.SetActive(false);
        obj2?.SetActive(false);
        endAction?.Invoke();
    }

    /// <summary>The content's full size: its anchor's screen-fitted scale when it has one, else 1.</summary>
    static float FullScale(Transform content)
    {
        var anchor = content.gameObject.GetComponent<TheAnchore>();
        if (anchor == null) return 1;
        anchor.CountScaleAnchore();
        return anchor.maxScale;
    }
}
