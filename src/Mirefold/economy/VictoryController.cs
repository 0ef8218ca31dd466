using Mirefold.Platform;

namespace Mirefold;

/// <summary>The victory window "UI Root/Windows/VictoryController". It runs the end of a won level over the still
/// visible board (coins counted, left-over power-ups and moves fired), applies the win, shows the reward and
/// leaves for the home screen on a tap. The level's flights read two things of it: the player's skip, which ends
/// coin, bonus and hornet flights at once, and the coin that flies to the coin label.</summary>
public sealed partial class VictoryController : Component
{
    [ThreadStatic] static VictoryController? _instance;

    public static VictoryController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/VictoryController");

    public GameObject? PanelVictory, PanelTapToContinue, PanelInfo, PanelMoneybox;
    public UISprite? SpriteCoins, Fader;
    public UILabel? LabelCoins, MoneyboxAnimLbl, MoneyboxResultLbl;
    public GameObject? _x2Btn, _x2DoneObj;
    public UILabel? _x2Lbl;
    /// <summary>The title's animator ("awesome", "awesomeEnd"), the shine's, and the stars the shine bursts into.</summary>
    public Animator? AwesomeAnim, ShineAnim;
    public GameObject? StarsBurst;

    /// <summary>The flying coin: a sprite with the children "AnimRotate" and "AnimRotate/Dot" that steer it.</summary>
    public GameObject? CoinTemplate;

    /// <summary>The coins of this win: the base by difficulty plus the coins of the power-ups fired.</summary>
    public int reward;
    /// <summary>The sequence runs; a second opening meanwhile does nothing.</summary>
    public bool sequenceRunning;
    /// <summary>The player tapped to hurry the sequence (or to leave).</summary>
    public bool skip;
    /// <summary>Taps are ignored while the bonus advert is under way.</summary>
    public bool lockSkip;
    /// <summary>Windows the win asks for once the home screen is back.</summary>
    public bool applyDaily, applyGiftProgress, applyWinstreak, applyNewbieOffer, applyBeevnt, applyRateUs;
    /// <summary>The money box's coins before the last win that filled it.</summary>
    public int moneyBoxBeforeApply;
    /// <summary>This showing's win has reached the player state (at its place in the sequence, or at a quit before).</summary>
    bool winApplied;
    /// <summary>The base reward is among the coins counted: the sequence's count has begun.</summary>
    bool baseCounted;
    /// <summary>The moves made in the level and those made on bought moves, as they stood before the moves left
    /// were turned into bombs.</summary>
    int movesMade, extraMovesMade;
    bool _adTriggered;
    /// <summary>The win is of a level constructor's test play: nothing is applied, and the exit hands the board back.</summary>
    bool testPlay;

    // apply
    /// <summary>Tutorial funnel steps reported for winning levels 1 to 45, by level number.</summary>
    static readonly int[] WinFunnelSteps =
    [
        7, 16, 27, 34, 42, 45, 49, 52, 57, 60, 63, 66, 69, 72, 77, 80, 83, 86, 89, 95, 98, 101, 104, 111, 114,
        117, 120, 125, 128, 131, 134, 137, 140, 145, 148, 151, 154, 157, 160, 163, 166, 169, 172, 175, 180,
    ];

    // sequence
    /// <summary>The kinds that become bombs, one per move left, in this cycle.</summary>
    static readonly TheElement.type[] MovesBombCycle =
        [TheElement.type.smallBomb, TheElement.type.midBomb, TheElement.type.bigBomb, TheElement.type.hugeBomb];

    public void GetWhatYouNeed()
    {
        if (PanelVictory != null) return;
        PanelVictory = Obj("PanelVictory");
        PanelTapToContinue = Obj("PanelTapToContinue");
        PanelInfo = Obj("PanelInfo");
        PanelMoneybox = Obj("PanelMoneybox");
        Fader = Get<UISprite>("ButtonFader/Background");
        SpriteCoins = Get<UISprite>("PanelVictory/SpriteCoins");
        LabelCoins = Get<UILabel>("PanelVictory/LabelCoins");
        MoneyboxAnimLbl = Get<UILabel>("PanelMoneybox/Label");
        MoneyboxResultLbl = Get<UILabel>("PanelMoneybox/Sprite2/Label (1)");
        _x2Btn = Obj("PanelVictory/ButtonX2");
        _x2DoneObj = Obj("PanelVictory/ButtonX2Done");
        _x2Lbl = Get<UILabel>("PanelVictory/ButtonX2/Label");
        AwesomeAnim = Get<Animator>("PanelVictory/Awesome");
        ShineAnim = Get<Animator>("PanelVictory/Shine");
        StarsBurst = Obj("PanelVictory/Shine/stars_burst");
        AddRootTracks(LoadController.Instance?.myAnim);
    }

    T? Get<T>(string path) where T : class => transform.Find(path)?.gameObject.GetComponent<T>();

    GameObject? Obj(string path) => transform.Find(path)?.gameObject;

    /// <summary>Starts the end of a won level; a repeated call while it runs does nothing. The out-of-moves window,
    /// should it be up, goes without counting a loss. The test player only learns that the level is won.</summary>
    public void Open()
    {
        GetWhatYouNeed();
        LoseController.Instance?.CloseWithoutLoss();
        if (sequenceRunning) return;
        var level = GameplayController.Instance;
        var storage = Storage.Instance;
        if (level == null || storage == null) return;
        if (level.BotEnabled)
        {
            if (level.Outcome == GameplayController.levelOutcome.Playing) level.Outcome = GameplayController.levelOutcome.Won;
            if (Bot.Instance is { } bot) bot.endLevel = true;
            return;
        }
        ResetLooks();
        gameObject.SetActive(true);
        level.petAbilityApplyed = false;
        // set here, not only in the sequence, so that a second opening in the same frame cannot start another
        sequenceRunning = true;
        winApplied = baseCounted = false;
        reward = 0;
        movesMade = storage.Moves;
        extraMovesMade = storage.Extra_Moves;
        storage.StartCoroutine(EndGameCor(level, storage));
        CountAnalitycs();
    }

    /// <summary>Everything the last showing left on: the reward panel, the money box, the shine, the advert marks.</summary>
    void ResetLooks()
    {
        PanelVictory?.SetActive(false);
        PanelMoneybox?.SetActive(false);
        PanelInfo?.SetActive(false);
        PanelTapToContinue?.SetActive(false);
        _x2Btn?.SetActive(false);
        _x2DoneObj?.SetActive(false);
        StarsBurst?.SetActive(false);
        if (ShineAnim != null) ShineAnim.enabled = false;
        if (AwesomeAnim != null) AwesomeAnim.enabled = false;
        if (Fader != null) Fader.alpha = 0;
        skip = lockSkip = _adTriggered = false;
    }

    /// <summary>The window's tap: hurries the phase it falls in, or leaves once the reward shows.</summary>
    public void Skip_Btn()
    {
        if (lockSkip) return;
        if (!skip) SoundManager.PlaySound("click", false, 0);
        skip = true;
    }

    /// <summary>Hides the window and its reward panel; the level's coin label is emptied for the next level.</summary>
    public void Close()
    {
        GetWhatYouNeed();
        PanelVictory?.SetActive(false);
        gameObject.SetActive(false);
        var level = GameplayController.Instance;
        if (level?.LeftPanCoinLbl != null) level.LeftPanCoinLbl.text = "";
    }
}
