using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Resuming the home-screen tutorial at the step the player left it: the fader, the lifted task bubble or
/// Play button, the pointing finger, and the delayed money-box and hard-level lessons.</summary>
public sealed partial class LoadController
{
    /// <summary>The tutorial's lift above its fader.</summary>
    public const int TutorialLift = 501;

    /// <summary>Resumes the home-screen tutorial for the current tutorial step.</summary>
    public void ShowTutorial()
    {
        var step = GetComponent<Storage>()?.TutorialStep ?? 99;
        switch (step)
        {
            case 2 or 4 or 6:
                InformController.Instance?.ShowTutorialFader();
                LiftFirstTaskBubble();
                YardController.Instance?.StartFingerAnim(-1);
                AnalitycsController.Instance?.ORV_LogTutorial(step == 2 ? 9 : step == 4 ? 17 : 28);
                break;
            case 7:
                InformController.Instance?.ShowTutorialFader();
                LiftPlayButton();
                YardController.Instance?.StartFingerAnim(-1);
                AnalitycsController.Instance?.ORV_LogTutorial(31);
                break;
            case 9 or 10:
                StartCoroutine(TutorialAwaits(step));
                break;
        }
    }

    static void LiftFirstTaskBubble()
    {
        var items = TaskController.Instance?.CreatedItems;
        if (items is not { Count: > 0 } || !items[0].Alive()) return;
        var bubble = items[0].transform;
        Lift(bubble.gameObject, TutorialLift);
        foreach (var path in TaskBubbleSprites)
            if (bubble.Find(path)?.gameObject.GetComponent<SpriteRenderer>() is { } sprite) sprite.sortingOrder = TutorialLift;
        // the fader leaves the yard no drag: the lesson itself brings its bubble into view, wherever the picture
        // stood and however wide the window is
        YardController.Instance?.FocusOn(bubble);
    }

    /// <summary>The Play button's holder gets its own panel above the fader; hiding and showing it again makes its
    /// widgets take the new panel.</summary>
    static void LiftPlayButton()
    {
        var holder = YardController.Instance?.PlayBtn_Background?.transform.Parent;
        if (holder == null) return;
        Lift(holder.gameObject, TutorialLift);
        holder.gameObject.SetActive(false);
        holder.gameObject.SetActive(true);
    }

    static void Lift(GameObject go, int order)
    {
        var panel = go.GetComponent<UIPanel>() ?? go.AddComponent<UIPanel>();
        panel.sortingOrder = order;
        panel.depth = order;
    }

    /// <summary>Waits until no queued window shows, holds the buttons for half a second, then shows the lesson of
    /// step 9 (the money box) or 10 (a hard level).</summary>
    public IEnumerator TutorialAwaits(int step)
    {
        var s = GetComponent<Storage>()!;
        yield return new WaitForSeconds(0.25f);
        while (s.OpenQueve.Count > 0) yield return new WaitForSeconds(0.1f);
        s.LockBtnsBy(gameObject);
        yield return new WaitForSeconds(0.5f);
        s.UnlockBtnsBy(gameObject);
        var hud = InformController.Instance;
        hud?.ShowTutorialFader();
        if (step == 9)
        {
            hud?.ShowTutorialMessage("tutor_moneybox", new Vector2(0, 300));
            var button = hud?.transform.Find("PanelLeftUI/ButtonEvent_0");
            if (button != null)
            {
                if (button.Find("Background")?.gameObject.GetComponent<SpriteRenderer>() is { } background)
                    background.sortingOrder = TutorialLift;
                Lift(button.gameObject, TutorialLift + 1);
                button.gameObject.SetActive(false);
                button.gameObject.SetActive(true);
            }
        }
        else if (step == 10)
        {
            hud?.ShowTutorialMessage("tutor_hardLevel", Vector2.Zero);
            LiftPlayButton();
        }
        YardController.Instance?.StartFingerAnim(-1);
    }
}
