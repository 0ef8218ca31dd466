using System.Numerics;
using Mirefold.Platform;
using static Mirefold.ShellObjects;

namespace Mirefold;

/// <summary>Builds the level screen "UI Root/GameplayController", hidden until a level opens: the board with one
/// root per screen, the info panel with moves, goals, coins and the pet bar, the booster panel with the settings
/// button, the settings panel (sound, music, leave, and the developer's win), the exit confirmation, the booster
/// and tutorial overlay, the flight root, and the board's templates. Sizes and positions are canvas units; the
/// layout moves the panels for the screen's width when a level opens.</summary>
internal static class LevelScreenBuilder
{
    public const int ScreenCount = 5;
    /// <summary>How far a signboard's posts reach below it, to where they stand in the lawn.</summary>
    const int PostLength = 250;
    /// <summary>The panels' depths: a part a lesson opens is lifted over the overlay, under the tutorial's message
    /// and finger.</summary>
    const int BoardPanelDepth = 2, PanelsDepth = 4, FlightPanelDepth = 8, OverlayPanelDepth = 10, LiftedPanelDepth = 11, TutorialPanelDepth = 12;

    public static GameplayController Build(Transform uiRoot, Host host)
    {
        // the edge markers stand at the screen's sides; the layout and the panels' anchors read them
        Marker("SpriteRight", uiRoot, 1, host);
        Marker("SpriteLeft", uiRoot, -1, host);

        var screen = ShellObjects.Hidden("GameplayController", uiRoot);
        var level = screen.AddComponent<GameplayController>();
        screen.AddComponent<Bot>();
        var s = screen.transform;
        // the scenery of the player's location; the layout chooses it and keeps it over the whole canvas
        Sprite("Background", s, LevelBackdrop.SpriteFor(1), LevelBackdrop.Width, LevelBackdrop.Height, Vector3.Zero, depth: -10);

        BuildBoard(s);
        BuildInfoPanel(s, level);
        BuildBoosterPanel(s, level);
        ConstructorBuilder.Build(s, host);
        BuildConfirmExit(s, level);
        BuildOverlay(s, level);
        BuildFingerHand(s);
        ShellObjects.Child("PanelAnimationsRoot", s).AddComponent<UIPanel>().depth = FlightPanelDepth;

        level.cellPrefab = BoardTemplates.BuildCell();
        level.elementPrefab = BoardTemplates.BuildPiece();
        level.precomboTempElementPrefab = BoardTemplates.BuildPiece();
        level.precomboTempElementPrefab.name = "PrecomboTempElem";
        return level;
    }

    static void Marker(string name, Transform uiRoot, int side, Host host)
    {
        var marker = ShellObjects.Child(name, uiRoot, new Vector3(EdgeMarker.EdgeX(host.CanvasWidth, side), 0, 0));
        marker.AddComponent<EdgeMarker>().side = side;
    }

    static void BuildBoard(Transform s)
    {
        var map = ShellObjects.Child("MapPanel", s);
        map.AddComponent<UIPanel>().depth = BoardPanelDepth;
        // the layout places and scales the board's root for the room the panels leave
        var spawnRoot = ShellObjects.Child("SpawnRoot", map.transform);
        var view = ShellObjects.Child("Scroll View", spawnRoot.transform);
        view.AddComponent<UIPanel>().depth = BoardPanelDepth;
        for (var k = 0; k < ScreenCount; k++)
        {
            var root = ShellObjects.Child("root_" + k, view.transform);
            // cells first, so pieces draw and take taps over them
            ShellObjects.Child("PanelCells", root.transform);
            ShellObjects.Child("PanelElems", root.transform);
            if (k == 0) BuildFinger(root.transform);
        }
    }

    /// <summary>The tutorial finger: its object stands where it points, in the board's units.</summary>
    static void BuildFinger(Transform screenRoot) => ShellObjects.Hidden("Finger", screenRoot);

    /// <summary>The finger's hand, drawn with the fingertip where the finger stands, in a panel of its own above the
    /// tutorial's dark overlay and outside the board, whose clip would hide it on the buttons and labels it points at.</summary>
    static void BuildFingerHand(Transform s)
    {
        var hand = ShellObjects.Hidden("FingerHand", s);
        hand.AddComponent<UIPanel>().depth = TutorialPanelDepth;
        Sprite("Hand", hand.transform, "Finger", 100, 120, new Vector3(10, -54, 0), depth: 1);
    }

