using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

public sealed partial class GameplayController
{
    /// <summary>The automatic test player drives the board: pieces move at once, without animation, sound or effects.</summary>
    public bool BotEnabled;
    /// <summary>A level is being played (from the end of the start hold until the board is cleared).</summary>
    public bool inGame;
    /// <summary>A board exists (false in the level constructor).</summary>
    public bool gameField;
    public bool fieldHided;
    public bool fsSwitching;
    public int FS_activeScreen;
    public int mapWidth = 12;
    public int mapHeight = 8;
    int turnCounter;
    public readonly List<TheCell> CreatedCells = new();
    /// <summary>Cells in fall order, most downstream first (see <see cref="CreateSortedCellsFlow"/>).</summary>
    public readonly List<TheCell> SortedCellsFlow = new();
    public readonly List<TheElement> CreatedElements = new();
    public readonly List<TheElement> PrecomboTempElems = new();
    /// <summary>The move queue: one (piece, cell) entry per planned step, in planning order.</summary>
    public readonly List<TheElement> moveToQueve = new();
    public readonly List<TheCell> moveToQueveCells = new();
    public readonly List<List<TheElement>> RegisteredCombos = new();
    public readonly List<string> RegisteredComboDesc = new();
    /// <summary>The board's position indexes, the cells and temporary pieces that Storage names among them, and the
    /// array the match and move rules read.</summary>
    internal readonly BoardIndex Index = new();
    /// <summary>Effect templates the pieces copy: the colour bomb's figure, the bombs' idle art, the teleport waves.</summary>
    public GameObject? ParrotVFX, Powerup_1_Idle, Powerup_2_Idle, Powerup_3_Idle, Powerup_4_Idle;
    public GameObject? TP_Low_WaveVFX, TP_Low_ExplodeVFX, TP_Top_ExplodeVFX, TP_Top_WaveVFX;
    /// <summary>The booster and tutorial fader; the cells' tutorial masks show while its parent is shown.</summary>
    public GameObject? Fader;
    [ThreadStatic] static GameplayController? instance;

    // blasts
    // Each area lists an axis block, then four quadrant blocks: lower-left, lower-right, upper-left, upper-right.
    static readonly (int dx, int dy)[] QuadrantSigns = [(-1, 1), (1, 1), (-1, -1), (1, -1)];
    internal static readonly (int dx, int dy)[] SmallBombArea = [(-1, 0), (1, 0), (0, -1), (0, 1)];
    /// <summary>The 5 by 5 square without its corners and centre.</summary>
    internal static readonly (int dx, int dy)[] AreaA20 = Area(
        [(-1, 0), (1, 0), (-2, 0), (2, 0), (0, -1), (0, 1), (0, -2), (0, 2)],
        [(1, 1), (2, 1), (1, 2)]);
    /// <summary>Reach 4 without the centre and the four tips.</summary>
    internal static readonly (int dx, int dy)[] AreaA36 = Area(
        [(-1, 0), (1, 0), (-2, 0), (2, 0), (-3, 0), (3, 0), (0, -1), (0, 1), (0, -2), (0, 2), (0, -3), (0, 3)],
        [(1, 1), (2, 1), (3, 1), (1, 2), (1, 3), (2, 2)]);
    /// <summary>Reach 4 without the centre, plus the eight cells beside the tips.</summary>
    internal static readonly (int dx, int dy)[] AreaA48 = Area(
        [(-1, 0), (1, 0), (-2, 0), (2, 0), (-3, 0), (3, 0), (0, -1), (0, 1), (0, -2), (0, 2), (0, -3), (0, 3),
         (-4, 0), (4, 0), (-4, -1), (4, -1), (-4, 1), (4, 1), (0, -4), (0, 4), (-1, -4), (-1, 4), (1, -4), (1, 4)],
        [(1, 1), (2, 1), (3, 1), (1, 2), (1, 3), (2, 2)]);
    static readonly (int dx, int dy)[] Around8 = Mirror((1, 0), (0, 1), (1, 1));
    static readonly (int dx, int dy)[] Square16 = Mirror((2, 0), (0, 2), (2, 1), (1, 2), (2, 2));
    /// <summary>The push rings of the match bombs, innermost first. A ring may reach past the blast area:
    /// those pieces are shaken and not hit.</summary>
    internal static readonly Dictionary<TheElement.type, (int dx, int dy)[][]> PushRingOffsets = new()
    {
        [TheElement.type.smallBomb] = [SmallBombArea, Mirror((2, 0), (0, 2), (1, 1), (2, 1), (1, 2))],
        [TheElement.type.midBomb] = [Around8, Mirror((2, 0), (0, 2), (2, 1), (1, 2)), Mirror((3, 0), (3, 1), (0, 3), (1, 3), (2, 2))],
        [TheElement.type.bigBomb] = [Around8, Square16, Mirror((3, 0), (0, 3), (3, 1), (1, 3), (3, 2), (2, 3)),
            Mirror((4, 0), (4, 1), (0, 4), (1, 4))],
        [TheElement.type.hugeBomb] = [Around8, Square16, Mirror((3, 0), (0, 3), (3, 1), (1, 3), (3, 2), (2, 3), (3, 3)),
            Mirror((4, 0), (0, 4), (4, 1), (1, 4), (4, 2), (2, 4)), Mirror((5, 0), (5, 1), (0, 5), (1, 5))],
    };
    static readonly int[] OneLine = [0];
    static readonly int[] ThreeLines = [0, -1, 1];

