using Mirefold.Platform;

namespace Mirefold;

/// <summary>The player's persistent and session state for one run of the scene, on "UI Root".</summary>
public sealed partial class Storage : Component
{
    public enum tempEvents { GiftProgress = 1, Winstreak = 2, Newbie = 3, Beevent = 4, Moneybox = 5 }
    public enum openQueve { Gift = 0, GiftProgress = 1, Winstreak = 2, NewbieOffer = 3, DailyGift = 4, RateUs = 5, BeeEvent = 6, Moneybox = 7, AdGiftController = 8 }
    public enum boosterType { BB_Level_Dynamit = 0, BB_Level_Bomb = 1, BB_Level_BunchOfDynamite = 2, Boosters_Lightning = 3, Boosters_Wind = 4, Boosters_RocketHorizontal = 5, Boosters_RocketVertical = 6 }
    public enum coinsGetFrom { IAP = 0, Free = 1 }
    public enum coinsGetFromDetailed { IAP = 0, LevelReward = 1, AdLevelReward = 2, AdLevelRewardOnLobby = 3, AdItemInShop = 4, AdShopExit = 5, Gift = 6 }
    public enum coinsSpentTo { BB = 0, Boosters = 1, Extra_Moves = 2, Lives = 3, BeeEventStars = 4 }
    public enum coinsSpentToDetailed { BB_Level_Dynamit = 0, BB_Level_Bomb = 1, BB_Level_BunchOfDynamite = 2, Boosters_Lightning = 3, Boosters_Wind = 4, Boosters_RocketHorizontal = 5, Boosters_RocketVertical = 6, Extra_Moves_1 = 7, Extra_Moves_2 = 8, Extra_Moves_3 = 9, Extra_Moves_4andMore = 10, Lives = 11, BeeEventStars = 12 }
    public enum boosterGetFrom { IAP = 0, Coins = 1, Free = 2, PreLevelAD = 3 }
    public enum livesGetFrom { Coins = 0, Time = 1, IAP = 2, AD = 3 }
    public enum foodGetFrom { Free = 0, IAP = 1, AdShopExit = 2 }
    public enum mansionAction { Cancel = 0, NoLegs = 1, Confirm = 2 }
    public enum decorAction { Variant1 = 0, Variant2 = 1, Variant3 = 2 }
    public enum decorOpenedVia { Task = 0, Player = 1 }
    public enum iapAction { View = 0, Press_Buy = 1, Complete_Buy = 2 }

    public bool Dev_DisableRemoteConfigs;
    public bool Dev_Build;
    public bool Dev_HideEnabled;
    /// <summary>The game's one random generator; seeded from the host (command line or test).</summary>
    public Random Rand = null!;
    public bool Playtest;
    internal readonly List<object> _lockBtnsBy = new();
    internal int _lives;
    public int maxLives = 3;
    internal int _softValue;
    internal int _goalValue;
    internal int _foodValue;
    public int CostOfLife = 100;
    public float LifeRestoreTime = 600;
    public DateTime infLivesTime;
    public DateTime lifeRestoredIn;
    public int lastPassedLevelId;
    public List<int> powerups = new();
    public List<int> boosters = new();
    public List<DateTime> infPowerupsTimes = new();
    public TheLevel? currentLevel;
    public List<ThePet> Pets = new();
    public ThePet? choosedPet;
    public ThePet? lastShowedPet;
    public int Location = 1;
    public string Loc1params = "";
    public string Loc2params = "";
    public List<GiftController.GiftType> giftAwail = new();
    public DateTime lastSessionTime;
    public DateTime lastLoginTime;
    public int lastSessionID;
    public int nextLongSessionEventID;
    public int match3sessionsPlayed;
    public int match3sessionsForEvent;
    public int lastCountedSession;
    public DateTime lastDailyID;
    public int lastDailyNum;
    public List<tempEvents> workingTempEvents = new();
    public DateTime giftProgressTime;
    public int giftProgressPassed;
    public int winstreak;
    public DateTime winstreakTime;
    public DateTime newbieOfferTime;
    public DateTime newBieOfferLeftTime;
    public int beeLevelPassed;
    public int beeStarsLeft = 3;
    public bool isBeeEventLevel;
    public DateTime beeventEndTime;
    public DateTime beeventRefreshTime;
    public int beeLevelAttempts;
    public int beeRewardsGained;
    public int beeDialogsShown = -1;
    public int beeTutorial = -1;
    public int moneyboxCoins;
    /// <summary>The money-box content the player was shown when they started its purchase (0: none under way).</summary>
    public int moneyboxOffered;
    public bool FoodInfoShown;
    public bool IsPayer;
    public GameObject? mainCamera;
    public List<openQueve> OpenQueve = new();
    public List<GiftController.GiftType> QuiveGifts = new();
    public int LevelAttempts;
    public DateTime firstSessionTime;
    public double SecondsInGame;
    public float SecondsInLevel;
    public int LevelStartsEver;
    public int LevelEndedEver;
    public bool isCustomPlayLevel;
    public string Used_BB_Set_Activation = "";
    public int Used_Boosters_Lightning;
    public int Used_Boosters_Wind;
    public int Used_Boosters_RocketHorizontal;
    public int Used_Boosters_RocketVertical;
    public bool useExtraMoves;
    public int Extra_Moves;
    public int Moves;
    public int Level_GoldSpent;
    public int Level_FoodSpent;
    public int Level_Parrots;
    public int Level_TurnsBought;
    public UIToggle? devModeToggle;
    public int TutorialStep;
    public int currentRateUsTimes;
    public int nextRateUsTimes = 3;
    public bool rateUsDisabled;
    public bool rateUsRewarded;
    public int rateUsDisabledLaterDay;
    public int LastReward;
    public bool RewardX2Applyed;
    /// <summary>The level whose coins the home screen may offer to double, as its number shows: set by its win and
    /// let go when the next level begins. Not saved: a relaunch offers nothing.</summary>
    public int coinOfferLevel;
    public int AdGiftStep;
    public int BaloodGiftStep;
    public int BaloonGiftInfiniteStep;
    public bool IsBaloonInfiniteStep;
    public DateTime AdGiftResetTime;
    /// <summary>The latest UTC time the game has seen, saved: a clock set back behind it moves every running timer
    /// back with it, so no time left grows.</summary>
    public DateTime clockSeen;
    /// <summary>The shop's advert tile counts its own ladder, so its watches and the advert gift's never advance each
    /// other; the reset time is local, as the advert gift's.</summary>
    public int ShopAdStep;
    public DateTime ShopAdResetTime;
    /// <summary>Store transactions already granted, oldest first.</summary>
    public readonly List<string> GrantedTransactions = new();
    public string Testgroup = "A";