    static void BuildInfoPanel(Transform s, GameplayController level)
    {
        // the layout places the panels on the canvas, the info panel at the top of the left side
        var anchor = ShellObjects.Child("LeftAnchore", s);
        anchor.AddComponent<UIPanel>().depth = PanelsDepth;
        var holder = ShellObjects.Child("PanelHolder", anchor.transform);

        var info = ShellObjects.Child("InfoPanel", holder.transform);
        Liftable(info);
        Signboard(info.transform, (int)(2 * LevelScreenLayout.InfoHalfWidth), (int)(2 * LevelScreenLayout.InfoTop), Vector3.Zero, posts: [-150, 150]);
        var moves = ShellObjects.Label("TurnsLbl", info.transform, "0", 72, new Vector3(0, 150, 0), depth: 2);
        moves.width = 240;
        moves.bold = true;
        Liftable(moves.gameObject);
        Sprite("MovesIcon", moves.transform, "IconMoves", 76, 76, new Vector3(-150, 0, 0), depth: 1);

        var side = ShellObjects.Child("SidePanel", info.transform, new Vector3(0, -20, 0));
        Liftable(side);
        for (var i = 1; i <= 3; i++)
        {
            var task = Sprite("task" + i, side.transform, "Button", 100, 100, new Vector3(0, 62, 0), depth: 3).gameObject;
            task.transform.localScale = new Vector3(0.8f, 0.8f, 1);
            task.AddComponent<TheGoal>();
            Sprite("Frame", task.transform, "GoalFrame", 150, 150, Vector3.Zero, depth: 2);
            var count = ShellObjects.Label("Label", task.transform, "0", 44, new Vector3(0, -70, 0), depth: 4);
            count.width = 140;
            count.outlineColor = Color.black;
        }
        var coins = Sprite("Coins", side.transform, "IconCoin", 64, 64, new Vector3(-150, -90, 0), depth: 3);
        coins.color = Color.white.WithAlpha(0);
        // the coins are counted onto the panel at the end of a won level
        ShellObjects.Label("Label", coins.transform, "", 40, new Vector3(90, 0, 0), depth: 4).width = 160;

        Highlight(info.transform);

        var bar = ShellObjects.Child("ProgressBarAbility", info.transform, new Vector3(-40, -170, 0));
        Liftable(bar);
        Sliced("Back", bar.transform, "Bar_bg", 300, 40, Vector3.Zero, depth: 2);
        var fill = Sliced("Fill", bar.transform, "Bar_fill", 292, 32, Vector3.Zero, depth: 3);
        bar.AddComponent<UIProgressBar>().foreground = fill;
        Sprite("SpriteResult", bar.transform, "mushhroom", 64, 64, new Vector3(190, 0, 0), depth: 4);
        Highlight(bar.transform);
        bar.SetActive(false);

        BuildBoneButton(info.transform, level);

        var pet = ShellObjects.Child("PanelPet", holder.transform);
        ShellObjects.Child("SpawnPos", pet.transform, new Vector3(-700, -300, 0));
    }

    static void BuildBoosterPanel(Transform s, GameplayController level)
    {
        var anchor = ShellObjects.Child("RightAnchore", s);
        anchor.AddComponent<UIPanel>().depth = PanelsDepth;
        var holder = ShellObjects.Child("PanelHolder", anchor.transform);
        var panel = ShellObjects.Child("BoosterPanel", holder.transform);
        // the four buttons hang on a board of their own, the level's number on a small one above it
        Signboard(panel.transform, 196, 590, new Vector3(0, -10, 0), posts: [0]).name = "Rack";
        Sliced("Frame", panel.transform, "Signboard", 200, 132, new Vector3(0, 380, 0), depth: 0);
        var levelNumber = ShellObjects.Label("LvelLbl", panel.transform, "", 64, new Vector3(0, 380, 0), depth: 2);
        levelNumber.width = 180;
        levelNumber.bold = true;
        Liftable(levelNumber.gameObject);
        ShellObjects.Label("LabelLockedNotification", panel.transform, "", 28, new Vector3(0, -380, 0), depth: 2).width = 240;
        for (var i = 0; i <= 3; i++) BuildBoosterToggle(panel.transform, i, level);

        var gear = RoundButton("ButtonSettings", panel.transform, "IconGear", new Vector3(-180, 380, 0), depth: 1);
        gear.GetComponent<UIButton>()!.onClick.Add(level.Switch_SettingsPanel);
        Liftable(gear);
        BuildSettingsPanel(anchor.transform, level);
    }

