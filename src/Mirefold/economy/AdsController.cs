using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace Mirefold;

/// <summary>The one service through which the game shows adverts, by placement, on "UI Root". Each placement has a
/// configuration per player segment that says whether it may be offered now and what it is worth; the service
/// counts the watches, restarts the interstitial cooldown and resets the daily counts at local midnight.</summary>
public sealed partial class AdsController : Component
{
    public enum WatchResult { Pending = 0, Complete = 1, Fail = 2 }

    /// <summary>Every advert configuration of every segment, in save order, loaded at first use. Code never adds or
    /// removes entries.</summary>
    public List<AdConfig> AdConfigs => adConfigs ??= LoadConfigs(host.Resources);

    public static AdsController? Instance => SceneLookup.Cached(ref _instance, "UI Root");

    /// <summary>Seconds before another interstitial may show.</summary>
    public float interstitialsCooldown => _interstitialsCooldown;

    ServiceSettings Settings => host.Services.TryGet<ServiceSettings>() ?? new ServiceSettings();
    string RewardedAdUnitId => Settings.RewardedAdUnitId;
    string InterstitialsAdUnitId => Settings.InterstitialAdUnitId;

    /// <summary>The player's segment prefix: "payer_" for a player who has bought in the store, "nonorganic_" for an
    /// install the attribution service called non-organic, else "organic_". Fixed for the run at its first use, so a
    /// purchase or a late attribution answer changes the segment from the next run on.</summary>
    public string GetTypeModifyer()
    {
        if (_typeModifyer.Length > 0) return _typeModifyer;
        _typeModifyer = Storage.Instance?.IsPayer == true ? PayerPrefix
            : QuenbyObjectScript.Instance?.CurrentInstallType == QuenbyObjectScript.InstallType.NonOrganic ? NonOrganicPrefix
            : OrganicPrefix;
        return _typeModifyer;
    }

    /// <summary>May this placement be offered now: its configuration allows a watch and an advert of its kind is
    /// loaded (an interstitial also waits out the cooldown). The last configuration of the name decides.</summary>
    public bool IsADAvail(string placementID)
    {
        var config = SegmentConfig(placementID);
        if (config == null || !config.IsAvailiable(LevelsPassed, host.Clock.Now)) return false;
        var mediation = Mediation;
        if (mediation == null) return false;
        return config.AdType == AdConfig.Type.Rewarded
            ? mediation.IsReady(AdKind.Rewarded, RewardedAdUnitId)
            : mediation.IsReady(AdKind.Interstitial, InterstitialsAdUnitId) && _interstitialsCooldown <= 0;
    }

    /// <summary>What the player's configuration of the placement is worth; 0 when there is none.</summary>
    public int GetPlacementValue(string placementID) => SegmentConfig(placementID)?.RewardValue ?? 0;

    /// <summary>Has the player passed enough levels for this placement, whatever its other limits.</summary>
    public bool CheckUnlockLevel(string placementID)
    {
        if (!SegmentConfigs().TryGetValue(placementID, out var list)) return false;
        var levels = LevelsPassed;
        foreach (var config in list)
            if (config.MinShowLevel <= levels) return true;
        return false;
    }

    /// <summary>A level starts: the watches in a row of every placement begin again.</summary>
    public void HandleLevelStart()
    {
        foreach (var config in AdConfigs) config.ApplyLevelStart();
        Storage.Instance?.Save();
    }

    /// <summary>No interstitial for a while: after an interstitial and after a rewarded advert's reward.</summary>
    public void ApplyInterstitialCooldown()
    {
        var seconds = RemoteConfigsManager.Instance?.InterstitialCooldown ?? DefaultInterstitialCooldown;
        _interstitialsCooldown = float.IsFinite(seconds) ? Math.Clamp(seconds, 0, MaxInterstitialCooldown) : DefaultInterstitialCooldown;
    }

    const float DefaultInterstitialCooldown = 300;
    const float MaxInterstitialCooldown = 24 * 3600;

    protected override void FixedUpdate()
    {
        if (_interstitialsCooldown > 0) _interstitialsCooldown -= host.Time.fixedDeltaTime;
        if (!AllowAdCheckAndReset) return;
        var today = host.Clock.Now.Date;
        if (today <= _lastResetCheckTime) return;
        _lastResetCheckTime = today;
        foreach (var config in AdConfigs) config.ResetAd(today);
    }

    int LevelsPassed => Storage.Instance?.lastPassedLevelId ?? 0;

    AdConfig? SegmentConfig(string placementID) =>
        SegmentConfigs().TryGetValue(placementID, out var list) ? list[^1] : null;

    Dictionary<string, List<AdConfig>> SegmentConfigs()
    {
        if (segmentConfigs != null) return segmentConfigs;
        var prefix = GetTypeModifyer();
        segmentConfigs = new Dictionary<string, List<AdConfig>>(StringComparer.Ordinal);
        foreach (var config in AdConfigs)
        {
            if (!config.name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var placement = config.name[prefix.Length..];
            if (!segmentConfigs.TryGetValue(placement, out var list)) segmentConfigs[placement] = list = new List<AdConfig>();
            list.Add(config);
        }
        return segmentConfigs;
    }
}
