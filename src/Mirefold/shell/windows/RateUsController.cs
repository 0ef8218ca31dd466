using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The rate-us window "UI Root" / "Windows" / "RateUsController", a window of the pop-up queue: one to five
/// stars, then a low rating earns the coin gift at once and a high one opens the store page (the gift follows when
/// the player comes back). Its rules come from the remote values.</summary>
public sealed partial class RateUsController : Component
{
    public UISprite? Fader;
    public Transform? Content;
    /// <summary>The lit image of each of the five stars, in order.</summary>
    public List<GameObject> Stars = new();
    /// <summary>The rating chosen in this showing, 0 to 5.</summary>
    public int activeStars;
    /// <summary>The running star hint, if any.</summary>
    public Routine? starCor;
    UILabel? _rewardLbl;

    /// <summary>Set while the close animation runs, so a second close cannot take another window's turn.</summary>
    bool closing;

    [ThreadStatic] static RateUsController? _instance;

    public static RateUsController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/RateUsController");

    static RemoteConfigsManager? Remote => RemoteConfigsManager.Instance;
    static int Reward => Remote?.RateUs_Reward ?? 1000;
    static int StarsToOpenMarket => Remote?.RateUs_StarsToOpenMarket ?? 3;

    void GetWhatYouNeed()
    {
        if (Fader != null) return;
        Fader = transform.Find("ButtonFader/Background")?.gameObject.GetComponent<UISprite>();
        Content = transform.Find("Content");
        Stars.Clear();
        for (var i = 0; i < 5; i++)
            if (transform.Find($"Content/Button ({i})/Sprite") is { } star) Stars.Add(star.gameObject);
        _rewardLbl = transform.Find("Content/LabelReward")?.gameObject.GetComponent<UILabel>();
    }

    /// <summary>Readies the window and queues it at the head of the pop-up queue; it shows at once, with "MarketIn",
    /// when nothing else is queued.</summary>
    public void Precount()
    {
        GetWhatYouNeed();
        FullfillMyself();
        var storage = Storage.Instance;
        if (storage == null) return;
        // only this window queues its kind, so its turn in the queue is known from here on
        storage.RegisterQueuedWindow(Storage.openQueve.RateUs, Show);
        if (storage.QueueWindow(Storage.openQueve.RateUs)) Show(false);
    }

    /// <summary>Shows the window; the pop-up queue passes true to skip "MarketIn".</summary>
    public void Show(bool noAnim)
    {
        GetWhatYouNeed();
        closing = false;
        gameObject.SetActive(true);
        if (Storage.Instance is { } storage) storage.rateUsDisabledLaterDay = host.Clock.UtcNow.DayOfYear;
        if (!noAnim) LoadController.Instance?.MyAnimPlay("MarketIn");
        if (Content != null) StartCoroutine(LoadController.OpenCor(Fader, Content));
        SoundManager.PlaySound("gift", false, 0);
    }

    public void FullfillMyself()
    {
        if (_rewardLbl != null) _rewardLbl.text = "+" + Reward.ToString(CultureInfo.InvariantCulture);
        activeStars = 0;
        ShowStars(0);
    }

    void ShowStars(int count)
    {
        for (var i = 0; i < Stars.Count; i++) Stars[i].SetActive(i < count);
    }

    /// <summary>Rate: a low rating queues the gift now, a high one opens the store page; either way the window will
    /// not come again.</summary>
    public void OnRateBtn()
    {
        if (closing) return;
        if (activeStars == 0)
        {
            StartStarHint();
            return;
        }
        var storage = Storage.Instance;
        if (activeStars < StarsToOpenMarket)
        {
            GiftController.Instance?.Precount(GiftController.GiftType.RateUs);
            if (storage != null) storage.rateUsRewarded = true;
        }
        else AppLinks.Open(AppLinks.StorePage);
        TurnOff(storage);
    }

    /// <summary>Never again. Declining earns nothing: the gift counts as settled, so the return from the background
    /// does not hand it out as it does after a visit to the store.</summary>
    public void Never()
    {
        if (closing) return;
        var storage = Storage.Instance;
        if (storage != null) storage.rateUsRewarded = true;
        TurnOff(storage);
    }

    /// <summary>Not now: nothing is stored, and the window may come again on another day.</summary>
    public void Later() => Close();

    void TurnOff(Storage? storage)
    {
        if (storage != null)
        {
            storage.rateUsDisabled = true;
            storage.Save();
        }
        Close();
    }

    /// <summary>Leaves the queue, closes, and hands the screen to the next queued window; with none, "MarketOut".</summary>
    public void Close()
    {
        if (closing || !gameObject.activeInHierarchy) return;
        closing = true;
        GetWhatYouNeed();
        StopStarHint();
        var storage = Storage.Instance;
        void StartClose()
        {
            if (Content != null) StartCoroutine(LoadController.CloseCor(Fader, Content, gameObject));
            else gameObject.SetActive(false);
        }
        if (storage != null) storage.CloseQueuedWindow(Storage.openQueve.RateUs, StartClose);
        else StartClose();
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape)) Later();
    }
}