    // booster buttons
    /// <summary>Lightning, wind, horizontal rocket and vertical rocket, by index (the toggles "Booster0" to "Booster3").</summary>
    public static readonly InLevelBooster[] BoosterTable =
    [
        new(3, boosterMode.booster0, "boost1", "booster_1_name", "booster_1_desc", "no_molniya", Storage.boosterType.Boosters_Lightning),
        new(20, boosterMode.booster1step1, "boost2", "booster_2_name", "booster_2_desc", "no_tornado", Storage.boosterType.Boosters_Wind),
        new(24, boosterMode.booster2, "boost3", "booster_3_name", "booster_3_desc", "no_rocket_1", Storage.boosterType.Boosters_RocketHorizontal),
        new(24, boosterMode.booster3, "boost4", "booster_4_name", "booster_4_desc", "no_rocket_2", Storage.boosterType.Boosters_RocketVertical),
    ];
    static readonly Color LockedNoteColour = new(0.76f, 0.09f, 0f, 1f);
    /// <summary>The running locked-note routine, if any.</summary>
    public Routine? boosterLockedCor;

    // booster lessons
    public static readonly BoosterLessonStep[] BoosterLessons =
    [
        new("Level 3", 0, 0, 6, "tutor_3_2", [(4, 4)], [21, 19]),
        new("Level 20", 1, 0, 11, "tutor_20_2", [(6, 2), (5, 2)], [93]),
        new("Level 24", 2, 0, 15, "tutor_24_1", [(5, 6)], [108]),
        new("Level 24", 3, 1, 17, "tutor_24_3", [(4, 5)], [110]),
    ];
    static readonly Color LessonNameColour = new(1, 1, 0, 1);

    // cascade
    // copies of the piece list to go through while pieces leave it, lent and taken back (a reset may settle, and a
    // settle plan again, inside the walk); every cascade makes two
    [NonSerialized] readonly Stack<List<TheElement>> sparePieceLists = new();

    // combos
    /// <summary>Confirmation order of the shapes; a combo with another descriptor is dropped.</summary>
    static readonly string[] DescriptorOrder = ["hugeBomb", "bigBomb", "midBomb", "smallBomb", ""];
    /// <summary>The match sounds, taken in turn by <see cref="match3soundNum"/> (1 to 3).</summary>
    static readonly string[] MatchSounds = ["mach3-1 V2", "mach3-2 V2", "mach3-3 V2"];

