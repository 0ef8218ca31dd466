using System.Globalization;
using Mirefold.Platform;
using tempEvents = Mirefold.Storage.tempEvents;

namespace Mirefold;

/// <summary>The HUD on "UI Root" / "InformController": the player's coins, steps, pet food and lives in the top
/// bar, the running timed events as buttons on the left and right bars, the settings button, the steps and food
/// info panels, the pre-level goals panel and the home screen's tutorial fader. Once the player has been
/// configured it runs the lives timer and the event count-downs every physics step. Its widgets are bound by
/// their paths under the HUD; a missing one is left empty and only the calls that need it do nothing.</summary>
public sealed partial class InformController : Component
{
    public UIPanel? TopBar;
    public GameObject? ButtonLivesObj, ButtonCoinsObj, ButtonStepsObj, ButtonFoolObj;
    public UILabel? Label_SoftValue, Label_GoalValue, Label_FoodValue;
    public UILabel? Label_LivesCounter, Label_LivesInfo;
    public GameObject? InfLivesObj, LivesObj;
    public GameObject? RightBar, LeftBar;
    public GameObject? GoalValueInfoPanel;
    public UISprite? GoalInfoFader;
    public Transform? GoalInfoContent;
    public GameObject? FeedValueInfoPanel;
    public UISprite? FeedInfoFader;
    public Transform? FeedInfoContent;
    public readonly List<TheGoal?> PreInfoGoals = new();
    public readonly List<UIButton?> tempEventBtns = new();
    public readonly List<SpriteRenderer?> tempEventSprites = new();
    public readonly List<UILabel?> tempEventLabels = new();
    public readonly List<GameObject?> tempEventCoinAndFader = new();
    /// <summary>The pictures of the event kinds GiftProgress, Winstreak, Newbie, Beevent, Moneybox (index = kind − 1);
    /// scene data, set by the HUD's builder.</summary>
    public readonly List<string> tempEventImages = new();
    public GameObject? Dev_HidedControlsBtn;

    [ThreadStatic] static InformController? _instance;

    public static InformController? Instance => SceneLookup.Cached(ref _instance, "UI Root/InformController");

    public static readonly string[] TempEventButtonPaths =
    [
        "PanelLeftUI/ButtonEvent_0", "PanelLeftUI/ButtonEvent_1", "PanelLeftUI/ButtonEvent_2",
        "PanelRightUI/ButtonEvent_3", "PanelRightUI/ButtonEvent_4", "PanelRightUI/ButtonEvent_5",
    ];

    // bars
    /// <summary>The step sprite that task bubbles fly, its pivot "AnimRotate" and the pivot's "Dot".</summary>
    public Transform? TaskAnimSprite, TaskAnimDotRotate, TaskAnimDot;
    /// <summary>The coin icon that coin flights land on, its pivot and dot.</summary>
    public Transform? CoinAnimSprite, CoinAnimDotRotate, CoinAnimDot;
    /// <summary>The food icon that food flights land on, its pivot and dot.</summary>
    public Transform? FoodAnimSprite, FoodAnimDotRotate, FoodAnimDot;

    // lives
    // What the labels show now, so a step rebuilds their texts only when a number changes.
    int shownLives = int.MinValue;
    (int, int)? shownInfo;

    // pre info
    GameObject? preInfoPanel;
    Animator? rootAnimator;

    // temp events
    // what each slot's label shows now, so a step rebuilds a text only when its numbers change
    readonly (tempEvents Kind, int First, int Second)?[] shownSlots = new (tempEvents, int, int)?[TempEventSlots];

    // tutorial
    public GameObject? TutorialFaderPanel;
    public UISprite? TutorialFaderSprite;
    public GameObject? TutorialMessageObj;
    public UILabel? TutorialMessageLabel;

