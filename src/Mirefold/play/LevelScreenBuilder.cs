using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Builds the level screen "UI Root/GameplayController", hidden until a level opens: the board with one
/// root per screen, the info panel with moves, goals, coins and the pet bar, the booster panel, the settings panel,
/// the exit confirmation, the booster and tutorial overlay, the flight root, and the board's templates. Sizes and
/// positions are canvas units; the layout moves the panels for the screen's width when a level opens.</summary>
internal static class LevelScreenBuilder
{
    public const int ScreenCount = 5;
    const int BoardPanelDepth = 2, PanelsDepth = 4, FlightPanelDepth = 8, OverlayPanelDepth = 10;

    public static GameplayController Build(Transform uiRoot, Host host)
    {
        // the edge markers stand at the screen's sides; the layout and the panels' anchors read them
        var edge = MathF.Round(host.CanvasWidth / 2);
        ShellObjects.Child("SpriteRight", uiRoot, new Vector3(edge, 0, 0));
        var left = ShellObjects.Child("SpriteLeft", uiRoot, new Vector3(-edge, 0, 0));

        var screen = ShellObjects.Hidden("GameplayController", uiRoot);
        var level = screen.AddComponent<GameplayController>();
        var s = screen.transform;
        Sprite("Background", s, "Background_Level", (int)host.CanvasWidth + 8, 1088, Vector3.Zero, depth: -10);

        BuildBoard(s);
        BuildInfoPanel(s, left);
        BuildBoosterPanel(s, uiRoot.Find("SpriteRight")!.gameObject);
        BuildConstructorGoal(s);
        BuildConfirmExit(s);
        BuildOverlay(s);
        ShellObjects.Child("PanelAnimationsRoot", s).AddComponent<UIPanel>().depth = FlightPanelDepth;

        level.cellPrefab = BoardTemplates.BuildCell();
        level.elementPrefab = BoardTemplates.BuildPiece();
        level.precomboTempElementPrefab = BoardTemplates.BuildPiece();
        level.precomboTempElementPrefab.name = "PrecomboTempElem";
        return level;
    }

    static void BuildBoard(Transform s)
    {
        var map = ShellObjects.Child("MapPanel", s);
        map.AddComponent<UIPanel>().depth = BoardPanelDepth;
        var spawnRoot = ShellObjects.Child("SpawnRoot", map.transform);
        var fit = spawnRoot.AddComponent<TheAnchore>();
        fit.scaleAnchore = true;
        fit.spawnrootFix = true;
        var view = ShellObjects.Child("Scroll View", spawnRoot.transform);
        view.AddComponent<UIPanel>().depth = BoardPanelDepth;
        for (var k = 0; k < ScreenCount; k++)
        {
            var root = ShellObjects.Child("root_" + k, view.transform);
            // cells first, so pieces draw and take taps over them
            ShellObjects.Child("PanelCells", root.transform);
            ShellObjects.Child("PanelElems", root.transform);
            if (k == 0) Sprite("Finger", root.transform, "Finger", 120, 120, Vector3.Zero, depth: 30).gameObject.SetActive(false);
        }
    }

