using Mirefold.Platform;

namespace Mirefold;

/// <summary>The window's own tutorial (at tutorial step 8: choose a booster, then play) and the tutorial funnel
/// steps it reports for levels 5 to 45.</summary>
public sealed partial class StageChooseController
{
    public const int TutorialStepOfWindow = 8;
    /// <summary>What a raised object draws at, above the HUD's tutorial fader.</summary>
    const int RaisedOrder = 501;

    /// <summary>Step 0 when the window opens, 1 when a booster is switched, 2 when Play is accepted.</summary>
    public void StageChooseTutorial(int step)
    {
        GetWhatYouNeed();
        var storage = Storage.Instance;
        var hud = InformController.Instance;
        var yard = YardController.Instance;
        var analytics = AnalitycsController.Instance;
        var firstBooster = Powerups.Count > 0 ? Powerups[0].gameObject : null;
        switch (step)
        {
            case 0:
                lockClose = true;
                hud?.ShowTutorialFader();
                Raise(firstBooster);
                Raise(newPetGreeting);
                if (newPetGreetingLbl != null) newPetGreetingLbl.text = host.Localization.Get("tutorialStageChooseMessage");
                newPetGreeting?.SetActive(true);
                yard?.StartFingerAnim(3);
                analytics?.ORV_LogTutorial(28);
                analytics?.ORV_LogTutorial(36);
                break;
            case 1:
                Lower(firstBooster);
                Raise(Play_Btn);
                // shown again so that it takes up its new layer at once
                Play_Btn?.SetActive(false);
                Play_Btn?.SetActive(true);
                yard?.StopFingerAnim();
                yard?.StartFingerAnim(4);
                analytics?.ORV_LogTutorial(37);
                break;
            case 2:
                lockClose = false;
                Lower(newPetGreeting);
                Lower(Play_Btn);
                if (storage != null)
                {
                    storage.TutorialStep += 1;
                    storage.Save();
                }
                yard?.StopFingerAnim();
                hud?.HideTutorialFader();
                analytics?.ORV_LogTutorial(31);
                break;
        }
    }

    /// <summary>Gives an object a panel of its own above the tutorial fader.</summary>
    static void Raise(GameObject? go)
    {
        if (go == null) return;
        var panel = go.GetComponent<UIPanel>() ?? go.AddComponent<UIPanel>();
        panel.sortingOrder = RaisedOrder;
        panel.depth = RaisedOrder;
    }

    static void Lower(GameObject? go)
    {
        if (go?.GetComponent<UIPanel>() is { } panel) GameObject.DestroyImmediate(panel);
    }

    /// <summary>Level numbers are compared as text, so bee-event records (10000 on) report nothing.</summary>
    static int? ShownFunnelStep(string level) => ShownSteps.TryGetValue(level, out var step) ? step : null;

    /// <summary>The step reported when Play is accepted: 38 on level 5, else one after the shown step.</summary>
    static int? PlayFunnelStep(string level) => level == "5" ? 38 : ShownFunnelStep(level) + 1;
}