    // exit
    /// <summary>The settings button the panel opens under; the panel follows it on every screen shape.</summary>
    public Transform? SettingsButton;
    bool exiting;

    // flights
    /// <summary>The hornet's way out: one of these world points, drawn at the start.</summary>
    static readonly Vector2[] HornetExits =
    [
        new(-2, 2), new(-2, 1), new(-2, 0), new(-2, -1), new(-2, -2), new(-1, 2), new(0, 2), new(1, 2),
        new(2, 2), new(2, 1), new(2, 0), new(2, -1), new(2, -2), new(1, -2), new(0, -2), new(-1, -2),
    ];

    // idle hint
    /// <summary>Seconds without a move, for the idle hint.</summary>
    public float afkTime;
    /// <summary>A hint is showing.</summary>
    public bool afk_Combo_Shown;
    public Routine? Afk_Tip_Cor;
    /// <summary>The piece the hint nudges; kept after the hint ends.</summary>
    public TheElement? movable;
    /// <summary>Units the nudged piece stands away from its place.</summary>
    public int addX, addY;
    /// <summary>Developer switch: show the found moves one after the other instead of a random one.</summary>
    public bool dev_showNext;
    readonly List<int> hintCandidates = new();
    readonly List<TheElement> hinted = new();

    // layout
    /// <summary>The right-edge marker the layout reads.</summary>
    public GameObject? anchore;
    public Transform? LeftPanel, RightPanel, BoostersPanel, PetPanel;
    public UILabel? turnsLbl, lvlLbl, LabelLockedBoosters;
    public readonly List<TheGoal> goals = new();
    public TheGoal? fs_goal;
    public UISprite? LeftPanCointSprite;
    public UILabel? LeftPanCoinLbl;
    public UIProgressBar? PetProgress;
    public UISprite? SpriteAbilityResult, petBoneSprite;
    public GameObject? petBoneAnim, petBoneBuyObj_1, petBoneBuyObj_2;
    public UIPanel? mapPanel;
    /// <summary>The board's panel, which its cells and pieces fade with: the bound one, else looked up (a board built
    /// before the level screen bound its widgets).</summary>
    internal UIPanel? MapPanelWidget => mapPanel.Alive() ? mapPanel : transform.Find("MapPanel")?.gameObject.GetComponent<UIPanel>();
    public Transform? spawnRoot;
    /// <summary>The view that scrolls between screens; its panel clips the board.</summary>
    public Transform? FS_view;
    public UIPanel? FS_viewPanel;
    public readonly List<Transform> FS_SpawnRoots_Elems = new();
    public readonly List<Transform> FS_SpawnRoots_Cells = new();
    public GameObject? TutFinger;
    /// <summary>The hand drawn where the finger stands (outside the board, so that the board's clip never hides it).</summary>
    public GameObject? FingerHand;
    UISprite? FingerHandSprite;
    public readonly List<UIToggle> Boosters = new();
    public readonly List<UILabel> BoostersLbls = new();
    public readonly List<GameObject> BoosterMasks = new();
    public readonly List<UISprite> BoosterForegrounds = new();
    public readonly List<UISprite> BoosterBackgrounds = new();
    public Transform? petSpawnPos;
    public GameObject? SettingsPanel, _devWinBtn;
    public UIToggle? SoundToggle, MusicToggle;
    public GameObject? ConfirmExitPanel, ConfirmExitLifeLossLabel;
    /// <summary>The root that flying objects are made under.</summary>
    public Transform? AnimRoot;
    public UILabel? FaderBoosterNameLbl, FaderBoosterInfoLbl;
    public UISprite? FaderBoosterIcon;
    /// <summary>The plaque under the booster's note, and the tutorial message's box the note keeps clear of.</summary>
    UISprite? FaderNoteBacking, TutorialMessageBox;
    public GameObject? TutorialMessage, TutorialCustomMask, TutorialSkipBtn;
    public UILabel? TutorialText;
    public GameObject? TutorialMessageMoveSprite, TutorialCustomMaskSprite, TutorialCustomMaskMoveSprite;
    /// <summary>The templates the board is built from; the scene gives them.</summary>
    public GameObject? cellPrefab, elementPrefab, precomboTempElementPrefab;
    public GameObject? Booster1_VFX, BirdExplode_VFX, BirdGemExplode_VFX, BirdGlow_VFX, BirdRay_VFX, BirdGemLight_VFX;
    public GameObject? Gele_Blow, Loza_Blow, Power_Appear;
    public GameObject? Powerup_1_Blow, Powerup_2_Blow, Powerup_3_Blow, Powerup_4_Blow;
    public GameObject? RocketVert, RocketHor, Box1_VFX, Box2_VFX, Box3_VFX, Gem_Switch_VFX, Tornado_VFX;
    public GameObject? ElemMovesTopVFX, ElemMovesLowVFX, CoinTailVFX;
    /// <summary>The picture behind the board; the layout keeps it as wide as the canvas.</summary>
    UISprite? background;
    float laidOutAspect;
    bool laidOutForConstructor;

