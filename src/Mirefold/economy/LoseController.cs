using System.Collections;
using System.Globalization;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The out-of-moves window "UI Root/Windows/LoseController". Once the board has come to rest it shows the
/// goals still open and offers extra moves: for coins, with bonus bombs and a price that grow with every purchase
/// in the level, or for a rewarded advert. Giving up loses the level.</summary>
public sealed partial class LoseController : Component
{
    [ThreadStatic] static LoseController? _instance;

    public static LoseController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/LoseController");

    /// <summary>Coin price of the offer on show.</summary>
    public int priceMoves;
    public UILabel? LabelCost, SoftValueLbl, _adLbl;
    public readonly List<TheGoal> Goals = new();
    /// <summary>The extra-moves item, then the four bonus-bomb items; each has a child "Label".</summary>
    public readonly List<Transform> Items = new();
    public UISprite? Fader;
    public Transform? Content;
    public GameObject? _buyBtn, _adBtn;
    /// <summary>A rewarded advert was asked for and has not answered yet.</summary>
    public bool _adTriggered;
    /// <summary>The window is being closed by giving up.</summary>
    public bool presesd;
    /// <summary>The offer of this showing was bought.</summary>
    public bool bought;

    /// <summary>The tier the offer on show was filled for (the purchases made in the level by then).</summary>
    int tier;
    /// <summary>The window is on its way out after a purchase, an advert or the way to the shop: its buttons are
    /// spent, so a late tap on them cannot buy twice or give up a level the player has just paid for.</summary>
    bool closing;
    /// <summary>A wait for the board to rest is under way; another opening meanwhile starts no second one.</summary>
    bool waiting;

    // offer
    static readonly TheElement.type S = TheElement.type.smallBomb, M = TheElement.type.midBomb,
        B = TheElement.type.bigBomb, H = TheElement.type.hugeBomb;
    /// <summary>The tiers in purchase order; the last holds for every purchase from the seventh on.</summary>
    public static readonly Tier[] Tiers =
    [
        new(900, new(0, -150), [], []),
        new(1200, new(-110, -150), [("1", new(98, -136))], [S]),
        new(2000, new(-110, -150), [("2", new(98, -136))], [S, S]),
        new(2800, new(-193, -150), [("2", new(15, -136)), ("1", new(206, -122))], [S, S, M]),
        new(3300, new(-193, -150), [("2", new(15, -136)), ("2", new(206, -122))], [S, S, M, M]),
        new(3800, new(-283, -150), [("2", new(-75, -136)), ("2", new(116, -122)), ("1", new(293, -110))], [S, S, M, M, B]),
        new(3800, new(-350, -150), [("2", new(-142, -136)), ("2", new(49, -122)), ("1", new(226, -110)), ("1", new(364, -96))], [S, S, M, M, B, H]),
    ];

    public bool Showing => gameObject.ActiveSelf;

    public void GetWhatYouNeed()
    {
        if (LabelCost != null) return;
        LabelCost = Get<UILabel>("Content/BuyBtn/LabelCost");
        Goals.Clear();
        for (var i = 0; i < 3; i++)
            if (Get<TheGoal>($"Content/Tasks/Task ({i})") is { } goal) Goals.Add(goal);
        Items.Clear();
        foreach (var name in (ReadOnlySpan<string>)["Item_Moves", "Item (1)", "Item (2)", "Item (3)", "Item (4)"])
            if (transform.Find("Content/" + name) is { } item) Items.Add(item);
        SoftValueLbl = Get<UILabel>("ButtonFader/ButtonSoftValue/Label");
        Fader = Get<UISprite>("ButtonFader/Background");
        Content = transform.Find("Content");
        _buyBtn = transform.Find("Content/BuyBtn")?.gameObject;
        _adBtn = transform.Find("Content/WatchBtn")?.gameObject;
        _adLbl = Get<UILabel>("Content/WatchBtn/SpriteSteps/Label");
    }

