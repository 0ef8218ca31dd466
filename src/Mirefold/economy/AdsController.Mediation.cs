using System.Collections;
using System.Text.RegularExpressions;
using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace Mirefold;

/// <summary>The outside services behind the adverts: the mediation with its loads and events, the second
/// attribution service and the offerwall. All start only with the player's consent; their keys and the unit ids
/// come from the settings file.</summary>
public sealed partial class AdsController
{
    /// <summary>A pause between the mediation's start-up steps, as its own guide asks.</summary>
    const float SetUpPause = 0.2f;
    const int MaxRetryPower = 6;

    IAdvertService? Mediation => host.Services.TryGet<IAdvertService>();

    /// <summary>The consent callback: the start-up road runs it once the player has given consent, at most once per
    /// run, so the mediation is told the user consented. It starts the mediation, the second attribution service and
    /// the offerwall.</summary>
    public void Initialize()
    {
        if (servicesStarted) return;
        servicesStarted = true;
        StartCoroutine(InitializeMedi());
        TarvoConnect();
        WexaConnectOnce();
    }

    IEnumerator InitializeMedi()
    {
        var mediation = Mediation;
        if (mediation == null)
        {
            Debug.LogWarning("No advert mediation is registered; no advert will be offered.");
            yield break;
        }
        var settings = Settings;
        CheckForm("The advert mediation's SDK key", settings.AdSdkKey, MediationKeyForm);
        CheckForm("The interstitial unit id", settings.InterstitialAdUnitId, UnitIdForm);
        CheckForm("The rewarded unit id", settings.RewardedAdUnitId, UnitIdForm);
        mediation.Initialize(settings.AdSdkKey, new AdConsent(HasUserConsent: true, DoNotSell: false, AgeRestrictedUser: false, Muted: true));
        yield return new WaitUntil(() => mediation.IsInitialized);
        yield return new WaitForSecondsRealtime(SetUpPause);
        subscribedMediation = mediation;
        mediation.Loaded += OnInterstitialLoadedEvent;
        mediation.LoadFailed += OnInterstitialFailedEvent;
        mediation.DisplayFailed += InterstitialFailedToDisplayEvent;
        mediation.Hidden += OnInterstitialDismissedEvent;
        LoadInterstitial();
        yield return new WaitForSecondsRealtime(SetUpPause);
        mediation.Loaded += OnRewardedAdLoadedEvent;
        mediation.LoadFailed += OnRewardedAdFailedEvent;
        mediation.DisplayFailed += OnRewardedAdFailedToDisplayEvent;
        mediation.Displayed += OnRewardedAdDisplayedEvent;
        mediation.Clicked += OnRewardedAdClickedEvent;
        mediation.Hidden += OnRewardedAdDismissedEvent;
        mediation.RewardReceived += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
    }

    void LoadInterstitial() => Mediation?.Load(AdKind.Interstitial, InterstitialsAdUnitId);

    void LoadRewardedAd() => Mediation?.Load(AdKind.Rewarded, RewardedAdUnitId);

    /// <summary>Failed loads are tried again after 2, 4, 8, 16, 32 and then 64 seconds.</summary>
    static float RetryDelay(int attempt) => MathF.Pow(2, Math.Min(MaxRetryPower, attempt));

    IEnumerator LoadAfter(float seconds, Action load)
    {
        yield return new WaitForSecondsRealtime(seconds);
        load();
    }

    void OnInterstitialLoadedEvent(AdKind kind, string unit)
    {
        if (kind == AdKind.Interstitial) _interstitialsRetryAttempt = 0;
    }

    void OnInterstitialFailedEvent(AdKind kind, string unit, string reason)
    {
        if (kind != AdKind.Interstitial) return;
        _interstitialsRetryAttempt++;
        StartCoroutine(LoadAfter(RetryDelay(_interstitialsRetryAttempt), LoadInterstitial));
    }

    void InterstitialFailedToDisplayEvent(AdKind kind, string unit, string reason)
    {
        if (kind != AdKind.Interstitial) return;
        advertOnScreen = false;
        LoadInterstitial();
    }

    void OnInterstitialDismissedEvent(AdKind kind, string unit)
    {
        if (kind != AdKind.Interstitial) return;
        advertOnScreen = false;
        LoadInterstitial();
        AnalitycsController.Instance?.ORV_Interstitial_End(_lastInterstitialPlacementID);
    }

    void OnRewardedAdLoadedEvent(AdKind kind, string unit)
    {
        if (kind == AdKind.Rewarded) _rewardedRetryAttempt = 0;
    }

