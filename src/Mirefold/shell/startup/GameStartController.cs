using System.Collections;
using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The start screen "UI Root" / "Windows" / "GameStartController": a loading bar counting to 99 %, then
/// the consent window for a first-time player, then Play once the cloud copy has settled and the player has consented. Play brings the curtain in, configures the
/// player and takes the curtain out again unless the start goes straight into the tutorial level.</summary>
public sealed partial class GameStartController : Component
{
    const float Step = 0.01f;

    public GameObject? PlayBtn;
    public UIProgressBar? progress;
    public UILabel? label;
    public float value;

    [ThreadStatic] static GameStartController? _instance;

    public static GameStartController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/GameStartController");

    void GetWhatYouNeed()
    {
        PlayBtn ??= transform.Find("ButtonPlay")?.gameObject;
        progress ??= transform.Find("Progress Bar")?.gameObject.GetComponent<UIProgressBar>();
        label ??= transform.Find("Progress Bar/Label")?.gameObject.GetComponent<UILabel>();
    }

    /// <summary>Shows the start screen with its bar running.</summary>
    public void Open()
    {
        GetWhatYouNeed();
        value = 0;
        if (progress != null)
        {
            progress.value = 0;
            progress.gameObject.SetActive(true);
        }
        PlayBtn?.SetActive(false);
        gameObject.SetActive(true);
        SoundManager.PlayMusic("in game loading music");
        AnalitycsController.Instance?.ORV_LogTutorial(-1);
        StartCoroutine(Loading());
    }

    public void Close() => gameObject.SetActive(false);

    /// <summary>Counts the bar up in 101 steps of 0.01 s (single precision, as the bar always has), then waits at
    /// 99 % until Play may be offered.</summary>
    IEnumerator Loading()
    {
        var wait = new WaitForSeconds(Step);
        for (var counter = 0f; counter < 1f; counter += Step)
        {
            value += Step;
            if (progress != null) progress.value = value;
            var percent = (int)MathF.Floor(value * 100);
            if (percent != 100) SetLabel(" " + percent.ToString(CultureInfo.InvariantCulture) + "%");
            yield return wait;
        }
        SetLabel(" 99%");
        // the player sees the title and the bar first; a first-time player is then asked for consent
        if (!LoadController.ConsentGiven) PrivacyController.Instance?.Open();
        while (!PlayAllowed) yield return wait;
        progress?.gameObject.SetActive(false);
        PlayBtn?.SetActive(true);
        AnalitycsController.Instance?.ORV_LogTutorial(1);
    }

    void SetLabel(string tail)
    {
        if (label != null) label.text = host.Localization.Get("loading") + tail;
    }

    /// <summary>Play needs the cloud copy settled, else the wrong save could be chosen, and the player's consent,
    /// else the services would start without it.</summary>
    static bool PlayAllowed => LoadController.Instance is { } load
        && load.googlePlayStatus != LoadController.GooglePlayStatus.Hold && LoadController.ConsentGiven;

    /// <summary>The Play button: starts the play road on the player-state object, which outlives this screen.</summary>
    public void Play_Btn()
    {
        if (!PlayAllowed)
        {
            Debug.LogWarning("Play pressed before the cloud copy settled or before consent; ignored.");
            return;
        }
        AnalitycsController.Instance?.ORV_LogTutorial(2);
        PlayBtn?.SetActive(false);
        Storage.Instance?.StartCoroutine(PlayRoad());
    }

    IEnumerator PlayRoad()
    {
        var curtain = LoadingController.Instance;
        var load = LoadController.Instance;
        // the player is configured a step a frame from the moment the curtain covers the screen; the road goes on
        // once the curtain's second is up
        IWait? curtainUp = null;
        if (curtain != null)
        {
            curtainUp = new WaitForSecondsSinceMade(host, LoadingController.Seconds);
            yield return curtain.StartLoading(LoadingController.CoveredSeconds);
        }
        if (load != null) yield return load.ApplyStartGame(curtainUp);
        else if (curtainUp != null) yield return curtainUp;
        Close();
        // a start straight into the tutorial level leaves the curtain to that level, which takes it out
        if (curtain != null && load is not { openGameplay: true }) Storage.Instance?.StartCoroutine(curtain.EndLoading());
    }
}
