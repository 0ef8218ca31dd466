using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>What the boosters need of the level tutorial, with the least body that serves them: the overlay that
/// fades in over the board when a booster is armed and out when it is used, the slide's hide and show, the finger's
/// routine, and the idle time that asks for the hint. The level tutorial owns these and gives them in full.</summary>
public sealed partial class GameplayController
{
    const int FaderSteps = 10;
    const float FaderStep = 0.1f;

    /// <summary>The running finger routine of the tutorial.</summary>
    public Routine? FingerCor;

    SpriteRenderer? FaderRenderer => Fader?.GetComponent<SpriteRenderer>();

    /// <summary>Shows the slide of this move; no level shows one yet.</summary>
    public void ShowTutorial() { }

    /// <summary>Hides the slide or the booster overlay and opens every cell again; nothing while neither is up.</summary>
    public void HideTutorial()
    {
        if (FaderRenderer is not { color.a: > 0.05f }) return;
        if (FingerCor != null) StopCoroutine(FingerCor);
        FingerCor = null;
        TutFinger?.SetActive(false);
        TutorialSkipBtn?.SetActive(false);
        TutorialCustomMask?.SetActive(false);
        TutorialMessage?.SetActive(false);
        Fader?.transform.Parent?.gameObject.SetActive(false);
        foreach (var cell in CreatedCells) cell.FaderMask?.SetActive(true);
    }

    /// <summary>Routine of the finger's gesture for a script; the scripts come with the level tutorial.</summary>
    public IEnumerator AnimFinger(int forceLogic)
    {
        yield break;
    }

    /// <summary>Seconds without a move before a hint is asked for.</summary>
    public const float IdleSeconds = 5f;

    /// <summary>Shows a hint of a move after the idle time; the hint comes with the level tutorial.</summary>
    public void Show_Afk_Combo() { }

    /// <summary>The idle time runs while the player could move and no slide or booster overlay is up.</summary>
    void CountIdleTime(float dt)
    {
        if (BotEnabled || blockControls) return;
        if (Fader is { } fader && fader.activeInHierarchy && fader.GetComponent<SpriteRenderer>() is { color.a: >= 0.1f }) return;
        if (afkTime < IdleSeconds) afkTime += dt;
        if (afkTime >= IdleSeconds) Show_Afk_Combo();
    }

    /// <summary>Routine: the booster overlay fades in over a tenth of a second, its booster texts with it.</summary>
    public IEnumerator ShowFader()
    {
        Fader?.transform.Parent?.gameObject.SetActive(true);
        SetOverlayAlpha(0);
        for (var step = 0; step < FaderSteps; step++)
        {
            if (FaderRenderer is not { } fader || fader.color.a >= 1) continue;
            SetOverlayAlpha(MathF.Min(1, fader.color.a + FaderStep));
            yield return new WaitForSeconds(0.01f);
        }
    }

    /// <summary>Routine: the overlay goes, at once or fading out over a tenth of a second, with the highlights of
    /// the booster buttons.</summary>
    public IEnumerator HideFader(bool instant)
    {
        HideTutorial();
        foreach (var mask in BoosterMasks) mask.SetActive(false);
        if (instant)
        {
            SetOverlayAlpha(0);
            yield break;
        }
        for (var step = 0; step < FaderSteps; step++)
        {
            if (FaderRenderer is not { } fader || fader.color.a <= 0) continue;
            SetOverlayAlpha(MathF.Max(0, fader.color.a - FaderStep));
            yield return new WaitForSeconds(0.01f);
        }
    }

    /// <summary>The fader black at this alpha; the booster's name yellow, its text and icon white, at the same alpha.</summary>
    void SetOverlayAlpha(float alpha)
    {
        if (FaderRenderer is { } fader) fader.color = new Color(0, 0, 0, alpha);
        if (FaderBoosterNameLbl != null) FaderBoosterNameLbl.color = new Color(1, 1, 0, alpha);
        if (FaderBoosterInfoLbl != null) FaderBoosterInfoLbl.color = new Color(1, 1, 1, alpha);
        if (FaderBoosterIcon != null) FaderBoosterIcon.color = new Color(1, 1, 1, alpha);
    }
}
