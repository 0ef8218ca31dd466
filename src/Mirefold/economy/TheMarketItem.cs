using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>A tile of the shop's full list: a store tile with its store button, or the advert tile (coins for a
/// rewarded advert, five a day, then a gift). Each physics step it glides a fifth of the way to its place; the shop's
/// layout sets the place, and a tile out of the list sits far above it, out of sight.</summary>
public sealed partial class TheMarketItem : Component
{
    public const string AdPlacement = "rw_shop_multiple_offer";
    /// <summary>Where a tile out of the list waits, out of sight.</summary>
    public const float HiddenY = 1500;
    const float AdTileY = -67.9f;
    const float Glide = 0.2f;

    public StoreButton? myBtn;
    public float perfectX, perfectY;
    /// <summary>Half height: two small tiles share a column.</summary>
    public bool smallItem;
    /// <summary>Out of the list: a bought one-time good, or the advert tile while locked.</summary>
    public bool itemBought;
    public bool ADReward;
    bool bound;
    // the advert tile's widgets ("Progress Bar" with its "Label", "AdLabel", "TimeObj" with its "Label", "WatchBtn",
    // "Sprite" where the reward coins start) and its watch under way
    UIProgressBar? _adBar;
    UILabel? _adBarLbl, _adTextLbl, _adTimeLbl;
    GameObject? _adWatchBtn, _adTimeObj;
    Transform? _adCoinObj;
    bool _adTriggered;
    /// <summary>The whole minutes the count-down label shows, so a step rebuilds its text only when they change.</summary>
    int shownMinutes = -1;

    /// <summary>Binds the tile's widgets and decides whether it is in the list.</summary>
    public void CheckMyAvail()
    {
        Bind();
        perfectY = transform.localPosition.Y;
        if (ADReward)
        {
            var unlocked = AdsController.Instance?.CheckUnlockLevel(AdPlacement) ?? false;
            itemBought = !unlocked;
            perfectY = unlocked ? AdTileY : HiddenY;
            Debug.Log($"Advert tile unlocked: {unlocked}");
            transform.localPosition = new Vector3(perfectX, perfectY, 0);
            RefreshAdBar();
            return;
        }
        var market = MarketController.Instance;
        if (market == null) return;
        if ((gameObject.name == "lifes_booster" && market.lifes_booster_bought) || (gameObject.name == "newbe_offer" && market.starter_pack_bought))
            itemBought = true;
        if (!itemBought) return;
        perfectY = HiddenY;
        transform.localPosition = new Vector3(perfectX, perfectY, 0);
    }

    void Bind()
    {
        if (bound) return;
        bound = true;
        if (ADReward) BindAdWidgets();
        else myBtn = GetComponentInChildren<StoreButton>(true);
    }

    /// <summary>A tap on a store tile only reports the press; the store button buys.</summary>
    public void OnClick() => AnalitycsController.Instance?.ORV_IAPAction(Storage.iapAction.Press_Buy, myBtn?.Product);

    protected override void FixedUpdate()
    {
        var at = transform.localPosition;
        var target = new Vector3(perfectX, perfectY, 0);
        transform.localPosition = at + (target - at) * Glide;
        if (ADReward) AdRewardTimer();
    }
}
