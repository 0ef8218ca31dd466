using System.Collections;
using System.Numerics;
using Mirefold.Platform;
using Item = Mirefold.TheGiftItem.type;

namespace Mirefold;

/// <summary>The gift window "UI Root" / "Windows" / "GiftController": every free reward of several goods. A gift is
/// drawn, granted and saved when it is handed out, then shown through the pop-up queue: the player opens the
/// present, the slots fly out to their places and the close button lets the next queued window show.</summary>
public sealed partial class GiftController : Component
{
    public enum GiftType
    {
        LongAbsence = 0, LongSession = 1, GiftProgress_0 = 2, GiftProgress_1 = 3, GiftProgress_2 = 4, GiftProgress_3 = 5,
        RateUs = 6, BeeEventReward_1 = 7, BeeEventReward_2 = 8, BeeEventReward_3 = 9, AdRewardGift = 10,
        AdBaloonGift = 11, AdDailyGift = 12, AdGift = 13,
    }

    /// <summary>The eight slots, "Content" / "Panel" / "Item_0" to "Item_7".</summary>
    public readonly List<TheGiftItem> giftItems = new();
    /// <summary>The slots' laid-out world positions, taken when the present opens.</summary>
    public readonly List<Vector3> posList = new();
    public UISprite? Fader;
    public Transform? Content;
    public UIPanel? ItemsPanel;
    public Animator? Present;
    GameObject? hint, closeButton;

    public GiftType currentType;
    /// <summary>The present has been opened in this showing.</summary>
    public bool showed;
    Routine? closeCor;
    /// <summary>From the showing's start until its close is asked: a second close does nothing.</summary>
    bool shownNow;

    /// <summary>The contents of the gifts waiting in the queue, oldest first, as they were granted.</summary>
    readonly List<(GiftType Kind, List<GiftSlot> Contents)> waiting = new();
    /// <summary>Gifts granted when they were earned whose showing waits for their own window (the event prizes).</summary>
    readonly List<(GiftType Kind, List<GiftSlot> Contents)> granted = new();
    /// <summary>What the next showing puts in the slots.</summary>
    List<GiftSlot> toShow = new();

    [ThreadStatic] static GiftController? _instance;

    // contents
    static readonly GiftSlot[][] RandomBundles =
    [
        [new(Item.InfiniteLives, 30), new(Item.Powerup_1, 1), new(Item.Powerup_2, 1), new(Item.Bone, 1)],
        [new(Item.InfiniteLives, 60), new(Item.Powerup_1, 1), new(Item.Powerup_3, 1), new(Item.Bone, 1)],
        [new(Item.InfiniteLives, 30), new(Item.Powerup_2, 1), new(Item.Powerup_3, 1), new(Item.Bone, 1)],
        [new(Item.InfiniteLives, 30), new(Item.Booster_1, 1), new(Item.Bone, 1)],
        [new(Item.InfiniteLives, 30), new(Item.Booster_2, 1), new(Item.Bone, 1)],
    ];
    static readonly Item[] RandomItems =
        [Item.Booster_1, Item.Booster_2, Item.Booster_3, Item.Booster_4, Item.Powerup_1, Item.Powerup_2, Item.Powerup_3];
    static readonly GiftSlot[][] BalloonCoinBundles =
    [
        [new(Item.Coins, 150), new(Item.Powerup_1, 1)],
        [new(Item.Coins, 100), new(Item.Powerup_2, 1)],
        [new(Item.Coins, 50), new(Item.Powerup_3, 1)],
    ];

    // present
    /// <summary>Slot places (canvas units, the present's centre at 0, 0) and scale, by the number of filled slots.</summary>
    static readonly (Vector2[] Places, float Scale)[] Layouts =
    [
        ([new(0, 250)], 1.5f),
        ([new(-300, 250), new(300, 250)], 1.25f),
        ([new(-450, 250), new(0, 250), new(450, 250)], 1f),
        ([new(-450, 250), new(-150, 250), new(150, 250), new(450, 250)], 1f),
        ([new(-300, 350), new(0, 350), new(300, 350), new(-150, 150), new(150, 150)], 0.85f),
        ([new(-300, 350), new(0, 350), new(300, 350), new(-300, 150), new(0, 150), new(300, 150)], 0.85f),
        ([new(-450, 350), new(-150, 350), new(150, 350), new(450, 350), new(-300, 150), new(0, 150), new(300, 150)], 0.85f),
        ([new(-450, 350), new(-150, 350), new(150, 350), new(450, 350), new(-450, 150), new(-150, 150), new(150, 150), new(450, 150)], 0.85f),
    ];

    public static GiftController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/GiftController");

    void GetWhatYouNeed()
    {
        if (giftItems.Count > 0) return;
        for (var i = 0; i < SlotCount; i++)
        {
            var item = transform.Find($"Content/Panel/Item_{i}")?.gameObject.GetComponent<TheGiftItem>();
            if (item == null) continue;
            item.GetWhatYouNeed();
            giftItems.Add(item);
            posList.Add(Vector3.Zero);
        }
        Fader = transform.Find("ButtonFader/Background")?.gameObject.GetComponent<UISprite>();
        Content = transform.Find("Content");
        ItemsPanel = transform.Find("Content/Panel")?.gameObject.GetComponent<UIPanel>();
        Present = transform.Find("Content/PresentObj/present")?.gameObject.GetComponent<Animator>();
        hint = transform.Find("Content/LabelHint")?.gameObject;
        closeButton = transform.Find("Content/ButtonClose")?.gameObject;
    }