    // level tutorial
    /// <summary>The running finger routine and the running delayed-message routine, if any.</summary>
    public Routine? FingerCor, faderDelayedCor;
    static readonly Vector2 DefaultMaskSize = new(500, 500);
    static readonly Vector3 DefaultMessagePosition = new(0, -400, 0);
    /// <summary>Tutorial steps reported when a level's slide shows at a move.</summary>
    static readonly (string Level, int Turn, int Step)[] ShownSteps =
    [
        ("Level 1", 0, 3), ("Level 1", 1, 5), ("Level 2", 0, 12), ("Level 2", 1, 13), ("Level 2", 2, 14), ("Level 2", 3, 15),
        ("Level 3", 0, 20), ("Level 4", 0, 32), ("Level 5", 0, 39), ("Level 7", 0, 48), ("Level 9", 0, 55),
        ("Level 15", 0, 75), ("Level 20", 0, 92), ("Level 28", 0, 123), ("Level 34", 0, 143), ("Level 45", 0, 178),
    ];
    /// <summary>Tutorial steps reported when a slide is hidden at a move: after <c>After</c> was reported (0: always),
    /// or, for the booster lessons, at lesson state <c>State</c>.</summary>
    static readonly (string Level, int Turn, int After, int State, int[] Steps)[] HiddenSteps =
    [
        ("Level 1", 1, 0, -1, [4]), ("Level 1", 1, 5, -1, [6]), ("Level 3", 0, 0, 1, [22, 23]), ("Level 4", 1, 32, -1, [33]),
        ("Level 9", 1, 55, -1, [56]), ("Level 15", 1, 75, -1, [76]), ("Level 20", 0, 0, 1, [94]), ("Level 28", 0, 123, -1, [124]),
        ("Level 34", 1, 143, -1, [144]), ("Level 45", 1, 178, -1, [179]),
    ];
    readonly List<(int X, int Y)> openCells = new();

    // looks random
    Random? looksRandom;

    // move registry
    /// <summary>The moves of one piece's search, in candidates reused from search to search.</summary>
    internal readonly FoundMoves FoundMoves = new();
    readonly MoveRegistry moveRegistry = new();

    // pairs
    static readonly (int dx, int dy)[] FlyNeighbours = [(-1, 0), (1, 0), (0, -1), (0, 1)];
    static readonly (int dx, int dy)[] FlyDiagonals = [(1, 1), (1, -1), (-1, -1), (-1, 1)];
    static readonly (int dx, int dy)[] FlyFlyNeighbours = [(-1, 0), (1, 0), (0, -1), (0, 1), (-1, 1), (-1, -1), (1, 1), (1, -1)];
    /// <summary>The colours a colour pair may pick, in draw order; purple is never picked.</summary>
    internal static readonly TheElement.type[] ColourPairColours =
        [TheElement.type.blue, TheElement.type.cyan, TheElement.type.orange, TheElement.type.red, TheElement.type.yellow];

