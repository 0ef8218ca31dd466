using System.Globalization;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The lives window "UI Root" / "Windows" / "AddLivesController": the player's lives and the time to the
/// next one (or what is left of unlimited lives), and at zero lives a full refill for coins or lives for a rewarded
/// advert. Opened from Play with no life left, it carries on to the level-start window once lives were got.</summary>
public sealed partial class AddLivesController : Component
{
    public enum AdStatus { NotAsked = 0, Avail = 1, NotAvail = 2 }

    const string Placement = "rw_add_life";
    const float ButtonRow = -375;
    const float ButtonsApart = 200;

    public UILabel? LabelLivesCounter, LabelLivesInfo, LabelCost, _adLbl;
    public GameObject? ButtonBuy, _adBtn;
    public Transform? Content;
    public UISprite? Fader;
    /// <summary>Start the level once lives were got (the level-start window's Play opened this window).</summary>
    public bool tryToPlay;
    AdStatus _adStatus;
    /// <summary>An advert was asked for and has not answered yet.</summary>
    bool _adTriggered;
    GameObject? infiniteMark;
    Routine? closing;

    [ThreadStatic] static AddLivesController? _instance;

    // texts
    /// <summary>What the texts show now; -1 lives while unlimited lives run.</summary>
    int shownLives = int.MinValue;
    (InfoKind Kind, int Minutes, int Seconds) shownInfo = (InfoKind.None, 0, 0);

    public static AddLivesController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/AddLivesController");

    void GetWhatYouNeed()
    {
        if (LabelCost != null) return;
        LabelLivesCounter = Label("Content/PanelTopLayer/LabelLives");
        infiniteMark = transform.Find("Content/PanelTopLayer/Infinite")?.gameObject;
        LabelLivesInfo = Label("Content/LabelLivesInfo");
        ButtonBuy = transform.Find("Content/ButtonBuy")?.gameObject;
        LabelCost = Label("Content/ButtonBuy/LabelCost");
        _adBtn = transform.Find("Content/ButtonWatchAD")?.gameObject;
        _adLbl = Label("Content/ButtonWatchAD/Sprite/Label");
        Content = transform.Find("Content");
        Fader = transform.Find("ButtonFader/Background")?.gameObject.GetComponent<UISprite>();
    }

    UILabel? Label(string path) => transform.Find(path)?.gameObject.GetComponent<UILabel>();

    /// <summary>The HUD's lives button (and the shop, returning here).</summary>
    public void Open() => Open(false, false);

    public void Open(bool _tryToPlay, bool noAnim)
    {
        GetWhatYouNeed();
        if (closing != null)
        {
            StopCoroutine(closing);
            closing = null;
        }
        _adStatus = AdStatus.NotAsked;
        tryToPlay = _tryToPlay;
        ShowPrice();
        ForgetShownTexts();
        gameObject.SetActive(true);
        if (!noAnim) LoadController.Instance?.MyAnimPlay("AddLivesIn");
        Refresh();
        if (Content != null) StartCoroutine(LoadController.OpenCor(Fader, Content));
    }

    /// <summary>Closes the window (also the back key). Closing over a replay of the level-start window goes back to
    /// the home screen through that window's back button.</summary>
    /// <summary>The send-lives and ask-lives buttons: both lead to the social connect window.</summary>
    public void Btn_SendLives() => ToFriends();

    public void Btn_AskLives() => ToFriends();

    void ToFriends()
    {
        Close(false);
        SNConnectController.Instance?.Open();
    }

    public void Close(bool noanim)
    {
        GetWhatYouNeed();
        if (closing != null || !gameObject.activeInHierarchy) return;
        if (!noanim) LoadController.Instance?.MyAnimPlay("AddLivesOut");
        if (Content != null) closing = StartCoroutine(LoadController.CloseCor(Fader, Content, gameObject, null, () => closing = null));
        else gameObject.SetActive(false);
        var stage = StageChooseController.Instance;
        if (stage != null && stage.replay) stage.Back_Btn();
    }

