/*
 * Lays out the level editor as a tree of named widgets and connects their clicks, submits and
 * changes to a Dev_Constructor_Controller. Build is the entry: it makes the hidden root, puts the
 * controller on it, then calls one method per panel, each placing its children by fixed offsets
 * from the panel's centre. The editing column, the test-play column and the tutorial panel hang
 * from a holder that follows the right edge marker, so that holder is made before them. Nothing is
 * kept here between calls; what lasts is the node tree and the handlers attached to it.
 */
using System.Numerics;
using Mirefold.Platform;
using static Mirefold.DevWidgets;

namespace Mirefold;

/// <summary>Builds the level constructor "PanelConstructor" on the level screen, hidden until it opens: the top bar
/// (level number, load, save, exit, what the check says), the editing column (modes, size, moves, difficulty,
/// starter combos, covers, spawn table, test play), the test-play column, the load error, the screens panel with its
/// screen goal widget, and the panels of goals, spawn table, tutorial slides and the test player. The editing column
/// and the test player's panel keep to the screen's right and left edges.</summary>
internal static class ConstructorBuilder
{
    /// <summary>
    /// The two values are separate literals, so they have to be changed together: bars and columns
    /// use Depth + 1 = 14, the tutorial Depth + 2 = 15, and the popups 16. Raising Depth alone to
    /// 15 would put the columns level with the popups meant to lie over them.
    /// </summary>
    public const int Depth = 13, PopupDepth = 16;
    /// <summary>
    /// ColumnX is measured from the right edge holder, not from the screen's centre: a column 290
    /// wide at -150 covers -295 to -5, which leaves 5 units to the edge.
    /// </summary>
    const float ColumnX = -150, TopY = 500;

    /// <summary>The developer build's constructor; other builds keep only the screen goal widget play reads.</summary>
    public static void Build(Transform levelScreen, Host host)
    {
        // The root is made in every build, since the screen goal widget hangs below it even where
        // the editor itself is left out.
        var root = ShellObjects.Hidden("PanelConstructor", levelScreen);
        if (!host.Options.DevBuild)
        {
            // A bare node takes the name of the editor's screens panel, so the goal widget ends up
            // under PanelFewScreens/GoalsPanel/SidePanel/task1 in either kind of build and a
            // lookup by path needs no second case.
            ScreenGoalWidget(ShellObjects.Child("PanelFewScreens", root.transform).transform);
            return;
        }
        root.AddComponent<UIPanel>().depth = Depth;
        // The panels below bind their handlers to methods of this very instance, so the component
        // has to exist before the first of them is built.
        var constructor = root.AddComponent<Dev_Constructor_Controller>();
        var right = RightColumn(root.transform, levelScreen);
        TopBar(root.transform, constructor);
        EditingColumn(right, constructor);
        PlaytestColumn(right, constructor);
        ErrorPanel(root.transform, constructor);
        ScreensPanel(root.transform, constructor);
        ConstructorPanels.GoalPanel(root.transform, constructor);
        ConstructorPanels.Droplist(root.transform, constructor);
        ConstructorPanels.Tutorial(right, constructor);
        // The edge markers are siblings of the level screen, hence the step up to its parent. If
        // the parent or the marker is absent, null is passed on and the panel has no marker to
        // follow.
        ConstructorPanels.BotPanel(root.transform, levelScreen.Parent?.Find("SpriteLeft")?.gameObject);
    }

    /// <summary>The holder of the editing columns, which follows the screen's right edge marker.</summary>
    static Transform RightColumn(Transform root, Transform levelScreen)
    {
        // 960 is only the starting place, and the anchor component is what ties the holder to the
        // marker. Children use negative x to lie inside the edge, so at the start a column at -150
        // stands at 810.
        var holder = ShellObjects.Child("RightColumn", root, new Vector3(960, 0, 0));
        holder.AddComponent<TheAnchore>().Anchore = levelScreen.Parent?.Find("SpriteRight")?.gameObject;
        return holder.transform;
    }

    static void TopBar(Transform root, Dev_Constructor_Controller c)
    {
        var bar = Panel("PanelTopbar", root, new Vector3(0, TopY, 0), 1100, 76, depth: Depth + 1);
        Label("LabelLevel", bar.transform, "Level", 28, new Vector3(-470, 0, 0), 120);
        // The level number field gets no submit handler here, unlike the number fields of the
        // other panels; loading and saving hang on the two buttons that follow.
        Input("Input", bar.transform, new Vector3(-360, 0, 0), 110);
        Button("ButtonLoad", bar.transform, "Load", new Vector3(-220, 0, 0), c.LoadLevel_Btn, 140);
        Button("ButtonSave", bar.transform, "Save", new Vector3(-60, 0, 0), c.Save_Btn, 140, sprite: "ButtonGreen");
        Button("ButtonExit", bar.transform, "Exit", new Vector3(440, 0, 0), c.ExitBtn, 140, sprite: "ButtonRed");
        var check = Label("LabelCheck", bar.transform, "", 20, new Vector3(180, 0, 0), 330, alignment: TextAlignment.Left);
        // The label starts empty and its message can be of any length; shrinking keeps a long one
        // within the 330 units between Save and Exit.
        check.overflow = LabelOverflow.ShrinkContent;
    }