    void OnRewardedAdFailedEvent(AdKind kind, string unit, string reason)
    {
        if (kind != AdKind.Rewarded) return;
        _rewardedRetryAttempt++;
        StartCoroutine(LoadAfter(RetryDelay(_rewardedRetryAttempt), LoadRewardedAd));
    }

    void OnRewardedAdFailedToDisplayEvent(AdKind kind, string unit, string reason)
    {
        if (kind != AdKind.Rewarded) return;
        advertOnScreen = false;
        LoadRewardedAd();
        _watchResult = WatchResult.Fail;
        _onRewardedFailed?.Invoke();
    }

    void OnRewardedAdDisplayedEvent(AdKind kind, string unit)
    {
        if (kind == AdKind.Rewarded) Debug.Log("OnRewardedAdDisplayedEvent");
    }

    void OnRewardedAdClickedEvent(AdKind kind, string unit)
    {
        if (kind == AdKind.Rewarded) Debug.Log("OnRewardedAdClickedEvent");
    }

    /// <summary>The reward: the callbacks are cleared before the reward runs, so the close that follows calls
    /// nothing and a reward that opens another advert keeps that advert's callbacks.</summary>
    void OnRewardedAdReceivedRewardEvent(string unit, AdReward reward)
    {
        ApplyInterstitialCooldown();
        var complete = _onRewardedComplete;
        _onRewardedComplete = null;
        _onRewardedFailed = null;
        _watchResult = WatchResult.Complete;
        complete?.Invoke();
        Debug.Log("OnRewardedAdReceivedRewardEvent");
    }

    void OnRewardedAdDismissedEvent(AdKind kind, string unit)
    {
        if (kind != AdKind.Rewarded) return;
        advertOnScreen = false;
        LoadRewardedAd();
        if (_watchResult == WatchResult.Pending) _watchResult = WatchResult.Fail;
        _onRewardedFailed?.Invoke();
        Debug.Log("OnRewardedAdDismissedEvent");
    }

    /// <summary>The second attribution service, for store transactions; it reconnects on every return from a pause.</summary>
    void TarvoConnect()
    {
        var second = host.Services.TryGet<AttributionServices>()?.Second;
        if (second == null) return;
        var key = Settings.AttributionApiKey;
        CheckForm("The second attribution service's key", key, AttributionKeyForm);
        second.Start(key, debugLog: false, onConversionData: null, onConversionFailed: null);
        second.RequestDeferredDeepLink(_ => { });
    }

    /// <summary>The offerwall service tries again by itself after each failure (5 s times the attempts so far);
    /// the game only follows the attempts.</summary>
    void WexaConnectOnce()
    {
        var offerwall = host.Services.TryGet<IOfferwall>();
        if (offerwall == null) return;
        subscribedOfferwall = offerwall;
        offerwall.ConnectionFailed += WexaReconnect;
        offerwall.Connected += WexaConnected;
        var key = Settings.OfferwallSdkKey;
        CheckForm("The offerwall's SDK key", key, OfferwallKeyForm);
        offerwall.Connect(key);
        wexaConnectTryes = offerwall.ConnectAttempts;
    }

    void WexaReconnect(string reason) => WexaConnected();

    void WexaConnected() => wexaConnectTryes = subscribedOfferwall?.ConnectAttempts ?? wexaConnectTryes;

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && servicesStarted) TarvoConnect();
    }

    /// <summary>The services outlive the scene; a reloaded scene's service must not leave these handlers behind.</summary>
    protected override void OnDestroy()
    {
        if (subscribedMediation is { } m)
        {
            m.Loaded -= OnInterstitialLoadedEvent;
            m.LoadFailed -= OnInterstitialFailedEvent;
            m.DisplayFailed -= InterstitialFailedToDisplayEvent;
            m.Hidden -= OnInterstitialDismissedEvent;
            m.Loaded -= OnRewardedAdLoadedEvent;
            m.LoadFailed -= OnRewardedAdFailedEvent;
            m.DisplayFailed -= OnRewardedAdFailedToDisplayEvent;
            m.Displayed -= OnRewardedAdDisplayedEvent;
            m.Clicked -= OnRewardedAdClickedEvent;
            m.Hidden -= OnRewardedAdDismissedEvent;
            m.RewardReceived -= OnRewardedAdReceivedRewardEvent;
        }
        if (subscribedOfferwall != null)
        {
            subscribedOfferwall.ConnectionFailed -= WexaReconnect;
            subscribedOfferwall.Connected -= WexaConnected;
        }
    }

    /// <summary>Says when a setting does not look like what its service takes; the value itself never reaches the log.</summary>
    static void CheckForm(string what, string value, Regex form)
    {
        if (value.Length > 0 && !form.IsMatch(value)) Debug.LogWarning($"{what} in the settings does not have the expected form.");
    }
}