    /// <summary>One booster button: the toggle a tap flips before the level hears of it, the booster's picture, the
    /// count (or "+" to buy), and the highlight that lifts the armed booster above the overlay, with its glow.</summary>
    static void BuildBoosterToggle(Transform panel, int index, GameplayController level)
    {
        var sprite = GameplayController.BoosterTable[index].Sprite;
        var booster = Sprite("Booster" + index, panel, "Slot", 150, 150, new Vector3(0, 200 - 140 * index, 0), depth: 1).gameObject;
        booster.AddComponent<BoxCollider>();
        booster.AddComponent<UIToggle>();
        booster.AddComponent<UIButton>().onClick.Add(() => level.BoosterClick(booster));
        Liftable(booster);
        Sprite("Background", booster.transform, sprite + "_grey", 110, 110, Vector3.Zero, depth: 2);
        Sprite("Checkmark", booster.transform, sprite, 110, 110, Vector3.Zero, depth: 3);
        var mask = Highlight(booster.transform);
        var glow = Sprite("Glow", mask.transform, "BoosterGlow", 190, 190, Vector3.Zero, depth: 0).gameObject;
        glow.AddComponent<UIPanel>().depth = LiftedPanelDepth;
        var count = ShellObjects.Label("Label", booster.transform, "0", 30, new Vector3(45, -50, 0), depth: 5);
        count.width = 36;
        count.height = 44;
        count.bold = true;
        count.outlineColor = ShellObjects.PanelInk;
    }

    /// <summary>The pet-food button beside the pet bar: the bone, its pulse when few moves are left, and the buy
    /// badges shown while the player has no food (one on the still bone, one riding the pulse).</summary>
    static void BuildBoneButton(Transform info, GameplayController level)
    {
        var bone = ShellObjects.Child("ButtonUseBone", info, new Vector3(170, -170, 0));
        Liftable(bone);
        bone.AddComponent<BoxCollider>().size = new Vector2(90, 90);
        bone.AddComponent<UIButton>().onClick.Add(level.UseBoneBtn);
        Sprite("Background", bone.transform, GameplayController.BoneReadySprite, 80, 80, Vector3.Zero, depth: 3);
        var pulse = ShellObjects.Child("Anim", bone.transform);
        var beat = pulse.AddComponent<Animator>();
        beat.AddState("Pulse", Pulse());
        beat.Play("Pulse");
        var icon = ShellObjects.Child("bone_icon", pulse.transform);
        Sprite("Glow", icon.transform, "BoosterGlow", 120, 120, Vector3.Zero, depth: 2);
        Sprite("Bone", icon.transform, GameplayController.BoneReadySprite, 80, 80, Vector3.Zero, depth: 4);
        Sprite("PanelBuy", icon.transform, "IconPlus", 32, 32, new Vector3(30, -30, 0), depth: 5);
        pulse.SetActive(false);
        Sprite("PanelBuy", bone.transform, "IconPlus", 32, 32, new Vector3(30, -30, 0), depth: 5).gameObject.SetActive(false);
        Highlight(bone.transform);
    }

    /// <summary>The bone swells and settles back twice a second.</summary>
    static AnimationClip Pulse()
    {
        var clip = new AnimationClip { name = "Pulse", length = 0.5f, loop = true };
        var track = new AnimationTrack { path = "bone_icon", property = AnimatedProperty.ScaleXY };
        track.keys.AddRange([(0f, 1f), (0.25f, 1.18f), (0.5f, 1f)]);
        clip.tracks.Add(track);
        return clip;
    }

    /// <summary>The settings panel drops down from the settings button (it is placed there each time it opens):
    /// the sound and music toggles, the way out of the level and, for developers, the win button.</summary>
    static void BuildSettingsPanel(Transform anchor, GameplayController level)
    {
        var settings = ShellObjects.Hidden("PanelSettings", anchor);
        Sliced("Frame", settings.transform, "Window", 170, 470, new Vector3(0, -280, 0), depth: 10);
        var sound = SettingToggle("ToggleSound", settings.transform, "IconSound", -130, level.SwitchSound);
        var music = SettingToggle("ToggleMusic", settings.transform, "IconMusic", -240, level.SwitchMusic);
        sound.transform.localScale = music.transform.localScale = new Vector3(0.9f, 0.9f, 1);
        RoundButton("ButtonExit", settings.transform, "IconDoor", new Vector3(0, -355, 0), depth: 11)
            .GetComponent<UIButton>()!.onClick.Add(level.Exit_Btn);
        var win = Button("ButtonWin", settings.transform, "ButtonGreen", 130, 70, new Vector3(0, -460, 0));
        win.GetComponent<UISprite>()!.depth = 11;
        win.GetComponent<UIButton>()!.onClick.Add(level.Dev_Win);
        var label = ShellObjects.Label("Label", win.transform, "", 30, new Vector3(0, 4, 0), depth: 12);
        label.width = 120;
        label.AddComponent<UILocalize>().key = "level_dev_win";
    }

