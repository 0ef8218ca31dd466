using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The money box "UI Root" / "Windows" / "MoneyboxController": wins fill it (four times a level's coins, up to
/// 5000), and from 3000 on one store purchase ("piggy_bank") pays its content into the wallet. The window shows the
/// content, two bars (to 3000, then to 5000), the store's price and the buy button, and an info page; it opens from
/// the HUD's event button and by itself when a win takes the box past 3000 or to 5000.</summary>
public sealed class MoneyboxController : Component
{
    public const string Product = StoreButton.ProductPrefix + "piggy_bank";
    public const int SaleAt = 3000;
    public const int Full = VictoryController.MoneyboxCap;
    const string PlateOn = "ButtonGreen";
    const string PlateOff = "ButtonBlue";

    public UISprite? Fader;
    public Transform? Content, ContentInfo;
    public UILabel? CoinsLbl, TipLbl, BuyBtnLbl;
    public GameObject? Checkmark3000, TextObj3000, Checkmark5000, TextObj5000;
    public UISprite? BuyBtnSpr;
    public BoxCollider? BuyBtnCollider;
    public UIProgressBar? ProgressBar_1, ProgressBar_2;
    public StoreButton? btn;
    public bool noProduct;
    public bool infoOpened;
    Routine? closing;
    /// <summary>The last page switch's routines: the page left closing (it hides that page on its last frame) and the
    /// page shown opening.</summary>
    Routine? pageClosing, pageOpening;

    [ThreadStatic] static MoneyboxController? _instance;

    public static MoneyboxController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/MoneyboxController");

    public void GetWhatYouNeed()
    {
        if (Content != null) return;
        Fader = transform.Find("ButtonFader/Background")?.gameObject.GetComponent<UISprite>();
        Content = transform.Find("Content");
        ContentInfo = transform.Find("ContentInfo");
        CoinsLbl = Get<UILabel>("Content/SpriteMoneyBack/LabelMoney");
        Checkmark3000 = transform.Find("Content/Sprite3000/SpriteCheckmark")?.gameObject;
        TextObj3000 = transform.Find("Content/Sprite3000/Sprite")?.gameObject;
        Checkmark5000 = transform.Find("Content/Sprite5000/SpriteCheckmark")?.gameObject;
        TextObj5000 = transform.Find("Content/Sprite5000/Sprite")?.gameObject;
        TipLbl = Get<UILabel>("Content/LabelTip0");
        BuyBtnSpr = Get<UISprite>("Content/ButtonOK/Background");
        BuyBtnLbl = Get<UILabel>("Content/ButtonOK/LabelCost");
        BuyBtnCollider = Get<BoxCollider>("Content/ButtonOK");
        ProgressBar_1 = Get<UIProgressBar>("Content/Progress Bar_1");
        ProgressBar_2 = Get<UIProgressBar>("Content/Progress Bar_2");
        btn = Get<StoreButton>("Content/ButtonOK");
    }

    T? Get<T>(string path) where T : Component => transform.Find(path)?.gameObject.GetComponent<T>();

    /// <summary>Queues the window (shown at once when nothing else is queued). It also ends the money-box lesson of the
    /// tutorial, which points at the HUD's first event button.</summary>
    public void PreCount()
    {
        GetWhatYouNeed();
        var storage = Storage.Instance;
        if (storage == null) return;
        if (storage.QueueWindow(Storage.openQueve.Moneybox)) Show(false);
        if (storage.TutorialStep == 9) EndLesson(storage);
    }

    static void EndLesson(Storage storage)
    {
        YardController.Instance?.StopFingerAnim();
        var hud = InformController.Instance;
        hud?.HideTutorialFader();
        if (hud?.transform.Find("PanelLeftUI/ButtonEvent_0") is { } button)
        {
            if (button.gameObject.GetComponent<UIPanel>() is { } lift) GameObject.Destroy(lift);
            button.gameObject.SetActive(false);
            button.gameObject.SetActive(true);
            if (button.Find("Background")?.gameObject.GetComponent<SpriteRenderer>() is { } background) background.sortingOrder = 4;
        }
        storage.TutorialStep = 10;
        storage.Save();
    }

    public void Show(bool noAnim)
    {
        GetWhatYouNeed();
        if (closing != null)
        {
            LoadController.Instance?.StopCoroutine(closing);
            closing = null;
        }
        infoOpened = false;
        ContentInfo?.gameObject.SetActive(false);
        Content?.gameObject.SetActive(true);
        gameObject.SetActive(true);
        if (!noAnim) LoadController.Instance?.MyAnimPlay("MarketIn");
        if (Content != null) StartCoroutine(LoadController.OpenCor(Fader, Content));
        if ((Storage.Instance?.moneyboxCoins ?? 0) >= SaleAt) AnalitycsController.Instance?.ORV_IAPAction(Storage.iapAction.View, btn?.Product);
        FullfillMyself();
    }

    public void FullfillMyself()
    {
        GetWhatYouNeed();
        var coins = Storage.Instance?.moneyboxCoins ?? 0;
        if (CoinsLbl != null) CoinsLbl.text = coins.ToString(CultureInfo.InvariantCulture);
        if (ProgressBar_1 != null) ProgressBar_1.value = Math.Clamp(coins / (float)SaleAt, 0, 1);
        if (ProgressBar_2 != null) ProgressBar_2.value = Math.Clamp((coins - SaleAt) / (float)(Full - SaleAt), 0, 1);
        var product = btn?.Product;
        noProduct = product == null;
        if (BuyBtnLbl != null)
            BuyBtnLbl.text = product != null
                ? Localization.Current.Get("buy") + " " + StoreButton.PriceText(product)
                : Localization.Current.Get("noInternetBtn") + " ";
        var forSale = coins >= SaleAt;
        if (BuyBtnCollider != null) BuyBtnCollider.enabled = forSale;
        if (BuyBtnSpr != null) BuyBtnSpr.spriteName = forSale ? PlateOn : PlateOff;
        if (TipLbl != null) TipLbl.text = Localization.Current.Get(!forSale ? "moneyboxTip1" : coins < Full ? "moneyboxTip2" : "moneyboxTip3");
        Checkmark3000?.SetActive(forSale);
        TextObj3000?.SetActive(!forSale);
        Checkmark5000?.SetActive(coins >= Full);
        TextObj5000?.SetActive(coins < Full);
    }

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
        if (storage != null) storage.CloseQueuedWindow(Storage.openQueve.Moneybox, StartClose);
        else StartClose();
    }

    public void BtnInfo()
    {
        if (infoOpened || Content == null || ContentInfo == null) return;
        infoOpened = true;
        SwitchPage(Content, ContentInfo);
    }

    public void BtnCloseInfo()
    {
        if (!infoOpened || Content == null || ContentInfo == null) return;
        infoOpened = false;
        SwitchPage(ContentInfo, Content);
    }

    /// <summary>One page closes and the other opens. A switch back before the last one has ended stops its routines
    /// first: the page it was closing would otherwise hide itself after opening again, leaving the window blank.</summary>
    void SwitchPage(Transform from, Transform to)
    {
        StopCoroutine(pageClosing);
        StopCoroutine(pageOpening);
        pageClosing = StartCoroutine(LoadController.CloseCor(null, from, from.gameObject));
        to.gameObject.SetActive(true);
        pageOpening = StartCoroutine(LoadController.OpenCor(null, to));
    }

    /// <summary>The buy button's report; the store button on it buys. What the player sees now is what they buy.</summary>
    public void BtnBuy()
    {
        var storage = Storage.Instance;
        if (storage == null || storage.moneyboxCoins < SaleAt) return;
        storage.moneyboxOffered = storage.moneyboxCoins;
        storage.Save();
        AnalitycsController.Instance?.ORV_IAPAction(Storage.iapAction.Press_Buy, btn?.Product);
    }

    /// <summary>The payout of a completed purchase: the content the player was shown when they bought, whatever wins
    /// have added since (those stay in the box), within 0 and 5000.</summary>
    public void TakeMoney()
    {
        var storage = Storage.Instance;
        if (storage == null) return;
        var amount = Math.Clamp(storage.moneyboxOffered > 0 ? storage.moneyboxOffered : storage.moneyboxCoins, 0, Full);
        storage.softValue += amount;
        storage.moneyboxCoins = Math.Clamp(storage.moneyboxCoins - amount, 0, Full);
        storage.moneyboxOffered = 0;
        AnalitycsController.Instance?.ORV_CoinsGet(Storage.coinsGetFrom.IAP, Storage.coinsGetFromDetailed.IAP, Product, amount);
        FullfillMyself();
        storage.Save();
    }

    protected override void FixedUpdate()
    {
        if (noProduct && btn?.Product != null) FullfillMyself();
    }

    protected override void Update()
    {
        if (!Input.GetKeyUp(KeyCode.Escape) || StorePurchases.Instance is { Buying: true }) return;
        if (infoOpened) BtnCloseInfo();
        else Close();
    }
}
