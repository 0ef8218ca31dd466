using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The level constructor on "UI Root/GameplayController/PanelConstructor" (developer builds): it loads a level
/// record by its number onto the level screen's board in constructor mode, and edits it there in place, every edit
/// written into the record at once: cells, pieces, size, moves, difficulty, screens, goals, spawn table, starter combos
/// and tutorial slides. Save writes the record back to its file; a test play starts it through the level-start window
/// and comes back to the editor when it ends. Partial files by concern: loading and saving, modes, the board's size
/// and numbers, screens, test play, goals, the spawn table and the tutorial slides.</summary>
public sealed partial class Dev_Constructor_Controller : Component
{
    public enum configMode { Cells = 0, Elements = 1, Goals = 2, Tutorial = 3 }

    public configMode ConfigMode = configMode.Elements;
    /// <summary>The goal panel; bound, it also marks the widgets as bound.</summary>
    public GameObject? GoalConfigPanel;
    public TheGoal? Goal_Element;
    /// <summary>The editor's kind cycle of pieces.</summary>
    public readonly List<TheElement.type> allowedTypes = new();
    public int selectedIndex;
    public UISprite? CellBtnSpr, ElementsBtnSpr, TutorialBtnSpr;
    public GameObject? DroplistPanel;
    public UILabel? DroplistSummWeightLbl;
    /// <summary>The spawn table's row template, set when the constructor is built.</summary>
    public GameObject? DroplistTemplate;
    public readonly List<GameObject> CreatedDroplist = new();
    public readonly List<TheElement.type> DroplistTypes = new();
    public readonly List<float> DroplistWeights = new();
    public readonly List<float> DroplistChances = new();
    public readonly List<UILabel> DroplistWeightLbls = new();
    public readonly List<UILabel> DroplistChanceLbls = new();
    public GameObject? DeliveryDroplistItem;
    public UIInput? DeliveryDroplistInput;
    public readonly List<UIInput> DroplistPowerupInputs_1 = new(), DroplistPowerupInputs_2 = new(),
        DroplistPowerupInputs_3 = new(), DroplistPowerupInputs_4 = new();
    public UILabel? MinPrecomboLbl, MaxPrecomboLbl;
    public GameObject? AddElemsPanel, PlaytestPanel;
    public UIInput? LevelInput;
    public GameObject? ErrorInLoad_Panel;
    public UILabel? ErrorInLoad_Label;
    public UIInput? TurnsInput, GoalsInput;
    public UIPopupList? PopupDifficility;
    /// <summary>The one control panel, of a cell or a piece, that is open.</summary>
    public GameObject? SelectedCellControlPanel;
    public GameObject? TopBar;
    /// <summary>What the record check says of the record being edited.</summary>
    public UILabel? CheckLbl;
    public GameObject? PanelTutorial;
    public UIToggle? TutEnabled, TutCustomEnabled;
    public UIInput? TutCustomX, TutCustomY, TutMessageInput;
    public UILabel? TutTurn;
    public GameObject? FS_Panel;
    /// <summary>The screen being edited, 0 to 4.</summary>
    public int FS_index;
    public UILabel? FS_ScreenLbl;
    public UIToggle? FS_Enable;
    public UIInput? FS_X, FS_Y;
    public TheGoal? FS_goal;
    /// <summary>A test play is running (or its level-start window is open).</summary>
    public bool inPlaymode;
    /// <summary>The goal panel edits a screen goal.</summary>
    public bool fs_goal;
    /// <summary>The move number of the tutorial slide being edited.</summary>
    public int tutorialTurn;

    /// <summary>The level the player was at when the constructor opened; it is the current level again when it closes.</summary>
    TheLevel? playersLevel;
    bool playersLevelKept;
    /// <summary>The number the last successful load read, which a rebuild loads again.</summary>
    string loadedNumber = "0";
    /// <summary>An editor board stands on the screen.</summary>
    bool boardBuilt;
    /// <summary>The cell whose open panel closes when the pointer goes far from it.</summary>
    TheCell? panelCell;
    /// <summary>The screen toggle is being set to show the screen: its change is not the developer's.</summary>
    bool showingScreen;

    [ThreadStatic] static Dev_Constructor_Controller? _instance;

    // droplist
    /// <summary>The kinds the spawn table has a row for, in the editor cycle's order.</summary>
    static readonly TheElement.type[] TableKinds =
    [
        TheElement.type.red, TheElement.type.orange, TheElement.type.blue, TheElement.type.yellow, TheElement.type.cyan,
        TheElement.type.purple, TheElement.type.cookie,
    ];