    T? Get<T>(string path) where T : class => transform.Find(path)?.gameObject.GetComponent<T>();

    /// <summary>Prepares the offer and waits for the board to rest; the window then shows itself unless the goals
    /// got met or moves came back meanwhile. The test player only learns that the moves ran out.</summary>
    public void Open()
    {
        var level = GameplayController.Instance;
        var storage = Storage.Instance;
        if (level == null || storage == null) return;
        if (level.BotEnabled)
        {
            if (level.Outcome == GameplayController.levelOutcome.Playing) level.Outcome = GameplayController.levelOutcome.OutOfMoves;
            if (Bot.Instance is { } bot) bot.endLevel = true;
            return;
        }
        GetWhatYouNeed();
        RefreshCoins();
        FullfillTier(level.LoseTimes);
        if (!waiting)
        {
            waiting = true;
            storage.StartCoroutine(WaitForNoMoves(level));
        }
        var ads = AdsController.Instance;
        if (ads != null && ads.IsADAvail(AdvertPlacement))
        {
            _adBtn?.SetActive(true);
            AnalitycsController.Instance?.ORV_Rewarded_Shown(AdvertPlacement);
            MoveBuyButton(-250);
            if (_adLbl != null) _adLbl.text = "+" + AdvertMoves(ads).ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            _adBtn?.SetActive(false);
            MoveBuyButton(0);
        }
    }

    void RefreshCoins()
    {
        if (SoftValueLbl != null && Storage.Instance is { } storage) SoftValueLbl.text = storage.softValue.ToString(CultureInfo.InvariantCulture);
    }

    void MoveBuyButton(float x)
    {
        if (_buyBtn == null) return;
        var p = _buyBtn.transform.localPosition;
        _buyBtn.transform.localPosition = p with { X = x };
    }

    IEnumerator WaitForNoMoves(GameplayController level)
    {
        var run = level.BoardRun;
        do yield return new WaitForSeconds(0.1f);
        while (run == level.BoardRun && level.Alive() && level.CreatedElements.Exists(e => e.moving || e.startNewMove || e.isDestroying));
        waiting = false;
        if (run != level.BoardRun || !level.Alive()) yield break;
        var record = Storage.Instance?.currentLevel;
        if (!level.CheckGoalsFinished() && !Showing && record != null && level.TurnCounter >= record.TurnsCounter)
        {
            Show(level, record);
            yield break;
        }
        // a win reached meanwhile keeps the board for its own sequence
        if (VictoryController.Instance?.sequenceRunning != true) level.blockControls = false;
    }

    void Show(GameplayController level, TheLevel record)
    {
        bought = false;
        closing = false;
        foreach (var goal in Goals) goal.gameObject.SetActive(false);
        for (var i = 0; i < record.Goals.Count && i < Goals.Count && i < level.goals.Count; i++)
        {
            var widget = Goals[i];
            widget.Type = level.goals[i].Type;
            widget.Counter = level.goals[i].Counter;
            widget.TempCounter = widget.Counter;
            if (widget.Counter <= 0) continue;
            widget.gameObject.SetActive(true);
            widget.FullfillMyself();
        }
        PlaceGoals();
        if (level.Outcome == GameplayController.levelOutcome.Playing) level.Outcome = GameplayController.levelOutcome.OutOfMoves;
        gameObject.SetActive(true);
        if (Content != null) StartCoroutine(LoadController.OpenCor(Fader, Content));
        SoundManager.PlaySound("lose", false, 0);
    }

    /// <summary>The open goals keep the places of their index: three, two or one across.</summary>
    void PlaceGoals()
    {
        bool Shown(int i) => i < Goals.Count && Goals[i].gameObject.ActiveSelf;
        float[] xs = Shown(2) ? [-190, -10, 175] : Shown(1) ? [-110, 100] : [-10];
        for (var i = 0; i < xs.Length && i < Goals.Count; i++)
            Goals[i].transform.localPosition = new Vector3(xs[i], 3.5f, 0);
    }
}
