using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The tutorial's pointing finger: it taps toward a button or drags from a bubble's handle to its target
/// until it is stopped.</summary>
public sealed partial class YardController
{
    /// <summary>The finger's modes: the first bubble, a bubble's drag, the Play button, the first pre-level booster,
    /// the level-start window's Play button and the HUD's first event button.</summary>
    public enum FingerMode { Bubble = 0, BubbleDrag = 1, Play = 2, Booster = 3, StartPlay = 4, EventButton = 5 }

    /// <summary>World units between the finger's start and its target.</summary>
    const float FingerReach = 0.1f;
    const float FingerLerp = 0.1f;

    /// <summary>Starts the finger; -1 picks the mode from the tutorial step. A finger still running is stopped first.</summary>
    public void StartFingerAnim(int forceLogic)
    {
        GetWhatYouNeed();
        StopFingerAnim();
        if (Finger == null) return;
        if (!gameObject.activeInHierarchy)
        {
            Debug.LogWarning("The tutorial finger cannot point while the home screen is hidden.");
            return;
        }
        FingerCor = StartCoroutine(FingerRoutine(forceLogic));
    }

    /// <summary>Stops the finger and hides it; nothing when none runs.</summary>
    public void StopFingerAnim()
    {
        if (FingerCor == null) return;
        StopCoroutine(FingerCor);
        FingerCor = null;
        Finger?.gameObject.SetActive(false);
    }

    static FingerMode? ModeForStep(int step) => step switch
    {
        9 => FingerMode.EventButton,
        7 => FingerMode.Play,
        2 or 4 or 6 => FingerMode.Bubble,
        _ => null,
    };

    IEnumerator FingerRoutine(int forceLogic)
    {
        var finger = Finger!;
        finger.localRotationZ = 0;
        var sprite = finger.gameObject.GetComponent<UISprite>();
        FingerMode? chosen = forceLogic == -1 ? ModeForStep(Storage.Instance?.TutorialStep ?? 0) : (FingerMode)forceLogic;
        if (chosen is not { } mode) yield break;
        if (mode == FingerMode.BubbleDrag) yield return new WaitForSeconds(1f);
        if (mode == FingerMode.Booster) yield return new WaitForSeconds(0.5f);
        var points = FingerPoints(mode);
        if (points is not var (anchor, target, start))
        {
            Debug.LogWarning($"The tutorial finger has nothing to point at for {mode}.");
            FingerCor = null;
            yield break;
        }
        if (mode == FingerMode.Play) finger.localRotationZ = -90;
        finger.gameObject.SetActive(true);
        // the points go with what they belong to: a bubble moves while the yard glides to it, and bobs
        var anchoredAt = anchor.position;
        Vector3 Shift() => anchor.Alive() ? anchor.position - anchoredAt : Vector3.Zero;
        var step = new WaitForSeconds(0.01f);
        while (finger.gameObject.activeInHierarchy)
        {
            finger.position = start + Shift();
            if (mode == FingerMode.BubbleDrag)
            {
                SetAlpha(sprite, 0);
                for (var i = 0; i < 10; i++) { SetAlpha(sprite, (sprite?.alpha ?? 0) + 0.1f); yield return step; }
                for (var i = 0; i < 40; i++) { finger.position = Vector3.Lerp(finger.position, target + Shift(), FingerLerp); yield return step; }
                for (var i = 0; i < 10; i++) { SetAlpha(sprite, (sprite?.alpha ?? 0) - 0.1f); yield return step; }
            }
            else
            {
                SetAlpha(sprite, 1);
                for (var i = 0; i < 20; i++) { finger.position = Vector3.Lerp(finger.position, target + Shift(), FingerLerp); yield return step; }
                for (var i = 0; i < 20; i++) { finger.position = Vector3.Lerp(finger.position, start + Shift(), FingerLerp); yield return step; }
            }
        }
    }

    static void SetAlpha(UISprite? sprite, float a)
    {
        if (sprite != null) sprite.alpha = Math.Clamp(a, 0, 1);
    }

    /// <summary>The world points a mode moves between, read when it starts: its target and where each cycle begins,
    /// with the object they belong to, whose later moves they follow; none when the thing to point at is not there.</summary>
    (Transform Anchor, Vector3 Target, Vector3 Start)? FingerPoints(FingerMode mode)
    {
        var below = new Vector3(0, -FingerReach, 0);
        switch (mode)
        {
            case FingerMode.Bubble:
                return FirstBubble() is { } first ? (first, first.position, first.position + below) : null;
            case FingerMode.BubbleDrag:
            {
                var bubble = FirstBubble();
                var area = bubble?.Find("SpriteBorder/SpriteArea");
                var handle = bubble?.Find("ButtonMove");
                return area != null && handle != null ? (bubble!, area.position, handle.position) : null;
            }
            case FingerMode.Play:
                return PlayBtn_Background?.transform.Parent is { } playButton
                    ? (playButton, playButton.position, playButton.position + new Vector3(-FingerReach, 0, 0)) : null;
            case FingerMode.Booster:
            {
                var boosters = StageChooseController.Instance?.Powerups;
                var booster = boosters is { Count: > 0 } ? boosters[0] : null;
                return booster.Alive() ? (booster!.transform, booster.transform.position, booster.transform.position + below) : null;
            }
            case FingerMode.StartPlay:
            {
                var startPlay = StageChooseController.Instance?.Play_Btn;
                return startPlay.Alive() ? (startPlay!.transform, startPlay.transform.position, startPlay.transform.position + below) : null;
            }
            default:
            {
                var button = InformController.Instance?.transform.Find("PanelLeftUI/ButtonEvent_0");
                return button != null ? (button, button.position, button.position + below) : null;
            }
        }
    }

    static Transform? FirstBubble()
    {
        var bubble = TaskController.Instance?.CreatedItems.FirstOrDefault();
        return bubble.Alive() ? bubble!.transform : null;
    }
}
