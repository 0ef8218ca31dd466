using System.Numerics;
using Mirefold.Platform;
using static Mirefold.ShellObjects;

namespace Mirefold;

/// <summary>Builds the shop, hidden until it opens: the loading label, the no-connection panel, the hot offers (three
/// store cards and "More") and the full list of tiles with its scroll bar. Sizes and positions are canvas units, laid
/// out to fit a 4:3 canvas (1440 wide).</summary>
internal static partial class MarketWindowBuilder
{
    /// <summary>Above the lives window it can return to, below the gift window that its advert tile hands out.</summary>
    public const int PanelDepth = 33;
    const int HotWidth = 1320, HotHeight = 820;
    const int CardWidth = 380, CardHeight = 520;

    /// <summary>The three hot offers: the first and the last take their coin pack from remote values.</summary>
    static readonly (string Item, RemoteMarketItem.RemoteID? Remote)[] HotOffers =
    [
        ("coins_1500", RemoteMarketItem.RemoteID.MarketPackageID_0),
        ("virtuoso_set", null),
        ("coins_15000", RemoteMarketItem.RemoteID.MarketPackageID_2),
    ];

    /// <summary>The tiles in list order, the advert tile unnamed; every pair of small tiles shares a column (the first
    /// on top).</summary>
    static readonly (string Item, bool Small)[] Tiles =
    [
        ("newbe_offer", false), ("lifes_booster", false), ("", false),
        ("coins_1000", true), ("coins_1500", true), ("coins_5500", true), ("coins_13500", true),
        ("apprentice_set", false), ("dodger_set", false), ("virtuoso_set", false),
        ("coins_15000", true), ("coins_30000", true),
        ("leader_set", false), ("adept_set", false), ("expert_set", false),
        ("coins_65000", true), ("coins_125000", true), ("pet_treat_10", true),
    ];

    static readonly string[] BombSprites = ["smallBomb", "midBomb", "bigBomb"];

    public static void Build(Transform windows)
    {
        var window = Hidden("MarketController", windows);
        window.AddComponent<UIPanel>().depth = PanelDepth;
        var market = window.AddComponent<MarketController>();
        var w = window.transform;
        Fader(w);

        var loading = WindowFrames.Outlined(Label("LabelLoading", w, "", 56, Vector3.Zero, depth: 5));
        loading.AddComponent<UILocalize>().key = "shop_loading";

        // only its product matters: it tells whether the store's catalogue has come
        Child("NetCheck", w).AddComponent<StoreButton>().productId = StoreButton.ProductPrefix + "coins_1000";

        BuildNoConnection(w, market);
        BuildHotOffers(w, market);
        BuildFullList(w, market);
        // the advert tile's coins fly to the HUD's counter over the shop and its scrolling list, not under them
        Child("PanelFlights", w).AddComponent<UIPanel>().depth = PanelDepth + 2;
    }

    static void BuildNoConnection(Transform w, MarketController market)
    {
        var panel = Child("PanelNoConnection", w);
        panel.SetActive(false);
        var p = panel.transform;
        Sliced("Window", p, "Window", 900, 560, Vector3.Zero, depth: 1).AddComponent<BoxCollider>();
        Sliced("Ribbon", p, "WindowHeader", 620, 120, new Vector3(0, 260, 0), depth: 2);
        var title = WindowFrames.Text("LabelTitle", p, "shop_noConnection_title", 54, new Vector3(0, 274, 0), WindowFrames.Cream);
        title.bold = true;
        title.width = 520;
        title.outlineColor = WindowFrames.RibbonInk;
        var text = WindowFrames.Text("LabelText", p, "shop_noConnection", 42, new Vector3(0, 20, 0), PanelInk);
        text.width = 760;
        text.height = 240;
        Sprite("Spinner", p, "IconLock", 90, 90, new Vector3(0, -170, 0), depth: 3);
        WindowFrames.CloseButton(p, 900, 560, () => market.Close(false));
    }

    static void BuildHotOffers(Transform w, MarketController market)
    {
        var hot = Child("ContentHot", w);
        hot.SetActive(false);
        var h = hot.transform;
        Sliced("Window", h, "Window", HotWidth, HotHeight, Vector3.Zero, depth: 1).AddComponent<BoxCollider>();
        var header = Child("Header", h, new Vector3(0, HotHeight / 2f - 20, 0)).transform;
        Sliced("Ribbon", header, "WindowHeader", 620, 120, Vector3.Zero, depth: 2);
        var title = WindowFrames.Text("LabelTitle", header, "shop_title", 60, new Vector3(0, 14, 0), WindowFrames.Cream);
        title.bold = true;
        title.width = 460;
        title.outlineColor = WindowFrames.RibbonInk;
        WindowFrames.CloseButton(h, HotWidth, HotHeight, () => market.Close(false));

        for (var i = 0; i < HotOffers.Length; i++)
        {
            var (item, remote) = HotOffers[i];
            var card = StoreCard(item, h, new Vector3((i - 1) * 420, 10, 0), CardWidth, CardHeight, onTap: null);
            if (remote is { } id)
            {
                var r = card.AddComponent<RemoteMarketItem>();
                r.ID = id;
                r.Text = card.transform.Find("LabelAmount")?.gameObject.GetComponent<UILabel>();
            }
        }
        WindowFrames.Pill("ButtonMore", h, "ButtonOrange", "shop_more", 440, 110, new Vector3(0, -HotHeight / 2f + 70, 0),
            WindowFrames.PumpkinInk, market.More);
    }
}
