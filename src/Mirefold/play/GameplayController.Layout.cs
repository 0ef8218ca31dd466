/*
 * Binds the level screen's objects by path, loads the effect templates and lays the board, side
 * panels and backdrop out for the canvas width. GetWhatYouNeed has to run before CountMapScale,
 * which moves the transforms it stored; an object that was not found stays null, and the layout
 * passes over it. CountMapScale records the aspect and mode it laid out for, and FollowWindowShape
 * compares that record with the host's aspect to decide whether to run it again. The lists of
 * goals, screen roots and booster parts filled here are read by the goal, tutorial and clearing
 * code of the same class.
 */
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The level screen's objects, bound once by their fixed paths, the effect templates the board's
/// routines copy, and the layout of the board and panels for the screen's width.</summary>
public sealed partial class GameplayController
{
    /// <summary>Binds the screen's objects and loads the effects; does nothing once the info panel is bound.</summary>
    public void GetWhatYouNeed()
    {
        // The lists below are only ever appended to, so binding a second time would enter their
        // objects twice; the info panel, bound near the top, marks the work as done.
        if (LeftPanel != null) return;
        // Looked up from the scene's root, while the other objects are found below this
        // controller's own transform. Its x position later gives CountMapScale half the canvas
        // width.
        anchore = GameObject.Find("UI Root/SpriteRight");
        LeftPanel = transform.Find("LeftAnchore/PanelHolder/InfoPanel");
        var info = "LeftAnchore/PanelHolder/InfoPanel/";
        turnsLbl = Get<UILabel>(info + "TurnsLbl");
        // Tasks are numbered from 1. One that is absent is skipped, not stored as null, so code
        // walking the goals needs no null check.
        for (var i = 1; i <= 3; i++)
            if (Get<TheGoal>(info + "SidePanel/task" + i) is { } goal) goals.Add(goal);
        LeftPanCointSprite = Get<UISprite>(info + "SidePanel/Coins");
        LeftPanCoinLbl = Get<UILabel>(info + "SidePanel/Coins/Label");
        PetProgress = Get<UIProgressBar>(info + "ProgressBarAbility");
        SpriteAbilityResult = Get<UISprite>(info + "ProgressBarAbility/SpriteResult");
        petBoneSprite = Get<UISprite>(info + "ButtonUseBone/Background");
        petBoneAnim = Obj(info + "ButtonUseBone/Anim");
        petBoneBuyObj_1 = Obj(info + "ButtonUseBone/PanelBuy");
        petBoneBuyObj_2 = Obj(info + "ButtonUseBone/Anim/bone_icon/PanelBuy");
        fs_goal = Get<TheGoal>("PanelConstructor/PanelFewScreens/GoalsPanel/SidePanel/task1");

        mapPanel = Get<UIPanel>("MapPanel");
        spawnRoot = transform.Find("MapPanel/SpawnRoot");
        FS_view = transform.Find("MapPanel/SpawnRoot/Scroll View");
        FS_viewPanel = FS_view?.gameObject.GetComponent<UIPanel>();
        // Up to five screens, root_0 to root_4. Piece roots and cell roots go into separate lists
        // in screen order, and a screen lacking one of them adds nothing to that list.
        for (var k = 0; k <= 4; k++)
        {
            var screen = FS_view?.Find("root_" + k);
            if (screen?.Find("PanelElems") is { } elems) FS_SpawnRoots_Elems.Add(elems);
            if (screen?.Find("PanelCells") is { } cells) FS_SpawnRoots_Cells.Add(cells);
        }
        // The finger hangs under the first screen's root, so it moves and scales with the board.
        TutFinger = FS_view?.Find("root_0/Finger")?.gameObject;
        FingerHand = Obj("FingerHand");
        FingerHandSprite = Get<UISprite>("FingerHand/Hand");

        // Both names hold the same transform, so placing RightPanel in the layout moves the
        // boosters as well.
        RightPanel = BoostersPanel = transform.Find("RightAnchore/PanelHolder/BoosterPanel");
        LabelLockedBoosters = Get<UILabel>("RightAnchore/PanelHolder/BoosterPanel/LabelLockedNotification");
        lvlLbl = Get<UILabel>("RightAnchore/PanelHolder/BoosterPanel/LvelLbl");
        // Boosters count from 0, and the lessons use that number as an index into these lists. A
        // missing part is left out and later entries move down one, so the index equals the
        // booster's number only while the lower-numbered boosters all have that part.
        for (var i = 0; i <= 3; i++)
        {
            var booster = "RightAnchore/PanelHolder/BoosterPanel/Booster" + i;
            if (Get<UIToggle>(booster) is { } toggle) Boosters.Add(toggle);
            if (Get<UILabel>(booster + "/Label") is { } count) BoostersLbls.Add(count);
            if (Obj(booster + "/Mask") is { } mask) BoosterMasks.Add(mask);
            if (Get<UISprite>(booster + "/Checkmark") is { } front) BoosterForegrounds.Add(front);
            if (Get<UISprite>(booster + "/Background") is { } back) BoosterBackgrounds.Add(back);
        }
        PetPanel = transform.Find("LeftAnchore/PanelHolder/PanelPet");
        petSpawnPos = transform.Find("LeftAnchore/PanelHolder/PanelPet/SpawnPos");
        SettingsPanel = Obj("RightAnchore/PanelSettings");
        SoundToggle = Get<UIToggle>("RightAnchore/PanelSettings/ToggleSound");
        MusicToggle = Get<UIToggle>("RightAnchore/PanelSettings/ToggleMusic");
        _devWinBtn = Obj("RightAnchore/PanelSettings/ButtonWin");
        // Comparing with true turns a missing Storage into false, which hides the button.
        _devWinBtn?.SetActive(Storage.Instance?.Dev_HideEnabled == true);
        ConfirmExitPanel = Obj("PanelConfirmExit");
        ConfirmExitLifeLossLabel = Obj("PanelConfirmExit/LabelLifeLoss");
        AnimRoot = transform.Find("PanelAnimationsRoot");
        Fader = Obj("PanelFader/MaskFader");
        FaderBoosterNameLbl = Get<UILabel>("PanelFader/LabelBoosterName");
        FaderBoosterInfoLbl = Get<UILabel>("PanelFader/LabelBoosterTip");
        FaderBoosterIcon = Get<UISprite>("PanelFader/SpriteBooster");
        FaderNoteBacking = Get<UISprite>("PanelFader/SpriteNoteBacking");
        TutorialMessage = Obj("TutorialMessage");
        TutorialText = Get<UILabel>("TutorialMessage/Input");
        TutorialMessageBox = Get<UISprite>("TutorialMessage/Box");
        TutorialMessageMoveSprite = Obj("TutorialMessage/MoveSprite");
        TutorialCustomMask = Obj("TutorialCustomMask");
        TutorialCustomMaskSprite = Obj("TutorialCustomMask/Mask");
        TutorialCustomMaskMoveSprite = Obj("TutorialCustomMask/MoveSprite");
        TutorialSkipBtn = Obj("ButtonTutSkip");
        LoadEffects();
    }

