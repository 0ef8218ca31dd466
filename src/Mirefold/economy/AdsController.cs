using Mirefold.Platform;

namespace Mirefold;

/// <summary>The one service through which the game shows adverts, by placement, on "UI Root".</summary>
public sealed partial class AdsController : Component
{
    /// <summary>Every advert configuration of every segment, in save order.</summary>
    public List<AdConfig> AdConfigs = new();
    /// <summary>Set by the start-up road once the player's state is applied; enables the daily reset.</summary>
    public bool AllowAdCheckAndReset;

    [ThreadStatic] static AdsController? _instance;

    public static AdsController? Instance => SceneLookup.Cached(ref _instance, "UI Root");

    public bool IsADAvail(string placementID) => false;

    /// <summary>Shows the placement's advert; for a rewarded one exactly one of the callbacks runs.</summary>
    public void WatchAD(string placementID, Action? rewardAction = null, Action? failAction = null) => failAction?.Invoke();

    public int GetPlacementValue(string placementID) => 0;

    public bool CheckUnlockLevel(string placementID) => false;

    public void HandleLevelStart() { }

    /// <summary>The consent callback that starts the mediation, the second attribution service and the offerwall.</summary>
    public void Initialize() { }
}
