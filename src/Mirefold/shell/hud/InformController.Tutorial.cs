using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The home screen's tutorial fader with its message box. The tutorials lift what the player should tap
/// above it (sorting orders 501 and 502); a tap on the fader itself ends the steps that wait for one.</summary>
public sealed partial class InformController
{
    const int FaderSteps = 12;
    const float FaderStep = 0.05f, FaderWait = 0.01f;
    // repeated float steps land a hair off the mark; this keeps them from taking one step too many
    const float AlphaSlack = 1e-4f;
    /// <summary>The sorting order of the panels that tutorials put on what they lift above the fader.</summary>
    public const int TutorialLiftSortingOrder = 501;

    void BindTutorialFader()
    {
        TutorialFaderPanel = Object("TutorialFader");
        TutorialFaderSprite = Find<UISprite>("TutorialFader/ButtonFader/Background");
        TutorialMessageObj = Object("TutorialFader/TutorialMessage");
        TutorialMessageLabel = Find<UILabel>("TutorialFader/TutorialMessage/Input/Label");
    }

    public void ShowTutorialFader()
    {
        GetWhatYouNeed();
        StartCoroutine(ShowTutorialFaderCor());
    }

    /// <summary>Starts the fader's fading out and hides the message at once.</summary>
    public void HideTutorialFader()
    {
        GetWhatYouNeed();
        StartCoroutine(HideTutorialFaderCor());
        TutorialMessageObj?.SetActive(false);
    }

    public void ShowTutorialMessage(string textKey, Vector2 localPosition)
    {
        GetWhatYouNeed();
        if (TutorialMessageObj == null) return;
        TutorialMessageObj.SetActive(true);
        if (TutorialMessageLabel != null) TutorialMessageLabel.text = host.Localization.Get(textKey);
        TutorialMessageObj.transform.localPosition = new Vector3(localPosition, 0);
    }

    /// <summary>Shows the fader from clear to <see cref="LoadController.FaderAlpha"/> in 12 steps of 0.01 s.</summary>
    public IEnumerator ShowTutorialFaderCor()
    {
        var wait = new WaitForSeconds(FaderWait);
        if (TutorialFaderSprite != null) TutorialFaderSprite.color = Color.black.WithAlpha(0);
        TutorialFaderPanel?.SetActive(true);
        for (var i = 0; i < FaderSteps; i++)
        {
            if (TutorialFaderSprite != null && TutorialFaderSprite.alpha < LoadController.FaderAlpha - AlphaSlack)
                TutorialFaderSprite.color = Color.black.WithAlpha(MathF.Min(LoadController.FaderAlpha, TutorialFaderSprite.alpha + FaderStep));
            yield return wait;
        }
    }

    /// <summary>Fades the fader out in 12 steps of 0.01 s, then hides it. A show started meanwhile is not stopped.</summary>
    public IEnumerator HideTutorialFaderCor()
    {
        var wait = new WaitForSeconds(FaderWait);
        for (var i = 0; i < FaderSteps; i++)
        {
            if (TutorialFaderSprite != null && TutorialFaderSprite.alpha > AlphaSlack)
                TutorialFaderSprite.color = Color.black.WithAlpha(MathF.Max(0, TutorialFaderSprite.alpha - FaderStep));
            yield return wait;
        }
        TutorialFaderPanel?.SetActive(false);
    }

    /// <summary>A tap on the fader (also the home screen's Play button): it ends the bee event's first tutorial
    /// step, or the hard-level lesson at 21 levels passed; at any other moment it does nothing.</summary>
    public void TutorialFaderBtn()
    {
        var s = Storage.Instance;
        if (s == null) return;
        if (s.beeTutorial == 0)
        {
            HideTutorialFader();
            BeeEventController.Instance?.SetStarsOrder(BeeEventController.StarsOrder);
            BeeEventController.LiftHudFader(false);
            s.beeTutorial++;
            s.Save();
            return;
        }
        if (s.lastPassedLevelId != 21 || s.TutorialStep != 10) return;
        var yard = YardController.Instance;
        yard?.StopFingerAnim();
        HideTutorialFader();
        // the lesson lifted the Play button over the fader with a panel of its own; it goes, and the level label
        // is switched off and on so that it is drawn in the button's own panel again
        var lifted = yard?.PlayBtn_Background?.transform.Parent?.gameObject.GetComponent<UIPanel>();
        if (lifted is { sortingOrder: TutorialLiftSortingOrder }) GameObject.Destroy(lifted);
        if (yard?.Label_CurrentLevel is { } label)
        {
            label.gameObject.SetActive(false);
            label.gameObject.SetActive(true);
        }
        // reaches the file with the next save
        s.TutorialStep++;
    }
}
