using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The in-level booster purchase window "UI Root" / "Windows" / "BuyBoostersController": three of the
/// tapped booster for coins, opened by the level's booster button when none is left. With too few coins it leads
/// to the shop. In the level-3 lesson the first lightning is free, and the window waits for it to be taken.</summary>
public sealed class BuyBoostersController : Component
{
    /// <summary>One offer: three pieces of a booster for a price, with its shop detail and its reports.</summary>
    public sealed record Offer(int Price, MarketController.openFromDetailed ShopDetail, Storage.coinsSpentToDetailed SpendDetail,
        string PurchaseId);

    public const int PiecesPerOffer = 3;

    /// <summary>Lightning, wind, horizontal rocket and vertical rocket, by booster index.</summary>
    public static readonly Offer[] Offers =
    [
        new(1900, MarketController.openFromDetailed.Boosters_Lightning, Storage.coinsSpentToDetailed.Boosters_Lightning, "boosters_lightning"),
        new(2900, MarketController.openFromDetailed.Boosters_Wind, Storage.coinsSpentToDetailed.Boosters_Wind, "boosters_wind"),
        new(1600, MarketController.openFromDetailed.Boosters_RocketHorizontal, Storage.coinsSpentToDetailed.Boosters_RocketHorizontal, "boosters_rockethorizontal"),
        new(1600, MarketController.openFromDetailed.Boosters_RocketVertical, Storage.coinsSpentToDetailed.Boosters_RocketVertical, "boosters_rocketvertical"),
    ];

    /// <summary>The tutorial steps of the free lightning: the window shown, and the lightning taken.</summary>
    public const int FreeOfferShownStep = 25, FreeOfferTakenStep = 26;

    public UISprite? Fader, ItemSpr;
    public Transform? Content;
    public UILabel? TitleLbl, DescLbl, CostLbl, SoftValueLbl;
    public GameObject? ShopBtn;
    /// <summary>The booster on offer, kept between showings so that a negative index reopens it.</summary>
    public int currentBoosterIndex;
    public int itemCost;
    bool _itemBought;
    Routine? closing;

    [ThreadStatic] static BuyBoostersController? _instance;

    public static BuyBoostersController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/BuyBoostersController");

    void GetWhatYouNeed()
    {
        if (Fader != null) return;
        Fader = Get<UISprite>("ButtonFader/Background");
        Content = transform.Find("Content");
        TitleLbl = Get<UILabel>("Content/PanelAbove/LabelTitle");
        DescLbl = Get<UILabel>("Content/LabelDesc");
        CostLbl = Get<UILabel>("Content/PanelAbove/ButtonOK/LabelCost");
        ItemSpr = Get<UISprite>("Content/Sprite");
        SoftValueLbl = Get<UILabel>("ButtonFader/ButtonSoftValue/Label");
        ShopBtn = transform.Find("ButtonFader/ButtonSoftValue")?.gameObject;
    }

    T? Get<T>(string path) where T : class => transform.Find(path)?.gameObject.GetComponent<T>();

    /// <summary>The level-3 lesson before the first move, at its purchase step: the lightning is free.</summary>
    static bool FreeLightningLesson()
    {
        var level = GameplayController.Instance;
        return level != null && level.IsBuyLessonStep(0);
    }

    /// <summary>Shows the offer of a booster (0 to 3); a negative index shows the last one again.</summary>
    public void Open(int boosterIndex)
    {
        Debug.Log("Enter " + boosterIndex.ToString(CultureInfo.InvariantCulture));
        GetWhatYouNeed();
        if (boosterIndex >= GameplayController.BoosterTable.Length)
        {
            Debug.LogWarning($"No booster {boosterIndex} to sell; the purchase window stays shut.");
            return;
        }
        if (closing != null)
        {
            StopCoroutine(closing);
            closing = null;
        }
        _itemBought = false;
        var storage = Storage.Instance;
        if (SoftValueLbl != null) SoftValueLbl.text = (storage?.softValue ?? 0).ToString(CultureInfo.InvariantCulture);
        if (boosterIndex >= 0) currentBoosterIndex = boosterIndex;

        var booster = GameplayController.BoosterTable[currentBoosterIndex];
        if (TitleLbl != null) TitleLbl.text = host.Localization.Get(booster.NameKey);
        if (DescLbl != null) DescLbl.text = host.Localization.Get(booster.DescKey);
        if (ItemSpr != null) ItemSpr.spriteName = booster.Sprite;
        itemCost = Offers[currentBoosterIndex].Price;
        var free = boosterIndex == 0 && FreeLightningLesson();
        if (free)
        {
            itemCost = 0;
            AnalitycsController.Instance?.ORV_LogTutorial(FreeOfferShownStep);
        }
        ShopBtn?.SetActive(!free);
        if (CostLbl != null) CostLbl.text = itemCost.ToString(CultureInfo.InvariantCulture);
        gameObject.SetActive(true);
        if (Content != null) StartCoroutine(LoadController.OpenCor(Fader, Content));
    }

    /// <summary>The buy button: three pieces for the price, once per showing; with too few coins, the shop.</summary>
    public void BuyBtn()
    {
        if (_itemBought || Storage.Instance is not { } storage) return;
        var offer = Offers[currentBoosterIndex];
        if (storage.softValue < itemCost)
        {
            if (MarketController.Instance?.Open(MarketController.openFrom.Level_Play, offer.ShopDetail) == true) Close();
            return;
        }
        storage.softValue -= itemCost;
        storage.Level_GoldSpent += itemCost;
        var analytics = AnalitycsController.Instance;
        analytics?.ORV_CoinsSpend(Storage.coinsSpentTo.Boosters, offer.SpendDetail, itemCost);
        while (storage.boosters.Count <= currentBoosterIndex) storage.boosters.Add(0);
        storage.boosters[currentBoosterIndex] += PiecesPerOffer;
        var kind = GameplayController.BoosterTable[currentBoosterIndex].Kind;
        analytics?.ORV_BoosterGet(kind, Storage.boosterGetFrom.Coins, "none", itemCost, PiecesPerOffer, storage.boosters[currentBoosterIndex]);
        analytics?.ORV_InAppPurchase(offer.PurchaseId, "boosters", PiecesPerOffer, itemCost, "coins");
        var level = GameplayController.Instance;
        if (currentBoosterIndex == 0 && FreeLightningLesson() && level != null)
        {
            level.boosterTutorEndState++;
            analytics?.ORV_LogTutorial(FreeOfferTakenStep);
        }
        level?.FullfillBoosters();
        storage.Save();
        _itemBought = true;
        Close();
    }

    /// <summary>The coin counter leads to the shop for the booster on offer.</summary>
    public void SoftValueBtn()
    {
        GetWhatYouNeed();
        var detail = Offers[currentBoosterIndex].ShopDetail;
        if (MarketController.Instance?.Open(MarketController.openFrom.Level_Play, detail) != true) return;
        if (Content != null && closing == null && gameObject.activeInHierarchy)
            closing = StartCoroutine(LoadController.CloseCor(Fader, Content, gameObject, null, () => closing = null));
    }

    /// <summary>Closes the window (also the back key), except while the lesson's free lightning waits to be taken.</summary>
    public void Close()
    {
        GetWhatYouNeed();
        if (currentBoosterIndex == 0 && FreeLightningLesson()) return;
        if (closing != null || !gameObject.activeInHierarchy) return;
        if (Content != null) closing = StartCoroutine(LoadController.CloseCor(Fader, Content, gameObject, null, () => closing = null));
        else gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape)) Close();
    }
}