    static void EditingColumn(Transform right, Dev_Constructor_Controller c)
    {
        var panel = Panel("PanelAddElemsPanel", right, new Vector3(ColumnX, -30, 0), 290, 900, depth: Depth + 1, active: false);
        var t = panel.transform;
        // A running cursor down the panel, whose top edge is at 450: each group lowers y first and
        // then places its widgets around it. The groups fall at 405, 335, 245, 165, 95, 15, -55,
        // -125 and -205, so a changed step moves everything after it and leaves the earlier groups
        // alone.
        var y = 405f;
        Button("ButtonCells", t, "Cells", new Vector3(-90, y, 0), c.Mode_CellConfig, 88, 50, "ButtonOrange", 22);
        Button("ButtonElements", t, "Pieces", new Vector3(0, y, 0), c.Mode_ElementsConfig, 88, 50, "ButtonOrange", 22);
        Button("ButtonTutorial", t, "Tutor", new Vector3(90, y, 0), c.Mode_TutorialConfig, 88, 50, "ButtonOrange", 22);

        y -= 70;
        Label("LabelSize", t, "Size", 24, new Vector3(0, y + 28, 0), 260);
        Button("ButtonDelX", t, "W-", new Vector3(-100, y - 8, 0), c.DelX, 62, 46, fontSize: 22);
        Button("ButtonAddX", t, "W+", new Vector3(-34, y - 8, 0), c.AddX, 62, 46, fontSize: 22);
        Button("ButtonDelY", t, "H-", new Vector3(34, y - 8, 0), c.DelY, 62, 46, fontSize: 22);
        Button("ButtonAddY", t, "H+", new Vector3(100, y - 8, 0), c.AddY, 62, 46, fontSize: 22);

        y -= 90;
        Label("LabelTurns", t, "Moves", 24, new Vector3(0, y + 28, 0), 260);
        Button("ButtonTurnsDel", t, "-", new Vector3(-95, y - 8, 0), c.Turns_Del, 60, 46);
        Input("InputTurns", t, new Vector3(0, y - 8, 0), 110).onSubmit.Add(c.ConfirmTurnsInpur);
        Button("ButtonTurnsAdd", t, "+", new Vector3(95, y - 8, 0), c.Turns_Add, 60, 46);

        y -= 80;
        // The drop-down is assembled by hand from a backdrop, a collider and a label on one node.
        // The collider repeats the backdrop's 240 by 46, so both sizes must change together for
        // the clickable area to match what is seen.
        var popupNode = Node("PopupDifficility", t, new Vector3(0, y, 0));
        var popupBack = popupNode.AddComponent<UISprite>();
        popupBack.spriteName = "White";
        popupBack.color = FieldColor;
        popupBack.width = 240;
        popupBack.height = 46;
        popupBack.depth = 3;
        popupNode.AddComponent<BoxCollider>().size = new Vector2(240, 46);
        var popupLabel = Label("Label", popupNode.transform, "Easy", 26, Vector3.Zero, 230, depth: 4);
        popupLabel.color = Ink;
        var popup = popupNode.AddComponent<UIPopupList>();
        popup.items.AddRange(["Easy", "Medium", "Hard"]);
        // The list is given the label made above to show its choice, which is why the label starts
        // with "Easy", the first item.
        popup.textLabel = popupLabel;
        popup.backgroundSprite = "White";
        popup.backgroundColor = FieldColor;
        popup.textColor = Ink;
        popup.fontSize = 26;
        popup.itemHeight = 46;
        // Added after the items and looks are set, so nothing done while building the list can
        // reach the handler.
        popup.onChange.Add(c.ChangeDifficility);

        y -= 70;
        Label("LabelPrecombos", t, "Starter combos", 22, new Vector3(0, y + 24, 0), 260);
        // Two steppers share one line, the minimum left of the centre and the maximum right of it,
        // each with its number between minus and plus. Nothing here keeps the minimum at or below
        // the maximum.
        Button("ButtonDelPrecomboMin", t, "-", new Vector3(-115, y - 10, 0), c.Del_PrecomboMin, 40, 40);
        Label("LabelMinPrecombo", t, "0", 26, new Vector3(-75, y - 10, 0), 40);
        Button("ButtonAddPrecomboMin", t, "+", new Vector3(-35, y - 10, 0), c.Add_PrecomboMin, 40, 40);
        Button("ButtonDelPrecomboMax", t, "-", new Vector3(35, y - 10, 0), c.Del_PrecomboMax, 40, 40);
        Label("LabelMaxPrecombo", t, "0", 26, new Vector3(75, y - 10, 0), 40);
        Button("ButtonAddPrecomboMax", t, "+", new Vector3(115, y - 10, 0), c.Add_PrecomboMax, 40, 40);

        y -= 80;
        Button("ButtonAllHide2Hp", t, "Cover 2 all", new Vector3(-65, y, 0), c.AllHide2Hp, 125, 50, fontSize: 20);
        Button("ButtonAllHide1Hp", t, "Cover 1 all", new Vector3(65, y, 0), c.AllHide1Hp, 125, 50, fontSize: 20);
        y -= 70;
        Button("ButtonDroplist", t, "Spawn table", new Vector3(0, y, 0), c.Open_Droplist, 250, 54);
        y -= 70;
        // The instance is looked up at each click rather than while building, so the button may be
        // made before the test player exists; a click with no instance does nothing.
        Button("ButtonBot", t, "Test player", new Vector3(0, y, 0), () => Bot.Instance?.Open(), 250, 54, "ButtonOrange");
        y -= 80;
        Button("ButtonPlaytest", t, "Test play", new Vector3(0, y, 0), c.PlaytestBtn, 250, 64, "ButtonGreen", 30);
    }