    static void BuildInfoPanel(Transform s, GameObject leftEdge)
    {
        var anchor = ShellObjects.Child("LeftAnchore", s);
        anchor.AddComponent<UIPanel>().depth = PanelsDepth;
        anchor.AddComponent<TheAnchore>().Anchore = leftEdge;
        var holder = ShellObjects.Child("PanelHolder", anchor.transform);

        var info = ShellObjects.Child("InfoPanel", holder.transform);
        Sliced("Frame", info.transform, "PanelTop", 460, 420, new Vector3(0, 0, 0), depth: 0);
        Sprite("MovesIcon", info.transform, "IconStep", 64, 64, new Vector3(-150, 150, 0), depth: 1);
        var moves = ShellObjects.Label("TurnsLbl", info.transform, "0", 72, new Vector3(0, 150, 0), depth: 2);
        moves.width = 240;
        moves.bold = true;

        var side = ShellObjects.Child("SidePanel", info.transform, new Vector3(0, -20, 0));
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

        var bar = ShellObjects.Child("ProgressBarAbility", info.transform, new Vector3(-40, -170, 0));
        Sliced("Back", bar.transform, "Bar_bg", 300, 40, Vector3.Zero, depth: 2);
        var fill = Sliced("Fill", bar.transform, "Bar_fill", 292, 32, Vector3.Zero, depth: 3);
        bar.AddComponent<UIProgressBar>().foreground = fill;
        Sprite("SpriteResult", bar.transform, "mushhroom", 64, 64, new Vector3(190, 0, 0), depth: 4);
        bar.SetActive(false);

        var bone = ShellObjects.Child("ButtonUseBone", info.transform, new Vector3(170, -170, 0));
        Sprite("Background", bone.transform, "IconFood", 80, 80, Vector3.Zero, depth: 3);
        var pulse = ShellObjects.Child("Anim", bone.transform);
        var icon = ShellObjects.Child("bone_icon", pulse.transform);
        Sprite("PanelBuy", icon.transform, "IconPlus", 32, 32, new Vector3(30, -30, 0), depth: 5);
        Sprite("PanelBuy", bone.transform, "IconPlus", 32, 32, new Vector3(30, -30, 0), depth: 5);
        bone.SetActive(false);

        var pet = ShellObjects.Child("PanelPet", holder.transform);
        ShellObjects.Child("SpawnPos", pet.transform, new Vector3(-700, -300, 0));
    }

    static void BuildBoosterPanel(Transform s, GameObject rightEdge)
    {
        var anchor = ShellObjects.Child("RightAnchore", s);
        anchor.AddComponent<UIPanel>().depth = PanelsDepth;
        anchor.AddComponent<TheAnchore>().Anchore = rightEdge;
        var holder = ShellObjects.Child("PanelHolder", anchor.transform);
        var panel = ShellObjects.Child("BoosterPanel", holder.transform);
        Sliced("Frame", panel.transform, "PanelTop", 200, 140, new Vector3(0, 380, 0), depth: 0);
        var levelNumber = ShellObjects.Label("LvelLbl", panel.transform, "", 64, new Vector3(0, 380, 0), depth: 2);
        levelNumber.width = 180;
        levelNumber.bold = true;
        ShellObjects.Label("LabelLockedNotification", panel.transform, "", 28, new Vector3(0, -380, 0), depth: 2).width = 240;
        for (var i = 0; i <= 3; i++)
        {
            var booster = Sprite("Booster" + i, panel.transform, "Slot", 150, 150, new Vector3(0, 200 - 140 * i, 0), depth: 1).gameObject;
            booster.AddComponent<BoxCollider>();
            booster.AddComponent<UIToggle>();
            Sprite("Background", booster.transform, "boost" + (i + 1) + "_grey", 110, 110, Vector3.Zero, depth: 2);
            Sprite("Checkmark", booster.transform, "boost" + (i + 1), 110, 110, Vector3.Zero, depth: 3);
            Sprite("Mask", booster.transform, "White", 150, 150, Vector3.Zero, depth: 4).gameObject.SetActive(false);
            ShellObjects.Label("Label", booster.transform, "0", 36, new Vector3(45, -50, 0), depth: 5).width = 80;
            // the boosters join play once their rules are in; until then their toggles stay out of reach
            booster.SetActive(false);
        }

        var settings = ShellObjects.Hidden("PanelSettings", anchor.transform);
        settings.transform.localPosition = new Vector3(-120, 380, 0);
        Sliced("Frame", settings.transform, "Window", 220, 340, Vector3.Zero, depth: 10);
        foreach (var (name, y) in new[] { ("ToggleSound", 100f), ("ToggleMusic", 0f) })
        {
            var toggle = Sprite(name, settings.transform, "Toggle_on", 120, 60, new Vector3(0, y, 0), depth: 11).gameObject;
            toggle.AddComponent<BoxCollider>();
            toggle.AddComponent<UIToggle>();
        }
        var win = Button("ButtonWin", settings.transform, "ButtonGreen", 160, 70, new Vector3(0, -110, 0));
        ShellObjects.Label("Label", win.transform, "Win", 32, Vector3.Zero, depth: 12);
    }