    /// <summary>A wooden signboard, "Frame", standing on posts that go down to the lawn (their x across the board).</summary>
    static GameObject Signboard(Transform parent, int width, int height, Vector3 centre, float[] posts)
    {
        var board = Sliced("Frame", parent, "Signboard", width, height, centre, depth: 0);
        foreach (var x in posts)
            Sliced("Post", board.transform, "SignPost", 90, PostLength, new Vector3(x, -height / 2f - PostLength / 2f + 30, 0), depth: -1);
        return board.gameObject;
    }

    /// <summary>A round wooden button with an icon, taking taps.</summary>
    static GameObject RoundButton(string name, Transform parent, string icon, Vector3 position, int depth)
    {
        var go = RoundFace(name, parent, icon, position, depth);
        go.AddComponent<UIButton>();
        return go;
    }

    static GameObject RoundFace(string name, Transform parent, string icon, Vector3 position, int depth)
    {
        var go = Sprite(name, parent, "ButtonRound", 110, 110, position, depth).gameObject;
        go.AddComponent<BoxCollider>();
        Sprite("Icon", go.transform, icon, 70, 70, new Vector3(0, 4, 0), depth + 1);
        return go;
    }

    /// <summary>A round toggle with an icon; on, it means muted, and a red slash crosses the icon.</summary>
    static UIToggle SettingToggle(string name, Transform parent, string icon, float y, Action onChange)
    {
        var go = RoundFace(name, parent, icon, new Vector3(0, y, 0), depth: 11);
        var toggle = go.AddComponent<UIToggle>();
        var slash = Sprite("Muted", go.transform, "IconMuted", 80, 80, new Vector3(0, 4, 0), depth: 13);
        slash.alpha = 0;
        toggle.activeSprite = slash;
        toggle.onChange.Add(onChange);
        return toggle;
    }

    /// <summary>The question before leaving, with the note that a life goes (the window closes up round what it says
    /// when it opens); the back key also dismisses it.</summary>
    static void BuildConfirmExit(Transform s, GameplayController level)
    {
        var panel = ShellObjects.Hidden("PanelConfirmExit", s);
        panel.AddComponent<UIPanel>().depth = OverlayPanelDepth;
        ShellObjects.Fader(panel.transform).color = Color.black.WithAlpha(LoadController.FaderAlpha);
        Sliced("Window", panel.transform, "Window", 840, 500, new Vector3(0, -10, 0), depth: 1);
        var title = Localized("LabelTitle", panel.transform, "level_exit_title", 56, new Vector3(0, 150, 0), depth: 2);
        title.width = 740;
        title.bold = true;
        title.color = ShellObjects.PanelInk;
        var note = Localized("LabelLifeLoss", panel.transform, "level_exit_life_loss", 40, new Vector3(50, 35, 0), depth: 2);
        note.width = 560;
        note.color = ShellObjects.PanelInk;
        Sprite("Heart", note.transform, "HeartBroken", 90, 90, new Vector3(-330, 0, 0), depth: 2);
        ChoiceButton("ButtonYes", panel.transform, "ButtonRed", "level_exit_yes", -180, level.ConfirmExit_Btn);
        ChoiceButton("ButtonNo", panel.transform, "ButtonGreen", "level_exit_no", 180, level.BackConfirm_Btn);
    }

    static void ChoiceButton(string name, Transform parent, string sprite, string key, float x, Action onClick)
    {
        var button = Button(name, parent, sprite, 300, 110, new Vector3(x, -140, 0));
        button.GetComponent<UIButton>()!.onClick.Add(onClick);
        var label = Localized("Label", button.transform, key, 44, new Vector3(0, 6, 0), depth: 4);
        label.width = 270;
        label.bold = true;
    }

    static UILabel Localized(string name, Transform parent, string key, int fontSize, Vector3 position, int depth)
    {
        var label = ShellObjects.Label(name, parent, "", fontSize, position, depth);
        label.AddComponent<UILocalize>().key = key;
        return label;
    }

