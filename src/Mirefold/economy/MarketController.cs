using Mirefold.Platform;

namespace Mirefold;

/// <summary>The shop "UI Root" / "Windows" / "MarketController": coin packs, booster sets, offers, the lives booster,
/// the money-box payout and pet food for real money through the store, and coins for a rewarded advert. Other windows
/// open it with where they are (<see cref="openFrom"/>), and closing it returns the player there. It checks the
/// network first, shows the hot offers, and "More" shows the full list of tiles. Its routines run on
/// <see cref="Storage"/>'s object, so they go on while its own objects are switched off. Its bought-offer flags are
/// saved in the "Market" record.</summary>
public sealed partial class MarketController : Component
{
    public enum openFrom { Map = 0, Level_End = 1, Level_Briffing = 2, Level_Play = 3, Lives = 4, Feed = 5, BeeEvent = 6 }
    public enum openFromDetailed
    {
        Map = 0, BB_Level_Dynamit = 1, BB_Level_Bomb = 2, BB_Level_BunchOfDynamite = 3, Boosters_Lightning = 4, Boosters_Wind = 5,
        Boosters_RocketHorizontal = 6, Boosters_RocketVertical = 7, Extra_Moves_1 = 8, Extra_Moves_2 = 9, Extra_Moves_3 = 10,
        Extra_Moves_4andMore = 11, Lives_From_Map = 12, Lives_From_Level_Start = 13, Feed_From_FeedInfo = 14,
        Feed_From_Gameplay = 15, BeeEventRestart = 16,
    }

    public UISprite? Fader;
    /// <summary>The hot offers ("ContentHot").</summary>
    public Transform? Content;
    /// <summary>The full list ("Scroll View", in the list's frame).</summary>
    public GameObject? ScrollPanel;
    public UIScrollBar? ScrollBar;
    public GameObject? NoConnection;
    public GameObject? LoadingLbl;
    /// <summary>Tells by its product whether the catalogue has arrived.</summary>
    public StoreButton? NetCheckBtn;
    public readonly List<TheMarketItem> MarketItems = new();
    public readonly List<StoreButton> ItemsHot = new();
    public readonly List<StoreButton> ItemsCommon = new();

    public bool starter_pack_bought;
    public bool lifes_booster_bought;
    public bool specialOffer1_pack_bought;
    public openFrom OpenFrom;
    public openFromDetailed OpenFromDetailed;
    /// <summary>The last probe reached the network.</summary>
    public bool NetCheck;
    /// <summary>The store knew no product for <see cref="NetCheckBtn"/> at the last probe.</summary>
    public bool noProduct;
    public Routine? reconnectCor;
    /// <summary>The price labels are up to date.</summary>
    public bool textsUpdated;
    /// <summary>A show or hide routine runs; "More" and closing wait for it.</summary>
    public bool corWorks;
    Routine? netChecker;
    UIScrollView? scrollView;
    /// <summary>The full list's frame, close button and scroll bar, shown with the list.</summary>
    GameObject? listFrame;
    /// <summary>"PanelFlights": a layer above the shop's own, where rewards paid in the shop fly to the HUD in view.</summary>
    public Transform? FlightLayer;

    /// <summary>Coins and pre-level boosters of each plain pack and set.</summary>
    static readonly Dictionary<string, (int Coins, int Powerups)> Packs = new(StringComparer.Ordinal)
    {
        ["coins_1000"] = (1000, 0), ["coins_1500"] = (1500, 0), ["coins_5500"] = (5500, 0), ["coins_13500"] = (13500, 0),
        ["coins_15000"] = (15000, 0), ["coins_30000"] = (30000, 0), ["coins_65000"] = (65000, 0), ["coins_125000"] = (125000, 0),
        ["apprentice_set"] = (1500, 1), ["dodger_set"] = (5500, 2), ["virtuoso_set"] = (12000, 3), ["leader_set"] = (25000, 6),
        ["adept_set"] = (53000, 7), ["expert_set"] = (110000, 13),
        ["newbe_offer"] = (3000, 2), ["special_offer1"] = (3000, 2),
    };

    static readonly string[] OtherGoods = ["lifes_booster", "piggy_bank", "pet_treat_10"];

    /// <summary>An item's scale on each step of its pop-out.</summary>
    static readonly float[] PopOutCurve =
        [1.015f, 1.01f, 1.005f, 1f, 0.99f, 0.98f, 0.9725f, 0.95f, 0.9f, 0.85f, 0.75f, 0.65f, 0.5f, 0.35f, 0.2f, 0.05f, 0f];

    [ThreadStatic] static MarketController? _instance;

    public static MarketController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/MarketController");

    void GetWhatYouNeed()
    {
        if (Fader != null) return;
        Content = transform.Find("ContentHot");
        NoConnection = transform.Find("PanelNoConnection")?.gameObject;
        LoadingLbl = transform.Find("LabelLoading")?.gameObject;
        Fader = transform.Find("ButtonFader/Background")?.gameObject.GetComponent<UISprite>();
        ScrollPanel = transform.Find("ListFrame/Scroll View")?.gameObject;
        scrollView = ScrollPanel?.GetComponent<UIScrollView>();
        listFrame = transform.Find("ListFrame")?.gameObject;
        ScrollBar = transform.Find("ListFrame/Scroll Bar")?.gameObject.GetComponent<UIScrollBar>();
        NetCheckBtn = transform.Find("NetCheck")?.gameObject.GetComponent<StoreButton>();
        FlightLayer = transform.Find("PanelFlights");
        MarketItems.Clear();
        ItemsHot.Clear();
        ItemsCommon.Clear();
        if (ScrollPanel?.transform.Find("Content") is { } tiles)
            for (var i = 0; i < tiles.childCount; i++)
            {
                var tile = tiles.GetChild(i).gameObject;
                if (tile.GetComponent<TheMarketItem>() is { } item) MarketItems.Add(item);
                if (tile.GetComponentInChildren<StoreButton>(true) is { } button) ItemsCommon.Add(button);
            }
        if (Content != null)
            for (var i = 0; i < Content.childCount; i++)
                if (Content.GetChild(i).gameObject.GetComponent<StoreButton>() is { } button) ItemsHot.Add(button);
    }

    /// <summary>Opens the shop from where the player is; the only way in. The origin decides where closing returns.</summary>
    public bool Open(openFrom _openFrom, openFromDetailed _openFromDetailed)
    {
        noProduct = false;
        GetWhatYouNeed();
        OpenFrom = _openFrom;
        OpenFromDetailed = _openFromDetailed;
        var storage = Storage.Instance;
        if (storage == null) return false;
        StopProbes(storage);
        gameObject.SetActive(true);
        LoadingLbl?.SetActive(true);
        Content?.gameObject.SetActive(false);
        listFrame?.SetActive(false);
        NoConnection?.SetActive(false);
        netChecker = storage.StartCoroutine(NetChecker());
        return true;
    }

    void StopProbes(Storage storage)
    {
        if (netChecker != null) storage.StopCoroutine(netChecker);
        if (reconnectCor != null) storage.StopCoroutine(reconnectCor);
        netChecker = null;
        reconnectCor = null;
    }

    protected override void Update()
    {
        // the store's own confirmation takes the back key while a purchase is asked about
        if (Input.GetKeyUp(KeyCode.Escape) && StorePurchases.Instance is not { Buying: true }) Close(false);
    }
}
