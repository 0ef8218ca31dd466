using Mirefold.Platform;

namespace Mirefold;

/// <summary>Moving between the window's screens, the star tutorial that follows the introduction, and the
/// information's timers.</summary>
public sealed partial class BeeEventController
{
    const int TutorialOrder = 501;
    /// <summary>Where the stars' panel goes back to after the tutorial: still over the window's own panels.</summary>
    public const int StarsOrder = 151;

    public void OpenStars()
    {
        if (btnTimeout > 0) return;
        btnTimeout = ScreenTimeout;
        SwitchScreen(ContentMap, ContentStars, Screen.Stars);
    }

    public void CloseStars()
    {
        if (btnTimeout > 0) return;
        btnTimeout = ScreenTimeout;
        SwitchScreen(ContentStars, ContentMap, Screen.Map);
    }

    /// <summary>The information; with its stars part (the event's time left, the refresh and the paid restart) when
    /// <paramref name="starsEnabled"/>.</summary>
    public void OpenInfo(bool starsEnabled)
    {
        if (btnTimeout > 0) return;
        btnTimeout = ScreenTimeout;
        OpenInfoScreen(starsEnabled, withFader: false);
    }

    void OpenInfoScreen(bool starsEnabled, bool withFader)
    {
        GetWhatYouNeed();
        if (ContentMap != null && ContentMap.gameObject.activeInHierarchy)
            StartCoroutine(LoadController.CloseCor(null, ContentMap, ContentMap.gameObject));
        InfoStars?.SetActive(starsEnabled);
        InfoHeader?.SetActive(!starsEnabled);
        screen = Screen.Info;
        if (ContentInfo == null) return;
        ContentInfo.gameObject.SetActive(true);
        StartCoroutine(LoadController.OpenCor(withFader ? Fader : null, ContentInfo));
        if (starsEnabled) RefreshTimers();
    }

    public void CloseInfo()
    {
        if (btnTimeout > 0) return;
        btnTimeout = ScreenTimeout;
        SwitchScreen(ContentInfo, ContentMap, Screen.Map);
    }

    /// <summary>Closes the introduction for the map; the first time, the star tutorial starts: the stars' panel is
    /// lifted over the HUD's fader with its message, and the tap on the fader ends it.</summary>
    public void CloseHello()
    {
        if (btnTimeout > 0) return;
        btnTimeout = ScreenTimeout;
        SwitchScreen(ContentHello, ContentMap, Screen.Map);
        var s = Storage.Instance;
        if (s == null || s.beeTutorial != -1) return;
        s.beeTutorial = 0;
        var hud = InformController.Instance;
        hud?.ShowTutorialFader();
        hud?.ShowTutorialMessage("tutor_ulie_1", new System.Numerics.Vector2(0, 200));
        // the HUD's fader stands over this window for the lesson, and the stars over the fader
        LiftHudFader(true);
        SetStarsOrder(TutorialOrder);
        s.Save();
    }

    /// <summary>Puts the HUD's tutorial fader over the windows for the star lesson, or back among the HUD.</summary>
    public static void LiftHudFader(bool lifted)
    {
        if (InformController.Instance?.TutorialFaderPanel?.GetComponent<UIPanel>() is { } panel) panel.sortingOrder = lifted ? FaderOrder : 0;
    }

    const int FaderOrder = TutorialOrder - 1;

    /// <summary>The sorting order of the map's stars panel: over the fader during the tutorial, back after it.</summary>
    public void SetStarsOrder(int order)
    {
        if (transform.Find("ContentMap/Stars")?.gameObject.GetComponent<UIPanel>() is not { } panel) return;
        panel.sortingOrder = order;
        panel.depth = order;
    }

    void SwitchScreen(Transform? from, Transform? to, Screen next)
    {
        if (from != null && from.gameObject.activeInHierarchy) StartCoroutine(LoadController.CloseCor(null, from, from.gameObject));
        screen = next;
        if (to == null) return;
        to.gameObject.SetActive(true);
        StartCoroutine(LoadController.OpenCor(null, to));
    }

    /// <summary>The event's time left, and once the chain has stopped the time to its free refresh.</summary>
    public void RefreshTimers()
    {
        var s = Storage.Instance;
        if (s == null) return;
        var now = host.Clock.UtcNow;
        var left = s.beeventEndTime - now;
        var wait = CountdownText.Left(s.beeventRefreshTime, now);
        // the texts are rebuilt only when a number changes: this runs every frame
        var shownNow = (left > TimeSpan.Zero ? (int)Math.Min(left.TotalHours, int.MaxValue) : -1, left.Minutes,
            Stopped(s) ? wait.Hours : -1, wait.Minutes, host.Localization.Language);
        if (shownNow == shownTimers) return;
        shownTimers = shownNow;
        var loc = host.Localization;
        if (EventEndLbl != null)
            EventEndLbl.text = shownNow.Item1 >= 0 ? loc.Get("beeEventInfoEndTime") + " " + CountdownText.Pair(shownNow.Item1, left.Minutes) : "";
        if (RestartLbl != null)
            RestartLbl.text = shownNow.Item3 >= 0 ? loc.Get("beeEventInfoReplayTime") + " " + CountdownText.Pair(wait.Hours, wait.Minutes) : "";
    }

}