    /// <summary>Lives; lowering them from full starts the restore timer.</summary>
    public int lives { get => _lives; set => SetLives(value); }

    public int softValue
    {
        get => _softValue;
        set { _softValue = value; InformController.Instance?.RefreshSoftValueLabel(); }
    }

    public int goalValue
    {
        get => _goalValue;
        set { _goalValue = value; InformController.Instance?.RefreshGoalValueLabel(); }
    }

    public int foodValue
    {
        get => _foodValue;
        set { _foodValue = value; InformController.Instance?.RefreshFoodValueLabel(); }
    }

    /// <summary>The hidden developer toggle of the home screen; off when the screen has none.</summary>
    public bool DevMode => devModeToggle.Alive() && devModeToggle!.value;

    const string DevTogglePath = "PanelYard/PanelUI/RightAncoreHolder/ToggleDev";

    /// <summary>Storage is added after the screens are built, so these bindings find them before anything starts.</summary>
    protected override void Awake()
    {
        Rand = new Random(host.Seed);
        var devToggle = transform.Find(DevTogglePath);
        devModeToggle = devToggle?.gameObject.GetComponent<UIToggle>();
        devToggle?.gameObject.SetActive(false);
        mainCamera = transform.Find("Camera")?.gameObject;
        host.ButtonsLocked = () => LockBtns;
    }

    protected override void FixedUpdate()
    {
        WatchClock();
        CountLives();
        CountEvents();
        SecondsInGame += host.Time.fixedDeltaTime;
    }

    [ThreadStatic] static Storage? _instance;

    // level entry
    /// <summary>The level-start window took a life for the level being played.</summary>
    public bool lifeTakenForLevel;

    // lookups: the views of the board's indexes when the scene has no level
    static readonly IReadOnlyDictionary<BoardKey, TheCell> NoCells = new Dictionary<BoardKey, TheCell>();
    static readonly IReadOnlyDictionary<BoardKey, TheElement> NoPieces = new Dictionary<BoardKey, TheElement>();

    // popup queue
    readonly Dictionary<openQueve, Action<bool>> queuedWindows = new();
    readonly Dictionary<openQueve, Action> queueOpeners = new();
    Action? bonusAdOffer;
    /// <summary>The window of the head entry is on screen.</summary>
    bool headShowing;
    /// <summary>A window left the queue for a road that takes the screen (a level, the shop): the entries behind it
    /// wait until the player is home again.</summary>
    bool queueHeld;
    Action<GiftController.GiftType>? refillGiftWindow;