    /// <summary>
    /// Gives null when either the path or the component is missing, so callers test the result or
    /// use a null-conditional call.
    /// </summary>
    T? Get<T>(string path) where T : class => transform.Find(path)?.gameObject.GetComponent<T>();

    /// <summary>
    /// Like Get, but for the object itself, where code only switches it on or off or needs no
    /// particular component.
    /// </summary>
    GameObject? Obj(string path) => transform.Find(path)?.gameObject;

    /// <summary>
    /// Stores the loaded templates without placing any in the scene. It runs at the end of
    /// GetWhatYouNeed, behind that method's guard.
    /// </summary>
    void LoadEffects()
    {
        static GameObject? Load(string path) => Resources.Load<GameObject>(path);
        Booster1_VFX = Load("VFX/Booster_1");
        BirdExplode_VFX = Load("VFX/BirdExplode");
        BirdGemExplode_VFX = Load("VFX/BirdGemExplode");
        BirdGlow_VFX = Load("VFX/BirdGlow");
        BirdRay_VFX = Load("VFX/BirdRay");
        BirdGemLight_VFX = Load("VFX/Bird_GemLight");
        Gele_Blow = Load("VFX/Gele_1_VFX");
        Loza_Blow = Load("VFX/Loza_1");
        Power_Appear = Load("VFX/Power_Appear");
        Powerup_1_Idle = Load("VFX/Power_1_Idle");
        Powerup_2_Idle = Load("VFX/Power_2_Idle");
        Powerup_3_Idle = Load("VFX/Power_3_Idle");
        Powerup_4_Idle = Load("VFX/Power_4_Idle");
        Powerup_1_Blow = Load("VFX/Powerup_1");
        Powerup_2_Blow = Load("VFX/Powerup_2");
        Powerup_3_Blow = Load("VFX/Powerup_3");
        Powerup_4_Blow = Load("VFX/Powerup_4");
        RocketVert = Load("VFX/RocketVert");
        RocketHor = Load("VFX/RocketHor");
        Box1_VFX = Load("VFX/Box_1");
        Box2_VFX = Load("VFX/Box_2");
        Box3_VFX = Load("VFX/Box_3");
        Gem_Switch_VFX = Load("VFX/Gem_Switch");
        Tornado_VFX = Load("VFX/Glim_Tornado_VFX");
        ParrotVFX = Load("VFX/ParrotVFX");
        TP_Low_ExplodeVFX = Load("VFX/TP_Low_Explode_VFX");
        TP_Top_ExplodeVFX = Load("VFX/TP_Top_Explode_VFX");
        TP_Low_WaveVFX = Load("VFX/TP_Low_Wave_VFX");
        TP_Top_WaveVFX = Load("VFX/TP_Top_Wave_VFX");
        ElemMovesTopVFX = Load("VFX/ElemMovesTop");
        ElemMovesLowVFX = Load("VFX/ElemMovesLow");
        CoinTailVFX = Load("VFX/Coin_Tail");
    }

