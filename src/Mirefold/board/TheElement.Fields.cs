using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>One board piece: its kind, its logical cell (where it belongs, or where its planned fall ends) and
/// physical cell (where it stands now), the layers and hit points its level record gives it, its movement and
/// routine state, and its visual parts.</summary>
public sealed partial class TheElement
{
    public type Type = type.undefined;
    public type PrevType = type.undefined;
    public int myX, myY, screenIndex;
    public int tempCellX, tempCellY;
    public TheCell.direction spawnDirection = TheCell.direction.Down;
    /// <summary>The spawn cell a new piece came from.</summary>
    public TheCell? spawnedBy;
    /// <summary>A new piece that has not yet stepped onto the board from behind its spawn cell.</summary>
    public bool enteringBoard;
    /// <summary>A preset piece: the start board's anti-match passes must not change its kind.</summary>
    public bool RandomProtected;
    public bool Replacable;
    public bool apply_GeleHp1, apply_GeleHp2, apply_GeleHp3;
    public bool apply_LozaHp1, apply_LozaHp2;
    public bool apply_Grass;
    public int game_Gele;
    /// <summary>Vine hit points. The name ends in the Cyrillic letter а, as the level tools know it.</summary>
    public int game_Lozа;
    public int game_BoxLives, game_BoxLivesTemp;
    public int game_StatueLives, game_StatueLivesTemp;
    /// <summary>A moves element: the moves it gives; a hive: its spawns.</summary>
    public int apply_moves = 1;
    public int lives, game_lives;
    public int stack = 1;
    public List<TheElement> HiveElems = new();
    public int hiveHitTrigger;
    public bool hiveConfigured = true;
    public int id;

    public Routine? MyMoveCor, MyAdditionalMoveCor, MyDestroyCor, MyBombCor, MySwapCor;
    public List<TheElement> NeibBlockers = new();
    public List<TheCell> NeibBlockerCells = new();
    public TheGoal? myGoal, myFSGoal;
    /// <summary>An animation the piece waits for before it may start a move.</summary>
    public object? AnimToWait;
    /// <summary>Candidate moves this piece took part in at its last move search.</summary>
    public int currentPreComboCount;
    public bool typeChanged_FullfillAwait;

    /// <summary>Positions of the cells still to enter, in order.</summary>
    public List<Vector2> moveToQueveElem = new();
    /// <summary>Positions where this piece's planned paths already ended during the current cascade.</summary>
    public List<Vector2> cycleMoveFix_usedCells = new();
    public bool moving, breakMove, startNewMove, checkPosition;
    public TheCell? endCell;
    public float moveSpeed = 1;
    public float lastTimeMoved;

    public bool isSwapping, isHandSwapping, PetResultIsFlying, HoldDestroying, isDestroying, isVisualDestroying, isAwaiting,
        bombCorWorkin, confirmColorDetonateBlow, isDestroyed;

    // Parts bound in GetWhatYouNeed from the template's recorded parts, and the art made at run time.
    public UISprite? mySprite;
    public UILabel? tempLbl;
    public UIPanel? MapPanel;
    public GameObject? Dev_ControlPanel;
    public Vector3 Dev_ControlPanelStartPos;
    public UIToggle? Dev_ToggleGele1Hp, Dev_ToggleGele2Hp, Dev_ToggleGele3Hp, Dev_ToggleLoza1Hp, Dev_ToggleLoza2Hp,
        Dev_ToggleBox1Hp, Dev_ToggleBox2Hp, Dev_ToggleBox3Hp, Dev_ToggleReplacable, Dev_ToggleStatue1, Dev_ToggleStatue2,
        Dev_ToggleStatue3, Dev_ToggleHive;
    public UILabel? Dev_MovesLabel, Dev_LivesLabel, Dev_HiveLivesLabel, Dev_HiveSpawnLabel;
    public UISprite? myAddSprite, outlineSpr;
    public GameObject? selectSpr, ReplacableSpr;
    public UILabel? StackLbl;
    public GameObject? AnimRotate, AnimRotateDot;
    public UILabel? ElemMovesLbl;
    public GameObject? MyIdleAnim, ParrotAnim, MyObjAnim;
    public List<GameObject> DeletableAnimations = new();

    // a copy (the drag copy) has a name of its own: the cache must not travel with it
    [NonSerialized] string? cachedName;