    // save record forms
    static readonly Dictionary<string, RecordForm> RecordForms = new(StringComparer.Ordinal)
    {
        ["SaveTime"] = new("d", 1), ["Language"] = new("t", 1), ["TutorialStep"] = new("i", 1),
        ["SFX"] = new("bb", 2), ["Notifications"] = new("b", 1), ["Lives"] = new("ii", 1), ["LiveRestoreIn"] = new("d", 1),
        ["Testgroup"] = new("t", 1), ["Market"] = new("bbb", 2), ["infLivesTime"] = new("d", 1),
        ["LastPassedLevelID"] = new("i", 1), ["SoftValue"] = new("i", 1), ["GoalValue"] = new("i", 1),
        ["FoodValue"] = new("i", 1), ["IsBaloonInfiniteStep"] = new("b", 1), ["Powerups"] = new("iii", 3),
        ["InfPowerups"] = new("ddd", 3), ["Boosters"] = new("iiii", 4), ["ChoosedPet"] = new("t", 1),
        ["ThePet"] = new("tb", 2), ["lastShowedPet"] = new("t", 1), ["Location"] = new("i", 1), ["Arc"] = new("i", 1),
        ["Tasks"] = new("I", 0), ["CompleteTasks"] = new("I", 0), ["lastSessionTime"] = new("di", 1),
        ["lastLoginTime"] = new("d", 1), ["lastSessionID"] = new("i", 1), ["nextLongSessionEventID"] = new("i", 1),
        ["match3sessionsPlayed"] = new("i", 1), ["match3sessionsForEvent"] = new("i", 1), ["lastDailyID"] = new("d", 1),
        ["lastDailyNum"] = new("i", 1), ["workingTempEvents"] = new("I", 0), ["giftProgressTime"] = new("d", 1),
        ["giftProgressPassed"] = new("i", 1), ["winstreak"] = new("i", 1), ["winstreakTime"] = new("d", 1),
        ["newbieOffer"] = new("dd", 1), ["beevent"] = new("ddiiiiii", 7), ["rateUs"] = new("iibb", 3),
        ["rateUsDisabledLaterDay"] = new("i", 1), ["LevelParams"] = new("iii", 3), ["Times"] = new("dnn", 3),
        ["MoneyBox"] = new("i", 1), ["FoodInfoShown"] = new("b", 1), ["AdsLastReward"] = new("i", 1),
        ["AdsRewardX2Applyed"] = new("b", 1), ["AdGiftStep"] = new("i", 1), ["BaloodGiftStep"] = new("i", 1),
        ["BaloonGiftInfiniteStep"] = new("i", 1), ["AdGiftResetTime"] = new("d", 1), ["IsPayer"] = new("b", 1), ["clockSeen"] = new("d", 1),
        ["ADConfig"] = new("tiidd", 5), ["Purchases"] = new("T", 0), ["MoneyBoxOffer"] = new("i", 1),
        ["ShopAdStep"] = new("id", 2),
    };
    /// <summary>The bounds of whole numbers that feed times or counts the game walks through: a field outside its
    /// bounds is damage (lives far past any count would push the next life's time off the calendar).</summary>
    static readonly Dictionary<string, (int Min, int Max)[]> RecordRanges = new(StringComparer.Ordinal)
    {
        ["Lives"] = [(0, MaxSaneLives), (1, MaxSaneLives)],
    };

    // save records
    /// <summary>Lines of records whose owner is missing this run, by key, in file order.</summary>
    readonly Dictionary<string, List<string>> carriedLines = new(StringComparer.Ordinal);
    /// <summary>Set once a loaded save or the new-player values stand; time-driven changes wait for it.</summary>
    public bool PlayerConfigured;
    /// <summary>What the kept lines hold, in UTF-8 bytes, against <see cref="MaxCarriedBytes"/>.</summary>
    int carriedBytes;
    bool carriedOverflowTold;

    // save
    /// <summary>Set once the player has been told that saves fail; a save that succeeds clears it.</summary>
    bool saveFailureTold;

    // temp events
    static readonly tempEvents[] TempEventOrder =
        [tempEvents.Moneybox, tempEvents.Newbie, tempEvents.Beevent, tempEvents.Winstreak, tempEvents.GiftProgress];

    // clock
    /// <summary>Clock corrections smaller than this (a time service's nudge) move nothing.</summary>
    static readonly TimeSpan ClockSlack = TimeSpan.FromSeconds(2);

    /// <summary>The Storage of "UI Root", looked up on first use and cached; a miss is tried again next time.</summary>
    public static Storage? Instance => SceneLookup.Cached(ref _instance, "UI Root");
}