    // pet ability
    /// <summary>Fills earned and not yet fired.</summary>
    public int abilityLeftToApply;
    /// <summary>The pet figure beside the board.</summary>
    public PetAnimations? spawnedPet;

    // pools
    public readonly List<GameObject> Pool_Elements = new();
    public readonly List<GameObject> Pool_ElemGoals = new();
    public readonly List<GameObject> Pool_TempPrecomboElements = new();

    // reshuffle
    /// <summary>A reshuffle is running.</summary>
    public bool noMovesWorkin;
    static readonly (int dx, int dy)[] RunDirections = [(1, 0), (0, 1)];

    // settle
    bool settling, settleAgain, clearingBoard;
    /// <summary>A confirmation's passes are running; a screen goal met meanwhile moves play on once they are through
    /// (<see cref="screenMoveAfterConfirmation"/>).</summary>
    bool confirming, screenMoveAfterConfirmation;
    /// <summary>How the level in play stands: won, or out of moves while the out-of-moves window offers more (for
    /// the test player as soon as the moves run out); bought moves put it back in play.</summary>
    public levelOutcome Outcome;

    // setup
    bool _blockControls;
    /// <summary>Start-bonus flights still running; the start hold waits for them.</summary>
    public int corsToWaitWorking;
    /// <summary>Flights to goal widgets under way; the move to the next screen waits for them.</summary>
    public int goalElemsAnimated;
    public int LoseTimes;
    public float petAbilityCounter, petAbilityVisualCounter;
    public int petAbilityMaxCounter;
    public bool petAbilityApplyed = true;
    public int boneUsedTimes, dropsSkipped;
    public bool boosterTutorOpened;
    public int boosterTutorEndState;
    public int match3soundNum = 1;
    public int dev_lastShowed = -1;
    public readonly List<TheCell> SpawnCells = new();
    public readonly List<TheCell> GunCells = new();
    public readonly List<List<TheElement>> ConfirmCombosQuive = new();
    public readonly List<int> DeliveryTurns = new();
    public readonly List<int> boosters = new();
    /// <summary>Flight and effect objects made during the level; destroyed when the next level opens.</summary>
    public readonly List<GameObject> CreatedAnimations = new();
    /// <summary>The screen the level constructor edits; 0 until the constructor is there to say.</summary>
    public int ConstructorScreen;

    // start bonuses
    /// <summary>The win-streak bombs by the streak that gives them: one smallBomb from 1, two more from 2, a midBomb from 3.</summary>
    static readonly (TheElement.type Kind, int FromStreak)[] WinstreakBombs =
    [
        (TheElement.type.smallBomb, 1), (TheElement.type.smallBomb, 2), (TheElement.type.smallBomb, 2), (TheElement.type.midBomb, 3),
    ];

    // swap
    /// <summary>The piece chosen by the last tap.</summary>
    public TheElement? selectedElement;
    public boosterMode BoosterMode = boosterMode.idle;
    /// <summary>Plush growth steps owed: one per move.</summary>
    public int PlushToGrow;
    /// <summary>The scripted swaps of the first levels: on that level, at that move, only this pair may be swapped.</summary>
    public static readonly (string Level, int Turn, (int X, int Y) A, (int X, int Y) B)[] TutorialSwaps =
    [
        ("Level 1", 0, (6, 5), (7, 5)),
        ("Level 2", 0, (5, 4), (6, 4)),
        ("Level 2", 2, (0, 3), (1, 3)),
        ("Level 4", 0, (3, 5), (3, 6)),
        ("Level 9", 0, (2, 6), (2, 7)),
        ("Level 34", 0, (4, 1), (4, 2)),
    ];

