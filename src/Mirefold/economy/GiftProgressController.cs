using System.Collections;
using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The gift-progress window "UI Root" / "Windows" / "GiftProgressController", a window of the pop-up queue:
/// four bars and four prize icons, animated from the count last shown to the wins counted now. A prize is granted
/// and saved by the win that earns it; this window only shows it, through the gift window that follows it.</summary>
public sealed class GiftProgressController : Component
{
    /// <summary>Counted wins that earn a prize, and the gift of each.</summary>
    public static readonly int[] PrizeWins = [3, 7, 13, 20];
    public static readonly GiftController.GiftType[] PrizeGifts =
        [GiftController.GiftType.GiftProgress_0, GiftController.GiftType.GiftProgress_1, GiftController.GiftType.GiftProgress_2, GiftController.GiftType.GiftProgress_3];
    /// <summary>The bar value of one counted win.</summary>
    public const float PerWin = 0.033f;
    const float FillStep = 0.00165f;
    const float FillWait = 0.03f;
    const string Reached = "_0000_got_gift", ToGet = "_0001_gift_to_get";

    public UISprite? Fader;
    public Transform? Content;
    public readonly List<UIProgressBar> progressBar = new();
    /// <summary>The look of each bar: the stretch of the way it covers, filled by the shared value.</summary>
    public readonly List<UISprite> barFills = new();
    public readonly List<UISprite> items = new();
    public readonly List<GameObject> itemTips = new();
    public readonly List<UILabel> itemTipLbls = new();
    public float lastShowed;
    public bool handClicked;
    /// <summary>The window is on screen and its close has not been asked yet.</summary>
    bool shown;

    [ThreadStatic] static GiftProgressController? _instance;

    public static GiftProgressController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/GiftProgressController");

    /// <summary>The bar value of a count, in single precision.</summary>
    public static float ValueOf(int wins) => wins * PerWin;

    /// <summary>Binds once; the first binding takes the count shown from the wins counted so far.</summary>
    public void GetWhatYouNeed()
    {
        if (Fader != null) return;
        Fader = transform.Find("ButtonFader/Background")?.gameObject.GetComponent<UISprite>();
        Content = transform.Find("Content");
        for (var i = 0; i < PrizeWins.Length; i++)
        {
            var bar = transform.Find($"Content/Progress Bar ({i})");
            if (bar?.gameObject.GetComponent<UIProgressBar>() is { } b) progressBar.Add(b);
            if (bar?.Find("Foreground")?.gameObject.GetComponent<UISprite>() is { } fill) barFills.Add(fill);
            var item = transform.Find($"Content/Item_{i}");
            if (item?.gameObject.GetComponent<UISprite>() is { } icon) items.Add(icon);
            if (item?.Find("Sprite") is { } tip)
            {
                itemTips.Add(tip.gameObject);
                if (tip.Find("Label")?.gameObject.GetComponent<UILabel>() is { } label) itemTipLbls.Add(label);
            }
        }
        lastShowed = ValueOf(Storage.Instance?.giftProgressPassed ?? 0);
    }

    public void PreCount(bool hand_clicked)
    {
        handClicked = hand_clicked;
        GetWhatYouNeed();
        FullfillMyself();
        if (Storage.Instance is { } storage && storage.QueueWindow(Storage.openQueve.GiftProgress)) Show(false);
    }

    public void Show(bool noAnim)
    {
        GetWhatYouNeed();
        gameObject.SetActive(true);
        shown = true;
        if (!noAnim) LoadController.Instance?.MyAnimPlay("MarketIn");
        if (Content != null) StartCoroutine(LoadController.OpenCor(Fader, Content));
        StartCoroutine(Animate());
    }

    public void FullfillMyself()
    {
        GetWhatYouNeed();
        Disabletips();
        SetBars(lastShowed);
        for (var k = 0; k < items.Count; k++) items[k].spriteName = lastShowed >= ValueOf(PrizeWins[k]) ? Reached : ToGet;
        for (var k = 1; k < progressBar.Count; k++) progressBar[k].gameObject.SetActive(lastShowed >= ValueOf(PrizeWins[k - 1]));
    }

