using System.Text.RegularExpressions;
using Mirefold.Platform.Services;

namespace Mirefold;

public sealed partial class AdsController
{
    /// <summary>Set by the start-up road once the player's state is applied; enables the daily reset.</summary>
    public bool AllowAdCheckAndReset;
    /// <summary>Offerwall connection attempts so far.</summary>
    public int wexaConnectTryes;
    List<AdConfig>? adConfigs;
    DateTime _lastResetCheckTime = DateTime.MinValue;
    string _typeModifyer = "";
    float _interstitialsCooldown;
    /// <summary>The player's segment's configurations by placement, in list order; built at the segment's first use.</summary>
    Dictionary<string, List<AdConfig>>? segmentConfigs;
    [ThreadStatic] static AdsController? _instance;

    // configs
    public static readonly string[] SegmentPrefixes = [OrganicPrefix, NonOrganicPrefix, PayerPrefix];
    /// <summary>Every placement the game asks for; the first eight are rewarded, the rest interstitial
    /// ("interstitial" is only ever asked for availability).</summary>
    public static readonly string[] Placements =
    [
        "rw_add_life", "rw_add_move", "rw_add_prebuster", "rw_level_x2_gold", "rw_level_x2_gold_lobby",
        "rw_balloon_lobby", "rw_daily_gift", "rw_shop_multiple_offer",
        "interstitial", "int_after_level", "int_after_dialog",
    ];

    // mediation
    static readonly Regex UnitIdForm = new("^[0-9a-f]{16}$");
    static readonly Regex MediationKeyForm = new("^[A-Za-z0-9_]{86}$");
    static readonly Regex AttributionKeyForm = new("^[A-Z0-9]{32}$");
    static readonly Regex OfferwallKeyForm = new("^[A-Za-z0-9-]{60}$");
    int _interstitialsRetryAttempt, _rewardedRetryAttempt;
    bool servicesStarted;
    IAdvertService? subscribedMediation;
    IOfferwall? subscribedOfferwall;

    // watch
    Action? _onRewardedComplete, _onRewardedFailed;
    Showing? currentShowing;
    string _lastInterstitialPlacementID = "";
    /// <summary>An advert is on screen, from its showing until it is closed or fails to display.</summary>
    bool advertOnScreen;
}