    // blast push
    /// <summary>World units per step; negative entries push away from the blast, positive ones pull toward home.</summary>
    static readonly float[] PushSteps =
    [
        -0.0001f, -0.0004f, -0.0007f, -0.001f, -0.0013f, -0.0016f, -0.0019f, -0.0022f, -0.0025f,
        -0.0022f, -0.0019f, -0.0016f, -0.0013f, -0.001f, -0.0007f, -0.0004f, -0.0001f,
        0,
        0.0001f, 0.0004f, 0.0007f, 0.001f, 0.0013f, 0.0016f, 0.0019f, 0.0022f, 0.0025f,
        0.0022f, 0.0019f, 0.0016f, 0.0013f, 0.001f, 0.0007f, 0.0004f, 0.0001f,
        0,
        -0.0001f, -0.0004f, -0.0007f, -0.0009f, -0.0011f, -0.0013f, -0.0015f, -0.0017f,
        -0.0015f, -0.0013f, -0.0011f, -0.0009f, -0.0007f, -0.0005f, -0.0003f, -0.0001f,
        0,
        0.0001f, 0.0003f, 0.0005f, 0.0007f, 0.0009f, 0.0011f, 0.0013f, 0.0015f, 0.0017f,
        0.0015f, 0.0013f, 0.0011f, 0.0009f, 0.0007f, 0.0005f, 0.0003f, 0.0001f,
    ];

    // board level
    /// <summary>The level whose board this piece last searched. Run-time state: a copy finds its own.</summary>
    [NonSerialized] GameplayController? boardLevel;

    // color bomb show
    /// <summary>The tentacle sounds, taken in turn from the first.</summary>
    static readonly string[] TentacleSounds = ["tentacles V2", "tentacles V3"];

    // frame
    // What the piece's name says of it, read with the name the first time it is asked for rather than searched
    // for in every frame.
    [NonSerialized] string? classifiedName;
    [NonSerialized] bool namedCopy, namedDragCopy;
    // the renderers of a piece's figure, gathered into one list per thread (one host per thread) each time they are
    // tinted, which is every frame while a figure shows
    [ThreadStatic] static List<SpriteRenderer>? renderers;

    // delivery fall
    // the test player's walk's visited cells, kept for the next walk on this thread (one host per thread); the walk
    // leaves the piece's own lists, which its falls use, as they are
    [ThreadStatic] static List<TheCell>? fallVisited;

    // kind change
    /// <summary>Scale change per step of the pop-in, steps 0 to 32.</summary>
    static readonly float[] PopIn =
    [
        0.02f, 0.03f, 0.04f, 0.05f, 0.06f, 0.05f, 0.04f, 0.03f, 0.02f, 0.01f,
        0,
        -0.01f, -0.02f, -0.03f, -0.04f, -0.05f, -0.04f, -0.03f, -0.02f, -0.01f,
        0,
        0.01f, 0.02f, 0.10f, 0.02f, 0.01f, 0.01f,
        0,
        -0.01f, -0.02f, -0.02f, -0.01f, -0.01f,
    ];

    // kind choice
    // the draw's working lists, kept for the next draw on this thread (one host per thread): a draw is made for every
    // new piece
    [ThreadStatic] static List<type>? drawKinds;
    [ThreadStatic] static List<int>? drawCounts;
    [ThreadStatic] static Dictionary<type, float>? drawTargets;
    [ThreadStatic] static List<(type kind, float weight)>? drawWeights;

    // matches
    [ThreadStatic] static List<TheElement>? ScratchColumn;

    // move search
    static readonly int[] BothSides = [1, -1];
    // the partners beside each odd cell of the square, outside it, relative to the top-left corner
    static readonly (int dx, int dy)[] OddBottomRight = [(2, 1), (1, 2)], OddBottomLeft = [(-1, 1), (0, 2)],
        OddTopRight = [(2, 0), (1, -1)], OddTopLeft = [(-1, 0), (0, -1)];

    // movement
    static readonly int[] BounceSteps = [-3, -2, -2, -1, -1, 0, 1, 1, 2, 2, 3, 3, 2, 1, 0, -1, -2, -3];
    // the cells a straight fall has walked, kept for the next plan on this thread (one host per thread)
    [ThreadStatic] static List<TheCell>? fallPath;

    // neighbours
    static readonly (int dx, int dy)[] NeighbourSteps = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    // removal
    static readonly (string sound, Func<GameplayController, GameObject?> template)[] Blasts =
    [
        ("dynamite_explode", l => l.Powerup_1_Blow),
        ("bomb_explode", l => l.Powerup_2_Blow),
        ("dynamite_pack_explode", l => l.Powerup_3_Blow),
        ("barrel_explode", l => l.Powerup_4_Blow),
    ];
    static readonly float[] VanishGrowth = [0.02f, 0.03f, 0.04f, 0.03f, 0.02f];
    static readonly float[] VanishShrink = [0.02f, 0.03f, 0.04f];

    /// <summary>The object's name, read once: the per-frame work tells copies and temporary pieces by it.</summary>
    string ObjectName => cachedName ??= gameObject.name;

    internal const string TempPieceName = "PrecomboTempElem (Clone)";

