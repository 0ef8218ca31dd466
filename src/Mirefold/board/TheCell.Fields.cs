using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>One square of the board: its layers (flow, spawn roles, covers, grass, hidden items, teleports,
/// walls, plush, guns), the game counters derived from them, and the three occupancy references through which
/// pieces reserve, enter and settle in it.</summary>
public sealed partial class TheCell
{
    public direction Direction = direction.Down;
    public int myX, myY, screenIndex;
    public bool disabled;
    public bool apply_SpawnAbove;
    public bool apply_SpawnDelivery;
    public bool apply_SpawnCrisps;
    public bool apply_GoDownThrow;
    public bool apply_FindX2_Vert, apply_FindX8_Vert, apply_FindX2_Horiz, apply_FindX8_Horiz;
    public bool apply_Hide2Hp, apply_Hide1Hp;
    public bool apply_Grass;
    public bool apply_DeliveryEnd;
    public bool apply_TeleportIn;
    public int TeleportIn_ID;
    public bool apply_TeleportOut;
    public int TeleportOut_ID;
    public bool apply_ForceBorder_L, apply_ForceBorder_R, apply_ForceBorder_T, apply_ForceBorder_B;
    public bool apply_Plush;
    public bool apply_Gun_L, apply_Gun_R, apply_Gun_T, apply_Gun_B;
    public int gun_Speed = 2;

    int hidesLeft;
    /// <summary>Hit points of the cover still on the cell.</summary>
    public int game_HidesLeft { get => hidesLeft; set => hidesLeft = value; }
    public bool game_Find;
    /// <summary>The cells of this cell's hidden item; all cells of one item share the top-left cell's list.</summary>
    public List<TheCell> game_Findlist = new();
    public bool game_Plush;
    public int gun_Current;
    public TheElement.type gun_lastSpawned = TheElement.type.undefined;
    public Routine? myGunWatchCor;
    public TheCell? TP_Out_Cell;
    /// <summary>Steps from this cell upstream to the start of its flow; orders the cascade.</summary>
    public int movesToReachCell;
    /// <summary>The farthest spawn cell upstream of this cell.</summary>
    public TheCell? mySpawnSlot;
    /// <summary>The piece whose logical cell this is.</summary>
    public TheElement? isPrefilled;
    /// <summary>The piece physically in this cell now.</summary>
    public TheElement? isFilled;
    /// <summary>The piece that has arrived in its own logical cell here.</summary>
    public TheElement? isCompleteFilled;
    public Routine? VFX_FlashCorr;
    public bool inputSelected;

    // Parts bound in GetWhatYouNeed from the template's recorded parts.
    public UISprite? mySprite;
    public UIPanel? MapPanel;
    public GameObject? DirectionSprite;
    public UISprite? VFX_Flash;
    public GameObject? Dev_ControlPanel;
    public Vector3 Dev_ControlPanelStartPos;
    public GameObject? Dev_SpawnAboveMarker, Dev_GoDownThrowMarker;
    public List<GameObject> Dev_DeliveryEndMarkers = new();
    public GameObject? FindX2_Vert, FindX8_Vert, FindX2_Horiz, FindX8_Horiz;
    public GameObject? Hide2Hp, Hide1Hp;
    public Animator? Hide2HpAnimator, Hide1HpAnimator;
    public GameObject? Grass;
    public GameObject? TP_In, TP_InAnim, TP_Out, TP_OutAnim;
    public UILabel? TP_In_Input, TP_Out_Input;
    public GameObject? FaderMask;
    /// <summary>The mask's renderer, which every frame shows while the tutorial's overlay does.</summary>
    SpriteRenderer? faderMaskRenderer;
    public GameObject? PlushSprite;
    public Dictionary<direction, GameObject> GunObjs = new();
    public UILabel? Dev_GunTimesLabel;
    public UIToggle? Dev_ToggleSpawnAbove, Dev_ToggleSpawnDelivery, Dev_ToggleSpawnCrisps, Dev_ToggleGoDown,
        Dev_ToggleFindX2_Ver, Dev_ToggleFindX8_Vert, Dev_ToggleFindX2_Hor, Dev_ToggleFindX8_Hor, Dev_ToggleHide2Hp,
        Dev_ToggleHide1Hp, Dev_ToggleGrass, Dev_ToggleDeliveryEnd, Dev_ToggleTeleportIn, Dev_ToggleTeleportOut,
        Dev_ToggleBorderL, Dev_ToggleBorderR, Dev_ToggleBorderT, Dev_ToggleBorderB, Dev_TogglePlush,
        Dev_ToggleGunL, Dev_ToggleGunR, Dev_ToggleGunT, Dev_ToggleGunB;
    public GameObject? Border_Bot, Border_Top, Border_Right, Border_Left;
    public GameObject? Corner_BotLeft, Corner_BotRight, Corner_TopLeft, Corner_TopRight;
    public GameObject? ForceBorder_L, ForceBorder_R, ForceBorder_T, ForceBorder_B;
    public List<GameObject> toHide = new();

    // setup
    internal static readonly (int dx, int dy)[] NeighbourOffsets = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    /// <summary>Binds the named children once, from the parts the template recorded (a cell made without them has
    /// none); later calls do nothing. Sets the developer toggles from the flags.</summary>
    public void GetWhatYouNeed()
    {
        if (mySprite != null) return;
        mySprite = GetComponent<UISprite>();
        MapPanel = GameplayController.Instance?.MapPanelWidget;
        Dev_ControlPanel = Child("PanelControls");
        if (Dev_ControlPanel != null) Dev_ControlPanelStartPos = Dev_ControlPanel.transform.localPosition;
        Dev_DeliveryEndMarkers.Clear();
        GunObjs.Clear();
        toHide.Clear();
        if (GetComponent<CellParts>() is { } p)
        {
            DirectionSprite = p.DirectionSprite;
            VFX_Flash = p.Flash;
            Dev_SpawnAboveMarker = p.SpawnAboveMarker;
            Dev_GoDownThrowMarker = p.GoDownThrowMarker;
            Dev_DeliveryEndMarkers.AddRange(p.DeliveryEndMarkers);
            (FindX2_Vert, FindX8_Vert, FindX2_Horiz, FindX8_Horiz) = (p.FindX2_Vert, p.FindX8_Vert, p.FindX2_Horiz, p.FindX8_Horiz);
            (Hide2Hp, Hide2HpAnimator, Hide1Hp, Hide1HpAnimator) = (p.Hide2Hp, p.Hide2HpAnimator, p.Hide1Hp, p.Hide1HpAnimator);
            Grass = p.Grass;
            (TP_In, TP_InAnim, TP_In_Input) = (p.TP_In, p.TP_InAnim, p.TP_In_Input);
            (TP_Out, TP_OutAnim, TP_Out_Input) = (p.TP_Out, p.TP_OutAnim, p.TP_Out_Input);
            FaderMask = p.FaderMask;
            faderMaskRenderer = FaderMask?.GetComponent<SpriteRenderer>();
            PlushSprite = p.PlushSprite;
            AddGun(direction.Left, p.GunLeft);
            AddGun(direction.Right, p.GunRight);
            AddGun(direction.Up, p.GunTop);
            AddGun(direction.Down, p.GunBot);
            (Border_Bot, Border_Top, Border_Right, Border_Left) = (p.Border_Bot, p.Border_Top, p.Border_Right, p.Border_Left);
            (Corner_BotLeft, Corner_BotRight, Corner_TopLeft, Corner_TopRight) = (p.Corner_BotLeft, p.Corner_BotRight, p.Corner_TopLeft, p.Corner_TopRight);
            (ForceBorder_L, ForceBorder_R, ForceBorder_T, ForceBorder_B) = (p.ForceBorder_L, p.ForceBorder_R, p.ForceBorder_T, p.ForceBorder_B);
            toHide.AddRange(p.CoverArt);
        }
        BindDevToggles();
    }

    /// <summary>Binds the control panel's toggles and gun-speed label and shows the flags on them; the level
    /// constructor calls it again once it has built the panel's looks.</summary>
    internal void BindDevToggles()
    {
        Dev_ControlPanel = Child("PanelControls");
        // the level constructor makes the panel the first time it opens; a board object without one has nothing to bind
        if (Dev_ControlPanel == null) return;
        Dev_ToggleSpawnAbove = Toggle("ToggleSpawnAbove");
        Dev_ToggleSpawnDelivery = Toggle("ToggleSpawnDelivery");
        Dev_ToggleSpawnCrisps = Toggle("ToggleSpawnCrisps");
        Dev_ToggleGoDown = Toggle("ToggleGoDown");
        Dev_ToggleFindX2_Ver = Toggle("ToggleFindX2_Ver");
        Dev_ToggleFindX8_Vert = Toggle("ToggleFindX8_Vert");
        Dev_ToggleFindX2_Hor = Toggle("ToggleFindX2_Hor");
        Dev_ToggleFindX8_Hor = Toggle("ToggleFindX8_Hor");
        Dev_ToggleHide2Hp = Toggle("ToggleHide2Hp");
        Dev_ToggleHide1Hp = Toggle("ToggleHide1Hp");
        Dev_ToggleGrass = Toggle("ToggleGrass");
        Dev_ToggleDeliveryEnd = Toggle("ToggleDeliveryEnd");
        Dev_ToggleTeleportIn = Toggle("ToggleTeleportIn");
        Dev_ToggleTeleportOut = Toggle("ToggleTeleportOut");
        Dev_ToggleBorderL = Toggle("ToggleBorderL");
        Dev_ToggleBorderR = Toggle("ToggleBorderR");
        Dev_ToggleBorderT = Toggle("ToggleBorderT");
        Dev_ToggleBorderB = Toggle("ToggleBorderB");
        Dev_TogglePlush = Toggle("TogglePlush");
        Dev_GunTimesLabel = Child("PanelControls/PanelGun/LabelTimes")?.GetComponent<UILabel>();
        Dev_ToggleGunL = Toggle("PanelGun/ToggleGunL");
        Dev_ToggleGunR = Toggle("PanelGun/ToggleGunR");
        Dev_ToggleGunT = Toggle("PanelGun/ToggleGunT");
        Dev_ToggleGunB = Toggle("PanelGun/ToggleGunB");
        SetDevToggles();
    }

    GameObject? Child(string path) => transform.Find(path)?.gameObject;

    UIToggle? Toggle(string name) => Dev_ControlPanel?.transform.Find(name)?.gameObject.GetComponent<UIToggle>();

    void AddGun(direction side, GameObject? gun)
    {
        if (gun != null) GunObjs[side] = gun;
    }

    void SetDevToggles()
    {
        SetToggle(Dev_ToggleSpawnAbove, apply_SpawnAbove);
        SetToggle(Dev_ToggleSpawnDelivery, apply_SpawnDelivery);
        SetToggle(Dev_ToggleSpawnCrisps, apply_SpawnCrisps);
        SetToggle(Dev_ToggleGoDown, apply_GoDownThrow);
        SetToggle(Dev_ToggleFindX2_Ver, apply_FindX2_Vert);
        SetToggle(Dev_ToggleFindX8_Vert, apply_FindX8_Vert);
        SetToggle(Dev_ToggleFindX2_Hor, apply_FindX2_Horiz);
        SetToggle(Dev_ToggleFindX8_Hor, apply_FindX8_Horiz);
        SetToggle(Dev_ToggleHide2Hp, apply_Hide2Hp);
        SetToggle(Dev_ToggleHide1Hp, apply_Hide1Hp);
        SetToggle(Dev_ToggleGrass, apply_Grass);
        SetToggle(Dev_ToggleDeliveryEnd, apply_DeliveryEnd);
        SetToggle(Dev_ToggleTeleportIn, apply_TeleportIn);
        SetToggle(Dev_ToggleTeleportOut, apply_TeleportOut);
        SetToggle(Dev_ToggleBorderL, apply_ForceBorder_L);
        SetToggle(Dev_ToggleBorderR, apply_ForceBorder_R);
        SetToggle(Dev_ToggleBorderT, apply_ForceBorder_T);
        SetToggle(Dev_ToggleBorderB, apply_ForceBorder_B);
        SetToggle(Dev_TogglePlush, apply_Plush);
        SetToggle(Dev_ToggleGunL, apply_Gun_L);
        SetToggle(Dev_ToggleGunR, apply_Gun_R);
        SetToggle(Dev_ToggleGunT, apply_Gun_T);
        SetToggle(Dev_ToggleGunB, apply_Gun_B);
    }

    /// <summary>Shows a flag on its toggle without the toggle's switch running: the flag is set already.</summary>
    static void SetToggle(UIToggle? toggle, bool value) => EditorToggles.Show(toggle, value);
}