    /// <summary>A window that changes shape while a level is open lays the level out again (after the edge markers
    /// have moved, in their update).</summary>
    void FollowWindowShape()
    {
        // An aspect of 0 means no layout has been made yet, so there is nothing to redo. Exact
        // comparison works because CountMapScale stores the very value read here, which also stops
        // the layout from repeating each time until the shape changes again. The stored mode keeps
        // a constructor layout a constructor layout.
        if (gameField && !BotEnabled && laidOutAspect != 0 && host.Aspect != laidOutAspect) CountMapScale(laidOutForConstructor);
    }

    /// <summary>Lays out the board and panels for the screen's width (<see cref="LevelScreenLayout"/>); the
    /// constructor's board sits smaller and lower.</summary>
    public void CountMapScale(bool fromConstruct)
    {
        laidOutAspect = host.Aspect;
        laidOutForConstructor = fromConstruct;
        // The marker's x is taken as the distance from the centre to the right edge, so 640 stands
        // for a canvas 1280 wide. Without the marker, half the host's canvas width serves.
        var half = anchore?.transform.localPosition.X ?? host.CanvasWidth / 2;
        FitBackdrop(2 * half);
        var layout = LevelScreenLayout.For(2 * half, mapWidth, mapHeight);
        if (spawnRoot != null)
        {
            // Only x and y come from the layout; the depth already set is kept, here and in Place.
            spawnRoot.localPosition = new Vector3(layout.Board, spawnRoot.localPosition.Z);
            spawnRoot.localScale = new Vector3(layout.BoardScale, layout.BoardScale, 1);
        }
        // The three panels share one scale and differ only in position.
        Place(PetPanel, layout.PanelScale, layout.Pet);
        Place(LeftPanel, layout.PanelScale, layout.Info);
        Place(RightPanel, layout.PanelScale, layout.Boosters);
        if (mapPanel == null) return;
        var map = mapPanel.transform;
        // the board is flat: a depth scale of 0 would leave its transform without an inverse, and taps need one
        map.localScale = fromConstruct ? new Vector3(0.9f, 0.9f, 1) : Vector3.One;
        // The other branch matters too: it returns the panel to the origin, so a normal layout
        // made after a constructor one keeps no offset.
        map.localPosition = fromConstruct ? new Vector3(-60, -50, 0) : Vector3.Zero;
    }

    /// <summary>Shows the scenery of the player's location, covering the canvas.</summary>
    void FitBackdrop(float canvasWidth)
    {
        // Searched for on first use and again at each layout until it is found; after that the
        // stored sprite is reused.
        background ??= Get<UISprite>("Background");
        if (background == null) return;
        // Location 1 stands in when there is no Storage.
        background.spriteName = LevelBackdrop.SpriteFor(Storage.Instance?.Location ?? 1, host.Resources.Sprites);
        // drawn for the widest canvas; should a canvas ever be wider, the picture grows to cover it
        var grow = Math.Max(1, canvasWidth / LevelBackdrop.Width);
        // Both sides grow by the same factor, which keeps the picture's proportions, and the
        // factor is at least 1, so it never shrinks. A canvas 1.1 times the picture's width
        // enlarges both sides by 1.1; rounding up avoids a gap of a fraction of a unit at the
        // edge.
        background.width = (int)MathF.Ceiling(LevelBackdrop.Width * grow);
        background.height = (int)MathF.Ceiling(LevelBackdrop.Height * grow);
    }

    /// <summary>
    /// Scales evenly in x and y with a depth scale of 1, so the transform keeps an inverse as long
    /// as the given scale is not 0.
    /// </summary>
    static void Place(Transform? t, float scale, Vector2 position)
    {
        if (t == null) return;
        t.localScale = new Vector3(scale, scale, 1);
        t.localPosition = new Vector3(position, t.localPosition.Z);
    }
}