    // modes
    static readonly Color Chosen = new(0, 1, 0, 1);

    public static Dev_Constructor_Controller? Instance => SceneLookup.Cached(ref _instance, "UI Root/GameplayController/PanelConstructor");

    static GameplayController? Level => GameplayController.Instance;
    static TheLevel? Record => Storage.Instance?.currentLevel;

    /// <summary>An editor board is up and no level is being played on it: clicks edit.</summary>
    public bool Editing => boardBuilt && !inPlaymode && Storage.Instance?.Playtest == true && Level?.inGame != true && Record != null;

    /// <summary>Binds the widgets by their names, once, and fills the editor's kind cycle.</summary>
    public void GetWhatYouNeed()
    {
        if (GoalConfigPanel != null) return;
        GoalConfigPanel = Obj("GoalConfigPanel");
        Goal_Element = Get<TheGoal>("GoalConfigPanel/ButtonGoal");
        GoalsInput = Get<UIInput>("GoalConfigPanel/InputGoals");
        const string edit = "RightColumn/PanelAddElemsPanel/";
        AddElemsPanel = Obj("RightColumn/PanelAddElemsPanel");
        CellBtnSpr = Get<UISprite>(edit + "ButtonCells/Background");
        ElementsBtnSpr = Get<UISprite>(edit + "ButtonElements/Background");
        TutorialBtnSpr = Get<UISprite>(edit + "ButtonTutorial/Background");
        TurnsInput = Get<UIInput>(edit + "InputTurns");
        PopupDifficility = Get<UIPopupList>(edit + "PopupDifficility");
        MinPrecomboLbl = Get<UILabel>(edit + "LabelMinPrecombo");
        MaxPrecomboLbl = Get<UILabel>(edit + "LabelMaxPrecombo");
        PlaytestPanel = Obj("RightColumn/PanelPlaytest");
        TopBar = Obj("PanelTopbar");
        LevelInput = Get<UIInput>("PanelTopbar/Input");
        CheckLbl = Get<UILabel>("PanelTopbar/LabelCheck");
        ErrorInLoad_Panel = Obj("PanelErrorInLoad");
        ErrorInLoad_Label = Get<UILabel>("PanelErrorInLoad/Label");
        FS_Panel = Obj("PanelFewScreens");
        FS_ScreenLbl = Get<UILabel>("PanelFewScreens/LabelScreen");
        FS_Enable = Get<UIToggle>("PanelFewScreens/ToggleEnable");
        FS_X = Get<UIInput>("PanelFewScreens/InputX");
        FS_Y = Get<UIInput>("PanelFewScreens/InputY");
        FS_goal = Get<TheGoal>("PanelFewScreens/GoalsPanel/SidePanel/task1");
        DroplistPanel = Obj("DroplistPanel");
        DroplistSummWeightLbl = Get<UILabel>("DroplistPanel/Label (1)");
        DeliveryDroplistItem = Obj("DroplistPanel/DroplistDeliveryElement");
        DeliveryDroplistInput = Get<UIInput>("DroplistPanel/DroplistDeliveryElement/Input");
        var chances = new[] { DroplistPowerupInputs_1, DroplistPowerupInputs_2, DroplistPowerupInputs_3, DroplistPowerupInputs_4 };
        for (var k = 0; k < chances.Length; k++)
            for (var i = 1; i <= 3; i++)
                if (Get<UIInput>($"DroplistPanel/DroplistPowerElement_{k + 1}/Input_{i}") is { } input) chances[k].Add(input);
        PanelTutorial = Obj("RightColumn/PanelTutorial");
        TutEnabled = Get<UIToggle>("RightColumn/PanelTutorial/ToggleEnable");
        TutCustomEnabled = Get<UIToggle>("RightColumn/PanelTutorial/ToggleCustom");
        TutCustomX = Get<UIInput>("RightColumn/PanelTutorial/InputX");
        TutCustomY = Get<UIInput>("RightColumn/PanelTutorial/InputY");
        TutTurn = Get<UILabel>("RightColumn/PanelTutorial/LabelTurn");
        allowedTypes.Clear();
        allowedTypes.AddRange(
        [
            TheElement.type.undefined, TheElement.type.noType, TheElement.type.red, TheElement.type.orange, TheElement.type.blue,
            TheElement.type.yellow, TheElement.type.cyan, TheElement.type.purple, TheElement.type.cherry, TheElement.type.smallBomb,
            TheElement.type.midBomb, TheElement.type.bigBomb, TheElement.type.hugeBomb, TheElement.type.colorDetonate,
            TheElement.type.delivery, TheElement.type.cookie, TheElement.type.statueWhite, TheElement.type.hornet,
        ]);
        BindGoalWidgets();
    }