    /// <summary>Binds every widget by its path; once the top bar is bound it does nothing.</summary>
    public void GetWhatYouNeed()
    {
        if (TopBar != null) return;
        TopBar = Find<UIPanel>("PanelTopUI");
        ButtonLivesObj = Object("PanelTopUI/ButtonLives");
        ButtonCoinsObj = Object("PanelTopUI/ButtonSoftValue");
        ButtonStepsObj = Object("PanelTopUI/GoalHolder");
        ButtonFoolObj = Object("PanelTopUI/FoodHolder");
        Label_SoftValue = Find<UILabel>("PanelTopUI/ButtonSoftValue/Label");
        Label_GoalValue = Find<UILabel>("PanelTopUI/GoalHolder/ButtonGoalValue/Label");
        Label_FoodValue = Find<UILabel>("PanelTopUI/FoodHolder/ButtonFoodValue/Label");
        Label_LivesCounter = Find<UILabel>("PanelTopUI/ButtonLives/Label");
        Label_LivesInfo = Find<UILabel>("PanelTopUI/ButtonLives/LabelInfo");
        InfLivesObj = Object("PanelTopUI/ButtonLives/Sprite/InfLives");
        LivesObj = Object("PanelTopUI/ButtonLives/Sprite/Lives");
        RightBar = Object("PanelRightUI");
        LeftBar = Object("PanelLeftUI");
        GoalValueInfoPanel = Object("PanelGoalValueInfo");
        GoalInfoFader = Find<UISprite>("PanelGoalValueInfo/ButtonFader/Background");
        GoalInfoContent = transform.Find("PanelGoalValueInfo/Content");
        FeedValueInfoPanel = Object("PanelFeedValueInfo");
        FeedInfoFader = Find<UISprite>("PanelFeedValueInfo/ButtonFader/Background");
        FeedInfoContent = transform.Find("PanelFeedValueInfo/Content");
        PreInfoGoals.Clear();
        foreach (var task in new[] { "task1", "task2", "task3" }) PreInfoGoals.Add(Find<TheGoal>("PanelPreInfo/" + task));
        tempEventBtns.Clear();
        tempEventSprites.Clear();
        tempEventLabels.Clear();
        tempEventCoinAndFader.Clear();
        foreach (var path in TempEventButtonPaths)
        {
            tempEventBtns.Add(Find<UIButton>(path));
            tempEventSprites.Add(Find<SpriteRenderer>(path + "/Background"));
            tempEventLabels.Add(Find<UILabel>(path + "/Label"));
            tempEventCoinAndFader.Add(Object(path + "/Sprite"));
        }
        Dev_HidedControlsBtn = Object("PanelRightUI/ButtonSettings/ButtonHidedDev");
        BindFlightSprites();
        BindTutorialFader();
    }

    GameObject? Object(string path) => transform.Find(path)?.gameObject;

    T? Find<T>(string path) where T : class => transform.Find(path)?.gameObject.GetComponent<T>();

    protected override void Awake() => GetWhatYouNeed();

    protected override void Start()
    {
        GetWhatYouNeed();
        Dev_HidedControlsBtn?.SetActive(Storage.Instance?.Dev_HideEnabled == true);
        InstallPreInfoState();
        RefreshSoftValueLabel();
        RefreshGoalValueLabel();
        RefreshFoodValueLabel();
    }

    /// <summary>The timers wait until a start-up has configured the player: before that the state is not the
    /// player's yet, and an event ended then would be saved over their file.</summary>
    protected override void FixedUpdate()
    {
        if (!LoadController.Initialized) return;
        RefreshLivesTimer();
        CountTempEventBtns();
    }

    /// <summary>The back key closes an open info panel.</summary>
    protected override void Update()
    {
        if (!Input.GetKeyUp(KeyCode.Escape)) return;
        if (GoalValueInfoPanel.Alive() && GoalValueInfoPanel!.activeInHierarchy) CloseGoalValue();
        if (FeedValueInfoPanel.Alive() && FeedValueInfoPanel!.activeInHierarchy) CloseFeedValue();
    }

    public void RefreshSoftValueLabel()
    {
        GetWhatYouNeed();
        Write(Label_SoftValue, Storage.Instance?.softValue);
    }

    public void RefreshGoalValueLabel()
    {
        GetWhatYouNeed();
        Write(Label_GoalValue, Storage.Instance?.goalValue);
    }

    public void RefreshFoodValueLabel()
    {
        GetWhatYouNeed();
        Write(Label_FoodValue, Storage.Instance?.foodValue);
    }

    static void Write(UILabel? target, int? value)
    {
        if (value != null && target != null) target.text = value.Value.ToString(CultureInfo.InvariantCulture);
    }
}
