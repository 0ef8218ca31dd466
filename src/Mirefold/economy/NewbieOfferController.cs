using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The newbie offer "UI Root" / "Windows" / "NewbieOfferController": a timed starter pack for one store
/// purchase at the store's price. It runs as a timed event with its HUD count-down (see the start rules in the
/// post-load set-up and the win application); buying either starter product closes it.</summary>
public sealed class NewbieOfferController : Component
{
    public const string Product = StoreButton.ProductPrefix + "special_offer1";

    /// <summary>The window has shown in this run.</summary>
    public bool wasShownThisSession;
    public UISprite? Fader;
    public Transform? Content;
    public UILabel? BuyLbl;
    public StoreButton? btn;
    public bool ClickedByUser;
    /// <summary>The store knew no product for the button at the last fill.</summary>
    public bool noProduct;
    Routine? closing;

    [ThreadStatic] static NewbieOfferController? _instance;

    public static NewbieOfferController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/NewbieOfferController");

    void GetWhatYouNeed()
    {
        if (Fader != null) return;
        Fader = transform.Find("ButtonFader/Background")?.gameObject.GetComponent<UISprite>();
        Content = transform.Find("Content");
        BuyLbl = transform.Find("Content/PanelAbove/ButtonOK/Label")?.gameObject.GetComponent<UILabel>();
        btn = transform.Find("Content/PanelAbove/ButtonOK")?.gameObject.GetComponent<StoreButton>();
    }

    public void PreCount(bool clickedByUser)
    {
        GetWhatYouNeed();
        ClickedByUser = clickedByUser;
        FullfillMyself();
        var storage = Storage.Instance;
        if (storage != null && storage.QueueWindow(Storage.openQueve.NewbieOffer)) Show(false);
    }

    public void FullfillMyself()
    {
        GetWhatYouNeed();
        var product = btn?.Product;
        noProduct = product == null;
        if (BuyLbl == null) return;
        BuyLbl.text = product != null
            ? Localization.Current.Get("buy") + " " + StoreButton.PriceText(product)
            : Localization.Current.Get("noInternetBtn") + " ";
    }

    protected override void FixedUpdate()
    {
        if (noProduct && btn?.Product != null) FullfillMyself();
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape) && StorePurchases.Instance is not { Buying: true }) Close();
    }

    public void Show(bool noAnim)
    {
        GetWhatYouNeed();
        // a starter pack bought while the window waited in the queue leaves nothing to offer
        if (MarketController.Instance is { } market && (market.starter_pack_bought || market.specialOffer1_pack_bought)
            && Storage.Instance is { } storage)
        {
            storage.CloseQueuedWindow(Storage.openQueve.NewbieOffer, () => { });
            return;
        }
        LoadController.Instance?.StartCoroutine(ShowCor(noAnim));
    }

    IEnumerator ShowCor(bool noAnim)
    {
        var storage = Storage.Instance;
        storage?.LockBtnsBy(this);
        if (closing != null)
        {
            LoadController.Instance?.StopCoroutine(closing);
            closing = null;
        }
        gameObject.SetActive(true);
        FullfillMyself();
        if (!noAnim) LoadController.Instance?.MyAnimPlay("MarketIn");
        if (Content != null) LoadController.Instance?.StartCoroutine(LoadController.OpenCor(Fader, Content));
        AnalitycsController.Instance?.ORV_IAPAction(Storage.iapAction.View, btn?.Product);
        SoundManager.PlaySound("special_offer", false, 0);
        wasShownThisSession = true;
        storage?.UnlockBtnsBy(this);
        yield break;
    }

    /// <summary>A tap on the buy button only reports the press; the store button buys.</summary>
    public void BuyBtn() => AnalitycsController.Instance?.ORV_IAPAction(Storage.iapAction.Press_Buy, btn?.Product);

    /// <summary>The close button, the back key and a bought starter pack.</summary>
    public void Close()
    {
        if (!gameObject.ActiveSelf || closing != null) return;
        var storage = Storage.Instance;
        void StartClose()
        {
            if (Content != null && LoadController.Instance is { } runner)
                closing = runner.StartCoroutine(LoadController.CloseCor(Fader, Content, gameObject, null, () => closing = null));
            else gameObject.SetActive(false);
        }
        if (storage != null) storage.CloseQueuedWindow(Storage.openQueve.NewbieOffer, StartClose);
        else StartClose();
    }
}
