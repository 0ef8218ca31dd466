using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The dark overlay shared by the tutorial slides and the armed boosters: its fades, the delayed message
/// that waits for a still board, the open cells it leaves uncovered, and the parts the lessons open (the highlighted
/// booster, the info panel, the pet bar, the pet-food button, what a slide's highlight points at), drawn over it in
/// their own shape.</summary>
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

    /// <summary>Adds, in <paramref name="space"/>'s local units, every place the overlay leaves open now: the open
    /// cells, and a slide's highlight that opens no part of a panel. (The parts the lessons open are drawn over the
    /// overlay instead, <see cref="LiftHighlights"/>.)</summary>
    public void CollectFaderHoles(List<Box2> holes, Transform space)
    {
        foreach (var cell in CreatedCells)
            if (cell.Alive() && cell.FaderMask is { } mask && mask.activeInHierarchy
                && mask.GetComponent<SpriteRenderer>() is { } r)
                AddHole(holes, space, mask.transform, Vector2.Zero, r.size);
        if (customHole is { } hole && customHolePanel != null && TutorialCustomMask is { activeInHierarchy: true })
            AddHole(holes, space, customHolePanel, hole.center, new Vector2(hole.width, hole.height));
    }

    static void AddHole(List<Box2> holes, Transform space, Transform t, Vector2 centre, Vector2 size)
    {
        var a = space.InverseTransformPoint(t.TransformPoint(new Vector3(centre.X - size.X / 2, centre.Y - size.Y / 2, 0)));
        var b = space.InverseTransformPoint(t.TransformPoint(new Vector3(centre.X + size.X / 2, centre.Y + size.Y / 2, 0)));
        holes.Add(new Box2(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y)));
    }

    /// <summary>Slides' highlights are written for the screen at 16:9 as it was first laid out: the info panel at
    /// (−710, 300) and the booster panel at (870, 0), both at 0.8. A highlight is read against the panel on its side
    /// of the screen, so it follows that panel wherever the layout puts it.</summary>
    static readonly (Vector2 At, float Scale) SlideInfoPanel = (new(-710, 300), 0.8f), SlideBoosterPanel = (new(870, 0), 0.8f);

    /// <summary>The parts of the panels a slide's highlight may open, in the order they are tried.</summary>
    static readonly string[] HighlightParts =
    [
        "TurnsLbl", "SidePanel", "ProgressBarAbility", "ButtonUseBone",
        "Booster0", "Booster1", "Booster2", "Booster3", "LvelLbl", "ButtonSettings",
    ];

    /// <summary>Finds what the slide's highlight at <paramref name="position"/> (its record's, before the edge
    /// snap) opens: the part of the panel on its side whose art holds the highlight's centre, else the highlight's
    /// own rectangle carried with that panel.</summary>
    void ResolveCustomHighlight(Vector3 position, Vector2 size)
    {
        var onLeft = position.X < 0;
        var panel = onLeft ? LeftPanel : RightPanel;
        var (at, scale) = onLeft ? SlideInfoPanel : SlideBoosterPanel;
        var centre = (new Vector2(position.X, position.Y) - at) / scale;
        customHighlight = null;
        customHolePanel = panel;
        customHole = Rect2.Around(centre, size / scale);
        if (panel == null) return;
        foreach (var name in HighlightParts)
            if (panel.Find(name) is { } part && part.gameObject.activeInHierarchy && PartBounds(part, panel) is { } r
                && centre.X >= r.xMin && centre.X <= r.xMax && centre.Y >= r.yMin && centre.Y <= r.yMax)
            {
                customHighlight = part;
                customHole = null;
                return;
            }
    }

    /// <summary>The art a part shows (its highlight markers left out), in the units of <paramref name="space"/>.</summary>
    static Rect2? PartBounds(Transform part, Transform space)
    {
        Rect2? all = null;
        var stack = new Stack<Transform>();
        stack.Push(part);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (!t.gameObject.ActiveSelf || t.name == "Mask") continue;
            foreach (var w in t.gameObject.GetComponents<UIWidget>())
                if (w.enabled && w.color.a > 0)
                {
                    var r = WidgetBounds.Of(w, space);
                    all = all is { } a ? new Rect2(MathF.Min(a.xMin, r.xMin), MathF.Min(a.yMin, r.yMin), MathF.Max(a.xMax, r.xMax), MathF.Max(a.yMax, r.yMax)) : r;
                }
            foreach (var child in t.Children) stack.Push(child);
        }
        return all;
    }

    /// <summary>Draws over the overlay, in their own shape, the parts the lessons open now: the info panel, the pet
    /// bar, the pet-food button and a booster button whose "Mask" shows, and the part the slide's highlight opens;
    /// the parts no longer open go back under it. Run each frame after the lessons have moved.</summary>
    void LiftHighlights()
    {
        var overlayUp = Fader != null && Fader.activeInHierarchy && FaderAlpha > 0;
        if (!overlayUp && lifted.Count == 0) return;
        liftedNow.Clear();
        if (overlayUp)
        {
            Lift(InfoPanelMask, LeftPanel);
            Lift(PetBarMask, PetProgress?.transform);
            Lift(FoodButtonMask, petBoneSprite?.transform.Parent);
            for (var i = 0; i < BoosterMasks.Count && i < Boosters.Count; i++) Lift(BoosterMasks[i], Boosters[i].transform);
            Lift(TutorialCustomMask, customHighlight);
        }
        foreach (var panel in lifted)
            if (!liftedNow.Contains(panel) && panel.Alive()) panel.enabled = false;
        foreach (var panel in liftedNow) panel.enabled = true;
        lifted.Clear();
        lifted.AddRange(liftedNow);
    }

    /// <summary>The armed booster's note stands on its plaque under the board, clear of a tutorial message and of
    /// the cells a lesson opens.</summary>
    void PlaceBoosterNote()
    {
        if (Fader == null || !Fader.activeInHierarchy) return;
        var centre = FaderBoosterNameLbl is { color.a: > 0 } ? BoosterNote.CentreFor(TutorialMessageBox, CoversOpenCell) : default;
        BoosterNote.Place(FaderNoteBacking, FaderBoosterNameLbl, FaderBoosterInfoLbl, FaderBoosterIcon, centre);
    }

    /// <summary>True when <paramref name="area"/>, in the level screen's units, covers an open cell of a slide.</summary>
    bool CoversOpenCell(Rect2 area)
    {
        foreach (var cell in CreatedCells)
        {
            if (!cell.Alive() || cell.FaderMask is not { activeInHierarchy: true }) continue;
            var a = transform.InverseTransformPoint(cell.transform.TransformPoint(new Vector3(-40, -40, 0)));
            var b = transform.InverseTransformPoint(cell.transform.TransformPoint(new Vector3(40, 40, 0)));
            if (MathF.Min(a.X, b.X) < area.xMax && area.xMin < MathF.Max(a.X, b.X) && MathF.Min(a.Y, b.Y) < area.yMax && area.yMin < MathF.Max(a.Y, b.Y))
                return true;
        }
        return false;
    }

    /// <summary>A part is lifted while its marker shows; only parts built to be lifted (with a panel of their own) are.</summary>
    void Lift(GameObject? marker, Transform? part)
    {
        if (marker == null || !marker.activeInHierarchy || part == null) return;
        if (part.gameObject.GetComponent<UIPanel>() is { } panel && !liftedNow.Contains(panel)) liftedNow.Add(panel);
    }
}