    static void PlaytestColumn(Transform right, Dev_Constructor_Controller c)
    {
        // It takes the same place as the editing column: both have their top edge at 420 (330 + 90
        // and -30 + 450) and the same depth. Both start inactive, and only one should be shown at
        // a time or they would overlap.
        var panel = Panel("PanelPlaytest", right, new Vector3(ColumnX, 330, 0), 290, 180, depth: Depth + 1, active: false);
        Button("ButtonStopPlaytest", panel.transform, "Stop test play", new Vector3(0, 40, 0), c.StopPlaytestBtn, 250, 60, "ButtonRed");
        Button("ButtonBot", panel.transform, "Test player", new Vector3(0, -40, 0), () => Bot.Instance?.Open(), 250, 60, "ButtonOrange");
    }

    static void ErrorPanel(Transform root, Dev_Constructor_Controller c)
    {
        var panel = Panel("PanelErrorInLoad", root, new Vector3(0, 60, 0), 760, 300, depth: PopupDepth, active: false);
        var text = Label("Label", panel.transform, "No such level", 30, new Vector3(0, 40, 0), 700);
        // The extra height leaves room for a message of several lines above the button.
        text.height = 160;
        Button("ButtonOk", panel.transform, "OK", new Vector3(0, -100, 0), c.Close_ErrorLoadMessage, 160, 60, "ButtonGreen");
    }

    static void ScreensPanel(Transform root, Dev_Constructor_Controller c)
    {
        var panel = Panel("PanelFewScreens", root, new Vector3(-140, -480, 0), 760, 100, depth: Depth + 1, active: false);
        var t = panel.transform;
        Button("ButtonPrev", t, "<", new Vector3(-340, 0, 0), c.FS_PrevBtn, 56, 56);
        Label("LabelScreen", t, "0", 34, new Vector3(-280, 0, 0), 60).bold = true;
        Button("ButtonNext", t, ">", new Vector3(-220, 0, 0), c.FS_NextBtn, 56, 56);
        Toggle("ToggleEnable", t, "Screen", new Vector3(-150, 0, 0), 100).onChange.Add(c.FS_EnableBtn);
        Label("LabelX", t, "X", 24, new Vector3(30, 0, 0), 30);
        // X and Y submit to the same handler, so confirming either field runs the one method for
        // the pair.
        Input("InputX", t, new Vector3(85, 0, 0), 70).onSubmit.Add(c.FS_CoordinatesInputConfirm);
        Label("LabelY", t, "Y", 24, new Vector3(145, 0, 0), 30);
        Input("InputY", t, new Vector3(200, 0, 0), 70).onSubmit.Add(c.FS_CoordinatesInputConfirm);
        // The node already bears the name ScreenGoalWidget looks for, so the widget is built right
        // in it, at the offset given here.
        var goals = ShellObjects.Child("GoalsPanel", t, new Vector3(310, 0, 0));
        ScreenGoalWidget(goals.transform);
    }

    /// <summary>"GoalsPanel" / "SidePanel" / "task1": the goal of the screen being edited.</summary>
    static void ScreenGoalWidget(Transform parent)
    {
        // A parent that is itself called GoalsPanel is used as it is; any other gets a child of
        // that name. Without the test the editor's path would hold GoalsPanel twice and differ
        // from the one in other builds.
        var goalsPanel = parent.name == "GoalsPanel" ? parent : ShellObjects.Child("GoalsPanel", parent).transform;
        var side = ShellObjects.Child("SidePanel", goalsPanel);
        var task = ShellObjects.Sprite("task1", side.transform, "Button", 80, 80, Vector3.Zero, depth: 3).gameObject;
        task.AddComponent<TheGoal>();
        task.AddComponent<BoxCollider>();
        ShellObjects.Label("Label", task.transform, "0", 30, new Vector3(60, 0, 0), depth: 4).width = 80;
    }
}