    /// <summary>Binds the named children once, from the parts the template recorded (a piece made without them has
    /// none); a constructor palette item and a temporary piece bind only their sprite.</summary>
    public void GetWhatYouNeed()
    {
        if (mySprite != null) return;
        var parts = GetComponent<PieceParts>();
        mySprite = GetComponent<UISprite>() ?? parts?.Image;
        var palette = transform.Parent?.name.Contains("Droplist") == true;
        if (!palette) tempLbl = parts?.Label;
        if (palette || gameObject.name == TempPieceName) return;

        MapPanel = GameplayController.Instance?.MapPanelWidget;
        Dev_ControlPanel = Child("PanelControls");
        if (Dev_ControlPanel != null) Dev_ControlPanelStartPos = Dev_ControlPanel.transform.localPosition;
        myAddSprite = parts?.AddSprite;
        selectSpr = parts?.Select;
        ReplacableSpr = parts?.Replacable;
        outlineSpr = parts?.Outline;
        StackLbl = parts?.StackLabel;
        AnimRotate = parts?.AnimRotate;
        AnimRotateDot = parts?.AnimRotateDot;
        ElemMovesLbl = parts?.MovesLabel;
        BindDevToggles();
    }

    /// <summary>Binds the control panel's toggles and labels and shows the piece's layers on them; the level
    /// constructor calls it again once it has built the panel's looks.</summary>
    internal void BindDevToggles()
    {
        Dev_ControlPanel = Child("PanelControls");
        // the level constructor makes the panel the first time it opens; a board object without one has nothing to bind
        if (Dev_ControlPanel == null) return;
        Dev_ToggleGele1Hp = Toggle("ToggleGele1Hp");
        Dev_ToggleGele2Hp = Toggle("ToggleGele2Hp");
        Dev_ToggleGele3Hp = Toggle("ToggleGele3Hp");
        Dev_ToggleLoza1Hp = Toggle("ToggleLoza1Hp");
        Dev_ToggleLoza2Hp = Toggle("ToggleLoza2Hp");
        Dev_ToggleBox1Hp = Toggle("ToggleBox1Hp");
        Dev_ToggleBox2Hp = Toggle("ToggleBox2Hp");
        Dev_ToggleBox3Hp = Toggle("ToggleBox3Hp");
        Dev_ToggleReplacable = Toggle("ToggleReplacable");
        Dev_ToggleStatue1 = Toggle("ToggleStatue1");
        Dev_ToggleStatue2 = Toggle("ToggleStatue2");
        Dev_ToggleStatue3 = Toggle("ToggleStatue3");
        Dev_ToggleHive = Toggle("ToggleHive");
        Dev_MovesLabel = Child("PanelControls/MovesElem/LabelMoves")?.GetComponent<UILabel>();
        Dev_LivesLabel = Child("PanelControls/MovesElem/LabelLives")?.GetComponent<UILabel>();
        Dev_HiveLivesLabel = Child("PanelControls/ToggleHive/LabelLives")?.GetComponent<UILabel>();
        Dev_HiveSpawnLabel = Child("PanelControls/ToggleHive/LabelSpawn")?.GetComponent<UILabel>();
        ShowDevToggles();
    }

    /// <summary>Shows the piece's layers on its panel's toggles, quietly.</summary>
    internal void ShowDevToggles()
    {
        EditorToggles.Show(Dev_ToggleBox1Hp, Type == type.box && game_BoxLives <= 1);
        EditorToggles.Show(Dev_ToggleBox2Hp, Type == type.box && game_BoxLives == 2);
        EditorToggles.Show(Dev_ToggleBox3Hp, Type == type.box && game_BoxLives >= 3);
        EditorToggles.Show(Dev_ToggleStatue1, Type == type.statueWhite && game_StatueLives <= 1);
        EditorToggles.Show(Dev_ToggleStatue2, Type == type.statueWhite && game_StatueLives == 2);
        EditorToggles.Show(Dev_ToggleStatue3, Type == type.statueWhite && game_StatueLives >= 3);
        EditorToggles.Show(Dev_ToggleGele1Hp, apply_GeleHp1);
        EditorToggles.Show(Dev_ToggleGele2Hp, apply_GeleHp2);
        EditorToggles.Show(Dev_ToggleGele3Hp, apply_GeleHp3);
        EditorToggles.Show(Dev_ToggleLoza1Hp, apply_LozaHp1);
        EditorToggles.Show(Dev_ToggleLoza2Hp, apply_LozaHp2);
        EditorToggles.Show(Dev_ToggleHive, Type == type.hiveOrigin);
        EditorToggles.Show(Dev_ToggleReplacable, Replacable);
    }

    GameObject? Child(string path) => transform.Find(path)?.gameObject;

    UIToggle? Toggle(string name) => Dev_ControlPanel?.transform.Find(name)?.gameObject.GetComponent<UIToggle>();

}