    /// <summary>Hands out a gift: draws its contents, grants them and saves, then queues the window at the head of the
    /// pop-up queue. It shows at once when nothing else is queued; otherwise the gift waits with the contents it
    /// was granted, and the showing in view is left as it is.</summary>
    public void Precount(GiftType type)
    {
        GetWhatYouNeed();
        var contents = DrawContents(type);
        if (contents.Count == 0)
        {
            Debug.LogWarning($"The gift {type} holds nothing; no gift window is queued for it.");
            return;
        }
        TakeGifts(contents);
        Queue(type, contents);
    }

    /// <summary>Grants a gift the moment it is earned and saves, without showing it: its window shows it later
    /// (<see cref="ShowGranted"/>), so a game closed in between keeps the gift.</summary>
    public void Grant(GiftType type)
    {
        GetWhatYouNeed();
        var contents = DrawContents(type);
        if (contents.Count == 0)
        {
            Debug.LogWarning($"The gift {type} holds nothing; nothing is granted.");
            return;
        }
        TakeGifts(contents);
        granted.Add((type, contents));
    }

    /// <summary>True while a gift of the kind was granted in this run and not yet shown.</summary>
    public bool HasGranted(GiftType type) => granted.Exists(g => g.Kind == type);

    /// <summary>Queues the showing of a gift granted earlier, with the contents it was granted; false when none
    /// waits (it was granted in an earlier run of the game).</summary>
    public bool ShowGranted(GiftType type)
    {
        var at = granted.FindIndex(g => g.Kind == type);
        if (at < 0) return false;
        var contents = granted[at].Contents;
        granted.RemoveAt(at);
        Queue(type, contents);
        return true;
    }

    void Queue(GiftType type, List<GiftSlot> contents)
    {
        var storage = Storage.Instance;
        if (storage == null) return;
        if (storage.QueueGiftWindow(type))
        {
            currentType = type;
            toShow = contents;
            Show(false);
        }
        else waiting.Add((type, contents));
    }

    /// <summary>Fills the window again for a waiting gift, without granting: with the contents that gift was
    /// granted. The queue calls it when a waiting gift's turn comes.</summary>
    public void Recount(GiftType type)
    {
        GetWhatYouNeed();
        currentType = type;
        var at = waiting.FindIndex(w => w.Kind == type);
        if (at >= 0)
        {
            toShow = waiting[at].Contents;
            waiting.RemoveAt(at);
        }
        else
        {
            Debug.LogWarning($"The gift {type} was not handed out through this window; it is shown as drawn now, granting nothing.");
            toShow = DrawContents(type);
        }
    }

    /// <summary>Starts the showing on the always-active LoadController, since this window may still be hidden.</summary>
    public void Show(bool noAnim)
    {
        GetWhatYouNeed();
        var runner = LoadController.Instance;
        if (runner == null) return;
        runner.StartCoroutine(ShowCor(noAnim));
    }

    IEnumerator ShowCor(bool noAnim)
    {
        // a gift that follows its own window waits for the previous showing to close
        while (closeCor is { IsDone: false }) yield return new WaitForSeconds(StepSeconds);
        closeCor = null;
        FullFillMyself(toShow);
        showed = false;
        shownNow = true;
        gameObject.SetActive(true);
        if (!noAnim) LoadController.Instance?.MyAnimPlay("MarketIn");
        if (Content != null) StartCoroutine(LoadController.OpenCor(Fader, Content));
        SoundManager.PlaySound("gift");
    }

    /// <summary>The close button. Only the first tap of a showing closes it: a second tap while the window closes
    /// would take the next gift's queue entry with it.</summary>
    public void Close()
    {
        if (!shownNow) return;
        shownNow = false;
        var storage = Storage.Instance;
        if (storage?.currentLevel?.name == "Level 9") AnalitycsController.Instance?.ORV_LogTutorial(50);
        if (storage == null)
        {
            gameObject.SetActive(false);
            return;
        }
        storage.CloseQueuedWindow(Storage.openQueve.Gift, () =>
        {
            closeCor = Content != null
                ? StartCoroutine(LoadController.CloseCor(Fader, Content, gameObject, null, CloseCorEnd))
                : null;
            if (closeCor == null) gameObject.SetActive(false);
        });
    }

    public void CloseCorEnd() => closeCor = null;

    /// <summary>Developer aid behind <c>--window GiftController</c>: shows the top gift-progress prize without granting
    /// or queueing it, and opens the present once the window is up.</summary>
    public void Open()
    {
        GetWhatYouNeed();
        currentType = GiftType.GiftProgress_3;
        toShow = DrawContents(currentType);
        Show(false);
        LoadController.Instance?.StartCoroutine(OpenPresentWhenShown());
    }

    IEnumerator OpenPresentWhenShown()
    {
        yield return new WaitForSeconds(DeveloperOpenDelay);
        ImageClick();
    }

    const float DeveloperOpenDelay = 0.5f;
}