    // tutorial finger
    /// <summary>The scripts by number; board points in the units of the cells, cell (x, y) at (80x, −80y).</summary>
    static readonly FingerScript[] FingerScripts =
    [
        /* 0 */ Board(FingerMotion.Swipe, new(560, -400), new(480, -400)),
        /* 1 */ Board(FingerMotion.Swipe, new(400, -320), new(480, -320)),
        /* 2 */ Board(FingerMotion.Tap, new(480, -400), new(480, -400)),
        /* 3 */ Board(FingerMotion.Swipe, new(0, -240), new(80, -240)),
        /* 4 */ Board(FingerMotion.Tap, new(80, -320), new(80, -320)),
        /* 5 */ OnObject(FingerTarget.Booster0),
        /* 6 */ Board(FingerMotion.Tap, new(320, -350), new(320, -320)),
        /* 7 */ Board(FingerMotion.Swipe, new(240, -400), new(240, -480)),
        /* 8 */ Board(FingerMotion.Swipe, new(160, -560), new(160, -480)),
        /* 9 */ Board(FingerMotion.Swipe, new(400, -240), new(320, -240)),
        /* 10 */ OnObject(FingerTarget.Booster1),
        /* 11 */ Board(FingerMotion.Path, new(480, -190), new(480, -160), new(400, -190), new(400, -160)),
        /* 12 */ Board(FingerMotion.Tap, new(240, -430), new(240, -400)),
        /* 13 */ Board(FingerMotion.Swipe, new(320, -80), new(320, -160)),
        /* 14 */ OnObject(FingerTarget.Booster2),
        /* 15 */ Board(FingerMotion.Tap, new(400, -510), new(400, -480)),
        /* 16 */ OnObject(FingerTarget.Booster3),
        /* 17 */ Board(FingerMotion.Tap, new(320, -430), new(320, -400)),
        /* 18 */ OnObject(FingerTarget.MovesLabel),
        /* 19 */ Board(FingerMotion.Swipe, new(320, -320), new(320, -400)),
        /* 20 */ OnObject(FingerTarget.PetBar),
        /* 21 */ OnObject(FingerTarget.FoodButton),
        /* 22 */ Board(FingerMotion.Tap, new(160, -160), new(160, -160)),
    ];
    /// <summary>The script of a level and move (later rows win), −1 for none.</summary>
    static readonly (string Level, int Turn, int State, int Script)[] FingerByLevel =
    [
        ("Level 1", 0, -1, 0), ("Level 1", 1, -1, 18), ("Level 2", 0, -1, 1), ("Level 2", 1, -1, 2), ("Level 2", 2, -1, 3),
        ("Level 2", 3, -1, 4), ("Level 3", 0, -1, 5), ("Level 4", 0, -1, 7), ("Level 5", 0, -1, 19), ("Level 5", 1, 1, 20),
        ("Level 9", 0, -1, 8), ("Level 15", 0, -1, 9), ("Level 20", 0, -1, 10), ("Level 24", 0, 0, 14), ("Level 24", 0, 1, 16),
        ("Level 28", 0, -1, 12), ("Level 34", 0, -1, 13), ("Level 10000", 0, -1, 22),
    ];

    // tutorial overlay
    GameObject? infoPanelMask, petBarMask, foodButtonMask;
    /// <summary>The part of a panel the slide's highlight opens, drawn over the overlay while the highlight shows;
    /// else, for a highlight over no part, its rectangle in that panel's units (<see cref="customHolePanel"/>).</summary>
    Transform? customHighlight, customHolePanel;
    Rect2? customHole;
    /// <summary>The parts drawn over the overlay in the last frame, let down again once nothing opens them, and
    /// those of this frame.</summary>
    readonly List<UIPanel> lifted = new(), liftedNow = new();
}
