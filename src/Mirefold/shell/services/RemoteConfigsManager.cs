using System.Collections;
using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace Mirefold;

/// <summary>Tuning values that remote configuration can change without a new build, on "UI Root", with their
/// built-in defaults. Other parts of the game read the public fields directly. A fetch is asked when the scene
/// starts and again when the install type becomes known, until one brings a fresh result; only a fresh result
/// changes anything, and then only the values it holds in their allowed ranges.</summary>
public sealed partial class RemoteConfigsManager : Component
{
    public float InterstitialCooldown = 300;
    public int Event_GiftProgress_StartLevel = 5;
    public int Event_GiftProgress_ActiveHours = 48;
    public int Event_GiftProgress_CooldownHours = 48;
    public int Event_Bee_StartLevel = 17;
    public int Event_Bee_ActiveHours = 48;
    public int Event_Bee_CooldownHours = 48;
    public int Event_Bee_RefreshHours = 2;
    public int Event_Winstreak_StartLevel = 37;
    public int Event_Winstreak_ActiveHours = 48;
    public int Event_Winstreak_CooldownHours = 48;
    public int Event_DailyGift_StartLevel = 6;
    public int Event_Moneybox_StartLevel = 12;
    public int Event_NewbieOffer_TimeoutStartLevel = 8;
    public int Event_NewbieOffer_ForceStartLevel = 14;
    public int Event_NewbieOffer_TimeoutHours = 48;
    public int Event_NewbieOffer_ActiveHours = 48;
    public string TesterGroup = "A";
    public string MarketPackageID_0 = "coins_1500";
    public string MarketPackageID_2 = "coins_15000";
    public int BoosterCoinCost_0 = 950;
    public int BoosterCoinCost_1 = 1250;
    public int BoosterCoinCost_2 = 1600;
    public int RateUs_StartLevel = 5;
    public int RateUs_Reward = 1000;
    public int RateUs_StarsToOpenMarket = 3;
    public string Minimal_Version = "0.12";

    /// <summary>Where the shipped gift presets lie; remote texts overwrite the loaded copies in memory.</summary>

    /// <summary>The advert overrides; the remote key of their text is the asset's name.</summary>
    public AdsRemoteConfig AdsConfig = new();
    /// <summary>The balloon advert gift's timed bundles, used in turn.</summary>
    public GiftConfig BaloonInfinites_AdGiftConfig = new();
    /// <summary>The welcome-back gift: only its first preset is used.</summary>
    public GiftConfig ReturnGiftConfig = new();
    /// <summary>The level overrides, each under its own remote key.</summary>
    public List<JsonConfig> JsonObjects = new();
    /// <summary>A fresh result has been applied; no further fetch is asked in this run.</summary>
    public bool _initiated;

    /// <summary>One level override: the remote key of its text and the overrides it is read into.</summary>
    public sealed class JsonConfig
    {
        public string Id = "";
        public LevelsRemoteConfig? Config;
    }

    static readonly Dictionary<string, string> UserAttributes = new();

    [ThreadStatic] static RemoteConfigsManager? _instance;

    public static RemoteConfigsManager? Instance => SceneLookup.Cached(ref _instance, "UI Root");

    IRemoteConfig? service;
    bool fetching;

