using System.Collections;
using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace Mirefold;

/// <summary>Showing adverts: the rewarded road with its result wait, and the interstitial road.</summary>
public sealed partial class AdsController
{
    const string LevelX2 = "rw_level_x2_gold";
    const string LobbyX2 = "rw_level_x2_gold_lobby";

    /// <summary>One rewarded request and its result; each result wait keeps its own, so a request that follows at
    /// once cannot change the result of the last.</summary>
    sealed class Showing
    {
        public WatchResult Result = WatchResult.Pending;
    }

    /// <summary>The result of the current rewarded showing.</summary>
    WatchResult _watchResult
    {
        get => currentShowing?.Result ?? WatchResult.Fail;
        set { if (currentShowing != null) currentShowing.Result = value; }
    }

    /// <summary>Shows the placement's advert. For a rewarded placement exactly one of the callbacks normally runs:
    /// the reward when the advert was watched, the failure when it was not shown or closed early; a watch counts
    /// only when it was watched. Interstitials take no callbacks. A new call replaces the callbacks of the last;
    /// while an advert is on screen a new call fails at once instead, so it cannot take that advert's reward.</summary>
    public void WatchAD(string placementID, Action? rewardAction = null, Action? failAction = null)
    {
        if (advertOnScreen)
        {
            Debug.Log($"An advert is on screen; \"{placementID}\" is not shown.");
            failAction?.Invoke();
            return;
        }
        _onRewardedComplete = rewardAction;
        _onRewardedFailed = failAction;
        var road = AdConfig.Type.Interstitial;
        List<AdConfig>? rewarded = null;
        foreach (var config in AdConfigs)
        {
            if (config.ID != placementID) continue;
            road = config.AdType;
            if (config.AdType == AdConfig.Type.Rewarded) (rewarded ??= new List<AdConfig>()).Add(config);
        }
        if (rewarded != null)
        {
            currentShowing = new Showing();
            StartCoroutine(AwaitWatch(placementID, rewarded, currentShowing));
        }
        if (road == AdConfig.Type.Rewarded) ShowRewardedAd(placementID);
        else ShowInterstitial(placementID);
    }

    /// <summary>Waits for the result of a rewarded showing and counts it on the placement's configurations of every
    /// segment. The two coin doublings, after a level and in the lobby, share their limits: a watched one counts
    /// once on the other as well. Nothing counts for an advert that was not watched.</summary>
    IEnumerator AwaitWatch(string placementID, List<AdConfig> configs, Showing showing)
    {
        // a pending showing has its advert on screen, which no other request can replace; should one still do so,
        // the old request counts nothing
        while (showing.Result == WatchResult.Pending && showing == currentShowing) yield return null;
        if (showing.Result == WatchResult.Complete)
        {
            var now = host.Clock.Now;
            foreach (var config in configs) config.ApplyWatch(now);
            var partner = placementID == LevelX2 ? LobbyX2 : placementID == LobbyX2 ? LevelX2 : null;
            if (partner != null)
                foreach (var config in AdConfigs)
                    if (config.ID == partner) config.ApplyWatch(now);
        }
        Storage.Instance?.Save();
    }

    void ShowRewardedAd(string placementID)
    {
        Debug.Log($"Rewarded advert for \"{placementID}\".");
        var mediation = Mediation;
        if (mediation != null && mediation.IsReady(AdKind.Rewarded, RewardedAdUnitId))
        {
            advertOnScreen = true;
            mediation.Show(AdKind.Rewarded, RewardedAdUnitId, placementID);
            return;
        }
        _watchResult = WatchResult.Fail;
        _onRewardedFailed?.Invoke();
    }

    /// <summary>An interstitial counts on every interstitial configuration and restarts the cooldown, but only when
    /// one was really there to show.</summary>
    void ShowInterstitial(string placementID)
    {
        Debug.Log($"Interstitial for \"{placementID}\".");
        _lastInterstitialPlacementID = placementID;
        var mediation = Mediation;
        if (mediation == null || !mediation.IsReady(AdKind.Interstitial, InterstitialsAdUnitId))
        {
            Debug.Log($"No interstitial is loaded for \"{placementID}\"; nothing shown, nothing counted.");
            return;
        }
        var now = host.Clock.Now;
        foreach (var config in AdConfigs)
            if (config.AdType == AdConfig.Type.Interstitial) config.ApplyWatch(now);
        ApplyInterstitialCooldown();
        advertOnScreen = true;
        mediation.Show(AdKind.Interstitial, InterstitialsAdUnitId, placementID);
        AnalitycsController.Instance?.ORV_Interstitial_Start(placementID);
        Storage.Instance?.Save();
    }
}
