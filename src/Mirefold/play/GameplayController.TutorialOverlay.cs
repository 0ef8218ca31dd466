using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The dark overlay shared by the tutorial slides and the armed boosters: its fades, the delayed message
/// that waits for a still board, and the places it leaves open: the open cells, the highlighted booster, the
/// slide's highlight mask and the info panel, pet bar and pet-food highlights of the lessons.</summary>
public sealed partial class GameplayController
{
    const int FadeSteps = 10;
    const float FadeStep = 0.1f, FadeWait = 0.01f;

    /// <summary>The highlights of the lessons: the info panel's, the pet bar's and the pet-food button's "Mask".</summary>
    public GameObject? InfoPanelMask => infoPanelMask ??= LeftPanel?.Find("Mask")?.gameObject;
    public GameObject? PetBarMask => petBarMask ??= PetProgress?.transform.Find("Mask")?.gameObject;
    public GameObject? FoodButtonMask => foodButtonMask ??= petBoneSprite?.transform.Parent?.Find("Mask")?.gameObject;

    SpriteRenderer? FaderRenderer => Fader?.GetComponent<SpriteRenderer>();

    /// <summary>The overlay's darkness: above 0.05 a slide or the booster overlay shows, at 0.05 a delayed message waits.</summary>
    public float FaderAlpha => FaderRenderer?.color.a ?? 0;

    internal void SetFader(Color c)
    {
        if (FaderRenderer is { } r) r.color = c;
    }

    /// <summary>Routine: the booster overlay fades in over a tenth of a second, its name, description and icon with it.</summary>
    public IEnumerator ShowFader()
    {
        Fader?.transform.Parent?.gameObject.SetActive(true);
        SetFader(new Color(0, 0, 0, 0));
        SetBoosterTexts(0, yellowName: true);
        for (var step = 0; step < FadeSteps; step++)
        {
            if (FaderAlpha >= 1) continue;
            var a = Math.Min(1, FaderAlpha + FadeStep);
            SetFader(new Color(0, 0, 0, a));
            SetBoosterTexts(a, yellowName: true);
            yield return new WaitForSeconds(FadeWait);
        }
    }

    /// <summary>Routine: the slide is hidden, every booster highlight goes, and the overlay fades out (at once when
    /// <paramref name="instant"/>).</summary>
    public IEnumerator HideFader(bool instant)
    {
        HideTutorial();
        foreach (var mask in BoosterMasks) mask.SetActive(false);
        if (instant)
        {
            SetFader(new Color(0, 0, 0, 0));
            SetBoosterTexts(0, yellowName: false);
            yield break;
        }
        for (var step = 0; step < FadeSteps; step++)
        {
            if (FaderAlpha <= 0) continue;
            var a = Math.Max(0, FaderAlpha - FadeStep);
            SetFader(new Color(0, 0, 0, a));
            SetBoosterTexts(a, yellowName: false);
            yield return new WaitForSeconds(FadeWait);
        }
    }

    void SetBoosterTexts(float alpha, bool yellowName)
    {
        if (FaderBoosterNameLbl != null) FaderBoosterNameLbl.color = yellowName ? new Color(1, 1, 0, alpha) : FaderBoosterNameLbl.color.WithAlpha(alpha);
        if (FaderBoosterInfoLbl != null) FaderBoosterInfoLbl.color = yellowName ? new Color(1, 1, 1, alpha) : FaderBoosterInfoLbl.color.WithAlpha(alpha);
        if (FaderBoosterIcon != null) FaderBoosterIcon.color = yellowName ? new Color(1, 1, 1, alpha) : FaderBoosterIcon.color.WithAlpha(alpha);
    }

    /// <summary>Routine: the slide's message waits, with the fader all but clear (so the slide counts as hidden and the
    /// idle hint may run), for <paramref name="delay"/> seconds and then for a still board.</summary>
    public IEnumerator ShowTutorialFaderDelayed(float delay)
    {
        SetFader(new Color(0, 0, 0, SlideShownAlpha));
        TutorialMessage?.SetActive(false);
        if (delay != 0) yield return new WaitForSeconds(delay);
        yield return WaitForFieldStop();
        SetFader(new Color(0, 0, 0, 1));
        faderDelayedCor = null;
        // the cascade of the last move may have taken away what the lesson shows (the power-up to tap, the pair
        // to swap); a slide that left nothing to play would keep the board closed for good
        if (!SlideLeavesAMove())
        {
            Debug.Log($"{LevelName}: the lesson at move {TurnCounter} opens cells that hold nothing to play now; the slide ends.");
            HideTutorial();
            yield break;
        }
        TutorialMessage?.SetActive(true);
    }

    /// <summary>A delayed message is still waiting to show.</summary>
    bool MessageDelayed => faderDelayedCor is { IsDone: false };

    /// <summary>Adds, in <paramref name="space"/>'s local units, every place the overlay leaves open now.</summary>
    public void CollectFaderHoles(List<Box2> holes, Transform space)
    {
        foreach (var cell in CreatedCells)
            if (cell.Alive() && cell.FaderMask is { } mask && mask.activeInHierarchy
                && mask.GetComponent<SpriteRenderer>() is { } r)
                AddHole(holes, space, mask.transform, r.size);
        foreach (var mask in BoosterMasks) AddWidgetHole(holes, space, mask);
        AddWidgetHole(holes, space, TutorialCustomMaskSprite);
        AddWidgetHole(holes, space, InfoPanelMask);
        AddWidgetHole(holes, space, PetBarMask);
        AddWidgetHole(holes, space, FoodButtonMask);
    }

    static void AddWidgetHole(List<Box2> holes, Transform space, GameObject? mask)
    {
        if (mask == null || !mask.activeInHierarchy || mask.GetComponent<UIWidget>() is not { } w) return;
        AddHole(holes, space, mask.transform, new Vector2(w.width, w.height));
    }

    static void AddHole(List<Box2> holes, Transform space, Transform t, Vector2 size)
    {
        var a = space.InverseTransformPoint(t.TransformPoint(new Vector3(-size.X / 2, -size.Y / 2, 0)));
        var b = space.InverseTransformPoint(t.TransformPoint(new Vector3(size.X / 2, size.Y / 2, 0)));
        holes.Add(new Box2(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y)));
    }
}