    GameObject? Obj(string path) => transform.Find(path)?.gameObject;

    T? Get<T>(string path) where T : class => transform.Find(path)?.gameObject.GetComponent<T>();

    /// <summary>The level's three goal widgets and the screen goal widget open the goal panel on a click.</summary>
    void BindGoalWidgets()
    {
        var targets = new List<TheGoal>();
        if (Level is { } level)
        {
            level.GetWhatYouNeed();
            targets.AddRange(level.goals);
        }
        if (FS_goal != null) targets.Add(FS_goal);
        foreach (var goal in targets)
        {
            var go = goal.gameObject;
            if (go.GetComponent<BoxCollider>() == null) go.AddComponent<BoxCollider>();
            (go.GetComponent<DevClick>() ?? go.AddComponent<DevClick>()).onClick = () => OpenGoal(go);
        }
    }

    /// <summary>Shows the constructor over the level screen, its top bar only: no record is built until one is loaded.</summary>
    public void Open()
    {
        GetWhatYouNeed();
        if (Storage.Instance is { } storage)
        {
            if (!playersLevelKept)
            {
                playersLevel = storage.currentLevel;
                playersLevelKept = true;
            }
            storage.Playtest = true;
        }
        TopBar?.SetActive(true);
        AddElemsPanel?.SetActive(false);
        PlaytestPanel?.SetActive(false);
        FS_Panel?.SetActive(false);
        if (LevelInput != null) LevelInput.value = "0";
        gameObject.SetActive(true);
    }

    /// <summary>Hides the constructor.</summary>
    public void Close()
    {
        if (Storage.Instance is { } storage) storage.Playtest = false;
        gameObject.SetActive(false);
    }

    /// <summary>Back to the home screen: the board goes, the player's own level is current again, and the home
    /// screen, its bars and the level screen's side panels come back.</summary>
    public void ExitBtn()
    {
        if (Bot.Instance is { botIsWorking: true }) return;
        Close();
        boardBuilt = false;
        SelectCellControlPanel(null);
        Level?.Close(true);
        if (Storage.Instance is { } storage)
        {
            storage.currentLevel = playersLevel;
            storage.isCustomPlayLevel = false;
            playersLevelKept = false;
            playersLevel = null;
            var yard = YardController.Instance;
            yard?.Switch_UI(true);
            var hud = InformController.Instance;
            hud?.Switch_TopBar(true);
            hud?.Switch_RightBar(true);
            hud?.Switch_LeftBar(true);
            Level?.ShowSidePanels(true);
            if (yard != null) storage.StartCoroutine(yard.Open());
        }
    }

    /// <summary>Closes the control panel open before, if any, and remembers the one opened now (none clears it).</summary>
    public void SelectCellControlPanel(GameObject? panel)
    {
        if (SelectedCellControlPanel.Alive() && SelectedCellControlPanel != panel) SelectedCellControlPanel!.SetActive(false);
        SelectedCellControlPanel = panel;
        panelCell = panel?.transform.Parent?.gameObject.GetComponent<TheCell>();
    }

    /// <summary>A cell's control panel, built on first use.</summary>
    public GameObject CellPanelOf(TheCell cell) => ControlPanels.ForCell(cell);

    /// <summary>A piece's control panel, built on first use.</summary>
    public GameObject PiecePanelOf(TheElement piece) => ControlPanels.ForPiece(piece);

    /// <summary>A cell's open panel closes once the pointer is more than one world unit from the cell.</summary>
    protected override void Update()
    {
        if (panelCell == null || !SelectedCellControlPanel.Alive() || !SelectedCellControlPanel!.activeInHierarchy) return;
        if (!panelCell.Alive())
        {
            panelCell = null;
            return;
        }
        var pointer = Input.pointerWorld;
        // the panel itself is reach too: it may stand further than that from its cell
        if (SelectedCellControlPanel.transform.Find("Back")?.gameObject.GetComponent<BoxCollider>() is { } back && back.ContainsWorldPoint(pointer)) return;
        var cell = panelCell.transform.position;
        if (Vector2.Distance(new Vector2(pointer.X, pointer.Y), new Vector2(cell.X, cell.Y)) > 1) panelCell.Dev_SwitchControlsMenu();
    }
}