    /// <summary>A full refill for <see cref="Storage.CostOfLife"/> coins; with too few coins the shop opens instead.
    /// The refill is saved at once, so a game closed right after it keeps the lives that were paid for.</summary>
    public void Btn_Buy()
    {
        var storage = Storage.Instance;
        if (storage == null) return;
        var cost = storage.CostOfLife;
        if (storage.softValue < cost)
        {
            var detail = tryToPlay ? MarketController.openFromDetailed.Lives_From_Level_Start : MarketController.openFromDetailed.Lives_From_Map;
            if (MarketController.Instance?.Open(MarketController.openFrom.Lives, detail) == true) Close(true);
            return;
        }
        var gained = storage.maxLives - storage.lives;
        storage.lives = storage.maxLives;
        storage.softValue -= cost;
        storage.Level_GoldSpent += cost;
        storage.Level_TurnsBought += 1;
        var analytics = AnalitycsController.Instance;
        analytics?.ORV_LivesGet(Storage.livesGetFrom.Coins, cost, gained, "none");
        analytics?.ORV_CoinsSpend(Storage.coinsSpentTo.Lives, Storage.coinsSpentToDetailed.Lives, cost);
        analytics?.ORV_InAppPurchase("lives", "lives", gained, cost, "coins");
        ShowPrice();
        storage.Save();
        if (!tryToPlay) return;
        Close(true);
        StageChooseController.Instance?.Open(false, false, true);
    }

    /// <summary>The advert button. The flag is set before the advert is asked for, since a failure can answer
    /// at once; further taps wait for the answer.</summary>
    public void WathchADBtn()
    {
        if (_adTriggered) return;
        _adTriggered = true;
        AnalitycsController.Instance?.ORV_Rewarded_Clicked(Placement);
        var ads = AdsController.Instance;
        if (ads == null)
        {
            _adTriggered = false;
            return;
        }
        ads.WatchAD(Placement, SuccsessAD, FailAD);
    }

    public void SuccsessAD()
    {
        _adTriggered = false;
        _adStatus = AdStatus.NotAsked;
        var storage = Storage.Instance;
        if (storage == null) return;
        var gained = AdsController.Instance?.GetPlacementValue(Placement) ?? 0;
        storage.lives += gained;
        AnalitycsController.Instance?.ORV_LivesGet(Storage.livesGetFrom.AD, 0, gained, "none");
        ShowPrice();
        storage.Save();
        var play = tryToPlay;
        Close(noanim: play);
        if (play) StageChooseController.Instance?.Open(false, false, true);
    }

    public void FailAD() => _adTriggered = false;

    void ShowPrice()
    {
        var cost = Storage.Instance?.CostOfLife ?? 0;
        if (LabelCost != null) LabelCost.text = cost.ToString(CultureInfo.InvariantCulture);
    }

    protected override void FixedUpdate() => Refresh();

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape)) Close(false);
    }

    /// <summary>The texts, then the buttons: both only at zero lives, the advert one only while an advert is there
    /// (asked once per showing, and again after a watched one).</summary>
    void Refresh()
    {
        var storage = Storage.Instance;
        if (storage == null) return;
        RefreshTexts(storage);
        var none = storage.lives == 0;
        ButtonBuy?.SetActive(none);
        if (none && _adStatus == AdStatus.NotAsked)
        {
            var ads = AdsController.Instance;
            _adStatus = ads != null && ads.IsADAvail(Placement) ? AdStatus.Avail : AdStatus.NotAvail;
            if (_adStatus == AdStatus.Avail)
            {
                if (_adLbl != null) _adLbl.text = "+" + ads!.GetPlacementValue(Placement).ToString(CultureInfo.InvariantCulture);
                AnalitycsController.Instance?.ORV_Rewarded_Shown(Placement);
            }
        }
        var advert = none && _adStatus == AdStatus.Avail;
        _adBtn?.SetActive(advert);
        if (ButtonBuy != null) ButtonBuy.transform.localPosition = new Vector3(advert ? -ButtonsApart : 0, ButtonRow, 0);
        if (_adBtn != null) _adBtn.transform.localPosition = new Vector3(ButtonsApart, ButtonRow, 0);
    }
}