    // settings
    static readonly WholeValue[] EventValues =
    [
        new("Event_GiftProgress_StartLevel", 0, MaxLevel, m => m.Event_GiftProgress_StartLevel, (m, v) => m.Event_GiftProgress_StartLevel = v),
        new("Event_GiftProgress_ActiveHours", 1, MaxHours, m => m.Event_GiftProgress_ActiveHours, (m, v) => m.Event_GiftProgress_ActiveHours = v),
        new("Event_GiftProgress_CooldownHours", 1, MaxHours, m => m.Event_GiftProgress_CooldownHours, (m, v) => m.Event_GiftProgress_CooldownHours = v),
        new("Event_Bee_StartLevel", 0, MaxLevel, m => m.Event_Bee_StartLevel, (m, v) => m.Event_Bee_StartLevel = v),
        new("Event_Bee_ActiveHours", 1, MaxHours, m => m.Event_Bee_ActiveHours, (m, v) => m.Event_Bee_ActiveHours = v),
        new("Event_Bee_CooldownHours", 1, MaxHours, m => m.Event_Bee_CooldownHours, (m, v) => m.Event_Bee_CooldownHours = v),
        new("Event_Bee_RefreshHours", 0, MaxHours, m => m.Event_Bee_RefreshHours, (m, v) => m.Event_Bee_RefreshHours = v),
        new("Event_Winstreak_StartLevel", 0, MaxLevel, m => m.Event_Winstreak_StartLevel, (m, v) => m.Event_Winstreak_StartLevel = v),
        new("Event_Winstreak_ActiveHours", 1, MaxHours, m => m.Event_Winstreak_ActiveHours, (m, v) => m.Event_Winstreak_ActiveHours = v),
        new("Event_Winstreak_CooldownHours", 1, MaxHours, m => m.Event_Winstreak_CooldownHours, (m, v) => m.Event_Winstreak_CooldownHours = v),
        new("Event_DailyGift_StartLevel", 0, MaxLevel, m => m.Event_DailyGift_StartLevel, (m, v) => m.Event_DailyGift_StartLevel = v),
        new("Event_Moneybox_StartLevel", 0, MaxLevel, m => m.Event_Moneybox_StartLevel, (m, v) => m.Event_Moneybox_StartLevel = v),
        new("Event_NewbieOffer_TimeoutStartLevel", 0, MaxLevel, m => m.Event_NewbieOffer_TimeoutStartLevel, (m, v) => m.Event_NewbieOffer_TimeoutStartLevel = v),
        new("Event_NewbieOffer_ForceStartLevel", 0, MaxLevel, m => m.Event_NewbieOffer_ForceStartLevel, (m, v) => m.Event_NewbieOffer_ForceStartLevel = v),
        new("Event_NewbieOffer_TimeoutHours", 1, MaxHours, m => m.Event_NewbieOffer_TimeoutHours, (m, v) => m.Event_NewbieOffer_TimeoutHours = v),
        new("Event_NewbieOffer_ActiveHours", 1, MaxHours, m => m.Event_NewbieOffer_ActiveHours, (m, v) => m.Event_NewbieOffer_ActiveHours = v),
    ];
    static readonly TextValue[] TextValues =
    [
        new("TesterGroup", IsGroupName, "1 to 16 letters, digits, '-' or '_'", m => m.TesterGroup, (m, v) => m.TesterGroup = v),
        new("MarketPackageID_0", IsProductId, "1 to 64 lower-case letters, digits, '.' or '_'", m => m.MarketPackageID_0, (m, v) => m.MarketPackageID_0 = v),
        new("MarketPackageID_2", IsProductId, "1 to 64 lower-case letters, digits, '.' or '_'", m => m.MarketPackageID_2, (m, v) => m.MarketPackageID_2 = v),
    ];
    static readonly WholeValue[] PriceValues =
    [
        new("BoosterCoinCost_0", 1, MaxCoins, m => m.BoosterCoinCost_0, (m, v) => m.BoosterCoinCost_0 = v),
        new("BoosterCoinCost_1", 1, MaxCoins, m => m.BoosterCoinCost_1, (m, v) => m.BoosterCoinCost_1 = v),
        new("BoosterCoinCost_2", 1, MaxCoins, m => m.BoosterCoinCost_2, (m, v) => m.BoosterCoinCost_2 = v),
        new("RateUs_StartLevel", 0, MaxLevel, m => m.RateUs_StartLevel, (m, v) => m.RateUs_StartLevel = v),
        new("RateUs_Reward", 0, MaxCoins, m => m.RateUs_Reward, (m, v) => m.RateUs_Reward = v),
        new("RateUs_StarsToOpenMarket", 1, 5, m => m.RateUs_StarsToOpenMarket, (m, v) => m.RateUs_StarsToOpenMarket = v),
    ];
    static readonly TextValue VersionValue =
        new("Minimal_Version", IsVersionText, "at most 32 printable characters", m => m.Minimal_Version, (m, v) => m.Minimal_Version = v);

    bool Disabled => GetComponent<Storage>()?.Dev_DisableRemoteConfigs ?? false;

    protected override void Awake()
    {
        ReturnGiftConfig = GiftConfig.Load(host.Resources, "ReturnGiftConfig");
        BaloonInfinites_AdGiftConfig = GiftConfig.Load(host.Resources, "BaloonInfinites_AdGiftConfig");
        JsonObjects.Add(new JsonConfig { Id = "LevelsConfig", Config = new LevelsRemoteConfig { MinIncluded = 1, MaxIncluded = LevelsRemoteConfig.FirstBeeLevel - 1 } });
        JsonObjects.Add(new JsonConfig { Id = "BeeLevelsConfig", Config = new LevelsRemoteConfig { MinIncluded = LevelsRemoteConfig.FirstBeeLevel, MaxIncluded = LevelsRemoteConfig.LastLevel } });
    }

    protected override void Start()
    {
        if (Disabled)
        {
            Debug.Log("Remote configuration is switched off for development; the built-in values stay.");
            return;
        }
        service = host.Services.TryGet<IRemoteConfig>();
        if (service == null)
        {
            Debug.Log("No remote-configuration service is registered; the built-in values stay.");
            return;
        }
        service.FetchCompleted += ApplyRemoteSettings;
        StartCoroutine(FirstFetch());
    }

    /// <summary>The first fetch waits until every component has started, so the test group it carries is the one
    /// the start-up road has just read from the save, not the default.</summary>
    IEnumerator FirstFetch()
    {
        yield return null;
        FetchRemoteConfiguration();
    }

    /// <summary>The service outlives the scene; a restarted scene subscribes its own component.</summary>
    protected override void OnDestroy()
    {
        if (service != null) service.FetchCompleted -= ApplyRemoteSettings;
        service = null;
    }

    /// <summary>Asks for one fetch, carrying the player's test group, unless remote configuration is switched off, a
    /// fresh result has been applied, or a fetch is already on its way (its result is applied with whatever install
    /// type is known when it arrives).</summary>
    public void FetchRemoteConfiguration()
    {
        if (service == null || Disabled || _initiated || fetching) return;
        fetching = true;
        var appAttributes = new Dictionary<string, string> { ["testgroup"] = GetComponent<Storage>()?.Testgroup ?? TesterGroup };
        service.Fetch(UserAttributes, appAttributes);
    }

    /// <summary>The end of a fetch: only a fresh result changes anything.</summary>
    public void ApplyRemoteSettings(RemoteConfigValues response)
    {
        if (!this.Alive()) return;
        fetching = false;
        switch (response.Origin)
        {
            case ConfigOrigin.Default:
                Debug.Log("No settings loaded this session. Using default values");
                break;
            case ConfigOrigin.Cached:
                Debug.Log("No settings loaded this session. Using cached values from a previous session");
                break;
            case ConfigOrigin.Remote:
                Debug.Log("New settings loaded. Update values");
                SetSettings(response);
                break;
        }
    }
}