    /// <summary>A hidden "Mask": shown, a lesson opens its parent, which the level then draws over the dark
    /// overlay in its own shape.</summary>
    static GameObject Highlight(Transform parent)
    {
        var mask = ShellObjects.Child("Mask", parent);
        mask.SetActive(false);
        return mask;
    }

    /// <summary>A part a lesson may open: its own panel, off until the level lifts the part over the overlay.</summary>
    static void Liftable(GameObject part)
    {
        var panel = part.AddComponent<UIPanel>();
        panel.depth = LiftedPanelDepth;
        panel.enabled = false;
    }

    /// <summary>The dark overlay of the tutorial and the armed boosters, with the booster's name, description and
    /// icon; over it the tutorial's message, highlight mask and skip control, each in a panel above the overlay.</summary>
    static void BuildOverlay(Transform s, GameplayController level)
    {
        var overlay = ShellObjects.Hidden("PanelFader", s);
        overlay.AddComponent<UIPanel>().depth = OverlayPanelDepth;
        var fader = ShellObjects.Child("MaskFader", overlay.transform);
        var dark = fader.AddComponent<SpriteRenderer>();
        dark.spriteName = "FaderShade";
        dark.size = new Vector2(4096, 1200);
        dark.color = Color.black.WithAlpha(0);
        // the colour is the overlay's state; its tiles draw it around the open places
        dark.enabled = false;
        fader.AddComponent<FaderTiles>();
        // the armed booster's note: its name, what it does and its picture on a dark plaque, placed by the level
        var backing = Sliced("SpriteNoteBacking", overlay.transform, "NotePlaque", BoosterNote.Width, BoosterNote.Height, Vector3.Zero, depth: 1);
        backing.alpha = 0;
        var name = ShellObjects.Label("LabelBoosterName", overlay.transform, "", 46, Vector3.Zero, depth: 2);
        name.bold = true;
        name.width = BoosterNote.TextWidth;
        var tip = ShellObjects.Label("LabelBoosterTip", overlay.transform, "", 30, Vector3.Zero, depth: 2);
        tip.width = BoosterNote.TextWidth;
        tip.height = 72;
        Sprite("SpriteBooster", overlay.transform, "boost1", 104, 104, Vector3.Zero, depth: 2);

        var message = ShellObjects.Hidden("TutorialMessage", s);
        message.AddComponent<UIPanel>().depth = TutorialPanelDepth;
        Sliced("Box", message.transform, "MessageBox", 760, 230, new Vector3(0, -10, 0), depth: 1);
        var text = ShellObjects.Label("Input", message.transform, "", 36, new Vector3(0, 0, 0), depth: 2);
        text.width = 680;
        text.height = 170;
        text.color = ShellObjects.PanelInk;
        Sprite("MoveSprite", message.transform, "_0002_arrow", 60, 40, new Vector3(0, -130, 0), depth: 2);

        var mask = ShellObjects.Hidden("TutorialCustomMask", s);
        mask.AddComponent<UIPanel>().depth = TutorialPanelDepth;
        var fit = mask.AddComponent<TheAnchore>();
        fit.ForcedAnchoreLeft = s.Parent?.Find("SpriteLeft")?.gameObject;
        fit.ForcedAnchoreRight = s.Parent?.Find("SpriteRight")?.gameObject;
        // a unit square: the slide's size is the mask's scale
        var area = Sprite("Mask", mask.transform, "White", 1, 1, Vector3.Zero, depth: 0);
        area.color = Color.white.WithAlpha(0);
        Sprite("MoveSprite", mask.transform, "_0002_arrow", 60, 40, Vector3.Zero, depth: 1);

        var skip = Button("ButtonTutSkip", s, "ButtonBlue", 220, 84, new Vector3(600, -440, 0));
        skip.AddComponent<UIPanel>().depth = TutorialPanelDepth;
        skip.GetComponent<UIButton>()!.onClick.Add(level.HideTutorial);
        var skipLabel = Localized("Label", skip.transform, "tutor_skip", 36, new Vector3(0, 4, 0), depth: 4);
        skipLabel.width = 200;
        skipLabel.bold = true;
        skip.SetActive(false);
    }

    /// <summary>A button whose handler the part that owns it adds.</summary>
    static GameObject Button(string name, Transform parent, string sprite, int width, int height, Vector3 position)
    {
        var go = Sliced(name, parent, sprite, width, height, position, depth: 3).gameObject;
        go.AddComponent<BoxCollider>();
        go.AddComponent<UIButton>();
        return go;
    }
}