    /// <summary>The screen-goal widget lives on the level constructor's screen panel; play keeps it hidden.</summary>
    static void BuildConstructorGoal(Transform s)
    {
        var constructor = ShellObjects.Hidden("PanelConstructor", s);
        var fewScreens = ShellObjects.Child("PanelFewScreens", constructor.transform);
        var goalsPanel = ShellObjects.Child("GoalsPanel", fewScreens.transform);
        var side = ShellObjects.Child("SidePanel", goalsPanel.transform);
        var task = Sprite("task1", side.transform, "Button", 100, 100, Vector3.Zero, depth: 3).gameObject;
        task.AddComponent<TheGoal>();
        task.AddComponent<BoxCollider>();
        ShellObjects.Label("Label", task.transform, "0", 40, new Vector3(0, -70, 0), depth: 4).width = 140;
    }

    static void BuildConfirmExit(Transform s)
    {
        var panel = ShellObjects.Hidden("PanelConfirmExit", s);
        panel.AddComponent<UIPanel>().depth = OverlayPanelDepth;
        ShellObjects.Fader(panel.transform).color = Color.black.WithAlpha(0.55f);
        Sliced("Window", panel.transform, "Window", 800, 460, Vector3.Zero, depth: 1);
        ShellObjects.Label("LabelTitle", panel.transform, "Leave the level?", 52, new Vector3(0, 120, 0), depth: 2);
        ShellObjects.Label("LabelLifeLoss", panel.transform, "You will lose a life", 36, new Vector3(0, 30, 0), depth: 2);
    }

    static void BuildOverlay(Transform s)
    {
        var overlay = ShellObjects.Hidden("PanelFader", s);
        overlay.AddComponent<UIPanel>().depth = OverlayPanelDepth;
        var fader = ShellObjects.Child("MaskFader", overlay.transform);
        var dark = fader.AddComponent<SpriteRenderer>();
        dark.spriteName = "White";
        dark.size = new Vector2(4096, 1200);
        dark.color = Color.black.WithAlpha(0);
        ShellObjects.Label("LabelBoosterName", overlay.transform, "", 56, new Vector3(0, 420, 0), depth: 2);
        ShellObjects.Label("LabelBoosterTip", overlay.transform, "", 36, new Vector3(0, 350, 0), depth: 2);
        Sprite("SpriteBooster", overlay.transform, "boost1", 120, 120, new Vector3(0, 250, 0), depth: 2);

        var message = ShellObjects.Hidden("TutorialMessage", s);
        Sliced("Box", message.transform, "MessageBox", 700, 220, Vector3.Zero, depth: 40);
        ShellObjects.Label("Input", message.transform, "", 36, Vector3.Zero, depth: 41).width = 640;
        Sprite("MoveSprite", message.transform, "_0002_arrow", 60, 60, new Vector3(0, -130, 0), depth: 41);
        var mask = ShellObjects.Hidden("TutorialCustomMask", s);
        Sprite("Mask", mask.transform, "White", 80, 80, Vector3.Zero, depth: 39);
        Sprite("MoveSprite", mask.transform, "_0002_arrow", 60, 60, Vector3.Zero, depth: 41);
        var skip = Button("ButtonTutSkip", s, "ButtonBlue", 200, 80, new Vector3(0, -440, 0));
        ShellObjects.Label("Label", skip.transform, "Skip", 36, Vector3.Zero, depth: 4);
        skip.SetActive(false);
    }

    static UISprite Sprite(string name, Transform parent, string sprite, int width, int height, Vector3 position, int depth)
    {
        var s = ShellObjects.Child(name, parent, position).AddComponent<UISprite>();
        s.spriteName = sprite;
        s.width = width;
        s.height = height;
        s.depth = depth;
        return s;
    }

    /// <summary>A button whose handler the part that owns it adds.</summary>
    static GameObject Button(string name, Transform parent, string sprite, int width, int height, Vector3 position)
    {
        var go = Sliced(name, parent, sprite, width, height, position, depth: 3).gameObject;
        go.AddComponent<BoxCollider>();
        go.AddComponent<UIButton>();
        return go;
    }

    static UISprite Sliced(string name, Transform parent, string sprite, int width, int height, Vector3 position, int depth)
    {
        var s = Sprite(name, parent, sprite, width, height, position, depth);
        s.type = SpriteType.Sliced;
        return s;
    }
}