    /// <summary>Every bar carries the same value; each draws its own stretch, between the prize before it and its own.</summary>
    void SetBars(float value)
    {
        foreach (var bar in progressBar) bar.value = value;
        for (var k = 0; k < barFills.Count; k++)
        {
            var from = k == 0 ? 0 : ValueOf(PrizeWins[k - 1]);
            var to = ValueOf(PrizeWins[k]);
            barFills[k].type = SpriteType.Filled;
            barFills[k].fillAmount = Math.Clamp((value - from) / (to - from), 0, 1);
        }
    }

    IEnumerator Animate()
    {
        var storage = Storage.Instance;
        if (storage == null) yield break;
        storage.LockBtnsBy(this);
        var target = ValueOf(storage.giftProgressPassed);
        if (lastShowed != target)
        {
            var current = lastShowed;
            lastShowed = target;
            var prize = Array.IndexOf(PrizeWins, storage.giftProgressPassed);
            if (prize >= 0)
            {
                // the prize was granted by the win; the gift window that shows it follows this one
                if (prize == PrizeWins.Length - 1) storage.giftProgressTime = host.Clock.UtcNow;
                if (GiftController.Instance is { } gifts && !gifts.ShowGranted(PrizeGifts[prize]))
                    Debug.Log($"The prize {PrizeGifts[prize]} was granted in an earlier run; it is not shown again.");
                yield return new WaitForSeconds(1f);
            }
            while (current < target)
            {
                current += FillStep;
                SetBars(current);
                yield return new WaitForSeconds(FillWait);
            }
            if (prize >= 0)
            {
                if (prize < items.Count) items[prize].spriteName = Reached;
                if (prize == PrizeWins.Length - 1) storage.giftProgressTime = host.Clock.UtcNow;
                Close();
                storage.UnlockBtnsBy(this);
                yield break;
            }
        }
        if (handClicked || storage.giftProgressPassed == 1)
        {
            storage.UnlockBtnsBy(this);
            yield break;
        }
        yield return new WaitForSeconds(0.5f);
        Close();
        storage.UnlockBtnsBy(this);
    }

    /// <summary>Taps on the prize icons: a prize still to come says how many wins it needs.</summary>
    public void ShowTip_Item_0() => ShowTip(0);
    public void ShowTip_Item_1() => ShowTip(1);
    public void ShowTip_Item_2() => ShowTip(2);
    public void ShowTip_Item_3() => ShowTip(3);

    void ShowTip(int k)
    {
        Disabletips();
        var missing = PrizeWins[k] - (Storage.Instance?.giftProgressPassed ?? 0);
        if (missing <= 0 || k >= itemTips.Count) return;
        if (k < itemTipLbls.Count)
            itemTipLbls[k].text = host.Localization.Get("prize_tap").Replace("$", missing.ToString(CultureInfo.InvariantCulture));
        itemTips[k].SetActive(true);
    }

    public void Disabletips()
    {
        foreach (var tip in itemTips) tip.SetActive(false);
    }

    /// <summary>The close button and the back key; the next queued window shows.</summary>
    public void Close()
    {
        if (!shown) return;
        shown = false;
        Disabletips();
        var storage = Storage.Instance;
        void StartClose()
        {
            if (Content != null) StartCoroutine(LoadController.CloseCor(Fader, Content, gameObject));
            else gameObject.SetActive(false);
        }
        if (storage != null) storage.CloseQueuedWindow(Storage.openQueve.GiftProgress, StartClose);
        else StartClose();
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape)) Close();
    }

    /// <summary>A window closed while it animates stops its routine; the lock it held goes with it.</summary>
    protected override void OnDisable() => Storage.Instance?.UnlockBtnsBy(this);
}
